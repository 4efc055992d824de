namespace IdleDuel;

// The time step (play time and absences) and the game-day check with its daily resets.
public partial class GameControl
{
    // A gap shorter than this is play time; 3 to 119 seconds count as neither play nor absence.
    private const int playGapMax = 3;

    private partial void ActiveOffLine(bool isInit)
    {
        if (isInit)
        {
            offLine.ResumeOffLineClaim();
            ResumeInFlight();
        }
        int now = GetNowTime();
        int last = inGameLastTime;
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

    private partial void UpdateInGameLastDay()
    {
        if (!UpdateInGameLastDayValue(GetToday())) return;
        shop.UpdateShopDiamondAdsTimeUsed(-shop.shopDiamondAdsTimeUsed.Value);
        shop.UpdateShopDiamondTimeUsed(-shop.shopDiamondTimeUsed.Value);
        skills.UpdateSkillFinalResetTimesToday(-skills.skillFinalResetTimesToday);
        UpdateInfoInGameDays(1);
    }
}
