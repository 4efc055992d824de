namespace IdleDuel.Tests.Reliability;

/// <summary>
/// Allocated bytes, not time: a frame of the heaviest duel (40 waves a second, every skill at its top
/// level, stage 30) makes no garbage once the game has warmed up, level-ups and the monster's growth
/// included, so an idle game left open for days never stutters for a collection.
/// </summary>
public class AllocationTests
{
    [Fact]
    public void AFullLoadDuelFrameAllocatesNothing()
    {
        var (game, s) = FullLoad.Start();
        var c = game.Control;
        for (int i = 0; i < 2000; i++) Frame(game, s);

        long bytes = 0;
        int measured = 0, levelUps = 0, grown = 0;
        for (int i = 0; i < 4000; i++)
        {
            var state = c.fightState;
            int level = c.level.heroLevel, maps = c.mapShowNum;
            float monsterSpeed = c.monsterObj?.atkSpeedMul ?? 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Frame(game, s);
            long spent = GC.GetAllocatedBytesForCurrentThread() - before;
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

    private static void Frame(HeadlessGame game, FakeServices s)
    {
        FullLoad.Step(game, s.Clock);
        // The fake audio's record of every effect played is the test's memory, not the game's.
        s.Audio.Played.Clear();
    }
}
