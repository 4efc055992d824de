namespace IdleDuel.Hero;

/// <summary>
/// Level and experience: the saved level and experience, the experience curve, level-ups with their
/// points, the kill experience, and the level label and experience bar of the resource bar.
/// </summary>
public sealed class HeroLevel
{
    public const int heroExpMax = 2000000000;
    public const int heroLevelMax = 1000000;
    public readonly int heroPointEachLevelAdd = 4;
    public readonly int heroPointEachLevelAutoAdd = 4;
    public readonly SavedInt heroLevel, heroExp;
    public int heroExpNeedNowLevel;

    private readonly SavedGroup savedValues;
    private readonly ILevelHost host;
    private readonly HeroPoints points;
    private readonly Language language;
    private readonly Label heroLevelText;
    private readonly FillBar heroExpBar;
    private readonly View levelUpArea;
    // A level-up every few seconds under full load: its effect is handed out again.
    private readonly ViewPool<LevelUp> levelUpPool = new(() => new LevelUp(), l => l.Reset(), 4);

    /// <param name="levelUpArea">Where the level-up effect shows, under an open skill panel that shares it.</param>
    public HeroLevel(ISavedValues saved, ILevelHost host, HeroPoints points, Language language, Label heroLevelText, FillBar heroExpBar, View levelUpArea)
    {
        this.host = host;
        this.points = points;
        this.language = language;
        this.heroLevelText = heroLevelText;
        this.heroExpBar = heroExpBar;
        this.levelUpArea = levelUpArea;
        var values = savedValues = new SavedGroup(saved);
        heroLevel = values.Int("heroLevel", bound: heroLevelMax);
        // No hook on the experience: its bar needs the new level's requirement, so UpdateHeroExp shows it last.
        heroExp = values.Int("heroExp", bound: heroExpMax);
        heroLevel.Changed += ShowHeroLevel;
    }

    /// <summary>Reads the saved level and experience.</summary>
    public void LoadSaved() => savedValues.Load();

    public int GetHeroLevel() => heroLevel.Value;

    /// <summary>
    /// Experience from level L to L + 1. With testMode false it stores the requirement of the current
    /// level and returns 0; with testMode true it returns the requirement of testLevel.
    /// </summary>
    public int UpdateHeroExpNeedNowLevel(bool testMode, int testLevel)
    {
        if (testMode) return HeroExpNeed(testLevel);
        heroExpNeedNowLevel = HeroExpNeed(heroLevel.Value);
        return 0;
    }

    public static int HeroExpNeed(int level)
    {
        // A damaged save's negative level costs what level 0 does, so the level-up loop always ends.
        level = Math.Max(level, 0);
        int k = level < 20 ? 5 : level < 50 ? 15 : level < 100 ? 25 : level < 200 ? 35 : level < 400 ? 50 : 75;
        return k * (level + 1);
    }

    public void UpdateHeroExp(int addValue)
    {
        heroExp.Add(addValue);
        // Before the first level update the requirement is not known yet.
        if (heroExpNeedNowLevel <= 0) UpdateHeroExpNeedNowLevel(false, 0);
        if (heroExp.Value >= heroExpNeedNowLevel && heroLevel.Value < heroLevelMax)
        {
            int rest = heroExp.Value, gained = 0, need = heroExpNeedNowLevel;
            while (rest >= need)
            {
                rest -= need;
                gained++;
                if (heroLevel.Value + gained >= heroLevelMax) break;
                need = HeroExpNeed(heroLevel.Value + gained);
            }
            heroExp.Put(rest);
            UpdateHeroLevel(gained);
        }
        ShowHeroExp();
    }

    public void UpdateHeroLevel(int addValue)
    {
        int old = heroLevel.Value;
        heroLevel.Add(addValue);
        UpdateHeroExpNeedNowLevel(false, 0);
        if (addValue > 0) levelUpPool.AddBehind(levelUpArea, Vector2.Zero);
        if (addValue == 0) return;
        int gained = heroLevel.Value - old;
        points.UpdateLeftPointNum(heroPointEachLevelAdd * gained);
        points.UpdateBaseHpPointNum(heroPointEachLevelAutoAdd * gained);
        points.UpdateBaseAtkPointNum(heroPointEachLevelAutoAdd * gained);
        host.UpdateHeroPropertyShow();
        host.UpdateShopTabRedDotShow();
        host.InitMapTabShow(false);
    }

    public void ShowHeroLevel() => heroLevelText.ShowLanguageText(language, "HeroLevel", heroLevel.Value);

    public void ShowHeroExp() =>
        heroExpBar.Fill = heroLevel.Value >= heroLevelMax ? 1f : heroExpNeedNowLevel > 0 ? (float)heroExp.Value / heroExpNeedNowLevel : 0f;

    /// <summary>A kill pays 125 % of what automatic waves would earn during the 3 s pause after it.</summary>
    public void FightSucessAndGetKillExp(int mosterStage)
    {
        float spd = Math.Max(host.AutoAttackSpeed, 1f);
        float x = Math.Max(spd * 3.75f * host.GetMapExpEachAtkTable(mosterStage), 1f);
        int exp = (int)x;
        UpdateHeroExp(host.IsBuffActive ? exp << 1 : exp);
    }
}
