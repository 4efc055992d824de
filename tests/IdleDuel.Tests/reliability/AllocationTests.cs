using IdleDuel.Desktop.Store;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// Allocated bytes, not time: a frame of the heaviest duel (40 waves a second, every skill at its top
/// level, stage 30) makes no garbage once the game has warmed up, level-ups and the monster's growth
/// included, so an idle game left open for days never stutters for a collection.
/// </summary>
[Collection(nameof(AllocationTests))]
public sealed class AllocationTests : IDisposable
{
    private const int WarmUpFrames = 2000, MeasuredFrames = 4000;
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Theory]
    [InlineData(NumberNotation.Letters)]
    [InlineData(NumberNotation.ChineseUnits)]
    public void AFullLoadDuelFrameAllocatesNothing(NumberNotation notation) => AssertDuelFramesAllocateNothing(_ =>
    {
        var (game, s) = FullLoad.Start();
        game.Control.texts.ChangeLanguage(LanguageType.CN);
        game.Control.texts.UpdateSettingNumberNotation((int)notation);
        return (game, s, null);
    });

    [Fact]
    public void TheRealStoreTakesAFramesWritesWithoutAllocating() => AssertDuelFramesAllocateNothing(play =>
    {
        var fake = GameServices.ForTests(1);
        var store = new SqlitePreferenceStore(Path.Combine(dir, play.ToString(CultureInfo.InvariantCulture), SqlitePreferenceStore.FileName), _ => { });
        var game = HeadlessGame.Create(new GameServices(store, fake.Clock, fake.Random, fake.WebTime, fake.Ads,
            fake.Network, fake.Screen, fake.Audio, fake.Log));
        FullLoad.Prepare(game.Control);
        return (game, fake, store);
    });

    /// <summary>
    /// Plays the same seeded game twice and counts what a frame allocated in both plays: the game's
    /// own allocations come back in every play of the same game, while the thread's count can take in
    /// a stray rest of its allocation buffer when other tests' threads allocate at the same time.
    /// </summary>
    private static void AssertDuelFramesAllocateNothing(Func<int, (HeadlessGame game, FakeServices s, SqlitePreferenceStore? store)> start)
    {
        var first = Play(start(1));
        var second = Play(start(2));
        var spenders = new List<string>();
        long bytes = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long spent = Math.Min(first.Spent[i], second.Spent[i]);
            bytes += spent;
            if (spent > 0 && spenders.Count < 5) spenders.Add($"frame {i}: {spent} B");
        }
        Assert.True(bytes == 0, $"{bytes} B allocated; " + string.Join(", ", spenders));
        Assert.True(first.Measured > 3000, $"{first.Measured} duel frames measured");
        Assert.True(first.LevelUps > 10, $"{first.LevelUps} level-ups measured");
        Assert.True(first.Growths > 3, $"{first.Growths} growths of the monster measured");
    }

    private sealed record Played(long[] Spent, int Measured, int LevelUps, int Growths);

    private static Played Play((HeadlessGame game, FakeServices s, SqlitePreferenceStore? store) p)
    {
        var (game, s, store) = p;
        using var _ = store;
        var c = game.Control;
        Action<float> tick = c.Tick;
        for (int i = 0; i < WarmUpFrames; i++) Frame(game, s, tick, store == null);

        var spent = new long[MeasuredFrames];
        int measured = 0, levelUps = 0, grown = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            var state = c.fight.fightState;
            int level = c.level.heroLevel.Value, maps = c.stages.mapShowNum;
            float monsterSpeed = c.fight.monsterObj?.atkSpeedMul ?? 0;
            long bytes = Frame(game, s, tick, store == null);
            // The end of a duel and the start of the next (drops, a new monster) and a stage added to
            // the map list build new things; every other frame is the duel going on.
            if (state != FightState.Fighting || c.fight.fightState != FightState.Fighting || c.stages.mapShowNum != maps) continue;
            spent[i] = bytes;
            measured++;
            if (c.level.heroLevel.Value != level) levelUps++;
            if (c.fight.monsterObj != null && c.fight.monsterObj.atkSpeedMul != monsterSpeed) grown++;
        }
        return new Played(spent, measured, levelUps, grown);
    }

    /// <summary>
    /// One full-load frame; the bytes it allocated. Without withCommit the commit at the end of the
    /// frame (once a second, into SQLite) is the store's own business and is left out; the frame's
    /// writes into the store are measured either way.
    /// </summary>
    private static long Frame(HeadlessGame game, FakeServices s, Action<float> tick, bool withCommit)
    {
        long before, bytes;
        if (withCommit)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            FullLoad.Step(game, s.Clock);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        else
        {
            // HeadlessGame.Step in its two halves.
            FullLoad.Hold(game.Control);
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Scene.Step(FullLoad.WaveInterval, tick);
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            game.Control.saved.EndFrame(FullLoad.WaveInterval);
            s.Clock.Advance(FullLoad.WaveInterval);
        }
        // The fake audio's record of every effect played is the test's memory, not the game's.
        s.Audio.Played.Clear();
        return bytes;
    }
}

/// <summary>
/// The allocation count runs alone: other tests' threads allocating and collecting at the same time
/// can leave a stray rest of this thread's allocation buffer in its count.
/// </summary>
[CollectionDefinition(nameof(AllocationTests), DisableParallelization = true)]
public sealed class AllocationTestsRunAlone;
