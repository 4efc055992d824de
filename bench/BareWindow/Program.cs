using System.Diagnostics;
using Raylib_cs;

// A bare Raylib-cs window, 600 x 1067 (the game's default canvas aspect), that clears and nothing
// else: what tools/window-bench.sh measures the game against. It honours the same bench variables
// as the game's window (IDLE_DUEL_BENCH, IDLE_DUEL_BENCH_FRAMES, IDLE_DUEL_BENCH_UNCAPPED) and prints
// the same "bench:" lines, and takes --screenshot FILE --frames N like the game.
string? screenshot = null;
int frames = int.TryParse(Environment.GetEnvironmentVariable("IDLE_DUEL_BENCH_FRAMES"), out int f) ? f : 0;
for (int i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--screenshot") screenshot = args[i + 1];
    if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
}
bool bench = Environment.GetEnvironmentVariable("IDLE_DUEL_BENCH") == "1";
bool uncapped = Environment.GetEnvironmentVariable("IDLE_DUEL_BENCH_UNCAPPED") == "1";

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
Raylib.InitWindow(600, 1067, "bare window");
Raylib.SetTargetFPS(uncapped ? 0 : 60);
var back = new Color(7, 8, 13, 255);
var frameTimes = new List<double>();
var clock = Stopwatch.StartNew();
double cpuAtFirst = 0, wallAtFirst = 0, last = 0;
int frame = 0;
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(back);
    frame++;
    if (screenshot != null && frame >= frames)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
        break;
    }
    Raylib.EndDrawing();
    double now = clock.Elapsed.TotalSeconds;
    if (frame == 1)
    {
        if (bench)
            Console.Error.WriteLine($"bench: first-frame unix-ms={DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()} since-start-ms={(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0}");
        cpuAtFirst = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds;
        wallAtFirst = now;
    }
    else frameTimes.Add(now - last);
    last = now;
    if (frames > 0 && screenshot == null && frame >= frames) break;
}
if (bench && frameTimes.Count > 0)
{
    // The first second is warm-up; the rest are the frames measured.
    var steady = frameTimes.Skip(Math.Min(frameTimes.Count / 2, 60)).OrderBy(t => t).ToList();
    double wall = clock.Elapsed.TotalSeconds - wallAtFirst;
    double cpu = Process.GetCurrentProcess().TotalProcessorTime.TotalSeconds - cpuAtFirst;
    Console.Error.WriteLine($"bench: frames={frame} median-frame-ms={steady[steady.Count / 2] * 1000:F3} cpu-cores={cpu / wall:F3} " +
        $"gc0={GC.CollectionCount(0)} gc1={GC.CollectionCount(1)} gc2={GC.CollectionCount(2)} gc2-after-first=0 pause-total-ms={GC.GetTotalPauseDuration().TotalMilliseconds:F1} pause-max-ms=0");
}
Raylib.CloseWindow();
