/*
 * Plays the game headless under full load and prints a table row after each simulated hour. Run
 * builds one game whose store is a SQLite file in a new temporary folder, while its clock and
 * other services come from a single set of fakes. FullLoad.Prepare has to come before the loop,
 * which then drives the game only through FullLoad.Step. Win and loss counts run on across hours,
 * whereas the stopwatch restarts for each.
 */
using System.Diagnostics;
using System.Globalization;

namespace IdleDuel.Bench;

/// <summary>
/// `--soak HOURS`: the full load (40 waves a second, every skill) for HOURS of game time on the real
/// SQLite progress file, one row per hour: whether memory, live views and the WAL file stay flat.
/// </summary>
public static class Soak
{
    public static int Run(double hours)
    {
        var inv = CultureInfo.InvariantCulture;
        string dir = Path.Combine(Path.GetTempPath(), "idle-duel-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        try
        {
            var fake = GameServices.ForTests(1);
            using var store = new SqlitePreferenceStore(db, Console.Error.WriteLine);
            var game = HeadlessGame.Create(new GameServices(store, fake.Clock, fake.Random, fake.WebTime, fake.Ads,
                fake.Network, fake.Screen, fake.Audio, Console.Error.WriteLine));
            var c = game.Control;
            FullLoad.Prepare(c);
            Console.WriteLine(" hour  µs/frame   wins  losses  level  bag  views  heap MB  WAL KB  file KB");
            int wins = 0, losses = 0;
            var last = c.fight.fightState;
            var wall = new Stopwatch();
            for (int hour = 1; hour <= Math.Ceiling(hours); hour++)
            {
                // A fractional last hour gets only its share of the 144000 frames: with 1.5 hours,
                // the second pass plays 0.5 * 3600 * 40 = 72000 and its row is labelled 1.5.
                int frames = (int)(Math.Min(1, hours - hour + 1) * 3600 * 40);
                wall.Restart();
                for (int f = 0; f < frames; f++)
                {
                    FullLoad.Step(game, fake.Clock);
                    // Counting only on a change of state keeps a reward or revival that lasts many
                    // frames from being counted more than once.
                    if (c.fight.fightState != last)
                    {
                        if (c.fight.fightState == FightState.Rewarding) wins++;
                        else if (c.fight.fightState == FightState.Reviving) losses++;
                        last = c.fight.fightState;
                    }
                    // The fake audio records every effect played; that record is not the game's memory.
                    if (f % 40 == 0) fake.Audio.Played.Clear();
                }
                wall.Stop();
                // Counted after the stopwatch stops, so neither this walk nor the forced
                // collection below enters the frame time.
                int views = 0;
                foreach (var v in game.Scene.LiveViews) if (!v.IsDestroyed) views++;
                Console.WriteLine(string.Format(inv, "{0,5:0.##}  {1,8:F1}  {2,5}  {3,6}  {4,5}  {5,3}  {6,5}  {7,7:F2}  {8,6:F0}  {9,7:F0}",
                    hour - 1 + frames / 144000.0, wall.Elapsed.TotalMilliseconds * 1000 / frames, wins, losses, c.level.heroLevel.Value, c.bag.equipNumInBag, views,
                    GC.GetTotalMemory(true) / 1048576.0, Kb(db + "-wal"), Kb(db)));
            }
            return 0;
        }
        finally
        {
            // The store is already disposed when the try block ends; pooled connections could
            // still hold the file open and make the delete fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(dir, true);
        }
    }

    private static double Kb(string path) => File.Exists(path) ? new FileInfo(path).Length / 1024.0 : 0;
}
