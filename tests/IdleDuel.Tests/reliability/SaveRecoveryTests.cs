using IdleDuel.UI;
using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// A progress file that cannot be used is moved aside with its -wal and -shm and the newest good
/// backup restored, and the player is told in the game's own dialog; with no backup a new game is
/// said the same way; a folder that cannot be written plays from memory under a lasting notice.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();
    private SaveFolder Folder => new(dir, log.Add);
    private string DbPath => Path.Combine(dir, SqlitePreferenceStore.FileName);

    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    private void SaveLevel(int level, bool backup)
    {
        using var store = Folder.OpenStore(out _);
        store.SetInt(KeyScrambler.ChangeNameAToB("heroLevel"), level);
        store.Commit();
        if (backup) Assert.True(Folder.Backup(store));
    }

    public static TheoryData<string> Damages => new() { "junk", "truncated", "header", "folder", "foreign" };

    private void Damage(string how)
    {
        SqliteConnection.ClearAllPools();
        switch (how)
        {
            case "junk": File.WriteAllBytes(DbPath, new byte[8192]); break;
            case "truncated":
                var bytes = File.ReadAllBytes(DbPath);
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2 + 100)]);
                break;
            case "header":
                using (var f = new FileStream(DbPath, FileMode.Open)) f.Write("scribbled over!!"u8);
                break;
            case "folder": File.Delete(DbPath); Directory.CreateDirectory(DbPath); break;
            case "foreign":
                File.Delete(DbPath);
                using (var con = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    con.Open();
                    using var cmd = con.CreateCommand();
                    cmd.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('mine')";
                    cmd.ExecuteNonQuery();
                }
                break;
        }
        File.WriteAllText(DbPath + "-shm", "stale");
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideAndTheNewestGoodBackupRestored(string how)
    {
        SaveLevel(12, backup: true);
        // A later backup that fails its check is passed over.
        File.WriteAllBytes(Path.Combine(Folder.BackupDir, "progress-29990101T000000Z.db"), new byte[4096]);
        SaveLevel(15, backup: false);
        if (how == "truncated") for (int i = 0; i < 300; i++) SaveBig(i);
        Damage(how);

        using var store = Folder.OpenStore(out var recovery);
        Assert.Equal(SqlitePreferenceStore.OpenStatus.Opened, store.Status);
        Assert.Equal(12, store.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
        Assert.NotNull(recovery!.RestoredFromUtc);
        Assert.StartsWith(DbPath + ".damaged-", recovery.DamagedPath);
        Assert.True(File.Exists(recovery.DamagedPath) || Directory.Exists(recovery.DamagedPath));
        Assert.True(File.Exists(recovery.DamagedPath + "-shm"));
        Assert.False(File.Exists(DbPath + "-shm"));

        var game = Shown(recovery);
        var notice = Assert.Single(game.Views<SaveNotice>());
        Assert.Equal(Zh.Text("SaveRestoredTitle"), notice.titleText.Text);
        Assert.Contains(recovery.DamagedPath, notice.desText.Text);
        Assert.Contains(recovery.RestoredFromUtc!.Value.ToLocalTime().ToString("yyyy-MM-dd HH:mm"), notice.desText.Text);
    }

    private void SaveBig(int i)
    {
        using var store = new SqlitePreferenceStore(DbPath, log.Add);
        store.SetText("filler" + i, new string('x', 3000));
    }

    [Fact]
    public void WithNoBackupANewGameStartsAndSaysSo()
    {
        SaveLevel(15, backup: false);
        Damage("junk");
        using var store = Folder.OpenStore(out var recovery);
        Assert.Equal(0, store.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
        Assert.Null(recovery!.RestoredFromUtc);
        Assert.Equal(new byte[8192], File.ReadAllBytes(recovery.DamagedPath));
        var notice = Assert.Single(Shown(recovery).Views<SaveNotice>());
        Assert.Equal(Zh.Text("SaveNewGameTitle"), notice.titleText.Text);
    }

    [Fact]
    public void TheNoticeSpeaksTheLanguageAskedForOnTheCommandLine()
    {
        var notice = Assert.Single(Shown(new SaveFolder.Recovery(null, "/tmp/x.damaged"), LanguageType.EN).Views<SaveNotice>());
        Assert.Equal(Language.ForGame(LanguageType.EN).GetLanguageText("SaveNewGameTitle"), notice.titleText.Text);
    }

    private static HeadlessGame Shown(SaveFolder.Recovery recovery, LanguageType? language = null)
    {
        var game = HeadlessGame.Create(GameServices.ForTests(1));
        new DesktopSettings { Recovery = recovery, Language = language }.ShowStartViews(game.Control);
        game.Step(1f / 60);
        return game;
    }

    [Fact]
    public void AFolderThatCannotBeWrittenPlaysFromMemoryUnderALastingNotice()
    {
        // No file can be made under /proc, even by root.
        var folder = new SaveFolder("/proc/idle-duel-" + Guid.NewGuid().ToString("N"), log.Add);
        using var store = folder.OpenStore(out var recovery);
        Assert.Null(recovery);
        Assert.Equal(SqlitePreferenceStore.OpenStatus.Unwritable, store.Status);
        Assert.Contains(log, l => l.Contains("cannot be written") && l.Contains("playing from memory"));
        var s = GameServices.ForTests(1);
        var game = new DesktopGame(new GameServices(store, s.Clock, s.Random, s.WebTime, s.Ads, s.Network, s.Screen, s.Audio, s.Log), folder);
        game.Advance(2);
        Assert.NotNull(game.Control.messages.saveMemoryNoticeObj);
        Assert.Equal(Zh.Text("SaveMemoryOnlyTips"), game.Control.messages.saveMemoryNoticeObj!.Text);
        game.Control.level.UpdateHeroLevel(3);
        Assert.Equal(3, store.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
    }

    [Fact]
    public void ANoticeLastsOnlyUntilWritesWorkAgain()
    {
        using var store = new SqlitePreferenceStore(DbPath, log.Add);
        var s = GameServices.ForTests(1);
        var game = new DesktopGame(new GameServices(store, s.Clock, s.Random, s.WebTime, s.Ads, s.Network, s.Screen, s.Audio, s.Log));
        Exec(store, "PRAGMA max_page_count = " + Exec(store, "PRAGMA page_count"));
        store.SetText("big", new string('x', 100_000));
        for (int i = 0; i < 3; i++) game.Advance(1);
        Assert.NotNull(game.Control.messages.saveMemoryNoticeObj);
        Exec(store, "PRAGMA max_page_count = 100000");
        for (int i = 0; i < 3; i++) game.Advance(1);
        Assert.Null(game.Control.messages.saveMemoryNoticeObj);
    }

    private static object? Exec(SqlitePreferenceStore s, string sql)
    {
        using var cmd = s.Connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
