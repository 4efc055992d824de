
/*
 * Runs the built game as a child process and checks how it starts when the graphics driver or the
 * display fails it. Start launches one short run in a temporary data folder, and the tests judge
 * it by exit code, stderr and the files left there: crash reports, the game log, the screenshot
 * and the probe's marker. That folder carries state from run to run, so tests with several starts
 * depend on their order. The last test needs no process or display and checks only how the probe's
 * output is parsed.
 */
namespace IdleDuel.Tests.Desktop;

/// <summary>
/// A machine whose driver offers no OpenGL 3.3 (raylib 5.5 crashes in InitWindow there) or whose
/// display does not answer: the start ends with a message naming the cause, a report and exit 69.
/// Mesa's override makes such a driver under Xvfb.
/// </summary>
public class WindowProbeTests
{
    /// <summary>
    /// Runs the game for one frame against the given data folder and waits for its result. The
    /// caller's flags go last, after the common ones, and the time URL stays on the loopback
    /// address, so no public time server is asked.
    /// </summary>
    private static ExeResult Start(string dir, IDictionary<string, string?> env, params string[] args)
    {
        var psi = ExeRun.Start("dotnet", [typeof(IdleDuel.Desktop.Program).Assembly.Location,
            "--data-dir", dir, "--screenshot", Path.Combine(dir, "shot.png"), "--frames", "1", "--time-url", "http://127.0.0.1:9/time", .. args]);
        // A null value removes the variable from the child's environment, which differs from
        // setting it to an empty text; other variables are inherited. The test process's own
        // environment stays as it is.
        foreach (var (name, value) in env)
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        return ExeRun.Run(psi);
    }

    private static readonly Dictionary<string, string?> OldDriver = new()
    {
        ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["LIBGL_ALWAYS_SOFTWARE"] = "1",
    };

    [DisplayTheory]
    [InlineData("en")]
    [InlineData("zh")]
    public void AnOldDriverGetsAMessageNamingItsOpenGlAReportAndExit69(string lang)
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var run = Start(dir, OldDriver, "--lang", lang);
            Assert.True(run.Code == WindowProbe.ExitCode, run.ToString());
            // Single also fails if the start wrote two reports. The path found here is then looked
            // for in both stderr and the game log.
            var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            var texts = Language.ForGame(lang == "en" ? LanguageType.EN : LanguageType.CN);
            Assert.Contains(texts.GetLanguageText("DesktopOldOpenGL", "2.1", report), run.Stderr);
            Assert.Contains("offers OpenGL 2.1; the game needs 3.3", File.ReadAllText(report));
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, GameLog.FileName)), l => l.Contains(report));
            Assert.False(File.Exists(Path.Combine(dir, "shot.png")));
            // A refused start must leave no marker, or the next one would skip the probe.
            Assert.False(File.Exists(Path.Combine(dir, WindowProbe.MarkerFile)));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void ADisplayThatDoesNotAnswerOrNoneAtAllIsSaidSo()
    {
        var en = Language.ForGame(LanguageType.EN);
        var dir = DesktopProcess.TempDir();
        try
        {
            var gone = Start(dir, new Dictionary<string, string?> { ["DISPLAY"] = ":4097" }, "--lang", "en");
            Assert.True(gone.Code == WindowProbe.ExitCode, gone.ToString());
            var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            Assert.Contains(en.GetLanguageText("DesktopDisplayUnreached", ":4097", report), gone.Stderr);

            // The report of the first start is still in the folder, so this second start is judged
            // by its exit code and message only.
            var none = Start(dir, new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--lang", "en");
            Assert.True(none.Code == WindowProbe.ExitCode, none.ToString());
            Assert.Contains(en.GetLanguageText("DesktopNoDisplay"), none.Stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [DisplayFact]
    public void AStartThatShowedItsFirstFrameLetsTheNextSkipTheProbe()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var first = Start(dir, new Dictionary<string, string?>());
            Assert.True(first.Code == 0, first.ToString());
            // The marker holds the version of the build that showed a frame, which is what lets a
            // later start tell its own marker from another build's.
            Assert.Equal(AppVersion.Text, File.ReadAllText(Path.Combine(dir, WindowProbe.MarkerFile)));
            // Nothing asks first now: on a driver without OpenGL 3.3, raylib itself fails the start.
            var unasked = Start(dir, OldDriver);
            // Code 69 would mean that the probe had run; a different nonzero code without a report
            // shows that it was skipped and the start failed later.
            Assert.NotEqual(WindowProbe.ExitCode, unasked.Code);
            Assert.NotEqual(0, unasked.Code);
            Assert.Empty(Directory.GetFiles(dir, "crash-*.txt"));
            // That start did not show a frame: the next one probes again.
            Assert.False(File.Exists(Path.Combine(dir, WindowProbe.MarkerFile)));
            Assert.Equal(WindowProbe.ExitCode, Start(dir, OldDriver).Code);
            // And a marker of another build is no proof for this one.
            File.WriteAllText(Path.Combine(dir, WindowProbe.MarkerFile), "0.0.1");
            Assert.Equal(WindowProbe.ExitCode, Start(dir, OldDriver).Code);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Only major and minor are kept, so "4.6.0 NVIDIA 535.104" gives "4.6" and the driver's own
    /// number is ignored. The line may follow other output and end in a carriage return; output
    /// without a version gives null.
    /// </summary>
    [Theory]
    [InlineData("probe: driver offers 2.1 Mesa 22.3.6\n", "2.1")]
    [InlineData("raylib info: something\nprobe: driver offers 4.6.0 NVIDIA 535.104\n", "4.6")]
    [InlineData("probe: driver offers 1.1.0 - Build 10.18\r\n", "1.1")]
    [InlineData("probe: driver offers nothing useful\n", null)]
    [InlineData("probe: no display\n", null)]
    [InlineData("", null)]
    public void TheOfferedVersionIsReadFromTheDriverChild(string said, string? version) =>
        Assert.Equal(version, WindowProbe.Offered(said));
}
