namespace IdleDuel.Desktop.Host;

/// <summary>
/// The headless game as the window runs it: real elapsed time, split into frames short enough that
/// the fastest attack timer still fires every wave, and an orderly shutdown.
/// </summary>
public sealed class DesktopGame
{
    /// <summary>The longest game frame.</summary>
    public const float MaxStep = 1f / 40;
    /// <summary>A longer gap (a stalled or suspended machine) is played as this much time; the
    /// game counts the rest of the absence, by the wall clock, as offline time.</summary>
    public const float MaxCatchUp = 1f;

    /// <summary>Seconds between two turns of the --autoplay player: four a second, more than the
    /// simulator's one, so that a few seconds of play (the kill test's) hold many operations.</summary>
    public const double PlayerTurn = 0.25;

    /// <summary>Seconds of play between two backups.</summary>
    public const double BackupInterval = 3600;

    public readonly HeadlessGame Game;
    private readonly IDisposable? store;
    private readonly SqlitePreferenceStore? sqlite;
    private readonly SaveFolder? saves;
    private readonly Action? player;
    private double sinceBackup, sinceTurn;
    private bool offerOpen, shutDown;

    /// <param name="player">Makes a player that takes a turn every PlayerTurn seconds of play (--autoplay).</param>
    /// <param name="measure">The window's font measure (see <see cref="HeadlessGame.Create"/>).</param>
    public DesktopGame(GameServices services, SaveFolder? saves = null, Func<HeadlessGame, Action>? player = null, TextMeasure? measure = null)
    {
        Game = HeadlessGame.Create(services, measure);
        store = services.Store as IDisposable;
        sqlite = services.Store as SqlitePreferenceStore;
        this.saves = saves;
        this.player = player?.Invoke(Game);
    }

    public GameControl Control => Game.Control;

    /// <summary>Plays elapsed real seconds as equal frames of at most MaxStep.</summary>
    public void Advance(double elapsed)
    {
        if (shutDown || elapsed <= 0) return;
        float total = (float)Math.Min(elapsed, MaxCatchUp);
        int frames = (int)MathF.Ceiling(total / MaxStep - 1e-4f);
        if (frames < 1) frames = 1;
        float dt = total / frames;
        for (int i = 0; i < frames; i++) Game.Step(dt);
        sinceTurn += total;
        if (player != null && sinceTurn >= PlayerTurn)
        {
            sinceTurn = 0;
            player();
        }
        if (sqlite == null) return;
        Control.messages.ShowSaveMemoryNotice(!sqlite.Saving);
        Control.messages.ShowSaveOrphanNotice(sqlite.OrphanFile);
        // A backup every hour of play, and one of the save as it is before an offline reward is claimed.
        sinceBackup += total;
        bool offer = Control.offLine.offLineObj != null;
        if (saves != null && (sinceBackup >= BackupInterval || (offer && !offerOpen)))
        {
            sinceBackup = 0;
            saves.BackupInBackground(sqlite);
        }
        offerOpen = offer;
    }

    /// <summary>The window changed size or shape: the interface offset for tall screens follows it.</summary>
    public void ScreenChanged() => Control.settings.UpdateUiOffsetTrueHeight();

    /// <summary>Commits what the frames so far changed (the window was minimised or lost focus).</summary>
    public void Save()
    {
        if (!shutDown) Control.saved.SaveNow();
    }

    /// <summary>The window gained or lost the focus: the player may be off to another machine, or back from one.</summary>
    public void FocusChanged(bool focused)
    {
        if (shutDown) return;
        if (focused)
        {
            Control.sync.OnFocusGained();
            return;
        }
        Save();
        Control.sync.OnFocusLost();
    }

    /// <summary>Freezes the controller, lets it settle what is in flight, commits and closes the progress store. Safe to call twice.</summary>
    public void ShutDown()
    {
        if (shutDown) return;
        shutDown = true;
        Control.UpdateIsGamePause(true);
        Control.OnQuit();
        Control.saved.SaveNow();
        Control.sync.OnQuit();
        store?.Dispose();
        saves?.WaitForBackups();
    }
}
