/*
 * Asks the player to confirm a reset of the attribute points and passes the answer to the
 * HeroPoints that opened it. Init must supply that owner before OnBegin runs, because OnBegin
 * takes the language from it and fills in the texts, which the constructor leaves blank. The
 * dialog changes no points itself.
 */
namespace IdleDuel.Hero;

/// <summary>Confirms a point reset, which an advert pays for.</summary>
public sealed class HeroPointReset : View, ILanguageView
{
    public HeroPoints points = null!;
    public Language language = null!;
    public Label titleText, desText, btnText;
    public Button resetBtn, closeBtn;

    public HeroPointReset()
    {
        Backdrop.AddTo(this, 0.6f);
        Add(new Panel(Vector2.Zero, new Vector2(560, 360), Palette.Panel) { BorderColor = Palette.Border, Border = 3 });
        titleText = Add(new Label(new Vector2(0, 130), "", 34, Palette.Gold) { Bold = true, Box = new(480, 50) });
        desText = Add(new Label(new Vector2(0, 30), "", 28, Palette.Text, TextAlign.Center, 500) { Box = new(0, 120) });
        resetBtn = Add(new Button(new Vector2(0, -110), new Vector2(240, 72), ClickResetBtn, Palette.ButtonOrange));
        btnText = resetBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(230, 60) });
        closeBtn = Add(new Button(new Vector2(250, 150), new Vector2(56, 56), ClickCloseBtn, Palette.PanelLight) { Tag = CloseTag });
        closeBtn.Add(new Picture("Ui/close", Vector2.Zero, new Vector2(34, 34)));
    }

    public void Init(HeroPoints _points) => points = _points;

    public override void OnBegin()
    {
        language = points.language;
        InitUITextLanguage();
    }

    public void InitUITextLanguage()
    {
        titleText.Text = language.GetLanguageText("HeroPointResetTitle");
        desText.Text = language.GetLanguageText("HeroPointResetDes");
        btnText.Text = language.GetLanguageText("HeroPointResetBtn");
    }

    public void ClickCloseBtn()
    {
        points.feedback.PlayClickSound();
        Destroy();
    }

    /// <summary>
    /// Leaves the dialog open while the advert is asked for. AdsSucessToResetHeroPoint destroys it
    /// once the reward arrives, so until then the player can still close it or click again.
    /// </summary>
    public void ClickResetBtn()
    {
        points.feedback.PlayClickSound();
        points.ClickAdsToResetHeroPoint();
    }
}
