/*
 * Shows a clicked item's details inside an EquipShow container. ClickToShowEquipProperty clears
 * the previous set through CloseShowEquipProperty, builds the panels with NewEquipPanel and marks
 * the icon; the fields hold that one open set until it is closed. The equip and sell actions close
 * it before they move or destroy icons.
 */
namespace IdleDuel.Equipment;

// Opening an item's panel: beside the panel of the item worn in the same slot, worn item on the left.
public sealed partial class EquipBag
{
    public EquipShow? equipShowObj;
    public EquipProperty? equipPropertyObj1, equipPropertyObj2;
    public EquipIcon? selectEquipIconObj;

    private static readonly Vector2 EquipShowPos = new(0, 412.5f);
    private static readonly Vector2 EquipPanelLeft = new(-185, -32.5f), EquipPanelRight = new(185, -32.5f);

    public void ClickToShowEquipProperty(EquipIcon _equipIconObj)
    {
        feedback.PlayClickSound();
        CloseShowEquipProperty();
        equipShowObj = windowUpArea.Add(new EquipShow { LocalPosition = EquipShowPos });
        equipShowObj.Init(this);
        int id = _equipIconObj.GetId();
        string record = GetEquipProperty(id);
        if (IsEquipedId(id))
        {
            equipPropertyObj1 = NewEquipPanel(EquipPanelLeft, _equipIconObj, record, true);
        }
        else
        {
            equipPropertyObj1 = NewEquipPanel(EquipPanelRight, _equipIconObj, record, false);
            int slot = EquipRecord.Slot(record);
            // The second panel needs both a worn id and its icon; with an empty slot (-1) the
            // clicked item stands alone on the right.
            var worn = GetEquipedIcon(slot);
            if (GetEquipUsedId(slot) != -1 && worn != null)
                equipPropertyObj2 = NewEquipPanel(EquipPanelLeft, worn, GetEquipProperty(worn.GetId()), true);
        }
        selectEquipIconObj = _equipIconObj;
        _equipIconObj.UpdateSelectState(true);
    }

    /// <summary>
    /// Needs equipShowObj to be set already: the panel becomes its child, so pos is relative to it.
    /// </summary>
    private EquipProperty NewEquipPanel(Vector2 pos, EquipIcon icon, string record, bool isEquiped)
    {
        var panel = equipShowObj!.Add(new EquipProperty { LocalPosition = pos });
        panel.Init(this, icon, record, isEquiped);
        return panel;
    }

    /// <summary>
    /// Works with nothing open: null fields are skipped, and clearing them makes a second call do
    /// nothing.
    /// </summary>
    public void CloseShowEquipProperty()
    {
        equipShowObj?.Destroy();
        equipPropertyObj1?.Destroy();
        equipPropertyObj2?.Destroy();
        equipShowObj = null;
        equipPropertyObj1 = equipPropertyObj2 = null;
        selectEquipIconObj?.UpdateSelectState(false);
        selectEquipIconObj = null;
    }
}
