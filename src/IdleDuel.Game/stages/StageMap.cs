/*
 * Derives from the hero's level and the saved openMaxStage how many stages may be entered and how
 * many entries the map list shows. LoadSaved must come before InitMapTabShow(true), which builds
 * the list from the saved values. Later calls with false, such as the one after a counted win,
 * refresh the last entry and append another if the list has grown. EnterMap stores the chosen
 * stage, refreshes the entries involved and has the host switch the fight.
 */
namespace IdleDuel.Stages;

/// <summary>
/// Thirty stages in ten tiers of three: the saved stage reached and stage played, their unlocking by
/// level and by wins, entering a stage, and the map list of the map tab.
/// </summary>
public sealed class StageMap
{
    public const int mapStageMax = 30;
    /// <summary>
    /// Indexed by stage - 1, like mapConditionTable; both need mapStageMax entries, because the
    /// getters clamp to that number and not to the array length.
    /// </summary>
    public readonly int[] mapExpEachAtkTable =
        { 1, 2, 3, 5, 7, 9, 12, 15, 18, 22, 26, 30, 35, 40, 45, 51, 57, 63, 70, 77, 84, 92, 100, 108, 117, 126, 135, 145, 160, 180 };
    /// <summary>
    /// Hero level needed per stage. It must stay ascending, since GetLevelUnlockedStageNum stops at
    /// the first level not reached.
    /// </summary>
    public readonly int[] mapConditionTable =
        { 0, 20, 50, 100, 200, 400, 800, 1200, 1600, 2200, 2800, 3400, 4200, 5000, 5800, 6800, 7800, 8800, 10000, 11200, 12400, 13800, 15200, 16600, 18200, 19800, 21400, 23200, 25000, 26800 };

    /// <summary>
    /// Size of the list when it last grew; InitMapTabShow compares the new size with it to decide
    /// whether to add an entry.
    /// </summary>
    public int mapShowNum = 1;
    public bool isMapTabInitOver;
    public Map? mapUsingStageShowObj;
    public Map? mapLastStageShowObj;
    public MapList mapList = null!;
    public View mapArea = null!;
    public readonly SavedInt openMaxStage, nowStage;

    public readonly IStagesHost host;
    public readonly GameMessages messages;
    private readonly GameMenu menu;
    public readonly HeroLevel level;
    public readonly Language language;
    private readonly SavedGroup savedValues;
    private readonly View tabArea;

    /// <param name="tabArea">The map tab, which the map list fills.</param>
    public StageMap(ISavedValues saved, IStagesHost host, GameMessages messages, GameMenu menu, HeroLevel level, Language language, View tabArea)
    {
        this.host = host;
        this.messages = messages;
        this.menu = menu;
        this.level = level;
        this.language = language;
        this.tabArea = tabArea;
        var values = savedValues = new SavedGroup(saved);
        openMaxStage = values.Int("openMaxStage", 1, bound: mapStageMax);
        // The bound lies far above mapStageMax, so anything that indexes by this value has to
        // clamp it first, as the table getters do.
        nowStage = values.Int("nowStage", 1, bound: 2000000000);
    }

    /// <summary>Reads the saved stages.</summary>
    public void LoadSaved() => savedValues.Load();

    public void UpdateOpenMaxStage(int addValue) => openMaxStage.Add(addValue);

    public void UpdateNowStage(int newValue) => nowStage.Set(newValue);

    public int GetOpenMaxStage() => openMaxStage.Value;
    public int GetNowStage() => nowStage.Value;
    // A damaged save's stage reads as the nearest real one.
    public int GetMapExpEachAtkTable(int stage) => mapExpEachAtkTable[Math.Clamp(stage, 1, mapStageMax) - 1];
    public int GetMapConditionTable(int stage) => mapConditionTable[Math.Clamp(stage, 1, mapStageMax) - 1];

    /// <summary>Stages 1 to L are open to the hero's level.</summary>
    public int GetLevelUnlockedStageNum()
    {
        int l = 0;
        while (l < mapStageMax && level.heroLevel.Value >= mapConditionTable[l]) l++;
        return l;
    }

    /// <summary>Entries of the list: every enterable stage plus one locked one while any remain.</summary>
    public int GetMapListSize() => Math.Min(Math.Min(GetLevelUnlockedStageNum() + 1, openMaxStage.Value + 2), mapStageMax);

    /// <summary>
    /// At hero level 60 with openMaxStage 1, the level opens 3 stages (0, 20, 50) and wins allow 2,
    /// so 2 can be entered and GetMapListSize gives 3.
    /// </summary>
    public int GetEnterableStageNum() => Math.Min(Math.Min(GetLevelUnlockedStageNum(), openMaxStage.Value + 1), mapStageMax);

    public void FightSucessAndUpdateMap(int monsterStage)
    {
        // A repeated win on a stage already counted changes nothing. openMaxStage starts at 1, so
        // on a new save the first win that counts is on stage 2.
        if (openMaxStage.Value >= monsterStage) return;
        UpdateOpenMaxStage(1);
        InitMapTabShow(false);
    }

    public void InitMapTabShow(bool isInit)
    {
        int a = GetMapListSize();
        if (isInit)
        {
            mapList = tabArea.Add(new MapList(this));
            mapArea = mapList.content;
            mapShowNum = a;
            for (int id = 1; id <= a; id++)
            {
                var entry = AddMapEntry(id);
                // Stays null when the saved stage is beyond the list, hence the null-conditional
                // call in EnterMap.
                if (id == nowStage.Value) mapUsingStageShowObj = entry;
                if (id == a) mapLastStageShowObj = entry;
            }
            ScrollMapToDown();
            isMapTabInitOver = true;
            return;
        }
        // Nothing is lost by returning before the tab exists: the build works out the size afresh.
        if (!isMapTabInitOver) return;
        // The former last entry may have just become enterable, so it is refreshed even if no
        // entry is added.
        mapLastStageShowObj?.UpdateMapShow();
        if (a <= mapShowNum) return;
        mapShowNum = a;
        mapLastStageShowObj = AddMapEntry(a);
        menu.UpdateMapTabRedDotShow(true);
        ScrollMapToDown();
    }

    private Map AddMapEntry(int id)
    {
        var entry = mapArea.Add(new Map { LocalPosition = MapList.EntryPosition(id) });
        entry.Init(this, id);
        mapList.SetScroll(mapArea.LocalPosition.Y);
        return entry;
    }

    /// <summary>0.1 s later, brings the row of the last enterable stage into view.</summary>
    public void ScrollMapToDown()
    {
        mapList.After(0.1f, () =>
        {
            // Counted when the delay ends, three stages to a row and rounded up: 4 enterable
            // stages give 2 rows.
            int rows = (GetEnterableStageNum() + 2) / 3;
            mapList.SetScroll(Math.Max(0, rows * MapList.RowHeight + MapList.TopMargin - MapList.BottomGap - ScreenPlan.TabAreaHeight));
        });
    }

    public void EnterMap(Map? mapObj, int stage)
    {
        UpdateNowStage(stage);
        // The old entry is refreshed after the stage is stored and before the field moves on,
        // while it can still be reached.
        mapUsingStageShowObj?.UpdateMapShow();
        if (mapObj != null)
        {
            mapUsingStageShowObj = mapObj;
            mapObj.UpdateMapShow();
        }
        menu.UpdateMapTabRedDotShow(false);
        messages.ShowMsgBar(language.GetLanguageText("FightChangeMapTips", GetMapStageName(stage)), 3);
        host.ChangeFightMap();
    }

    /// <summary>"[tier]阶地图-上/中/下".</summary>
    public string GetMapStageName(int stage) =>
        language.GetLanguageText(MapStageNameKey(stage), MapTier(stage).ToString(CultureInfo.InvariantCulture));

    // By position in the tier; picked, not joined, since a map entry is refreshed at every level-up.
    private static readonly string[] mapStageNameKeys = { "MapStageName1", "MapStageName2", "MapStageName3" };
    private static readonly string[] mapDropDesKeys = { "MapDropDes1", "MapDropDes2", "MapDropDes3" };

    public static string MapStageNameKey(int stage) => KeyOf(mapStageNameKeys, "MapStageName", MapPosInTier(stage));

    public static string MapDropDesKey(int stage) => KeyOf(mapDropDesKeys, "MapDropDes", MapPosInTier(stage));

    /// <summary>
    /// The unsigned cast rejects 0 and negatives in one comparison: stage 0 has position 0, which
    /// wraps to a huge index and yields "MapStageName0" instead of an exception.
    /// </summary>
    private static string KeyOf(string[] keys, string prefix, int pos) =>
        (uint)(pos - 1) < keys.Length ? keys[pos - 1] : prefix + pos.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Stages 7 to 9 give tier 3, at positions 1 to 3.
    /// </summary>
    public static int MapTier(int stage) => (stage + 2) / 3;

    public static int MapPosInTier(int stage) => (stage - 1) % 3 + 1;
}
