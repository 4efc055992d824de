using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>One frame of game logic with nothing to do but the fight's own steps.</summary>
public class IdleFrameBenchmarks
{
    private HeadlessGame game = null!;
    private FakeServices services = null!;

    [GlobalSetup]
    public void Setup()
    {
        services = GameServices.ForTests(1);
        game = HeadlessGame.Create(services);
        game.Run(5, 1f / 40);
    }

    [Benchmark]
    public void IdleFrame()
    {
        game.Step(1f / 40);
        services.Clock.Advance(1.0 / 40);
    }
}
