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

    // Room for any label text a refresh builds on the stack.
    private const int TextBufferLength = 256;

    /// <summary>Shows the text of key with [0] filled with a number; an unchanged text makes no string.</summary>
    private void ShowLanguageText(Label? label, string key, int a)
    {
        if (label == null) return;
        var text = new TextBuilder(stackalloc char[TextBufferLength]);
        text.AppendLanguageText(language, key, a);
        label.SetText(text.Text);
    }

    /// <summary>Shows a number, with a unit after it ("%"); an unchanged text makes no string.</summary>
    private static void ShowNum(Label label, int value, string unit = "")
    {
        var text = new TextBuilder(stackalloc char[TextBufferLength]);
        text.Append(value);
        text.Append(unit);
        label.SetText(text.Text);
    }

    /// <summary>Shows <see cref="ChangeLongNumToStringK"/> of num; an unchanged text makes no string.</summary>
    private static void ShowNumK(Label label, double num)
    {
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        label.SetText(text[..NumberFormat.FormatLongNumK(num, text)]);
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
