namespace IdleDuel.Combat;

/// <summary>What a hit reads of one skill: whether it is learned, its mastery, and its value 0 at its level.</summary>
public readonly record struct SkillPower(bool learned, bool mastered, int value0)
{
    public static SkillPower Of(HeroSkills skills, int skillId)
    {
        int level = skills.skillLevel[skillId].Value;
        return new(level >= 1, skills.skillMasterState[skillId] != 0, level >= 1 ? skills.GetSkillValue(skillId, level, 0) : 0);
    }
}

/// <summary>The hero's side of one wave's hit: the properties, skills and fire stacks of the moment it lands.</summary>
/// <param name="campHurt">The element damage of the wave's element, percent.</param>
/// <param name="dominion">The dominion skill of the wave's element.</param>
/// <param name="blessing">The god's blessing of the wave's element.</param>
public readonly record struct WaveStriker(int campHurt, int crit, int critHurt, int suit, SkillPower final, SkillPower dominion,
    SkillPower blessing, int fireStacks)
{
    public static WaveStriker Of(HeroProperty property, HeroSkills skills, Element wave, int fireStacks) => new(
        wave == Element.Water ? property.propertyWaterHurt : wave == Element.Fire ? property.propertyFireHurt : property.propertyWoodHurt,
        property.propertyCrit, property.propertyCritHurt, property.equipSuitActiveId, SkillPower.Of(skills, SkillIds.Final),
        SkillPower.Of(skills, SkillIds.Dominion((int)wave)), SkillPower.Of(skills, SkillIds.Blessing((int)wave)), fireStacks);
}

/// <summary>
/// The damage of the fight's hits, from the hero's and the monster's values and the random source.
/// Percentages become single-precision factors that multiply the double damage; the order of the
/// factors and of the draws is fixed, since moving one changes the damage and every later draw.
/// </summary>
public static class HitRule
{
    // By element suit: its element for draws 1 to 4, then the two others for draws 5 and 6.
    private static readonly Element[,] suitCamps =
    {
        { Element.Water, Element.Fire, Element.Wood }, { Element.Fire, Element.Water, Element.Wood }, { Element.Wood, Element.Water, Element.Fire },
    };

    /// <summary>A wave's element: one draw always; an element suit then draws again and gives its own element 4 times in 6.</summary>
    public static Element WaveCamp(int suit, IRandomSource random)
    {
        var camp = (Element)random.Range(1, 4);
        if (SuitIds.IsElement(suit))
        {
            int r = random.Range(1, 7);
            camp = suitCamps[suit - 1, r <= 4 ? 0 : r - 4];
        }
        return camp;
    }

    /// <summary>
    /// The path after an automatic wave's: the waves cycle through 0; 0, 1, −1; or 0, 1, 2, −2, −1
    /// as the attack speed reaches 9 and 18 a second.
    /// </summary>
    public static int NextPathType(int pathType, float autoAtkSpd)
    {
        int n = autoAtkSpd >= 18 ? 3 : autoAtkSpd >= 9 ? 2 : 1;
        return pathType + 1 >= n ? pathType - 2 * n + 2 : pathType + 1;
    }

    /// <summary>
    /// A wave's damage on a monster of the element and share of hit points given: element damage, a
    /// critical roll, the element counter, the destruction suit, the final skill, the blessing's roll
    /// (drawn only when learned) and the fire stacks.
    /// </summary>
    public static double WaveHurt(double baseHurt, Element wave, Element monster, float monsterHpPercent, in WaveStriker hero,
        IRandomSource random, out bool isCrit)
    {
        double d = baseHurt;
        d *= hero.campHurt / 100f;

        isCrit = random.Range(0, 100) < hero.crit;
        if (isCrit) d *= hero.critHurt / 100f;

        if (wave.Beats(monster)) d *= hero.dominion.learned ? hero.dominion.value0 / 10000f : 1.5f;
        else if (monster.Beats(wave)) d *= hero.dominion.learned && hero.dominion.mastered ? 1f : 0.5f;

        if (hero.suit == SuitIds.Destruction) d *= 2f - monsterHpPercent;

        if (hero.final.learned) d *= hero.final.value0 / 10000f + 1f;

        if (hero.blessing.learned && random.Range(0, 10000) < hero.blessing.value0) d *= hero.blessing.mastered ? 3 : 2;

        if (wave == Element.Fire) d *= hero.fireStacks * 0.01f + 1f;
        return d;
    }

    /// <summary>Whether a shot misses: the first draw of every shot that arrives.</summary>
    public static bool Dodges(int dodge, IRandomSource random) => random.Range(0, 100) < dodge;

    /// <summary>A shot's damage before a block: a critical roll, the damage reduction, the resistance stacks.</summary>
    public static double ShotHurt(double atk, int crit, int critHurt, int dmgReduce, int defenceStacks, IRandomSource random, out bool isCrit)
    {
        double d = atk;
        isCrit = random.Range(0, 100) < crit;
        if (isCrit) d = critHurt / 100f * atk;
        d *= 1f - dmgReduce / 100f;
        d *= 100f / (defenceStacks + 100f);
        return d;
    }

    /// <summary>Damage sent back at the monster: k times the hit, raised by twice the final skill's bonus; no element, no crit.</summary>
    public static double ReflectHurt(double d, int k, SkillPower final)
    {
        double c = d * k;
        if (final.learned) c *= 2f * final.value0 / 10000f + 1f;
        return c;
    }

    /// <summary>Whether a trigger skill fires: only a learned one draws; mastery doubles the chance where it says so.</summary>
    public static bool SkillTriggers(SkillPower skill, bool masteryDoublesChance, IRandomSource random)
    {
        if (!skill.learned) return false;
        int chance = skill.value0;
        if (masteryDoublesChance && skill.mastered) chance *= 2;
        return random.Range(0, 10000) < chance;
    }

    /// <summary>A trigger skill's base damage: its value 1, in hundredths of a percent of the attack.</summary>
    public static double SkillHurt(double atk, int value1) => atk * value1 / 10000;
}
