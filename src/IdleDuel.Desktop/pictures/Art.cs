namespace IdleDuel.Desktop;

/// <summary>The house style every family shares: shaded bodies, rim light, dark outlines, gloss.</summary>
internal static class Art
{
    public static readonly Rgba Ink = Rgba.Hex(IdleDuel.Palette.Ink);
    public static readonly Rgba Gold = Rgba.Hex(IdleDuel.Palette.Gold);
    public static readonly Rgba Water = Rgba.Hex(IdleDuel.Palette.Water);
    public static readonly Rgba Fire = Rgba.Hex(IdleDuel.Palette.Fire);
    public static readonly Rgba Wood = Rgba.Hex(IdleDuel.Palette.Wood);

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
