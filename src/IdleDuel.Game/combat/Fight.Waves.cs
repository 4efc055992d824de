/*
 * Launches the hero's waves and settles their hits. The automatic timer and the tap handler both
 * go through HeroAttack, which grants experience and rolls skills at launch, whether or not the
 * wave later hits. The bullet carries the attack value of that moment and calls HeroAttackHurt on
 * arrival, where the damage is worked out against the monster then standing.
 */
namespace IdleDuel.Combat;

// The hero's waves: firing (automatic and by tap), the damage rule on arrival, the tap guide.
public sealed partial class Fight
{
    public int bulletPathType;
    public Guide? guideTapAttackTipsObj;

    public void HeroAttack(bool isPlayerTabAttack)
    {
        views.PlayHeroAnim(FightViews.heroAttackAnim);
        var bullet = views.AddBullet(heroPos);
        var camp = HitRule.WaveCamp(property.equipSuitActiveId, random);
        int pathType = 0;
        if (!isPlayerTabAttack)
        {
            // Only automatic waves advance the path cycle; a tapped wave keeps type 0 and leaves
            // it untouched.
            pathType = bulletPathType;
            bulletPathType = HitRule.NextPathType(bulletPathType, property.propertyAutoAtkSpd);
        }
        bullet.Init(this, property.propertyAtk, camp, heroPos, monsterPos, pathType);
        int exp = stages.GetMapExpEachAtkTable(stages.nowStage.Value);
        level.UpdateHeroExp(buff.buffLeftTime.Value > 0 ? exp << 1 : exp);
        HeroAttackSkill(camp);
    }

    public void TabToAttack()
    {
        if (canTabToAttack && fightState == FightState.Fighting)
        {
            // FightingStep reopens this after 0.1 s, which limits tapped waves to about ten a
            // second.
            canTabToAttack = false;
            HeroAttack(true);
            settings.PlayEffectMusic(EffectMusicType.Attack);
        }
        ShowGuideTapAttackTips(false);
    }

    /// <summary>One hit on the monster, by <see cref="HitRule.WaveHurt"/>, and its number.</summary>
    public void HeroAttackHurt(double _baseHurt, Element _campType, int _atkOrSkillId)
    {
        var monster = monsterObj;
        // A wave may land after the duel has ended or its monster is gone; its damage is then
        // dropped.
        if (monster == null || monster.IsDestroyed || fightState != FightState.Fighting || !monster.GetMonsterIsAlive()) return;
        monster.ShowHurtedAnim();
        var hero = WaveStriker.Of(property, skills, _campType, skillBuffFireHurt);
        double d = HitRule.WaveHurt(_baseHurt, _campType, monster.GetMonsterCamp(), monster.GetMonsterHpNowPercent(), hero, random, out bool isCrit);
        monster.UpdateMonsterHp(-d);
        float x = random.Range(-100f, 100f);
        float y = random.Range(0f, 100f);
        numbers.ShowMonsterHurtNum(monsterPos + new Vector2(x, y), d, isCrit, monster.hpMax);
    }

    public void ShowGuideTapAttackTips(bool isShow)
    {
        if (isShow)
        {
            if (points.baseAtkSpdLevel.Value <= 4 && guideTapAttackTipsObj == null)
                guideTapAttackTipsObj = layout.hurtArea.Add(new Guide(new Vector2(0, 300)) { language = language });
        }
        else if (guideTapAttackTipsObj != null)
        {
            guideTapAttackTipsObj.Destroy();
            // Cleared so that a later call can show a new guide and ShowMonsterGrowTips stops
            // placing its warning below this one.
            guideTapAttackTipsObj = null;
        }
    }
}
