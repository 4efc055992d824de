using Raylib_cs;

namespace IdleDuel.Desktop.Window;

/// <summary>
/// How the 750 × 1334 design canvas sits in a window of Width × Height pixels: its origin at the
/// window's centre, y up. It fits by height (the layout's backgrounds reach into the room left and right) unless the window is taller
/// than 16:9, where it fits by width and shows more canvas above and below.
/// </summary>
public readonly struct CanvasView
{
    public const float TallRatio = 16f / 9f;
    public readonly int Width, Height;
    public readonly float Scale;

    public CanvasView(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Scale = (float)Height / Width > TallRatio ? Width / Canvas.Width : Height / Canvas.Height;
    }

    /// <summary>Half the canvas extent the window shows.</summary>
    public Vector2 VisibleHalf => new(Width / (2 * Scale), Height / (2 * Scale));

    public Vector2 ToCanvas(Vector2 pixel) => new((pixel.X - Width / 2f) / Scale, (Height / 2f - pixel.Y) / Scale);

    public Vector2 ToPixel(Vector2 canvas) => new(Width / 2f + canvas.X * Scale, Height / 2f - canvas.Y * Scale);

    /// <summary>The 2D camera under which raylib draws in canvas units: (x, -y) for canvas point (x, y).</summary>
    public Camera2D Camera => new(new Vector2(Width / 2f, Height / 2f), Vector2.Zero, 0, Scale);
}
