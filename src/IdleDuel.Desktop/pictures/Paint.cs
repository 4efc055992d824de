namespace IdleDuel.Desktop.Pictures;

/// <summary>The colour a fill gives each point, in picture units.</summary>
internal delegate Rgba Paint(float x, float y);

internal static class Paints
{
    public static Paint Solid(Rgba c) => (_, _) => c;

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1) through evenly spaced colours.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params Rgba[] stops)
    {
        float ex = x1 - x0, ey = y1 - y0, ee = MathF.Max(ex * ex + ey * ey, 1e-9f);
        return (x, y) => Along(stops, ((x - x0) * ex + (y - y0) * ey) / ee);
    }

    public static Paint Vertical(float y0, float y1, params Rgba[] stops) => (_, y) => Along(stops, (y - y0) / (y1 - y0));

    public static Paint Radial(float cx, float cy, float r, params Rgba[] stops) =>
        (x, y) => Along(stops, MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) / r);

    /// <summary>Adds grain: brightness varies by ±amount with smooth noise of the given cell size.</summary>
    public static Paint Grain(Paint inner, float amount, float cell, int seed) => (x, y) =>
    {
        var c = inner(x, y);
        return c.Scale(1 + (Noise.Fbm(x / cell, y / cell, seed) * 2 - 1) * amount);
    };

    public static Rgba Along(Rgba[] stops, float t)
    {
        if (stops.Length == 1) return stops[0];
        t = Math.Clamp(t, 0, 1) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Rgba.Lerp(stops[i], stops[i + 1], t - i);
    }
}

/// <summary>Deterministic hash noise: the same picture on every run and machine.</summary>
internal static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        uint h = ((uint)x * 0x8DA6B343u) ^ ((uint)y * 0xD8163841u) ^ ((uint)seed * 0xCB1AB31Fu);
        h ^= h >> 16; h *= 0x7FEB352Du;
        h ^= h >> 15; h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    public static float Value(float x, float y, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy, seed), b = Hash(ix + 1, iy, seed), c = Hash(ix, iy + 1, seed), d = Hash(ix + 1, iy + 1, seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>Three octaves of value noise in 0..1.</summary>
    public static float Fbm(float x, float y, int seed) =>
        (Value(x, y, seed) * 0.57f + Value(x * 2.03f, y * 2.03f, seed + 1) * 0.29f + Value(x * 4.1f, y * 4.1f, seed + 2) * 0.14f);
}

/// <summary>A small seeded generator for scattering details (stars, leaves, bubbles).</summary>
internal sealed class Scatter
{
    private uint state;
    public Scatter(int seed) { state = (uint)seed * 2654435761u + 0x9E3779B9u; if (state == 0) state = 1; }

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / (float)0x1000000;
    }

    public float Range(float a, float b) => a + (b - a) * Next();
}
