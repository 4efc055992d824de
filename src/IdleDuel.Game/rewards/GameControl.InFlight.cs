namespace IdleDuel;

// What is in flight is part of the save. The diamonds and items that a sale, wish, claim or kill
// launches are noted in the same frame (so the same commit) as the spending or grant itself; each
// landing moves its share to the counter or the bag; a start after a kill credits whatever was
// left in flight once, as its arrival would have. The audit totals let a check balance the save
// from its values alone: diamonds owned + in flight = granted − spent, records = stored − sold.
public partial class GameControl
{
    private const char flyEquipSeparator = ';';

    public long flyDiamondNum;
    public readonly List<string> flyEquipList = new();
    public long auditDiamondIn, auditDiamondOut;
    public int auditEquipIn, auditEquipOut;

    private void LoadInFlight()
    {
        flyDiamondNum = LoadLong("flyDiamondNum", 0);
        flyEquipList.Clear();
        foreach (var s in LoadText("flyEquipList", "").Split(flyEquipSeparator, StringSplitOptions.RemoveEmptyEntries))
            flyEquipList.Add(s);
        // A save from before the audit starts its totals from what it holds.
        if (LoadText("auditDiamondIn", "").Length == 0)
        {
            auditDiamondIn = diamondNum + flyDiamondNum;
            foreach (var r in equipPropertyList) if (r.Length > 0) auditEquipIn++;
            SaveLong("auditDiamondIn", auditDiamondIn);
            SaveLong("auditDiamondOut", 0);
            SaveInt("auditEquipIn", auditEquipIn);
            SaveInt("auditEquipOut", 0);
        }
        else
        {
            auditDiamondIn = LoadLong("auditDiamondIn", 0);
            auditDiamondOut = LoadLong("auditDiamondOut", 0);
            auditEquipIn = LoadInt("auditEquipIn", 0);
            auditEquipOut = LoadInt("auditEquipOut", 0);
        }
    }

    private long LoadLong(string name, long defaultValue) =>
        long.TryParse(LoadText(name, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : defaultValue;

    private void SaveLong(string name, long value) => SaveText(name, value.ToString(CultureInfo.InvariantCulture));

    /// <summary>Adds to the audit totals (diamonds granted and spent, records stored and sold).</summary>
    public void UpdateAudit(long diamondIn, long diamondOut, int equipIn, int equipOut)
    {
        if (diamondIn != 0) SaveLong("auditDiamondIn", auditDiamondIn += diamondIn);
        if (diamondOut != 0) SaveLong("auditDiamondOut", auditDiamondOut += diamondOut);
        if (equipIn != 0) SaveInt("auditEquipIn", auditEquipIn += equipIn);
        if (equipOut != 0) SaveInt("auditEquipOut", auditEquipOut += equipOut);
    }

    public void UpdateFlyDiamondNum(long addValue)
    {
        flyDiamondNum += addValue;
        if (addValue != 0) SaveLong("flyDiamondNum", flyDiamondNum);
    }

    /// <summary>Notes an item taking off (adding) or landing (removing one equal record).</summary>
    public void UpdateFlyEquipList(string equipPropertyWithoutId, bool launched)
    {
        if (launched) flyEquipList.Add(equipPropertyWithoutId);
        else if (!flyEquipList.Remove(equipPropertyWithoutId)) return;
        SaveText("flyEquipList", string.Join(flyEquipSeparator, flyEquipList));
    }

    /// <summary>A piece landed: its diamonds move from the air to the counter.</summary>
    public void LandDiamonds(long value)
    {
        UpdateFlyDiamondNum(-value);
        UpdateDiamondNum(value);
    }

    /// <summary>An item landed at the hero: into the bag, or sold.</summary>
    public void LandEquip(string equipPropertyWithoutId)
    {
        UpdateFlyEquipList(equipPropertyWithoutId, false);
        AddEquip(equipPropertyWithoutId);
    }

    // At start, once the bag is built: what a kill left in the air arrives now.
    private void ResumeInFlight()
    {
        if (flyDiamondNum != 0) LandDiamonds(flyDiamondNum);
        foreach (var item in flyEquipList.ToList()) LandEquip(item);
    }
}
