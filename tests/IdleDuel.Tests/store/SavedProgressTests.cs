/*
 * Starts games on empty, damaged or hand-made saves and checks what they load, and what the update
 * methods write back. SetEntry before TestGame.Start sets up a save; Entry afterwards reads the
 * stored value.
 */
namespace IdleDuel.Tests.Store;

public class SavedProgressTests
{
    [Fact]
    public void FreshInstallLoadsDefaults()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        Assert.Equal(1, c.stages.openMaxStage.Value);
        Assert.Equal(1, c.stages.nowStage.Value);
        Assert.Equal(-1, c.bag.equipWeaponUsedId.Value);
        Assert.Equal("000000", c.bag.equipAutoSell.Value);
        Assert.Equal(1, c.ads.freeAdsNeedTimes.Value);
        Assert.Equal(1, c.skills.skillFinalUpgradeNextResult.Value);
        Assert.Equal(100, c.settings.settingBgMusicValue.Value);
        // With no equipment saved, each of the 83 slots, 0 to 82, is free and listed in ascending
        // order.
        Assert.Equal(Enumerable.Range(0, 83), c.bag.equipIdFreeList);
        Assert.Empty(c.bag.equipIdInBagList);
        Assert.Equal(83, c.bag.equipPropertyList.Length);
    }

    /// <summary>
    /// A lowercase letter becomes one lowercase letter, a digit becomes an upper and a lower one,
    /// and the rest stays. Distinct results keep keys that differ in one letter or digit apart.
    /// Each digit adds a character, so equipProperty12 grows from 15 to 17.
    /// </summary>
    [Fact]
    public void ScramblerTableIsABijectionAndKeepsOtherCharacters()
    {
        var letters = Enumerable.Range('a', 26).Select(c => KeyScrambler.ChangeNameAToB(((char)c).ToString())).ToList();
        Assert.All(letters, l => Assert.Matches("^[a-z]$", l));
        Assert.Equal(26, letters.Distinct().Count());
        var digits = Enumerable.Range('0', 10).Select(c => KeyScrambler.ChangeNameAToB(((char)c).ToString())).ToList();
        Assert.All(digits, d => Assert.Matches("^[A-Z][a-z]$", d));
        Assert.Equal(10, digits.Distinct().Count());
        Assert.Equal("A_B-", KeyScrambler.ChangeNameAToB("A_B-"));
        Assert.Equal("equipProperty12".Length + 2, KeyScrambler.ChangeNameAToB("equipProperty12").Length);
    }

    [Fact]
    public void DamagedDiamondTextLoadsAsZeroWithOneLogLine()
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("diamondNum", "12abc");
        var game = TestGame.Start(s);
        Assert.Equal(0, game.Control.diamonds.diamondNum.Value);
        Assert.Single(s.LogLines, l => l.Contains("diamond"));
        // One frame more shows that the game also runs on after the damaged value.
        game.Step(1f / 60);
    }

    [Fact]
    public void DeltaSetterWithZeroWritesNothingAndBoundsHold()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        int writes = s.Store.Writes;
        c.diamonds.UpdateDiamondNum(0);
        c.buff.UpdateBuffLeftTime(0);
        Assert.Equal(writes, s.Store.Writes);
        // The argument is a difference, not a new value: 1 + 100 is held at 30.
        c.stages.UpdateOpenMaxStage(100);
        Assert.Equal(30, s.Entry("openMaxStage"));
        c.diamonds.UpdateDiamondNum(Diamonds.diamondNumMax);
        // The second addition would pass the long range, yet the total stays at the bound.
        c.diamonds.UpdateDiamondNum(Diamonds.diamondNumMax);
        Assert.Equal("9000000000000000000", s.Entry("diamondNum"));
        c.bag.UpdateEquipSortIdLast(9999999);
        // This counter starts over at 0 past 9999999 instead of stopping there.
        c.bag.UpdateEquipSortIdLast(1);
        Assert.Equal(0, s.Entry("equipSortIdLast"));
        // Nothing is stored under the plain name, because the key is scrambled.
        Assert.Null(s.Store.Entries.GetValueOrDefault("openMaxStage"));
    }

    /// <summary>
    /// Slot 3 is worn and has a record, so it is in neither list. Slot 5 is marked as worn but has
    /// no record and counts as free. Slot 4 has a record and is not worn, which puts it in the bag.
    /// </summary>
    [Fact]
    public void UsedIdsAreNeitherFreeNorInTheBagAndEmptyRecordsAreFree()
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("equipWeaponUsedId", 3);
        s.SetEntry("equipClothUsedId", 5);
        s.SetEntry("equipProperty3", "000000011010101101050000000000");
        s.SetEntry("equipProperty4", "000000021010101101050000000000");
        var c = TestGame.Start(s).Control;
        Assert.DoesNotContain(3, c.bag.equipIdFreeList);
        Assert.DoesNotContain(3, c.bag.equipIdInBagList);
        Assert.Contains(5, c.bag.equipIdFreeList);
        Assert.Equal(new[] { 4 }, c.bag.equipIdInBagList);
        Assert.Equal(1, c.bag.equipNumInBag);
    }
}
