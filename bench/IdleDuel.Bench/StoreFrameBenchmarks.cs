/*
 * Runs the same loaded game twice, once saving to a SQLite file in a temporary folder and once on
 * the store that comes with the fakes. Setup builds both games from ForTests(1) and prepares them
 * alike, so the store is the intended difference. Both benchmarks go through Run, and each game
 * carries its state on from one call to the next.
 */
using BenchmarkDotNet.Attributes;
using IdleDuel.Desktop.Store;

namespace IdleDuel.Bench;

/// <summary>
/// The full-load frame of FrameBenchmarks on the real SQLite progress file against the in-memory
/// store: what the saving costs a frame, the once-a-second commit included (one operation is one
/// second of 40 frames).
/// </summary>
[MemoryDiagnoser]
public class StoreFrameBenchmarks
{
    private const int Frames = 40;
    private const float Dt = 1f / 40;
    private string dir = null!;
    private SqlitePreferenceStore sqlite = null!;
    private HeadlessGame onFile = null!, inMemory = null!;
    private FakeServices fileServices = null!, memoryServices = null!;

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "idle-duel-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        sqlite = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), _ => { });
        fileServices = GameServices.ForTests(1);
        var f = fileServices;
        onFile = HeadlessGame.Create(new GameServices(sqlite, f.Clock, f.Random, f.WebTime, f.Ads, f.Network, f.Screen, f.Audio, f.Log));
        FullLoad.Prepare(onFile.Control);
        memoryServices = GameServices.ForTests(1);
        inMemory = HeadlessGame.Create(memoryServices);
        FullLoad.Prepare(inMemory.Control);
        // One unmeasured second of each game, so first-use costs fall in setup.
        SqliteFullLoadFrame();
        MemoryFullLoadFrame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        sqlite.Dispose();
        Directory.Delete(dir, true);
    }

    /// <summary>
    /// OperationsPerInvoke divides a call's result by its 40 frames, so the figures reported are
    /// per frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void SqliteFullLoadFrame() => Run(onFile, fileServices);

    [Benchmark(OperationsPerInvoke = Frames, Baseline = true)]
    public void MemoryFullLoadFrame() => Run(inMemory, memoryServices);

    private static void Run(HeadlessGame game, FakeServices services)
    {
        for (int i = 0; i < Frames; i++)
        {
            FullLoad.Hold(game.Control);
            game.Step(Dt);
            // The fake clock moves only when told: 40 steps of 1/40 s make one second per call.
            services.Clock.Advance(Dt);
        }
    }
}
