/*
 * Overwrites one saved value, or the first two bag records, and checks that a game can still start
 * on the result and play. The tests share one path on a single FakeServices: SeedPlayedSave lets a
 * game write a save, SetEntry puts the damage over it, and PlayAMinute starts a second game on the
 * same store. The damage has to come between the two, so that it lies over played values and is
 * there when the second game loads.
 */
namespace IdleDuel.Tests.Reliability;

/// <summary>Every saved value damaged in turn: the game starts, plays a minute, never throws, and keeps its audit balanced.</summary>
public class CorruptSaveTests
{
    private static readonly string[] IntEntries =
    {
        "inGameLastTime", "inGameLastDay", "infoInGameSeconds", "infoInGameDays", "openMaxStage", "nowStage",
        "heroLevel", "heroExp", "baseHpPointNum", "baseAtkPointNum", "leftPointNum", "baseAtkSpdLevel",
        "freeAdsNeedTimes", "infoFreeAdsTimes", "buffLeftTime", "infoBuffTimes", "offLineStartTimeSave",
        "offLineEndTimeSave", "offLineBuffTimeSave", "offLineNormalTimes", "offLineAdsTimes", "equipSortIdLast",
        "equipWeaponUsedId", "equipClothUsedId", "equipRingUsedId", "equipRedGetNum", "skillFinalRecordMax",
        "skillFinalResetTimesToday", "skillFinalUpgradeNextResult", "shopDiamondNormalTimes", "shopDiamondAdsTimes",
        "shopDiamondTimeUsed", "shopDiamondAdsTimeUsed", "shopDiamondGetLastTime", "settingBgMusicValue",
        "settingEffectMusicValue", "settingUIOffsetValue", "settingBatterySaverValue",
        "skillLevel0", "skillLevel1", "skillLevel5", "skillLevel13", "skillLevel16",
    };

    /// <summary>
    /// The two extremes overflow when one is added or taken away, and the string is the wrong kind
    /// for an integer entry.
    /// </summary>
    private static readonly object[] BadInts = { -1, -2000000000, int.MaxValue, int.MinValue, 31, 1000, "text" };

    public static IEnumerable<object[]> Cases()
    {
        foreach (var name in IntEntries)
            foreach (var bad in BadInts) yield return new[] { name, bad };
        // Diamonds are saved as text, so the number 7 is the wrong kind here; the run of nines is
        // larger than long.MaxValue.
        foreach (var bad in new object[] { "abc", "-5", "99999999999999999999", "", " 12", 7 })
            yield return new[] { "diamondNum", bad };
        // A well-formed value has six digits, such as 000000, so "abcdef" has the right length and
        // only its characters are wrong.
        foreach (var bad in new object[] { "12", "abcdef", "1111111", "", "0000000000", 3 })
            yield return new[] { "equipAutoSell", bad };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void GameSurvivesADamagedValue(string name, object bad)
    {
        var s = GameServices.ForTests(7);
        SeedPlayedSave(s);
        s.SetEntry(name, bad);
        PlayAMinute(s);
    }

    public static IEnumerable<object[]> RecordCases()
    {
        string good = ValidRecord();
        yield return new object[] { good.Substring(0, 10) };
        yield return new object[] { good + "123" };
        yield return new object[] { good.Replace('0', 'x') };
        // Keeps the length of a real record, so a length check alone cannot reject it.
        yield return new object[] { new string('9', good.Length) };
        yield return new object[] { string.Concat("-", good.AsSpan(1)) };
        yield return new object[] { "0" };
    }

    [Theory]
    [MemberData(nameof(RecordCases))]
    public void GameSurvivesADamagedItemRecord(string record)
    {
        var s = GameServices.ForTests(7);
        SeedPlayedSave(s);
        s.SetEntry("equipProperty0", record);
        s.SetEntry("equipProperty1", record);
        s.SetEntry("equipWeaponUsedId", 1);
        PlayAMinute(s);
    }

    private static string ValidRecord()
    {
        // A real item: let a fresh game drop one and read it back.
        var (game, _) = TestGame.Fresh(3);
        game.Run(120, 1f / 40);
        // If nothing dropped, thirty ones stand in, long enough for the ten-character cut in
        // RecordCases.
        return game.Control.bag.equipPropertyList.Select(r => r.Value).FirstOrDefault(r => r.Length > 0) ?? new string('1', 30);
    }

    private static void SeedPlayedSave(FakeServices s)
    {
        var game = TestGame.Start(s);
        game.Run(30, 1f / 40);
        s.Clock.Advance(30);
    }

    private static void PlayAMinute(FakeServices s)
    {
        var game = TestGame.Start(s);
        // 2400 steps of 1/40 s make 60 s; the clock gains a second at steps 0, 40, 80 and so on,
        // also 60 in all.
        for (int i = 0; i < 60 * 40; i++)
        {
            game.Step(1f / 40);
            if (i % 40 == 0) s.Clock.Advance(1);
        }
        // ToList fixes the set before the first click, because a click can change the live views
        // during enumeration.
        foreach (var button in game.Scene.LiveViews.OfType<Button>().Where(b => b.IsShown).ToList())
        {
            game.Click(button);
            game.Step(1f / 40);
        }
        game.Run(5, 1f / 40);
        // Whatever the start mended, the minute's gains and spends kept the audit totals balanced.
        Assert.DoesNotContain(SaveRules.Game.Check(s.Store.ReadAll()), f => f.reason == SaveFaultReason.Unbalanced);
    }
}
