namespace IdleDuel;

// The element skills a wave may trigger, and the buffs they leave for the rest of the duel
// (the buff fields live with the fight cycle, which clears them for every duel).
public partial class GameControl
{
    /// <summary>Rolls the three trigger skills of the wave's element, in id order.</summary>
    private partial void HeroAttackSkill(Element _campType)
    {
        switch (_campType)
        {
            case Element.Water: WaterSkillTrigger(); break;
            case Element.Fire: FireSkillTrigger(); break;
            case Element.Wood: WoodSkillTrigger(); break;
        }
    }

    private void WaterSkillTrigger()
    {
        if (SkillTriggers(1, true))
            CreateSkillEffect(1, new Vector2(0, 560), SkillHurt(1), Element.Water);
        if (SkillTriggers(2, false))
        {
            skillBuffCanReduceHurt = true;
            if (SkillMastered(2)) skillBuffCanReduceHurtBack = true;
            CreateSkillEffect(2, new Vector2(0, 460), SkillHurt(2), Element.Water);
        }
        if (SkillTriggers(3, false))
        {
            skillBuffDefence += SkillMastered(3) ? 10 : 3;
            CreateSkillEffect(3, new Vector2(-750, 460), SkillHurt(3), Element.Water);
        }
    }

    private void FireSkillTrigger()
    {
        if (SkillTriggers(5, true))
            CreateSkillEffect(5, new Vector2(0, 570), SkillHurt(5) * TakeNextFireSkillHurtUp(), Element.Fire);
        if (SkillTriggers(6, false))
        {
            CreateSkillEffect(6, new Vector2(0, 440), SkillHurt(6) * TakeNextFireSkillHurtUp(), Element.Fire);
            skillBuffNextFireSkillHurtUp = SkillMastered(6) ? 2 : 1;
        }
        if (SkillTriggers(7, false))
        {
            skillBuffFireHurt += SkillMastered(7) ? 10 : 3;
            CreateSkillEffect(7, new Vector2(0, 440), SkillHurt(7) * TakeNextFireSkillHurtUp(), Element.Fire);
        }
    }

    private void WoodSkillTrigger()
    {
        if (SkillTriggers(9, true))
            CreateSkillEffect(9, new Vector2(0, 440), SkillHurt(9), Element.Wood);
        if (SkillTriggers(10, false))
        {
            CreateSkillEffect(10, new Vector2(-260, 240), SkillHurt(10), Element.Wood, true, 135);
            CreateSkillEffect(10, new Vector2(260, 240), 0, Element.Wood, false, -135);
            // The heal lands now, before the bolt does.
            double h = property.propertyHp * 0.03f;
            if (SkillMastered(10)) h += (property.propertyHp - property.propertyHpNow) * 0.1f;
            h *= skillBuffCure * 0.01f + 1f;
            UpdateHeroHp(h);
            ShowHeal(heroPos, h);
        }
        if (SkillTriggers(11, false))
        {
            skillBuffCure += SkillMastered(11) ? 10 : 3;
            CreateSkillEffect(11, new Vector2(0, 480), SkillHurt(11), Element.Wood);
        }
    }

    // Only a learned skill draws a number; mastery doubles the chance of skills 1, 5 and 9.
    private bool SkillTriggers(int skillId, bool masteryDoublesChance)
    {
        int level = skills.skillLevel[skillId];
        if (level < 1) return false;
        int chance = skills.GetSkillValue(skillId, level, 0);
        if (masteryDoublesChance && SkillMastered(skillId)) chance *= 2;
        return random.Range(0, 10000) < chance;
    }

    private bool SkillMastered(int skillId) => skills.skillMasterState[skillId] != 0;

    private double SkillHurt(int skillId) => property.propertyAtk * skills.GetSkillValue(skillId, skills.skillLevel[skillId], 1) / 10000;

    // The bonus skill 6 left is spent by the next fire skill effect, whichever it is.
    private float TakeNextFireSkillHurtUp()
    {
        int u = skillBuffNextFireSkillHurtUp;
        skillBuffNextFireSkillHurtUp = 0;
        return u * 0.5f + 1f;
    }

    // One pool per trigger skill, whose effect template is its own.
    private readonly ViewPool<SkillEffect>?[] skillEffectPools = new ViewPool<SkillEffect>?[HeroSkills.skillNum];

    private void CreateSkillEffect(int skillId, Vector2 pos, double hurt, Element campType, bool canHurt = true, float rotation = 0)
    {
        var pool = skillEffectPools[skillId] ?? NewSkillEffectPool(skillId);
        var effect = pool.Add(effectArea, pos);
        effect.Rotation = rotation;
        effect.Init(this, hurt, campType, skillId, canHurt);
    }

    // Apart, so that the lambda's capture of the skill id is made once per pool, not once per effect.
    // Skill 10 launches two effects at once.
    private ViewPool<SkillEffect> NewSkillEffectPool(int skillId) =>
        skillEffectPools[skillId] = new(() => new SkillEffect(skillId), e => e.Reset(), skillId == 10 ? 8 : 4);
}
