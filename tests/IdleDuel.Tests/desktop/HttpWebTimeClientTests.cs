
/*
 * Runs HttpWebTimeClient over real sockets against a loopback server that answers, drops the
 * connection or hangs. Get returns at once with a request that completes in the background, so the
 * tests wait on IsDone through Finish and then read Body, where null means no answer. The last
 * test puts the same client inside a headless game and checks that stepping goes on while a
 * request hangs.
 */
namespace IdleDuel.Tests.Desktop;

public class HttpWebTimeClientTests
{
    // Waits for the background request; the limit only keeps a broken build from hanging the suite.
    private static IWebTimeRequest Finish(IWebTimeRequest request)
    {
        // SpinUntil returns false when its time runs out and does not throw, so the assertion
        // after it reports the failure.
        SpinWait.SpinUntil(() => request.IsDone, TimeSpan.FromSeconds(30));
        Assert.True(request.IsDone);
        return request;
    }

    /// <summary>
    /// A null expectation means no answer. An empty body with status 200 stays an empty string, so
    /// the two cases remain distinct.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"data\":{\"t\":\"1766474400123\"}}", "{\"data\":{\"t\":\"1766474400123\"}}")]
    [InlineData(200, "short", "short")]
    [InlineData(200, "时间 not a number", "时间 not a number")]
    [InlineData(200, "", "")]
    [InlineData(500, "{\"data\":{\"t\":\"1766474400123\"}}", null)]
    [InlineData(404, "missing", null)]
    public void AnAnswerIsItsBodyAndAnErrorStatusIsNoAnswer(int status, string body, string? expected)
    {
        using var server = new LoopbackServer { status = status, body = body };
        // A generous timeout: a busy test machine must not turn an answer into a timeout.
        using var client = new HttpWebTimeClient(server.Url("/time?x=1"), TimeSpan.FromSeconds(30));
        var request = Finish(client.Get());
        Assert.Equal(expected, request.Body);
        Assert.Equal("GET /time?x=1 HTTP/1.1", server.RequestLines.Single());
    }

    [Theory]
    [InlineData(LoopbackServer.Mode.Drop)]
    [InlineData(LoopbackServer.Mode.Hang)]
    public void ADroppedOrHangingConnectionEndsWithoutAnAnswer(LoopbackServer.Mode mode)
    {
        using var server = new LoopbackServer { mode = mode };
        // The hanging case can end only through this timeout, so it is kept short.
        using var client = new HttpWebTimeClient(server.Url(), TimeSpan.FromMilliseconds(300));
        Assert.Null(Finish(client.Get()).Body);
    }

    [Fact]
    public void ARefusedConnectionEndsWithoutAnAnswer()
    {
        using var refused = new RefusedPort();
        using var client = new HttpWebTimeClient(refused.Url());
        Assert.Null(Finish(client.Get()).Body);
    }

    [Fact]
    public void ACancelledRequestEndsWithoutAnAnswer()
    {
        using var server = new LoopbackServer { mode = LoopbackServer.Mode.Hang };
        // The timeout is longer than the 30 seconds Finish allows, so only the cancel can end the
        // request in time.
        using var client = new HttpWebTimeClient(server.Url(), TimeSpan.FromSeconds(60));
        var request = client.Get();
        // Waits until the server has read the request, so that the cancel meets one in flight.
        SpinWait.SpinUntil(() => server.RequestLines.Length > 0, TimeSpan.FromSeconds(30));
        Assert.False(request.IsDone);
        request.Cancel();
        Assert.Null(Finish(request).Body);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a url")]
    [InlineData("ftp://127.0.0.1/time")]
    [InlineData("/relative/time")]
    public void OnlyAnAbsoluteHttpAddressIsAccepted(string url)
    {
        Assert.Throws<ArgumentException>(() => new HttpWebTimeClient(url));
    }

    [Fact]
    public void TheGameKeepsSteppingWhileTheServiceHangsAndOffersOnceItAnswers()
    {
        using var server = new LoopbackServer { mode = LoopbackServer.Mode.Hang };
        using var web = new HttpWebTimeClient(server.Url(), TimeSpan.FromSeconds(60));
        var clock = new FakeClock();
        var services = new GameServices(new FakeStore(), clock, new FakeRandom(1), web, new FakeAds(), new FakeNetwork(),
            new FakeScreen(), new FakeAudio(), _ => { });
        var game = HeadlessGame.Create(services);
        game.Step(0.02f);
        // An hour between two steps counts as an absence and makes the game ask for the time.
        clock.Advance(3600);
        game.Step(0.02f);
        SpinWait.SpinUntil(() => server.RequestLines.Length > 0, TimeSpan.FromSeconds(30));
        for (int i = 0; i < 10; i++) game.Step(0.02f);
        Assert.Null(game.Control.offLine.offLineObj);

        // A new absence replaces the hanging request with one that is answered.
        server.body = "{\"data\":{\"t\":\"" + game.Control.clock.GetNowTime() + "000\"}}";
        // Set after the body, so that a request handled in Answer mode finds the new body in
        // place.
        server.mode = LoopbackServer.Mode.Answer;
        clock.Advance(600);
        game.Step(0.02f);
        // The game picks up the finished request while stepping, so the wait itself has to step
        // it.
        SpinWait.SpinUntil(() => { game.Step(0.02f); return game.Control.offLine.offLineObj != null; }, TimeSpan.FromSeconds(30));
        // The offer covers the first hour alone; the later 600 seconds are not added.
        Assert.Equal(3600, game.Control.offLine.offLineObj!.offLineTime);
        Assert.Equal(2, server.RequestLines.Length);
    }
}
