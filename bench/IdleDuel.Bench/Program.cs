using System.Globalization;
using BenchmarkDotNet.Running;

namespace IdleDuel.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench/IdleDuel.Bench -- --filter '*'` runs every benchmark;
    // `-- --soak 24` runs the 24-hour soak instead; `-- --cold-start` times one start-up in a fresh
    // process, JIT included, which the warmed benchmark leaves out.
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--cold-start") return ColdStart();
        if (args.Length > 0 && args[0] == "--soak")
            return Soak.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 24);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, QuickConfig.Create());
        return 0;
    }

    private static int ColdStart()
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var game = HeadlessGame.Create(GameServices.ForTests(1));
        game.Step(1f / 40);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "cold start to the first frame: {0:F1} ms", clock.Elapsed.TotalMilliseconds));
        return 0;
    }
}
