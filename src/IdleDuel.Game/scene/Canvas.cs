namespace IdleDuel.Scene;

/// <summary>
/// The design canvas every view is laid out on: 750 × 1334 units, origin at its centre, y up.
/// The desktop host scales it into the window.
/// </summary>
public static class Canvas
{
    public const float Width = 750, Height = 1334;
}
