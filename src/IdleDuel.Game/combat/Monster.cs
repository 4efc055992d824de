/*
 * Holds one monster's health and attack and drives its own timers. Init must run before the first
 * Tick, since it supplies the fight that shots, growth and death report to. Tick fires shots and
 * strengthens the monster in a long duel. Damage arrives through UpdateMonsterHp, which on
 * reaching zero marks the monster dead, reports the kill once and lets the view linger briefly.
 */
namespace IdleDuel.Combat;

/// <summary>The monster of one duel: picture, element icon and hit-point bar, its attack and growth timers.</summary>
public sealed class Monster : View
{
    public const string monsterHurtedAnim = "hurt";

    public readonly Picture monsterSpriteObj;
    public readonly PulseAnimator monsterSpriteAnim;
    public readonly FillBar hpBar;
    public readonly Picture monsterTypeObj;
    /// <summary>
    /// Indexed by the element's Index(), so the order must follow the elements.
    /// </summary>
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
    /// <summary>
    /// First growth after 30 s, then one every growNeedAddTime.
    /// </summary>
    public float growNeedBaseTime = 30f;
    public float growNeedAddTime = 10f;
    /// <summary>
    /// Stages 1 to 7 have one picture each; the last row, for stage 8 and up, draws among all
    /// seven.
    /// </summary>
    public static readonly int[][] monsterSpriteIdList =
    {
        new[] { 1 }, new[] { 2 }, new[] { 3 }, new[] { 4 }, new[] { 5 }, new[] { 6 }, new[] { 7 },
        new[] { 1, 2, 3, 4, 5, 6, 7 },
    };
    /// <summary>
    /// Health by stage, entry 0 being stage 1. Init limits the stage by this table's length alone,
    /// so monsterAtkTable must have at least as many entries.
    /// </summary>
    public static readonly double[] monsterHpTable =
    {
        3600, 37289, 189964, 649928, 2724116, 8056410, 17636093, 40201422, 107822898, 295378240,
        781642075, 1888403586, 4157845454, 9060426302, 18080582577, 33736492435, 63102072141, 112226590822,
        187264713993, 319407288995, 524686838626, 816634545997, 1303009969859, 2010926568380, 2985359344193,
        4528780192896, 6706132520935, 9594408521719, 14058668052706, 20168444275200,
    };
    public static readonly double[] monsterAtkTable =
    {
        24, 564, 1824, 4145, 13993, 31244, 53099, 105961, 202825, 291283,
        462834, 722358, 950381, 1379820, 1978061, 2510250, 3449235, 4263316, 5276276, 6396671,
        7736625, 9394718, 11213666, 13340065, 16016904, 18936829, 22292010, 26576875, 31229705, 36504000,
    };
    public Fight fight = null!;
    /// <summary>
    /// The stage as given, not limited to the tables.
    /// </summary>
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
        int stage = Math.Clamp(monsterStage, 1, monsterHpTable.Length);
        var ids = monsterSpriteIdList[Math.Min(stage, 8) - 1];
        int id = ids[fight.random.Range(0, ids.Length)];
        // The name is the element's number and a two-digit picture id: element 2 with id 3 gives
        // Monster/203.
        monsterSpriteObj.Name = "Monster/" + ((int)campType).ToString(CultureInfo.InvariantCulture) + (id < 10 ? "0" : "") + id.ToString(CultureInfo.InvariantCulture);
        hpMax = hpNow = monsterHpTable[stage - 1];
        atkInit = atk = monsterAtkTable[stage - 1];
        crit = 20;
        critHurt = 200;
        UpdateMonsterHpBar(1);
    }

    public bool GetMonsterIsAlive() => isAlive;

    public Element GetMonsterCamp() => campType;

    /// <summary>
    /// Share of health left, from 0 to 1 despite the name.
    /// </summary>
    public float GetMonsterHpNowPercent() => Math.Clamp((float)(hpNow / hpMax), 0f, 1f);

    public void ShowHurtedAnim() => monsterSpriteAnim.Play(monsterHurtedAnim);

    /// <summary>
    /// Damage is negative; a positive value heals up to hpMax. A dead monster ignores both, so it
    /// cannot revive or die twice.
    /// </summary>
    public void UpdateMonsterHp(double value)
    {
        if (!isAlive) return;
        hpNow = Math.Min(hpMax, hpNow + value);
        if (hpNow <= 0)
        {
            hpNow = 0;
            // Cleared before MonsterDie, so code run by the kill already sees the monster as dead.
            isAlive = false;
            MonsterDie();
        }
        UpdateMonsterHpBar((float)(hpNow / hpMax));
    }

    public void UpdateMonsterHpBar(float value) => hpBar.Fill = value;

    public void MonsterDie()
    {
        fight.FightSucess(monsterStage);
        // The win is reported at once, but the view stays for half a second and keeps ticking.
        After(0.5f, Destroy);
    }

    public void MonsterAtk() => fight.MonsterAtk(campType, atk, crit, critHurt);

    public void MonsterGrow()
    {
        // Grows by a quarter of the initial attack, not of the current one. After two growths
        // attack and speed are both 1.5 times, so damage over time is 2.25 times.
        atk += atkInit * 0.25;
        atkSpeedMul += 0.25f;
        fight.ShowMonsterGrowTips();
    }

    // Runs in every fight state; the controller ignores shots outside a fight.
    public override void Tick(float dt)
    {
        // Speed scales the clock, not the interval: at 1.5 a shot comes every 2 s instead of 3.
        atkPastTime += atkSpeedMul * dt;
        if (atkPastTime >= atkNeedTime)
        {
            atkPastTime -= atkNeedTime;
            MonsterAtk();
        }
        growPastTime += dt;
        if (growPastTime >= growNeedBaseTime)
        {
            // Takes off 10 and not 30, so the timer falls back to about 20 and the next growth is
            // 10 s away.
            growPastTime -= growNeedAddTime;
            MonsterGrow();
        }
    }
}
