/*
 * Shows one stored item record and passes the player's lock, equip and sell clicks to the bag.
 * Init must run first: the constructor only builds the views, while the bag, language, icon and
 * record arrive there. Init ends in InitUITextLanguage, which refills the texts through
 * UpdatePropertyShow and UpdateLockShow, both decoding equipPropertyStr with the EquipRecord
 * readers. The record string is held here as well as in the bag, so a change made through the bag
 * has to be read back before redrawing.
 */
namespace IdleDuel.Equipment;

/// <summary>
/// An item's panel: name in its quality colour with the tier, one line per property, the suit with
/// how many of its items are worn, the sale price, and the lock, equip and sell buttons.
/// </summary>
public sealed class EquipProperty : View, ILanguageView
{
    /// <summary>
    /// Matches the best quality: Red is 6 and a record has up to quality + 1 entries, so 7 lines.
    /// </summary>
    public const int PropertyLines = 7;
    public Picture qualityObj, iconObj, lockStateObj;
    public Panel usedStateObj;
    public Label nameText, suitText, sellBtnPriceText, usedStateText, sellBtnText, equipBtnText;
    public readonly Label[] propertyText = new Label[PropertyLines];
    public Button sellBtn, equipBtn, lockBtn;
    public string lockImage = "Ui/lock", unlockImage = "Ui/unlock";
    public EquipBag bag = null!;
    public Language language = null!;
    public EquipIcon equipIconObj = null!;
    /// <summary>
    /// Must be the stored form: the readers are called here without a form, so they skip the
    /// 8-character id field before the slot digit.
    /// </summary>
    public string equipPropertyStr = "";
    public bool isEquiped;
    /// <summary>
    /// These colours are hex digits without the #, which the markup adds.
    /// </summary>
    public string propertyNormalColor = "1D9C1A";
    public string propertySkillColor = "9D39D1";
    public string suitActiveColor = "5C5244";
    public int id;
    public readonly Panel namePlate;
    public readonly Panel[] propertyPlates = new Panel[PropertyLines];

    public EquipProperty()
    {
        Add(new Panel(Vector2.Zero, new Vector2(350, 560), 0xF4EEDC) { BorderColor = 0x8A7A5C, Border = 3 });
        qualityObj = Add(new Picture("Equip/equipQualityBg1", new Vector2(-115, 205), new Vector2(96, 96)));
        iconObj = Add(new Picture("Equip/101", new Vector2(-115, 205), new Vector2(78, 78)));
        // The quality colours read at 4.5:1 on dark ink, white's grey only on white.
        namePlate = Add(new Panel(new Vector2(55, 228), new Vector2(232, 62), Palette.Ink) { Radius = 10 });
        nameText = Add(new Label(new Vector2(55, 228), "", 24, 0x3A3226, TextAlign.Left, 220) { Outline = false, Bold = true, Box = new(0, 62) });
        usedStateObj = Add(new Panel(new Vector2(-5, 180), new Vector2(110, 32), Palette.ButtonGreen) { Radius = 16 });
        usedStateText = usedStateObj.Add(new Label(Vector2.Zero, "", 20, Palette.Text) { Box = new(104, 30) });
        lockBtn = Add(new Button(new Vector2(135, 180), new Vector2(50, 50), ClickLockBtn));
        lockStateObj = lockBtn.Add(new Picture(unlockImage, Vector2.Zero, new Vector2(36, 36)));
        // Green property lines need a dark row under them; the purple mastery lines read on the paper.
        for (int j = 0; j < PropertyLines; j++)
            propertyPlates[j] = Add(new Panel(new Vector2(0, 120 - 33 * j), new Vector2(334, 30), Palette.Ink) { Radius = 8, Visible = false });
        // Shares index and position with propertyPlates, so move both together. The last row is
        // centred at 120 - 33 * 6 = -78 and ends at -93, just above the suit text's box, which
        // starts at -98.
        for (int j = 0; j < PropertyLines; j++)
            propertyText[j] = Add(new Label(new Vector2(0, 120 - 33 * j), "", 22, 0x3A3226, TextAlign.Left, 326) { Outline = false, Box = new(0, 30) });
        // The longest suit text (three lines under its title) fits between the last property and the buttons.
        suitText = Add(new Label(new Vector2(0, -150), "", 18, 0x716655, TextAlign.Left, 326) { Outline = false, Box = new(0, 104) });
        sellBtn = Add(new Button(new Vector2(-85, -240), new Vector2(150, 70), ClickSellBtn, Palette.ButtonOrange));
        sellBtnText = sellBtn.Add(new Label(new Vector2(0, 14), "", 26, Palette.Text) { Box = new(140, 34) });
        sellBtn.Add(new Picture("Ui/diamond", new Vector2(-22, -16), new Vector2(22, 22)));
        sellBtnPriceText = sellBtn.Add(new Label(new Vector2(-3, -16), "", 22, Palette.Gold, TextAlign.Left) { Box = new(75, 30) });
        equipBtn = Add(new Button(new Vector2(85, -240), new Vector2(150, 70), ClickEquipBtn, Palette.ButtonGreen));
        equipBtnText = equipBtn.Add(new Label(Vector2.Zero, "", 26, Palette.Text) { Box = new(140, 62) });
    }

    public void Init(EquipBag _bag, EquipIcon _equipIconObj, string _equipPropertyStr, bool _isEquiped)
    {
        bag = _bag;
        equipIconObj = _equipIconObj;
        equipPropertyStr = _equipPropertyStr;
        isEquiped = _isEquiped;
        // A worn item shows the badge in place of the sell and equip buttons.
        usedStateObj.Visible = isEquiped;
        sellBtn.Visible = !isEquiped;
        equipBtn.Visible = !isEquiped;
        id = equipIconObj.GetId();
        language = bag.language;
        // Comes last because it reads the language, bag and record set above.
        InitUITextLanguage();
    }

    public void InitUITextLanguage()
    {
        usedStateText.Text = language.GetLanguageText("EquipedState");
        equipBtnText.Text = language.GetLanguageText("EquipEquipBtn");
        UpdatePropertyShow();
        UpdateLockShow();
    }

    public void UpdatePropertyShow()
    {
        var inv = CultureInfo.InvariantCulture;
        string s = equipPropertyStr;
        var quality = EquipRecord.Quality(s);
        int level = EquipRecord.Level(s);
        int nameId = EquipRecord.NameId(s);
        qualityObj.Name = "Equip/equipQualityBg" + ((int)quality).ToString(inv);
        iconObj.Name = "Equip/" + nameId.ToString(inv);
        namePlate.Color = quality == Quality.White ? 0xFFFFFF : Palette.Ink;
        nameText.Text = "<color=#" + bag.tables.GetQualityColor(quality) + ">" +
            language.GetLanguageText("EquipName" + nameId.ToString(inv)) + "-" +
            language.GetLanguageText("EquipNameLevel", level.ToString(inv)) + "</color>";

        // Counts complete 5-character entries, capped at quality + 1, so Entry's Substring below
        // stays inside the string even for a truncated record.
        int n = EquipRecord.EntryCount(s);
        for (int j = 0; j < PropertyLines; j++)
        {
            // Reset on each pass, so a row filled by an earlier record does not keep its plate
            // when this one has fewer entries.
            propertyPlates[j].Visible = false;
            if (j >= n)
            {
                propertyText[j].Text = "";
                continue;
            }
            int kind = EquipRecord.EntryKind(s, j);
            // Entry 0 is the base property: it gets no plate and no colour tag, and stays in the
            // label's own ink.
            propertyPlates[j].Visible = j >= 1 && kind != EquipTables.equipPropertyMastery;
            int value = EquipRecord.EntryValue(s, j);
            string kindKey = "EquipProperty" + kind.ToString(inv);
            // A mastery value is a skill number, not an amount: entry "30012" gives kind 30 and
            // looks up SkillName12, while "10015" puts 15 into the text of EquipProperty10.
            string line = kind == EquipTables.equipPropertyMastery
                ? language.GetLanguageText(kindKey, language.GetLanguageText("SkillName" + value.ToString(inv)))
                : language.GetLanguageText(kindKey, value.ToString(inv));
            // The base entry is measured against a different column than the random ones. At level
            // 5, kind 10 peaks at 15 as a random entry but at 30 as the base entry.
            if (bag.tables.IsEquipPropertyMax(level, EquipRecord.Entry(s, j), j == 0)) line += language.GetLanguageText("EquipPropertyMax");
            if (j >= 1)
                line = "<color=#" + (kind == EquipTables.equipPropertyMastery ? propertySkillColor : propertyNormalColor) + ">" + line + "</color>";
            propertyText[j].Text = line;
        }

        int suit = EquipRecord.SuitId(s);
        int slot = EquipRecord.Slot(s);
        // The shown item counts itself, worn or not, and its own slot is skipped below. For a slot
        // 2 item, matching items worn in slots 1 and 3 make 1 + 1 + 1 = 3, which colours the line
        // as active.
        int count = 1;
        for (int other = 1; other <= 3; other++)
        {
            if (other == slot) continue;
            int usedId = bag.GetEquipUsedId(other);
            // An id outside the bag's range means there is no item to compare in that slot.
            if (usedId < 0 || usedId >= EquipBag.equipSaveNumMax) continue;
            string worn = bag.GetEquipProperty(usedId);
            if (worn.Length > 0 && EquipRecord.SuitId(worn) == suit) count++;
        }
        string suitLine = language.GetLanguageText("EquipSuit" + suit.ToString(inv), count.ToString(inv), "3");
        suitText.Text = count == 3 ? "<color=#" + suitActiveColor + ">" + suitLine + "</color>" : suitLine;
        // For example, a Blue item (3) of level 5 shows 3 + 2 * 5 - 1 = 12, as "+12".
        sellBtnPriceText.Text = "+" + bag.tables.GetEquipSellPrice(level, quality).ToString(inv);
    }

    public void UpdateLockShow()
    {
        bool locked = EquipRecord.IsLocked(equipPropertyStr);
        lockStateObj.Name = locked ? lockImage : unlockImage;
        // A locked item cannot be sold: its sell button looks disabled and says so.
        sellBtn.Greyed = locked;
        sellBtnText.Text = language.GetLanguageText(locked ? "EquipSellLockBtn" : "EquipSellBtn");
    }

    public void ClickLockBtn()
    {
        bag.feedback.PlayClickSound();
        bag.ToggleEquipLock(id);
        // Strings are immutable, so the record held here still has the old lock flag until it is
        // fetched again; UpdateLockShow would otherwise draw the previous state.
        equipPropertyStr = bag.GetEquipProperty(id);
        UpdateLockShow();
        equipIconObj.UpdateLockShow();
    }

    public void ClickEquipBtn()
    {
        bag.feedback.PlayClickSound();
        // While canSortEquip is false the click still sounds but the bag is left alone; selling
        // follows the same rule.
        if (bag.canSortEquip) bag.UseEquip(equipIconObj);
    }

    public void ClickSellBtn()
    {
        bag.feedback.PlayClickSound();
        if (bag.canSortEquip) bag.SellEquip(equipIconObj);
    }
}
