/*
 * Shows what the hero earned while the game was closed and passes the player's choice back to
 * OffLineRewards, which handles the claim. The constructor lays out the dialog with empty texts,
 * Init stores the owner and the amounts, and OnBegin takes the language from the owner and fills
 * the texts. Init must therefore come before OnBegin. The amounts are kept as offered, not
 * doubled.
 */
namespace IdleDuel.Offline;

/// <summary>The offline reward dialog: the time away, the offer, a plain and a doubled claim.</summary>
public sealed class OffLine : View, ILanguageView
{
    public OffLineRewards offLine = null!;
    public int offLineTime;
    public int buffOffLineTime;
    public int addExpNum;
    public int addDiamondNum;
    public int addEquipQuality;
    public int addEquipNum;
    public Language language = null!;
    public readonly Label titleText, desText, expNumText, diamondNumText, equipNumText, normalBtnText, adsBtnText;
    public readonly Button normalGetBtn, adsGetBtn;

    /// <summary>
    /// Only places the views, as neither the amounts nor the language are known yet.
    /// </summary>
    public OffLine()
    {
        // Added first, so that it lies behind the dialog's content. No click action is given, so a
        // click beside the dialog does nothing.
        Backdrop.AddTo(this, 0.7f);
        Add(new Panel(Vector2.Zero, new Vector2(600, 640), Palette.Panel) { Border = 3, BorderColor = Palette.Border });
        titleText = Add(new Label(new Vector2(0, 270), "", 40, Palette.Gold) { Bold = true, Box = new(500, 56) });
        desText = Add(new Label(new Vector2(0, 150), "", 28, Palette.Text, TextAlign.Center, 540) { Box = new(0, 110) });
        // The rewards on the darkest ground, where the red of the item line keeps 4.5:1; the icons
        // and the texts of the three rows sit inside it, drawn over it.
        Add(new Panel(new Vector2(0, -30), new Vector2(500, 176), Palette.Ink) { Radius = 14 });
        Add(new Picture("Ui/star", new Vector2(-200, 30), new Vector2(40, 40)));
        expNumText = Add(new Label(new Vector2(-170, 30), "", 30, Palette.Text, TextAlign.Left) { Box = new(400, 50) });
        Add(new Picture("Ui/diamond", new Vector2(-200, -30), new Vector2(40, 40)));
        diamondNumText = Add(new Label(new Vector2(-170, -30), "", 30, Palette.Text, TextAlign.Left) { Box = new(400, 50) });
        Add(new Picture("Ui/menuEquip", new Vector2(-200, -90), new Vector2(40, 40)));
        equipNumText = Add(new Label(new Vector2(-170, -90), "", 30, Palette.Text, TextAlign.Left) { Box = new(400, 50) });
        normalGetBtn = Add(new Button(new Vector2(-140, -230), new Vector2(220, 80), ClickNormalGetBtn, Palette.ButtonBlue) { Tag = CloseTag });
        normalBtnText = normalGetBtn.Add(new Label(Vector2.Zero, "", 32, Palette.Text) { Box = new(210, 60) });
        adsGetBtn = Add(new Button(new Vector2(140, -230), new Vector2(220, 80), ClickAdsGetBtn, Palette.ButtonOrange));
        adsBtnText = adsGetBtn.Add(new Label(Vector2.Zero, "", 32, Palette.Text) { Box = new(210, 60) });
    }

    /// <summary>
    /// Only stores its arguments; texts change when InitUITextLanguage runs.
    /// </summary>
    public void Init(OffLineRewards _offLine, int _offLineTime, int _buffOffLineTime, int _addExpNum, int _addDiamondNum, int _addEquipQuality, int _addEquipNum)
    {
        offLine = _offLine;
        offLineTime = _offLineTime;
        buffOffLineTime = _buffOffLineTime;
        addExpNum = _addExpNum;
        addDiamondNum = _addDiamondNum;
        addEquipQuality = _addEquipQuality;
        addEquipNum = _addEquipNum;
    }

    /// <summary>
    /// Reads the language through offLine, which is null until Init has set it.
    /// </summary>
    public override void OnBegin()
    {
        language = offLine.language;
        InitUITextLanguage();
    }

    /// <summary>
    /// Forms each text again from the stored amounts, so it serves both the first display and a
    /// later change of language.
    /// </summary>
    public void InitUITextLanguage()
    {
        var inv = CultureInfo.InvariantCulture;
        titleText.Text = language.GetLanguageText("OffLineTitle");
        // The shown time away is capped like the paid one.
        desText.Text = language.GetLanguageText("OffLineDes",
            offLine.texts.ChangeIntToTimeShow(Math.Min(offLineTime, OffLineRewards.offLineMaxSeconds)),
            offLine.texts.ChangeIntToTimeShow(buffOffLineTime));
        expNumText.Text = language.GetLanguageText("OffLineExpNum", offLine.texts.ChangeLongNumToStringK(addExpNum));
        diamondNumText.Text = language.GetLanguageText("OffLineDiamondNum", addDiamondNum.ToString(inv));
        // The quality is part of the text key, so each quality has its own line: quality 3 reads
        // OffLineEquip3Num. A new quality needs a matching key in the language texts.
        equipNumText.Text = language.GetLanguageText("OffLineEquip" + addEquipQuality.ToString(inv) + "Num", addEquipNum.ToString(inv));
        normalBtnText.Text = language.GetLanguageText("OffLineNormalBtn");
        adsBtnText.Text = language.GetLanguageText("OffLineAdsBtn");
    }

    public int GetAddExpNum() => addExpNum;
    public int GetAddDiamondNum() => addDiamondNum;
    public int GetAddEquipQuality() => addEquipQuality;
    public int GetAddEquipNum() => addEquipNum;

    /// <summary>
    /// The plain claim: false asks the owner for the reward without doubling.
    /// </summary>
    public void ClickNormalGetBtn()
    {
        offLine.feedback.PlayClickSound();
        offLine.GetOffLineReward(false);
    }

    /// <summary>
    /// Starts the doubled claim by handing over to the owner. This method itself pays nothing and
    /// leaves the dialog's amounts unchanged.
    /// </summary>
    public void ClickAdsGetBtn()
    {
        offLine.feedback.PlayClickSound();
        offLine.ClickAdsToDoubleOffLineReward();
    }
}
