/*
 * Checks the bag's storage and its grid through a headless game: which record an item gets, what
 * is saved, what happens at the limit of 80, and how a restart rebuilds the order. Items enter
 * through AddEquip, and the tests then compare the bag's lists, its icons and the saved entries,
 * which must agree. Payment for sold items arrives with the game's time, so diamonds are checked
 * only after the game has run on.
 */
namespace IdleDuel.Tests.Equipment;

public class BagTests
{
    /// <summary>
    /// Adds n plain items of one slot. They go through AddEquip like a real pickup, so the limit
    /// and the red dot react to each.
    /// </summary>
    private static void Fill(GameControl c, int n, int slot = 1)
    {
        for (int i = 0; i < n; i++) c.bag.AddEquip(Items.Plain(slot));
    }

    [Fact]
    public void PickedUpItemIsStoredWithTheNextSortId()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        string item = Items.Plain(2, 3, 4);
        c.bag.AddEquip(item);
        // Eight characters precede the item's own text: the first is the lock flag, here 0, and
        // they end in the sort id, here 1.
        Assert.Equal("00000001" + item, c.bag.GetEquipProperty(0));
        Assert.Equal("00000001" + item, s.Entry("equipProperty0"));
        Assert.Equal(1, s.Entry("equipSortIdLast"));
        Assert.Equal(Zh.Text("EquipBagNum", "1", "80"), c.bag.equipBagNumText.Text);
        var icon = c.bag.equipIconObj[0]!;
        Assert.Equal(("Equip/equipQualityBg3", "Equip/201", "4"), (icon.qualityObj.Name, icon.iconObj.Name, icon.levelText.Text));
        Assert.True(c.menu.menuEquipBtnRedDot.Visible);
        // Ids run from 0 to 82, which is 80 for the bag and 3 for the worn slots. The first item
        // took id 0 from the front.
        Assert.Equal(Enumerable.Range(1, 82), c.bag.equipIdFreeList);
    }

    [Fact]
    public void EightiethItemFillsTheBagAndLaterOnesAreSold()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Fill(c, 79);
        Assert.Null(c.bag.equipBagFullTipsObj);
        c.bag.UpdateEquipTabRedDotShow(false);
        // Wearing one of 79 leaves 78, so the next two fill the bag exactly. The weapon slot is
        // now taken, so another weapon alone would not light the dot: it is the full bag that
        // does.
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        Fill(c, 2);
        Assert.Equal(80, c.bag.equipNumInBag);
        Assert.True(c.menu.menuEquipBtnRedDot.Visible);
        Assert.NotNull(c.bag.equipBagFullTipsObj);
        game.Step(0.01f);
        Assert.Equal(Zh.Text("FightEquipBagFullTips"), c.bag.equipBagFullTipsObj!.tipsText.Text);
        c.bag.AddEquip(Items.Plain(3, 6, 10));
        Assert.Equal(Zh.Text("EquipBagNum", "80", "80"), c.bag.equipBagNumText.Text);
        Assert.Equal(1, c.bag.equipRedGetNum.Value);
        game.Run(1.5f);
        // The price is quality + 2 × level − 1: 6 + 20 − 1 = 25.
        Assert.Equal(25, c.diamonds.diamondNum.Value);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void AutoSoldRedItemStillCountsAsObtained()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // One flag for each quality, counted from 1 on the left, so this sells only quality 6.
        c.bag.UpdateEquipAutoSell("000001");
        c.bag.AddEquip(Items.Plain(1, 6, 2));
        Assert.Equal(0, c.bag.equipNumInBag);
        Assert.Equal(1, s.Entry("equipRedGetNum"));
        Assert.Equal(9, game.Views<Drop>().Count());
        game.Run(1.5f);
        Assert.Equal(6 + 4 - 1, c.diamonds.diamondNum.Value);
    }

    [Fact]
    public void ItemForAnOccupiedSlotLeavesTheDotAlone()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.bag.AddEquip(Items.Plain(1));
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        Assert.False(c.menu.menuEquipBtnRedDot.Visible);
        c.bag.AddEquip(Items.Plain(1));
        Assert.False(c.menu.menuEquipBtnRedDot.Visible);
        c.bag.AddEquip(Items.Plain(3));
        Assert.True(c.menu.menuEquipBtnRedDot.Visible);
    }

    [Fact]
    public void RestartShowsTheBagOldestFirst()
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("equipProperty5", EquipRecord.Complete(1, Items.Plain(1)));
        s.SetEntry("equipProperty2", EquipRecord.Complete(3, Items.Plain(2)));
        s.SetEntry("equipProperty9", EquipRecord.Complete(2, Items.Plain(3)));
        // Replaces the first character by 1, which locks the record and leaves its sort id 4
        // alone.
        s.SetEntry("equipProperty0", "1" + EquipRecord.Complete(4, Items.Plain(1))[1..]);
        // Record 7 is empty, so the saved id of the worn clothes points at nothing and no icon may
        // appear for it.
        s.SetEntry("equipClothUsedId", 7);
        var c = TestGame.Start(s).Control;
        Assert.Equal(new[] { 5, 9, 2, 0 }, c.bag.equipIdInBagList);
        Assert.Equal(new[] { 5, 9, 2, 0 }, c.bag.equipIconObj.Take(4).Select(i => i!.GetId()));
        Assert.True(c.bag.equipIconObj[3]!.lockObj.Visible);
        Assert.Null(c.bag.equipedClothIconObj);
        Assert.Equal(80, c.bag.equipGirdObj.Count);
        Assert.Equal(Zh.Text("EquipBagNum", "4", "80"), c.bag.equipBagNumText.Text);
    }

    [Fact]
    public void GridShowsFourRowsAndScrollsByWholeRows()
    {
        var (game, _) = TestGame.Fresh();
        var grid = game.Control.bag.equipGridArea;
        // Eight cells a row: 80 cells make ten rows, of which four show, so the first shown row
        // can be at most 6.
        Assert.Equal(32, grid.cells.Count(cell => cell.Visible));
        grid.Scroll(100);
        Assert.Equal(1, grid.FirstShownRow);
        Assert.False(grid.cells[0].Visible);
        Assert.True(grid.cells[8 * 4].Visible);
        grid.Scroll(10000);
        Assert.Equal(6, grid.FirstShownRow);
        Assert.True(grid.cells[79].Visible);
        grid.Scroll(-10000);
        Assert.Equal(0, grid.FirstShownRow);
    }
}
