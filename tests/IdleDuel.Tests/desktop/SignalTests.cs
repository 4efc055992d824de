using System.Diagnostics;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Desktop;

/// <summary>A game asked to end by the system (log-out, a service manager, a closed terminal) ends as its close button does.</summary>
public sealed class SignalTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose() => Directory.Delete(dir, true);

    // SIGINT is left out: a test run started in the background inherits it ignored, as every child does.
    [DisplayTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    public async Task ASignalCommitsTheSaveAndKeepsTheWindowSize(string signal)
    {
        if (Ignored(signal))
        {
            output.WriteLine($"SIG{signal} is ignored here (nohup or the like), and so in the game: test not run");
            return;
        }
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

    [DisplayFact]
    public void AClosedTerminalEndsTheGameOrderlyNotInACrash()
    {
        if (Ignored("HUP"))
        {
            output.WriteLine("SIGHUP is ignored here (nohup or the like), and so in the game: test not run");
            return;
        }
        if (!File.Exists("/usr/bin/script"))
        {
            output.WriteLine("no script(1) to give the game a terminal: test not run");
            return;
        }
        string data = Path.Combine(dir, "data"), trace = Path.Combine(dir, "trace.tsv");
        var game = string.Join(' ', new[] { "dotnet", typeof(Program).Assembly.Location, "--data-dir", data, "--windowed", "480x860",
            "--time-url", "http://127.0.0.1:9/time" }.Select(a => "'" + a + "'"));
        // The game's console is a terminal that goes away while it plays: the system hangs up, and
        // every later line to the console fails.
        var psi = ExeRun.Start("/usr/bin/script", ["-qfc", game, "/dev/null"]);
        psi.RedirectStandardInput = true;
        psi.Environment["IDLE_DUEL_WRITE_TRACE"] = trace;
        using var terminal = Process.Start(psi)!;
        _ = terminal.StandardOutput.ReadToEndAsync();
        _ = terminal.StandardError.ReadToEndAsync();
        var log = Path.Combine(data, GameLog.FileName);
        try
        {
            Assert.True(SpinWait.SpinUntil(() => terminal.HasExited || Trace(trace).Count(l => l.StartsWith('#')) >= 2, TimeSpan.FromSeconds(60)),
                "the game never got to play");
            terminal.Kill();
            Assert.True(SpinWait.SpinUntil(() => File.ReadAllText(log).Contains("SIGHUP received: the game saved and closed"), TimeSpan.FromSeconds(30)),
                File.ReadAllText(log));
            Assert.True(SpinWait.SpinUntil(() => Running(data) == null, TimeSpan.FromSeconds(30)), "the game did not end");
            Assert.Empty(Directory.GetFiles(data, "crash-*.txt"));
            Assert.EndsWith(" 480 860\n", File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)));
        }
        finally
        {
            if (Running(data) is { } left) left.Kill();
        }
    }

    // The game playing on the data folder, found by its command line.
    private static Process? Running(string data) => Process.GetProcesses().FirstOrDefault(p =>
    {
        try { return File.ReadAllText($"/proc/{p.Id}/cmdline").Contains(data, StringComparison.Ordinal) && p.Id != Environment.ProcessId; }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    });

    // The trace's lines: the writes, and a "#commit" line after each transaction.
    private static string[] Trace(string trace) => File.Exists(trace) ? File.ReadAllLines(trace) : [];
    // A signal ignored by whoever started the tests stays ignored in every game they start.
    private static bool Ignored(string signal)
    {
        int number = signal switch { "HUP" => 1, "INT" => 2, "TERM" => 15, _ => throw new ArgumentOutOfRangeException(nameof(signal)) };
        var line = File.ReadLines("/proc/self/status").FirstOrDefault(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        return line != null && (ulong.Parse(line[7..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture) >> (number - 1) & 1) == 1;
    }
}
