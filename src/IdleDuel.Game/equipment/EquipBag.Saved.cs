namespace IdleDuel.Equipment;

// The bag's saved values: the 83 item records, the sort counter, the three worn ids, the auto-sell
// flags, the red-item count and the audit totals, declared in the constructor. The live copies are
// the truth; each change writes through at once. The audit totals let a check balance the save from
// its values alone: records = stored − sold.
public sealed partial class EquipBag
{
    public const int equipSaveNumMax = 83;

    public readonly SavedInt equipSortIdLast, equipWeaponUsedId, equipClothUsedId, equipRingUsedId;
    /// <summary>The item records; index = record id, an empty text is a free id.</summary>
    public readonly SavedText[] equipPropertyList;
    public readonly SavedText equipAutoSell;
    public readonly SavedInt equipRedGetNum;
    public readonly SavedInt auditEquipIn, auditEquipOut;

    // Bag lists built while loading: free record ids and bag ids, both ascending after a load.
    public readonly List<int> equipIdFreeList = new();
    public readonly List<int> equipIdInBagList = new();
    public int equipNumInBag;

    /// <summary>Reads the worn ids, the records (building the bag lists), the flags and the audit.</summary>
    public void LoadSaved()
    {
        savedValues.Load();
        BuildEquipLists();
        // A save from before the audit starts its totals from what it holds.
        if (saved.LoadInt(auditEquipIn.key, -1) < 0)
        {
            int stored = 0;
            foreach (var r in equipPropertyList) if (r.Value.Length > 0) stored++;
            auditEquipIn.Put(stored);
            auditEquipOut.Put(0);
        }
    }

    public string GetEquipProperty(int id) => equipPropertyList[id].Value;

    /// <summary>Builds the free list and the bag list from the loaded records.</summary>
    private void BuildEquipLists()
    {
        equipIdFreeList.Clear();
        equipIdInBagList.Clear();
        equipNumInBag = 0;
        for (int id = 0; id < equipSaveNumMax; id++)
        {
            string record = equipPropertyList[id].Value;
            if (record.Length == 0) equipIdFreeList.Add(id);
            else if (id != equipWeaponUsedId.Value && id != equipClothUsedId.Value && id != equipRingUsedId.Value)
            {
                equipIdInBagList.Add(id);
                equipNumInBag++;
            }
        }
    }

    public void UpdateEquipRedGetNum(int addValue) => equipRedGetNum.Add(addValue);

    public void UpdateEquipWeaponUsedId(int newValue) => equipWeaponUsedId.Put(newValue);

    public void UpdateEquipClothUsedId(int newValue) => equipClothUsedId.Put(newValue);

    public void UpdateEquipRingUsedId(int newValue) => equipRingUsedId.Put(newValue);

    public void UpdateEquipSortIdLast(int addValue) =>
        equipSortIdLast.Put((int)(((long)equipSortIdLast.Value + addValue) % EquipRecord.SortIdCount));

    public void UpdateEquipProperty(int id, string equipProperty) => equipPropertyList[id].Put(equipProperty);

    public void UpdateEquipAutoSell(string newValue) => equipAutoSell.Set(newValue);

    /// <summary>Adds to the audit totals of records stored and sold.</summary>
    public void UpdateAudit(int equipIn, int equipOut)
    {
        auditEquipIn.Add(equipIn);
        auditEquipOut.Add(equipOut);
    }
}
