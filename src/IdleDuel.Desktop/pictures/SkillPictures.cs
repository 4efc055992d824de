/*
 * Paints the square skill icons in code and offers them by name. AddTo stores a factory for every
 * skill number, and a canvas is made when a factory is called. Icon then paints in layers, later
 * ones covering earlier ones: shadow, badge, inner panel, edge, highlight strip and the symbol
 * that Symbol picks by skill number. Symbol sends its main shapes through Draw for a common
 * shading. Nothing here changes after start-up, so the factories can run in any order.
 */
namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// Skill icons "Skill/skill0".."skill16": a badge in the skill's colour (1-4 water, 5-8 fire,
/// 9-12 wood, 13-16 passive, 0 the final skill in gold) with the skill's own symbol.
/// </summary>
internal static class SkillPictures
{
    private static readonly Rgba Passive = Rgba.Hex(0x8E5BD8);
    private static readonly Rgba Light = Rgba.Hex(0xFFF6D8);

    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d)
    {
        for (int id = 0; id <= 16; id++)
        {
            // The lambdas would share the loop's single id variable; without this copy, a factory
            // called after the loop would see 17.
            int skill = id;
            d["Skill/skill" + id] = () => Icon(skill);
        }
    }

    /// <summary>1 water, 2 fire, 3 wood for the element skills; 0 for the passives and the final skill.</summary>
    private static int ElementOf(int skill) => skill is >= 1 and <= 12 ? (skill - 1) / 4 + 1 : 0;

    private static PixelCanvas Icon(int skill)
    {
        var c = new PixelCanvas(128, 128, 100);
        // Integer division groups the element skills in fours: skill 7 gives (7 - 1) / 4 + 1 = 2.
        int element = ElementOf(skill);
        // Skill 0 must be tested first, since its element is 0 just like that of the passives.
        var bg = skill == 0 ? Rgba.Hex(0xE0A020) : element == 0 ? Passive : Art.Element(element).Dark(0.1f);
        var badge = Shape.Rect(4, 4, 96, 96, 18);
        c.Shadow(badge, 0, 2, 2, 0.4f);
        c.Fill(badge, Paints.Vertical(4, 96, bg.Light(0.35f), bg, bg.Dark(0.5f)));
        c.Fill(Shape.Rect(10, 10, 90, 90, 13), Paints.Radial(50, 42, 60, bg.Light(0.15f).WithAlpha(0.6f), bg.Dark(0.55f).WithAlpha(0.8f)));
        c.Fill(badge.Outline(1.6f), bg.Dark(0.65f));
        c.Fill(Shape.Rect(10, 7, 90, 12, 3).Within(badge), Rgba.White.WithAlpha(0.3f));
        Symbol(c, skill, element);
        // The final skill's ring comes after the symbol, so that the wide star behind the crown
        // can't cover it.
        if (skill == 0) c.Fill(badge.Grow(-3).Outline(1.4f), Art.Gold.WithAlpha(0.9f));
        return c;
    }

    /// <summary>A white-hot symbol with a dark edge, readable on any badge.</summary>
    private static void Draw(PixelCanvas c, Shape s, Rgba tint)
    {
        c.Shadow(s, 0, 2, 2, 0.4f);
        // The gradient runs over the shape's own bounds, so a small mark gets the full range from
        // white to tint, as a large one does.
        c.Fill(s, Paints.Vertical(s.Bounds.Y0, s.Bounds.Y1, Rgba.White, tint.Light(0.55f), tint.Light(0.2f)));
        c.Fill(s.Outline(1.1f), tint.Dark(0.55f));
    }

    private static void Symbol(PixelCanvas c, int skill, int element)
    {
        var tint = element == 0 ? Passive.Light(0.2f) : Art.Element(element);
        switch (skill)
        {
            case 0:
                Art.Glow(c, 50, 50, 40, Art.Gold, 0.7f);
                c.Fill(Shape.Star(50, 50, 46, 20, 12), Rgba.White.WithAlpha(0.35f), 1);
                var crown = Shape.Polygon(22, 70, 20, 32, 36, 48, 50, 22, 64, 48, 80, 32, 78, 70);
                Draw(c, crown, Art.Gold);
                c.Fill(Shape.Rect(22, 62, 78, 70, 2), Rgba.Hex(0xC0392B));
                // The jewels sit on the crown's three tips, so the middle one is at y 22 and the
                // outer two at 32; move them with the polygon.
                foreach (var x in new[] { 20f, 50f, 80f }) c.Fill(Shape.Circle(x, x == 50 ? 22 : 32, 4), Rgba.Hex(0xE85237));
                break;
            case 1: case 5: // burst: the element's mark in a ring of sparks
                // The hole of radius 16 leaves room for the mark of size 12 drawn next.
                Draw(c, Shape.Star(50, 52, 36, 20, 10).Minus(Shape.Circle(50, 52, 16)), tint);
                Draw(c, Art.ElementMark(element, 50, 52, 12), tint);
                break;
            case 2: // water tornado
                // One union gets one gradient and one edge; separate Draw calls would shade every
                // ring from white again.
                Draw(c, Shape.Union(Shape.Ellipse(50, 24, 30, 6).Outline(3), Shape.Ellipse(50, 40, 22, 5).Outline(3),
                    Shape.Ellipse(50, 55, 15, 4).Outline(3), Shape.Ellipse(50, 69, 9, 3).Outline(2.5f), Shape.Segment(50, 72, 48, 84, 2.5f)), tint);
                break;
            case 3: // towering waves
                Draw(c, Shape.Polygon(14, 82, 14, 60, 30, 40, 50, 26, 70, 24, 84, 36, 78, 48, 66, 42, 62, 54, 86, 70, 86, 82), tint);
                break;
            case 4: case 8: case 12: // the god's blessing: the mark under a halo
                Draw(c, Shape.Ellipse(50, 24, 20, 6).Outline(2.6f), Art.Gold);
                Draw(c, Art.ElementMark(element, 50, 58, 24), tint);
                break;
            case 6: // flame burst
                Draw(c, Shape.Star(50, 50, 38, 18, 8, 22.5f), tint);
                c.Fill(Shape.Circle(50, 50, 10), Rgba.White, 2);
                break;
            case 7: // sea of flames
                // The flames and their base are joined first, so no dark edge runs between them.
                Draw(c, Art.ElementMark(2, 30, 60, 14).Union(Art.ElementMark(2, 50, 52, 20)).Union(Art.ElementMark(2, 70, 60, 14))
                    .Union(Shape.Rect(14, 74, 86, 82, 3)), tint);
                break;
            case 9: // wood slash
                // Subtracting an ellipse shifted right and down leaves a crescent at the upper
                // left.
                Draw(c, Shape.Ellipse(46, 54, 36, 30).Minus(Shape.Ellipse(56, 62, 34, 30)), tint);
                Draw(c, Art.ElementMark(3, 68, 66, 10), tint);
                break;
            case 10: // wood thunder
                Draw(c, Shape.Polygon(58, 10, 26, 56, 46, 56, 38, 90, 74, 42, 54, 42), tint);
                break;
            case 11: // forest whirlwind
                // The three arcs are turned 120 degrees from one another, so their gaps don't line
                // up.
                Draw(c, Shape.Union(Shape.Arc(50, 50, 32, 3.5f, 0, 240), Shape.Arc(50, 50, 21, 3, 120, 240), Shape.Arc(50, 50, 10, 2.5f, 240, 240)), tint);
                Draw(c, Art.ElementMark(3, 76, 28, 8), tint);
                break;
            case 13: // healing body: a heart with a cross
                var heart = Shape.Circle(38, 40, 15).Union(Shape.Circle(62, 40, 15)).Blend(Shape.Polygon(24, 48, 76, 48, 50, 80), 4);
                Draw(c, heart, Rgba.Hex(0xFF5A8A));
                c.Fill(Shape.Rect(46, 36, 54, 62, 1.5f).Union(Shape.Rect(37, 45, 63, 53, 1.5f)), Rgba.White);
                break;
            default: // dominion: the element's mark over the one it beats
                // The elements beat one another in a cycle: 14 gives 1 over 2, 15 gives 2 over 3,
                // and 16 gives 3 over 3 % 3 + 1 = 1. This holds for 14 to 16, the numbers left
                // over by the cases above.
                int strong = skill - 13, weak = strong % 3 + 1;
                var beaten = Art.ElementMark(weak, 66, 64, 14);
                c.Fill(beaten, Art.Element(weak).WithAlpha(0.7f));
                c.Fill(Shape.Segment(52, 50, 80, 80, 2.5f), Rgba.Hex(0xE85237));
                // Drawn last, so the winning mark overlaps both the faded one and the start of the
                // red stroke.
                Draw(c, Art.ElementMark(strong, 40, 44, 22), Art.Element(strong));
                break;
        }
    }
}
