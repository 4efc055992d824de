using System.Diagnostics;
using System.Globalization;

namespace IdleDuel.Desktop;

/// <summary>`--simulate HOURS [--seed N]`: plays headless and prints one row per simulated hour.</summary>
public static class SimulateCommand
{
    public static int Run(double hours, int seed, TextWriter output)
    {
        var inv = CultureInfo.InvariantCulture;
        var sim = new Simulation(seed);
        output.WriteLine(string.Format(inv, "Idle Duel simulation: {0} h, seed {1}, frames of 1/40 s", hours, seed));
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
            output.WriteLine(ProgressTable.Format(sim.Snapshot(hour)));
        }
        // The rows' forced collections are left out of the speed: they belong to the report, not the game.
        double wall = Math.Max(busy.TotalSeconds, 1e-9);
        output.WriteLine(string.Format(inv, "{0:F0} simulated seconds in {1:F1} s: {2:F0} simulated seconds per wall-clock second",
            sim.SimulatedSeconds, wall, sim.SimulatedSeconds / wall));
        return 0;
    }
}
