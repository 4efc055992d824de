using Microsoft.Data.Sqlite;

namespace IdleDuel.Desktop.Store;

/// <summary>
/// The saved progress: one SQLite file, one table of key → integer or text. Every entry is read into
/// memory when the store opens and every change is kept there at once (reads see it); Commit writes
/// the changes since the last commit as one transaction, so the file only ever holds whole frames.
/// A commit the disk refuses (full, read-only) keeps the changes in memory for the next one, and a
/// progress file deleted while playing is noticed at the next commit and written again whole.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "progress.db";

    private enum Kind : byte { Other, Int, Text }

    // A struct, so that a setter's write allocates nothing.
    private readonly record struct Entry(Kind Kind, long Int, string? Text);

    private readonly string path;
    private readonly bool readOnly;
    private readonly Action<string> log;
    private readonly Dictionary<string, Entry> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> dirty = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert, begin, commit, rollback;
    private SqliteParameter? keyParam, valueParam;
    private bool disposed, lost;
    private string lastError = "";
    private readonly WriteTrace? trace = WriteTrace.FromEnvironment();

    public SqlitePreferenceStore(string path, Action<string> log, bool readOnly = false)
    {
        this.path = path;
        this.readOnly = readOnly;
        this.log = log;
        try
        {
            Open();
            Load();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log($"progress store {path} could not be opened ({e.Message}); playing without saving");
            Close();
        }
    }

    /// <summary>Changes not yet in the file.</summary>
    public int PendingCount => dirty.Count;

    /// <summary>Transactions committed so far.</summary>
    public long Commits { get; private set; }

    /// <summary>False while commits fail: the game then plays from memory.</summary>
    public bool Saving { get; private set; } = true;

    internal SqliteConnection? Connection => connection;

    private void Open()
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        };
        connection = new SqliteConnection(builder.ToString());
        connection.Open();
        if (!readOnly)
        {
            Execute("PRAGMA journal_mode=WAL");
            Execute("PRAGMA synchronous=NORMAL");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID");
        }
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        valueParam = upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();
        begin = Prepared("BEGIN IMMEDIATE");
        commit = Prepared("COMMIT");
        rollback = Prepared("ROLLBACK");
    }

    private void Load()
    {
        using var read = connection!.CreateCommand();
        read.CommandText = "SELECT key, value FROM prefs";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            values[r.GetString(0)] = r.GetValue(1) switch
            {
                long l => new Entry(Kind.Int, l, null),
                string s => new Entry(Kind.Text, 0, s),
                // Another storage class is no value the game wrote: it reads as the default.
                _ => new Entry(Kind.Other, 0, null),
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
        foreach (var cmd in new[] { upsert, begin, commit, rollback }) cmd?.Dispose();
        upsert = begin = commit = rollback = null;
        connection?.Dispose();
        connection = null;
    }

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Int && e.Int is >= int.MinValue and <= int.MaxValue ? (int)e.Int : defaultValue;

    public string GetText(string key, string defaultValue) =>
        values.TryGetValue(key, out var e) && e.Kind == Kind.Text ? e.Text! : defaultValue;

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

    /// <summary>Writes every change since the last commit as one transaction.</summary>
    public void Commit()
    {
        if (disposed || dirty.Count == 0) return;
        if (!readOnly && (lost || (connection != null && !File.Exists(path)))) Rewrite();
        if (TryCommit())
        {
            if (!Saving) log("progress store accepts writes again");
            Saving = true;
            return;
        }
        if (Saving) log($"progress could not be saved ({lastError}); keeping it in memory and retrying with the next commit");
        Saving = false;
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
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            lastError = e.Message;
            Close();
        }
        lost = connection == null;
        foreach (var (key, entry) in values)
            if (entry.Kind != Kind.Other) dirty.Add(key);
    }

    private bool TryCommit()
    {
        if (upsert == null) { lastError = "no progress file is open"; return false; }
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
            foreach (var key in dirty)
            {
                var e = values[key];
                keyParam!.Value = key;
                // Integers and texts keep their own storage class in the untyped value column.
                valueParam!.SqliteType = e.Kind == Kind.Text ? SqliteType.Text : SqliteType.Integer;
                valueParam.Value = e.Kind == Kind.Text ? e.Text : e.Int;
                upsert.ExecuteNonQuery();
            }
            commit!.ExecuteNonQuery();
            open = false;
            trace?.Committed();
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

    private static string Text(Entry e) => e.Kind == Kind.Text ? e.Text! : e.Int.ToString(CultureInfo.InvariantCulture);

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
