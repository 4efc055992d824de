/*
 * Drives SaveFolder.OpenStore over real SQLite files in a temporary folder. Most tests save a
 * level, with or without a backup, spoil the file or its side files behind the store's back, and
 * open the folder again. The level read back tells which file was used: 12 is the backup, 15 the
 * later save, 0 a new game. The Recovery handed out by the open then goes through Shown, which
 * builds a headless game so that the dialog's text can be checked. SQLite's pooled connections
 * have to be let go before a file is replaced or deleted.
 */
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
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no two cases share a folder
    /// or a log.
    /// </summary>
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();
    /// <summary>
    /// Each read makes a new SaveFolder, so what one open knows of an earlier one comes from the
    /// disk, as after a restart of the game.
    /// </summary>
    private SaveFolder Folder => new(dir, log.Add);
    private string DbPath => Path.Combine(dir, SqlitePreferenceStore.FileName);

    /// <summary>
    /// The pools go first: a pooled connection keeps its file open after it is disposed, and some
    /// systems refuse to delete an open file.
    /// </summary>
    public void Dispose()
    {
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// Commits before the backup, so that the backup holds this level. Called with 12 and a backup,
    /// then with 15 and none, it leaves 15 in the save and 12 in the backup. The store is closed on
    /// return, which leaves the file free to be damaged.
    /// </summary>
    private void SaveLevel(int level, bool backup)
    {
        using var store = Folder.OpenStore(out _);
        store.SetInt(KeyScrambler.ChangeNameAToB("heroLevel"), level);
        store.Commit();
        if (backup) Assert.True(Folder.Backup(store));
    }

    // The last five are a prefs table that is not the game's: it takes no writes, or the wrong ones.
    public static TheoryData<string> Damages => new() { "junk", "truncated", "header", "folder", "foreign", "no key", "view", "check", "trigger", "nocase" };

    /// <summary>
    /// Spoils the closed save in one named way. The cases that go through Reshape keep the rows
    /// readable, so a restored 12 instead of 15 shows that the file was turned down for its shape
    /// and not for lost data.
    /// </summary>
    private void Damage(string how)
    {
        SqliteConnection.ClearAllPools();
        switch (how)
        {
            case "junk": File.WriteAllBytes(DbPath, new byte[8192]); break;
            case "truncated":
                var bytes = File.ReadAllBytes(DbPath);
                // Half the length plus 100 bytes ends inside a page: a file of 40,960 bytes is cut
                // to 20,580, which is no multiple of a page size.
                File.WriteAllBytes(DbPath, bytes[..(bytes.Length / 2 + 100)]);
                break;
            case "header":
                // The text is 16 bytes long, as is the signature that opens every SQLite file;
                // FileMode.Open leaves the bytes after it as they were.
                using (var f = new FileStream(DbPath, FileMode.Open)) f.Write("scribbled over!!"u8);
                break;
            case "folder": File.Delete(DbPath); Directory.CreateDirectory(DbPath); break;
            // A sound SQLite database without a prefs table, so a check of the file's integrity
            // alone would pass it.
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
            // Without a primary key nothing stops two rows from holding the same key.
            case "no key": Reshape("CREATE TABLE prefs (key TEXT, value); INSERT INTO prefs SELECT * FROM old"); break;
            // Reading works as before, but SQLite refuses writes to a view that has no INSTEAD OF
            // trigger.
            case "view": Reshape("CREATE TABLE t (key TEXT PRIMARY KEY, value); INSERT INTO t SELECT * FROM old; CREATE VIEW prefs AS SELECT * FROM t"); break;
            // The values are cast to text so that the copy passes the CHECK; an integer written
            // later, such as a level, breaks it.
            case "check": Reshape("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value CHECK (typeof(value) = 'text')) WITHOUT ROWID; INSERT INTO prefs SELECT key, CAST(value AS TEXT) FROM old"); break;
            // The trigger is made after the copy and stops only updates: a new key can still be
            // inserted, while changing one already there aborts.
            case "trigger": Reshape(SaveSchema.Table + "; INSERT INTO prefs SELECT * FROM old; CREATE TRIGGER t BEFORE UPDATE ON prefs BEGIN SELECT RAISE(ABORT, 'no'); END"); break;
            // Keys that differ only in case count as one here, so one entry could take the place
            // of another.
            case "nocase": Reshape("CREATE TABLE prefs (key TEXT COLLATE NOCASE PRIMARY KEY NOT NULL, value) WITHOUT ROWID; INSERT INTO prefs SELECT * FROM old"); break;
        }
        // Written last, because a connection used above may remove the -shm when it closes. The
        // text need not be valid: the test only follows where the file goes.
        File.WriteAllText(DbPath + "-shm", "stale");
    }

    /// <summary>
    /// Frees the name prefs by renaming the table to old, runs the given SQL, then drops old. The
    /// SQL therefore has to copy the rows out of old itself.
    /// </summary>
    private void Reshape(string sql)
    {
        using var con = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "ALTER TABLE prefs RENAME TO old; " + sql + "; DROP TABLE old";
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The save holds 15 and its good backup 12, so reading 12 proves that the backup was restored
    /// and that neither the damaged file nor a new game was used.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFileIsMovedAsideAndTheNewestGoodBackupRestored(string how)
    {
        SaveLevel(12, backup: true);
        // A later backup that fails its check is passed over.
        File.WriteAllBytes(Path.Combine(Folder.BackupDir, "progress-29990101T000000Z.db"), new byte[4096]);
        SaveLevel(15, backup: false);
        // 300 texts of 3,000 characters are 900,000 in all, so the cut goes through a file much
        // larger than one level needs.
        if (how == "truncated") for (int i = 0; i < 300; i++) SaveBig(i);
        Damage(how);

        using var store = Folder.OpenStore(out var recovery);
        Assert.Equal(SqlitePreferenceStore.OpenStatus.Opened, store.Status);
        Assert.Equal(12, store.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
        Assert.NotNull(recovery!.RestoredFromUtc);
        Assert.StartsWith(DbPath + ".damaged-", recovery.DamagedPath);
        // The "folder" case moves a directory aside, hence the two checks.
        Assert.True(File.Exists(recovery.DamagedPath) || Directory.Exists(recovery.DamagedPath));
        Assert.True(File.Exists(recovery.DamagedPath + "-shm"));
        // The restored store is still open here, so this also requires that it makes no -shm of
        // its own.
        Assert.False(File.Exists(DbPath + "-shm"));

        var game = Shown(recovery);
        var notice = Assert.Single(game.Views<SaveNotice>());
        Assert.Equal(Zh.Text("SaveRestoredTitle"), notice.titleText.Text);
        Assert.Contains(recovery.DamagedPath, notice.desText.Text);
        Assert.Contains(recovery.RestoredFromUtc!.Value.ToLocalTime().ToString("yyyy-MM-dd HH:mm"), notice.desText.Text);
        // The restored save takes writes.
        store.SetInt("after", 1);
        store.Commit();
        Assert.True(store.Saving);
        Assert.Equal(0, store.PendingCount);
    }

    // SQLite would take each of these for a new game, and delete an orphan -wal on the way.
    public static TheoryData<string> Losses => new() { "zero bytes", "deleted", "wal only", "emptied" };

    [Theory]
    [MemberData(nameof(Losses))]
    public void ASaveLostInAFolderThatHeldAGameIsRestoredNotStartedAnew(string how)
    {
        SaveLevel(12, backup: true);
        byte[]? wal = null;
        using (var store = Folder.OpenStore(out _))
        {
            store.SetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 15);
            store.Commit();
            // Copied while the store is open: closing the last connection moves the -wal's content
            // into the database and deletes the -wal.
            if (how == "wal only") wal = File.ReadAllBytes(DbPath + "-wal");
        }
        SqliteConnection.ClearAllPools();
        switch (how)
        {
            case "zero bytes": File.WriteAllBytes(DbPath, []); break;
            case "deleted": File.Delete(DbPath); break;
            case "wal only": File.Delete(DbPath); File.WriteAllBytes(DbPath + "-wal", wal!); break;
            // The file and its table stay sound; only the missing rows show that a game was lost.
            case "emptied":
                using (var con = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
                {
                    con.Open();
                    using var cmd = con.CreateCommand();
                    cmd.CommandText = "DELETE FROM prefs";
                    cmd.ExecuteNonQuery();
                }
                break;
        }

        // Kept in a variable so that the open, the backup and the listing below use one
        // SaveFolder.
        var folder = Folder;
        using var restored = folder.OpenStore(out var recovery);
        Assert.NotNull(recovery);
        Assert.Equal(12, restored.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
        Assert.Contains(log, l => l.Contains("restored the backup of"));
        // With the file deleted and no -wal left there is nothing to move, so the recovery names
        // no damaged path.
        if (how == "deleted") Assert.Null(recovery.DamagedPath);
        else Assert.StartsWith(DbPath + ".damaged-", recovery.DamagedPath);
        // With no main file, the damaged path names the moved -wal itself, byte for byte.
        if (how == "wal only") Assert.Equal(wal, File.ReadAllBytes(recovery.DamagedPath!));
        Assert.Single(Shown(recovery).Views<SaveNotice>());
        // The start's backup of the restored save keeps the good one beside it.
        Assert.True(folder.Backup(restored));
        Assert.All(folder.Backups(), b => Assert.Equal(12, LevelIn(b.Path)));
    }

    // SQLite would wait for ever on a FIFO, and read and write a device as if it were the save.
    [Theory]
    [InlineData("fifo", false, "it is a device, a pipe or a socket, not a regular file")]
    [InlineData("fifo", true, "it is a device, a pipe or a socket, not a regular file")]
    [InlineData("zero", false, "it is a device, a pipe or a socket, not a regular file")]
    [InlineData("zero", true, "it is a device, a pipe or a socket, not a regular file")]
    [InlineData("folder", true, "it is a folder")]
    public async Task ASavePathThatNamesNoRegularFileIsMovedAsideUnopened(string kind, bool heldGame, string why)
    {
        if (heldGame) SaveLevel(12, backup: true);
        SqliteConnection.ClearAllPools();
        // File.Delete does nothing when the file is missing, as it is when no game was held.
        File.Delete(DbPath);
        Desktop.BadInputTests.MakeOdd(DbPath, kind);

        var (store, recovery) = await OpenedInTime(Folder);
        using (store)
        {
            Assert.Equal(SqlitePreferenceStore.OpenStatus.Opened, store.Status);
            Assert.Equal(heldGame ? 12 : 0, store.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
            // Either way there is a recovery, since something was moved aside; only a folder with
            // a backup gives it a restore time.
            Assert.Equal(heldGame, recovery!.RestoredFromUtc != null);
            Assert.StartsWith(DbPath + ".damaged-", recovery.DamagedPath);
        }
        Assert.Contains(log, l => l.Contains($"cannot be used ({why})"));
        // Moved as it was: the FIFO still a FIFO, the link still naming the device.
        string damaged = recovery.DamagedPath!;
        // Passing false follows the link one step only, so this reads the moved link itself.
        if (kind == "zero") Assert.Equal("/dev/zero", File.ResolveLinkTarget(damaged, false)?.FullName);
        else Assert.Equal(kind == "fifo" ? SafePath.Kind.Other : SafePath.Kind.Folder, SafePath.KindOf(damaged));
    }

    /// <summary>
    /// The level is 15, not 12: closing the store had already brought the last commit into the main
    /// file, so losing the -wal costs nothing and no recovery is reported.
    /// </summary>
    [Fact]
    public async Task AFifoInPlaceOfTheWalIsMovedAsideAloneAndTheSavePlayed()
    {
        SaveLevel(12, backup: true);
        SaveLevel(15, backup: false);
        SqliteConnection.ClearAllPools();
        Desktop.BadInputTests.MakeOdd(DbPath + "-wal", "fifo");

        var (store, recovery) = await OpenedInTime(Folder);
        using (store) Assert.Equal(15, store.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
        Assert.Null(recovery);
        Assert.Contains(log, l => l.StartsWith($"{DbPath}-wal is a device, a pipe or a socket, not part of a save; it was moved to {DbPath}-wal.damaged-", StringComparison.Ordinal));
    }

    /// <summary>
    /// The year 2999 in its name makes the FIFO the newest backup, and the deleted save forces a
    /// restore that has to get past it.
    /// </summary>
    [Fact]
    public async Task ABackupThatIsAFifoIsPassedOverUnopened()
    {
        SaveLevel(12, backup: true);
        Desktop.BadInputTests.MakeOdd(Path.Combine(Folder.BackupDir, "progress-29990101T000000Z-999999.db"), "fifo");
        SqliteConnection.ClearAllPools();
        File.Delete(DbPath);

        var (store, recovery) = await OpenedInTime(Folder);
        using (store) Assert.Equal(12, store.GetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 0));
        Assert.NotNull(recovery!.RestoredFromUtc);
    }

    // Opening the save on a task of its own, so that a hang fails the test instead of stopping the run.
    private static async Task<(SqlitePreferenceStore, SaveFolder.Recovery?)> OpenedInTime(SaveFolder folder)
    {
        // The tuple is evaluated from left to right, so recovery is set before it is read.
        var opening = Task.Run(() => (folder.OpenStore(out var recovery), recovery));
        Assert.True(await Task.WhenAny(opening, Task.Delay(TimeSpan.FromSeconds(20))) == opening, "opening the save hung");
        // WhenAny does not throw when the opening fails; awaiting the task again brings its
        // exception into the test.
        return await opening;
    }

    /// <summary>
    /// The marker comes with the first commit, not with the open, so a folder that was opened but
    /// never written to still counts as new.
    /// </summary>
    [Fact]
    public void OnlyAFolderThatNeverHeldAGameStartsANewOneSilently()
    {
        using (var store = Folder.OpenStore(out var recovery))
        {
            Assert.Null(recovery);
            Assert.False(File.Exists(Folder.MarkerPath));
            store.SetInt("a", 1);
            store.Commit();
            Assert.True(File.Exists(Folder.MarkerPath));
        }
        // The marker alone remembers the game: with no backup, a new game, said so.
        SqliteConnection.ClearAllPools();
        File.Delete(DbPath);
        using var again = Folder.OpenStore(out var lost);
        Assert.Null(lost!.RestoredFromUtc);
        Assert.Null(lost.DamagedPath);
        var notice = Assert.Single(Shown(lost, LanguageType.EN).Views<SaveNotice>());
        Assert.Equal(Language.ForGame(LanguageType.EN).GetLanguageText("SaveMissingNewGameDes"), notice.desText.Text);
        Assert.Contains(log, l => l.Contains("is missing") && l.Contains("a new game starts"));
    }

    /// <summary>
    /// Reads the file directly, so no recovery can change what is seen. A missing key gives 0, as
    /// Convert.ToInt32 turns null into 0.
    /// </summary>
    private static int LevelIn(string file)
    {
        using var con = new SqliteConnection($"Data Source={file};Mode=ReadOnly;Pooling=False");
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = $"SELECT value FROM prefs WHERE key = '{KeyScrambler.ChangeNameAToB("heroLevel")}'";
        return Convert.ToInt32(cmd.ExecuteScalar());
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
        Assert.Equal(new byte[8192], File.ReadAllBytes(recovery.DamagedPath!));
        var notice = Assert.Single(Shown(recovery).Views<SaveNotice>());
        Assert.Equal(Zh.Text("SaveNewGameTitle"), notice.titleText.Text);
    }

    /// <summary>
    /// A Recovery made by hand with no restore time selects the new game's text without any save
    /// being damaged.
    /// </summary>
    [Fact]
    public void TheNoticeSpeaksTheLanguageAskedForOnTheCommandLine()
    {
        var notice = Assert.Single(Shown(new SaveFolder.Recovery(null, "/tmp/x.damaged"), LanguageType.EN).Views<SaveNotice>());
        Assert.Equal(Language.ForGame(LanguageType.EN).GetLanguageText("SaveNewGameTitle"), notice.titleText.Text);
    }

    /// <summary>
    /// The game runs on test services of its own, not on the recovered store; only the Recovery and
    /// the language reach the dialog. The other tests pass no language and compare with the texts
    /// of Zh.
    /// </summary>
    private static HeadlessGame Shown(SaveFolder.Recovery recovery, LanguageType? language = null)
    {
        var game = HeadlessGame.Create(GameServices.ForTests(1));
        new DesktopSettings { Recovery = recovery, Language = language }.ShowStartViews(game.Control);
        game.Step(1f / 60);
        return game;
    }

    /// <summary>
    /// Nothing was lost, so there is no Recovery; the store's status alone tells of the trouble.
    /// The level set at the end reads back from the store although no file holds it.
    /// </summary>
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
        // The inner call runs first, and its page count becomes the limit, so the file cannot
        // grow. The 100,000 characters below do not fit until the limit is raised.
        Exec(store, "PRAGMA max_page_count = " + Exec(store, "PRAGMA page_count"));
        store.SetText("big", new string('x', 100_000));
        for (int i = 0; i < 3; i++) game.Advance(1);
        Assert.NotNull(game.Control.messages.saveMemoryNoticeObj);
        Exec(store, "PRAGMA max_page_count = 100000");
        for (int i = 0; i < 3; i++) game.Advance(1);
        Assert.Null(game.Control.messages.saveMemoryNoticeObj);
    }

    /// <summary>
    /// Runs on the store's own connection, because SQLite keeps max_page_count per connection: set
    /// on another, it would not hold back the store's writes.
    /// </summary>
    private static object? Exec(SqlitePreferenceStore s, string sql)
    {
        using var cmd = s.Connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }
}
