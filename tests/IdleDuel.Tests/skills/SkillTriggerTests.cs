/*
 * Plays single tap waves against a monster that can hardly die and checks which skills trigger,
 * what they deal and which buffs they leave. StartDuel sets up the fight, Duel.Wave scripts the
 * random draws and fires, and the tests then read the effects and the fight's buff fields. Buffs
 * and heals take hold with the wave itself, while damage lands only as the game is stepped to half
 * of an effect's life. The draws must therefore be queued in the order the fight takes them.
 */
namespace IdleDuel.Tests.Skills;

public class SkillTriggerTests
{
    private sealed record Duel(HeadlessGame Game, FakeServices S, GameControl C, Monster M)
    {
        public List<SkillEffect> Effects => Game.Views<SkillEffect>().ToList();

        /// <summary>Fires one tap wave of an element with the given trigger draws.</summary>
        public void Wave(int element, params int[] draws)
        {
            // The element is drawn first, then one number for each learned skill of that element
            // that draws, in order of skill id. Queued numbers in another order would reach the
            // wrong skill.
            S.Random.QueueInt(element);
            S.Random.QueueInt(draws);
            C.fight.HeroAttack(true);
        }
    }

    // A duel under way with only the tap waves of the test: no automatic waves, no monster shots.
    private static Duel StartDuel(params (int id, int level)[] skills)
    {
        // Skills are learned before the step that starts the fight. The timers, hit points and
        // attack are overwritten after it, when the monster exists. With an attack of 1000, a
        // skill value of 120000 deals 1000 × 120000 / 10000 = 12000.
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        foreach (var (id, level) in skills) c.skills.UpdateSkillLevel(id, level);
        game.Step(0.01f);
        Assert.Equal(FightState.Fighting, c.fight.fightState);
        c.fight.autoAttackNeedTime = 1e6f;
        var m = c.fight.monsterObj!;
        m.atkNeedTime = 1e6f;
        m.hpMax = m.hpNow = 1e12;
        c.property.propertyAtk = 1000;
        return new Duel(game, s, c, m);
    }

    /// <summary>
    /// A skill triggers when its draw is below its chance in ten-thousandths. Skill 1 at level 1
    /// has 43, so 42 hits and 43 misses; mastery makes it 86, so 85 hits and 86 misses. Skill 2 has
    /// the same 43 but gets no doubling, so 43 still misses.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false, 42, true)]
    [InlineData(1, 1, false, 43, false)]
    [InlineData(1, 1, true, 85, true)]
    [InlineData(1, 1, true, 86, false)]
    [InlineData(5, 20, true, 199, true)]
    [InlineData(9, 20, false, 100, false)]
    [InlineData(2, 1, true, 43, false)]
    [InlineData(11, 10, true, 69, true)]
    public void MasteryDoublesTheChanceOfTheBasicSkillsOnly(int id, int level, bool mastered, int draw, bool triggers)
    {
        var d = StartDuel((id, level));
        d.C.skills.skillMasterState[id] = mastered ? 1 : 0;
        // Skills 1 to 4 belong to element 1, 5 to 8 to element 2 and 9 to 12 to element 3; integer
        // division gives skill 5 → 4 / 4 + 1 = 2.
        d.Wave((id - 1) / 4 + 1, draw);
        Assert.Equal(triggers ? new[] { id } : Array.Empty<int>(), d.Effects.Select(e => e.skillId));
    }

    [Fact]
    public void OnlyLearnedSkillsOfTheWavesElementDraw()
    {
        var d = StartDuel((3, 5), (5, 20), (9, 20));
        // Skills 1 and 2 are not learned: the first draw is skill 3's.
        d.Wave(1, 0);
        var effect = Assert.Single(d.Effects);
        Assert.Equal((3, Element.Water, new Vector2(-750, 460)), (effect.skillId, effect.campType, effect.LocalPosition));
        Assert.Equal(1000 * 120000 / 10000.0, effect.hurt);
        Assert.Equal(3, d.C.fight.skillBuffDefence);
    }

    /// <summary>
    /// Every case fires two waves to tell counters from flags: the stacks of skills 3, 7 and 11 add
    /// up (3 + 3, or 10 + 10 with mastery), while skill 2 sets a flag that stays simply true.
    /// </summary>
    [Theory]
    [InlineData(2, false, true, false, 0, 0, 0)]
    [InlineData(2, true, true, true, 0, 0, 0)]
    [InlineData(3, false, false, false, 3, 0, 0)]
    [InlineData(3, true, false, false, 10, 0, 0)]
    [InlineData(7, false, false, false, 0, 3, 0)]
    [InlineData(7, true, false, false, 0, 10, 0)]
    [InlineData(11, false, false, false, 0, 0, 3)]
    [InlineData(11, true, false, false, 0, 0, 10)]
    public void TriggersLeaveTheirBuffs(int id, bool mastered, bool block, bool reflect, int defence, int fire, int cure)
    {
        var d = StartDuel((id, 1));
        d.C.skills.skillMasterState[id] = mastered ? 1 : 0;
        d.Wave((id - 1) / 4 + 1, 0);
        d.Wave((id - 1) / 4 + 1, 0);
        var c = d.C;
        Assert.Equal((block, reflect, 2 * defence, 2 * fire, 2 * cure),
            (c.fight.skillBuffCanReduceHurt, c.fight.skillBuffCanReduceHurtBack, c.fight.skillBuffDefence, c.fight.skillBuffFireHurt, c.fight.skillBuffCure));
    }

    /// <summary>
    /// Skill 6 draws before skill 7, so its bonus is ready within the same wave. Skill 7's own 7200
    /// grows by half to 10800, or doubles to 14400 when skill 6 is mastered. The bonus is then
    /// spent, back at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 10800)]
    [InlineData(true, 14400)]
    public void SkillSixHandsItsBonusToSkillSevenOnTheSameWave(bool mastered, double sevenHurt)
    {
        var d = StartDuel((6, 1), (7, 1));
        d.C.skills.skillMasterState[6] = mastered ? 1 : 0;
        d.Wave(2, 0, 0);
        Assert.Equal(new[] { (6, 7200.0), (7, sevenHurt) }, d.Effects.Select(e => (e.skillId, e.hurt)));
        Assert.Equal(0, d.C.fight.skillBuffNextFireSkillHurtUp);
        Assert.Equal(3, d.C.fight.skillBuffFireHurt);
    }

    [Fact]
    public void TheFireBonusWaitsForTheNextFireSkillAndNeverStacks()
    {
        var d = StartDuel((5, 1), (6, 1), (7, 1));
        // The draws belong to skills 5, 6 and 7, and 9999 is a sure miss, so only skill 6
        // triggers.
        d.Wave(2, 9999, 0, 9999);
        Assert.Equal(1, d.C.fight.skillBuffNextFireSkillHurtUp);
        // Skill 6 is a fire skill too: it spends the waiting bonus on its own hit, 7200 × 1.5 =
        // 10800, and leaves a new one. That is why the field still reads 1.
        d.Wave(2, 9999, 0, 9999);
        Assert.Equal(1, d.C.fight.skillBuffNextFireSkillHurtUp);
        // Skill 5 comes first and spends what the last wave's skill 6 left.
        d.Wave(2, 0, 9999, 9999);
        Assert.Equal(new[] { 7200.0, 10800, 18000 }, d.Effects.Select(e => e.hurt));
        Assert.Equal(0, d.C.fight.skillBuffNextFireSkillHurtUp);
    }

    [Fact]
    public void SkillTenHealsAtOnceBeforeItsBoltLands()
    {
        var d = StartDuel((10, 1), (11, 1));
        var c = d.C;
        c.property.propertyHp = 1000;
        c.property.propertyHpNow = 500;
        c.skills.skillMasterState[10] = 1;
        double monsterHp = d.M.hpNow;
        d.Wave(3, 0, 0);
        // 3 % of 1000 plus 10 % of the 500 missing; skill 11's stacks come after the heal.
        Assert.Equal(580, c.property.propertyHpNow, 3);
        Assert.Equal(3, c.fight.skillBuffCure);
        // The two bolts are mirrored around the middle, but only the first carries the hurt;
        // otherwise one trigger would strike twice.
        var bolts = d.Effects.Where(e => e.skillId == 10).ToList();
        Assert.Equal(new[] { (new Vector2(-260, 240), 135f, true, 7200.0), (new Vector2(260, 240), -135f, false, 0.0) },
            bolts.Select(e => (e.LocalPosition, e.Rotation, e.canHurt, e.hurt)));
        d.Game.Step(0.01f);
        Assert.Equal("<color=#4BC91A>+80</color>", d.Game.Views<HurtShow>().Single().hurtStr);
        Assert.Equal(monsterHp, d.M.hpNow);
        // The run starts after a step of 0.01, so it ends just past the moment of the hit.
        d.Game.Run(bolts[0].hurtTime);
        Assert.True(d.M.hpNow < monsterHp);
    }

    [Fact]
    public void AHealAtFullHitPointsIsCappedAndStillShown()
    {
        // 3 % of 2000 is 60, and a cure buff of 50 raises it by half to 90. The text shows the
        // computed heal even though no hit points were missing.
        var d = StartDuel((10, 20));
        d.C.property.propertyHp = d.C.property.propertyHpNow = 2000;
        d.C.fight.skillBuffCure = 50;
        d.Wave(3, 0);
        d.Game.Step(0.01f);
        Assert.Equal(2000, d.C.property.propertyHpNow);
        // 3 % in single precision is a hair under 0.03, and the number is cut, not rounded.
        Assert.Equal("<color=#4BC91A>+89</color>", d.Game.Views<HurtShow>().Single().hurtStr);
    }

    [Fact]
    public void TheWaveOfSkillThreeSweepsAndHitsHalfway()
    {
        var d = StartDuel((3, 1));
        double hp = d.M.hpNow;
        d.Wave(1, 0);
        var wave = d.Effects.Single();
        // The wave moves from x = -750 to 750 in one second. After 0.375 s it is at -750 + 1500 ×
        // 0.375 = -187.5, and at 0.5 s it reaches 0 and hits. Steps of 0.125 are exact in binary,
        // so the halfway point is met without drift.
        for (int i = 0; i < 3; i++) d.Game.Step(0.125f);
        Assert.Equal(hp, d.M.hpNow);
        Assert.Equal(-187.5f, wave.LocalPosition.X, 3);
        d.Game.Step(0.125f);
        Assert.Equal(0, wave.LocalPosition.X, 3);
        Assert.True(d.M.hpNow < hp);
        for (int i = 0; i < 4; i++) d.Game.Step(0.125f);
        Assert.Empty(d.Effects);
    }

    [Fact]
    public void EffectsLandingAfterTheKillDealNothingButTheirBuffsStay()
    {
        var d = StartDuel((1, 1), (3, 1));
        d.Wave(1, 0, 0);
        // Twice the monster's hit points, so it dies before either effect reaches its hit. The run
        // of 0.55 s then goes past the 0.5 s at which skill 3 would land.
        d.M.UpdateMonsterHp(-2e12);
        d.Game.Run(0.55f, 0.05f);
        // Damage texts start with a digit, whereas heals start with a colour tag, so this looks
        // for damage only.
        Assert.DoesNotContain(d.Game.Views<HurtShow>(), h => h.hurtStr.Length > 0 && char.IsDigit(h.hurtStr[0]));
        Assert.All(d.Effects, e => Assert.False(e.isAlive));
        Assert.Equal(3, d.C.fight.skillBuffDefence);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    public void AnEffectLivesForItsAnimationAndHurtsAtHalfOfIt(int id)
    {
        var d = StartDuel();
        // The effect is added by hand instead of by a wave, so neither draws nor levels matter.
        // Initialised with false as its last argument, it lives out its time without taking hit
        // points.
        var effect = d.C.layout.effectArea.Add(new SkillEffect(id));
        effect.Init(d.C.fight, 1000, Element.Water, id, false);
        double hp = d.M.hpNow;
        d.Game.Step(0.001f);
        // Skill 3 lasts a fixed second; the others take the length of their only animation.
        float length = id == 3 ? 1f : effect.effectAnim.Lengths.Values.Single();
        Assert.Equal(length, effect.aliveTime);
        Assert.Equal(length / 2, effect.hurtTime);
        Assert.Equal("Effect/skill" + id, effect.effectPicture.Name);
        // With the first step counted, the effect is checked about 0.01 s before its end and again
        // about 0.01 s after it.
        d.Game.Run(length - 0.01f, 0.001f);
        Assert.Contains(effect, d.Effects);
        d.Game.Run(0.02f, 0.001f);
        Assert.DoesNotContain(effect, d.Effects);
        Assert.Equal(hp, d.M.hpNow);
    }
}
