using System.Diagnostics;

namespace IdleDuel.Tests.Reliability;

/// <summary>Two real game processes on one data folder: the second is refused, and a crash frees the folder.</summary>
public class SecondInstanceTests
{
    [DisplayFact]
    public void ASecondGameIsRefusedWhileTheFirstPlaysAndAKilledFirstLeavesTheFolderUsable()
    {
        var dir = DesktopProcess.TempDir();
        var db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", dir, "--windowed", "375x667", "--time-url", "http://127.0.0.1:9/time" })
            psi.ArgumentList.Add(a);
        using var first = Process.Start(psi)!;
        try
        {
            // The limit only keeps a broken build from hanging the suite.
            // The start's backup is made once the save is open and held.
            var backups = Path.Combine(dir, SaveFolder.BackupFolderName);
            Assert.True(SpinWait.SpinUntil(() => first.HasExited || (Directory.Exists(backups) && Directory.GetFiles(backups).Length > 0),
                TimeSpan.FromSeconds(60)), "the first game never opened its save");
            Assert.False(first.HasExited);
            long before = new FileInfo(db).Length;
            // No other file of the folder is the lock: removing them all lets no second game in.
            foreach (var other in Directory.GetFiles(dir).Where(f => f != db && !f.StartsWith(db + "-", StringComparison.Ordinal)))
                File.Delete(other);
            Directory.Delete(backups, true);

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
}
