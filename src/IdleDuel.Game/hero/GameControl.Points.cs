namespace IdleDuel;

public partial class GameControl
{
    public int baseAtkSpdLevelMax = 19;
    public int heroTabAtkSpdUpgradeCostNum = 100;

    /// <summary>The hero button's dot: free points to spend, or an affordable attack-speed upgrade.</summary>
    public void UpdateHeroTabRedDotShow()
    {
        menuHeroBtnRedDot.Visible = leftPointNum > 0 ||
            (baseAtkSpdLevel < baseAtkSpdLevelMax && diamondNum >= heroTabAtkSpdUpgradeCostNum);
    }
}
