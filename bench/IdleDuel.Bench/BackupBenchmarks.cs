using BenchmarkDotNet.Attributes;
using IdleDuel.Desktop.Simulate;
using IdleDuel.Desktop.Store;

namespace IdleDuel.Bench;

/// <summary>A rolling backup of a late-game save: 24 simulated hours on a real progress file, then
/// the consistent copy (VACUUM INTO) and its quick check, as every backup makes them.</summary>
[MemoryDiagnoser]
public class BackupBenchmarks
{
    private string dir = null!;
    private SqlitePreferenceStore store = null!;
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "idle-duel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), _ => { });
        new Simulation(1, store).Run(24 * 3600);
        store.Commit();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(dir, true);
    }

    [Benchmark]
    public bool BackupLateGameSave()
    {
        string file = Path.Combine(dir, "backup-" + (n++).ToString(System.Globalization.CultureInfo.InvariantCulture) + ".db");
        bool good = store.BackupTo(file) && SaveFolder.IsGood(file);
        File.Delete(file);
        return good;
    }
}
