/*
 * Plays advert rewards through a headless game whose fake advert service lets a test finish,
 * abandon or repeat an advert at will. RequestWish starts a request, which ends in an advert, a
 * thank-you letter or a tip. A watched advert pays only after a short delay, so the tests run
 * frames, or quit, before they check the counters and saved entries.
 */
namespace IdleDuel.Tests.Rewards;

public class AdsTests
{
    // Requests an advanced wish straight through the advert path (no cooldown in the way).
    private static void RequestWish(GameControl c)
    {
        // ShowAds takes no argument, so the kind of reward has to be set before the call.
        c.ads.touchAdsType = TouchAdsType.ShopDiamond;
        c.ads.ShowAds();
    }

    [Fact]
    public void CreditCycleIsAdvertLetterTwoAdvertsLetter()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // True marks a letter in place of an advert. Adverts fall on 0, 2, 3, 5 and 6, letters on
        // 1, 4 and 7: one advert before the first letter, two before each later one.
        var expectLetter = new[] { false, true, false, false, true, false, false, true };
        for (int i = 0; i < expectLetter.Length; i++)
        {
            Assert.Equal(expectLetter[i], c.ads.IsFreeAds());
            int shown = s.Ads.Shown, letters = c.ads.infoFreeAdsTimes.Value;
            RequestWish(c);
            if (expectLetter[i])
            {
                Assert.Equal(shown, s.Ads.Shown);
                Assert.Equal(letters + 1, c.ads.infoFreeAdsTimes.Value);
                var letter = Assert.Single(game.Views<Thanks>());
                game.Step(0.01f);
                Assert.Equal(Zh.Text("ThanksBtn"), letter.thanksBtnText.Text);
                Assert.True(game.Click(letter.getBtn));
            }
            else
            {
                Assert.Equal(shown + 1, s.Ads.Shown);
                s.Ads.FinishWatching();
                // A tenth of a second outlasts the 50 ms delay, so the reward is in before the
                // checks below.
                game.Run(0.1f);
            }
            game.Step(0.01f);
            Assert.Empty(game.Views<Thanks>());
            // Letter or advert, each round grants exactly one wish.
            Assert.Equal(i + 1, c.shop.shopDiamondAdsTimes.Value);
            Assert.Equal(TouchAdsType.Empty, c.ads.touchAdsType);
        }
        Assert.Equal(3, s.Entry("infoFreeAdsTimes"));
    }

    [Fact]
    public void ARewardReportedTwiceIsGrantedOnce()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        RequestWish(c);
        s.Ads.FinishWatching();
        // The first repeat comes while the reward still waits and must not add a second indicator;
        // the next comes after the grant and must pay nothing.
        s.Ads.RaiseRewardAgain();
        Assert.Single(game.Views<HoldingOn>());
        game.Run(0.1f);
        s.Ads.RaiseRewardAgain();
        game.Run(0.1f);
        Assert.Equal(1, c.shop.shopDiamondAdsTimes.Value);
        // A fresh game needs one advert before a letter, and this single advert brings that to 0.
        Assert.Equal(0, c.ads.freeAdsNeedTimes.Value);
        Assert.Empty(game.Views<HoldingOn>());
    }

    [Fact]
    public void RewardWaitsFiftyMillisecondsBehindTheIndicator()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        RequestWish(c);
        s.Ads.FinishWatching();
        // Two steps of 0.03 s straddle the delay: nothing is granted at 0.03 s, and the wish is
        // there at 0.06 s.
        game.Step(0.03f);
        Assert.Equal(0, c.shop.shopDiamondAdsTimes.Value);
        Assert.Equal("HoldingOn", Assert.Single(game.Views<HoldingOn>()).Tag);
        game.Step(0.03f);
        Assert.Equal(1, c.shop.shopDiamondAdsTimes.Value);
    }

    [Fact]
    public void QuittingDuringTheDelayStillGrantsTheWatchedAdvert()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        RequestWish(c);
        s.Ads.FinishWatching();
        // No frame has run since the advert ended, so the delay is still open and quitting itself
        // has to grant and save the reward.
        c.OnQuit();
        Assert.Equal(1, s.Entry("shopDiamondAdsTimes"));
        Assert.Equal(500, c.diamonds.diamondNum.Value);
        // Running on past the delay must not pay a second time.
        game.Run(0.2f);
        Assert.Equal(1, c.shop.shopDiamondAdsTimes.Value);
        Assert.Equal(500, TestGame.Start(s).Control.diamonds.diamondNum.Value);
    }

    [Fact]
    public void AbandonedAdvertGrantsNothingAndLoadsTheNext()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        RequestWish(c);
        // Counted after the request, so the one extra load comes from abandoning the advert.
        int loads = s.Ads.Loads;
        s.Ads.Abandon();
        game.Run(0.2f);
        Assert.Equal(0, c.shop.shopDiamondAdsTimes.Value);
        Assert.Equal(1, c.ads.freeAdsNeedTimes.Value);
        Assert.Equal(loads + 1, s.Ads.Loads);
        // The kind stays set here, whereas a granted reward resets it to Empty.
        Assert.Equal(TouchAdsType.ShopDiamond, c.ads.touchAdsType);
    }

    [Theory]
    [InlineData(true, "正在加载广告，请稍后再试")]
    [InlineData(false, "无法获取广告，请检查网络")]
    public void NoReadyAdvertTipDependsOnTheNetwork(bool reachable, string tip)
    {
        var (game, s) = TestGame.Fresh();
        s.Ads.Ready = false;
        s.Network.Reachable = reachable;
        int loads = s.Ads.Loads;
        RequestWish(game.Control);
        Assert.Equal(new[] { tip }, game.Tips());
        // A load is requested even when the network is unreachable; only the tip differs.
        Assert.Equal(loads + 1, s.Ads.Loads);
        Assert.Equal(0, s.Ads.Shown);
        Assert.Equal(TouchAdsType.ShopDiamond, game.Control.ads.touchAdsType);
    }

    [Fact]
    public void SetUpGivesTheSdkItsIdsAndAsksForTheFirstAdvert()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Assert.True(s.Ads.Initialised);
        // The first advert is loaded during set-up, before any request.
        Assert.Equal(1, s.Ads.Loads);
        Assert.Equal((14, 14), (c.ads.adsGameID.Length, c.ads.adsSceneID.Length));
        // No key lives in the code: without configuration the SDK gets none.
        Assert.Equal("", c.ads.adsGameSecret);
    }

    [Fact]
    public void AConfiguredAppKeyReachesTheSdk()
    {
        var f = GameServices.ForTests(1);
        const string key = "0123456789abcdef0123456789ABCDEF";
        // The services are built anew to take other ids, but on the same fakes, so f.Ads shows
        // which key arrived.
        var services = new GameServices(f.Store, f.Clock, f.Random, f.WebTime, f.Ads, f.Network, f.Screen, f.Audio, _ => { })
        {
            AdIds = AdNetworkIds.Unkeyed with { AppKey = key },
        };
        Assert.Equal(key, HeadlessGame.Create(services).Control.ads.adsGameSecret);
        Assert.Equal(key, f.Ads.AppKey);
    }
}
