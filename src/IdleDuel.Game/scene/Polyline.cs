namespace IdleDuel.Scene;

/// <summary>A line through points in local canvas units (y up), drawn as joined segments: a chart's curve.</summary>
public class Polyline : View
{
    public readonly List<Vector2> Points = new();
    public uint Color = 0xFFFFFF;
    public float Thickness = 3;
    public float Alpha = 1f;

    public Polyline(Vector2 position, uint color, float thickness = 3) : base(position)
    {
        Color = color; Thickness = thickness;
    }
}
