namespace IdleDuel.Tests.Reliability;

/// <summary>
/// A process killed at any instant leaves the save in one of its committed states. Each operation
/// (a claim, a sale, a wish, an auto-sell) is played to its end once; then the game is started again
/// from every state committed on the way, and must end with the same totals: never a spend without
/// its reward, never a reward twice.
/// </summary>
public class OperationKillTests
{
    private const float Frame = 1f / 60;
    private static readonly DateTime Now = new(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
    private static readonly int T = (int)new DateTimeOffset(Now).ToUnixTimeSeconds();

    /// <summary>An in-memory store that keeps a copy of what each commit made durable.</summary>
    private sealed class CommittingStore(Dictionary<string, object> entries) : IPreferenceStore
    {
        public readonly Dictionary<string, object> Entries = new(entries);
        public readonly List<Dictionary<string, object>> Committed = new();

        public int GetInt(string key, int defaultValue) => Entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        public string GetText(string key, string defaultValue) => Entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        public void SetInt(string key, int value) => Entries[key] = value;
        public void SetText(string key, string value) => Entries[key] = value;
        public void Commit() => Committed.Add(new Dictionary<string, object>(Entries));
        public IReadOnlyDictionary<string, object> ReadAll() => Entries;
        public void ReplaceAll(IReadOnlyDictionary<string, object> entries) => throw new NotSupportedException();
    }

    private sealed record Run(HeadlessGame game, CommittingStore store, FakeWebTime web);

    private static Run Start(Dictionary<string, object> entries, int seed)
    {
        var store = new CommittingStore(entries);
        var web = new FakeWebTime();
        var services = new GameServices(store, new FakeClock { UtcNow = Now }, new FakeRandom(seed), web, new FakeAds(), new FakeNetwork(),
            new FakeScreen(), new FakeAudio(), _ => { });
        var game = HeadlessGame.Create(services);
        // No duel: only the operation changes diamonds, items and experience.
        game.Control.fight.fightState = FightState.Empty;
        return new Run(game, store, web);
    }

    // Plays on until nothing is left to claim or in flight, claiming any offer plainly.
    private static void Settle(Run run)
    {
        for (int i = 0; i < 400; i++)
        {
            run.web.Respond(OffLineTests.TimeBody(T));
            run.game.Step(Frame);
            var view = run.game.Control.offLine.offLineObj;
            if (view != null && view.normalBtnText.Text != "") run.game.Click(view.normalGetBtn);
        }
    }

    private static object Totals(GameControl c) =>
        (c.diamonds.diamondNum.Value, c.diamonds.flyDiamondNum.Value, c.drops.flyEquipList.Count, c.bag.equipNumInBag, c.level.heroLevel.Value, c.level.heroExp.Value,
         c.offLine.offLineNormalTimes.Value, c.shop.shopDiamondAdsTimes.Value, c.offLine.PendingOffLineSeconds(), c.diamonds.auditDiamondIn.Value, c.bag.auditEquipOut.Value,
         // Every piece and item lands once, under the id it took off with.
         c.flights.flyIdLast.Value, c.flights.flyLandedNum.Value);

    private static Dictionary<string, object> Save(params (string name, object value)[] values)
    {
        var save = new Dictionary<string, object>
        {
            [KeyScrambler.ChangeNameAToB("inGameLastTime")] = T - 1,
            [KeyScrambler.ChangeNameAToB("inGameLastDay")] = 20260601,
        };
        foreach (var (name, value) in values) save[KeyScrambler.ChangeNameAToB(name)] = value;
        return save;
    }

    /// <summary>An operation: the save it starts from, and the press that plays it.</summary>
    public sealed record Operation(string Name, (string name, object value)[] Saved, Action<HeadlessGame> Play)
    {
        public override string ToString() => Name;
    }

    private const string Purple = "101" + "05" + "4" + "92100" + "20010" + "22010" + "30003" + "30009";

    public static TheoryData<Operation> Operations => new()
    {
        new Operation("claim", [("offLineStartTimeSave", T - 7300), ("offLineEndTimeSave", T - 100)],
            game => game.Click(game.Control.offLine.offLineObj!.normalGetBtn)),
        new Operation("sale", [("equipProperty0", "00000001" + Purple), ("equipSortIdLast", 1)],
            game => game.Control.bag.SellEquip(game.Control.bag.equipIconObj[0]!)),
        new Operation("wish", [("equipProperty0", "00000001" + Purple), ("equipSortIdLast", 1)],
            game => game.Control.shop.AdsSucessToGetDiamond(0)),
        new Operation("autosell", [("equipProperty0", "00000001" + Purple), ("equipProperty1", "00000002" + Purple), ("equipSortIdLast", 2)],
            game => { game.Control.bag.UpdateEquipAutoSell("000100"); game.Control.bag.SellEquipAutoSell(); }),
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryCommittedStateOfAnOperationRestartsToTheSameTotals(Operation operation)
    {
        var whole = Start(Save(operation.Saved), 3);
        var c = whole.game.Control;
        whole.game.Step(Frame);
        whole.web.Respond(OffLineTests.TimeBody(T));
        whole.game.Step(Frame);
        whole.store.Committed.Clear();
        operation.Play(whole.game);
        Assert.True(c.diamonds.flyDiamondNum.Value > 0, "the operation sent diamonds flying");
        Settle(whole);
        var expected = Totals(c);
        Assert.Equal(0L, c.diamonds.flyDiamondNum.Value);
        Assert.Equal(c.diamonds.auditDiamondIn.Value - c.diamonds.auditDiamondOut.Value, c.diamonds.diamondNum.Value);
        var states = whole.store.Committed.ToList();
        Assert.True(states.Count >= 2, "the operation and its landings span commits");

        foreach (var state in states)
        {
            var restarted = Start(state, 3);
            Settle(restarted);
            Assert.Equal(expected, Totals(restarted.game.Control));
        }
    }

    [Fact]
    public void AnOperationIsCommittedAtTheEndOfItsFramePlayAtMostOnceASecond()
    {
        var (game, s) = TestGame.Fresh();
        int start = s.Store.Commits;
        game.Run(5, 1f / 40);
        int commits = s.Store.Commits;
        Assert.InRange(commits - start, 4, 6);
        // An advert's reward (here a wish) and a click each commit at the end of their frame.
        game.Control.ads.touchAdsType = TouchAdsType.ShopDiamond;
        game.Control.ads.RewardAds(true);
        game.Step(1f / 40);
        Assert.Equal(commits + 1, s.Store.Commits);
        game.Click(game.Control.menu.menuBtns[3]);
        game.Step(1f / 40);
        Assert.Equal(commits + 2, s.Store.Commits);
    }

    [Fact]
    public void ASaveFromBeforeTheAuditStartsItsTotalsFromWhatItHolds()
    {
        const string white = "101" + "01" + "1" + "92010" + "10005";
        var s = GameServices.ForTests(1);
        s.SetEntry("diamondNum", "500");
        s.SetEntry("flyDiamondNum", "20");
        s.SetEntry("equipProperty0", "00000001" + white);
        s.SetEntry("equipProperty5", "00000002" + white);
        var totals = (GameControl c) => (c.diamonds.auditDiamondIn.Value, c.diamonds.auditDiamondOut.Value, c.bag.auditEquipIn.Value, c.bag.auditEquipOut.Value);
        Assert.Equal((520L, 0L, 2, 0), totals(TestGame.Start(s).Control));
        // Once written, the totals are read back, not derived again from what the save holds now.
        s.SetEntry("auditEquipIn", 3);
        s.SetEntry("auditEquipOut", 1);
        s.SetEntry("auditDiamondIn", "527");
        s.SetEntry("auditDiamondOut", "7");
        Assert.Equal((527L, 7L, 3, 1), totals(TestGame.Start(s).Control));
    }

    [Fact]
    public void ASaveFromBeforeTheIdsLandsItsFlightOnceUnderNewOnes()
    {
        const string white = "101" + "01" + "1" + "92010" + "10005";
        var s = GameServices.ForTests(1);
        s.SetEntry("diamondNum", "100");
        s.SetEntry("flyDiamondNum", "30");
        s.SetEntry("auditDiamondIn", "130");
        s.SetEntry("flyEquipList", white + ";" + white);
        var c = TestGame.Start(s).Control;
        Assert.Equal((130L, 0L, 2), (c.diamonds.diamondNum.Value, c.diamonds.flyDiamondNum.Value, c.bag.equipNumInBag));
        Assert.Equal((3, 3, "1;2;3"), (c.flights.flyIdLast.Value, c.flights.flyLandedNum.Value, c.flights.flyLandedIds.Value));
        // Committed, the next landings start the next commit's ids.
        c.saved.SaveNow();
        c.flights.RecordLanding(9);
        Assert.Equal((4, "9"), (c.flights.flyLandedNum.Value, c.flights.flyLandedIds.Value));
        var again = TestGame.Start(s).Control;
        Assert.Equal((130L, 2), (again.diamonds.diamondNum.Value, again.bag.equipNumInBag));
    }
}
