using IdleDuel.Desktop.Render;

namespace IdleDuel.Tests.Text;

public class LineBreakTests
{
    // Chinese characters are one em wide, everything else half an em.
    private static float Ems(ReadOnlySpan<char> text, float size, bool bold)
    {
        float w = 0;
        foreach (var c in text) w += c > 0x2E80 ? size : size / 2;
        return w;
    }

    // The game's own font, as the window measures it.
    private static readonly FontMetrics Regular = FontMetrics.Read(Font("IdleDuel-Regular.ttf"))!;
    private static readonly FontMetrics Bold = FontMetrics.Read(Font("IdleDuel-Bold.ttf"))!;

    private static float RealFont(ReadOnlySpan<char> text, float size, bool bold) => (bold ? Bold : Regular).Measure(text, size);

    private static string Font(string file) => Path.Combine(RepoRoot.Path, "assets", "fonts", file);

    private static string[] Lines(string text, float widthInEms, TextMeasure? measure = null, float size = 20) =>
        RichText.Layout(text, size, 0xFFFFFF, false, widthInEms * size, 1.25f, measure ?? Ems).Lines
            .Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();

    [Theory]
    // Closing punctuation stays with the character before it, which moves down with it.
    [InlineData("一二三四五。六", 5, new[] { "一二三四", "五。六" })]
    [InlineData("一二三四，」五六", 5, new[] { "一二三", "四，」五六" })]
    // Opening punctuation goes down with the character after it.
    [InlineData("一二三四《五六》", 5, new[] { "一二三四", "《五六》" })]
    [InlineData("一二三（四五", 4, new[] { "一二三", "（四五" })]
    // A lone last character, with or without its full stop, takes the one before it along.
    [InlineData("一二三四五六", 5, new[] { "一二三四", "五六" })]
    [InlineData("一二三四五六。", 5, new[] { "一二三四", "五六。" })]
    [InlineData("一二三四五六七八九十甲。", 5, new[] { "一二三四五", "六七八九", "十甲。" })]
    // Each paragraph on its own; a single character that is the whole paragraph stays.
    [InlineData("一二三四五六\n七", 5, new[] { "一二三四", "五六", "七" })]
    // ASCII punctuation follows the same rules.
    [InlineData("abc def, gh", 3, new[] { "abc", "def,", "gh" })]
    [InlineData("abcd (ef)", 4, new[] { "abcd", "(ef)" })]
    public void ChineseBreaksByTheCjkRules(string text, float width, string[] lines) =>
        Assert.Equal(lines, Lines(text, width));

    [Theory]
    // English breaks at spaces, the space taking no room at the break.
    [InlineData("Drops T3 White-Red", 6, new[] { "Drops T3", "White-Red" })]
    // And after the hyphen between two words, not after a minus sign or inside a code.
    [InlineData("Drops T3 White-Red", 4, new[] { "Drops T3", "White-", "Red" })]
    [InlineData("Reflect -1234", 5, new[] { "Reflect", "-1234" })]
    [InlineData("ID: IDLE-0001", 5, new[] { "ID:", "IDLE-0001" })]
    // Never inside a word, unless the word alone is wider than the line; even then no line starts
    // with its closing punctuation.
    [InlineData("Thunderwood", 6, new[] { "Thunderwood" })]
    [InlineData("Thunderwood", 5, new[] { "Thunderwoo", "d" })]
    [InlineData("Thunderwoo.", 5, new[] { "Thunderwo", "o." })]
    // A lone last word of English is ordinary.
    [InlineData("Crit chance up", 6, new[] { "Crit chance", "up" })]
    public void EnglishBreaksAtSpacesAndHyphens(string text, float width, string[] lines) =>
        Assert.Equal(lines, Lines(text, width));

    public static TheoryData<string, string> NamedCases() => new()
    {
        // The thank-you letter in its label, and the help in the help view's lines.
        { "ThanksDes1", "戏。" },
        { "SettingGameHelpDes", "励。" },
        { "SettingGameHelpDes", "害。" },
    };

    /// <summary>
    /// The lines the players saw: a character and its full stop alone at the end of a paragraph. Over a
    /// range of widths around the view's, the pair ends some line, and never stands alone.
    /// </summary>
    [Theory]
    [MemberData(nameof(NamedCases))]
    public void NoCharacterIsLeftAloneOnTheLastLine(string key, string lone)
    {
        string text = Language.ForGame(LanguageType.CN).GetLanguageText(key);
        bool ended = false;
        for (float width = 300; width <= 1000; width += 2)
        {
            var lines = GameHelp.Wrap(text, width, 26, RealFont);
            ended |= lines.Any(l => l.EndsWith(lone, StringComparison.Ordinal));
            Assert.DoesNotContain(lone, lines);
        }
        Assert.True(ended);
        Assert.DoesNotContain(lone, WrappedAsShown(key, LanguageType.CN));
    }

    /// <summary>Every long text of both languages, wrapped as its view wraps it with the real font.</summary>
    [Theory]
    [InlineData("ThanksDes1", LanguageType.CN)]
    [InlineData("ThanksDes2", LanguageType.CN)]
    [InlineData("SettingGameHelpDes", LanguageType.CN)]
    [InlineData("SkillFinalTips", LanguageType.CN)]
    [InlineData("ThanksDes1", LanguageType.EN)]
    [InlineData("ThanksDes2", LanguageType.EN)]
    [InlineData("SettingGameHelpDes", LanguageType.EN)]
    [InlineData("SkillFinalTips", LanguageType.EN)]
    public void LongTextsKeepTheRules(string key, LanguageType type)
    {
        var lines = WrappedAsShown(key, type).Select(l => l.Replace("<b>", "").Replace("</b>", "")).ToArray();
        var words = Language.ForGame(type).GetLanguageText(key).Replace("<b>", "").Replace("</b>", "")
            .Split(' ', '\n').Where(w => w.Length > 0).ToHashSet();
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            Assert.False(RichText.NoLineStart(line[0]), line);
            Assert.False(RichText.NoLineEnd(line[^1]), line);
            bool lastOfParagraph = i == lines.Length - 1 || lines[i + 1].Length == 0;
            if (lastOfParagraph && i > 0 && lines[i - 1].Length > 0)
                Assert.False(line[0] > 0x2E80 && line.Skip(1).All(RichText.NoLineStart), line);
            // English words stay whole (a line may end after the hyphen of one).
            if (type == LanguageType.EN)
                foreach (var w in line.Split(' '))
                    Assert.True(words.Contains(w) || words.Any(x => x.Contains(w + "-") || x.Contains("-" + w)), $"{w} in {line}");
        }
    }

    private static string[] WrappedAsShown(string key, LanguageType type)
    {
        var language = Language.ForGame(type);
        if (key == "SettingGameHelpDes")
            return GameHelp.Wrap(language.GetLanguageText(key), GameHelp.BodyWidth, GameHelp.BodyFontSize, RealFont).ToArray();
        // The thank-you letter's body label (and the skill panel's, no wider).
        var (game, _) = TestGame.Fresh();
        game.Control.texts.ChangeLanguage(type);
        game.Control.ads.ShowThanks();
        game.Step(1f / 60);
        var label = game.Views<Thanks>().Single().thanksDesText;
        return RichText.Layout(language.GetLanguageText(key), label.FontSize, label.Color, label.Bold, label.Width, label.LineSpacing, RealFont).Lines
            .Select(l => string.Concat(l.Runs.Select(r => r.Text))).ToArray();
    }
}
