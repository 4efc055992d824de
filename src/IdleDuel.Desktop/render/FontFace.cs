using Raylib_cs;

namespace IdleDuel.Desktop.Render;

/// <summary>
/// One font's glyphs, rasterised once at <see cref="BaseSize"/> (a few milliseconds for the whole
/// text table) with an outline of each (the glyph grown by <see cref="Reach"/> pixels, drawn dark
/// under it). The images go into the one glyph block (<see cref="GlyphBlock"/>) that sits on the
/// interface's atlas page, so text, shapes and interface pictures draw from one texture. Glyphs
/// are looked up in a dictionary instead of raylib's linear search; advances come from the font's
/// own metrics, unrounded.
/// </summary>
public sealed unsafe class FontFace
{
    /// <summary>The raylib font size (ascent plus descent, in pixels) the glyphs are drawn at: the
    /// em is about 28 pixels, what the labels show in a window of common size, and mipmaps serve the
    /// smaller ones.</summary>
    public const int BaseSize = 40;
    /// <summary>The outline's width in pixels at the base size.</summary>
    public const int Reach = 2;
    /// <summary>Transparent pixels around every glyph image: the outline's reach and one more.</summary>
    public const int Pad = Reach + 1;

    private readonly bool fromFile;
    private readonly Dictionary<int, int> index = new();
    private readonly float[] advances;
    private readonly Vector2[] offsets;
    /// <summary>Each glyph's images while they wait for the glyph block.</summary>
    private GlyphImage[] images;
    /// <summary>Where each glyph's fill and outline images sit in the glyph block.</summary>
    public Rectangle[] Fills { get; private set; }
    public Rectangle[] Outlines { get; private set; }
    private readonly int fallback;
    /// <summary>
    /// How far the glyph images reach at the base size: left of the pen, above the drawing top,
    /// right of the pen's last advance, below the drawing top.
    /// </summary>
    public readonly (float Left, float Top, float Right, float Bottom) Ink;

    private FontFace(int[] codepoints, float[] advances, Vector2[] offsets, GlyphImage[] images)
    {
        fromFile = true;
        this.advances = advances;
        this.offsets = offsets;
        this.images = images;
        Fills = Outlines = [];
        for (int i = 0; i < codepoints.Length; i++) index.TryAdd(codepoints[i], i);
        fallback = index.TryGetValue('?', out int q) ? q : 0;
        Ink = (0, 0, 0, BaseSize);
        for (int i = 0; i < codepoints.Length; i++)
            Ink = (MathF.Min(Ink.Left, offsets[i].X), MathF.Min(Ink.Top, offsets[i].Y),
                MathF.Max(Ink.Right, offsets[i].X + images[i].Width - advances[i]), MathF.Max(Ink.Bottom, offsets[i].Y + images[i].Height));
    }

    private FontFace()
    {
        advances = [];
        offsets = [];
        images = [];
        Fills = Outlines = [];
        // raylib's own font: an em around every side.
        Ink = (-BaseSize, -BaseSize, BaseSize, 2 * BaseSize);
    }

    /// <summary>The font (a TrueType file's bytes) with the given characters, or null when there are none or they are unreadable.</summary>
    public static FontFace? Load(byte[]? file, int[] codepoints)
    {
        if (file == null || FontMetrics.Read(file) is not { } metrics) return null;
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, BaseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        try
        {
            var advances = new float[codepoints.Length];
            var offsets = new Vector2[codepoints.Length];
            var images = new GlyphImage[codepoints.Length];
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                advances[i] = metrics.Covers(codepoints[i]) ? metrics.AdvanceEm(codepoints[i]) * BaseSize / metrics.LineHeightPerEm : g.AdvanceX;
                offsets[i] = new Vector2(g.OffsetX - Pad, g.OffsetY - Pad);
                images[i] = Padded(g.Image);
            }
            return new FontFace(codepoints, advances, offsets, images);
        }
        finally
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
        }
    }

    /// <summary>The glyph's coverage with <see cref="Pad"/> clear pixels around it, and its outline.</summary>
    private static GlyphImage Padded(Image image)
    {
        int w = image.Width + 2 * Pad, h = image.Height + 2 * Pad;
        var fill = new byte[w * h];
        if (image.Data != null)
            for (int y = 0; y < image.Height; y++)
                new ReadOnlySpan<byte>((byte*)image.Data + y * image.Width, image.Width).CopyTo(fill.AsSpan((y + Pad) * w + Pad));
        return new GlyphImage(w, h, fill, Dilated(fill, w, h, Reach));
    }

    /// <summary>The coverage's maximum over a square of radius r: a row maximum, then a column maximum of that.</summary>
    private static byte[] Dilated(byte[] a, int w, int h, int r)
    {
        var m = (byte[])a.Clone();
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte v = 0;
                for (int k = Math.Max(0, x - r); k <= Math.Min(w - 1, x + r); k++) v = Math.Max(v, a[y * w + k]);
                m[y * w + x] = v;
            }
        var d = new byte[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                byte v = 0;
                for (int k = Math.Max(0, y - r); k <= Math.Min(h - 1, y + r); k++) v = Math.Max(v, m[k * w + x]);
                d[y * w + x] = v;
            }
        return d;
    }

    /// <summary>
    /// Packs the faces' glyphs into the one glyph block and hands it to the picture library, which
    /// puts it on the interface's atlas page.
    /// </summary>
    public static void PlaceGlyphs(IReadOnlyList<FontFace> faces) => PictureLibrary.UseGlyphs(PackGlyphs(faces));

    /// <summary>Packs the faces' glyphs into a glyph block, tells each face where its glyphs are, and drops the images.</summary>
    public static GlyphBlock PackGlyphs(IReadOnlyList<FontFace> faces)
    {
        var block = GlyphBlock.Build(faces.Select(f => f.images).ToList(), out var fills, out var outlines);
        for (int f = 0; f < faces.Count; f++)
        {
            faces[f].Fills = fills[f];
            faces[f].Outlines = outlines[f];
            faces[f].images = [];
        }
        return block;
    }

    /// <summary>raylib's built-in Latin font, so the game still runs without its font files.</summary>
    public static FontFace Default() => new();

    /// <summary>raylib's own font, which exists once the window is open (faces may be made before).</summary>
    private static Font BuiltIn => Raylib.GetFontDefault();

    /// <summary>Whether this is a font file's face rather than raylib's built-in one.</summary>
    public bool FromFile => fromFile;

    private int Glyph(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        if (!fromFile) return Raylib.MeasureTextEx(BuiltIn, text.ToString(), size, size / BuiltIn.BaseSize).X;
        float w = 0;
        for (int k = 0; k < text.Length; k++) w += advances[Glyph(CodepointAt(text, ref k))];
        return w * size / BaseSize;
    }

    /// <summary>Draws the text with its em box's top-left at pos, in the current transform's units.</summary>
    public void Draw(string text, Vector2 pos, float size, Color color)
    {
        if (fromFile) Draw(Fills, text, pos, size, color);
        else Raylib.DrawTextEx(BuiltIn, text, pos, size, size / BuiltIn.BaseSize, color);
    }

    /// <summary>Draws the outline of the text (nothing for raylib's own font).</summary>
    public void DrawOutline(string text, Vector2 pos, float size, Color color)
    {
        if (fromFile) Draw(Outlines, text, pos, size, color);
    }

    private void Draw(Rectangle[] boxes, string text, Vector2 pos, float size, Color color)
    {
        var (texture, origin, _) = PictureLibrary.Glyphs;
        if (texture.Id == 0) return;
        float scale = size / BaseSize;
        for (int k = 0; k < text.Length; k++)
        {
            int cp = CodepointAt(text, ref k);
            int i = Glyph(cp);
            if (cp != ' ' && cp != '\t')
            {
                var r = boxes[i];
                var src = new Rectangle(origin.X + r.X, origin.Y + r.Y, r.Width, r.Height);
                var dst = new Rectangle(pos.X + offsets[i].X * scale, pos.Y + offsets[i].Y * scale, r.Width * scale, r.Height * scale);
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, color);
            }
            pos.X += advances[i] * scale;
        }
    }

    private static int CodepointAt(ReadOnlySpan<char> s, ref int k)
    {
        if (char.IsHighSurrogate(s[k]) && k + 1 < s.Length && char.IsLowSurrogate(s[k + 1]))
            return char.ConvertToUtf32(s[k], s[++k]);
        return s[k];
    }
}
