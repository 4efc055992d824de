/*
 * Drives the skill tab of a headless game by clicks and checks what its icons and its detail panel
 * show. Each test starts a fresh game of its own; the private helpers find an icon by skill id and
 * open its panel through the menu, as a player would. Levels that a panel should show are set
 * through the skill subsystem before the click that opens it. Whether a panel is open is read in
 * two ways: from the subsystem's own reference and by counting the live views.
 */
namespace IdleDuel.Tests.Skills;

public class SkillViewTests
{
    /// <summary>
    /// Single fails the test when an id has no icon or more than one, so each lookup also checks
    /// that ids are unique.
    /// </summary>
    private static SkillIcon Icon(HeadlessGame game, int id) => game.Views<SkillIcon>().Single(i => i.skillId == id);

    /// <summary>
    /// Returns null when the click on the icon opened no panel, which is how the locked final skill
    /// answers. Callers that go on to read the panel must expect one.
    /// </summary>
    private static SkillProperty? Open(HeadlessGame game, int id)
    {
        game.Click(game.Control.menu.menuBtns[2]);
        game.Click(Icon(game, id).iconBtn);
        return game.Control.skills.skillPropertyObj;
    }

    [Fact]
    public void TheTabHoldsSeventeenIconsFinalFirst()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        var icons = game.Views<SkillIcon>().ToList();
        // Skill ids must run 0 to 16 in view order; the lines below rely on it when they use a
        // skill id as an index into icons.
        Assert.Equal(Enumerable.Range(0, 17), icons.Select(i => i.skillId));
        Assert.Same(c.skills.skillFinalIconArea, icons[0].Parent);
        Assert.All(icons.Skip(1), i => Assert.Same(c.skills.skillIconArea, i.Parent));
        Assert.Equal("Skill/skill13", icons[13].iconObj.Name);
        Assert.Equal("0/20", icons[5].levelText.Text);
        Assert.False(icons[0].levelText.Visible);
        c.skills.UpdateSkillLevel(5, 3);
        Assert.Equal("3/20", icons[5].levelText.Text);
    }

    [Fact]
    public void OnePanelAtATimeWithItsSelectionFrame()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        var first = Open(game, 4)!;
        Assert.Same(c.layout.windowDownArea, first.Parent);
        Assert.True(Icon(game, 4).selectObj.Visible);
        game.Click(Icon(game, 9).iconBtn);
        // The panels are counted only after a frame has run, so the old one need not be gone
        // within the click itself.
        game.Step(0.016f);
        Assert.Equal(9, game.Views<SkillProperty>().Single().skillId);
        Assert.False(Icon(game, 4).selectObj.Visible);
        Assert.True(Icon(game, 9).selectObj.Visible);
        Assert.False(c.skills.skillPropertyObj!.resetBtn.Visible);

        // Drops the sounds of the earlier clicks, so the list compared below holds just what
        // closing the panel played.
        s.Audio.Played.Clear();
        // The close button is found by its tag among the panel's direct children.
        var close = c.skills.skillPropertyObj.Children.OfType<Button>().Single(b => b.Tag == "Close");
        game.Click(close);
        game.Step(0.016f);
        Assert.Equal(new[] { AudioClip.ClickBtn }, s.Audio.Played);
        Assert.Empty(game.Views<SkillProperty>());
        Assert.Null(c.skills.selectSkillIconObj);
        Assert.False(Icon(game, 9).selectObj.Visible);
    }

    [Fact]
    public void LeavingTheTabClosesThePanel()
    {
        var (game, _) = TestGame.Fresh();
        Open(game, 1);
        game.Click(game.Control.menu.menuBtns[0]);
        game.Step(0.016f);
        Assert.Empty(game.Views<SkillProperty>());
        Assert.False(Icon(game, 1).selectObj.Visible);
    }

    [Fact]
    public void TheLockedFinalSkillOnlyShowsItsTipAndClosesAnOpenPanel()
    {
        var (game, _) = TestGame.Fresh();
        // Stops at skill 15: skill 16 stays at level 0, so the final skill is still locked
        // although the other fifteen are at 20.
        for (int i = 1; i < 16; i++) game.Control.skills.UpdateSkillLevel(i, 20);
        Open(game, 2);
        Assert.Null(Open(game, 0));
        game.Step(0.016f);
        Assert.Empty(game.Views<SkillProperty>());
        Assert.Null(game.Control.skills.selectSkillIconObj);
        Assert.Equal(new[] { Zh.Text("SkillFinalLockTips") }, game.Views<MsgShow>().Select(m => m.textObj.Text));
    }

    /// <summary>
    /// At level 0 the panel shows 0/20 but describes level 1, so the player sees what the first
    /// upgrade would bring.
    /// </summary>
    [Fact]
    public void AnUnlearnedSkillShowsItsLevelOneValuesAndTheMasteryState()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        var panel = Open(game, 1)!;
        Assert.Equal("水爆  <b>0</b>/20", panel.nameText.Text);
        Assert.Equal(
            "<size=26><b>水系气功波攻击时，有0.43%概率触发该技能，造成攻击1200%的水系伤害\n\n</b></size>" +
            "<size=26>专精效果<color=#E85237>  (未激活)</color>\n<b>该技能触发概率翻倍\n\n</b></size>" +
            "当装备中有该技能专精属性时，激活该专精效果",
            panel.desText.Text);
        Assert.Equal("100", panel.upgradeCostNumText.Text);
        Assert.Equal(Zh.Text("SkillUpgradeBtn"), panel.upgradeBtnText.Text);

        // The state is written straight into the array, so the open panel has to be told to
        // rebuild its text.
        c.skills.skillMasterState[1] = 1;
        panel.UpdatePropertyShow();
        Assert.Contains(Zh.Text("SkillMasterTitle"), panel.desText.Text);
    }

    /// <summary>
    /// Values drop trailing zeros: 250% and 12% stand without decimals, while 0.43% keeps both of
    /// its own. The line breaks joined to the expected text prove that the description ends there.
    /// </summary>
    [Theory]
    [InlineData(14, 20, "主角水系对火系的克制效果提升至250%")]
    [InlineData(13, 1, "每秒回复0.43%最大生命值")]
    [InlineData(8, 7, "所有火系伤害都有12%概率造成2倍伤害，可和暴击叠加")]
    public void DescriptionsShowValuesInTheShortestForm(int id, int level, string des)
    {
        var (game, _) = TestGame.Fresh();
        game.Control.skills.UpdateSkillLevel(id, level);
        Assert.StartsWith("<size=26><b>" + des + "\n\n", Open(game, id)!.desText.Text);
    }

    [Fact]
    public void AMaxedSkillHasNoUpgradeButton()
    {
        var (game, _) = TestGame.Fresh();
        game.Control.skills.UpdateSkillLevel(12, 20);
        var panel = Open(game, 12)!;
        Assert.False(panel.upgradeBtn.Visible);
        Assert.Equal("木神附体  <b>20</b>/20", panel.nameText.Text);
    }

    [Fact]
    public void TheFinalPanelShowsTheOddsOfItsLevelAndTheRecord()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        // All sixteen other skills go to 20 here, which lets the final skill's panel open.
        for (int i = 1; i < 17; i++) c.skills.UpdateSkillLevel(i, 20);
        // The final skill's cap follows the game day: 18 on day 1, and 26 on day 2 further down.
        c.clock.infoInGameDays.Value = 1;
        c.skills.UpdateSkillLevel(0, 1);
        c.skills.UpdateSkillFinalRecordMax(4);
        var panel = Open(game, 0)!;
        Assert.Equal("最终神技  <b>1</b>/18", panel.nameText.Text);
        Assert.Equal(Zh.Text("SkillResetBtn"), panel.resetBtnText.Text);
        string text = panel.desText.Text;
        Assert.StartsWith("<size=26><b>最终伤害+1%\n\n</b></size><size=26><b>升级成功概率：90%\n\n</b></size>升级失败后", text);
        Assert.Contains("当前历史最高等级为4级", text);
        Assert.Equal("1/18", Icon(game, 0).levelText.Text);
        // A new game day raises the cap; opening the tab refreshes the final icon.
        c.clock.infoInGameDays.Value = 2;
        game.Click(c.menu.menuBtns[2]);
        Assert.Equal("1/26", Icon(game, 0).levelText.Text);
    }
}
