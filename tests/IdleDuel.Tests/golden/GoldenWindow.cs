using Raylib_cs;

namespace IdleDuel.Tests.Golden;

/// <summary>
/// One hidden raylib window for the whole suite, and the frame drawn as the window host (WindowHost)
/// draws it: the view tree under the canvas camera, then the advert overlay, into a texture of the
/// window's size. What the host hands the renderer and the overlay is handed here the same way.
/// The pictures come from a cache folder of the window's own beside the tests (drawn here when it has
/// none for this build): what the games the other tests start and kill do to theirs never reaches these frames.
/// </summary>
public sealed class GoldenWindow : IDisposable
{
    private readonly TextPainter? text;
    private readonly Dictionary<(int, int), RenderTexture2D> targets = new();
    private string? cacheBefore;
    private bool cacheOwn;

    public GoldenWindow()
    {
        if (!DisplayFactAttribute.HasDisplay) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(GoldenScreens.Sizes[0].width, GoldenScreens.Sizes[0].height, "golden pictures");
        Assert.True(Raylib.IsWindowReady());
        text = new TextPainter(_ => { });
        // Until the pages are up (and, when drawn here, cached), the library's cache is the window's own.
        cacheBefore = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        cacheOwn = true;
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", Path.Combine(AppContext.BaseDirectory, "golden-cache"));
        PictureLibrary.UploadCached();
    }

    public TextPainter Text => text ?? throw new InvalidOperationException("no window");

    public RgbImage Draw(HeadlessGame game, SimulatedAdNetwork? ads, int width, int height)
    {
        var root = game.Scene.Root;
        PictureLibrary.Prepare(root, all: true);
        // The pictures' pages settle (mipmaps, the glyph block) before anything is compared; a first
        // drawing on a machine busy with the other tests may take a while.
        var waiting = System.Diagnostics.Stopwatch.StartNew();
        while (!PictureLibrary.Settled && waiting.Elapsed < TimeSpan.FromSeconds(90))
        {
            PictureLibrary.Pump();
            Thread.Sleep(5);
        }
        Assert.True(PictureLibrary.Settled, "the pictures never settled");
        OwnCacheDone();
        if (!targets.TryGetValue((width, height), out var target))
            targets[(width, height)] = target = Raylib.LoadRenderTexture(width, height);
        // The advert card draws with the game's painter, as the window host hands it over.
        if (ads != null) ads.Painter = Text;
        using var renderer = new Renderer(Text);
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ColorOf.Rgb(Palette.Ink));
        Raylib.BeginMode2D(new CanvasView(width, height).Camera);
        renderer.Draw(root);
        ads?.Draw();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            var rgb = new RgbImage(width, height);
            // The texture's rows run bottom up; its alpha is not what the window shows.
            for (int y = 0; y < height; y++)
                for (int x = 0; x < width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, height - 1 - y);
                    rgb[x, y] = (c.R, c.G, c.B);
                }
            return rgb;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private void OwnCacheDone()
    {
        if (cacheOwn) Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cacheBefore);
        cacheOwn = false;
    }

    public void Dispose()
    {
        OwnCacheDone();
        if (text == null) return;
        foreach (var t in targets.Values) Raylib.UnloadRenderTexture(t);
        PictureLibrary.Unload();
        Raylib.CloseWindow();
    }
}
