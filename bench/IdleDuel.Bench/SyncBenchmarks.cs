using BenchmarkDotNet.Attributes;
using IdleDuel.Desktop.Simulate;
using IdleDuel.Desktop.Store;
using IdleDuel.Desktop.Sync;

namespace IdleDuel.Bench;

/// <summary>
/// A late-game save's sync snapshot (24 simulated hours, a full bag): taking the entries and queueing
/// it (what the game thread pays), writing it on the worker (encode, temporary file, disk, rename),
/// and reading the folder back as another machine does (bounded read, inflate, checksum, the check).
/// </summary>
[MemoryDiagnoser]
public class SyncBenchmarks
{
    private string dir = null!, syncDir = null!;
    private SqlitePreferenceStore store = null!;
    private SyncFolder desk = null!, laptop = null!;
    private IReadOnlyDictionary<string, object> entries = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "idle-duel-bench-" + Guid.NewGuid().ToString("N"));
        syncDir = Path.Combine(dir, "sync");
        Directory.CreateDirectory(syncDir);
        Directory.CreateDirectory(Path.Combine(dir, "laptop"));
        store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), _ => { });
        new Simulation(1, store).Run(24 * 3600);
        store.Commit();
        entries = store.ReadAll();
        desk = new SyncFolder(dir, syncDir, "desk", _ => { }, _ => { }, background: false);
        laptop = new SyncFolder(Path.Combine(dir, "laptop"), syncDir, "laptop", _ => { }, _ => { }, background: false);
        desk.WriteNow(syncDir, entries);
        Console.WriteLine($"// late-game snapshot: {new FileInfo(desk.SnapshotPath).Length} bytes, {entries.Count} entries");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public int TakeEntries() => new Dictionary<string, object>(store.ReadAll(), StringComparer.Ordinal).Count;

    [Benchmark]
    public void WriteSnapshot() => desk.WriteNow(syncDir, entries);

    [Benchmark]
    public int ReadFolder()
    {
        int faults = 0;
        foreach (var file in laptop.ReadAll(syncDir))
            if (file.Kind == IdleDuel.Platform.SyncFileKind.Snapshot) faults += SaveRules.Game.Check(SaveSync.SaveOf(file)).Count;
        return faults;
    }
}
