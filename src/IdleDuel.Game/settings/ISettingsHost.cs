namespace IdleDuel.Settings;

/// <summary>What the settings tab and the sound need from the rest of the game; the help view's OK button gets its click from it.</summary>
public interface ISettingsHost : IFeedback
{
    void ShowGameInfoView();

    void ShowSaveCodeView();

    void UpdateIsGamePause(bool newState);

    /// <summary>Delivers what is still in flight before the game ends.</summary>
    void OnQuit();
}
