namespace IdleDuel.Tests.Combat;

/// <summary>A game one frame into its first duel, with a monster that survives any hit a test deals.</summary>
internal static class CombatFixture
{
    public const float Frame = 1f / 60;

    public static (HeadlessGame game, FakeServices s, GameControl c, Monster monster) InDuel(Element monsterCamp = Element.Fire)
    {
        var (game, s) = TestGame.Fresh();
        game.Step(Frame);
        var c = game.Control;
        var monster = c.fight.monsterObj!;
        monster.campType = monsterCamp;
        monster.hpMax = monster.hpNow = 1e12;
        c.property.propertyHp = c.property.propertyHpNow = 1e9;
        // Far from a level-up, which would recompute the properties set here.
        c.level.heroLevel.Value = 100;
        c.level.UpdateHeroLevel(0);
        c.level.heroExp.Value = 0;
        return (game, s, c, monster);
    }

    public static double Lost(this Monster monster) => monster.hpMax - monster.hpNow;

    public static List<HurtShow> Numbers(this HeadlessGame game) => game.Views<HurtShow>().Where(h => !h.IsDestroyed).ToList();
}
