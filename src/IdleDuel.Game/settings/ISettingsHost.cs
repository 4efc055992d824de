namespace IdleDuel.Settings;

/// <summary>What the settings tab and the sound need from the rest of the game; the help view's OK button gets its click from it.</summary>
public interface ISettingsHost : IFeedback
{
    /// <summary>A button press is a player's operation: the frame commits what it changed.</summary>
    void MarkOperation();

    void ShowGameInfoView();

    void ShowSaveCodeView();

    void UpdateIsGamePause(bool newState);

    /// <summary>Delivers what is still in flight before the game ends.</summary>
    void OnQuit();
}
