/*
 * Checks the notations for large numbers: scientific, engineering, Chinese units and the default
 * letters. Format calls the span formatter directly for the written forms, while other tests run a
 * whole game and follow the choice from the settings button through the settingNumberNotation
 * entry to the labels. The entry holds the notation as a number from 0 to 3, letters being 0, and
 * carries over to a second game created on the same services.
 */
namespace IdleDuel.Tests.Text;

public class NumberNotationTests
{
    private static string Format(double num, NumberNotation notation)
    {
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        return new string(text[..NumberFormat.FormatLongNum(num, text, notation)]);
    }

    /// <summary>
    /// Rounding can carry into the next unit: 999999 is 999.999e3, rounds to 1000 and becomes 1e6,
    /// and 99999999 is 9999.9999万 and becomes 1亿. Engineering keeps its exponents at multiples of
    /// three. Chinese units start at 10000 and end where 兆 would need five digits, so 9.999999e15
    /// rounds over to 1e16. Infinity and NaN give an empty text.
    /// </summary>
    [Theory]
    // Below a thousand every notation writes the whole number, as the letters do.
    [InlineData(0, "0", "0", "0")]
    [InlineData(999.99, "999", "999", "999")]
    [InlineData(-5.5, "-5", "-5", "-5")]
    [InlineData(1000, "1e3", "1e3", "1000")]
    [InlineData(1234, "1.23e3", "1.23e3", "1234")]
    [InlineData(9999.9, "1e4", "10e3", "9999")]
    [InlineData(12345, "1.23e4", "12.35e3", "1.23万")]
    [InlineData(999999, "1e6", "1e6", "100万")]
    [InlineData(-2000, "-2e3", "-2e3", "-2000")]
    [InlineData(12345678, "1.23e7", "12.35e6", "1234.57万")]
    [InlineData(99999999, "1e8", "100e6", "1亿")]
    [InlineData(3.21e9, "3.21e9", "3.21e9", "32.1亿")]
    [InlineData(1e12, "1e12", "1e12", "1兆")]
    [InlineData(1.23e14, "1.23e14", "123e12", "123兆")]
    [InlineData(9.999999e15, "1e16", "10e15", "1e16")]
    [InlineData(2.5e15, "2.5e15", "2.5e15", "2500兆")]
    [InlineData(4.5e21, "4.5e21", "4.5e21", "4.5e21")]
    [InlineData(-1e93, "-1e93", "-1e93", "-1e93")]
    [InlineData(1.7e308, "1.7e308", "170e306", "1.7e308")]
    [InlineData(double.PositiveInfinity, "", "", "")]
    [InlineData(double.NaN, "", "", "")]
    public void EachNotationWritesItsForm(double num, string scientific, string engineering, string chinese)
    {
        Assert.Equal(scientific, Format(num, NumberNotation.Scientific));
        Assert.Equal(engineering, Format(num, NumberNotation.Engineering));
        Assert.Equal(chinese, Format(num, NumberNotation.ChineseUnits));
        // Flips the sign and shrinks the number a little, 1000 to -999.999, so that a minus sign
        // has to fit the buffer too.
        Assert.True(Format(-num * 0.999999, NumberNotation.Engineering).Length <= NumberFormat.LongNumMaxLength);
    }

    [Theory]
    [InlineData(1234.0, "1.23K")]
    [InlineData(2.5e15, "2.5AA")]
    [InlineData(1e93, "")]
    public void TheLettersStayTheDefault(double num, string expected)
    {
        var (game, _) = TestGame.Fresh();
        Assert.Equal(NumberNotation.Letters, game.Control.language.Notation);
        Assert.Equal(expected, game.Control.texts.ChangeLongNumToStringK(num));
        Assert.Equal(expected, Format(num, NumberNotation.Letters));
    }

    [Fact]
    public void TheButtonCyclesTheNotationsShowsThemAndTheChoiceIsKept()
    {
        var (game, s) = TestGame.Fresh();
        var c = game.Control;
        // The 万 form is not written in an English game, so the language is fixed before the cycle.
        c.texts.ChangeLanguage(LanguageType.CN);
        c.diamonds.UpdateDiamondNum(12345);
        game.Click(c.menu.menuBtns[5]);
        var btn = c.settings.settingTabNumberNotationBtn;
        Assert.Contains("123T", c.settings.settingTabNumberNotationBtnText.Text);
        Assert.Equal("12.35K", c.diamonds.diamondNumText.Text);

        string[] samples = ["1.23e14", "123e12", "123兆", "123T"];
        string[] diamonds = ["1.23e4", "12.35e3", "1.23万", "12.35K"];
        for (int i = 0; i < samples.Length; i++)
        {
            s.Audio.Played.Clear();
            game.Click(btn);
            Assert.Equal([AudioClip.ClickBtn], s.Audio.Played);
            // The four presses save 1, 2, 3 and then 0, which closes the circle at the letters.
            Assert.Equal((i + 1) % 4, s.Entry("settingNumberNotation"));
            Assert.Contains(samples[i], c.settings.settingTabNumberNotationBtnText.Text);
            Assert.Equal(diamonds[i], c.diamonds.diamondNumText.Text);
        }

        // 万/亿/兆 is kept across a start; English, which has no such units, writes the letters then
        // and its button goes on from them.
        game.Click(btn);
        game.Click(btn);
        game.Click(btn);
        // Three presses from the letters leave 3, the Chinese units, in the entry this second game
        // reads.
        var again = HeadlessGame.Create(s);
        Assert.Equal("1.23万", again.Control.diamonds.diamondNumText.Text);
        again.Control.texts.ChangeLanguage(LanguageType.EN);
        Assert.Equal("12.35K", again.Control.diamonds.diamondNumText.Text);
        Assert.Contains("123T", again.Control.settings.settingTabNumberNotationBtnText.Text);
        again.Click(again.Control.menu.menuBtns[5]);
        // In English the next press goes from the letters shown to scientific, not on from the
        // saved 3. Two more presses then reach the letters, so the Chinese units are passed over.
        again.Click(again.Control.settings.settingTabNumberNotationBtn);
        Assert.Equal("1.23e4", again.Control.diamonds.diamondNumText.Text);
        again.Click(again.Control.settings.settingTabNumberNotationBtn);
        again.Click(again.Control.settings.settingTabNumberNotationBtn);
        Assert.Equal((int)NumberNotation.Letters, s.Entry("settingNumberNotation"));
    }

    /// <summary>
    /// The valid values are 0 to 3; these two lie just outside either end.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void ADamagedValueWritesTheLetters(int damaged)
    {
        var s = GameServices.ForTests(3);
        s.SetEntry("settingNumberNotation", damaged);
        var game = HeadlessGame.Create(s);
        Assert.Equal(NumberNotation.Letters, game.Control.language.Notation);
        Assert.Equal("1.5K", game.Control.texts.ChangeLongNumToStringK(1500));
    }

    [Fact]
    public void TheHelpEndsWithTheKeyOfEveryLetter()
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        game.Click(c.menu.menuBtns[5]);
        game.Click(c.settings.settingTabGameHelpBtn);
        var help = game.Views<GameHelp>().Single();
        Assert.StartsWith(c.language.GetLanguageText("SettingGameHelpDes"), help.helpDes);
        Assert.Contains("K = 10^3   M = 10^6   G = 10^9\n", help.helpDes);
        // AA follows T at 10^12, and each further pair adds three, so ZZ is 15 + 25 * 3 = 90.
        Assert.Contains("AA = 10^15", help.helpDes);
        Assert.EndsWith("ZZ = 10^90", help.helpDes);
    }
}
