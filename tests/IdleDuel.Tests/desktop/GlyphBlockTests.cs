
/*
 * Checks the packed glyph block by reading its pixels. Two faces are loaded for the same
 * codepoints and packed together, and the boxes they then carry are compared with one another,
 * with the block's bounds and with its alpha values. Text widths are compared with the font file's
 * own metrics. The block is freed in a finally, so a failed assertion still releases it.
 */
namespace IdleDuel.Tests.Desktop;

public class GlyphBlockTests
{
    private static readonly string FontDir = Path.Combine(RepoRoot.Path, "assets", "fonts");

    /// <summary>
    /// Both faces' glyphs, fills and outlines, share one block without overlapping; each outline
    /// covers its fill; and text measures as the font's own metrics say, at any size.
    /// </summary>
    private static bool Overlap(Raylib_cs.Rectangle a, Raylib_cs.Rectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void TheGlyphsOfBothFacesShareOneBlockApartWithTheirOutlines()
    {
        // Codepoints 32 to 126 are printable ASCII. A codepoint's index here is also its index in
        // Fills and Outlines.
        int[] codepoints = [.. Enumerable.Range(32, 95), .. "挂机对决省电模式：开关".Select(c => (int)c)];
        var regular = FontFace.Load(File.ReadAllBytes(Path.Combine(FontDir, TextPainter.RegularFile)), codepoints)!;
        var bold = FontFace.Load(File.ReadAllBytes(Path.Combine(FontDir, TextPainter.BoldFile)), codepoints)!;
        var block = FontFace.PackGlyphs([regular, bold]);
        try
        {
            var boxes = regular.Fills.Concat(regular.Outlines).Concat(bold.Fills).Concat(bold.Outlines).ToList();
            foreach (var b in boxes)
            {
                float right = b.X + b.Width, bottom = b.Y + b.Height;
                Assert.True(b.X >= 0 && b.Y >= 0 && right <= GlyphBlock.Width && bottom <= block.Height, "a glyph leaves the block");
            }
            // Compares each pair once; boxes that merely share an edge pass, because Overlap uses
            // strict comparisons.
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.False(Overlap(boxes[i], boxes[j]), $"glyph boxes {i} and {j} overlap");

            // Four bytes a pixel with alpha last: pixel (2, 1) has its alpha at (Width + 2) * 4 +
            // 3.
            byte Alpha(float x, float y) => block.Rgba[((int)y * GlyphBlock.Width + (int)x) * 4 + 3];
            Assert.Equal(255, Alpha(block.White.X, block.White.Y));
            int k = Array.IndexOf(codepoints, '挂');
            var (fill, outline) = (regular.Fills[k], regular.Outlines[k]);
            int inked = 0;
            for (int y = 0; y < fill.Height; y++)
                for (int x = 0; x < fill.Width; x++)
                {
                    byte f = Alpha(fill.X + x, fill.Y + y), o = Alpha(outline.X + x, outline.Y + y);
                    Assert.True(o >= f, "the outline leaves part of the glyph uncovered");
                    if (f > 128) inked++;
                }
            Assert.True(inked > 60, $"the glyph is nearly empty ({inked} pixels)");

            var metrics = FontMetrics.Read(Path.Combine(FontDir, TextPainter.RegularFile))!;
            // The face takes the size multiplied by the line height per em, the metrics the plain
            // size; the widths must then agree to two decimals.
            foreach (var size in new[] { 19f, 28f, 40f })
                Assert.Equal(metrics.Measure("挂机对决 Idle Duel", size), regular.Measure("挂机对决 Idle Duel", size * metrics.LineHeightPerEm), 2);
        }
        finally
        {
            block.Free();
        }
    }
}
