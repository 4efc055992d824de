/*
 * Checks the property panels that open when an equipment icon is clicked: where they stand, which
 * buttons they offer and what their lines say. WithItems fills the bag and opens the equipment
 * tab, and the tests then click icons as a player would. The clicked item is in equipPropertyObj1;
 * equipPropertyObj2 holds the worn item of the same slot for comparison, or null.
 */
namespace IdleDuel.Tests.Equipment;

public class EquipPanelTests
{
    /// <summary>
    /// Opens the equipment tab after adding the items, since the tests click icons that stand
    /// there.
    /// </summary>
    private static (HeadlessGame game, GameControl c) WithItems(params string[] items)
    {
        var (game, _) = TestGame.Fresh();
        foreach (var item in items) game.Control.bag.AddEquip(item);
        game.Control.menu.ClickMenuEquipTab();
        return (game, game.Control);
    }

    [Fact]
    public void WornItemOpensAloneOnTheLeftWithoutButtons()
    {
        var (game, c) = WithItems(Items.Plain(1), Items.Plain(1));
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        game.Click(c.bag.equipedWeaponIconObj!.btn);
        var panel = c.bag.equipPropertyObj1!;
        Assert.Null(c.bag.equipPropertyObj2);
        // The first panel has no fixed side: a worn item opens at x = -185, an item from the bag
        // at 185.
        Assert.Equal(new Vector2(-185, -32.5f), panel.LocalPosition);
        Assert.False(panel.sellBtn.Visible || panel.equipBtn.Visible);
        Assert.True(panel.usedStateObj.Visible);
        Assert.Equal(Zh.Text("EquipedState"), panel.usedStateText.Text);
        Assert.True(c.bag.equipedWeaponIconObj.selectObj.Visible);
    }

    [Fact]
    public void BagItemOpensOnTheRightBesideTheWornOne()
    {
        var (game, c) = WithItems(Items.Plain(1), Items.Plain(1), Items.Plain(3));
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        // Wearing the first weapon moved the second one to position 0 and the ring to position 1.
        game.Click(c.bag.equipIconObj[0]!.btn);
        Assert.Single(game.Views<EquipShow>());
        Assert.Equal(new Vector2(185, -32.5f), c.bag.equipPropertyObj1!.LocalPosition);
        Assert.True(c.bag.equipPropertyObj1.sellBtn.Visible && c.bag.equipPropertyObj1.equipBtn.Visible);
        Assert.Equal(new Vector2(-185, -32.5f), c.bag.equipPropertyObj2!.LocalPosition);
        Assert.Same(c.bag.equipedWeaponIconObj, c.bag.equipPropertyObj2.equipIconObj);
        // No ring is worn: the ring's panel opens alone.
        game.Click(c.bag.equipIconObj[1]!.btn);
        // Clicking another icon must drop the comparison panel of the previous one and move the
        // selection mark too.
        Assert.Null(c.bag.equipPropertyObj2);
        Assert.False(c.bag.equipIconObj[0]!.selectObj.Visible);
        game.Click(c.bag.equipShowObj!.closeBtn);
        Assert.Null(c.bag.equipShowObj);
        Assert.False(c.bag.equipIconObj[1]!.selectObj.Visible);
    }

    [Fact]
    public void LinesShowPropertiesMaximaAndMasteries()
    {
        // Red level-10 weapon: base attack at the top, six more lines, two masteries last.
        string red = Items.Drop(1, 2, 10, 6, (92, 550), (24, 50), (21, 24), (11, 20), (23, 46), (30, 7), (30, 16));
        var (game, c) = WithItems(red, Items.Plain(3, 1));
        game.Click(c.bag.equipIconObj[0]!.btn);
        var lines = c.bag.equipPropertyObj1!.propertyText.Select(l => l.Text).ToArray();
        Assert.Equal("基础攻击+550%(满)", lines[0]);
        Assert.Equal("<color=#1D9C1A>水系伤害+50%(满)</color>", lines[1]);
        // 24 is below this property's maximum, so the line lacks the mark that the 50 above it
        // carries.
        Assert.Equal("<color=#1D9C1A>自动攻速+24%</color>", lines[2]);
        Assert.Equal("<color=#9D39D1>[" + Language.Instance.GetLanguageText("SkillName7") + "]精通</color>", lines[5]);
        Assert.DoesNotContain(Zh.Text("EquipPropertyMax"), lines[6]);
        Assert.Equal("<color=#E85237>赤炎宝刀-10阶</color>", c.bag.equipPropertyObj1.nameText.Text);
        Assert.Equal("+25", c.bag.equipPropertyObj1.sellBtnPriceText.Text);

        game.Click(c.bag.equipIconObj[1]!.btn);
        var white = c.bag.equipPropertyObj1!;
        // The panel has more line labels than a white item fills, and the rest must stay empty.
        Assert.Equal(2, white.propertyText.Count(l => l.Text.Length > 0));
        Assert.Equal("", white.propertyText[2].Text);
        Assert.StartsWith("<color=#717171>寒冰戒-1阶", white.nameText.Text);
    }

    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(2, 5, 2)]
    [InlineData(4, 5, 1)]
    public void SuitLineCountsTheOtherWornSlots(int clothSuit, int ringSuit, int count)
    {
        var (game, c) = WithItems(Items.Plain(2, 1, 1, clothSuit), Items.Plain(3, 1, 1, ringSuit), Items.Plain(1, 1, 1, 2));
        // Position 0 is used twice because the bag closes its gap: first the clothes go, then the
        // ring, and the weapon is left at 0.
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        game.Click(c.bag.equipIconObj[0]!.btn);
        string suit = c.bag.equipPropertyObj1!.suitText.Text;
        // The clicked weapon of suit 2 counts itself although it is not worn, then each worn piece
        // of suit 2: ring suit 5 gives 2, and with clothes of suit 4 only 1 is left. Only the full
        // 3/3 is wrapped in the colour tag.
        if (count == 3) Assert.Equal("<color=#5C5244><b><size=24>赤炎套  (3/3)</size></b>\n火系伤害增加50%，同时火系气功波的发射概率翻倍</color>", suit);
        else Assert.StartsWith($"<b><size=24>赤炎套  ({count}/3)</size></b>", suit);
    }

    [Fact]
    public void TabChangeClosesThePanel()
    {
        var (game, c) = WithItems(Items.Plain(1));
        game.Click(c.bag.equipIconObj[0]!.btn);
        c.menu.ClickMenuHeroTab();
        // The reference is cleared at once, while the views are looked for only after a frame has
        // passed.
        Assert.Null(c.bag.equipShowObj);
        game.Step(0.01f);
        Assert.Empty(game.Views<EquipProperty>());
    }
}
