namespace IdleDuel.Equipment;

/// <summary>
/// The bag and equipment: the 83 saved item records, the bag of up to 80 items in acquisition order
/// with the bookkeeping of which record ids are free, in the bag or equipped, taking in a landed item,
/// equipping, selling, locking and auto-sell, their audit, and the equipment tab with its panels.
/// </summary>
public sealed partial class EquipBag
{
    /// <summary>
    /// At this many bag items AddEquip sells instead of storing. With 80 in the bag and 3 worn, all
    /// 83 records are in use.
    /// </summary>
    public readonly int equipBagNumFirst = 80;
    public readonly int equipBagNumMax = 80;
    public readonly List<View> equipGirdObj = new();
    /// <summary>
    /// One entry per cell of equipGirdObj; null marks an empty cell, and the filled entries come
    /// first without gaps.
    /// </summary>
    public readonly List<EquipIcon?> equipIconObj = new();
    public EquipIcon? equipedWeaponIconObj, equipedClothIconObj, equipedRingIconObj;
    /// <summary>
    /// False while UseEquip or SellEquip is partway through its changes.
    /// </summary>
    public bool canSortEquip = true;
    public EquipBagFull? equipBagFullTipsObj;

    /// <summary>
    /// These views are null until BuildEquipTab runs, so code that writes to them, such as
    /// UpdateEquipBagNumShow, must wait for the first InitEquipTabShow.
    /// </summary>
    public EquipBagGrid equipGridArea = null!;
    public View equipWeaponFrame = null!, equipClothFrame = null!, equipRingFrame = null!;
    public Label equipBagNumText = null!;
    public Button equipAutoSellBtn = null!;
    public Label equipAutoSellBtnText = null!;
    private bool isEquipTabBuilt;

    public readonly IBagHost host;
    public readonly IFeedback feedback;
    public readonly Language language;
    public readonly EquipTables tables;
    private readonly ISavedValues saved;
    private readonly SavedGroup savedValues;
    private readonly Diamonds diamonds;
    private readonly HeroCareer career;
    private readonly View tabArea, windowUpArea, hurtArea, redDot;

    /// <param name="tabArea">The equipment tab.</param>
    /// <param name="windowUpArea">Where the item panels and the auto-sell view open.</param>
    /// <param name="hurtArea">Where the bag-full notice shows over the fight.</param>
    /// <param name="redDot">The equipment button's red dot.</param>
    public EquipBag(ISavedValues saved, IBagHost host, IFeedback feedback, Diamonds diamonds, HeroCareer career, EquipTables tables, Language language,
        View tabArea, View windowUpArea, View hurtArea, View redDot)
    {
        this.saved = saved;
        this.host = host;
        this.feedback = feedback;
        this.diamonds = diamonds;
        this.career = career;
        this.tables = tables;
        this.language = language;
        this.tabArea = tabArea;
        this.windowUpArea = windowUpArea;
        this.hurtArea = hurtArea;
        this.redDot = redDot;
        var values = savedValues = new SavedGroup(saved);
        equipSortIdLast = values.Int("equipSortIdLast");
        // Nothing worn is -1, because 0 is a valid record id.
        equipWeaponUsedId = values.Int("equipWeaponUsedId", -1);
        equipClothUsedId = values.Int("equipClothUsedId", -1);
        equipRingUsedId = values.Int("equipRingUsedId", -1);
        equipPropertyList = values.Texts("equipProperty", equipSaveNumMax);
        // Six flags, all off: by default no quality is auto-sold.
        equipAutoSell = values.Text("equipAutoSell", "000000");
        equipRedGetNum = values.Int("equipRedGetNum");
        auditEquipIn = values.Int("auditEquipIn");
        auditEquipOut = values.Int("auditEquipOut");
    }

    public int GetEquipWeaponUsedId() => equipWeaponUsedId.Value;
    public int GetEquipClothUsedId() => equipClothUsedId.Value;
    public int GetEquipRingUsedId() => equipRingUsedId.Value;
    public int GetEquipRedGetNum() => equipRedGetNum.Value;
    public bool GetCanSortEquip() => canSortEquip;
    public string GetEquipAutoSell() => equipAutoSell.Value;

    public void UpdateEquipTabRedDotShow(bool isShow) => redDot.Visible = isShow;

    /// <summary>The record of the item worn in a slot (1 weapon, 2 cloth, 3 ring); empty when none is.</summary>
    public string EquippedRecord(int slot)
    {
        int id = GetEquipUsedId(slot);
        return id >= 0 && id < equipPropertyList.Length ? equipPropertyList[id].Value : "";
    }

    public bool IsEquipedId(int id) => id == equipWeaponUsedId.Value || id == equipClothUsedId.Value || id == equipRingUsedId.Value;

    public int GetEquipUsedId(int slot) => slot switch { 1 => equipWeaponUsedId.Value, 2 => equipClothUsedId.Value, 3 => equipRingUsedId.Value, _ => -1 };

    public EquipIcon? GetEquipedIcon(int slot) => slot switch { 1 => equipedWeaponIconObj, 2 => equipedClothIconObj, 3 => equipedRingIconObj, _ => null };

    private View? GetEquipFrame(int slot) => slot switch { 1 => equipWeaponFrame, 2 => equipClothFrame, 3 => equipRingFrame, _ => null };

    /// <summary>
    /// Changes the icon field and the saved id together so they cannot disagree. Placing the icon
    /// in its frame is left to the caller, and a slot outside 1 to 3 changes nothing.
    /// </summary>
    private void SetEquiped(int slot, int id, EquipIcon? icon)
    {
        switch (slot)
        {
            case 1: equipedWeaponIconObj = icon; UpdateEquipWeaponUsedId(id); break;
            case 2: equipedClothIconObj = icon; UpdateEquipClothUsedId(id); break;
            case 3: equipedRingIconObj = icon; UpdateEquipRingUsedId(id); break;
        }
    }

    /// <summary>
    /// Appends cells without removing old ones, so a rebuild must first empty the grid and
    /// equipGirdObj. With isInit it also creates the worn icons, which a later rebuild must not
    /// repeat.
    /// </summary>
    public void InitEquipTabShow(bool isInit)
    {
        if (!isEquipTabBuilt) BuildEquipTab();
        // At least 80 cells are drawn, filled or not; a save with 83 unworn records gets 83, so
        // that each icon has a cell.
        int cellCount = Math.Max(equipBagNumFirst, equipNumInBag);
        for (int i = 0; i < cellCount; i++) equipGirdObj.Add(equipGridArea.AddCell());
        equipIconObj.Clear();
        for (int i = 0; i < cellCount; i++) equipIconObj.Add(null);
        // Must come before the icons are made, since an icon's position is its index in the sorted
        // list.
        SortBagBySortId();
        for (int i = 0; i < equipIdInBagList.Count; i++)
            equipIconObj[i] = NewEquipIcon(equipGirdObj[i], equipIdInBagList[i], i);
        UpdateEquipBagNumShow();
        if (!isInit) return;
        for (int slot = 1; slot <= 3; slot++)
        {
            int id = GetEquipUsedId(slot);
            // A slot pointing at a free record holds nothing.
            if (id < 0 || id >= equipSaveNumMax || equipPropertyList[id].Value.Length == 0) continue;
            var icon = NewEquipIcon(GetEquipFrame(slot)!, id, -1);
            switch (slot)
            {
                case 1: equipedWeaponIconObj = icon; break;
                case 2: equipedClothIconObj = icon; break;
                default: equipedRingIconObj = icon; break;
            }
        }
    }

    // Oldest first; neighbours swap only when the right one is strictly smaller, so ties keep their order.
    private void SortBagBySortId()
    {
        // Keys are read once and swapped along with the ids. Ids 5, 2, 7 with sort ids 30, 10, 20
        // become 2, 5, 7 and then 2, 7, 5 within the first pass.
        var keys = new int[equipIdInBagList.Count];
        for (int i = 0; i < keys.Length; i++) keys[i] = EquipRecord.SortId(equipPropertyList[equipIdInBagList[i]].Value);
        for (int end = keys.Length - 1; end > 0; end--)
            for (int i = 0; i < end; i++)
                if (keys[i + 1] < keys[i])
                {
                    (keys[i], keys[i + 1]) = (keys[i + 1], keys[i]);
                    (equipIdInBagList[i], equipIdInBagList[i + 1]) = (equipIdInBagList[i + 1], equipIdInBagList[i]);
                }
    }

    private EquipIcon NewEquipIcon(View parent, int id, int bagPosId)
    {
        var icon = parent.Add(new EquipIcon());
        icon.Init(this, id, bagPosId, equipPropertyList[id].Value);
        return icon;
    }

    /// <summary>Takes in one picked-up item: sold at once when its quality is auto-sold or the bag is full.</summary>
    public void AddEquip(string equipPropertyWithoutId)
    {
        // A landed item has no sort id yet, so its fields are read with EquipRecord.Drop.
        var q = EquipRecord.Quality(equipPropertyWithoutId, EquipRecord.Drop);
        if (q == Quality.Red) UpdateEquipRedGetNum(1);
        // Both counts come before the sale check, so an item sold on arrival is counted too.
        career.UpdateInfoEquipGetNum((int)q, 1);
        // With 79 items the new one is stored as the 80th; with 80 it is sold. Such a sale leaves
        // the audit totals alone, as the item never became a record.
        if (IsAutoSellQuality(q) || equipNumInBag >= equipBagNumFirst)
        {
            int level = EquipRecord.Level(equipPropertyWithoutId, EquipRecord.Drop);
            diamonds.DropShow(DropType.Diamond, tables.GetEquipSellPrice(level, q), 10, host.HeroPos, 100);
            return;
        }
        if (equipIdFreeList.Count == 0 || equipNumInBag >= equipBagNumMax) return;

        int id = equipIdFreeList[0];
        // The counter moves on first and its new value goes into the record as the sort id; after
        // 9999999 it continues at 0.
        UpdateEquipSortIdLast(1);
        UpdateEquipProperty(id, EquipRecord.Complete(equipSortIdLast.Value, equipPropertyWithoutId));
        UpdateAudit(1, 0);
        equipIdInBagList.Add(id);
        equipIdFreeList.RemoveAt(0);
        equipNumInBag++;
        if (equipNumInBag > equipGirdObj.Count)
        {
            equipGirdObj.Add(equipGridArea.AddCell());
            equipIconObj.Add(null);
        }
        int pos = equipNumInBag - 1;
        equipIconObj[pos] = NewEquipIcon(equipGirdObj[pos], id, pos);
        UpdateEquipBagNumShow();

        int slot = EquipRecord.Slot(equipPropertyWithoutId, EquipRecord.Drop);
        // Lit when the bag has just become full or when nothing is worn in the item's slot.
        if (equipNumInBag >= equipBagNumFirst || GetEquipUsedId(slot) == -1) UpdateEquipTabRedDotShow(true);
    }

    /// <summary>The equipment tab in the language now in use.</summary>
    public void InitUITextLanguage()
    {
        equipAutoSellBtnText.Text = language.GetLanguageText("EquipAutoSellBtn");
        UpdateEquipBagNumShow();
    }

    /// <summary>
    /// The same count feeds the label and the bag-full notice, so code that changes equipNumInBag
    /// must call this afterwards.
    /// </summary>
    public void UpdateEquipBagNumShow()
    {
        var inv = CultureInfo.InvariantCulture;
        equipBagNumText.Text = language.GetLanguageText("EquipBagNum", equipNumInBag.ToString(inv), equipBagNumFirst.ToString(inv));
        ShowEquipBagFullTips(equipNumInBag >= equipBagNumFirst);
    }

    public void ShowEquipBagFullTips(bool isShow)
    {
        if (isShow && equipBagFullTipsObj == null)
        {
            // Up for the whole fight, so between the hero's bar and the monster's feet: it covers neither
            // of them, nor the monster's bar, nor the tap guide, the warnings and the timed bar above.
            equipBagFullTipsObj = hurtArea.Add(new EquipBagFull { LocalPosition = new Vector2(0, 140), language = language });
        }
        else if (!isShow && equipBagFullTipsObj != null)
        {
            equipBagFullTipsObj.Destroy();
            equipBagFullTipsObj = null;
        }
    }

    /// <summary>Empties bag cell i and moves every later icon one cell to the left.</summary>
    private void CloseBagGap(int i)
    {
        // With 5 items and i = 1, icons 2 to 4 move to cells 1 to 3, cell 4 is emptied and the
        // count drops to 4. The caller must take the id out of equipIdInBagList itself.
        int last = equipNumInBag - 1;
        for (int k = i + 1; k <= last; k++)
        {
            var icon = equipIconObj[k];
            equipIconObj[k - 1] = icon;
            if (icon == null) continue;
            equipGirdObj[k - 1].Add(icon);
            icon.LocalPosition = Vector2.Zero;
            icon.UpdateBagPosId(k - 1);
        }
        // When i is the last filled cell the loop does nothing and this alone clears it.
        if (last >= i) equipIconObj[last] = null;
        equipNumInBag--;
        UpdateEquipBagNumShow();
    }

    /// <summary>
    /// Runs once, on the first InitEquipTabShow; a later rebuild keeps these views and replaces
    /// only the grid's cells.
    /// </summary>
    private void BuildEquipTab()
    {
        var tab = tabArea;
        // Faint pictures of a weapon, a cloth and a ring mark the empty slots.
        string[] slotPictures = { "Equip/101", "Equip/201", "Equip/301" };
        var frames = new View[3];
        for (int i = 0; i < 3; i++)
        {
            // The frames stand at x = -300, -180 and -60, in slot order: index 0 serves slot 1.
            frames[i] = tab.Add(new View(new Vector2(-300 + i * 120, 195)));
            frames[i].Add(new Panel(Vector2.Zero, new Vector2(100, 100), Palette.PanelLight) { BorderColor = Palette.Gold, Border = 2 });
            frames[i].Add(new Picture(slotPictures[i], Vector2.Zero, new Vector2(64, 64)) { Alpha = 0.2f });
        }
        (equipWeaponFrame, equipClothFrame, equipRingFrame) = (frames[0], frames[1], frames[2]);
        equipBagNumText = tab.Add(new Label(new Vector2(240, 225), "", 26, Palette.Text) { Box = new(230, 40) });
        equipAutoSellBtn = tab.Add(new Button(new Vector2(240, 170), new Vector2(180, 52), ClickToOpenAutoSellView, Palette.ButtonOrange));
        equipAutoSellBtnText = equipAutoSellBtn.Add(new Label(Vector2.Zero, language.GetLanguageText("EquipAutoSellBtn"), 26, Palette.Text) { Box = new(170, 46) });
        equipGridArea = tab.Add(new EquipBagGrid(new Vector2(0, 80)));
        isEquipTabBuilt = true;
    }
}
