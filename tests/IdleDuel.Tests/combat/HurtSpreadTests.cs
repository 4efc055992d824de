/*
 * Checks that damage numbers stay readable when many appear close together. The first test puts
 * four numbers at one point in one moment and compares their starting places pair by pair. The
 * second runs a fast fight for 20 seconds and measures how often young numbers overlap. Both rely
 * on Cover for what counts as an overlap.
 */
using Xunit.Abstractions;

namespace IdleDuel.Tests.Combat;

public class HurtSpreadTests(ITestOutputHelper output)
{
    /// <summary>
    /// Two numbers cover each other when they are closer than 104 across and also closer than 40 in
    /// height; being apart on one axis is enough.
    /// </summary>
    private static bool Cover(HurtShow a, HurtShow b) =>
        MathF.Abs(a.LocalPosition.X - b.LocalPosition.X) < 104 && MathF.Abs(a.LocalPosition.Y - b.LocalPosition.Y) < 40;

    [Fact]
    public void NumbersOfOneMomentStartApartWithinTheHitsArea()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        game.Step(0.02f);
        var at = c.fight.monsterPos + new Vector2(20, 50);
        // No time passes between the four calls, so the positions read below are still the
        // starting ones.
        for (int i = 0; i < 4; i++) c.fight.ShowHurt(at, "12.72K", false);
        var shows = game.Views<HurtShow>().ToList();
        Assert.Equal(at, shows[0].LocalPosition);
        for (int i = 0; i < shows.Count; i++)
        {
            Assert.InRange(shows[i].LocalPosition.X, at.X - 110, at.X + 110);
            Assert.InRange(shows[i].LocalPosition.Y, at.Y - 44, at.Y + 44);
            for (int j = 0; j < i; j++) Assert.False(Cover(shows[i], shows[j]), $"numbers {j} and {i} start on each other");
        }
        // Once the first has risen away, a number takes the rules' start again.
        game.Step(0.15f);
        c.fight.ShowHurt(at, "9.81", false);
        Assert.Equal(at, game.Views<HurtShow>().Last().LocalPosition);
    }

    /// <summary>Hits at about 22 waves a second: how often two young numbers cover each other (a figure, not a target).</summary>
    [Fact]
    public void AFastFightPrintsFewNumbersOverEachOther()
    {
        var (game, _) = TestGame.Fresh(5);
        var c = game.Control;
        game.Step(0.02f);
        int covered = 0, pairs = 0;
        // 800 frames of 1/40 second, with a hit on every second frame that goes through the three
        // elements in turn. The damage of 1 keeps the monster from dying quickly.
        for (int frame = 0; frame < 40 * 20; frame++)
        {
            if (c.fight.monsterObj != null && frame % 2 == 0) c.fight.HeroAttackHurt(1, (Element)(1 + frame / 2 % 3), 0);
            game.Step(1f / 40);
            var young = game.Views<HurtShow>().Where(h => !h.IsDestroyed && h.nowTime < 0.12f).ToList();
            for (int i = 0; i < young.Count; i++)
                for (int j = 0; j < i; j++, pairs++)
                    if (Cover(young[i], young[j])) covered++;
        }
        output.WriteLine($"{covered} of {pairs} pairs of young numbers cover each other");
        // Guards against a run with too few numbers to judge. The next check then allows less than
        // one pair in twenty to overlap.
        Assert.True(pairs > 100);
        Assert.True(covered * 20 < pairs, $"{covered} of {pairs} pairs cover each other");
    }
}
