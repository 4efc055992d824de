
/*
 * Checks by pixel colour that a fight in progress reaches the real window. A screenshot run with
 * 240 frames is sampled at the places where a headless game, built from the same layout, puts the
 * bars and the monster.
 */
namespace IdleDuel.Tests.Desktop;

public class FightWindowTests
{
    [DisplayFact]
    public void AFightInProgressIsDrawn()
    {
        using var shot = new Screenshot();
        shot.Take(750, 1334, "--frames", "240");
        // Where the bars and the monster stand, from the same layout built headless.
        var (game, _) = TestGame.Fresh();
        var monster = game.Control.layout.monsterArea.WorldPosition;
        var heroBar = game.Control.layout.heroHpBar.WorldPosition;
        Assert.True(Screenshot.Near(shot.At(monster.X - 80, monster.Y - 14), Palette.Red, 39), "the monster's hit-point bar is not drawn");
        Assert.True(Screenshot.Near(shot.At(heroBar.X - 60, heroBar.Y), Palette.Green, 39), "the hero's hit-point bar is not drawn");
        // An empty patch would give a single colour, so at least three distinct ones must turn up.
        int colours = shot.Sample(monster + new Vector2(-100, -260), monster + new Vector2(100, -60), 10).Select(c => (c.R, c.G, c.B)).Distinct().Count();
        Assert.True(colours > 2, $"the monster's picture is blank ({colours} colours)");
    }
}
