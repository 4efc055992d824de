using System.Globalization;
using BenchmarkDotNet.Running;

namespace IdleDuel.Bench;

public static class Program
{
    // `dotnet run -c Release --project bench/IdleDuel.Bench -- --filter '*'` runs every benchmark;
    // `-- --soak 24` runs the 24-hour soak instead.
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--soak")
            return Soak.Run(args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 24);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, QuickConfig.Create());
        return 0;
    }
}
