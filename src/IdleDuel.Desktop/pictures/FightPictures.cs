/*
 * Paints the fight scene in code: a background and a matching sky for each of the three elements,
 * and the hero. AddTo stores the drawing functions under their picture names, and nothing is drawn
 * until one is called. Each background works from far to near, with sky, hills, ground, platforms
 * and then loose details, so later calls cover earlier ones. The monster and hero platforms have
 * the same place and size in all three, taken from MonsterY and HeroY. Scattered details come from
 * a Scatter with a fixed seed, drawn from in sequence, so adding or removing a draw moves
 * everything scattered after it.
 */
namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// The fight scene: one background per element, drawn at the fight area's own size (750 × 627,
/// the monster stands near the top third, the hero near the bottom), and the hero.
/// </summary>
internal static class FightPictures
{
    private const float W = 750, H = 627;
    // Where the monster and the hero stand, in picture units (y down).
    private const float MonsterY = 242, HeroY = 607;

    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d)
    {
        d["FightBg/fightBg1"] = WaterBackground;
        d["FightBg/fightBg2"] = FireBackground;
        d["FightBg/fightBg3"] = WoodBackground;
        d["Hero/hero"] = Hero;
        // The first colour of each sky is the top colour of the matching background's gradient,
        // here 0x4AA8F0 in WaterBackground. Change both together, or a seam shows where the two
        // pictures meet.
        d["FightBg/fightSky1"] = () => Sky(0x4AA8F0, 0x1C5FB0, clouds: true);
        d["FightBg/fightSky2"] = () => Sky(0x1E0710, 0x090206, clouds: false);
        d["FightBg/fightSky3"] = () => Sky(0x5EC2F5, 0x2478C8, clouds: true);
    }

    /// <summary>
    /// The width in units equals the width in pixels, so in the backgrounds one unit is one pixel.
    /// </summary>
    private static PixelCanvas NewBackground() => new((int)W, (int)H, W);

    /// <summary>
    /// Returns a function giving the height of a ridge at x. Noise lifts the line above baseY by up
    /// to about amplitude; period stretches it sideways and the seed picks another ridge. A
    /// sharpness above 1 flattens the middle heights and leaves narrower peaks: with base 205,
    /// amplitude 120 and sharpness 1.6, noise of 0.5 gives about 165, where sharpness 1 would give
    /// 145.
    /// </summary>
    private static Func<float, float> Skyline(float baseY, float amplitude, float period, int seed, float sharpness = 1) =>
        x =>
        {
            float n = Noise.Fbm(x / period, 0.5f, seed);
            return baseY - amplitude * MathF.Pow(n, sharpness);
        };

    /// <summary>
    /// Takes three numbers from the caller's Scatter for each cloud, so changing the count also
    /// moves whatever the caller scatters afterwards.
    /// </summary>
    private static void Clouds(PixelCanvas c, Scatter r, int count, float y0, float y1, Rgba colour)
    {
        for (int i = 0; i < count; i++)
        {
            float x = r.Range(0, W), y = r.Range(y0, y1), s = r.Range(0.6f, 1.3f);
            var cloud = Shape.Ellipse(x, y, 60 * s, 16 * s)
                .Blend(Shape.Circle(x - 20 * s, y - 10 * s, 20 * s), 14 * s)
                .Blend(Shape.Circle(x + 16 * s, y - 14 * s, 24 * s), 14 * s);
            // The gradient spans the cloud exactly: the larger puff tops out at 14 + 24 = 38 units
            // above y, and the base ellipse ends 16 below, all times s.
            c.Fill(cloud, Paints.Vertical(y - 38 * s, y + 16 * s, colour, colour.Dark(0.12f)), 3);
        }
    }

    /// <summary>A flat standing place seen from above at an angle, with its thickness showing.</summary>
    private static void Platform(PixelCanvas c, float cx, float cy, float rx, float ry, Rgba top, Rgba side, float depth)
    {
        // The face is defined first but painted after the shadow and the side, so that it covers
        // the upper half of the side.
        var face = Shape.Ellipse(cx, cy, rx, ry);
        c.Fill(face.Move(0, depth + 6), Rgba.Black.WithAlpha(0.3f), 12);
        // The side is the face's ellipse lowered by depth, joined to it by a rectangle. For the
        // monster's place on the water, at y = 242 with ry 42 and depth 22, it reaches down to
        // 306, where its gradient ends too.
        c.Fill(Shape.Ellipse(cx, cy + depth, rx, ry).Union(Shape.Rect(cx - rx, cy, cx + rx, cy + depth)),
            Paints.Vertical(cy, cy + depth + ry, side, side.Dark(0.4f)));
        c.Fill(face, Paints.Radial(cx - rx * 0.2f, cy - ry * 0.4f, rx * 1.1f, top.Light(0.25f), top, top.Dark(0.15f)));
        c.Fill(face.Outline(1.2f), top.Light(0.5f).WithAlpha(0.7f));
    }

    /// <summary>
    /// What a tall or wide window shows above a fight: the background's top colour carried up into a
    /// deeper sky (clouds by day, embers over the fire), seamless at its bottom edge.
    /// </summary>
    private static PixelCanvas Sky(uint bottom, uint top, bool clouds)
    {
        const float w = ScreenPlan.ExtendedWidth, h = ScreenPlan.FightSkyHeight;
        // The picture is 750 pixels for w units, so its height in units follows from the 320
        // pixels. If ScreenPlan's width or height changes, keep these pixel sizes in proportion,
        // or the gradient no longer ends at the bottom edge.
        var c = new PixelCanvas(750, 320, w);
        c.Fill(c.Everything, Paints.Vertical(0, h, Rgba.Hex(top), Rgba.Hex(bottom)));
        // The seed is the low 16 bits of the bottom colour, 0xA8F0 for the water sky, so each sky
        // has its own steady pattern; changing that colour rearranges the clouds or embers as
        // well.
        var r = new Scatter((int)(bottom & 0xFFFF));
        for (int i = 0; i < 40; i++)
        {
            float x = r.Range(0, w), y = r.Range(h * 0.15f, h * 0.85f), s = r.Range(0.8f, 1.8f);
            if (clouds) c.Fill(Shape.Ellipse(x, y, 90 * s, 22 * s), Rgba.White.WithAlpha(0.25f), 20);
            else c.Fill(Shape.Circle(x, y, 6 * s), Rgba.Hex(0xFF7A22, 0.5f), 5);
        }
        return c;
    }

    public static PixelCanvas WaterBackground()
    {
        var c = NewBackground();
        var r = new Scatter(11);
        c.Fill(c.Everything, Paints.Vertical(0, 230, Rgba.Hex(0x4AA8F0), Rgba.Hex(0x9ED8FF), Rgba.Hex(0xE4F6FF)));
        Art.Glow(c, 560, 40, 180, Rgba.Hex(0xFFFFFF), 0.5f);
        Clouds(c, r, 6, 30, 110, Rgba.White.WithAlpha(0.85f));
        var box = new Bounds(0, 0, W, H);
        // Two ranges, the farther one taller and paler. Both are filled down to the bottom of the
        // picture, and the sea, starting at y = 212, covers their feet.
        c.Fill(Shape.Below(Skyline(205, 120, 90, 3, 1.6f), box), Paints.Vertical(80, 210, Rgba.Hex(0xF4FBFF), Rgba.Hex(0xA9CDEB)));
        c.Fill(Shape.Below(Skyline(215, 70, 60, 4, 1.3f), box), Paints.Vertical(130, 220, Rgba.Hex(0xDDEFFC), Rgba.Hex(0x7FAFD8)));
        // The sea: deeper and bluer towards the viewer, with long ripples catching the light.
        var sea = Shape.Rect(0, 212, W, H);
        c.Fill(sea, (x, y) =>
        {
            float t = (y - 212) / (H - 212);
            // t runs from 0 at the horizon to 1 at the lower edge. The power 0.7 makes the water
            // darken sooner: a quarter of the way down the blend is already about 0.38.
            var col = Rgba.Lerp(Rgba.Hex(0x5CC3F2), Rgba.Hex(0x0F5FAE), MathF.Pow(t, 0.7f));
            // Dividing x by 80 but y by 9 stretches the noise sideways, which turns blotches into
            // long, flat ripples.
            float n = Noise.Fbm(x / 80, y / 9, 21);
            return col.Scale(0.9f + n * 0.25f);
        });
        c.Fill(sea, (x, y) =>
        {
            float t = (y - 212) / (H - 212);
            // The divisors grow with t, from 22 by 3 at the horizon to 42 by 6 at the front, so
            // near ripples look larger than far ones.
            float n = Noise.Fbm(x / (22 + t * 20), y / (3 + t * 3), 22);
            // Only the noise's crests catch light: below 0.64 nothing shows, 0.70 gives an alpha
            // of 0.3, and from 0.77 on it stays at 0.65.
            return Rgba.White.WithAlpha(Math.Clamp((n - 0.64f) * 5, 0, 0.65f));
        });
        // A soft white band over y = 212 hides the hard line between the hills and the sea.
        c.Fill(Shape.Rect(0, 208, W, 216), Rgba.White.WithAlpha(0.6f), 3);
        for (int i = 0; i < 9; i++)
        {
            float x = r.Range(0, W), y = r.Range(250, 600), s = r.Range(0.5f, 1.2f);
            // Skips small floes level with either platform, whatever their x, so those that remain
            // lie between y = 302 and 537. The three draws come before this test, so a skipped
            // floe does not shift the others.
            if (MathF.Abs(y - MonsterY) < 60 || MathF.Abs(y - HeroY) < 70) continue;
            Platform(c, x, y, 34 * s, 10 * s, Rgba.Hex(0xEAF6FF), Rgba.Hex(0x7FB6E0), 6 * s);
        }
        Platform(c, W / 2, MonsterY, 175, 42, Rgba.Hex(0xEAF6FF), Rgba.Hex(0x6FA8D8), 22);
        Platform(c, W / 2, HeroY, 250, 52, Rgba.Hex(0xEAF6FF), Rgba.Hex(0x6FA8D8), 30);
        for (int i = 0; i < 26; i++)
            c.Fill(Shape.Star(r.Range(0, W), r.Range(220, H), r.Range(3, 7), 1, 4), Rgba.White.WithAlpha(r.Range(0.5f, 0.9f)));
        return c;
    }

    public static PixelCanvas FireBackground()
    {
        var c = NewBackground();
        var r = new Scatter(23);
        c.Fill(c.Everything, Paints.Vertical(0, 230, Rgba.Hex(0x1E0710), Rgba.Hex(0x5C1414), Rgba.Hex(0xC4461A)));
        Art.Glow(c, 375, 200, 320, Rgba.Hex(0xFF7A1A), 0.35f);
        Clouds(c, r, 7, 20, 120, Rgba.Hex(0x2A1418, 0.75f));
        var box = new Bounds(0, 0, W, H);
        c.Fill(Shape.Below(Skyline(210, 90, 70, 7, 1.4f), box), Paints.Vertical(110, 215, Rgba.Hex(0x4A1A1E), Rgba.Hex(0x2A0E12)));
        // The volcano with its glowing crater and lava runs.
        var volcano = Shape.Polygon(150, 222, 318, 70, 432, 70, 600, 222);
        c.Fill(volcano, Paints.Vertical(70, 222, Rgba.Hex(0x3C1616), Rgba.Hex(0x1C0A0C)));
        Art.Glow(c, 375, 66, 70, Rgba.Hex(0xFFB347), 0.9f);
        // The glowing ellipse is 57 wide each way from x = 375, which fits the volcano's flat top
        // from 318 to 432.
        c.Fill(Shape.Ellipse(375, 70, 57, 8), Rgba.Hex(0xFFD27A));
        // Lava runs: wandering streams that widen as they go down.
        int run = 0;
        // Each pair is a stream's x at the crater and its x at the foot.
        foreach (var (x0, x1) in new[] { (350f, 290f), (394f, 452f), (372f, 368f) })
        {
            var parts = new Shape[8];
            for (int k = 0; k < 8; k++)
            {
                float t0 = k / 8f, t1 = (k + 1) / 8f;
                // A straight line from x0 to x1 plus a sine sway that grows with t, so each stream
                // leaves the crater exactly at x0 and wanders more lower down. The run value
                // shifts the sine so that the three do not sway alike.
                float ax = x0 + (x1 - x0) * t0 + MathF.Sin(t0 * 9 + run) * 7 * t0, bx = x0 + (x1 - x0) * t1 + MathF.Sin(t1 * 9 + run) * 7 * t1;
                // One piece's end is the next one's start, so the eight join without gaps, going
                // from y = 74 to 206 while the thickness grows from 3 to 7.
                parts[k] = Shape.Segment(ax, 74 + 132 * t0, bx, 74 + 132 * t1, 3 + 4 * t0, 3 + 4 * t1);
            }
            // The pieces are joined before filling, since the glow below is translucent and added
            // to what is there; filled one by one, it would be brighter at each joint.
            var stream = Shape.Union(parts);
            c.Fill(stream.Grow(3), Rgba.Hex(0xFF5A14, 0.35f), 4, add: true);
            c.Fill(stream, Paints.Vertical(70, 210, Rgba.Hex(0xFFE08A), Rgba.Hex(0xFF5A14)));
            run += 2;
        }
        c.Fill(Shape.Circle(330, 20, 40).Blend(Shape.Circle(380, 0, 50), 30).Blend(Shape.Circle(440, 24, 34), 30), Rgba.Hex(0x3A2226, 0.7f), 10);
        // Cracked basalt ground: lava shows through where the noise crosses its middle.
        var ground = Shape.Rect(0, 214, W, H);
        c.Fill(ground, Paints.Grain(Paints.Vertical(214, H, Rgba.Hex(0x3A2222), Rgba.Hex(0x1E1214)), 0.25f, 30, 31));
        c.Fill(ground, (x, y) =>
        {
            float t = (y - 214) / (H - 214);
            float n = Noise.Fbm(x / 80, y / 40, 33);
            // Full lava where the noise is exactly 0.5, fading out over a margin of 0.018 at the
            // horizon and 0.038 at the front, so cracks widen towards the viewer. Noise of 0.509
            // gives 0.5 at the horizon and about 0.76 at the lower edge.
            float crack = 1 - MathF.Abs(n - 0.5f) / (0.018f + t * 0.02f);
            return Rgba.Hex(0xFF6A1A).WithAlpha(Math.Clamp(crack, 0, 1));
        }, add: true);
        c.Fill(Shape.Rect(0, 200, W, 230), Rgba.Hex(0xFF5A14, 0.35f), 14);
        // The same places, sizes and depths as on the water; the loop is there because each
        // platform also gets a rock grain and two glowing rings.
        foreach (var (y, rx, ry, depth) in new[] { (MonsterY, 175f, 42f, 22f), (HeroY, 250f, 52f, 30f) })
        {
            Platform(c, W / 2, y, rx, ry, Rgba.Hex(0x4A302C), Rgba.Hex(0x2A1616), depth);
            var face = Shape.Ellipse(W / 2, y, rx, ry);
            c.Fill(face, Paints.Grain(Paints.Solid(Rgba.Hex(0x3A2420, 0.55f)), 0.6f, 9, 35));
            c.Fill(face.Grow(-ry * 0.35f).Outline(1.2f), Rgba.Hex(0xFF7A22, 0.45f), 1.5f, add: true);
            c.Fill(face.Outline(2.5f), Rgba.Hex(0xFF8A2A, 0.85f), 2);
        }
        // Embers come last, over the platforms as well, each a wide faint disc under a small
        // bright one, both added to the colours beneath.
        for (int i = 0; i < 40; i++)
        {
            float x = r.Range(0, W), y = r.Range(0, H), s = r.Range(1.2f, 3.2f);
            c.Fill(Shape.Circle(x, y, s * 2.5f), Rgba.Hex(0xFF8A2A, 0.35f), s * 2, add: true);
            c.Fill(Shape.Circle(x, y, s), Rgba.Hex(0xFFD27A, 0.9f), add: true);
        }
        return c;
    }

    public static PixelCanvas WoodBackground()
    {
        var c = NewBackground();
        var r = new Scatter(37);
        c.Fill(c.Everything, Paints.Vertical(0, 230, Rgba.Hex(0x5EC2F5), Rgba.Hex(0xA6E2FF), Rgba.Hex(0xEFFBFF)));
        Art.Glow(c, 120, 50, 160, Rgba.Hex(0xFFF6C8), 0.8f);
        c.Fill(Shape.Circle(120, 50, 30), Rgba.Hex(0xFFF8D8));
        Clouds(c, r, 5, 30, 100, Rgba.White.WithAlpha(0.9f));
        var box = new Bounds(0, 0, W, H);
        c.Fill(Shape.Below(Skyline(200, 80, 120, 41, 1), box), Paints.Vertical(120, 210, Rgba.Hex(0x8FCFA6), Rgba.Hex(0x5FA87A)));
        // A tree line: round crowns on short trunks, darker at their feet.
        for (int i = 0; i < 34; i++)
        {
            // Trees stand 23 units apart, give or take 8, so 34 of them span the full width of
            // 750, while the random size and height break up the row.
            float x = i * 23 + r.Range(-8, 8), s = r.Range(0.7f, 1.25f), y = 205 - r.Range(0, 18);
            var crown = Shape.Circle(x, y - 26 * s, 18 * s).Blend(Shape.Circle(x - 10 * s, y - 14 * s, 14 * s), 8)
                .Blend(Shape.Circle(x + 11 * s, y - 14 * s, 14 * s), 8);
            c.Fill(Shape.Rect(x - 3 * s, y - 10 * s, x + 3 * s, y + 6), Rgba.Hex(0x5A3A22));
            c.Fill(crown, Paints.Vertical(y - 44 * s, y, Rgba.Hex(0x5FBF4A), Rgba.Hex(0x2A6E2E)));
        }
        // Painted after the trees; its uneven upper edge, between about y = 206 and 216, hides the
        // hills' lower part.
        var meadow = Shape.Below(Skyline(216, 10, 80, 43), box);
        c.Fill(meadow, Paints.Grain(Paints.Vertical(205, H, Rgba.Hex(0x9BDB5E), Rgba.Hex(0x5DB03E), Rgba.Hex(0x3F8F30)), 0.12f, 14, 45));
        c.Fill(meadow, (x, y) =>
        {
            float t = (y - 205) / (H - 205);
            float n = Noise.Value(x / 3.5f, y / 2, 47);
            // Darker grass shows only where the noise passes 0.6: at 0.7 its alpha is 0.25, and
            // from 0.8 on it is held at 0.5.
            return Rgba.Hex(0x2E7A26).WithAlpha(Math.Clamp((n - 0.6f) * 2.5f, 0, 0.5f));
        });
        // Placed by hand along the sides. The hero's platform spans x = 125 to 625, and the bushes
        // stop at about 118 on the left and begin at 644 on the right.
        foreach (var (x, y) in new[] { (40f, 300f), (710f, 330f), (60f, 470f), (700f, 500f), (20f, 620f), (735f, 625f) })
        {
            var bush = Shape.Circle(x, y, 36).Blend(Shape.Circle(x - 30, y + 12, 26), 14).Blend(Shape.Circle(x + 30, y + 10, 28), 14);
            Art.Body(c, bush, Rgba.Hex(0x3E9A3A), outline: 2, shadow: 0.3f, rim: 0.2f);
        }
        Platform(c, W / 2, MonsterY, 175, 42, Rgba.Hex(0xC9A66B), Rgba.Hex(0x7A5A34), 18);
        // The grassy rim follows the same ellipse as the platform's face, so its numbers must
        // change with those in the call above.
        c.Fill(Shape.Ellipse(W / 2, MonsterY, 175, 42).Outline(3), Rgba.Hex(0x4F9A36), 1.5f);
        Platform(c, W / 2, HeroY, 250, 52, Rgba.Hex(0xC9A66B), Rgba.Hex(0x7A5A34), 24);
        c.Fill(Shape.Ellipse(W / 2, HeroY, 250, 52).Outline(3), Rgba.Hex(0x4F9A36), 1.5f);
        Rgba[] petals = { Rgba.Hex(0xFF7FA8), Rgba.Hex(0xFFE35A), Rgba.White, Rgba.Hex(0xB88CFF) };
        for (int i = 0; i < 60; i++)
        {
            float x = r.Range(0, W), y = r.Range(240, H);
            // Unlike the floes on the water, a flower is dropped only when it is close in both x
            // and y, so flowers still grow beside the platforms.
            if (MathF.Abs(y - MonsterY) < 55 && MathF.Abs(x - W / 2) < 190) continue;
            if (MathF.Abs(y - HeroY) < 60 && MathF.Abs(x - W / 2) < 260) continue;
            // Flowers grow towards the viewer, from 2 at y = 240 to about 5.2 at the lower edge.
            float s = 2 + (y - 240) / 120;
            c.Fill(Shape.Star(x, y, s * 1.6f, s * 0.8f, 5), petals[i % petals.Length]);
            c.Fill(Shape.Circle(x, y, s * 0.5f), Rgba.Hex(0xFFB020));
        }
        return c;
    }

    /// <summary>
    /// The hero seen from behind as he faces the monster: topknot, red headband with flying tails,
    /// white training jacket with a black belt, one palm raised with its energy glowing.
    /// </summary>
    public static PixelCanvas Hero()
    {
        // The canvas is 120 units wide at 1.6 pixels each, which makes it 150 high; the body is
        // centred on x = 60.
        var c = new PixelCanvas(192, 240, 120);
        var skin = Rgba.Hex(0xF0C29A);
        var gi = Rgba.Hex(0xF4F1EA);
        var pants = Rgba.Hex(0x2B3050);
        var hair = Rgba.Hex(0x231C26);
        var red = Rgba.Hex(IdleDuel.Look.Palette.Red);
        c.Fill(Shape.Ellipse(60, 142, 40, 7), Rgba.Black.WithAlpha(0.35f), 3);
        // Legs in a wide stance, then the shoes.
        var legs = Shape.Segment(50, 98, 36, 136, 9, 7).Union(Shape.Segment(70, 98, 84, 136, 9, 7));
        Art.Body(c, legs, pants, shadow: 0);
        Art.Body(c, Shape.Ellipse(34, 139, 9, 5).Union(Shape.Ellipse(86, 139, 9, 5)), Rgba.Hex(0x1A1A22), outline: 1.5f, shadow: 0);
        // The raised arm goes behind the torso's outline, the other rests forward.
        var raised = Shape.Segment(78, 62, 96, 38, 6.5f, 5.5f).Union(Shape.Segment(96, 38, 100, 18, 5.5f, 5));
        Art.Body(c, raised, gi, outline: 2, shadow: 0);
        // The glow is laid before the palm, so the hand stands out against the light.
        Art.Glow(c, 101, 12, 16, Rgba.Hex(0x8FE8FF), 0.9f);
        Art.Body(c, Shape.Circle(101, 13, 6), skin, outline: 1.8f, shadow: 0);
        var torso = Shape.Polygon(38, 58, 82, 58, 78, 100, 42, 100).Blend(Shape.Circle(60, 62, 18), 8);
        Art.Body(c, torso, gi, shadow: 0.25f);
        c.Fill(Shape.Segment(60, 56, 60, 96, 0.8f), Rgba.Hex(0xC9C2B4));
        Art.Body(c, Shape.Rect(40, 88, 80, 96, 2), Rgba.Hex(0x1E1E26), outline: 1.5f, shadow: 0);
        Art.Body(c, Shape.Segment(52, 96, 46, 110, 3, 2.5f).Union(Shape.Segment(58, 96, 58, 111, 3, 2.5f)), Rgba.Hex(0x1E1E26), outline: 1.2f, shadow: 0);
        // Drawn after the torso, so this arm lies in front of the jacket.
        var arm = Shape.Segment(41, 64, 30, 84, 6.5f, 5.5f);
        Art.Body(c, arm, gi, outline: 2, shadow: 0);
        Art.Body(c, Shape.Circle(29, 88, 5.5f), skin, outline: 1.8f, shadow: 0);
        // Head from behind: neck, ears, hair with a topknot, headband and its tails in the wind.
        Art.Body(c, Shape.Rect(54, 46, 66, 60, 3), skin, outline: 1.5f, shadow: 0);
        // Hair and topknot are one shape, so a single outline runs round both; being painted after
        // the neck, they hide its upper end.
        Art.Body(c, Shape.Ellipse(60, 34, 20, 19).Union(Shape.Circle(60, 10, 7.5f)), hair, outline: 2, rim: 0.25f);
        c.Fill(Shape.Arc(60, 34, 15, 1.6f, 235, 70), Rgba.Hex(0x8C7CA4, 0.8f), 0.8f);
        c.Fill(Shape.Arc(60, 10, 5, 1.1f, 225, 80), Rgba.Hex(0x8C7CA4, 0.8f), 0.5f);
        Art.Body(c, Shape.Ellipse(40.5f, 37, 3.5f, 5).Union(Shape.Ellipse(79.5f, 37, 3.5f, 5)), skin, outline: 1.2f, shadow: 0, rim: 0);
        // The band is a plain strip cut to an ellipse 1 unit larger than the head, so its ends
        // follow the skull and stand out slightly from the hair.
        Art.Body(c, Shape.Rect(39, 27, 81, 34, 2.5f).Within(Shape.Ellipse(60, 34, 21, 20)), red, outline: 1.6f, shadow: 0, rim: 0.2f);
        // Headband tails fluttering to one side from the knot at the back of the head.
        var tails = Shape.Polygon(60, 30, 52, 32.5f, 44, 30.5f, 35, 34, 37, 38.5f, 45, 35.5f, 53, 37.5f, 61, 35)
            .Union(Shape.Polygon(60, 34, 54, 39, 47, 40, 41, 46, 44.5f, 48, 50, 43.5f, 56, 42.5f, 61, 37.5f));
        Art.Body(c, tails, red, outline: 1.5f, shadow: 0, rim: 0.2f);
        // The knot goes on last to cover the place where the two tails begin.
        Art.Body(c, Shape.Circle(60, 31, 3.5f), red.Dark(0.15f), outline: 1.2f, shadow: 0, rim: 0);
        return c;
    }
}
