/*
 * Builds a modal dialog with empty captions, then fills them once it begins. The creator calls
 * Init first, because OnBegin takes the language from the HeroBuff passed there. Both buttons play
 * the click sound and hand the action to that HeroBuff, so the dialog holds no buff time itself.
 */
namespace IdleDuel.Rewards;

/// <summary>The buff dialog: what the buff does and the advert button that adds two hours.</summary>
public sealed class Buff : View, ILanguageView
{
    public HeroBuff buff = null!;
    public Language language = null!;
    public readonly Label titleText, desText, btnText;
    public readonly Button closeBtn, adsBtn;

    public Buff()
    {
        Backdrop.AddTo(this, 0.7f);
        Add(new Panel(Vector2.Zero, new Vector2(600, 520), Palette.Panel) { Border = 3, BorderColor = Palette.Border });
        titleText = Add(new Label(new Vector2(0, 210), "", 40, Palette.Gold) { Bold = true, Box = new(500, 56) });
        desText = Add(new Label(new Vector2(0, 40), "", 30, Palette.Text, TextAlign.Center, 540) { Box = new(0, 230) });
        closeBtn = Add(new Button(new Vector2(262, 222), new Vector2(60, 60), ClickCloseBtn, Palette.PanelLight) { Tag = CloseTag });
        closeBtn.Add(new Picture("Ui/close", Vector2.Zero, new Vector2(32, 32)));
        adsBtn = Add(new Button(new Vector2(0, -180), new Vector2(260, 84), ClickAdsBtn, Palette.ButtonGreen));
        // The caption is centred in the space right of the icon, clear of it in both languages.
        adsBtn.Add(new Picture("Ui/buff", new Vector2(-84, 0), new Vector2(40, 40)));
        // The caption box spans x -61 to 109 (24 ± 85); the icon ends at -64 (-84 + 20), leaving a
        // gap of 3.
        btnText = adsBtn.Add(new Label(new Vector2(24, 0), "", 34, Palette.Text) { Box = new(170, 60) });
    }

    public void Init(HeroBuff _buff) => buff = _buff;

    public override void OnBegin()
    {
        language = buff.language;
        InitUITextLanguage();
    }

    /// <summary>
    /// Needs language to be set; it only overwrites the three captions, so it can run again after a
    /// language change.
    /// </summary>
    public void InitUITextLanguage()
    {
        titleText.Text = language.GetLanguageText("BuffViewTitle");
        desText.Text = language.GetLanguageText("BuffViewDes");
        btnText.Text = language.GetLanguageText("BuffViewBtn");
    }

    public void ClickCloseBtn()
    {
        buff.feedback.PlayClickSound();
        // The view does not destroy itself here; closing is left to the HeroBuff.
        buff.CloseBuffView();
    }

    public void ClickAdsBtn()
    {
        buff.feedback.PlayClickSound();
        // Only a request: no time is checked or added here.
        buff.ClickAdsToAddBuffTime();
    }
}
