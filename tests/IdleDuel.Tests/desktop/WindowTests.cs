using IdleDuel.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests;

public class WindowTests(ITestOutputHelper output)
{
    [Fact]
    public void MainScreenIsDrawnLetterboxedWithMenuText()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("no DISPLAY: window test not run (./test.sh runs it under Xvfb)");
            return;
        }
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "out.png");
        var (code, stderr) = DesktopProcess.Run("--screenshot", png, "--frames", "30", "--data-dir", dir, "--windowed", "900x1000");
        Assert.True(code == 0, stderr);
        var image = Raylib.LoadImage(png);
        try
        {
            Assert.Equal((900, 1000), (image.Width, image.Height));
            var view = new CanvasView(900, 1000);
            var letterbox = Raylib.GetImageColor(image, 5, 500);
            Assert.Equal(Raylib.GetImageColor(image, 894, 20), letterbox);
            Color At(float x, float y)
            {
                var px = view.ToPixel(new Vector2(x, y));
                return Raylib.GetImageColor(image, (int)px.X, (int)px.Y);
            }
            // The fight area, the resource bar and the tab area are all drawn.
            Assert.NotEqual(letterbox, At(0, 300));
            Assert.NotEqual(letterbox, At(-100, 633));
            Assert.NotEqual(letterbox, At(0, -400));
            // Each menu button's label strip has bright text pixels.
            for (int i = 0; i < 6; i++)
            {
                int bright = 0;
                float cx = -312.5f + i * 125;
                for (float x = cx - 50; x <= cx + 50; x += 1)
                    for (float y = -100; y <= -76; y += 1)
                    {
                        var c = At(x, y);
                        if (c.R > 150 && c.G > 150 && c.B > 150) bright++;
                    }
                Assert.True(bright > 10, $"menu button {i} shows no text ({bright} bright pixels)");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ASecondInstanceOnTheSameDataFolderIsRefused()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            using (var held = InstanceLock.TryAcquire(dir))
            {
                Assert.NotNull(held);
                Assert.Null(InstanceLock.TryAcquire(dir));
                var (code, stderr) = DesktopProcess.Run("--data-dir", dir, "--screenshot", Path.Combine(dir, "x.png"));
                Assert.Equal(2, code);
                Assert.Contains("already running", stderr);
                Assert.False(File.Exists(Path.Combine(dir, "x.png")));
            }
            using var again = InstanceLock.TryAcquire(dir);
            Assert.NotNull(again);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--windowed", "12x")]
    [InlineData("--time-url", "ftp://example.invalid/")]
    [InlineData("--frames", "0")]
    public void BadFlagsAreRejected(string flag, string value)
    {
        var (code, stderr) = DesktopProcess.Run(flag, value);
        Assert.NotEqual(0, code);
        Assert.Contains(flag, stderr);
    }
}
