/*
 * Moves a fake clock and steps a headless game to check how it counts play time, notices absences
 * and changes the game day. The clock and the frame step are separate: Advance changes the time of
 * day, and the game reacts to it only in the next Step. Running gives a game whose last-seen
 * second and day are already stored, which the gap and date tests need as their starting point. A
 * second TestGame.Start on the same services stands for closing the game and opening it again.
 */
namespace IdleDuel.Tests.Store;

public class TimeStepTests
{
    private const float Frame = 1f / 60;

    // A game that has run one frame: its last-seen second and its game day are stored.
    private static (HeadlessGame game, FakeServices s) Running(Action<FakeServices>? setUp = null)
    {
        var s = GameServices.ForTests(1);
        setUp?.Invoke(s);
        var game = TestGame.Start(s);
        game.Step(Frame);
        return (game, s);
    }

    /// <summary>
    /// The start stores only the time; the day is counted by the first frame, so infoInGameDays
    /// goes from 0 to 1 there. The day is kept as a number in the form year, month, day.
    /// </summary>
    [Fact]
    public void FirstStartStoresNowThenTheFirstFrameStartsDayOne()
    {
        var s = GameServices.ForTests(1);
        var game = TestGame.Start(s);
        Assert.Equal(game.Control.clock.GetNowTime(), s.Entry("inGameLastTime"));
        Assert.Equal(0, game.Control.clock.infoInGameDays.Value);
        game.Step(Frame);
        Assert.Equal(20260601, s.Entry("inGameLastDay"));
        Assert.Equal(1, s.Entry("infoInGameDays"));
        Assert.Equal(0, game.Control.clock.infoInGameSeconds.Value);
    }

    [Fact]
    public void ARunningGameCountsOneSecondPerClockSecondAndWritesOncePerSecond()
    {
        var (game, s) = Running();
        // No duel, so that only the clock writes.
        game.Control.fight.fightState = FightState.Empty;
        int writes = s.Store.Writes;
        // 600 frames of 1/60 s make 10 seconds; rounding may leave the last one unfinished, hence
        // 9 to 10 seconds and 18 to 20 writes.
        for (int i = 0; i < 600; i++)
        {
            s.Clock.Advance(Frame);
            game.Step(Frame);
        }
        Assert.InRange(game.Control.clock.infoInGameSeconds.Value, 9, 10);
        // inGameLastTime and infoInGameSeconds, once each per second.
        Assert.InRange(s.Store.Writes - writes, 18, 20);
    }

    /// <summary>
    /// A gap of 1 or 2 seconds is play time, 3 to 119 seconds count as nothing, and from 120
    /// seconds on the gap is an absence. The last-seen second moves on in all three cases, and an
    /// absence also saves its start and end and asks once for the web time.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 2, false)]
    [InlineData(3, 0, false)]
    [InlineData(119, 0, false)]
    [InlineData(120, 0, true)]
    [InlineData(50000, 0, true)]
    public void AGapIsPlayTimeAnAbsenceOrNeither(int gap, int playSeconds, bool absence)
    {
        var (game, s) = Running();
        var c = game.Control;
        int start = c.clock.inGameLastTime.Value;
        s.Clock.Advance(gap);
        game.Step(Frame);
        Assert.Equal(playSeconds, c.clock.infoInGameSeconds.Value);
        Assert.Equal(start + gap, c.clock.inGameLastTime.Value);
        Assert.Equal(absence ? start : 0, c.offLine.offLineStartTimeSave.Value);
        Assert.Equal(absence ? start + gap : 0, c.offLine.offLineEndTimeSave.Value);
        Assert.Equal(absence ? 1 : 0, s.WebTime.Requests);
    }

    [Fact]
    public void AClockSetBackCountsAndWritesNothingUntilItPassesTheLastSeenSecond()
    {
        var (game, s) = Running();
        var c = game.Control;
        int last = c.clock.inGameLastTime.Value;
        // The clock goes 3600 s back, then 10 s forward in single steps, then 3591 s, which lands
        // one second past the last-seen one. Only that second is counted.
        s.Clock.Advance(-3600);
        int writes = s.Store.Writes;
        for (int i = 0; i < 10; i++)
        {
            s.Clock.Advance(1);
            game.Step(Frame);
        }
        Assert.Equal(writes, s.Store.Writes);
        Assert.Equal(last, c.clock.inGameLastTime.Value);
        s.Clock.Advance(3591);
        game.Step(Frame);
        Assert.Equal(last + 1, c.clock.inGameLastTime.Value);
        Assert.Equal(1, c.clock.infoInGameSeconds.Value);
        Assert.Equal(0, s.WebTime.Requests);
    }

    [Theory]
    [InlineData(600, 1)]
    [InlineData(120, 1)]
    [InlineData(119, 0)]
    public void AStartWithASavedAbsenceAsksForTheWebTimeEvenAfterAShortClose(int pending, int requests)
    {
        var (game, s) = Running();
        int now = game.Control.clock.GetNowTime();
        s.SetEntry("offLineStartTimeSave", now - 5000);
        s.SetEntry("offLineEndTimeSave", now - 5000 + pending);
        // 60 s closed is too short to be an absence itself, so a request can come only from the
        // saved one, which needs at least 120 s.
        s.Clock.Advance(60);
        var again = TestGame.Start(s);
        again.Step(Frame);
        Assert.Equal(requests, s.WebTime.Requests);
        // The saved absence is kept as it was.
        Assert.Equal(now - 5000 + pending, again.Control.offLine.offLineEndTimeSave.Value);
    }

    [Fact]
    public void LocalMidnightResetsTheDailyCountersWithinOneFrame()
    {
        // 15:59:59 UTC is 23:59:59 at UTC+8.
        var (game, s) = Running(s => s.Clock.UtcNow = new DateTime(2026, 6, 1, 15, 59, 59, DateTimeKind.Utc));
        var c = game.Control;
        c.shop.UpdateShopDiamondTimeUsed(7);
        c.shop.UpdateShopDiamondAdsTimeUsed(4);
        c.skills.UpdateSkillFinalResetTimesToday(2);
        // One second leads to local midnight, and the single frame after it must reset the three
        // counters and start day two.
        s.Clock.Advance(1);
        game.Step(Frame);
        Assert.Equal((0, 0, 0), (c.shop.shopDiamondTimeUsed.Value, c.shop.shopDiamondAdsTimeUsed.Value, c.skills.skillFinalResetTimesToday.Value));
        Assert.Equal(0, s.Entry("shopDiamondTimeUsed"));
        Assert.Equal(2, c.clock.infoInGameDays.Value);
        Assert.Equal(20260602, s.Entry("inGameLastDay"));
    }

    /// <summary>
    /// The day counter rises by one for a later date, however many days lie between: 1 becomes 2,
    /// while the stored date jumps to June 4.
    /// </summary>
    [Fact]
    public void ThreeDaysAwayCountOneGameDay()
    {
        var (game, s) = Running();
        s.Clock.Advance(3 * 86400);
        var again = TestGame.Start(s);
        again.Step(Frame);
        Assert.Equal(2, again.Control.clock.infoInGameDays.Value);
        Assert.Equal(20260604, again.Control.clock.inGameLastDay.Value);
    }

    /// <summary>
    /// The stored date is June 2. The new offset makes it June 1, which is earlier, and a day later
    /// June 2, which is equal, so neither resets anything. The next day is June 3, and only then is
    /// the counter cleared and a second game day counted.
    /// </summary>
    [Fact]
    public void AnEarlierDateResetsNothingUntilALaterDateComes()
    {
        // 17:00 UTC is 01:00 of the next day at UTC+8, but 07:00 of the same day at UTC−10.
        var (game, s) = Running(s => s.Clock.UtcNow = new DateTime(2026, 6, 1, 17, 0, 0, DateTimeKind.Utc));
        var c = game.Control;
        c.shop.UpdateShopDiamondTimeUsed(3);
        s.Clock.UtcOffset = TimeSpan.FromHours(-10);
        game.Step(Frame);
        Assert.Equal(3, c.shop.shopDiamondTimeUsed.Value);
        Assert.Equal(20260602, c.clock.inGameLastDay.Value);
        s.Clock.Advance(86400);
        game.Step(Frame);
        Assert.Equal(3, c.shop.shopDiamondTimeUsed.Value);
        s.Clock.Advance(86400);
        game.Step(Frame);
        Assert.Equal(0, c.shop.shopDiamondTimeUsed.Value);
        Assert.Equal(2, c.clock.infoInGameDays.Value);
    }
}
