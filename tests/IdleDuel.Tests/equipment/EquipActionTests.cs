/*
 * Checks what wearing, selling, locking and bulk selling do to the bag, its saved records and the
 * diamonds. Most tests start from WithItems, act on icons or buttons, and end in
 * Items.AssertInvariant, which compares the game with its store. A record is freed when its item
 * is sold, while the diamonds come only as the game runs on. The last test mixes these actions
 * with restarts at random to reach orders the others do not spell out.
 */
namespace IdleDuel.Tests.Equipment;

public class EquipActionTests
{
    /// <summary>
    /// In a fresh game ids are handed out from 0 upward, so an item's id here equals its place in
    /// the arguments. Later, ids and bag positions drift apart.
    /// </summary>
    private static (HeadlessGame game, FakeServices s, GameControl c) WithItems(params string[] items)
    {
        var (game, s) = TestGame.Fresh();
        foreach (var item in items) game.Control.bag.AddEquip(item);
        return (game, s, game.Control);
    }

    [Fact]
    public void EquippingIntoAnEmptySlotClosesTheGap()
    {
        var (game, s, c) = WithItems(Items.Plain(3), Items.Plain(1), Items.Plain(2));
        // Position 1 holds the weapon with id 1. Its leaving moves id 2 up, and the worn icon then
        // reports position -1.
        c.bag.UseEquip(c.bag.equipIconObj[1]!);
        Assert.Equal(1, c.bag.equipWeaponUsedId.Value);
        Assert.Equal(1, s.Entry("equipWeaponUsedId"));
        Assert.Equal(new[] { 0, 2 }, c.bag.equipIdInBagList);
        Assert.Same(c.bag.equipWeaponFrame, c.bag.equipedWeaponIconObj!.Parent);
        Assert.Equal(-1, c.bag.equipedWeaponIconObj.GetBagPosId());
        Assert.Equal(Zh.Text("EquipBagNum", "2", "80"), c.bag.equipBagNumText.Text);
        Assert.False(c.menu.menuEquipBtnRedDot.Visible);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void EquippingIntoAnOccupiedSlotSwapsIntoTheSameCell()
    {
        var (game, s, c) = WithItems(Items.Plain(1), Items.Plain(3), Items.Plain(1, 2));
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        var second = c.bag.equipIconObj[1]!;
        // Wearing id 0 left ids 1 and 2 in the bag, so position 1 now holds id 2. In the swap, id
        // 0 must land in that same cell and not at the front or the end by sort id.
        Assert.Equal(2, second.GetId());
        c.bag.UseEquip(second);
        Assert.Equal(2, c.bag.equipWeaponUsedId.Value);
        Assert.Equal(new[] { 1, 0 }, c.bag.equipIdInBagList);
        Assert.Equal(2, c.bag.equipNumInBag);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void SellingFreesTheRecordAtOnceAndPaysOnArrival()
    {
        var (game, s, c) = WithItems(Items.Plain(1), Items.Plain(2, 4, 3), Items.Plain(3));
        c.bag.SellEquip(c.bag.equipIconObj[1]!);
        Assert.Equal("", s.Entry("equipProperty1"));
        // A single sale puts the freed id at the end of the free list, so it is reused last.
        Assert.Equal(1, c.bag.equipIdFreeList.Last());
        Assert.Equal(new[] { 0, 2 }, c.bag.equipIdInBagList);
        Assert.Equal(0, c.diamonds.diamondNum.Value);
        game.Run(1.5f);
        // Quality 4 and level 3 give 4 + 6 − 1 = 9, paid only once the drops have arrived.
        Assert.Equal(9, c.diamonds.diamondNum.Value);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void ASecondSaleOfTheSameIconInOneFrameDoesNothing()
    {
        var (game, s, c) = WithItems(Items.Plain(1), Items.Plain(2));
        var icon = c.bag.equipIconObj[0]!;
        c.bag.SellEquip(icon);
        // The icon is a stale reference after the first sale. Selling or wearing it again must
        // neither touch id 1 nor pay twice; one plain item is worth 2.
        c.bag.SellEquip(icon);
        c.bag.UseEquip(icon);
        Assert.Equal(new[] { 1 }, c.bag.equipIdInBagList);
        game.Run(1.5f);
        Assert.Equal(2, c.diamonds.diamondNum.Value);
        Items.AssertInvariant(c, s);
    }

    [Fact]
    public void LockedItemCannotBeSoldAndTheLockSurvivesEquipAndRestart()
    {
        var (game, s, c) = WithItems(Items.Plain(1));
        c.menu.ClickMenuEquipTab();
        game.Click(c.bag.equipIconObj[0]!.btn);
        var panel = c.bag.equipPropertyObj1!;
        Assert.Equal((false, Zh.Text("EquipSellBtn")), (panel.sellBtn.Greyed, panel.sellBtnText.Text));
        game.Click(panel.lockBtn);
        Assert.Equal("Ui/lock", panel.lockStateObj.Name);
        Assert.True(c.bag.equipIconObj[0]!.lockObj.Visible);
        // The sell button of a locked item looks disabled and says why; a click still answers with the tip.
        Assert.Equal((true, Zh.Text("EquipSellLockBtn")), (panel.sellBtn.Greyed, panel.sellBtnText.Text));
        game.Click(panel.sellBtn);
        Assert.Equal(new[] { Zh.Text("EquipSellLockTips") }, game.Tips());
        Assert.Equal(1, c.bag.equipNumInBag);
        c.bag.CloseShowEquipProperty();
        game.Click(c.bag.equipIconObj[0]!.btn);
        // Closing and clicking again opens a new panel, so the variable must be fetched anew; its
        // greyed button shows that the lock is read from the record.
        panel = c.bag.equipPropertyObj1!;
        Assert.Equal((true, Zh.Text("EquipSellLockBtn")), (panel.sellBtn.Greyed, panel.sellBtnText.Text));
        game.Step(0.02f);
        c.texts.ChangeLanguage(LanguageType.EN);
        Assert.Equal("Locked", panel.sellBtnText.Text);
        game.Click(panel.lockBtn);
        Assert.Equal((false, "Sell"), (panel.sellBtn.Greyed, panel.sellBtnText.Text));
        // Locks the item again after the unlocking above, so that it is worn while locked and the
        // restart has a lock to find.
        game.Click(panel.lockBtn);
        game.Click(panel.equipBtn);
        Assert.Null(c.bag.equipShowObj);
        Assert.True(c.bag.equipedWeaponIconObj!.lockObj.Visible);
        var c2 = TestGame.Start(s).Control;
        Assert.True(EquipRecord.IsLocked(c2.bag.GetEquipProperty(c2.bag.equipWeaponUsedId.Value)));
        Assert.True(c2.bag.equipedWeaponIconObj!.lockObj.Visible);
    }

    [Fact]
    public void SaveAndSellSparesLockedAndEquippedItems()
    {
        // Id 0 will be worn and id 2, the red one, locked. With all six qualities selected, only
        // ids 1, 3 and 4 may be sold.
        var (game, s, c) = WithItems(Items.Plain(1, 1), Items.Plain(2, 2), Items.Plain(3, 6, 10), Items.Plain(1, 3), Items.Plain(2, 4));
        c.bag.UseEquip(c.bag.equipIconObj[0]!);
        c.bag.ToggleEquipLock(2);
        c.menu.ClickMenuEquipTab();
        game.Click(c.bag.equipAutoSellBtn);
        var view = game.Views<EquipAutoSell>().Single();
        for (int q = 1; q <= 6; q++) view.ClickSelectStateBtn(q);
        Assert.Equal("Ui/check", view.selectObjs[5].Name);
        game.Click(view.saveAndSellBtn);
        Assert.Equal("111111", s.Entry("equipAutoSell"));
        Assert.Equal(new[] { 2 }, c.bag.equipIdInBagList);
        Assert.Equal(0, c.bag.equipWeaponUsedId.Value);
        // Unlike a single sale, the bulk sale leaves the freed ids at the front of the free list,
        // in ascending order.
        Assert.Equal(new[] { 1, 3, 4 }, c.bag.equipIdFreeList.Take(3));
        game.Run(1.6f);
        // All are of level 1, so each is worth its quality + 1: qualities 2, 3 and 4 give 3, 4 and
        // 5.
        Assert.Equal(3 + 4 + 5, c.diamonds.diamondNum.Value);
        Items.AssertInvariant(c, s);
    }

    [Theory]
    [InlineData(LanguageType.CN, "保存并出售", "保存设置")]
    [InlineData(LanguageType.EN, "Save & Sell", "Save")]
    public void TheAutoSellButtonsSayWhatTheyDo(LanguageType lang, string saveAndSell, string save)
    {
        // The language changes before the view opens, so this covers the texts a new view starts
        // with, not a change under an open one.
        var (game, _, c) = WithItems(Items.Plain(1));
        c.texts.ChangeLanguage(lang);
        c.bag.ClickToOpenAutoSellView();
        var view = game.Views<EquipAutoSell>().Single();
        Assert.Equal((saveAndSell, save), (view.saveAndSellBtnText.Text, view.saveBtnText.Text));
    }

    [Fact]
    public void AutoSellViewWritesOnlyWhatIsSavedAndChanged()
    {
        var (game, s, c) = WithItems(Items.Plain(1));
        c.bag.ClickToOpenAutoSellView();
        var view = game.Views<EquipAutoSell>().Single();
        Assert.Equal(Zh.Text("EquipAutoSellCondition1"), view.conditionText[0].Text);
        view.ClickSelectStateBtn(1);
        view.ClickCloseBtn();
        Assert.Equal("000000", c.bag.equipAutoSell.Value);
        // Counted after the view was closed unsaved, so that saving an unchanged selection can be
        // shown to write nothing.
        int writes = s.Store.Writes;
        c.bag.ClickToOpenAutoSellView();
        // No frame runs between these openings, so Last takes the newest view even if a closed one
        // is still listed.
        game.Views<EquipAutoSell>().Last().ClickSaveBtn();
        Assert.Equal(writes, s.Store.Writes);
        c.bag.ClickToOpenAutoSellView();
        game.Views<EquipAutoSell>().Last().ClickSaveAndSellBtn();
        // No quality is selected, so selling has nothing to match and the item stays without a
        // drop.
        Assert.Equal(1, c.bag.equipNumInBag);
        Assert.Empty(game.Views<Drop>());
    }

    [Fact]
    public void RandomOperationsAndRestartsKeepEveryIdInExactlyOnePlace()
    {
        // Both seeds are fixed, so a failure comes back at the same step.
        var s = GameServices.ForTests(11);
        var game = TestGame.Start(s);
        var rng = new Random(5);
        for (int step = 0; step < 4000; step++)
        {
            // Read anew in each step, since a restart replaces the game and its control while the
            // store s lives on.
            var c = game.Control;
            int op = rng.Next(100);
            var bag = c.bag.equipIconObj.Take(c.bag.equipNumInBag).ToList();
            EquipIcon? Pick() => bag.Count == 0 ? null : bag[rng.Next(bag.Count)];
            // A branch whose condition finds nothing falls through to the next. With an empty bag
            // a roll of 45 goes on to the lock branch, and if the id drawn there has no record, it
            // ends in the auto-sell branch.
            if (op < 40) c.bag.AddEquip(c.drops.GetDropEquipPropertyWithoutId(rng.Next(1, 31), true, Quality.White));
            else if (op < 55 && Pick() is { } e) c.bag.UseEquip(e);
            else if (op < 70 && Pick() is { } sold) c.bag.SellEquip(sold);
            else if (op < 80 && rng.Next(83) is var id && c.bag.equipPropertyList[id].Value.Length > 0) c.bag.ToggleEquipLock(id);
            else if (op < 84)
            {
                // Each of the six flags is set with a chance of one in three; half of the time the
                // stored items are then sold by them.
                c.bag.UpdateEquipAutoSell(new string(Enumerable.Range(0, 6).Select(_ => rng.Next(3) == 0 ? '1' : '0').ToArray()));
                if (rng.Next(2) == 0) c.bag.SellEquipAutoSell();
            }
            else if (op < 86) c.drops.FightSucessAndDropEquip(rng.Next(1, 31));
            else if (op < 88) { c.OnQuit(); game = TestGame.Start(s); }
            else game.Run(0.5f, 0.1f);
            // Checked after every step, also while drops are still on their way, so a broken id
            // shows at the action that caused it.
            Items.AssertInvariant(game.Control, s);
        }
    }
}
