namespace IdleDuel.Clock;

/// <summary>What the clock needs from the rest of the game.</summary>
public interface IClockHost
{
    /// <summary>Play time grew: the career takes the snapshot of a new hour of play.</summary>
    void TakeCareerSnapshotIfDue();
}
