/*
 * Runs the desktop program as a separate process on a prepared save and checks pixels of its
 * screenshot, so that real drawing and clipping are covered. The save, the screenshot and the
 * process share one temporary directory, which is deleted at the end even when a check fails.
 */
using IdleDuel.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests;

public class MapWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void AScrolledMapListStaysInsideItsTabAndShowsItsLastRow()
    {
        // Without a display the test returns early and counts as passed; only the output line
        // tells that nothing was checked.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("no DISPLAY: window test not run (./test.sh runs it under Xvfb)");
            return;
        }
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "map.png");
        // Eight entries in three rows: the list scrolls by 348 and its second row sticks out above.
        using (var seed = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), _ => { }))
        {
            // Values are stored under scrambled keys, so the seed must scramble them too or the
            // game would start from its defaults.
            seed.SetInt(GameControl.ChangeNameAToB("heroLevel"), 800);
            seed.SetInt(GameControl.ChangeNameAToB("openMaxStage"), 6);
        }
        try
        {
            var (code, stderr) = DesktopProcess.Run("--screenshot", png, "--frames", "20", "--data-dir", dir,
                "--windowed", "750x1334", "--tab", "5");
            Assert.True(code == 0, stderr);
            var image = Raylib.LoadImage(png);
            try
            {
                // The size equals the --windowed argument, so canvas points map onto the
                // screenshot's pixels. Canvas y grows upwards from the middle.
                var view = new CanvasView(750, 1334);
                Color At(float x, float y)
                {
                    var px = view.ToPixel(new Vector2(x, y));
                    return Raylib.GetImageColor(image, (int)px.X, (int)px.Y);
                }
                // Stage 7's enter button, bottom left of the window.
                var green = ColorOf.Rgb(Palette.ButtonGreen);
                var button = At(-310, -623);
                Assert.Equal((green.R, green.G, green.B), (button.R, button.G, button.B));
                // The menu bar above the list keeps its labels.
                for (int i = 0; i < 6; i++)
                {
                    int bright = 0;
                    // Six buttons of 125 units fill the width of 750, with centres from -312.5 to
                    // 312.5. Each label area gives 101 × 25 samples, of which more than 10 must be
                    // light.
                    float cx = -312.5f + i * 125;
                    for (float x = cx - 50; x <= cx + 50; x += 1)
                        for (float y = -100; y <= -76; y += 1)
                        {
                            var c = At(x, y);
                            if (c.R > 150 && c.G > 150 && c.B > 150) bright++;
                        }
                    Assert.True(bright > 10, $"menu button {i} is covered ({bright} bright pixels)");
                }
            }
            finally
            {
                // The image lives in native memory that the garbage collector does not free.
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
