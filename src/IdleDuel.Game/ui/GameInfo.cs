/*
 * Turns the game control's counters into one block of localized text inside the shared dialog
 * frame. The constructor only lays out an empty label, so Init has to follow: it stores the game
 * control, sets the title and button texts, then calls UpdateGameInfoShow, which reads the
 * counters and joins the lines. The result is a snapshot that stays unchanged until that method
 * runs again.
 */
namespace IdleDuel.UI;

/// <summary>The career view: eleven lines of lifetime statistics, filled once when it opens.</summary>
public sealed class GameInfo : InfoDialog
{
    public readonly Label infoText;

    public GameInfo() : base(new Vector2(640, 700))
    {
        infoText = Add(new Label(new Vector2(-290, 10), "", 28, Palette.Text, TextAlign.Left) { LineSpacing = 1.4f, Box = new(580, 480) });
    }

    public void Init(GameControl _gameControl)
    {
        gameControl = _gameControl;
        var language = _gameControl.language;
        titleText.Text = language.GetLanguageText("SettingGameInfoTitle");
        okBtnText.Text = language.GetLanguageText("SettingGameInfoOKBtn");
        UpdateGameInfoShow();
    }

    public void UpdateGameInfoShow()
    {
        var c = gameControl;
        var language = c.language;
        static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
        // The first minute already counts as one.
        int s = Math.Max(c.infoInGameSeconds, 60);
        int stage = c.openMaxStage;
        // Stages cycle through three map names while the number passed in rises every third stage:
        // stage 6 gives name 3 with number 2, stage 7 gives name 1 with number 3.
        string map = language.GetLanguageText("MapStageName" + N((stage - 1) % 3 + 1), N((stage + 2) / 3));
        // Integer division drops leftover seconds: 93784 s shows as 1 day, 2 hours, 3 minutes.
        infoText.Text = string.Join("\n",
            language.GetLanguageText("SettingGameInfoDays", N(c.infoInGameDays)),
            language.GetLanguageText("SettingGameInfoIngameTime", N(s / 86400), N(s % 86400 / 3600), N(s % 3600 / 60)),
            language.GetLanguageText("SettingGameInfoHeroLevel", N(c.heroLevel)),
            language.GetLanguageText("SettingGameInfoMap", map),
            language.GetLanguageText("SettingGameInfoRedEquip", N(c.equipRedGetNum)),
            language.GetLanguageText("SettingGameInfoFreeAds", N(c.infoFreeAdsTimes)),
            language.GetLanguageText("SettingGameInfoNormalShop", N(c.shopDiamondNormalTimes)),
            language.GetLanguageText("SettingGameInfoAdsShop", N(c.shopDiamondAdsTimes)),
            language.GetLanguageText("SettingGameInfoBuff", N(c.infoBuffTimes)),
            language.GetLanguageText("SettingGameInfoNormalOffLine", N(c.offLineNormalTimes)),
            language.GetLanguageText("SettingGameInfoAdsOffLine", N(c.offLineAdsTimes)));
    }
}
