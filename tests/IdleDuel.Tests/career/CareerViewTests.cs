using System.Globalization;

namespace IdleDuel.Tests.Career;

/// <summary>The career view follows the game while it is open and shows the journey.</summary>
public class CareerViewTests
{
    /// <summary>
    /// Counts from 0 over the single text block, so a line inserted in the view shifts every index
    /// used below.
    /// </summary>
    private static string Line(GameInfo view, int i) => view.infoText.Text.Split('\n')[i];

    [Fact]
    public void TheLinesFollowTheGameInTheFrameTheyChange()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.level.UpdateHeroExp(c.level.heroExpNeedNowLevel);
        game.Step(0.02f);
        var view = InfoViewTests.OpenCareer(game);
        Assert.Equal(Zh.Text("SettingGameInfoHeroLevel", "1"), Line(view, 2));

        // A level gained while the view is open shows in the same frame as the level label.
        c.level.UpdateHeroExp(c.level.heroExpNeedNowLevel);
        game.Step(0.02f);
        Assert.Equal(Zh.Text("SettingGameInfoHeroLevel", "2"), Line(view, 2));
        Assert.Equal(Zh.Text("HeroLevel", "2"), c.layout.heroLevelText.Text);

        c.stages.UpdateOpenMaxStage(7);
        c.buff.UpdateInfoBuffTimes(1);
        game.Step(0.02f);
        Assert.Equal("最高地图：3阶地图-中", Line(view, 3));
        Assert.Equal(Zh.Text("SettingGameInfoBuff", "1"), Line(view, 8));

        // Play time moves the online time, the chart and the rates.
        Assert.True(view.careerChart.emptyText.Visible);
        Assert.Equal(GameInfo.NoRate, view.rateAllValueTexts[0].Text);
        CareerJournalTests.Play(game, s, 125);
        Assert.Equal(Zh.Text("SettingGameInfoIngameTime", "0", "0", "2"), Line(view, 1));
        Assert.False(view.careerChart.emptyText.Visible);
        Assert.True(view.careerChart.levelLine.Visible);
        Assert.Equal(2, view.careerChart.levelLine.Points.Count);
        Assert.NotEqual(GameInfo.NoRate, view.rateAllValueTexts[0].Text);
        Assert.Equal(new[] { Zh.Text("SettingGameInfoChartMinutes", "0"), Zh.Text("SettingGameInfoChartMinutes", "1"), Zh.Text("SettingGameInfoChartMinutes", "2") }, view.careerChart.timeAxisText.Select(t => t.Text));
    }

    /// <summary>In the first hour the view shows what was gained, not a minute blown up to an hour.</summary>
    [Fact]
    public void UnderAnHourTheViewShowsTheGainsSoFar()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        CareerJournalTests.Play(game, s, 60);
        c.shop.AdsSucessToGetDiamond(0);
        CareerJournalTests.Play(game, s, 4);
        var view = InfoViewTests.OpenCareer(game);
        Assert.Equal((Zh.Text("SettingGameInfoRateSoFarTitle"), "", "已玩1分钟"), (view.rateTitleText.Text, view.rateRecentText.Text, view.rateAllText.Text));
        Assert.Equal("500", view.rateAllValueTexts[1].Text);
        Assert.Equal(c.career.GetHeroExpTotal().ToString(CultureInfo.InvariantCulture), view.rateAllValueTexts[0].Text);
        Assert.All(view.rateRecentValueTexts, t => Assert.Equal(GameInfo.NoRate, t.Text));

        // From an hour of play on, the rates are per hour over the last 24 hours and over all of it.
        CareerJournalTests.Play(game, s, 3600);
        Assert.Equal((Zh.Text("SettingGameInfoRateTitle"), Zh.Text("SettingGameInfoRateRecent"), Zh.Text("SettingGameInfoRateAll")), (view.rateTitleText.Text, view.rateRecentText.Text, view.rateAllText.Text));
        Assert.All(view.rateRecentValueTexts.Concat(view.rateAllValueTexts), t => Assert.NotEqual(GameInfo.NoRate, t.Text));
    }

    [Fact]
    public void TheChartAndRatesShowALongRecord()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        // Two days of play: 10 levels an hour, a stage every 12 hours, 300 diamonds and half a red item an hour.
        for (int h = 0; h <= 48; h++)
        {
            c.level.heroLevel.Value = 10 * h;
            c.career.UpdateCareerSnapshots(new CareerSnapshot
            {
                playSeconds = h * 3600, heroLevel = 10 * h, openMaxStage = 1 + h / 12, diamondGetNum = 300L * h,
                heroExpTotal = c.career.GetHeroExpTotal(), equipGetNum = { [5] = h / 2 },
            });
        }
        (c.clock.infoInGameSeconds.Value, c.stages.openMaxStage.Value, c.career.infoDiamondGetNum.Value) = (48 * 3600, 5, 300 * 48);
        c.career.infoEquipGetNum[6].Value = 24;
        var view = InfoViewTests.OpenCareer(game);
        var chart = view.careerChart;
        Assert.Equal(500, chart.levelScale);
        Assert.Equal(6, chart.stageScale);
        Assert.Equal(Zh.Text("SettingGameInfoChartLevel"), view.chartLevelText.Text);
        Assert.Equal(Zh.Text("SettingGameInfoChartStage"), view.chartStageText.Text);
        // Every axis at both ends and the middle.
        Assert.Equal(new[] { "0", "250", "500" }, chart.levelAxisText.Select(t => t.Text));
        Assert.Equal(new[] { "0", "3", "6" }, chart.stageAxisText.Select(t => t.Text));
        Assert.Equal(new[] { Zh.Text("SettingGameInfoChartMinutes", "0"), Zh.Text("SettingGameInfoChartHours", "24"), Zh.Text("SettingGameInfoChartHours", "48") }, chart.timeAxisText.Select(t => t.Text));
        Assert.Equal(49, chart.levelLine.Points.Count);
        // The stage line steps: one more point at each of its four rises.
        Assert.Equal(49 + 4, chart.stageLine.Points.Count);
        // The curves stay in the plot and span it; no label's box reaches into it.
        Assert.All(chart.levelLine.Points.Concat(chart.stageLine.Points), p => Assert.True(
            p.X >= CareerChart.PlotLeft && p.X <= CareerChart.PlotRight && p.Y >= CareerChart.PlotBottom && p.Y <= CareerChart.PlotTop, $"{p}"));
        Assert.Equal((CareerChart.PlotLeft, CareerChart.PlotRight), (chart.levelLine.Points[0].X, chart.levelLine.Points[^1].X));
        foreach (var label in chart.levelAxisText.Concat(chart.stageAxisText).Concat(chart.timeAxisText))
        {
            var (left, right) = label.Align switch
            {
                TextAlign.Left => (label.LocalPosition.X, label.LocalPosition.X + label.Box.X),
                TextAlign.Right => (label.LocalPosition.X - label.Box.X, label.LocalPosition.X),
                _ => (label.LocalPosition.X - label.Box.X / 2, label.LocalPosition.X + label.Box.X / 2),
            };
            float bottom = label.LocalPosition.Y - label.Box.Y / 2, top = label.LocalPosition.Y + label.Box.Y / 2;
            bool apart = right <= CareerChart.PlotLeft || left >= CareerChart.PlotRight || top <= CareerChart.PlotBottom || bottom >= CareerChart.PlotTop;
            Assert.True(apart, $"\"{label.Text}\" ({left}..{right}, {bottom}..{top}) lies on the plot");
        }

        // Levels 240 to 480 take 5,207,000 experience (levels 0 to 240 take 1,079,150): per hour over the
        // last 24 hours of play and over all 48.
        Assert.Equal(new[] { "216.96K", "300", "0.5" }, view.rateRecentValueTexts.Select(t => t.Text));
        Assert.Equal(new[] { "130.96K", "300", "0.5" }, view.rateAllValueTexts.Select(t => t.Text));
        Assert.Equal(new[] { Zh.Text("SettingGameInfoRateExp"), Zh.Text("SettingGameInfoRateDiamond"), Zh.Text("SettingGameInfoRateRed") }, view.rateNameTexts.Select(t => t.Text));
        Assert.Equal((Zh.Text("SettingGameInfoRateTitle"), Zh.Text("SettingGameInfoRateRecent"), Zh.Text("SettingGameInfoRateAll")), (view.rateTitleText.Text, view.rateRecentText.Text, view.rateAllText.Text));
    }

    /// <summary>
    /// Below 1,000 the number is cut to at most three significant digits, so 7.567 reads 7.56 and
    /// 420.9 reads 420. Larger values take K or M, without trailing zeros.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(0.257, "0.25")]
    [InlineData(7.567, "7.56")]
    [InlineData(17.56, "17.5")]
    [InlineData(420.9, "420")]
    [InlineData(1234, "1.23K")]
    [InlineData(2_500_000, "2.5M")]
    public void RatesReadShort(double perHour, string text)
    {
        var (game, _) = TestGame.Fresh();
        Assert.Equal(text, InfoViewTests.OpenCareer(game).FormatRate(perHour));
    }

    [Fact]
    public void AVeryLongRecordIsSampledIntoTheChart()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        for (int h = 0; h <= 2000; h++)
            c.career.UpdateCareerSnapshots(new CareerSnapshot { playSeconds = h * 3600, heroLevel = h, openMaxStage = 1 });
        (c.clock.infoInGameSeconds.Value, c.level.heroLevel.Value) = (2000 * 3600 + 10, 2000);
        var view = InfoViewTests.OpenCareer(game);
        Assert.Equal(CareerChart.MaxPoints + 1, view.careerChart.levelLine.Points.Count);
        Assert.Equal(Zh.Text("SettingGameInfoChartHours", "2000"), view.careerChart.timeAxisText[2].Text);
    }
}
