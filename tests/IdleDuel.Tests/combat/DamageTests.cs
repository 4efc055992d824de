/*
 * Drives hero hits through a running fight: a test takes a duel from CombatFixture, sets the
 * skills, suit, stacks or properties it needs, calls HeroAttackHurt, and reads the monster's lost
 * health or the floating numbers. Setup has to follow InDuel, which overwrites health and level.
 * Where a roll matters its draw is queued first, in the order the hit uses them: crit, then
 * blessing. A roll succeeds when it is below its chance, so 99 stands for no crit.
 */
namespace IdleDuel.Tests.Combat;

public class DamageTests
{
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
        // The elements form a ring: 1 beats 2, 2 beats 3 and 3 beats 1. The winning side deals
        // 150%, the losing side 50%, and equal elements 100%.
        var (_, s, c, monster) = CombatFixture.InDuel((Element)monsterCamp);
        s.Random.QueueInt(99);
        c.fight.HeroAttackHurt(100, (Element)wave, -1);
        Assert.Equal(expected, monster.Lost());
    }

    [Fact]
    public void EveryFactorAppliesInOrderWithTheCritAndTheDoubleRoll()
    {
        // The expected 12000 is 1000 × 1.5 (water damage) × 2 (crit) × 2 (dominion at level 10) ×
        // 2 (blessing). Dominion's factor replaces the usual 1.5 for a countered element; stacking
        // both would give 18000.
        var (game, s, c, monster) = CombatFixture.InDuel(monsterCamp: Element.Fire);
        c.property.propertyWaterHurt = 150;
        c.property.propertyCrit = 50;
        c.property.propertyCritHurt = 200;
        c.skills.skillLevel[SkillIds.Dominion(1)].Value = 10;
        c.skills.skillLevel[SkillIds.Blessing(1)].Value = 1;
        // Crit roll, then the water blessing's roll (value 600 out of 10000).
        s.Random.QueueInt(49, 599);
        s.Random.QueueReal(-100, 0, 0);
        c.fight.HeroAttackHurt(1000, Element.Water, -1);
        Assert.Equal(12000, monster.Lost());
        var number = Assert.Single(game.Numbers());
        Assert.Equal(c.fight.monsterPos + new Vector2(-100, 0), number.LocalPosition);
        game.Step(CombatFixture.Frame);
        Assert.Equal("<color=#FEFF09>12K</color>", number.hurtText.Text);
    }

    /// <summary>What is learned, worn or stacked before a wave of element wave lands; the blessing's roll comes after the crit's.</summary>
    public sealed record HitSetup(string Name, Action<GameControl, Monster, int> Apply, int BlessingRoll = 0)
    {
        /// <summary>
        /// Names the case in the test runner's output; a record's own ToString would print every
        /// member, the delegate included.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each row is a setup, the wave's element, the monster's element and the damage from a base
    /// hit of 100. Dominion at level 1 raises a countering hit from 150 to 155 and leaves a
    /// countered one at 50, which its mastery lifts to 100. A blessing roll of 600 just misses,
    /// while the default 0 succeeds and mastery makes that hit triple.
    /// </summary>
    public static TheoryData<HitSetup, int, int, double> Hits => new()
    {
        { new("none", (_, _, _) => { }), 1, 3, 50 },
        { new("dominion", (c, _, wave) => c.skills.skillLevel[SkillIds.Dominion(wave)].Value = 1), 1, 2, 155 },
        { new("dominion", (c, _, wave) => c.skills.skillLevel[SkillIds.Dominion(wave)].Value = 1), 1, 3, 50 },
        { new("dominion mastery", (c, _, wave) => Learn(c, SkillIds.Dominion(wave), mastery: true)), 1, 3, 100 },
        { new("destruction suit at 40%", (c, monster, _) => { c.property.equipSuitActiveId = 5; monster.hpNow = monster.hpMax * 0.4; }), 1, 1, 160 },
        { new("final skill 10", (c, _, _) => c.skills.skillLevel[SkillIds.Final].Value = 10), 1, 1, 155 },
        { new("fire stacks 30", (c, _, _) => c.fight.skillBuffFireHurt = 30), 2, 2, 130 },
        { new("fire stacks 30", (c, _, _) => c.fight.skillBuffFireHurt = 30), 1, 1, 100 },
        { new("blessing mastery", (c, _, wave) => Learn(c, SkillIds.Blessing(wave), mastery: true)), 1, 1, 300 },
        { new("blessing missed", (c, _, wave) => Learn(c, SkillIds.Blessing(wave), mastery: false), BlessingRoll: 600), 1, 1, 100 },
    };

    private static void Learn(GameControl c, int skillId, bool mastery)
    {
        c.skills.skillLevel[skillId].Value = 1;
        if (mastery) c.skills.skillMasterState[skillId] = 1;
    }

    [Theory]
    [MemberData(nameof(Hits))]
    public void SkillsSuitsAndBuffsShapeTheHit(HitSetup setup, int wave, int monsterCamp, double expected)
    {
        var (_, s, c, monster) = CombatFixture.InDuel((Element)monsterCamp);
        setup.Apply(c, monster, wave);
        // Measured from here because the destruction suit's setup lowers the monster's health
        // itself, which Lost() would count as damage.
        double before = monster.hpNow;
        s.Random.QueueInt(99, setup.BlessingRoll);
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
        // No draws are queued: at 0 and 100 the result must be the same whatever is rolled, so
        // twenty hits use the seeded generator.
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
        // Putting the state back to Fighting leaves the dead monster as the sole reason for the
        // next hit to be ignored.
        c.fight.fightState = FightState.Fighting;
        c.fight.HeroAttackHurt(100, Element.Water, -1);
        Assert.Single(game.Numbers());
    }
}
