namespace IdleDuel;

// Saved progress: the live copy of every stored value. The fields are the truth; the store is a
// write-through copy written by the setters (GameControl.Setters.cs).
public partial class GameControl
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

    /// <summary>Loads every saved value, in table order, and builds the bag lists.</summary>
    public void GetCustomData()
    {
        clock.LoadSaved();
        diamonds.LoadSaved();
        stages.LoadSaved();
        level.LoadSaved();
        points.LoadSaved();
        ads.LoadSaved();
        buff.LoadSaved();
        offLine.LoadSaved();
        equipSortIdLast = LoadInt("equipSortIdLast", 0);
        equipWeaponUsedId = LoadInt("equipWeaponUsedId", -1);
        equipClothUsedId = LoadInt("equipClothUsedId", -1);
        equipRingUsedId = LoadInt("equipRingUsedId", -1);
        LoadEquipLists();
        equipAutoSell = LoadText("equipAutoSell", "000000");
        equipRedGetNum = LoadInt("equipRedGetNum", 0);
        skills.LoadSaved();
        shop.LoadSaved();
        settings.LoadSaved();
        texts.LoadSaved();
        career.LoadSaved();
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
            string record = LoadText(EquipPropertyName(id), "");
            equipPropertyList.Add(record);
            if (record.Length == 0) equipIdFreeList.Add(id);
            else if (id != equipWeaponUsedId && id != equipClothUsedId && id != equipRingUsedId)
            {
                equipIdInBagList.Add(id);
                equipNumInBag++;
            }
        }
    }

    private int LoadInt(string name, int defaultValue) => store.GetInt(ScrambledName(name), defaultValue);

    private string LoadText(string name, string defaultValue) => store.GetText(ScrambledName(name), defaultValue);

    private void SaveInt(string name, int value) => store.SetInt(ScrambledName(name), value);

    private void SaveText(string name, string value) => store.SetText(ScrambledName(name), value);

    // Each plain name is scrambled once; a write looks its entry name up instead of building it again.
    private readonly Dictionary<string, string> scrambledNames = new(StringComparer.Ordinal);

    private string ScrambledName(string name)
    {
        if (!scrambledNames.TryGetValue(name, out var scrambled))
            scrambledNames.Add(name, scrambled = ChangeNameAToB(name));
        return scrambled;
    }

    // The numbered names, made once rather than joined at every write.
    private static readonly string[] equipPropertyNames =
        Enumerable.Range(0, equipSaveNumMax).Select(i => "equipProperty" + i.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static string EquipPropertyName(int id) =>
        (uint)id < equipPropertyNames.Length ? equipPropertyNames[id] : "equipProperty" + id.ToString(CultureInfo.InvariantCulture);
}
