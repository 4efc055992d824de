/*
 * Covers the monster's own life: the values it gets from the stage, its shooting and growth over
 * time, and its death and healing. Creation is tested through CreateANewEnemy with queued draws,
 * the timers by stepping the game, and the hit points by calling UpdateMonsterHp directly with
 * negative amounts for damage and positive ones for healing.
 */
namespace IdleDuel.Tests.Combat;

public class MonsterTests
{
    /// <summary>
    /// Stage 7 shows picture 07 though the index is 0, while on stages 8 and 30 the picture is the
    /// index plus one: 4 gives 05.
    /// </summary>
    [Theory]
    [InlineData(1, 0, "01", 3600, 24)]
    [InlineData(7, 0, "07", 17636093, 53099)]
    [InlineData(8, 4, "05", 40201422, 105961)]
    [InlineData(30, 6, "07", 20168444275200, 36504000)]
    public void StageSetsPictureHitPointsAndAttack(int stage, int pictureIndex, string picture, double hp, double atk)
    {
        var (_, s, c, _) = CombatFixture.InDuel();
        c.stages.nowStage.Value = stage;
        // The last element differs from the drawn 3, so there is no redraw and the second queued
        // value reaches the picture.
        c.fight.lastMonsterCamp = Element.Water;
        s.Random.QueueInt(3, pictureIndex);
        c.fight.CreateANewEnemy();
        var m = c.fight.monsterObj!;
        Assert.Equal("Monster/3" + picture, m.monsterSpriteObj.Name);
        Assert.Equal(hp, m.hpMax);
        Assert.Equal(atk, m.atk);
        Assert.Equal(1f, m.hpBar.Fill);
    }

    [Fact]
    public void TheMonsterShootsEveryThreeSecondsAndGrowsAfterThirty()
    {
        var (game, _, c, monster) = CombatFixture.InDuel();
        // Keeps the hero's automatic waves out of the long run.
        c.fight.autoAttackNeedTime = 1000;
        game.Run(2.75f, 0.25f);
        Assert.Empty(game.Views<MonsterBullet>());
        game.Step(0.25f);
        Assert.Single(game.Views<MonsterBullet>());
        // Brings the time to just under 30 seconds; the next quarter second triggers the growth.
        game.Run(26.75f - CombatFixture.Frame, 0.25f);
        Assert.Equal(24, monster.atk);
        game.Step(0.25f);
        Assert.Equal(30, monster.atk);
        Assert.Equal(1.25f, monster.atkSpeedMul);
        var tip = Assert.Single(game.Views<MonsterGrow>());
        game.Step(CombatFixture.Frame);
        Assert.Equal(Language.Instance.GetLanguageText("FightMonsterGrowTips"), tip.textObj.Text);
        game.Run(10f, 0.25f);
        // Growth adds a quarter of the starting attack and does not compound: 24, 30, 36. The
        // second step came within ten seconds of the first.
        Assert.Equal(36, monster.atk);
        Assert.True(tip.IsDestroyed);
    }

    [Fact]
    public void GrowthOutsideTheFightShowsNoTip()
    {
        var (game, _, c, monster) = CombatFixture.InDuel();
        c.fight.fightState = FightState.Reviving;
        // Called directly, since it is the tip and not the timer that depends on the state: the
        // attack still rises.
        monster.MonsterGrow();
        Assert.Equal(30, monster.atk);
        Assert.Empty(game.Views<MonsterGrow>());
    }

    [Fact]
    public void DeathRunsOnceAndTheBodyStaysHalfASecond()
    {
        var (game, _, c, monster) = CombatFixture.InDuel();
        monster.UpdateMonsterHp(-2e12);
        // A second blow to the dead monster must not run the death again, which would pay the 3
        // experience twice.
        monster.UpdateMonsterHp(-1);
        Assert.Equal(3, c.level.heroExp.Value);
        Assert.Equal(0f, monster.hpBar.Fill);
        game.Run(0.45f, 0.05f);
        Assert.False(monster.IsDestroyed);
        game.Run(0.1f, 0.05f);
        Assert.True(monster.IsDestroyed);
    }

    [Fact]
    public void AHealNeverLiftsTheMonsterAboveItsMaximum()
    {
        var (_, _, _, monster) = CombatFixture.InDuel();
        monster.UpdateMonsterHp(-10);
        monster.UpdateMonsterHp(1e15);
        Assert.Equal(monster.hpMax, monster.hpNow);
        Assert.Equal(1f, monster.GetMonsterHpNowPercent());
    }
}
