namespace IdleDuel.Tests.Hero;

public class PropertyTests
{
    /// <summary>A stored record: id field, slot, variant (suit), level, quality, then "kkvvv" entries.</summary>
    private static string Item(int slot, int suit, int level, params string[] entries) =>
        "00000001" + slot + "0" + suit + level.ToString("D2") + (entries.Length - 1) + string.Concat(entries);

    private static GameControl Equip(string? weapon, string? cloth, string? ring, Action<GameControl>? setUp = null)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        setUp?.Invoke(c);
        string?[] items = { weapon, cloth, ring };
        var ids = new int[3];
        for (int i = 0; i < 3; i++)
        {
            ids[i] = items[i] == null ? -1 : 10 + i;
            if (items[i] != null) c.equipPropertyList[10 + i] = items[i]!;
        }
        (c.equipWeaponUsedId, c.equipClothUsedId, c.equipRingUsedId) = (ids[0], ids[1], ids[2]);
        c.InitHeroProperty();
        return c;
    }

    [Fact]
    public void ANewHeroHasTheBaseValuesOnItsPanel()
    {
        var c = Equip(null, null, null);
        Assert.Equal((400.0, 4.0, 0, 0, 0.0, 1f, 1f), (c.propertyHp, c.propertyAtk, c.propertyDodge, c.propertyDmgReduce, c.propertyCure, c.propertyAutoAtkSpd, c.autoAttackNeedTime));
        Assert.Equal((0, 200, 100, 100, 100, -1), (c.propertyCrit, c.propertyCritHurt, c.propertyWaterHurt, c.propertyFireHurt, c.propertyWoodHurt, c.equipSuitActiveId));
        Assert.Equal(new[] { "0", "400", "4", "0%", "0%", "0", "1.0", "0%", "200%", "100%", "100%", "100%" },
            c.heroPropertyValueTexts.Select(l => l.Text));
        Assert.Equal("主角属性", c.heroPropertyTitleText.Text);
        Assert.Equal(new[] { "等级", "生命", "攻击", "闪避", "减伤", "生命回复", "自动攻速", "暴击概率", "暴击伤害", "水系伤害", "火系伤害", "木系伤害" },
            c.heroTabPropertyText.Select(l => l.Text));
        Assert.All(c.heroPropertyValueTexts, l => Assert.InRange(l.LocalPosition.Y, 20, 270));
    }

    [Fact]
    public void PointsAndABaseAttackWeapon()
    {
        var c = Equip(Item(1, 1, 10, "92550", "10000"), null, null, c =>
        {
            c.baseHpPointNum = 10;
            c.baseAtkPointNum = 6;
        });
        Assert.Equal(1400, c.propertyHp);
        Assert.Equal(65, c.propertyAtk);
        Assert.Equal(-1, c.equipSuitActiveId);
    }

    [Fact]
    public void TheSwiftSuitIsCappedAtFortyWavesAndSixtyDodge()
    {
        var c = Equip(
            Item(1, 4, 10, "92000", "21025", "21020", "11020"),
            Item(2, 4, 10, "91000", "21025", "11020"),
            Item(3, 4, 10, "21020", "11010"),
            c => c.baseAtkSpdLevel = 19);
        Assert.Equal(4, c.equipSuitActiveId);
        Assert.Equal(40f, c.propertyAutoAtkSpd);
        Assert.Equal(1f / 40, c.autoAttackNeedTime);
        Assert.Equal(60, c.propertyDodge);
        Assert.Equal("40.0", c.heroPropertyValueTexts[6].Text);
    }

    [Theory]
    [InlineData(1, 1, 1, 1, 150, 100, 100, 400)]
    [InlineData(2, 2, 2, 2, 100, 150, 100, 400)]
    [InlineData(3, 3, 3, 3, 100, 100, 150, 400)]
    [InlineData(6, 6, 6, 6, 100, 100, 100, 500)]
    [InlineData(5, 5, 5, 5, 100, 100, 100, 400)]
    [InlineData(1, 1, 2, -1, 100, 100, 100, 400)]
    public void OnlyThreeItemsOfOneSuitMakeASuit(int w, int cl, int r, int suit, int water, int fire, int wood, double hp)
    {
        var c = Equip(Item(1, w, 1, "92000", "10000"), Item(2, cl, 1, "91000", "10000"), Item(3, r, 1, "10000", "10000"));
        Assert.Equal((suit, water, fire, wood, hp), (c.equipSuitActiveId, c.propertyWaterHurt, c.propertyFireHurt, c.propertyWoodHurt, c.propertyHp));
    }

    [Fact]
    public void TwoItemsOfASuitAreNoSuit()
    {
        var c = Equip(Item(1, 6, 1, "92000", "10000"), Item(2, 6, 1, "91000", "10000"), null);
        Assert.Equal(-1, c.equipSuitActiveId);
    }

    [Fact]
    public void ValuesAboveTheRollRangeAreCutAndBaseKindsInRandomPlacesAddNothing()
    {
        var c = Equip(Item(1, 1, 1, "92999", "92100", "22999", "23010", "24014", "99050"), null, null);
        Assert.Equal((4 + 0.0) * 1.2f, c.propertyAtk, 5);
        Assert.Equal(7, c.propertyCrit);
        Assert.Equal(210, c.propertyCritHurt);
        Assert.Equal(114, c.propertyWaterHurt);
    }

    [Fact]
    public void MasteryEntriesFollowTheEquippedItems()
    {
        var c = Equip(Item(1, 1, 5, "92110", "10013", "30003", "30009"), null, null);
        Assert.Equal(new[] { 3, 9 }, Enumerable.Range(0, 17).Where(i => c.skills.skillMasterState[i] == 1));
        c.equipPropertyList[10] = Item(1, 1, 5, "92110", "10013");
        c.InitHeroProperty();
        Assert.All(c.skills.skillMasterState, v => Assert.Equal(0, v));
    }

    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, false, 400 * 43 / 10000.0)]
    [InlineData(20, false, 4)]
    [InlineData(20, true, 8)]
    public void TheHealingSkillCuresAShareOfMaximumHitPoints(int level, bool mastery, double cure)
    {
        var c = Equip(mastery ? Item(1, 1, 1, "92000", "30013") : null, null, null, c => c.skills.skillLevel[13] = level);
        Assert.Equal(cure, c.propertyCure, 9);
    }

    [Fact]
    public void TheHealthShareIsKeptWhenTheMaximumChanges()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        game.Step(1f / 60);
        c.UpdateHeroHp(-200);
        c.baseHpPointNum = 4;
        c.InitHeroProperty();
        Assert.Equal(800, c.propertyHp);
        Assert.Equal(400, c.propertyHpNow);
        Assert.Equal(0.5f, c.heroHpBar.Fill);
    }

    [Fact]
    public void AtStartTheHeroIsEmptyUntilTheFirstDuelFillsIt()
    {
        var (game, _) = TestGame.Fresh();
        Assert.Equal(0, game.Control.propertyHpNow);
        game.Step(1f / 60);
        Assert.Equal(400, game.Control.propertyHpNow);
    }
}
