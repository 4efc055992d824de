namespace IdleDuel.Skills;

/// <summary>One skill on the skill tab: its picture, its level line and the selection frame.</summary>
public sealed class SkillIcon : View
{
    public const float Size = 78;

    public Picture iconObj;
    public Label levelText;
    public Panel selectObj;
    public Button iconBtn;
    public HeroSkills skills = null!;
    public int skillId;

    public SkillIcon()
    {
        // The frame holds the picture and the level line, so its edge never crosses the level text;
        // the touch area is the frame's box, so its hover light and the frame make one shape.
        var frame = new Vector2(Size + 26, 102);
        iconBtn = Add(new Button(new Vector2(0, 1), frame, ClickToShowSkillProperty) { Radius = 12 });
        selectObj = Add(new Panel(new Vector2(0, 1), frame, Palette.Gold, 0.35f)
            { BorderColor = Palette.Gold, Border = 4, Visible = false });
        iconObj = Add(new Picture("", new Vector2(0, 12), new Vector2(Size, Size)));
        levelText = Add(new Label(new Vector2(0, -40), "", 22, Palette.Text) { Box = new(110, 28) });
    }

    public void Init(HeroSkills _skills, int _skillId)
    {
        skills = _skills;
        skillId = _skillId;
        UpdateIconShow();
        UpdateLevelShow();
    }

    public int GetSkillId() => skillId;

    public void UpdateIconShow() => iconObj.Name = "Skill/skill" + skillId.ToString(CultureInfo.InvariantCulture);

    public void UpdateLevelShow()
    {
        int level = skills.GetSkillLevel(skillId);
        if (skillId == 0)
        {
            levelText.Visible = level != 0;
            levelText.Text = Num(level) + "/" + Num(skills.GetSkillFinalNowMax());
        }
        else
        {
            levelText.Text = Num(level) + "/" + Num(skills.GetSkillLevelMax());
        }
    }

    public void ClickToShowSkillProperty() => skills.ClickToShowSkillProperty(this);

    public void UpdateSelectState(bool isShow) => selectObj.Visible = isShow;

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
