using System.Diagnostics;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Desktop;

/// <summary>A game asked to end by the system (log-out, a service manager, a closed terminal) ends as its close button does.</summary>
public sealed class SignalTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose() => Directory.Delete(dir, true);

    // SIGINT is left out: a test run started in the background inherits it ignored, as every child does.
    [Theory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task ASignalCommitsTheSaveAndKeepsTheWindowSize(string signal)
    {
        if (DesktopProcess.NoDisplay(output)) return;
        string data = Path.Combine(dir, "data"), trace = Path.Combine(dir, "trace.tsv");
        var psi = ExeRun.Start("dotnet", [typeof(Program).Assembly.Location, "--data-dir", data, "--windowed", "480x860", "--time-url", "http://127.0.0.1:9/time"]);
        psi.Environment["IDLE_DUEL_WRITE_TRACE"] = trace;
        using var game = Process.Start(psi)!;
        var stderr = game.StandardError.ReadToEndAsync();
        _ = game.StandardOutput.ReadToEndAsync();
        try
        {
            // Playing: the commits of its first seconds are made.
            Assert.True(SpinWait.SpinUntil(() => game.HasExited || Trace(trace).Count(l => l.StartsWith('#')) >= 2, TimeSpan.FromSeconds(60)),
                "the game never got to play");
            Assert.False(game.HasExited, "the game ended by itself");
            Assert.Equal(0, ExeRun.Run(ExeRun.Start("kill", ["-s", signal, game.Id.ToString(CultureInfo.InvariantCulture)])).Code);
            Assert.True(game.WaitForExit(30_000), "the game did not end");
            var said = await stderr;
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{said}");
            Assert.Contains($"SIG{signal} received: the game saved and closed", said);
            // Every write reached a commit, the store closed (its WAL folded in) and the window's size was kept.
            Assert.StartsWith("#commit", Trace(trace)[^1], StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(data, SqlitePreferenceStore.FileName + "-wal")));
            Assert.EndsWith(" 480 860\n", File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)));
        }
        finally
        {
            if (!game.HasExited) game.Kill();
        }
    }

    // The trace's lines: the writes, and a "#commit" line after each transaction.
    private static string[] Trace(string trace) => File.Exists(trace) ? File.ReadAllLines(trace) : [];
}
