using System.Globalization;

namespace IdleDuel;

public partial class GameControl
{
    // "K" … "T", then "AA" … "ZZ": one suffix per factor of 1000, starting at 10^3.
    private static readonly string[] numSuffixes =
        ["K", "M", "G", "T", .. Enumerable.Range('A', 26).Select(c => new string((char)c, 2))];

    // numDivisors[i] = 10^(3i + 3), up to 10^93 as the last upper bound; parsed so each power is the
    // nearest double rather than a product of rounded ones.
    private static readonly double[] numDivisors = Enumerable.Range(1, numSuffixes.Length + 1)
        .Select(k => double.Parse("1e" + (3 * k).ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture))
        .ToArray();

    /// <summary>Short form of a large quantity: 1234 → "1.23K", 2.5e15 → "2.5AA".</summary>
    public string ChangeLongNumToStringK(double num)
    {
        string sign = "";
        if (num < 0)
        {
            sign = "-";
            num = -num;
        }
        if (num < 1000)
            return sign + ((int)num).ToString(CultureInfo.InvariantCulture);

        for (int i = 0; i < numSuffixes.Length; i++)
        {
            if (num < numDivisors[i + 1])
            {
                // Round to hundredths after the suffix is chosen: 999999 reads "1000K".
                string fixedText = (num / numDivisors[i]).ToString("F2", CultureInfo.InvariantCulture);
                float shown = float.Parse(fixedText, CultureInfo.InvariantCulture);
                return sign + shown.ToString(CultureInfo.InvariantCulture) + numSuffixes[i];
            }
        }
        // 10^93 and beyond, and NaN.
        return sign;
    }

    /// <summary>Seconds as hours:minutes:seconds; hours are never cut.</summary>
    public string ChangeIntToTimeShow(int t)
    {
        int h = t / 3600;
        int m = t % 3600 / 60;
        int s = t % 60;
        var inv = CultureInfo.InvariantCulture;
        return (h < 10 ? "0" : "") + h.ToString(inv) + ":"
            + (m < 10 ? "0" : "") + m.ToString(inv) + ":"
            + (s < 10 ? "0" : "") + s.ToString(inv);
    }
}
