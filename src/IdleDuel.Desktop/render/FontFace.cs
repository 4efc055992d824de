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
    private readonly Dictionary<int, int> index = new();
    private readonly Rectangle[] recs;
    private readonly GlyphInfo[] glyphs;
    private readonly int fallback;
    /// <summary>Extra space between glyphs in font units (raylib's own font is drawn spaced).</summary>
    private readonly float spacing;

    private FontFace(Font font, bool owned, float spacing)
    {
        this.font = font;
        this.owned = owned;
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

    /// <summary>The font file with the given characters, or null when the file is missing or unreadable.</summary>
    public static FontFace? Load(string path, int[] codepoints)
    {
        if (!File.Exists(path)) return null;
        var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return new FontFace(font, true, 0);
    }

    /// <summary>raylib's built-in Latin font, so the game still runs without its font files.</summary>
    public static FontFace Default()
    {
        var f = Raylib.GetFontDefault();
        return new FontFace(f, false, 1);
    }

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
    public void Draw(string text, Vector2 pos, float size, Color color)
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
                Raylib.DrawTexturePro(font.Texture, src, dst, Vector2.Zero, 0, color);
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
    }
}
