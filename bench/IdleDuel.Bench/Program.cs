using BenchmarkDotNet.Running;

namespace IdleDuel.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench/IdleDuel.Bench -- --filter '*'` runs them all.
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, QuickConfig.Create());
}
