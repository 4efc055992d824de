namespace IdleDuel.Combat;

/// <summary>
/// The fight: the duel state machine, the hero's waves and their damage, the element skills they
/// trigger, the monster's shots and the hero's defence, and the numbers and pulses of the fight scene.
/// </summary>
public sealed class Fight
{
    // The duel state machine: prepare, fight, and after a win, a loss or a map change wait 3 s for the next duel.

    public const float fightPauseTime = 3f;

    public FightState fightState = FightState.Prepare;
    public TaskHandle? pendingFightStateTask;
    public bool canTabToAttack = true;
    public float tabToAttackPastTime;
    public float autoAttackNeedTime = 1f;
    public float autoAttackPastTime;
    public float autoAtkSoundPastTime;
    public float heroAutoCurePastTime;
    public Monster? monsterObj;
    public Element lastMonsterCamp;

    // Buffs the water, fire and wood skills leave for the rest of one duel.
    public bool skillBuffCanReduceHurt;
    public bool skillBuffCanReduceHurtBack;
    public int skillBuffDefence;
    public int skillBuffNextFireSkillHurtUp;
    public int skillBuffFireHurt;
    public int skillBuffCure;

    public Vector2 heroPos;
    public Vector2 monsterPos;

    public readonly IRandomSource random;
    public readonly GameTexts texts;
    public readonly Language language;
    private readonly HeroProperty property;
    private readonly HeroSkills skills;
    private readonly HeroLevel level;
    private readonly HeroPoints points;
    private readonly StageMap stages;
    private readonly HeroBuff buff;
    private readonly GameSettings settings;
    private readonly GameMessages messages;
    private readonly EquipDrops drops;
    private readonly HeroCareer career;
    private readonly ScreenLayout layout;
    private readonly Scheduler scheduler;
    private readonly View heroObj, monsterArea, effectArea, hurtArea;
    private readonly FillBar heroHpBar;

    /// <param name="layout">The fight's views: the hero (whose first picture pulses), the tap area (a tap
    /// fires a wave), where the monster stands, where waves, shots and skill effects fly, where the
    /// numbers and the fight's notices show, and the background.</param>
    public Fight(HeroProperty property, HeroSkills skills, HeroLevel level, HeroPoints points, StageMap stages,
        HeroBuff buff, GameSettings settings, GameMessages messages, EquipDrops drops, HeroCareer career,
        Scheduler scheduler, IRandomSource random, GameTexts texts, ScreenLayout layout)
    {
        this.property = property;
        this.skills = skills;
        this.level = level;
        this.points = points;
        this.stages = stages;
        this.buff = buff;
        this.settings = settings;
        this.messages = messages;
        this.drops = drops;
        this.career = career;
        this.layout = layout;
        this.scheduler = scheduler;
        this.random = random;
        this.texts = texts;
        language = texts.language;
        heroObj = layout.heroObj;
        heroHpBar = layout.heroHpBar;
        monsterArea = layout.monsterArea;
        effectArea = layout.effectArea;
        hurtArea = layout.hurtArea;
        layout.fightTapBtn.OnClick = TabToAttack;
    }

    private static readonly string[] fightBgNames = { "FightBg/fightBg1", "FightBg/fightBg2", "FightBg/fightBg3" };
    private static readonly string[] fightSkyNames = { "FightBg/fightSky1", "FightBg/fightSky2", "FightBg/fightSky3" };

    public void UpdateFightState(FightState newFightState) => fightState = newFightState;

    public TaskHandle UpdateFightStateDelayed(FightState newFightState, float time) =>
        scheduler.After(time, FightStateSetter(newFightState));

    // One task action per state, made once: every duel schedules its next one.
    private readonly Action?[] fightStateSetters = new Action?[Enum.GetValues<FightState>().Length];

    private Action FightStateSetter(FightState newFightState) =>
        (uint)newFightState < fightStateSetters.Length
            ? fightStateSetters[(int)newFightState] ??= NewFightStateSetter(newFightState)
            : NewFightStateSetter(newFightState);

    private Action NewFightStateSetter(FightState newFightState) => () => fightState = newFightState;

    /// <summary>Replaces the pending fight-state change, so at most one is ever waiting.</summary>
    public void ScheduleFightState(FightState newFightState, float time)
    {
        pendingFightStateTask?.Cancel();
        pendingFightStateTask = UpdateFightStateDelayed(newFightState, time);
    }

    /// <summary>One step of the duel for the current state: the frame tick's last step.</summary>
    public void FightStep(float dt)
    {
        switch (fightState)
        {
            case FightState.Prepare:
                InitFightingValue();
                CreateANewEnemy();
                fightState = FightState.Fighting;
                break;
            case FightState.Fighting:
                FightingStep(dt);
                break;
            case FightState.FightWin:
                settings.PlayEffectMusic(EffectMusicType.FightWin);
                fightState = FightState.Rewarding;
                ScheduleFightState(FightState.Prepare, fightPauseTime);
                break;
            case FightState.FightLose:
                settings.PlayEffectMusic(EffectMusicType.FightLose);
                fightState = FightState.Reviving;
                string tips = language.GetLanguageText("FightHeroDieTips");
                if (stages.nowStage.Value != 1) tips += "\n" + language.GetLanguageText("FightHeroDieTips2");
                messages.ShowMsgBar(tips, fightPauseTime);
                ScheduleFightState(FightState.Prepare, fightPauseTime);
                break;
        }
    }

    private void FightingStep(float dt)
    {
        if (!canTabToAttack)
        {
            tabToAttackPastTime += dt;
            if (tabToAttackPastTime >= 0.1f)
            {
                canTabToAttack = true;
                tabToAttackPastTime = 0;
            }
        }

        // One automatic wave per frame at most; the surplus carries over.
        autoAttackPastTime += dt;
        autoAtkSoundPastTime += dt;
        if (autoAttackPastTime >= autoAttackNeedTime)
        {
            autoAttackPastTime -= autoAttackNeedTime;
            HeroAttack(false);
            if (autoAtkSoundPastTime >= 0.2f)
            {
                autoAtkSoundPastTime = 0;
                settings.PlayEffectMusic(EffectMusicType.Attack);
            }
        }

        heroAutoCurePastTime += dt;
        if (heroAutoCurePastTime >= 1f)
        {
            heroAutoCurePastTime -= 1f;
            HeroAutoCureInFighting();
        }
    }

    public void InitFightingValue()
    {
        UpdateHeroHp(property.propertyHp);
        heroAutoCurePastTime = 0;
        skillBuffCanReduceHurt = false;
        skillBuffCanReduceHurtBack = false;
        skillBuffDefence = 0;
        skillBuffNextFireSkillHurtUp = 0;
        skillBuffFireHurt = 0;
        skillBuffCure = 0;
    }

    public void CreateANewEnemy()
    {
        monsterObj?.Destroy();
        monsterObj = monsterArea.Add(new Monster());
        // Never the element of the previous monster.
        var camp = (Element)random.Range(1, 4);
        if (camp == lastMonsterCamp)
        {
            int r = random.Range(1, 3);
            camp = (Element)(((int)camp + r - 1) % ElementRules.Count + 1);
        }
        lastMonsterCamp = camp;
        monsterObj.Init(this, stages.nowStage.Value, camp);
        layout.ShowFightBackground(fightBgNames[camp.Index()], fightSkyNames[camp.Index()]);
    }

    public void UpdateHeroPos() => heroPos = heroObj.LocalPosition;

    public void UpdateMonsterPos() => monsterPos = new Vector2(monsterArea.LocalPosition.X, monsterArea.LocalPosition.Y - 150);

    /// <summary>The fight leaves the current duel for the stage just entered.</summary>
    public void ChangeFightMap()
    {
        if (monsterObj != null)
        {
            monsterObj.Destroy();
            monsterObj = null;
        }
        fightState = FightState.ChangingMap;
        pendingFightStateTask?.Cancel();
        pendingFightStateTask = UpdateFightStateDelayed(FightState.Prepare, 3);
    }

    public void UpdateHeroHp(double addValue)
    {
        property.propertyHpNow += addValue;
        if (property.propertyHpNow > property.propertyHp) property.propertyHpNow = property.propertyHp;
        else if (property.propertyHpNow <= 0)
        {
            property.propertyHpNow = 0;
            if (fightState == FightState.Fighting)
            {
                fightState = FightState.FightLose;
                career.UpdateInfoFightLoseTimes(1);
            }
        }
        heroHpBar.Fill = property.propertyHp > 0 ? (float)(property.propertyHpNow / property.propertyHp) : 0f;
    }

    /// <summary>The kill, in order: the drops (which begin the win), the map progress, the kill experience.</summary>
    internal void FightSucess(int monsterStage)
    {
        career.UpdateInfoFightWinTimes(1);
        drops.FightSucessAndDropEquip(monsterStage);
        stages.FightSucessAndUpdateMap(monsterStage);
        level.FightSucessAndGetKillExp(monsterStage);
    }

    // The hero's waves: firing (automatic and by tap), the damage rule on arrival, the tap guide.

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
            camp = suitCamps[property.equipSuitActiveId - 1, r <= 4 ? 0 : r - 4];
        }
        int pathType = 0;
        if (!isPlayerTabAttack)
        {
            pathType = bulletPathType;
            int n = property.propertyAutoAtkSpd >= 18 ? 3 : property.propertyAutoAtkSpd >= 9 ? 2 : 1;
            bulletPathType = bulletPathType + 1 >= n ? bulletPathType - 2 * n + 2 : bulletPathType + 1;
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
        if (monster == null || monster.IsDestroyed || fightState != FightState.Fighting || !monster.GetMonsterIsAlive()) return;
        monster.ShowHurtedAnim();
        double d = _baseHurt;
        var e = _campType;
        var m = monster.GetMonsterCamp();

        int campHurt = e == Element.Water ? property.propertyWaterHurt : e == Element.Fire ? property.propertyFireHurt : property.propertyWoodHurt;
        d *= campHurt / 100f;

        bool isCrit = random.Range(0, 100) < property.propertyCrit;
        if (isCrit) d *= property.propertyCritHurt / 100f;

        int dominion = SkillIds.Dominion((int)e);
        if (e.Beats(m))
            d *= skills.skillLevel[dominion].Value >= 1 ? skills.GetSkillValue(dominion, skills.skillLevel[dominion].Value, 0) / 10000f : 1.5f;
        else if (m.Beats(e))
            d *= skills.skillLevel[dominion].Value >= 1 && skills.skillMasterState[dominion] == 1 ? 1f : 0.5f;

        if (property.equipSuitActiveId == SuitIds.Destruction) d *= 2f - monster.GetMonsterHpNowPercent();

        if (skills.skillLevel[SkillIds.Final].Value >= 1) d *= skills.GetSkillValue(SkillIds.Final, skills.skillLevel[SkillIds.Final].Value, 0) / 10000f + 1f;

        int blessing = SkillIds.Blessing((int)e);
        if (skills.skillLevel[blessing].Value >= 1 && random.Range(0, 10000) < skills.GetSkillValue(blessing, skills.skillLevel[blessing].Value, 0))
            d *= skills.skillMasterState[blessing] == 1 ? 3 : 2;

        if (e == Element.Fire) d *= skillBuffFireHurt * 0.01f + 1f;

        monster.UpdateMonsterHp(-d);
        float x = random.Range(-100f, 100f);
        float y = random.Range(0f, 100f);
        ShowMonsterHurtNum(monsterPos + new Vector2(x, y), d, isCrit, monster);
    }

    public void ShowGuideTapAttackTips(bool isShow)
    {
        if (isShow)
        {
            if (points.baseAtkSpdLevel.Value <= 4 && guideTapAttackTipsObj == null)
                guideTapAttackTipsObj = hurtArea.Add(new Guide(new Vector2(0, 300)) { language = language });
        }
        else if (guideTapAttackTipsObj != null)
        {
            guideTapAttackTipsObj.Destroy();
            guideTapAttackTipsObj = null;
        }
    }


    // The monster's shots, the hero's defence against them, and the once-a-second cure.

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
        d *= 100f / (skillBuffDefence + 100f);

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
        ShowHurtNum(heroPos, d, isCrit);
    }

    // Reflected damage skips the element, crits and the other multipliers of a wave.
    private void ReflectHurt(Monster monster, double d, int k)
    {
        double c = d * k;
        if (skills.skillLevel[SkillIds.Final].Value >= 1) c *= 2f * skills.GetSkillValue(SkillIds.Final, skills.skillLevel[SkillIds.Final].Value, 0) / 10000f + 1f;
        monster.ShowHurtedAnim();
        monster.UpdateMonsterHp(-c);
        Span<char> amount = stackalloc char[NumberFormat.LongNumMaxLength];
        Span<char> text = stackalloc char[128];
        int n = language.GetLanguageText("SkillBuffHurtBackTips", amount[..NumberFormat.FormatLongNumK(c, amount)], text);
        if (n >= 0) ShowHurt(monsterPos, text[..n], false);
        else ShowHurt(monsterPos, language.GetLanguageText("SkillBuffHurtBackTips", texts.ChangeLongNumToStringK(c)), false);
    }

    public void HeroAutoCureInFighting()
    {
        double a = property.propertyCure;
        if (a < 1) return;
        a *= skillBuffCure * 0.01f + 1f;
        UpdateHeroHp(a);
        float r = random.Range(-50f, 50f);
        ShowHeal(new Vector2(heroPos.X + r, heroPos.Y), a);
    }

    // Every 10 s of a long duel.
    private readonly ViewPool<MonsterGrow> monsterGrowPool = new(() => new MonsterGrow(Vector2.Zero), g => g.Reset(), 2);

    public void ShowMonsterGrowTips()
    {
        if (fightState != FightState.Fighting) return;
        // Under the tap guide while it shows, so neither covers the other: the guide's panel is 112
        // high, the warning's 60, and 12 apart; below them the hero's bar ends near y 100.
        var at = guideTapAttackTipsObj is { } guide ? guide.LocalPosition - new Vector2(0, 112 / 2f + 12 + 60 / 2f) : new Vector2(0, 333);
        monsterGrowPool.Add(hurtArea, at).language = language;
    }

    // The element skills a wave may trigger, and the buffs they leave for the rest of the duel (the buff fields live with the fight cycle, which clears them for every duel).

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
        int level = skills.skillLevel[skillId].Value;
        if (level < 1) return false;
        int chance = skills.GetSkillValue(skillId, level, 0);
        if (masteryDoublesChance && SkillMastered(skillId)) chance *= 2;
        return random.Range(0, 10000) < chance;
    }

    private bool SkillMastered(int skillId) => skills.skillMasterState[skillId] != 0;

    private double SkillHurt(int skillId) => property.propertyAtk * skills.GetSkillValue(skillId, skills.skillLevel[skillId].Value, 1) / 10000;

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

    // Floating numbers and the hero's attack and hurt pulses.

    public const string heroAttackAnim = "attack";
    public const string heroHurtedAnim = "hurt";

    private PulseAnimator? heroSpriteAnim;

    /// <summary>The hero's picture, the first picture under the hero view.</summary>
    public Picture? heroSpriteObj => heroObj.Children.Count > 0 ? heroObj.Children[0] as Picture : null;

    // Numbers come and go forty times a second under full load, a quarter of a second each: they are
    // handed out again, not made anew.
    private ViewPool<HurtShow>? hurtShowPool;
    private ViewPool<HurtShow> HurtShows => hurtShowPool ??= new(() => new HurtShow(Vector2.Zero, random), h => h.Reset(), 24);

    // A number not shown still draws its drift, from a view that lives one frame.
    private ViewPool<HurtDrift>? hurtDriftPool;
    private ViewPool<HurtDrift> HurtDrifts => hurtDriftPool ??= new(() => new HurtDrift(random), _ => { }, 8);

    private HurtLayout? hurtLayout;
    private HurtLayout HurtLayout => hurtLayout ??= new(hurtArea);

    public void ShowHurt(Vector2 pos, string _str, bool _isCrit) => ShowHurt(pos, _str.AsSpan(), _isCrit);

    /// <summary><see cref="ShowHurt(Vector2, string, bool)"/> from characters, without making a string.</summary>
    public void ShowHurt(Vector2 pos, ReadOnlySpan<char> _str, bool _isCrit) => ShowHurt(pos, _str, _isCrit, HurtKind.Word, 0);

    private void ShowHurt(Vector2 pos, ReadOnlySpan<char> str, bool isCrit, HurtKind kind, double amount)
    {
        if (settings.settingHurtShowValue.Value == GameSettings.hurtShowOff ||
            HurtLayout.Place(pos, str, kind, amount, isCrit, monsterObj, out float width) is not { } at)
        {
            HurtDrifts.Add(hurtArea, Vector2.Zero);
            return;
        }
        var show = HurtShows.Add(hurtArea, at);
        show.Init(str, isCrit);
        show.kind = kind;
        show.amount = amount;
        show.textWidth = width;
    }

    /// <summary>An amount of damage (<see cref="GameTexts.ChangeLongNumToStringK"/>'s form) or of healing, without making a string.</summary>
    private void ShowHurtNum(Vector2 pos, double num, bool _isCrit, HurtKind kind = HurtKind.Damage)
    {
        Span<char> text = stackalloc char[HurtShow.AmountMaxLength];
        ShowHurt(pos, text[..HurtShow.WriteAmount(kind, num, text)], _isCrit, kind, num);
    }

    /// <summary>A hit on the monster: with big hits only chosen, a critical one or one of at least 1 % of its hit points.</summary>
    private void ShowMonsterHurtNum(Vector2 pos, double d, bool isCrit, Monster monster)
    {
        if (settings.settingHurtShowValue.Value == GameSettings.hurtShowBig && !isCrit && d < monster.hpMax * GameSettings.hurtShowBigShare)
            HurtDrifts.Add(hurtArea, Vector2.Zero);
        else ShowHurtNum(pos, d, isCrit);
    }

    /// <summary>A heal: "+" and the amount in green.</summary>
    private void ShowHeal(Vector2 pos, double amount) => ShowHurtNum(pos, amount, false, HurtKind.Heal);

    private void PlayHeroAnim(string name)
    {
        if (heroSpriteAnim == null)
        {
            var picture = heroSpriteObj;
            if (picture == null) return;
            heroSpriteAnim = picture.Add(new PulseAnimator());
            heroSpriteAnim.Define(heroAttackAnim, 0.15f, new Vector2(1.08f, 1.08f), new Vector2(0, 12), picture.Tint);
            heroSpriteAnim.Define(heroHurtedAnim, 0.2f, new Vector2(0.94f, 0.94f), new Vector2(0, -8), 0xFF6060);
        }
        heroSpriteAnim.Play(name);
    }
}
