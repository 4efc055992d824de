/*
 * Covers firing: which path and element a wave gets, the experience it earns, and the limits on
 * taps, automatic waves and their sound. HeroAttack takes true for a tapped wave and false for an
 * automatic one, while TabToAttack adds the checks for state and waiting time before it fires.
 * Most tests count the Bullet views, which stay in flight for about three quarters of a second, so
 * the runs are kept shorter than that. A large autoAttackNeedTime keeps automatic waves out of the
 * counts.
 */
namespace IdleDuel.Tests.Combat;

public class HeroAttackTests
{
    /// <summary>
    /// Faster attacks spread over more paths: speed 1 stays on 0, speed 9 repeats 0, 1, -1 and
    /// speed 18 repeats 0, 1, 2, -2, -1.
    /// </summary>
    [Theory]
    [InlineData(1f, new[] { 0, 0, 0, 0 })]
    [InlineData(9f, new[] { 0, 1, -1, 0, 1 })]
    [InlineData(18f, new[] { 0, 1, 2, -2, -1, 0 })]
    public void AutomaticWavesCycleThroughPathsByAttackSpeed(float speed, int[] expected)
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.property.propertyAutoAtkSpd = speed;
        foreach (var _ in expected) c.fight.HeroAttack(false);
        // A tapped wave goes straight wherever the cycle stands. At speed 9 the next automatic
        // path would have been -1.
        c.fight.HeroAttack(true);
        Assert.Equal(expected.Append(0), game.Views<Bullet>().Select(b => b.pathType));
    }

    /// <summary>
    /// Suits 1 to 3 replace the first draw by a second one. Draws of 1 and 4 give the suit's own
    /// element, 5 the lower and 6 the higher of the other two: suit 1 with a 5 gives 2. Without a
    /// suit, or with suit 4, the first draw stands.
    /// </summary>
    [Theory]
    [InlineData(-1, 2, 0, 2)]
    [InlineData(1, 3, 4, 1)]
    [InlineData(1, 3, 5, 2)]
    [InlineData(1, 3, 6, 3)]
    [InlineData(2, 1, 1, 2)]
    [InlineData(2, 1, 5, 1)]
    [InlineData(3, 1, 5, 1)]
    [InlineData(3, 1, 6, 2)]
    [InlineData(4, 3, 1, 3)]
    public void ElementSuitsFavourTheirElement(int suit, int firstDraw, int suitDraw, int expected)
    {
        var (game, s, c, _) = CombatFixture.InDuel();
        c.property.equipSuitActiveId = suit;
        s.Random.QueueInt(firstDraw, suitDraw);
        c.fight.HeroAttack(true);
        var bullet = Assert.Single(game.Views<Bullet>());
        Assert.Equal((Element)expected, bullet.campType);
        Assert.Equal("Bullet/wave" + expected, bullet.picture.Name);
    }

    /// <summary>
    /// A wave earns as much experience as the stage number, doubled while the buff has time left:
    /// stage 3 gives 3, or 6 with the buff.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1)]
    [InlineData(3, 0, 3)]
    [InlineData(3, 60, 6)]
    public void EveryWaveFiredGrantsTheStagesExperience(int stage, int buff, int expected)
    {
        var (_, _, c, _) = CombatFixture.InDuel();
        c.stages.nowStage.Value = stage;
        c.buff.buffLeftTime.Value = buff;
        c.fight.HeroAttack(false);
        Assert.Equal(expected, c.level.heroExp.Value);
    }

    [Fact]
    public void TapsFireOnlyInTheFightAndAtMostEveryTenthOfASecond()
    {
        var (game, s, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 100;
        Assert.NotNull(c.fight.guideTapAttackTipsObj);
        // The first tap goes through the real button to prove it is wired up; later taps call the
        // handler directly.
        Assert.True(game.Click(c.layout.fightTapBtn));
        Assert.Null(c.fight.guideTapAttackTipsObj);
        Assert.Equal(AudioClip.Attack, s.Audio.Played[^1]);
        c.fight.TabToAttack();
        Assert.Single(game.Views<Bullet>());
        // Steps of 1/32 second are exact in binary, so no rounding blurs the limit: three make
        // 0.09375, still blocked, and the fourth makes 0.125, which is past a tenth.
        game.Run(0.09375f, 0.03125f);
        c.fight.TabToAttack();
        Assert.Single(game.Views<Bullet>());
        game.Step(0.03125f);
        c.fight.TabToAttack();
        Assert.Equal(2, game.Views<Bullet>().Count());
        Assert.All(game.Views<Bullet>(), b => Assert.Equal(0, b.pathType));

        c.fight.fightState = FightState.Rewarding;
        game.Run(0.2f, 0.02f);
        c.fight.TabToAttack();
        Assert.Equal(2, game.Views<Bullet>().Count(b => !b.IsDestroyed));
        // The block waited outside the fight: only fight time unblocks it.
        c.fight.fightState = FightState.Fighting;
        c.fight.TabToAttack();
        Assert.Equal(2, game.Views<Bullet>().Count(b => !b.IsDestroyed));
        game.Step(0.125f);
        c.fight.TabToAttack();
        Assert.Equal(3, game.Views<Bullet>().Count(b => !b.IsDestroyed));
    }

    /// <summary>
    /// The first row blocks the tap by its waiting time during a fight; the others allow it but are
    /// outside the fight. The guide goes in both cases, so its removal must come before the checks
    /// that refuse a wave.
    /// </summary>
    [Theory]
    [InlineData(FightState.Fighting, true)]
    [InlineData(FightState.Rewarding, false)]
    [InlineData(FightState.Reviving, false)]
    [InlineData(FightState.ChangingMap, false)]
    public void ATapThatCannotFireStillRemovesTheGuide(FightState state, bool blocked)
    {
        var (game, s, c, _) = CombatFixture.InDuel();
        var guide = c.fight.guideTapAttackTipsObj!;
        c.fight.fightState = state;
        c.fight.canTabToAttack = !blocked;
        c.fight.TabToAttack();
        Assert.Null(c.fight.guideTapAttackTipsObj);
        Assert.True(guide.IsDestroyed);
        Assert.Empty(game.Views<Bullet>());
        Assert.DoesNotContain(AudioClip.Attack, s.Audio.Played);
    }

    [Fact]
    public void AutomaticWavesSoundAtMostEveryFifthOfASecond()
    {
        var (game, s, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 0.1f;
        c.fight.autoAttackPastTime = c.fight.autoAtkSoundPastTime = 0;
        // Eight frames of 0.125 seconds. The sound needs 0.2, which is reached on every second
        // frame, hence four sounds for eight waves.
        game.Run(1f, 0.125f);
        // One wave a frame, each worth 1 experience on stage 1.
        Assert.Equal(8, c.level.heroExp.Value);
        Assert.Equal(4, s.Audio.Played.Count(a => a == AudioClip.Attack));
    }

    [Fact]
    public void AtFortyWavesASecondEveryThirtiethOfASecondFiresExactlyOne()
    {
        var (game, _, c, _) = CombatFixture.InDuel();
        c.fight.autoAttackNeedTime = 1f / 40;
        c.fight.autoAttackPastTime = 0;
        int before = game.Views<Bullet>().Count();
        // A frame of 0.0333 seconds is longer than the 0.025 a wave needs. The spare 0.0083 is
        // carried over instead of being fired as a second wave, and ten frames add up to about
        // 0.083.
        for (int i = 0; i < 10; i++)
        {
            game.Step(1f / 30);
            Assert.Equal(before + i + 1, game.Views<Bullet>().Count());
        }
        Assert.True(c.fight.autoAttackPastTime > 0.08f);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void TheGuideShowsAtStartOnlyWhileAttacksAreSlow(int atkSpdLevel, bool shown)
    {
        var s = GameServices.ForTests(1);
        // The level must be stored before the game starts, because the choice to show the guide is
        // made at the start.
        s.SetEntry("baseAtkSpdLevel", atkSpdLevel);
        var game = TestGame.Start(s);
        game.Step(CombatFixture.Frame);
        Assert.Equal(shown, game.Control.fight.guideTapAttackTipsObj != null);
        if (shown) Assert.Equal(Language.Instance.GetLanguageText("GuideTapAttackTips"), game.Control.fight.guideTapAttackTipsObj!.guideText.Text);
    }
}
