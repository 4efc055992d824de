namespace IdleDuel.UI;

/// <summary>The player's pause: a veil over the whole game and a banner that says how to go on.</summary>
public sealed class PauseBanner : View, ILanguageView
{
    public readonly Label pauseText;
    private readonly Language language;

    public PauseBanner(Language language)
    {
        this.language = language;
        Backdrop.AddTo(this, 0.5f);
        Add(new Panel(Vector2.Zero, new Vector2(Canvas.Width, 150), Palette.Panel) { Radius = 0, BorderColor = Palette.Border, Border = 3 });
        pauseText = Add(new Label(Vector2.Zero, "", 34, Palette.Gold, TextAlign.Center, 700) { Bold = true, LineSpacing = 1.3f, Box = new(0, 130) });
        InitUITextLanguage();
    }

    public void InitUITextLanguage() => pauseText.Text = language.GetLanguageText("GamePausedTips");
}
