/*
 * Checks what a monster's shot does to the hero: dodge, crit, damage reduction, resistance, block,
 * reflections and the once-a-second cure. MonsterAtkHurt is called directly with an attack of
 * 1000, a crit chance of 20 and crit damage of 200. It draws the dodge roll first and the crit
 * roll second, so a queued pair of 99s means a plain hit. Results are read from the hero's health,
 * the monster's loss and the texts of the floating numbers, whose order is also the order in which
 * the effects were applied.
 */
namespace IdleDuel.Tests.Combat;

public class DefenceTests
{
    /// <summary>
    /// Reads hurtStr rather than the label's text, so the numbers can be checked straight after a
    /// hit without stepping a frame.
    /// </summary>
    private static List<string> Texts(HeadlessGame game) => game.Numbers().Select(n => n.hurtStr).ToList();

    [Fact]
    public void DamageReductionCutsAHit()
    {
        var (_, s, c, _) = CombatFixture.InDuel();
        c.property.propertyDmgReduce = 60;
        s.Random.QueueInt(99, 99);
        c.fight.MonsterAtkHurt(Element.Water, 1000, 20, 200);
        // Factors are single precision: 1 - 0.6 is 0.39999998.
        Assert.Equal(1e9 - 400, c.property.propertyHpNow, 3);
    }

    [Fact]
    public void ReductionResistanceBlockAndBothReflectionsApplyInOrder()
    {
        // The shot doubles to 2000 on the crit (second draw 0), halves to 1000 by reduction, to
        // 500 by 100 resistance stacks and to 250 by the block. Reflections work from that final
        // 250: 50 times for the mastered block (12500) and 10 times for suit 6 (2500), together
        // 15000.
        var (game, s, c, monster) = CombatFixture.InDuel();
        c.property.propertyDmgReduce = 50;
        c.fight.skillBuffDefence = 100;
        c.fight.skillBuffCanReduceHurt = c.fight.skillBuffCanReduceHurtBack = true;
        c.property.equipSuitActiveId = 6;
        s.Random.QueueInt(99, 0);
        c.fight.MonsterAtkHurt(Element.Water, 1000, 20, 200);
        Assert.Equal(1e9 - 250, c.property.propertyHpNow, 6);
        Assert.Equal(15000, monster.Lost());
        Assert.False(c.fight.skillBuffCanReduceHurt || c.fight.skillBuffCanReduceHurtBack);
        Assert.Equal(new[] { Zh.Text("SkillBuffHurtReduceTips"), Zh.Text("SkillBuffHurtBackTips", "12.5K"), Zh.Text("SkillBuffHurtBackTips", "2.5K"), "250" }, Texts(game));
        Assert.True(game.Numbers()[^1].isCrit);
    }

    /// <summary>
    /// The blocked 500 comes back 50 times as 25000, and one level of the final skill adds 2% to
    /// that. Without mastery the monster must lose nothing, and the row's last value is not read.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 500)]
    [InlineData(true, 0, 25000)]
    [InlineData(true, 1, 25000 * 1.02)]
    public void ABlockHalvesOneHitAndReflectsOnlyWithMastery(bool mastery, int finalLevel, double reflected)
    {
        var (_, s, c, monster) = CombatFixture.InDuel();
        c.fight.skillBuffCanReduceHurt = true;
        c.fight.skillBuffCanReduceHurtBack = mastery;
        c.skills.skillLevel[SkillIds.Final].Value = finalLevel;
        s.Random.QueueInt(99, 99);
        c.fight.MonsterAtkHurt(Element.Water, 1000, 20, 200);
        Assert.Equal(1e9 - 500, c.property.propertyHpNow, 6);
        Assert.Equal(mastery ? reflected : 0, monster.Lost(), 2);
        // The block was spent on the first hit, so this one takes the full 1000 and the total loss
        // is 1500. It needs its own pair of draws.
        s.Random.QueueInt(99, 99);
        c.fight.MonsterAtkHurt(Element.Water, 1000, 20, 200);
        Assert.Equal(1e9 - 1500, c.property.propertyHpNow, 6);
    }

    [Fact]
    public void ADodgeShowsOnlyItsWordAndKeepsTheBlock()
    {
        var (game, s, c, monster) = CombatFixture.InDuel();
        c.property.propertyDodge = 10;
        c.fight.skillBuffCanReduceHurt = true;
        // A single draw, 9 against a dodge of 10, settles the shot before block or reflection is
        // reached.
        s.Random.QueueInt(9);
        c.fight.MonsterAtkHurt(Element.Water, 1000, 20, 200);
        Assert.Equal(1e9, c.property.propertyHpNow);
        Assert.True(c.fight.skillBuffCanReduceHurt);
        Assert.Equal(new[] { Zh.Text("FightDodgeTips") }, Texts(game));
        Assert.Equal(0, monster.Lost());
    }

    [Fact]
    public void AKillingReflectionWinsAndTheHitCanNoLongerLose()
    {
        var (game, s, c, monster) = CombatFixture.InDuel();
        // Both sides would die from this exchange: the blocked hit of 500 exceeds the hero's 50,
        // and its reflection of 25000 exceeds the monster's 100. The win must stand although the
        // hero's health still drops, stopping at 0.
        monster.hpNow = 100;
        c.property.propertyHpNow = 50;
        c.fight.skillBuffCanReduceHurt = c.fight.skillBuffCanReduceHurtBack = true;
        c.property.equipSuitActiveId = 6;
        s.Random.QueueInt(99, 99);
        c.fight.MonsterAtkHurt(Element.Water, 1000, 20, 200);
        Assert.Equal(FightState.FightWin, c.fight.fightState);
        Assert.Equal(0, c.property.propertyHpNow);
        Assert.False(monster.GetMonsterIsAlive());
        // The counter-suit reflection after the kill still shows its number.
        Assert.Contains(Zh.Text("SkillBuffHurtBackTips", "5K"), Texts(game));
    }

    [Theory]
    [InlineData(FightState.Rewarding)]
    [InlineData(FightState.Reviving)]
    [InlineData(FightState.ChangingMap)]
    public void ShotsOutsideTheFightDoNothing(FightState state)
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.fight.fightState = state;
        c.fight.MonsterAtkHurt(Element.Water, 1000, 20, 200);
        c.fight.MonsterAtk(Element.Water, 1000, 20, 200);
        Assert.Equal(1e9, c.property.propertyHpNow);
        Assert.Empty(game.Numbers());
        Assert.Empty(game.Views<MonsterBullet>());
    }

    /// <summary>
    /// The first row shows that stacks do not help a cure below one point: 0.9 with 50 stacks would
    /// make 1.35, yet no number appears. In the last row 10 stacks add 10%, turning 10 into 11.
    /// </summary>
    [Theory]
    [InlineData(0.9, 50, null)]
    [InlineData(10, 0, "<color=#4BC91A>+10</color>")]
    [InlineData(10, 10, "<color=#4BC91A>+11</color>")]
    public void TheCureHealsOnceASecondWhenThereIsOne(double cure, int stacks, string? shown)
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        // Leaves room below the maximum, so the heal is not cut off by the cap.
        c.property.propertyHpNow = 1e9 - 100;
        c.property.propertyCure = cure;
        c.fight.skillBuffCure = stacks;
        c.fight.heroAutoCurePastTime = 0;
        // Keeps the hero's automatic attack from firing during the simulated second.
        c.fight.autoAttackNeedTime = 100;
        // Stops just short of a full second, when nothing may have healed yet; the next run
        // crosses it.
        game.Run(0.98f, 0.02f);
        Assert.Equal(1e9 - 100, c.property.propertyHpNow);
        game.Run(0.04f, 0.02f);
        if (shown == null) Assert.DoesNotContain(Texts(game), t => t.Contains('+'));
        else
        {
            Assert.Contains(shown, Texts(game));
            Assert.Equal(1e9 - 100 + cure * (1 + stacks / 100.0), c.property.propertyHpNow, 3);
        }
    }

    [Fact]
    public void HealsNeverLiftTheHeroAboveItsMaximum()
    {
        var (_, _, c, _) = CombatFixture.InDuel();
        c.fight.UpdateHeroHp(1e12);
        Assert.Equal(c.property.propertyHp, c.property.propertyHpNow);
        Assert.Equal(1f, c.layout.heroHpBar.Fill);
    }
}
