namespace IdleDuel.Look;

/// <summary>The click sound every button plays first.</summary>
public interface IClickSound
{
    void PlayClickSound();
}

/// <summary>What every subsystem's buttons give the player: the click sound first, and a tip when an action is refused.</summary>
public interface IFeedback : IClickSound
{
    void ShowMsg(string s);
}
