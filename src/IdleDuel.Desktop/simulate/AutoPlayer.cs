namespace IdleDuel.Desktop;

/// <summary>
/// A simple, greedy player. It only presses the game's own buttons and calls its public
/// operations, so the simulator exercises the same paths a person does.
/// </summary>
public sealed class AutoPlayer
{
    private const int PurchasesPerTurn = 8;
    private readonly HeadlessGame game;
    private readonly GameControl c;
    private readonly FakeServices s;
    private readonly List<SkillIcon> skillIcons = new();
    private int nextSkill = 1;
    private int webRequestsAnswered;

    public AutoPlayer(HeadlessGame game, FakeServices services)
    {
        this.game = game;
        c = game.Control;
        s = services;
    }

    /// <summary>One turn of the player, once a simulated second.</summary>
    public void Act()
    {
        AnswerWebTime();
        SpendPoints();
        Buy();
        Wish();
    }

    // The web time service answers every request at once with the fake clock's time.
    private void AnswerWebTime()
    {
        if (s.WebTime.Requests == webRequestsAnswered) return;
        webRequestsAnswered = s.WebTime.Requests;
        s.WebTime.Respond("{\"data\":{\"t\":\"" + c.GetNowTime().ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"}}");
    }

    // Half of the free points into constitution, the rest into strength.
    private void SpendPoints()
    {
        if (c.leftPointNum <= 0) return;
        if (c.leftPointNum > 1) c.ClickHeroTabHpPlusHalf();
        c.ClickHeroTabAtkPlusAll();
    }

    /// <summary>Spare diamonds buy the cheaper of the next attack-speed level and the next skill in turn.</summary>
    private void Buy()
    {
        for (int n = 0; n < PurchasesPerTurn; n++)
        {
            long speedCost = c.baseAtkSpdLevel < c.baseAtkSpdLevelMax ? c.heroTabAtkSpdUpgradeCostNum : long.MaxValue;
            var panel = OpenNextSkill();
            long skillCost = panel?.upgradeCostNum ?? long.MaxValue;
            if (Math.Min(speedCost, skillCost) > c.diamondNum) { c.CloseShowSkillProperty(); return; }
            if (speedCost <= skillCost) c.ClickHeroTabAtkSpdUpgradeBtn();
            else
            {
                panel!.ClickUpgradeBtn();
                nextSkill = (nextSkill + 1) % GameControl.skillNum;
            }
            c.CloseShowSkillProperty();
        }
    }

    /// <summary>The panel of the next skill that can still rise, skipping maxed or locked ones.</summary>
    private SkillProperty? OpenNextSkill()
    {
        RefreshSkillIcons();
        for (int tries = 0; tries < GameControl.skillNum; tries++)
        {
            int id = nextSkill;
            var icon = skillIcons.Find(i => i.GetSkillId() == id);
            bool canRise = id == 0
                ? c.GetIsfinalSkillUnlock() && c.GetSkillLevel(0) < c.GetSkillFinalNowMax()
                : c.GetSkillLevel(id) < c.GetSkillLevelMax();
            if (icon != null && canRise)
            {
                c.ClickToShowSkillProperty(icon);
                if (c.skillPropertyObj != null) return c.skillPropertyObj;
            }
            nextSkill = (nextSkill + 1) % GameControl.skillNum;
        }
        return null;
    }

    private void RefreshSkillIcons()
    {
        if (skillIcons.Count == GameControl.skillNum && !skillIcons.Exists(i => i.IsDestroyed)) return;
        skillIcons.Clear();
        skillIcons.AddRange(game.Views<SkillIcon>());
    }

    // Every wish goes through the advert, which pays several times the plain one.
    private void Wish()
    {
        if (!c.isShopDiamondCanGet || c.shopDiamondDailyTimesMax - c.shopDiamondTimeUsed <= 0) return;
        WithAdvert(c.ClickShopAdsBtn);
    }

    /// <summary>Presses a button that may show an advert, watches it to the end, and reads a thank-you letter.</summary>
    private void WithAdvert(Action press)
    {
        int shown = s.Ads.Shown;
        press();
        if (s.Ads.Shown > shown) s.Ads.FinishWatching();
        foreach (var letter in game.Views<Thanks>().ToArray()) letter.ClickGetBtn();
    }
}
