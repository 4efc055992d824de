using System.Buffers.Binary;
using System.Text;

namespace IdleDuel.Desktop.Render;

/// <summary>
/// A TrueType file's own metrics, read from its tables without a graphics library: units per em
/// ('head'), the line's ascent and descent ('hhea', which is what raylib's font size spans), the
/// em box's top ('OS/2' typo ascender) and each character's advance ('cmap' and 'hmtx').
/// The text painter takes the em size from here; tests measure text with it headless.
/// </summary>
public sealed class FontMetrics
{
    public int UnitsPerEm { get; }
    /// <summary>hhea ascender and descender (descender negative), in font units.</summary>
    public int Ascender { get; }
    public int Descender { get; }
    /// <summary>OS/2 typographic ascender: the top of the em box above the baseline, in font units.</summary>
    public int TypoAscender { get; }

    private readonly Dictionary<int, int> glyphOf = new();
    private readonly ushort[] advances;

    private FontMetrics(byte[] font)
    {
        var tables = Tables(font);
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(font.AsSpan(at));

        int head = Need(tables, "head"), hhea = Need(tables, "hhea"), hmtx = Need(tables, "hmtx");
        UnitsPerEm = U16(head + 18);
        Ascender = S16(hhea + 4);
        Descender = S16(hhea + 6);
        int metricCount = U16(hhea + 34);
        TypoAscender = tables.TryGetValue("OS/2", out int os2) ? S16(os2 + 68) : Ascender;
        advances = new ushort[metricCount];
        for (int i = 0; i < metricCount; i++) advances[i] = U16(hmtx + 4 * i);
        ReadCmap(font, Need(tables, "cmap"));
    }

    /// <summary>The metrics of a font file, or null when it is missing or not a TrueType font.</summary>
    public static FontMetrics? Read(string path)
    {
        try
        {
            return File.Exists(path) ? Read(File.ReadAllBytes(path)) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The metrics of a font file's bytes, or null when there are none or they are not a TrueType font.</summary>
    public static FontMetrics? Read(byte[]? font)
    {
        try
        {
            return font != null ? new FontMetrics(font) : null;
        }
        catch (Exception e) when (e is InvalidDataException or ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>The height raylib's font size means (ascent plus descent) for an em of 1.</summary>
    public float LineHeightPerEm => (float)(Ascender - Descender) / UnitsPerEm;

    public bool Covers(int codepoint) => glyphOf.ContainsKey(codepoint);

    /// <summary>Advance of one character in ems; a character the font lacks counts as its ".notdef" glyph.</summary>
    public float AdvanceEm(int codepoint)
    {
        int g = glyphOf.TryGetValue(codepoint, out int i) ? i : 0;
        return (float)advances[Math.Min(g, advances.Length - 1)] / UnitsPerEm;
    }

    /// <summary>Width of the text at an em of <paramref name="size"/> units.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float em = 0;
        foreach (var r in text.EnumerateRunes()) em += AdvanceEm(r.Value);
        return em * size;
    }

    private static Dictionary<string, int> Tables(byte[] font)
    {
        var tables = new Dictionary<string, int>();
        int n = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < n; i++)
        {
            int rec = 12 + 16 * i;
            tables[Encoding.ASCII.GetString(font, rec, 4)] = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(rec + 8));
        }
        return tables;
    }

    private static int Need(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out int at) ? at : throw new InvalidDataException($"no '{tag}' table");

    // The Unicode subtables: format 4 (BMP) and 12 (full range).
    private void ReadCmap(byte[] font, int cmap)
    {
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));
        for (int i = 0, n = U16(cmap + 2); i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            int platform = U16(rec), encoding = U16(rec + 2);
            if (!(platform == 0 || platform == 3 && (encoding == 1 || encoding == 10))) continue;
            int sub = cmap + (int)U32(rec + 4);
            int format = U16(sub);
            if (format == 4)
            {
                int segs = U16(sub + 6) / 2;
                int ends = sub + 14, starts = ends + 2 * segs + 2, deltas = starts + 2 * segs, offsets = deltas + 2 * segs;
                for (int s = 0; s < segs; s++)
                {
                    int end = U16(ends + 2 * s), start = U16(starts + 2 * s), delta = U16(deltas + 2 * s), ro = U16(offsets + 2 * s);
                    for (int c = start; c <= end && c != 0xFFFF; c++)
                    {
                        int g = ro == 0 ? (c + delta) & 0xFFFF : U16(offsets + 2 * s + ro + 2 * (c - start));
                        if (g != 0 && ro != 0) g = (g + delta) & 0xFFFF;
                        if (g != 0) glyphOf.TryAdd(c, g);
                    }
                }
            }
            else if (format == 12)
            {
                for (uint k = 0, groups = U32(sub + 12); k < groups; k++)
                {
                    int grp = sub + 16 + 12 * (int)k;
                    uint start = U32(grp), end = U32(grp + 4), first = U32(grp + 8);
                    for (uint c = start; c <= end; c++) glyphOf.TryAdd((int)c, (int)(first + c - start));
                }
            }
        }
    }
}
