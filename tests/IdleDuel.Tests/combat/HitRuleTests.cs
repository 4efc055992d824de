/*
 * Calls HitRule's methods directly, with no game or duel, so each factor and each random draw can
 * be pinned down alone. Tests build their inputs from plain numbers, with −1 standing for a skill
 * that is not learned, and feed the rolls through a FakeRandom queue. Several also queue Sentinel
 * last and read it back after the call, which proves how many draws the rule used: one too many
 * would swallow it, one too few would leave an earlier value in front. That count matters because
 * every later roll in a fight takes the next draw.
 */
namespace IdleDuel.Tests.Combat;

/// <summary>The hit rule by itself: the fight's damage from given values and queued draws.</summary>
public class HitRuleTests
{
    private const int Sentinel = 77;

    /// <summary>
    /// A negative value gives the default, unlearned SkillPower. Zero still counts as learned, so
    /// such a skill makes its roll but can never succeed.
    /// </summary>
    private static SkillPower Skill(int value0, bool mastered = false) => value0 < 0 ? default : new(true, mastered, value0);

    /// <summary>
    /// Skill values are in ten-thousandths. A dominion of 15500 is a factor of 1.55 in place of the
    /// usual 1.5, and a final value of 5500 adds 55%. Suit 5 with the monster at 0.4 of its health
    /// turns 100 into 160, while suit 6 adds nothing to a wave.
    /// </summary>
    [Theory]
    // wave, monster, element damage, crit (hurt 200), suit, monster hp share, final value, dominion value, its mastery,
    // blessing value, its mastery, fire stacks, base → damage (−1: not learned)
    [InlineData(1, 2, 100, false, -1, 1f, -1, -1, false, -1, false, 0, 100, 150)]
    [InlineData(1, 3, 100, false, -1, 1f, -1, -1, false, -1, false, 0, 100, 50)]
    [InlineData(1, 1, 100, false, -1, 1f, -1, -1, false, -1, false, 0, 100, 100)]
    [InlineData(3, 1, 100, false, -1, 1f, -1, -1, false, -1, false, 0, 100, 150)]
    [InlineData(1, 2, 150, true, -1, 1f, -1, 20000, false, 600, false, 0, 1000, 12000)]
    [InlineData(1, 2, 100, false, -1, 1f, -1, 15500, false, -1, false, 0, 100, 155)]
    [InlineData(1, 3, 100, false, -1, 1f, -1, 15500, false, -1, false, 0, 100, 50)]
    [InlineData(1, 3, 100, false, -1, 1f, -1, 15500, true, -1, false, 0, 100, 100)]
    [InlineData(1, 1, 100, false, 5, 0.4f, -1, -1, false, -1, false, 0, 100, 160)]
    [InlineData(1, 1, 100, false, 6, 0.4f, -1, -1, false, -1, false, 0, 100, 100)]
    [InlineData(1, 1, 100, false, -1, 1f, 5500, -1, false, -1, false, 0, 100, 155)]
    [InlineData(1, 1, 100, false, -1, 1f, -1, -1, false, 600, true, 0, 100, 300)]
    [InlineData(1, 1, 100, false, -1, 1f, -1, -1, false, 0, false, 0, 100, 100)]
    [InlineData(2, 2, 100, false, -1, 1f, -1, -1, false, -1, false, 30, 100, 130)]
    [InlineData(1, 1, 100, false, -1, 1f, -1, -1, false, -1, false, 30, 100, 100)]
    public void AWaveHitTakesEachFactorInOrder(int wave, int monster, int campHurt, bool crit, int suit, float hpShare, int final,
        int dominion, bool dominionMastery, int blessing, bool blessingMastery, int fireStacks, double baseHurt, double expected)
    {
        // Crit chance is 50 here, so 49 is the highest roll that crits and 50 the lowest that does
        // not.
        var random = new FakeRandom(1);
        // The crit roll, then the blessing's roll only when it is learned.
        random.QueueInt(crit ? 49 : 50);
        // A blessing value of 0 still gets a draw, because the skill is learned.
        if (blessing >= 0) random.QueueInt(0);
        random.QueueInt(Sentinel);
        var hero = new WaveStriker(campHurt, 50, 200, suit, Skill(final), Skill(dominion, dominionMastery), Skill(blessing, blessingMastery), fireStacks);
        double d = HitRule.WaveHurt(baseHurt, (Element)wave, (Element)monster, hpShare, hero, random, out bool isCrit);
        // The factors are single precision.
        Assert.Equal(expected, d, 4);
        Assert.Equal(crit, isCrit);
        Assert.Equal(Sentinel, random.Range(0, 100));
    }

    /// <summary>
    /// Reduction takes a percentage off, while resistance divides: 30 stacks give 1000 / 1.3 =
    /// 769.2308. The crit row goes 1000 to 2000, 1000 after 50% reduction, then 500 after 100
    /// stacks.
    /// </summary>
    [Theory]
    // attack, crit (hurt 200), damage reduction, resistance stacks → damage
    [InlineData(1000, false, 60, 0, 400)]
    [InlineData(1000, true, 50, 100, 500)]
    [InlineData(1000, false, 0, 30, 769.2308)]
    [InlineData(1000, false, 0, 0, 1000)]
    public void AShotIsCutByReductionAndResistance(double atk, bool crit, int reduce, int stacks, double expected)
    {
        var random = new FakeRandom(1);
        // One draw is enough, as dodging is no part of this rule. With a chance of 20, a roll of
        // 19 crits and 20 does not.
        random.QueueInt(crit ? 19 : 20);
        Assert.Equal(expected, HitRule.ShotHurt(atk, 20, 200, reduce, stacks, random, out bool isCrit), 3);
        Assert.Equal(crit, isCrit);
    }

    /// <summary>
    /// In the last row a final value of 5000 is a bonus of 50%, counted twice: 100 × 10 × (1 + 2 ×
    /// 0.5) = 2000.
    /// </summary>
    [Theory]
    // hit, factor, final skill value (−1: not learned) → reflected
    [InlineData(250, 50, -1, 12500)]
    [InlineData(250, 10, -1, 2500)]
    [InlineData(100, 10, 5000, 2000)]
    public void AReflectionTakesTwiceTheFinalSkillsBonus(double d, int k, int final, double expected) =>
        Assert.Equal(expected, HitRule.ReflectHurt(d, k, Skill(final)), 6);

    /// <summary>
    /// A mastered chance of 600 becomes 1200 where doubling applies, so 1199 still triggers. With
    /// doubling off, mastery changes nothing and 600 misses.
    /// </summary>
    [Theory]
    // chance (−1: not learned), mastery, mastery doubles, draw → triggers
    [InlineData(-1, false, true, 0, false)]
    [InlineData(600, false, true, 599, true)]
    [InlineData(600, false, true, 600, false)]
    [InlineData(600, true, true, 1199, true)]
    [InlineData(600, true, false, 600, false)]
    public void OnlyALearnedSkillDrawsAndMasteryDoublesWhereItSays(int chance, bool mastered, bool doubles, int draw, bool expected)
    {
        var random = new FakeRandom(1);
        if (chance >= 0) random.QueueInt(draw);
        random.QueueInt(Sentinel);
        Assert.Equal(expected, HitRule.SkillTriggers(Skill(chance, mastered), doubles, random));
        Assert.Equal(Sentinel, random.Range(0, 100));
    }

    /// <summary>
    /// Without an element suit the single draw is the element itself. Suits 1 to 3 take a second
    /// draw, which decides instead of the first: 4 gives the suit's own element, 5 the lower and 6
    /// the higher of the other two. Suit 3 with a 6 therefore fires element 2.
    /// </summary>
    [Theory]
    // suit, draws → element
    [InlineData(-1, new[] { 2 }, 2)]
    [InlineData(4, new[] { 3 }, 3)]
    [InlineData(1, new[] { 3, 4 }, 1)]
    [InlineData(1, new[] { 3, 5 }, 2)]
    [InlineData(1, new[] { 1, 6 }, 3)]
    [InlineData(2, new[] { 1, 5 }, 1)]
    [InlineData(3, new[] { 1, 5 }, 1)]
    [InlineData(3, new[] { 1, 6 }, 2)]
    public void AnElementSuitFiresItsElementFourTimesInSix(int suit, int[] draws, int expected)
    {
        var random = new FakeRandom(1);
        random.QueueInt(draws);
        random.QueueInt(Sentinel);
        Assert.Equal((Element)expected, HitRule.WaveCamp(suit, random));
        Assert.Equal(Sentinel, random.Range(0, 100));
    }

    [Theory]
    [InlineData(1f, new[] { 0, 0 })]
    [InlineData(9f, new[] { 0, 1, -1, 0 })]
    [InlineData(18f, new[] { 0, 1, 2, -2, -1, 0 })]
    public void AutomaticWavesCycleThroughMorePathsAsTheSpeedGrows(float speed, int[] cycle)
    {
        // Each entry must lead to the next, and the lists end on 0 to prove that the cycle closes.
        // At speed 9 the path runs 0, 1, −1 and back to 0.
        for (int i = 0; i + 1 < cycle.Length; i++) Assert.Equal(cycle[i + 1], HitRule.NextPathType(cycle[i], speed));
    }
}
