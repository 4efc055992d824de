using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>
/// The simulator's speed: one operation is one simulated minute (2400 frames and 60 player turns)
/// of a game already an hour in. Simulated seconds per wall-clock second = 60 s / the mean.
/// </summary>
public class SimulatorBenchmarks
{
    private Simulation sim = null!;

    [GlobalSetup]
    public void Setup()
    {
        sim = new Simulation(1);
        sim.Run(3600);
    }

    [Benchmark]
    public void SimulatedMinute() => sim.Run(60);
}
