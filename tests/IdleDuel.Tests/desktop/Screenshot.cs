using Raylib_cs;

namespace IdleDuel.Tests.Desktop;

/// <summary>
/// A window picture read in canvas units: taken by the real executable in a fresh data folder
/// (deleted with the picture), or loaded from a file, or wrapped around an image drawn in-process.
/// </summary>
internal sealed class Screenshot : IDisposable
{
    private readonly string? dir;
    private Image image;
    private CanvasView view;

    /// <summary>A fresh data folder, to seed before <see cref="Take(int, int, string[])"/> runs the executable on it.</summary>
    public Screenshot() : this(DesktopProcess.TempDir()) { }

    private Screenshot(string? dir) => this.dir = dir;

    public string Dir => dir ?? throw new InvalidOperationException("this picture has no data folder");

    public (int width, int height) Size => (image.Width, image.Height);

    public static Screenshot Load(string png, int width, int height)
    {
        var shot = new Screenshot(null);
        shot.Read(Raylib.LoadImage(png), width, height);
        return shot;
    }

    /// <summary>Takes ownership of an image drawn in a width × height window.</summary>
    public static Screenshot Of(Image image, int width, int height)
    {
        var shot = new Screenshot(null);
        shot.Read(image, width, height);
        return shot;
    }

    /// <summary>Runs the executable windowed at width × height on <see cref="Dir"/> and loads its screenshot.</summary>
    public void Take(int width, int height, params string[] args) => Take(null, width, height, args);

    /// <param name="cacheDir">The picture cache to start from (see <see cref="DesktopProcess.Run(string?, string[])"/>).</param>
    public void Take(string? cacheDir, int width, int height, params string[] args)
    {
        var png = Path.Combine(Dir, "shot.png");
        var (code, stderr) = DesktopProcess.Run(cacheDir, ["--screenshot", png, "--data-dir", Dir, "--windowed", $"{width}x{height}", .. args]);
        Assert.True(code == 0, stderr);
        Read(Raylib.LoadImage(png), width, height);
    }

    private void Read(Image loaded, int width, int height)
    {
        image = loaded;
        view = new CanvasView(width, height);
    }

    public Color Pixel(int x, int y) => Raylib.GetImageColor(image, x, y);

    public Color At(Vector2 canvas)
    {
        var px = view.ToPixel(canvas);
        return Raylib.GetImageColor(image, (int)px.X, (int)px.Y);
    }

    public Color At(float x, float y) => At(new Vector2(x, y));

    /// <summary>Colours at canvas points from <paramref name="from"/> to <paramref name="to"/>, both included, step apart.</summary>
    public IEnumerable<Color> Sample(Vector2 from, Vector2 to, float step)
    {
        for (float x = from.X; x <= to.X; x += step)
            for (float y = from.Y; y <= to.Y; y += step)
                yield return At(x, y);
    }

    /// <summary>Pixels passing the test inside a canvas box, clipped to the picture.</summary>
    public int Count((float left, float top, float right, float bottom) box, Func<Color, bool> test)
    {
        var a = view.ToPixel(new Vector2(box.left, box.top));
        var b = view.ToPixel(new Vector2(box.right, box.bottom));
        int n = 0;
        for (int y = Math.Max(0, (int)a.Y); y < Math.Min(image.Height, (int)b.Y); y++)
            for (int x = Math.Max(0, (int)a.X); x < Math.Min(image.Width, (int)b.X); x++)
                if (test(Raylib.GetImageColor(image, x, y))) n++;
        return n;
    }

    /// <summary>Each of the six menu buttons' label strips has bright text pixels.</summary>
    public void AssertMenuLabels(string fault)
    {
        for (int i = 0; i < 6; i++)
        {
            float cx = -312.5f + i * 125;
            int bright = Sample(new Vector2(cx - 50, -100), new Vector2(cx + 50, -76), 1).Count(c => c.R > 150 && c.G > 150 && c.B > 150);
            Assert.True(bright > 10, $"menu button {i} {fault} ({bright} bright pixels)");
        }
    }

    public static bool Near(Color p, uint rgb, int within) =>
        Math.Abs(p.R - (int)(rgb >> 16 & 0xFF)) <= within && Math.Abs(p.G - (int)(rgb >> 8 & 0xFF)) <= within && Math.Abs(p.B - (int)(rgb & 0xFF)) <= within;

    public void Dispose()
    {
        if (image.Width > 0) Raylib.UnloadImage(image);
        if (dir != null) Directory.Delete(dir, true);
    }
}
