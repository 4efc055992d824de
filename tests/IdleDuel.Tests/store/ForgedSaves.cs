namespace IdleDuel.Tests.Store;

/// <summary>
/// A save ten minutes into the game, and forged copies of it that every door must refuse alike: a
/// pasted code and an imported file are checked by the same save rules, and refused with the same fault.
/// </summary>
public static class ForgedSaves
{
    private static readonly Lazy<Dictionary<string, object>> played = new(() =>
    {
        var sim = new Simulation(6);
        sim.Run(600);
        return new Dictionary<string, object>(sim.Services.Store.Entries);
    });

    public static Dictionary<string, object> Played() => new(played.Value);

    private static string Key(string name) => KeyScrambler.ChangeNameAToB(name);

    private static long Long(Dictionary<string, object> save, string name) => long.Parse((string)save[Key(name)], CultureInfo.InvariantCulture);

    /// <summary>The played save with one forgery; where a value of the audit moves, the totals move with it unless the forgery is the imbalance.</summary>
    public static Dictionary<string, object> Forged(string forgery)
    {
        var save = Played();
        switch (forgery)
        {
            case "negative diamonds":
                save[Key("auditDiamondOut")] = (Long(save, "auditDiamondOut") + Long(save, "diamondNum") + 5000).ToString(CultureInfo.InvariantCulture);
                save[Key("diamondNum")] = "-5000";
                break;
            case "top level":
                save[Key("heroLevel")] = int.MaxValue;
                break;
            case "stage 999":
                save[Key("nowStage")] = 999;
                break;
            case "diamonds in flight":
                save[Key("auditDiamondIn")] = (Long(save, "auditDiamondIn") + 2_000_000_000).ToString(CultureInfo.InvariantCulture);
                save[Key("flyDiamondNum")] = (Long(save, "flyDiamondNum") + 2_000_000_000).ToString(CultureInfo.InvariantCulture);
                break;
            case "diamonds as text":
                save[Key("diamondNum")] = "999999999999999999";
                break;
            case "audit deleted":
                foreach (var name in new[] { "auditDiamondIn", "auditDiamondOut", "auditEquipIn", "auditEquipOut" }) save.Remove(Key(name));
                break;
            case "damaged record":
                save[Key("equipProperty0")] = "00000001abc";
                break;
            case "markup in a text":
                save[Key("equipAutoSell")] = "<size=300>1";
                break;
            case "points not a number":
                save[Key("leftPointNum")] = "12x";
                break;
            default:
                throw new ArgumentException(forgery);
        }
        return save;
    }

    // Each forgery, the fault a door names (its words, in English) and the words of its reason in Chinese.
    private static readonly (string forgery, string fault, string reason)[] forgeries =
    {
        ("negative diamonds", "diamondNum is -5000, below the lowest allowed, 0", "diamondNum为-5000，低于最小值0"),
        ("top level", "heroLevel is 2147483647, above the highest allowed, 1000000", "heroLevel为2147483647，超过最大值1000000"),
        ("stage 999", "nowStage is 999, above the highest allowed, 30", "nowStage为999，超过最大值30"),
        ("diamonds in flight", "flyDiamondNum is 20000", "超过最大值"),
        ("diamonds as text", "but the audit totals add up to", "不等于获得减用掉的总数"),
        ("audit deleted", "auditDiamondIn is missing", "其中没有auditDiamondIn"),
        ("damaged record", "equipProperty0 is \"00000001abc\", not in the game's format", "equipProperty0为00000001abc，格式不对"),
        // Shown as written, not as markup.
        ("markup in a text", "equipAutoSell is \"<size=300>1\", not in the game's format", "equipAutoSell为< size=300>1，格式不对"),
        ("points not a number", "leftPointNum is \"12x\", not a whole number", "leftPointNum为12x，不是整数"),
    };

    /// <summary>Each forgery and the fault an import names.</summary>
    public static TheoryData<string, string> Faults() => Data(f => f.fault);

    /// <summary>Each forgery and the reason a refused paste gives in Chinese.</summary>
    public static TheoryData<string, string> Reasons() => Data(f => f.reason);

    private static TheoryData<string, string> Data(Func<(string forgery, string fault, string reason), string> pick)
    {
        var data = new TheoryData<string, string>();
        foreach (var f in forgeries) data.Add(f.forgery, pick(f));
        return data;
    }
}
