/*
 * Shows a window with six quality switches and edits a six-character string of flags, where '1'
 * means sell. Init links the bag, copies its stored flags and fills in the texts and check
 * pictures. Switch clicks change only the copy; the two save buttons write it back to the bag, and
 * one of them then starts a sale. The constructor only lays out the views, so Init must run before
 * any button is clicked.
 */
namespace IdleDuel.Equipment;

/// <summary>Chooses which qualities are sold on pick-up; works on a copy until the player saves.</summary>
public sealed class EquipAutoSell : View, ILanguageView
{
    public EquipBag bag = null!;
    /// <summary>
    /// One flag per quality, with quality 1 at index 0. It must stay six characters long, since the
    /// display loop indexes all six.
    /// </summary>
    public string autoSellStr = "000000";
    public Label titleText, desText, saveAndSellBtnText, saveAndSellTipsText, saveBtnText;
    public readonly Label[] conditionText = new Label[6];
    public readonly Button[] selectBtns = new Button[6];
    public readonly Picture[] selectObjs = new Picture[6];
    public Button saveAndSellBtn, saveBtn, closeBtn;
    public string onImage = "Ui/check", offImage = "Ui/checkOff";

    public EquipAutoSell()
    {
        Backdrop.AddTo(this, 0.6f);
        // On the darkest ground: the red and green quality names keep 4.5:1 there.
        Add(new Panel(Vector2.Zero, new Vector2(620, 720), Palette.Ink) { BorderColor = Palette.Border, Border = 3 });
        titleText = Add(new Label(new Vector2(0, 310), "", 34, Palette.Gold) { Bold = true, Box = new(480, 50) });
        desText = Add(new Label(new Vector2(0, 220), "", 24, Palette.TextDim, TextAlign.Center, 560) { Box = new(0, 90) });
        for (int i = 0; i < 6; i++)
        {
            // Declared inside the loop so each click handler captures its own quality; capturing i
            // would leave all six handlers seeing 6.
            int quality = i + 1;
            // Two columns, three rows: even indices go left, odd ones right, and integer division
            // gives the row. Index 3 lands at (130, 30).
            var pos = new Vector2(i % 2 == 0 ? -150 : 130, 110 - i / 2 * 80);
            selectBtns[i] = Add(new Button(pos, new Vector2(220, 64), () => ClickSelectStateBtn(quality)));
            selectObjs[i] = selectBtns[i].Add(new Picture(offImage, new Vector2(-80, 0), new Vector2(44, 44)));
            conditionText[i] = selectBtns[i].Add(new Label(new Vector2(-50, 7), "", 28, Palette.Text, TextAlign.Left) { Box = new(155, 38) });
            selectBtns[i].Add(new Picture("Equip/qualityMark" + quality.ToString(CultureInfo.InvariantCulture), new Vector2(-10, -20), new Vector2(80, 13)));
        }
        saveAndSellBtn = Add(new Button(new Vector2(-140, -200), new Vector2(240, 76), ClickSaveAndSellBtn, Palette.ButtonOrange));
        saveAndSellBtnText = saveAndSellBtn.Add(new Label(Vector2.Zero, "", 28, Palette.Text) { Box = new(230, 70) });
        saveAndSellTipsText = Add(new Label(new Vector2(-140, -272), "", 20, Palette.TextDim, TextAlign.Center, 280) { Box = new(0, 52) });
        saveBtn = Add(new Button(new Vector2(140, -200), new Vector2(240, 76), ClickSaveBtn, Palette.ButtonGreen));
        saveBtnText = saveBtn.Add(new Label(Vector2.Zero, "", 28, Palette.Text) { Box = new(230, 70) });
        closeBtn = Add(new Button(new Vector2(275, 325), new Vector2(56, 56), ClickCloseBtn, Palette.PanelLight) { Tag = CloseTag });
        closeBtn.Add(new Picture("Ui/close", Vector2.Zero, new Vector2(34, 34)));
    }

    /// <summary>
    /// The bag is set first because the texts read its language. Padding and cutting the stored
    /// flags to six turns "101" into "101000".
    /// </summary>
    public void Init(EquipBag _bag)
    {
        bag = _bag;
        // Six flags, whatever the saved text holds.
        autoSellStr = (bag.GetEquipAutoSell() + "000000")[..6];
        InitUITextLanguage();
        InitSelectStateShow();
    }

    /// <summary>
    /// Also reached on a language change while the window is open. It leaves autoSellStr alone, so
    /// unsaved choices survive.
    /// </summary>
    public void InitUITextLanguage()
    {
        var language = bag.language;
        titleText.Text = language.GetLanguageText("EquipAutoSellTitle");
        desText.Text = language.GetLanguageText("EquipAutoSellDes");
        for (int i = 0; i < 6; i++)
        {
            conditionText[i].Text = language.GetLanguageText("EquipAutoSellCondition" + (i + 1).ToString(CultureInfo.InvariantCulture));
            // White items are shown grey elsewhere; on this dark ground their name is white.
            conditionText[i].Color = i == 0 ? Palette.Text : Convert.ToUInt32(bag.tables.GetQualityColor((Quality)(i + 1)), 16);
        }
        saveAndSellBtnText.Text = language.GetLanguageText("EquipAutoSellSaveAndSellBtn");
        saveAndSellTipsText.Text = language.GetLanguageText("EquipAutoSellSaveAndSellTips");
        saveBtnText.Text = language.GetLanguageText("EquipAutoSellSaveBtn");
    }

    public void InitSelectStateShow()
    {
        // Only '1' shows as on; any other character shows as off.
        for (int i = 0; i < 6; i++) selectObjs[i].Name = autoSellStr[i] == '1' ? onImage : offImage;
    }

    public void ClickSelectStateBtn(int qualityId)
    {
        bag.feedback.PlayClickSound();
        int i = qualityId - 1;
        if (i < 0 || i >= 6) return;
        char flipped = autoSellStr[i] == '1' ? '0' : '1';
        // Rebuilds the string around the flipped flag: quality 3 on "000000" gives "00" + '1' +
        // "000", or "001000". The length stays six.
        autoSellStr = autoSellStr[..i] + flipped + autoSellStr[(i + 1)..];
        selectObjs[i].Name = flipped == '1' ? onImage : offImage;
    }

    public void ClickSaveBtn()
    {
        bag.feedback.PlayClickSound();
        Destroy();
        bag.UpdateEquipAutoSell(autoSellStr);
    }

    public void ClickSaveAndSellBtn()
    {
        bag.feedback.PlayClickSound();
        Destroy();
        // The flags are stored before the sale starts, because the sale call is passed none of
        // them.
        bag.UpdateEquipAutoSell(autoSellStr);
        bag.SellEquipAutoSell();
    }

    public void ClickCloseBtn()
    {
        // Closing without a call to UpdateEquipAutoSell drops the edited copy, leaving the bag's
        // stored flags as they were.
        bag.feedback.PlayClickSound();
        Destroy();
    }
}
