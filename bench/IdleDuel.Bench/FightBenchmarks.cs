using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>
/// Game-logic cost of one frame in a long duel at 40 automatic waves a second (60 frames a second),
/// with waves, the monster's shots and damage numbers in flight. Each iteration plays 10 s of a
/// fresh duel, well before the monster starts to grow, so every frame is a steady-state frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class FightBenchmarks
{
    private const int Frames = 600;
    private const float Frame = 1f / 60;
    private HeadlessGame game = null!;
    private FakeServices services = null!;

    [IterationSetup]
    public void StartDuel()
    {
        var s = services = GameServices.ForTests(42);
        game = HeadlessGame.Create(s);
        var c = game.Control;
        // A sturdy hero far from its next level, on a stage whose monster outlives the iteration.
        c.level.heroLevel.Value = 5000;
        c.level.UpdateHeroLevel(0);
        c.points.baseHpPointNum.Value = 100000;
        c.points.baseAtkPointNum.Value = 1000;
        c.points.baseAtkSpdLevel.Value = 19;
        c.stages.nowStage.Value = 12;
        // Three swift items: the attack-speed bonus reaches its cap and the hero fires 40 waves a second.
        c.bag.equipPropertyList[0].Value = "00000001" + "104" + "10" + "2" + "92000" + "21025" + "21025";
        c.bag.equipPropertyList[1].Value = "00000002" + "204" + "10" + "2" + "91000" + "21025" + "21025";
        c.bag.equipPropertyList[2].Value = "00000003" + "304" + "10" + "2" + "21050" + "21025" + "21025";
        (c.bag.equipWeaponUsedId.Value, c.bag.equipClothUsedId.Value, c.bag.equipRingUsedId.Value) = (0, 1, 2);
        c.property.InitHeroProperty();
        if (c.property.propertyAutoAtkSpd != 40f) throw new InvalidOperationException("expected 40 waves a second");
        game.Run(1f, Frame);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FightFrame()
    {
        for (int i = 0; i < Frames; i++)
        {
            game.Step(Frame);
            // The fake audio's record of every effect played is the benchmark's memory, not the game's.
            services.Audio.Played.Clear();
        }
    }

    [IterationCleanup]
    public void CheckDuel()
    {
        if (game.Control.fight.fightState != FightState.Fighting) throw new InvalidOperationException("the duel ended during the iteration");
    }
}
