/*
 * Simulates a process killed between two writes of an offline claim. One claim is played without
 * interruption on a store that logs its writes in order; then, for each cut point, a fresh game
 * starts from the entries before the claim plus the first k writes. Every such game must settle to
 * the same totals as the uninterrupted one. Time and random seed are fixed and the duel is
 * switched off, so differences can come only from the claim.
 */
namespace IdleDuel.Tests.Rewards;

/// <summary>A process killed in the middle of a claim: the next start resumes from what was stored.</summary>
public class OffLineClaimRestartTests
{
    private const float Frame = 1f / 60;

    /// <summary>An in-memory store that keeps every write in order.</summary>
    private sealed class RecordingStore : IPreferenceStore
    {
        public readonly Dictionary<string, object> Entries;
        public readonly List<(string key, object value)> Log = new();

        /// <summary>
        /// Copies the entries, so one run's writes do not leak into the state another run starts
        /// from.
        /// </summary>
        public RecordingStore(Dictionary<string, object> entries) { Entries = new(entries); }

        /// <summary>
        /// A value stored under the other type counts as missing and yields the default.
        /// </summary>
        public int GetInt(string key, int defaultValue) => Entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
        public string GetText(string key, string defaultValue) => Entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
        public void SetInt(string key, int value) { Entries[key] = value; Log.Add((key, value)); }
        public void SetText(string key, string value) { Entries[key] = value; Log.Add((key, value)); }
    }

    private sealed record Run(HeadlessGame game, RecordingStore store, FakeClock clock, FakeWebTime web);

    private static Run Start(Dictionary<string, object> entries, DateTime now, int seed)
    {
        var store = new RecordingStore(entries);
        var clock = new FakeClock { UtcNow = now };
        var web = new FakeWebTime();
        var services = new GameServices(store, clock, new FakeRandom(seed), web, new FakeAds(), new FakeNetwork(),
            new FakeScreen(), new FakeAudio(), _ => { });
        var game = HeadlessGame.Create(services);
        // No duel: only the claim changes experience and diamonds.
        game.Control.fightState = FightState.Empty;
        return new Run(game, store, clock, web);
    }

    // Plays until nothing is left to claim or in flight: answers the web time, claims plainly.
    private static void Settle(Run run)
    {
        // 400 frames are about 6.7 s of play, time for the claim and for its pieces to land.
        for (int i = 0; i < 400; i++)
        {
            run.web.Respond(OffLineTests.TimeBody(run.game.Control.GetNowTime()));
            run.game.Step(Frame);
            var view = run.game.Control.offLineObj;
            // A view without button text has not begun yet, so the click waits for a later frame.
            if (view != null && view.normalBtnText.Text != "") run.game.Click(view.normalGetBtn);
        }
    }

    /// <summary>
    /// A tuple boxed as object compares by value, so two runs are equal only if every part matches,
    /// including nothing pending and no open view.
    /// </summary>
    private static object Totals(GameControl c) =>
        (c.offLineNormalTimes, c.heroLevel, c.heroExp, c.diamondNum, c.equipNumInBag, c.PendingOffLineSeconds(), c.offLineObj == null);

    [Fact]
    public void EveryWriteOfAClaimIsFollowedByARestartThatPaysTheOfferExactlyOnce()
    {
        var now = new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc);
        int t = (int)new DateTimeOffset(now).ToUnixTimeSeconds();
        var saved = new Dictionary<string, object>
        {
            [GameControl.ChangeNameAToB("inGameLastTime")] = t - 30,
            [GameControl.ChangeNameAToB("inGameLastDay")] = 20260601,
            [GameControl.ChangeNameAToB("offLineStartTimeSave")] = t - 7300,
            [GameControl.ChangeNameAToB("offLineEndTimeSave")] = t - 100,
        };

        // The uninterrupted claim, and the writes it made.
        var whole = Start(saved, now, 3);
        // The first step sends the request, the second takes the answer and the third lets the
        // view begin, so the snapshot holds everything written before the click.
        whole.game.Step(Frame);
        whole.web.Respond(OffLineTests.TimeBody(t));
        whole.game.Step(Frame);
        whole.game.Step(Frame);
        var before = new Dictionary<string, object>(whole.store.Entries);
        whole.store.Log.Clear();
        whole.game.Click(whole.game.Control.offLineObj!.normalGetBtn);
        // Copied now, because settling goes on adding to the same log.
        var claimWrites = whole.store.Log.ToList();
        int items = whole.game.Views<EquipDrop>().Count();
        Settle(whole);
        var expected = Totals(whole.game.Control);
        Assert.Equal(2, items);
        var c = whole.game.Control;
        Assert.Equal((1, 200L, 2, 0), (c.offLineNormalTimes, c.diamondNum, c.equipNumInBag, c.PendingOffLineSeconds()));
        Assert.True(c.heroLevel > 0);

        // Killed after each write of the claim, then started again.
        for (int k = 0; k < claimWrites.Count; k++)
        {
            var state = new Dictionary<string, object>(before);
            // With k = 0 the restart sees the state before the claim, with k = 2 its first two
            // writes.
            foreach (var (key, value) in claimWrites.Take(k)) state[key] = value;
            var restarted = Start(state, now.AddSeconds(20), 3);
            int launched = 0;
            for (int i = 0; i < 400; i++)
            {
                restarted.web.Respond(OffLineTests.TimeBody(t));
                restarted.game.Step(Frame);
                var view = restarted.game.Control.offLineObj;
                if (view != null && view.normalBtnText.Text != "") restarted.game.Click(view.normalGetBtn);
                // Items leave the view list once picked up, so the peak is kept rather than the
                // final count.
                launched = Math.Max(launched, restarted.game.Views<EquipDrop>().Count());
            }
            Assert.Equal(expected, Totals(restarted.game.Control));
            Assert.Equal(items, launched);
        }
    }
}
