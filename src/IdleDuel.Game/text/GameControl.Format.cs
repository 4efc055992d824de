using System.Globalization;

namespace IdleDuel;

public partial class GameControl
{
    /// <summary>Short form of a large quantity: 1234 → "1.23K", 2.5e15 → "2.5AA".</summary>
    public string ChangeLongNumToStringK(double num)
    {
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        return new string(text[..NumberFormat.FormatLongNumK(num, text)]);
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
