namespace IdleDuel.Career;

/// <summary>
/// The career view: eleven lines of lifetime statistics, then the journey: a chart of level
/// and highest stage over play time and the gains per hour of play (over the last 24 hours of play
/// and over the whole record), or, in the first hour, the gains so far. It follows the game while it is open: whatever a line shows is
/// refreshed in the frame it changes, the chart and the rates with every second of play.
/// </summary>
public sealed class GameInfo : InfoDialog, ILanguageView
{
    public const float PanelHeight = 1200;
    public const float TextLeft = -300;
    public const float RateRecentRight = 140, RateAllRight = 300;
    private const float LegendY = 40, LegendSize = 24, LegendMark = 28;

    public readonly Label infoText;
    public readonly Label chartTitleText, chartLevelText, chartStageText;
    public readonly Panel chartLevelMark, chartStageMark;
    public readonly CareerChart careerChart;
    public readonly Label rateTitleText, rateRecentText, rateAllText;
    /// <summary>The three rows of rates: experience, diamonds, red items.</summary>
    public readonly Label[] rateNameTexts = new Label[3], rateRecentValueTexts = new Label[3], rateAllValueTexts = new Label[3];

    /// <summary>Shown where there is nothing to tell: no record, or the column not in use.</summary>
    public const string NoRate = "";

    private Shown shown;

    // What the view shows depends on these; it is rebuilt when one changes.
    private readonly record struct Shown(
        int days, int seconds, int level, int stage, int red, int freeAds, int normalShop, int adsShop, int buff,
        int normalOffLine, int adsOffLine, int snapshots);

    public GameInfo() : base(new Vector2(700, PanelHeight))
    {
        infoText = Add(new Label(new Vector2(TextLeft, 290), "", 28, Palette.Text, TextAlign.Left) { LineSpacing = 1.4f, Box = new(600, 440) });

        chartTitleText = Add(new Label(new Vector2(TextLeft, LegendY), "", 26, Palette.Gold, TextAlign.Left) { Bold = true, Box = new(300, 36) });
        chartLevelMark = Add(new Panel(Vector2.Zero, new Vector2(LegendMark, 6), Palette.Gold) { Radius = 3 });
        chartLevelText = Add(new Label(Vector2.Zero, "", LegendSize, Palette.Text, TextAlign.Right) { Box = new(180, 34) });
        chartStageMark = Add(new Panel(Vector2.Zero, new Vector2(LegendMark, 6), Palette.Blue) { Radius = 3 });
        chartStageText = Add(new Label(Vector2.Zero, "", LegendSize, Palette.Text, TextAlign.Right) { Box = new(180, 34) });
        careerChart = Add(new CareerChart(new Vector2(0, -132)));

        rateTitleText = Add(new Label(new Vector2(TextLeft, -332), "", 24, Palette.Gold, TextAlign.Left) { Bold = true, Box = new(260, 34) });
        rateRecentText = Add(new Label(new Vector2(RateRecentRight, -332), "", 22, Palette.TextDim, TextAlign.Right) { Box = new(150, 34) });
        rateAllText = Add(new Label(new Vector2(RateAllRight, -332), "", 22, Palette.TextDim, TextAlign.Right) { Box = new(150, 34) });
        for (int i = 0; i < 3; i++)
        {
            float y = -372 - 38 * i;
            rateNameTexts[i] = Add(new Label(new Vector2(TextLeft, y), "", 24, Palette.Text, TextAlign.Left) { Box = new(280, 36) });
            rateRecentValueTexts[i] = Add(new Label(new Vector2(RateRecentRight, y), "", 24, Palette.Text, TextAlign.Right) { Box = new(150, 36) });
            rateAllValueTexts[i] = Add(new Label(new Vector2(RateAllRight, y), "", 24, Palette.Text, TextAlign.Right) { Box = new(150, 36) });
        }
    }

    public HeroCareer career = null!;

    public void Init(HeroCareer _career)
    {
        career = _career;
        feedback = _career.feedback;
        InitUITextLanguage();
    }

    public void InitUITextLanguage()
    {
        var language = career.texts.language;
        foreach (var (label, key) in FixedTexts()) label.Text = language.GetLanguageText(key);
        LayOutLegend();
        UpdateGameInfoShow();
    }

    private IEnumerable<(Label, string)> FixedTexts()
    {
        yield return (titleText, "SettingGameInfoTitle");
        yield return (okBtnText, "SettingGameInfoOKBtn");
        yield return (chartTitleText, "SettingGameInfoChartTitle");
        yield return (chartLevelText, "SettingGameInfoChartLevel");
        yield return (chartStageText, "SettingGameInfoChartStage");
        yield return (rateNameTexts[0], "SettingGameInfoRateExp");
        yield return (rateNameTexts[1], "SettingGameInfoRateDiamond");
        yield return (rateNameTexts[2], "SettingGameInfoRateRed");
    }

    // The legend ends at the chart's right edge, each name after its colour mark, whatever its length.
    private void LayOutLegend()
    {
        const float gap = 8, between = 24;
        float x = CareerChart.Width / 2;
        foreach (var (text, mark) in new[] { (chartStageText, chartStageMark), (chartLevelText, chartLevelMark) })
        {
            // Right-aligned where it ends, so its box lies over the chart, not beyond the panel.
            text.LocalPosition = new Vector2(x, LegendY);
            x -= Scene!.Measure(text.Text, LegendSize, false);
            mark.LocalPosition = new Vector2(x - gap - LegendMark / 2, LegendY);
            x -= gap + LegendMark + between;
        }
    }

    public override void Tick(float dt)
    {
        if (Now() != shown) UpdateGameInfoShow();
    }

    private Shown Now()
    {
        var c = career;
        return new Shown(c.clock.infoInGameDays.Value, c.clock.infoInGameSeconds.Value, c.level.heroLevel.Value, c.stages.openMaxStage.Value, c.host.EquipRedGetNum, c.ads.infoFreeAdsTimes.Value,
            c.shop.shopDiamondNormalTimes.Value, c.shop.shopDiamondAdsTimes.Value, c.buff.infoBuffTimes.Value, c.offLine.offLineNormalTimes.Value, c.offLine.offLineAdsTimes.Value,
            c.careerSnapshotList.Count);
    }

    public void UpdateGameInfoShow()
    {
        var c = career;
        var language = c.texts.language;
        shown = Now();
        static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
        // The first minute already counts as one.
        int s = Math.Max(c.clock.infoInGameSeconds.Value, 60);
        int stage = c.stages.openMaxStage.Value;
        string map = language.GetLanguageText("MapStageName" + N((stage - 1) % 3 + 1), N((stage + 2) / 3));
        infoText.Text = string.Join("\n",
            language.GetLanguageText("SettingGameInfoDays", N(c.clock.infoInGameDays.Value)),
            language.GetLanguageText("SettingGameInfoIngameTime", N(s / 86400), N(s % 86400 / 3600), N(s % 3600 / 60)),
            language.GetLanguageText("SettingGameInfoHeroLevel", N(c.level.heroLevel.Value)),
            language.GetLanguageText("SettingGameInfoMap", map),
            language.GetLanguageText("SettingGameInfoRedEquip", N(c.host.EquipRedGetNum)),
            language.GetLanguageText("SettingGameInfoFreeAds", N(c.ads.infoFreeAdsTimes.Value)),
            language.GetLanguageText("SettingGameInfoNormalShop", N(c.shop.shopDiamondNormalTimes.Value)),
            language.GetLanguageText("SettingGameInfoAdsShop", N(c.shop.shopDiamondAdsTimes.Value)),
            language.GetLanguageText("SettingGameInfoBuff", N(c.buff.infoBuffTimes.Value)),
            language.GetLanguageText("SettingGameInfoNormalOffLine", N(c.offLine.offLineNormalTimes.Value)),
            language.GetLanguageText("SettingGameInfoAdsOffLine", N(c.offLine.offLineAdsTimes.Value)));

        var now = c.GetCareerSnapshotNow();
        careerChart.Show(c.careerSnapshotList, now, language);
        // Under an hour of play a rate per hour would only blow up a few minutes: show what was gained.
        var gain = CareerJournal.Gain(c.careerSnapshotList, now, 0);
        if (gain is not { seconds: >= CareerJournal.HourSeconds })
        {
            rateTitleText.Text = language.GetLanguageText("SettingGameInfoRateSoFarTitle");
            rateRecentText.Text = "";
            rateAllText.Text = language.GetLanguageText("SettingGameInfoRateSoFar", CareerChart.Time(gain?.seconds ?? 0, language));
            ShowRates(null, rateRecentValueTexts);
            ShowRates(gain, rateAllValueTexts);
            return;
        }
        rateTitleText.Text = language.GetLanguageText("SettingGameInfoRateTitle");
        rateRecentText.Text = language.GetLanguageText("SettingGameInfoRateRecent");
        rateAllText.Text = language.GetLanguageText("SettingGameInfoRateAll");
        ShowRates(CareerJournal.Rate(c.careerSnapshotList, now, CareerJournal.DaySeconds), rateRecentValueTexts);
        ShowRates(CareerJournal.Rate(c.careerSnapshotList, now, 0), rateAllValueTexts);
    }

    private void ShowRates(CareerRate? rate, Label[] texts)
    {
        texts[0].Text = rate is { } r0 ? FormatRate(r0.heroExp) : NoRate;
        texts[1].Text = rate is { } r1 ? FormatRate(r1.diamonds) : NoRate;
        texts[2].Text = rate is { } r2 ? FormatRate(r2.redEquips) : NoRate;
    }

    /// <summary>A rate as the view shows it: "0.25", "7.5", "420", and from a thousand on "1.23K".</summary>
    public string FormatRate(double v)
    {
        var inv = CultureInfo.InvariantCulture;
        if (v >= 1000) return career.texts.ChangeLongNumToStringK(v);
        if (v >= 100) return Math.Floor(v).ToString("0", inv);
        if (v >= 10) return (Math.Floor(v * 10) / 10).ToString("0.#", inv);
        return (Math.Floor(v * 100) / 100).ToString("0.##", inv);
    }
}
