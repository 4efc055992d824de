namespace IdleDuel.Equipment;

// What is in flight is part of the save. The items a kill or a claim launches are noted in the same
// frame (so the same commit) as their roll; each landing moves one to the bag (or sells it); a start
// after a kill lands whatever was left in flight once, as its arrival would have. The audit totals
// let a check balance the save from its values alone: records = stored − sold.
public sealed partial class EquipBag
{
    private const char flyEquipSeparator = ';';

    public readonly List<string> flyEquipList = new();
    public readonly SavedInt auditEquipIn, auditEquipOut;
    // The list's saved text; the list is the live copy.
    private readonly SavedText flyEquipListText;

    private void LoadInFlight()
    {
        flyEquipList.Clear();
        foreach (var s in flyEquipListText.Value.Split(flyEquipSeparator, StringSplitOptions.RemoveEmptyEntries))
            flyEquipList.Add(s);
        // A save from before the audit starts its totals from what it holds.
        if (saved.LoadInt(auditEquipIn.key, -1) < 0)
        {
            int stored = 0;
            foreach (var r in equipPropertyList) if (r.Value.Length > 0) stored++;
            auditEquipIn.Put(stored);
            auditEquipOut.Put(0);
        }
    }

    /// <summary>Adds to the audit totals of records stored and sold.</summary>
    public void UpdateAudit(int equipIn, int equipOut)
    {
        auditEquipIn.Add(equipIn);
        auditEquipOut.Add(equipOut);
    }

    /// <summary>Notes an item taking off (adding) or landing (removing one equal record).</summary>
    public void UpdateFlyEquipList(string equipPropertyWithoutId, bool launched)
    {
        if (launched) flyEquipList.Add(equipPropertyWithoutId);
        else if (!flyEquipList.Remove(equipPropertyWithoutId)) return;
        flyEquipListText.Put(string.Join(flyEquipSeparator, flyEquipList));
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
