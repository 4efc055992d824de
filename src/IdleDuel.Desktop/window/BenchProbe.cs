using System.Diagnostics;

namespace IdleDuel.Desktop.Window;

/// <summary>
/// What tools/window-bench.sh reads from a window run, printed to standard error as "bench:" lines
/// when IDLE_DUEL_BENCH=1 (bench/BareWindow prints the same lines): the wall-clock moment of the
/// first frame, then at exit the median frame time after warm-up, the process's CPU use per wall
/// second from the first frame on, and the collections and pauses of the garbage collector.
/// IDLE_DUEL_BENCH_FRAMES=N ends the run after N frames; IDLE_DUEL_BENCH_UNCAPPED=1 lifts the frame
/// cap. Nothing is measured, and nothing allocated, without IDLE_DUEL_BENCH.
/// </summary>
public sealed class BenchProbe
{
    public static readonly bool On = Environment.GetEnvironmentVariable("IDLE_DUEL_BENCH") == "1";
    public static readonly bool Uncapped = On && Environment.GetEnvironmentVariable("IDLE_DUEL_BENCH_UNCAPPED") == "1";
    public static readonly int StopAfter =
        On && int.TryParse(Environment.GetEnvironmentVariable("IDLE_DUEL_BENCH_FRAMES"), out int n) ? n : 0;

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly double[] frameTimes = new double[On ? Math.Clamp(StopAfter, 1, 1 << 20) : 1];
    private int frames, timed, gc0, gc2AtFirst, switches;
    private double last, cpuAtFirst, wallAtFirst, maxPauseMs;

    /// <summary>Called once a frame after it is shown, with the frame's texture switches; true when the bench run has its frames.</summary>
    public bool FrameShown(int textureSwitches)
    {
        if (!On) return false;
        frames++;
        switches = textureSwitches;
        double now = clock.Elapsed.TotalSeconds;
        if (frames == 1)
        {
            using var self = Process.GetCurrentProcess();
            Console.Error.WriteLine($"bench: first-frame unix-ms={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} " +
                $"since-start-ms={(DateTime.Now - self.StartTime).TotalMilliseconds:F0}");
            cpuAtFirst = self.TotalProcessorTime.TotalSeconds;
            wallAtFirst = now;
            gc2AtFirst = GC.CollectionCount(2);
            // Pauses are counted from here on: the start's own collections are the start's.
            gc0 = GC.CollectionCount(0);
        }
        else if (timed < frameTimes.Length) frameTimes[timed++] = now - last;
        last = now;
        // A new collection since the last frame: its pause (several in one frame count as the last).
        int c0 = GC.CollectionCount(0);
        if (c0 != gc0)
        {
            gc0 = c0;
            var info = GC.GetGCMemoryInfo(GCKind.Any);
            foreach (var p in info.PauseDurations) maxPauseMs = Math.Max(maxPauseMs, p.TotalMilliseconds);
        }
        return StopAfter > 0 && frames >= StopAfter;
    }

    /// <summary>Prints the summary line; once, at the end of the run.</summary>
    public void Report()
    {
        if (!On || timed == 0) return;
        using var self = Process.GetCurrentProcess();
        // The first second (or the first half of a short run) is warm-up.
        var steady = frameTimes.AsSpan(Math.Min(timed / 2, 60), timed - Math.Min(timed / 2, 60)).ToArray();
        Array.Sort(steady);
        double wall = clock.Elapsed.TotalSeconds - wallAtFirst;
        double cpu = self.TotalProcessorTime.TotalSeconds - cpuAtFirst;
        Console.Error.WriteLine($"bench: frames={frames} median-frame-ms={steady[steady.Length / 2] * 1000:F3} cpu-cores={cpu / wall:F3} " +
            $"gc0={GC.CollectionCount(0)} gc1={GC.CollectionCount(1)} gc2={GC.CollectionCount(2)} " +
            $"gc2-after-first={GC.CollectionCount(2) - gc2AtFirst} pause-total-ms={GC.GetTotalPauseDuration().TotalMilliseconds:F1} " +
            $"pause-max-ms={maxPauseMs:F2} pictures-drawn-in-play={PictureStats.DrawnOnGameThread} texture-switches={switches} gc-committed-mib={GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F1} gc-heap-mib={GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1}");
    }
}
