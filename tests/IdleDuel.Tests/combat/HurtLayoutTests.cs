using Xunit.Abstractions;

namespace IdleDuel.Tests.Combat;

public class HurtLayoutTests(ITestOutputHelper output)
{
    /// <summary>The late save's fight at 22 waves a second, every frame's boxes as the bold face draws them.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void AtTwentyTwoWavesASecondNoTwoNumbersOverlapAndNoneReachesABar(string lang)
    {
        var boxes = HurtBoxes.LateFight(lang, 60);
        output.WriteLine(boxes.ToString());
        Assert.True(boxes.shown > 200, boxes.ToString());
        Assert.Equal(0, boxes.overlapping);
        Assert.Equal(0, boxes.onBars);
    }

    [Fact]
    public void HitsOnOnePlaceInOneMomentShowOneRisingTotal()
    {
        var (game, s, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        c.property.propertyCrit = 0;
        var at = new Vector2(20, 20);
        s.Random.QueueReal(20, 20);
        c.fight.HeroAttackHurt(1000, Element.Fire, -1);
        var total = Assert.Single(game.Numbers());
        // Alone, a number keeps its plain look: at its place, white, with its drift.
        Assert.Equal(c.fight.monsterPos + at, total.LocalPosition);
        game.Step(CombatFixture.Frame);
        Assert.Equal("1K", total.hurtText.Text);
        var risen = total.LocalPosition;

        c.property.propertyCrit = 100;
        c.property.propertyCritHurt = 200;
        s.Random.QueueReal(30, 10);
        c.fight.HeroAttackHurt(1000, Element.Fire, -1);
        Assert.Same(total, Assert.Single(game.Numbers()));
        Assert.Equal(3000, total.amount);
        Assert.Equal("<color=#FEFF09>3K</color>", total.hurtText.Text);
        Assert.Equal(risen, total.LocalPosition);

        // Past its young part it takes no more: the next hit there is a number of its own, a line away.
        game.Run(0.15f);
        s.Random.QueueReal(20, 20);
        c.fight.HeroAttackHurt(1000, Element.Fire, -1);
        var next = game.Numbers()[^1];
        Assert.NotSame(total, next);
        Assert.Equal((3000, 2000), (total.amount, next.amount));
        Assert.True(MathF.Abs(next.LocalPosition.Y - total.LocalPosition.Y) > 42);
    }

    [Fact]
    public void WordsAndHealsStandApartFromDamageAndTheOlderGoWhenThereIsNoRoom()
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        var hero = c.fight.heroPos;
        c.fight.ShowHurt(hero, "Block", false);
        c.fight.ShowHurt(hero, "1.5K", false);
        var (block, hit) = (game.Numbers()[0], game.Numbers()[1]);
        Assert.Equal(hero, block.LocalPosition);
        // A line above: below it the menu would cover it.
        Assert.True(hit.LocalPosition.Y > hero.Y + 42, $"{hit.LocalPosition}");
        // No room above (the number there) nor below: the word it would cover ends.
        game.Step(CombatFixture.Frame);
        c.fight.ShowHurt(hero, "Dodge", false);
        Assert.Equal(["1.5K", "Dodge"], game.Numbers().Select(n => n.hurtStr));
        Assert.True(block.IsDestroyed);
        Assert.Equal(hero, game.Numbers()[1].LocalPosition);
    }

    [Fact]
    public void ANumberAskedForHighUpStartsWhereItsRiseStaysUnderTheMonstersBar()
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        c.fight.ShowHurt(c.fight.monsterPos + new Vector2(90, 100), "888.88K", true);
        var number = Assert.Single(game.Numbers());
        Assert.True(number.LocalPosition.Y < c.fight.monsterPos.Y + 100);
        float barBottom = HurtBoxes.Bars(c).Min(b => b.min.Y);
        for (int i = 0; i < 20 && !number.IsDestroyed; i++)
        {
            game.Step(CombatFixture.Frame);
            Assert.True(HurtBoxes.Box(number).max.Y < barBottom, $"{HurtBoxes.Box(number)} reaches {barBottom}");
        }
    }
}
