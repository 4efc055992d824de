namespace IdleDuel.Tests.Equipment;

public class BagTests
{
    private static void Fill(GameControl c, int n, int slot = 1)
    {
        for (int i = 0; i < n; i++) c.AddEquip(Items.Plain(slot));
    }

    [Fact]
    public void PickedUpItemIsStoredWithTheNextSortId()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        string item = Items.Plain(2, 3, 4);
        c.AddEquip(item);
        Assert.Equal("00000001" + item, c.GetEquipProperty(0));
        Assert.Equal("00000001" + item, s.Entry("equipProperty0"));
        Assert.Equal(1, s.Entry("equipSortIdLast"));
        Assert.Equal("背包 1/80", c.equipBagNumText.Text);
        var icon = c.equipIconObj[0]!;
        Assert.Equal(("Equip/equipQualityBg3", "Equip/201", "4"), (icon.qualityObj.Name, icon.iconObj.Name, icon.levelText.Text));
        Assert.True(c.menu.menuEquipBtnRedDot.Visible);
        Assert.Equal(Enumerable.Range(1, 82), c.equipIdFreeList);
    }

    [Fact]
    public void EightiethItemFillsTheBagAndLaterOnesAreSold()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Fill(c, 79);
        Assert.Null(c.equipBagFullTipsObj);
        c.menu.UpdateEquipTabRedDotShow(false);
        c.UseEquip(c.equipIconObj[0]!);
        Fill(c, 2);
        Assert.Equal(80, c.equipNumInBag);
        Assert.True(c.menu.menuEquipBtnRedDot.Visible);
        Assert.NotNull(c.equipBagFullTipsObj);
        game.Step(0.01f);
        Assert.Equal("背包已满，多余装备将被自动出售", c.equipBagFullTipsObj!.tipsText.Text);
        c.AddEquip(Items.Plain(3, 6, 10));
        Assert.Equal("背包 80/80", c.equipBagNumText.Text);
        Assert.Equal(1, c.equipRedGetNum);
        game.Run(1.5f);
        Assert.Equal(25, c.diamonds.diamondNum);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void AutoSoldRedItemStillCountsAsObtained()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        c.UpdateEquipAutoSell("000001");
        c.AddEquip(Items.Plain(1, 6, 2));
        Assert.Equal(0, c.equipNumInBag);
        Assert.Equal(1, s.Entry("equipRedGetNum"));
        Assert.Equal(9, game.Views<Drop>().Count());
        game.Run(1.5f);
        Assert.Equal(6 + 4 - 1, c.diamonds.diamondNum);
    }

    [Fact]
    public void ItemForAnOccupiedSlotLeavesTheDotAlone()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.AddEquip(Items.Plain(1));
        c.UseEquip(c.equipIconObj[0]!);
        Assert.False(c.menu.menuEquipBtnRedDot.Visible);
        c.AddEquip(Items.Plain(1));
        Assert.False(c.menu.menuEquipBtnRedDot.Visible);
        c.AddEquip(Items.Plain(3));
        Assert.True(c.menu.menuEquipBtnRedDot.Visible);
    }

    [Fact]
    public void RestartShowsTheBagOldestFirst()
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("equipProperty5", EquipRecord.Complete(1, Items.Plain(1)));
        s.SetEntry("equipProperty2", EquipRecord.Complete(3, Items.Plain(2)));
        s.SetEntry("equipProperty9", EquipRecord.Complete(2, Items.Plain(3)));
        s.SetEntry("equipProperty0", "1" + EquipRecord.Complete(4, Items.Plain(1))[1..]);
        s.SetEntry("equipClothUsedId", 7);
        var c = TestGame.Start(s).Control;
        Assert.Equal(new[] { 5, 9, 2, 0 }, c.equipIdInBagList);
        Assert.Equal(new[] { 5, 9, 2, 0 }, c.equipIconObj.Take(4).Select(i => i!.GetId()));
        Assert.True(c.equipIconObj[3]!.lockObj.Visible);
        Assert.Null(c.equipedClothIconObj);
        Assert.Equal(80, c.equipGirdObj.Count);
        Assert.Equal("背包 4/80", c.equipBagNumText.Text);
    }

    [Fact]
    public void GridShowsFourRowsAndScrollsByWholeRows()
    {
        var (game, _) = TestGame.Fresh();
        var grid = game.Control.equipGridArea;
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
