namespace IdleDuel.Skills;

/// <summary>
/// Skill ids that the fight names: 0 the final skill; per element four skills from 4e − 3 (three
/// trigger skills, then the god's blessing at 4e); 13 the healing body; 13 + e the element's dominion.
/// </summary>
public static class SkillIds
{
    public const int Final = 0;
    // The trigger skills, three per element, rolled in this order when a wave of their element is fired.
    public const int WaterBurst = 1, WaterTornado = 2, ToweringWaves = 3;
    public const int FirePillar = 5, FlameBurst = 6, SeaOfFlames = 7;
    public const int WoodSlash = 9, WoodThunder = 10, ForestWhirlwind = 11;
    public const int HealingBody = 13;

    /// <summary>The god's blessing of element e (1 water, 2 fire, 3 wood).</summary>
    public static int Blessing(int element) => 4 * element;

    /// <summary>The dominion of element e (1 water, 2 fire, 3 wood).</summary>
    public static int Dominion(int element) => HealingBody + element;
}
