namespace IdleDuel.Combat;

/// <summary>The hero's energy wave: flies a quadratic curve in 0.75 s and hands its damage over on arrival.</summary>
public sealed class Bullet : View
{
    public static readonly string[] bulletSprite = { "Bullet/wave1", "Bullet/wave2", "Bullet/wave3" };
    public const float flyTimeDefault = 0.75f;
    public float flyTime = flyTimeDefault;
    public float nowTime;
    public bool isAlive = true;
    public Vector2 lastPos;
    public Fight fight = null!;
    public double hurt;
    public Element campType;
    public Vector2 bulletStartPos, bulletEndPos;
    public int pathType;
    public Vector2 bezierPointControlPos;
    public readonly Picture picture;

    public Bullet(Vector2 position) : base(position)
    {
        picture = Add(new Picture(bulletSprite[0], Vector2.Zero, new Vector2(70, 90)));
    }

    public void Init(Fight _fight, double _hurt, Element _campType, Vector2 _bulletStartPos, Vector2 _bulletEndPos, int _pathType)
    {
        fight = _fight;
        hurt = _hurt;
        campType = _campType;
        bulletStartPos = _bulletStartPos;
        bulletEndPos = _bulletEndPos;
        pathType = _pathType;
        picture.Name = bulletSprite[campType.Index()];
        lastPos = bulletStartPos;
        // The bow depends on the path type only: with hero and monster on x = 0, type 0 flies straight.
        bezierPointControlPos = new Vector2(pathType * 200, bulletStartPos.Y + (bulletEndPos.Y - bulletStartPos.Y) * 0.1f);
    }

    /// <summary>Back to a new wave's state, for the pool; Init sets the rest.</summary>
    internal void Reset()
    {
        flyTime = flyTimeDefault;
        nowTime = 0;
        isAlive = true;
    }

    public static Vector2 GetBezierPoint(float t, Vector2 startPos, Vector2 centerPos, Vector2 endPos)
    {
        float u = 1 - t;
        return u * u * startPos + 2 * t * u * centerPos + t * t * endPos;
    }

    public override void Tick(float dt)
    {
        nowTime += dt;
        float t = Math.Min(nowTime / flyTime, 1f);
        var pos = GetBezierPoint(t, bulletStartPos, bezierPointControlPos, bulletEndPos);
        LocalPosition = pos;
        if (pathType != 0)
        {
            var move = pos - lastPos;
            if (move != Vector2.Zero)
            {
                float angle = MathF.Acos(Math.Clamp(move.X / move.Length(), -1f, 1f)) * 180f / MathF.PI;
                // The picture points up: heading right is a quarter turn clockwise.
                Rotation = angle - 90f;
            }
            lastPos = pos;
        }
        if (Vector2.Distance(pos, bulletEndPos) <= 20 && isAlive)
        {
            Destroy();
            isAlive = false;
            fight.HeroAttackHurt(hurt, campType, -1);
        }
    }
}
