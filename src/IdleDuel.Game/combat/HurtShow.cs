namespace IdleDuel.Combat;

/// <summary>What a floating text shows: an amount of damage or of healing can take more of its kind; a word cannot.</summary>
public enum HurtKind
{
    Word,
    Damage,
    Heal,
}

/// <summary>A floating damage number or word: rises 150 units a second for 0.25 s, drifting sideways.</summary>
public sealed class HurtShow : View
{
    private const string critColorOpen = "<color=#FEFF09>";
    private const string colorClose = "</color>";
    private const string healColorOpen = "<color=#4BC91A>+";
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
    /// <summary>The amount shown, for a number that more hits of its kind can join.</summary>
    public HurtKind kind;
    public double amount;
    /// <summary>How the amount is written when more hits join it.</summary>
    internal NumberNotation notation;
    /// <summary>The width of the text's visible characters, as the layout measured it.</summary>
    internal float textWidth;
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

    internal ReadOnlySpan<char> hurtSpan => hurtChars.Span;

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
        kind = HurtKind.Word;
        amount = 0;
        textWidth = 0;
        hurtText.SetText("");
    }

    /// <summary>The text of an amount of its kind: damage as the short number, healing as a green "+" and the number.</summary>
    internal static int WriteAmount(HurtKind kind, double amount, NumberNotation notation, Span<char> text)
    {
        if (kind != HurtKind.Heal) return NumberFormat.FormatLongNum(amount, text, notation);
        healColorOpen.CopyTo(text);
        int n = healColorOpen.Length;
        n += NumberFormat.FormatLongNum(amount, text[n..], notation);
        colorClose.CopyTo(text[n..]);
        return n + colorClose.Length;
    }

    /// <summary>The most characters <see cref="WriteAmount"/> writes: the longest number in the heal's colour tags.</summary>
    internal const int AmountMaxLength = 40;

    /// <summary>One more hit of its kind: the number shows the sum from now on, yellow once a hit of it was critical.</summary>
    internal void Join(double more, bool moreIsCrit)
    {
        amount += more;
        isCrit |= moreIsCrit;
        Span<char> text = stackalloc char[AmountMaxLength];
        hurtChars.Set(text[..WriteAmount(kind, amount, notation, text)]);
        if (HasBegun) ShowText();
    }

    public override void OnBegin()
    {
        ShowText();
        xDir = DrawDrift(random);
        if (showTime <= 0) Destroy();
    }

    internal static float DrawDrift(IRandomSource random) => random.Range(-0.5f, 0.5f);

    /// <summary>Gone at once; one that has not begun yet still draws its drift first, in its turn.</summary>
    internal void End()
    {
        if (HasBegun) Destroy();
        else
        {
            Visible = false;
            showTime = 0;
        }
    }

    private void ShowText()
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
    }

    public override void Tick(float dt)
    {
        LocalPosition += new Vector2(speed * dt * xDir, speed * dt);
        nowTime += dt;
        if (nowTime >= showTime) Destroy();
    }
}
