namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// The game's icon (window, task bar, launcher, .ico/.icns/.png of the packages): the green slime of the
/// first duel on a night-blue tile, ringed by the three elements' arcs (water, fire, wood), with the
/// hero's golden energy wave flying at it. 100 units square, drawn at any pixel size; bold shapes so it still reads
/// at 16 pixels. The packaging draws it at the sizes it needs; the window takes the named picture.
/// </summary>
internal static class GameIcon
{
    /// <summary>The window's icon among the named pictures, 128 pixels.</summary>
    public const string Name = "App/icon";

    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d) => d[Name] = () => Draw(128);
    /// <summary>The icon, size × size pixels, transparent outside the tile's rounded corners.</summary>
    public static PixelCanvas Draw(int size)
    {
        var c = new PixelCanvas(size, size, 100);
        bool tiny = size < 40;

        // The tile: a rounded square, lit from the top, with a gold rim.
        var tile = Shape.Box(50, 50, 46, 46, 19);
        c.Shadow(tile, 0, 1.5f, 2.5f, 0.45f);
        c.Fill(tile, Paints.Vertical(4, 96, Rgba.Hex(0x34449C), Rgba.Hex(0x1C2058), Rgba.Hex(0x110E2C)));
        Art.Glow(c, 50, 44, 40, Rgba.Hex(0x8FA8FF), 0.28f);
        c.Fill(tile.Outline(tiny ? 1.6f : 1.1f), Paints.Vertical(4, 96, Art.Gold.Light(0.35f), Art.Gold, Rgba.Hex(0xB8741A)));
        c.Fill(tile.Grow(-2.6f).Outline(0.5f), Rgba.White.WithAlpha(0.14f));

        // The element cycle: three arcs around the duel, each beating the next.
        float ring = 33, half = tiny ? 3.4f : 2.8f;
        for (int e = 1; e <= 3; e++)
        {
            float mid = -90 + (e - 1) * 120;
            var arc = Shape.Arc(50, 52, ring, half, mid, 96);
            c.Fill(arc.Grow(1.2f), Rgba.Black.WithAlpha(0.35f), 1.2f);
            c.Fill(arc, Art.Element(e).Light(0.1f));
            if (!tiny) c.Fill(Shape.Arc(50, 52, ring - half * 0.35f, half * 0.35f, mid, 80), Rgba.White.WithAlpha(0.35f));
        }

        // The slime, big and friendly.
        var green = Rgba.Hex(0x4FB034);
        var body = Shape.Ellipse(50, 63, 22, 14.5f).Blend(Shape.Circle(50, 50, 13.5f), 14).Within(Shape.Rect(0, 0, 100, 77.5f));
        c.Fill(Shape.Ellipse(50, 78, 20, 3.2f), Rgba.Black.WithAlpha(0.4f), 2);
        Art.Body(c, body, green, outline: tiny ? 3f : 2.2f, shadow: 0.3f, rim: 0.35f);
        if (!tiny) Art.Gloss(c, body, 41, 45, 7, 4.5f, 0.55f);
        Art.Eye(c, 43.5f, 60, tiny ? 5.5f : 4.8f, Rgba.Hex(0xFF6A5A));
        Art.Eye(c, 56.5f, 60, tiny ? 5.5f : 4.8f, Rgba.Hex(0xFF6A5A));
        if (!tiny) c.Fill(Shape.Arc(50, 66, 4.5f, 0.9f, 90, 120), green.Dark(0.7f));
        var leaf = Art.ElementMark(3, 50, 33.5f, 5.5f);
        Art.Body(c, leaf, Rgba.Hex(0x8FDB3A), outline: 1.2f, shadow: 0.2f, rim: 0.45f);

        // The hero's energy wave, a golden crescent flying in from the lower left.
        var crescent = Shape.Circle(0, -2, 11).Minus(Shape.Circle(0, 4, 11)).Within(Shape.Rect(-12, -14, 12, 2));
        var tail = Shape.Segment(0, 16, 0, 0, 1.2f, 5.5f);
        Shape Place(Shape s) => s.Rotate(45, 0, 0).Move(26, 76);
        c.Fill(Place(tail), Paints.Linear(17, 87, 27, 75, Art.Gold.WithAlpha(0), Art.Gold.WithAlpha(0.85f)), 2, add: true);
        Art.Glow(c, 28, 74, 12, Art.Gold, 0.55f);
        c.Fill(Place(crescent).Grow(1.2f), Rgba.Hex(0x7A3A08).WithAlpha(0.9f), tiny ? 0 : 0.6f);
        c.Fill(Place(crescent), Paints.Linear(20, 82, 34, 68, Rgba.Hex(0xE8901A), Art.Gold, Art.Gold.Light(0.6f)));
        return c;
    }
}
