using System.Diagnostics;
using Raylib_cs;

namespace IdleDuel.Desktop;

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
    private const int Fps = 60, MinimisedFps = 10;
    private static readonly Color Letterbox = ColorOf.Rgb(0x07080D);
    private static readonly Color CanvasBack = ColorOf.Rgb(Palette.Ink);

    private readonly DesktopSettings settings;
    private readonly Action<string> log;

    public WindowHost(DesktopSettings settings, Action<string> log)
    {
        this.settings = settings;
        this.log = log;
    }

    /// <summary>Runs until the window closes or the game quits; the exit code.</summary>
    public int Run(GameServicesFactory makeServices)
    {
        // raylib crashes rather than fails when X has no display to open.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            log("no display to open a window on (DISPLAY is not set; under a bare terminal try xvfb-run)");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(450, 800, WindowClass);
        if (!Raylib.IsWindowReady())
        {
            log("no window could be opened");
            return 1;
        }
        Raylib.SetWindowTitle(Title);
        Raylib.SetExitKey(KeyboardKey.Null);
        IconFiles.SetWindowIcon();
        Raylib.SetWindowMinSize(225, 400);
        PlaceWindow();
        // A screenshot run keeps the normal pace too, so work in the background (the web time answer)
        // has the real time it would have in play by the frame the picture is taken.
        Raylib.SetTargetFPS(Fps);

        var screen = new WindowScreen();
        var ads = new SimulatedAdNetwork();
        var text = new TextPainter(log);
        ads.TitleFont = text.GameFont;
        GameHelp.Measure = text.Measure;
        var renderer = new Renderer(text);
        var services = makeServices(ads, screen);
        var audio = services.Audio as RaylibAudio;
        var game = new DesktopGame(services);
        settings.ShowStartViews(game.Game.Control);
        var input = new InputRouter(game.Game, ads.HandleClick);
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
            text.Dispose();
            Raylib.CloseWindow();
        }
        return exit;
    }

    private int Loop(DesktopGame game, InputRouter input, SimulatedAdNetwork ads, RaylibAudio? audio, Renderer renderer, WindowScreen screen)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        bool minimised = false;
        while (!Raylib.WindowShouldClose() && !screen.QuitRequested)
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
                Raylib.SetTargetFPS(minimised ? MinimisedFps : Fps);
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(Letterbox);
            Raylib.BeginMode2D(view.Camera);
            var half = view.VisibleHalf;
            Raylib.DrawRectangleRec(new Rectangle(-GameControl.CanvasWidth / 2, -half.Y, GameControl.CanvasWidth, 2 * half.Y), CanvasBack);
            renderer.Draw(game.Game.Scene.Root);
            ads.Draw();
            Raylib.EndMode2D();
            DrawBars(view);
            frame++;
            if (settings.ScreenshotFile != null && frame >= settings.Frames)
            {
                Rlgl.DrawRenderBatchActive();
                bool saved = SaveScreenshot(settings.ScreenshotFile);
                Raylib.EndDrawing();
                return saved ? 0 : 1;
            }
            Raylib.EndDrawing();
        }
        return 0;
    }

    private static void DrawBars(CanvasView view)
    {
        int bar = (int)MathF.Ceiling(view.SideBar);
        if (bar <= 0) return;
        Raylib.DrawRectangle(0, 0, bar, view.Height, Letterbox);
        Raylib.DrawRectangle(view.Width - bar, 0, bar, view.Height, Letterbox);
    }

    /// <param name="overlay">The advert covers the game: it takes clicks, and the game's keys and wheel rest.</param>
    private bool handCursor;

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
        // The queue keeps a key pressed and released within one frame, which the key state misses.
        for (var key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            if (key == KeyboardKey.F11) Raylib.ToggleBorderlessWindowed();
            else if (!overlay) Key(input, key);
        }
    }

    private static void Key(InputRouter input, KeyboardKey key)
    {
        if (key == KeyboardKey.Space) input.FightTap();
        else if (key == KeyboardKey.Escape) input.CloseTopDialog();
        else if (key >= KeyboardKey.One && key <= KeyboardKey.Six) input.Menu(key - KeyboardKey.One);
        else if (key >= KeyboardKey.Kp1 && key <= KeyboardKey.Kp6) input.Menu(key - KeyboardKey.Kp1);
    }

    private void PlaceWindow()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var mpos = Raylib.GetMonitorPosition(monitor);
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var saved = settings.Windowed == null ? WindowPlacement.Load(settings.DataDir) : null;
        if (saved is { } s && OnSomeMonitor(s))
        {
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
        int w = (int)MathF.Round(h * GameControl.CanvasWidth / GameControl.CanvasHeight);
        if (w > monitorWidth * 0.9f)
        {
            w = (int)(monitorWidth * 0.9f);
            h = (int)MathF.Round(w * GameControl.CanvasHeight / GameControl.CanvasWidth);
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
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromScreen();
        bool ok = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!ok) log($"screenshot {full} could not be written");
        return ok;
    }
}

/// <summary>Builds the game's services once the window, the advert overlay and the screen exist.</summary>
public delegate GameServices GameServicesFactory(SimulatedAdNetwork ads, WindowScreen screen);
