/*
 * Turns one fired wave into extra effects: the switch picks the wave's element, and that element's
 * skills are rolled one after another, so a single wave can set off several. Each success launches
 * a pooled effect whose base damage is worked out at that moment from the hero's attack and the
 * skill's level. Some also leave a buff in a field shared with the rest of the fight: the shot,
 * hit and cure code read these, while the next-fire bonus is spent here.
 */
namespace IdleDuel.Combat;

// The element skills a wave may trigger, and the buffs they leave for the rest of the duel (the buff
// fields live with the fight cycle, which clears them for every duel).
public sealed partial class Fight
{
    /// <summary>Rolls the three trigger skills of the wave's element, in id order.</summary>
    private void HeroAttackSkill(Element _campType)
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
        if (SkillTriggers(SkillIds.WaterBurst, true))
            CreateSkillEffect(SkillIds.WaterBurst, new Vector2(0, 560), SkillHurt(SkillIds.WaterBurst), Element.Water);
        if (SkillTriggers(SkillIds.WaterTornado, false))
        {
            // One pending block, not a count: triggering again before a shot lands adds nothing.
            // MonsterAtkHurt clears both flags when it uses the block.
            skillBuffCanReduceHurt = true;
            if (SkillMastered(SkillIds.WaterTornado)) skillBuffCanReduceHurtBack = true;
            CreateSkillEffect(SkillIds.WaterTornado, new Vector2(0, 460), SkillHurt(SkillIds.WaterTornado), Element.Water);
        }
        if (SkillTriggers(SkillIds.ToweringWaves, false))
        {
            // Adds up over the duel: two triggers without mastery give 6.
            skillBuffDefence += SkillMastered(SkillIds.ToweringWaves) ? 10 : 3;
            CreateSkillEffect(SkillIds.ToweringWaves, new Vector2(-750, 460), SkillHurt(SkillIds.ToweringWaves), Element.Water);
        }
    }

    private void FireSkillTrigger()
    {
        if (SkillTriggers(SkillIds.FirePillar, true))
            CreateSkillEffect(SkillIds.FirePillar, new Vector2(0, 570), SkillHurt(SkillIds.FirePillar) * TakeNextFireSkillHurtUp(), Element.Fire);
        if (SkillTriggers(SkillIds.FlameBurst, false))
        {
            // The old bonus is taken before the new one is stored; the other way round the burst
            // would spend its own bonus.
            CreateSkillEffect(SkillIds.FlameBurst, new Vector2(0, 440), SkillHurt(SkillIds.FlameBurst) * TakeNextFireSkillHurtUp(), Element.Fire);
            skillBuffNextFireSkillHurtUp = SkillMastered(SkillIds.FlameBurst) ? 2 : 1;
        }
        if (SkillTriggers(SkillIds.SeaOfFlames, false))
        {
            skillBuffFireHurt += SkillMastered(SkillIds.SeaOfFlames) ? 10 : 3;
            CreateSkillEffect(SkillIds.SeaOfFlames, new Vector2(0, 440), SkillHurt(SkillIds.SeaOfFlames) * TakeNextFireSkillHurtUp(), Element.Fire);
        }
    }

    private void WoodSkillTrigger()
    {
        if (SkillTriggers(SkillIds.WoodSlash, true))
            CreateSkillEffect(SkillIds.WoodSlash, new Vector2(0, 440), SkillHurt(SkillIds.WoodSlash), Element.Wood);
        if (SkillTriggers(SkillIds.WoodThunder, false))
        {
            CreateSkillEffect(SkillIds.WoodThunder, new Vector2(-260, 240), SkillHurt(SkillIds.WoodThunder), Element.Wood, true, 135);
            // The mirrored twin is for show: no damage, and canHurt is false.
            CreateSkillEffect(SkillIds.WoodThunder, new Vector2(260, 240), 0, Element.Wood, false, -135);
            // The heal lands now, before the bolt does.
            double h = property.propertyHp * 0.03f;
            // Mastery adds a tenth of the missing health. With 400 of 1000 left: 30 + 60 = 90, and
            // a cure buff of 10 makes it 99.
            if (SkillMastered(SkillIds.WoodThunder)) h += (property.propertyHp - property.propertyHpNow) * 0.1f;
            h *= skillBuffCure * 0.01f + 1f;
            UpdateHeroHp(h);
            numbers.ShowHeal(heroPos, h);
        }
        if (SkillTriggers(SkillIds.ForestWhirlwind, false))
        {
            // Raised after the thunder's heal above, so a heal from this same wave does not gain
            // from it.
            skillBuffCure += SkillMastered(SkillIds.ForestWhirlwind) ? 10 : 3;
            CreateSkillEffect(SkillIds.ForestWhirlwind, new Vector2(0, 480), SkillHurt(SkillIds.ForestWhirlwind), Element.Wood);
        }
    }

    // Mastery doubles the chance of the first skill of each element.
    private bool SkillTriggers(int skillId, bool masteryDoublesChance) =>
        HitRule.SkillTriggers(SkillPower.Of(skills, skillId), masteryDoublesChance, random);

    private bool SkillMastered(int skillId) => skills.skillMasterState[skillId] != 0;

    private double SkillHurt(int skillId) => HitRule.SkillHurt(property.propertyAtk, skills.GetSkillValue(skillId, skills.skillLevel[skillId].Value, 1));

    // The bonus the flame burst left is spent by the next fire skill effect, whichever it is.
    private float TakeNextFireSkillHurtUp()
    {
        // Reading clears the bonus, so call this only for an effect that is launched. Stored 0, 1
        // or 2 gives a factor of 1, 1.5 or 2.
        int u = skillBuffNextFireSkillHurtUp;
        skillBuffNextFireSkillHurtUp = 0;
        return u * 0.5f + 1f;
    }

    private void CreateSkillEffect(int skillId, Vector2 pos, double hurt, Element campType, bool canHurt = true, float rotation = 0)
    {
        var effect = views.AddSkillEffect(skillId, pos);
        // Set on every launch, as the two thunder effects come from one pool with opposite angles.
        effect.Rotation = rotation;
        effect.Init(this, hurt, campType, skillId, canHurt);
    }
}
