/*
 * Draws the equipment pictures in code from shapes and paints, and offers them as functions in a
 * dictionary keyed by picture name. AddTo only stores the functions; a picture is drawn when its
 * function is called, and nothing drawn is kept between calls. Weapon, Armour and Ring take a
 * variant from 1 to 6, which picks a metal and accent pair, and lay their parts on from back to
 * front, so the order of the drawing calls decides what covers what. Frames, drop glows and pip
 * marks take a quality from 1 to 6 instead, which picks the colour, the number of pips or rays and
 * the extra ornament.
 */
namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// Equipment: the 18 items ("Equip/" + slot + "0" + variant), the quality frames
/// "Equip/equipQualityBg1".."6", the drop glows "Equip/equipDropLight1".."6", and the lock,
/// unlock and selection marks. Items are drawn on 100 units at 128 pixels.
/// </summary>
internal static class EquipPictures
{
    /// <summary>The item qualities' colours, white (shown grey) to red.</summary>
    public static readonly string[] QualityColour = { "717171", "717171", "4BC91A", "07B9F3", "ED50FF", "FB8127", "E85237" };

    /// <summary>Each variant's metal, its accent and its mark: ice, red flame, nature, swift, destruction, counter-attack.</summary>
    private static readonly (Rgba Metal, Rgba Accent)[] Variants =
    {
        (Rgba.Hex(0xCFE9FF), Rgba.Hex(0x3AA6F0)),
        (Rgba.Hex(0xF6C9A0), Rgba.Hex(0xE8402A)),
        (Rgba.Hex(0xD9E8B0), Rgba.Hex(0x4FB034)),
        (Rgba.Hex(0xE4F4F4), Rgba.Hex(0x2EC4C4)),
        (Rgba.Hex(0x9A8AAE), Rgba.Hex(0x8E2AD0)),
        (Rgba.Hex(0xF2D38A), Rgba.Hex(0xD9822B)),
    };

    /// <summary>
    /// Unlike the metal and accent pairs, the wood and gold tones do not follow the variant; items
    /// shade them with Light or Dark where they need a different tone.
    /// </summary>
    private static readonly Rgba Wood = Rgba.Hex(0x7A4A26);
    private static readonly Rgba GoldTrim = Rgba.Hex(0xF2B72E);

    /// <summary>
    /// Fills the caller's dictionary through the indexer, so a key that is already there is
    /// replaced and calling this twice does no harm.
    /// </summary>
    public static void AddTo(IDictionary<string, Func<PixelCanvas>> d)
    {
        for (int v = 1; v <= 6; v++)
        {
            // The lambda runs later and captures the variable, not its value. Without this copy
            // all the functions would share v, which ends at 7, and Variants[6] would be out of
            // range.
            int variant = v;
            // The leading digit is the slot and the last the variant, so variant 3 gives
            // "Equip/103" for the weapon, "Equip/203" for the armour and "Equip/303" for the ring.
            d["Equip/10" + v] = () => Weapon(variant);
            d["Equip/20" + v] = () => Armour(variant);
            d["Equip/30" + v] = () => Ring(variant);
        }
        for (int q = 1; q <= 6; q++)
        {
            // Copied for the same reason as the variant: a shared q would end at 7, one past the
            // last index of QualityColour.
            int quality = q;
            d["Equip/equipQualityBg" + q] = () => QualityFrame(quality);
            d["Equip/equipDropLight" + q] = () => DropGlow(quality);
            d["Equip/qualityMark" + q] = () => QualityMark(quality);
        }
        d["Equip/lock"] = () => UiPictures.Padlock(true);
        d["Equip/unlock"] = () => UiPictures.Padlock(false);
        d["Equip/select"] = Selection;
        d["Equip/equiped"] = EquippedBadge;
        for (int slot = 1; slot <= 3; slot++)
        {
            // A shared loop variable would end at 4 here, and EmptySlot would quietly draw the
            // ring for all three slots.
            int s = slot;
            d["Equip/slot" + slot] = () => EmptySlot(s);
        }
    }

    /// <summary>
    /// The third argument is the width in drawing units, so one unit is 1.28 pixels and coordinates
    /// run from 0 to 100 both ways.
    /// </summary>
    private static PixelCanvas New() => new(128, 128, 100);

    /// <summary>The variant's mark: snowflake, flame, leaf, wind, spikes, rebound arrows.</summary>
    private static Shape Mark(int variant, float x, float y, float s) => variant switch
    {
        1 => Shape.Union(
            Shape.Segment(x, y - s, x, y + s, s * 0.16f),
            Shape.Segment(x - s * 0.87f, y - s * 0.5f, x + s * 0.87f, y + s * 0.5f, s * 0.16f),
            Shape.Segment(x - s * 0.87f, y + s * 0.5f, x + s * 0.87f, y - s * 0.5f, s * 0.16f)),
        2 => Art.ElementMark(2, x, y, s),
        3 => Art.ElementMark(3, x, y, s),
        4 => Shape.Union(
            Shape.Segment(x - s * 0.8f, y - s * 0.7f, x, y, s * 0.2f), Shape.Segment(x, y, x - s * 0.8f, y + s * 0.7f, s * 0.2f),
            Shape.Segment(x, y - s * 0.7f, x + s * 0.8f, y, s * 0.2f), Shape.Segment(x + s * 0.8f, y, x, y + s * 0.7f, s * 0.2f)),
        5 => Shape.Star(x, y, s, s * 0.45f, 6),
        _ => Shape.Arc(x, y, s * 0.7f, s * 0.16f, 200, 200).Union(Shape.Polygon(x + s * 0.7f, y - s * 0.05f, x + s * 1.05f, y - s * 0.5f, x + s * 0.3f, y - s * 0.5f)),
    };

    /// <summary>
    /// The shrink keeps wide blades inside the picture once turned. The greataxe corner at (86, 4)
    /// lies 36 and 46 units from the centre, so a 45 degree turn alone puts it 58 units out along
    /// one axis, past the edge at 50; scaled by 0.86 it ends at 49.9.
    /// </summary>
    private static Shape Diagonal(Shape s) => s.Scale(0.86f, 50, 50).Rotate(45, 50, 50);

    /// <summary>The six weapons, drawn upright and turned to lie corner to corner.</summary>
    private static PixelCanvas Weapon(int variant)
    {
        var c = New();
        // Variants count from 1 and the array from 0. A number outside 1 to 6 throws here, so the
        // default branch below is reached only by variant 6.
        var (metal, accent) = Variants[variant - 1];
        // The accent glow goes down first so that it shows only around the weapon and never tints
        // it.
        Art.Glow(c, 50, 50, 46, accent, 0.25f);
        switch (variant)
        {
            case 1: // ice greataxe: a double blade on a long haft
                // The haft is painted before the blade, which then hides its upper part; the
                // collar comes last and covers the joint.
                Art.Body(c, Diagonal(Shape.Segment(50, 22, 50, 96, 4)), Wood);
                Art.Body(c, Diagonal(Shape.Polygon(50, 18, 86, 4, 92, 30, 86, 52, 50, 38).Symmetric(50)), metal);
                c.Fill(Diagonal(Shape.Polygon(60, 22, 84, 12, 88, 30, 84, 44, 60, 34).Symmetric(50)), accent.WithAlpha(0.55f));
                Art.Body(c, Diagonal(Shape.Box(50, 28, 7, 12, 3)), accent);
                break;
            case 2: // red-flame sabre: a curved blade with a gold guard
                var sabre = Shape.Polygon(45, 70, 43, 50, 45, 32, 51, 16, 63, 2, 59, 18, 55, 34, 55, 52, 56, 70);
                Art.Body(c, Diagonal(sabre), metal);
                // A slimmer outline that stays within the blade, so the metal still shows as an
                // edge around the flame colour.
                c.Fill(Diagonal(Shape.Polygon(47, 66, 46, 50, 48, 34, 53, 20, 51, 34, 50, 50, 50, 66)), accent.WithAlpha(0.75f));
                Art.Body(c, Diagonal(Shape.Box(50, 72, 16, 3.5f, 2)), GoldTrim);
                Art.Body(c, Diagonal(Shape.Segment(50, 76, 50, 94, 4)), accent.Dark(0.35f));
                break;
            case 3: // nature greatsword: broad blade, vine and leaf
                Art.Body(c, Diagonal(Shape.Polygon(50, 2, 62, 14, 62, 70, 38, 70, 38, 14)), metal);
                c.Fill(Diagonal(Shape.Segment(50, 12, 50, 66, 2)), accent.WithAlpha(0.7f));
                Art.Body(c, Diagonal(Shape.Box(50, 72, 20, 4, 2)), Wood.Light(0.2f));
                Art.Body(c, Diagonal(Shape.Segment(50, 76, 50, 92, 4.5f).Union(Shape.Circle(50, 96, 5))), Wood);
                // The leaf passes through Diagonal like the blade, so its position (62, 66) is in
                // upright coordinates and it stays fixed to the sword when turned.
                Art.Body(c, Diagonal(Art.ElementMark(3, 62, 66, 7)), accent, outline: 1.5f, shadow: 0);
                break;
            case 4: // swift dagger: short and light, with wind lines
                Art.Body(c, Diagonal(Shape.Polygon(50, 16, 60, 30, 58, 64, 42, 64, 40, 30)), metal);
                c.Fill(Diagonal(Shape.Polygon(50, 20, 54, 30, 53, 62, 50, 62)), Rgba.White.WithAlpha(0.7f));
                Art.Body(c, Diagonal(Shape.Polygon(34, 64, 66, 64, 60, 70, 40, 70)), accent);
                Art.Body(c, Diagonal(Shape.Segment(50, 72, 50, 86, 4)), accent.Dark(0.4f));
                // These lines skip Diagonal and stay level. They step 6 right and 12 down each
                // time: the first runs from (8, 40) to (26, 40), the last from (20, 64) to (38,
                // 64).
                for (int i = 0; i < 3; i++) c.Fill(Shape.Segment(8 + i * 6, 40 + i * 12, 26 + i * 6, 40 + i * 12, 1.4f), accent.WithAlpha(0.7f));
                break;
            case 5: // destruction halberd: spear tip, axe blade and spike on a long pole
                Art.Body(c, Diagonal(Shape.Segment(50, 20, 50, 98, 3.5f)), Rgba.Hex(0x3A2A44));
                Art.Body(c, Diagonal(Shape.Polygon(50, 0, 57, 16, 50, 26, 43, 16)), metal);
                Art.Body(c, Diagonal(Shape.Polygon(52, 22, 80, 16, 86, 34, 78, 48, 52, 38)), metal);
                Art.Body(c, Diagonal(Shape.Polygon(48, 26, 30, 30, 48, 36)), metal.Dark(0.2f));
                c.Fill(Diagonal(Shape.Circle(62, 30, 4)), accent);
                break;
            default: // counter-attack meteor axe: one heavy blade with a burning stone
                Art.Body(c, Diagonal(Shape.Segment(50, 18, 50, 96, 4.5f)), Wood.Dark(0.1f));
                Art.Body(c, Diagonal(Shape.Polygon(52, 14, 78, 4, 90, 30, 80, 56, 52, 44)), metal);
                Art.Body(c, Diagonal(Shape.Box(50, 30, 6, 14, 2)), GoldTrim.Dark(0.2f));
                // The stone and its glow are placed straight in picture coordinates, not turned
                // with the axe, so moving the blade means moving both of these by hand.
                Art.Glow(c, 66, 36, 12, accent, 0.8f);
                Art.Body(c, Shape.Circle(66, 36, 6), accent, outline: 1.6f, shadow: 0);
                break;
        }
        return c;
    }

    private static PixelCanvas Armour(int variant)
    {
        var c = New();
        var (metal, accent) = Variants[variant - 1];
        Art.Glow(c, 50, 50, 46, accent, 0.25f);
        // The outline is mirrored by hand about x = 50, each left point x having a partner at 100
        // - x, and the ellipse cuts the neck opening. EmptySlot repeats the same numbers, so
        // change both together or the empty slot no longer matches the item.
        var plate = Shape.Polygon(30, 14, 42, 20, 58, 20, 70, 14, 90, 26, 84, 48, 74, 44, 74, 88, 26, 88, 26, 44, 16, 48, 10, 26)
            .Minus(Shape.Ellipse(50, 16, 10, 8));
        Art.Body(c, plate, metal);
        // Only the right shoulder is given; Symmetric mirrors it about x = 50. Its outer points
        // are those of the plate, so the pads end flush with the armour's edge.
        var pads = Shape.Polygon(70, 14, 90, 26, 84, 48, 72, 40).Symmetric(50);
        Art.Body(c, pads, accent, outline: 2, shadow: 0);
        c.Fill(Shape.Segment(50, 26, 50, 84, 0.9f), metal.Dark(0.35f));
        c.Fill(Shape.Rect(26, 70, 74, 77, 1), GoldTrim);
        c.Fill(Shape.Rect(26, 70, 74, 77, 1).Outline(0.8f), GoldTrim.Dark(0.5f));
        var emblem = Mark(variant, 50, 46, 12);
        // The shadow is drawn by hand before the emblem, and Body's own is switched off with
        // shadow: 0, so that there is just one.
        c.Shadow(emblem, 0, 1.5f, 1, 0.3f);
        Art.Body(c, emblem, accent.Light(0.2f), outline: 1.5f, shadow: 0, rim: 0.4f);
        return c;
    }

    private static PixelCanvas Ring(int variant)
    {
        var c = New();
        var (metal, accent) = Variants[variant - 1];
        Art.Glow(c, 50, 44, 40, accent, 0.3f);
        // The hole's centre sits 2 units below the band's, which makes the band uneven: 10 units
        // thick at the top (34 to 44), under the setting, and 6 at the bottom (84 to 90).
        var band = Shape.Ellipse(50, 62, 32, 28).Minus(Shape.Ellipse(50, 64, 23, 20));
        // Variant 5 alone trades the gold band for a greyish violet; the setting stays gold for
        // all six.
        Art.Body(c, band, variant == 5 ? Rgba.Hex(0x8A7A9E) : GoldTrim);
        var setting = Shape.Box(50, 32, 16, 10, 4);
        Art.Body(c, setting, GoldTrim.Dark(0.1f), outline: 2, shadow: 0);
        var gem = Shape.Polygon(50, 14, 66, 26, 60, 42, 40, 42, 34, 26);
        Art.Body(c, gem, accent, outline: 2, rim: 0.5f);
        c.Fill(Shape.Polygon(50, 14, 58, 26, 42, 26), Rgba.White.WithAlpha(0.5f));
        // The mark is white because the gem already has the accent colour, and it would not show
        // in that.
        c.Fill(Mark(variant, 50, 30, 6), Rgba.White.WithAlpha(0.85f));
        c.Fill(Shape.Star(38, 20, 5, 1.2f, 4), Rgba.White);
        return c;
    }

    /// <summary>The square behind an item in its quality's colour; better qualities get more ornament.</summary>
    private static PixelCanvas QualityFrame(int quality)
    {
        var c = New();
        // Quality is used as the index without subtracting 1, because entry 0 of QualityColour
        // repeats entry 1 as filler. Keep that entry, or the colours shift by one step.
        var col = Rgba.Hex(QualityColour[quality]);
        var outer = Shape.Rect(3, 3, 97, 97, 14);
        c.Fill(outer, Paints.Vertical(3, 97, col.Light(0.3f), col, col.Dark(0.45f)));
        // Painted over the outer square, this leaves 6 units of it visible as the coloured border.
        var inner = Shape.Rect(9, 9, 91, 91, 10);
        c.Fill(inner, Paints.Radial(50, 40, 62, col.Dark(0.35f), col.Dark(0.62f), Rgba.Hex(0x141826)));
        c.Fill(inner.Outline(0.8f), Rgba.Black.WithAlpha(0.5f));
        c.Fill(outer.Outline(1.2f), col.Dark(0.6f));
        c.Fill(Shape.Rect(6, 5, 94, 9, 2).Within(outer), Rgba.White.WithAlpha(0.35f));
        // Corner stars start at quality 4, and quality 6 adds an inner line as well, so 4 and 5
        // differ only in colour and pips.
        if (quality >= 4)
            foreach (var (x, y) in new[] { (9f, 9f), (91f, 9f), (9f, 91f), (91f, 91f) })
                Art.Body(c, Shape.Star(x, y, 7, 3, 4), col.Light(0.55f), outline: 1.2f, shadow: 0, rim: 0.5f);
        if (quality == 6) c.Fill(inner.Grow(-2).Outline(1.5f), col.Light(0.4f).WithAlpha(0.8f), 1.5f);
        // Pips start at x = 13 and step by 10, so six of them end at 63, along the frame's lower
        // edge.
        Pips(c, quality, 13, 93, 10, 4.8f);
        return c;
    }

    /// <summary>The quality told without colour: one pip per step, white to red's six.</summary>
    private static PixelCanvas QualityMark(int quality)
    {
        var c = new PixelCanvas(200, 32, 100);
        // Starting half a step (8.5) left of the centre for each pip after the first keeps the row
        // centred. One pip sits at 50; six run from 7.5 to 92.5, which with a radius of 6.5 just
        // fits the 100 units.
        Pips(c, quality, 50 - (quality - 1) * 8.5f, 8, 17, 6.5f);
        return c;
    }

    private static void Pips(PixelCanvas c, int count, float x0, float y, float step, float r)
    {
        for (int i = 0; i < count; i++)
        {
            float x = x0 + i * step;
            var pip = Shape.Polygon(x, y - r, x + r, y, x, y + r, x - r, y);
            // A slightly larger dark diamond beneath keeps the white pip readable on a light
            // ground.
            c.Fill(pip.Grow(1.4f), Rgba.Hex(0x141826).WithAlpha(0.9f), 0.8f);
            c.Fill(pip, Paints.Vertical(y - r, y + r, Rgba.White, Rgba.Hex(0xD8DCE8)));
        }
    }

    /// <summary>A soft glow with turning rays behind a dropped item.</summary>
    private static PixelCanvas DropGlow(int quality)
    {
        var c = new PixelCanvas(192, 192, 100);
        // Quality 1 is a mid grey that would look dull as light, so it is lightened far more than
        // the others.
        var col = Rgba.Hex(QualityColour[quality]).Light(quality == 1 ? 0.6f : 0.15f);
        // From 8 rays at quality 1 to 18 at quality 6. Each spans 0.24 radians, so 18 of them,
        // 0.35 apart, still leave gaps; from 27 on they would overlap.
        int rays = 6 + quality * 2;
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.PI * 2 / rays, w = 0.12f;
            var ray = Shape.Polygon(50, 50, 50 + MathF.Cos(a - w) * 50, 50 + MathF.Sin(a - w) * 50, 50 + MathF.Cos(a + w) * 50, 50 + MathF.Sin(a + w) * 50);
            // The ray's colour fades to nothing at radius 50, the picture's edge, so no ray ends
            // in a hard cut.
            c.Fill(ray, Paints.Radial(50, 50, 50, col.WithAlpha(0.6f), col.WithAlpha(0)), 1);
        }
        Art.Glow(c, 50, 50, 40, col, 0.85f);
        c.Fill(Shape.Circle(50, 50, 14), Paints.Radial(50, 50, 14, Rgba.White.WithAlpha(0.9f), col.WithAlpha(0)), 2);
        return c;
    }

    private static PixelCanvas Selection()
    {
        var c = New();
        // The same rounded square as QualityFrame's outer edge, so the selection lies exactly
        // along the border of the item's frame.
        var frame = Shape.Rect(3, 3, 97, 97, 14).Outline(3);
        c.Fill(frame.Grow(2), Art.Gold.WithAlpha(0.5f), 3);
        c.Fill(frame, Paints.Vertical(0, 100, Rgba.White, Art.Gold, Rgba.Hex(0xF2A81E)));
        foreach (var (x, y) in new[] { (3f, 3f), (97f, 3f), (3f, 97f), (97f, 97f) })
            c.Fill(Shape.Star(x, y, 8, 2, 4), Rgba.White);
        return c;
    }

    /// <summary>The pill behind the "equipped" caption, 90 × 32.</summary>
    private static PixelCanvas EquippedBadge()
    {
        var c = new PixelCanvas(180, 64, 90);
        var pill = Shape.Rect(2, 2, 88, 30, 14);
        Art.Body(c, pill, Rgba.Hex(IdleDuel.Look.Palette.ButtonGreen), outline: 1.5f, shadow: 0.25f, rim: 0.35f);
        c.Fill(Shape.Rect(8, 4, 82, 10, 4), Rgba.White.WithAlpha(0.3f));
        return c;
    }

    /// <summary>A pale outline of what an empty slot takes: a sword, a breastplate or a ring.</summary>
    private static PixelCanvas EmptySlot(int slot)
    {
        var c = New();
        // The breastplate and ring reuse the outlines of Armour and Ring, while the sword is a
        // plain one of its own. A slot other than 1 or 2 gets the ring.
        var shape = slot switch
        {
            1 => Diagonal(Shape.Polygon(50, 4, 58, 14, 58, 66, 42, 66, 42, 14).Union(Shape.Box(50, 70, 18, 4, 2)).Union(Shape.Segment(50, 74, 50, 92, 4.5f))),
            2 => Shape.Polygon(30, 14, 42, 20, 58, 20, 70, 14, 90, 26, 84, 48, 74, 44, 74, 88, 26, 88, 26, 44, 16, 48, 10, 26).Minus(Shape.Ellipse(50, 16, 10, 8)),
            _ => Shape.Ellipse(50, 62, 32, 28).Minus(Shape.Ellipse(50, 64, 23, 20)).Union(Shape.Polygon(50, 14, 66, 26, 60, 42, 40, 42, 34, 26)),
        };
        c.Fill(shape, Paints.Vertical(0, 100, Rgba.White, Rgba.Hex(0xC8D0E0)));
        c.Fill(shape.Outline(1.5f), Rgba.Hex(0x8A94B0));
        return c;
    }
}
