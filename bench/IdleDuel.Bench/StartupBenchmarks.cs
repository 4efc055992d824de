using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>From nothing to the first frame: building the scene, loading the save, the start step.</summary>
public class StartupBenchmarks
{
    [Benchmark]
    public HeadlessGame StartToFirstFrame()
    {
        var game = HeadlessGame.Create(GameServices.ForTests(1));
        game.Step(1f / 40);
        return game;
    }
}
