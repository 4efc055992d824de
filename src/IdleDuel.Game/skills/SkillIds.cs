namespace IdleDuel.Skills;

/// <summary>
/// Skill ids that the fight names: 0 the final skill; per element four skills from 4e − 3 (three
/// trigger skills, then the god's blessing at 4e); 13 the healing body; 13 + e the element's dominion.
/// </summary>
public static class SkillIds
{
    public const int Final = 0;
    public const int HealingBody = 13;

    public static int Blessing(Element e) => 4 * (int)e;

    public static int Dominion(Element e) => HealingBody + (int)e;
}
