namespace IdleDuel;

// Level and experience: the experience curve, level-ups with their points, wave and kill experience.
public partial class GameControl
{
    public const int heroExpMax = 2000000000;
    public readonly int heroLevelMax = 1000000;
    public readonly int heroPointEachLevelAdd = 4;
    public readonly int heroPointEachLevelAutoAdd = 4;
    public int heroExpNeedNowLevel;
    // A level-up every few seconds under full load: its effect is handed out again.
    private readonly ViewPool<LevelUp> levelUpPool = new(() => new LevelUp(), l => l.Reset(), 4);

    public int GetHeroLevel() => heroLevel;

    /// <summary>
    /// Experience from level L to L + 1. With testMode false it stores the requirement of the current
    /// level and returns 0; with testMode true it returns the requirement of testLevel.
    /// </summary>
    public int UpdateHeroExpNeedNowLevel(bool testMode, int testLevel)
    {
        if (testMode) return HeroExpNeed(testLevel);
        heroExpNeedNowLevel = HeroExpNeed(heroLevel);
        return 0;
    }

    private static int HeroExpNeed(int level)
    {
        // A damaged save's negative level costs what level 0 does, so the level-up loop always ends.
        level = Math.Max(level, 0);
        int k = level < 20 ? 5 : level < 50 ? 15 : level < 100 ? 25 : level < 200 ? 35 : level < 400 ? 50 : 75;
        return k * (level + 1);
    }

    public void UpdateHeroExp(int addValue)
    {
        heroExp = Clamp((long)heroExp + addValue, heroExpMax);
        if (addValue != 0) SaveInt("heroExp", heroExp);
        // Before the first level update the requirement is not known yet.
        if (heroExpNeedNowLevel <= 0) UpdateHeroExpNeedNowLevel(false, 0);
        if (heroExp >= heroExpNeedNowLevel && heroLevel < heroLevelMax)
        {
            int rest = heroExp, gained = 0, need = heroExpNeedNowLevel;
            while (rest >= need)
            {
                rest -= need;
                gained++;
                if (heroLevel + gained >= heroLevelMax) break;
                need = HeroExpNeed(heroLevel + gained);
            }
            heroExp = rest;
            SaveInt("heroExp", heroExp);
            UpdateHeroLevel(gained);
        }
        ShowHeroExp();
    }

    public void UpdateHeroLevel(int addValue)
    {
        int old = heroLevel;
        heroLevel = Clamp((long)old + addValue, heroLevelMax);
        if (addValue != 0) SaveInt("heroLevel", heroLevel);
        ShowHeroLevel();
        UpdateHeroExpNeedNowLevel(false, 0);
        // Under an open skill panel, which shares the area.
        if (addValue > 0) levelUpPool.AddBehind(windowDownArea, Vector2.Zero);
        if (addValue == 0) return;
        int gained = heroLevel - old;
        UpdateLeftPointNum(heroPointEachLevelAdd * gained);
        UpdateBaseHpPointNum(heroPointEachLevelAutoAdd * gained);
        UpdateBaseAtkPointNum(heroPointEachLevelAutoAdd * gained);
        UpdateHeroPropertyShow();
        UpdateShopTabRedDotShow();
        InitMapTabShow(false);
    }

    private partial void ShowHeroLevel() => ShowLanguageText(heroLevelText, "HeroLevel", heroLevel);

    private partial void ShowHeroExp() =>
        heroExpBar.Fill = heroLevel >= heroLevelMax ? 1f : heroExpNeedNowLevel > 0 ? (float)heroExp / heroExpNeedNowLevel : 0f;

    /// <summary>A kill pays 125 % of what automatic waves would earn during the 3 s pause after it.</summary>
    public void FightSucessAndGetKillExp(int mosterStage)
    {
        float spd = Math.Max(propertyAutoAtkSpd, 1f);
        float x = Math.Max(spd * 3.75f * GetMapExpEachAtkTable(mosterStage), 1f);
        int exp = (int)x;
        UpdateHeroExp(buffLeftTime > 0 ? exp << 1 : exp);
    }
}
