namespace IdleDuel;

// The player's pause and the key list: the keyboard's own views, over everything else.
public partial class GameControl
{
    /// <summary>The banner of the player's pause (P); while it shows, no frame advances the game.</summary>
    public PauseBanner? pauseBanner;

    public bool IsPlayerPaused => pauseBanner != null;

    /// <summary>Stops game time: fights, timers, effects and delayed tasks wait until <see cref="PlayerResume"/>.</summary>
    public void PlayerPause()
    {
        if (IsPlayerPaused) return;
        pauseBanner = scene.Root.Add(new PauseBanner(language));
    }

    /// <summary>Goes on where the pause began; the time paused counts as time away, not as play.</summary>
    public void PlayerResume()
    {
        if (pauseBanner == null) return;
        pauseBanner.Destroy();
        pauseBanner = null;
        clock.EndPause();
    }

    /// <summary>Opens the key list, unless it is already the topmost dialog.</summary>
    public void ShowKeyList()
    {
        var area = layout.windowUpArea;
        if (area.Children.Count > 0 && area.Children[^1] is KeyList { IsDestroyed: false }) return;
        area.Add(new KeyList()).Init(settings, language);
    }
}
