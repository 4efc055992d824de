namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// What flies in a duel: the hero's energy waves by element ("Bullet/wave1".."wave3", pointing up,
/// drawn on 70 × 90 units) and the monster's shot ("Bullet/monsterShot", and by element "monsterShot1".."3").
/// </summary>
internal static class BulletPictures
{
    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d)
    {
        for (int e = 1; e <= 3; e++)
        {
            int element = e;
            d["Bullet/wave" + e] = () => Wave(element);
            d["Bullet/monsterShot" + e] = () => MonsterShot(Art.Element(element));
        }
        d["Bullet/monsterShot"] = () => MonsterShot(Rgba.Hex(0xB04AE8));
    }

    /// <summary>A crescent of energy with a bright core and a fading tail.</summary>
    private static PixelCanvas Wave(int element)
    {
        var c = new PixelCanvas(140, 180, 70);
        var col = Art.Element(element);
        var hot = col.Light(0.6f);
        c.Fill(Shape.Segment(35, 86, 35, 34, 3, 15), Paints.Vertical(34, 88, col.WithAlpha(0.9f), col.WithAlpha(0)), 6, add: true);
        c.Fill(Shape.Segment(35, 80, 35, 34, 1.5f, 7), Paints.Vertical(34, 82, hot.WithAlpha(0.9f), hot.WithAlpha(0)), 2, add: true);
        Art.Glow(c, 35, 26, 32, col, 0.8f);
        var crescent = Shape.Circle(35, 34, 26).Minus(Shape.Circle(35, 46, 25)).Within(Shape.Rect(0, 0, 70, 40));
        c.Fill(crescent.Grow(2), col, 3);
        c.Fill(crescent, Paints.Vertical(8, 30, Rgba.White, hot));
        c.Fill(Shape.Ellipse(35, 26, 11, 8), Paints.Radial(35, 26, 11, Rgba.White, hot, hot.WithAlpha(0)));
        var r = new Scatter(element * 13);
        for (int i = 0; i < 6; i++)
            c.Fill(Shape.Circle(35 + r.Range(-12, 12), r.Range(40, 80), r.Range(1, 2.4f)), hot.WithAlpha(0.9f), 0.8f, add: true);
        return c;
    }

    /// <summary>A spiky dark orb ringed with the shot's colour.</summary>
    private static PixelCanvas MonsterShot(Rgba col)
    {
        var c = new PixelCanvas(120, 120, 60);
        Art.Glow(c, 30, 30, 30, col, 0.9f);
        var spikes = Shape.Star(30, 30, 22, 12, 8, 22.5f);
        c.Fill(spikes, Paints.Radial(30, 30, 22, col.Light(0.5f), col, col.Dark(0.4f)));
        var core = Shape.Circle(30, 30, 12);
        c.Fill(core, Paints.Radial(27, 27, 13, Rgba.Hex(0x4A2A5A), Rgba.Hex(0x140A1E)));
        c.Fill(core.Outline(1.2f), col.Light(0.5f));
        c.Fill(Shape.Circle(26, 26, 3.5f), Rgba.White.WithAlpha(0.8f), 1);
        return c;
    }
}
