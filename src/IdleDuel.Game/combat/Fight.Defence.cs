namespace IdleDuel.Combat;

// The monster's shots, the hero's defence against them, and the once-a-second cure.
public sealed partial class Fight
{
    public void MonsterAtk(Element _campType, double _monsterAtk, int _monsterCrit, int _monsterCritHurt)
    {
        if (fightState != FightState.Fighting) return;
        var shot = views.AddMonsterBullet(monsterPos);
        shot.Init(this, _campType, _monsterAtk, _monsterCrit, _monsterCritHurt, monsterPos, heroPos);
    }

    /// <summary>One shot on the hero, by <see cref="HitRule.ShotHurt"/>, then the block and the reflections.</summary>
    public void MonsterAtkHurt(Element _campType, double _monsterAtk, int _monsterCrit, int _monsterCritHurt)
    {
        var monster = monsterObj;
        if (monster == null || monster.IsDestroyed || fightState != FightState.Fighting || !monster.GetMonsterIsAlive()) return;
        if (HitRule.Dodges(property.propertyDodge, random))
        {
            ShowHurt(heroPos, language.GetLanguageText("FightDodgeTips"), false);
            return;
        }
        views.PlayHeroAnim(FightViews.heroHurtedAnim);

        double d = HitRule.ShotHurt(_monsterAtk, _monsterCrit, _monsterCritHurt, property.propertyDmgReduce, skillBuffDefence, random, out bool isCrit);

        // A block absorbs half of exactly one hit.
        if (skillBuffCanReduceHurt)
        {
            d *= 0.5;
            ShowHurt(heroPos, language.GetLanguageText("SkillBuffHurtReduceTips"), false);
            if (skillBuffCanReduceHurtBack) ReflectHurt(monster, d, 50);
            skillBuffCanReduceHurt = false;
            skillBuffCanReduceHurtBack = false;
        }
        if (property.equipSuitActiveId == SuitIds.Counter) ReflectHurt(monster, d, 10);

        UpdateHeroHp(-d);
        numbers.ShowHurtNum(heroPos, d, isCrit);
    }

    private void ReflectHurt(Monster monster, double d, int k)
    {
        double c = HitRule.ReflectHurt(d, k, SkillPower.Of(skills, SkillIds.Final));
        monster.ShowHurtedAnim();
        monster.UpdateMonsterHp(-c);
        Span<char> amount = stackalloc char[NumberFormat.LongNumMaxLength];
        Span<char> text = stackalloc char[128];
        var digits = amount[..NumberFormat.FormatLongNum(c, amount, language.Notation)];
        int n = language.GetLanguageText("SkillBuffHurtBackTips", digits, text);
        if (n >= 0) ShowHurt(monsterPos, text[..n], false);
        else ShowHurt(monsterPos, language.GetLanguageText("SkillBuffHurtBackTips", new string(digits)), false);
    }

    public void HeroAutoCureInFighting()
    {
        double a = property.propertyCure;
        if (a < 1) return;
        a *= skillBuffCure * 0.01f + 1f;
        UpdateHeroHp(a);
        float r = random.Range(-50f, 50f);
        numbers.ShowHeal(new Vector2(heroPos.X + r, heroPos.Y), a);
    }

    public void ShowMonsterGrowTips()
    {
        if (fightState != FightState.Fighting) return;
        // Under the tap guide while it shows, so neither covers the other: the guide's panel is 112
        // high, the warning's 60, and 12 apart; below them the hero's bar ends near y 100.
        var at = guideTapAttackTipsObj is { } guide ? guide.LocalPosition - new Vector2(0, 112 / 2f + 12 + 60 / 2f) : new Vector2(0, 333);
        views.AddMonsterGrow(at).language = language;
    }
}
