namespace IdleDuel.Equipment;

// What is in flight is part of the save. The items a kill or a claim launches are noted in the same
// frame (so the same commit) as their roll; each landing moves one to the bag (or sells it); a start
// after a kill lands whatever was left in flight once, as its arrival would have. The audit totals
// let a check balance the save from its values alone: records = stored − sold.
public sealed partial class EquipBag
{
    private const char flyEquipSeparator = ';';

    public readonly List<string> flyEquipList = new();
    public int auditEquipIn, auditEquipOut;

    private void LoadInFlight()
    {
        flyEquipList.Clear();
        foreach (var s in saved.LoadText("flyEquipList", "").Split(flyEquipSeparator, StringSplitOptions.RemoveEmptyEntries))
            flyEquipList.Add(s);
        // A save from before the audit starts its totals from what it holds.
        if (saved.LoadInt("auditEquipIn", -1) < 0)
        {
            auditEquipIn = 0;
            foreach (var r in equipPropertyList) if (r.Length > 0) auditEquipIn++;
            saved.SaveInt("auditEquipIn", auditEquipIn);
            saved.SaveInt("auditEquipOut", 0);
        }
        else
        {
            auditEquipIn = saved.LoadInt("auditEquipIn", 0);
            auditEquipOut = saved.LoadInt("auditEquipOut", 0);
        }
    }

    /// <summary>Adds to the audit totals of records stored and sold.</summary>
    public void UpdateAudit(int equipIn, int equipOut)
    {
        if (equipIn != 0) saved.SaveInt("auditEquipIn", auditEquipIn += equipIn);
        if (equipOut != 0) saved.SaveInt("auditEquipOut", auditEquipOut += equipOut);
    }

    /// <summary>Notes an item taking off (adding) or landing (removing one equal record).</summary>
    public void UpdateFlyEquipList(string equipPropertyWithoutId, bool launched)
    {
        if (launched) flyEquipList.Add(equipPropertyWithoutId);
        else if (!flyEquipList.Remove(equipPropertyWithoutId)) return;
        saved.SaveText("flyEquipList", string.Join(flyEquipSeparator, flyEquipList));
    }

    /// <summary>An item landed at the hero: into the bag, or sold.</summary>
    public void LandEquip(string equipPropertyWithoutId)
    {
        UpdateFlyEquipList(equipPropertyWithoutId, false);
        AddEquip(equipPropertyWithoutId);
    }

    /// <summary>At start, once the bag is built: what a kill left in the air arrives now.</summary>
    public void ResumeInFlight()
    {
        foreach (var item in flyEquipList.ToList()) LandEquip(item);
    }
}
