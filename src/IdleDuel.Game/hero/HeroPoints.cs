/*
 * Keeps the hero's free, constitution and strength points and the attack-speed level as saved
 * values, and draws them in the lower half of the hero tab. The constructor ties each value's
 * Changed event to a Show method, so code changes a value through its Update method and the texts,
 * grey buttons and red dot follow. Changes to constitution, strength or speed level also ask the
 * host to recompute the hero's properties, which read these values. InitHeroTabShow has to build
 * the tab before a language change or a speed-level display, since those write straight to its
 * labels. The advert reset runs through the host and comes back in AdsSucessToResetHeroPoint.
 */
namespace IdleDuel.Hero;

/// <summary>
/// Attribute points (+1, half, all into constitution or strength), their reset through an advert,
/// and the attack-speed upgrades bought with diamonds: the saved points and level, and the lower
/// half of the hero tab that shows them.
/// </summary>
public sealed class HeroPoints
{
    /// <summary>
    /// The stored level counts from 0 while the tab shows it plus one, so 19 stored is shown as 20.
    /// Going from 0 to 19 costs 100 + 200 + ... + 1900 = 19000 diamonds.
    /// </summary>
    public const int baseAtkSpdLevelMax = 19;
    public readonly SavedInt baseHpPointNum, baseAtkPointNum, leftPointNum, baseAtkSpdLevel;
    /// <summary>
    /// Price of the next upgrade, kept here for the red dot and the purchase. It has to follow the
    /// level: 100 fits level 0, and ShowBaseAtkSpdLevel recomputes it below the top level.
    /// </summary>
    public int heroTabAtkSpdUpgradeCostNum = 100;
    /// <summary>
    /// Leaves room below the int limit of 2147483647, so adding 1 to a full count when halving it
    /// does not overflow.
    /// </summary>
    public const int PointBound = 2000000000;

    public Label heroTabHpPointText = null!, heroTabAtkPointText = null!, heroTabLeftPointText = null!;
    public Button[] heroTabPointBtns = Array.Empty<Button>();
    public Button heroTabPointResetBtn = null!;
    public Label heroTabHpTipsText = null!, heroTabAtkTipsText = null!, heroTabPointResetBtnText = null!;
    public Label[] heroTabPointBtnTexts = Array.Empty<Label>();
    /// <summary>
    /// The order matters: button i takes key i % 3, so both rows of three read plus one, plus half,
    /// plus all.
    /// </summary>
    public static readonly string[] HeroPointBtnKeys = { "HeroPointPlusOne", "HeroPointPlusHalf", "HeroPointPlusAll" };
    public Label heroTabAtkSpdTitleText = null!, heroTabAtkSpdMaxText = null!;
    public Label heroTabAtkSpdNowText = null!, heroTabAtkSpdNextText = null!;
    public View heroTabAtkSpdNumObj = null!;
    public Button heroTabAtkSpdUpgradeBtn = null!;
    public Label heroTabAtkSpdCostText = null!;
    /// <summary>
    /// Null until the dialog is first opened and after a reset is paid out. It may also still point
    /// to a dialog that has been destroyed, so test IsDestroyed as well as null.
    /// </summary>
    public HeroPointReset? heroPointResetObj;

    public readonly IPointsHost host;
    public readonly IFeedback feedback;
    public readonly GameTexts texts;
    public readonly Language language;
    private readonly SavedGroup savedValues;
    private readonly View tabArea, dialogArea, redDot;

    /// <param name="tabArea">The hero tab, whose lower half the points take.</param>
    /// <param name="dialogArea">Where the reset dialog opens.</param>
    /// <param name="redDot">The hero button's red dot.</param>
    public HeroPoints(ISavedValues saved, IPointsHost host, IFeedback feedback, GameTexts texts, View tabArea, View dialogArea, View redDot)
    {
        this.host = host;
        this.feedback = feedback;
        this.texts = texts;
        language = texts.language;
        this.tabArea = tabArea;
        this.dialogArea = dialogArea;
        this.redDot = redDot;
        // The four values are created through one group, so LoadSaved can read them with a single
        // call.
        var values = savedValues = new SavedGroup(saved);
        baseHpPointNum = values.Int("baseHpPointNum", bound: PointBound);
        baseAtkPointNum = values.Int("baseAtkPointNum", bound: PointBound);
        leftPointNum = values.Int("leftPointNum", bound: PointBound);
        baseAtkSpdLevel = values.Int("baseAtkSpdLevel", bound: baseAtkSpdLevelMax);
        leftPointNum.Changed += ShowLeftPointNum;
        baseHpPointNum.Changed += ShowBaseHpPointNum;
        baseAtkPointNum.Changed += ShowBaseAtkPointNum;
        baseAtkSpdLevel.Changed += ShowBaseAtkSpdLevel;
    }

    /// <summary>Reads the saved points and attack-speed level.</summary>
    public void LoadSaved() => savedValues.Load();

    public void UpdateLeftPointNum(int addValue) => leftPointNum.Add(addValue);

    /// <summary>
    /// The host is called after the addition because the property computation reads the new count:
    /// one more point is 100 more health before the item bonuses. Zero skips that work, which lets
    /// the tab's set-up and a language change pass 0.
    /// </summary>
    public void UpdateBaseHpPointNum(int addValue)
    {
        baseHpPointNum.Add(addValue);
        if (addValue != 0) host.InitHeroProperty();
    }

    // A stored experience surplus can level up during start-up, before the tab is built.
    private void ShowBaseHpPointNum() => heroTabHpPointText.ShowLanguageText(language, "HeroBaseHp", baseHpPointNum.Value);

    /// <summary>
    /// Works like the constitution points, with one point worth 1 attack before the item bonuses.
    /// </summary>
    public void UpdateBaseAtkPointNum(int addValue)
    {
        baseAtkPointNum.Add(addValue);
        if (addValue != 0) host.InitHeroProperty();
    }

    private void ShowBaseAtkPointNum() => heroTabAtkPointText.ShowLanguageText(language, "HeroBaseAtk", baseAtkPointNum.Value);

    public void ShowLeftPointNum()
    {
        heroTabLeftPointText.ShowLanguageText(language, "HeroLeftPoint", leftPointNum.Value);
        // Before the tab is built the array is empty and the loop does nothing.
        foreach (var btn in heroTabPointBtns) btn.Greyed = leftPointNum.Value <= 0;
        UpdateHeroTabRedDotShow();
    }

    /// <summary>
    /// One level adds 1 to the factor that multiplies the item speed bonus in HeroProperty, so the
    /// properties are recomputed unless the change is zero.
    /// </summary>
    public void UpdateBaseAtkSpdLevel(int addValue)
    {
        baseAtkSpdLevel.Add(addValue);
        if (addValue != 0) host.InitHeroProperty();
    }

    /// <summary>
    /// Switches between the upgrade row and the top-level text, which share one place in the tab.
    /// It sets the labels directly, so BuildHeroPointArea must have run first.
    /// </summary>
    private void ShowBaseAtkSpdLevel()
    {
        bool atMax = baseAtkSpdLevel.Value >= baseAtkSpdLevelMax;
        heroTabAtkSpdTitleText.Visible = !atMax;
        heroTabAtkSpdNumObj.Visible = !atMax;
        heroTabAtkSpdUpgradeBtn.Visible = !atMax;
        heroTabAtkSpdMaxText.Visible = atMax;
        var inv = CultureInfo.InvariantCulture;
        if (!atMax)
        {
            // Stored level 0 shows 1 now and 2 next at a cost of 100; stored level 18 shows 19 and
            // 20 at 1900.
            heroTabAtkSpdNowText.Text = (baseAtkSpdLevel.Value + 1).ToString(inv);
            heroTabAtkSpdNextText.Text = (baseAtkSpdLevel.Value + 2).ToString(inv);
            // The cost must be recomputed before it is written to the button, or the text would
            // show the price of the previous level.
            UpdateHeroTabAtkSpdUpgradeCostNum();
            heroTabAtkSpdCostText.Text = texts.ChangeLongNumToStringK(heroTabAtkSpdUpgradeCostNum);
        }
        else heroTabAtkSpdMaxText.Text = language.GetLanguageText("HeroBaseAutoAtkSpdMax", (baseAtkSpdLevel.Value + 1).ToString(inv));
    }

    /// <summary>
    /// Linear in the stored level: level 0 costs 100, level 3 costs 400.
    /// </summary>
    public void UpdateHeroTabAtkSpdUpgradeCostNum() => heroTabAtkSpdUpgradeCostNum = 100 * baseAtkSpdLevel.Value + 100;

    /// <summary>The lower half of the hero tab in the language now in use.</summary>
    public void InitUITextLanguage()
    {
        heroTabHpTipsText.Text = language.GetLanguageText("HeroBaseHpTips");
        heroTabAtkTipsText.Text = language.GetLanguageText("HeroBaseAtkTips");
        for (int i = 0; i < heroTabPointBtnTexts.Length; i++) heroTabPointBtnTexts[i].Text = language.GetLanguageText(HeroPointBtnKeys[i % 3]);
        heroTabPointResetBtnText.Text = language.GetLanguageText("HeroPointReset");
        heroTabAtkSpdTitleText.Text = language.GetLanguageText("HeroBaseAutoAtkSpd");
        // The zero updates change no value and skip the property computation; only the display is
        // wanted here.
        UpdateBaseHpPointNum(0);
        UpdateBaseAtkPointNum(0);
        ShowLeftPointNum();
        UpdateBaseAtkSpdLevel(0);
    }

    /// <summary>
    /// Builds first because the updates after it fill labels that the build creates empty. Each
    /// call adds a fresh set of views to the tab, so it is meant to run once.
    /// </summary>
    public void InitHeroTabShow()
    {
        BuildHeroPointArea();
        UpdateLeftPointNum(0);
        UpdateBaseHpPointNum(0);
        UpdateBaseAtkPointNum(0);
        UpdateBaseAtkSpdLevel(0);
        // Comes last because the dot compares the diamonds with the upgrade cost, which belongs to
        // the speed-level display handled just before.
        UpdateHeroTabRedDotShow();
    }

    /// <summary>The hero button's dot: free points to spend, or an affordable attack-speed upgrade.</summary>
    public void UpdateHeroTabRedDotShow()
    {
        // With no free points at stored level 3 the cost is 400, so 399 diamonds leave the dot off
        // and 400 light it. At the top level the diamonds no longer count, as there is nothing
        // left to buy.
        redDot.Visible = leftPointNum.Value > 0 ||
            (baseAtkSpdLevel.Value < baseAtkSpdLevelMax && host.DiamondNum >= heroTabAtkSpdUpgradeCostNum);
    }

    public void ClickHeroTabHpPlusOne() => SpendPoints(true, 1);
    /// <summary>
    /// Half is rounded up: 7 free points spend 4 and leave 3, and a single point is still spent
    /// rather than rounded down to nothing.
    /// </summary>
    public void ClickHeroTabHpPlusHalf() => SpendPoints(true, (leftPointNum.Value + 1) / 2);
    public void ClickHeroTabHpPlusAll() => SpendPoints(true, leftPointNum.Value);
    public void ClickHeroTabAtkPlusOne() => SpendPoints(false, 1);
    public void ClickHeroTabAtkPlusHalf() => SpendPoints(false, (leftPointNum.Value + 1) / 2);
    public void ClickHeroTabAtkPlusAll() => SpendPoints(false, leftPointNum.Value);

    /// <summary>
    /// Moves n free points into one attribute, leaving the sum of the counts unchanged. The callers
    /// keep n at or below the free points whenever at least one is left.
    /// </summary>
    private void SpendPoints(bool toHp, int n)
    {
        feedback.PlayClickSound();
        // Needed for the plus-one buttons above all, which pass 1 even when nothing is left; half
        // and all would pass 0.
        if (leftPointNum.Value <= 0)
        {
            feedback.ShowMsg(language.GetLanguageText("HeroPointNotEnoughTips"));
            return;
        }
        UpdateLeftPointNum(-n);
        if (toHp) UpdateBaseHpPointNum(n);
        else UpdateBaseAtkPointNum(n);
    }

    public void ClickHeroTabAtkSpdUpgradeBtn()
    {
        feedback.PlayClickSound();
        if (host.DiamondNum < heroTabAtkSpdUpgradeCostNum)
        {
            feedback.ShowMsg(language.GetLanguageText("CommonTipsNoDiamond"));
            return;
        }
        // Paid before the level rises, because raising it recomputes the cost field: at stored
        // level 0 this takes 100, and afterwards the field holds 200.
        host.UpdateDiamondNum(-heroTabAtkSpdUpgradeCostNum);
        feedback.ShowMsg(language.GetLanguageText("CommonTipsUpgradeSucess"));
        UpdateBaseAtkSpdLevel(1);
    }

    /// <summary>
    /// Opens the confirmation dialog, at most one at a time. A null or destroyed earlier dialog
    /// does not block a new one, while an open one makes the click do nothing, without a sound.
    /// </summary>
    public void ClickHeroTabPointResetBtn()
    {
        if (heroPointResetObj is { IsDestroyed: false }) return;
        feedback.PlayClickSound();
        // A reset gives back 4 free points per hero level, so it is refused when that many are
        // already free: at level 10, from 40 free points up.
        if (leftPointNum.Value >= host.HeroLevel * 4)
        {
            feedback.ShowMsg(language.GetLanguageText("HeroPointNotResetTips"));
            return;
        }
        heroPointResetObj = dialogArea.Add(new HeroPointReset());
        heroPointResetObj.Init(this);
    }

    public void ClickAdsToResetHeroPoint() => host.ShowPointResetAds();

    /// <summary>
    /// Called when the advert has been rewarded. It closes the dialog if one is still held, then
    /// sets constitution, strength and free points to the same amount, 4 per hero level.
    /// </summary>
    public void AdsSucessToResetHeroPoint()
    {
        heroPointResetObj?.Destroy();
        heroPointResetObj = null;
        // The multiplication is done in long, so a huge level cannot wrap around before the bound
        // cuts it back. Level 10 gives 40.
        int each = (int)Math.Min(4L * host.HeroLevel, PointBound);
        // The update methods take differences, so the target is reached by adding what is missing:
        // with 40 as target and 70 points now, this adds -30. A zero difference skips the
        // recompute.
        UpdateBaseHpPointNum(each - baseHpPointNum.Value);
        UpdateBaseAtkPointNum(each - baseAtkPointNum.Value);
        UpdateLeftPointNum(each - leftPointNum.Value);
    }

    /// <summary>
    /// Creates the views of the lower half and fills in the fixed texts. Labels made with an empty
    /// text get theirs from the Show methods.
    /// </summary>
    private void BuildHeroPointArea()
    {
        var tab = tabArea;
        var lang = language;
        tab.Add(new Panel(new Vector2(0, -135), new Vector2(720, 262), Palette.PanelLight) { BorderColor = Palette.Border, Border = 2 });
        heroTabHpPointText = tab.Add(new Label(new Vector2(-340, -30), "", 28, Palette.Text, TextAlign.Left) { Box = new(335, 35) });
        heroTabHpTipsText = tab.Add(new Label(new Vector2(-340, -62), lang.GetLanguageText("HeroBaseHpTips"), 20, Palette.TextDim, TextAlign.Left) { Box = new(335, 26) });
        heroTabAtkPointText = tab.Add(new Label(new Vector2(-340, -100), "", 28, Palette.Text, TextAlign.Left) { Box = new(335, 35) });
        heroTabAtkTipsText = tab.Add(new Label(new Vector2(-340, -132), lang.GetLanguageText("HeroBaseAtkTips"), 20, Palette.TextDim, TextAlign.Left) { Box = new(335, 26) });
        // The order must match the layout: the first three fill the constitution row, the last
        // three the strength row.
        Action[] clicks =
        {
            ClickHeroTabHpPlusOne, ClickHeroTabHpPlusHalf, ClickHeroTabHpPlusAll,
            ClickHeroTabAtkPlusOne, ClickHeroTabAtkPlusHalf, ClickHeroTabAtkPlusAll,
        };
        heroTabPointBtns = new Button[6];
        heroTabPointBtnTexts = new Label[6];
        for (int i = 0; i < 6; i++)
        {
            // Three columns 110 apart and two rows. Button 4 lands at x 160, y -115: strength,
            // plus half.
            var btn = tab.Add(new Button(new Vector2(50 + i % 3 * 110, i < 3 ? -45 : -115), new Vector2(100, 50), clicks[i], Palette.ButtonBlue));
            heroTabPointBtnTexts[i] = btn.Add(new Label(Vector2.Zero, lang.GetLanguageText(HeroPointBtnKeys[i % 3]), 24, Palette.Text) { Box = new(94, 46) });
            heroTabPointBtns[i] = btn;
        }
        heroTabLeftPointText = tab.Add(new Label(new Vector2(-340, -172), "", 28, Palette.Text, TextAlign.Left) { Box = new(540, 40) });
        heroTabPointResetBtn = tab.Add(new Button(new Vector2(270, -172), new Vector2(120, 46), ClickHeroTabPointResetBtn, Palette.ButtonOrange));
        heroTabPointResetBtnText = heroTabPointResetBtn.Add(new Label(Vector2.Zero, lang.GetLanguageText("HeroPointReset"), 24, Palette.Text) { Box = new(114, 42) });

        heroTabAtkSpdTitleText = tab.Add(new Label(new Vector2(-340, -232), lang.GetLanguageText("HeroBaseAutoAtkSpd"), 28, Palette.Text, TextAlign.Left) { Box = new(240, 44) });
        // Lies on the same spot as the title and starts hidden; ShowBaseAtkSpdLevel keeps just one
        // of the two visible.
        heroTabAtkSpdMaxText = tab.Add(new Label(new Vector2(-340, -232), "", 28, Palette.Text, TextAlign.Left) { Visible = false, Box = new(465, 44) });
        heroTabAtkSpdNumObj = tab.Add(new View(new Vector2(-40, -232)));
        heroTabAtkSpdNowText = heroTabAtkSpdNumObj.Add(new Label(new Vector2(-30, 0), "", 30, Palette.Gold) { Box = new(40, 44) });
        heroTabAtkSpdNumObj.Add(new Picture("Ui/arrowUp", Vector2.Zero, new Vector2(26, 26)) { Rotation = -90 });
        heroTabAtkSpdNextText = heroTabAtkSpdNumObj.Add(new Label(new Vector2(30, 0), "", 30, Palette.Green) { Box = new(40, 44) });
        heroTabAtkSpdUpgradeBtn = tab.Add(new Button(new Vector2(230, -232), new Vector2(200, 50), ClickHeroTabAtkSpdUpgradeBtn, Palette.ButtonGreen));
        heroTabAtkSpdUpgradeBtn.Add(new Picture("Ui/diamond", new Vector2(-60, 0), new Vector2(30, 30)));
        heroTabAtkSpdCostText = heroTabAtkSpdUpgradeBtn.Add(new Label(new Vector2(10, 0), "", 26, Palette.Text) { Box = new(150, 44) });
    }
}
