/*
 * Follows hero waves, monster shots and damage numbers through the air. Projectiles are added to
 * the effect area and initialised by hand, so the path and damage are known, and then the game is
 * stepped to just before and just after the expected landing. On landing they hand their damage to
 * the fight, which shows up as lost hit points. Automatic attacks are held back where they would
 * add waves of their own.
 */
namespace IdleDuel.Tests.Combat;

public class ProjectileTests
{
    /// <summary>
    /// Builds a water wave of 100 damage on a chosen path, going round HeroAttack and its path
    /// cycle.
    /// </summary>
    private static Bullet Fire(GameControl c, int pathType)
    {
        var bullet = c.layout.effectArea.Add(new Bullet(c.fight.heroPos));
        bullet.Init(c.fight, 100, Element.Water, c.fight.heroPos, c.fight.monsterPos, pathType);
        return bullet;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-2)]
    public void AWaveLandsAboutThreeQuartersOfASecondAfterFiring(int pathType)
    {
        var (game, _, c, monster) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        var bullet = Fire(c, pathType);
        // The wave is still flying at 0.70 seconds and has landed by 0.75, on the straight path as
        // well as on the curved ones.
        game.Run(0.70f, CombatFixture.Frame);
        Assert.True(bullet.isAlive);
        Assert.Equal(0, monster.Lost());
        game.Run(0.05f, CombatFixture.Frame);
        Assert.False(bullet.isAlive);
        Assert.True(bullet.IsDestroyed);
        Assert.True(monster.Lost() > 0);
    }

    [Fact]
    public void AFrameLongerThanTheFlightDeliversInThatFrame()
    {
        var (game, s, c, monster) = CombatFixture.InDuel(monsterCamp: Element.Water);
        c.fight.autoAttackNeedTime = 100;
        Fire(c, 2);
        var shot = c.layout.effectArea.Add(new MonsterBullet(c.fight.monsterPos));
        shot.Init(c.fight, Element.Water, 1000, 0, 200, c.fight.monsterPos, c.fight.heroPos);
        s.Random.QueueInt(99, 99);
        // One frame of 1.5 seconds is longer than both flights, yet wave and shot must still
        // deliver. The second long step shows that the landed shot does not hit again.
        game.Step(1.5f);
        Assert.Equal(1e9 - 1000, c.property.propertyHpNow);
        Assert.True(monster.Lost() > 0);
        game.Step(1.5f);
        Assert.Equal(1e9 - 1000, c.property.propertyHpNow);
    }

    [Fact]
    public void AShotFliesStraightAndLandsAfterHalfASecond()
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        // No rolls are queued, so a dodge chance of 0 is what makes sure the shot hits.
        c.property.propertyDodge = 0;
        var shot = c.layout.effectArea.Add(new MonsterBullet(c.fight.monsterPos));
        shot.Init(c.fight, Element.Wood, 1000, 0, 200, c.fight.monsterPos, c.fight.heroPos);
        game.Run(0.25f, 0.05f);
        // Halfway through the half second the shot is exactly at the midpoint, so it moves in a
        // straight line at constant speed.
        Assert.Equal((c.fight.monsterPos + c.fight.heroPos) / 2, shot.LocalPosition);
        game.Run(0.2f, 0.05f);
        Assert.True(shot.isAlive);
        game.Step(0.05f);
        Assert.False(shot.isAlive);
        Assert.True(c.property.propertyHpNow < 1e9);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -1)]
    [InlineData(-1, 1)]
    public void CurvedWavesTurnAlongTheirPathStraightOnesDoNot(int pathType, int turnSign)
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        var bullet = Fire(c, pathType);
        game.Step(0.1f);
        // Heading right is a clockwise turn, which is negative.
        Assert.Equal(turnSign, Math.Sign(bullet.Rotation));
        // The control point lies 200 to the side per path step: path 1 bends right, path -1 left,
        // path 0 stays in the middle.
        Assert.Equal(pathType * 200, bullet.bezierPointControlPos.X);
        // At 0.65 seconds, shortly before landing, the curve is heading back towards the target,
        // so the turn has the opposite sign.
        game.Run(0.55f, 0.05f);
        Assert.Equal(-turnSign, Math.Sign(bullet.Rotation));
    }

    [Fact]
    public void NumbersRiseDriftAndVanishAfterAQuarterSecond()
    {
        var (game, s, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        // Fixes the sideways drift: with 0.5 the number has moved 15 across and 30 up after 0.2
        // seconds, from (10, 20) to (25, 50).
        s.Random.QueueReal(0.5);
        c.fight.ShowHurt(new Vector2(10, 20), "7", false);
        var number = Assert.Single(game.Numbers());
        game.Run(0.2f, 0.05f);
        Assert.Equal("7", number.hurtText.Text);
        Assert.Equal(new Vector2(10 + 15, 20 + 30), number.LocalPosition);
        game.Step(0.05f);
        Assert.True(number.IsDestroyed);
    }
}
