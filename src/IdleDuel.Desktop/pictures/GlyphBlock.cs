using System.Runtime.InteropServices;
using Raylib_cs;

namespace IdleDuel.Desktop.Pictures;

/// <summary>One glyph's coverage images (one byte a pixel, row by row): the glyph and its outline, of one size.</summary>
public readonly record struct GlyphImage(int Width, int Height, byte[] Fill, byte[] Outline);

/// <summary>
/// Every face's glyphs, fills and outlines, and a white patch for raylib's shapes, packed into one
/// block of white RGBA pixels whose alpha is the coverage. The picture library places the block on
/// the interface's atlas page (or, until there is one, in a texture of its own), so a label, the
/// panel under it and the icons beside it draw without switching textures.
/// </summary>
public sealed unsafe class GlyphBlock
{
    /// <summary>As wide as an atlas page allows inside its borders.</summary>
    public const int Width = AtlasPacker.PageWidth - 2 * AtlasPacker.Border;
    private const string WhiteName = "white";

    public readonly int Height;
    /// <summary>The block's pixels, outside the managed heap (it is megabytes); freed once on the atlas page.</summary>
    public byte* Pixels { get; private set; }

    public ReadOnlySpan<byte> Rgba => new(Pixels, Width * Height * 4);

    public void Free()
    {
        NativeMemory.Free(Pixels);
        Pixels = null;
    }
    /// <summary>Inside the white patch, away from its edges: what shapes sample.</summary>
    public readonly Rectangle White;

    private GlyphBlock(int height, byte* pixels, Rectangle white)
    {
        Height = height;
        Pixels = pixels;
        White = white;
    }

    /// <summary>Packs the faces' glyph images; where each face's fills and outlines went, in the order given.</summary>
    public static GlyphBlock Build(IReadOnlyList<GlyphImage[]> faces, out Rectangle[][] fills, out Rectangle[][] outlines)
    {
        var sizes = new Dictionary<string, (int, int)>(StringComparer.Ordinal) { [WhiteName] = (8, 8) };
        for (int f = 0; f < faces.Count; f++)
            for (int i = 0; i < faces[f].Length; i++)
            {
                var g = faces[f][i];
                sizes[$"{f}/{i}"] = (g.Width, g.Height);
                sizes[$"{f}/{i}o"] = (g.Width, g.Height);
            }
        // A glyph's own clear margin keeps its neighbours out of the first mipmap levels.
        var (pages, slots) = AtlasPacker.Pack(sizes, Width, 1, 2, _ => true);
        if (pages.Count != 1) throw new InvalidOperationException("the glyphs do not fit one block");
        int height = pages[0].Height;
        var rgba = (byte*)NativeMemory.AllocZeroed((nuint)(Width * height * 4));
        var white = slots[WhiteName];
        Put(rgba, white, null);
        fills = new Rectangle[faces.Count][];
        outlines = new Rectangle[faces.Count][];
        for (int f = 0; f < faces.Count; f++)
        {
            fills[f] = new Rectangle[faces[f].Length];
            outlines[f] = new Rectangle[faces[f].Length];
            for (int i = 0; i < faces[f].Length; i++)
            {
                var s = slots[$"{f}/{i}"];
                var o = slots[$"{f}/{i}o"];
                Put(rgba, s, faces[f][i].Fill);
                Put(rgba, o, faces[f][i].Outline);
                fills[f][i] = new Rectangle(s.X, s.Y, s.Width, s.Height);
                outlines[f][i] = new Rectangle(o.X, o.Y, o.Width, o.Height);
            }
        }
        return new GlyphBlock(height, rgba, new Rectangle(white.X + 3, white.Y + 3, 2, 2));
    }

    /// <summary>Copies block rows [from, from + rows) that exist into a strip of rows, stride bytes apart, starting at into.</summary>
    public void CopyRows(int from, int rows, byte* into, int stride)
    {
        for (int r = Math.Max(0, -from); r < rows && from + r < Height; r++)
            new ReadOnlySpan<byte>(Pixels + (long)(from + r) * Width * 4, Width * 4).CopyTo(new Span<byte>(into + (long)r * stride, Width * 4));
    }

    /// <summary>Writes coverage as white pixels of that alpha (all opaque when coverage is null).</summary>
    private static void Put(byte* rgba, AtlasSlot s, byte[]? coverage)
    {
        for (int y = 0; y < s.Height; y++)
            for (int x = 0; x < s.Width; x++)
            {
                int i = ((s.Y + y) * Width + s.X + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = coverage?[y * s.Width + x] ?? 255;
            }
    }
}
