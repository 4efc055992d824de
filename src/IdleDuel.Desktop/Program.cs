using System.CommandLine;
using System.Runtime.InteropServices;

namespace IdleDuel.Desktop;

public static partial class Program
{
    public static int Main(string[] args)
    {
        // A Windows build is a GUI program: started from a console, it still prints --help and --version there.
        if (OperatingSystem.IsWindows()) AttachConsole(-1);
        CrashReport.Install();
        try
        {
            return BuildCommand().Parse(args).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });
        }
        catch (Exception e)
        {
            return CrashReport.Handle(e);
        }
        finally
        {
            gameLog?.Dispose();
        }
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);

    public static RootCommand BuildCommand()
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saved progress, settings and the log (default: " + DesktopSettings.DefaultDataDir() + ")",
            HelpName = "DIR",
        };
        var windowed = new Option<string>("--windowed") { Description = "Open a window of this size in pixels, e.g. 600x1067", HelpName = "WxH" };
        windowed.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } s && !DesktopSettings.TryParseSize(s, out _))
                r.AddError($"--windowed expects WIDTHxHEIGHT between 100 and 16384 pixels, not \"{s}\"");
        });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start borderless full screen (F11 toggles)" };
        var timeUrl = new Option<string>("--time-url") { Description = "Web time service for offline rewards", HelpName = "URL" };
        timeUrl.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } s && !DesktopSettings.IsHttpUrl(s))
                r.AddError($"--time-url expects an http or https URL, not \"{s}\"");
        });
        var screenshot = new Option<string>("--screenshot") { Description = "Render --frames frames, save the window as a PNG and exit", HelpName = "FILE" };
        var frames = new Option<int>("--frames") { Description = "Frames to render before --screenshot (default 30)", HelpName = "N", DefaultValueFactory = _ => 30 };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int>() < 1) r.AddError("--frames must be at least 1");
        });

        var tab = new Option<int?>("--tab") { Description = "Show this menu tab at start, 1 (hero) to 6 (settings)", HelpName = "N" };
        tab.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is { } n && (n < 1 || n > 6)) r.AddError("--tab expects 1 to 6");
        });
        var open = new Option<string>("--open") { Description = "Open a view at start: career, help, item (the first bag item's panel) or autosell", HelpName = "VIEW" };
        open.AcceptOnlyFromAmong("career", "help", "item", "autosell");

        var simulate = new Option<double?>("--simulate") { Description = "Play HOURS of game time headless at full speed and print a table per hour", HelpName = "HOURS" };
        simulate.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<double?>() is not (> 0 and <= 100000)) r.AddError("--simulate expects a number of hours above 0");
        });
        var seed = new Option<int>("--seed") { Description = "Random seed of --simulate", HelpName = "N", DefaultValueFactory = _ => 1 };
        // Packaging and testing aids, left out of --help.
        var writeIcons = new Option<string>("--write-icons") { Description = "Write the game's icon as PNG, ICO and ICNS files into DIR and exit", HelpName = "DIR", Hidden = true };
        var crash = new Option<string>("--crash") { Description = "Crash on purpose, on the main thread or another one (tests the crash report)", Hidden = true };
        crash.AcceptOnlyFromAmong("main", "thread");

        var root = new RootCommand("Idle Duel (挂机对决): a portrait idle RPG.")
        {
            dataDir, windowed, fullscreen, timeUrl, screenshot, frames, tab, open, simulate, seed, writeIcons, crash,
        };
        root.SetAction(parse =>
        {
            if (parse.GetValue(writeIcons) is { } iconDir)
                return IconFiles.WriteAll(iconDir, Console.Out);
            if (parse.GetValue(simulate) is { } hours)
                return SimulateCommand.Run(hours, parse.GetValue(seed), Console.Out, parse.GetValue(dataDir));
            var settings = new DesktopSettings { Fullscreen = parse.GetValue(fullscreen), Frames = parse.GetValue(frames) };
            if (parse.GetValue(dataDir) is { } dir) settings.DataDir = Path.GetFullPath(dir);
            if (parse.GetValue(windowed) is { } size && DesktopSettings.TryParseSize(size, out var wh)) settings.Windowed = wh;
            settings.ScreenshotFile = parse.GetValue(screenshot);
            settings.StartTab = parse.GetValue(tab);
            settings.StartDialog = parse.GetValue(open);
            settings.ReadFile(Log);
            if (parse.GetValue(timeUrl) is { } url) settings.TimeUrl = url;
            crashTest = parse.GetValue(crash);
            return Play(settings);
        });
        return root;
    }

    private static readonly object logGate = new();
    private static GameLog? gameLog;
    private static List<string>? beforeLog = new();
    private static string? crashTest;

    /// <summary>The host's diagnostics: the log file in the data folder and the console.</summary>
    private static void Log(string line)
    {
        lock (logGate)
        {
            if (gameLog == null)
            {
                Console.Error.WriteLine("idle-duel: " + line);
                beforeLog?.Add(line);
                return;
            }
        }
        gameLog.Write(line);
    }

    /// <summary>The log only: what a player at a console need not see.</summary>
    private static void Note(string line)
    {
        if (gameLog != null) gameLog.Note(line);
    }

    // The log of the data folder, once this process holds the folder; lines said before it opened go into it too.
    private static void OpenLog(string dataDir)
    {
        var log = new GameLog(dataDir, GameLog.RunHeader(AppVersion.Text, dataDir), Console.Error);
        lock (logGate)
        {
            foreach (var line in beforeLog ?? []) log.Note(line);
            beforeLog = null;
            gameLog = log;
        }
        CrashReport.Log = log;
        RaylibTrace.Install(Log);
    }

    // Shown where the console may be out of sight (a launcher, a Windows GUI program).
    private static void Tell(string line)
    {
        Log(line);
        PlayerMessage.Show("Idle Duel", line);
    }

    /// <summary>Opens the data folder, takes its lock and the progress store, and runs the window.</summary>
    public static int Play(DesktopSettings settings)
    {
        CrashReport.Folder = settings.DataDir;
        try
        {
            Directory.CreateDirectory(settings.DataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell($"cannot create the data folder {settings.DataDir}: {e.Message}");
            return 1;
        }
        InstanceLock? instance;
        try
        {
            instance = InstanceLock.TryAcquire(settings.DataDir);
            if (instance == null)
            {
                Tell($"Idle Duel is already running with the data folder {settings.DataDir}. " +
                    "Close that window first, or start with --data-dir pointing elsewhere.");
                return 2;
            }
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder we may not write to cannot hold progress either; the store says so and the game plays on.
            Log($"cannot lock the data folder: {e.Message}");
            instance = null;
        }
        using var held = instance;
        // The folder is this process's now: its log is too (a refused second start leaves it alone). It
        // stays open to the end of Main, for the crash report.
        OpenLog(settings.DataDir);
        CrashTest(crashTest);
        var store = new SqlitePreferenceStore(Path.Combine(settings.DataDir, SqlitePreferenceStore.FileName), Log);
        try
        {
            return new WindowHost(settings, Log).Run((ads, screen) => new GameServices(
                store, new SystemClock(), new SystemRandom(), new HttpWebTimeClient(settings.TimeUrl), ads,
                new NetworkStatus(), screen, new RaylibAudio(Note), Log)
            {
                AdIds = AdNetworkIds.Unkeyed with { AppKey = settings.AdsAppKey },
                Version = AppVersion.Text,
            });
        }
        finally
        {
            store.Dispose();
        }
    }

    // --crash: an exception nobody catches, on the main thread or on a thread of its own.
    private static void CrashTest(string? where)
    {
        if (where == "main") throw new InvalidOperationException("a crash asked for with --crash main");
        if (where != "thread") return;
        var t = new Thread(() => throw new InvalidOperationException("a crash asked for with --crash thread")) { Name = "crash test" };
        t.Start();
        t.Join();
    }
}
