/*
 * Runs the monster's side of a duel: it holds the hit points, shoots on a timer and grows stronger
 * as the fight goes on. Init must follow the constructor before the first tick or hit, since it
 * sets the fight that shots, growth and death report to, and the hpMax that the bar's share is
 * divided by. Tick drives attack and growth, while hits enter through UpdateMonsterHp, which
 * reports the win at zero.
 */
namespace IdleDuel.Combat;

/// <summary>The monster of one duel: picture, element icon and hit-point bar, its attack and growth timers.</summary>
public sealed class Monster : View
{
    public const string monsterHurtedAnim = "hurt";

    public readonly Picture monsterSpriteObj;
    public readonly PulseAnimator monsterSpriteAnim;
    /// <summary>
    /// HurtLayout reads the place and size of this bar and of the element icon to keep floating
    /// numbers below them, so moving either shifts that limit.
    /// </summary>
    public readonly FillBar hpBar;
    public readonly Picture monsterTypeObj;
    public static readonly string[] typeSprite = { "Monster/camp1", "Monster/camp2", "Monster/camp3" };
    public bool isAlive = true;
    public double hpMax, hpNow;
    public double atkInit, atk;
    public int crit = 20;
    public int critHurt = 200;
    public float atkPastTime;
    public float atkNeedTime = 3f;
    public float atkSpeedMul = 1f;
    public float growPastTime;
    public float growNeedBaseTime = 30f;
    public float growNeedAddTime = 10f;
    public Fight fight = null!;
    public int monsterStage;
    public Element campType;

    // Local origin is the top of the monster area; the creature hangs below its bar.
    public Monster()
    {
        monsterSpriteObj = Add(new Picture("Monster/101", new Vector2(0, -160), new Vector2(240, 240)));
        monsterSpriteAnim = monsterSpriteObj.Add(new PulseAnimator());
        monsterSpriteAnim.Define(monsterHurtedAnim, 0.2f, new Vector2(0.92f, 1.06f), new Vector2(0, 10), 0xFF7070);
        hpBar = Add(new FillBar(new Vector2(10, -14), new Vector2(220, 16), Palette.Red, 1));
        monsterTypeObj = Add(new Picture(typeSprite[0], new Vector2(-118, -14), new Vector2(36, 36)));
    }

    public void Init(Fight _fight, int _monsterStage, Element _campType)
    {
        fight = _fight;
        monsterStage = _monsterStage;
        campType = _campType;
        monsterTypeObj.Name = typeSprite[campType.Index()];
        // A damaged save must not leave the tables; the stage itself is kept for the kill.
        int stage = Math.Clamp(monsterStage, 1, MonsterTables.monsterHpTable.Length);
        var ids = MonsterTables.monsterSpriteIdList[Math.Min(stage, 8) - 1];
        int id = ids[fight.random.Range(0, ids.Length)];
        // The element's number, then the id in two digits: element 1 with id 1 gives Monster/101.
        monsterSpriteObj.Name = "Monster/" + ((int)campType).ToString(CultureInfo.InvariantCulture) + (id < 10 ? "0" : "") + id.ToString(CultureInfo.InvariantCulture);
        hpMax = hpNow = MonsterTables.monsterHpTable[stage - 1];
        atkInit = atk = MonsterTables.monsterAtkTable[stage - 1];
        crit = 20;
        critHurt = 200;
        UpdateMonsterHpBar(1);
    }

    public bool GetMonsterIsAlive() => isAlive;

    public Element GetMonsterCamp() => campType;

    /// <summary>
    /// A share from 0 to 1, not a percentage.
    /// </summary>
    public float GetMonsterHpNowPercent() => Math.Clamp((float)(hpNow / hpMax), 0f, 1f);

    public void ShowHurtedAnim() => monsterSpriteAnim.Play(monsterHurtedAnim);

    /// <summary>
    /// The value is signed: a negative one wounds, a positive one heals up to hpMax.
    /// </summary>
    public void UpdateMonsterHp(double value)
    {
        if (!isAlive) return;
        hpNow = Math.Min(hpMax, hpNow + value);
        if (hpNow <= 0)
        {
            hpNow = 0;
            // Cleared before MonsterDie, so a later hit returns at the top and the win is reported
            // once, though the view stays for another 0.5 s.
            isAlive = false;
            MonsterDie();
        }
        UpdateMonsterHpBar((float)(hpNow / hpMax));
    }

    public void UpdateMonsterHpBar(float value) => hpBar.Fill = value;

    public void MonsterDie()
    {
        fight.FightSucess(monsterStage);
        After(0.5f, Destroy);
    }

    public void MonsterAtk() => fight.MonsterAtk(campType, atk, crit, critHurt);

    public void MonsterGrow()
    {
        // Growth adds a quarter of the starting values, so it is linear: after four steps an
        // attack of 24 is 48, and shots come every 1.5 s instead of 3.
        atk += atkInit * 0.25;
        atkSpeedMul += 0.25f;
        fight.ShowMonsterGrowTips();
    }

    // Runs in every fight state; the controller ignores shots outside a fight.
    public override void Tick(float dt)
    {
        atkPastTime += atkSpeedMul * dt;
        if (atkPastTime >= atkNeedTime)
        {
            // Subtracting keeps the overshoot for the next shot; one tick fires at most one.
            atkPastTime -= atkNeedTime;
            MonsterAtk();
        }
        growPastTime += dt;
        if (growPastTime >= growNeedBaseTime)
        {
            // Taking 10 off the 30 leaves 20 on the clock, so growth comes at 30 s, then 40, 50
            // and so on.
            growPastTime -= growNeedAddTime;
            MonsterGrow();
        }
    }
}
