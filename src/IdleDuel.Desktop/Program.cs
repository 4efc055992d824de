using System.CommandLine;

namespace IdleDuel.Desktop;

public static class Program
{
    public static int Main(string[] args) => BuildCommand().Parse(args).Invoke();

    public static RootCommand BuildCommand()
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for saved progress and window settings (default: $XDG_DATA_HOME/idle-duel or ~/.local/share/idle-duel)",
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
        var timeUrl = new Option<string>("--time-url") { Description = "Web time service for offline rewards", HelpName = "URL" };
        timeUrl.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<string>() is { } s && !DesktopSettings.IsHttpUrl(s))
                r.AddError($"--time-url expects an http or https URL, not \"{s}\"");
        });
        var screenshot = new Option<string>("--screenshot") { Description = "Render --frames frames, save the window as a PNG and exit", HelpName = "FILE" };
        var frames = new Option<int>("--frames") { Description = "Frames to render before --screenshot (default 30)", HelpName = "N", DefaultValueFactory = _ => 30 };
        frames.CustomParser = r => FlagValues.Number(r, "--frames", 1, 100000);

        var tab = new Option<int?>("--tab") { Description = "Show this menu tab at start, 1 (hero) to 6 (settings)", HelpName = "N" };
        tab.CustomParser = r => FlagValues.Number(r, "--tab", 1, 6);
        var open = new Option<string>("--open") { Description = "Open a view at start: career, help, item (the first bag item's panel), autosell, savecode, buff, skill (the first skill's panel), thanks or offline (an hour and a half's reward)", HelpName = "VIEW" };
        open.AcceptOnlyFromAmong("career", "help", "item", "autosell", "savecode", "buff", "skill", "thanks", "offline");

        var lang = new Option<string>("--lang") { Description = "Play in this language, zh (中文) or en (English), and keep it as the choice", HelpName = "LANG" };
        lang.AcceptOnlyFromAmong("zh", "en");

        var simulate = new Option<double?>("--simulate") { Description = "Play HOURS of game time headless at full speed and print a table per hour", HelpName = "HOURS" };
        simulate.CustomParser = r => FlagValues.Number(r, "--simulate", 0.001, 100000.0);
        var seed = new Option<int>("--seed") { Description = "Random seed of --simulate and --autoplay", HelpName = "N", DefaultValueFactory = _ => 1 };
        var export = new Option<string>("--export") { Description = "Write a copy of the data folder's progress to FILE and exit", HelpName = "FILE" };
        var import = new Option<string>("--import") { Description = "Check FILE, back up the current progress, replace it with FILE and exit", HelpName = "FILE" };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the simulator's player play in the window (adverts watched and web time answered at once)" };
        seed.CustomParser = r => FlagValues.Number(r, "--seed", int.MinValue, int.MaxValue);

        var root = new RootCommand("Idle Duel (挂机对决): a portrait idle RPG.")
        {
            dataDir, windowed, fullscreen, timeUrl, screenshot, frames, tab, open, lang, simulate, seed, autoplay, export, import,
        };
        root.SetAction(parse =>
        {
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
            if (parse.GetValue(timeUrl) is { } url) settings.TimeUrl = url;
            if (parse.GetValue(export) is { } exportFile) return new SaveFolder(settings.DataDir, Log).Export(exportFile);
            if (parse.GetValue(import) is { } importFile) return new SaveFolder(settings.DataDir, Log).Import(importFile);
            if (parse.GetValue(autoplay)) settings.AutoplaySeed = parse.GetValue(seed);
            return Play(settings);
        });
        return root;
    }

    private static void Log(string line) => Console.Error.WriteLine("idle-duel: " + line);

    /// <summary>Opens the data folder's progress (held for the run, recovered when damaged, backed up) and runs the window.</summary>
    public static int Play(DesktopSettings settings)
    {
        var texts = MessagesLanguage(settings);
        var saves = new SaveFolder(settings.DataDir, Log);
        var store = saves.OpenStore(out settings.Recovery);
        if (store.Status == SqlitePreferenceStore.OpenStatus.Busy)
        {
            Log(texts.GetLanguageText("DesktopAlreadyRunning", settings.DataDir));
            return 2;
        }
        if (store.Status == SqlitePreferenceStore.OpenStatus.Opened) saves.Backup(store);
        store.BeforeReplace = () => saves.Backup(store);
        settings.Saves = saves;
        try
        {
            // The player of --autoplay answers the web time and finishes adverts through fakes of its own.
            var auto = settings.AutoplaySeed is { } autoSeed ? GameServices.ForTests(autoSeed) : null;
            if (auto != null) settings.Player = game => new AutoPlayer(game, auto).Act;
            return new WindowHost(settings, Log) { Messages = texts }.Run((ads, screen) => new GameServices(
                store, new SystemClock(), new SystemRandom(), auto?.WebTime ?? (IWebTimeClient)new HttpWebTimeClient(settings.TimeUrl),
                auto?.Ads ?? (IRewardedAdSdk)ads, auto?.Network ?? (INetworkStatus)new NetworkStatus(), screen, new RaylibAudio(), Log)
            {
                AdIds = AdNetworkIds.Unkeyed with { AppKey = settings.AdsAppKey },
                Clipboard = new RaylibClipboard(),
                SystemLocale = SystemLocale(),
            });
        }
        finally
        {
            store.Dispose();
        }
    }

    /// <summary>The locale the system gives for messages; read directly, as globalisation is invariant.</summary>
    public static string? SystemLocale() => Language.MessagesLocale(
        Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));

    /// <summary>The language of what the desktop says before the game runs: --lang, the saved choice, or the system's.</summary>
    private static Language MessagesLanguage(DesktopSettings settings)
    {
        if (settings.Language is { } chosen) return Language.ForGame(chosen);
        int saved = -1;
        var db = Path.Combine(settings.DataDir, SqlitePreferenceStore.FileName);
        if (File.Exists(db))
        {
            using var store = new SqlitePreferenceStore(db, _ => { }, readOnly: true);
            saved = store.GetInt(GameControl.ChangeNameAToB("settingLanguage"), -1);
        }
        return Language.ForGame(GameControl.ChosenLanguage(saved, SystemLocale()));
    }
}
