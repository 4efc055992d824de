namespace IdleDuel.Scene;

/// <summary>Width in canvas units of <paramref name="text"/> drawn at <paramref name="size"/>, bold or not.</summary>
public delegate float TextMeasure(ReadOnlySpan<char> text, float size, bool bold);

/// <summary>A piece of text in one style, placed on a line. X is from the line's left edge, Y from the block's top (downwards) to the top of the run's em box.</summary>
public sealed class RichTextRun
{
    public string Text = "";
    public float Size;
    public uint Color;
    public bool Bold;
    public float X, Y, Width;
}

public sealed class RichTextLine
{
    public readonly List<RichTextRun> Runs = new();
    /// <summary>Width without trailing spaces.</summary>
    public float Width;
    public float Top, Height;
}

/// <summary>Lines of a laid-out label. A label aligns each line left, centred or right: around its
/// position when it has no width, inside a box of its width centred on its position otherwise; the
/// block is centred vertically on the position.</summary>
public sealed class RichTextLayout
{
    public readonly List<RichTextLine> Lines = new();
    public float Width, Height;
}

/// <summary>
/// The label markup: &lt;color=#RRGGBB&gt;, &lt;size=N&gt; and &lt;b&gt; (each nestable, closed by its own
/// end tag) and "\n". A tag that does not parse, or an end tag with nothing open, is shown as text.
/// Wrapping breaks between any two Chinese characters and at spaces in Latin text.
/// </summary>
public static class RichText
{
    /// <summary>How far the baseline lies below the top of a run's em box, in ems, so that mixed sizes
    /// share a baseline: the font's typographic ascender (0.88 em in Noto Sans CJK, whose ideographs
    /// fill the em box from 0.88 above the baseline to 0.12 below).</summary>
    public const float Ascent = 0.88f;

    private struct Style { public float Size; public uint Color; public bool Bold; }

    private readonly struct Piece(int style, int start, int end)
    {
        public readonly int Style = style, Start = start, End = end;
    }

    public static RichTextLayout Layout(string text, float size, uint color, bool bold, float width, float lineSpacing, TextMeasure measure)
    {
        var chars = new System.Text.StringBuilder(text.Length);
        var styleOf = new List<int>();
        var styles = new List<Style>();
        Parse(text, new Style { Size = size, Color = color, Bold = bold }, chars, styleOf, styles);
        return Wrap(chars.ToString(), styleOf, styles, width, lineSpacing, measure);
    }

    private static void Parse(string text, Style baseStyle, System.Text.StringBuilder chars, List<int> styleOf, List<Style> styles)
    {
        var sizes = new Stack<float>();
        var colors = new Stack<uint>();
        int bolds = 0;
        int current = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out string name, out string? arg))
            {
                bool applied = ApplyTag(name, arg, sizes, colors, ref bolds);
                if (applied) { current = -1; i = end; continue; }
            }
            if (current < 0)
            {
                styles.Add(new Style
                {
                    Size = sizes.Count > 0 ? sizes.Peek() : baseStyle.Size,
                    Color = colors.Count > 0 ? colors.Peek() : baseStyle.Color,
                    Bold = baseStyle.Bold || bolds > 0,
                });
                current = styles.Count - 1;
            }
            if (text[i] == '\r') continue;
            chars.Append(text[i]);
            styleOf.Add(current);
        }
    }

    private static bool ApplyTag(string name, string? arg, Stack<float> sizes, Stack<uint> colors, ref int bolds)
    {
        switch (name)
        {
            case "b" when arg == null: bolds++; return true;
            case "/b" when arg == null && bolds > 0: bolds--; return true;
            case "size" when arg != null && float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0:
                sizes.Push(s); return true;
            case "/size" when arg == null && sizes.Count > 0: sizes.Pop(); return true;
            case "color" when arg != null && TryColor(arg, out uint c): colors.Push(c); return true;
            case "/color" when arg == null && colors.Count > 0: colors.Pop(); return true;
            default: return false;
        }
    }

    private static bool TryTag(string text, int start, out int end, out string name, out string? arg)
    {
        name = ""; arg = null;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        int eq = body.IndexOf('=');
        if (eq < 0) name = body.ToString();
        else { name = body[..eq].ToString(); arg = body[(eq + 1)..].Trim('"').ToString(); }
        return true;
    }

    private static bool TryColor(string arg, out uint color)
    {
        color = 0;
        return arg.Length == 7 && arg[0] == '#' &&
            uint.TryParse(arg.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out color);
    }

    // Characters that may sit on either side of a line break without a space: CJK ideographs, kana,
    // full-width forms and CJK punctuation.
    private static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u303F';

    // Closing punctuation never starts a line; opening punctuation never ends one.
    private static bool NoLineStart(char c) => "，。、；：！？）》」』】〉”’,.;:!?)]%".Contains(c);

    private static bool NoLineEnd(char c) => "（《「『【〈“‘([".Contains(c);

    private static bool CanBreakBefore(string s, int i)
    {
        char a = s[i - 1], b = s[i];
        if (NoLineStart(b) || NoLineEnd(a)) return false;
        return a == ' ' || b == ' ' || IsCjk(a) || IsCjk(b);
    }

    private static RichTextLayout Wrap(string s, List<int> styleOf, List<Style> styles, float width, float lineSpacing, TextMeasure measure)
    {
        var layout = new RichTextLayout();
        var line = new List<Piece>();
        float lineWidth = 0;
        int i = 0;
        while (i <= s.Length)
        {
            if (i == s.Length || s[i] == '\n')
            {
                EmitLine(layout, s, line, styles, styleOf, i < s.Length ? styleOf[i] : -1, lineSpacing, measure);
                line.Clear(); lineWidth = 0;
                i++;
                continue;
            }
            // The next unbreakable word: up to the next break opportunity or line break.
            int j = i + 1;
            while (j < s.Length && s[j] != '\n' && !CanBreakBefore(s, j)) j++;
            float w = Measure(s, styleOf, styles, i, j, measure);
            bool isSpace = s[i] == ' ';
            if (width > 0 && line.Count > 0 && lineWidth + w > width && !isSpace)
            {
                EmitLine(layout, s, line, styles, styleOf, -1, lineSpacing, measure);
                line.Clear(); lineWidth = 0;
            }
            if (isSpace && line.Count == 0 && layout.Lines.Count > 0 && width > 0 && i > 0 && s[i - 1] != '\n') { i = j; continue; }
            if (width > 0 && line.Count == 0 && w > width && j - i > 1)
            {
                // A word wider than the whole line breaks between its characters.
                int k = i + 1;
                while (k < j && Measure(s, styleOf, styles, i, k + 1, measure) <= width) k++;
                j = k;
                w = Measure(s, styleOf, styles, i, j, measure);
            }
            AddPieces(line, styleOf, i, j);
            lineWidth += w;
            i = j;
        }
        foreach (var l in layout.Lines) layout.Width = MathF.Max(layout.Width, l.Width);
        return layout;
    }

    private static void AddPieces(List<Piece> line, List<int> styleOf, int start, int end)
    {
        int a = start;
        for (int k = start + 1; k <= end; k++)
        {
            if (k < end && styleOf[k] == styleOf[a]) continue;
            if (line.Count > 0 && line[^1].Style == styleOf[a] && line[^1].End == a)
                line[^1] = new Piece(styleOf[a], line[^1].Start, k);
            else line.Add(new Piece(styleOf[a], a, k));
            a = k;
        }
    }

    private static float Measure(string s, List<int> styleOf, List<Style> styles, int start, int end, TextMeasure measure)
    {
        float w = 0;
        int a = start;
        for (int k = start + 1; k <= end; k++)
        {
            if (k < end && styleOf[k] == styleOf[a]) continue;
            var st = styles[styleOf[a]];
            w += measure(s.AsSpan(a, k - a), st.Size, st.Bold);
            a = k;
        }
        return w;
    }

    private static void EmitLine(RichTextLayout layout, string s, List<Piece> pieces, List<Style> styles, List<int> styleOf,
        int breakStyle, float lineSpacing, TextMeasure measure)
    {
        // Spaces at the end of a wrapped line take no room.
        int count = pieces.Count;
        while (count > 0 && pieces[count - 1].End > pieces[count - 1].Start && s.AsSpan(pieces[count - 1].Start, pieces[count - 1].End - pieces[count - 1].Start).Trim(' ').IsEmpty)
            count--;
        var line = new RichTextLine { Top = layout.Height };
        float maxSize = 0, x = 0;
        for (int p = 0; p < count; p++)
        {
            var piece = pieces[p];
            int end = piece.End;
            if (p == count - 1) while (end > piece.Start && s[end - 1] == ' ') end--;
            var st = styles[piece.Style];
            float w = measure(s.AsSpan(piece.Start, end - piece.Start), st.Size, st.Bold);
            line.Runs.Add(new RichTextRun { Text = s[piece.Start..end], Size = st.Size, Color = st.Color, Bold = st.Bold, X = x, Width = w });
            x += w;
            maxSize = MathF.Max(maxSize, st.Size);
        }
        // An empty line keeps the height of the text around it.
        if (maxSize == 0) maxSize = breakStyle >= 0 ? styles[breakStyle].Size : styles.Count > 0 ? styles[^1].Size : 0;
        line.Width = x;
        line.Height = maxSize * lineSpacing;
        float baseline = line.Top + (line.Height - maxSize) / 2 + maxSize * Ascent;
        foreach (var r in line.Runs) r.Y = baseline - r.Size * Ascent;
        layout.Lines.Add(line);
        layout.Height += line.Height;
    }
}
