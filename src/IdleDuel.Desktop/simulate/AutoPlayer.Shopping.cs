namespace IdleDuel.Desktop.Simulate;

// Spending diamonds: the cheaper of the next attack-speed level and the next skill in turn.
public sealed partial class AutoPlayer
{
    private const int PurchasesPerTurn = 8;
    private readonly List<SkillIcon> skillIcons = new();
    private int nextSkill = 1;
    // The next skill's price as its panel last showed it; 0 until the panel is opened.
    private long nextSkillCost;

    private void Buy()
    {
        for (int n = 0; n < PurchasesPerTurn; n++)
        {
            long speedCost = c.points.baseAtkSpdLevel.Value < HeroPoints.baseAtkSpdLevelMax ? c.points.heroTabAtkSpdUpgradeCostNum : long.MaxValue;
            if (c.diamonds.diamondNum.Value < Math.Min(speedCost, nextSkillCost)) return;
            var panel = OpenNextSkill();
            nextSkillCost = panel?.upgradeCostNum ?? long.MaxValue;
            if (Math.Min(speedCost, nextSkillCost) > c.diamonds.diamondNum.Value) { c.skills.CloseShowSkillProperty(); return; }
            if (speedCost <= nextSkillCost) c.points.ClickHeroTabAtkSpdUpgradeBtn();
            else
            {
                panel!.ClickUpgradeBtn();
                AdvanceSkill();
            }
            c.skills.CloseShowSkillProperty();
        }
    }

    /// <summary>The panel of the next skill that can still rise, skipping maxed or locked ones.</summary>
    private SkillProperty? OpenNextSkill()
    {
        RefreshSkillIcons();
        for (int tries = 0; tries < HeroSkills.skillNum; tries++)
        {
            int id = nextSkill;
            var icon = skillIcons.Find(i => i.GetSkillId() == id);
            bool canRise = id == 0
                ? c.skills.GetIsfinalSkillUnlock() && c.skills.GetSkillLevel(0) < c.skills.GetSkillFinalNowMax()
                : c.skills.GetSkillLevel(id) < c.skills.GetSkillLevelMax();
            if (icon != null && canRise)
            {
                c.skills.ClickToShowSkillProperty(icon);
                if (c.skills.skillPropertyObj != null) return c.skills.skillPropertyObj;
            }
            AdvanceSkill();
        }
        return null;
    }

    private void AdvanceSkill()
    {
        nextSkill = (nextSkill + 1) % HeroSkills.skillNum;
        nextSkillCost = 0;
    }

    private void RefreshSkillIcons()
    {
        if (skillIcons.Count == HeroSkills.skillNum && !skillIcons.Exists(i => i.IsDestroyed)) return;
        skillIcons.Clear();
        skillIcons.AddRange(game.Views<SkillIcon>());
    }
}
