using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// Two real game processes on one data folder: the second is refused, and a crash frees the folder;
/// a game whose file was deleted under it never writes into the file a second game made in its place.
/// </summary>
[Collection(nameof(SecondInstanceTests))]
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
            // The marker is written with the first commit, once the save is open and held.
            var backups = Path.Combine(dir, SaveFolder.BackupFolderName);
            Assert.True(SpinWait.SpinUntil(() => first.HasExited || File.Exists(Path.Combine(dir, SaveFolder.MarkerName)),
                TimeSpan.FromSeconds(60)), "the first game never opened its save");
            Assert.False(first.HasExited);
            long before = new FileInfo(db).Length;
            // No other file of the folder is the lock: removing them all lets no second game in.
            foreach (var other in Directory.GetFiles(dir).Where(f => f != db && !f.StartsWith(db + "-", StringComparison.Ordinal)))
                File.Delete(other);
            if (Directory.Exists(backups)) Directory.Delete(backups, true);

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

    private static ProcessStartInfo Game(string dir, params string[] more)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["IDLE_DUEL_NO_DIALOG"] = "1";
        psi.Environment["XDG_CACHE_HOME"] = Path.Combine(dir, "cache");
        foreach (var a in new[] { typeof(Program).Assembly.Location, "--data-dir", dir, "--windowed", "375x667", "--time-url", "http://127.0.0.1:9/time" }.Concat(more))
            psi.ArgumentList.Add(a);
        return psi;
    }

    private static long Entries(string file)
    {
        // Read-write: a killed game's -wal is read in only by a connection that may write the index.
        using var con = new SqliteConnection($"Data Source={file};Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM prefs";
        return (long)cmd.ExecuteScalar()!;
    }

    [DisplayFact]
    public void AFileDeletedUnderAGameAndMadeAgainByASecondIsNeverWrittenByTheFirst()
    {
        var dir = DesktopProcess.TempDir();
        var db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        var backups = Path.Combine(dir, SaveFolder.BackupFolderName);
        // A game played before: the first start backs it up.
        Assert.Equal(0, DesktopProcess.Run(Path.Combine(dir, "cache"), ["--data-dir", dir, "--screenshot", Path.Combine(dir, "before.png"), "--frames", "5"]).exitCode);
        using var first = Process.Start(Game(dir, "--autoplay"))!;
        Process? second = null;
        try
        {
            Assert.True(SpinWait.SpinUntil(() => first.HasExited || (Directory.Exists(backups) && Directory.GetFiles(backups).Length > 0),
                TimeSpan.FromSeconds(60)), "the first game never opened its save");
            Thread.Sleep(2000);
            // The file goes and another takes its name at once, as a second game restoring the backup
            // would (were the name empty at the first's next commit, it would write the file again and
            // the second would be refused); then a second game starts on it.
            foreach (var f in Directory.GetFiles(dir, SqlitePreferenceStore.FileName + "*")) File.Delete(f);
            File.Copy(Directory.GetFiles(backups)[0], db);
            second = Process.Start(Game(dir))!;
            Assert.True(SpinWait.SpinUntil(() => second.HasExited || Directory.GetFiles(dir, "progress.db.orphan-*").Length > 0,
                TimeSpan.FromSeconds(60)), "the first game never noticed its file had gone");
            Assert.False(first.HasExited);
            Assert.False(second.HasExited);
            Thread.Sleep(3000);
        }
        finally
        {
            first.Kill();
            first.WaitForExit();
            second?.Kill();
            second?.WaitForExit();
        }
        string orphan = Assert.Single(Directory.GetFiles(dir, "progress.db.orphan-*"), f => !f.EndsWith("-wal") && !f.EndsWith("-shm"));
        string log = File.ReadAllText(Path.Combine(dir, "idle-duel.log"));
        Assert.Contains("is no longer the file this game opened", log);
        SqliteConnection.ClearAllPools();
        // The first's whole save went on in its side file; the second's file is the start backup, played on.
        Assert.True(Entries(orphan) > Entries(db), $"{Entries(orphan)} entries beside, {Entries(db)} in the save");
        Directory.Delete(dir, true);
    }
}

/// <summary>Live games in windows of their own run alone: beside them the window tests' frames come late.</summary>
[CollectionDefinition(nameof(SecondInstanceTests), DisableParallelization = true)]
public sealed class LiveGamesRunAlone;
