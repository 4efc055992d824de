namespace IdleDuel.Equipment;

/// <summary>
/// The equipment's rule tables: property ranges per level, quality colours, sell prices, and the
/// readers the bag, the drops and the hero's properties use to weigh one entry. Fixed data, no state.
/// </summary>
public sealed class EquipTables
{
    // Rows are levels 1..10; columns: base min, base max, random min, random max.
    public readonly int[][] propertyBaseHpTable = BaseTable();
    public readonly int[][] propertyBaseAtkTable = BaseTable();
    public readonly int[][] propertyHpTable = WideTable();
    public readonly int[][] propertyAtkTable = WideTable();
    public readonly int[][] propertyAutoAtkSpdTable = WideTable();
    public readonly int[][] propertyCritTable = WideTable();
    public readonly int[][] propertyDodgeTable = NarrowTable();
    public readonly int[][] propertyDmgReduceTable = NarrowTable();
    public readonly int[][] propertyCritHurtTable = HurtTable();
    public readonly int[][] propertyCampHurtTable = HurtTable();

    /// <summary>Indexed by quality 1..6; entry 0 belongs to no quality.</summary>
    public readonly string[] qualityColor = { "717171", "717171", "4BC91A", "07B9F3", "ED50FF", "FB8127", "E85237" };

    public const int equipPropertyMastery = 30;

    public int GetEquipSellPrice(int _equipLevel, Quality _equipQuality) => (int)_equipQuality + 2 * _equipLevel - 1;

    public string GetQualityColor(Quality quality) => qualityColor[Math.Clamp((int)quality, 0, qualityColor.Length - 1)];

    /// <summary>The range table of a property kind, or null for mastery and unknown kinds.</summary>
    public int[][]? GetPropertyTable(int kind) => kind switch
    {
        91 => propertyBaseHpTable,
        92 => propertyBaseAtkTable,
        10 => propertyHpTable,
        11 => propertyDodgeTable,
        12 => propertyDmgReduceTable,
        20 => propertyAtkTable,
        21 => propertyAutoAtkSpdTable,
        22 => propertyCritTable,
        23 => propertyCritHurtTable,
        24 or 25 or 26 => propertyCampHurtTable,
        _ => null,
    };

    /// <summary>The largest value a kind can roll at a level: column 1 for a base entry, 3 for a random one.</summary>
    public int GetPropertyMaxValue(int kind, int level, bool isBaseProperty)
    {
        var table = GetPropertyTable(kind);
        if (table == null) return 0;
        return table[Math.Clamp(level, 1, 10) - 1][isBaseProperty ? 1 : 3];
    }

    /// <summary>Whether a 5-character entry holds its level's maximum; never for a mastery entry.</summary>
    public bool IsEquipPropertyMax(int equipLevel, string propertyStrLen5, bool isBaseProperty)
    {
        int kind = EquipRecord.Digits(propertyStrLen5, 0, 2);
        if (kind == equipPropertyMastery || GetPropertyTable(kind) == null) return false;
        return EquipRecord.Digits(propertyStrLen5, 2, 3) == GetPropertyMaxValue(kind, equipLevel, isBaseProperty);
    }

    private static int[][] BaseTable() => Rows(
        (10, 20, 0, 0), (20, 45, 0, 0), (45, 75, 0, 0), (75, 110, 0, 0), (110, 155, 0, 0),
        (155, 210, 0, 0), (210, 275, 0, 0), (275, 350, 0, 0), (350, 440, 0, 0), (440, 550, 0, 0));

    private static int[][] WideTable() => Rows(
        (10, 14, 5, 7), (14, 18, 7, 9), (18, 22, 9, 11), (22, 26, 11, 13), (26, 30, 13, 15),
        (30, 34, 15, 17), (34, 38, 17, 19), (38, 42, 19, 21), (42, 46, 21, 23), (46, 50, 23, 25));

    private static int[][] NarrowTable() => Rows(
        (2, 4, 1, 2), (4, 8, 2, 4), (8, 12, 4, 6), (12, 16, 6, 8), (16, 20, 8, 10),
        (20, 24, 10, 12), (24, 28, 12, 14), (28, 32, 14, 16), (32, 36, 16, 18), (36, 40, 18, 20));

    private static int[][] HurtTable() => Rows(
        (20, 28, 10, 14), (28, 36, 14, 18), (36, 44, 18, 22), (44, 52, 22, 26), (52, 60, 26, 30),
        (60, 68, 30, 34), (68, 76, 34, 38), (76, 84, 38, 42), (84, 92, 42, 46), (92, 100, 46, 50));

    private static int[][] Rows(params (int, int, int, int)[] rows) =>
        Array.ConvertAll(rows, r => new[] { r.Item1, r.Item2, r.Item3, r.Item4 });
}
