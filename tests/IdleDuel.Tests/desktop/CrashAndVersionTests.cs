
/*
 * Runs the built program as a separate process to check its version output and what a crash leaves
 * behind. The crash test triggers a failure with --crash, then follows the trail: exit code,
 * message on stderr, report file and log.
 */
namespace IdleDuel.Tests.Desktop;

public class CrashAndVersionTests
{
    [Fact]
    public void TheVersionComesFromTheBuild()
    {
        // The project sets it from git describe: a number first, never the SDK's default 1.0.0.
        Assert.Matches(@"^\d+\.\d+\.\d+", AppVersion.Text);
        // The pattern above would also accept the default, so it is ruled out separately.
        Assert.NotEqual("1.0.0", AppVersion.Text);
        var run = ExeRun.Dev("--version");
        Assert.True(run.Code == 0, run.ToString());
        Assert.Equal(AppVersion.Text, run.Stdout.Trim());
    }

    /// <summary>
    /// A crash on a background thread must be reported just like one on the main thread, and the
    /// report must name the thread.
    /// </summary>
    [Theory]
    [InlineData("main", "the main thread")]
    [InlineData("thread", "thread \"crash test\"")]
    public void ACrashWritesAReportAndTellsThePlayerWhereItIs(string where, string named)
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var run = ExeRun.Dev("--crash", where, "--data-dir", dir, "--time-url", "http://127.0.0.1:9/time");
            Assert.True(run.Code == CrashReport.ExitCode, run.ToString());
            // Exactly one report may exist; Single returns its full path, which stderr and the log
            // must both contain.
            var report = Assert.Single(Directory.GetFiles(dir, "crash-*.txt"));
            // The player reads, in plain words, where the report is.
            Assert.Contains("Idle Duel stopped because of an error", run.Stderr);
            Assert.Contains(report, run.Stderr);
            var text = File.ReadAllText(report);
            Assert.Contains("version:     " + AppVersion.Text, text);
            Assert.Contains($"a crash asked for with --crash {where}", text);
            Assert.Contains("where:       " + named, text);
            // The report carries the log's lines, and the log names the report.
            Assert.Contains("Idle Duel " + AppVersion.Text + " started", text);
            var log = File.ReadAllLines(Path.Combine(dir, GameLog.FileName));
            Assert.Contains("Idle Duel " + AppVersion.Text + " started", log[0]);
            // One and the same log line must hold the exception type and the report's path.
            Assert.Contains(log, l => l.Contains("crashed (InvalidOperationException") && l.Contains(report));
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
