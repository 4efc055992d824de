/*
 * Draws one item from its stored record and passes presses on it to the bag. Init binds the view
 * to a bag and an id and fetches the record; frame, picture and level are painted from that cached
 * string, while the lock refresh fetches it anew. Init has to run before a press or a lock
 * refresh, as both go through the bag.
 */
namespace IdleDuel.Equipment;

/// <summary>An item in a bag cell or an equipped slot: quality frame, picture, level, lock and selection marks.</summary>
public sealed class EquipIcon : View
{
    public const float Size = 80;
    public Picture qualityObj, iconObj, lockObj;
    public Panel selectObj;
    public Label levelText;
    public Button btn;
    public EquipBag bag = null!;
    public int id;
    public int bagPosId;
    public string equipPropertyStr = "";

    public EquipIcon()
    {
        qualityObj = Add(new Picture("Equip/equipQualityBg1", Vector2.Zero, new Vector2(Size, Size)));
        iconObj = Add(new Picture("Equip/101", Vector2.Zero, new Vector2(Size - 16, Size - 16)));
        levelText = Add(new Label(new Vector2(30, -26), "", 20, Palette.Text, TextAlign.Right) { OutlineWidth = 3, Box = new(40, 26) });
        lockObj = Add(new Picture("Ui/lock", new Vector2(-26, 26), new Vector2(22, 22)) { Visible = false });
        selectObj = Add(new Panel(Vector2.Zero, new Vector2(Size + 6, Size + 6), Palette.Gold, 0.35f) { Radius = 10, Visible = false });
        btn = Add(new Button(Vector2.Zero, new Vector2(Size, Size), ClickToShowEquipProperty));
    }

    /// <summary>The record is taken from the store list by id, whatever string is passed.</summary>
    public void Init(EquipBag _bag, int _id, int _bagPosId, string _equipPropertyStr)
    {
        bag = _bag;
        id = _id;
        bagPosId = _bagPosId;
        // The lookup needs bag and id, so both are assigned before it.
        equipPropertyStr = bag.GetEquipProperty(id);
        UpdateIconShow();
        UpdateLockShow();
    }

    public int GetId() => id;

    public int GetBagPosId() => bagPosId;

    public string GetEquipPropertyStr() => equipPropertyStr;

    public void UpdateBagPosId(int newValue) => bagPosId = newValue;

    /// <summary>
    /// Paints from the cached record without fetching it. A record whose drop form starts 101053
    /// gives picture 101, level 5 and frame 3.
    /// </summary>
    public void UpdateIconShow()
    {
        var inv = CultureInfo.InvariantCulture;
        qualityObj.Name = "Equip/equipQualityBg" + ((int)EquipRecord.Quality(equipPropertyStr)).ToString(inv);
        iconObj.Name = "Equip/" + EquipRecord.NameId(equipPropertyStr).ToString(inv);
        levelText.Text = EquipRecord.Level(equipPropertyStr).ToString(inv);
    }

    public void ClickToShowEquipProperty() => bag.ClickToShowEquipProperty(this);

    public void UpdateSelectState(bool isShow) => selectObj.Visible = isShow;

    public void UpdateLockShow()
    {
        // A lock toggle makes a new string, so the cached copy would still carry the old flag in
        // its first character.
        equipPropertyStr = bag.GetEquipProperty(id);
        lockObj.Visible = EquipRecord.IsLocked(equipPropertyStr);
    }
}
