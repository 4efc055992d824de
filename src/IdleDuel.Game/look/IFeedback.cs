namespace IdleDuel.Look;

/// <summary>What every subsystem's buttons give the player: the click sound first, and a tip when an action is refused.</summary>
public interface IFeedback
{
    void PlayClickSound();

    void ShowMsg(string s);
}
