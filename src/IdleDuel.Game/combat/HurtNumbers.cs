namespace IdleDuel.Combat;

/// <summary>
/// The fight's floating numbers and words: handed out from a pool, placed by <see cref="HurtLayout"/>,
/// and left out as the setting asks (a number left out still draws its drift).
/// </summary>
internal sealed class HurtNumbers
{
    private readonly View hurtArea;
    private readonly IRandomSource random;
    private readonly GameSettings settings;
    // The monster on screen now, whose bar the numbers stay under.
    private readonly Func<Monster?> monster;

    public HurtNumbers(View hurtArea, IRandomSource random, GameSettings settings, Func<Monster?> monster)
    {
        this.hurtArea = hurtArea;
        this.random = random;
        this.settings = settings;
        this.monster = monster;
    }

    // Numbers come and go forty times a second under full load, a quarter of a second each: they are
    // handed out again, not made anew.
    private ViewPool<HurtShow>? hurtShowPool;
    private ViewPool<HurtShow> HurtShows => hurtShowPool ??= new(() => new HurtShow(Vector2.Zero, random), h => h.Reset(), 24);

    // A number not shown still draws its drift, from a view that lives one frame.
    private ViewPool<HurtDrift>? hurtDriftPool;
    private ViewPool<HurtDrift> HurtDrifts => hurtDriftPool ??= new(() => new HurtDrift(random), _ => { }, 8);

    private HurtLayout? hurtLayout;
    private HurtLayout HurtLayout => hurtLayout ??= new(hurtArea);

    /// <summary>A word (or any text) at pos, yellow when critical.</summary>
    public void ShowHurt(Vector2 pos, ReadOnlySpan<char> str, bool isCrit) => ShowHurt(pos, str, isCrit, HurtKind.Word, 0);

    private void ShowHurt(Vector2 pos, ReadOnlySpan<char> str, bool isCrit, HurtKind kind, double amount)
    {
        if (settings.settingHurtShowValue.Value == GameSettings.hurtShowOff ||
            HurtLayout.Place(pos, str, kind, amount, isCrit, monster(), out float width) is not { } at)
        {
            HurtDrifts.Add(hurtArea, Vector2.Zero);
            return;
        }
        var show = HurtShows.Add(hurtArea, at);
        show.Init(str, isCrit);
        show.kind = kind;
        show.amount = amount;
        show.notation = settings.language.Notation;
        show.textWidth = width;
    }

    /// <summary>An amount of damage (<see cref="NumberFormat.FormatLongNum"/>'s form) or of healing, without making a string.</summary>
    public void ShowHurtNum(Vector2 pos, double num, bool isCrit, HurtKind kind = HurtKind.Damage)
    {
        Span<char> text = stackalloc char[HurtShow.AmountMaxLength];
        ShowHurt(pos, text[..HurtShow.WriteAmount(kind, num, settings.language.Notation, text)], isCrit, kind, num);
    }

    /// <summary>A hit on a monster of hpMax hit points: with big hits only chosen, a critical one or one of at least 1 % of them.</summary>
    public void ShowMonsterHurtNum(Vector2 pos, double d, bool isCrit, double hpMax)
    {
        if (settings.settingHurtShowValue.Value == GameSettings.hurtShowBig && !isCrit && d < hpMax * GameSettings.hurtShowBigShare)
            HurtDrifts.Add(hurtArea, Vector2.Zero);
        else ShowHurtNum(pos, d, isCrit);
    }

    /// <summary>A heal: "+" and the amount in green.</summary>
    public void ShowHeal(Vector2 pos, double amount) => ShowHurtNum(pos, amount, false, HurtKind.Heal);
}
