namespace IdleDuel.Combat;

/// <summary>A floating damage number or word: rises 150 units a second for 0.25 s, drifting sideways.</summary>
public sealed class HurtShow : View
{
    public string hurtStr = "";
    public bool isCrit;
    public float xDir;
    public float showTime = 0.25f;
    public float nowTime;
    public float speed = 150;
    public readonly Label hurtText;
    private readonly IRandomSource random;

    public HurtShow(Vector2 position, IRandomSource random) : base(position)
    {
        this.random = random;
        hurtText = Add(new Label(Vector2.Zero, "", 34, Palette.Text) { Bold = true, Box = new(300, 44) });
    }

    public void Init(string _hurtStr, bool _isCrit)
    {
        hurtStr = _hurtStr;
        isCrit = _isCrit;
    }

    public override void OnBegin()
    {
        hurtText.Text = isCrit ? "<color=#FEFF09>" + hurtStr + "</color>" : hurtStr;
        xDir = random.Range(-0.5f, 0.5f);
    }

    public override void Tick(float dt)
    {
        LocalPosition += new Vector2(speed * dt * xDir, speed * dt);
        nowTime += dt;
        if (nowTime >= showTime) Destroy();
    }
}
