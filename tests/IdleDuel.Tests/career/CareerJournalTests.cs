/*
 * Tests the career snapshots at two levels: CareerJournal called directly on hand-built lists for
 * thinning, text and rates, and headless games whose saved entry is compared with the list in
 * memory. At and Hourly build the lists, while Play moves frames and clock together so that play
 * time accrues. A restart is a second game on the same FakeServices, which keeps the store. The
 * closing theories check the scale and time labels of the chart.
 */
using System.Globalization;

namespace IdleDuel.Tests.Career;

/// <summary>The career's snapshots: taken on play time, thinned, written and read back, and their rates.</summary>
public class CareerJournalTests
{
    /// <summary>
    /// Both are play seconds. They must stay constants, because an attribute argument further down
    /// uses D.
    /// </summary>
    private const int H = CareerJournal.HourSeconds, D = CareerJournal.DaySeconds;

    /// <summary>Plays with the fake clock moving as the frames do, so every second counts as play.</summary>
    internal static void Play(HeadlessGame game, FakeServices s, int seconds, float dt = 0.5f)
    {
        // Part of a frame is dropped: 125 seconds at 0.5 make 250 frames. The default step is
        // exact in binary, so the total does not drift.
        int frames = (int)(seconds / dt);
        for (int i = 0; i < frames; i++)
        {
            game.Step(dt);
            s.Clock.Advance(dt);
        }
    }

    /// <summary>
    /// Quality slots run from 0 to 5 here but from 1 to 6 in the live infoEquipGetNum, so red is
    /// slot 5 in a snapshot and 6 in the game.
    /// </summary>
    private static CareerSnapshot At(int playSeconds, int level = 0, long exp = 0, long diamondsGot = 0, int red = 0) => new()
    {
        playSeconds = playSeconds, heroLevel = level, openMaxStage = 1, heroExpTotal = exp, diamondGetNum = diamondsGot,
        equipGetNum = { [5] = red },
    };

    /// <summary>
    /// Both ends are included, so hours 0 to 10 give 11 snapshots. The level equals the hour, which
    /// tells the snapshots apart.
    /// </summary>
    private static List<CareerSnapshot> Hourly(int fromHour, int toHour) =>
        Enumerable.Range(fromHour, toHour - fromHour + 1).Select(h => At(h * H, level: h)).ToList();

    [Fact]
    public void PlayTimeTakesTheFirstSnapshotAtOnceAndThenOneEachHour()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Play(game, s, 10);
        Assert.Equal(new[] { 1 }, c.career.careerSnapshotList.Select(x => x.playSeconds));
        Assert.Equal(0, c.career.careerSnapshotList[0].heroLevel);

        Play(game, s, 3600);
        // The second snapshot falls on 3600 and not 3601: hours are counted on total play time,
        // not from the previous snapshot.
        Assert.Equal(new[] { 1, 3600 }, c.career.careerSnapshotList.Select(x => x.playSeconds));
        var hour = c.career.careerSnapshotList[1];
        Assert.True(hour.heroLevel > 0);
        Assert.Equal(c.career.infoFightWinTimes.Value > 0, hour.fightWinTimes > 0);
        Assert.True(hour.heroExpTotal > 0);
        Assert.True(hour.equipGetNum.Sum() > 0);

        // An absence is not play: three hours away take no snapshot.
        s.Clock.Advance(3 * H);
        // Play time is now about 3,620 seconds, well short of 7,200. Had the absence counted, it
        // would stand near 14,420 and a third snapshot would exist.
        Play(game, s, 10);
        Assert.Equal(2, c.career.careerSnapshotList.Count);
    }

    [Fact]
    public void TheRecordIsSavedAtOnceAndARestartReadsItBack()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // One second short of hour 2, so the two calls below land exactly on hours 2 and 3 without
        // playing any frames.
        c.clock.infoInGameSeconds.Value = 2 * H - 1;
        c.level.heroLevel.Value = 40;
        c.clock.UpdateInfoInGameSeconds(1);
        c.clock.UpdateInfoInGameSeconds(H);
        // Read straight after the snapshots were added, with no frame or shutdown between, so the
        // entry must be written as part of adding.
        string text = (string)s.Entry("careerSnapshots")!;
        Assert.Equal(CareerJournal.Encode(c.career.careerSnapshotList), text);
        Assert.Equal(2, c.career.careerSnapshotList.Count);

        var again = TestGame.Start(s).Control;
        Assert.Equal(new[] { 2 * H, 3 * H }, again.career.careerSnapshotList.Select(x => x.playSeconds));
        Assert.Equal(text, CareerJournal.Encode(again.career.careerSnapshotList));
    }

    /// <summary>
    /// At 745 hours, hours 25 to 745 are 721 hourly snapshots, and hours 0 and 24 stay as day
    /// marks, which makes 723. The spacing doubles until the old part fits: 480 days need two-day
    /// steps (240 kept), while 2,000 days would still leave 500 at four-day steps and so go to
    /// eight (250 kept).
    /// </summary>
    public static TheoryData<int, int, int, int> ThinningCases() => new()
    {
        // hourly snapshots from hour 0 to hour N: how many stay, the oldest still hourly, the spacing before it
        { 10, 11, 0, H },
        { 720, 721, 0, H },
        { 721, 722, 0, H },
        { 744, 722, 24, D },
        { 745, 723, 25, D },
        { 720 + 24 * 478, 721 + 478, 24 * 478, D },
        { 720 + 24 * 479, 721 + 479, 24 * 479, D },
        // 480 old days would pass the bound: one snapshot each two days.
        { 720 + 24 * 480, 721 + 240, 24 * 480, 2 * D },
        { 720 + 24 * 2000, 721 + 250, 24 * 2000, 8 * D },
    };

    [Theory]
    [MemberData(nameof(ThinningCases))]
    public void OldSnapshotsAreThinnedToOneADayAndTheRecordStaysBounded(int lastHour, int count, int firstHourly, int spacing)
    {
        var list = Hourly(0, lastHour);
        CareerJournal.Thin(list);
        Assert.Equal(count, list.Count);
        Assert.True(list.Count <= CareerJournal.MaxSnapshots);
        Assert.Equal(0, list[0].playSeconds);
        Assert.Equal(lastHour * H, list[^1].playSeconds);
        // Splits the list where the hourly part begins. When firstHourly is 0 nothing lies before
        // it, and the last two checks pass on empty sequences.
        int hourlyFrom = list.FindIndex(x => x.playSeconds == firstHourly * H);
        Assert.True(hourlyFrom >= 0);
        // Every hour of the last 30 days of play, and before them one snapshot per spacing.
        Assert.Equal(Enumerable.Range(firstHourly, lastHour - firstHourly + 1), list.Skip(hourlyFrom).Select(x => x.playSeconds / H));
        // The marks sit on multiples of the spacing counted from play second 0, not from the
        // oldest hourly snapshot, so they do not shift as play goes on.
        Assert.All(list.Take(hourlyFrom), x => Assert.Equal(0, x.playSeconds % spacing));
        Assert.Equal(Enumerable.Range(0, hourlyFrom).Select(i => i * spacing), list.Take(hourlyFrom).Select(x => x.playSeconds));
    }

    [Fact]
    public void TheGameThinsAsItAddsSnapshots()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        for (int h = 0; h <= 800; h++) c.career.UpdateCareerSnapshots(At(h * H, level: h));
        // The same hours thinned once give the expected list: hours 80 to 800 and the day marks 0,
        // 24, 48 and 72, 725 in all.
        var once = Hourly(0, 800);
        CareerJournal.Thin(once);
        Assert.Equal(once.Select(x => x.playSeconds), c.career.careerSnapshotList.Select(x => x.playSeconds));
        Assert.Equal(CareerJournal.Encode(c.career.careerSnapshotList), s.Entry("careerSnapshots"));
        // Not before the last one: play time runs forward only.
        c.career.UpdateCareerSnapshots(At(800 * H, level: 1));
        c.career.UpdateCareerSnapshots(At(10 * H, level: 1));
        // Both late snapshots carry level 1, so level 800 at the end shows that neither an equal
        // nor an earlier time was appended.
        Assert.Equal(800, c.career.careerSnapshotList[^1].heroLevel);
    }

    /// <summary>
    /// Repeated thinning can only drop snapshots, so each coarser grid must be a subset of the
    /// finer one before it. A grid that moved with the present would already have lost marks it
    /// needs later.
    /// </summary>
    [Fact]
    public void ThinningAfterEverySnapshotKeepsWhatThinningOnceKeeps()
    {
        var list = new List<CareerSnapshot>();
        int last = 720 + 24 * 1200;
        // The hours where the two lists are compared, chosen around the changes of spacing: 479 to
        // 481 old days for one to two days, 961 for two to four. Thinning a full list at every one
        // of the 29,521 hours would be slow.
        var checks = new HashSet<int> { 800, 720 + 24 * 479, 720 + 24 * 480, 720 + 24 * 481, 720 + 24 * 700, 720 + 24 * 961, last };
        for (int h = 0; h <= last; h++)
        {
            list.Add(At(h * H, level: h));
            CareerJournal.Thin(list);
            Assert.True(list.Count <= CareerJournal.MaxSnapshots);
            if (!checks.Contains(h)) continue;
            var once = Hourly(0, h);
            CareerJournal.Thin(once);
            Assert.Equal(once.Select(x => x.playSeconds), list.Select(x => x.playSeconds));
        }
        // 1200 old days: one each 4 days.
        var old = list.Where(x => x.playSeconds < (last - 720) * H).ToList();
        Assert.Equal(Enumerable.Range(0, 300).Select(i => i * 4 * D), old.Select(x => x.playSeconds));
        // The list holds 300 old and 721 hourly snapshots, so this allows fewer than 59 characters
        // for each.
        Assert.InRange(CareerJournal.Encode(list).Length, 1, 60_000);
    }

    [Fact]
    public void TheTextRoundTripsEveryField()
    {
        // Extreme values test the number ranges, and six different quality counts would reveal
        // swapped slots.
        var a = new CareerSnapshot
        {
            playSeconds = int.MaxValue, heroLevel = 1_000_000, openMaxStage = 30, diamondNum = Diamonds.diamondNumMax,
            diamondGetNum = long.MaxValue, heroExpTotal = 37_500_037_499_925, fightWinTimes = 123456, fightLoseTimes = 7,
            equipGetNum = { [0] = 1, [1] = 2, [2] = 3, [3] = 4, [4] = 5, [5] = 6 },
        };
        var list = new List<CareerSnapshot> { At(0), At(3600, level: 35, exp: 99, diamondsGot: 1, red: 2), a };
        string text = CareerJournal.Encode(list);
        // Pins the saved layout: a leading 1, then 14 fields a snapshot (eight single values and
        // six quality counts), with a semicolon between snapshots. Existing saves depend on it, so
        // a change here breaks reading them.
        Assert.StartsWith("1|0,0,1,0,0,0,0,0,0,0,0,0,0,0;", text);
        Assert.True(CareerJournal.TryDecode(text, out var back));
        Assert.Equal(text, CareerJournal.Encode(back));
        var b = back[2];
        // Compared field by field as well, because equal texts alone would not show a field that
        // Encode leaves out.
        Assert.Equal((a.playSeconds, a.heroLevel, a.openMaxStage, a.diamondNum, a.diamondGetNum, a.heroExpTotal, a.fightWinTimes, a.fightLoseTimes),
            (b.playSeconds, b.heroLevel, b.openMaxStage, b.diamondNum, b.diamondGetNum, b.heroExpTotal, b.fightWinTimes, b.fightLoseTimes));
        Assert.Equal(a.equipGetNum, b.equipGetNum);
        // An empty text is a valid record without snapshots, so it succeeds where damaged text
        // fails.
        Assert.True(CareerJournal.TryDecode("", out var none));
        Assert.Empty(none);
    }

    /// <summary>
    /// Each text breaks one rule of the format: the leading 1, exactly 14 fields, no empty snapshot
    /// or field, play times that strictly rise, no minus sign, space, capital letter or newline,
    /// and numbers that fit their field.
    /// </summary>
    public static TheoryData<string> DamagedTexts() => new()
    {
        "garbage",
        "1|",
        "2|0,0,1,0,0,0,0,0,0,0,0,0,0,0",
        "1|0,0,1,0,0,0,0,0,0,0,0,0,0",
        "1|0,0,1,0,0,0,0,0,0,0,0,0,0,0,0",
        "1|0,0,1,0,0,0,0,0,0,0,0,0,0,0;",
        "1|0,0,1,0,0,0,0,0,0,0,0,0,0,0;;2s0,0,1,0,0,0,0,0,0,0,0,0,0,0",
        "1|2s0,0,1,0,0,0,0,0,0,0,0,0,0,0;2s0,0,1,0,0,0,0,0,0,0,0,0,0,0",
        "1|5k0,0,1,0,0,0,0,0,0,0,0,0,0,0;2s0,0,1,0,0,0,0,0,0,0,0,0,0,0",
        "1|0,0,1,0,0,0,0,0,0,0,0,0,0,A",
        "1|0,0,1,-5,0,0,0,0,0,0,0,0,0,0",
        "1|0,0,1,0,,0,0,0,0,0,0,0,0,0",
        "1|0, 0,1,0,0,0,0,0,0,0,0,0,0,0",
        "1|zzzzzzzzzzzzz,0,1,0,0,0,0,0,0,0,0,0,0,0",
        "1|0,0,1,zzzzzzzzzzzzzz,0,0,0,0,0,0,0,0,0,0",
        "1|0,0,1,0,0,0,0,zik0zk,0,0,0,0,0,0",
        "1|0,0,1,0,0,0,0,0,0,0,0,0,0,0\n",
    };

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void ADamagedTextReadsAsNoSnapshots(string text)
    {
        Assert.False(CareerJournal.TryDecode(text, out var list));
        // Several of the texts begin with a well-formed snapshot. One bad part voids the whole
        // record, and nothing read before it may remain in the list.
        Assert.Empty(list);
    }

    [Theory]
    [MemberData(nameof(DamagedTexts))]
    public void AGameOnADamagedRecordStartsItAgainAndPlays(string text)
    {
        var s = GameServices.ForTests(3);
        // The entry has to be in place before Start, since the record is read while the game is
        // being created.
        s.SetEntry("careerSnapshots", text);
        var game = TestGame.Start(s);
        Assert.Empty(game.Control.career.careerSnapshotList);
        Assert.Contains(s.LogLines, l => l.Contains("career snapshots", StringComparison.Ordinal));
        Play(game, s, 60);
        // With an empty list the first second of play takes a snapshot at once, and saving it
        // replaces the damaged entry.
        Assert.Single(game.Control.career.careerSnapshotList);
        Assert.True(CareerJournal.TryDecode((string)s.Entry("careerSnapshots")!, out var back));
        Assert.Single(back);
    }

    /// <summary>
    /// Covers wrong types, unreadable text and values out of range. The diamond counter is saved as
    /// text and the fight and item counters as integers, so a bad value of either kind is tried.
    /// </summary>
    [Theory]
    [InlineData("careerSnapshots", 12)]
    [InlineData("infoDiamondGetNum", "abc")]
    [InlineData("infoDiamondGetNum", "-5")]
    [InlineData("infoDiamondGetNum", 9)]
    [InlineData("infoFightWinTimes", "x")]
    [InlineData("infoFightWinTimes", -1)]
    [InlineData("infoFightLoseTimes", int.MaxValue)]
    [InlineData("infoEquipGetNum6", int.MinValue)]
    [InlineData("infoInGameSeconds", -7200)]
    [InlineData("heroLevel", -3)]
    public void ADamagedCounterDoesNotStopTheGame(string name, object bad)
    {
        var s = GameServices.ForTests(3);
        s.SetEntry(name, bad);
        var game = TestGame.Start(s);
        Play(game, s, 60);
        // What the record holds is what a restart reads back.
        Assert.Equal(CareerJournal.Encode(game.Control.career.careerSnapshotList), s.Entry("careerSnapshots") ?? "");
        Assert.Equal(s.Entry("careerSnapshots") ?? "", CareerJournal.Encode(TestGame.Start(s).Control.career.careerSnapshotList));
        // Opening the view and stepping once also runs the code that formats these counters and
        // draws the chart from them.
        InfoViewTests.OpenCareer(game);
        game.Step(0.1f);
    }

    [Fact]
    public void WinsLossesDropsByQualityAndDiamondsEarnedAreSavedCounters()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        Play(game, s, 300);
        Assert.True(c.career.infoFightWinTimes.Value > 0);
        Assert.Equal(c.career.infoFightWinTimes.Value, s.Entry("infoFightWinTimes"));
        int got = Enumerable.Range(1, 6).Sum(q => c.career.infoEquipGetNum[q].Value);
        // Asks for two items a win with a slack of four: 10 wins need at least 16 items.
        Assert.True(got >= 2 * c.career.infoFightWinTimes.Value - 4, $"{got} items for {c.career.infoFightWinTimes.Value} wins");
        // A counter still at 0 has no entry in the store, so null is expected for it and not 0.
        for (int q = 1; q <= 6; q++) Assert.Equal(c.career.infoEquipGetNum[q].Value == 0 ? null : c.career.infoEquipGetNum[q].Value, s.Entry("infoEquipGetNum" + q));

        int reds = c.career.infoEquipGetNum[6].Value;
        Assert.Equal(c.bag.equipRedGetNum.Value, reds);
        c.bag.AddEquip(c.drops.GetDropEquipPropertyWithoutId(1, false, Quality.Red));
        Assert.Equal(reds + 1, c.career.infoEquipGetNum[6].Value);
        Assert.Equal(reds + 1, s.Entry("infoEquipGetNum6"));

        long earned = c.career.infoDiamondGetNum.Value;
        c.diamonds.UpdateDiamondNum(250);
        c.diamonds.UpdateDiamondNum(-100);
        // Only gains count: 250 received and 100 spent raise the earned total by 250, not 150.
        Assert.Equal(earned + 250, c.career.infoDiamondGetNum.Value);
        Assert.Equal((earned + 250).ToString(CultureInfo.InvariantCulture), s.Entry("infoDiamondGetNum"));

        while (c.fight.fightState != FightState.Fighting) game.Step(0.5f);
        // Read after the loop, whose steps may themselves have added a loss.
        int losses = c.career.infoFightLoseTimes.Value;
        // One point more than the hero has left, so the blow kills whatever the earlier fights did
        // to the hit points.
        c.fight.UpdateHeroHp(-c.property.propertyHpNow - 1);
        Assert.Equal(FightState.FightLose, c.fight.fightState);
        Assert.Equal(losses + 1, c.career.infoFightLoseTimes.Value);
        Assert.Equal(losses + 1, s.Entry("infoFightLoseTimes"));
        // Hit points already at 0 lose nothing more.
        c.fight.UpdateHeroHp(-5);
        Assert.Equal(losses + 1, c.career.infoFightLoseTimes.Value);

        var again = TestGame.Start(s).Control;
        Assert.Equal((c.career.infoFightWinTimes.Value, losses + 1, earned + 250, c.career.infoEquipGetNum[6].Value),
            (again.career.infoFightWinTimes.Value, again.career.infoFightLoseTimes.Value, again.career.infoDiamondGetNum.Value, again.career.infoEquipGetNum[6].Value));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 4)]
    [InlineData(1, 0)]
    [InlineData(19, 3)]
    [InlineData(20, 0)]
    [InlineData(21, 7)]
    [InlineData(399, 0)]
    [InlineData(400, 0)]
    [InlineData(977, 1234)]
    [InlineData(1_000_000, 0)]
    public void TotalExperienceIsEveryLevelsRequirementPlusTheLevelsShare(int level, int exp)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        (c.level.heroLevel.Value, c.level.heroExp.Value) = (level, exp);
        long sum = exp;
        // Adds the requirements of the completed levels 0 to level - 1. The current level
        // contributes only the experience already gained in it, so level 0 with 4 experience
        // totals 4.
        for (int l = 0; l < level; l++) sum += c.level.UpdateHeroExpNeedNowLevel(true, l);
        Assert.Equal(sum, c.career.GetHeroExpTotal());
    }

    /// <summary>
    /// For now 9000 and a window of 3600 the start may be no later than 5400, which picks the
    /// snapshot at 3600: 1,500 experience in 1.5 hours is 1,000. Under 60 seconds there is no rate,
    /// while 10 experience in exactly 60 seconds gives 600.
    /// </summary>
    public static TheoryData<int[], long[], int, long, int, double?> RateCases() => new()
    {
        // snapshot times, their experience, now, experience now, window: experience per hour (null: no rate)
        { new[] { 0 }, new[] { 0L }, 3600, 1000, 0, 1000 },
        { new[] { 0 }, new[] { 0L }, 1800, 1000, 0, 2000 },
        { new[] { 0 }, new[] { 0L }, 59, 1000, 0, null },
        { new[] { 0 }, new[] { 0L }, 60, 10, 0, 600 },
        { new[] { 0, 3600, 7200 }, new[] { 0L, 100, 1100 }, 7200, 1100, 3600, 1000 },
        // The window starts at the last snapshot at least its length before now.
        { new[] { 0, 3600, 7200 }, new[] { 0L, 100, 1100 }, 9000, 1600, 3600, 1500 / 1.5 },
        { new[] { 0, 3600, 7200 }, new[] { 0L, 100, 1100 }, 9000, 1600, D, 1600 / 2.5 },
        // A record shorter than the window gives the whole record.
        { new[] { 5000 }, new[] { 500L }, 8600, 1500, D, 1000 },
        // Play time ran back (a damaged save): no rate.
        { new[] { 7200 }, new[] { 0L }, 3600, 1500, D, null },
        // A counter ran back: no negative gain.
        { new[] { 0 }, new[] { 5000L }, 3600, 10, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(RateCases))]
    public void RatesAreGainsPerHourOfPlay(int[] times, long[] exps, int now, long expNow, int window, double? perHour)
    {
        // Diamonds are twice the experience, so their rate must be double. Red items are divided
        // as whole numbers and lose the remainder, so only their sign is checked below.
        var list = times.Select((t, i) => At(t, exp: exps[i], diamondsGot: exps[i] * 2, red: (int)exps[i] / 100)).ToList();
        var rate = CareerJournal.Rate(list, At(now, exp: expNow, diamondsGot: expNow * 2, red: (int)expNow / 100), window);
        if (perHour is not { } expected)
        {
            Assert.Null(rate);
            return;
        }
        Assert.NotNull(rate);
        Assert.Equal(expected, rate.Value.heroExp, 6);
        Assert.Equal(expected * 2, rate.Value.diamonds, 6);
        Assert.True(rate.Value.redEquips >= 0);
    }

    [Fact]
    public void NoRecordGivesNoRate() => Assert.Null(CareerJournal.Rate(new List<CareerSnapshot>(), At(3600), 0));

    /// <summary>
    /// The scale never drops to 0, as level 0 still gives 10. Above that it takes the next round
    /// step, such as 1,200 for 1,063.
    /// </summary>
    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 10)]
    [InlineData(11, 12)]
    [InlineData(977, 1000)]
    [InlineData(1063, 1200)]
    [InlineData(2217, 2500)]
    [InlineData(1_000_000, 1_000_000)]
    public void TheLevelScaleIsARoundNumberAtOrAboveTheTop(int level, int scale) => Assert.Equal(scale, CareerChart.NiceCeiling(level));

    /// <summary>
    /// Values are cut, not rounded: 3,599 seconds read 59 minutes and 35,999 read 9.9 hours. From
    /// 10 hours on the decimal goes, and days are not used.
    /// </summary>
    [Theory]
    [InlineData(0, "0分钟")]
    [InlineData(3599, "59分钟")]
    [InlineData(3600, "1小时")]
    [InlineData(35999, "9.9小时")]
    [InlineData(36000, "10小时")]
    [InlineData(30 * D, "720小时")]
    public void TheTimeAxisReadsPlayTime(int seconds, string text) => Assert.Equal(text, CareerChart.Time(seconds, Language.Instance));
}
