/*
 * Plays absences in a headless game and checks what they offer and pay. Running starts a game,
 * Away moves the fake clock and steps a frame so that the gap is noticed and the web time
 * requested, and Answer replies so that the OffLine view can open. They go in that order, as
 * Answer needs a request under way. Some tests instead call ShowOffLineView directly or write
 * saved entries before TestGame.Start. A restart passes the same FakeServices, which keeps the
 * entries, the clock and the request count.
 */
using System.Globalization;

namespace IdleDuel.Tests.Rewards;

public class OffLineTests
{
    private const float Frame = 1f / 60;

    /// <summary>
    /// Puts the ten digits twelve characters after the start of "data", where TryReadWebTime looks
    /// for them. The three digits added behind them are not read.
    /// </summary>
    public static string TimeBody(int unixSeconds) =>
        "{\"ret\":[\"SUCCESS\"],\"data\":{\"t\":\"" + unixSeconds.ToString(CultureInfo.InvariantCulture) + "123\"}}";

    /// <summary>
    /// Steps one frame before the buff is given, so the game has already run once when a test moves
    /// the clock.
    /// </summary>
    private static (HeadlessGame game, FakeServices s) Running(int buffLeft = 0)
    {
        var (game, s) = TestGame.Fresh();
        game.Step(Frame);
        if (buffLeft > 0) game.Control.buff.UpdateBuffLeftTime(buffLeft);
        return (game, s);
    }

    /// <summary>
    /// The clock jumps while the game runs a single frame, so the whole gap counts as an absence
    /// and not as play time.
    /// </summary>
    private static void Away(HeadlessGame game, FakeServices s, double seconds)
    {
        s.Clock.Advance(seconds);
        game.Step(Frame);
    }

    // Answers the web time request under way and lets the offer's view begin.
    private static OffLine? Answer(HeadlessGame game, FakeServices s)
    {
        // Replies with the game's own time, so the answer agrees with the absence the game
        // measured.
        s.WebTime.Respond(TimeBody(game.Control.clock.GetNowTime()));
        game.Step(Frame);
        game.Step(Frame);
        // Null means that no offer opened; a second open view would throw here.
        return game.Views<OffLine>().SingleOrDefault();
    }

    /// <summary>
    /// Buff seconds count on top of the time away: 36000 + 36000 = 72000 s gives 72000 / 3 = 24000
    /// experience, 72000 / 36 = 2000 diamonds and 20 items, one an hour. Diamonds round up, so 300
    /// s gives 9, and stage 4 doubles them. Attack speed multiplies experience but counts as at
    /// least 1. A draw below the leftover part of an hour adds a quality 6 item: 300 s is 0.0833 of
    /// an hour, so 0.083 wins and 0.084 gets quality 3.
    /// </summary>
    [Theory]
    // stage, time away, buff time, attack speed, random draw → experience, diamonds, quality, items
    [InlineData(1, 36000, 36000, 1f, 0.99, 24000, 2000, 6, 20)]
    [InlineData(1, 3600, 0, 1f, 0.0, 1200, 100, 6, 1)]
    [InlineData(1, 1800, 0, 1f, 0.49, 600, 50, 6, 1)]
    [InlineData(1, 1800, 0, 1f, 0.5, 600, 50, 5, 1)]
    [InlineData(1, 300, 0, 1f, 0.083, 100, 9, 6, 1)]
    [InlineData(1, 300, 0, 1f, 0.084, 100, 9, 3, 1)]
    [InlineData(1, 600, 0, 1f, 0.9, 200, 17, 4, 1)]
    [InlineData(1, 1, 0, 1f, 0.9, 1, 1, 3, 1)]
    [InlineData(4, 5400, 0, 0.5f, 0.6, 9000, 300, 6, 1)]
    [InlineData(4, 5400, 0, 2.5f, 0.4, 22500, 300, 6, 2)]
    [InlineData(28, 3600, 0, 1f, 1.0, 174000, 1000, 6, 1)]
    [InlineData(30, 3600, 0, 1f, 1.0, 216000, 1000, 6, 1)]
    public void OfferFollowsTimeStageAndAttackSpeed(int openMax, int time, int buff, float atkSpd, double r, int exp, int diamonds, int quality, int items)
    {
        var (game, s) = Running();
        var c = game.Control;
        c.stages.openMaxStage.Value = openMax;
        c.property.propertyAutoAtkSpd = atkSpd;
        s.Random.QueueReal(r);
        c.offLine.ShowOffLineView(time, buff);
        var view = c.offLine.offLineObj!;
        Assert.Equal((exp, diamonds, quality, items),
            (view.GetAddExpNum(), view.GetAddDiamondNum(), view.GetAddEquipQuality(), view.GetAddEquipNum()));
        // A second call while a view is open must neither replace it nor add another.
        c.offLine.ShowOffLineView(60, 0);
        Assert.Same(view, game.Views<OffLine>().Single());
    }

    /// <summary>
    /// The buff loses the time away, down to zero at the lowest, and what it lost is shown as buff
    /// time. Both shown times stop at 36000: 40000 s away with 40000 s of buff leaves 4000,
    /// although only 36000 of each is offered.
    /// </summary>
    [Theory]
    // away, buff before → buff after, time shown, buff time shown
    [InlineData(1800, 3600, 1800, 1800, 1800)]
    [InlineData(18000, 3600, 0, 18000, 3600)]
    [InlineData(40000, 40000, 4000, 36000, 36000)]
    public void AnAbsenceUsesUpBuffTimeWhichCountsAgainInTheOffer(int away, int buffBefore, int buffAfter, int shownTime, int shownBuff)
    {
        var (game, s) = Running(buffBefore);
        Away(game, s, away);
        Assert.Equal(buffAfter, game.Control.buff.buffLeftTime.Value);
        Assert.Equal(1, s.WebTime.Requests);
        var view = Answer(game, s)!;
        Assert.Equal((shownTime, shownBuff), (view.offLineTime, view.buffOffLineTime));
    }

    [Fact]
    public void TheViewShowsTheOfferInItsTexts()
    {
        // 1800 s away, all under the buff, counts as 3600 s: 1200 experience, shown as 1.2K, 100
        // diamonds and one quality 6 item. No part of an hour is left over, so the 0.9 draw adds
        // nothing.
        var (game, s) = Running(3600);
        s.Random.QueueReal(0.9);
        Away(game, s, 1800);
        var view = Answer(game, s)!;
        Assert.Equal(Zh.Text("OffLineTitle"), view.titleText.Text);
        Assert.Equal(Zh.Text("OffLineDes", "00:30:00", "00:30:00"), view.desText.Text);
        Assert.Equal(Zh.Text("OffLineExpNum", "1.2K"), view.expNumText.Text);
        Assert.Equal(Zh.Text("OffLineDiamondNum", "100"), view.diamondNumText.Text);
        Assert.Equal(Zh.Text("OffLineEquip6Num", "1"), view.equipNumText.Text);
        Assert.Equal((Zh.Text("OffLineNormalBtn"), Zh.Text("OffLineAdsBtn")), (view.normalBtnText.Text, view.adsBtnText.Text));
    }

    [Fact]
    public void APlainClaimClearsTheAbsenceAndPaysTheOfferOnce()
    {
        var (game, s) = Running();
        s.Random.QueueReal(0.99);
        Away(game, s, 7200);
        var view = Answer(game, s)!;
        var c = game.Control;
        Assert.True(game.Click(view.normalGetBtn));
        // The click is second from the end because the claim plays one more sound after it.
        Assert.Equal(AudioClip.ClickBtn, s.Audio.Played[^2]);
        Assert.Equal((0, 0, 0), (s.Entry("offLineStartTimeSave"), s.Entry("offLineEndTimeSave"), c.offLine.offLineBuffTimeSave.Value));
        Assert.Equal((1, 0), (c.offLine.offLineNormalTimes.Value, c.offLine.offLineAdsTimes.Value));
        Assert.Null(c.offLine.offLineObj);
        // 7200 s earns two items, which are already dropping before another frame is stepped; the
        // diamonds are counted only after the run below.
        Assert.Equal(2, game.Views<EquipDrop>().Count());
        game.Run(2);
        Assert.Empty(game.Views<OffLine>());
        Assert.Equal(200, c.diamonds.diamondNum.Value);
        // A restart finds nothing left to offer.
        s.Clock.Advance(30);
        TestGame.Start(s).Step(Frame);
        // The count is still the one from the first absence, so neither the claimed offer nor the
        // 30 s gap caused a new request.
        Assert.Equal(1, s.WebTime.Requests);
    }

    /// <summary>
    /// Every offline item bursts out, rests and flies before it is picked up: none reaches the bag
    /// from its burst, whichever way it bursts (the hero stands below the drops' common start).
    /// </summary>
    [Fact]
    public void AnOffLineItemIsPickedUpOnlyAtTheEndOfItsFlight()
    {
        int items = 0;
        for (int seed = 1; seed <= 200; seed++)
        {
            var (game, _) = TestGame.Fresh(seed);
            var c = game.Control;
            game.Step(Frame);
            c.offLine.ShowOffLineView(36000, 36000);
            c.offLine.GetOffLineReward(false);
            var drops = game.Views<EquipDrop>().ToList();
            Assert.Equal(20, drops.Count);
            // Stops after 160 frames of 1/40 s, that is 4 s, so an item that never arrives fails
            // the check below and does not hang the test.
            for (int frame = 0; frame < 160 && drops.Any(d => d.isAlive); frame++) game.Step(1f / 40);
            foreach (var d in drops)
            {
                Assert.False(d.isAlive, $"seed {seed}: an item never arrived");
                // The hero may take an item only in the last tenth of its flight, after its whole
                // resting time.
                Assert.True(d.nowTime >= d.existTime + d.flyTime * 0.9f,
                    $"seed {seed}: picked up {d.nowTime:F3} s after it appeared, bursting to {d.boomPos}");
            }
            items += drops.Count;
        }
        // 200 seeds with 20 items each; it guards against loops that checked nothing.
        Assert.Equal(4000, items);
    }

    /// <summary>
    /// Adds the cost of each level already passed to the experience held now. At level 2 that is
    /// the needs of levels 0 and 1 plus heroExp, so a level gained during a claim does not hide
    /// part of the gain.
    /// </summary>
    private static long TotalExp(GameControl c)
    {
        long total = c.level.heroExp.Value;
        for (int level = 0; level < c.level.heroLevel.Value; level++) total += c.level.UpdateHeroExpNeedNowLevel(true, level);
        return total;
    }

    /// <summary>
    /// 7200 s is worth 2 items and 200 diamonds, doubled to 4 and 400. Ten hours under a full buff
    /// give 20 and 2000, doubled to 40 and 4000.
    /// </summary>
    [Theory]
    // away, buff before → items and diamonds after the advert
    [InlineData(7200, 0, 4, 400)]
    [InlineData(36000, 36000, 40, 4000)]
    public void AnAdvertClaimDoublesAmountsButNotQuality(int away, int buff, int items, int diamonds)
    {
        var (game, s) = Running(buff);
        var c = game.Control;
        // No duel: only the claim adds experience.
        c.fight.fightState = FightState.Empty;
        c.ads.UpdateFreeAdsNeedTimes(1);
        s.Random.QueueReal(0.99);
        Away(game, s, away);
        var view = Answer(game, s)!;
        long expBefore = TotalExp(c);
        Assert.True(game.Click(view.adsGetBtn));
        Assert.Equal(TouchAdsType.OffLine, c.ads.touchAdsType);
        // The view has to stay open until the advert is finished; only then is the offer paid and
        // the view closed.
        Assert.NotNull(c.offLine.offLineObj);
        s.Ads.FinishWatching();
        game.Run(0.1f);
        Assert.Null(c.offLine.offLineObj);
        Assert.Equal((0, 1), (c.offLine.offLineNormalTimes.Value, c.offLine.offLineAdsTimes.Value));
        Assert.Equal(2L * view.GetAddExpNum(), TotalExp(c) - expBefore);
        game.Run(3.5f);
        Assert.Equal(diamonds, c.diamonds.diamondNum.Value);
        // Empty strings are free bag slots. In a filled entry the character at index 13 is the
        // quality, which must stay 6 after doubling.
        var bag = c.bag.equipPropertyList.Select(e => e.Value).Where(e => e != "").ToList();
        Assert.Equal(items, bag.Count);
        Assert.All(bag, e => Assert.Equal('6', e[13]));
    }

    /// <summary>
    /// The first absence takes 7200 of the 10000 s of buff and leaves 2800. The 600 s one is
    /// shorter than the pending one, so it changes neither the saved times nor the buff, though it
    /// still asks for the time. The 9000 s one is longer, takes over the saved times and uses up
    /// the remaining 2800.
    /// </summary>
    [Fact]
    public void AShorterSecondAbsenceKeepsThePendingOneAndItsBuff()
    {
        var (game, s) = Running(10000);
        var c = game.Control;
        Away(game, s, 7200);
        Answer(game, s);
        var pending = (c.offLine.offLineStartTimeSave.Value, c.offLine.offLineEndTimeSave.Value, c.offLine.offLineBuffTimeSave.Value);
        Away(game, s, 600);
        Assert.Equal(pending, (c.offLine.offLineStartTimeSave.Value, c.offLine.offLineEndTimeSave.Value, c.offLine.offLineBuffTimeSave.Value));
        Assert.Equal(2800, c.buff.buffLeftTime.Value);
        Assert.Equal(2, s.WebTime.Requests);
        // The open view keeps its offer; a longer absence replaces the saved one.
        Answer(game, s);
        Away(game, s, 9000);
        Assert.Equal(c.clock.GetNowTime() - 9000, c.offLine.offLineStartTimeSave.Value);
        Assert.Equal(0, c.buff.buffLeftTime.Value);
        Assert.Equal(7200, game.Views<OffLine>().Single().offLineTime);
    }

    /// <summary>
    /// The second absence sends a request while the first offer is open. The claim clears what was
    /// pending, so the late answer finds nothing to offer.
    /// </summary>
    [Fact]
    public void AnAnswerThatArrivesAfterTheClaimOffersNothing()
    {
        var (game, s) = Running();
        Away(game, s, 600);
        var view = Answer(game, s)!;
        Away(game, s, 900);
        game.Click(view.normalGetBtn);
        Assert.Null(Answer(game, s));
    }

    /// <summary>
    /// The waits are 1, 2, 4, 8, 16 and 32 s, then 60 s, because doubling stops there. Each
    /// measured value is one 0.25 s step longer.
    /// </summary>
    [Fact]
    public void FailedRequestsAreRetriedUntilOneSucceedsEachWaitTwiceTheLast()
    {
        var (game, s) = Running();
        Away(game, s, 600);
        var waits = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            int before = s.WebTime.Requests;
            s.WebTime.Fail();
            float waited = 0;
            // The 100 s limit, well above the longest wait, ends the loop if no retry comes.
            while (s.WebTime.Requests == before && waited < 100)
            {
                game.Step(0.25f);
                waited += 0.25f;
            }
            waits.Add(waited);
        }
        Assert.Equal(new[] { 1.25f, 2.25f, 4.25f, 8.25f, 16.25f, 32.25f, 60.25f, 60.25f }, waits);
        Assert.Empty(game.Views<OffLine>());
        Assert.NotNull(Answer(game, s));
        // Success starts the spacing afresh.
        game.Click(game.Control.offLine.offLineObj!.normalGetBtn);
        Away(game, s, 600);
        // One first request, eight retries and one for the new absence make ten.
        Assert.Equal(10, s.WebTime.Requests);
    }

    /// <summary>
    /// A reply that cannot be read is not repeated like a failed request: 120 s pass with no new
    /// one. The absence stays saved, so the next start asks again, although its own gap is only 30
    /// s.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"t\":\"176647\"}}")]
    [InlineData("{\"data\":{\"t\":\"17664x4400\"}}")]
    [InlineData("service unavailable")]
    public void AnUnreadableAnswerEndsTheRequestAndTheNextStartAsksAgain(string body)
    {
        var (game, s) = Running();
        Away(game, s, 600);
        s.WebTime.Respond(body);
        game.Run(120);
        Assert.Equal(1, s.WebTime.Requests);
        Assert.Empty(game.Views<OffLine>());
        Assert.Single(s.LogLines, l => l.Contains("web time"));
        Assert.Equal(600, game.Control.offLine.PendingOffLineSeconds());
        s.Clock.Advance(30);
        var again = TestGame.Start(s);
        again.Step(Frame);
        Assert.Equal(2, s.WebTime.Requests);
        Assert.NotNull(Answer(again, s));
    }

    /// <summary>
    /// The ten characters must all be digits and fit an int. The third row reads 9012345678, which
    /// is too large; the fourth has nine digits and a quote. In the fifth the first "data" is
    /// inside "metadata", so the position is wrong. A failed read gives zero.
    /// </summary>
    [Theory]
    [InlineData("{\"data\":{\"t\":\"1766474400123\"}}", true, 1766474400)]
    [InlineData("xxdataXXXXXXXX0123456789", true, 123456789)]
    [InlineData("data1234567890123456789", false, 0)]
    [InlineData("{\"data\":{\"t\":\"176647440\"}", false, 0)]
    [InlineData("{\"metadata\":1,\"data\":{\"t\":\"1766474400\"}}", false, 0)]
    [InlineData("{\"time\":1766474400}", false, 0)]
    [InlineData("", false, 0)]
    public void WebTimeIsTheTenCharactersTwelveAfterTheFirstData(string body, bool ok, int seconds)
    {
        Assert.Equal(ok, OffLineRewards.TryReadWebTime(body, out int t));
        Assert.Equal(seconds, t);
    }

    /// <summary>
    /// The noted count, level and experience are compared with the saved ones. Zeros match a new
    /// game, so everything is owed. The last row notes 7, 3 and 1 against saved zeros, so the count
    /// and experience are taken as settled and only the 50 diamonds are paid.
    /// </summary>
    [Theory]
    // exp, diamonds, quality, count, ads, times before, level before, exp before
    [InlineData("100,50,0,0,0,0,0,0", true)]
    [InlineData("100,50,0,0,1,0,0,0", true)]
    // Its count already moved and the level with it: only what is still owed is paid.
    [InlineData("100,50,0,0,0,7,3,1", false)]
    public void AClaimAnEarlierVersionLeftUnfinishedIsPaidOnceAtStart(string noted, bool countAndExpOwed)
    {
        var s = GameServices.ForTests(1);
        s.SetEntry("offLineClaim", noted);
        var game = TestGame.Start(s);
        for (int i = 0; i < 120; i++) game.Step(Frame);
        var c = game.Control;
        bool ads = noted.Split(',')[4] == "1";
        int times = ads ? c.offLine.offLineAdsTimes.Value : c.offLine.offLineNormalTimes.Value;
        Assert.Equal(countAndExpOwed ? 1 : 0, times);
        Assert.Equal(countAndExpOwed, c.level.heroLevel.Value > 0);
        // Its pieces land once: nothing in the air was left to credit them again at start.
        Assert.Equal((50L, 0L), (c.diamonds.diamondNum.Value, c.diamonds.flyDiamondNum.Value));
        // The emptied note keeps the next start from paying again; the second game below must
        // still hold 50, landed or in flight.
        Assert.Equal("", s.Entry("offLineClaim"));

        var again = TestGame.Start(s);
        for (int i = 0; i < 120; i++) again.Step(Frame);
        Assert.Equal(50, again.Control.diamonds.diamondNum.Value + again.Control.diamonds.flyDiamondNum.Value);
    }
}
