namespace IdleDuel.Text;

/// <summary>The short form of large quantities, written into a caller's buffer so that a number shown many times a second makes no string.</summary>
public static class NumberFormat
{
    // "K" … "T", then "AA" … "ZZ": one suffix per factor of 1000, starting at 10^3.
    private static readonly string[] numSuffixes =
        ["K", "M", "G", "T", .. Enumerable.Range('A', 26).Select(c => new string((char)c, 2))];

    // numDivisors[i] = 10^(3i + 3), up to 10^93 as the last upper bound; parsed so each power is the
    // nearest double rather than a product of rounded ones.
    private static readonly double[] numDivisors = Enumerable.Range(1, numSuffixes.Length + 1)
        .Select(k => double.Parse("1e" + (3 * k).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))
        .ToArray();

    /// <summary>The most characters <see cref="FormatLongNumK"/> writes: "-", "1000", "." and two decimals never together, plus a suffix.</summary>
    public const int LongNumMaxLength = 16;

    /// <summary>
    /// Writes <see cref="GameTexts.ChangeLongNumToStringK"/>'s text into destination (at least
    /// <see cref="LongNumMaxLength"/> long) and returns its length; makes no string.
    /// </summary>
    public static int FormatLongNumK(double num, Span<char> destination)
    {
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        if (num < 0)
        {
            destination[n++] = '-';
            num = -num;
        }
        if (num < 1000)
        {
            ((int)num).TryFormat(destination[n..], out int w, default, inv);
            return n + w;
        }

        for (int i = 0; i < numSuffixes.Length; i++)
        {
            if (num < numDivisors[i + 1])
            {
                // Round to hundredths after the suffix is chosen: 999999 reads "1000K". The fixed
                // text is read back as a float and printed in its shortest form, as the rule says.
                Span<char> fixedText = stackalloc char[LongNumMaxLength];
                (num / numDivisors[i]).TryFormat(fixedText, out int f, "F2", inv);
                float shown = float.Parse(fixedText[..f], NumberStyles.Float | NumberStyles.AllowThousands, inv);
                shown.TryFormat(destination[n..], out int w, default, inv);
                n += w;
                numSuffixes[i].CopyTo(destination[n..]);
                return n + numSuffixes[i].Length;
            }
        }
        // 10^93 and beyond, and NaN.
        return n;
    }
}
