using System.Runtime.CompilerServices;
using Raylib_cs;

namespace IdleDuel.Desktop;

/// <summary>Draws labels: rich-text layout (cached per label until its text or style changes) with the game's font.</summary>
public sealed class TextPainter : IDisposable
{
    public const string RegularFile = "IdleDuel-Regular.ttf";
    public const string BoldFile = "IdleDuel-Bold.ttf";

    private readonly FontFace regular, bold;
    private readonly TextMeasure measure;
    private readonly ConditionalWeakTable<Label, Cached> cache = new();

    private sealed class Cached
    {
        public string Text = "";
        public float Size, Width, LineSpacing;
        public uint Color;
        public bool Bold;
        public RichTextLayout Layout = null!;
    }

    /// <summary>The game's fonts, from the executable's own resources (<see cref="GameAssets"/>).</summary>
    public TextPainter(Action<string> log)
    {
        var codepoints = Codepoints();
        var r = FontFace.Load(GameAssets.Read("fonts/" + RegularFile), codepoints);
        var b = FontFace.Load(GameAssets.Read("fonts/" + BoldFile), codepoints);
        if (r == null) log($"font {RegularFile} not in the build; using raylib's built-in font");
        regular = r ?? b ?? FontFace.Default();
        bold = b ?? regular;
        measure = (text, size, isBold) => (isBold ? bold : regular).Measure(text, size);
    }

    /// <summary>Text widths in canvas units, as the labels are drawn.</summary>
    public TextMeasure Measure => measure;

    /// <summary>The game's regular font, when the build carries it.</summary>
    public Font? GameFont => regular.FromFile ? regular.Font : null;

    /// <summary>Every character of the text table, ASCII and the punctuation formats add.</summary>
    private static int[] Codepoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var c in "，。：；！？（）【】《》“”‘’、·…—～％＋－×÷→←↑↓") set.Add(c);
        foreach (var text in Language.Instance.languageDictCN.Values)
            for (int k = 0; k < text.Length; k++)
            {
                if (char.IsHighSurrogate(text[k]) && k + 1 < text.Length) { set.Add(char.ConvertToUtf32(text[k], text[k + 1])); k++; }
                else if (!char.IsControl(text[k])) set.Add(text[k]);
            }
        return set.ToArray();
    }

    public RichTextLayout LayoutOf(Label label)
    {
        if (!cache.TryGetValue(label, out var c))
        {
            c = new Cached();
            cache.Add(label, c);
        }
        else if (c.Text == label.Text && c.Size == label.FontSize && c.Width == label.Width && c.Color == label.Color &&
            c.Bold == label.Bold && c.LineSpacing == label.LineSpacing)
            return c.Layout;
        c.Text = label.Text; c.Size = label.FontSize; c.Width = label.Width; c.Color = label.Color;
        c.Bold = label.Bold; c.LineSpacing = label.LineSpacing;
        c.Layout = RichText.Layout(label.Text, label.FontSize, label.Color, label.Bold, label.Width, label.LineSpacing, measure);
        return c.Layout;
    }

    /// <summary>Draws the label around the origin of the current transform (y down).</summary>
    public void Draw(Label label, float alpha)
    {
        if (label.Text.Length == 0) return;
        var layout = LayoutOf(label);
        float top = -layout.Height / 2;
        if (label.Outline)
        {
            var ink = ColorOf.Rgb(0x000000, 0.75f * alpha);
            foreach (var line in layout.Lines)
                foreach (var run in line.Runs)
                    (run.Bold ? bold : regular).DrawOutline(run.Text, new Vector2(LineX(label, line) + run.X, top + run.Y), run.Size, ink);
        }
        foreach (var line in layout.Lines)
            foreach (var run in line.Runs)
                (run.Bold ? bold : regular).Draw(run.Text, new Vector2(LineX(label, line) + run.X, top + run.Y), run.Size, ColorOf.Rgb(run.Color, alpha));
    }

    private static float LineX(Label label, RichTextLine line) => label.Align switch
    {
        TextAlign.Left => label.Width > 0 ? -label.Width / 2 : 0,
        TextAlign.Right => label.Width > 0 ? label.Width / 2 - line.Width : -line.Width,
        _ => -line.Width / 2,
    };

    public void Dispose()
    {
        if (bold != regular) bold.Dispose();
        regular.Dispose();
    }
}
