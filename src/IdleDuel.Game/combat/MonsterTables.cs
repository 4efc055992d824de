namespace IdleDuel.Combat;

/// <summary>
/// The monsters of the thirty stages: hit points and attack per stage, the pictures a stage may show,
/// and the fight's backdrop behind a monster of each element.
/// </summary>
public static class MonsterTables
{
    public static readonly string[] fightBgNames = { "FightBg/fightBg1", "FightBg/fightBg2", "FightBg/fightBg3" };
    public static readonly string[] fightSkyNames = { "FightBg/fightSky1", "FightBg/fightSky2", "FightBg/fightSky3" };

    /// <summary>Picture ids per stage: stages 1 to 7 their own, from stage 8 on any of the seven.</summary>
    public static readonly int[][] monsterSpriteIdList =
    {
        new[] { 1 }, new[] { 2 }, new[] { 3 }, new[] { 4 }, new[] { 5 }, new[] { 6 }, new[] { 7 },
        new[] { 1, 2, 3, 4, 5, 6, 7 },
    };

    /// <summary>Hit points by stage − 1; from stage 12 on they pass the 32-bit range.</summary>
    public static readonly double[] monsterHpTable =
    {
        3600, 37289, 189964, 649928, 2724116, 8056410, 17636093, 40201422, 107822898, 295378240,
        781642075, 1888403586, 4157845454, 9060426302, 18080582577, 33736492435, 63102072141, 112226590822,
        187264713993, 319407288995, 524686838626, 816634545997, 1303009969859, 2010926568380, 2985359344193,
        4528780192896, 6706132520935, 9594408521719, 14058668052706, 20168444275200,
    };

    /// <summary>Attack by stage − 1.</summary>
    public static readonly double[] monsterAtkTable =
    {
        24, 564, 1824, 4145, 13993, 31244, 53099, 105961, 202825, 291283,
        462834, 722358, 950381, 1379820, 1978061, 2510250, 3449235, 4263316, 5276276, 6396671,
        7736625, 9394718, 11213666, 13340065, 16016904, 18936829, 22292010, 26576875, 31229705, 36504000,
    };
}
