namespace IdleDuel.Desktop.Window;

/// <summary>
/// How many frames a second the window draws: 60 while it has the focus, 30 behind other windows,
/// 10 minimised; the battery saver halves the first two (30 focused, 10 unfocused). The game keeps
/// playing at every rate: the host steps it by the real time elapsed, in steps of at most 1/40 s.
/// </summary>
public static class FramePacing
{
    public const int Focused = 60, Unfocused = 30, Minimised = 10;
    public const int SaverFocused = 30, SaverUnfocused = 10;

    public static int TargetFps(bool focused, bool minimised, bool batterySaver) =>
        minimised ? Minimised
        : batterySaver ? (focused ? SaverFocused : SaverUnfocused)
        : focused ? Focused : Unfocused;
}
