/*
 * Carries out the player's actions on bag items, working from an icon that knows its record id and
 * its bag position (-1 when worn). UseEquip and SellEquip change one item in place: they close the
 * panels, update the saved values, then keep equipIdInBagList, equipIconObj and the grid cells
 * matching position by position. SellEquipAutoSell instead empties the lists, walks the record ids
 * and lets InitEquipTabShow draw the bag afresh. A sold record's id returns to equipIdFreeList,
 * where AddEquip finds it.
 */
namespace IdleDuel.Equipment;

// Equipping (with swaps), selling, locking and auto-sell. Each action persists at once and keeps
// the bag grid and the equipped slots in step with the record lists.
public sealed partial class EquipBag
{
    private static readonly Vector2 SellDropPos = new(0, -300);

    public void UseEquip(EquipIcon _equipIconObj)
    {
        if (_equipIconObj.IsDestroyed) return;
        canSortEquip = false;
        CloseShowEquipProperty();
        int id = _equipIconObj.GetId();
        int i = _equipIconObj.GetBagPosId();
        int slot = EquipRecord.Slot(equipPropertyList[id].Value);
        var frame = GetEquipFrame(slot);
        // A worn icon has position -1 and stops here, as does a record whose slot has no frame;
        // nothing has moved yet.
        if (frame == null || i < 0)
        {
            canSortEquip = true;
            return;
        }
        // Must be read before SetEquiped overwrites the slot's icon.
        var old = GetEquipedIcon(slot);
        frame.Add(_equipIconObj);
        _equipIconObj.LocalPosition = Vector2.Zero;
        _equipIconObj.UpdateBagPosId(-1);
        SetEquiped(slot, id, _equipIconObj);
        equipIdInBagList.Remove(id);
        if (old != null)
        {
            // The replaced item takes the vacated cell and the same list index, so the bag count
            // stays as it was. The next InitEquipTabShow puts it back in sort order.
            equipGirdObj[i].Add(old);
            old.LocalPosition = Vector2.Zero;
            old.UpdateBagPosId(i);
            equipIconObj[i] = old;
            equipIdInBagList.Insert(i, old.GetId());
        }
        else CloseBagGap(i);
        host.InitHeroProperty();
        if (equipNumInBag < equipBagNumFirst) UpdateEquipTabRedDotShow(false);
        canSortEquip = true;
    }

    /// <summary>
    /// A locked item only brings up a message; a worn one (position -1) is left as it is.
    /// </summary>
    public void SellEquip(EquipIcon _equipIconObj)
    {
        // An icon already sold this frame is gone: selling it again would free its id twice.
        if (_equipIconObj.IsDestroyed) return;
        canSortEquip = false;
        int id = _equipIconObj.GetId();
        // Kept in a local because the stored record is emptied before the price is worked out.
        string record = equipPropertyList[id].Value;
        int i = _equipIconObj.GetBagPosId();
        if (EquipRecord.IsLocked(record))
        {
            feedback.ShowMsg(language.GetLanguageText("EquipSellLockTips"));
        }
        else if (i >= 0)
        {
            // Closing first clears the selection mark while the icon still exists.
            CloseShowEquipProperty();
            UpdateEquipProperty(id, "");
            UpdateAudit(0, 1);
            diamonds.DropShow(DropType.Diamond, tables.GetEquipSellPrice(EquipRecord.Level(record), EquipRecord.Quality(record)), 10, SellDropPos, 100);
            equipIdInBagList.Remove(id);
            equipIdFreeList.Add(id);
            _equipIconObj.Destroy();
            equipIconObj[i] = null;
            CloseBagGap(i);
            if (equipNumInBag < equipBagNumFirst) UpdateEquipTabRedDotShow(false);
        }
        canSortEquip = true;
    }

    /// <summary>Flips the lock flag of a stored record and redraws its marks.</summary>
    public void ToggleEquipLock(int id)
    {
        string record = equipPropertyList[id].Value;
        if (record.Length == 0) return;
        UpdateEquipProperty(id, EquipRecord.ToggleLock(record));
    }

    public void ClickToOpenAutoSellView()
    {
        feedback.PlayClickSound();
        CloseShowEquipProperty();
        var view = windowUpArea.Add(new EquipAutoSell());
        view.Init(this);
    }

    /// <summary>Sells every unlocked, unequipped bag item of a marked quality, then rebuilds the bag.</summary>
    public void SellEquipAutoSell()
    {
        // Every bag icon is rebuilt below; no panel may keep one of the old ones.
        CloseShowEquipProperty();
        equipIdFreeList.Clear();
        equipIdInBagList.Clear();
        equipNumInBag = 0;
        long total = 0;
        for (int id = 0; id < equipSaveNumMax; id++)
        {
            equipPropertyList[id].Load();
            string record = equipPropertyList[id].Value;
            if (record.Length == 0) equipIdFreeList.Add(id);
            else if (IsEquipedId(id)) continue;
            else if (EquipRecord.IsLocked(record) || !IsAutoSellQuality(EquipRecord.Quality(record)))
            {
                equipIdInBagList.Add(id);
                equipNumInBag++;
            }
            else
            {
                UpdateEquipProperty(id, "");
                UpdateAudit(0, 1);
                equipIdFreeList.Add(id);
                total += tables.GetEquipSellPrice(EquipRecord.Level(record), EquipRecord.Quality(record));
            }
        }
        // InitEquipTabShow appends cells, so the old ones must leave both the grid and
        // equipGirdObj, or bag positions would lead to destroyed cells.
        equipGridArea.ClearCells();
        equipGirdObj.Clear();
        equipIconObj.Clear();
        // False keeps the present worn icons; true would add a second icon to each filled slot.
        InitEquipTabShow(false);
        if (total != 0) diamonds.DropShow(DropType.Diamond, total, 20, SellDropPos, 100);
        if (equipNumInBag < equipBagNumFirst) UpdateEquipTabRedDotShow(false);
    }

    /// <summary>
    /// The saved text holds one flag per quality at index quality - 1: with "001000" only quality 3
    /// gives true. The length check makes a quality beyond the text false instead of an index
    /// error.
    /// </summary>
    private bool IsAutoSellQuality(Quality q) => q >= Quality.White && (int)q <= equipAutoSell.Value.Length && equipAutoSell.Value[(int)q - 1] == '1';
}
