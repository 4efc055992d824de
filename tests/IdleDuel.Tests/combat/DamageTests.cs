/*
 * Checks how much a hero wave takes off a monster: element match, skills, suits, buffs, crit and
 * the blessing's double roll. The tests start from CombatFixture.InDuel, set the levels or
 * properties under test, queue the random rolls, then call HeroAttackHurt directly so no
 * projectile has to fly. Damage is read as hit points lost or from the numbers shown. Rolls must
 * be queued in the order the hit draws them, crit first and blessing second, or a value lands on
 * the wrong roll.
 */
namespace IdleDuel.Tests.Combat;

public class DamageTests
{
    /// <summary>
    /// The elements counter in a ring: 1 beats 2, 2 beats 3, 3 beats 1. A base hit of 100 becomes
    /// 150 with the advantage, 50 against it and 100 on the same element.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 150)]
    [InlineData(1, 3, 50)]
    [InlineData(1, 1, 100)]
    [InlineData(2, 3, 150)]
    [InlineData(2, 1, 50)]
    [InlineData(3, 1, 150)]
    [InlineData(3, 2, 50)]
    public void ElementsCounterEachOther(int wave, int monsterCamp, double expected)
    {
        var (_, s, c, monster) = CombatFixture.InDuel((Element)monsterCamp);
        // A roll of 99 keeps the crit out, so the element factor alone decides the result.
        s.Random.QueueInt(99);
        c.fight.HeroAttackHurt(100, (Element)wave, -1);
        Assert.Equal(expected, monster.Lost());
    }

    [Fact]
    public void EveryFactorAppliesInOrderWithTheCritAndTheDoubleRoll()
    {
        // Worked through: 1000 x 2.0 for the counter (1.5 plus 0.05 for each of 10 levels) x 1.5
        // water damage x 2 crit x 2 double = 12000.
        var (game, s, c, monster) = CombatFixture.InDuel(monsterCamp: Element.Fire);
        c.property.propertyWaterHurt = 150;
        c.property.propertyCrit = 50;
        c.property.propertyCritHurt = 200;
        c.skills.skillLevel[14].Value = 10;
        c.skills.skillLevel[4].Value = 1;
        // Crit roll, then the water blessing's roll (value 600 out of 10000).
        s.Random.QueueInt(49, 599);
        // The first two values are the number's offset from the monster. Its place is checked
        // before the frame below, because a number moves as time passes.
        s.Random.QueueReal(-100, 0, 0);
        c.fight.HeroAttackHurt(1000, Element.Water, -1);
        Assert.Equal(12000, monster.Lost());
        var number = Assert.Single(game.Numbers());
        Assert.Equal(c.fight.monsterPos + new Vector2(-100, 0), number.LocalPosition);
        game.Step(CombatFixture.Frame);
        Assert.Equal("<color=#FEFF09>12K</color>", number.hurtText.Text);
    }

    [Theory]
    [InlineData("none", 1, 3, 50)]
    [InlineData("dominion", 1, 2, 155)]
    [InlineData("dominion", 1, 3, 50)]
    [InlineData("dominion mastery", 1, 3, 100)]
    [InlineData("destruction suit at 40%", 1, 1, 160)]
    [InlineData("final skill 10", 1, 1, 155)]
    [InlineData("fire stacks 30", 2, 2, 130)]
    [InlineData("fire stacks 30", 1, 1, 100)]
    [InlineData("blessing mastery", 1, 1, 300)]
    [InlineData("blessing missed", 1, 1, 100)]
    public void SkillsSuitsAndBuffsShapeTheHit(string setup, int wave, int monsterCamp, double expected)
    {
        var (_, s, c, monster) = CombatFixture.InDuel((Element)monsterCamp);
        switch (setup)
        {
            // Index 13 + wave picks the skill of the wave's own element. One level lifts 150 to
            // 155 but leaves a countered hit at 50; mastery brings that hit back to 100.
            case "dominion": c.skills.skillLevel[13 + wave].Value = 1; break;
            case "dominion mastery": c.skills.skillLevel[13 + wave].Value = 1; c.skills.skillMasterState[13 + wave] = 1; break;
            case "destruction suit at 40%": c.property.equipSuitActiveId = 5; monster.hpNow = monster.hpMax * 0.4; break;
            case "final skill 10": c.skills.skillLevel[0].Value = 10; break;
            case "fire stacks 30": c.fight.skillBuffFireHurt = 30; break;
            // The blessings sit at index 4 x wave. A mastered one that triggers triples the hit
            // instead of doubling it.
            case "blessing mastery": c.skills.skillLevel[4 * wave].Value = 1; c.skills.skillMasterState[4 * wave] = 1; break;
            case "blessing missed": c.skills.skillLevel[4 * wave].Value = 1; break;
        }
        double before = monster.hpNow;
        // The second roll matters to the blessing setups: 0 triggers it, 600 is the first value
        // that misses.
        s.Random.QueueInt(99, setup == "blessing missed" ? 600 : 0);
        c.fight.HeroAttackHurt(100, (Element)wave, -1);
        Assert.Equal(expected, before - monster.hpNow, 6);
    }

    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void CritChanceAtTheBounds(int crit, bool expectCrit)
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.property.propertyCrit = crit;
        // No rolls are queued here: at 100 and at 0 the outcome must not depend on what is drawn.
        for (int i = 0; i < 20; i++) c.fight.HeroAttackHurt(10, Element.Water, -1);
        Assert.All(game.Numbers(), n => Assert.Equal(expectCrit, n.isCrit));
    }

    [Fact]
    public void HitsOutsideTheFightOrOnADeadMonsterChangeNothing()
    {
        var (game, _, c, monster) = CombatFixture.InDuel();
        c.fight.fightState = FightState.ChangingMap;
        c.fight.HeroAttackHurt(100, Element.Water, -1);
        Assert.Equal(0, monster.Lost());
        c.fight.fightState = FightState.Fighting;
        c.fight.HeroAttackHurt(2e12, Element.Water, -1);
        Assert.False(monster.GetMonsterIsAlive());
        Assert.Equal(FightState.FightWin, c.fight.fightState);
        // The killing number still shows; nothing after it.
        Assert.Single(game.Numbers());
        // The state is put back by hand, so the next hit can be refused for the dead monster alone
        // and not for the won fight.
        c.fight.fightState = FightState.Fighting;
        c.fight.HeroAttackHurt(100, Element.Water, -1);
        Assert.Single(game.Numbers());
    }
}
