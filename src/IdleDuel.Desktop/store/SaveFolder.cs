using Microsoft.Data.Sqlite;

namespace IdleDuel.Desktop.Store;

/// <summary>
/// The data folder's progress as a whole: opening it with recovery (a damaged or lost file moved
/// aside, the furthest good backup restored), rolling backups in backups/, and export and import of
/// a save file. The folder remembers that it held a game (the marker beside the save, and the
/// backups themselves): a missing, empty or emptied save there is damaged, never a new game.
/// </summary>
public sealed class SaveFolder(string dir, Action<string> log)
{
    public const string BackupFolderName = "backups", MarkerName = "progress.marker";
    public const int HoursKept = 24, DaysKept = 7, PinnedDaysKept = 30;
    private const string BackupPrefix = "progress-", BackupSuffix = ".db", PinnedMark = "-pinned", TimeFormat = "yyyyMMdd'T'HHmmss'Z'";

    public readonly string Dir = dir;
    public string DbPath => Path.Combine(Dir, SqlitePreferenceStore.FileName);
    public string BackupDir => Path.Combine(Dir, BackupFolderName);
    public string MarkerPath => Path.Combine(Dir, MarkerName);

    /// <summary>What the player is told after a damaged or lost save: restored from the backup of that time, or a new game (null); where the damaged file was put (null: nothing was left of it).</summary>
    public sealed record Recovery(DateTime? RestoredFromUtc, string? DamagedPath);

    /// <summary>
    /// Opens the progress. A damaged file, or in a folder that held a game a missing, empty or emptied
    /// one, is moved aside with its -wal and -shm (before SQLite could delete them) and the furthest
    /// good backup takes its place.
    /// </summary>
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
        MoveOddSideFilesAside();
        bool heldGame = HeldAGame();
        string? problem = heldGame ? Lost() : null;
        if (problem == null)
        {
            var store = new SqlitePreferenceStore(DbPath, log, heldGame: heldGame);
            if (store.Status != SqlitePreferenceStore.OpenStatus.Damaged) return Held(store);
            problem = store.Problem;
        }
        if (!MoveAside(out string? damaged)) return Held(new SqlitePreferenceStore(DbPath, log));
        var backup = Backups().FirstOrDefault(b => b.Progress != null);
        try
        {
            if (backup != null) File.Copy(backup.Path, DbPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"backup {backup!.Path} could not be restored: {e.Message}");
            backup = null;
        }
        log($"progress file {DbPath} cannot be used ({problem})" + (damaged != null ? $"; it was moved to {damaged}" : "") + "; " +
            (backup != null ? $"restored the backup of {backup.Utc:u} ({backup.Progress})" : "no backup was usable, so a new game starts"));
        recovery = new Recovery(backup?.Utc, damaged);
        var restored = Held(new SqlitePreferenceStore(DbPath, log));
        if (backup != null && restored.Status == SqlitePreferenceStore.OpenStatus.Opened) PinBackup(restored);
        return restored;
    }

    // A FIFO, device or folder where SQLite keeps the -wal or -shm holds none of the save: it goes
    // aside alone and the save is played (else the store refuses the save, unopened).
    private void MoveOddSideFilesAside()
    {
        foreach (var side in new[] { "-wal", "-shm" })
        {
            string file = DbPath + side, aside = file + ".damaged-" + DateTime.UtcNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
            var kind = SafePath.KindOf(file);
            if (kind is SafePath.Kind.File or SafePath.Kind.Missing) continue;
            try
            {
                if (kind == SafePath.Kind.Folder) Directory.Move(file, aside);
                else File.Move(file, aside);
                log($"{file} is {(kind == SafePath.Kind.Folder ? "a folder" : "a device, a pipe or a socket")}, not part of a save; it was moved to {aside}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"{file} is not part of a save and could not be moved aside: {e.Message}");
            }
        }
    }

    // A folder that held a game has the marker or a backup with progress in it.
    private bool HeldAGame() => File.Exists(MarkerPath) || Backups().Any(b => b.Progress != null);

    // What is wrong with a save that SQLite would take for a new game, before SQLite deletes any of it.
    // A folder, FIFO or device is the store's to refuse, unopened.
    private string? Lost() => SafePath.KindOf(DbPath) switch
    {
        SafePath.Kind.Missing => File.Exists(DbPath + "-wal") ? "it is missing and only its -wal is left" : "it is missing",
        SafePath.Kind.File => new FileInfo(DbPath).Length == 0 ? "it is empty (0 bytes)" : null,
        _ => null,
    };

    // The folder remembers its game from the first commit on; the paste of a save code is backed up, pinned.
    private SqlitePreferenceStore Held(SqlitePreferenceStore store)
    {
        if (store.Status != SqlitePreferenceStore.OpenStatus.Opened) return store;
        if (store.EntryCount > 0) Mark();
        else store.FirstCommit = Mark;
        store.BeforeReplace = () => PinBackup(store);
        return store;
    }

    private void Mark()
    {
        if (File.Exists(MarkerPath)) return;
        try
        {
            // Only that it exists counts: a torn write still says so.
            File.WriteAllText(MarkerPath, "This folder holds an Idle Duel game. Without progress.db the game restores the furthest backup\n" +
                "in backups/ instead of starting anew; delete this file (and backups/) to start a new game.\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{MarkerPath} could not be written: {e.Message}");
        }
    }

    // Moves what there is of the save aside; false when it cannot be moved. Nothing there: target null.
    private bool MoveAside(out string? target)
    {
        string name = DbPath + ".damaged-" + DateTime.UtcNow.ToString(TimeFormat, CultureInfo.InvariantCulture);
        target = null;
        try
        {
            foreach (var suffix in new[] { "", "-wal", "-shm" })
            {
                string from = DbPath + suffix;
                if (Directory.Exists(from)) Directory.Move(from, name + suffix);
                else if (File.Exists(from)) File.Move(from, name + suffix);
                else continue;
                target ??= name + suffix;
            }
            // A save of which only the -wal was left is named by what was there.
            if (target != null) target = File.Exists(name) || Directory.Exists(name) ? name : target;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"the damaged progress file could not be moved aside ({e.Message}); playing from memory and leaving it as it is");
            return false;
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
            if (!PinBackup(store))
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
            entries[r.GetString(0)] = SqlitePreferenceStore.Readable(r.GetValue(1));
        }
        if (entries.Count == 0) return "it holds no progress";
        if (SaveRules.Game.Check(entries) is [var fault, ..]) return $"saved {fault}";
        // An entry no rule names is kept as it is: only of the kinds the game writes.
        var odd = entries.FirstOrDefault(e => e.Value is not (int or string) && !SaveRules.Game.Knows(e.Key));
        return odd.Key != null ? $"the value of {odd.Key} is {(odd.Value is long ? "out of range" : "of no kind the game writes")}" : null;
    }

    /// <summary>A backup file: when and in which order it was made, whether it is pinned, and what it holds (null: it fails its check or holds nothing).</summary>
    public sealed record BackupFile(string Path, DateTime Utc, long Seq, bool Pinned, SaveProgress? Progress);

    /// <summary>
    /// The backups, the one to restore first: good ones by what they hold, then by the order they were
    /// made in (a sequence, so a clock set wrong when one was made changes nothing); then the bad ones.
    /// </summary>
    public List<BackupFile> Backups()
    {
        List<BackupFile> list;
        // Not while a backup is written or pruned.
        lock (writing) list = Named().Select(b => b with { Progress = HeldIn(b.Path) }).ToList();
        list.Sort((a, b) =>
        {
            if ((a.Progress == null) != (b.Progress == null)) return a.Progress == null ? 1 : -1;
            int c = a.Progress is { } pa && b.Progress is { } pb ? pb.CompareTo(pa) : 0;
            return c != 0 ? c : b.Seq.CompareTo(a.Seq);
        });
        return list;
    }

    // The backups by their names alone, unopened: progress-<UTC>[-<seq>[-pinned]].db (earlier builds': no sequence, 0).
    private IEnumerable<BackupFile> Named()
    {
        if (!Directory.Exists(BackupDir)) yield break;
        foreach (var file in Directory.GetFiles(BackupDir, BackupPrefix + "*" + BackupSuffix))
        {
            var parts = Path.GetFileName(file)[BackupPrefix.Length..^BackupSuffix.Length].Split('-');
            if (!DateTime.TryParseExact(parts[0], TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var utc)) continue;
            long seq = 0;
            if (parts.Length > 1 && !long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out seq)) continue;
            bool pinned = parts.Length == 3 && "-" + parts[2] == PinnedMark;
            if (parts.Length > 3 || (parts.Length == 3 && !pinned)) continue;
            yield return new BackupFile(file, utc, seq, pinned, null);
        }
    }

    /// <summary>A file that opens, passes SQLite's quick check and holds this game's table.</summary>
    public static bool IsGood(string file) => Checked(file, con => true);

    // What a good file with progress in it holds.
    private static SaveProgress? HeldIn(string file)
    {
        SaveProgress? held = null;
        return Checked(file, con => (held = SaveSchema.Progress(con)) != null) ? held : null;
    }

    private static bool Checked(string file, Func<SqliteConnection, bool> then)
    {
        // A FIFO is never opened: it would hold the reader for ever.
        if (SafePath.KindOf(file) != SafePath.Kind.File) return false;
        try
        {
            using var con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            con.Open();
            using var cmd = con.CreateCommand();
            cmd.CommandText = "PRAGMA quick_check";
            if (cmd.ExecuteScalar() is not "ok") return false;
            cmd.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE name = 'prefs'";
            return cmd.ExecuteScalar() is 1L && SaveSchema.Problem(con) == null && then(con);
        }
        catch (SqliteException)
        {
            return false;
        }
    }

    // One backup is written and pruned at a time; the frame's are queued behind each other.
    private readonly object writing = new(), queueing = new();
    private Task queued = Task.CompletedTask;

    /// <summary>A consistent copy of the committed save in backups/, checked before older ones are pruned.</summary>
    public bool Backup(SqlitePreferenceStore store) => Backup(store, pinned: false);

    /// <summary>The backup taken before something replaces the save (an import, a pasted code, a restore, a sync): kept at least 30 days.</summary>
    public bool PinBackup(SqlitePreferenceStore store) => Backup(store, pinned: true);

    /// <summary>
    /// The backup a frame makes (every hour of play, before an offline reward is claimed): the save is
    /// copied into memory at once, and written, checked and pruned on a task, so the frame never waits
    /// for the backups folder (opening each kept backup to see what it holds took 6 to 8 ms).
    /// </summary>
    public void BackupInBackground(SqlitePreferenceStore store)
    {
        if (NothingToKeep(store) || store.Snapshot() is not { } copy) return;
        var now = DateTime.UtcNow;
        lock (queueing)
            queued = queued.ContinueWith(_ =>
            {
                using (copy) Write(copy, now, pinned: false);
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    /// <summary>Waits until the backups the frames asked for are written (the game is closing).</summary>
    public void WaitForBackups()
    {
        Task last;
        lock (queueing) last = queued;
        last.GetAwaiter().GetResult();
    }

    // A game not yet played, or one whose progress now goes to its own side file.
    private static bool NothingToKeep(SqlitePreferenceStore store) => store.EntryCount == 0 || store.OrphanFile != null;

    private bool Backup(SqlitePreferenceStore store, bool pinned)
    {
        if (NothingToKeep(store)) return true;
        using var copy = store.Snapshot();
        return copy != null && Write(copy, DateTime.UtcNow, pinned);
    }

    private bool Write(SqliteConnection copy, DateTime now, bool pinned)
    {
        lock (writing)
        {
            long seq = Named().Select(b => b.Seq).DefaultIfEmpty(0).Max() + 1;
            string file = Path.Combine(BackupDir, BackupPrefix + now.ToString(TimeFormat, CultureInfo.InvariantCulture) + "-" +
                seq.ToString("D6", CultureInfo.InvariantCulture) + (pinned ? PinnedMark : "") + BackupSuffix);
            try
            {
                Directory.CreateDirectory(BackupDir);
                using (var cmd = copy.CreateCommand())
                {
                    cmd.CommandText = "VACUUM INTO $file";
                    cmd.Parameters.AddWithValue("$file", file);
                    cmd.ExecuteNonQuery();
                }
                if (!IsGood(file))
                {
                    log($"backup {file} failed its check and was removed");
                    File.Delete(file);
                    return false;
                }
                Prune(now);
                return true;
            }
            catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
            {
                log($"backup {file} not made: {e.Message}");
                return false;
            }
        }
    }

    // Kept: the furthest and the last made; pinned ones for 30 days; the last made of each of the
    // last 24 hours and 7 days that have one (by the clock now: one dated ahead of it is in none).
    // A good backup outside these goes only when a kept one was made after it and holds at least as
    // much in every respect, so pruning never loses the furthest save, whatever the clock said.
    private void Prune(DateTime now)
    {
        var all = Backups();
        var good = all.Where(b => b.Progress != null).ToList();
        var keep = new HashSet<BackupFile>();
        if (good.Count > 0)
        {
            keep.Add(good[0]);
            keep.Add(good.MaxBy(b => b.Seq)!);
        }
        foreach (var b in all)
            if (b.Pinned && b.Utc > now.AddDays(-PinnedDaysKept)) keep.Add(b);
        var past = all.Where(b => b.Utc <= now).OrderByDescending(b => b.Seq).ThenByDescending(b => b.Utc).ToList();
        foreach (var hour in past.GroupBy(b => b.Utc.Date.AddHours(b.Utc.Hour)).OrderByDescending(g => g.Key).Take(HoursKept)) keep.Add(hour.First());
        foreach (var day in past.GroupBy(b => b.Utc.Date).OrderByDescending(g => g.Key).Take(DaysKept)) keep.Add(day.First());
        foreach (var b in all)
        {
            if (keep.Contains(b)) continue;
            if (b.Progress is { } held && !keep.Any(k => k.Seq > b.Seq && k.Progress is { } kp && kp.Covers(held))) continue;
            File.Delete(b.Path);
        }
    }
}
