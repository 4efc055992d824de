namespace IdleDuel.Tests.Equipment;

public class EquipActionTests
{
    private static (HeadlessGame game, FakeServices s, GameControl c) WithItems(params string[] items)
    {
        var (game, s) = TestGame.Fresh();
        foreach (var item in items) game.Control.AddEquip(item);
        return (game, s, game.Control);
    }

    [Fact]
    public void EquippingIntoAnEmptySlotClosesTheGap()
    {
        var (game, s, c) = WithItems(Items.Plain(3), Items.Plain(1), Items.Plain(2));
        c.UseEquip(c.equipIconObj[1]!);
        Assert.Equal(1, c.equipWeaponUsedId);
        Assert.Equal(1, s.Entry("equipWeaponUsedId"));
        Assert.Equal(new[] { 0, 2 }, c.equipIdInBagList);
        Assert.Same(c.equipWeaponFrame, c.equipedWeaponIconObj!.Parent);
        Assert.Equal(-1, c.equipedWeaponIconObj.GetBagPosId());
        Assert.Equal("背包 2/80", c.equipBagNumText.Text);
        Assert.False(c.menu.menuEquipBtnRedDot.Visible);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void EquippingIntoAnOccupiedSlotSwapsIntoTheSameCell()
    {
        var (game, s, c) = WithItems(Items.Plain(1), Items.Plain(3), Items.Plain(1, 2));
        c.UseEquip(c.equipIconObj[0]!);
        var second = c.equipIconObj[1]!;
        Assert.Equal(2, second.GetId());
        c.UseEquip(second);
        Assert.Equal(2, c.equipWeaponUsedId);
        Assert.Equal(new[] { 1, 0 }, c.equipIdInBagList);
        Assert.Equal(2, c.equipNumInBag);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void SellingFreesTheRecordAtOnceAndPaysOnArrival()
    {
        var (game, s, c) = WithItems(Items.Plain(1), Items.Plain(2, 4, 3), Items.Plain(3));
        c.SellEquip(c.equipIconObj[1]!);
        Assert.Equal("", s.Entry("equipProperty1"));
        Assert.Equal(1, c.equipIdFreeList.Last());
        Assert.Equal(new[] { 0, 2 }, c.equipIdInBagList);
        Assert.Equal(0, c.diamonds.diamondNum);
        game.Run(1.5f);
        Assert.Equal(9, c.diamonds.diamondNum);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void ASecondSaleOfTheSameIconInOneFrameDoesNothing()
    {
        var (game, s, c) = WithItems(Items.Plain(1), Items.Plain(2));
        var icon = c.equipIconObj[0]!;
        c.SellEquip(icon);
        c.SellEquip(icon);
        c.UseEquip(icon);
        Assert.Equal(new[] { 1 }, c.equipIdInBagList);
        game.Run(1.5f);
        Assert.Equal(2, c.diamonds.diamondNum);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void LockedItemCannotBeSoldAndTheLockSurvivesEquipAndRestart()
    {
        var (game, s, c) = WithItems(Items.Plain(1));
        c.menu.ClickMenuEquipTab();
        game.Click(c.equipIconObj[0]!.btn);
        var panel = c.equipPropertyObj1!;
        game.Click(panel.lockBtn);
        Assert.Equal("Ui/lock", panel.lockStateObj.Name);
        Assert.True(c.equipIconObj[0]!.lockObj.Visible);
        game.Click(panel.sellBtn);
        Assert.Equal(new[] { "该装备已锁定，不可出售" }, game.Tips());
        Assert.Equal(1, c.equipNumInBag);
        game.Click(panel.equipBtn);
        Assert.Null(c.equipShowObj);
        Assert.True(c.equipedWeaponIconObj!.lockObj.Visible);
        var c2 = TestGame.Start(s).Control;
        Assert.True(EquipRecord.IsLocked(c2.GetEquipProperty(c2.equipWeaponUsedId)));
        Assert.True(c2.equipedWeaponIconObj!.lockObj.Visible);
    }

    [Fact]
    public void SaveAndSellSparesLockedAndEquippedItems()
    {
        var (game, s, c) = WithItems(Items.Plain(1, 1), Items.Plain(2, 2), Items.Plain(3, 6, 10), Items.Plain(1, 3), Items.Plain(2, 4));
        c.UseEquip(c.equipIconObj[0]!);
        c.ToggleEquipLock(2);
        c.menu.ClickMenuEquipTab();
        game.Click(c.equipAutoSellBtn);
        var view = game.Views<EquipAutoSell>().Single();
        for (int q = 1; q <= 6; q++) view.ClickSelectStateBtn(q);
        Assert.Equal("Ui/check", view.selectObjs[5].Name);
        game.Click(view.saveAndSellBtn);
        Assert.Equal("111111", s.Entry("equipAutoSell"));
        Assert.Equal(new[] { 2 }, c.equipIdInBagList);
        Assert.Equal(0, c.equipWeaponUsedId);
        Assert.Equal(new[] { 1, 3, 4 }, c.equipIdFreeList.Take(3));
        game.Run(1.6f);
        Assert.Equal(3 + 4 + 5, c.diamonds.diamondNum);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void AutoSellViewWritesOnlyWhatIsSavedAndChanged()
    {
        var (game, s, c) = WithItems(Items.Plain(1));
        c.ClickToOpenAutoSellView();
        var view = game.Views<EquipAutoSell>().Single();
        Assert.Equal("白色", view.conditionText[0].Text);
        view.ClickSelectStateBtn(1);
        view.ClickCloseBtn();
        Assert.Equal("000000", c.equipAutoSell);
        int writes = s.Store.Writes;
        c.ClickToOpenAutoSellView();
        game.Views<EquipAutoSell>().Last().ClickSaveBtn();
        Assert.Equal(writes, s.Store.Writes);
        c.ClickToOpenAutoSellView();
        game.Views<EquipAutoSell>().Last().ClickSaveAndSellBtn();
        Assert.Equal(1, c.equipNumInBag);
        Assert.Empty(game.Views<Drop>());
    }

    [Fact]
    public void RandomOperationsAndRestartsKeepEveryIdInExactlyOnePlace()
    {
        var s = GameServices.ForTests(11);
        var game = TestGame.Start(s);
        var rng = new Random(5);
        for (int step = 0; step < 4000; step++)
        {
            var c = game.Control;
            int op = rng.Next(100);
            var bag = c.equipIconObj.Take(c.equipNumInBag).ToList();
            EquipIcon? Pick() => bag.Count == 0 ? null : bag[rng.Next(bag.Count)];
            if (op < 40) c.AddEquip(c.GetDropEquipPropertyWithoutId(rng.Next(1, 31), true, Quality.White));
            else if (op < 55 && Pick() is { } e) c.UseEquip(e);
            else if (op < 70 && Pick() is { } sold) c.SellEquip(sold);
            else if (op < 80 && rng.Next(83) is var id && c.equipPropertyList[id].Length > 0) c.ToggleEquipLock(id);
            else if (op < 84)
            {
                c.UpdateEquipAutoSell(new string(Enumerable.Range(0, 6).Select(_ => rng.Next(3) == 0 ? '1' : '0').ToArray()));
                if (rng.Next(2) == 0) c.SellEquipAutoSell();
            }
            else if (op < 86) c.FightSucessAndDropEquip(rng.Next(1, 31));
            else if (op < 88) { c.OnQuit(); game = TestGame.Start(s); }
            else game.Run(0.5f, 0.1f);
            Items.AssertInvariant(game.Control, s);
        }
    }
}
