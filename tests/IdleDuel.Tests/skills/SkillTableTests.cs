/*
 * Checks the numbers behind the skills: the values per level, the day cap of the final skill (id
 * 0), saving of levels, the unlock of the final skill and the mastery flags. Levels change through
 * UpdateSkillLevel, which adds to the current level instead of setting it. Mastery is worked out
 * from the equipped items when InitSkillMasterState runs.
 */
namespace IdleDuel.Tests.Skills;

public class SkillTableTests
{
    /// <summary>
    /// The paired rows grow evenly with the level. For skill 1 they are 40 + 3 * level and 100000 +
    /// 20000 * level, so level 20 gives 100 and 500000.
    /// </summary>
    [Theory]
    [InlineData(1, 0, new[] { 40, 100000 })]
    [InlineData(1, 1, new[] { 43, 120000 })]
    [InlineData(1, 20, new[] { 100, 500000 })]
    [InlineData(2, 1, new[] { 43, 72000 })]
    [InlineData(7, 20, new[] { 100, 300000 })]
    [InlineData(9, 3, new[] { 49, 160000 })]
    [InlineData(4, 20, new[] { 2500 })]
    [InlineData(12, 0, new[] { 500 })]
    [InlineData(13, 20, new[] { 100 })]
    [InlineData(14, 1, new[] { 15500 })]
    [InlineData(16, 20, new[] { 25000 })]
    public void OrdinarySkillValues(int id, int level, int[] expected)
    {
        var (game, _) = TestGame.Fresh();
        Assert.Equal(expected, game.Control.skills.GetskillValueList(id, level));
    }

    /// <summary>
    /// The value is 100 times the sum 1 + 2 + ... + level, with the level held to days * 8 + 10. On
    /// day 1 level 25 counts as 18: 100 * 171 = 17100. On day 1000 the cap of 8010 gives over 3.2
    /// billion, which must stop at int.MaxValue instead of overflowing. Levels of 0 and below give
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 100)]
    [InlineData(1, 10, 5500)]
    [InlineData(1, 18, 17100)]
    [InlineData(1, 25, 17100)]
    [InlineData(2, 30, 35100)]
    [InlineData(1, 0, 0)]
    [InlineData(1, -1, 0)]
    [InlineData(1000, 10000, int.MaxValue)]
    public void FinalSkillValueFollowsTheDayCap(int days, int level, int expected)
    {
        var (game, _) = TestGame.Fresh();
        game.Control.clock.infoInGameDays.Value = days;
        Assert.Equal(new[] { expected }, game.Control.skills.GetskillValueList(0, level));
        Assert.Equal(days * 8 + 10, game.Control.skills.GetSkillFinalNowMax());
    }

    [Fact]
    public void LevelsAreCappedPersistedAndReloaded()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.skills.UpdateSkillLevel(5, 25);
        c.skills.UpdateSkillLevel(0, -1);
        c.skills.UpdateSkillLevel(0, -1);
        Assert.Equal(20, c.skills.GetSkillLevel(5));
        Assert.Equal(-2, c.skills.GetSkillLevel(SkillIds.Final));
        Assert.Equal(20, s.Entry("skillLevel5"));
        // Adding 0 must not touch the store, so the write count is taken just before.
        int writes = s.Store.Writes;
        c.skills.UpdateSkillLevel(3, 0);
        Assert.Equal(writes, s.Store.Writes);
        var again = TestGame.Start(s).Control;
        Assert.Equal(20, again.skills.GetSkillLevel(5));
        // Nothing clamps a level from below while playing; the start mends a saved one below 0.
        Assert.Equal(0, again.skills.GetSkillLevel(SkillIds.Final));
    }

    [Fact]
    public void FinalSkillUnlocksWhenTheLastOrdinarySkillReachesTwenty()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        for (int i = 1; i <= 15; i++) c.skills.UpdateSkillLevel(i, 20);
        // Sixteen skills are needed, and 19 in the last one is still one level short.
        c.skills.UpdateSkillLevel(16, 19);
        Assert.False(c.skills.GetIsfinalSkillUnlock());
        c.skills.UpdateSkillLevel(16, 1);
        Assert.True(c.skills.GetIsfinalSkillUnlock());
    }

    [Fact]
    public void MasteryComesFromTheEquippedItemsOnly()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        // A purple (quality 4) weapon with two mastery entries, a ring with a damaged one.
        c.bag.equipPropertyList[0].Value = "00000001" + "101" + "05" + "4" + "92100" + "20010" + "22010" + "30003" + "30009";
        // Entry 30003 stands for skill 3 and 30009 for skill 9. In the ring, 30x01 is no number
        // and 30017 names an id past the last one, 16; both must be passed over without an error.
        c.bag.equipPropertyList[1].Value = "00000002" + "301" + "05" + "2" + "24040" + "30x01" + "30017";
        c.bag.equipPropertyList[2].Value = "00000003" + "201" + "05" + "2" + "10030" + "12005" + "30013";
        c.bag.equipWeaponUsedId.Value = 0;
        c.bag.equipRingUsedId.Value = 1;
        c.skills.InitSkillMasterState();
        Assert.Equal(new[] { 3, 9 }, Enumerable.Range(0, 17).Where(i => c.skills.GetSkillMasterState(i) == 1));
        // The flags must be built from nothing again: 3 and 9 go with the old weapon, and the
        // third item, ignored while it lay in the bag, now counts.
        c.bag.equipWeaponUsedId.Value = 2;
        c.skills.InitSkillMasterState();
        Assert.Equal(new[] { SkillIds.HealingBody }, Enumerable.Range(0, 17).Where(i => c.skills.GetSkillMasterState(i) == 1));
    }
}
