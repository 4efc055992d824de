namespace IdleDuel;

// One setter per saved value, in the three forms: delta (written when the delta is not 0),
// set-when-changed, and always-written. Setters clamp only from above; callers check affordability.
// Setters of shown values end with the refresh of their display, supplied by the subsystem that shows it.
public partial class GameControl
{
    public void UpdateInfoInGameSeconds(int addValue)
    {
        infoInGameSeconds += addValue;
        if (addValue != 0) SaveInt("infoInGameSeconds", infoInGameSeconds);
        if (addValue > 0) TakeCareerSnapshotIfDue();
    }

    public void UpdateInfoInGameDays(int addValue)
    {
        infoInGameDays += addValue;
        if (addValue != 0) SaveInt("infoInGameDays", infoInGameDays);
    }

    public void UpdateInGameLastTime(int newValue)
    {
        inGameLastTime = newValue;
        SaveInt("inGameLastTime", inGameLastTime);
    }

    /// <summary>Derived from the local date; written when the date number grows.</summary>
    public bool UpdateInGameLastDayValue(int today)
    {
        if (today <= inGameLastDay) return false;
        inGameLastDay = today;
        SaveInt("inGameLastDay", inGameLastDay);
        return true;
    }

    /// <summary>Lowers a widened sum to an upper bound (and to the int range it is stored in).</summary>
    private static int Clamp(long value, long bound) => SavedValue.Clamp(value, bound);
}
