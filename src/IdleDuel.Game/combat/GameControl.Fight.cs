/*
 * Drives the cycle of duels, one FightStep at a time. Prepare resets the hero and makes a monster,
 * and Fighting advances the tap, attack and cure timers. Damage ends the duel: UpdateHeroHp sets
 * FightLose, while a monster's death calls FightSucess. The win and loss cases act once, move to a
 * waiting state and schedule Prepare. The rest of the controller checks fightState before letting
 * hits and shots act.
 */
namespace IdleDuel;

// The duel state machine: prepare, fight, and after a win, a loss or a map change wait 3 s for the next duel.
public partial class GameControl
{
    public const float fightPauseTime = 3f;

    public FightState fightState = FightState.Prepare;
    /// <summary>
    /// Handle of the change made by ScheduleFightState, kept so that a newer one can cancel it.
    /// </summary>
    public TaskHandle? pendingFightStateTask;
    public bool canTabToAttack = true;
    public float tabToAttackPastTime;
    /// <summary>
    /// Seconds between automatic waves.
    /// </summary>
    public float autoAttackNeedTime = 1f;
    public float autoAttackPastTime;
    public float autoAtkSoundPastTime;
    public float heroAutoCurePastTime;
    public Monster? monsterObj;
    /// <summary>
    /// Starts at 0, which matches no drawn element, so the first monster may have any of them.
    /// </summary>
    public Element lastMonsterCamp;

    // Buffs the water, fire and wood skills leave for the rest of one duel.
    public bool skillBuffCanReduceHurt;
    /// <summary>
    /// Set by a mastered skill together with the block, and spent with it.
    /// </summary>
    public bool skillBuffCanReduceHurtBack;
    public int skillBuffDefence;
    /// <summary>
    /// Steps of 50 percent for the next fire skill: 1 gives 1.5 times, 2 gives double.
    /// </summary>
    public int skillBuffNextFireSkillHurtUp;
    public int skillBuffFireHurt;
    public int skillBuffCure;

    private static readonly string[] fightBgNames = { "FightBg/fightBg1", "FightBg/fightBg2", "FightBg/fightBg3" };

    public void UpdateFightState(FightState newFightState) => fightState = newFightState;

    /// <summary>
    /// The handle is not stored here, so ScheduleFightState cannot cancel a change started directly
    /// through this method.
    /// </summary>
    public TaskHandle UpdateFightStateDelayed(FightState newFightState, float time) =>
        scene.Scheduler.After(time, FightStateSetter(newFightState));

    // One task action per state, made once: every duel schedules its next one.
    private readonly Action?[] fightStateSetters = new Action?[Enum.GetValues<FightState>().Length];

    /// <summary>
    /// The cast to uint turns negative values into large ones, so a single comparison keeps every
    /// undefined state out of the array.
    /// </summary>
    private Action FightStateSetter(FightState newFightState) =>
        (uint)newFightState < fightStateSetters.Length
            ? fightStateSetters[(int)newFightState] ??= NewFightStateSetter(newFightState)
            : NewFightStateSetter(newFightState);

    /// <summary>
    /// Kept apart so that the closure is allocated only when a setter is made, not on each cached
    /// lookup.
    /// </summary>
    private Action NewFightStateSetter(FightState newFightState) => () => fightState = newFightState;

    /// <summary>Replaces the pending fight-state change, so at most one is ever waiting.</summary>
    public void ScheduleFightState(FightState newFightState, float time)
    {
        pendingFightStateTask?.Cancel();
        pendingFightStateTask = UpdateFightStateDelayed(newFightState, time);
    }

    private partial void FightStep(float dt)
    {
        // Rewarding and Reviving have no case: nothing happens in them until the scheduled change
        // arrives.
        switch (fightState)
        {
            case FightState.Prepare:
                InitFightingValue();
                // The monster must exist before the state becomes Fighting, because hits need
                // both.
                CreateANewEnemy();
                fightState = FightState.Fighting;
                break;
            case FightState.Fighting:
                FightingStep(dt);
                break;
            case FightState.FightWin:
                settings.PlayEffectMusic(EffectMusicType.FightWin);
                // Leaving FightWin at once keeps the sound and the scheduling from repeating on
                // the next step.
                fightState = FightState.Rewarding;
                ScheduleFightState(FightState.Prepare, fightPauseTime);
                break;
            case FightState.FightLose:
                settings.PlayEffectMusic(EffectMusicType.FightLose);
                fightState = FightState.Reviving;
                string tips = language.GetLanguageText("FightHeroDieTips");
                if (stages.nowStage != 1) tips += "\n" + language.GetLanguageText("FightHeroDieTips2");
                ShowMsgBar(tips, fightPauseTime);
                ScheduleFightState(FightState.Prepare, fightPauseTime);
                break;
        }
    }

    private void FightingStep(float dt)
    {
        if (!canTabToAttack)
        {
            tabToAttackPastTime += dt;
            // Allows about ten taps a second; the timer restarts from 0, without carrying a
            // surplus.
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
            // Limits the sound of automatic waves to five a second, however fast they fire.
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
        // Adding the maximum to whatever is left always overshoots or meets it, and the clamp in
        // UpdateHeroHp leaves exactly full health.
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
        // After a loss the old monster is still standing, so it is removed here.
        monsterObj?.Destroy();
        monsterObj = monsterArea.Add(new Monster());
        // Never the element of the previous monster.
        var camp = (Element)random.Range(1, 4);
        if (camp == lastMonsterCamp)
        {
            int r = random.Range(1, 3);
            // Moves one or two places round the ring of three, never back to the start: from 3, r
            // = 1 gives 1 and r = 2 gives 2.
            camp = (Element)(((int)camp + r - 1) % ElementRules.Count + 1);
        }
        lastMonsterCamp = camp;
        monsterObj.Init(this, stages.nowStage, camp);
        ShowFightBackground(fightBgNames[camp.Index()], camp);
    }

    /// <summary>
    /// Takes damage as a negative value and healing as a positive one, and keeps health between 0
    /// and the maximum.
    /// </summary>
    public void UpdateHeroHp(double addValue)
    {
        property.propertyHpNow += addValue;
        if (property.propertyHpNow > property.propertyHp) property.propertyHpNow = property.propertyHp;
        else if (property.propertyHpNow <= 0)
        {
            property.propertyHpNow = 0;
            // Leaving Fighting here means further damage cannot count the same defeat twice.
            if (fightState == FightState.Fighting)
            {
                fightState = FightState.FightLose;
                UpdateInfoFightLoseTimes(1);
            }
        }
        // A maximum of 0 shows an empty bar instead of dividing by zero.
        heroHpBar.Fill = property.propertyHp > 0 ? (float)(property.propertyHpNow / property.propertyHp) : 0f;
    }

    /// <summary>The kill, in order: the drops (which begin the win), the map progress, the kill experience.</summary>
    internal void FightSucess(int monsterStage)
    {
        // Each step gets the stage the monster was made with, not stages.nowStage, so map progress
        // in between cannot change the kill experience.
        UpdateInfoFightWinTimes(1);
        FightSucessAndDropEquip(monsterStage);
        stages.FightSucessAndUpdateMap(monsterStage);
        level.FightSucessAndGetKillExp(monsterStage);
    }
}
