using System.Buffers.Binary;
using System.Text;

namespace IdleDuel.Tests.Text;

public class FontCoverageTests
{
    private const string NumberAndTagChars = "0123456789.-:KMGTABCDEFGHIJKLMNOPQRSTUVWXYZ%+/()[]";

    [Theory]
    [InlineData("IdleDuel-Regular.ttf")]
    [InlineData("IdleDuel-Bold.ttf")]
    public void FontCoversEveryTextCharacter(string fileName)
    {
        var covered = ReadCmap(File.ReadAllBytes(Path.Combine(RepoRoot.Path, "assets", "fonts", fileName)));

        var missing = new SortedSet<int>();
        var texts = Language.AllTexts().Append(NumberAndTagChars);
        foreach (string text in texts)
            foreach (Rune r in text.EnumerateRunes())
                if (r.Value >= 0x20 && !covered.Contains(r.Value))
                    missing.Add(r.Value);

        Assert.True(missing.Count == 0,
            $"{fileName} lacks {string.Concat(missing.Select(c => char.ConvertFromUtf32(c)))}; run tools/make-font-subset.sh");
    }

    // Code points mapped by the Unicode subtables (format 4 and 12) of a TrueType 'cmap' table.
    private static HashSet<int> ReadCmap(byte[] font)
    {
        ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(at));
        uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(at));

        int cmap = -1;
        for (int i = 0, n = U16(4); i < n; i++)
        {
            int rec = 12 + 16 * i;
            if (Encoding.ASCII.GetString(font, rec, 4) == "cmap")
                cmap = (int)U32(rec + 8);
        }
        Assert.True(cmap >= 0, "no cmap table");

        var covered = new HashSet<int>();
        for (int i = 0, n = U16(cmap + 2); i < n; i++)
        {
            int rec = cmap + 4 + 8 * i;
            ushort platform = U16(rec), encoding = U16(rec + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            int sub = cmap + (int)U32(rec + 4);
            if (!unicode)
                continue;
            switch (U16(sub))
            {
                case 4: ReadFormat4(sub, covered, U16); break;
                case 12:
                    for (uint g = 0, groups = U32(sub + 12); g < groups; g++)
                    {
                        int at = sub + 16 + 12 * (int)g;
                        if (U32(at + 8) != 0)
                            for (uint c = U32(at); c <= U32(at + 4); c++)
                                covered.Add((int)c);
                    }
                    break;
            }
        }
        return covered;
    }

    private static void ReadFormat4(int sub, HashSet<int> covered, Func<int, ushort> u16)
    {
        int segments = u16(sub + 6) / 2;
        int ends = sub + 14, starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = u16(ends + 2 * s), start = u16(starts + 2 * s);
            ushort delta = u16(deltas + 2 * s);
            int rangeOffsetAt = offsets + 2 * s, rangeOffset = u16(rangeOffsetAt);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph = rangeOffset == 0
                    ? (c + delta) & 0xFFFF
                    : u16(rangeOffsetAt + rangeOffset + 2 * (c - start));
                if (rangeOffset != 0 && glyph != 0)
                    glyph = (glyph + delta) & 0xFFFF;
                if (glyph != 0)
                    covered.Add(c);
            }
        }
    }
}
