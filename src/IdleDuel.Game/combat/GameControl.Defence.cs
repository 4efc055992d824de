/*
 * Resolves damage to the hero and the healing that offsets it. MonsterAtk launches a pooled shot
 * carrying the monster's values, so growth after firing does not change it. MonsterAtkHurt then
 * applies dodge, crit, reductions and block in that order, sends any reflection back through
 * ReflectHurt, and finally lowers the hero's health. The block flags and buff totals it reads are
 * shared with the skills and cleared for each duel.
 */
namespace IdleDuel;

// The monster's shots, the hero's defence against them, and the once-a-second cure.
public partial class GameControl
{
    private readonly ViewPool<MonsterBullet> monsterBulletPool = new(() => new MonsterBullet(Vector2.Zero), b => b.Reset(), 4);

    public void MonsterAtk(Element _campType, double _monsterAtk, int _monsterCrit, int _monsterCritHurt)
    {
        if (fightState != FightState.Fighting) return;
        var shot = monsterBulletPool.Add(effectArea, monsterPos);
        shot.Init(this, _campType, _monsterAtk, _monsterCrit, _monsterCritHurt, monsterPos, heroPos);
    }

    public void MonsterAtkHurt(Element _campType, double _monsterAtk, int _monsterCrit, int _monsterCritHurt)
    {
        var monster = monsterObj;
        if (monster == null || monster.IsDestroyed || fightState != FightState.Fighting || !monster.GetMonsterIsAlive()) return;
        // Dodge is drawn first, so a dodged shot draws no crit and leaves a waiting block unspent.
        if (random.Range(0, 100) < property.propertyDodge)
        {
            ShowHurt(heroPos, language.GetLanguageText("FightDodgeTips"), false);
            return;
        }
        PlayHeroAnim(heroHurtedAnim);

        double d = _monsterAtk;
        bool isCrit = random.Range(0, 100) < _monsterCrit;
        if (isCrit) d = _monsterCritHurt / 100f * _monsterAtk;
        d *= 1f - property.propertyDmgReduce / 100f;
        // Defence has diminishing returns and never reaches zero damage: 25 leaves 80 percent, 100
        // leaves half.
        d *= 100f / (skillBuffDefence + 100f);

        // A block absorbs half of exactly one hit.
        if (skillBuffCanReduceHurt)
        {
            d *= 0.5;
            ShowHurt(heroPos, language.GetLanguageText("SkillBuffHurtReduceTips"), false);
            // Reflects 50 times the halved damage: a hit of 200 costs the hero 100 and returns
            // 5000 before the Final bonus.
            if (skillBuffCanReduceHurtBack) ReflectHurt(monster, d, 50);
            skillBuffCanReduceHurt = false;
            skillBuffCanReduceHurtBack = false;
        }
        // Comes before the hero's loss, so if the reflection has already ended the fight, a deadly
        // hit no longer counts as a defeat in UpdateHeroHp.
        if (property.equipSuitActiveId == SuitIds.Counter) ReflectHurt(monster, d, 10);

        UpdateHeroHp(-d);
        ShowHurtNum(heroPos, d, isCrit);
    }

    // Reflected damage skips the element, crits and the other multipliers of a wave.
    private void ReflectHurt(Monster monster, double d, int k)
    {
        double c = d * k;
        // The Final bonus counts twice here: a value of 1000 gives 1.2 times, against 1.1 for a
        // wave.
        if (skills.skillLevel[SkillIds.Final] >= 1) c *= 2f * skills.GetSkillValue(SkillIds.Final, skills.skillLevel[SkillIds.Final], 0) / 10000f + 1f;
        monster.ShowHurtedAnim();
        monster.UpdateMonsterHp(-c);
        Span<char> amount = stackalloc char[NumberFormat.LongNumMaxLength];
        Span<char> text = stackalloc char[128];
        int n = language.GetLanguageText("SkillBuffHurtBackTips", amount[..NumberFormat.FormatLongNumK(c, amount)], text);
        // A negative length means the span form gave no text, so the string form is used instead.
        if (n >= 0) ShowHurt(monsterPos, text[..n], false);
        else ShowHurt(monsterPos, language.GetLanguageText("SkillBuffHurtBackTips", texts.ChangeLongNumToStringK(c)), false);
    }

    public void HeroAutoCureInFighting()
    {
        double a = property.propertyCure;
        // A cure below 1 heals nothing and shows no number.
        if (a < 1) return;
        a *= skillBuffCure * 0.01f + 1f;
        UpdateHeroHp(a);
        float r = random.Range(-50f, 50f);
        // Shows the full amount, even when UpdateHeroHp cut the heal at maximum health.
        ShowHeal(new Vector2(heroPos.X + r, heroPos.Y), a);
    }

    // Every 10 s of a long duel.
    private readonly ViewPool<MonsterGrow> monsterGrowPool = new(() => new MonsterGrow(Vector2.Zero), g => g.Reset(), 2);

    public void ShowMonsterGrowTips()
    {
        // Monsters go on growing outside a fight, so the tip is held back here.
        if (fightState != FightState.Fighting) return;
        monsterGrowPool.Add(hurtArea, new Vector2(0, 333)).language = language;
    }
}
