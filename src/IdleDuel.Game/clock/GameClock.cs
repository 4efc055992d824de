namespace IdleDuel.Clock;

/// <summary>
/// The game's sense of time: now in Unix seconds, the per-frame time step that counts play time and
/// hands absences to the offline rewards, and the game day whose change resets the daily counters.
/// Owns the four saved values of time: the last second seen, the last day, play seconds and game days.
/// </summary>
public sealed class GameClock
{
    // A gap shorter than this is play time; 3 to 119 seconds count as neither play nor absence.
    private const int playGapMax = 3;

    public readonly SavedInt inGameLastTime, inGameLastDay, infoInGameSeconds, infoInGameDays;

    private readonly SavedGroup savedValues;
    private readonly IClockHost host;
    private readonly IClock clock;
    private readonly OffLineRewards offLine;
    private readonly WishShop shop;
    private readonly HeroSkills skills;

    /// <param name="shop">Its wish counts of the day reset on a new day, as does the final skill's count of <paramref name="skills"/>.</param>
    public GameClock(ISavedValues saved, IClockHost host, IClock clock, OffLineRewards offLine, WishShop shop, HeroSkills skills)
    {
        this.host = host;
        this.clock = clock;
        this.offLine = offLine;
        this.shop = shop;
        this.skills = skills;
        var values = savedValues = new SavedGroup(saved);
        inGameLastTime = values.Int("inGameLastTime");
        inGameLastDay = values.Int("inGameLastDay");
        infoInGameSeconds = values.Int("infoInGameSeconds");
        infoInGameDays = values.Int("infoInGameDays");
    }

    /// <summary>Reads the last second and day seen, the play time and the game days.</summary>
    public void LoadSaved() => savedValues.Load();

    /// <summary>Now as whole Unix seconds (UTC) in 32 bits, the unit of every stored time.</summary>
    public int GetNowTime() => clock.GetNowTime();

    /// <summary>The local date as year × 10000 + month × 100 + day.</summary>
    public int GetToday()
    {
        var d = clock.LocalDate;
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }

    /// <summary>The time step: play time, and an absence of two minutes or more for the offline rewards.</summary>
    public void ActiveOffLine(bool isInit)
    {
        int now = GetNowTime();
        int last = inGameLastTime.Value;
        if (last == 0)
        {
            UpdateInGameLastTime(now);
            return;
        }
        // Same second, or the clock went back: wait until now passes the last seen second.
        if (last >= now) return;
        int d = (int)Math.Min(OffLineRewards.offLineMaxSeconds, (long)now - last);
        if (d < playGapMax) UpdateInfoInGameSeconds(d);
        if (d >= OffLineRewards.offLineMinSeconds || (isInit && offLine.PendingOffLineSeconds() >= OffLineRewards.offLineMinSeconds))
            offLine.RegisterOffLine(d, last, now);
        UpdateInGameLastTime(now);
    }

    /// <summary>
    /// The end of the player's pause: the seconds paused are not play, and a pause as long as an
    /// absence is rewarded as one, as if the game had been closed.
    /// </summary>
    public void EndPause()
    {
        int now = GetNowTime();
        int last = inGameLastTime.Value;
        if (last == 0 || last >= now) return;
        int d = (int)Math.Min(OffLineRewards.offLineMaxSeconds, (long)now - last);
        if (d >= OffLineRewards.offLineMinSeconds) offLine.RegisterOffLine(d, last, now);
        UpdateInGameLastTime(now);
    }

    /// <summary>The game-day check: a later local date resets the daily counters and counts a game day.</summary>
    public void UpdateInGameLastDay()
    {
        if (!UpdateInGameLastDayValue(GetToday())) return;
        shop.UpdateShopDiamondAdsTimeUsed(-shop.shopDiamondAdsTimeUsed.Value);
        shop.UpdateShopDiamondTimeUsed(-shop.shopDiamondTimeUsed.Value);
        skills.UpdateSkillFinalResetTimesToday(-skills.skillFinalResetTimesToday.Value);
        UpdateInfoInGameDays(1);
    }

    public void UpdateInfoInGameSeconds(int addValue)
    {
        infoInGameSeconds.Add(addValue);
        if (addValue > 0) host.TakeCareerSnapshotIfDue();
    }

    public void UpdateInfoInGameDays(int addValue) => infoInGameDays.Add(addValue);

    public void UpdateInGameLastTime(int newValue) => inGameLastTime.Put(newValue);

    /// <summary>Derived from the local date; written when the date number grows.</summary>
    public bool UpdateInGameLastDayValue(int today)
    {
        if (today <= inGameLastDay.Value) return false;
        inGameLastDay.Put(today);
        return true;
    }
}
