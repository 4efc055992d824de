namespace IdleDuel;

// One setter per saved value, in the three forms: delta (written when the delta is not 0),
// set-when-changed, and always-written. Setters clamp only from above; callers check affordability.
// Setters of shown values end with the refresh of their display, supplied by the subsystem that shows it.
public partial class GameControl
{
    public void UpdateEquipRedGetNum(int addValue)
    {
        equipRedGetNum += addValue;
        if (addValue != 0) SaveInt("equipRedGetNum", equipRedGetNum);
    }

    public void UpdateEquipWeaponUsedId(int newValue)
    {
        equipWeaponUsedId = newValue;
        SaveInt("equipWeaponUsedId", equipWeaponUsedId);
    }

    public void UpdateEquipClothUsedId(int newValue)
    {
        equipClothUsedId = newValue;
        SaveInt("equipClothUsedId", equipClothUsedId);
    }

    public void UpdateEquipRingUsedId(int newValue)
    {
        equipRingUsedId = newValue;
        SaveInt("equipRingUsedId", equipRingUsedId);
    }

    public void UpdateEquipSortIdLast(int addValue)
    {
        equipSortIdLast = (int)(((long)equipSortIdLast + addValue) % 10000000);
        SaveInt("equipSortIdLast", equipSortIdLast);
    }

    public void UpdateEquipProperty(int id, string equipProperty)
    {
        equipPropertyList[id] = equipProperty;
        SaveText(EquipPropertyName(id), equipProperty);
    }

    public void UpdateEquipAutoSell(string newValue)
    {
        string old = equipAutoSell;
        equipAutoSell = newValue;
        if (newValue != old) SaveText("equipAutoSell", equipAutoSell);
    }

    /// <summary>Lowers a widened sum to an upper bound (and to the int range it is stored in).</summary>
    private static int Clamp(long value, long bound) => SavedValue.Clamp(value, bound);
}
