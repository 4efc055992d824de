using System.Runtime.CompilerServices;
using Raylib_cs;

namespace IdleDuel.Desktop.Render;

/// <summary>Draws labels: rich-text layout (cached per label until its text or style changes) with the game's font.</summary>
/// <remarks>
/// Sizes are ems: a label of size N draws with an em of N canvas units, the unit every label's size is given in.
/// raylib's font size is the line's ascent plus descent instead (1.448 em for Noto Sans CJK), and a
/// face draws from the top of that ascent. <see cref="EmScale"/> is the one place where the two meet.
/// </remarks>
public sealed class TextPainter
{
    public const string RegularFile = "IdleDuel-Regular.ttf";
    public const string BoldFile = "IdleDuel-Bold.ttf";

    private readonly FontFace regular, bold;
    private readonly EmScale regularEm, boldEm;
    private readonly TextMeasure measure;
    private readonly ConditionalWeakTable<Label, Cached> cache = new();

    private sealed class Cached
    {
        public string Text = "";
        public float Size, Width, LineSpacing;
        public uint Color;
        public bool Bold;
        public RichTextLayout? Layout;
    }

    /// <summary>The game's fonts, from the executable's own resources (<see cref="GameAssets"/>).</summary>
    public TextPainter(Action<string> log)
    {
        var codepoints = Language.Characters();
        byte[]? regularFile = GameAssets.Read("fonts/" + RegularFile), boldFile = GameAssets.Read("fonts/" + BoldFile);
        var r = FontFace.Load(regularFile, codepoints);
        var b = FontFace.Load(boldFile, codepoints);
        if (r == null) log($"font {RegularFile} not in the build; using raylib's built-in font");
        regular = r ?? b ?? FontFace.Default();
        bold = b ?? regular;
        if (regular.FromFile) FontFace.PlaceGlyphs(bold == regular ? [regular] : [regular, bold]);
        regularEm = EmScale.Of(regular, r != null ? regularFile : boldFile);
        boldEm = b != null ? EmScale.Of(bold, boldFile) : regularEm;
        measure = (text, size, isBold) => isBold ? bold.Measure(text, boldEm.FontSize(size)) : regular.Measure(text, regularEm.FontSize(size));
    }

    /// <summary>
    /// From a size in ems to the face's size, and from the em box's top (where a layout run stands,
    /// <see cref="RichText.Ascent"/> above the baseline) to where the face starts drawing.
    /// </summary>
    private readonly record struct EmScale(float SizePerEm, float DrawTopAboveEm)
    {
        public static EmScale Of(FontFace face, byte[]? file) =>
            face.FromFile && FontMetrics.Read(file) is { } m
                ? new EmScale(m.LineHeightPerEm, (float)m.Ascender / m.UnitsPerEm - RichText.Ascent)
                : new EmScale(1, 0);

        public float FontSize(float em) => em * SizePerEm;

        public Vector2 DrawAt(Vector2 emTop, float em) => new(emTop.X, emTop.Y - em * DrawTopAboveEm);
    }

    /// <summary>Text widths in canvas units, as the labels are drawn.</summary>
    public TextMeasure Measure => measure;

    /// <summary>How far the thin outline reaches, in pixels of the glyph atlas.</summary>
    private const float OutlineAtlasPixels = 3;

    public RichTextLayout LayoutOf(Label label)
    {
        if (!cache.TryGetValue(label, out var c))
        {
            c = new Cached();
            cache.Add(label, c);
        }
        else if (c.Text == label.Text && c.Size == label.FontSize && c.Width == label.Width && c.Color == label.Color &&
            c.Bold == label.Bold && c.LineSpacing == label.LineSpacing && c.Layout != null)
            return c.Layout;
        c.Text = label.Text; c.Size = label.FontSize; c.Width = label.Width; c.Color = label.Color;
        c.Bold = label.Bold; c.LineSpacing = label.LineSpacing;
        c.Layout = RichText.Layout(c.Layout ?? new RichTextLayout(), label.Text, label.FontSize, label.Color, label.Bold, label.Width, label.LineSpacing, measure);
        return c.Layout;
    }

    /// <summary>Draws the label around the origin of the current transform (y down).</summary>
    public void Draw(Label label, float alpha)
    {
        if (label.Text.Length == 0) return;
        var layout = LayoutOf(label);
        float top = -layout.Height / 2;
        if (label.Outline || label.OutlineWidth > 0)
        {
            var ink = ColorOf.Rgb(0x000000, (label.OutlineWidth > 0 ? 0.9f : 0.75f) * alpha);
            foreach (var line in layout.Lines)
                foreach (var run in line.Runs)
                {
                    var em = run.Bold ? boldEm : regularEm;
                    var face = run.Bold ? bold : regular;
                    var at = em.DrawAt(new Vector2(LineX(label, line) + run.X, top + run.Y), run.Size);
                    float size = em.FontSize(run.Size);
                    face.DrawOutline(run.Text, at, size, ink);
                    // A heavy outline: the thin edge (the atlas grown by its padding) stamped around a ring.
                    float ring = label.OutlineWidth - size * OutlineAtlasPixels / FontFace.BaseSize;
                    if (ring <= 0) continue;
                    for (int k = 0; k < 8; k++)
                    {
                        float a = k * MathF.PI / 4;
                        face.DrawOutline(run.Text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * ring, size, ink);
                    }
                }
        }
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
            {
                var em = run.Bold ? boldEm : regularEm;
                (run.Bold ? bold : regular).Draw(run.Text, em.DrawAt(new Vector2(LineX(label, line) + run.X, top + run.Y), run.Size), em.FontSize(run.Size), ColorOf.Rgb(run.Color, alpha));
            }
    }

    /// <summary>A box around every pixel the label draws, in its own units (y up).</summary>
    public (Vector2 Min, Vector2 Max) Reach(Label label)
    {
        var layout = LayoutOf(label);
        float top = -layout.Height / 2;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
            {
                var em = run.Bold ? boldEm : regularEm;
                var ink = (run.Bold ? bold : regular).Ink;
                var at = em.DrawAt(new Vector2(LineX(label, line) + run.X, top + run.Y), run.Size);
                float scale = em.FontSize(run.Size) / FontFace.BaseSize;
                min = Vector2.Min(min, new Vector2(at.X + ink.Left * scale, -(at.Y + ink.Bottom * scale)));
                max = Vector2.Max(max, new Vector2(at.X + run.Width + ink.Right * scale, -(at.Y + ink.Top * scale)));
            }
        // The heavy outline's ring is stamped at most its width away.
        var ring = new Vector2(label.OutlineWidth);
        return min.X > max.X ? (Vector2.Zero, Vector2.Zero) : (min - ring, max + ring);
    }

    private static float LineX(Label label, RichTextLine line) => label.Align switch
    {
        TextAlign.Left => label.Width > 0 ? -label.Width / 2 : 0,
        TextAlign.Right => label.Width > 0 ? label.Width / 2 - line.Width : -line.Width,
        _ => -line.Width / 2,
    };
}
