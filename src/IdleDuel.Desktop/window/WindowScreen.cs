using Raylib_cs;

namespace IdleDuel.Desktop.Window;

/// <summary>The window as the game sees its screen.</summary>
public sealed class WindowScreen : IScreen
{
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();

    /// <summary>Set by the quit button; the window loop ends at the end of the frame.</summary>
    public bool QuitRequested { get; private set; }

    // A desktop window does not stop the screen saver; nothing to ask for.
    public void KeepAwake() { }

    public void Quit() => QuitRequested = true;
}
