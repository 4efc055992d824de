/*
 * Runs the desktop program as a separate process against a seeded preference database and a
 * loopback time server, then judges it by its exit code, the request it sent, the pixels of its
 * screenshot and the times it saved.
 */
using IdleDuel.Desktop;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests;

public class OffLineWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void AStartAfterAnHourAwayAsksTheConfiguredServiceAndDrawsTheOffer()
    {
        // Returning early makes the test count as passed, not skipped; the output line is the only
        // sign of it.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("no DISPLAY: window test not run (./test.sh runs it under Xvfb)");
            return;
        }
        var dir = DesktopProcess.TempDir();
        var png = Path.Combine(dir, "out.png");
        var db = Path.Combine(dir, SqlitePreferenceStore.FileName);
        int now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // The block closes the store before the program opens the same database.
        using (var seed = new SqlitePreferenceStore(db, _ => { }))
            seed.SetInt(GameControl.ChangeNameAToB("inGameLastTime"), now - 3600);
        using var server = new LoopbackServer { body = OffLineTests.TimeBody(now) };
        try
        {
            // The answer comes from another thread; five seconds of frames leave room on a busy machine.
            var (code, stderr) = DesktopProcess.Run("--screenshot", png, "--frames", "300", "--data-dir", dir,
                "--windowed", "600x1067", "--time-url", server.Url());
            Assert.True(code == 0, stderr);
            Assert.Equal("GET /time HTTP/1.1", server.RequestLines.First());

            var image = Raylib.LoadImage(png);
            try
            {
                // The size must match --windowed above, or canvas points map to the wrong pixels.
                var view = new CanvasView(600, 1067);
                Color At(float x, float y)
                {
                    var px = view.ToPixel(new Vector2(x, y));
                    return Raylib.GetImageColor(image, (int)px.X, (int)px.Y);
                }
                var panel = ColorOf.Rgb(Palette.Panel);
                var inside = At(-280, -300);
                Assert.Equal((panel.R, panel.G, panel.B), (inside.R, inside.G, inside.B));
                int gold = 0;
                for (float x = -90; x <= 90; x++)
                    for (float y = 255; y <= 285; y++)
                    {
                        var c = At(x, y);
                        // The blue limit keeps white out: (255, 255, 255) passes on red and green
                        // but fails on blue.
                        if (c.R > 200 && c.G > 190 && c.B < 170) gold++;
                    }
                Assert.True(gold > 30, $"the offer's title shows no gold text ({gold} pixels)");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }

            // Shown, not claimed: the hour stays saved.
            using var saved = new SqlitePreferenceStore(db, _ => { }, readOnly: true);
            int start = saved.GetInt(GameControl.ChangeNameAToB("offLineStartTimeSave"), 0);
            int end = saved.GetInt(GameControl.ChangeNameAToB("offLineEndTimeSave"), 0);
            // Missing keys read as 0 and 0, a difference of 0, so they fail here too.
            Assert.InRange(end - start, 3600, 3610);
        }
        finally
        {
            // The store declared in the try block is disposed before this runs, so the database is
            // closed when its folder goes.
            Directory.Delete(dir, true);
        }
    }
}
