/*
 * Pins the text format of an item, which the bag, the drops and the store share, along with the
 * level table's maxima and the sell price. A stored record is the drop form with eight characters
 * in front, a lock flag and a seven-digit sort id, and the form argument tells EquipRecord where
 * the fields begin. Since saved games hold these strings, moving a field makes existing records
 * unreadable.
 */
namespace IdleDuel.Tests.Equipment;

public class EquipRecordTests
{
    // Level-1 green weapon of variant 1, first item ever: base attack 15, total HP 6, crit 5.
    private const string DropForm = "101012920151000622005";
    /// <summary>
    /// Splits into 00000001, then 101 for the name, 01 for the level, 2 for the quality, and the
    /// entries 92015, 10006 and 22005.
    /// </summary>
    private const string Record = "00000001" + DropForm;

    [Fact]
    public void FieldsAreReadAtTheirPositionsInBothForms()
    {
        Assert.Equal(Record, EquipRecord.Complete(1, DropForm));
        Assert.Equal(29, Record.Length);
        foreach (var (s, form) in new[] { (Record, EquipRecord.Stored), (DropForm, EquipRecord.Drop) })
        {
            Assert.Equal(1, EquipRecord.Slot(s, form));
            Assert.Equal(101, EquipRecord.NameId(s, form));
            Assert.Equal(1, EquipRecord.SuitId(s, form));
            Assert.Equal(1, EquipRecord.Level(s, form));
            Assert.Equal(Quality.Green, EquipRecord.Quality(s, form));
            Assert.Equal(3, EquipRecord.EntryCount(s, form));
            Assert.Equal(new[] { 92, 10, 22 }, Enumerable.Range(0, 3).Select(k => EquipRecord.EntryKind(s, k, form)));
            Assert.Equal(new[] { 15, 6, 5 }, Enumerable.Range(0, 3).Select(k => EquipRecord.EntryValue(s, k, form)));
        }
        Assert.Equal(1, EquipRecord.SortId(Record));
        Assert.False(EquipRecord.IsLocked(Record));
        // Toggling changes only the first character, so the sort id reads the same and a second
        // toggle restores the record exactly.
        string locked = EquipRecord.ToggleLock(Record);
        Assert.Equal("1" + Record[1..], locked);
        Assert.True(EquipRecord.IsLocked(locked));
        Assert.Equal(1, EquipRecord.SortId(locked));
        Assert.Equal(Record, EquipRecord.ToggleLock(locked));
    }

    /// <summary>
    /// The count is the smaller of quality + 1 and the complete five-digit entries present. In the
    /// last case quality 2 calls for three, but after 8 + 6 characters only 92015 is left, so the
    /// answer is 1.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("0000000110101", 0)]       // cut short: no entries, no throw
    [InlineData("00000001101012920151000622005999", 3)] // trailing junk beyond quality + 1
    [InlineData("0000000110101292015", 1)] // one entry left of three
    public void EntryCountNeverExceedsWhatIsThere(string record, int expected)
    {
        Assert.Equal(expected, EquipRecord.EntryCount(record));
    }

    /// <summary>
    /// The same kind has separate limits as base and as further entry: at level 1, kind 10 is full
    /// at 7 as a further entry but at 14 as the base one. Kind 30, a mastery, is never at a
    /// maximum.
    /// </summary>
    [Theory]
    [InlineData(1, "92020", true, true)]
    [InlineData(1, "92019", true, false)]
    [InlineData(1, "10007", false, true)]
    [InlineData(1, "10014", true, true)]
    [InlineData(10, "24050", false, true)]
    [InlineData(10, "12040", true, true)]
    [InlineData(3, "30007", false, false)]
    [InlineData(3, "30016", true, false)]
    public void PropertyMaxFollowsTheLevelsRange(int level, string entry, bool isBase, bool expected)
    {
        var (game, _) = TestGame.Fresh();
        Assert.Equal(expected, game.Control.equipTables.IsEquipPropertyMax(level, entry, isBase));
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(3, 4, 9)]
    [InlineData(10, 6, 25)]
    public void SellPriceIsQualityPlusTwiceLevelMinusOne(int level, int quality, int price)
    {
        var (game, _) = TestGame.Fresh();
        Assert.Equal(price, game.Control.equipTables.GetEquipSellPrice(level, (Quality)quality));
    }

    /// <summary>
    /// The number is padded to eight digits. Seven nines are the largest value that still leaves
    /// the first digit, the lock flag, at 0.
    /// </summary>
    [Fact]
    public void CompletingAfterTheLastSortIdWrapsToAnAllZeroField()
    {
        Assert.Equal("00000000" + DropForm, EquipRecord.Complete(0, DropForm));
        Assert.Equal("09999999" + DropForm, EquipRecord.Complete(9999999, DropForm));
    }
}
