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
    // Runs of earlier layouts, reused by the next one (a label laid out anew allocates nothing).
    private readonly List<RichTextRun> spareRuns = new();
    /// <summary>Width without trailing spaces.</summary>
    public float Width;
    public float Top, Height;

    internal void Reset(float top)
    {
        spareRuns.AddRange(Runs);
        Runs.Clear();
        Width = Height = 0;
        Top = top;
    }

    internal RichTextRun NextRun()
    {
        if (spareRuns.Count == 0) return new RichTextRun();
        var run = spareRuns[^1];
        spareRuns.RemoveAt(spareRuns.Count - 1);
        return run;
    }
}

/// <summary>Lines of a laid-out label. A label aligns each line left, centred or right: around its
/// position when it has no width, inside a box of its width centred on its position otherwise; the
/// block is centred vertically on the position.</summary>
public sealed class RichTextLayout
{
    public readonly List<RichTextLine> Lines = new();
    public float Width, Height;
    private readonly List<RichTextLine> spareLines = new();

    internal void Reset()
    {
        spareLines.AddRange(Lines);
        Lines.Clear();
        Width = Height = 0;
    }

    internal RichTextLine NextLine()
    {
        RichTextLine line;
        if (spareLines.Count == 0) line = new RichTextLine();
        else
        {
            line = spareLines[^1];
            spareLines.RemoveAt(spareLines.Count - 1);
        }
        line.Reset(Height);
        return line;
    }
}

/// <summary>
/// The label markup: &lt;color=#RRGGBB&gt;, &lt;size=N&gt; and &lt;b&gt; (each nestable, closed by its own
/// end tag) and "\n". A tag that does not parse, or an end tag with nothing open, is shown as text.
/// Wrapping breaks between any two Chinese characters, at spaces and after hyphens in Latin text, by
/// the CJK rules: no line starts with closing punctuation, none ends with opening punctuation, and a
/// Chinese character is never left alone on the last line of a paragraph.
/// </summary>
public static class RichText
{
    /// <summary>How far the baseline lies below the top of a run's em box, in ems, so that mixed sizes
    /// share a baseline: the font's typographic ascender (0.88 em in Noto Sans CJK, whose ideographs
    /// fill the em box from 0.88 above the baseline to 0.12 below).</summary>
    public const float Ascent = 0.88f;

    /// <summary>
    /// Text widths where no font is at hand (headless games): Chinese a full em, as the font draws
    /// it, and Latin 0.6 em, about its average.
    /// </summary>
    public static float EstimateMeasure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (var ch in text) w += IsWide(ch) ? size : 0.6f * size;
        return w;
    }

    private static bool IsWide(char ch) => ch >= '\u2E80' || ch is '\u201C' or '\u201D' or '\u2018' or '\u2019';

    private struct Style { public float Size; public uint Color; public bool Bold; }

    private readonly struct Piece(int style, int start, int end)
    {
        public readonly int Style = style, Start = start, End = end;
    }

    public static RichTextLayout Layout(string text, float size, uint color, bool bold, float width, float lineSpacing, TextMeasure measure) =>
        Layout(new RichTextLayout(), text, size, color, bold, width, lineSpacing, measure);

    /// <summary>Lays the text out into <paramref name="into"/>, reusing its lines and runs: a label whose text
    /// changes every frame (a damage number) allocates nothing once its layout has grown to size.</summary>
    public static RichTextLayout Layout(RichTextLayout into, string text, float size, uint color, bool bold, float width, float lineSpacing, TextMeasure measure)
    {
        var b = buffers ??= new Buffers();
        b.Clear();
        var baseStyle = new Style { Size = size, Color = color, Bold = bold };
        string s;
        if (text.AsSpan().IndexOfAny('<', '\r') < 0)
        {
            // Plain text (numbers, most labels): one style, and the text itself is the laid-out string.
            b.styles.Add(baseStyle);
            for (int i = 0; i < text.Length; i++) b.styleOf.Add(0);
            s = text;
        }
        else
        {
            Parse(text, baseStyle, b);
            s = b.chars.Length == text.Length && b.chars.Equals(text.AsSpan()) ? text : b.chars.ToString();
        }
        into.Reset();
        Wrap(into, s, b, width, lineSpacing, measure);
        return into;
    }

    // Working lists of a layout, kept per thread (the game thread's labels, tests' threads).
    [ThreadStatic] private static Buffers? buffers;

    private sealed class Buffers
    {
        public readonly System.Text.StringBuilder chars = new();
        public readonly List<int> styleOf = new();
        public readonly List<Style> styles = new();
        public readonly Stack<float> sizes = new();
        public readonly Stack<uint> colors = new();
        public readonly List<Piece> pieces = new();
        public readonly List<(int start, int end)> lines = new();

        public void Clear()
        {
            chars.Clear(); styleOf.Clear(); styles.Clear(); sizes.Clear(); colors.Clear(); pieces.Clear(); lines.Clear();
        }
    }

    private static void Parse(string text, Style baseStyle, Buffers b)
    {
        var (chars, styleOf, styles, sizes, colors) = (b.chars, b.styleOf, b.styles, b.sizes, b.colors);
        int bolds = 0;
        int current = -1;
        for (int i = 0; i < text.Length; i++)
        {
            if (text[i] == '<' && TryTag(text, i, out int end, out var name, out var arg, out bool hasArg))
            {
                bool applied = ApplyTag(name, hasArg, arg, sizes, colors, ref bolds);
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

    private static bool ApplyTag(ReadOnlySpan<char> name, bool hasArg, ReadOnlySpan<char> arg, Stack<float> sizes, Stack<uint> colors, ref int bolds)
    {
        if (!hasArg)
        {
            if (name.SequenceEqual("b")) { bolds++; return true; }
            if (name.SequenceEqual("/b") && bolds > 0) { bolds--; return true; }
            if (name.SequenceEqual("/size") && sizes.Count > 0) { sizes.Pop(); return true; }
            if (name.SequenceEqual("/color") && colors.Count > 0) { colors.Pop(); return true; }
            return false;
        }
        if (name.SequenceEqual("size") && float.TryParse(arg, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0)
        {
            sizes.Push(s);
            return true;
        }
        if (name.SequenceEqual("color") && TryColor(arg, out uint c))
        {
            colors.Push(c);
            return true;
        }
        return false;
    }

    private static bool TryTag(string text, int start, out int end, out ReadOnlySpan<char> name, out ReadOnlySpan<char> arg, out bool hasArg)
    {
        name = arg = default;
        hasArg = false;
        end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        int eq = body.IndexOf('=');
        if (eq < 0) name = body;
        else { name = body[..eq]; arg = body[(eq + 1)..].Trim('"'); hasArg = true; }
        return true;
    }

    private static bool TryColor(ReadOnlySpan<char> arg, out uint color)
    {
        color = 0;
        return arg.Length == 7 && arg[0] == '#' &&
            uint.TryParse(arg[1..], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out color);
    }

    // Characters that may sit on either side of a line break without a space: CJK ideographs, kana,
    // full-width forms and CJK punctuation.
    private static bool IsCjk(char c) =>
        c is >= '\u2E80' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF' or >= '\uFF00' and <= '\uFFEF' or >= '\u3000' and <= '\u303F';

    /// <summary>Closing punctuation, full-width and ASCII: it never starts a line.</summary>
    public static bool NoLineStart(char c) => "，。、；：！？）》」』】〉”’…,.;:!?)]}%".Contains(c);

    /// <summary>Opening punctuation: it never ends a line.</summary>
    public static bool NoLineEnd(char c) => "（《「『【〈“‘([{".Contains(c);

    // A line may break before s[i]: around a space, next to a CJK character, or after the hyphen
    // between two words ("White-Red", not "IDLE-0001"); never before closing punctuation that follows
    // a character, nor after opening punctuation.
    private static bool CanBreakBefore(string s, int i)
    {
        char a = s[i - 1], b = s[i];
        if (NoLineStart(b) && a != ' ' || NoLineEnd(a)) return false;
        if (a == '-') return i >= 2 && char.IsAsciiLetter(s[i - 2]) && char.IsAsciiLetter(b);
        return a == ' ' || b == ' ' || IsCjk(a) || IsCjk(b);
    }

    private static void Wrap(RichTextLayout layout, string s, Buffers b, float width, float lineSpacing, TextMeasure measure)
    {
        var (styleOf, styles, pieces, lines) = (b.styleOf, b.styles, b.pieces, b.lines);
        for (int start = 0; start <= s.Length;)
        {
            int end = s.IndexOf('\n', start);
            if (end < 0) end = s.Length;
            lines.Clear();
            BreakParagraph(s, start, end, styleOf, styles, width, measure, lines);
            for (int k = 0; k < lines.Count; k++)
            {
                pieces.Clear();
                if (lines[k].end > lines[k].start) AddPieces(pieces, styleOf, lines[k].start, lines[k].end);
                bool last = k == lines.Count - 1;
                EmitLine(layout, s, pieces, styles, styleOf, last && end < s.Length ? styleOf[end] : -1, lineSpacing, measure);
            }
            start = end + 1;
        }
        foreach (var l in layout.Lines) layout.Width = MathF.Max(layout.Width, l.Width);
    }

    /// <summary>
    /// The lines of one paragraph, s[start..end) without line breaks: as many words as fit on each
    /// line (a word is the text between two break opportunities), a word wider than the whole line
    /// broken between its characters; then a last line holding a single Chinese character (with its
    /// closing punctuation) takes the word before it along.
    /// </summary>
    private static void BreakParagraph(string s, int start, int end, List<int> styleOf, List<Style> styles, float width,
        TextMeasure measure, List<(int start, int end)> lines)
    {
        int lineStart = start, i = start;
        float lineWidth = 0;
        bool empty = true;
        while (i < end)
        {
            int j = NextBreak(s, i, end);
            float w = Measure(s, styleOf, styles, i, j, measure);
            bool isSpace = s[i] == ' ';
            if (width > 0 && !empty && lineWidth + w > width && !isSpace)
            {
                lines.Add((lineStart, i));
                lineStart = i; lineWidth = 0; empty = true;
            }
            // A wrapped line does not start with the space it broke at.
            if (isSpace && empty && lines.Count > 0) { i = lineStart = j; continue; }
            if (width > 0 && empty && w > width && j - i > 1)
            {
                int k = i + 1;
                while (k < j && Measure(s, styleOf, styles, i, k + 1, measure) <= width) k++;
                // Closing punctuation stays with the character before it.
                while (k > i + 1 && k < j && NoLineStart(s[k])) k--;
                j = k;
                w = Measure(s, styleOf, styles, i, j, measure);
            }
            lineWidth += w;
            empty = false;
            i = j;
        }
        lines.Add((lineStart, end));
        if (width > 0 && lines.Count >= 2) PullDownBeforeLoneCharacter(s, styleOf, styles, width, measure, lines);
    }

    private static int NextBreak(string s, int i, int end)
    {
        int j = i + 1;
        while (j < end && !CanBreakBefore(s, j)) j++;
        return j;
    }

    private static void PullDownBeforeLoneCharacter(string s, List<int> styleOf, List<Style> styles, float width,
        TextMeasure measure, List<(int start, int end)> lines)
    {
        var (lastStart, lastEnd) = lines[^1];
        int visibleEnd = lastEnd;
        while (visibleEnd > lastStart && s[visibleEnd - 1] == ' ') visibleEnd--;
        if (visibleEnd == lastStart || !IsCjk(s[lastStart]) || NoLineStart(s[lastStart])) return;
        for (int k = lastStart + 1; k < visibleEnd; k++)
            if (!NoLineStart(s[k])) return;
        // The last word of the line before: it moves down, if the line keeps a word and the pair fits.
        var (prevStart, prevEnd) = lines[^2];
        int cut = -1;
        for (int k = prevStart + 1; k < prevEnd; k++)
            if (CanBreakBefore(s, k)) cut = k;
        if (cut < 0 || s[cut] == ' ') return;
        if (Measure(s, styleOf, styles, cut, visibleEnd, measure) > width) return;
        lines[^2] = (prevStart, cut);
        lines[^1] = (cut, lastEnd);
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

    // The run's characters as a string without a new one where it can: the whole text, or the run's
    // earlier text when it reads the same.
    private static string RunText(string earlier, string s, int start, int end)
    {
        if (start == 0 && end == s.Length) return s;
        return earlier.AsSpan().SequenceEqual(s.AsSpan(start, end - start)) ? earlier : s[start..end];
    }

    private static void EmitLine(RichTextLayout layout, string s, List<Piece> pieces, List<Style> styles, List<int> styleOf,
        int breakStyle, float lineSpacing, TextMeasure measure)
    {
        // Spaces at the end of a wrapped line take no room.
        int count = pieces.Count;
        while (count > 0 && pieces[count - 1].End > pieces[count - 1].Start && s.AsSpan(pieces[count - 1].Start, pieces[count - 1].End - pieces[count - 1].Start).Trim(' ').IsEmpty)
            count--;
        var line = layout.NextLine();
        float maxSize = 0, x = 0;
        for (int p = 0; p < count; p++)
        {
            var piece = pieces[p];
            int end = piece.End;
            if (p == count - 1) while (end > piece.Start && s[end - 1] == ' ') end--;
            var st = styles[piece.Style];
            float w = measure(s.AsSpan(piece.Start, end - piece.Start), st.Size, st.Bold);
            var run = line.NextRun();
            run.Text = RunText(run.Text, s, piece.Start, end);
            (run.Size, run.Color, run.Bold, run.X, run.Width) = (st.Size, st.Color, st.Bold, x, w);
            line.Runs.Add(run);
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
