using IdleDuel.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests;

public class FightWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void AFightInProgressIsDrawn()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("no DISPLAY: window test not run (./test.sh runs it under Xvfb)");
            return;
        }
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "fight.png");
        try
        {
            var (code, stderr) = DesktopProcess.Run("--screenshot", png, "--frames", "240", "--data-dir", dir, "--windowed", "750x1334");
            Assert.True(code == 0, stderr);
            var image = Raylib.LoadImage(png);
            try
            {
                var view = new CanvasView(image.Width, image.Height);
                Color At(float x, float y)
                {
                    var px = view.ToPixel(new Vector2(x, y));
                    return Raylib.GetImageColor(image, (int)px.X, (int)px.Y);
                }
                static bool Near(Color c, uint rgb) =>
                    Math.Abs(c.R - (int)(rgb >> 16 & 0xFF)) < 40 && Math.Abs(c.G - (int)(rgb >> 8 & 0xFF)) < 40 && Math.Abs(c.B - (int)(rgb & 0xFF)) < 40;
                // The fight area's origin is canvas (0, -27); the monster hangs from (0, 600) of it.
                Assert.True(Near(At(-80, 600 - 14 - 27), Palette.Red), "the monster's hit-point bar is not drawn");
                Assert.True(Near(At(-60, 80 - 62 - 27), Palette.Green), "the hero's hit-point bar is not drawn");
                var colours = new HashSet<(byte, byte, byte)>();
                for (float x = -100; x <= 100; x += 10)
                    for (float y = 600 - 260 - 27; y <= 600 - 60 - 27; y += 10)
                    {
                        var c = At(x, y);
                        colours.Add((c.R, c.G, c.B));
                    }
                Assert.True(colours.Count > 2, $"the monster's picture is blank ({colours.Count} colours)");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
