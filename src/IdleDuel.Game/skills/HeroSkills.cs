namespace IdleDuel.Skills;

/// <summary>
/// The skills: their levels and saved values, the table that turns a skill and a level into its
/// values (hundredths of a percent), the mastery flags, and the skill tab with its one panel.
/// Id 0 is the final skill, ids 1 to 16 the ordinary ones.
/// </summary>
public sealed class HeroSkills
{
    public const int skillNum = 17;
    // The store's bound for the final skill; its playable cap grows with the game days.
    public const int skillFinalLevelLimit = 1000000;
    public const int skillMasterKind = 30;

    public const int skillLevelMax = 20;
    /// <summary>Skill 0 is the final skill, with its own cap.</summary>
    public readonly SavedInt[] skillLevel;
    public readonly SavedInt skillFinalRecordMax, skillFinalResetTimesToday, skillFinalUpgradeNextResult;

    /// <summary>1 where an equipped item carries the skill's mastery entry; rebuilt with the hero's properties.</summary>
    public readonly int[] skillMasterState = new int[skillNum];

    // The skill tab: the final skill's icon in its own area at the top, the sixteen others below in a
    // grid of four (one row per element, then the passives), and the one skill panel that may be open.
    public View skillFinalIconArea = null!;
    public View skillIconArea = null!;
    public SkillIcon skillFinalIconObj = null!;
    /// <summary>The seventeen icons by skill id, once the tab is built.</summary>
    public readonly SkillIcon?[] skillIconObjs = new SkillIcon?[skillNum];
    public SkillIcon? selectSkillIconObj;
    public SkillProperty? skillPropertyObj;

    public readonly ISkillsHost host;
    public readonly IFeedback feedback;
    public readonly IRandomSource random;
    public readonly GameTexts texts;
    public readonly Language language;
    private readonly SavedGroup savedValues;
    private readonly View tabArea, panelArea;

    // (base, step) pairs of the ordinary skills, index = skill id.
    private static readonly int[][] skillValueRows =
    {
        Array.Empty<int>(),
        new[] { 40, 3, 100000, 20000 }, new[] { 40, 3, 60000, 12000 }, new[] { 40, 3, 60000, 12000 }, new[] { 500, 100 },
        new[] { 40, 3, 100000, 20000 }, new[] { 40, 3, 60000, 12000 }, new[] { 40, 3, 60000, 12000 }, new[] { 500, 100 },
        new[] { 40, 3, 100000, 20000 }, new[] { 40, 3, 60000, 12000 }, new[] { 40, 3, 60000, 12000 }, new[] { 500, 100 },
        new[] { 40, 3 }, new[] { 15000, 500 }, new[] { 15000, 500 }, new[] { 15000, 500 },
    };

    /// <param name="tabArea">The skill tab's area.</param>
    /// <param name="panelArea">Where the skill panel opens.</param>
    public HeroSkills(ISavedValues saved, ISkillsHost host, IFeedback feedback, GameTexts texts, IRandomSource random, View tabArea, View panelArea)
    {
        this.host = host;
        this.feedback = feedback;
        this.random = random;
        this.texts = texts;
        language = texts.language;
        this.tabArea = tabArea;
        this.panelArea = panelArea;
        var values = savedValues = new SavedGroup(saved);
        skillLevel = values.Ints("skillLevel", skillNum, id => id == 0 ? skillFinalLevelLimit : skillLevelMax);
        skillFinalRecordMax = values.Int("skillFinalRecordMax");
        skillFinalResetTimesToday = values.Int("skillFinalResetTimesToday");
        skillFinalUpgradeNextResult = values.Int("skillFinalUpgradeNextResult", 1);
        // Every level change shows on its icon, whoever makes it.
        for (int id = 0; id < skillNum; id++)
        {
            int skillId = id;
            skillLevel[id].Changed += () => skillIconObjs[skillId]?.UpdateLevelShow();
        }
        // A new day clears the restores of the day: an open panel must not keep charging yesterday's price.
        skillFinalResetTimesToday.Changed += () => skillPropertyObj?.UpdatePropertyShow();
    }

    /// <summary>Reads the saved skill values.</summary>
    public void LoadSaved() => savedValues.Load();

    public int GetSkillLevel(int skillId) => skillLevel[skillId].Value;

    public int GetSkillLevelMax() => skillLevelMax;

    public int GetSkillMasterState(int skillId) => skillMasterState[skillId];

    public int GetSkillFinalRecordMax() => skillFinalRecordMax.Value;

    public int GetSkillFinalResetTimesToday() => skillFinalResetTimesToday.Value;

    public int GetSkillFinalUpgradeNextResult() => skillFinalUpgradeNextResult.Value;

    public bool GetIsfinalSkillUnlock()
    {
        for (int i = 1; i < skillNum; i++)
            if (skillLevel[i].Value < skillLevelMax) return false;
        return true;
    }

    /// <summary>The final skill's cap: 18 on the first game day, 8 more each day after.</summary>
    public int GetSkillFinalNowMax() => host.GameDays * 8 + 10;

    public int[] GetskillValueList(int _skillId, int _skillLevel)
    {
        var values = new int[_skillId == 0 ? 1 : skillValueRows[_skillId].Length / 2];
        for (int i = 0; i < values.Length; i++) values[i] = GetSkillValue(_skillId, _skillLevel, i);
        return values;
    }

    /// <summary>One value of a skill at a level, without building the list: for the per-hit paths.</summary>
    public int GetSkillValue(int skillId, int level, int index)
    {
        if (skillId == 0)
        {
            // Levels below 0 (a failed gamble at 0) value to nothing; past the 32-bit range it saturates.
            long l = Math.Max(0, Math.Min(level, GetSkillFinalNowMax()));
            return (int)Math.Min(50 * l * (l + 1), int.MaxValue);
        }
        var row = skillValueRows[skillId];
        return row[2 * index] + level * row[2 * index + 1];
    }

    public void UpdateSkillLevel(int skillId, int addValue)
    {
        skillLevel[skillId].Add(addValue);
        if (addValue != 0) host.InitHeroProperty();
    }

    public void UpdateSkillFinalRecordMax(int addValue) => skillFinalRecordMax.Add(addValue);

    public void UpdateSkillFinalResetTimesToday(int addValue) => skillFinalResetTimesToday.Add(addValue);

    public void UpdateSkillFinalUpgradeNextResult(int newValue) => skillFinalUpgradeNextResult.Set(newValue);

    /// <summary>
    /// Rebuilds the mastery flags from the mastery entries of the three equipped items. Part of the
    /// hero's property computation, which calls it; the flag is set whatever the skill's level.
    /// </summary>
    public void InitSkillMasterState()
    {
        Array.Clear(skillMasterState);
        for (int slot = 1; slot <= 3; slot++) MarkSkillMastery(host.EquippedRecord(slot));
    }

    private void MarkSkillMastery(string record)
    {
        if (record.Length < 14) return;
        int quality = record[13] - '0';
        int n = Math.Min((record.Length - 14) / 5, quality + 1);
        for (int k = 0; k < n; k++)
        {
            int at = 14 + 5 * k;
            if (!TryDigits(record, at, 2, out int kind) || kind != skillMasterKind) continue;
            // A damaged record may name no skill at all; it then grants nothing.
            if (TryDigits(record, at + 2, 3, out int id) && id >= 1 && id < skillNum) skillMasterState[id] = 1;
        }
    }

    private static bool TryDigits(string s, int start, int count, out int value)
    {
        value = 0;
        for (int i = start; i < start + count; i++)
        {
            char ch = s[i];
            if (ch < '0' || ch > '9') return false;
            value = value * 10 + (ch - '0');
        }
        return true;
    }

    public void InitSkillTabShow()
    {
        skillFinalIconArea = tabArea.Add(new View(new Vector2(0, 218)));
        skillFinalIconArea.Add(new Panel(Vector2.Zero, new Vector2(720, 112), Palette.PanelLight, 0.6f));
        skillIconArea = tabArea.Add(new View(new Vector2(0, 100)));
        skillFinalIconObj = skillFinalIconArea.Add(new SkillIcon());
        skillFinalIconObj.Init(this, 0);
        skillIconObjs[0] = skillFinalIconObj;
        for (int id = 1; id < skillNum; id++)
        {
            int i = id - 1;
            var icon = skillIconArea.Add(new SkillIcon { LocalPosition = new Vector2(-270 + 180 * (i % 4), -105 * (i / 4)) });
            icon.Init(this, id);
            skillIconObjs[id] = icon;
        }
    }

    public void ClickToShowSkillProperty(SkillIcon _skillIconObj)
    {
        feedback.PlayClickSound();
        CloseShowSkillProperty();
        int id = _skillIconObj.GetSkillId();
        if (id == 0 && !GetIsfinalSkillUnlock())
        {
            feedback.ShowMsg(language.GetLanguageText("SkillFinalLockTips"));
            return;
        }
        skillPropertyObj = panelArea.Add(new SkillProperty());
        skillPropertyObj.Init(this, _skillIconObj, id);
        selectSkillIconObj = _skillIconObj;
        _skillIconObj.UpdateSelectState(true);
    }

    public void CloseShowSkillProperty()
    {
        if (skillPropertyObj != null) { skillPropertyObj.Destroy(); skillPropertyObj = null; }
        if (selectSkillIconObj != null) { selectSkillIconObj.UpdateSelectState(false); selectSkillIconObj = null; }
    }

    public void UpdateSkillFinalIconShow()
    {
        skillFinalIconObj.UpdateLevelShow();
        host.InitHeroProperty();
    }

}
