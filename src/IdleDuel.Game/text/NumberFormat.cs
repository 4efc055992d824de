namespace IdleDuel.Text;

/// <summary>How large numbers are written; the player's choice in the settings tab.</summary>
public enum NumberNotation
{
    /// <summary>K, M, G, T, then AA … ZZ: 2.5AA.</summary>
    Letters = 0,
    /// <summary>2.5e15.</summary>
    Scientific = 1,
    /// <summary>Powers of a thousand: 2.5e15, 250e12.</summary>
    Engineering = 2,
    /// <summary>万, 亿 and 兆 (10^4, 10^8, 10^12), scientific from 10^16; Chinese texts only.</summary>
    ChineseUnits = 3,
}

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

    // pow10[k] = 10^k, each the nearest double.
    private static readonly double[] pow10 = Enumerable.Range(0, 309)
        .Select(k => double.Parse("1e" + k.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))
        .ToArray();

    private static readonly string[] chineseUnits = ["万", "亿", "兆"];

    /// <summary>The key of the letters for the help, three to a line: "K = 10^3   M = 10^6 …", up to "ZZ = 10^90".</summary>
    public static string LettersLegend()
    {
        var lines = numSuffixes.Select((suffix, i) => suffix + " = 10^" + (3 * i + 3).ToString(CultureInfo.InvariantCulture))
            .Chunk(3).Select(row => string.Join("   ", row));
        return string.Join("\n", lines);
    }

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
                // text is read back as a float and printed in its shortest form ("1.50" shows as "1.5").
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

    /// <summary>
    /// Writes num in the given notation into destination (at least <see cref="LongNumMaxLength"/> long)
    /// and returns its length; makes no string. Below 1000 (10^4 for 万) every notation writes the
    /// whole number, as the letters do.
    /// </summary>
    public static int FormatLongNum(double num, Span<char> destination, NumberNotation notation)
    {
        if (notation is not (NumberNotation.Scientific or NumberNotation.Engineering or NumberNotation.ChineseUnits))
            return FormatLongNumK(num, destination);
        var inv = CultureInfo.InvariantCulture;
        int n = 0;
        if (num < 0)
        {
            destination[n++] = '-';
            num = -num;
        }
        double plainBelow = notation == NumberNotation.ChineseUnits ? 1e4 : 1000;
        if (num < plainBelow)
        {
            ((int)num).TryFormat(destination[n..], out int w, default, inv);
            return n + w;
        }
        if (!double.IsFinite(num)) return n;

        int e = (int)Math.Floor(Math.Log10(num));
        // The logarithm can miss an exact power of ten by one either way.
        if (e > 0 && num < pow10[e]) e--;
        if (e < pow10.Length - 1 && num >= pow10[e + 1]) e++;
        int step = notation switch
        {
            NumberNotation.Scientific => 1,
            NumberNotation.Engineering => 3,
            _ => e < 16 ? 4 : 1,
        };
        int exponent = e - e % step;
        // Rounded to hundredths; a mantissa that rounds up to the next step carries into it (9.999e15 reads 1e16).
        double mantissa = Math.Round(num / pow10[exponent], 2, MidpointRounding.AwayFromZero);
        if (mantissa >= pow10[step])
        {
            exponent += step;
            mantissa /= pow10[step];
            if (notation == NumberNotation.ChineseUnits && exponent == 16) step = 1;
        }
        ((float)mantissa).TryFormat(destination[n..], out int m, default, inv);
        n += m;
        if (step == 4)
        {
            string unit = chineseUnits[exponent / 4 - 1];
            unit.CopyTo(destination[n..]);
            return n + unit.Length;
        }
        destination[n++] = 'e';
        exponent.TryFormat(destination[n..], out int x, default, inv);
        return n + x;
    }
}
