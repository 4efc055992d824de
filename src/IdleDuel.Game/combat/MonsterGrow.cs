namespace IdleDuel.Combat;

/// <summary>The warning that the monster has grown fiercer.</summary>
public sealed class MonsterGrow : View, ILanguageView
{
    public const float existTimeDefault = 1.5f;
    public float pastTime;
    public float existTime = existTimeDefault;
    public Language language = null!;
    public readonly Label textObj;

    public MonsterGrow(Vector2 position) : base(position)
    {
        // Opaque: the red warning keeps 4.5:1 only on the darkest ground.
        Add(new Panel(Vector2.Zero, new Vector2(560, 60), Palette.Ink) { Radius = 30 });
        textObj = Add(new Label(Vector2.Zero, "", 30, Palette.Red) { OutlineWidth = 3, Box = new(540, 40) });
    }

    /// <summary>Back to a new warning's state, for the pool.</summary>
    internal void Reset()
    {
        pastTime = 0;
        existTime = existTimeDefault;
    }

    public override void OnBegin() => InitUITextLanguage();

    public void InitUITextLanguage() => textObj.Text = language.GetLanguageText("FightMonsterGrowTips");

    public override void Tick(float dt)
    {
        pastTime += dt;
        if (pastTime >= existTime) Destroy();
    }
}
