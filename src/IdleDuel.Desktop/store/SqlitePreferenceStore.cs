using Microsoft.Data.Sqlite;

namespace IdleDuel.Desktop.Store;

/// <summary>
/// The saved progress: one SQLite file, one table of key → integer or text. Every entry is read into
/// memory when the store opens; each write is committed before the setter returns. A write the disk
/// refuses (full, read-only) is kept in memory and retried with the next write, so the game plays on.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "progress.db";

    private readonly Action<string> log;
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> pending = new(StringComparer.Ordinal);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteParameter? keyParam, valueParam;
    private bool disposed;
    private string lastError = "";
    private readonly WriteTrace? trace = WriteTrace.FromEnvironment();

    public SqlitePreferenceStore(string path, Action<string> log, bool readOnly = false)
    {
        this.log = log;
        try
        {
            Open(path, readOnly);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            log($"progress store {path} could not be opened ({e.Message}); playing without saving");
            upsert?.Dispose();
            upsert = null;
            connection?.Dispose();
            connection = null;
        }
    }

    /// <summary>Writes waiting for the disk to accept them again.</summary>
    public int PendingCount => pending.Count;

    internal SqliteConnection? Connection => connection;

    private void Open(string path, bool readOnly)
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
        using (var read = connection.CreateCommand())
        {
            read.CommandText = "SELECT key, value FROM prefs";
            using var r = read.ExecuteReader();
            while (r.Read()) values[r.GetString(0)] = r.GetValue(1);
        }
        upsert = connection.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        keyParam = upsert.Parameters.Add("$key", SqliteType.Text);
        valueParam = upsert.Parameters.Add("$value", SqliteType.Blob);
        upsert.Prepare();
    }

    private void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public int GetInt(string key, int defaultValue) =>
        values.TryGetValue(key, out var v) && v is long l && l is >= int.MinValue and <= int.MaxValue ? (int)l : defaultValue;

    public string GetText(string key, string defaultValue) =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, (long)value);

    public void SetText(string key, string value) => Set(key, value);

    private void Set(string key, object value)
    {
        values[key] = value;
        if (pending.Count == 0)
        {
            if (TryWrite(key, value)) { trace?.Committed(key, value); return; }
            pending[key] = value;
            log($"progress could not be saved ({lastError}); keeping it in memory and retrying with the next write");
            return;
        }
        // While writes fail every change waits in memory; the next good write saves all of them at once.
        pending[key] = value;
        if (FlushPending()) log("progress store accepts writes again");
    }

    private bool TryWrite(string key, object value)
    {
        if (upsert == null) return false;
        try
        {
            keyParam!.Value = key;
            // Integers and texts keep their own storage class in the untyped value column.
            valueParam!.SqliteType = value is string ? SqliteType.Text : SqliteType.Integer;
            valueParam.Value = value;
            upsert.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException e)
        {
            lastError = e.Message;
            return false;
        }
    }

    private bool FlushPending()
    {
        if (upsert == null) return false;
        SqliteTransaction? tx = null;
        try
        {
            tx = connection!.BeginTransaction();
            upsert.Transaction = tx;
            foreach (var (k, v) in pending)
                if (!TryWrite(k, v)) { tx.Rollback(); return false; }
            tx.Commit();
            foreach (var (k, v) in pending) trace?.Committed(k, v);
            pending.Clear();
            return true;
        }
        catch (SqliteException e)
        {
            lastError = e.Message;
            return false;
        }
        finally
        {
            upsert.Transaction = null;
            tx?.Dispose();
        }
    }

    /// <summary>Tries the writes still waiting once more, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (pending.Count > 0 && !FlushPending()) log($"{pending.Count} progress entries could not be saved: {lastError}");
        upsert?.Dispose();
        upsert = null;
        connection?.Dispose();
        connection = null;
    }
}
