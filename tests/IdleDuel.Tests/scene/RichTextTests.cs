namespace IdleDuel.Tests.Scene;

public class RichTextTests
{
    // Chinese characters are one em wide, everything else half an em; bold adds a tenth.
    private static float Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (var c in text) w += c > 0x2E80 ? size : size / 2;
        return bold ? w * 1.1f : w;
    }

    private static RichTextLayout Lay(string text, float width = 0, float size = 20) =>
        RichText.Layout(text, size, 0xFFFFFF, false, width, 1.25f, Measure);

    private static string[] Lines(RichTextLayout l) => l.Lines.Select(x => string.Concat(x.Runs.Select(r => r.Text))).ToArray();

    [Fact]
    public void NestedTagsStyleTheirRunsAndRestoreTheOuterStyle()
    {
        var l = Lay("a<color=#FF0000>b<size=40><b>c</b>d</size>e</color>f");
        var runs = l.Lines.Single().Runs;
        Assert.Equal(new[] { "a", "b", "c", "d", "e", "f" }, runs.Select(r => r.Text));
        Assert.Equal(new uint[] { 0xFFFFFF, 0xFF0000, 0xFF0000, 0xFF0000, 0xFF0000, 0xFFFFFF }, runs.Select(r => r.Color));
        Assert.Equal(new float[] { 20, 20, 40, 40, 20, 20 }, runs.Select(r => r.Size));
        Assert.Equal(new[] { false, false, true, false, false, false }, runs.Select(r => r.Bold));
        // Runs sit side by side; the line is as tall as its largest run.
        Assert.Equal(runs[2].X + runs[2].Width, runs[3].X, 3);
        Assert.Equal(40 * 1.25f, l.Height, 3);
        // Mixed sizes share a baseline: the big run's box starts higher.
        Assert.True(runs[2].Y < runs[0].Y);
    }

    [Theory]
    [InlineData("<i>x</i>", "<i>x</i>")]
    [InlineData("a</b>c", "a</b>c")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>")]
    [InlineData("<size=0>x", "<size=0>x")]
    [InlineData("1 < 2", "1 < 2")]
    public void UnknownOrUnbalancedTagsStayText(string text, string shown) =>
        Assert.Equal(shown, Lines(Lay(text)).Single());

    [Fact]
    public void LineBreaksMakeLinesAndEmptyLinesKeepTheirHeight()
    {
        var l = Lay("甲\n\n<size=30>乙</size>");
        Assert.Equal(new[] { "甲", "", "乙" }, Lines(l));
        Assert.Equal((20 + 20 + 30) * 1.25f, l.Height, 3);
        Assert.Equal(l.Lines[0].Height + l.Lines[1].Height, l.Lines[2].Top, 3);
    }

    [Theory]
    // Chinese breaks between any two characters (5 ems fit in 100 units at size 20).
    [InlineData("一二三四五六七八", 100, new[] { "一二三四五", "六七八" })]
    // Closing punctuation does not start a line.
    [InlineData("一二三四五。六", 100, new[] { "一二三四", "五。六" })]
    // After a space it may: it holds on to no word there (a path's unknown letters shown as "?").
    [InlineData("abc ?defghijkl", 100, new[] { "abc", "?defghijkl" })]
    // Latin text breaks at spaces; the space at the break takes no room.
    [InlineData("hello big world", 100, new[] { "hello big", "world" })]
    // A word longer than the line breaks between its letters.
    [InlineData("abcdefghijkl", 100, new[] { "abcdefghij", "kl" })]
    // Chinese next to Latin may break between them, not inside the word.
    [InlineData("攻击力power提升", 100, new[] { "攻击力", "power提升" })]
    [InlineData("no wrap without a width", 0, new[] { "no wrap without a width" })]
    public void WrapsToTheWidth(string text, float width, string[] lines)
    {
        var l = Lay(text, width);
        Assert.Equal(lines, Lines(l));
        if (width > 0) Assert.All(l.Lines, line => Assert.True(line.Width <= width + 0.01f));
    }

    [Fact]
    public void WrappingMeasuresEachStyleItsOwnWay()
    {
        // Bold is wider: "<b>abcd</b> efgh" is 44 + 10 + 40 wide, so it no longer fits in 90.
        Assert.Equal(new[] { "abcd efgh" }, Lines(Lay("abcd efgh", 90)));
        Assert.Equal(new[] { "abcd", "efgh" }, Lines(Lay("<b>abcd</b> efgh", 90)));
    }

    private static string Shape(RichTextLayout l) => $"{l.Width}x{l.Height}|" + string.Join("/", l.Lines.Select(x =>
        $"{x.Top},{x.Width},{x.Height}:" + string.Join(",", x.Runs.Select(r => $"{r.Text}@{r.X},{r.Y},{r.Width},{r.Size},{r.Color:X},{r.Bold}"))));

    // A layout laid out anew over an earlier one reads exactly as a fresh one, whatever it held before.
    [Theory]
    [InlineData("a<color=#FF0000>b<size=40><b>c</b>d</size>e</color>f", "-12.5K")]
    [InlineData("-12.5K", "一二三四五六七八九十一二三四五六", 100)]
    [InlineData("一二三\n\n四五", "<b>x</b>", 50)]
    [InlineData("abcd efgh ijkl", "abcd", 90)]
    public void ALayoutReusedReadsAsAFreshOne(string first, string second, float width = 0)
    {
        var reused = RichText.Layout(new RichTextLayout(), first, 20, 0xFFFFFF, false, width, 1.25f, Measure);
        RichText.Layout(reused, second, 20, 0xFFFFFF, false, width, 1.25f, Measure);
        Assert.Equal(Shape(Lay(second, width)), Shape(reused));
        RichText.Layout(reused, first, 20, 0xFFFFFF, false, width, 1.25f, Measure);
        Assert.Equal(Shape(Lay(first, width)), Shape(reused));
    }

    // A damage number changes every hit: laying its label out again allocates nothing once warm (a text
    // with markup builds its plain string, so only plain text is free).
    [Fact]
    public void ANumberLaidOutAgainAllocatesNothing()
    {
        string[] numbers = ["-1.2K", "-980", "暴击 -3.4M", "-7"];
        var layout = new RichTextLayout();
        foreach (var n in numbers) RichText.Layout(layout, n, 32, 0xFFFFFF, true, 0, 1.25f, Measure);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 100; k++)
            foreach (var n in numbers) RichText.Layout(layout, n, 32, 0xFFFFFF, true, 0, 1.25f, Measure);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
