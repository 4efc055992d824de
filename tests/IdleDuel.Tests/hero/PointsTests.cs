/*
 * Exercises the hero tab's buttons: spending free points, resetting them through an advert and
 * buying attack speed with diamonds. Hero writes the wanted levels, points and diamonds into a
 * test store and starts the game from it, so each test begins from a chosen state. The tests then
 * click the real buttons and read the live values, the stored entries, the tips and the red dot on
 * the menu's hero button. That dot depends on both free points and an affordable upgrade, so tests
 * of one keep the other out of play.
 */
namespace IdleDuel.Tests.Hero;

public class PointsTests
{
    /// <summary>
    /// The entries must be in the store before TestGame.Start, which reads them. Diamonds go in as
    /// invariant-culture text, unlike the int entries. The store's services are returned too, for
    /// checking saved values and steering adverts.
    /// </summary>
    private static (HeadlessGame game, FakeServices s) Hero(int level, int hp, int atk, int left, long diamonds = 0, int spdLevel = 0)
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("heroLevel", level);
        s.SetEntry("baseHpPointNum", hp);
        s.SetEntry("baseAtkPointNum", atk);
        s.SetEntry("leftPointNum", left);
        s.SetEntry("baseAtkSpdLevel", spdLevel);
        s.SetEntry("diamondNum", diamonds.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return (TestGame.Start(s), s);
    }

    /// <summary>
    /// Button 0 moves one point, 1 moves half rounded up and 2 moves all: half of 7 is 4, and half
    /// of a single point is still 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 0)]
    [InlineData(1, 1, 1, 0)]
    [InlineData(1, 2, 1, 1)]
    [InlineData(1, 7, 4, 3)]
    [InlineData(1, 5, 3, 2)]
    [InlineData(2, 7, 7, 0)]
    public void PointButtonsMoveOneHalfOrAll(int button, int left, int moved, int leftAfter)
    {
        var (game, s) = Hero(5, 20, 20, left);
        var c = game.Control;
        game.Click(c.points.heroTabPointBtns[button]);
        // Buttons 0 to 2 feed hit points and 3 to 5 attack in the same order, so this click works
        // on what the first one left.
        game.Click(c.points.heroTabPointBtns[3 + button]);
        Assert.Equal(20 + moved, c.points.baseHpPointNum.Value);
        // With 7 points and the half button, 3 remain after the first click, so the second moves
        // (3 + 1) / 2 = 2 and leaves 1. The Min below covers a first click that used up
        // everything.
        int second = button switch { 0 => 1, 1 => (leftAfter + 1) / 2, _ => leftAfter };
        Assert.Equal(20 + Math.Min(second, leftAfter), c.points.baseAtkPointNum.Value);
        Assert.Equal(leftAfter - Math.Min(second, leftAfter), c.points.leftPointNum.Value);
        Assert.Equal(c.points.leftPointNum.Value, s.Entry("leftPointNum"));
        Assert.Equal("体质：<color=#FCE584>" + (20 + moved) + "</color>", c.points.heroTabHpPointText.Text);
    }

    [Fact]
    public void WithoutFreePointsEveryButtonOnlyTips()
    {
        var (game, s) = Hero(5, 30, 30, 0);
        var c = game.Control;
        int writes = s.Store.Writes;
        // The one disabled look (no light under the pointer either), over the button's own colour.
        foreach (var b in c.points.heroTabPointBtns)
        {
            Assert.True(b.Greyed);
            Assert.Equal(Palette.ButtonBlue, b.Color);
            // A greyed button still takes the click; it answers with a tip and writes nothing to
            // the store.
            game.Click(b);
        }
        Assert.Equal(Enumerable.Repeat(Zh.Text("HeroPointNotEnoughTips"), 6), game.Tips());
        Assert.Equal(writes, s.Store.Writes);
        Assert.False(c.menu.menuHeroBtnRedDot.Visible);
        // A single point must bring all the buttons back at once, without a restart.
        c.points.UpdateLeftPointNum(1);
        Assert.All(c.points.heroTabPointBtns, b => Assert.False(b.Greyed));
    }

    [Fact]
    public void ResetThroughAnAdvertGivesFourPerLevelToEach()
    {
        // Level 10 is worth 4 × 10 = 40 in each of the three counts. The 50 and 70 set here add up
        // to the same 120, so the reset redistributes points without creating any.
        var (game, s) = Hero(10, 50, 70, 0);
        var c = game.Control;
        game.Click(c.points.heroTabPointResetBtn);
        var view = Assert.Single(game.Views<HeroPointReset>());
        game.Step(0.01f);
        Assert.Equal(Zh.Text("HeroPointResetDes"), view.desText.Text);
        Assert.Equal("Close", view.closeBtn.Tag);
        // A second click while the view is open must not stack another one.
        game.Click(c.points.heroTabPointResetBtn);
        Assert.Single(game.Views<HeroPointReset>());
        game.Click(view.resetBtn);
        s.Ads.FinishWatching();
        game.Run(0.1f);
        Assert.Equal((40, 40, 40), (c.points.baseHpPointNum.Value, c.points.baseAtkPointNum.Value, c.points.leftPointNum.Value));
        Assert.Equal((40, 40, 40), ((int)s.Entry("baseHpPointNum")!, (int)s.Entry("baseAtkPointNum")!, (int)s.Entry("leftPointNum")!));
        Assert.Empty(game.Views<HeroPointReset>());
        Assert.Empty(game.Tips());
    }

    [Fact]
    public void AbandonedResetAdvertKeepsTheViewAndThePoints()
    {
        var (game, s) = Hero(10, 50, 70, 0);
        var c = game.Control;
        game.Click(c.points.heroTabPointResetBtn);
        game.Click(game.Views<HeroPointReset>().Single().resetBtn);
        // Giving up the advert must cost nothing, and the view stays open so the player can try
        // again.
        s.Ads.Abandon();
        game.Run(0.1f);
        Assert.Equal((50, 70, 0), (c.points.baseHpPointNum.Value, c.points.baseAtkPointNum.Value, c.points.leftPointNum.Value));
        Assert.Single(game.Views<HeroPointReset>());
    }

    /// <summary>
    /// Level 3 with 12 free points has its whole 4 × 3 share unspent, so the reset is refused even
    /// though the base counts stand at 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 4, 4, 12)]
    public void NothingSpentMeansNothingToReset(int level, int hp, int atk, int left)
    {
        var (game, _) = Hero(level, hp, atk, left);
        game.Click(game.Control.points.heroTabPointResetBtn);
        Assert.Equal(new[] { Zh.Text("HeroPointNotResetTips") }, game.Tips());
        Assert.Empty(game.Views<HeroPointReset>());
    }

    [Fact]
    public void LastAttackSpeedLevelShowsTheMaximumCaption()
    {
        // Level 18 is the last that can be upgraded, and 1900 diamonds are exactly its price. The
        // captions show the stored level plus one, hence 19 and 20 here.
        var (game, s) = Hero(1, 0, 0, 0, 1900, 18);
        var c = game.Control;
        Assert.Equal(1900, c.points.heroTabAtkSpdUpgradeCostNum);
        Assert.Equal(("19", "20"), (c.points.heroTabAtkSpdNowText.Text, c.points.heroTabAtkSpdNextText.Text));
        Assert.True(c.menu.menuHeroBtnRedDot.Visible);
        game.Click(c.points.heroTabAtkSpdUpgradeBtn);
        Assert.Equal(new[] { Zh.Text("CommonTipsUpgradeSucess") }, game.Tips());
        Assert.Equal((0L, 19), (c.diamonds.diamondNum.Value, c.points.baseAtkSpdLevel.Value));
        Assert.False(c.points.heroTabAtkSpdUpgradeBtn.Visible);
        Assert.False(c.points.heroTabAtkSpdTitleText.Visible);
        Assert.True(c.points.heroTabAtkSpdMaxText.Visible);
        Assert.Equal(Zh.Text("HeroBaseAutoAtkSpdMax", "20"), c.points.heroTabAtkSpdMaxText.Text);
        // No further upgrade exists and no free points are left, so nothing may keep the dot lit.
        Assert.False(c.menu.menuHeroBtnRedDot.Visible);
        Assert.Equal(19, s.Entry("baseAtkSpdLevel"));
    }

    /// <summary>
    /// One row is a single diamond short and the others hold the exact price, so a purchase always
    /// ends at 0 diamonds.
    /// </summary>
    [Theory]
    [InlineData(0, 99, false, "钻石数量不足")]
    [InlineData(0, 100, true, "升级成功")]
    [InlineData(4, 500, true, "升级成功")]
    public void UpgradeNeedsThePriceAndTheDotFollowsTheNextPrice(int level, long diamonds, bool bought, string tip)
    {
        var (game, _) = Hero(1, 0, 0, 0, diamonds, level);
        var c = game.Control;
        Assert.Equal(bought, c.menu.menuHeroBtnRedDot.Visible);
        game.Click(c.points.heroTabAtkSpdUpgradeBtn);
        Assert.Equal(new[] { tip }, game.Tips());
        Assert.Equal(bought ? level + 1 : level, c.points.baseAtkSpdLevel.Value);
        Assert.Equal(bought ? 0 : diamonds, c.diamonds.diamondNum.Value);
        Assert.Equal(ChangeCost(c.points.baseAtkSpdLevel.Value), c.points.heroTabAtkSpdUpgradeCostNum);
        // After a purchase the next price is out of reach, and without one it already was, so the
        // dot is off either way.
        Assert.False(c.menu.menuHeroBtnRedDot.Visible);
    }

    /// <summary>
    /// The price rule restated for the test: 100 at level 0, 500 at level 4, 1900 at level 18.
    /// </summary>
    private static int ChangeCost(int level) => 100 * level + 100;
}
