using System.Diagnostics;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// The web time service down, hanging, answering garbage, and back again: the duel never waits for
/// it, and once it answers the absence is offered exactly once.
/// </summary>
public class WebTimeFaultTests
{
    private readonly ITestOutputHelper output;

    public WebTimeFaultTests(ITestOutputHelper output) { this.output = output; }

    public enum Fault { Down, Hangs, Garbage }

    [Theory]
    [InlineData(Fault.Down)]
    [InlineData(Fault.Hangs)]
    [InlineData(Fault.Garbage)]
    public void TheDuelGoesOnThroughAFaultAndTheAbsenceIsOfferedOnceItRecovers(Fault fault)
    {
        var (game, s) = TestGame.Fresh(4);
        var c = game.Control;
        Run(game, s, 5, null);
        s.Clock.Advance(3600);
        int expBefore = c.level.heroExp.Value + c.level.heroLevel.Value * 1000;
        Run(game, s, 60, fault);
        Assert.Null(c.offLine.offLineObj);
        Assert.True(c.level.heroExp.Value + c.level.heroLevel.Value * 1000 > expBefore, "the duel stopped while the web time was failing");
        int pending = c.offLine.PendingOffLineSeconds();
        Assert.InRange(pending, 3600, 3601);

        // A readable answer ends an unreadable one's wait only with the next start.
        if (fault == Fault.Garbage) game = TestGame.Start(s);
        Run(game, s, 70, null);
        Assert.NotNull(game.Control.offLine.offLineObj);
        Assert.Equal(pending, game.Control.offLine.offLineObj!.offLineTime);
        game.Control.offLine.offLineObj.ClickNormalGetBtn();
        int requests = s.WebTime.Requests;
        Run(game, s, 30, null);
        Assert.Null(game.Control.offLine.offLineObj);
        Assert.Equal(requests, s.WebTime.Requests);
    }

    [Theory]
    [InlineData("\0\0\u00ff\u00fe\u0007\u001b[2J\r\nSet-Cookie: x\ufffd\\", 0)]
    [InlineData("<html>", 100000)]
    [InlineData("{\"data\":{\"t\":\"17664\u00004400\"}}", 0)]
    public void AGarbageAnswerIsLoggedAsOneShortPrintableLine(string start, int filler)
    {
        var (game, s) = TestGame.Fresh(4);
        game.Step(1f / 40);
        s.Clock.Advance(600);
        game.Step(1f / 40);
        s.WebTime.Respond(start + new string('\u00ff', filler));
        game.Step(1f / 40);
        var line = Assert.Single(s.LogLines, l => l.Contains("web time"));
        Assert.All(line, ch => Assert.InRange(ch, ' ', '~'));
        Assert.InRange(line.Length, 1, 400);
        // What was there can still be told apart: the escapes name the characters.
        if (filler == 0) Assert.Contains(@"\u0000", line);
        else Assert.Contains("(100006 characters)", line);
    }

    // Frames of 1/40 s with the clock; the service answers each request as the fault says.
    private static void Run(HeadlessGame game, FakeServices s, double seconds, Fault? fault)
    {
        for (int i = 0; i < seconds * 40; i++)
        {
            game.Step(1f / 40);
            s.Clock.Advance(1.0 / 40);
            switch (fault)
            {
                case Fault.Down: s.WebTime.Fail(); break;
                case Fault.Garbage: s.WebTime.Respond("<html>502 Bad Gateway</html>"); break;
                case Fault.Hangs: break;
                default: s.WebTime.Respond("{\"data\":{\"t\":\"" + game.Control.clock.GetNowTime() + "\"}}"); break;
            }
        }
    }

    [Fact]
    public void FramesReturnWhileTheRealClientWaitsOnAServiceThatHangsFailsOrBabbles()
    {
        using var server = new LoopbackServer { mode = LoopbackServer.Mode.Hang };
        using var web = new HttpWebTimeClient(server.Url(), TimeSpan.FromMilliseconds(300));
        var clock = new FakeClock();
        var services = new GameServices(new FakeStore(), clock, new FakeRandom(1), web, new FakeAds(), new FakeNetwork(),
            new FakeScreen(), new FakeAudio(), _ => { });
        var game = HeadlessGame.Create(services);
        var c = game.Control;
        game.Step(1f / 40);
        clock.Advance(3600);
        // Frame times while a request was under way, for the log: measured, not asserted.
        var pendingFrames = new List<double>();
        bool sawPending = false;

        // Slower than the timeout, then an error status, then a body without a time.
        StepUntil(() => server.RequestLines.Length >= 2);
        Assert.True(sawPending, "no frame returned while a request was still under way");
        server.status = 500;
        server.mode = LoopbackServer.Mode.Answer;
        int before = server.RequestLines.Length;
        StepUntil(() => server.RequestLines.Length >= before + 2);
        server.status = 200;
        server.body = "<html>oops</html>";
        // Failures keep a retry due; only a body that was read ends the flow.
        StepUntil(() => c.offLine.webTimeRequest == null && !c.offLine.needGetWebTimeToOffLine);
        Assert.Null(c.offLine.offLineObj);

        // Recovered: the next absence asks again and the first, longer one is offered.
        server.body = "{\"data\":{\"t\":\"" + c.clock.GetNowTime() + "\"}}";
        clock.Advance(600);
        StepUntil(() => c.offLine.offLineObj != null);
        Assert.InRange(c.offLine.offLineObj!.offLineTime, 3600, 3601);
        pendingFrames.Sort();
        output.WriteLine($"{pendingFrames.Count} frames with a request under way: median {pendingFrames[pendingFrames.Count / 2]:F3} ms, slowest {pendingFrames[^1]:F3} ms");

        void StepUntil(Func<bool> done)
        {
            // The limit only keeps a broken build from hanging the suite.
            var limit = Stopwatch.StartNew();
            while (!done() && limit.Elapsed < TimeSpan.FromSeconds(60))
            {
                bool underWay = c.offLine.webTimeRequest is { IsDone: false };
                var t = Stopwatch.StartNew();
                game.Step(1f / 40);
                t.Stop();
                clock.Advance(1.0 / 40);
                if (underWay && c.offLine.webTimeRequest is { IsDone: false })
                {
                    sawPending = true;
                    pendingFrames.Add(t.Elapsed.TotalMilliseconds);
                }
                Thread.Sleep(1);
            }
            Assert.True(done(), "the web time flow did not get there");
        }
    }
}
