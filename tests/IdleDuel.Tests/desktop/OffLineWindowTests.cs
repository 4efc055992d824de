
namespace IdleDuel.Tests.Desktop;

public class OffLineWindowTests
{
    [DisplayFact]
    public void AStartAfterAnHourAwayAsksTheConfiguredServiceAndDrawsTheOffer()
    {
        using var shot = new Screenshot();
        var db = Path.Combine(shot.Dir, SqlitePreferenceStore.FileName);
        int now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using (var seed = new SqlitePreferenceStore(db, _ => { }))
            seed.SetInt(KeyScrambler.ChangeNameAToB("inGameLastTime"), now - 3600);
        using var server = new LoopbackServer { body = OffLineTests.TimeBody(now) };
        // The answer comes from another thread; five seconds of frames leave room on a busy machine.
        shot.Take(600, 1067, "--frames", "300", "--time-url", server.Url());
        int ended = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        Assert.Equal("GET /time HTTP/1.1", server.RequestLines.First());

        // Most of a patch inside the panel is the panel's colour: a tip or a flying piece passing over
        // one pixel at the moment of the picture is not the panel missing.
        var panel = ColorOf.Rgb(Palette.Panel);
        var patch = shot.Sample(new Vector2(-300, -320), new Vector2(-260, -280), 1).ToList();
        int same = patch.Count(c => (c.R, c.G, c.B) == (panel.R, panel.G, panel.B));
        Assert.True(same * 2 > patch.Count, $"{same} of {patch.Count} pixels inside the offer are the panel's colour");
        int gold = shot.Sample(new Vector2(-90, 255), new Vector2(90, 285), 1).Count(c => c.R > 200 && c.G > 190 && c.B < 170);
        Assert.True(gold > 30, $"the offer's title shows no gold text ({gold} pixels)");

        // Shown, not claimed: the hour stays saved, from the last time seen to the game's start
        // (which a loaded machine may delay by many seconds).
        using var saved = new SqlitePreferenceStore(db, _ => { }, readOnly: true);
        Assert.Equal(now - 3600, saved.GetInt(KeyScrambler.ChangeNameAToB("offLineStartTimeSave"), 0));
        Assert.InRange(saved.GetInt(KeyScrambler.ChangeNameAToB("offLineEndTimeSave"), 0), now, ended);
    }

    [DisplayFact]
    public void AnAbsenceWithoutAnyTimeSourceShowsItsStatusLineWithTheRetryButton()
    {
        using var shot = new Screenshot();
        var db = Path.Combine(shot.Dir, SqlitePreferenceStore.FileName);
        int now = (int)DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        using (var seed = new SqlitePreferenceStore(db, _ => { }))
            seed.SetInt(KeyScrambler.ChangeNameAToB("inGameLastTime"), now - 3600);
        using var refused = new RefusedPort();
        shot.Take(600, 1067, "--frames", "120", "--time-url", refused.Url());

        // The retry button's blue in the fight's bottom left corner, beside the hero.
        var blue = ColorOf.Rgb(Palette.ButtonBlue);
        var button = new Vector2(-215 + 100, -27 + 50);
        int same = shot.Sample(button - new Vector2(40, 8), button - new Vector2(30, -8), 1)
            .Count(c => (c.R, c.G, c.B) == (blue.R, blue.G, blue.B));
        Assert.True(same > 20, $"no retry button where the status line shows ({same} blue pixels)");
    }
}
