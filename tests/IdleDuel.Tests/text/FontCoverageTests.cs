/*
 * Checks that both shipped fonts hold a glyph for each character of the game's texts, plus a fixed
 * set for numbers and tags.
 */
using System.Text;
using IdleDuel.Desktop.Render;

namespace IdleDuel.Tests.Text;

public class FontCoverageTests
{
    private const string NumberAndTagChars = "0123456789.-:KMGTABCDEFGHIJKLMNOPQRSTUVWXYZ%+/()[]";

    [Theory]
    [InlineData("IdleDuel-Regular.ttf")]
    [InlineData("IdleDuel-Bold.ttf")]
    public void FontCoversEveryTextCharacter(string fileName)
    {
        var font = FontMetrics.Read(Path.Combine(RepoRoot.Path, "assets", "fonts", fileName));
        Assert.NotNull(font);

        var missing = new SortedSet<int>();
        var texts = Language.AllTexts().Append(NumberAndTagChars);
        // Runes keep a surrogate pair together as one code point. Values below 0x20, such as line
        // breaks, need no glyph and are skipped.
        foreach (string text in texts)
            foreach (Rune r in text.EnumerateRunes())
                if (r.Value >= 0x20 && !font.Covers(r.Value))
                    missing.Add(r.Value);

        // The message lists each missing character once, in code point order.
        Assert.True(missing.Count == 0,
            $"{fileName} lacks {string.Concat(missing.Select(c => char.ConvertFromUtf32(c)))}; run tools/make-font-subset.sh");
    }
}
