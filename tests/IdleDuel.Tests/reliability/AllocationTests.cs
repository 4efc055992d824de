using IdleDuel.Desktop.Store;

namespace IdleDuel.Tests.Reliability;

/// <summary>
/// Allocated bytes, not time: a frame of the heaviest duel (40 waves a second, every skill at its top
/// level, stage 30) makes no garbage once the game has warmed up, level-ups and the monster's growth
/// included, so an idle game left open for days never stutters for a collection.
/// </summary>
public sealed class AllocationTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void AFullLoadDuelFrameAllocatesNothing()
    {
        var (game, s) = FullLoad.Start();
        AssertDuelFramesAllocateNothing(game, s, withCommit: true);
    }

    [Fact]
    public void TheRealStoreTakesAFramesWritesWithoutAllocating()
    {
        var fake = GameServices.ForTests(1);
        using var store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), _ => { });
        var game = HeadlessGame.Create(new GameServices(store, fake.Clock, fake.Random, fake.WebTime, fake.Ads,
            fake.Network, fake.Screen, fake.Audio, fake.Log));
        FullLoad.Prepare(game.Control);
        AssertDuelFramesAllocateNothing(game, fake, withCommit: false);
    }

    // withCommit false leaves out the commit at the end of a frame (once a second, into SQLite): that
    // is the store's own business; the frame's writes into it are measured either way.
    private static void AssertDuelFramesAllocateNothing(HeadlessGame game, FakeServices s, bool withCommit)
    {
        var c = game.Control;
        Action<float> tick = c.Tick;
        for (int i = 0; i < 2000; i++) Frame(game, s, tick, withCommit);

        long bytes = 0;
        int measured = 0, levelUps = 0, grown = 0;
        for (int i = 0; i < 4000; i++)
        {
            var state = c.fightState;
            int level = c.level.heroLevel, maps = c.mapShowNum;
            float monsterSpeed = c.monsterObj?.atkSpeedMul ?? 0;
            long spent = Frame(game, s, tick, withCommit);
            // The end of a duel and the start of the next (drops, a new monster) and a stage added to
            // the map list build new things; every other frame is the duel going on.
            if (state != FightState.Fighting || c.fightState != FightState.Fighting || c.mapShowNum != maps) continue;
            bytes += spent;
            measured++;
            if (c.level.heroLevel != level) levelUps++;
            if (c.monsterObj != null && c.monsterObj.atkSpeedMul != monsterSpeed) grown++;
        }

        Assert.Equal(0, bytes);
        Assert.True(measured > 3000, $"{measured} duel frames measured");
        Assert.True(levelUps > 10, $"{levelUps} level-ups measured");
        Assert.True(grown > 3, $"{grown} growths of the monster measured");
    }

    /// <summary>One full-load frame; the bytes it allocated.</summary>
    private static long Frame(HeadlessGame game, FakeServices s, Action<float> tick, bool withCommit)
    {
        long before, spent;
        if (withCommit)
        {
            before = GC.GetAllocatedBytesForCurrentThread();
            FullLoad.Step(game, s.Clock);
            spent = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        else
        {
            // HeadlessGame.Step in its two halves.
            FullLoad.Hold(game.Control);
            before = GC.GetAllocatedBytesForCurrentThread();
            game.Scene.Step(FullLoad.WaveInterval, tick);
            spent = GC.GetAllocatedBytesForCurrentThread() - before;
            game.Control.EndFrame(FullLoad.WaveInterval);
            s.Clock.Advance(FullLoad.WaveInterval);
        }
        // The fake audio's record of every effect played is the test's memory, not the game's.
        s.Audio.Played.Clear();
        return spent;
    }
}
