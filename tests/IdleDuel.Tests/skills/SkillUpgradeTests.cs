/*
 * Plays skill upgrades through the skill panel, from the icon click to the price, the roll, the
 * message and the saved level. Ordinary skills (ids 1 to 16) always succeed and cost more with
 * each level. The final skill (id 0) is a gamble whose next outcome is rolled and stored ahead of
 * the click, and a paid restore brings it back to its record level. Random numbers are queued
 * before the click that uses them up.
 */
namespace IdleDuel.Tests.Skills;

public class SkillUpgradeTests
{
    private static SkillIcon Icon(HeadlessGame game, int id) => game.Views<SkillIcon>().Single(i => i.skillId == id);

    /// <summary>
    /// Opens the panel the way a player does, through menu button 2 and the skill's icon. Levels
    /// and prices that a test needs at opening must be set before this call.
    /// </summary>
    private static SkillProperty Open(HeadlessGame game, int id)
    {
        game.Click(game.Control.menu.menuBtns[2]);
        Assert.True(game.Click(Icon(game, id).iconBtn));
        return game.Control.skills.skillPropertyObj!;
    }

    private static string[] Tips(HeadlessGame game) => game.Views<MsgShow>().Select(m => m.textObj.Text).ToArray();

    /// <summary>
    /// Raises skills 1 to 16 to level 20, which unlocks the final skill and leaves it at level 0.
    /// The number of days sets its cap, 18 on day 1.
    /// </summary>
    private static (HeadlessGame, FakeServices) FinalSkillUnlocked(long diamonds, int days = 1)
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        for (int i = 1; i < 17; i++) c.skills.UpdateSkillLevel(i, 20);
        c.clock.infoInGameDays.Value = days;
        c.diamonds.UpdateDiamondNum(diamonds);
        return (game, s);
    }

    [Fact]
    public void EveryOrdinarySkillToTwentyCostsTheWorkedSums()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // One skill costs 68,500 from 0 to 20, the sum of 100 + 25 * L * (L + 1) for L from 0 to
        // 19. Sixteen of them use up the 1,096,000 exactly.
        c.diamonds.UpdateDiamondNum(1_096_000);
        for (int id = 1; id < 17; id++)
        {
            var panel = Open(game, id);
            for (int k = 0; k < 20; k++) Assert.True(game.Click(panel.upgradeBtn));
            // At level 20 the button no longer takes a click, so nothing more can be paid.
            Assert.False(game.Click(panel.upgradeBtn));
            Assert.Equal(1_096_000 - 68_500 * id, c.diamonds.diamondNum.Value);
            Assert.Equal("20/20", Icon(game, id).levelText.Text);
        }
        Assert.Equal(20, s.Entry("skillLevel16"));
        Assert.True(c.skills.GetIsfinalSkillUnlock());
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 150)]
    [InlineData(2, 250)]
    [InlineData(3, 400)]
    [InlineData(19, 9600)]
    public void OrdinaryPriceGrowsWithTheLevel(int level, long price)
    {
        var (game, _) = TestGame.Fresh();
        game.Control.skills.UpdateSkillLevel(6, level);
        var panel = Open(game, 6);
        Assert.Equal(price, panel.upgradeCostNum);
    }

    [Fact]
    public void TooFewDiamondsChangeNothing()
    {
        var (game, s) = TestGame.Fresh();
        // One diamond short of the first price, 100. The click sound is still heard, but no sound
        // of success.
        game.Control.diamonds.UpdateDiamondNum(99);
        var panel = Open(game, 3);
        s.Audio.Played.Clear();
        game.Click(panel.upgradeBtn);
        Assert.Equal(new[] { AudioClip.ClickBtn }, s.Audio.Played);
        Assert.Equal(new[] { Zh.Text("CommonTipsNoDiamond") }, Tips(game));
        Assert.Equal(99, game.Control.diamonds.diamondNum.Value);
        Assert.Equal(0, game.Control.skills.GetSkillLevel(3));
    }

    /// <summary>
    /// The level passed in is the one being tried for, not the one held. The odds fall by ten per
    /// level from 100 at 0 to 40 at 6, stay there through 15 and are 35 from 16 on.
    /// </summary>
    [Theory]
    [InlineData(-1, 100)]
    [InlineData(0, 100)]
    [InlineData(1, 90)]
    [InlineData(4, 60)]
    [InlineData(5, 50)]
    [InlineData(6, 40)]
    [InlineData(15, 40)]
    [InlineData(16, 35)]
    [InlineData(400, 35)]
    public void FinalUpgradeOdds(int level, int percent) => Assert.Equal(percent, SkillProperty.GetFinalUpgradeProb(level));

    [Fact]
    public void FinalSkillGambleFollowsThePreRolledOutcomes()
    {
        var (game, s) = FinalSkillUnlocked(1000);
        var c = game.Control;
        var panel = Open(game, 0);
        Assert.Equal(100, panel.upgradeCostNum);
        // Success from 0 (new save), then the roll for the step 1 → 2 uses 80 %: 85 fails.
        s.Random.QueueInt(85);
        game.Click(panel.upgradeBtn);
        // The price depends on the level held: 100 at level 0, 200 at level 1 and nothing at level
        // -1. That is why the diamonds run 1000, 900, 700, 600 and then stay at 600.
        Assert.Equal((1, 1, 900L), (c.skills.GetSkillLevel(SkillIds.Final), c.skills.skillFinalRecordMax.Value, c.diamonds.diamondNum.Value));
        // 0 stands for a failure and 1 for a success. The outcome of the next try is saved
        // already, before the player clicks.
        Assert.Equal(0, s.Entry("skillFinalUpgradeNextResult"));
        Assert.Equal("1/18", Icon(game, 0).levelText.Text);
        // A failure still costs the price; the roll for 0 → 1 uses 90 %: 95 fails.
        s.Random.QueueInt(95);
        game.Click(panel.upgradeBtn);
        // A failure takes one level away but leaves the record at 1, the level a restore would
        // return to.
        Assert.Equal((0, 1, 700L), (c.skills.GetSkillLevel(SkillIds.Final), c.skills.skillFinalRecordMax.Value, c.diamonds.diamondNum.Value));
        Assert.False(Icon(game, 0).levelText.Visible);
        // From 0 to −1; the roll for −1 → 0 uses 100 %: even 99 succeeds.
        s.Random.QueueInt(99);
        game.Click(panel.upgradeBtn);
        Assert.Equal((-1, 600L, 0L), (c.skills.GetSkillLevel(SkillIds.Final), c.diamonds.diamondNum.Value, panel.upgradeCostNum));
        Assert.Equal("-1/18", Icon(game, 0).levelText.Text);
        Assert.Equal(1, c.skills.skillFinalUpgradeNextResult.Value);
        game.Click(panel.upgradeBtn);
        Assert.Equal((0, 600L), (c.skills.GetSkillLevel(SkillIds.Final), c.diamonds.diamondNum.Value));
        Assert.Equal(new[] { Zh.Text("CommonTipsUpgradeSucess"), Zh.Text("SkillFinalUpgradeFailTips"), Zh.Text("SkillFinalUpgradeFailTips"), Zh.Text("CommonTipsUpgradeSucess") }, Tips(game));
        Assert.Equal(0, TestGame.Start(s).Control.skills.GetSkillLevel(SkillIds.Final));
    }

    [Fact]
    public void TheDayCapRefusesBeforeDiamondsAreChecked()
    {
        var (game, _) = FinalSkillUnlocked(0);
        // Level 18 is the cap of day 1 and there are no diamonds, so both refusals apply. The
        // message about the cap must be the one shown.
        game.Control.skills.UpdateSkillLevel(0, 18);
        var panel = Open(game, 0);
        game.Click(panel.upgradeBtn);
        Assert.Equal(new[] { Zh.Text("SkillFinalUpgradeMaxTips") }, Tips(game));
        Assert.Equal(18, game.Control.skills.GetSkillLevel(SkillIds.Final));
    }

    /// <summary>
    /// The price is 100 * 2^restores. At 56 it still fits a long; at 57 it would be about 1.44 *
    /// 10^19, beyond long.MaxValue, so it stops at 9.1 * 10^18. The row with 300 guards against a
    /// shift count that wraps round, as C# uses just its low six bits for a long.
    /// </summary>
    [Theory]
    [InlineData(0, 100L)]
    [InlineData(1, 200L)]
    [InlineData(3, 800L)]
    [InlineData(56, 7205759403792793600L)]
    [InlineData(57, 9100000000000000000L)]
    [InlineData(300, 9100000000000000000L)]
    public void RestorePriceDoublesWithTheRestoresOfTheDay(int restoresToday, long price)
    {
        var (game, _) = FinalSkillUnlocked(0);
        game.Control.skills.skillFinalResetTimesToday.Value = restoresToday;
        Assert.Equal(price, Open(game, 0).resetCostNum);
    }

    [Fact]
    public void RestoreReturnsToTheRecordAndDoublesThePrice()
    {
        var (game, s) = FinalSkillUnlocked(10_000);
        var c = game.Control;
        c.skills.UpdateSkillLevel(0, 3);
        c.skills.UpdateSkillFinalRecordMax(7);
        var panel = Open(game, 0);
        Assert.True(panel.resetBtn.Visible);
        // The restore rolls the next outcome anew for the level it reaches. From 7 the try is for
        // 8, at 40 percent, so 39 is the highest roll that succeeds.
        s.Random.QueueInt(39);
        game.Click(panel.resetBtn);
        Assert.Equal((7, 9900L, 1), (c.skills.GetSkillLevel(SkillIds.Final), c.diamonds.diamondNum.Value, c.skills.skillFinalResetTimesToday.Value));
        Assert.Equal(1, s.Entry("skillFinalResetTimesToday"));
        Assert.Equal(1, c.skills.skillFinalUpgradeNextResult.Value);
        Assert.Equal(200, panel.resetCostNum);
        Assert.Equal("7/18", Icon(game, 0).levelText.Text);
        // Level and record are now equal, so the second click is refused and costs nothing.
        game.Click(panel.resetBtn);
        Assert.Equal(new[] { Zh.Text("SkillResetSucessTips"), Zh.Text("SkillResetNoNeedTips") }, Tips(game));
        Assert.Equal(9900, c.diamonds.diamondNum.Value);
    }

    [Fact]
    public void ANewDayBringsAnOpenPanelsRestorePriceBackToTheStart()
    {
        var (game, s) = FinalSkillUnlocked(1000);
        var c = game.Control;
        c.skills.UpdateSkillFinalRecordMax(3);
        c.skills.UpdateSkillFinalResetTimesToday(2);
        var panel = Open(game, 0);
        Assert.Equal(400, panel.resetCostNum);
        s.Clock.Advance(86400);
        // The step lets the running game notice the new day; the panel stays open and must refresh
        // its own price.
        game.Step(0.016f);
        Assert.Equal(0, c.skills.skillFinalResetTimesToday.Value);
        Assert.Equal("100", panel.resetCostNumText.Text);
        // Paying shows that the new price is really charged and not just displayed: 1000 - 100 =
        // 900.
        game.Click(panel.resetBtn);
        Assert.Equal((3, 900L), (c.skills.GetSkillLevel(SkillIds.Final), c.diamonds.diamondNum.Value));
    }

    [Fact]
    public void RestoreChecksDiamondsBeforeTheRecord()
    {
        // 99 diamonds are one too few, and the final skill has not fallen below its record either.
        // Of the two possible refusals, the one about diamonds must win.
        var (game, _) = FinalSkillUnlocked(99);
        game.Click(Open(game, 0).resetBtn);
        Assert.Equal(new[] { Zh.Text("CommonTipsNoDiamond") }, Tips(game));
    }
}
