/*
 * Pins down how declared saved values behave and which names they are saved under. The first class
 * runs single values against an in-memory store that records each write, so a test sees the
 * resulting value, the writes in order and the refreshes apart from one another. The second class
 * starts a real game, collects the names of its declared values by reflection and compares them
 * with a fixed list. Values are declared on a SavedGroup first and loaded afterwards; names are
 * scrambled into keys on their way to the store.
 */
using System.Reflection;

namespace IdleDuel.Tests.Store;

/// <summary>The declared values' forms: what each writes and when what shows it refreshes.</summary>
public class SavedEntryTests
{
    /// <summary>
    /// The store sees only scrambled keys, so expected writes and prepared entries have to go
    /// through the same scrambling.
    /// </summary>
    private static string K(string name) => KeyScrambler.ChangeNameAToB(name);

    /// <summary>
    /// A store in memory. An entry of the wrong type counts as missing and gives the default, and
    /// each save is noted as key=value, even when the value is unchanged.
    /// </summary>
    private sealed class Recording : ISavedValues
    {
        public readonly Dictionary<string, object> entries = new();
        public readonly List<string> writes = new();

        public int LoadInt(string key, int defaultValue) => entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

        public void SaveInt(string key, int value) { entries[key] = value; writes.Add($"{key}={value}"); }

        public string LoadText(string key, string defaultValue) => entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

        public void SaveText(string key, string value) { entries[key] = value; writes.Add($"{key}={value}"); }
        public void MarkOperation() { }
    }

    /// <summary>
    /// Add writes unless the argument is 0, Set writes only when the value changes, and Put writes
    /// even the same value. The bound limits from above only: 5 − 7 gives −2. With a bound the sum
    /// is limited before it can wrap, so int.MaxValue − 1 + 5 becomes 2000000000; without one,
    /// int.MaxValue + 1 wraps to int.MinValue.
    /// </summary>
    [Theory]
    // form, start, argument, bound (0: none), value after, written
    [InlineData("add", 5, 0, 0, 5, false)]
    [InlineData("add", 5, 3, 0, 8, true)]
    [InlineData("add", 5, -7, 0, -2, true)]
    [InlineData("add", 28, 5, 30, 30, true)]
    [InlineData("add", 30, 0, 30, 30, false)]
    [InlineData("add", int.MaxValue, 1, 0, int.MinValue, true)]
    [InlineData("add", int.MaxValue - 1, 5, 2000000000, 2000000000, true)]
    [InlineData("set", 5, 5, 0, 5, false)]
    [InlineData("set", 5, 6, 0, 6, true)]
    [InlineData("set", 5, 40, 30, 30, true)]
    [InlineData("put", 5, 5, 0, 5, true)]
    public void EachFormClampsFromAboveWritesAsDeclaredAndAlwaysRefreshes(string form, int start, int arg, long bound, int after, bool written)
    {
        var saved = new Recording { entries = { [K("v")] = start } };
        var group = new SavedGroup(saved);
        // An attribute row cannot hold the constant's meaning plainly, so 0 in the table is turned
        // into NoBound here.
        var v = group.Int("v", 0, bound == 0 ? SavedInt.NoBound : bound);
        int shown = 0;
        v.Changed += () => shown++;
        group.Load();
        // Loading sets the value without raising Changed, so the count checked at the end belongs
        // to the one call between.
        Assert.Equal((start, 0), (v.Value, shown));

        if (form == "add") v.Add(arg);
        else if (form == "set") v.Set(arg);
        else v.Put(arg);

        Assert.Equal(after, v.Value);
        Assert.Equal(written ? [$"{K("v")}={after}"] : [], saved.writes);
        // One refresh per call, also where nothing was written.
        Assert.Equal(1, shown);
    }

    [Fact]
    public void AGroupLoadsDefaultsAndStoredValuesInDeclarationOrder()
    {
        // Only b and t are stored, so a and u show that a missing entry takes its declared
        // default.
        var saved = new Recording { entries = { [K("b")] = 7, [K("t")] = "x" } };
        var group = new SavedGroup(saved);
        var a = group.Int("a", 1);
        var b = group.Int("b", 1);
        var t = group.Text("t", "000000");
        var u = group.Text("u", "000000");
        // Makes one entry per index, named by base name plus index, with the bound chosen by
        // index: 100 for the first and 20 for the others.
        var levels = group.Ints("level", 3, i => i == 0 ? 100 : 20);
        group.Load();
        Assert.Equal((1, 7, "x", "000000"), (a.Value, b.Value, t.Value, u.Value));
        Assert.Equal(["level0", "level1", "level2"], levels.Select(l => l.name));
        // The same 50 is added to both from 0: level1 stops at 20, while level0 keeps all 50.
        levels[1].Add(50);
        levels[0].Add(50);
        Assert.Equal([K("level1") + "=20", K("level0") + "=50"], saved.writes);
    }

    /// <summary>
    /// A missing entry gives 0 without a report, being no fault. Text that cannot be read gives 0
    /// and is handed to the callback as stored: letters after digits, a minus sign where signed is
    /// false, or twenty nines, which is more than a long holds.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0, false)]
    [InlineData("123", true, 123, false)]
    [InlineData("-5", true, -5, false)]
    [InlineData("-5", false, 0, true)]
    [InlineData("12abc", true, 0, true)]
    [InlineData("", true, 0, true)]
    [InlineData("99999999999999999999", true, 0, true)]
    public void ALongReadsItsDecimalTextAndReportsAnUnreadableOne(string? stored, bool signed, long value, bool reported)
    {
        var saved = new Recording();
        if (stored != null) saved.entries[K("n")] = stored;
        var told = new List<string>();
        var n = new SavedGroup(saved).Long("n", signed: signed, unreadable: told.Add);
        n.Load();
        Assert.Equal(value, n.Value);
        Assert.Equal(reported ? [stored!] : [], told);
    }

    [Fact]
    public void ALongDeltaStopsAtItsBoundEvenPastTheLongRangeAndAnUnboundOneAddsAsALong()
    {
        var saved = new Recording();
        var group = new SavedGroup(saved);
        var bounded = group.Long("b", bound: 9_000_000_000_000_000_000);
        var free = group.Long("f");
        // Setting Value directly writes nothing: the list at the end holds only the two writes
        // made by Add.
        bounded.Value = 8_000_000_000_000_000_000;
        // 8 × 10^18 plus long.MaxValue is about 1.7 × 10^19, past the range of a long. A plain sum
        // would turn negative and slip under the bound; the result must be the bound itself.
        bounded.Add(long.MaxValue);
        free.Value = long.MaxValue;
        free.Add(1);
        // Adding 0 leaves no third write.
        bounded.Add(0);
        Assert.Equal((9_000_000_000_000_000_000, long.MinValue), (bounded.Value, free.Value));
        Assert.Equal([K("b") + "=9000000000000000000", K("f") + "=-9223372036854775808"], saved.writes);
    }
}

/// <summary>The keys of every declared value, read off the subsystems: a renamed key would lose a player's progress.</summary>
public class SavedKeyTests
{
    /// <summary>
    /// Gives baseName0 up to baseName(count − 1), matching how an indexed group names its entries.
    /// </summary>
    private static IEnumerable<string> Indexed(string baseName, int count) => Enumerable.Range(0, count).Select(i => baseName + i);

    /// <summary>
    /// Written out by hand on purpose of comparison: a value that is added, removed or renamed in
    /// the game, or an indexed group of another size, fails the test until this list agrees. These
    /// are plain names, before scrambling.
    /// </summary>
    private static readonly string[] Keys =
    [
        "inGameLastTime", "inGameLastDay", "infoInGameSeconds", "infoInGameDays", "flyIdLast", "flyLandedNum",
        "flyLandedIds", "diamondNum", "flyDiamondNum", "flyDiamondList", "auditDiamondIn", "auditDiamondOut", "openMaxStage", "nowStage", "heroLevel", "heroExp", "baseHpPointNum",
        "baseAtkPointNum", "leftPointNum", "baseAtkSpdLevel", "freeAdsNeedTimes", "infoFreeAdsTimes", "buffLeftTime",
        "infoBuffTimes", "offLineStartTimeSave", "offLineEndTimeSave", "offLineBuffTimeSave", "offLineNormalTimes",
        "offLineAdsTimes", "offLineClaim", "webTimeOffset", "offLineTimeOffsetSave", "equipSortIdLast", "equipWeaponUsedId", "equipClothUsedId", "equipRingUsedId",
        .. Indexed("equipProperty", 83), "equipAutoSell", "equipRedGetNum", "flyEquipList", "flyEquipIds", "auditEquipIn", "auditEquipOut",
        .. Indexed("skillLevel", 17), "skillFinalRecordMax", "skillFinalResetTimesToday", "skillFinalUpgradeNextResult",
        "shopDiamondNormalTimes", "shopDiamondAdsTimes", "shopDiamondTimeUsed", "shopDiamondAdsTimeUsed",
        "shopDiamondGetLastTime", "settingBgMusicValue", "settingEffectMusicValue", "settingUIOffsetValue",
        "settingBatterySaverValue", "settingHurtShowValue", "settingLanguage", "settingNumberNotation", "infoFightWinTimes", "infoFightLoseTimes",
        .. Indexed("infoEquipGetNum", 7), "infoDiamondGetNum", "careerSnapshots",
    ];

    [Fact]
    public void EveryDeclaredValueKeepsItsKeyAndNoTwoShareOne()
    {
        var (game, _) = TestGame.Fresh();
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        var names = new List<string>();
        // Only public fields of the control are followed here, but within each subsystem private
        // fields are read as well.
        foreach (var subsystem in typeof(GameControl).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.GetValue(game.Control)))
        {
            if (subsystem == null) continue;
            foreach (var field in subsystem.GetType().GetFields(all))
            {
                if (field.GetValue(subsystem) is SavedEntry entry) names.Add(entry.name);
                else if (field.GetValue(subsystem) is SavedEntry[] entries) names.AddRange(entries.Select(e => e.name));
            }
        }
        // Two values under one name would overwrite each other in the save. This is checked first,
        // so a duplicate shows up as a wrong count.
        Assert.Equal(names.Count, names.Distinct().Count());
        // Both sides are sorted the same way, so the order of declaration is free; a missing or an
        // extra name still fails.
        Assert.Equal(Keys.Order(StringComparer.Ordinal), names.Order(StringComparer.Ordinal));
    }
}
