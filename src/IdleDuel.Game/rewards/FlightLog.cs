namespace IdleDuel.Rewards;

/// <summary>
/// Ids for what flies: every diamond piece and every item in the air gets one when it takes off,
/// and its landing writes the id here in the same frame (so the same commit) as its credit: the
/// count of landings, and the ids of the newest, at least those since the game's last commit (a
/// backup's commit in between keeps them). From outside, the kill test can so tell a landing
/// credited twice from a commit's values alone: the last ones the count added are that commit's.
/// </summary>
public sealed class FlightLog
{
    private const char separator = ';';

    public readonly SavedInt flyIdLast, flyLandedNum;
    /// <summary>The ids landed since the game's last commit, in landing order.</summary>
    public readonly SavedText flyLandedIds;

    private readonly SavedGroup savedValues;
    private readonly List<int> landed = new();
    private readonly System.Text.StringBuilder text = new(64);

    public FlightLog(ProgressStore saved)
    {
        savedValues = new SavedGroup(saved);
        flyIdLast = savedValues.Int("flyIdLast");
        flyLandedNum = savedValues.Int("flyLandedNum");
        flyLandedIds = savedValues.Text("flyLandedIds");
        // What a commit holds stays in the file; the next landing starts the next commit's ids.
        saved.Committed += landed.Clear;
    }

    public void LoadSaved() => savedValues.Load();

    /// <summary>The id of something taking off.</summary>
    public int NextFlyId()
    {
        flyIdLast.Put(flyIdLast.Value is >= 0 and < int.MaxValue ? flyIdLast.Value + 1 : 1);
        return flyIdLast.Value;
    }

    /// <summary>Notes a landing; the caller credits it in the same frame.</summary>
    public void RecordLanding(int id)
    {
        landed.Add(id);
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
