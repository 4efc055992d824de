using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>One frame of game logic (no drawing), idle and under the heaviest load the game reaches.</summary>
public class FrameBenchmarks
{
    private const int Frames = 40;
    private const float Dt = 1f / 40;
    private HeadlessGame idle = null!, loaded = null!;
    private FakeServices idleServices = null!, loadedServices = null!;

    [GlobalSetup]
    public void Setup()
    {
        idleServices = GameServices.ForTests(1);
        idle = HeadlessGame.Create(idleServices);
        idle.Run(5, Dt);

        (loaded, loadedServices) = FullLoad.Start();
        RunLoaded();
    }

    /// <summary>The fight's own steps and nothing else; one operation is one second of 40 frames.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void IdleFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            idle.Step(Dt);
            idleServices.Clock.Advance(Dt);
        }
        // The fake audio's record of every effect played is the benchmark's memory, not the game's.
        idleServices.Audio.Played.Clear();
    }

    /// <summary>40 automatic waves a second, every skill at its highest level, one frame per wave.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void FullLoadFrame() => RunLoaded();

    private void RunLoaded()
    {
        for (int i = 0; i < Frames; i++) FullLoad.Step(loaded, loadedServices.Clock);
        loadedServices.Audio.Played.Clear();
    }
}
