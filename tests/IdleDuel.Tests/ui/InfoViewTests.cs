/*
 * Checks the two text dialogs reached from the settings tab, the career statistics and the game
 * help. Most tests start a fresh game, open a dialog by clicking through the menu and read its
 * labels back. The career tests set the counters first, since the text is expected to show them on
 * opening. The help tests cover wrapping, scrolling and what the text says about saves and keys.
 */
using IdleDuel.Desktop.Host;
using IdleDuel.Desktop.Store;

namespace IdleDuel.Tests.UI;

public class InfoViewTests
{
    /// <summary>
    /// Goes the way a player does, through the sixth menu button. Single also fails the test when
    /// more than one career view is open.
    /// </summary>
    internal static GameInfo OpenCareer(HeadlessGame game)
    {
        game.Click(game.Control.menu.menuBtns[5]);
        Assert.True(game.Click(game.Control.settings.settingTabGameInfoBtn));
        return game.Views<GameInfo>().Single();
    }

    [Fact]
    public void CareerViewListsTheElevenStatistics()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        (c.clock.infoInGameDays.Value, c.clock.infoInGameSeconds.Value, c.level.heroLevel.Value, c.stages.openMaxStage.Value, c.bag.equipRedGetNum.Value) = (12, 2 * 86400 + 5 * 3600 + 7 * 60 + 59, 45, 8, 3);
        (c.ads.infoFreeAdsTimes.Value, c.shop.shopDiamondNormalTimes.Value, c.shop.shopDiamondAdsTimes.Value, c.buff.infoBuffTimes.Value) = (4, 5, 6, 7);
        (c.offLine.offLineNormalTimes.Value, c.offLine.offLineAdsTimes.Value) = (8, 9);
        // Opened only after the values are set. The 59 spare seconds are dropped from the online
        // time, and the day count of 12 is a value of its own.
        var view = OpenCareer(game);
        Assert.Same(c.layout.windowUpArea, view.Parent);
        Assert.Equal(Vector2.Zero, view.LocalPosition);
        Assert.Equal(Zh.Text("SettingGameInfoTitle"), view.titleText.Text);
        Assert.Equal(Zh.Text("SettingGameInfoOKBtn"), view.okBtnText.Text);
        Assert.Equal(
            "游戏天数：12\n游戏在线时长：2天5时7分\n主角等级：45\n最高地图：3阶地图-中\n红色装备获取数量：3\n免广告次数：4\n" +
            "普通许愿次数：5\n高级许愿次数：6\nBUFF激活次数：7\n离线奖励普通领取次数：8\n离线奖励2倍领取次数：9",
            view.infoText.Text);
    }

    /// <summary>
    /// Seconds are cut to whole minutes, but never below one, so 0 and 59 both show 1. 90061 is
    /// 86400 + 3600 + 60 + 1, and the last second is lost.
    /// </summary>
    [Theory]
    [InlineData(0, "游戏在线时长：0天0时1分")]
    [InlineData(59, "游戏在线时长：0天0时1分")]
    [InlineData(90061, "游戏在线时长：1天1时1分")]
    public void OnlineTimeCountsAtLeastOneMinute(int seconds, string line)
    {
        var (game, _) = TestGame.Fresh();
        game.Control.clock.infoInGameSeconds.Value = seconds;
        Assert.Equal(line, OpenCareer(game).infoText.Text.Split('\n')[1]);
    }

    /// <summary>
    /// Stages count from 1, three to a tier. Stage 8 gives tier (8 - 1) / 3 + 1 = 3, and the
    /// remainder 1 picks the middle one of 上, 中 and 下.
    /// </summary>
    [Theory]
    [InlineData(1, "最高地图：1阶地图-上")]
    [InlineData(3, "最高地图：1阶地图-下")]
    [InlineData(8, "最高地图：3阶地图-中")]
    [InlineData(30, "最高地图：10阶地图-下")]
    public void HighestMapNamesTierAndPart(int openMaxStage, string line)
    {
        var (game, _) = TestGame.Fresh();
        game.Control.stages.openMaxStage.Value = openMaxStage;
        Assert.Equal(line, OpenCareer(game).infoText.Text.Split('\n')[3]);
    }

    [Fact]
    public void OkClicksAndClosesTheView()
    {
        var (game, s) = TestGame.Fresh();
        var view = OpenCareer(game);
        // Opening the view made sounds too, so the list is emptied to leave just that of the OK
        // button.
        s.Audio.Played.Clear();
        Assert.Equal(View.CloseTag, view.okBtn.Tag);
        game.Click(view.okBtn);
        game.Step(0.016f);
        Assert.Empty(game.Views<GameInfo>());
        Assert.Equal(new[] { AudioClip.ClickBtn }, s.Audio.Played);
    }

    [Fact]
    public void HelpViewScrollsThroughTheWholeText()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        game.Click(c.menu.menuBtns[5]);
        s.Audio.Played.Clear();
        game.Click(c.settings.settingTabGameHelpBtn);
        Assert.Equal(new[] { AudioClip.ClickBtn }, s.Audio.Played);
        var help = game.Views<GameHelp>().Single();
        Assert.Equal(Zh.Text("SettingGameHelpTitle"), help.titleText.Text);
        Assert.StartsWith(c.language.GetLanguageText("SettingGameHelpDes"), help.helpDes);
        // The wrapped lines lose nothing of the text but the spaces they break at.
        Assert.Equal(help.helpDes.Replace("\n", "").Replace(" ", ""), string.Concat(help.helpLines).Replace(" ", ""));
        // With fewer lines than this the scrolling below would have nothing to move.
        Assert.True(help.helpLines.Count > GameHelp.VisibleLines);
        Assert.StartsWith("<b>游戏玩法</b>", help.helpText.Text);
        Assert.DoesNotContain("<b>按键</b>", help.helpText.Text);

        Assert.True(help.Contains(new Vector2(0, 300)));
        help.Scroll(-100);
        Assert.Equal(0, help.firstLine);
        help.Scroll(10_000);
        Assert.Equal(help.MaxFirstLine, help.firstLine);
        Assert.Contains("<b>按键</b>", help.helpText.Text);
        Assert.EndsWith(help.helpLines[^1], help.helpText.Text);
        // The last page is a full one: scrolling ends when the last line reaches the bottom of the
        // view, not its top.
        Assert.Equal(GameHelp.VisibleLines, help.helpText.Text.Split('\n').Length);
        // Partial lines add up, and the way back starts at once from the end.
        help.Scroll(-GameHelp.LineHeight * 0.6f);
        // Two moves of 0.6 make 1.2 line heights, so the view goes back exactly one line. A
        // surplus kept from the scroll by 10,000 could swallow both.
        help.Scroll(-GameHelp.LineHeight * 0.6f);
        Assert.Equal(help.MaxFirstLine - 1, help.firstLine);
    }

    /// <summary>
    /// Each game wraps its help with the measure its host gave, also when another game in the
    /// process measures otherwise (as the window's font and a headless test do), and again so
    /// after a change of language.
    /// </summary>
    [Fact]
    public void EachGameWrapsItsHelpWithItsOwnHostsMeasure()
    {
        // Half as wide again as the estimate, so fewer characters fit on a line and the help needs
        // more lines.
        static float Wide(ReadOnlySpan<char> text, float size, bool bold) => 1.5f * RichText.EstimateMeasure(text, size, bold);
        var (narrow, _) = TestGame.Fresh();
        var narrowHelp = OpenHelp(narrow);
        var wide = TestGame.Start(GameServices.ForTests(1), Wide);
        var wideHelp = OpenHelp(wide);
        Assert.Equal(GameHelp.Wrap(wideHelp.helpDes, GameHelp.BodyWidth, GameHelp.BodyFontSize, Wide), wideHelp.helpLines);
        Assert.True(wideHelp.helpLines.Count > narrowHelp.helpLines.Count);

        // The first game rewraps after the second one has started, so a measure held in shared
        // state would now be the wide one.
        Assert.True(narrow.Click(narrow.Control.settings.settingTabLanguageBtn));
        narrowHelp = OpenHelp(narrow);
        Assert.Equal(LanguageType.EN, narrow.Control.language.languageType);
        Assert.Equal(GameHelp.Wrap(narrowHelp.helpDes, GameHelp.BodyWidth, GameHelp.BodyFontSize, RichText.EstimateMeasure), narrowHelp.helpLines);

        static GameHelp OpenHelp(HeadlessGame game)
        {
            game.Click(game.Control.menu.menuBtns[5]);
            game.Click(game.Control.settings.settingTabGameHelpBtn);
            // An earlier help view may still be among the views, so destroyed ones are passed
            // over.
            return game.Views<GameHelp>().Last(h => !h.IsDestroyed);
        }
    }

    /// <summary>
    /// True on the desktop: the help names the data folder of each system, the backups beside the
    /// save and how to export it, and lists the keys; the settings tab warns of no lost save and
    /// points to no site it cannot link.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.CN, "空格键", "回车键", "卸载", "网站")]
    [InlineData(LanguageType.EN, "Space", "Enter", "uninstall", "website")]
    public void HelpAndSettingsTellWhereSavesLiveAndWhatTheKeysDo(LanguageType lang, string space, string enter, string uninstall, string website)
    {
        var language = Language.ForGame(lang);
        string[] sections = language.GetLanguageText("SettingGameHelpDes").Split("\n\n");
        // Sections are found by their position between blank lines, so inserting one ahead of
        // these in the help text moves both indexes.
        string saves = sections[10], keys = sections[11];
        foreach (var (os, appData) in new[] { (HostOs.Linux, ""), (HostOs.Windows, "%LOCALAPPDATA%"), (HostOs.MacOS, "~/Library/Application Support") })
            Assert.Contains(DataFolder.Choose(os, null, "~", appData, _ => false), saves);
        // File and folder names come from the constants, so renaming one fails here until the help
        // of both languages follows.
        Assert.Contains(SqlitePreferenceStore.FileName, saves);
        Assert.Contains(SaveFolder.BackupFolderName, saves);
        Assert.Contains(language.GetLanguageText("SettingSaveCode"), saves);
        Assert.Contains("--export", saves);
        foreach (var key in new[] { space, "1-6", "Esc", enter, "F11", "F1", "P" }) Assert.Contains(key, keys);
        Assert.DoesNotContain(uninstall, language.GetLanguageText("SettingTips"), StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Language.AllTexts(), t => t.Contains(website, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// At size 10 the limit is maxWidth full-width characters, and tags take no room. In the fourth
    /// case 。 may not start a line and 五。 may not stand alone, so 四 moves down with them.
    /// </summary>
    [Theory]
    [InlineData("一二三四五六", 4, new[] { "一二三四", "五六" })]
    [InlineData("<b>标题</b>\n正文", 2, new[] { "<b>标题</b>", "正文" })]
    [InlineData("一二三，四", 3, new[] { "一二", "三，四" })]
    [InlineData("一二三四五。", 5, new[] { "一二三", "四五。" })]
    [InlineData("ab\n\ncd", 5, new[] { "ab", "", "cd" })]
    public void HelpLinesWrapByWidthKeepingMarkupAndPunctuation(string text, float maxWidth, string[] lines)
    {
        Assert.Equal(lines, GameHelp.Wrap(text, maxWidth * 10, 10, RichText.EstimateMeasure));
    }
}
