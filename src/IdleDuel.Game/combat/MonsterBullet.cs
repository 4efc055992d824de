/*
 * Flies a shot from its start to its end point, then deals the monster's damage to the hero
 * through the fight. Init must run before the first Tick, which needs the points and the fight.
 * Reset restores only the timing and the alive flag for reuse.
 */
namespace IdleDuel.Combat;

/// <summary>The monster's shot: a straight line to the hero in 0.5 s.</summary>
public sealed class MonsterBullet : View
{
    public static readonly uint[] bulletSprite = { Palette.Water, Palette.Fire, Palette.Wood };
    public const float flyTimeDefault = 0.5f;
    public float flyTime = flyTimeDefault;
    public float nowTime;
    public bool isAlive = true;
    public Fight fight = null!;
    public Element campType;
    public double atk;
    public int crit;
    public int critHurt;
    public Vector2 bulletStartPos, bulletEndPos;
    public readonly Picture picture;

    public MonsterBullet(Vector2 position) : base(position)
    {
        picture = Add(new Picture("Bullet/monsterShot", Vector2.Zero, new Vector2(60, 60)));
    }

    public void Init(Fight _fight, Element _campType, double _atk, int _crit, int _critHurt, Vector2 _bulletStartPos, Vector2 _bulletEndPos)
    {
        fight = _fight;
        campType = _campType;
        atk = _atk;
        crit = _crit;
        critHurt = _critHurt;
        bulletStartPos = _bulletStartPos;
        bulletEndPos = _bulletEndPos;
        picture.Tint = bulletSprite[campType.Index()];
    }

    /// <summary>Back to a new shot's state, for the pool; Init sets the rest.</summary>
    internal void Reset()
    {
        flyTime = flyTimeDefault;
        nowTime = 0;
        isAlive = true;
    }

    public override void Tick(float dt)
    {
        // Progress is elapsed time over flyTime, capped at 1, so a long frame lands on the end
        // point rather than past it.
        nowTime += dt;
        float f = Math.Min(nowTime / flyTime, 1f);
        var pos = bulletStartPos + (bulletEndPos - bulletStartPos) * f;
        LocalPosition = pos;
        // A hit counts within 10 units: over a 600-unit path that is about 0.49 s. Clearing
        // isAlive keeps a later Tick from hurting twice.
        if (Vector2.Distance(pos, bulletEndPos) <= 10 && isAlive)
        {
            Destroy();
            isAlive = false;
            fight.MonsterAtkHurt(campType, atk, crit, critHurt);
        }
    }
}
