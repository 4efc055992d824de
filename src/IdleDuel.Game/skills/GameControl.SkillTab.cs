namespace IdleDuel;

// The skill tab: the final skill's icon in its own area at the top, the sixteen others below in a
// grid of four (one row per element, then the passives), and the one skill panel that may be open.
public partial class GameControl
{
    public View skillFinalIconArea = null!;
    public View skillIconArea = null!;
    public SkillIcon skillFinalIconObj = null!;
    /// <summary>The seventeen icons by skill id, once the tab is built.</summary>
    public readonly SkillIcon?[] skillIconObjs = new SkillIcon?[skillNum];
    public SkillIcon? selectSkillIconObj;
    public SkillProperty? skillPropertyObj;

    public int GetSkillFinalRecordMax() => skillFinalRecordMax;

    public int GetSkillFinalResetTimesToday() => skillFinalResetTimesToday;

    public int GetSkillFinalUpgradeNextResult() => skillFinalUpgradeNextResult;

    private partial void InitSkillTabShow()
    {
        skillFinalIconArea = menuSkillTabArea.Add(new View(new Vector2(0, 218)));
        skillFinalIconArea.Add(new Panel(Vector2.Zero, new Vector2(720, 112), Palette.PanelLight, 0.6f));
        skillIconArea = menuSkillTabArea.Add(new View(new Vector2(0, 100)));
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

    // Every level change shows on its icon, whoever makes it.
    private partial void ShowSkillLevel(int skillId) => skillIconObjs[skillId]?.UpdateLevelShow();

    // A new day clears the restores of the day: an open panel must not keep charging yesterday's price.
    private partial void ShowSkillFinalResetTimesToday() => skillPropertyObj?.UpdatePropertyShow();

    public void ClickToShowSkillProperty(SkillIcon _skillIconObj)
    {
        PlayEffectMusic(EffectMusicType.ClickBtn);
        CloseShowSkillProperty();
        int id = _skillIconObj.GetSkillId();
        if (id == 0 && !GetIsfinalSkillUnlock())
        {
            ShowMsg(language.GetLanguageText("SkillFinalLockTips"));
            return;
        }
        skillPropertyObj = windowDownArea.Add(new SkillProperty());
        skillPropertyObj.Init(this, _skillIconObj, id);
        selectSkillIconObj = _skillIconObj;
        _skillIconObj.UpdateSelectState(true);
    }

    public partial void CloseShowSkillProperty()
    {
        if (skillPropertyObj != null) { skillPropertyObj.Destroy(); skillPropertyObj = null; }
        if (selectSkillIconObj != null) { selectSkillIconObj.UpdateSelectState(false); selectSkillIconObj = null; }
    }

    private partial void UpdateSkillFinalIconShow()
    {
        skillFinalIconObj.UpdateLevelShow();
        InitHeroProperty();
    }
}
