/*
 * Checks how a kill turns into items: the random draws behind an item string, the odds of quality
 * and mastery, and the flight of the drops into the bag. GetDropEquipPropertyWithoutId builds the
 * string without the eight leading characters of a stored record, so EquipRecord reads it with the
 * Drop form. One test queues exact draws, while others repeat rolls and check ranges or
 * frequencies. The flight tests start with FightSucessAndDropEquip or SendEquipDrop and then
 * advance game time.
 */
namespace IdleDuel.Tests.Equipment;

public class DropRollTests
{
    /// <summary>
    /// Pins the order in which random numbers are consumed. Stage 4 gives level 02 and the result
    /// has quality 4, hence five entries: four rolled ones and one mastery at the end. Both skill
    /// draws are used up although one mastery results, and the drawn 6 is written as skill 007.
    /// Reordering the draws in the generator breaks this test even if the odds stay the same.
    /// </summary>
    [Fact]
    public void DrawsFollowTheirOrderAndTheStringIsBuiltAsRolled()
    {
        var (game, s) = TestGame.Fresh();
        // Ints: slot, variant, two mastery skills, then kind index and value per entry.
        s.Random.QueueInt(3, 5, 6, 6, 0, 18, 9, 15, 3, 8, 3, 9);
        // Reals: quality roll, then two mastery draws.
        s.Random.QueueReal(0.05, 0.4, 0.7);
        string item = game.Control.drops.GetDropEquipPropertyWithoutId(4, true, Quality.White);
        Assert.Equal("305" + "02" + "4" + "10018" + "26015" + "20008" + "20009" + "30007", item);
    }

    /// <summary>
    /// The expected level is (stage + 2) / 3 in whole numbers: stage 3 gives 1, stage 4 gives 2 and
    /// stage 30 gives 10. Rolling twenty items shows that the level doesn't depend on the other
    /// draws.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(28, 10)]
    [InlineData(30, 10)]
    public void LevelIsTheStagesGroupOfThree(int stage, int level)
    {
        var (game, _) = TestGame.Fresh();
        for (int i = 0; i < 20; i++)
            Assert.Equal(level, EquipRecord.Level(game.Control.drops.GetDropEquipPropertyWithoutId(stage, true, Quality.White), EquipRecord.Drop));
    }

    /// <summary>
    /// Rolls 20000 items per stage, checks the structure of each one and then compares the quality
    /// frequencies with the expected row. The array holds the chances of qualities 1 to 6, so index
    /// q - 1 belongs to quality q.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 0.7, 0.16, 0.08, 0.04, 0.015, 0.005 })]
    [InlineData(2, new[] { 0.0, 0.72, 0.16, 0.08, 0.03, 0.01 })]
    [InlineData(9, new[] { 0.0, 0.0, 0.76, 0.16, 0.06, 0.02 })]
    public void QualitiesAndMasteriesFollowTheStageRow(int stage, double[] probs)
    {
        var (game, _) = TestGame.Fresh(stage);
        var c = game.Control;
        const int n = 20000;
        var counts = new int[7];
        var masteryCounts = new int[3];
        int masteryRolls = 0;
        int level = (stage + 2) / 3;
        for (int i = 0; i < n; i++)
        {
            string item = c.drops.GetDropEquipPropertyWithoutId(stage, true, Quality.White);
            int q = (int)EquipRecord.Quality(item, EquipRecord.Drop);
            counts[q]++;
            // Six characters for slot, zero, variant, two level digits and quality, then five per
            // entry. Quality 1 has two entries and so 16 characters.
            Assert.Equal(6 + 5 * (q + 1), item.Length);
            Assert.Matches("^[0-9]+$", item);
            int slot = EquipRecord.Slot(item, EquipRecord.Drop);
            int kind0 = EquipRecord.EntryKind(item, 0, EquipRecord.Drop);
            // Weapons must start with kind 92 and cloth with 91. For a ring the value is compared
            // with itself, which leaves its first kind free.
            Assert.Equal(slot == 1 ? 92 : slot == 2 ? 91 : kind0, kind0);
            var kinds = Enumerable.Range(0, q + 1).Select(k => EquipRecord.EntryKind(item, k, EquipRecord.Drop)).ToList();
            var values = Enumerable.Range(0, q + 1).Select(k => EquipRecord.EntryValue(item, k, EquipRecord.Drop)).ToList();
            int m = kinds.Count(k => k == 30);
            // The cap is 0 for qualities 1 and 2, 1 for quality 3 and 2 from quality 4 up.
            Assert.True(m <= Math.Max(0, Math.Min(q - 2, 2)));
            // Masteries have to fill the tail of the item, so the last m entries are all kind 30.
            // The skill checks and the range loop below both rely on that split.
            Assert.All(kinds.Skip(q + 1 - m), k => Assert.Equal(30, k));
            var skills = values.Skip(q + 1 - m).ToList();
            Assert.Equal(skills.Count, skills.Distinct().Count());
            Assert.All(skills, v => Assert.InRange(v, 1, 16));
            for (int k = 0; k < q + 1 - m; k++)
            {
                // A table row holds minimum and maximum for the base entry in columns 0 and 1, and
                // for the other entries in columns 2 and 3. Levels start at 1, rows at 0.
                var row = c.equipTables.GetPropertyTable(kinds[k])![level - 1];
                Assert.InRange(values[k], k == 0 ? row[0] : row[2], k == 0 ? row[1] : row[3]);
            }
            // The cap checked above keeps m within the three counters. Only qualities that can
            // carry two masteries are counted, because lower ones would distort the shares.
            if (q >= 4) { masteryRolls++; masteryCounts[m]++; }
        }
        for (int q = 1; q <= 6; q++)
        {
            // Sigma is the standard deviation of a share over n rolls. For p = 0.7 it is about
            // 0.0032, so the share may stray by about 0.016. For p = 0 the band shrinks to the
            // tiny 1e-9 margin and a single such item fails the test.
            double p = probs[q - 1], sigma = Math.Sqrt(p * (1 - p) / n);
            Assert.InRange(counts[q] / (double)n, p - 5 * sigma - 1e-9, p + 5 * sigma + 1e-9);
        }
        // Two fair coin draws for purple and better: none, one or two masteries at 1/4, 1/2, 1/4.
        if (masteryRolls > 1000)
            Assert.InRange(masteryCounts[1] / (double)masteryRolls, 0.44, 0.56);
    }

    /// <summary>
    /// With false as the second argument the requested quality is used as it stands, whereas the
    /// tests passing true get a rolled one. Comparing the highest count seen for equality proves
    /// both that the cap holds and that it is reached within 400 rolls.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(4, 2)]
    [InlineData(6, 2)]
    public void FixedQualityCarriesAtMostItsMasteries(int quality, int maxMastery)
    {
        var (game, _) = TestGame.Fresh(quality);
        int seenMax = 0;
        for (int i = 0; i < 400; i++)
        {
            string item = game.Control.drops.GetDropEquipPropertyWithoutId(30, false, (Quality)quality);
            Assert.Equal((Quality)quality, EquipRecord.Quality(item, EquipRecord.Drop));
            int m = Enumerable.Range(0, quality + 1).Count(k => EquipRecord.EntryKind(item, k, EquipRecord.Drop) == 30);
            seenMax = Math.Max(seenMax, m);
        }
        Assert.Equal(maxMastery, seenMax);
    }

    /// <summary>
    /// Values are distinct and lie in 0 to x - 1. Asking for more than exist, as with x = 3 and n =
    /// 5, returns just the three there are.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(4, 4)]
    [InlineData(16, 2)]
    [InlineData(3, 5)]
    public void RandomDiffNumGivesDistinctNumbers(int x, int n)
    {
        var (game, _) = TestGame.Fresh();
        for (int i = 0; i < 50; i++)
        {
            var list = game.Control.drops.RandomDiffNum(x, n);
            Assert.Equal(Math.Min(x, n), list.Count);
            Assert.Equal(list.Count, list.Distinct().Count());
            Assert.All(list, v => Assert.InRange(v, 0, x - 1));
        }
    }

    /// <summary>
    /// Remaining buff time doubles the drops from two to four. It is put in the store before the
    /// game starts, so the game picks it up while loading.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(60, 4)]
    public void AKillBurstsItemsAtDistinctPlacesThatFlyIntoTheBag(int buffSeconds, int count)
    {
        var s = GameServices.ForTests(3);
        s.SetEntry("buffLeftTime", buffSeconds);
        var game = TestGame.Start(s);
        var c = game.Control;
        c.drops.FightSucessAndDropEquip(1);
        Assert.Equal(FightState.FightWin, c.fight.fightState);
        var drops = game.Views<EquipDrop>().ToList();
        Assert.Equal(count, drops.Count);
        Assert.Equal(count, drops.Select(d => d.boomPos).Distinct().Count());
        Assert.All(drops, d => Assert.Contains(d.boomPos, c.drops.equipDropPos));
        Assert.All(drops, d => Assert.Equal((c.fight.monsterPos, c.fight.heroPos), (d.startPos, d.targetPos)));
        // Nothing may arrive within 2.8 seconds, and everything must have landed by 3.3.
        game.Run(2.8f);
        Assert.Equal(0, c.bag.equipNumInBag);
        game.Run(0.5f);
        Assert.Equal(count, c.bag.equipNumInBag);
        Assert.Empty(game.Views<EquipDrop>());
    }

    [Theory]
    [InlineData(1, "FFFFFF")]
    [InlineData(2, "4BC91A")]
    [InlineData(6, "E85237")]
    public void DropNameIsWhiteForWhiteItemsElseTheQualityColour(int quality, string color)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        var drop = c.drops.SendEquipDrop(Items.Plain(1, quality), c.fight.monsterPos, c.drops.equipDropPos[0], c.fight.heroPos);
        // One frame runs before the name text and the icon objects are read.
        game.Step(0.01f);
        Assert.Equal($"<color=#{color}>寒冰巨斧</color>", drop.nameText.Text);
        Assert.Equal("Equip/equipDropLight" + quality, drop.LightObj.Name);
        Assert.Equal("Equip/101", drop.iconObj.Name);
        Assert.InRange(drop.existTime, 2f, 2.2f);
    }

    /// <summary>
    /// Quitting must settle drops that are still flying. With an empty bag both are stored and no
    /// diamonds are paid; with 80 items both are sold and the bag stays at 80.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(80)]
    public void QuitAddsItemsStillInFlight(int inBag)
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        for (int i = 0; i < inBag; i++) c.bag.AddEquip(Items.Plain(1));
        c.drops.FightSucessAndDropEquip(1);
        // A full bag sells what arrives: those diamonds must reach the counter too.
        long price = game.Views<EquipDrop>().Sum(d => (long)c.equipTables.GetEquipSellPrice(
            EquipRecord.Level(d.equipPropertyWithoutId, EquipRecord.Drop), EquipRecord.Quality(d.equipPropertyWithoutId, EquipRecord.Drop)));
        // Half a second is too short for a drop to land, so both are in flight when the game
        // quits.
        game.Run(0.5f);
        c.OnQuit();
        long expected = inBag == 80 ? price : 0;
        Assert.Equal((Math.Min(inBag + 2, 80), expected), (c.bag.equipNumInBag, c.diamonds.diamondNum.Value));
        // Running on past the normal landing time shows that the settled drops aren't added or
        // paid a second time. The restart below then reads the same totals from the store.
        game.Run(4f);
        Assert.Equal((Math.Min(inBag + 2, 80), expected), (c.bag.equipNumInBag, c.diamonds.diamondNum.Value));
        var again = TestGame.Start(s).Control;
        Assert.Equal((Math.Min(inBag + 2, 80), expected), (again.bag.equipNumInBag, again.diamonds.diamondNum.Value));
    }
}
