using Microsoft.Data.Sqlite;

namespace IdleDuel.Desktop.Store;

/// <summary>
/// The data folder's progress as a whole: opening it with recovery (a damaged file moved aside, the
/// newest good backup restored), rolling backups in backups/, and export and import of a save file.
/// </summary>
public sealed class SaveFolder(string dir, Action<string> log)
{
    public const string BackupFolderName = "backups";
    public const int HoursKept = 24, DaysKept = 7;
    private const string BackupPrefix = "progress-", BackupSuffix = ".db", TimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    public readonly string Dir = dir;
    public string DbPath => Path.Combine(Dir, SqlitePreferenceStore.FileName);
    public string BackupDir => Path.Combine(Dir, BackupFolderName);

    /// <summary>What the player is told after a damaged save: restored from the backup of that time, or a new game (null).</summary>
    public sealed record Recovery(DateTime? RestoredFromUtc, string DamagedPath);

    /// <summary>Opens the progress; a damaged file is moved aside with its -wal and -shm and the newest good backup takes its place.</summary>
    public SqlitePreferenceStore OpenStore(out Recovery? recovery)
    {
        recovery = null;
        try
        {
            Directory.CreateDirectory(Dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The store finds it cannot write and plays from memory.
        }
        var store = new SqlitePreferenceStore(DbPath, log);
        if (store.Status != SqlitePreferenceStore.OpenStatus.Damaged) return store;
        string? damaged = MoveAside();
        if (damaged == null) return store;
        var backup = Backups().FirstOrDefault(b => IsGood(b.Path));
        try
        {
            if (backup.Path != null) File.Copy(backup.Path, DbPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"backup {backup.Path} could not be restored: {e.Message}");
            backup = default;
        }
        log($"progress file was damaged ({store.Problem}) and was moved to {damaged}; " +
            (backup.Path != null ? $"restored the backup of {backup.Utc:u}" : "no backup was usable, so a new game starts"));
        recovery = new Recovery(backup.Path != null ? backup.Utc : null, damaged);
        return new SqlitePreferenceStore(DbPath, log);
    }

    private string? MoveAside()
    {
        string target = DbPath + ".damaged-" + DateTime.UtcNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                string from = DbPath + suffix;
                if (Directory.Exists(from)) Directory.Move(from, target + suffix);
                else if (File.Exists(from)) File.Move(from, target + suffix);
            }
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"the damaged progress file could not be moved aside ({e.Message}); playing from memory and leaving it as it is");
            return null;
        }
    }

    /// <summary>--export FILE: a consistent copy of the save; 0 when written, 2 while a game runs on the folder.</summary>
    public int Export(string file)
    {
        if (!File.Exists(DbPath))
        {
            log($"there is no progress in {Dir} to export");
            return 1;
        }
        using var store = new SqlitePreferenceStore(DbPath, log);
        if (Refused(store, "exporting")) return store.Status == SqlitePreferenceStore.OpenStatus.Busy ? 2 : 1;
        string full = Path.GetFullPath(file), tmp = full + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Delete(tmp);
            if (!store.BackupTo(tmp)) return 1;
            File.Move(tmp, full, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{full} could not be written: {e.Message}");
            return 1;
        }
        log($"progress of {Dir} exported to {full}");
        return 0;
    }

    /// <summary>
    /// --import FILE: a file that opens, passes the check and holds this game's values replaces the
    /// save, after a backup of the one it replaces; 2 while a game runs on the folder.
    /// </summary>
    public int Import(string file)
    {
        string full = Path.GetFullPath(file);
        if (ImportProblem(full) is { } problem)
        {
            log($"{full} cannot be imported: {problem}; nothing was changed");
            return 1;
        }
        var store = OpenStore(out _);
        using (store)
        {
            if (Refused(store, "importing")) return store.Status == SqlitePreferenceStore.OpenStatus.Busy ? 2 : 1;
            if (!Backup(store))
            {
                log("the current progress could not be backed up; nothing was changed");
                return 1;
            }
        }
        string tmp = DbPath + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            File.Copy(full, tmp, overwrite: true);
            foreach (var suffix in new[] { "-wal", "-shm" }) File.Delete(DbPath + suffix);
            File.Move(tmp, DbPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"the progress could not be replaced: {e.Message}");
            return 1;
        }
        log($"{full} imported into {Dir}; the progress it replaced is in {BackupDir}");
        return 0;
    }

    private bool Refused(SqlitePreferenceStore store, string doing)
    {
        if (store.Status == SqlitePreferenceStore.OpenStatus.Opened) return false;
        log(store.Status == SqlitePreferenceStore.OpenStatus.Busy
            ? $"Idle Duel is running with the data folder {Dir}; close it before {doing}"
            : $"the progress in {Dir} cannot be used ({store.Problem})");
        return true;
    }

    /// <summary>Why a file is no save of this game: it does not open, fails the check, or a value fails its rule (the one a pasted code is checked against).</summary>
    public static string? ImportProblem(string file)
    {
        if (!IsGood(file)) return "it is no progress file of this game (it does not open, fails SQLite's check or has no progress table)";
        using var con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        con.Open();
        using var cmd = con.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM prefs";
        using var r = cmd.ExecuteReader();
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        while (r.Read())
        {
            if (r.IsDBNull(0)) return "an entry has no name";
            var key = r.GetString(0);
            switch (r.GetValue(1))
            {
                case long l when l is < int.MinValue or > int.MaxValue: return $"the value of {key} is out of range";
                case long l: entries[key] = (int)l; break;
                case string s: entries[key] = s; break;
                default: return $"the value of {key} is of no kind the game writes";
            }
        }
        if (entries.Count == 0) return "it holds no progress";
        return SaveRules.Game.Check(entries) is [var fault, ..] ? $"saved {fault}" : null;
    }

    /// <summary>The backups, newest first.</summary>
    public List<(DateTime Utc, string Path)> Backups()
    {
        var list = new List<(DateTime, string)>();
        if (!Directory.Exists(BackupDir)) return list;
        foreach (var file in Directory.GetFiles(BackupDir, BackupPrefix + "*" + BackupSuffix))
        {
            var name = Path.GetFileName(file);
            var stamp = name[BackupPrefix.Length..^BackupSuffix.Length];
            if (DateTime.TryParseExact(stamp, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc))
                list.Add((utc, file));
        }
        list.Sort((a, b) => b.Item1.CompareTo(a.Item1));
        return list;
    }

    /// <summary>A file that opens, passes SQLite's quick check and holds this game's table.</summary>
    public static bool IsGood(string file)
    {
        if (!File.Exists(file)) return false;
        try
        {
            using var con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            con.Open();
            using var cmd = con.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            if (cmd.ExecuteScalar() is not "ok") return false;
            cmd.CommandText = "SELECT COUNT(*) FROM pragma_table_info('prefs') WHERE name IN ('key', 'value')";
            return cmd.ExecuteScalar() is 2L;
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    /// <summary>A consistent copy of the committed save in backups/, checked before older ones are pruned.</summary>
    public bool Backup(SqlitePreferenceStore store)
    {
        var now = DateTime.UtcNow;
        string file = Path.Combine(BackupDir, BackupPrefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture) + BackupSuffix);
        try
        {
            Directory.CreateDirectory(BackupDir);
            if (File.Exists(file)) return true;
            if (!store.BackupTo(file)) return false;
            if (!IsGood(file))
            {
                log($"backup {file} failed its check and was removed");
                File.Delete(file);
                return false;
            }
            Prune();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"backup {file} not made: {e.Message}");
            return false;
        }
    }

    // The newest backup of each of the last 24 hours that have one, and of each of the last 7 days.
    private void Prune()
    {
        var all = Backups();
        var keep = new HashSet<string>();
        foreach (var hour in all.GroupBy(b => b.Utc.Date.AddHours(b.Utc.Hour)).Take(HoursKept)) keep.Add(hour.First().Path);
        foreach (var day in all.GroupBy(b => b.Utc.Date).Take(DaysKept)) keep.Add(day.First().Path);
        foreach (var (_, path) in all)
            if (!keep.Contains(path)) File.Delete(path);
    }
}
