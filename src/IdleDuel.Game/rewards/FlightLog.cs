namespace IdleDuel.Rewards;

/// <summary>
/// Ids for what flies: every diamond piece and every item in the air gets one when it takes off,
/// and its landing writes the id here in the same frame (so the same commit) as its credit. The
/// newest landings and their count are saved, so the kill test can tell a landing credited twice
/// from outside, and a start never credits again what a landing already recorded.
/// </summary>
public sealed class FlightLog
{
    /// <summary>Landings kept in the save: far more than land between two commits.</summary>
    public const int flyLandedKeep = 256;
    private const char separator = ';';

    public readonly SavedInt flyIdLast, flyLandedNum;
    /// <summary>The ids of the newest landings, oldest first.</summary>
    public readonly SavedText flyLandedIds;

    private readonly SavedGroup savedValues;
    private readonly List<int> landed = new(flyLandedKeep + 1);
    private readonly System.Text.StringBuilder text = new(flyLandedKeep * 8);

    public FlightLog(ISavedValues saved)
    {
        savedValues = new SavedGroup(saved);
        flyIdLast = savedValues.Int("flyIdLast");
        flyLandedNum = savedValues.Int("flyLandedNum");
        flyLandedIds = savedValues.Text("flyLandedIds");
    }

    public void LoadSaved()
    {
        savedValues.Load();
        landed.Clear();
        foreach (int id in ParseIds(flyLandedIds.Value)) landed.Add(id);
    }

    /// <summary>The id of something taking off.</summary>
    public int NextFlyId()
    {
        flyIdLast.Put(flyIdLast.Value is >= 0 and < int.MaxValue ? flyIdLast.Value + 1 : 1);
        return flyIdLast.Value;
    }

    public bool IsLanded(int id) => landed.Contains(id);

    /// <summary>Notes a landing; the caller credits it in the same frame.</summary>
    public void RecordLanding(int id)
    {
        landed.Add(id);
        if (landed.Count > flyLandedKeep) landed.RemoveAt(0);
        flyLandedNum.Put(flyLandedNum.Value == int.MaxValue ? 0 : flyLandedNum.Value + 1);
        flyLandedIds.Put(JoinIds(landed));
    }

    /// <summary>Ids as saved: decimal, separated by ';'. What does not read as an id is skipped.</summary>
    public static List<int> ParseIds(string saved)
    {
        var ids = new List<int>();
        foreach (var part in saved.Split(separator, StringSplitOptions.RemoveEmptyEntries))
            if (int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int id)) ids.Add(id);
        return ids;
    }

    public string JoinIds(List<int> ids)
    {
        text.Clear();
        for (int i = 0; i < ids.Count; i++)
        {
            if (i > 0) text.Append(separator);
            text.Append(CultureInfo.InvariantCulture, $"{ids[i]}");
        }
        return text.ToString();
    }
}
