using Raylib_cs;

namespace IdleDuel.Desktop;

/// <summary>
/// One loaded font with its glyph metrics copied out, so measuring and drawing look glyphs up in a
/// dictionary instead of raylib's linear search.
/// </summary>
public sealed unsafe class FontFace : IDisposable
{
    public const int BaseSize = 64;
    private readonly Font font;
    private readonly bool owned;
    /// <summary>The glyph atlas grown by a few pixels: drawn dark under the text, it is the outline.</summary>
    private readonly Texture2D? outline;
    private readonly Dictionary<int, int> index = new();
    private readonly Rectangle[] recs;
    private readonly GlyphInfo[] glyphs;
    private readonly int fallback;
    /// <summary>Extra space between glyphs in font units (raylib's own font is drawn spaced).</summary>
    private readonly float spacing;

    private FontFace(Font font, bool owned, float spacing, Texture2D? outline = null)
    {
        this.font = font;
        this.owned = owned;
        this.outline = outline;
        this.spacing = spacing;
        recs = new Rectangle[font.GlyphCount];
        glyphs = new GlyphInfo[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            recs[i] = font.Recs[i];
            glyphs[i] = font.Glyphs[i];
            index.TryAdd(glyphs[i].Value, i);
        }
        fallback = index.TryGetValue('?', out int q) ? q : 0;
    }

    /// <summary>The font (the bytes of a TrueType file) with the given characters, or null when there are no bytes or they are unreadable.</summary>
    public static FontFace? Load(byte[]? ttf, int[] codepoints)
    {
        if (ttf == null || ttf.Length == 0) return null;
        var font = Raylib.LoadFontFromMemory(".ttf", ttf, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        var outline = Dilated(font.Texture, Math.Min(3, font.GlyphPadding - 1));
        Smooth(ref font.Texture);
        return new FontFace(font, true, 0, outline);
    }

    // Glyphs are drawn far below the atlas size: mipmaps keep them smooth.
    private static void Smooth(ref Texture2D t)
    {
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
    }

    /// <summary>A copy of the atlas whose coverage is the maximum over a square of radius r (within the glyph padding).</summary>
    private static Texture2D? Dilated(Texture2D atlas, int r)
    {
        if (r < 1) return null;
        var img = Raylib.LoadImageFromTexture(atlas);
        // Two bytes a pixel, grey then coverage, as raylib stores font atlases.
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha);
        int w = img.Width, h = img.Height;
        var px = new Span<byte>(img.Data, w * h * 2);
        var a = new byte[w * h];
        for (int i = 0; i < a.Length; i++) a[i] = px[2 * i + 1];
        // The square's maximum is a row maximum, then a column maximum of that.
        var m = (byte[])a.Clone();
        for (int y = 0; y < h; y++)
        {
            var src = a.AsSpan(y * w, w);
            var dst = m.AsSpan(y * w, w);
            for (int k = 1; k <= r; k++)
            {
                MaxInto(dst[k..], src[..^k]);
                MaxInto(dst[..^k], src[k..]);
            }
        }
        var d = (byte[])m.Clone();
        for (int k = 1; k <= r; k++)
        {
            MaxInto(d.AsSpan(k * w), m.AsSpan(0, (h - k) * w));
            MaxInto(d.AsSpan(0, (h - k) * w), m.AsSpan(k * w));
        }
        for (int i = 0; i < d.Length; i++)
        {
            px[2 * i] = 255;
            px[2 * i + 1] = d[i];
        }
        var texture = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Smooth(ref texture);
        return texture;
    }

    private static void MaxInto(Span<byte> dst, ReadOnlySpan<byte> src)
    {
        int i = 0, n = Vector<byte>.Count;
        for (; i + n <= dst.Length; i += n)
            Vector.Max(new Vector<byte>(dst[i..]), new Vector<byte>(src[i..])).CopyTo(dst[i..]);
        for (; i < dst.Length; i++)
            if (src[i] > dst[i]) dst[i] = src[i];
    }

    /// <summary>raylib's built-in Latin font, so the game still runs without its font files.</summary>
    public static FontFace Default() => new(Raylib.GetFontDefault(), false, 1);

    /// <summary>The raylib font, for code that draws with raylib's own text calls.</summary>
    public Font Font => font;

    /// <summary>Whether this is a font file's face rather than raylib's built-in one.</summary>
    public bool FromFile => owned;

    private int Glyph(int codepoint) => index.TryGetValue(codepoint, out int i) ? i : fallback;

    private float Advance(int i) => (glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width) + spacing;

    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        for (int k = 0; k < text.Length; k++) w += Advance(Glyph(CodepointAt(text, ref k)));
        return w * size / font.BaseSize;
    }

    /// <summary>Draws the text with its em box's top-left at pos, in the current transform's units.</summary>
    public void Draw(string text, Vector2 pos, float size, Color color) => Draw(font.Texture, text, pos, size, color);

    /// <summary>Draws the outline of the text (nothing for raylib's own font).</summary>
    public void DrawOutline(string text, Vector2 pos, float size, Color color)
    {
        if (outline is { } t) Draw(t, text, pos, size, color);
    }

    private void Draw(Texture2D texture, string text, Vector2 pos, float size, Color color)
    {
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        for (int k = 0; k < text.Length; k++)
        {
            int cp = CodepointAt(text, ref k);
            int i = Glyph(cp);
            if (cp != ' ' && cp != '\t')
            {
                var r = recs[i];
                var src = new Rectangle(r.X - pad, r.Y - pad, r.Width + 2 * pad, r.Height + 2 * pad);
                var dst = new Rectangle(pos.X + (glyphs[i].OffsetX - pad) * scale, pos.Y + (glyphs[i].OffsetY - pad) * scale,
                    src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(texture, src, dst, Vector2.Zero, 0, color);
            }
            pos.X += Advance(i) * scale;
        }
    }

    private static int CodepointAt(ReadOnlySpan<char> s, ref int k)
    {
        if (char.IsHighSurrogate(s[k]) && k + 1 < s.Length && char.IsLowSurrogate(s[k + 1]))
            return char.ConvertToUtf32(s[k], s[++k]);
        return s[k];
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
        if (outline is { } t) Raylib.UnloadTexture(t);
    }
}
