namespace IdleDuel;

/// <summary>
/// The heaviest steady load the game reaches: stage 30, every skill at its highest level, full attack
/// speed held at 40 waves a second (the speed a suit's bonus gives), and a hero who outlasts the
/// monster for minutes, so nearly every frame fights. The benchmarks, the soak and the allocation test
/// share it.
/// </summary>
public static class FullLoad
{
    public const float WaveInterval = 1f / 40;

    /// <summary>A new game on fake services, put under the full load.</summary>
    public static (HeadlessGame game, FakeServices services) Start(int seed = 1)
    {
        var services = GameServices.ForTests(seed);
        var game = HeadlessGame.Create(services);
        Prepare(game.Control);
        return (game, services);
    }

    public static void Prepare(GameControl c)
    {
        c.stages.UpdateOpenMaxStage(29);
        c.stages.UpdateNowStage(30);
        c.points.UpdateBaseHpPointNum(2_000_000_000);
        c.points.UpdateBaseAtkPointNum(1_000_000_000);
        c.points.UpdateBaseAtkSpdLevel(HeroPoints.baseAtkSpdLevelMax);
        for (int id = 1; id < HeroSkills.skillNum; id++) c.skills.UpdateSkillLevel(id, c.skills.GetSkillLevelMax());
        c.skills.UpdateSkillLevel(0, c.skills.GetSkillFinalNowMax());
        Hold(c);
    }

    /// <summary>Level-ups recompute the attack speed from the hero's own values; hold it at 40.</summary>
    public static void Hold(GameControl c) => c.fight.autoAttackNeedTime = WaveInterval;

    /// <summary>One frame of the full load: one wave's interval of game time and of the fake clock.</summary>
    public static void Step(HeadlessGame game, FakeClock clock)
    {
        Hold(game.Control);
        game.Step(WaveInterval);
        clock.Advance(WaveInterval);
    }
}
