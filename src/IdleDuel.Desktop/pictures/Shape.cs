namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// A signed distance field in picture units (negative inside) with the box it can reach.
/// Distances give every edge its anti-aliasing, outlines and soft shadows for free.
/// </summary>
internal sealed class Shape
{
    public readonly Func<float, float, float> Dist;
    public readonly Bounds Bounds;

    public Shape(Func<float, float, float> dist, Bounds bounds) { Dist = dist; Bounds = bounds; }

    public static Shape Circle(float cx, float cy, float r) =>
        new((x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, new(cx - r, cy - r, cx + r, cy + r));

    /// <summary>A close approximation, exact on the axes; good for edges a pixel or two wide.</summary>
    public static Shape Ellipse(float cx, float cy, float rx, float ry) => new((x, y) =>
    {
        float px = (x - cx) / rx, py = (y - cy) / ry;
        float k0 = MathF.Sqrt(px * px + py * py);
        float qx = px / rx, qy = py / ry;
        float k1 = MathF.Sqrt(qx * qx + qy * qy);
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1) / k1;
    }, new(cx - rx, cy - ry, cx + rx, cy + ry));

    /// <summary>A box by its centre and half sizes, with rounded corners.</summary>
    public static Shape Box(float cx, float cy, float hw, float hh, float radius = 0) => new((x, y) =>
    {
        float qx = MathF.Abs(x - cx) - hw + radius, qy = MathF.Abs(y - cy) - hh + radius;
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
    }, new(cx - hw, cy - hh, cx + hw, cy + hh));

    public static Shape Rect(float x0, float y0, float x1, float y1, float radius = 0) =>
        Box((x0 + x1) / 2, (y0 + y1) / 2, (x1 - x0) / 2, (y1 - y0) / 2, radius);

    /// <summary>A stroke from a to b whose radius goes from ra to rb: limbs, horns, tails.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float ra, float rb = -1)
    {
        if (rb < 0) rb = ra;
        float ex = bx - ax, ey = by - ay, ee = MathF.Max(ex * ex + ey * ey, 1e-9f);
        float r = MathF.Max(ra, rb);
        return new((x, y) =>
        {
            float wx = x - ax, wy = y - ay;
            float h = Math.Clamp((wx * ex + wy * ey) / ee, 0, 1);
            float dx = wx - ex * h, dy = wy - ey * h;
            return MathF.Sqrt(dx * dx + dy * dy) - (ra + (rb - ra) * h);
        }, new(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r));
    }

    /// <summary>Any simple polygon, points as x0, y0, x1, y1, ...</summary>
    public static Shape Polygon(params float[] xy)
    {
        int n = xy.Length / 2;
        var b = new Bounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (int i = 0; i < n; i++) b = b.Union(new Bounds(xy[2 * i], xy[2 * i + 1], xy[2 * i], xy[2 * i + 1]));
        return new((x, y) =>
        {
            float d = float.MaxValue, s = 1;
            for (int i = 0, j = n - 1; i < n; j = i, i++)
            {
                float vix = xy[2 * i], viy = xy[2 * i + 1], vjx = xy[2 * j], vjy = xy[2 * j + 1];
                float ex = vjx - vix, ey = vjy - viy, wx = x - vix, wy = y - viy;
                float h = Math.Clamp((wx * ex + wy * ey) / MathF.Max(ex * ex + ey * ey, 1e-9f), 0, 1);
                float bx = wx - ex * h, by = wy - ey * h;
                d = MathF.Min(d, bx * bx + by * by);
                bool c1 = y >= viy, c2 = y < vjy, c3 = ex * wy > ey * wx;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
            }
            return s * MathF.Sqrt(d);
        }, b);
    }

    /// <summary>A regular star (inner = outer gives a polygon); the first point faces up when rotation is 0.</summary>
    public static Shape Star(float cx, float cy, float outer, float inner, int points, float rotationDeg = 0)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg - 90 + i * 180f / points) * MathF.PI / 180;
            float r = i % 2 == 0 ? outer : inner;
            xy[2 * i] = cx + MathF.Cos(a) * r;
            xy[2 * i + 1] = cy + MathF.Sin(a) * r;
        }
        return Polygon(xy);
    }

    /// <summary>Part of a ring: a thick arc centred at angle midDeg (0 = right, y down) spanning spanDeg.</summary>
    public static Shape Arc(float cx, float cy, float r, float halfThickness, float midDeg, float spanDeg)
    {
        // Turned so that the arc's middle points along +y, then folded onto x ≥ 0.
        float turn = (90 - midDeg) * MathF.PI / 180, c = MathF.Cos(turn), s = MathF.Sin(turn);
        float half = Math.Clamp(spanDeg, 0, 360) * MathF.PI / 360, sx = MathF.Sin(half), sy = MathF.Cos(half);
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            float px = MathF.Abs(dx * c - dy * s), py = dx * s + dy * c;
            float d = sy * px > sx * py
                ? MathF.Sqrt((px - sx * r) * (px - sx * r) + (py - sy * r) * (py - sy * r))
                : MathF.Abs(MathF.Sqrt(px * px + py * py) - r);
            return d - halfThickness;
        }, new Bounds(cx - r, cy - r, cx + r, cy + r).Expand(halfThickness));
    }

    /// <summary>Everything below a skyline y = top(x) (y down), down to the box's bottom: hills, seas, ground.</summary>
    public static Shape Below(Func<float, float> top, Bounds box) => new((x, y) =>
    {
        float h = top(x), slope = (top(x + 0.5f) - top(x - 0.5f));
        return MathF.Max((h - y) / MathF.Sqrt(1 + slope * slope), y - box.Y1);
    }, box);

    public Shape Union(Shape o) => Union(this, o);

    public static Shape Union(params Shape[] shapes)
    {
        var b = shapes[0].Bounds;
        foreach (var s in shapes) b = b.Union(s.Bounds);
        return new((x, y) =>
        {
            float d = float.MaxValue;
            foreach (var s in shapes)
            {
                // A part whose box is already further away than the nearest part cannot be nearer.
                float away = s.Bounds.DistanceOutside(x, y);
                if (away > 0 && away >= d) continue;
                d = MathF.Min(d, s.Dist(x, y));
            }
            return d;
        }, b);
    }

    /// <summary>A union that melts the two together over k units: organic joints.</summary>
    public Shape Blend(Shape o, float k) => new((x, y) =>
    {
        float a = Dist(x, y), b = o.Dist(x, y);
        float h = MathF.Max(k - MathF.Abs(a - b), 0) / k;
        return MathF.Min(a, b) - h * h * k * 0.25f;
    }, Bounds.Union(o.Bounds).Expand(k * 0.25f));

    public Shape Minus(Shape o) => new((x, y) => MathF.Max(Dist(x, y), -o.Dist(x, y)), Bounds);

    public Shape Within(Shape o) => new((x, y) => MathF.Max(Dist(x, y), o.Dist(x, y)), Bounds.Intersect(o.Bounds));

    public Shape Grow(float r) => new((x, y) => Dist(x, y) - r, Bounds.Expand(r));

    /// <summary>The edge band of the shape, halfWidth on each side of its border.</summary>
    public Shape Outline(float halfWidth) => new((x, y) => MathF.Abs(Dist(x, y)) - halfWidth, Bounds.Expand(halfWidth));

    public Shape Move(float dx, float dy) => new((x, y) => Dist(x - dx, y - dy), Bounds.Move(dx, dy));

    public Shape Rotate(float deg, float cx, float cy)
    {
        float a = deg * MathF.PI / 180, c = MathF.Cos(a), s = MathF.Sin(a);
        var b = new Bounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var (px, py) in new[] { (Bounds.X0, Bounds.Y0), (Bounds.X1, Bounds.Y0), (Bounds.X0, Bounds.Y1), (Bounds.X1, Bounds.Y1) })
        {
            float rx = cx + (px - cx) * c - (py - cy) * s, ry = cy + (px - cx) * s + (py - cy) * c;
            b = b.Union(new Bounds(rx, ry, rx, ry));
        }
        return new((x, y) =>
        {
            float dx = x - cx, dy = y - cy;
            return Dist(cx + dx * c + dy * s, cy - dx * s + dy * c);
        }, b);
    }

    public Shape Scale(float k, float cx, float cy) =>
        new((x, y) => Dist(cx + (x - cx) / k, cy + (y - cy) / k) * k,
            new(cx + (Bounds.X0 - cx) * k, cy + (Bounds.Y0 - cy) * k, cx + (Bounds.X1 - cx) * k, cy + (Bounds.Y1 - cy) * k));

    /// <summary>Mirrors the right half (x ≥ cx) onto the left: one eye, ear or wing drawn gives both.</summary>
    public Shape Symmetric(float cx) =>
        new((x, y) => Dist(cx + MathF.Abs(x - cx), y),
            new Bounds(2 * cx - Bounds.X1, Bounds.Y0, Bounds.X1, Bounds.Y1).Union(Bounds));
}
