/*
 * Checks how the game writes large numbers with letter suffixes and seconds as a clock time. Fixed
 * cases pin the edges, and a random sweep compares two production paths, the string method on the
 * game's texts and the span method of NumberFormat, with the slow model in ByTheRule. When the
 * short form changes on purpose, the model has to change with it.
 */
namespace IdleDuel.Tests.Text;

public class FormatTests
{
    private static readonly GameControl control = TestGame.Fresh().game.Control;

    /// <summary>
    /// Below 1000 the fraction is cut, not rounded, and the sign stays even when nothing else does:
    /// -0.5 gives "-0".
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999.99, "999")]
    [InlineData(-5.5, "-5")]
    [InlineData(-0.5, "-0")]
    [InlineData(1000, "1K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(12345678, "12.35M")]
    [InlineData(999999, "1000K")]
    [InlineData(-2000, "-2K")]
    [InlineData(3.21e9, "3.21G")]
    [InlineData(1e12, "1T")]
    [InlineData(2.5e15, "2.5AA")]
    [InlineData(1e18, "1BB")]
    [InlineData(4.5e21, "4.5CC")]
    [InlineData(1e90, "1ZZ")]
    [InlineData(1e93, "")]
    [InlineData(-1e93, "-")]
    [InlineData(double.NaN, "")]
    public void LongNumbers(double num, string expected) =>
        Assert.Equal(expected, control.texts.ChangeLongNumToStringK(num));

    /// <summary>The short form written step by step: the quotient printed with two decimals, that
    /// text read back as a float and printed in its shortest form.</summary>
    private static string ByTheRule(double num)
    {
        string sign = num < 0 ? "-" : "";
        num = Math.Abs(num);
        if (num < 1000) return sign + ((int)num).ToString(CultureInfo.InvariantCulture);
        string[] suffixes = ["K", "M", "G", "T", .. Enumerable.Range('A', 26).Select(c => new string((char)c, 2))];
        for (int i = 0; i < suffixes.Length; i++)
        {
            double divisor = double.Parse("1e" + (3 * i + 3), CultureInfo.InvariantCulture);
            // The suffix is picked before rounding, so 999999 stays with K: 999.999 prints as
            // 1000.00 and ends as "1000K", not "1M".
            if (num >= double.Parse("1e" + (3 * i + 6), CultureInfo.InvariantCulture)) continue;
            string fixedText = (num / divisor).ToString("F2", CultureInfo.InvariantCulture);
            return sign + float.Parse(fixedText, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture) + suffixes[i];
        }
        // From 1e93 on no suffix is left after ZZ, so only the sign is returned.
        return sign;
    }

    [Fact]
    public void TheShortFormWrittenWithoutStringsReadsAsTheRuleAtEveryScale()
    {
        var rng = new Random(7);
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        for (int i = 0; i < 200_000; i++)
        {
            // Every suffix, and the roundings near each boundary (999.995 K and the like).
            double num = Math.Pow(10, rng.NextDouble() * 94) * (rng.Next(2) == 0 ? 1 : -1);
            // Every fourth number is rounded to five significant digits, 123456 to 123460, so that
            // quotients such as 12.345 fall on the edge between two roundings.
            if (i % 4 == 0) num = Math.Round(num / Math.Pow(10, Math.Floor(Math.Log10(Math.Abs(num))) - 4)) * Math.Pow(10, Math.Floor(Math.Log10(Math.Abs(num))) - 4);
            string expected = ByTheRule(num);
            Assert.Equal(expected, control.texts.ChangeLongNumToStringK(num));
            Assert.Equal(expected, new string(text[..NumberFormat.FormatLongNumK(num, text)]));
        }
    }

    /// <summary>
    /// Hours are not folded into days and may outgrow two digits: 360000 / 3600 is 100.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(600, "00:10:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(35999, "09:59:59")]
    [InlineData(36000, "10:00:00")]
    [InlineData(359999, "99:59:59")]
    [InlineData(360000, "100:00:00")]
    public void Durations(int seconds, string expected) =>
        Assert.Equal(expected, control.texts.ChangeIntToTimeShow(seconds));
}
