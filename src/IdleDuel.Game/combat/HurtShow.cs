namespace IdleDuel.Combat;

/// <summary>A floating damage number or word: rises 150 units a second for 0.25 s, drifting sideways.</summary>
public sealed class HurtShow : View
{
    private const string critColorOpen = "<color=#FEFF09>";
    private const string colorClose = "</color>";
    public const float showTimeDefault = 0.25f;
    public const float speedDefault = 150;

    // The text as given, made into a string only when read (ShowHurt of a number writes characters).
    private readonly CharText hurtChars = new("");
    public bool isCrit;
    public float xDir;
    public float showTime = showTimeDefault;
    public float nowTime;
    public float speed = speedDefault;
    public readonly Label hurtText;
    private readonly IRandomSource random;

    public HurtShow(Vector2 position, IRandomSource random) : base(position)
    {
        this.random = random;
        hurtText = Add(new Label(Vector2.Zero, "", 34, Palette.Text) { Bold = true, OutlineWidth = 4, Box = new(360, 44) });
        // Its characters' buffer is made now rather than at its first number.
        hurtText.SetText("");
    }

    public string hurtStr
    {
        get => hurtChars.Text;
        set => hurtChars.Set(value);
    }

    public void Init(string _hurtStr, bool _isCrit)
    {
        hurtStr = _hurtStr;
        isCrit = _isCrit;
    }

    /// <summary><see cref="Init(string, bool)"/> from characters, without making a string.</summary>
    public void Init(ReadOnlySpan<char> _hurtStr, bool _isCrit)
    {
        hurtChars.Set(_hurtStr);
        isCrit = _isCrit;
    }

    /// <summary>Back to a new number's state, for the pool.</summary>
    internal void Reset()
    {
        hurtChars.Set("");
        isCrit = false;
        xDir = 0;
        showTime = showTimeDefault;
        nowTime = 0;
        speed = speedDefault;
        hurtText.SetText("");
    }

    public override void OnBegin()
    {
        var str = hurtChars.Span;
        if (isCrit)
        {
            Span<char> text = stackalloc char[critColorOpen.Length + str.Length + colorClose.Length];
            critColorOpen.CopyTo(text);
            str.CopyTo(text[critColorOpen.Length..]);
            colorClose.CopyTo(text[(critColorOpen.Length + str.Length)..]);
            hurtText.SetText(text);
        }
        else hurtText.SetText(str);
        xDir = random.Range(-0.5f, 0.5f);
    }

    public override void Tick(float dt)
    {
        LocalPosition += new Vector2(speed * dt * xDir, speed * dt);
        nowTime += dt;
        if (nowTime >= showTime) Destroy();
    }
}
