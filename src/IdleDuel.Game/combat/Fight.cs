namespace IdleDuel.Combat;

/// <summary>
/// The fight: the duel's cycle (here), the hero's waves (Fight.Waves.cs), the monster's shots and the
/// hero's defence (Fight.Defence.cs) and the element skills a wave triggers (Fight.Skills.cs). The
/// damage itself is <see cref="HitRule"/>'s; the scene's views are <see cref="FightViews"/>' and the
/// floating numbers <see cref="HurtNumbers"/>'.
/// </summary>
public sealed partial class Fight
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
    private readonly FightViews views;
    private readonly HurtNumbers numbers;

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
        language = texts.language;
        views = new FightViews(layout.heroObj, layout.effectArea, layout.hurtArea);
        numbers = new HurtNumbers(layout.hurtArea, random, settings, () => monsterObj);
        layout.fightTapBtn.OnClick = TabToAttack;
    }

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
        monsterObj = layout.monsterArea.Add(new Monster());
        // Never the element of the previous monster.
        var camp = (Element)random.Range(1, 4);
        if (camp == lastMonsterCamp)
        {
            int r = random.Range(1, 3);
            camp = (Element)(((int)camp + r - 1) % ElementRules.Count + 1);
        }
        lastMonsterCamp = camp;
        monsterObj.Init(this, stages.nowStage.Value, camp);
        layout.ShowFightBackground(MonsterTables.fightBgNames[camp.Index()], MonsterTables.fightSkyNames[camp.Index()]);
    }

    public void UpdateHeroPos() => heroPos = layout.heroObj.LocalPosition;

    public void UpdateMonsterPos() => monsterPos = new Vector2(layout.monsterArea.LocalPosition.X, layout.monsterArea.LocalPosition.Y - 150);

    /// <summary>The fight leaves the current duel for the stage just entered.</summary>
    public void ChangeFightMap()
    {
        if (monsterObj != null)
        {
            monsterObj.Destroy();
            monsterObj = null;
        }
        fightState = FightState.ChangingMap;
        ScheduleFightState(FightState.Prepare, fightPauseTime);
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
        layout.heroHpBar.Fill = property.propertyHp > 0 ? (float)(property.propertyHpNow / property.propertyHp) : 0f;
    }

    /// <summary>The kill, in order: the drops (which begin the win), the map progress, the kill experience.</summary>
    internal void FightSucess(int monsterStage)
    {
        career.UpdateInfoFightWinTimes(1);
        drops.FightSucessAndDropEquip(monsterStage);
        stages.FightSucessAndUpdateMap(monsterStage);
        level.FightSucessAndGetKillExp(monsterStage);
    }

    /// <summary>A word or any text floating up from pos in the fight scene, yellow when critical.</summary>
    public void ShowHurt(Vector2 pos, string _str, bool _isCrit) => numbers.ShowHurt(pos, _str.AsSpan(), _isCrit);

    /// <summary><see cref="ShowHurt(Vector2, string, bool)"/> from characters, without making a string.</summary>
    public void ShowHurt(Vector2 pos, ReadOnlySpan<char> _str, bool _isCrit) => numbers.ShowHurt(pos, _str, _isCrit);
}
