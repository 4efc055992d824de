/*
 * Tests moving saves in and out of a data folder through SaveFolder, and replacing a whole save
 * inside an open store. Save writes a played save whose level serves as a marker, and LevelIn
 * reads it back to tell which save a folder holds. Export and Import return 0 when done, 1 for a
 * refused file and 2 while a store from OpenStore holds the folder, so the helpers close their
 * stores before returning. Messages from each of these objects collect in the shared log.
 */
using IdleDuel.Desktop.Store;
using IdleDuel.Tests.Store;
using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Desktop;

/// <summary>--export and --import: a checked copy out, a checked file in after a backup, both refused while a game holds the folder.</summary>
public sealed class ExportImportTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();
    private string Data => Path.Combine(dir, "data");
    /// <summary>
    /// Each use makes a new SaveFolder on the same path, so nothing carries over between calls but
    /// the files and the log.
    /// </summary>
    private SaveFolder Folder => new(Data, log.Add);
    /// <summary>
    /// The name under which the level is stored; the tests need it for their own SQL as well as for
    /// the store.
    /// </summary>
    private static readonly string Level = KeyScrambler.ChangeNameAToB("heroLevel");

    public void Dispose()
    {
        // Pooled SQLite connections keep their file open after they are disposed, which can stop
        // the folder from being deleted.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    // A played game's save at that level.
    private void Save(string folder, int level)
    {
        // Starts from a full played save, so that an import has no other fault to find and only
        // the level differs.
        var save = ForgedSaves.Played();
        save[Level] = level;
        using var store = new SaveFolder(folder, log.Add).OpenStore(out _);
        Write(store, save);
    }

    private static void Write(SqlitePreferenceStore store, Dictionary<string, object> entries)
    {
        // Entries are either int or string; a value of another type fails at the cast.
        foreach (var (key, value) in entries)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetText(key, (string)value);
        }
    }

    /// <summary>
    /// Writes to a lone database file outside the data folder. The store is disposed on return, so
    /// the file is closed by the time an import opens it.
    /// </summary>
    private string SaveFile(Dictionary<string, object> entries)
    {
        string file = Path.Combine(dir, "in.db");
        using var store = new SqlitePreferenceStore(file, log.Add);
        Write(store, entries);
        return file;
    }

    private int LevelIn(string folder)
    {
        using var store = new SaveFolder(folder, log.Add).OpenStore(out _);
        return store.GetInt(Level, 0);
    }

    [Fact]
    public void AnExportedSaveImportsIntoAnotherFolderAfterABackupOfItsOwn()
    {
        Save(Data, 40);
        string file = Path.Combine(dir, "mine.db");
        Assert.Equal(0, Folder.Export(file));
        Assert.True(SaveFolder.IsGood(file));

        string other = Path.Combine(dir, "other");
        Save(other, 3);
        // Levels 40 and 3 tell the two saves apart: after the import the folder must hold 40 and
        // its backup 3.
        var target = new SaveFolder(other, log.Add);
        Assert.Equal(0, target.Import(file));
        Assert.Equal(40, LevelIn(other));
        var backup = Assert.Single(target.Backups());
        // The backup is read with plain SQL, read-only and unpooled, so the check does not depend
        // on the store's code. SQLite returns integers as long, hence 3L.
        using var old = new SqliteConnection($"Data Source={backup.Path};Mode=ReadOnly;Pooling=False");
        old.Open();
        using var cmd = old.CreateCommand();
        cmd.CommandText = $"SELECT value FROM prefs WHERE key = '{Level}'";
        Assert.Equal(3L, cmd.ExecuteScalar());
    }

    /// <summary>
    /// The first two rows are no save at all; the others have the right table with one bad value.
    /// 1099511627776 is 2 to the 40th and does not fit an int, so it must be read wider to be named
    /// in the message.
    /// </summary>
    [Theory]
    [InlineData("junk", "it is no progress file of this game")]
    [InlineData("foreign", "it is no progress file of this game")]
    [InlineData("range", "saved heroLevel is 1099511627776, above the highest allowed, 1000000")]
    [InlineData("x'00ff'", "saved heroLevel is x'00FF', stored as binary data, which the game never writes")]
    [InlineData("2.5", "saved heroLevel is 2.5, stored as a real number, which the game never writes")]
    public void AFileThatIsNoSaveOfThisGameIsRefusedWithTheReasonAndNothingChanges(string kind, string why)
    {
        Save(Data, 12);
        string file = Path.Combine(dir, "in.db");
        if (kind == "junk") File.WriteAllBytes(file, new byte[5000]);
        else
        {
            using var con = new SqliteConnection($"Data Source={file};Pooling=False");
            con.Open();
            using var cmd = con.CreateCommand();
            // The kind itself goes into the SQL as a literal, so x'00ff' is stored as a blob and
            // 2.5 as a real. A foreign file is a valid database that lacks the game's table.
            cmd.CommandText = kind == "foreign"
                ? "CREATE TABLE notes (body TEXT)"
                : $"{SaveSchema.Table}; INSERT INTO prefs VALUES ('{Level}', {(kind == "range" ? "1099511627776" : kind)})";
            cmd.ExecuteNonQuery();
        }
        Assert.Equal(1, Folder.Import(file));
        Assert.Contains(log, l => l.Contains("cannot be imported: " + why) && l.EndsWith("nothing was changed", StringComparison.Ordinal));
        Assert.Equal(12, LevelIn(Data));
        // No backup may exist, which shows that the file is checked before the import touches the
        // folder.
        Assert.Empty(Folder.Backups());
    }

    [Theory]
    [MemberData(nameof(ForgedSaves.Faults), MemberType = typeof(ForgedSaves))]
    public void AFileWithAValueOutsideItsRuleIsRefusedWithTheValueAndTheReason(string forgery, string fault)
    {
        Save(Data, 12);
        // The forged save is written in full and closed first, so the refusal comes from the value
        // and not from the file's form.
        Assert.Equal(1, Folder.Import(SaveFile(ForgedSaves.Forged(forgery))));
        Assert.Contains(log, l => l.Contains("cannot be imported: saved ") && l.Contains(fault) && l.EndsWith("nothing was changed", StringComparison.Ordinal));
        Assert.Equal(12, LevelIn(Data));
        Assert.Empty(Folder.Backups());
    }

    [Fact]
    public void DiamondsAnEditorWroteAsANumberArePlayedAsThatNumber()
    {
        Save(Data, 12);
        string file = SaveFile(ForgedSaves.Played());
        using (var con = new SqliteConnection($"Data Source={file};Pooling=False"))
        {
            con.Open();
            using var cmd = con.CreateCommand();
            // What `UPDATE prefs SET value = 3059` in the sqlite3 shell stores: an integer, in a value column of no type.
            cmd.CommandText = "UPDATE prefs SET value = CASE key WHEN $d THEN 3059 WHEN $f THEN '0' WHEN $i THEN '3059' ELSE '0' END WHERE key IN ($d, $f, $i, $o)";
            // Only diamondNum gets an integer; the other three get text. The audit pair, 3059 in
            // and 0 out, agrees with the balance of 3059.
            foreach (var (p, name) in new[] { ("$d", "diamondNum"), ("$f", "flyDiamondNum"), ("$i", "auditDiamondIn"), ("$o", "auditDiamondOut") })
                cmd.Parameters.AddWithValue(p, KeyScrambler.ChangeNameAToB(name));
            // An UPDATE skips absent keys without an error, so the count proves that all four
            // entries were there to change.
            Assert.Equal(4, cmd.ExecuteNonQuery());
        }
        Assert.Equal(0, Folder.Import(file));
        using var store = Folder.OpenStore(out _);
        var s = GameServices.ForTests(3);
        // The game runs on the imported store, while the clock, network and other services are the
        // test ones.
        var game = HeadlessGame.Create(new GameServices(store, s.Clock, s.Random, s.WebTime, s.Ads, s.Network, s.Screen, s.Audio, s.Log));
        Assert.Equal(3059, game.Control.diamonds.diamondNum.Value);
        Assert.Equal("3059", store.GetText(KeyScrambler.ChangeNameAToB("diamondNum"), ""));
    }

    [Fact]
    public void BothAreRefusedWhileAGameHoldsTheFolder()
    {
        Save(Data, 5);
        string file = Path.Combine(dir, "out.db");
        // The same export works while nobody holds the folder, so the code 2 below can only come
        // from the open store. It also leaves a good file for the import to be refused with.
        Assert.Equal(0, Folder.Export(file));
        using var running = Folder.OpenStore(out _);
        Assert.Equal(2, Folder.Export(Path.Combine(dir, "second.db")));
        Assert.False(File.Exists(Path.Combine(dir, "second.db")));
        Assert.Equal(2, Folder.Import(file));
        Assert.Equal(2, log.Count(l => l.Contains("is running with the data folder")));
    }

    [Fact]
    public void ALoadedSaveCodeReplacesEveryEntryAfterABackup()
    {
        var folder = Folder;
        using (var store = folder.OpenStore(out _))
        {
            // ReplaceAll calls this hook before it overwrites the entries, so the backup is made
            // from the store while it is still open.
            store.BeforeReplace = () => folder.Backup(store);
            store.SetInt(Level, 9);
            store.SetText("gone", "x");
            store.Commit();
            store.ReplaceAll(new Dictionary<string, object> { [Level] = 70, ["kept"] = "y" });
            Assert.Equal(70, store.GetInt(Level, 0));
        }
        Assert.Single(folder.Backups());
        // Opened anew after the first store is closed, so the entries come from the disk.
        // Comparing the whole dictionary also shows that "gone" was removed.
        using var again = new SqlitePreferenceStore(folder.DbPath, log.Add);
        Assert.Equal(new Dictionary<string, object> { [Level] = 70, ["kept"] = "y" }, again.ReadAll());
    }
}
