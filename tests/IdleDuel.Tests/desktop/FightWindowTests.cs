using Xunit.Abstractions;

namespace IdleDuel.Tests.Desktop;

public class FightWindowTests(ITestOutputHelper output)
{
    [Fact]
    public void AFightInProgressIsDrawn()
    {
        if (DesktopProcess.NoDisplay(output)) return;
        using var shot = new Screenshot();
        shot.Take(750, 1334, "--frames", "240");
        // The fight area's origin is canvas (0, -27); the monster hangs from (0, 600) of it.
        Assert.True(Screenshot.Near(shot.At(-80, 600 - 14 - 27), Palette.Red, 39), "the monster's hit-point bar is not drawn");
        Assert.True(Screenshot.Near(shot.At(-60, 80 - 62 - 27), Palette.Green, 39), "the hero's hit-point bar is not drawn");
        int colours = shot.Sample(new Vector2(-100, 600 - 260 - 27), new Vector2(100, 600 - 60 - 27), 10).Select(c => (c.R, c.G, c.B)).Distinct().Count();
        Assert.True(colours > 2, $"the monster's picture is blank ({colours} colours)");
    }
}
