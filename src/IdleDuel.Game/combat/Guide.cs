namespace IdleDuel.Combat;

/// <summary>The tap-to-attack hint shown until the first tap.</summary>
public sealed class Guide : View, ILanguageView
{
    public Language language = null!;
    public readonly Label guideText;
    /// <summary>Near black and opaque: the fire red of the hint keeps 4.5:1 only there.</summary>
    public const uint GuideGround = 0x05070C;

    public Guide(Vector2 position) : base(position)
    {
        // Just tall enough for its three lines, so the timed bar above it stays clear.
        Add(new Panel(Vector2.Zero, new Vector2(600, 112), GuideGround) { Radius = 24 });
        guideText = Add(new Label(Vector2.Zero, "", 26, Palette.Text, TextAlign.Center, 580) { Box = new(0, 100) });
    }

    public override void OnBegin() => InitUITextLanguage();

    public void InitUITextLanguage() => guideText.Text = language.GetLanguageText("GuideTapAttackTips");
}
