/*
 * Paints the interface icons in code and offers them by name. AddTo maps names to drawing methods,
 * and several names may lead to the same picture. A drawing method takes a fresh canvas, paints it
 * from back to front and returns it, so the order of its calls decides what hides what. Art.Body
 * and Art.Gloss do most of the shading, while direct fills add the flat details. Coordinates run
 * from 0 to 100 with y growing downwards, except in Logo, which has a wider canvas. No drawing
 * depends on another having run.
 */
namespace IdleDuel.Desktop.Pictures;

/// <summary>Interface icons: counters, menu buttons, marks. Drawn on 100 units at 128 pixels.</summary>
internal static class UiPictures
{
    private const int Px = 128;
    /// <summary>
    /// These three come from the shared palette, so a change there recolours the icons too; the
    /// other colours are set here.
    /// </summary>
    private static readonly Rgba Red = Rgba.Hex(IdleDuel.Look.Palette.Red);
    private static readonly Rgba Blue = Rgba.Hex(IdleDuel.Look.Palette.Blue);
    private static readonly Rgba Green = Rgba.Hex(IdleDuel.Look.Palette.Green);
    private static readonly Rgba Steel = Rgba.Hex(0xB8C4DA);

    /// <summary>
    /// Stores delegates without drawing anything. Assigning through the indexer replaces an entry
    /// that has the same name, where Add would throw. Padlock and Tick need a lambda to fix their
    /// argument.
    /// </summary>
    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d)
    {
        d["Ui/diamond"] = Diamond;
        d["Ui/buff"] = Buff;
        d["Ui/redDot"] = RedDot;
        d["Ui/menuHero"] = MenuHero;
        d["Ui/menuEquip"] = MenuEquip;
        d["Ui/menuSkill"] = MenuSkill;
        d["Ui/menuShop"] = MenuShop;
        d["Ui/menuMap"] = MenuMap;
        d["Ui/menuSetting"] = MenuSetting;
        d["Ui/lock"] = () => Padlock(true);
        d["Ui/unlock"] = () => Padlock(false);
        d["Ui/close"] = Close;
        d["Ui/coin"] = Coin;
        d["Ui/loading"] = Spinner;
        d["Ui/spinner"] = Spinner;
        d["Ui/check"] = () => Tick(true);
        d["Ui/checkOff"] = () => Tick(false);
        d["Ui/toggleOn"] = () => Tick(true);
        d["Ui/toggleOff"] = () => Tick(false);
        d["Ui/star"] = Star;
        d["Ui/arrowUp"] = ArrowUp;
        d["Ui/ads"] = Video;
        d["Ui/adsIcon"] = Video;
        d["Ui/equip"] = MenuEquip;
        d["Ui/exp"] = Exp;
        d["Ui/logo"] = Logo;
    }

    /// <summary>
    /// A new canvas on every call, so two names with the same drawing method never paint on one
    /// canvas.
    /// </summary>
    private static PixelCanvas New() => new(Px, Px, 100);

    /// <summary>A cut gem: table, crown and pavilion facets in three shades of blue.</summary>
    public static PixelCanvas Diamond()
    {
        var c = New();
        // The facets below reuse these corners, along with the line y = 38 and its points x = 38
        // and 62. Move a corner here and the facets that touch it must follow.
        var gem = Shape.Polygon(50, 90, 8, 38, 26, 14, 74, 14, 92, 38);
        c.Shadow(gem, 1, 4, 4, 0.35f);
        var light = Rgba.Hex(0x9FF3FF);
        // This gradient stays visible where no facet is laid: the two downward triangles of the
        // crown and the middle of the lower part.
        c.Fill(gem, Paints.Vertical(14, 90, light, Blue, Rgba.Hex(0x0A5FB0)));
        c.Fill(Shape.Polygon(8, 38, 26, 14, 38, 38), light.WithAlpha(0.9f));
        c.Fill(Shape.Polygon(38, 38, 50, 14, 62, 38), Rgba.White.WithAlpha(0.7f));
        c.Fill(Shape.Polygon(62, 38, 74, 14, 92, 38), Blue.Light(0.2f));
        c.Fill(Shape.Polygon(8, 38, 38, 38, 50, 90), Blue.Light(0.35f).WithAlpha(0.8f));
        c.Fill(Shape.Polygon(62, 38, 92, 38, 50, 90), Rgba.Hex(0x0A4C96).WithAlpha(0.8f));
        // Comes after the facets, which reach the gem's border and would otherwise cover the inner
        // half of the line.
        c.Fill(gem.Outline(1.6f), Rgba.Hex(0x07346B));
        c.Fill(Shape.Star(30, 24, 9, 2, 4), Rgba.White.WithAlpha(0.95f));
        return c;
    }

    /// <summary>A purple orb with a golden double arrow: twice the experience and drops.</summary>
    public static PixelCanvas Buff()
    {
        var c = New();
        var orb = Shape.Circle(50, 52, 42);
        Art.Body(c, orb, Rgba.Hex(0x9B46E0));
        Art.Gloss(c, orb, 38, 28, 22, 12);
        var arrow = Shape.Polygon(50, 14, 76, 44, 60, 44, 60, 56, 40, 56, 40, 44, 24, 44);
        var arrow2 = Shape.Polygon(50, 46, 76, 76, 60, 76, 60, 86, 40, 86, 40, 76, 24, 76);
        // Two separate bodies keep an edge between the arrows. The lower one comes second, so its
        // tip at y 46 covers the end of the upper shaft, which reaches y 56.
        foreach (var a in new[] { arrow, arrow2 })
            Art.Body(c, a, Art.Gold, outline: 2.2f, shadow: 0.3f, rim: 0.4f);
        return c;
    }

    public static PixelCanvas RedDot()
    {
        var c = New();
        var dot = Shape.Circle(50, 50, 40);
        // A larger white disc of radius 45 lies under the dot of radius 40 and shows as a rim
        // around it.
        c.Fill(dot.Grow(5), Rgba.White);
        Art.Body(c, dot, Red, outline: 3, shadow: 0);
        Art.Gloss(c, dot, 38, 32, 18, 11, 0.6f);
        return c;
    }

    /// <summary>Head and shoulders of the hero with his red headband.</summary>
    public static PixelCanvas MenuHero()
    {
        var c = New();
        // The ellipse spans y 62 to 130; clipping it at 92 gives the bust a flat base inside the
        // canvas.
        var shoulders = Shape.Ellipse(50, 96, 40, 34).Within(Shape.Rect(0, 0, 100, 92));
        Art.Body(c, shoulders, Rgba.Hex(0xF1EEE6));
        c.Fill(Shape.Polygon(50, 62, 36, 62, 50, 92, 64, 62), Rgba.Hex(0x2B2F45));
        var head = Shape.Circle(50, 38, 24);
        Art.Body(c, head, Rgba.Hex(0xF3C9A2));
        // Cutting the hair off below y 34 leaves the face painted before it in view.
        var hair = Shape.Circle(50, 32, 25).Minus(Shape.Rect(0, 34, 100, 100).Minus(Shape.Circle(50, 8, 26)));
        // The hair is held to radius 25.5 against the head's 24, so it stands out a little; the
        // small circle adds a topknot.
        Art.Body(c, hair.Within(Shape.Circle(50, 38, 25.5f)).Union(Shape.Circle(50, 10, 9)), Rgba.Hex(0x2A2330), outline: 2, rim: 0.2f);
        // Clipped to a circle about the head's centre, so the band's ends follow the head; it
        // hides the lower edge of the hair.
        Art.Body(c, Shape.Rect(25, 26, 75, 33, 2).Within(Shape.Circle(50, 38, 26)), Red, outline: 1.8f, shadow: 0);
        Art.Body(c, Shape.Segment(74, 30, 90, 42, 3.5f, 1.5f), Red, outline: 1.5f, shadow: 0);
        return c;
    }

    /// <summary>A shield with a sword behind it.</summary>
    public static PixelCanvas MenuEquip()
    {
        var c = New();
        // Blade, guard and grip lie along one diagonal, with the guard at right angles to it. The
        // shield comes after them and covers the middle of the blade.
        var blade = Shape.Polygon(80, 8, 88, 14, 36, 66, 30, 60);
        Art.Body(c, blade, Steel);
        Art.Body(c, Shape.Segment(22, 60, 40, 78, 4), Art.Gold, outline: 2);
        Art.Body(c, Shape.Segment(24, 76, 14, 86, 3.5f), Rgba.Hex(0x6B3F22), outline: 2);
        var shield = Shape.Polygon(56, 30, 86, 38, 84, 66, 56, 92, 28, 66, 26, 38);
        Art.Body(c, shield.Grow(2), Rgba.Hex(0x2F6FD6));
        // The ring follows the shield's own outline 6 units inside it, so it keeps its distance if
        // the corners move.
        c.Fill(shield.Grow(-6).Outline(2), Art.Gold);
        c.Fill(Shape.Star(56, 58, 12, 5, 5), Art.Gold);
        return c;
    }

    /// <summary>A spell orb with a lightning bolt.</summary>
    public static PixelCanvas MenuSkill()
    {
        var c = New();
        var orb = Shape.Circle(50, 50, 42);
        Art.Body(c, orb, Rgba.Hex(0x2A6BD8));
        c.Fill(orb.Grow(-6).Outline(1.5f), Rgba.White.WithAlpha(0.35f));
        // Has the same points as the bolt of skill 10 in SkillPictures; a change to one doesn't
        // reach the other.
        var bolt = Shape.Polygon(58, 10, 26, 56, 46, 56, 38, 90, 74, 42, 54, 42);
        Art.Body(c, bolt, Art.Gold, outline: 2.2f, rim: 0.45f);
        return c;
    }

    /// <summary>A tied pouch of diamonds.</summary>
    public static PixelCanvas MenuShop()
    {
        var c = New();
        // The neck narrows from 32 units wide at y 26 to 16 at y 40, then blends into the round
        // bag. The band drawn next covers this joint.
        var bag = Shape.Circle(50, 62, 32).Blend(Shape.Polygon(34, 26, 66, 26, 58, 40, 42, 40), 10);
        Art.Body(c, bag, Rgba.Hex(0xC7893E));
        Art.Body(c, Shape.Rect(34, 34, 66, 42, 4), Rgba.Hex(0x8E3B2A), outline: 2, shadow: 0);
        Art.Gloss(c, bag, 40, 52, 10, 14, 0.3f);
        var gem = Shape.Polygon(58, 86, 42, 66, 48, 58, 68, 58, 74, 66);
        Art.Body(c, gem, Blue, outline: 2, rim: 0.5f);
        return c;
    }

    /// <summary>A folded map with a red pin.</summary>
    public static PixelCanvas MenuMap()
    {
        var c = New();
        // The folds are at x = 36 and 64, where the edge turns between high and low corners. The
        // darker middle panel repeats those four corners and must move with them.
        var paper = Shape.Polygon(10, 24, 36, 14, 64, 24, 90, 14, 90, 78, 64, 88, 36, 78, 10, 88);
        Art.Body(c, paper, Rgba.Hex(0xF0DDA8));
        c.Fill(Shape.Polygon(36, 14, 64, 24, 64, 88, 36, 78), Rgba.Hex(0xD9BE7E).WithAlpha(0.8f));
        var path = Shape.Arc(44, 70, 22, 1.8f, -60, 120);
        c.Fill(path, Rgba.Hex(0x8E3B2A).WithAlpha(0.8f));
        c.Fill(Shape.Circle(24, 62, 7), Green.WithAlpha(0.7f));
        // The edge is drawn again because the middle panel has painted over part of it.
        c.Fill(paper.Outline(1.5f), Rgba.Hex(0x6E5A33));
        // The triangle's point at (66, 64) is the place the pin marks; the blend smooths its join
        // with the round head.
        var pin = Shape.Circle(66, 34, 13).Blend(Shape.Polygon(56, 40, 76, 40, 66, 64), 6);
        Art.Body(c, pin, Red, outline: 2.2f);
        c.Fill(Shape.Circle(66, 34, 5), Rgba.White);
        return c;
    }

    public static PixelCanvas MenuSetting()
    {
        var c = New();
        // The disc of radius 36 fills the valleys between the teeth, which lie at about 33. The
        // hole must be cut last, or the disc would close it. Eight teeth are 45 degrees apart, so
        // 22.5 turns the gear by half a tooth.
        var gear = Shape.Star(50, 50, 44, 34, 8, 22.5f).Grow(-1).Blend(Shape.Circle(50, 50, 36), 4).Minus(Shape.Circle(50, 50, 14));
        Art.Body(c, gear, Steel);
        c.Fill(Shape.Circle(50, 50, 24).Outline(1.5f), Rgba.Hex(0x5B6A9A).WithAlpha(0.7f));
        return c;
    }

    public static PixelCanvas Padlock(bool shut)
    {
        var c = New();
        // The arc's centre line has radius 20, so the legs are centred 20 units either side of it:
        // x 30 and 70 when shut. Open, the whole shackle moves 16 right and 8 up; the left leg
        // still reaches y 56, inside the body, while the right one ends at 48 beside it.
        var shackle = shut ? Shape.Arc(50, 42, 20, 6, -90, 180).Union(Shape.Rect(24, 40, 36, 56)).Union(Shape.Rect(64, 40, 76, 56))
                           : Shape.Arc(66, 34, 20, 6, -90, 180).Union(Shape.Rect(80, 32, 92, 48)).Union(Shape.Rect(40, 32, 52, 56));
        // Painted before the body, which then hides the lower ends of the legs.
        Art.Body(c, shackle, Steel, outline: 2.5f);
        var body = Shape.Rect(16, 46, 84, 92, 10);
        Art.Body(c, body, shut ? Art.Gold : Rgba.Hex(0xB7A36A));
        c.Fill(Shape.Circle(50, 64, 7).Union(Shape.Rect(46, 64, 54, 80, 2)), Rgba.Hex(0x3B2A10));
        return c;
    }

    public static PixelCanvas Close()
    {
        var c = New();
        var disc = Shape.Circle(50, 50, 42);
        Art.Body(c, disc, Red);
        var cross = Shape.Segment(32, 32, 68, 68, 6).Union(Shape.Segment(68, 32, 32, 68, 6));
        c.Shadow(cross, 0, 2, 1.5f, 0.35f);
        c.Fill(cross, Rgba.White);
        // The gloss comes after the cross, so its shine runs over both the disc and the cross.
        Art.Gloss(c, disc, 36, 26, 20, 10, 0.35f);
        return c;
    }

    /// <summary>A gold coin with a square hole, as old coins had.</summary>
    public static PixelCanvas Coin()
    {
        var c = New();
        // The hole is cut out of the shape, not painted on, so the background shows through it.
        var coin = Shape.Circle(50, 50, 42).Minus(Shape.Box(50, 50, 10, 10, 1));
        Art.Body(c, coin, Rgba.Hex(0xF2B72E));
        c.Fill(Shape.Circle(50, 50, 33).Outline(1.6f), Rgba.Hex(0xA86E12));
        c.Fill(Shape.Box(50, 50, 13, 13, 1).Outline(1.4f), Rgba.Hex(0xA86E12));
        Art.Gloss(c, coin, 36, 28, 18, 9, 0.5f);
        return c;
    }

    /// <summary>A ring of dots fading round: turned by the waiting indicator.</summary>
    public static PixelCanvas Spinner()
    {
        var c = New();
        for (int i = 0; i < 12; i++)
        {
            // Twelve dots stand 30 degrees apart and grow larger, whiter and more opaque with i.
            // For i = 6 the angle is pi, giving a dot at (14, 50) with radius 7 and opacity 0.68.
            float a = i * MathF.PI / 6;
            float x = 50 + MathF.Cos(a) * 36, y = 50 + MathF.Sin(a) * 36, r = 4 + i * 0.5f;
            // Dividing by 11f makes the last dot fully white; an integer division would leave all
            // but the last one blue.
            var colour = Rgba.Lerp(Blue, Rgba.White, i / 11f).WithAlpha(0.2f + i * 0.08f);
            c.Fill(Shape.Circle(x, y, r), Paints.Radial(x - r * 0.3f, y - r * 0.3f, r * 1.3f, colour.Light(0.5f), colour));
        }
        return c;
    }

    public static PixelCanvas Tick(bool on)
    {
        var c = New();
        var box = Shape.Rect(12, 12, 88, 88, 16);
        Art.Body(c, box, on ? Green : Rgba.Hex(0x4A5372));
        if (on)
        {
            // The strokes share the point (44, 68) and the same thickness, so they meet without a
            // notch.
            var tick = Shape.Segment(28, 52, 44, 68, 7).Union(Shape.Segment(44, 68, 74, 32, 7));
            c.Shadow(tick, 0, 2, 1.5f, 0.35f);
            c.Fill(tick, Rgba.White);
        }
        else c.Fill(box.Grow(-10), Rgba.Hex(0x232A3F));
        // The dark inset leaves a 10-unit frame of the box visible, which reads as an empty tick
        // box.
        return c;
    }

    public static PixelCanvas Star()
    {
        var c = New();
        // With a tip upwards, five points reach 41 above the centre but only 41 × cos 36° = 33
        // below. A centre at y 54 therefore balances the star, at about 13 to 87 before it is
        // grown.
        var star = Shape.Star(50, 54, 41, 17, 5).Grow(4);
        Art.Body(c, star, Art.Gold, rim: 0.45f);
        return c;
    }

    public static PixelCanvas ArrowUp()
    {
        var c = New();
        var arrow = Shape.Polygon(50, 8, 90, 50, 66, 50, 66, 90, 34, 90, 34, 50, 10, 50);
        Art.Body(c, arrow, Green, rim: 0.4f);
        return c;
    }

    /// <summary>A play button on a screen: watch an advert.</summary>
    public static PixelCanvas Video()
    {
        var c = New();
        var screen = Shape.Rect(8, 18, 92, 82, 14);
        Art.Body(c, screen, Rgba.Hex(0xD9822B));
        c.Fill(Shape.Rect(16, 26, 84, 74, 8), Paints.Vertical(26, 74, Rgba.Hex(0xFFE9A8), Rgba.Hex(0xF2B72E)));
        // The corners average to (50, 50), so the triangle looks centred although its box lies to
        // the right.
        var play = Shape.Polygon(42, 34, 66, 50, 42, 66).Grow(2);
        c.Shadow(play, 0, 2, 1.5f, 0.3f);
        c.Fill(play, Rgba.White);
        c.Fill(play.Outline(1.2f), Rgba.Hex(0xA8501A));
        return c;
    }

    /// <summary>A green orb marked EXP.</summary>
    public static PixelCanvas Exp()
    {
        var c = New();
        var orb = Shape.Circle(50, 50, 42);
        Art.Body(c, orb, Green);
        Art.Gloss(c, orb, 38, 26, 20, 10, 0.4f);
        // Width and Word must get the same height, since half of the measured width is what
        // centres the word on the orb.
        float h = 22, w = Letters.Width("EXP", h);
        var word = Letters.Word("EXP", 50 - w / 2, 50 - h / 2, h);
        c.Fill(word.Grow(2), Rgba.Hex(0x1E5A10));
        c.Fill(word, Rgba.White);
        return c;
    }

    /// <summary>The game's name in gold capitals, for the advert card.</summary>
    public static PixelCanvas Logo()
    {
        // 512 pixels for 200 units is 2.56 pixels a unit, so the 128-pixel height holds 50 units
        // and the centre is (100, 25).
        var c = new PixelCanvas(512, 128, 200);
        float h = 24, w = Letters.Width("IDLE DUEL", h);
        var word = Letters.Word("IDLE DUEL", 100 - w / 2, 25 - h / 2, h);
        c.Shadow(word.Grow(3), 0, 3, 3, 0.5f);
        c.Fill(word.Grow(3), Rgba.Hex(0x5A2A0A));
        // The letters span y 13 to 37, and the gradient's 10 to 40 also takes in the 3 units by
        // which the dark backing is grown.
        c.Fill(word, Paints.Vertical(10, 40, Rgba.White, Art.Gold, Rgba.Hex(0xF2A81E)));
        // Taking away a copy moved 1.5 down leaves a thin strip along the upper edges of the
        // letters, lit like a bevel.
        c.Fill(word.Minus(word.Move(0, 1.5f)), Rgba.White.WithAlpha(0.6f));
        return c;
    }
}
