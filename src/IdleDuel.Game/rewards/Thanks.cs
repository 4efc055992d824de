/*
 * Shows a letter whose button hands out the reward waiting in RewardedAds. ShowThanks adds the
 * view and then calls Init, which must have set ads before OnBegin takes the language from it and
 * fills the labels the constructor left blank. Pressing the button runs RewardAds and destroys the
 * letter.
 */
namespace IdleDuel.Rewards;

/// <summary>The thank-you letter of a free advert credit: closing it grants the reward.</summary>
public sealed class Thanks : View, ILanguageView
{
    public RewardedAds ads = null!;
    public Language language = null!;
    public Label thanksTitleText, thanksDesText, thanksBtnText;
    public Button getBtn;

    public Thanks()
    {
        Backdrop.AddTo(this, 0.7f);
        Add(new Panel(Vector2.Zero, new Vector2(640, 760), Palette.Panel) { BorderColor = Palette.Gold, Border = 3 });
        thanksTitleText = Add(new Label(new Vector2(0, 320), "", 34, Palette.Gold) { Bold = true, Box = new(560, 50) });
        thanksDesText = Add(new Label(new Vector2(0, 10), "", 28, Palette.Text, TextAlign.Left, 560) { LineSpacing = 1.45f, Box = new(0, 550) });
        getBtn = Add(new Button(new Vector2(0, -310), new Vector2(240, 76), ClickGetBtn, Palette.ButtonGreen));
        thanksBtnText = getBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(230, 60) });
    }

    public void Init(RewardedAds _ads) => ads = _ads;

    public override void OnBegin()
    {
        language = ads.language;
        InitUITextLanguage();
    }

    public void InitUITextLanguage()
    {
        thanksTitleText.Text = language.GetLanguageText("ThanksTitle");
        thanksDesText.Text = language.GetLanguageText("ThanksDes1") + language.GetLanguageText("ThanksDes2");
        thanksBtnText.Text = language.GetLanguageText("ThanksBtn");
    }

    public void ClickGetBtn()
    {
        // A press that arrives after the letter is destroyed must not run RewardAds a second time.
        if (IsDestroyed) return;
        ads.feedback.PlayClickSound();
        // False marks a free credit: freeAdsNeedTimes is not lowered, and an advanced wish gets
        // the short cooldown.
        ads.RewardAds(false);
        Destroy();
    }
}
