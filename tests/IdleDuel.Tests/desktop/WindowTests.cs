using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Desktop;

public class WindowTests(ITestOutputHelper output)
{
    [Fact]
    public void MainScreenIsDrawnLetterboxedWithMenuText()
    {
        if (DesktopProcess.NoDisplay(output)) return;
        using var shot = new Screenshot();
        shot.Take(900, 1000, "--frames", "30");
        Assert.Equal((900, 1000), shot.Size);
        var letterbox = shot.Pixel(5, 500);
        Assert.Equal(shot.Pixel(894, 20), letterbox);
        // The fight area, the resource bar and the tab area are all drawn.
        Assert.NotEqual(letterbox, shot.At(0, 300));
        Assert.NotEqual(letterbox, shot.At(-100, 633));
        Assert.NotEqual(letterbox, shot.At(0, -400));
        shot.AssertMenuLabels("shows no text");
    }

    [Theory]
    [InlineData("en", "already running")]
    [InlineData("zh", "已在运行")]
    public void ASecondInstanceOnTheSameDataFolderIsRefused(string lang, string message)
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var db = Path.Combine(dir, SqlitePreferenceStore.FileName);
            using (var held = new SqlitePreferenceStore(db, _ => { }))
            {
                Assert.Equal(SqlitePreferenceStore.OpenStatus.Opened, held.Status);
                using (var second = new SqlitePreferenceStore(db, _ => { }))
                    Assert.Equal(SqlitePreferenceStore.OpenStatus.Busy, second.Status);
                var (code, stderr) = DesktopProcess.Run("--data-dir", dir, "--screenshot", Path.Combine(dir, "x.png"), "--lang", lang);
                Assert.Equal(2, code);
                Assert.Contains(message, stderr);
                Assert.False(File.Exists(Path.Combine(dir, "x.png")));
            }
            using var again = new SqlitePreferenceStore(db, _ => { });
            Assert.Equal(SqlitePreferenceStore.OpenStatus.Opened, again.Status);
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
