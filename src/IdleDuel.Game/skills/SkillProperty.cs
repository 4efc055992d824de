/*
 * Shows one skill and sells its level changes for diamonds. Init copies the skill's level out of
 * HeroSkills and fills the texts, and UpdatePropertyShow then derives the prices, title and
 * description from that copy. A click checks and charges the price worked out at the last refresh,
 * changes the copy and HeroSkills by the same step, and refreshes both the panel and the icon. The
 * final skill (id 0) differs: its upgrade can fail, and the result is drawn ahead and stored, so a
 * click only reads it and then draws the next one.
 */
namespace IdleDuel.Skills;

/// <summary>
/// The skill panel: title, description with the values, mastery block or the final skill's odds,
/// and the upgrade (and, for the final skill, restore) button with its price.
/// </summary>
public sealed class SkillProperty : View, ILanguageView
{
    /// <summary>
    /// Price used once doubling from 100 would no longer fit in a long; see UpdateResetCostNum.
    /// </summary>
    public const long resetCostNumFixed = 9100000000000000000;
    public static readonly Vector2 PanelSize = new(700, 600);

    public Label nameText, desText;
    public Button upgradeBtn, resetBtn, closeBtn;
    public Label upgradeCostNumText, resetCostNumText;
    public Label upgradeBtnText, resetBtnText;
    /// <summary>
    /// Working copy of the level held by HeroSkills. Each change here needs the matching
    /// UpdateSkillLevel call, or the panel and the stored level drift apart.
    /// </summary>
    public int skillLevel;
    /// <summary>
    /// Both prices are refreshed by UpdatePropertyShow, and the click handlers charge these fields
    /// without recomputing them, so every level change must end in a refresh.
    /// </summary>
    public long upgradeCostNum = 100;
    public long resetCostNum = 100;
    public HeroSkills skills = null!;
    public SkillIcon skillIconObj = null!;
    public int skillId;
    public Language language = null!;

    public SkillProperty()
    {
        LocalPosition = new Vector2(0, 300);
        // Swallows taps on the panel so they do not fire waves underneath.
        Add(new Button(Vector2.Zero, PanelSize, () => { }));
        Add(new Panel(Vector2.Zero, PanelSize, Palette.Panel) { BorderColor = Palette.Border, Border = 3, Radius = 18 });
        nameText = Add(new Label(new Vector2(0, 255), "", 32, Palette.Gold) { Box = new(500, 44) });
        // The text on the darkest ground, where the red "not active" keeps 4.5:1.
        Add(new Panel(new Vector2(0, 20), new Vector2(676, 428), Palette.Ink) { Radius = 12 });
        desText = Add(new Label(new Vector2(0, 20), "", 24, Palette.Text, TextAlign.Center, 660) { LineSpacing = 1.2f, Box = new(0, 420) });
        closeBtn = Add(new Button(new Vector2(315, 265), new Vector2(56, 56), ClickToCloseSkillShow, Palette.PanelLight) { Tag = "Close" });
        closeBtn.Add(new Picture("Ui/close", Vector2.Zero, new Vector2(36, 36)));
        (upgradeBtn, upgradeBtnText, upgradeCostNumText) = AddPriceButton(ClickUpgradeBtn, Palette.ButtonGreen);
        (resetBtn, resetBtnText, resetCostNumText) = AddPriceButton(ClickResetBtn, Palette.ButtonOrange);
    }

    /// <summary>
    /// Both price buttons start at the same centred place; Init moves them apart when the final
    /// skill shows the two together. Captions and costs stay empty until the first refresh.
    /// </summary>
    private (Button, Label, Label) AddPriceButton(Action onClick, uint color)
    {
        var btn = Add(new Button(new Vector2(0, -240), new Vector2(240, 88), onClick, color));
        var caption = btn.Add(new Label(new Vector2(0, 16), "", 30, Palette.Text) { Box = new(230, 38) });
        btn.Add(new Picture("Ui/diamond", new Vector2(-62, -22), new Vector2(26, 26)));
        var cost = btn.Add(new Label(new Vector2(14, -22), "", 24, Palette.Gold) { Box = new(200, 30) });
        return (btn, caption, cost);
    }

    public void Init(HeroSkills _skills, SkillIcon _skillIconObj, int _skillId)
    {
        skills = _skills;
        skillIconObj = _skillIconObj;
        skillId = _skillId;
        resetBtn.Visible = skillId == 0;
        // With the restore button beside it, the upgrade button moves to the left.
        if (skillId == 0) { upgradeBtn.LocalPosition.X = -150; resetBtn.LocalPosition.X = 150; }
        skillLevel = skills.GetSkillLevel(skillId);
        // Must be set before InitUITextLanguage, which reads texts through this field.
        language = skills.language;
        InitUITextLanguage();
    }

    /// <summary>
    /// Rewrites the captions and then the whole body, since title, prices and description hold
    /// language text or depend on the level.
    /// </summary>
    public void InitUITextLanguage()
    {
        upgradeBtnText.Text = language.GetLanguageText("SkillUpgradeBtn");
        resetBtnText.Text = language.GetLanguageText("SkillResetBtn");
        UpdatePropertyShow();
    }

    /// <summary>Success chance in percent of an upgrade that ends at level x.</summary>
    public static int GetFinalUpgradeProb(int skillLevel) => skillLevel switch
    {
        <= 0 => 100,
        <= 5 => 100 - 10 * skillLevel,
        <= 15 => 40,
        _ => 35,
    };

    /// <summary>Rolls the outcome of the next final-skill upgrade and saves it at once.</summary>
    public void UpdateSkillFinalUpgradeNextResult(int nowLevel)
    {
        // The chance is that of the level being aimed at: from level 4 it is the 50 of level 5, so
        // a roll of 49 stores 1 (success) and 50 stores 0.
        int r = skills.random.Range(0, 100);
        skills.UpdateSkillFinalUpgradeNextResult(r < GetFinalUpgradeProb(nowLevel + 1) ? 1 : 0);
    }

    public void UpdateUpgradeCostNum()
    {
        // Widened to long so the product below is not computed in int. At level 4 a normal skill
        // costs 50 * 10 + 100 = 600 and the final skill 500; at level 0 both cost 100.
        long l = skillLevel;
        // A final skill below level 0 upgrades for free (no negative price from a damaged save).
        upgradeCostNum = skillId == 0 ? Math.Max(0, 100 * l + 100) : 50 * (l * (l + 1) / 2) + 100;
        upgradeCostNumText.Text = skills.texts.ChangeLongNumToStringK(upgradeCostNum);
    }

    public void UpdateResetCostNum()
    {
        // A negative count must not reach the shift, because C# masks the shift count: -1 would
        // shift by 63 and give a price of 0.
        int t = Math.Max(0, skills.GetSkillFinalResetTimesToday());
        // Doubles with each restore counted today: 100, 200, 400, and 800 at t = 3. 100 << 56 is
        // about 7.2e18 and still fits in a long, while 57 would overflow, hence the fixed price
        // from there on.
        resetCostNum = t <= 56 ? 100L << t : resetCostNumFixed;
        resetCostNumText.Text = skills.texts.ChangeLongNumToStringK(resetCostNum);
    }

    public void ClickUpgradeBtn()
    {
        skills.feedback.PlayClickSound();
        // A normal skill at its cap stops without a message, as its button is hidden by then; the
        // final skill keeps its button and explains the cap instead.
        if (skillId != 0 && skillLevel >= skills.GetSkillLevelMax()) return;
        if (skillId == 0 && skillLevel >= skills.GetSkillFinalNowMax())
        {
            skills.feedback.ShowMsg(language.GetLanguageText("SkillFinalUpgradeMaxTips"));
            return;
        }
        if (skills.host.DiamondNum < upgradeCostNum)
        {
            skills.feedback.ShowMsg(language.GetLanguageText("CommonTipsNoDiamond"));
            return;
        }
        // Paid before the result is looked at, so a failed final upgrade costs as much as a
        // successful one.
        skills.host.UpdateDiamondNum(-upgradeCostNum);
        if (skillId != 0)
        {
            skills.feedback.ShowMsg(language.GetLanguageText("CommonTipsUpgradeSucess"));
            skillLevel++;
            // The second argument is a change, not the new level.
            skills.UpdateSkillLevel(skillId, 1);
        }
        else
        {
            // Drawn at the previous upgrade or restore and stored since, so the click itself
            // involves no chance.
            if (skills.GetSkillFinalUpgradeNextResult() == 1)
            {
                skills.feedback.ShowMsg(language.GetLanguageText("CommonTipsUpgradeSucess"));
                skillLevel++;
                skills.UpdateSkillLevel(0, 1);
                // Only a new best moves the record, and it is passed as a difference: level 8 with
                // record 7 adds 1.
                if (skillLevel > skills.GetSkillFinalRecordMax()) skills.UpdateSkillFinalRecordMax(skillLevel - skills.GetSkillFinalRecordMax());
            }
            else
            {
                skills.feedback.ShowMsg(language.GetLanguageText("SkillFinalUpgradeFailTips"));
                // A failure costs one level but leaves the record, which is what the restore
                // button returns to. From level 0 this gives -1, where the next upgrade is free
                // and its chance is 100.
                skillLevel--;
                skills.UpdateSkillLevel(0, -1);
            }
            // The stored result is used up, and the next one needs the chance for the level just
            // reached.
            UpdateSkillFinalUpgradeNextResult(skillLevel);
        }
        UpdatePropertyShow();
        skillIconObj.UpdateLevelShow();
    }

    /// <summary>
    /// Buys the final skill back to its record level. Nothing is charged when the diamonds are too
    /// few or the level already equals the record.
    /// </summary>
    public void ClickResetBtn()
    {
        if (skillId != 0) return;
        skills.feedback.PlayClickSound();
        if (skills.host.DiamondNum < resetCostNum)
        {
            skills.feedback.ShowMsg(language.GetLanguageText("CommonTipsNoDiamond"));
            return;
        }
        int record = skills.GetSkillFinalRecordMax();
        if (skillLevel >= record)
        {
            skills.feedback.ShowMsg(language.GetLanguageText("SkillResetNoNeedTips"));
            return;
        }
        skills.feedback.ShowMsg(language.GetLanguageText("SkillResetSucessTips"));
        skills.host.UpdateDiamondNum(-resetCostNum);
        int oldLevel = skillLevel;
        skillLevel = record;
        // Passed as a difference: from level 4 with record 9 it adds 5.
        skills.UpdateSkillLevel(0, record - oldLevel);
        // Counted before the refresh below, so the panel already shows the doubled price for the
        // next restore.
        skills.UpdateSkillFinalResetTimesToday(1);
        // The stored result was drawn for the lower level's chance, so it is replaced by one for
        // the restored level.
        UpdateSkillFinalUpgradeNextResult(skillLevel);
        UpdatePropertyShow();
        skillIconObj.UpdateLevelShow();
    }

    public void ClickToCloseSkillShow()
    {
        skills.feedback.PlayClickSound();
        skills.CloseShowSkillProperty();
    }

    /// <summary>
    /// Rebuilds everything that depends on the level. Prices come first because the clicks rely on
    /// them, and a normal skill at its cap loses its upgrade button.
    /// </summary>
    public void UpdatePropertyShow()
    {
        int max = skillId == 0 ? skills.GetSkillFinalNowMax() : skills.GetSkillLevelMax();
        UpdateUpgradeCostNum();
        if (skillId == 0) UpdateResetCostNum();
        else if (skillLevel >= max) upgradeBtn.Visible = false;

        nameText.Text = language.GetLanguageText("SkillName" + Num(skillId)) + "  <b>" + Num(skillLevel) + "</b>/" + Num(max);

        // At level 0 or below the text shows the values of level 1, so a skill not yet learned
        // still tells what it gives.
        string body = "<size=26><b>" + GetSkillDes(skillId, Math.Max(skillLevel, 1)) + "\n\n</b></size>";
        if (skillId != 0)
        {
            body += "<size=26>"
                + language.GetLanguageText(skills.GetSkillMasterState(skillId) != 0 ? "SkillMasterTitle" : "SkillMasterLockTitle")
                + "\n<b>" + language.GetLanguageText("SkillMasterDes" + Num(skillId)) + "\n\n</b></size>"
                + language.GetLanguageText("SkillNormalTips");
        }
        else
        {
            body += "<size=26><b>" + language.GetLanguageText("SkillFinalUpgradeProb", Num(GetFinalUpgradeProb(skillLevel)))
                + "\n\n</b></size>" + language.GetLanguageText("SkillFinalTips", Num(skills.GetSkillFinalRecordMax()));
        }
        desText.Text = body;
    }

    /// <summary>The description with the values at a level, each shown as a percentage (value / 100).</summary>
    private string GetSkillDes(int id, int level)
    {
        string key = "SkillDes" + Num(id);
        // The number of values decides how many arguments the text receives; a count outside 1 to
        // 4 uses the text without any. A stored 250 reads as 2.5, with a point in every culture.
        var v = skills.GetskillValueList(id, level);
        string P(int i) => (v[i] / 100f).ToString(CultureInfo.InvariantCulture);
        return v.Length switch
        {
            1 => language.GetLanguageText(key, P(0)),
            2 => language.GetLanguageText(key, P(0), P(1)),
            3 => language.GetLanguageText(key, P(0), P(1), P(2)),
            4 => language.GetLanguageText(key, P(0), P(1), P(2), P(3)),
            _ => language.GetLanguageText(key),
        };
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
