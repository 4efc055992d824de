namespace IdleDuel;

/// <summary>
/// The real game without a window: the scene, the controller and its creation and start steps.
/// Tests, benchmarks and the simulator step it frame by frame; the desktop host draws the same scene.
/// </summary>
public sealed class HeadlessGame
{
    public readonly GameServices Services;
    // The host's font measure, for the scene of every start.
    private readonly TextMeasure? measure;
    public SceneTree Scene { get; private set; }
    public GameControl Control { get; private set; }

    // Made once per controller: a method group turned into a delegate on every Step would be an object a frame.
    private Action<float> controlTick;

    private HeadlessGame(GameServices services, TextMeasure? measure)
    {
        Services = services;
        this.measure = measure;
        (Scene, Control, controlTick) = Start(services, measure);
    }

    private static (SceneTree, GameControl, Action<float>) Start(GameServices services, TextMeasure? measure)
    {
        var scene = new SceneTree(measure);
        var control = new GameControl(services, scene);
        control.OnCreate();
        control.OnBegin();
        return (scene, control, control.Tick);
    }

    // A loaded save: the game starts again on what the store now holds, as at a restart.
    private void Restart()
    {
        var then = Control.saveCode.restartThen;
        Control.offLine.webTimeRequest?.Cancel();
        (Scene, Control, controlTick) = Start(Services, measure);
        then?.Invoke(Control.messages);
    }

    /// <param name="measure">Text widths as the host's font draws them; without one (no font headless), an estimate.</param>
    public static HeadlessGame Create(GameServices services, TextMeasure? measure = null) => new(services, measure);

    /// <summary>One frame of dt game seconds (the wall clock is not moved); none pass while the player has paused.</summary>
    public void Step(float dt)
    {
        if (!Control.IsPlayerPaused) Scene.Step(dt, controlTick);
        Control.saved.EndFrame(dt);
        Control.sync.EndFrame(dt);
        if (Control.saveCode.restartThen != null) Restart();
    }

    public IEnumerable<T> Views<T>() where T : View => Scene.Views<T>();

    /// <summary>Presses a button as a player would: only a shown, enabled button reacts.</summary>
    public bool Click(Button button)
    {
        if (!button.IsShown || !button.Enabled || button.OnClick == null) return false;
        button.OnClick();
        return true;
    }

    /// <summary>Runs many frames of dt.</summary>
    public void Run(float seconds, float dt = 1f / 60)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) Step(dt);
    }
}
