/*
 * Checks how the hero's properties are worked out from points, equipment, suits and skills. Item
 * writes an equipment record as a digit string, and Equip puts up to three of them on a fresh hero
 * and runs InitHeroProperty, which computes the values the tests read. Inputs have to be in place
 * before that call; a test that changes one later calls it again. The last two tests watch current
 * hit points instead, which are filled only by the first duel.
 */
namespace IdleDuel.Tests.Hero;

public class PropertyTests
{
    /// <summary>A stored record: id field, slot, variant (suit), level, quality, then "kkvvv" entries.</summary>
    private static string Item(int slot, int suit, int level, params string[] entries) =>
        "00000001" + slot + "0" + suit + level.ToString("D2") + (entries.Length - 1) + string.Concat(entries);

    /// <summary>
    /// A null item leaves that place empty. The setUp action runs before the items are placed and
    /// before the calculation, so points and skill levels set in it count in the result.
    /// </summary>
    private static GameControl Equip(string? weapon, string? cloth, string? ring, Action<GameControl>? setUp = null)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        setUp?.Invoke(c);
        string?[] items = { weapon, cloth, ring };
        var ids = new int[3];
        for (int i = 0; i < 3; i++)
        {
            // Worn items go into bag places 10 to 12 and the used ids point at them; -1 marks an
            // empty place.
            ids[i] = items[i] == null ? -1 : 10 + i;
            if (items[i] != null) c.bag.equipPropertyList[10 + i].Value = items[i]!;
        }
        (c.bag.equipWeaponUsedId.Value, c.bag.equipClothUsedId.Value, c.bag.equipRingUsedId.Value) = (ids[0], ids[1], ids[2]);
        c.property.InitHeroProperty();
        return c;
    }

    [Fact]
    public void ANewHeroHasTheBaseValuesOnItsPanel()
    {
        var c = Equip(null, null, null);
        // The time between attacks is one divided by the attack speed, so speed 1 gives 1 second.
        Assert.Equal((400.0, 4.0, 0, 0, 0.0, 1f, 1f), (c.property.propertyHp, c.property.propertyAtk, c.property.propertyDodge, c.property.propertyDmgReduce, c.property.propertyCure, c.property.propertyAutoAtkSpd, c.fight.autoAttackNeedTime));
        Assert.Equal((0, 200, 100, 100, 100, -1), (c.property.propertyCrit, c.property.propertyCritHurt, c.property.propertyWaterHurt, c.property.propertyFireHurt, c.property.propertyWoodHurt, c.property.equipSuitActiveId));
        // Values and captions are matched by position, so the order here has to agree with the
        // caption list below: level first, then hit points and attack.
        Assert.Equal(new[] { "0", "400", "4", "0%", "0%", "0", "1.0", "0%", "200%", "100%", "100%", "100%" },
            c.property.heroPropertyValueTexts.Select(l => l.Text));
        Assert.Equal(Zh.Text("HeroProperty"), c.property.heroPropertyTitleText.Text);
        Assert.Equal(new[] { Zh.Text("PropertyLevel"), Zh.Text("PropertyHp"), Zh.Text("PropertyAtk"), Zh.Text("PropertyDodge"), Zh.Text("PropertyDmgReduce"), Zh.Text("PropertyCure"), Zh.Text("PropertyAutoAtkSpd"), Zh.Text("PropertyCrit"), Zh.Text("PropertyCritHurt"), Zh.Text("PropertyWaterHurt"), Zh.Text("PropertyFireHurt"), Zh.Text("PropertyWoodHurt") },
            c.property.heroTabPropertyText.Select(l => l.Text));
        Assert.All(c.property.heroPropertyValueTexts, l => Assert.InRange(l.LocalPosition.Y, 20, 270));
    }

    [Fact]
    public void PointsAndABaseAttackWeapon()
    {
        // The record's count digit leaves out the first entry, which is the base one, so these two
        // entries are written with a count of 1. Hit points come to 400 + 10 × 100 = 1400.
        var c = Equip(Item(1, 1, 10, "92550", "10000"), null, null, c =>
        {
            c.points.baseHpPointNum.Value = 10;
            c.points.baseAtkPointNum.Value = 6;
        });
        Assert.Equal(1400, c.property.propertyHp);
        Assert.Equal(65, c.property.propertyAtk);
        Assert.Equal(-1, c.property.equipSuitActiveId);
    }

    [Fact]
    public void TheSwiftSuitIsCappedAtFortyWavesAndSixtyDodge()
    {
        // All three items carry suit 4, and the speed level is at its top of 19, to push the
        // totals up to their limits.
        var c = Equip(
            Item(1, 4, 10, "92000", "21025", "21020", "11020"),
            Item(2, 4, 10, "91000", "21025", "11020"),
            Item(3, 4, 10, "21020", "11010"),
            c => c.points.baseAtkSpdLevel.Value = 19);
        Assert.Equal(4, c.property.equipSuitActiveId);
        Assert.Equal(40f, c.property.propertyAutoAtkSpd);
        // The cap reaches the fight as well: 40 attacks a second means one every 0.025 seconds.
        Assert.Equal(1f / 40, c.fight.autoAttackNeedTime);
        Assert.Equal(60, c.property.propertyDodge);
        Assert.Equal("40.0", c.property.heroPropertyValueTexts[6].Text);
    }

    /// <summary>
    /// Suits 1, 2 and 3 add 50 to water, fire and wood damage, and suit 6 raises hit points from
    /// 400 to 500. Suit 5 becomes active without changing any value compared here, and a mixed set
    /// reports -1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 1, 150, 100, 100, 400)]
    [InlineData(2, 2, 2, 2, 100, 150, 100, 400)]
    [InlineData(3, 3, 3, 3, 100, 100, 150, 400)]
    [InlineData(6, 6, 6, 6, 100, 100, 100, 500)]
    [InlineData(5, 5, 5, 5, 100, 100, 100, 400)]
    [InlineData(1, 1, 2, -1, 100, 100, 100, 400)]
    public void OnlyThreeItemsOfOneSuitMakeASuit(int w, int cl, int r, int suit, int water, int fire, int wood, double hp)
    {
        // The entries all carry the value 000, so any difference from the base values comes from
        // the suit alone.
        var c = Equip(Item(1, w, 1, "92000", "10000"), Item(2, cl, 1, "91000", "10000"), Item(3, r, 1, "10000", "10000"));
        Assert.Equal((suit, water, fire, wood, hp), (c.property.equipSuitActiveId, c.property.propertyWaterHurt, c.property.propertyFireHurt, c.property.propertyWoodHurt, c.property.propertyHp));
    }

    [Fact]
    public void TwoItemsOfASuitAreNoSuit()
    {
        // Suit 6 on weapon and cloth with an empty ring place: the missing third item is enough to
        // leave the suit off.
        var c = Equip(Item(1, 6, 1, "92000", "10000"), Item(2, 6, 1, "91000", "10000"), null);
        Assert.Equal(-1, c.property.equipSuitActiveId);
    }

    [Fact]
    public void ValuesAboveTheRollRangeAreCutAndBaseKindsInRandomPlacesAddNothing()
    {
        // 92999 opens the record and is cut to a factor of 1.2, while 92100 further on is a base
        // kind in a random place and gives nothing. 22999 is cut to 7, but 23010 and 24014 are
        // within range and count in full: 200 + 10 and 100 + 14.
        var c = Equip(Item(1, 1, 1, "92999", "92100", "22999", "23010", "24014", "99050"), null, null);
        Assert.Equal((4 + 0.0) * 1.2f, c.property.propertyAtk, 5);
        Assert.Equal(7, c.property.propertyCrit);
        Assert.Equal(210, c.property.propertyCritHurt);
        Assert.Equal(114, c.property.propertyWaterHurt);
    }

    [Fact]
    public void MasteryEntriesFollowTheEquippedItems()
    {
        var c = Equip(Item(1, 1, 5, "92110", "10013", "30003", "30009"), null, null);
        // Entries of kind 30 name the mastery in their value, so 30003 and 30009 switch on 3 and
        // 9; the 013 of the kind 10 entry switches on nothing.
        Assert.Equal(new[] { 3, 9 }, Enumerable.Range(0, 17).Where(i => c.skills.skillMasterState[i] == 1));
        c.bag.equipPropertyList[10].Value = Item(1, 1, 5, "92110", "10013");
        // Calculating again must also clear masteries whose item is gone, not only add new ones.
        c.property.InitHeroProperty();
        Assert.All(c.skills.skillMasterState, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// The cure is a share of the 400 maximum: 0.43% at level 1 gives 1.72, 1% at level 20 gives 4,
    /// and mastery doubles that to 8.
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 400 * 43 / 10000.0)]
    [InlineData(20, false, 4)]
    [InlineData(20, true, 8)]
    public void TheHealingSkillCuresAShareOfMaximumHitPoints(int level, bool mastery, double cure)
    {
        var c = Equip(mastery ? Item(1, 1, 1, "92000", "30013") : null, null, null, c => c.skills.skillLevel[SkillIds.HealingBody].Value = level);
        Assert.Equal(cure, c.property.propertyCure, 9);
    }

    [Fact]
    public void TheHealthShareIsKeptWhenTheMaximumChanges()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        // The first frame fills the hero to 400; without it there would be no health to halve.
        game.Step(1f / 60);
        c.fight.UpdateHeroHp(-200);
        c.points.baseHpPointNum.Value = 4;
        c.property.InitHeroProperty();
        Assert.Equal(800, c.property.propertyHp);
        // 200 of 400 is one half, so the new maximum of 800 gives 400 now and the bar does not
        // move.
        Assert.Equal(400, c.property.propertyHpNow);
        Assert.Equal(0.5f, c.layout.heroHpBar.Fill);
    }

    [Fact]
    public void AtStartTheHeroIsEmptyUntilTheFirstDuelFillsIt()
    {
        var (game, _) = TestGame.Fresh();
        // Starting the game computes the maximum but leaves current hit points at 0; the first
        // frame begins the duel that fills them.
        Assert.Equal(0, game.Control.property.propertyHpNow);
        game.Step(1f / 60);
        Assert.Equal(400, game.Control.property.propertyHpNow);
    }
}
