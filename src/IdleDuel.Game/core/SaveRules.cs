namespace IdleDuel;

/// <summary>
/// Every saved value's rule, from the tables of the subsystem that owns it: what an import, a
/// pasted code and the local save at start are checked against (<see cref="SaveCheck"/>). Counts are
/// never below 0; a bound is the one its setter keeps, or a tighter one the game never passes.
/// </summary>
public static class SaveRules
{
    /// <summary>The upper bound of the running counts (adverts watched, wishes made, …).</summary>
    public const int countMax = 2_000_000_000;

    /// <summary>Percent settings (volumes, the screen offset).</summary>
    public const int percentMax = 100;

    /// <summary>The buff left: a new advert is refused from the limit on and adds its two hours.</summary>
    public const int buffLeftTimeMax = HeroBuff.buffAddTimeMaxLeft + HeroBuff.buffAddTimeEachAds;

    /// <summary>Items a kill under the buff sends.</summary>
    public const int killDropsMax = 4;

    /// <summary>The longest absence paid, with its buff time counted twice.</summary>
    private const int offLinePaidSecondsMax = 2 * OffLineRewards.offLineMaxSeconds;

    /// <summary>Items in the air at once: a doubled offline claim of the longest absence and a kill's drops.</summary>
    public const int flyEquipMax = 2 * (offLinePaidSecondsMax / 3600 + 1) + killDropsMax;

    /// <summary>
    /// Diamonds in the air at once: an advanced wish (as large as this save's count of them makes it),
    /// a doubled offline claim of the longest absence at the top tier, and the whole bag sold at the top
    /// level and quality with the items in flight.
    /// </summary>
    public static long FlyDiamondMax(long shopDiamondAdsTimes)
    {
        int topTier = StageMap.MapTier(StageMap.mapStageMax);
        long wish = WishShop.shopDiamondAdsMul * (WishShop.shopDiamondFirst + WishShop.shopDiamondAdd * Math.Max(shopDiamondAdsTimes, 0));
        long claim = 2 * (long)Math.Ceiling(offLinePaidSecondsMax / 180.0 * OffLineRewards.offLineDiamondPer180s * topTier);
        long sale = (EquipBag.equipSaveNumMax + flyEquipMax) * (long)new EquipTables().GetEquipSellPrice(topTier, Quality.Red);
        return wish + claim + sale;
    }

    public static readonly SaveCheck Game = new SaveCheck()
        .Int("inGameLastTime", 0, int.MaxValue)
        .Int("inGameLastDay", 0, int.MaxValue)
        .Int("infoInGameSeconds", 0, int.MaxValue)
        .Int("infoInGameDays", 0, int.MaxValue)
        .Int("flyIdLast", 0, int.MaxValue)
        .Int("flyLandedNum", 0, int.MaxValue)
        .Text("flyLandedIds", IsFlyIds, MendFlyIds)
        .Long("diamondNum", 0, Diamonds.diamondNumMax)
        .Long("flyDiamondNum", 0, long.MaxValue)
        .Text("flyDiamondList", IsFlyDiamondList, MendFlyDiamondList)
        .Long("auditDiamondIn", 0, long.MaxValue)
        .Long("auditDiamondOut", 0, long.MaxValue)
        .Int("openMaxStage", 1, StageMap.mapStageMax, 1)
        .Int("nowStage", 1, StageMap.mapStageMax, 1)
        .Int("heroLevel", 0, HeroLevel.heroLevelMax)
        .Int("heroExp", 0, HeroLevel.heroExpMax)
        .Int("baseHpPointNum", 0, HeroPoints.PointBound)
        .Int("baseAtkPointNum", 0, HeroPoints.PointBound)
        .Int("leftPointNum", 0, HeroPoints.PointBound)
        .Int("baseAtkSpdLevel", 0, HeroPoints.baseAtkSpdLevelMax)
        .Int("freeAdsNeedTimes", 0, countMax, 1)
        .Int("infoFreeAdsTimes", 0, int.MaxValue)
        .Int("buffLeftTime", 0, buffLeftTimeMax)
        .Int("infoBuffTimes", 0, int.MaxValue)
        .Int("offLineStartTimeSave", 0, int.MaxValue)
        .Int("offLineEndTimeSave", 0, int.MaxValue)
        .Int("offLineBuffTimeSave", 0, OffLineRewards.offLineMaxSeconds)
        .Int("offLineNormalTimes", 0, int.MaxValue)
        .Int("offLineAdsTimes", 0, int.MaxValue)
        .Text(OffLineClaim.EntryName, text => text.Length == 0 || OffLineClaim.Parse(text) != null)
        // The local clock's lead on the web time, either way.
        .Int("webTimeOffset", int.MinValue, int.MaxValue)
        .Int("offLineTimeOffsetSave", int.MinValue, int.MaxValue)
        .Int("equipSortIdLast", 0, EquipRecord.SortIdCount - 1)
        .Choice("equipWeaponUsedId", -1, EquipBag.equipSaveNumMax - 1, -1)
        .Choice("equipClothUsedId", -1, EquipBag.equipSaveNumMax - 1, -1)
        .Choice("equipRingUsedId", -1, EquipBag.equipSaveNumMax - 1, -1)
        .Texts("equipProperty", EquipBag.equipSaveNumMax, text => text.Length == 0 || EquipRecord.IsWellFormed(text))
        .Text("equipAutoSell", IsAutoSell, _ => "000000")
        .Int("equipRedGetNum", 0, int.MaxValue)
        .Int("auditEquipIn", 0, int.MaxValue)
        .Int("auditEquipOut", 0, int.MaxValue)
        .Text("flyEquipList", IsFlyEquipList, MendFlyEquipList)
        .Text("flyEquipIds", text => IsFlyIds(text) && FlyEquips(text).Length <= flyEquipMax, _ => "")
        .Ints("skillLevel", HeroSkills.skillNum, 0, id => id == 0 ? HeroSkills.skillFinalLevelLimit : HeroSkills.skillLevelMax)
        .Int("skillFinalRecordMax", 0, HeroSkills.skillFinalLevelLimit)
        .Int("skillFinalResetTimesToday", 0, int.MaxValue)
        .Choice("skillFinalUpgradeNextResult", 0, 1, 1)
        .Int("shopDiamondNormalTimes", 0, countMax)
        .Int("shopDiamondAdsTimes", 0, countMax)
        .Int("shopDiamondTimeUsed", 0, int.MaxValue)
        .Int("shopDiamondAdsTimeUsed", 0, countMax)
        .Int("shopDiamondGetLastTime", 0, int.MaxValue)
        .Int("settingBgMusicValue", 0, percentMax, percentMax)
        .Int("settingEffectMusicValue", 0, percentMax, percentMax)
        .Int("settingUIOffsetValue", 0, percentMax)
        .Choice("settingBatterySaverValue", 0, 1, 0)
        .Choice("settingHurtShowValue", 0, 2, 0)
        .Choice("settingLanguage", -1, (int)LanguageType.EN, -1)
        .Choice("settingNumberNotation", 0, (int)NumberNotation.ChineseUnits, 0)
        .Int("infoFightWinTimes", 0, int.MaxValue)
        .Int("infoFightLoseTimes", 0, int.MaxValue)
        .Ints("infoEquipGetNum", CareerSnapshot.QualityNum + 1, 0, _ => int.MaxValue)
        .Long("infoDiamondGetNum", 0, long.MaxValue)
        .Text("careerSnapshots", text => CareerJournal.TryDecode(text, out _))
        .AtMost("nowStage", v => v.Number("openMaxStage"))
        .AtMost("flyDiamondNum", v => FlyDiamondMax(v.Number("shopDiamondAdsTimes")))
        .Required("auditDiamondIn", "auditDiamondOut", "auditEquipIn", "auditEquipOut")
        .Balanced("diamondNum + flyDiamondNum", v => (Int128)v.Number("diamondNum") + v.Number("flyDiamondNum"), "auditDiamondIn", "auditDiamondOut")
        .Balanced("equipProperty records held", EquipHeld, "auditEquipIn", "auditEquipOut");

    private static bool IsAutoSell(string text) => text.Length == (int)Quality.Red && text.All(c => c is '0' or '1');

    private const char flyEquipSeparator = ';';

    private static string[] FlyEquips(string text) => text.Split(flyEquipSeparator, StringSplitOptions.RemoveEmptyEntries);

    private static bool IsFlyEquipList(string text)
    {
        var items = FlyEquips(text);
        return items.Length <= flyEquipMax && items.All(item => EquipRecord.IsWellFormed(item, EquipRecord.Drop));
    }

    // What can still land: the well-formed items, as many as can be in the air.
    private static string MendFlyEquipList(string text) =>
        string.Join(flyEquipSeparator, FlyEquips(text).Where(item => EquipRecord.IsWellFormed(item, EquipRecord.Drop)).Take(flyEquipMax));

    /// <summary>The longest list of ids a save holds: far more than are ever in the air or land between two commits.</summary>
    private const int flyIdsMax = 10_000;

    private static bool IsFlyId(string part) => part.Length is > 0 and <= 10 && part.All(char.IsAsciiDigit) && long.Parse(part, CultureInfo.InvariantCulture) <= int.MaxValue;

    private static bool IsFlyIds(string text)
    {
        var ids = FlyEquips(text);
        return ids.Length <= flyIdsMax && ids.All(IsFlyId);
    }

    private static string MendFlyIds(string text) => string.Join(flyEquipSeparator, FlyEquips(text).Where(IsFlyId).Take(flyIdsMax));

    // A piece in the air: its id and the diamonds it carries.
    private static bool IsFlyPiece(string part) =>
        part.IndexOf(':') is int colon and > 0 && IsFlyId(part[..colon]) && long.TryParse(part[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out _);

    private static bool IsFlyDiamondList(string text)
    {
        var pieces = FlyEquips(text);
        return pieces.Length <= flyIdsMax && pieces.All(IsFlyPiece);
    }

    // The pieces that can still land; what they carry together is bounded by flyDiamondNum at the landing.
    private static string MendFlyDiamondList(string text) => string.Join(flyEquipSeparator, FlyEquips(text).Where(IsFlyPiece).Take(flyIdsMax));

    private static Int128 EquipHeld(SaveCheck.SaveValues v)
    {
        int held = 0;
        for (int id = 0; id < EquipBag.equipSaveNumMax; id++)
            if (v.Text("equipProperty" + id.ToString(CultureInfo.InvariantCulture)).Length > 0) held++;
        return held;
    }
}
