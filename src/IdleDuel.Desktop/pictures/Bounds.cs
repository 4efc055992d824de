namespace IdleDuel.Desktop.Pictures;

/// <summary>An axis-aligned box in picture units, used to limit the pixels a shape can touch.</summary>
internal readonly record struct Bounds(float X0, float Y0, float X1, float Y1)
{
    public static readonly Bounds Everything = new(-1e6f, -1e6f, 1e6f, 1e6f);

    public Bounds Union(Bounds o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    public Bounds Intersect(Bounds o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
    public Bounds Expand(float r) => new(X0 - r, Y0 - r, X1 + r, Y1 + r);
    /// <summary>How far (x, y) lies outside the box; 0 inside.</summary>
    public float DistanceOutside(float x, float y)
    {
        float dx = MathF.Max(MathF.Max(X0 - x, x - X1), 0), dy = MathF.Max(MathF.Max(Y0 - y, y - Y1), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    public Bounds Move(float dx, float dy) => new(X0 + dx, Y0 + dy, X1 + dx, Y1 + dy);
}
