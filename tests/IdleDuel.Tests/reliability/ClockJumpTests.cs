namespace IdleDuel.Tests.Reliability;

/// <summary>
/// The device clock jumps (hours, days, a time-zone change) while the game runs or while it is
/// closed, then jumps back and forth again. Whatever the order, time never runs backwards in the
/// save, an absence is paid at most once, and a jump is never counted as play time.
/// </summary>
public class ClockJumpTests
{
    private const int Hour = 3600, Day = 86400;

    [Theory]
    [InlineData(false, 3 * Hour, 0)]
    [InlineData(false, -3 * Hour, 0)]
    [InlineData(false, 2 * Day, 0)]
    [InlineData(false, -2 * Day, 0)]
    [InlineData(false, 90, 0)]
    [InlineData(true, 3 * Hour, 0)]
    [InlineData(true, -3 * Hour, 0)]
    [InlineData(true, 2 * Day, 0)]
    [InlineData(true, -2 * Day, 0)]
    [InlineData(false, 0, 14)]
    [InlineData(false, 0, -14)]
    [InlineData(true, 0, 14)]
    public void AJumpItsUndoAndItsRedoPayAtMostOnceAndAddNoPlayTime(bool whileClosed, int jump, int zoneHours)
    {
        var p = new Player(GameServices.ForTests(3));
        p.Play(10);
        int days = p.Game.Control.clock.infoInGameDays.Value;

        p.Jump(jump, zoneHours, whileClosed);
        p.Play(30);
        p.Jump(-jump, -zoneHours, whileClosed);
        p.Play(30);
        p.Jump(jump, zoneHours, whileClosed);
        p.Play(30);
        p.Restart();
        p.Play(5);

        var c = p.Game.Control;
        Assert.Equal(jump >= OffLineRewards.offLineMinSeconds ? 1 : 0, p.Claims);
        Assert.Equal(0, c.offLine.PendingOffLineSeconds());
        Assert.InRange(c.clock.infoInGameSeconds.Value, 0, p.SecondsPlayed + 1);
        // Local midnight passed once at most, however often the date went back and forth.
        Assert.InRange(c.clock.infoInGameDays.Value - days, 0, 1);
    }

    [Theory]
    [InlineData(-2 * Day)]
    [InlineData(-3 * Hour)]
    [InlineData(-90)]
    public void AWishMadeBeforeTheClockWentBackCoolsDownForItsMinuteAtMost(int jump)
    {
        var s = GameServices.ForTests(3);
        var p = new Player(s);
        var c = p.Game.Control;
        p.Play(1);
        c.shop.ClickShopAdsBtn();
        s.Ads.FinishWatching();
        p.Play(1);
        Assert.Equal(1, c.shop.shopDiamondAdsTimes.Value);
        Assert.False(c.shop.isShopDiamondCanGet);
        p.Jump(jump, 0, whileClosed: false);
        p.Play(c.shop.shopDiamondCDTime + 1);
        Assert.True(c.shop.isShopDiamondCanGet);
    }

    /// <summary>Plays frames of 1/40 s, answers the web time, claims every offer, and checks the save each frame.</summary>
    private sealed class Player
    {
        private readonly FakeServices s;
        public HeadlessGame Game;
        public int Claims;
        public double SecondsPlayed;
        private int lastPlaySeconds;

        public Player(FakeServices services)
        {
            s = services;
            Game = TestGame.Start(s);
        }

        public void Jump(int seconds, int zoneHours, bool whileClosed)
        {
            s.Clock.Advance(seconds);
            s.Clock.UtcOffset += TimeSpan.FromHours(zoneHours);
            if (whileClosed) Restart();
        }

        public void Restart() => Game = TestGame.Start(s);

        public void Play(double seconds)
        {
            for (int i = 0; i < seconds * 40; i++)
            {
                Game.Step(1f / 40);
                s.Clock.Advance(1.0 / 40);
                SecondsPlayed += 1.0 / 40;
                var c = Game.Control;
                s.WebTime.Respond("{\"data\":{\"t\":\"" + c.clock.GetNowTime() + "\"}}");
                if (c.offLine.offLineObj is { IsDestroyed: false } offer)
                {
                    Assert.InRange(offer.offLineTime, OffLineRewards.offLineMinSeconds, OffLineRewards.offLineMaxSeconds);
                    offer.ClickNormalGetBtn();
                    Claims++;
                }
                Assert.True(c.offLine.offLineEndTimeSave.Value >= c.offLine.offLineStartTimeSave.Value, "the saved absence ends before it starts");
                Assert.True(c.clock.infoInGameSeconds.Value >= lastPlaySeconds, "play time went backwards");
                Assert.True(c.buff.buffLeftTime.Value >= 0);
                lastPlaySeconds = c.clock.infoInGameSeconds.Value;
            }
        }
    }
}
