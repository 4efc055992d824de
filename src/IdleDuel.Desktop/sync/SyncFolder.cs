using System.Text;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace IdleDuel.Desktop.Sync;

/// <summary>
/// The sync folder on disk. Each machine writes only IdleDuel-&lt;machine&gt;.idsave, a save code in a
/// file, through a temporary name, the disk and a rename, so a reader sees the old file or the new one
/// whole. Reading takes every file whose name is a snapshot's or a sync tool's copy of one, each
/// bounded in size and checked by the code's checksum; temporary names and other files are left
/// alone. The backups of the data folder are read with them, for the backups list. All of it runs on
/// one worker, off the game thread; a folder that vanishes or cannot be written changes the state,
/// never throws, and writing resumes when it is back.
/// </summary>
public sealed partial class SyncFolder : ISyncFolder, IDisposable
{
    public const string Prefix = "IdleDuel-", Suffix = ".idsave", DeclinedFile = "sync-declined.txt", KeptPrefix = "snapshot-";
    /// <summary>The largest file read: a save code at its largest with room to spare; past it a file is refused unread.</summary>
    public const int MaxFileBytes = 2 << 20;
    /// <summary>Files looked at in one read, and snapshots kept among the backups.</summary>
    public const int MaxFiles = 200, KeptMax = 20;

    private readonly string dataDir;
    private readonly Action<string> log;
    private readonly Action<string> keepChoice;
    private readonly bool background;
    private readonly object gate = new();
    private readonly Dictionary<string, string> declined = new(StringComparer.Ordinal);
    private Task tail = Task.CompletedTask;
    private IReadOnlyList<SyncFile>? read;
    private volatile SyncFolderState state;
    private string folder = "";
    private bool sweptTemporaries;

    public string Folder => folder;
    public IReadOnlyList<string> Suggestions { get; }
    public string MachineId { get; }
    public string MachineName { get; }
    public SyncFolderState State => state;

    /// <param name="keepChoice">Keeps the chosen folder for the next start (settings.ini).</param>
    /// <param name="background">False runs every job at once on the caller's thread (tests).</param>
    public SyncFolder(string dataDir, string folder, string host, Action<string> log, Action<string> keepChoice, bool background = true)
    {
        this.dataDir = dataDir;
        this.log = log;
        this.keepChoice = keepChoice;
        this.background = background;
        (MachineId, MachineName) = Sync.MachineId.Load(dataDir, host, log);
        Suggestions = SyncRoots.Find(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
        this.folder = folder;
        state = folder.Length == 0 ? SyncFolderState.Off : SyncFolderState.Ok;
        ReadDeclined();
    }

    /// <summary>The window's sync folder: settings.ini's, or the one --sync-dir asks for, which is kept there when it can be used.</summary>
    public static SyncFolder ForDesktop(DesktopSettings settings, Action<string> log)
    {
        var sync = new SyncFolder(settings.DataDir, settings.SyncDir, Environment.MachineName, log, dir => settings.WriteValue("sync-dir", dir, log));
        if (settings.SyncDirAsked is { } asked && !sync.ChooseFolder(asked)) log($"--sync-dir \"{asked}\" is no folder that can be used; the sync folder stays \"{sync.Folder}\"");
        return sync;
    }

    /// <summary>--write-snapshots N: the data folder's snapshot written N times, each with its number as its time, said on out as it lands.</summary>
    public static int WriteRepeatedly(DesktopSettings settings, int times, TextWriter output, Action<string> log)
    {
        using var store = new SaveFolder(settings.DataDir, log).OpenStore(out _);
        var sync = new SyncFolder(settings.DataDir, settings.SyncDirAsked ?? settings.SyncDir, Environment.MachineName, log, _ => { }, background: false);
        if (sync.Folder.Length == 0) return 1;
        var entries = new Dictionary<string, object>(store.ReadAll(), StringComparer.Ordinal) { [SaveSync.machineKey] = sync.MachineId };
        for (int i = 1; i <= times; i++)
        {
            entries[SaveSync.writtenAtKey] = i;
            sync.WriteNow(sync.Folder, entries);
            output.WriteLine(i.ToString(CultureInfo.InvariantCulture));
            output.Flush();
        }
        return sync.State == SyncFolderState.Ok ? 0 : 1;
    }

    public string SnapshotPath => Path.Combine(folder, Prefix + MachineId + Suffix);

    public bool ChooseFolder(string path)
    {
        if (path.Length == 0)
        {
            folder = "";
            state = SyncFolderState.Off;
            keepChoice("");
            return true;
        }
        string full;
        try
        {
            full = Path.GetFullPath(path);
            // The game's own folder in a sync tool's folder is made; any other must exist.
            if (!Directory.Exists(full) && Path.GetFileName(full) == SyncRoots.GameFolder && Directory.Exists(Path.GetDirectoryName(full)))
                Directory.CreateDirectory(full);
            if (!Directory.Exists(full)) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log($"sync folder \"{path}\" cannot be used: {e.Message}");
            return false;
        }
        // The live save never sits in a synced folder.
        string data = Path.GetFullPath(dataDir).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        if ((full.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar).StartsWith(data, StringComparison.Ordinal)) return false;
        folder = full;
        state = SyncFolderState.Ok;
        keepChoice(full);
        log($"sync folder is {full}; this machine's snapshot is {Prefix + MachineId + Suffix}");
        return true;
    }

    public void Write(IReadOnlyDictionary<string, object> entries)
    {
        string dir = folder;
        if (dir.Length > 0) Run(() => WriteNow(dir, entries));
    }

    /// <summary>Writes the snapshot at once (the worker's job; the kill test's writer calls it in a loop).</summary>
    public void WriteNow(string dir, IReadOnlyDictionary<string, object> entries)
    {
        var bytes = Encoding.UTF8.GetBytes(SaveCode.Encode(entries));
        string path = Path.Combine(dir, Prefix + MachineId + Suffix);
        string tmp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            // A folder that is gone is not made again here: it may be an unplugged drive's mount point.
            if (!Directory.Exists(dir))
            {
                SetState(SyncFolderState.Unreachable, "it is not there");
                return;
            }
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(bytes);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
            SetState(SyncFolderState.Ok, "");
            // What a killed run of this machine left half-written, once a run.
            if (!sweptTemporaries)
            {
                sweptTemporaries = true;
                foreach (var left in Directory.GetFiles(dir, Path.GetFileName(path) + ".tmp-*")) TryDelete(left);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(tmp);
            SetState(Directory.Exists(dir) ? SyncFolderState.ReadOnly : SyncFolderState.Unreachable, e.Message);
        }
    }

    private void SetState(SyncFolderState now, string why)
    {
        if (state == now || folder.Length == 0) return;
        state = now;
        log(now == SyncFolderState.Ok ? "sync folder answers again; snapshots are written" : $"sync folder {folder} {(now == SyncFolderState.ReadOnly ? "cannot be written" : "cannot be reached")} ({why}); play goes on");
    }

    public void BeginRead()
    {
        string dir = folder;
        Run(() => read = ReadAll(dir));
    }

    public IReadOnlyList<SyncFile>? TakeRead() => Interlocked.Exchange(ref read, null);

    /// <summary>Every snapshot and copy of one in the folder, then every backup; what cannot be read is listed with its problem.</summary>
    public List<SyncFile> ReadAll(string dir)
    {
        var files = new List<SyncFile>();
        if (dir.Length > 0)
        {
            try
            {
                // Only names of ours count towards the bound: the folder may be a sync tool's whole folder.
                foreach (var path in Directory.EnumerateFiles(dir, Prefix + "*" + Suffix).Take(MaxFiles))
                    if (Classify(Path.GetFileName(path)) is { } kind) files.Add(ReadSnapshot(path, kind.Kind, kind.Machine));
                if (state == SyncFolderState.Unreachable) SetState(SyncFolderState.Ok, "");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                SetState(SyncFolderState.Unreachable, e.Message);
            }
        }
        files.AddRange(ReadBackups());
        return files;
    }

    [GeneratedRegex(@"^IdleDuel-([A-Za-z0-9_-]{1,40})\.idsave$")]
    private static partial Regex SnapshotName();

    [GeneratedRegex(@"^IdleDuel-([A-Za-z0-9_]+(?:-[0-9a-f]{4})?)")]
    private static partial Regex CopyName();

    /// <summary>
    /// A snapshot's own name, or a sync tool's copy of one ("IdleDuel-desk (conflicted copy).idsave",
    /// "IdleDuel-desk.sync-conflict-20270103-140200-ABC.idsave", "IdleDuel-desk (1).idsave"); null for
    /// anything else, temporary names among them (ours end in .tmp-PID, the tools' start with a dot or a tilde).
    /// </summary>
    public static (SyncFileKind Kind, string Machine)? Classify(string name)
    {
        if (!name.EndsWith(Suffix, StringComparison.Ordinal)) return null;
        if (SnapshotName().Match(name) is { Success: true } own) return (SyncFileKind.Snapshot, own.Groups[1].Value);
        if (CopyName().Match(name) is { Success: true } copy) return (SyncFileKind.ConflictCopy, copy.Groups[1].Value);
        return null;
    }

    private static SyncFile ReadSnapshot(string path, SyncFileKind kind, string machine)
    {
        string name = Path.GetFileName(path);
        byte[] bytes;
        // A FIFO or a device would hold the reader for ever.
        if (SafePath.KindOf(path) != SafePath.Kind.File) return Failed(name, kind, machine, SyncFileProblem.Unreadable, 0);
        try
        {
            // Shared for writing: a sync tool may be writing it right now; what it has written so far fails the checksum.
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // The size of the file opened (a rename may put another in its place at any time).
            long length = f.Length;
            if (length > MaxFileBytes) return Failed(name, kind, machine, SyncFileProblem.TooLarge, length);
            // One byte more than the file had: a file that grew while it was read is being written, and is read again next time.
            bytes = new byte[length + 1];
            int total = 0;
            for (int n; total < bytes.Length && (n = f.Read(bytes, total, bytes.Length - total)) > 0;) total += n;
            if (total > length) return Failed(name, kind, machine, SyncFileProblem.Unreadable, length);
            Array.Resize(ref bytes, total);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new SyncFile(name, kind, machine, SyncFileProblem.Unreadable, new Dictionary<string, object>(), "");
        }
        return FromCode(name, kind, machine, bytes);
    }

    // A file with no content to tell it by is told by its size.
    private static SyncFile Failed(string name, SyncFileKind kind, string machine, SyncFileProblem problem, long length) =>
        new(name, kind, machine, problem, new Dictionary<string, object>(), length.ToString(CultureInfo.InvariantCulture));

    /// <summary>A file's bytes as a save code: its entries, or why it has none. A copy whose snapshot names another machine than its file is a copy.</summary>
    public static SyncFile FromCode(string name, SyncFileKind kind, string machine, byte[] bytes)
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return new SyncFile(name, kind, machine, SyncFileProblem.Unreadable, new Dictionary<string, object>(), bytes.Length.ToString(CultureInfo.InvariantCulture));
        }
        string checksum = text.Trim() is var t && t.LastIndexOf('.') is >= 0 and var dot ? t[(dot + 1)..] : "";
        var problem = SaveCode.TryDecode(text, out var entries) switch
        {
            SaveCode.Problem.None => SyncFileProblem.None,
            SaveCode.Problem.TooLarge => SyncFileProblem.TooLarge,
            SaveCode.Problem.OtherVersion when IsNewer(text) => SyncFileProblem.NewerVersion,
            _ => SyncFileProblem.Unreadable,
        };
        if (kind == SyncFileKind.Snapshot && entries.TryGetValue(SaveSync.machineKey, out var m) && m is string named && named != machine)
            kind = SyncFileKind.ConflictCopy;
        return new SyncFile(name, kind, machine, problem, entries, checksum.Length > 64 ? checksum[..64] : checksum);
    }

    // "IDS7.…" of a version after this one.
    private static bool IsNewer(string code) =>
        code.TrimStart().Split('.')[0] is var v && v.Length > 3 && int.TryParse(v[3..], NumberStyles.None, CultureInfo.InvariantCulture, out int n)
        && n > int.Parse(SaveCode.Version[3..], CultureInfo.InvariantCulture);

    // The data folder's backups (SQLite copies) and the snapshots kept beside them.
    private List<SyncFile> ReadBackups()
    {
        var files = new List<SyncFile>();
        string dir = Path.Combine(dataDir, SaveFolder.BackupFolderName);
        try
        {
            if (!Directory.Exists(dir)) return files;
            foreach (var path in Directory.EnumerateFiles(dir).Take(MaxFiles))
            {
                string name = Path.GetFileName(path);
                if (name.EndsWith(".db", StringComparison.Ordinal)) files.Add(ReadDb(path));
                else if (name.StartsWith(KeptPrefix, StringComparison.Ordinal) && name.EndsWith(Suffix, StringComparison.Ordinal))
                {
                    var kept = ReadSnapshot(path, SyncFileKind.Backup, "");
                    files.Add(kept.Entries.TryGetValue(SaveSync.machineKey, out var m) && m is string machine ? kept with { Machine = machine } : kept);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"backups not read: {e.Message}");
        }
        return files;
    }

    private static SyncFile ReadDb(string path)
    {
        string name = Path.GetFileName(path);
        var entries = new Dictionary<string, object>(StringComparer.Ordinal);
        if (SafePath.KindOf(path) != SafePath.Kind.File) return new SyncFile(name, SyncFileKind.Backup, "", SyncFileProblem.Unreadable, entries, "");
        try
        {
            using var con = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            con.Open();
            using var cmd = con.CreateCommand();
            cmd.CommandText = "SELECT key, value FROM prefs";
            using var r = cmd.ExecuteReader();
            while (r.Read())
            {
                if (r.IsDBNull(0)) continue;
                switch (r.GetValue(1))
                {
                    case long l when l is >= int.MinValue and <= int.MaxValue: entries[r.GetString(0)] = (int)l; break;
                    case string s: entries[r.GetString(0)] = s; break;
                }
            }
        }
        catch (SqliteException)
        {
            return new SyncFile(name, SyncFileKind.Backup, "", SyncFileProblem.Unreadable, entries, "");
        }
        return new SyncFile(name, SyncFileKind.Backup, "", entries.Count == 0 ? SyncFileProblem.Unreadable : SyncFileProblem.None, entries, name);
    }

    /// <summary>A snapshot the player did not take becomes a backup: backups/snapshot-&lt;machine&gt;-&lt;checksum&gt;.idsave; the kept ones played least are dropped past 20.</summary>
    public void Keep(SyncFile file)
    {
        if (file.Problem != SyncFileProblem.None) return;
        Run(() =>
        {
            string dir = Path.Combine(dataDir, SaveFolder.BackupFolderName);
            try
            {
                Directory.CreateDirectory(dir);
                AtomicFile.Write(Path.Combine(dir, KeptPrefix + MachineIdOf(file) + "-" + SafeChecksum(file) + Suffix), SaveCode.Encode(file.Entries));
                var kept = Directory.GetFiles(dir, KeptPrefix + "*" + Suffix)
                    .Select(p => (path: p, seconds: ReadSnapshot(p, SyncFileKind.Backup, "").Entries.TryGetValue(KeyScrambler.ChangeNameAToB("infoInGameSeconds"), out var s) && s is int n ? n : 0))
                    .OrderByDescending(k => k.seconds).ToList();
                foreach (var (path, _) in kept.Skip(KeptMax)) File.Delete(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"snapshot {file.Name} not kept as a backup: {e.Message}");
            }
        });
    }

    private static string MachineIdOf(SyncFile file) => Sync.MachineId.Sanitise(file.Machine);

    private static string SafeChecksum(SyncFile file) => new(file.Checksum.Where(char.IsAsciiLetterOrDigit).Take(16).ToArray());

    public bool IsDeclined(SyncFile file)
    {
        lock (gate) return declined.TryGetValue(file.Name, out var checksum) && checksum == file.Checksum;
    }

    public void Decline(SyncFile file)
    {
        string text;
        lock (gate)
        {
            declined[file.Name] = file.Checksum;
            text = string.Concat(declined.Select(d => d.Key + "\t" + d.Value + "\n"));
        }
        Run(() =>
        {
            try
            {
                AtomicFile.Write(Path.Combine(dataDir, DeclinedFile), text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log($"{DeclinedFile} not written: {e.Message}");
            }
        });
    }

    private void ReadDeclined()
    {
        string path = Path.Combine(dataDir, DeclinedFile);
        try
        {
            if (!File.Exists(path) || new FileInfo(path).Length > 64 * 1024) return;
            foreach (var line in File.ReadAllLines(path))
                if (line.Split('\t') is [var name, var checksum]) declined[name] = checksum;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{DeclinedFile} not read: {e.Message}");
        }
    }

    // One worker: the jobs run in the order they came, never two at once.
    private void Run(Action job)
    {
        if (!background)
        {
            job();
            return;
        }
        lock (gate) tail = tail.ContinueWith(_ => Guarded(job), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }

    // A job's own failures are its business; anything else it meets is logged, never left to end the game.
    private void Guarded(Action job)
    {
        try
        {
            job();
        }
        catch (Exception e)
        {
            log($"sync: {e.GetType().Name}: {e.Message}");
        }
    }

    public void Flush()
    {
        Task last;
        lock (gate) last = tail;
        if (!last.Wait(TimeSpan.FromSeconds(3))) log("sync: the last snapshot was still being written when the game ended");
    }

    public void Dispose() => Flush();

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for the next write to replace.
        }
    }
}
