using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace IdleDuel.Desktop.Window;

/// <summary>
/// The raylib window around the game. Each loop: input, the advert overlay, the game for the real
/// time elapsed, then drawing: the view tree and the overlay under the canvas camera, bars beside it.
/// </summary>
public sealed class WindowHost
{
    public const string Title = "挂机对决 Idle Duel";
    /// <summary>
    /// The window's class (X11 WM_CLASS), which the launcher's .desktop file names as StartupWMClass so the
    /// window is matched to its icon. GLFW takes the class from the title the window is created with,
    /// so it is created under this short title and given the full one right after.
    /// </summary>
    public const string WindowClass = "IdleDuel";
    /// <summary>The pace of a screenshot run's fixed frames.</summary>
    private const int Fps = FramePacing.Focused;
    private static readonly Color CanvasBack = ColorOf.Rgb(Palette.Ink);

    private readonly DesktopSettings settings;
    private readonly Action<string> log;
    /// <summary>The signal that asked the game to end, once one has.</summary>
    private volatile string? endedBy;

    /// <summary>The language of what the window says before the game runs.</summary>
    public Language Messages { get; set; } = Language.Instance;

    /// <summary>
    /// Waits for what is made while the window opens (the progress store) and sets Messages; an exit
    /// code ends the start before the window is shown.
    /// </summary>
    public Func<int?> Ready { get; set; } = () => null;

    public WindowHost(DesktopSettings settings, Action<string> log)
    {
        this.settings = settings;
        this.log = log;
    }

    /// <summary>Runs until the window closes or the game quits; the exit code.</summary>
    public int Run(GameServicesFactory makeServices)
    {
        // A log-out or a service manager (SIGTERM), Ctrl+C (SIGINT) and a closed terminal (SIGHUP) end the
        // game as its close button does: the loop stops, the save commits and the window's placement is kept.
        var signals = new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP }.Select(signal =>
            PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                endedBy = signal.ToString();
            })).ToArray();
        try
        {
            return RunWindow(makeServices);
        }
        finally
        {
            foreach (var r in signals) r.Dispose();
        }
    }

    private int RunWindow(GameServicesFactory makeServices)
    {
        // raylib crashes rather than fails when X has no display to open.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            if (Ready() is { } refused) return refused;
            log(Messages.GetLanguageText("DesktopNoDisplay"));
            return WindowProbe.ExitCode;
        }
        // raylib crashes when the driver has no OpenGL 3.3: a child process tries first, when this
        // build's last start here did not show its first frame.
        if (WindowProbe.Needed(settings.DataDir) && WindowProbe.Run() is { Opens: false } finding)
            return Ready() ?? WindowProbe.Refuse(finding, Messages, settings.DataDir, log);
        WindowProbe.Opening(settings.DataDir);
        PictureLibrary.Start();
        // The fonts need no window: they are built while it opens.
        var fonts = Task.Run(() => new TextPainter(log));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Always run: raylib would otherwise stop the loop while the window is minimised, and the game with it.
        // Hidden until Ready: a start that is refused (another game holds the folder) shows no window.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.HiddenWindow;
        // A Retina screen's own pixels on macOS; elsewhere the window is sized in the monitor's pixels already.
        if (OperatingSystem.IsMacOS()) flags |= ConfigFlags.HighDpiWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(450, 800, WindowClass);
        if (!Raylib.IsWindowReady())
        {
            if (Ready() is { } refused) return refused;
            log(Messages.GetLanguageText("DesktopNoWindow"));
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(225, 400);
        if (Ready() is { } exitCode)
        {
            Raylib.CloseWindow();
            return exitCode;
        }
        // The full title once the folder is this game's: a window under it holds the progress.
        Raylib.SetWindowTitle(Title);
        PlaceWindow();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);

        var screen = new WindowScreen();
        var ads = new SimulatedAdNetwork();
        // The game is made on a worker (it needs the fonts' measure, not the GL context) while the
        // cached pictures go up here; nothing of it runs on the game thread until it is made.
        var making = fonts.ContinueWith(built =>
        {
            var text = built.GetAwaiter().GetResult();
            ads.Painter = text;
            var services = makeServices(ads, screen);
            var game = new DesktopGame(services, settings.Saves, settings.Player, text.Measure);
            settings.ShowStartViews(game.Game.Control);
            ads.Texts = game.Game.Control.language;
            return (text, services, game);
        }, TaskScheduler.Default);
        PictureLibrary.UploadCached();
        var (text, services, game) = making.GetAwaiter().GetResult();
        var audio = services.Audio as RaylibAudio;
        var renderer = new Renderer(text);
        var input = new InputRouter(game.Game, ads);
        int exit = 0;
        try
        {
            exit = Loop(game, input, ads, audio, renderer, screen);
        }
        finally
        {
            if (settings.ScreenshotFile == null && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) && !Raylib.IsWindowMinimized())
            {
                var pos = Raylib.GetWindowPosition();
                new WindowPlacement((int)pos.X, (int)pos.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()).Save(settings.DataDir, log);
            }
            game.ShutDown();
            (services.Audio as IDisposable)?.Dispose();
            (services.WebTime as IDisposable)?.Dispose();
            renderer.Dispose();
            PictureLibrary.Unload();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private int Loop(DesktopGame game, InputRouter input, SimulatedAdNetwork ads, RaylibAudio? audio, Renderer renderer, WindowScreen screen)
    {
        var clock = Stopwatch.StartNew();
        var probe = new BenchProbe();
        var young = new YoungCollector();
        double last = 0;
        int frame = 0, fps = -1;
        bool minimised = false, focused = true;
        while (!Raylib.WindowShouldClose() && !screen.QuitRequested && endedBy == null)
        {
            double now = clock.Elapsed.TotalSeconds;
            // A screenshot plays fixed frames so the picture does not depend on the machine's speed.
            double elapsed = settings.ScreenshotFile != null ? 1.0 / Fps : now - last;
            last = now;
            var view = new CanvasView(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

            if (Raylib.IsWindowResized()) game.ScreenChanged();
            HandleInput(input, view, ads.IsShowing);
            ads.Update((float)Math.Min(elapsed, DesktopGame.MaxCatchUp));
            game.Advance(elapsed);
            audio?.Update();

            if (settings.ScreenshotFile == null && Raylib.IsWindowMinimized() != minimised)
            {
                minimised = !minimised;
                if (minimised) game.Save();
            }
            // The player may be about to close or kill it from elsewhere: what is played is kept.
            if (Raylib.IsWindowFocused() != focused)
            {
                focused = !focused;
                game.FocusChanged(focused);
            }
            // A screenshot run keeps the focused pace, so work in the background (the web time answer)
            // has the real time it would have in play by the frame the picture is taken.
            int target = BenchProbe.Uncapped ? 0 : settings.ScreenshotFile != null ? Fps
                : FramePacing.TargetFps(focused, minimised, game.Control.settings.settingBatterySaverValue.Value == 1);
            if (target != fps) Raylib.SetTargetFPS(fps = target);

            if (frame == 0) PictureLibrary.Prepare(game.Game.Scene.Root, settings.ScreenshotFile != null);
            else PictureLibrary.Pump();
            Raylib.BeginDrawing();
            // The layout reaches beyond the canvas, so the whole window is canvas: it is cleared in the
            // canvas colour, which costs software GL next to nothing, a window-sized rectangle a pass over every pixel.
            ColorClear.Clear(CanvasBack);
            Raylib.BeginMode2D(view.Camera);
            renderer.Draw(game.Game.Scene.Root);
            ads.Draw();
            Raylib.EndMode2D();
            frame++;
            if (frame == 1) WindowProbe.Shown(settings.DataDir);
            // A screenshot waits (two seconds at most) for the pictures to settle, so two runs of one
            // build from the same cache draw alike.
            if (settings.ScreenshotFile != null && frame >= settings.Frames && (PictureLibrary.Settled || frame >= settings.Frames + 120))
            {
                Rlgl.DrawRenderBatchActive();
                bool saved = SaveScreenshot(settings.ScreenshotFile);
                Raylib.EndDrawing();
                return saved ? 0 : 1;
            }
            Raylib.EndDrawing();
            young.FrameEnded();
            PictureStats.FirstFrameShown = true;
            if (probe.FrameShown(renderer.TextureSwitches)) break;
        }
        probe.Report();
        if (endedBy != null) log($"{endedBy} received: the game saved and closed");
        if (settings.ScreenshotFile == null) return 0;
        log($"screenshot {settings.ScreenshotFile} not taken: the window closed first");
        return 1;
    }

    private bool handCursor;

    /// <param name="overlay">The advert covers the game: it takes clicks and keys, and the game's wheel rests.</param>
    private void HandleInput(InputRouter input, CanvasView view, bool overlay)
    {
        var p = view.ToCanvas(Raylib.GetMousePosition());
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.PointerDown(p);
        input.PointerAt(p, Raylib.IsMouseButtonDown(MouseButton.Left));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.PointerUp(p);
        // Set on change only: raylib makes a new system cursor on every call.
        bool hand = !overlay && input.OverControl;
        if (hand != handCursor) Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        handCursor = hand;
        if (!overlay)
        {
            float wheel = Raylib.GetMouseWheelMove();
            if (wheel != 0) input.Wheel(p, wheel);
        }
        // "?" is a character, wherever a keyboard puts it; a key that ended the pause opens nothing.
        bool paused = input.Paused;
        // The queue keeps a key pressed and released within one frame, which the key state misses.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
            else input.Key(key);
        }
        for (int ch = Raylib.GetCharPressed(); ch != 0; ch = Raylib.GetCharPressed())
            if (ch == '?' && !paused) input.KeyList();
    }

    private void PlaceWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var mpos = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var saved = settings.Windowed == null ? WindowPlacement.Load(settings.DataDir, log) : null;
        if (saved is { } found && OnSomeMonitor(found))
        {
            // A size larger than the monitor (a hand-edited or foreign file) would crawl.
            var s = mw > 0 && mh > 0 ? found.FitTo((int)mpos.X, (int)mpos.Y, mw, mh) : found;
            Raylib.SetWindowSize(s.Width, s.Height);
            Raylib.SetWindowPosition(s.X, s.Y);
        }
        else
        {
            // Default: 90 % of the monitor's height at the canvas's aspect.
            var (w, h) = settings.Windowed ?? DefaultSize(mw, mh);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition((int)mpos.X + Math.Max(0, (mw - w) / 2), (int)mpos.Y + Math.Max(0, (mh - h) / 2));
        }
        if (settings.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    public static (int Width, int Height) DefaultSize(int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (450, 800);
        int h = (int)(monitorHeight * 0.9f);
        int w = (int)MathF.Round(h * Canvas.Width / Canvas.Height);
        if (w > monitorWidth * 0.9f)
        {
            w = (int)(monitorWidth * 0.9f);
            h = (int)MathF.Round(w * Canvas.Height / Canvas.Width);
        }
        return (w, h);
    }

    private static bool OnSomeMonitor(WindowPlacement p)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var pos = Raylib.GetMonitorPosition(m);
            if (p.X >= pos.X && p.Y >= pos.Y && p.X < pos.X + Raylib.GetMonitorWidth(m) && p.Y < pos.Y + Raylib.GetMonitorHeight(m))
                return true;
        }
        return false;
    }

    private bool SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        var image = Raylib.LoadImageFromScreen();
        // raylib may say it wrote a file it could not: what counts is a file there.
        bool ok = Raylib.ExportImage(image, full) && SafePath.KindOf(full) == SafePath.Kind.File && new FileInfo(full).Length > 0;
        Raylib.UnloadImage(image);
        if (!ok) log($"screenshot {full} could not be written");
        return ok;
    }
}

/// <summary>Builds the game's services once the window, the advert overlay and the screen exist.</summary>
public delegate GameServices GameServicesFactory(SimulatedAdNetwork ads, WindowScreen screen);
