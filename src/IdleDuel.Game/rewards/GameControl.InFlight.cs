namespace IdleDuel;

// What is in flight is part of the save. The diamonds and items that a sale, wish, claim or kill
// launches are noted in the same frame (so the same commit) as the spending or grant itself; each
// landing moves its share to the counter or the bag; a start after a kill credits whatever was
// left in flight once, as its arrival would have. The audit totals let a check balance the save
// from its values alone: diamonds owned + in flight = granted − spent, records = stored − sold.
public partial class GameControl
{
    private const char flyEquipSeparator = ';';

    public readonly List<string> flyEquipList = new();
    public long auditDiamondIn, auditDiamondOut;
    public int auditEquipIn, auditEquipOut;

    private void LoadInFlight()
    {
        flyEquipList.Clear();
        foreach (var s in LoadText("flyEquipList", "").Split(flyEquipSeparator, StringSplitOptions.RemoveEmptyEntries))
            flyEquipList.Add(s);
        // A save from before the audit starts its totals from what it holds.
        if (LoadText("auditDiamondIn", "").Length == 0)
        {
            auditDiamondIn = diamonds.diamondNum + diamonds.flyDiamondNum;
            foreach (var r in equipPropertyList) if (r.Length > 0) auditEquipIn++;
            this.SaveLong("auditDiamondIn", auditDiamondIn);
            this.SaveLong("auditDiamondOut", 0);
            SaveInt("auditEquipIn", auditEquipIn);
            SaveInt("auditEquipOut", 0);
        }
        else
        {
            auditDiamondIn = this.LoadLong("auditDiamondIn", 0);
            auditDiamondOut = this.LoadLong("auditDiamondOut", 0);
            auditEquipIn = LoadInt("auditEquipIn", 0);
            auditEquipOut = LoadInt("auditEquipOut", 0);
        }
    }

    /// <summary>Adds to the audit totals (diamonds granted and spent, records stored and sold).</summary>
    public void UpdateAudit(long diamondIn, long diamondOut, int equipIn, int equipOut)
    {
        if (diamondIn != 0) this.SaveLong("auditDiamondIn", auditDiamondIn += diamondIn);
        if (diamondOut != 0) this.SaveLong("auditDiamondOut", auditDiamondOut += diamondOut);
        if (equipIn != 0) SaveInt("auditEquipIn", auditEquipIn += equipIn);
        if (equipOut != 0) SaveInt("auditEquipOut", auditEquipOut += equipOut);
    }

    /// <summary>Notes an item taking off (adding) or landing (removing one equal record).</summary>
    public void UpdateFlyEquipList(string equipPropertyWithoutId, bool launched)
    {
        if (launched) flyEquipList.Add(equipPropertyWithoutId);
        else if (!flyEquipList.Remove(equipPropertyWithoutId)) return;
        SaveText("flyEquipList", string.Join(flyEquipSeparator, flyEquipList));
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
        if (diamonds.flyDiamondNum != 0) diamonds.LandDiamonds(diamonds.flyDiamondNum);
        foreach (var item in flyEquipList.ToList()) LandEquip(item);
    }
}
