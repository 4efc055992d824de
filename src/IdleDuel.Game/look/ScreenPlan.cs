namespace IdleDuel.Look;

/// <summary>The sizes of the screen plan that views beyond the layout lean on.</summary>
public static class ScreenPlan
{
    /// <summary>The height of every tab area: the map list scrolls within it.</summary>
    public const float TabAreaHeight = 560;

    /// <summary>How far the backgrounds reach beyond the canvas, for tall and wide windows: five canvases wide, and the sky this high over the fight.</summary>
    public const float ExtendedWidth = 5 * Canvas.Width, FightSkyHeight = 1600, TabGroundHeight = 2000;

    /// <summary>The fight's shared origin above the fight area's bottom edge.</summary>
    public const float FightOriginY = 70;
}
