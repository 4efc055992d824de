using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// Rolling backups: consistent, checked copies, ordered by what they hold and a sequence; the last
/// of each of the last 24 hours and 7 days kept, pinned ones for 30 days, the furthest always.
/// </summary>
public sealed class BackupTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();
    private static readonly string Level = KeyScrambler.ChangeNameAToB("heroLevel"), Played = KeyScrambler.ChangeNameAToB("infoInGameSeconds");
    private SaveFolder Folder => new(dir, log.Add);

    public void Dispose()
    {
        // Pooled connections can keep the database files open after the stores are disposed, which
        // would make deleting the directory fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    // A backup made at another time (a name only says when): a copy of a save of that level.
    private string Planted(string stamp, int level, string tail = "")
    {
        string file = Path.Combine(Folder.BackupDir, "progress-" + stamp + tail + ".db");
        Directory.CreateDirectory(Folder.BackupDir);
        using (var store = new SqlitePreferenceStore(file, log.Add))
        {
            store.SetInt(Level, level);
            store.SetInt(Played, level * 100);
        }
        SqliteConnection.ClearAllPools();
        foreach (var side in new[] { "-wal", "-shm" }) File.Delete(file + side);
        return file;
    }

    private static string Stamp(DateTime utc) => utc.ToString("yyyyMMdd'T'HHmmss'Z'");

    private SqlitePreferenceStore Playing(int level)
    {
        var store = Folder.OpenStore(out _);
        store.SetInt(Level, level);
        store.SetInt(Played, level * 100);
        store.Commit();
        return store;
    }

    [Fact]
    public void ABackupHoldsTheCommittedSaveAndPruningKeepsTheLast24HoursAnd7Days()
    {
        using var store = Playing(7);
        // Every half hour for three days, then two a day for twenty more, all of a game less far along.
        var now = DateTime.UtcNow;
        var ages = Enumerable.Range(1, 144).Select(i => i * 0.5).Concat(Enumerable.Range(7, 40).Select(i => i * 12.0));
        foreach (var hours in ages) Planted(Stamp(now.AddHours(-hours)), 5);
        Assert.True(Folder.Backup(store));

        var kept = Folder.Backups();
        using (var copy = new SqlitePreferenceStore(kept[0].Path, log.Add, readOnly: true))
            Assert.Equal(7, copy.GetInt(Level, 0));
        // The 24 hours up to now's hour keep one each; which hour of the day it is must not matter.
        static DateTime Hour(DateTime utc) => utc.Date.AddHours(utc.Hour);
        var lastDay = kept.Where(b => Hour(b.Utc) > Hour(now).AddHours(-24)).ToList();
        Assert.Equal(24, lastDay.Count);
        Assert.Equal(24, lastDay.Select(b => Hour(b.Utc)).Distinct().Count());
        var older = kept.Except(lastDay).ToList();
        Assert.InRange(older.Count, 4, 7);
        Assert.All(older, b => Assert.True(b.Utc > now.Date.AddDays(-7), $"{b.Utc:u} is older than the last 7 days"));
        Assert.Equal(older.Count, older.Select(b => b.Utc.Date).Distinct().Count());
    }

    [Fact]
    public void TheFurthestSaveIsNeverPrunedByBackupsLessFarAlongWhateverTheClockSays()
    {
        var now = DateTime.UtcNow;
        using (Playing(1)) { }
        // Far along, made ten days ago; and one dated two years ahead by a clock set wrong.
        Planted(Stamp(now.AddDays(-10)), 976);
        Planted(Stamp(now.AddYears(2)), 178);
        for (int i = 0; i < 5; i++)
        {
            using var store = Playing(10 + i);
            Assert.True(Folder.Backup(store));
        }
        var kept = Folder.Backups();
        Assert.Equal(976, LevelIn(kept[0].Path));
        // The last one made is never pruned by one dated ahead, and the future one is not "newest".
        Assert.Contains(kept, b => LevelIn(b.Path) == 14);
        Assert.NotEqual(178, LevelIn(kept.MaxBy(b => b.Seq)!.Path));

        // Damaged now: the furthest backup comes back, not the one dated ahead.
        SqliteConnection.ClearAllPools();
        File.WriteAllBytes(Folder.DbPath, new byte[4096]);
        using var restored = Folder.OpenStore(out var recovery);
        Assert.Equal(976, restored.GetInt(Level, 0));
    }

    [Fact]
    public void PruningNeverLeavesFewerGoodBackupsUnlessANewerOneHoldsAsMuch()
    {
        var now = DateTime.UtcNow;
        using var store = Playing(3);
        // Another game's backups in the same hour, each less far along than the one before but further than the one played now.
        for (int i = 0; i < 4; i++) Planted(Stamp(now.AddMinutes(-10 + i)), 53 - i, "-" + (i + 1).ToString("D6"));
        for (int i = 0; i < 3; i++) Assert.True(Folder.Backup(store));
        var levels = Folder.Backups().Select(b => LevelIn(b.Path)).ToList();
        Assert.Equal([53, 52, 51, 50, 3], levels);
    }

    [Fact]
    public void TheBackupTakenBeforeAnImportOrAPasteIsPinnedAndOutlivesLaterBackups()
    {
        string import = Path.Combine(dir, "other.db");
        using (var other = new SqlitePreferenceStore(import, log.Add))
            foreach (var (key, value) in Store.ForgedSaves.Played().Append(new(Level, 10)))
            {
                if (value is int i) other.SetInt(key, i);
                else other.SetText(key, (string)value);
            }
        using (Playing(976)) { }
        Assert.Equal(0, Folder.Import(import));
        var pinned = Assert.Single(Folder.Backups());
        Assert.True(pinned.Pinned);
        Assert.EndsWith("-pinned.db", pinned.Path);
        // Started again and again in the same hour, the imported game backs itself up.
        for (int i = 0; i < 4; i++)
        {
            using var store = Folder.OpenStore(out _);
            store.SetInt(Played, i);
            Assert.True(Folder.Backup(store));
        }
        Assert.Contains(Folder.Backups(), b => b.Path == pinned.Path);

        // A pasted code: the save it replaces is pinned too.
        using (var store = Folder.OpenStore(out _))
            store.ReplaceAll(new Dictionary<string, object> { [Level] = 1 });
        var pins = Folder.Backups().Where(b => b.Pinned).ToList();
        Assert.Equal(2, pins.Count);
        Assert.Equal([976, 10], pins.Select(b => LevelIn(b.Path)).Order().Reverse());
        // A save with nothing in it is no backup.
        Directory.Delete(Folder.BackupDir, true);
        using var fresh = new SaveFolder(Path.Combine(dir, "fresh"), log.Add).OpenStore(out _);
        Assert.True(new SaveFolder(Path.Combine(dir, "fresh"), log.Add).Backup(fresh));
        Assert.False(Directory.Exists(Path.Combine(dir, "fresh", SaveFolder.BackupFolderName)));
    }

    [Fact]
    public void PinnedBackupsGoAfterThirtyDaysWhenANewerOneHoldsAsMuch()
    {
        var now = DateTime.UtcNow;
        using var store = Playing(6);
        string old = Planted(Stamp(now.AddDays(-31)), 5, "-000001-pinned");
        string recent = Planted(Stamp(now.AddDays(-29)), 5, "-000002-pinned");
        // A week of daily backups after them, and a day of hourly ones.
        for (int day = 7; day >= 1; day--) Planted(Stamp(now.AddDays(-day)), 5, "-" + (10 - day).ToString("D6"));
        for (int hour = 24; hour >= 1; hour--) Planted(Stamp(now.AddHours(-hour)), 5, "-" + (34 - hour).ToString("D6"));
        Assert.True(Folder.Backup(store));
        Assert.False(File.Exists(old));
        Assert.True(File.Exists(recent));
    }

    private static int LevelIn(string file)
    {
        using var con = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = $"SELECT value FROM prefs WHERE key = '{Level}'";
        return Convert.ToInt32(cmd.ExecuteScalar());
    }

    [Fact]
    public void APlayedHourAndAnOfferOfAnOfflineRewardEachMakeABackup()
    {
        var folder = Folder;
        using var store = folder.OpenStore(out _);
        var s = GameServices.ForTests(1);
        var game = new DesktopGame(new GameServices(store, s.Clock, s.Random, s.WebTime, s.Ads, s.Network, s.Screen, s.Audio, s.Log), folder);
        game.Advance(0.1);
        Assert.Empty(folder.Backups());
        s.Clock.Advance(3600);
        game.Advance(0.1);
        s.WebTime.Respond(Rewards.OffLineTests.TimeBody(game.Control.clock.GetNowTime()));
        game.Advance(0.1);
        game.Advance(0.1);
        Assert.NotNull(game.Control.offLine.offLineObj);
        folder.WaitForBackups();
        var first = Assert.Single(folder.Backups());
        for (int i = 0; i < 3601; i++) game.Advance(1);
        folder.WaitForBackups();
        Assert.True(folder.Backups().Max(b => b.Seq) > first.Seq, "no backup after an hour of play");
    }

    [Fact]
    public async Task TheFramesBackupNeverWaitsOnTheBackupsFolder()
    {
        var folder = Folder;
        using var store = Playing(5);
        Assert.True(folder.Backup(store));
        // Another program (a sync tool, the sqlite3 shell) holds a backup: whoever opens it waits.
        using var holder = new SqliteConnection($"Data Source={folder.Backups()[0].Path};Pooling=False");
        holder.Open();
        using (var cmd = holder.CreateCommand())
        {
            cmd.CommandText = "PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE";
            cmd.ExecuteNonQuery();
        }
        var s = GameServices.ForTests(1);
        var game = new DesktopGame(new GameServices(store, s.Clock, s.Random, s.WebTime, s.Ads, s.Network, s.Screen, s.Audio, s.Log), folder);
        game.Advance(0.1);
        s.Clock.Advance(3600);
        game.Advance(0.1);
        s.WebTime.Respond(Rewards.OffLineTests.TimeBody(game.Control.clock.GetNowTime()));
        // The frames that show the offline offer, and so make its backup.
        var frames = Task.Run(() => { game.Advance(0.1); game.Advance(0.1); });
        Assert.True(await Task.WhenAny(frames, Task.Delay(TimeSpan.FromSeconds(15))) == frames, "the frame waited for a backup another program holds");
        Assert.NotNull(game.Control.offLine.offLineObj);

        holder.Close();
        folder.WaitForBackups();
        Assert.Equal(2, folder.Backups().Where(b => b.Progress != null).Max(b => b.Seq));
    }
}
