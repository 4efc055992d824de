/*
 * Tests the rolling backups of the save folder on real files in a temporary directory. One test
 * fills the backup folder with dated dummy files, makes a real backup and checks which files
 * survive pruning. The other plays a desktop game on a real store, with fakes for the other
 * services, and checks that an offline reward offer and an hour of play each lead to a backup.
 */
using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>Rolling backups: consistent, checked copies named by UTC time; the newest of each of the last 24 hours and 7 days kept.</summary>
public sealed class BackupTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();

    public void Dispose()
    {
        // Pooled connections can keep the database files open after the stores are disposed, which
        // would make deleting the directory fail on Windows.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ABackupHoldsTheCommittedSaveAndPruningKeepsTheLast24HoursAnd7Days()
    {
        var folder = new SaveFolder(dir, log.Add);
        Directory.CreateDirectory(folder.BackupDir);
        // Every half hour for three days, then two a day for twenty more.
        var now = DateTime.UtcNow;
        // The ages run from 0.5 to 72 hours in half hours, then from 84 to 552 hours in steps of
        // 12.
        var ages = Enumerable.Range(1, 144).Select(i => i * 0.5).Concat(Enumerable.Range(7, 40).Select(i => i * 12.0));
        // The age is carried by the UTC time in the name, since all these files are written now.
        // Their ten bytes are no database, so only the new backup can be opened below.
        foreach (var hours in ages)
            File.WriteAllBytes(Path.Combine(folder.BackupDir, "progress-" + now.AddHours(-hours).ToString("yyyyMMdd'T'HHmmss'Z'") + ".db"), new byte[10]);
        using var store = folder.OpenStore(out _);
        store.SetInt("level", 7);
        Assert.True(folder.Backup(store));

        var kept = folder.Backups();
        // Backups lists the newest first, so index 0 is the copy just made.
        using (var copy = new SqlitePreferenceStore(kept[0].Path, log.Add, readOnly: true))
            Assert.Equal(7, copy.GetInt("level", 0));
        var lastDay = kept.Where(b => b.Utc > now.AddHours(-23.9)).ToList();
        Assert.Equal(24, lastDay.Count);
        Assert.Equal(24, lastDay.Select(b => b.Utc.Date.AddHours(b.Utc.Hour)).Distinct().Count());
        var older = kept.Except(lastDay).ToList();
        // A range, because the time of day decides how many of the seven days already have their
        // newest backup among the hourly ones.
        Assert.InRange(older.Count, 4, 7);
        Assert.All(older, b => Assert.True(b.Utc > now.Date.AddDays(-7), $"{b.Utc:u} is older than the last 7 days"));
        Assert.Equal(older.Count, older.Select(b => b.Utc.Date).Distinct().Count());
    }

    [Fact]
    public void APlayedHourAndAnOfferOfAnOfflineRewardEachMakeABackup()
    {
        var folder = new SaveFolder(dir, log.Add);
        using var store = folder.OpenStore(out _);
        var s = GameServices.ForTests(1);
        var game = new DesktopGame(new GameServices(store, s.Clock, s.Random, s.WebTime, s.Ads, s.Network, s.Screen, s.Audio, s.Log), folder);
        game.Advance(0.1);
        Assert.Empty(folder.Backups());
        // The clock jumps an hour between two frames, which the game takes as an absence. The
        // offer appears once the web time has answered and further frames have run.
        s.Clock.Advance(3600);
        game.Advance(0.1);
        s.WebTime.Respond(Rewards.OffLineTests.TimeBody(game.Control.clock.GetNowTime()));
        game.Advance(0.1);
        game.Advance(0.1);
        Assert.NotNull(game.Control.offLine.offLineObj);
        var first = Assert.Single(folder.Backups());
        // Backup names count whole seconds and the check below asks for a strictly later time, so
        // more than one real second has to pass.
        Thread.Sleep(1100);
        for (int i = 0; i < 3601; i++) game.Advance(1);
        Assert.True(folder.Backups()[0].Utc > first.Utc, "no backup after an hour of play");
    }
}
