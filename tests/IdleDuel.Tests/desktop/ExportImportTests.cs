/*
 * Runs SaveFolder's export, import, backup and replace on real SQLite files in a temporary folder.
 * xUnit builds a new instance for each test case, so the folder and the log start empty every
 * time. Save and LevelIn open a store and close it again, which leaves the folder free for the
 * Export or Import that follows. The outcome is read from the return code (0 done, 1 file refused,
 * 2 folder in use), the log lines and the data left on disk.
 */
using IdleDuel.Desktop.Store;
using Microsoft.Data.Sqlite;

namespace IdleDuel.Tests.Desktop;

/// <summary>--export and --import: a checked copy out, a checked file in after a backup, both refused while a game holds the folder.</summary>
public sealed class ExportImportTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();
    private readonly List<string> log = new();
    private string Data => Path.Combine(dir, "data");
    /// <summary>
    /// Builds a new SaveFolder over the same path at each use; a test that needs one object
    /// throughout keeps it in a local.
    /// </summary>
    private SaveFolder Folder => new(Data, log.Add);
    /// <summary>
    /// The key as it stands in the prefs table, so the raw SQL below can use it too.
    /// </summary>
    private static readonly string Level = KeyScrambler.ChangeNameAToB("heroLevel");

    public void Dispose()
    {
        // Pooled connections keep their database files open, and Windows refuses to delete a
        // folder with open files.
        SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    private void Save(string folder, int level)
    {
        // There is no Commit here: the value has to be on disk once the store is disposed, which
        // also gives up the folder.
        using var store = new SaveFolder(folder, log.Add).OpenStore(out _);
        store.SetInt(Level, level);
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
        var target = new SaveFolder(other, log.Add);
        Assert.Equal(0, target.Import(file));
        Assert.Equal(40, LevelIn(other));
        var backup = Assert.Single(target.Backups());
        // Read-only and unpooled, so looking at the backup neither changes it nor keeps it open
        // after the test.
        using var old = new SqliteConnection($"Data Source={backup.Path};Mode=ReadOnly;Pooling=False");
        old.Open();
        using var cmd = old.CreateCommand();
        cmd.CommandText = $"SELECT value FROM prefs WHERE key = '{Level}'";
        // SQLite integers come back as long, hence 3L. It is the target's own level from before
        // the import brought 40.
        Assert.Equal(3L, cmd.ExecuteScalar());
    }

    [Theory]
    [InlineData("junk")]
    [InlineData("foreign")]
    [InlineData("range")]
    [InlineData("blob")]
    public void AFileThatIsNoSaveOfThisGameIsRefusedAndNothingChanges(string kind)
    {
        Save(Data, 12);
        string file = Path.Combine(dir, "in.db");
        if (kind == "junk") File.WriteAllBytes(file, new byte[5000]);
        else
        {
            using var con = new SqliteConnection($"Data Source={file};Pooling=False");
            con.Open();
            using var cmd = con.CreateCommand();
            // Three valid databases with wrong contents: no prefs table, a number beyond int
            // (1099511627776 is 2 to the 40th), and a blob. The value column has no type, so
            // SQLite keeps each value as it is given.
            cmd.CommandText = kind switch
            {
                "foreign" => "CREATE TABLE notes (body TEXT)",
                "range" => $"CREATE TABLE prefs (key TEXT PRIMARY KEY, value); INSERT INTO prefs VALUES ('{Level}', 1099511627776)",
                _ => $"CREATE TABLE prefs (key TEXT PRIMARY KEY, value); INSERT INTO prefs VALUES ('{Level}', x'00ff')",
            };
            cmd.ExecuteNonQuery();
        }
        Assert.Equal(1, Folder.Import(file));
        Assert.Contains(log, l => l.Contains("cannot be imported") && l.Contains("nothing was changed"));
        Assert.Equal(12, LevelIn(Data));
        // A backup here would mean that the import began its work before it had checked the file.
        Assert.Empty(Folder.Backups());
    }

    [Fact]
    public void BothAreRefusedWhileAGameHoldsTheFolder()
    {
        Save(Data, 5);
        string file = Path.Combine(dir, "out.db");
        Assert.Equal(0, Folder.Export(file));
        // Stays open to the end of the test and stands for the running game.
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
            // ReplaceAll has to call this before it drops the old entries; the backup is taken
            // through the store that already holds the folder.
            store.BeforeReplace = () => folder.Backup(store);
            store.SetInt(Level, 9);
            store.SetText("gone", "x");
            store.Commit();
            store.ReplaceAll(new Dictionary<string, object> { [Level] = 70, ["kept"] = "y" });
            Assert.Equal(70, store.GetInt(Level, 0));
        }
        Assert.Single(folder.Backups());
        // ReadAll must match exactly, so "gone" has to be deleted, not merely left beside the new
        // entries.
        using var again = new SqlitePreferenceStore(folder.DbPath, log.Add);
        Assert.Equal(new Dictionary<string, object> { [Level] = 70, ["kept"] = "y" }, again.ReadAll());
    }
}
