using System.CommandLine;
using System.Runtime.InteropServices;

namespace IdleDuel.Desktop;

public static partial class Program
{
    public static int Main(string[] args)
    {
        // A Windows build is a GUI program: started from a console, it still prints --help and --version there.
        if (OperatingSystem.IsWindows()) AttachConsole(-1);
        // The window probe's children (see WindowProbe): nothing else of the game runs in them.
        if (args is [WindowProbe.WindowFlag]) return WindowProbe.WindowChild();
        if (args is [WindowProbe.DriverFlag]) return WindowProbe.DriverChild();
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
            CustomParser = r => FlagValues.Folder(r, "--data-dir"),
        };
        var windowed = new Option<string>("--windowed") { Description = "Open a window of this size in pixels, e.g. 600x1067", HelpName = "WxH" };
        windowed.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } s && !DesktopSettings.TryParseSize(s, out _))
                r.AddError($"--windowed expects WIDTHxHEIGHT between 100 and 16384 pixels, not \"{s}\"");
        });
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start borderless full screen (F11 toggles)" };
        var timeUrl = new Option<string>("--time-url") { Description = "Web time service for offline rewards, the only time source asked in this run", HelpName = "URL" };
        timeUrl.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } s && !DesktopSettings.IsHttpUrl(s))
                r.AddError($"--time-url expects an http or https URL, not \"{s}\"");
        });
        var syncDir = new Option<string>("--sync-dir")
        {
            Description = "Folder your sync tool keeps on every computer: snapshots of the progress are written and offered there (kept in settings.ini; \"\" turns it off)",
            HelpName = "DIR",
        };
        var screenshot = new Option<string>("--screenshot") { Description = "Render --frames frames, save the window as a PNG and exit (1 when it cannot be written)", HelpName = "FILE", CustomParser = r => FlagValues.File(r, "--screenshot") };
        var frames = new Option<int>("--frames") { Description = "Frames to render before --screenshot (default 30)", HelpName = "N", DefaultValueFactory = _ => 30 };
        frames.CustomParser = r => FlagValues.Number(r, "--frames", 1, 100000);

        var tab = new Option<int?>("--tab") { Description = "Show this menu tab at start, 1 (hero) to 6 (settings)", HelpName = "N" };
        tab.CustomParser = r => FlagValues.Number(r, "--tab", 1, 6);
        var open = new Option<string>("--open") { Description = "Open a view at start: career, help, keys (the key list), paused, item (the first bag item's panel), autosell, savecode, sync, backups, buff, skill (the first skill's panel), advert (the buff's), thanks or offline (an hour and a half's reward; these two with --screenshot only)", HelpName = "VIEW" };
        open.AcceptOnlyFromAmong("career", "help", "keys", "paused", "item", "autosell", "savecode", "sync", "backups", "buff", "skill", "advert", "thanks", "offline");

        var lang = new Option<string>("--lang") { Description = "Play in this language, zh (中文) or en (English), and keep it as the choice", HelpName = "LANG" };
        lang.AcceptOnlyFromAmong("zh", "en");

        var simulate = new Option<double?>("--simulate") { Description = "Play HOURS of game time headless at full speed and print a table per hour", HelpName = "HOURS" };
        simulate.CustomParser = r => FlagValues.Number(r, "--simulate", 0.001, 100000.0);
        var seed = new Option<int>("--seed") { Description = "Random seed of --simulate and --autoplay", HelpName = "N", DefaultValueFactory = _ => 1 };
        var export = new Option<string>("--export") { Description = "Write a copy of the data folder's progress to FILE (a new or regular file outside the data folder) and exit", HelpName = "FILE", CustomParser = r => FlagValues.File(r, "--export") };
        var import = new Option<string>("--import") { Description = "Check FILE, back up the current progress, replace it with FILE and exit", HelpName = "FILE", CustomParser = r => FlagValues.File(r, "--import") };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the simulator's player play in the window (adverts watched and web time answered at once)" };
        seed.CustomParser = r => FlagValues.Number(r, "--seed", int.MinValue, int.MaxValue);
        // Packaging and testing aids, left out of --help.
        var writeIcons = new Option<string>("--write-icons") { Description = "Write the game's icon as PNG, ICO and ICNS files into DIR and exit", HelpName = "DIR", Hidden = true, CustomParser = r => FlagValues.Folder(r, "--write-icons") };
        var crash = new Option<string>("--crash") { Description = "Crash on purpose: while the flags are handled, on the main thread in play or on another thread (tests the crash report)", Hidden = true };
        crash.AcceptOnlyFromAmong("flags", "main", "thread");
        var writeSnapshots = new Option<int?>("--write-snapshots") { Description = "Write the progress's sync snapshot N times in a row and exit (the sync kill test's writer)", HelpName = "N", Hidden = true };

        var root = new RootCommand("Idle Duel (挂机对决): a portrait idle RPG.\n\n"
            + "Keys in play: Space taps the fight, 1-6 open the menu tabs, Esc closes and Enter confirms the topmost dialog, "
            + "P pauses (any key or click goes on), F1 or ? lists the keys, F11 toggles full screen.")
        {
            dataDir, syncDir, windowed, fullscreen, timeUrl, screenshot, frames, tab, open, lang, simulate, seed, autoplay, export, import, writeIcons, crash, writeSnapshots,
        };
        // The letter and the offline offer hand out rewards: they open only for a screenshot, never in play.
        root.Validators.Add(r =>
        {
            if (r.GetValue(open) is "thanks" or "offline" && r.GetValue(screenshot) == null)
                r.AddError($"--open {r.GetValue(open)} goes with --screenshot only");
        });
        root.SetAction(parse =>
        {
            // A crash from here on is reported in the folder the run was given.
            CrashReport.Folder = parse.GetValue(dataDir);
            if (parse.GetValue(crash) == "flags") CrashTest("flags");
            if (parse.GetValue(writeIcons) is { } iconDir)
                return IconFiles.WriteAll(iconDir, Console.Out);
            if (parse.GetValue(simulate) is { } hours)
                return SimulateCommand.Run(hours, parse.GetValue(seed), Console.Out, parse.GetValue(dataDir));
            var settings = new DesktopSettings { Fullscreen = parse.GetValue(fullscreen), Frames = parse.GetValue(frames) };
            if (parse.GetValue(dataDir) is { } dir) settings.DataDir = dir;
            if (parse.GetValue(windowed) is { } size && DesktopSettings.TryParseSize(size, out var wh)) settings.Windowed = wh;
            settings.ScreenshotFile = parse.GetValue(screenshot);
            settings.StartTab = parse.GetValue(tab);
            settings.StartDialog = parse.GetValue(open);
            if (parse.GetValue(lang) is { } code) settings.Language = code == "en" ? LanguageType.EN : LanguageType.CN;
            settings.ReadFile(Log);
            if (parse.GetValue(timeUrl) is { } url) settings.AskTimeOnly(url);
            settings.SyncDirAsked = parse.GetValue(syncDir);
            if (parse.GetValue(writeSnapshots) is { } times) return SyncFolder.WriteRepeatedly(settings, times, Console.Out, Log);
            if (parse.GetValue(export) is { } exportFile)
                return Refused(exportFile, "written", SafePath.WriteProblem(exportFile, outside: settings.DataDir))
                    ?? new SaveFolder(settings.DataDir, Log).Export(SafePath.Target(exportFile));
            if (parse.GetValue(import) is { } importFile)
                return Refused(importFile, "imported", SafePath.ReadProblem(importFile)) ?? new SaveFolder(settings.DataDir, Log).Import(importFile);
            if (settings.ScreenshotFile is { } shot && Refused(shot, "written", SafePath.WriteProblem(shot)) is { } refused) return refused;
            if (parse.GetValue(autoplay)) settings.AutoplaySeed = parse.GetValue(seed);
            crashTest = parse.GetValue(crash);
            return Play(settings);
        });
        return root;
    }

    // A file a command cannot use ends the run with exit 1 and says why.
    private static int? Refused(string file, string doing, string? problem)
    {
        if (problem == null) return null;
        Log($"{file} cannot be {doing}: {problem}; nothing was changed");
        return 1;
    }

    private static readonly object logGate = new();
    private static GameLog? gameLog;
    private static List<string>? beforeLog = [];
    private static string? crashTest;

    /// <summary>The host's diagnostics: the log file in the data folder and the console.</summary>
    private static void Log(string line)
    {
        lock (logGate)
        {
            if (gameLog == null)
            {
                beforeLog?.Add(line);
                try { Console.Error.WriteLine("idle-duel: " + line); }
                catch (IOException) { }
                return;
            }
        }
        gameLog.Write(line);
    }

    /// <summary>The log only: what a player at a console need not see.</summary>
    private static void Note(string line) => gameLog?.Note(line);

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

    /// <summary>Opens the data folder's progress (held for the run, recovered when damaged, backed up) and runs the window.</summary>
    public static int Play(DesktopSettings settings)
    {
        CrashReport.Folder = settings.DataDir;
        var saves = new SaveFolder(settings.DataDir, Log);
        // The store opens while the window does (hidden until the store is known to be this game's).
        var opening = Task.Run(() => (saves.OpenStore(out var recovery), recovery));
        SqlitePreferenceStore? store = null;
        var startBackup = Task.CompletedTask;
        Task<RaylibAudio>? audio = null;
        var host = new WindowHost(settings, Log);
        host.Ready = () =>
        {
            (store, settings.Recovery) = opening.GetAwaiter().GetResult();
            var texts = host.Messages = MessagesLanguage(settings, store);
            if (store.Status == SqlitePreferenceStore.OpenStatus.Busy)
            {
                Tell(texts.GetLanguageText("DesktopAlreadyRunning", settings.DataDir));
                return 2;
            }
            // The folder is this process's now: its log is too (a refused second start leaves it alone). It
            // stays open to the end of Main, for the crash report.
            OpenLog(settings.DataDir);
            CrashTest(crashTest);
            // The start backup is made while the window opens; nothing else touches the store until the game is made.
            if (store.Status == SqlitePreferenceStore.OpenStatus.Opened) startBackup = Task.Run(() => saves.Backup(store));
            settings.Saves = saves;
            // The sound device and the synthesised effects are ready by the time the game is.
            audio = Task.Run(() => new RaylibAudio(Note));
            return null;
        };
        try
        {
            // The player of --autoplay answers the web time and finishes adverts through fakes of its own.
            var auto = settings.AutoplaySeed is { } autoSeed ? GameServices.ForTests(autoSeed) : null;
            if (auto != null) settings.Player = game => new AutoPlayer(game, auto).Act;
            IWebTimeClient[] time = auto != null ? [auto.WebTime] : WebTimeSources.FromSettings(settings);
            return host.Run((ads, screen) => new GameServices(
                WhenBackedUp(startBackup, store!), new SystemClock(), new SystemRandom(), time[0],
                auto?.Ads ?? (IRewardedAdSdk)ads, auto?.Network ?? (INetworkStatus)new NetworkStatus(), screen, audio!.GetAwaiter().GetResult(), Log)
            {
                AdIds = AdNetworkIds.Unkeyed with { AppKey = settings.AdsAppKey },
                MoreWebTime = time[1..],
                Clipboard = new RaylibClipboard(),
                Sync = SyncFolder.ForDesktop(settings, Log),
                SystemLocale = SystemLocale(),
                Version = AppVersion.Text,
            });
        }
        finally
        {
            startBackup.Wait();
            (store ?? (opening.IsCompletedSuccessfully ? opening.Result.Item1 : null))?.Dispose();
        }
    }

    private static SqlitePreferenceStore WhenBackedUp(Task backup, SqlitePreferenceStore store)
    {
        backup.GetAwaiter().GetResult();
        return store;
    }

    /// <summary>The system's user interface language, as a locale the game's texts know.</summary>
    public static string SystemLocale() => SystemLanguage.Current() == LanguageType.CN ? "zh" : "en";

    /// <summary>The language of what the desktop says before the game runs: --lang, the saved choice, or the system's.</summary>
    private static Language MessagesLanguage(DesktopSettings settings, SqlitePreferenceStore store)
    {
        if (settings.Language is { } chosen) return Language.ForGame(chosen);
        // A store another game holds reads as empty: the system's language then.
        int saved = store.GetInt(KeyScrambler.ChangeNameAToB("settingLanguage"), -1);
        return Language.ForGame(GameTexts.ChosenLanguage(saved, SystemLocale()));
    }

    // --crash: an exception nobody catches, on the main thread or on a thread of its own.
    private static void CrashTest(string? where)
    {
        if (where is "flags" or "main") throw new InvalidOperationException("a crash asked for with --crash " + where);
        if (where != "thread") return;
        var t = new Thread(() => throw new InvalidOperationException("a crash asked for with --crash thread")) { Name = "crash test" };
        t.Start();
        t.Join();
    }
}
