/*
 * Turns automatic and tapped attacks into bullets, and landed bullets into damage. HeroAttack
 * picks the element, launches a pooled bullet, then grants experience and rolls the element's
 * skills at once, so neither waits for a hit. HeroAttackHurt reads the hero's properties, skills
 * and buffs when the damage is dealt, not when the bullet was fired. Both draw from the shared
 * random source, so adding or moving a draw changes the later ones.
 */
namespace IdleDuel;

// The hero's waves: firing (automatic and by tap), the damage rule on arrival, the tap guide.
public partial class GameControl
{
    public int bulletPathType;
    public Guide? guideTapAttackTipsObj;

    // By element suit: its element for draws 1 to 4, then the two others for draws 5 and 6.
    private static readonly Element[,] suitCamps =
    {
        { Element.Water, Element.Fire, Element.Wood }, { Element.Fire, Element.Water, Element.Wood }, { Element.Wood, Element.Water, Element.Fire },
    };

    // Forty waves a second under full load, 0.75 s in flight: each is handed out again once it has landed.
    private readonly ViewPool<Bullet> bulletPool = new(() => new Bullet(Vector2.Zero), b => b.Reset(), 40);

    public void HeroAttack(bool isPlayerTabAttack)
    {
        PlayHeroAnim(heroAttackAnim);
        var bullet = bulletPool.Add(effectArea, heroPos);
        var camp = (Element)random.Range(1, 4);
        if (SuitIds.IsElement(property.equipSuitActiveId))
        {
            int r = random.Range(1, 7);
            // Suit ids count from 1 and rows from 0. Four of the six draws give the suit's own
            // element; 5 and 6 pick columns 1 and 2.
            camp = suitCamps[property.equipSuitActiveId - 1, r <= 4 ? 0 : r - 4];
        }
        int pathType = 0;
        if (!isPlayerTabAttack)
        {
            pathType = bulletPathType;
            int n = property.propertyAutoAtkSpd >= 18 ? 3 : property.propertyAutoAtkSpd >= 9 ? 2 : 1;
            // Steps through 2n - 1 paths centred on 0. Starting at 0 with n steady, n = 1 stays at
            // 0, n = 2 runs 0, 1, -1 and n = 3 runs 0, 1, 2, -2, -1.
            bulletPathType = bulletPathType + 1 >= n ? bulletPathType - 2 * n + 2 : bulletPathType + 1;
        }
        bullet.Init(this, property.propertyAtk, camp, heroPos, monsterPos, pathType);
        int exp = stages.GetMapExpEachAtkTable(stages.nowStage);
        level.UpdateHeroExp(buff.buffLeftTime > 0 ? exp << 1 : exp);
        HeroAttackSkill(camp);
    }

    public partial void TabToAttack()
    {
        if (canTabToAttack && fightState == FightState.Fighting)
        {
            canTabToAttack = false;
            HeroAttack(true);
            settings.PlayEffectMusic(EffectMusicType.Attack);
        }
        ShowGuideTapAttackTips(false);
    }

    /// <summary>One hit on the monster; the order of the factors and of the draws is part of the rule.</summary>
    public void HeroAttackHurt(double _baseHurt, Element _campType, int _atkOrSkillId)
    {
        var monster = monsterObj;
        // A wave can land after the kill or the end of the duel; it is then dropped before any
        // number is drawn.
        if (monster == null || monster.IsDestroyed || fightState != FightState.Fighting || !monster.GetMonsterIsAlive()) return;
        monster.ShowHurtedAnim();
        double d = _baseHurt;
        var e = _campType;
        var m = monster.GetMonsterCamp();

        int campHurt = e == Element.Water ? property.propertyWaterHurt : e == Element.Fire ? property.propertyFireHurt : property.propertyWoodHurt;
        d *= campHurt / 100f;

        // The draw is 0 to 99, so a chance of 0 never crits and 100 always does.
        bool isCrit = random.Range(0, 100) < property.propertyCrit;
        if (isCrit) d *= property.propertyCritHurt / 100f;

        // A winning element deals 1.5 times, or the learned skill's value in ten-thousandths
        // (20000 would be double). A losing one deals half, or full damage once the skill is
        // mastered.
        int dominion = SkillIds.Dominion(e);
        if (e.Beats(m))
            d *= skills.skillLevel[dominion] >= 1 ? skills.GetSkillValue(dominion, skills.skillLevel[dominion], 0) / 10000f : 1.5f;
        else if (m.Beats(e))
            d *= skills.skillLevel[dominion] >= 1 && skills.skillMasterState[dominion] == 1 ? 1f : 0.5f;

        // Grows as the monster weakens: 1 times at full health, 1.75 times at a quarter.
        if (property.equipSuitActiveId == SuitIds.Destruction) d *= 2f - monster.GetMonsterHpNowPercent();

        if (skills.skillLevel[SkillIds.Final] >= 1) d *= skills.GetSkillValue(SkillIds.Final, skills.skillLevel[SkillIds.Final], 0) / 10000f + 1f;

        int blessing = SkillIds.Blessing(e);
        if (skills.skillLevel[blessing] >= 1 && random.Range(0, 10000) < skills.GetSkillValue(blessing, skills.skillLevel[blessing], 0))
            d *= skills.skillMasterState[blessing] == 1 ? 3 : 2;

        if (e == Element.Fire) d *= skillBuffFireHurt * 0.01f + 1f;

        // This may kill the monster and run the whole win before returning; the number below still
        // shows the full damage, even beyond the health left.
        monster.UpdateMonsterHp(-d);
        float x = random.Range(-100f, 100f);
        float y = random.Range(0f, 100f);
        ShowHurtNum(monsterPos + new Vector2(x, y), d, isCrit);
    }

    private partial void ShowGuideTapAttackTips(bool isShow)
    {
        if (isShow)
        {
            if (points.baseAtkSpdLevel <= 4 && guideTapAttackTipsObj == null)
                guideTapAttackTipsObj = hurtArea.Add(new Guide(new Vector2(0, 300)) { language = language });
        }
        else if (guideTapAttackTipsObj != null)
        {
            guideTapAttackTipsObj.Destroy();
            guideTapAttackTipsObj = null;
        }
    }

    // The element skills of the wave's element roll once it is fired.
    private partial void HeroAttackSkill(Element _campType);
}
