using Microsoft.Data.Sqlite;

namespace IdleDuel.Desktop.Store;

/// <summary>
/// The saved progress: one SQLite file, one table of key → integer or text. Every entry is read into
/// memory when the store opens and every change is kept there at once (reads see it); Commit writes
/// the changes since the last commit as one transaction, so the file only ever holds whole frames.
/// A commit the disk refuses (full, read-only) keeps the changes in memory for the next one, and a
/// progress file deleted while playing is noticed at the next commit and written again whole.
/// The file is held in SQLite's exclusive locking mode for the whole run: no second game can open
/// it, whatever happens to other files in the folder, and the lock ends with the process. Every
/// commit first checks that the path still names the file held (<see cref="FileId"/>): when another
/// file has taken its place (a second game's, after the first was deleted), that file is never
/// written; the progress goes on in a side file, <see cref="OrphanFile"/>.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "progress.db";

    public enum OpenStatus
    {
        /// <summary>Open, checked, held.</summary>
        Opened,
        /// <summary>Another game holds the file.</summary>
        Busy,
        /// <summary>The file or its folder cannot be written (read-only, full): playing from memory.</summary>
        Unwritable,
        /// <summary>The file does not open as a database, is not this game's, or fails its check.</summary>
        Damaged,
    }

    // The storage classes of SQLite: the game writes integers and texts, an editor may write any.
    private enum Kind : byte { Int, Text, Real, Blob, Null }

    // A struct, so that a setter's write allocates nothing. Ref: the text, the real or the blob.
    private readonly record struct Entry(Kind Kind, long Int, object? Ref);

    private string path;
    private byte[] nativePath;
    private FileId? held, heldWal;
    private readonly bool readOnly;
    // Only the file found at start must hold progress: one made again later starts empty.
    private bool heldGame;
    private readonly Action<string> log;
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert, begin, commit, rollback;
    private SqliteParameter? keyParam, valueParam;
    private bool disposed, lost, replaceAll, committedOnce;
    private SqliteCommand? deleteAll;
    private string lastError = "";
    private readonly WriteTrace? trace = WriteTrace.FromEnvironment();

    /// <param name="heldGame">The folder held a game: a file without progress is damaged, not a new game.</param>
    public SqlitePreferenceStore(string path, Action<string> log, bool readOnly = false, bool heldGame = false)
    {
        this.path = path;
        nativePath = FileId.NativePath(path);
        this.readOnly = readOnly;
        this.heldGame = heldGame;
        this.log = log;
        try
        {
            Open();
            Load();
            held = FileId.Of(nativePath, path);
            this.heldGame = false;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or SaveDamagedException)
        {
            Close();
            values.Clear();
            this.heldGame = false;
            Problem = e.Message;
            Status = e switch
            {
                SaveDamagedException => OpenStatus.Damaged,
                SqliteException { SqliteErrorCode: SQLITE_BUSY or SQLITE_LOCKED } => OpenStatus.Busy,
                SqliteException { SqliteErrorCode: SQLITE_CORRUPT or SQLITE_NOTADB } => OpenStatus.Damaged,
                _ => OpenStatus.Unwritable,
            };
            if (Status == OpenStatus.Unwritable) PlayFromMemory();
            else if (Status == OpenStatus.Damaged) Saving = false;
        }
    }

    private const int SQLITE_BUSY = 5, SQLITE_LOCKED = 6, SQLITE_CORRUPT = 11, SQLITE_NOTADB = 26;

    public OpenStatus Status { get; private set; } = OpenStatus.Opened;

    /// <summary>Why the file did not open, when it did not.</summary>
    public string Problem { get; private set; } = "";

    // The progress that can still be read is played; every commit tries the file again.
    private void PlayFromMemory()
    {
        log($"progress file {path} cannot be written ({Problem}); playing from memory until it can");
        Saving = false;
        lost = !readOnly;
        held = FileId.Of(nativePath, path);
        if (!File.Exists(path) || Unopenable(path) != null) return;
        try
        {
            connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            connection.Open();
            Load();
        }
        catch (SqliteException)
        {
            values.Clear();
        }
        finally
        {
            connection?.Dispose();
            connection = null;
        }
    }

    /// <summary>The file passes SQLite's quick check and holds this game's table, or nothing yet (unless the folder held a game).</summary>
    private void Check()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "PRAGMA quick_check";
        if (cmd.ExecuteScalar() is not "ok") throw new SaveDamagedException("it fails SQLite's check");
        if (SaveSchema.Problem(connection) is { } problem) throw new SaveDamagedException(problem);
        if (!heldGame) return;
        cmd.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE name = 'prefs'";
        if (cmd.ExecuteScalar() is not 1L) throw new SaveDamagedException("it holds no progress");
        cmd.CommandText = "SELECT EXISTS (SELECT 1 FROM prefs)";
        if (cmd.ExecuteScalar() is not 1L) throw new SaveDamagedException("it holds no progress");
    }

    /// <summary>Changes not yet in the file.</summary>
    public int PendingCount => dirty.Count;

    /// <summary>Transactions committed so far.</summary>
    public long Commits { get; private set; }

    /// <summary>False while commits fail: the game then plays from memory.</summary>
    public bool Saving { get; private set; } = true;

    /// <summary>Entries held (in memory, and in the file once committed).</summary>
    public int EntryCount => values.Count;

    /// <summary>The side file the progress goes to since another file took the place of the one opened; null while there is none.</summary>
    public string? OrphanFile { get; private set; }

    /// <summary>Runs after the first commit that reached the file.</summary>
    public Action? FirstCommit;

    internal SqliteConnection? Connection => connection;

    // SQLite would wait for ever on a FIFO, and read or write a device as if it were the save.
    private static string? Unopenable(string path)
    {
        foreach (var (file, what) in new[] { (path, "it"), (path + "-wal", "its -wal"), (path + "-shm", "its -shm") })
        {
            switch (SafePath.KindOf(file))
            {
                case SafePath.Kind.Folder: return $"{what} is a folder";
                case SafePath.Kind.Other: return $"{what} is a device, a pipe or a socket, not a regular file";
            }
        }
        return null;
    }

    private void Open()
    {
        if (Unopenable(path) is { } problem) throw new SaveDamagedException(problem);
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            // A file another game holds answers at once, not after the default half minute of retries.
            DefaultTimeout = 1,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        if (readOnly) Check();
        else
        {
            // Set before the first access, so the WAL index lives in memory and the lock is never let go.
            Execute("PRAGMA locking_mode=EXCLUSIVE");
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            Execute("BEGIN EXCLUSIVE");
            Check();
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID");
            Execute("COMMIT");
        }
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        valueParam = upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();
        begin = Prepared("BEGIN IMMEDIATE");
        commit = Prepared("COMMIT");
        rollback = Prepared("ROLLBACK");
        deleteAll = Prepared("DELETE FROM prefs");
    }

    private void Load()
    {
        using var read = connection!.CreateCommand();
        read.CommandText = "SELECT key, value FROM prefs";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            // Every entry is kept as it is stored, so the check at start sees it and mends it.
            values[r.GetString(0)] = r.GetValue(1) switch
            {
                long l => new Entry(Kind.Int, l, null),
                string s => new Entry(Kind.Text, 0, s),
                double d => new Entry(Kind.Real, 0, d),
                byte[] b => new Entry(Kind.Blob, 0, b),
                _ => new Entry(Kind.Null, 0, null),
            };
        }
    }

    private SqliteCommand Prepared(string sql)
    {
        var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = Prepared(sql);
        cmd.ExecuteNonQuery();
    }

    private void Close()
    {
        foreach (var cmd in new[] { upsert, begin, commit, rollback, deleteAll }) cmd?.Dispose();
        upsert = begin = commit = rollback = deleteAll = null;
        connection?.Dispose();
        connection = null;
    }

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int && e.Int is >= int.MinValue and <= int.MaxValue ? (int)e.Int : defaultValue;

    public string GetText(string key, string defaultValue) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? (string)e.Ref! : defaultValue;

    public void SetInt(string key, int value)
    {
        values[key] = new Entry(Kind.Int, value, null);
        dirty.Add(key);
    }

    public void SetText(string key, string value)
    {
        values[key] = new Entry(Kind.Text, 0, value);
        dirty.Add(key);
    }

    /// <summary>Every entry as it is stored: an int or a string as the game writes them; else a long, a double, a byte[] or DBNull.</summary>
    public IReadOnlyDictionary<string, object> ReadAll()
    {
        var all = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (key, e) in values) all[key] = e.Kind == Kind.Int ? Readable(e.Int) : e.Ref ?? DBNull.Value;
        return all;
    }

    /// <summary>An entry's value as SQLite gives it, as the game reads it: an integer that fits 32 bits is an int.</summary>
    public static object Readable(object stored) => stored is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : stored;

    /// <summary>Runs before a loaded save replaces every entry: the data folder backs the old save up.</summary>
    public Action? BeforeReplace;

    public void ReplaceAll(IReadOnlyDictionary<string, object> entries)
    {
        Commit();
        BeforeReplace?.Invoke();
        values.Clear();
        dirty.Clear();
        foreach (var (key, value) in entries)
        {
            if (value is int i) SetInt(key, i);
            else if (value is string s) SetText(key, s);
        }
        replaceAll = true;
        Commit();
    }

    /// <summary>Writes every change since the last commit as one transaction.</summary>
    public void Commit()
    {
        if (disposed || (dirty.Count == 0 && !replaceAll)) return;
        if (!readOnly) Follow();
        if (TryCommit())
        {
            if (!committedOnce) { committedOnce = true; FirstCommit?.Invoke(); }
            heldWal ??= FileId.Of(FileId.NativePath(path + "-wal"), path + "-wal");
            if (!Saving) log("progress store accepts writes again");
            Saving = true;
            return;
        }
        if (Saving) log($"progress could not be saved ({lastError}); keeping it in memory and retrying with the next commit");
        Saving = false;
    }

    // Before a commit: is the path still the file held?
    private void Follow()
    {
        if (connection == null)
        {
            if (lost) Rewrite();
            return;
        }
        if (held == null)
        {
            // A system that cannot name files by id: only a deleted file is noticed.
            if (!File.Exists(path)) Rewrite();
            return;
        }
        var now = FileId.Of(nativePath, path);
        if (now == held) return;
        if (now == null) Rewrite();
        else Orphan($"progress file {path} is no longer the file this game opened (another program or game put one in its place)");
    }

    // The file (or its folder) was deleted under the running game: a new file gets the whole save.
    private void Rewrite()
    {
        if (!lost) log($"progress file {path} has gone; writing the whole save again");
        Close();
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Open();
            // A file with entries that is not the one the progress came from is another game's.
            var id = FileId.Of(nativePath, path);
            if (OrphanFile == null && Count() > 0 && id != held)
            {
                Close();
                Orphan($"progress file {path} is another game's now");
                return;
            }
            held = id;
            heldWal = null;
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SQLITE_BUSY or SQLITE_LOCKED && OrphanFile == null)
        {
            Close();
            Orphan($"progress file {path} is held by another game now");
            return;
        }
        catch (SaveDamagedException e) when (OrphanFile == null)
        {
            Close();
            Orphan($"progress file {path} is no save of this game now ({e.Message})");
            return;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException or SaveDamagedException)
        {
            lastError = e.Message;
            Close();
        }
        lost = connection == null;
        DirtyAll();
    }

    private long Count()
    {
        using var cmd = Prepared("SELECT COUNT(*) FROM prefs");
        return (long)cmd.ExecuteScalar()!;
    }

    private void DirtyAll()
    {
        foreach (var key in values.Keys) dirty.Add(key);
    }

    // Connections left open for the rest of the run: closing one checkpoints and then deletes its
    // -wal by name, and that name may be another game's live -wal by now.
    private static readonly List<SqliteConnection> Abandoned = [];

    // Another file has the path: it is never written; the whole save goes to a side file beside it.
    private void Orphan(string why)
    {
        string side = path + ".orphan-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        log($"{why}; it is left alone and this game's progress goes on in {side}");
        // Our -wal left under the old name would be read into the new file by whoever opens it next.
        string wal = path + "-wal";
        if (heldWal != null && FileId.Of(FileId.NativePath(wal), wal) == heldWal)
        {
            try { File.Move(wal, side + ".replaced-wal"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"{wal} could not be moved away: {e.Message}"); }
        }
        heldWal = null;
        foreach (var cmd in new[] { upsert, begin, commit, rollback, deleteAll }) cmd?.Dispose();
        upsert = begin = commit = rollback = deleteAll = null;
        if (connection != null)
            lock (Abandoned) Abandoned.Add(connection);
        connection = null;
        OrphanFile = path = side;
        nativePath = FileId.NativePath(side);
        held = null;
        lost = true;
        Rewrite();
    }

    private bool TryCommit()
    {
        if (upsert == null) { lastError = "no progress file is open" + (lastError.Length > 0 ? $" ({lastError})" : ""); return false; }
        bool open = false;
        try
        {
            if (trace != null)
            {
                foreach (var key in dirty) trace.Write(key, Text(values[key]));
                trace.Flush();
            }
            begin!.ExecuteNonQuery();
            open = true;
            if (replaceAll) deleteAll!.ExecuteNonQuery();
            foreach (var key in dirty)
            {
                var e = values[key];
                keyParam!.Value = key;
                // Every value keeps its own storage class in the untyped value column.
                valueParam!.SqliteType = e.Kind switch { Kind.Int => SqliteType.Integer, Kind.Text => SqliteType.Text, Kind.Real => SqliteType.Real, _ => SqliteType.Blob };
                valueParam.Value = e.Kind switch { Kind.Int => e.Int, Kind.Null => DBNull.Value, _ => e.Ref };
                upsert.ExecuteNonQuery();
            }
            commit!.ExecuteNonQuery();
            open = false;
            trace?.Committed();
            replaceAll = false;
            dirty.Clear();
            Commits++;
            return true;
        }
        catch (SqliteException e)
        {
            lastError = e.Message;
            if (open)
            {
                try { rollback!.ExecuteNonQuery(); }
                catch (SqliteException) { /* SQLite already rolled back */ }
            }
            return false;
        }
    }

    /// <summary>Commits, then writes a consistent copy of the file to another (one that does not exist yet).</summary>
    public bool BackupTo(string file)
    {
        Commit();
        if (connection == null || readOnly) return false;
        try
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "VACUUM INTO $file";
            cmd.Parameters.AddWithValue("$file", file);
            cmd.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            log($"copy {file} not made: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Commits, then copies the committed save into an in-memory database: the few pages of the file,
    /// so cheap that a frame can make it, after which the copy can be written out on any thread while
    /// this connection stays the game thread's. Null when there is no file to copy.
    /// </summary>
    public SqliteConnection? Snapshot()
    {
        Commit();
        if (connection == null || readOnly) return null;
        var copy = new SqliteConnection("Data Source=:memory:");
        try
        {
            copy.Open();
            connection.BackupDatabase(copy);
            return copy;
        }
        catch (SqliteException e)
        {
            copy.Dispose();
            log($"progress not copied for a backup: {e.Message}");
            return null;
        }
    }

    private static string Text(Entry e) => e.Kind switch
    {
        Kind.Int => e.Int.ToString(CultureInfo.InvariantCulture),
        Kind.Text => (string)e.Ref!,
        Kind.Real => ((double)e.Ref!).ToString("R", CultureInfo.InvariantCulture),
        Kind.Blob => "x'" + Convert.ToHexString((byte[])e.Ref!) + "'",
        _ => "NULL",
    };

    /// <summary>Commits what is left, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        Commit();
        if (dirty.Count > 0) log($"{dirty.Count} progress entries could not be saved: {lastError}");
        disposed = true;
        Close();
    }
}

/// <summary>The progress file opened but is not usable progress.</summary>
public sealed class SaveDamagedException(string message) : Exception(message);
