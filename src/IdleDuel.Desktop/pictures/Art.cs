namespace IdleDuel.Desktop.Pictures;

/// <summary>The house style every family shares: shaded bodies, rim light, dark outlines, gloss.</summary>
internal static class Art
{
    public static readonly Rgba Ink = Rgba.Hex(IdleDuel.Look.Palette.Ink);
    public static readonly Rgba Gold = Rgba.Hex(IdleDuel.Look.Palette.Gold);
    public static readonly Rgba Water = Rgba.Hex(IdleDuel.Look.Palette.Water);
    public static readonly Rgba Fire = Rgba.Hex(IdleDuel.Look.Palette.Fire);
    public static readonly Rgba Wood = Rgba.Hex(IdleDuel.Look.Palette.Wood);

    /// <summary>The colour of an element: 1 water, 2 fire, 3 wood.</summary>
    public static Rgba Element(int element) => element switch { 1 => Water, 2 => Fire, _ => Wood };

    /// <summary>
    /// A solid body: soft shadow, top-lit gradient, a crescent of rim light on the upper left and an
    /// outline in a dark shade of its own colour.
    /// </summary>
    public static void Body(PixelCanvas c, Shape s, Rgba color, float outline = 2.5f, float shadow = 0.35f, float rim = 0.3f)
    {
        var b = s.Bounds;
        float h = b.Y1 - b.Y0;
        s = c.Bake(s, h * 0.12f + 2 + outline);
        if (shadow > 0) c.Shadow(s, h * 0.02f, h * 0.05f, h * 0.05f + 1, shadow);
        c.Fill(s, Paints.Vertical(b.Y0, b.Y1, color.Light(0.28f), color, color.Dark(0.35f)));
        if (rim > 0)
        {
            float o = MathF.Max(1.5f, h * 0.06f);
            c.Fill(s.Minus(s.Move(o * 0.6f, o)), Rgba.White.WithAlpha(rim), 0.6f);
        }
        if (outline > 0) c.Fill(s.Outline(outline / 2), color.Dark(0.62f));
    }

    /// <summary>A glossy highlight: a soft white ellipse kept inside the shape.</summary>
    public static void Gloss(PixelCanvas c, Shape s, float cx, float cy, float rx, float ry, float alpha = 0.45f) =>
        c.Fill(Shape.Ellipse(cx, cy, rx, ry).Within(s.Grow(-1)), Rgba.White.WithAlpha(alpha), MathF.Min(rx, ry) * 0.4f);

    /// <summary>A glow that brightens what is under it.</summary>
    public static void Glow(PixelCanvas c, float cx, float cy, float r, Rgba color, float alpha = 1) =>
        c.Fill(Shape.Circle(cx, cy, r), Paints.Radial(cx, cy, r, color.WithAlpha(alpha), color.WithAlpha(alpha * 0.35f), color.WithAlpha(0)));

    /// <summary>Drop, flame or leaf, about 2s high, centred near (x, y).</summary>
    public static Shape ElementMark(int element, float x, float y, float s) => element switch
    {
        1 => Shape.Circle(x, y + s * 0.35f, s * 0.62f).Blend(Shape.Polygon(x, y - s, x + s * 0.4f, y, x - s * 0.4f, y), s * 0.3f),
        2 => Shape.Circle(x, y + s * 0.4f, s * 0.58f)
            .Blend(Shape.Polygon(x + s * 0.1f, y - s * 1.05f, x + s * 0.55f, y + s * 0.1f, x - s * 0.5f, y + s * 0.2f), s * 0.3f)
            .Blend(Shape.Polygon(x - s * 0.55f, y - s * 0.45f, x - s * 0.1f, y + s * 0.3f, x - s * 0.6f, y + s * 0.4f), s * 0.2f),
        _ => Shape.Ellipse(x, y, s * 0.5f, s * 0.95f).Rotate(35, x, y)
            .Union(Shape.Segment(x - s * 0.4f, y + s * 0.75f, x - s * 0.65f, y + s * 1.05f, s * 0.09f)),
    };

    /// <summary>An eye with a white, a pupil and a catch-light.</summary>
    public static void Eye(PixelCanvas c, float x, float y, float r, Rgba iris)
    {
        c.Fill(Shape.Circle(x, y, r), Rgba.White);
        c.Fill(Shape.Circle(x + r * 0.15f, y + r * 0.1f, r * 0.62f), iris);
        c.Fill(Shape.Circle(x + r * 0.2f, y + r * 0.15f, r * 0.34f), Rgba.Hex(0x10121C));
        c.Fill(Shape.Circle(x - r * 0.15f, y - r * 0.25f, r * 0.22f), Rgba.White);
        c.Fill(Shape.Circle(x, y, r).Outline(r * 0.09f), Rgba.Hex(0x10121C, 0.8f));
    }
}

/// <summary>A rounded stroke alphabet for the few capitals the pictures spell out.</summary>
internal static class Letters
{
    // Glyphs on a 10 × 14 cell, y down: segments as x0, y0, x1, y1, arcs as centre, radius, mid angle, span.
    private static Shape Glyph(char ch, float x, float y, float k, float r)
    {
        Shape S(float x0, float y0, float x1, float y1) => Shape.Segment(x + x0 * k, y + y0 * k, x + x1 * k, y + y1 * k, r);
        Shape A(float cx, float cy, float rad, float mid, float span) => Shape.Arc(x + cx * k, y + cy * k, rad * k, r, mid, span);
        return ch switch
        {
            'I' => S(5, 0, 5, 14),
            'L' => S(1, 0, 1, 14).Union(S(1, 14, 9, 14)),
            'E' => Shape.Union(S(1, 0, 1, 14), S(1, 0, 9, 0), S(1, 7, 7, 7), S(1, 14, 9, 14)),
            'V' => S(0, 0, 5, 14).Union(S(5, 14, 10, 0)),
            'U' => Shape.Union(S(1, 0, 1, 9), A(5, 9, 4, 90, 180), S(9, 9, 9, 0)),
            'P' => Shape.Union(S(1, 0, 1, 14), S(1, 0, 5, 0), A(5, 4, 4, 0, 180), S(1, 8, 5, 8)),
            'X' => S(1, 0, 9, 14).Union(S(9, 0, 1, 14)),
            'D' => Shape.Union(S(1, 0, 1, 14), S(1, 0, 3, 0), S(1, 14, 3, 14), A(3, 7, 7, 0, 180)),
            _ => throw new ArgumentException("no glyph for " + ch),
        };
    }

    /// <summary>The word with its top-left at (x, y), letters height units tall; spaces leave a gap.</summary>
    public static Shape Word(string word, float x, float y, float height)
    {
        float k = height / 14, r = height * 0.11f;
        var parts = new List<Shape>();
        foreach (char ch in word)
        {
            if (ch != ' ') parts.Add(Glyph(ch, x, y, k, r));
            x += (ch == ' ' ? 6 : ch == 'I' ? 8 : 13) * k;
        }
        return Shape.Union(parts.ToArray());
    }

    /// <summary>The width Word gives the same text.</summary>
    public static float Width(string word, float height)
    {
        float w = 0;
        foreach (char ch in word) w += ch == ' ' ? 6 : ch == 'I' ? 8 : 13;
        return (w - 3) * height / 14;
    }
}
