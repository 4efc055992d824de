using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// The short form of tools/kill-test.sh: the real game killed with SIGKILL in the middle of play,
/// a few times over. After each kill the progress file passes SQLite's integrity check and holds
/// exactly the last commit the store traced (IDLE_DUEL_WRITE_TRACE), or the one under way.
/// </summary>
public sealed class KillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [DisplayFact]
    public void AKilledGameHoldsExactlyItsLastCommit()
    {
        string data = Path.Combine(dir, "data"), trace = Path.Combine(dir, "trace.tsv");
        string db = Path.Combine(data, SqlitePreferenceStore.FileName);
        // A save some way into the game, so every commit holds many values.
        Assert.Equal(0, SimulateCommand.Run(0.2, 3, TextWriter.Null, data));
        var expected = Read(db);
        var random = new Random(8);
        for (int round = 1; round <= 4; round++)
        {
            File.WriteAllText(trace, "");
            int killAfter = random.Next(1, 4);
            using (var game = Start(data, trace))
            {
                // Killed after a random number of commits, not after some time.
                bool playing = SpinWait.SpinUntil(() => game.HasExited || Lines(trace).Count(l => l.StartsWith('#')) >= killAfter, TimeSpan.FromSeconds(60));
                Assert.False(game.HasExited, "the game ended by itself");
                Assert.True(playing, "the game never got that far");
                game.Kill();
                game.WaitForExit();
            }
            // Whole commits apply; the writes traced after the last mark are a commit that may or may not have landed.
            var next = new Dictionary<string, string>(expected);
            int commits = 0;
            foreach (var line in Lines(trace))
            {
                int tab = line.IndexOf('\t');
                if (line.StartsWith('#')) { commits++; expected = new Dictionary<string, string>(next); continue; }
                next[line[..tab]] = line[(tab + 1)..];
            }
            var found = Read(db);
            Assert.True(Same(found, expected) || Same(found, next), $"round {round}: the file is neither the last commit nor the one under way");
            output.WriteLine($"round {round}: killed after {commits} commits, {found.Count} entries intact");
            expected = found;
        }
    }

    private static bool Same(Dictionary<string, string> a, Dictionary<string, string> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var v) && v == kv.Value);

    private static string[] Lines(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var text = new StreamReader(f).ReadToEnd();
        // A line still being written is not a traced write yet.
        int end = text.LastIndexOf('\n');
        return end < 0 ? Array.Empty<string>() : text[..end].Split('\n');
    }

    private static Process Start(string data, string trace)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", data, "--windowed", "375x667", "--time-url", "http://127.0.0.1:9/time" })
            psi.ArgumentList.Add(a);
        psi.Environment[WriteTrace.Variable] = trace;
        var p = Process.Start(psi)!;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    /// <summary>A copy of the file after the kill, checked and read as the trace writes values.</summary>
    private Dictionary<string, string> Read(string db)
    {
        string copy = Path.Combine(dir, "copy-" + Guid.NewGuid().ToString("N") + ".db");
        File.Copy(db, copy);
        if (File.Exists(db + "-wal")) File.Copy(db + "-wal", copy + "-wal");
        using var con = new SqliteConnection($"Data Source={copy};Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "PRAGMA integrity_check";
        Assert.Equal("ok", cmd.ExecuteScalar());
        cmd.CommandText = "SELECT key, value FROM prefs";
        var values = new Dictionary<string, string>();
        using var r = cmd.ExecuteReader();
        while (r.Read())
            values[r.GetString(0)] = r.GetValue(1) is string s
                ? s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n")
                : Convert.ToString(r.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
        return values;
    }
}
