using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Reliability;

/// <summary>Two real game processes on one data folder: the second is refused, and a crash frees the folder.</summary>
public class SecondInstanceTests(ITestOutputHelper output)
{
    [Fact]
    public void ASecondGameIsRefusedWhileTheFirstPlaysAndAKilledFirstLeavesTheFolderUsable()
    {
        if (DesktopProcess.NoDisplay(output)) return;
        var dir = DesktopProcess.TempDir();
        var db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", dir, "--windowed", "375x667", "--time-url", "http://127.0.0.1:9/time" })
            psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        try
        {
            // The limit only keeps a broken build from hanging the suite.
            Assert.True(SpinWait.SpinUntil(() => first.HasExited || HasProgress(db), TimeSpan.FromSeconds(60)), "the first game never saved anything");
            Assert.False(first.HasExited);
            long before = new FileInfo(db).Length;

            var (code, stderr) = DesktopProcess.Run("--data-dir", dir, "--screenshot", Path.Combine(dir, "second.png"), "--frames", "1", "--lang", "en");
            Assert.NotEqual(0, code);
            Assert.Contains("already running", stderr);
            Assert.Contains(dir, stderr);
            Assert.False(File.Exists(Path.Combine(dir, "second.png")));
            Assert.False(first.HasExited);
            Assert.True(new FileInfo(db).Length >= before);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
        }
        var (again, againErr) = DesktopProcess.Run("--data-dir", dir, "--screenshot", Path.Combine(dir, "third.png"), "--frames", "1");
        Assert.True(again == 0, againErr);
        Assert.True(File.Exists(Path.Combine(dir, "third.png")));
        Directory.Delete(dir, true);
    }

    private static bool HasProgress(string db)
    {
        if (!File.Exists(db)) return false;
        try
        {
            using var con = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
            con.Open();
            using var cmd = con.CreateCommand();
            cmd.CommandText = "SELECT COUNT(*) FROM prefs";
            return (long)cmd.ExecuteScalar()! > 0;
        }
        catch (SqliteException)
        {
            return false;
        }
    }
}
