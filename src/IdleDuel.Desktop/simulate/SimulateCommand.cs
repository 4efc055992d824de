using System.Diagnostics;

namespace IdleDuel.Desktop.Simulate;

/// <summary>
/// `--simulate HOURS [--seed N] [--data-dir DIR]`: plays headless and prints one row per simulated
/// hour. With a data folder the progress goes to a real progress file there (to watch its WAL);
/// the folder must hold no progress yet, so a player's save is never played over.
/// </summary>
public static class SimulateCommand
{
    public static int Run(double hours, int seed, TextWriter output, string? dataDir = null)
    {
        var inv = CultureInfo.InvariantCulture;
        SqlitePreferenceStore? store = null;
        string? path = null;
        if (dataDir != null)
        {
            path = Path.Combine(dataDir, SqlitePreferenceStore.FileName);
            if (File.Exists(path))
            {
                Console.Error.WriteLine($"idle-duel: {path} already holds progress; --simulate needs an empty data folder");
                return 1;
            }
            try
            {
                Directory.CreateDirectory(dataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"idle-duel: cannot create the data folder {dataDir}: {e.Message}");
                return 1;
            }
            store = new SqlitePreferenceStore(path, line => Console.Error.WriteLine("idle-duel: " + line));
        }
        using var closing = store;
        // A save left in a real folder ends at the present, so the game opens it without a false absence.
        var sim = new Simulation(seed, store, path == null ? null : path + "-wal",
            store == null ? null : DateTime.UtcNow - TimeSpan.FromHours(hours));
        output.WriteLine(string.Format(inv, "Idle Duel simulation: {0} h, seed {1}, frames of 1/40 s, progress {2}",
            hours, seed, path ?? "in memory"));
        output.WriteLine(ProgressTable.Header);
        output.WriteLine(ProgressTable.Format(sim.Snapshot(0)));
        var clock = Stopwatch.StartNew();
        var busy = TimeSpan.Zero;
        for (int hour = 1; hour <= Math.Ceiling(hours); hour++)
        {
            double left = hours - (hour - 1);
            var start = clock.Elapsed;
            sim.Run(Math.Min(1, left) * 3600);
            busy += clock.Elapsed - start;
            output.WriteLine(ProgressTable.Format(sim.Snapshot(hour - 1 + Math.Min(1, left))));
        }
        // The rows' forced collections are left out of the speed: they belong to the report, not the game.
        double wall = Math.Max(busy.TotalSeconds, 1e-9);
        output.WriteLine(string.Format(inv, "{0:F0} simulated seconds in {1:F1} s: {2:F0} simulated seconds per wall-clock second",
            sim.SimulatedSeconds, wall, sim.SimulatedSeconds / wall));
        return 0;
    }
}
