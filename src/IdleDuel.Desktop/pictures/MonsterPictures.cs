/*
 * Fills a name-to-delegate table with 24 entries: three element badges and seven creatures in each
 * of three elements. Registering draws nothing; a picture is painted on a new canvas when its
 * delegate is called. For a creature, TintOf picks the colours, Creature lays down the glow and
 * ground shadow, and one method per creature paints the rest. They all work in painter's order:
 * later fills cover earlier ones, so the order of statements is part of the drawing. Coordinates
 * are picture units with y growing downwards, and bodies are centred on x = 50.
 */
namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// The seven creatures of the duels, each in the three elements ("Monster/" + element + "0" + id),
/// facing the hero, and the element icons "Monster/camp1".."camp3". 100 units on 256 pixels.
/// </summary>
internal static class MonsterPictures
{
    /// <summary>An element's colours for one creature.</summary>
    private readonly record struct Tint(Rgba Main, Rgba Belly, Rgba Accent, Rgba Eye, int Element);

    /// <summary>
    /// Any element other than 1 or 2 gets the green set and is recorded as element 3, so an
    /// out-of-range number still yields a usable tint. The number travels with the colours because
    /// the drawing methods also choose marks, stone colour and the random seed by it.
    /// </summary>
    private static Tint TintOf(int element) => element switch
    {
        1 => new(Rgba.Hex(0x3AA6F0), Rgba.Hex(0xBFEFFF), Rgba.Hex(0x8FE8FF), Rgba.Hex(0xFFE45C), 1),
        2 => new(Rgba.Hex(0xE8482A), Rgba.Hex(0xFFC56A), Rgba.Hex(0xFFB020), Rgba.Hex(0xFFF3A0), 2),
        _ => new(Rgba.Hex(0x4FB034), Rgba.Hex(0xD6F59A), Rgba.Hex(0xA6E04A), Rgba.Hex(0xFF6A5A), 3),
    };

    /// <summary>
    /// Keys are plain concatenation: element 2 with creature 5 gives "Monster/205". The indexer
    /// overwrites an existing key rather than throwing, so a name clash with another picture set
    /// would go unnoticed.
    /// </summary>
    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d)
    {
        for (int e = 1; e <= 3; e++)
        {
            // The delegates run after the loops have ended, and a for variable is shared by all
            // its iterations. Capturing e itself would leave every delegate with 4, which TintOf
            // turns into the green set.
            int element = e;
            d["Monster/camp" + e] = () => ElementIcon(element);
            for (int id = 1; id <= 7; id++)
            {
                // Copied for the same reason: a captured id would be 8 by the time of drawing, and
                // the switch would make every creature a dragon.
                int creature = id;
                d["Monster/" + e + "0" + id] = () => Creature(creature, TintOf(element));
            }
        }
    }

    /// <summary>
    /// The canvas is 256 pixels for 100 units, or 2.56 pixels a unit. Glow and ground shadow go
    /// first so that the creature stands in front of them; the shadow is centred at y = 92, about
    /// where most of the figures end.
    /// </summary>
    private static PixelCanvas Creature(int id, Tint t)
    {
        var c = new PixelCanvas(256, 256, 100);
        Art.Glow(c, 50, 55, 48, t.Accent, 0.22f);
        c.Fill(Shape.Ellipse(50, 92, 30, 5), Rgba.Black.WithAlpha(0.35f), 3);
        switch (id)
        {
            case 1: Slime(c, t); break;
            case 2: Bat(c, t); break;
            case 3: Wolf(c, t); break;
            case 4: Golem(c, t); break;
            case 5: Serpent(c, t); break;
            case 6: Spirit(c, t); break;
            // Takes id 7 and any number without a case of its own, so an unknown id draws a dragon
            // instead of an empty picture.
            default: Dragon(c, t); break;
        }
        return c;
    }

    /// <summary>The element's mark worn by a creature: a drop, a flame or a leaf.</summary>
    private static void Crest(PixelCanvas c, int element, float x, float y, float s)
    {
        var shape = Art.ElementMark(element, x, y, s);
        // The crest colours are fixed per element and do not come from the Tint, so changing a
        // creature's palette in TintOf leaves its crest as it was.
        Art.Body(c, shape, element == 1 ? Rgba.Hex(0x9FE6FF) : element == 2 ? Rgba.Hex(0xFFB020) : Rgba.Hex(0x8FDB3A), outline: 1.4f, shadow: 0.2f, rim: 0.45f);
    }

    private static void Slime(PixelCanvas c, Tint t)
    {
        // The wide ellipse would reach y = 92 (68 + 24); cutting the blended shape at 91 gives the
        // slime a flat base to sit on.
        var body = Shape.Ellipse(50, 68, 38, 24).Blend(Shape.Circle(50, 48, 22), 22).Within(Shape.Rect(0, 0, 100, 91));
        Art.Body(c, body, t.Main);
        c.Fill(Shape.Ellipse(50, 80, 30, 9).Within(body), t.Belly.WithAlpha(0.35f), 3);
        Art.Gloss(c, body, 36, 42, 10, 7, 0.6f);
        c.Fill(Shape.Circle(30, 36, 3), Rgba.White.WithAlpha(0.8f));
        Art.Eye(c, 39, 60, 7, t.Eye);
        Art.Eye(c, 61, 60, 7, t.Eye);
        // An arc takes its middle angle and its span in degrees. With y downwards 90 points down,
        // so this covers 30 to 150, the bottom of the circle, and reads as a smile.
        c.Fill(Shape.Arc(50, 68, 8, 1.3f, 90, 120), t.Main.Dark(0.7f));
        c.Fill(Shape.Ellipse(31, 70, 5, 3).Union(Shape.Ellipse(69, 70, 5, 3)), Rgba.Hex(0xFF8FA8, 0.5f), 1.5f);
        Crest(c, t.Element, 50, 24, 8);
    }

    private static void Bat(PixelCanvas c, Tint t)
    {
        // Only the right wing is described; Symmetric mirrors it about x = 50. The two circles
        // that scallop the lower edge must be subtracted before mirroring, or only the right wing
        // would be notched.
        var wing = Shape.Polygon(56, 40, 78, 22, 97, 30, 94, 58, 84, 52, 76, 62, 66, 54, 58, 60)
            .Minus(Shape.Circle(89, 64, 8)).Minus(Shape.Circle(73, 66, 7)).Symmetric(50);
        Art.Body(c, wing, t.Main.Dark(0.3f));
        // Three finger bones fan out from the wing's top corner at (78, 23), and the first segment
        // joins that corner to the body. If the wing polygon's corner moves, these points must
        // move with it.
        var bones = Shape.Segment(58, 42, 78, 23, 1).Union(Shape.Segment(78, 23, 94, 56, 0.9f)).Union(Shape.Segment(78, 23, 76, 60, 0.9f))
            .Union(Shape.Segment(78, 23, 84, 52, 0.8f)).Symmetric(50);
        c.Fill(bones, t.Main.Dark(0.6f));
        var ears = Shape.Polygon(54, 34, 66, 16, 64, 40).Symmetric(50);
        var body = Shape.Circle(50, 50, 17).Blend(Shape.Ellipse(50, 66, 11, 14), 8).Union(ears);
        Art.Body(c, body, t.Main);
        c.Fill(Shape.Polygon(56, 34, 64, 22, 62, 38).Symmetric(50), t.Belly.WithAlpha(0.6f));
        c.Fill(Shape.Ellipse(50, 64, 7, 9), t.Belly.WithAlpha(0.55f), 1.5f);
        Art.Eye(c, 43, 48, 5, t.Eye);
        Art.Eye(c, 57, 48, 5, t.Eye);
        c.Fill(Shape.Polygon(45, 56, 48, 56, 46.5f, 61).Union(Shape.Polygon(52, 56, 55, 56, 53.5f, 61)), Rgba.White);
        Art.Body(c, Shape.Segment(46, 80, 44, 86, 1.6f).Union(Shape.Segment(54, 80, 56, 86, 1.6f)), t.Main.Dark(0.4f), outline: 1, shadow: 0, rim: 0);
        Crest(c, t.Element, 50, 30, 5);
    }

    private static void Wolf(PixelCanvas c, Tint t)
    {
        var mane = Shape.Star(50, 54, 40, 29, 11, 16);
        Art.Body(c, mane, t.Main.Dark(0.35f));
        // The ears are painted before the head so that its fill hides their inner base corners:
        // (58, 30) lies inside the head ellipse, whose top is at y = 26.
        var ears = Shape.Polygon(58, 30, 76, 6, 78, 38).Symmetric(50);
        Art.Body(c, ears, t.Main);
        c.Fill(Shape.Polygon(62, 30, 75, 13, 75, 34).Symmetric(50), t.Belly.Dark(0.2f));
        // The half outline starts and ends on the mirror line x = 50, so the two halves meet
        // without a gap.
        var cheeks = Shape.Polygon(50, 30, 78, 44, 86, 66, 70, 72, 50, 80).Symmetric(50);
        var head = Shape.Ellipse(50, 48, 26, 22).Blend(cheeks, 8);
        Art.Body(c, head, t.Main);
        var muzzle = Shape.Ellipse(50, 66, 14, 12).Blend(Shape.Polygon(44, 48, 56, 48, 58, 62, 42, 62), 6);
        Art.Body(c, muzzle, t.Belly, outline: 1.6f, shadow: 0.2f, rim: 0.2f);
        Art.Body(c, Shape.Ellipse(50, 58, 6, 4), Rgba.Hex(0x1C1620), outline: 1, shadow: 0, rim: 0.3f);
        c.Fill(Shape.Polygon(42, 72, 46, 72, 44, 80).Union(Shape.Polygon(54, 72, 58, 72, 56, 80)), Rgba.White);
        c.Fill(Shape.Arc(50, 66, 8, 1.1f, 90, 140), Rgba.Hex(0x1C1620));
        // Narrow, angry eyes.
        var brow = Shape.Polygon(56, 40, 70, 36, 68, 46, 58, 46).Symmetric(50);
        // Despite its name, the brow shape is the eye itself, filled with the eye colour; the dark
        // brow follows after the pupil.
        c.Fill(brow, t.Eye);
        c.Fill(Shape.Circle(62, 43, 2.4f).Symmetric(50), Rgba.Hex(0x1C1620));
        // Its lower edge, from (56, 40) to (70, 36), is exactly the eye's upper edge. The inner
        // end sits lower than the outer one, which makes the frown, so move both shapes together.
        c.Fill(Shape.Polygon(54, 36, 72, 32, 70, 36, 56, 40).Symmetric(50), t.Main.Dark(0.55f));
        Crest(c, t.Element, 50, 30, 5);
    }

    private static void Golem(PixelCanvas c, Tint t)
    {
        // The golem's body ignores the tint's main colour and uses a stone shade per element; the
        // tint shows only in the cracks, the core and the eyes.
        var stone = t.Element == 2 ? Rgba.Hex(0x5A3A34) : t.Element == 1 ? Rgba.Hex(0x6E8FB5) : Rgba.Hex(0x7A6A4E);
        var legs = Shape.Rect(32, 72, 45, 90, 3).Union(Shape.Rect(55, 72, 68, 90, 3));
        Art.Body(c, legs, stone.Dark(0.15f));
        var arms = Shape.Segment(72, 36, 84, 62, 8, 10).Symmetric(50);
        Art.Body(c, arms, stone);
        var fists = Shape.Box(86, 70, 10, 9, 4).Symmetric(50);
        Art.Body(c, fists, stone.Light(0.1f));
        var torso = Shape.Polygon(26, 32, 74, 32, 68, 76, 32, 76).Blend(Shape.Box(50, 50, 22, 18, 6), 6);
        Art.Body(c, torso, stone);
        var head = Shape.Box(50, 22, 13, 11, 4);
        Art.Body(c, head, stone.Light(0.08f));
        // The cracks are deliberately left unmirrored, so they look irregular; the last one runs
        // over the right fist only.
        var cracks = Shape.Segment(34, 40, 40, 48, 0.9f).Union(Shape.Segment(40, 48, 38, 58, 0.9f))
            .Union(Shape.Segment(64, 60, 58, 68, 0.9f)).Union(Shape.Segment(80, 60, 88, 66, 0.8f));
        c.Fill(cracks, t.Accent.WithAlpha(0.9f));
        Art.Glow(c, 50, 50, 16, t.Accent, 0.9f);
        var core = Art.ElementMark(t.Element, 50, 50, 7);
        Art.Body(c, core, t.Accent, outline: 1.4f, shadow: 0, rim: 0.5f);
        c.Fill(Shape.Rect(41, 19, 47, 23, 1).Union(Shape.Rect(53, 19, 59, 23, 1)), t.Eye);
        Art.Glow(c, 44, 21, 6, t.Eye, 0.6f);
        Art.Glow(c, 56, 21, 6, t.Eye, 0.6f);
        // Moss, icicles or embers on the shoulders.
        Crest(c, t.Element, 28, 30, 4.5f);
        Crest(c, t.Element, 72, 30, 4.5f);
    }

    private static void Serpent(PixelCanvas c, Tint t)
    {
        var coils = Shape.Ellipse(50, 82, 34, 9).Union(Shape.Ellipse(50, 73, 27, 8)).Union(Shape.Ellipse(50, 65, 20, 7));
        Art.Body(c, coils, t.Main.Dark(0.1f));
        // The union merges the coils into one silhouette, so the rims of the two lower ones are
        // drawn again to keep them apart.
        c.Fill(Shape.Ellipse(50, 82, 34, 9).Outline(0.8f).Union(Shape.Ellipse(50, 73, 27, 8).Outline(0.8f)), t.Main.Dark(0.6f));
        var neck = Shape.Segment(50, 64, 50, 34, 9, 7);
        var hood = Shape.Ellipse(50, 34, 24, 27).Blend(neck, 6);
        Art.Body(c, hood, t.Main);
        c.Fill(Shape.Ellipse(50, 40, 11, 20).Within(hood), t.Belly, 1.5f);
        // The bars lie at y = 30, 38, 46 and 54, inside the belly ellipse. The head, painted
        // later, covers the first.
        for (int i = 0; i < 4; i++)
            c.Fill(Shape.Segment(44, 30 + i * 8, 56, 30 + i * 8, 0.7f), t.Main.Dark(0.25f).WithAlpha(0.6f));
        c.Fill(Shape.Circle(62, 30, 5).Symmetric(50), t.Accent.WithAlpha(0.9f));
        c.Fill(Shape.Circle(62, 30, 2.5f).Symmetric(50), t.Main.Dark(0.5f));
        var head = Shape.Ellipse(50, 22, 12, 10).Blend(Shape.Ellipse(50, 28, 8, 6), 4);
        Art.Body(c, head, t.Main.Light(0.08f), outline: 2, shadow: 0.25f);
        Art.Eye(c, 44, 20, 3.6f, t.Eye);
        Art.Eye(c, 56, 20, 3.6f, t.Eye);
        c.Fill(Shape.Segment(50, 33, 50, 40, 0.8f).Union(Shape.Segment(50, 40, 47, 43, 0.7f)).Union(Shape.Segment(50, 40, 53, 43, 0.7f)), Rgba.Hex(0xE83A5A));
        Crest(c, t.Element, 50, 9, 4);
    }

    private static void Spirit(PixelCanvas c, Tint t)
    {
        Art.Glow(c, 50, 46, 40, t.Accent, 0.5f);
        var tail = Shape.Polygon(28, 44, 72, 44, 66, 66, 58, 80, 64, 94, 46, 84, 36, 68);
        var body = Shape.Circle(50, 40, 23).Blend(tail, 12);
        c.Fill(body.Grow(3), t.Accent.WithAlpha(0.35f), 3);
        // The three stops fall at y = 16, 55 and 94: belly colour, main colour, then main at a
        // fifth of its opacity, so the tail fades into the glow behind it.
        c.Fill(body, Paints.Vertical(16, 94, t.Belly, t.Main, t.Main.WithAlpha(0.2f)));
        c.Fill(Shape.Arc(50, 40, 23, 2.5f, 200, 140), Rgba.White.WithAlpha(0.35f), 1.2f);
        var arms = Shape.Segment(70, 50, 84, 58, 4, 2).Symmetric(50);
        c.Fill(arms, t.Main.WithAlpha(0.85f));
        // Hollow eyes with a bright core, and a small open mouth.
        c.Fill(Shape.Ellipse(41, 40, 6, 8).Union(Shape.Ellipse(59, 40, 6, 8)), Rgba.Hex(0x141826));
        Art.Glow(c, 41, 41, 6, t.Eye, 0.9f);
        Art.Glow(c, 59, 41, 6, t.Eye, 0.9f);
        c.Fill(Shape.Circle(41, 41, 2).Union(Shape.Circle(59, 41, 2)), Rgba.White);
        c.Fill(Shape.Ellipse(50, 54, 4, 3), Rgba.Hex(0x141826));
        // The seed depends only on the element (13, 20 or 27), so each spirit gets the same marks
        // at every drawing. Each round takes x, y and size from the generator in that order; an
        // added or reordered call shifts the marks that follow.
        var r = new Scatter(t.Element * 7 + 6);
        for (int i = 0; i < 5; i++)
        {
            float x = r.Range(14, 86), y = r.Range(14, 80);
            // Keeps the marks' centres off the body, which spans x = 27 to 73 at its widest.
            // Anything between 24 and 76 moves 22 outwards: 30 becomes 8 and 60 becomes 82. The
            // results stay between 2 and 98, still on the canvas.
            if (MathF.Abs(x - 50) < 26) x += x < 50 ? -22 : 22;
            c.Fill(Art.ElementMark(t.Element, x, y, r.Range(2.5f, 4.5f)), t.Accent.WithAlpha(0.85f));
        }
        Crest(c, t.Element, 50, 14, 5);
    }

    private static void Dragon(PixelCanvas c, Tint t)
    {
        var wing = Shape.Polygon(60, 50, 74, 14, 98, 8, 94, 40, 86, 36, 84, 52, 74, 50, 70, 62)
            .Minus(Shape.Circle(92, 48, 6)).Symmetric(50);
        Art.Body(c, wing, t.Main.Dark(0.3f));
        c.Fill(Shape.Segment(62, 50, 74, 15, 1).Union(Shape.Segment(74, 15, 97, 9, 1)).Union(Shape.Segment(74, 15, 86, 37, 0.8f)).Symmetric(50), t.Main.Dark(0.6f));
        // The tail is one-sided, hence no mirroring. Both segments have radius 3 where they meet
        // at (80, 86), so the taper from 5 to 1.6 has no step.
        var tail = Shape.Segment(60, 84, 80, 86, 5, 3).Union(Shape.Segment(80, 86, 88, 76, 3, 1.6f));
        Art.Body(c, tail, t.Main);
        c.Fill(Shape.Polygon(86, 78, 94, 70, 90, 80), t.Accent);
        var body = Shape.Ellipse(50, 68, 19, 21);
        Art.Body(c, body, t.Main);
        c.Fill(Shape.Ellipse(50, 72, 11, 16).Within(body), t.Belly, 1.2f);
        for (int i = 0; i < 4; i++) c.Fill(Shape.Segment(43, 62 + i * 6, 57, 62 + i * 6, 0.6f).Within(body), t.Belly.Dark(0.3f));
        var legs = Shape.Ellipse(64, 86, 7, 5).Symmetric(50);
        Art.Body(c, legs, t.Main.Dark(0.1f), outline: 2, shadow: 0);
        var arms = Shape.Segment(64, 62, 66, 72, 3.5f, 3).Symmetric(50);
        Art.Body(c, arms, t.Main, outline: 1.8f, shadow: 0);
        // Horns come before the head so that its fill covers their roots at (58, 26).
        var horns = Shape.Segment(58, 26, 66, 12, 3, 1).Union(Shape.Segment(66, 12, 70, 8, 1, 0.6f)).Symmetric(50);
        Art.Body(c, horns, t.Belly.Dark(0.1f), outline: 1.5f, shadow: 0);
        var head = Shape.Ellipse(50, 34, 16, 13).Blend(Shape.Ellipse(50, 44, 11, 8), 6);
        Art.Body(c, head, t.Main.Light(0.05f));
        c.Fill(Shape.Ellipse(50, 46, 8, 4.5f), t.Belly.WithAlpha(0.8f), 1);
        c.Fill(Shape.Circle(46, 44, 1.2f).Union(Shape.Circle(54, 44, 1.2f)), t.Main.Dark(0.7f));
        c.Fill(Shape.Polygon(55, 28, 64, 27, 62, 34, 55, 33).Symmetric(50), t.Eye);
        c.Fill(Shape.Ellipse(59, 31, 1.2f, 2.6f).Symmetric(50), Rgba.Hex(0x1C1620));
        c.Fill(Shape.Polygon(54, 26, 65, 24, 64, 27, 55, 29).Symmetric(50), t.Main.Dark(0.55f));
        c.Fill(Shape.Polygon(46, 49, 48, 49, 47, 52).Union(Shape.Polygon(52, 49, 54, 49, 53, 52)), Rgba.White);
        Crest(c, t.Element, 50, 20, 4.5f);
    }

    /// <summary>A round badge with the element's drop, flame or leaf.</summary>
    private static PixelCanvas ElementIcon(int element)
    {
        // Badges are 96 pixels, not the creatures' 256, but keep the 100-unit coordinates, so a
        // unit is a little under one pixel.
        var c = new PixelCanvas(96, 96, 100);
        var disc = Shape.Circle(50, 50, 44);
        Art.Body(c, disc, Art.Element(element).Dark(0.1f));
        // Growing by a negative amount shrinks the disc from radius 44 to 39, which sets the pale
        // ring inside the rim.
        c.Fill(disc.Grow(-5).Outline(1.4f), Rgba.White.WithAlpha(0.5f));
        var mark = Art.ElementMark(element, 50, 48, 26);
        c.Shadow(mark, 0, 2, 2, 0.35f);
        c.Fill(mark, Paints.Vertical(20, 80, Rgba.White, Art.Element(element).Light(0.65f)));
        // Only the leaf gets a midrib, a line tapering towards its upper right end; it must follow
        // the mark's fill to be seen.
        if (element == 3) c.Fill(Shape.Segment(40, 66, 60, 32, 1.6f, 0.8f), Art.Element(element).Dark(0.1f).WithAlpha(0.7f));
        return c;
    }
}
