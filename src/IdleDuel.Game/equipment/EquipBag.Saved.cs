namespace IdleDuel.Equipment;

// The bag's saved values: the 83 item records, the sort counter, the three worn ids, the auto-sell
// flags and the red-item count. The fields are the truth; each setter writes through at once.
public sealed partial class EquipBag
{
    public const int equipSaveNumMax = 83;

    public int equipSortIdLast;
    public int equipWeaponUsedId = -1;
    public int equipClothUsedId = -1;
    public int equipRingUsedId = -1;
    public readonly List<string> equipPropertyList = new();
    public string equipAutoSell = "000000";
    public int equipRedGetNum;

    // Bag lists built while loading: free record ids and bag ids, both ascending after a load.
    public readonly List<int> equipIdFreeList = new();
    public readonly List<int> equipIdInBagList = new();
    public int equipNumInBag;

    /// <summary>Reads the worn ids, the records (building the bag lists), the flags, and what is in flight.</summary>
    public void LoadSaved()
    {
        equipSortIdLast = saved.LoadInt("equipSortIdLast", 0);
        equipWeaponUsedId = saved.LoadInt("equipWeaponUsedId", -1);
        equipClothUsedId = saved.LoadInt("equipClothUsedId", -1);
        equipRingUsedId = saved.LoadInt("equipRingUsedId", -1);
        LoadEquipLists();
        equipAutoSell = saved.LoadText("equipAutoSell", "000000");
        equipRedGetNum = saved.LoadInt("equipRedGetNum", 0);
        LoadInFlight();
    }

    /// <summary>Reads the 83 equipment records and rebuilds the free list and the bag list.</summary>
    public void LoadEquipLists()
    {
        equipPropertyList.Clear();
        equipIdFreeList.Clear();
        equipIdInBagList.Clear();
        equipNumInBag = 0;
        for (int id = 0; id < equipSaveNumMax; id++)
        {
            string record = saved.LoadText(EquipPropertyName(id), "");
            equipPropertyList.Add(record);
            if (record.Length == 0) equipIdFreeList.Add(id);
            else if (id != equipWeaponUsedId && id != equipClothUsedId && id != equipRingUsedId)
            {
                equipIdInBagList.Add(id);
                equipNumInBag++;
            }
        }
    }

    public void UpdateEquipRedGetNum(int addValue)
    {
        equipRedGetNum += addValue;
        if (addValue != 0) saved.SaveInt("equipRedGetNum", equipRedGetNum);
    }

    public void UpdateEquipWeaponUsedId(int newValue)
    {
        equipWeaponUsedId = newValue;
        saved.SaveInt("equipWeaponUsedId", equipWeaponUsedId);
    }

    public void UpdateEquipClothUsedId(int newValue)
    {
        equipClothUsedId = newValue;
        saved.SaveInt("equipClothUsedId", equipClothUsedId);
    }

    public void UpdateEquipRingUsedId(int newValue)
    {
        equipRingUsedId = newValue;
        saved.SaveInt("equipRingUsedId", equipRingUsedId);
    }

    public void UpdateEquipSortIdLast(int addValue)
    {
        equipSortIdLast = (int)(((long)equipSortIdLast + addValue) % 10000000);
        saved.SaveInt("equipSortIdLast", equipSortIdLast);
    }

    public void UpdateEquipProperty(int id, string equipProperty)
    {
        equipPropertyList[id] = equipProperty;
        saved.SaveText(EquipPropertyName(id), equipProperty);
    }

    public void UpdateEquipAutoSell(string newValue)
    {
        string old = equipAutoSell;
        equipAutoSell = newValue;
        if (newValue != old) saved.SaveText("equipAutoSell", equipAutoSell);
    }

    // The numbered names, made once rather than joined at every write.
    private static readonly string[] equipPropertyNames =
        Enumerable.Range(0, equipSaveNumMax).Select(i => "equipProperty" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string EquipPropertyName(int id) =>
        (uint)id < equipPropertyNames.Length ? equipPropertyNames[id] : "equipProperty" + id.ToString(CultureInfo.InvariantCulture);
}
