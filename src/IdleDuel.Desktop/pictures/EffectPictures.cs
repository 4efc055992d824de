/*
 * Draws skill effects and a level-up banner in code, layer over layer, from shapes, gradients and
 * blurred or additive fills. AddTo only registers functions under their picture names; a picture
 * is drawn when its function is called, on a fresh canvas from New that it then returns. Widths
 * are fixed at 100 units, while heights come from the canvas's UnitsHigh, so the tall and flat
 * pictures place their parts relative to h. The fire column and the row of flames share Tongue for
 * the outline and Flames for the colouring. Within a method the order of fills matters, since
 * later layers cover earlier ones.
 */
namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// The skill effects ("Effect/skill" + id for the nine trigger skills), drawn at the aspect of the
/// view that shows them, and the level-up banner. 100 units across.
/// </summary>
internal static class EffectPictures
{
    private static readonly Rgba Sea = Rgba.Hex(0x1E7FE0), Foam = Rgba.Hex(0xDFF7FF);
    private static readonly Rgba Flame = Rgba.Hex(0xFF5A14), Yellow = Rgba.Hex(0xFFD23A);
    private static readonly Rgba Leaf = Rgba.Hex(0x5BE200), LeafDark = Rgba.Hex(0x2E8A1E);

    /// <summary>
    /// The numbers in the keys are skill ids, not a running count: 4 and 8 have no entry here. An
    /// entry already in the dictionary under one of these names is replaced.
    /// </summary>
    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d)
    {
        d["Effect/skill1"] = WaterBurst;
        d["Effect/skill2"] = WaterTornado;
        d["Effect/skill3"] = Towering;
        d["Effect/skill5"] = FirePillar;
        d["Effect/skill6"] = FlameBurst;
        d["Effect/skill7"] = SeaOfFlames;
        d["Effect/skill9"] = WoodSlash;
        d["Effect/skill10"] = WoodThunder;
        d["Effect/skill11"] = Whirlwind;
        d["Effect/levelUp"] = LevelUp;
    }

    /// <summary>A canvas for a view of w × h canvas units, 100 picture units across.</summary>
    private static PixelCanvas New(int w, int h) => new((int)(w * 1.25f), (int)(h * 1.25f), 100);

    private static PixelCanvas WaterBurst()
    {
        var c = New(220, 220);
        Art.Glow(c, 50, 50, 50, Sea.Light(0.3f), 0.6f);
        var splash = Shape.Star(50, 50, 44, 22, 11).Blend(Shape.Circle(50, 50, 26), 10);
        c.Fill(splash, Paints.Radial(50, 50, 44, Foam, Rgba.Hex(0x5CC8FF), Sea.WithAlpha(0.85f)));
        c.Fill(Shape.Circle(50, 50, 34).Outline(2), Foam.WithAlpha(0.8f), 1.2f);
        c.Fill(Shape.Star(50, 50, 20, 10, 7, 12), Rgba.White.WithAlpha(0.9f), 1);
        var r = new Scatter(101);
        for (int i = 0; i < 14; i++)
        {
            // Drops sit 2π/14 ≈ 0.45 radians apart and move by at most 0.2 either way, less than
            // half a step, so the ring looks uneven but neighbours never swap places.
            float a = i * MathF.PI * 2 / 14 + r.Range(-0.2f, 0.2f), d = r.Range(38, 47), s = r.Range(2, 4);
            float x = 50 + MathF.Cos(a) * d, y = 50 + MathF.Sin(a) * d;
            c.Fill(Shape.Circle(x, y, s), Paints.Radial(x - s * 0.3f, y - s * 0.3f, s * 1.2f, Rgba.White, Rgba.Hex(0x7FD8FF)));
        }
        return c;
    }

    private static PixelCanvas WaterTornado()
    {
        var c = New(170, 270);
        float h = c.UnitsHigh;
        // The mouth is 88 units wide at y = 10 and the foot 20 wide at h - 10; the rings below are
        // sized to match.
        var funnel = Shape.Polygon(6, 10, 94, 10, 60, h - 10, 40, h - 10);
        c.Fill(funnel, Paints.Vertical(10, h, Foam.WithAlpha(0.75f), Rgba.Hex(0x5CC8FF, 0.65f), Sea.WithAlpha(0.5f)), 3);
        for (int i = 0; i < 9; i++)
        {
            // t runs from 0 to 1 over the nine rings. The half-width rx shrinks from 44 to 10,
            // which follows the funnel's sides, while y goes from 14 to h - 16. The sine shifts
            // each ring up to 4 units sideways so the column seems to sway.
            float t = i / 8f, y = 14 + t * (h - 30), rx = 44 - t * 34;
            c.Fill(Shape.Ellipse(50 + MathF.Sin(i * 1.3f) * 4, y, rx, 5 + rx * 0.12f).Outline(1.6f - t * 0.6f), Rgba.White.WithAlpha(0.85f - t * 0.3f), 0.8f);
        }
        c.Fill(Shape.Ellipse(50, 10, 46, 8), Rgba.White.WithAlpha(0.7f), 2);
        var r = new Scatter(102);
        for (int i = 0; i < 12; i++)
            c.Fill(Shape.Circle(r.Range(4, 96), r.Range(2, 30), r.Range(1.2f, 2.6f)), Foam);
        return c;
    }

    /// <summary>A breaking wave that sweeps across the monster.</summary>
    private static PixelCanvas Towering()
    {
        var c = New(260, 240);
        float h = c.UnitsHigh;
        // The outline climbs from the left edge to the crest near y = 10, curls over at x = 96,
        // cuts back under the lip to x = 72 and runs down to the right edge.
        var body = Shape.Polygon(0, h, 0, 62, 18, 40, 40, 20, 64, 10, 84, 14, 96, 30, 92, 44, 80, 38, 72, 44, 80, 62, 100, 76, 100, h);
        // The trailing edge and the foot melt into the sea instead of ending in straight cuts.
        Paint Melt(Paint inner) => (x, y) =>
        {
            // Two fades multiply the paint's own alpha: one rises from 0 at x = 0 to full at x =
            // 30, the other falls to 0 over the lowest 35 % of the height. Halfway through both, a
            // quarter of the alpha is left.
            var col = inner(x, y);
            return col.WithAlpha(col.A * Math.Clamp(x / 30f, 0, 1) * Math.Clamp((h - y) / (0.35f * h), 0, 1));
        };
        c.Fill(body, Melt(Paints.Vertical(8, h, Rgba.Hex(0x9FE6FF), Rgba.Hex(0x3AA6F0), Sea.Dark(0.3f))));
        // The arc is centred on angle 260 with a span of 220, and 90 points down, so the foam curl
        // covers the top and opens downwards under the lip.
        c.Fill(Shape.Arc(76, 34, 17, 3.2f, 260, 220), Foam, 1);
        // The clip stops 2 units above the bottom so that the body's flat base gets no white line.
        c.Fill(body.Outline(1.2f).Within(Shape.Rect(0, 0, 100, h - 2)), Melt(Paints.Solid(Rgba.White.WithAlpha(0.7f))));
        for (int i = 0; i < 4; i++)
            c.Fill(Shape.Arc(30 + i * 16, 70 + i * 4, 18, 1.1f, 250, 70), Rgba.White.WithAlpha(0.45f));
        var r = new Scatter(103);
        for (int i = 0; i < 22; i++)
        {
            float x = r.Range(40, 100), y = r.Range(4, 30);
            c.Fill(Shape.Circle(x, y, r.Range(1, 3)), Foam.WithAlpha(0.9f));
        }
        return c;
    }

    /// <summary>
    /// A round foot of radius w blended into a triangle whose tip is h above baseY, moved sideways
    /// by lean. The circle's centre is only 0.9 w up, so it reaches 0.1 w below baseY. Callers keep
    /// h larger than w, otherwise the tip would not rise above the triangle's base.
    /// </summary>
    private static Shape Tongue(float x, float baseY, float w, float h, float lean) =>
        Shape.Circle(x, baseY - w * 0.9f, w).Blend(Shape.Polygon(x - w * 0.95f, baseY - w, x + w * 0.95f, baseY - w, x + lean, baseY - h), w * 0.6f);

    /// <summary>
    /// Paints from the halo inwards, so each shape should lie inside the one before it. The
    /// gradients run from top to bottom as given, not over each tongue: with 0 and h, a short flame
    /// never reaches the faint colours at the top and stays denser than a tall one.
    /// </summary>
    private static void Flames(PixelCanvas c, Shape outer, Shape inner, Shape core, float top, float bottom)
    {
        c.Fill(outer.Grow(3), Flame.WithAlpha(0.45f), 4, add: true);
        c.Fill(outer, Paints.Vertical(top, bottom, Flame.WithAlpha(0.2f), Flame, Rgba.Hex(0xC8200A)));
        c.Fill(inner, Paints.Vertical(top, bottom, Yellow.WithAlpha(0.4f), Yellow, Rgba.Hex(0xFF9A1A)));
        c.Fill(core, Rgba.Hex(0xFFF8D8), 1.5f);
    }

    private static PixelCanvas FirePillar()
    {
        var c = New(150, 330);
        float h = c.UnitsHigh;
        Art.Glow(c, 50, h - 30, 50, Flame, 0.6f);
        // The main tongue's tip ends at y = 4, just inside the canvas. The two side tongues start
        // higher, are about half as tall and lean outwards.
        var outer = Tongue(50, h - 6, 40, h - 10, 0).Union(Tongue(22, h - 20, 16, h * 0.5f, -8)).Union(Tongue(78, h - 20, 16, h * 0.55f, 8));
        var inner = Tongue(50, h - 10, 26, h - 50, 0);
        var core = Tongue(50, h - 14, 14, h * 0.45f, 0);
        Flames(c, outer, inner, core, 0, h);
        c.Fill(Shape.Ellipse(50, h - 10, 48, 9), Yellow.WithAlpha(0.6f), 3, add: true);
        return c;
    }

    private static PixelCanvas FlameBurst()
    {
        var c = New(240, 240);
        Art.Glow(c, 50, 50, 50, Flame, 0.7f);
        var r = new Scatter(106);
        for (int i = 0; i < 8; i++)
        {
            // Eight smoke puffs, 45 degrees apart, reach 34 + 12 = 46 units from the centre, the
            // same as the star's points. The star is painted over them, so they show mainly
            // between its points.
            float a = i * MathF.PI / 4 + 0.3f;
            c.Fill(Shape.Circle(50 + MathF.Cos(a) * 34, 50 + MathF.Sin(a) * 34, 12), Rgba.Hex(0x3A2A2A, 0.55f), 5);
        }
        c.Fill(Shape.Star(50, 50, 46, 24, 12), Paints.Radial(50, 50, 46, Yellow, Flame, Rgba.Hex(0xC8200A, 0.8f)), 1);
        c.Fill(Shape.Star(50, 50, 30, 16, 9, 20), Paints.Radial(50, 50, 30, Rgba.White, Yellow), 1);
        c.Fill(Shape.Circle(50, 50, 10), Rgba.White, 3);
        for (int i = 0; i < 16; i++)
        {
            float a = r.Range(0, MathF.PI * 2), d = r.Range(30, 47);
            c.Fill(Shape.Circle(50 + MathF.Cos(a) * d, 50 + MathF.Sin(a) * d, r.Range(0.8f, 1.8f)), Yellow, add: true);
        }
        return c;
    }

    private static PixelCanvas SeaOfFlames()
    {
        var c = New(440, 210);
        float h = c.UnitsHigh;
        var r = new Scatter(107);
        // The embers' glow stays inside the picture: no flat cut along its bottom edge.
        c.Fill(Shape.Ellipse(50, h - 10, 46, 6), Flame.WithAlpha(0.6f), 4, add: true);
        // These start as null because there is no empty shape to begin from; the loop always runs,
        // so they are set by the time Flames gets them.
        Shape? outer = null, inner = null, core = null;
        for (int i = 0; i < 9; i++)
        {
            // Tongues stand 10.8 apart but are 15 wide at the foot, so neighbours merge into one
            // front. Even the tallest, 0.98 of h - 4, keeps its tip below the top edge.
            float x = 7 + i * 10.8f, fh = r.Range(0.55f, 0.98f) * (h - 4), lean = r.Range(-4, 4);
            var o = Tongue(x, h - 3, 7.5f, fh, lean);
            var n = Tongue(x, h - 4, 4.6f, fh * 0.68f, lean * 0.7f);
            var k = Tongue(x, h - 5, 2.4f, fh * 0.35f, lean * 0.4f);
            // Each layer is joined across all tongues before painting; painted one by one, a
            // tongue's outer flame would cover its neighbour's bright core.
            outer = outer == null ? o : outer.Union(o);
            inner = inner == null ? n : inner.Union(n);
            core = core == null ? k : core.Union(k);
        }
        Flames(c, outer!, inner!, core!, 0, h);
        return c;
    }

    private static PixelCanvas WoodSlash()
    {
        var c = New(320, 90);
        float h = c.UnitsHigh;
        // The crescent is what a lower ellipse leaves of a higher one. At x = 50 their tops are at
        // 0.15 h and 0.35 h, so the blade is 0.2 h thick there and thins towards the tips.
        var slash = Shape.Ellipse(50, h * 0.95f, 47, h * 0.8f).Minus(Shape.Ellipse(50, h * 1.2f, 45, h * 0.85f));
        // The glow fades out towards the tips with the blade, so neither ends at the picture's edge.
        var glow = Leaf.WithAlpha(0.5f);
        c.Fill(slash.Grow(2), Paints.Linear(0, 0, 100, 0, Leaf.WithAlpha(0), glow, glow, glow, Leaf.WithAlpha(0)), 2.5f, add: true);
        c.Fill(slash, Paints.Linear(0, 0, 100, 0, Leaf.WithAlpha(0), Rgba.Hex(0xE8FFB0), Rgba.White, Rgba.Hex(0xE8FFB0), Leaf.WithAlpha(0)));
        var r = new Scatter(109);
        for (int i = 0; i < 7; i++)
        {
            float x = r.Range(12, 88), y = r.Range(h * 0.35f, h * 0.9f);
            c.Fill(Shape.Ellipse(x, y, 2.6f, 1.2f).Rotate(r.Range(-40, 40), x, y), Leaf);
        }
        return c;
    }

    private static PixelCanvas WoodThunder()
    {
        var c = New(620, 70);
        float h = c.UnitsHigh, mid = h / 2;
        var r = new Scatter(110);
        Shape? bolt = null, branches = null;
        float px = 0, py = mid;
        for (int i = 1; i <= 12; i++)
        {
            // The bolt starts at mid height and its last point is forced back there, so both ends
            // meet the picture's sides at the centre line.
            float x = i * 100f / 12, y = i == 12 ? mid : mid + r.Range(-h * 0.32f, h * 0.32f);
            var seg = Shape.Segment(px, py, x, y, 0.7f);
            bolt = bolt == null ? seg : bolt.Union(seg);
            if (i % 3 == 1)
            {
                // Branches leave at points 1, 4, 7 and 10 and head towards the centre line's far
                // side. With y between 0.18 h and 0.82 h and a rise or drop of at most 0.4 h, they
                // stay inside this flat picture.
                var b = Shape.Segment(x, y, x + r.Range(3, 6), y + (y > mid ? -1 : 1) * r.Range(1.5f, h * 0.4f), 0.35f);
                branches = branches == null ? b : branches.Union(b);
            }
            (px, py) = (x, y);
        }
        c.Fill(bolt!.Grow(2.5f), Leaf.WithAlpha(0.5f), 2.5f, add: true);
        c.Fill(branches!, Rgba.Hex(0xC8FF7A), 0.3f);
        c.Fill(bolt!.Grow(0.6f), Rgba.Hex(0xC8FF7A));
        c.Fill(bolt!, Rgba.White);
        return c;
    }

    private static PixelCanvas Whirlwind()
    {
        var c = New(250, 250);
        Art.Glow(c, 50, 50, 48, Leaf, 0.35f);
        for (int i = 0; i < 4; i++)
        {
            // Four nested arcs with radii 40, 32, 24 and 16. Each spans 230 degrees and is turned
            // 95 further than the last, so the gaps do not line up.
            float rad = 40 - i * 8;
            c.Fill(Shape.Arc(50, 50, rad, 2.2f - i * 0.3f, i * 95, 230), Paints.Radial(50, 50, 44, Rgba.White.WithAlpha(0.9f), Rgba.Hex(0xC8FF7A, 0.8f)), 1);
        }
        var r = new Scatter(111);
        for (int i = 0; i < 14; i++)
        {
            float a = i * 0.9f, d = 12 + i * 2.4f, x = 50 + MathF.Cos(a) * d, y = 50 + MathF.Sin(a) * d;
            // Leaves follow a spiral from 12 to about 43 units out. 57.3 is roughly 180/π, turning
            // the radians of a into the degrees Rotate takes, plus a quarter turn.
            var leaf = Shape.Ellipse(x, y, 4.2f, 2).Rotate(a * 57.3f + 90, x, y);
            Art.Body(c, leaf, i % 2 == 0 ? Leaf : LeafDark.Light(0.2f), outline: 0.8f, shadow: 0, rim: 0.3f);
        }
        return c;
    }

    /// <summary>"LEVEL UP" in gold on a ribbon with a burst of light behind.</summary>
    private static PixelCanvas LevelUp()
    {
        var c = New(360, 160);
        float h = c.UnitsHigh, mid = h / 2;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8;
            // Rays are 22.5 degrees apart and about 10 wide, which leaves gaps between them. They
            // are drawn 60 long and then cut by an ellipse that touches the picture's sides.
            var ray = Shape.Polygon(50, mid, 50 + MathF.Cos(a - 0.09f) * 60, mid + MathF.Sin(a - 0.09f) * 60, 50 + MathF.Cos(a + 0.09f) * 60, mid + MathF.Sin(a + 0.09f) * 60);
            c.Fill(ray.Within(Shape.Ellipse(50, mid, 50, mid)), Paints.Radial(50, mid, 50, Art.Gold.WithAlpha(0.7f), Art.Gold.WithAlpha(0)));
        }
        var ribbon = Shape.Polygon(4, mid - 9, 96, mid - 9, 90, mid, 96, mid + 11, 4, mid + 11, 10, mid);
        Art.Body(c, ribbon, Rgba.Hex(0xC0392B), outline: 1.2f, shadow: 0.3f);
        float height = 11.5f, width = Letters.Width("LEVEL UP", height);
        // The text is 94 × 11.5 / 14 ≈ 77 units wide, so it fits between the ribbon's notches at
        // 10 and 90. The extra 1 centres it on the ribbon, which reaches 9 above mid and 11 below.
        var word = Letters.Word("LEVEL UP", 50 - width / 2, mid - height / 2 + 1, height);
        c.Fill(word.Grow(1.8f), Rgba.Hex(0x5A2A0A));
        c.Fill(word, Paints.Vertical(mid - 12, mid + 6, Rgba.White, Rgba.Hex(0xFCE584), Rgba.Hex(0xF2A81E)));
        c.Fill(Shape.Star(10, mid - 14, 5, 1.2f, 4).Union(Shape.Star(90, mid + 14, 4, 1, 4)), Rgba.White);
        return c;
    }
}
