namespace IdleDuel.UI;

/// <summary>What the save code needs from the rest of the game.</summary>
public interface ISaveCodeHost : IFeedback
{
    /// <summary>Commits the frame's changes, so the code carries the save as it stands.</summary>
    void SaveNow();
}
