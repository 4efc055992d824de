namespace IdleDuel.Tests.Reliability;

/// <summary>
/// The web time guards the absence: an implausible time is asked again as a failure, and a local
/// clock set ahead of the web time pays nothing for the time it was moved on.
/// </summary>
public class WebTimeGuardTests
{
    private const float Frame = 1f / 60;

    private static string Body(string tenChars) => "{\"ret\":[\"SUCCESS\"],\"data\":{\"t\":\"" + tenChars + "123\"}}";

    private static (HeadlessGame game, FakeServices s) Running(int buffLeft = 0)
    {
        var (game, s) = TestGame.Fresh();
        game.Step(Frame);
        if (buffLeft > 0) game.Control.buff.UpdateBuffLeftTime(buffLeft);
        return (game, s);
    }

    [Theory]
    [InlineData("0000000000")]
    [InlineData("-999999999")]
    [InlineData("1500000000")] // 2017
    public void AnImplausibleTimeOpensNothingAndIsAskedAgain(string time)
    {
        var (game, s) = Running();
        s.Clock.Advance(3600);
        game.Step(Frame);
        s.WebTime.Respond(Body(time));
        game.Run(3, Frame);
        Assert.Null(game.Control.offLine.offLineObj);
        Assert.Equal(2, s.WebTime.Requests);
        s.WebTime.Respond(OffLineTests.TimeBody(game.Control.clock.GetNowTime()));
        game.Run(0.1f, Frame);
        Assert.NotNull(game.Control.offLine.offLineObj);
    }

    [Fact]
    public void AClockSetForwardWhilePlayingPaysNothingAndKeepsTheBuff()
    {
        var (game, s) = Running(buffLeft: 7200);
        int web = game.Control.clock.GetNowTime();
        s.Clock.Advance(5 * 3600);
        game.Step(Frame);
        Assert.Equal(0, game.Control.buff.buffLeftTime.Value);
        s.WebTime.Respond(OffLineTests.TimeBody(web + 1));
        game.Run(0.5f, Frame);
        var c = game.Control;
        Assert.Null(c.offLine.offLineObj);
        Assert.Equal(0, c.offLine.PendingOffLineSeconds());
        Assert.InRange(c.buff.buffLeftTime.Value, 7199, 7200);
    }

    [Theory]
    // hours truly away, hours the clock was set ahead → hours offered
    [InlineData(2, 3, 2)]
    [InlineData(2, 0, 2)]
    public void ARealAbsenceIsPaidUpToTheWebTime(int away, int ahead, int offered)
    {
        var (game, s) = Running();
        int web = game.Control.clock.GetNowTime() + away * 3600;
        s.Clock.Advance((away + ahead) * 3600);
        var again = TestGame.Start(s);
        again.Step(Frame);
        s.WebTime.Respond(OffLineTests.TimeBody(web));
        again.Run(0.1f, Frame);
        Assert.Equal(offered * 3600, again.Control.offLine.offLineObj!.offLineTime);
    }

    /// <summary>
    /// A clock ten hours ahead all the time: once a web time has told the game so, a genuine half
    /// hour away is paid, closed or suspended; a clock moved on while away is still cut to the web time.
    /// </summary>
    [Theory]
    [InlineData(10 * 3600)]
    [InlineData(-5 * 3600)]
    public void AClockWrongAllTheTimeGetsItsAbsencePaidAndAMoveWhileAwayStillPaysNothingExtra(int lead)
    {
        var (game, s) = Running();
        // The clock ran wrong from the start; the first web time is the first the game hears of it.
        Away(ref game, s, 3600, closed: false, lead);
        game.Control.offLine.offLineObj?.ClickNormalGetBtn();
        Assert.Equal(lead, game.Control.offLine.webTimeOffset.Value);

        Assert.Equal(1800, Away(ref game, s, 1800, closed: true, lead));
        game.Control.offLine.offLineObj!.ClickNormalGetBtn();
        Assert.Equal(1800, Away(ref game, s, 1800, closed: false, lead));
        game.Control.offLine.offLineObj!.ClickNormalGetBtn();
        // Half an hour away with the clock set three hours further on meanwhile.
        s.Clock.Advance(3 * 3600);
        Assert.Equal(1800, Away(ref game, s, 1800, closed: true, lead + 3 * 3600));
    }

    // Away for the seconds, then the web time answers as a clock that is lead seconds behind the
    // local one; returns the time the offer shows (0 without one).
    private static int Away(ref HeadlessGame game, FakeServices s, int seconds, bool closed, int lead)
    {
        s.Clock.Advance(seconds);
        if (closed) game = TestGame.Start(s);
        game.Step(Frame);
        s.WebTime.Respond(OffLineTests.TimeBody(game.Control.clock.GetNowTime() - lead));
        game.Run(0.1f, Frame);
        return game.Control.offLine.offLineObj?.offLineTime ?? 0;
    }

    [Theory]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void ADamagedSavedLeadPaysAtMostTheAbsence(int lastLead, int absenceLead)
    {
        var (game, s) = Running();
        s.Clock.Advance(1800);
        game.Step(Frame);
        s.SetEntry("webTimeOffset", lastLead);
        s.SetEntry("offLineTimeOffsetSave", absenceLead);
        s.Clock.Advance(10);
        var again = TestGame.Start(s);
        again.Step(Frame);
        s.WebTime.Respond(OffLineTests.TimeBody(again.Control.clock.GetNowTime()));
        again.Run(0.1f, Frame);
        Assert.InRange(again.Control.offLine.offLineObj?.offLineTime ?? 0, 0, 1801);
    }
}
