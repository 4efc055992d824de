/*
 * Follows the fight's state machine through whole rounds. Prepare fills the hero, creates a
 * monster and moves on to Fighting; a kill leads through FightWin to Rewarding, a death through
 * FightLose to Reviving, and a map change to ChangingMap. Those three waits last three seconds and
 * end in Prepare again. The change due at the end is held in pendingFightStateTask, which a map
 * change cancels and replaces. The tests advance time by hand, so an extra frame is often needed
 * for a state to be acted on.
 */
namespace IdleDuel.Tests.Combat;

public class FightCycleTests
{
    private const float Frame = 1f / 60;

    [Fact]
    public void FirstFrameRefillsTheHeroAndSpawnsAStageOneMonster()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        // Before the first frame the hero still has 0 hit points; preparing the duel is what fills
        // them.
        Assert.Equal(FightState.Prepare, c.fight.fightState);
        Assert.Equal(0, c.property.propertyHpNow);
        game.Step(Frame);
        Assert.Equal(FightState.Fighting, c.fight.fightState);
        Assert.Equal(400, c.property.propertyHpNow);
        var monster = Assert.Single(game.Views<Monster>());
        Assert.Same(monster, c.fight.monsterObj);
        Assert.Equal(3600, monster.hpNow);
        Assert.Equal(24, monster.atk);
        Assert.Equal("FightBg/fightBg" + (int)monster.campType, c.layout.fightBg.Name);
    }

    /// <summary>
    /// When the first draw repeats the last element, the second draw of 1 or 2 is a step forward
    /// round the ring of three. From 2, one step gives 3 and two steps wrap to 1, so the step
    /// cannot land on the old element again.
    /// </summary>
    [Theory]
    [InlineData(2, 2, 1, 3)]
    [InlineData(2, 2, 2, 1)]
    [InlineData(3, 3, 1, 1)]
    [InlineData(3, 3, 2, 2)]
    [InlineData(1, 3, 0, 3)]
    public void ANewMonsterNeverRepeatsThePreviousElement(int last, int first, int second, int expected)
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.fight.lastMonsterCamp = (Element)last;
        // Element, the redraw when it repeats, then the picture index.
        if (second == 0) s.Random.QueueInt(first, 0);
        else s.Random.QueueInt(first, second, 0);
        c.fight.CreateANewEnemy();
        Assert.Equal((Element)expected, c.fight.monsterObj!.campType);
        Assert.Equal((Element)expected, c.fight.lastMonsterCamp);
        Assert.Equal("Monster/" + expected + "01", c.fight.monsterObj.monsterSpriteObj.Name);
        Assert.Equal("Monster/camp" + expected, c.fight.monsterObj.monsterTypeObj.Name);
    }

    [Fact]
    public void AWinWaitsThreeSecondsThenPreparesAFreshDuel()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        game.Step(Frame);
        var first = c.fight.monsterObj!;
        // A leftover buff, planted to show that the next duel starts without it.
        c.fight.skillBuffDefence = 9;
        first.UpdateMonsterHp(-first.hpMax);
        Assert.Equal(FightState.FightWin, c.fight.fightState);
        // The kill sets FightWin at once; the following frame plays the sound and starts the
        // reward wait.
        game.Step(Frame);
        Assert.Equal(FightState.Rewarding, c.fight.fightState);
        Assert.Contains(AudioClip.FightWin, s.Audio.Played);
        game.Step(0.5f);
        Assert.True(first.IsDestroyed || !game.Views<Monster>().Contains(first));
        // With the half second above this makes 2.9 seconds, still inside the wait. The next 0.2
        // passes the three seconds.
        game.Run(2.4f, 0.1f);
        Assert.Equal(FightState.Rewarding, c.fight.fightState);
        game.Step(0.2f);
        Assert.Equal(FightState.Prepare, c.fight.fightState);
        game.Step(Frame);
        Assert.Equal(FightState.Fighting, c.fight.fightState);
        Assert.NotSame(first, c.fight.monsterObj);
        Assert.Equal(0, c.fight.skillBuffDefence);
    }

    /// <summary>
    /// The message has one line after a loss on stage 1 and two lines on stage 2.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void ALossShowsTheRevivalBarAndRevivesAfterThreeSeconds(int stage, int lines)
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // Set before the first frame, since that frame creates the monster for the current stage.
        c.stages.nowStage.Value = stage;
        game.Step(Frame);
        var monster = c.fight.monsterObj!;
        c.fight.UpdateHeroHp(-1e9);
        Assert.Equal(FightState.FightLose, c.fight.fightState);
        game.Step(Frame);
        Assert.Equal(FightState.Reviving, c.fight.fightState);
        Assert.Contains(AudioClip.FightLose, s.Audio.Played);
        Assert.Equal(lines, c.messages.msgBarObj!.textObj.Text.Split('\n').Length);
        Assert.StartsWith(c.language.GetLanguageText("FightHeroDieTips"), c.messages.msgBarObj.textObj.Text);
        Assert.Equal(3f, c.messages.msgBarObj.showTime);
        // The living monster stays, but a hit outside the fight changes nothing.
        c.fight.UpdateHeroHp(-10);
        Assert.Equal(FightState.Reviving, c.fight.fightState);
        Assert.Equal(0, c.property.propertyHpNow);
        // The run uses up the revival wait and the extra frame lets Prepare start the new duel.
        game.Run(3f, 0.1f);
        game.Step(Frame);
        Assert.Equal(FightState.Fighting, c.fight.fightState);
        Assert.True(monster.IsDestroyed);
        Assert.Equal(400, c.property.propertyHpNow);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMapChangeReplacesThePendingChange(bool afterWin)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        game.Step(Frame);
        if (afterWin) c.fight.monsterObj!.UpdateMonsterHp(-1e12);
        else c.fight.UpdateHeroHp(-1e9);
        game.Step(Frame);
        // Kept aside because entering the map puts a new task into the field.
        var earlier = c.fight.pendingFightStateTask!;
        // Two of the three seconds have passed. Had the old change survived, it would fire one
        // second after the map change, well within the 2.9 seconds checked below.
        game.Run(2f, 0.1f);
        var monster = c.fight.monsterObj!;
        c.stages.EnterMap(null, 1);
        Assert.True(earlier.IsCancelled);
        // After a loss the monster is still standing, so here the map change itself has to remove
        // it.
        Assert.True(monster.IsDestroyed);
        Assert.Equal(FightState.ChangingMap, c.fight.fightState);
        game.Run(2.9f, 0.1f);
        Assert.Equal(FightState.ChangingMap, c.fight.fightState);
        game.Step(0.1f);
        Assert.Equal(FightState.Prepare, c.fight.fightState);
        game.Step(Frame);
        Assert.Equal(FightState.Fighting, c.fight.fightState);
    }

    [Fact]
    public void AKillAndADeathInOneFrameGoToWhicheverCameFirst()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        game.Step(Frame);
        // No frame runs between the two calls. The win stands although the hero's hit points still
        // fall to 0.
        c.fight.monsterObj!.UpdateMonsterHp(-1e12);
        c.fight.UpdateHeroHp(-1e9);
        Assert.Equal(FightState.FightWin, c.fight.fightState);
        Assert.Equal(0, c.property.propertyHpNow);

        // Lets the reward wait pass and a new duel begin, then tries the opposite order: with the
        // loss first, the hit is ignored and shows no number.
        game.Run(3.2f, 0.1f);
        game.Step(Frame);
        c.fight.UpdateHeroHp(-1e9);
        c.fight.HeroAttackHurt(1e12, Element.Water, -1);
        Assert.Equal(FightState.FightLose, c.fight.fightState);
        Assert.True(c.fight.monsterObj!.GetMonsterIsAlive());
        Assert.Empty(game.Views<HurtShow>());
    }
}
