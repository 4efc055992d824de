using BenchmarkDotNet.Attributes;

namespace IdleDuel.Bench;

/// <summary>
/// One frame (1/60 s) of a duel at 40 automatic waves per second with every skill at 20, the final
/// skill at its first-day cap and every mastery active: trigger rolls, effects, numbers and shots.
/// The monster and the hero are kept alive so every frame is a fighting frame.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SkillFightBenchmarks
{
    private HeadlessGame game = null!;
    private FakeServices services = null!;

    [GlobalSetup]
    public void SetUp()
    {
        services = GameServices.ForTests(7);
        game = HeadlessGame.Create(services);
        var c = game.Control;
        c.clock.infoInGameDays.Value = 1;
        c.points.baseAtkSpdLevel.Value = 19;
        for (int id = 1; id < HeroSkills.skillNum; id++) c.skills.UpdateSkillLevel(id, 20);
        c.skills.UpdateSkillLevel(0, c.skills.GetSkillFinalNowMax());
        c.points.baseAtkPointNum.Value = 1000;
        c.property.InitHeroProperty();
        // Warm up into a steady stream of waves, effects and numbers.
        for (int i = 0; i < 600; i++) Frame();
        if (c.fight.fightState != FightState.Fighting || !game.Views<Bullet>().Any())
            throw new InvalidOperationException("the benchmark duel is not under way");
    }

    [Benchmark]
    public void Frame()
    {
        var c = game.Control;
        // Level-ups recompute the hero: hold the masteries and 40 waves a second (the speed bonus at its cap).
        Array.Fill(c.skills.skillMasterState, 1);
        c.property.propertyAutoAtkSpd = 40;
        c.fight.autoAttackNeedTime = 1f / 40;
        if (c.fight.monsterObj is { } m) m.hpNow = m.hpMax = 1e15;
        c.property.propertyHp = 1e15;
        c.property.propertyHpNow = 1e15;
        game.Step(1f / 60);
        // The fake audio's record of every effect played is the benchmark's memory, not the game's.
        services.Audio.Played.Clear();
    }
}
