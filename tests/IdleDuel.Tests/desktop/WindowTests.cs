using Raylib_cs;

namespace IdleDuel.Tests.Desktop;

public class WindowTests
{
    [DisplayFact]
    public void AWideWindowShowsTheFightAndThePanelsBesideTheCanvasWithMenuText()
    {
        using var shot = new Screenshot();
        shot.Take(900, 1000, "--frames", "30");
        Assert.Equal((900, 1000), shot.Size);
        // Beside the canvas (x beyond ±375): the fight's picture, the menu's ink and the tabs' colour.
        int fightColours = shot.Sample(new Vector2(-560, 0), new Vector2(-400, 560), 20).Select(c => (c.R, c.G, c.B)).Distinct().Count();
        Assert.True(fightColours > 10, $"beside the fight: {fightColours} colours");
        Assert.True(Screenshot.Near(shot.At(-500, -67), Palette.Ink, 6), "beside the menu");
        Assert.True(Screenshot.Near(shot.At(560, -400), Palette.Panel, 6), "beside the tabs");
        shot.AssertMenuLabels("shows no text");
    }

    /// <summary>A label of size N draws with an em of N: the hero button's "主角" (size 22) stands about 0.9 em high.</summary>
    [DisplayFact]
    public void TextIsDrawnAtItsTrueSize()
    {
        using var shot = new Screenshot();
        shot.Take(750, 1334, "--frames", "3");
        // The label's centre is at canvas (-312.5, -87), its em box from -76 to -98, the icon above -73;
        // one canvas unit is one pixel here.
        var rows = new List<int>();
        for (int y = -104; y <= -75; y++)
            if (shot.Sample(new Vector2(-345, y), new Vector2(-280, y), 1).Any(c => c.R > 180 && c.G > 180 && c.B > 180)) rows.Add(y);
        Assert.NotEmpty(rows);
        int height = rows.Max() - rows.Min() + 1;
        Assert.InRange(height, 17, 23);
    }

    [DisplayFact]
    public void ATallWindowShowsTheSkyAboveAndThePanelsBelow()
    {
        using var shot = new Screenshot();
        shot.Take(400, 1390, "--frames", "30");
        // The window shows canvas y up to about ±1303: sky over the resource bar, tab colour under the tabs.
        int sky = shot.Sample(new Vector2(-300, 700), new Vector2(300, 1250), 25).Count(c => !Screenshot.Near(c, Palette.Ink, 10));
        Assert.True(sky > 200, $"above the resource bar: {sky} points of sky");
        Assert.True(Screenshot.Near(shot.At(0, -1200), Palette.Panel, 6), "below the tabs");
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
