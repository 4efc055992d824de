namespace IdleDuel.Sync;

/// <summary>Which of two saves went further, from the counters that only grow with play.</summary>
public enum SyncLead { Same, Behind, Further, Both }

/// <summary>
/// What a save shows the player (level, stage reached, diamonds, items, play time, last played) and
/// the proof of how far it went: counters that never go down while one plays (play seconds, the audit
/// totals, fights, level). A save is further than another when none of them is lower and one is
/// higher; when each is ahead somewhere, both went on apart. The clock decides nothing.
/// </summary>
public sealed class SyncProof
{
    /// <summary>The growing counters, in the order the reasons are told.</summary>
    public static readonly string[] counterNames =
        ["infoInGameSeconds", "infoFightWinTimes", "auditDiamondIn", "auditEquipIn", "heroLevel", "auditDiamondOut", "auditEquipOut", "infoFightLoseTimes"];

    public readonly long heroLevel, openMaxStage, diamondNum, items, playSeconds, lastPlayed;
    public readonly long[] counters;

    public SyncProof(SaveCheck check, IReadOnlyDictionary<string, object> entries)
    {
        var v = check.Values(entries);
        heroLevel = v.Number("heroLevel");
        openMaxStage = v.Number("openMaxStage");
        diamondNum = v.Number("diamondNum");
        playSeconds = v.Number("infoInGameSeconds");
        lastPlayed = v.Number("inGameLastTime");
        for (int id = 0; id < EquipBag.equipSaveNumMax; id++)
            if (v.Text("equipProperty" + id.ToString(CultureInfo.InvariantCulture)).Length > 0) items++;
        counters = counterNames.Select(v.Number).ToArray();
    }

    /// <summary>How this save stands against the other.</summary>
    public SyncLead Against(SyncProof other)
    {
        bool ahead = false, behind = false;
        for (int i = 0; i < counters.Length; i++)
        {
            ahead |= counters[i] > other.counters[i];
            behind |= counters[i] < other.counters[i];
        }
        return ahead ? (behind ? SyncLead.Both : SyncLead.Further) : behind ? SyncLead.Behind : SyncLead.Same;
    }

    /// <summary>The first three counters this save is ahead by, with how much.</summary>
    public IEnumerable<(string name, long more)> AheadOf(SyncProof other) =>
        counterNames.Select((name, i) => (name, more: counters[i] - other.counters[i])).Where(c => c.more > 0).Take(3);
}
