using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace IdleDuel.Bench;

/// <summary>
/// One process, a few warm-ups and ten measured iterations: a whole run takes minutes, and the
/// confidence intervals still tell a real regression from noise. Allocation is reported too,
/// since a frame that allocates is a frame that will stutter.
/// </summary>
public static class QuickConfig
{
    public static IConfig Create() => ManualConfig.Create(DefaultConfig.Instance)
        .AddJob(Job.Default.WithLaunchCount(1).WithWarmupCount(3).WithIterationCount(10).WithId("quick"))
        .AddColumn(StatisticColumn.Median, StatisticColumn.P95)
        .AddDiagnoser(MemoryDiagnoser.Default)
        .WithOptions(ConfigOptions.JoinSummary);
}
