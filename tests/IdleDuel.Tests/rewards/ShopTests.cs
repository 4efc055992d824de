/*
 * Plays diamond wishes in a headless game on test services, with the shop tab opened by Open. An
 * advanced wish is paid by an advert or by the Thanks view, and it starts a cooldown that also
 * holds back the normal wish. The tests move the fake clock and then step a frame, because the
 * captions and locks are refreshed by frames. Counts for a given day are written into the saved
 * entries before the start, and a restart reuses the same services.
 */
namespace IdleDuel.Tests.Rewards;

public class ShopTests
{
    private static HeadlessGame Open(HeadlessGame game)
    {
        game.Control.menu.ClickMenuShopTab();
        return game;
    }

    private static (HeadlessGame, FakeServices) Fresh()
    {
        var s = GameServices.ForTests(1);
        return (Open(TestGame.Start(s)), s);
    }

    /// <summary>
    /// Pays for the wish whichever way the game asks: the Thanks view if one opened, otherwise the
    /// advert. The short run afterwards lets the reward be given.
    /// </summary>
    private static void AdvancedWish(HeadlessGame game, FakeServices s)
    {
        Assert.True(game.Click(game.Control.shop.shopAdsBtn));
        if (game.Views<Thanks>().Any()) game.Click(game.Views<Thanks>().Single().getBtn);
        else s.Ads.FinishWatching();
        game.Run(0.1f);
    }

    /// <summary>
    /// 60 s covers the full cooldown and the 5 s one too. The clock alone changes nothing on screen
    /// until a frame is stepped.
    /// </summary>
    private static void PassCooldown(HeadlessGame game, FakeServices s)
    {
        s.Clock.Advance(60);
        game.Step(0.02f);
    }

    /// <summary>
    /// The wish pays the price shown before it, 5 x 100 = 500 in 50 drops of 10. Only then does the
    /// basic reward rise to 120, and five times that is 600.
    /// </summary>
    [Fact]
    public void AdvancedWishPaysFiveTimesAndRaisesTheBasicReward()
    {
        var (game, s) = Fresh();
        var c = game.Control;
        Assert.Equal(("100", "500"), (c.shop.shopBaseNumText.Text, c.shop.shopAdsNumText.Text));
        AdvancedWish(game, s);
        Assert.Equal(("120", "600"), (c.shop.shopBaseNumText.Text, c.shop.shopAdsNumText.Text));
        Assert.Equal(50, game.Views<Drop>().Count());
        game.Run(1.5f);
        Assert.Equal(500, c.diamonds.diamondNum.Value);
        Assert.Equal((1, 1, 1), (c.shop.shopDiamondAdsTimes.Value, c.shop.shopDiamondTimeUsed.Value, c.shop.shopDiamondAdsTimeUsed.Value));
        Assert.EndsWith("今日剩余次数：49", c.shop.shopDesText.Text);
        Assert.Equal("00:01:00", c.shop.shopNormalBtnText.Text);
        Assert.Equal("00:01:00", c.shop.shopAdsBtnText.Text);
    }

    /// <summary>
    /// The time left is worked out from the saved moment of the wish. After 45 s it is 60 - 45 =
    /// 15, also after a restart; setting the clock back 30 s makes it 45, and 45 s later the wish
    /// is open.
    /// </summary>
    [Fact]
    public void CooldownRunsOnTheDeviceClockAndSurvivesARestart()
    {
        var (game, s) = Fresh();
        var c = game.Control;
        AdvancedWish(game, s);
        s.Clock.Advance(45);
        game.Step(0.02f);
        Assert.Equal("00:00:15", c.shop.shopAdsBtnText.Text);
        c = Open(TestGame.Start(s)).Control;
        Assert.False(c.shop.isShopDiamondCanGet);
        Assert.Equal("00:00:15", c.shop.shopAdsBtnText.Text);
        s.Clock.Advance(-30);
        var g2 = Open(TestGame.Start(s));
        Assert.Equal("00:00:45", g2.Control.shop.shopAdsBtnText.Text);
        s.Clock.Advance(45);
        g2.Step(0.02f);
        Assert.True(g2.Control.shop.isShopDiamondCanGet);
        Assert.Equal(Zh.Text("ShopAdsBtn"), g2.Control.shop.shopAdsBtnText.Text);
    }

    /// <summary>
    /// The first wish and its cooldown make the next one free. That one is paid through the Thanks
    /// view and waits only 5 s, not 60.
    /// </summary>
    [Fact]
    public void WishPaidByTheLetterCoolsDownForFiveSeconds()
    {
        var (game, s) = Fresh();
        AdvancedWish(game, s);
        PassCooldown(game, s);
        Assert.True(game.Control.ads.IsFreeAds());
        AdvancedWish(game, s);
        Assert.Equal("00:00:05", game.Control.shop.shopAdsBtnText.Text);
        s.Clock.Advance(5);
        game.Step(0.02f);
        Assert.True(game.Control.shop.isShopDiamondCanGet);
    }

    [Fact]
    public void NormalWishOpensAfterTenAdvancedWishesOfTheDay()
    {
        var (game, s) = Fresh();
        var c = game.Control;
        for (int i = 0; i < 9; i++) { AdvancedWish(game, s); PassCooldown(game, s); }
        Assert.True(c.shop.shopNormalBtn.Greyed);
        Assert.Equal(Zh.Text("ShopNormalLockBtn", "9", "10"), c.shop.shopNormalBtnText.Text);
        game.Click(c.shop.shopNormalBtn);
        Assert.Equal(Zh.Text("ShopNormalTips"), game.Tips().Last());
        AdvancedWish(game, s);
        PassCooldown(game, s);
        Assert.False(c.shop.shopNormalBtn.Greyed);
        Assert.Equal((Zh.Text("ShopNormalBtn"), Zh.Text("ShopAdsBtn")), (c.shop.shopNormalBtnText.Text, c.shop.shopAdsBtnText.Text));
        // Lets the drops of the tenth wish land first, or they would be counted in the normal
        // wish's gain.
        game.Run(1.5f);
        long before = c.diamonds.diamondNum.Value;
        game.Click(c.shop.shopNormalBtn);
        Assert.Equal(20, game.Views<Drop>().Count());
        game.Run(1.5f);
        // A normal wish pays the basic reward once. Ten advanced wishes raised it by 20 each, so
        // it pays 100 + 200 = 300, in 20 drops.
        Assert.Equal(before + 100 + 20 * 10, c.diamonds.diamondNum.Value);
        // The day's total counts both kinds: ten advanced wishes and one normal one.
        Assert.Equal((1, 11), (c.shop.shopDiamondNormalTimes.Value, c.shop.shopDiamondTimeUsed.Value));
        Assert.False(c.shop.isShopDiamondCanGet);

        // The next game day locks normal wishes again.
        s.Clock.Advance(24 * 3600);
        game.Step(0.02f);
        Assert.EndsWith("今日剩余次数：50", c.shop.shopDesText.Text);
        Assert.True(c.shop.shopNormalBtn.Greyed);
        Assert.EndsWith("今日高级许愿 0/10</size>", c.shop.shopNormalBtnText.Text);
        game.Click(c.shop.shopNormalBtn);
        Assert.Equal(Zh.Text("ShopNormalTips"), game.Tips().Last());
    }

    /// <summary>A refused wish answers with its tip; its button already looks disabled and says why.</summary>
    [Theory]
    [InlineData(true, 0, 10, "请等待冷却时间结束", "请等待冷却时间结束", "00:01:00", "00:01:00")]
    [InlineData(true, 50, 10, "请等待冷却时间结束", "请等待冷却时间结束", "00:01:00", "00:01:00")]
    [InlineData(false, 50, 10, "今日次数已用完", "今日次数已用完", "今日已用完", "今日已用完")]
    [InlineData(false, 40, 9, "需要当天完成10次高级许愿后才可使用", null, "<size=24>未解锁</size>\n<size=20>今日高级许愿 9/10</size>", "高级许愿")]
    public void RefusedWishesShowOneTipAndChangeNothing(bool cooling, int usedToday, int adsToday, string normalTip, string? adsTip, string normalCaption, string adsCaption)
    {
        // While cooling, the cooldown tip wins even if the 50 wishes of the day are used. In the
        // last row 9 advanced wishes refuse only the normal one, so the advanced tip is null and
        // that button is not clicked.
        var s = GameServices.ForTests(1);
        s.SetEntry("shopDiamondTimeUsed", usedToday);
        s.SetEntry("shopDiamondAdsTimeUsed", adsToday);
        // Saves a last day that the start does not take for a new one; a new day would reset the
        // counts set above.
        s.SetEntry("inGameLastDay", 20260601);
        if (cooling) s.SetEntry("shopDiamondGetLastTime", (int)(s.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);
        var game = Open(TestGame.Start(s));
        var c = game.Control;
        // Read after the start, so that writes made while loading are not counted against the
        // refused clicks.
        int writes = s.Store.Writes;
        Assert.Equal((normalCaption, adsCaption), (c.shop.shopNormalBtnText.Text, c.shop.shopAdsBtnText.Text));
        Assert.Equal((true, adsTip != null), (c.shop.shopNormalBtn.Greyed, c.shop.shopAdsBtn.Greyed));
        game.Click(c.shop.shopNormalBtn);
        Assert.Equal(new[] { normalTip }, game.Tips());
        if (adsTip != null)
        {
            game.Click(c.shop.shopAdsBtn);
            Assert.Equal(adsTip, game.Tips().Last());
            Assert.Equal(0, s.Ads.Shown);
        }
        Assert.Equal(writes, s.Store.Writes);
        Assert.Empty(game.Views<Drop>());
        if (usedToday == 50) Assert.EndsWith("今日剩余次数：0", c.shop.shopDesText.Text);
    }

    /// <summary>
    /// The second row is the one that shows the dot. Each other row breaks one condition: level 4
    /// is too low, 50 wishes use up the day, and a wish made just now is still cooling down.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false, false)]
    [InlineData(5, 0, false, true)]
    [InlineData(5, 50, false, false)]
    [InlineData(5, 0, true, false)]
    public void ShopDotNeedsLevelFiveWishesLeftAndNoCooldown(int level, int usedToday, bool cooling, bool shown)
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("heroLevel", level);
        s.SetEntry("shopDiamondTimeUsed", usedToday);
        s.SetEntry("inGameLastDay", 20260601);
        if (cooling) s.SetEntry("shopDiamondGetLastTime", (int)(s.Clock.UtcNow - DateTime.UnixEpoch).TotalSeconds);
        var game = TestGame.Start(s);
        // The shop is never opened here: the dot must be right after one frame in the menu.
        game.Step(0.02f);
        Assert.Equal(shown, game.Control.menu.menuShopBtnRedDot.Visible);
    }
}
