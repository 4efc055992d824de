namespace IdleDuel.Settings;

/// <summary>What the settings tab's buttons open or end elsewhere in the game.</summary>
public interface ISettingsHost
{
    void ShowGameInfoView();

    void ShowSaveCodeView();

    void ShowSyncView();

    void UpdateIsGamePause(bool newState);

    /// <summary>Delivers what is still in flight before the game ends.</summary>
    void OnQuit();
}
