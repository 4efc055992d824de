using BenchmarkDotNet.Attributes;
using IdleDuel.Desktop.Simulate;
using IdleDuel.Desktop.Store;

namespace IdleDuel.Bench;

/// <summary>A rolling backup of a late-game save: 24 simulated hours on a real progress file, then
/// the consistent copy (VACUUM INTO) and its quick check, as every backup makes them; and what the
/// game thread spends on the backup it makes every hour of play, with the 31 backups a week keeps.</summary>
[MemoryDiagnoser]
// A few backups per iteration, as the game makes them: one an hour, none piled up behind another.
[InvocationCount(16)]
public class BackupBenchmarks
{
    private const int Kept = 31;
    private string dir = null!;
    private SqlitePreferenceStore store = null!;
    private SaveFolder saves = null!;
    private int n;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "idle-duel-bench-" + Guid.NewGuid().ToString("N"));
        saves = new SaveFolder(dir, _ => { });
        store = saves.OpenStore(out _);
        new Simulation(1, store).Run(24 * 3600);
        store.Commit();
        // A week of play: the last of each of 24 hours and of 7 days before.
        Directory.CreateDirectory(saves.BackupDir);
        string first = Path.Combine(saves.BackupDir, "first.db");
        store.BackupTo(first);
        var now = DateTime.UtcNow;
        for (int i = 1; i < Kept; i++)
        {
            var utc = i < 24 ? now.AddHours(-i) : now.AddDays(-(i - 22));
            File.Copy(first, Path.Combine(saves.BackupDir, "progress-" + utc.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture) + "-" + i.ToString("D6", System.Globalization.CultureInfo.InvariantCulture) + ".db"));
        }
        File.Delete(first);
        saves.Backup(store);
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

    /// <summary>What the frame that makes the hourly backup (or the one before an offline offer) waits for.</summary>
    [Benchmark]
    public void HourlyBackupOnTheFrame() => saves.BackupInBackground(store);

    // The backups the frames queued are written before the next iteration, as an hour apart they would be.
    [IterationCleanup]
    public void WaitForBackups() => saves.WaitForBackups();
}
