using System.Diagnostics;

namespace IdleDuel.Tests.Desktop;

/// <summary>
/// The second and third time sources on loopback servers: a Date header and an SNTP server, each
/// read when sound and refused when not; and the three real clients behind a game.
/// </summary>
public class TimeSourceTests
{
    private static readonly TimeSpan Short = TimeSpan.FromMilliseconds(300), Generous = TimeSpan.FromSeconds(30);

    // Waits for the background request; the limit only keeps a broken build from hanging the suite.
    private static IWebTimeRequest Finish(IWebTimeRequest request)
    {
        SpinWait.SpinUntil(() => request.IsDone, Generous);
        Assert.True(request.IsDone);
        Assert.Null(request.Body);
        return request;
    }

    [Theory]
    [InlineData(200, "Sun, 03 Jan 2027 22:00:00 GMT", 1799013600)]
    [InlineData(404, "Sun, 03 Jan 2027 22:00:00 GMT", 1799013600)]
    [InlineData(200, null, null)]
    [InlineData(200, "yesterday", null)]
    [InlineData(200, "Mon, 01 Jan 1900 00:00:00 GMT", null)]
    public void TheDateHeaderOfAnyAnswerIsTheTime(int status, string? date, int? expected)
    {
        using var server = new LoopbackServer { status = status, date = date, body = "<html>hello</html>" };
        using var client = new HttpDateTimeClient(server.Url("/"), Generous);
        Assert.Equal(expected, Finish(client.Get()).UnixTime);
        Assert.Equal("HEAD / HTTP/1.1", server.RequestLines.Single());
    }

    [Theory]
    [InlineData(LoopbackServer.Mode.Drop)]
    [InlineData(LoopbackServer.Mode.Hang)]
    public void ADateSourceThatDropsOrHangsGivesNoTime(LoopbackServer.Mode mode)
    {
        using var server = new LoopbackServer { mode = mode, date = "Sun, 03 Jan 2027 22:00:00 GMT" };
        using var client = new HttpDateTimeClient(server.Url("/"), Short);
        Assert.Null(Finish(client.Get()).UnixTime);
    }

    [Theory]
    [InlineData(1799013600L)]
    // After NTP's first era ends in 2036 its seconds start again from 0.
    [InlineData(2100000000L)]
    public void ATimeServerIsAskedOnceAndItsTransmitTimeRead(long unix)
    {
        using var server = new LoopbackSntpServer();
        server.SetUnixTime(unix);
        var request = Finish(new SntpTimeClient(server.Server, Generous).Get());
        Assert.Equal((int)unix, request.UnixTime);
        var sent = Assert.Single(server.Requests);
        Assert.Equal(48, sent.Length);
        Assert.Equal(0x23, sent[0]);
    }

    [Theory]
    [InlineData(LoopbackSntpServer.Mode.Silent)]
    [InlineData(LoopbackSntpServer.Mode.Short)]
    [InlineData(LoopbackSntpServer.Mode.KissOfDeath)]
    [InlineData(LoopbackSntpServer.Mode.Unsynchronised)]
    [InlineData(LoopbackSntpServer.Mode.OtherRequest)]
    [InlineData(LoopbackSntpServer.Mode.ClientMode)]
    public void ATimeServerReplyThatIsNoSoundAnswerGivesNoTime(LoopbackSntpServer.Mode mode)
    {
        using var server = new LoopbackSntpServer { mode = mode };
        Assert.Null(Finish(new SntpTimeClient(server.Server, Short).Get()).UnixTime);
        // The client may give up before a busy machine lets the server note the request.
        SpinWait.SpinUntil(() => server.Requests.Length > 0, TimeSpan.FromSeconds(30));
        Assert.Single(server.Requests);
    }

    [Theory]
    [InlineData("pool.ntp.org", "pool.ntp.org", 123)]
    [InlineData("127.0.0.1:5123", "127.0.0.1", 5123)]
    [InlineData("[::1]:5123", "::1", 5123)]
    [InlineData("::1", "::1", 123)]
    [InlineData("", null, 0)]
    [InlineData("time server", null, 0)]
    [InlineData("pool.ntp.org:0", null, 0)]
    [InlineData("pool.ntp.org:70000", null, 0)]
    [InlineData("pool.ntp.org:ntp", null, 0)]
    public void ATimeServerIsAHostWithAnOptionalPort(string server, string? host, int port)
    {
        Assert.Equal(host != null, SntpTimeClient.TryParseServer(server, out var h, out var p));
        if (host != null) Assert.Equal((host, port), (h, p));
    }

    [Theory]
    // settings.ini, --time-url → sources asked
    [InlineData("", null, 3)]
    [InlineData("time-date-url =\ntime-ntp =\n", null, 1)]
    [InlineData("time-ntp = 127.0.0.1:9\ntime-date-url = gopher://x/\n", null, 3)]
    [InlineData("time-date-url = http://127.0.0.1:9/\n", "http://127.0.0.1:9/time", 1)]
    public void SettingsNameTheSourcesAndTheCommandLinesServiceIsAskedAlone(string ini, string? timeUrl, int sources)
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), ini);
            var settings = new DesktopSettings { DataDir = dir };
            settings.ReadFile(_ => { });
            if (timeUrl != null) settings.AskTimeOnly(timeUrl);
            var made = WebTimeSources.FromSettings(settings);
            Assert.Equal(sources, made.Length);
            Assert.IsType<HttpWebTimeClient>(made[0]);
            foreach (var d in made.OfType<IDisposable>()) d.Dispose();
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The game behind the three real clients: the service refuses, the Date header answers and the
    /// time server confirms it, or contradicts it by an hour and nothing is offered.
    /// </summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(3600, false)]
    public void AGameFallsBackToTheDateHeaderAndTheTimeServerMustAgree(int serverAhead, bool offered)
    {
        using var refused = new RefusedPort();
        using var dated = new LoopbackServer { status = 404 };
        using var sntp = new LoopbackSntpServer();
        var clock = new FakeClock();
        using var web = new HttpWebTimeClient(refused.Url(), Generous);
        using var date = new HttpDateTimeClient(dated.Url("/"), Generous);
        var services = new GameServices(new FakeStore(), clock, new FakeRandom(1), web, new FakeAds(), new FakeNetwork(),
            new FakeScreen(), new FakeAudio(), _ => { }) { MoreWebTime = [date, new SntpTimeClient(sntp.Server, Generous)] };
        var game = HeadlessGame.Create(services);
        var c = game.Control;
        game.Step(1f / 40);
        clock.Advance(3600);
        // Both sources tell the time at the end of the absence, the time server maybe wrongly.
        dated.date = clock.UtcNow.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
        sntp.SetUnixTime(new DateTimeOffset(clock.UtcNow).ToUnixTimeSeconds() + serverAhead);
        var limit = Stopwatch.StartNew();
        do
        {
            game.Step(1f / 40);
            Thread.Sleep(1);
        }
        while (c.offLine.offLineObj == null && !c.offLine.webTimeWaiting && limit.Elapsed < Generous);
        Assert.Equal(offered, c.offLine.offLineObj != null);
        Assert.Equal(!offered, c.offLine.offLineWaitObj.IsShown);
        Assert.Single(dated.RequestLines);
        Assert.Single(sntp.Requests);
    }
}
