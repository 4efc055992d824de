namespace IdleDuel.Text;

/// <summary>Label refreshes that build their text on the stack: an unchanged text makes no string.</summary>
public static class LabelText
{
    // Room for any label text a refresh builds.
    private const int TextBufferLength = 256;

    /// <summary>Shows the text of a key with [0] filled with a number.</summary>
    public static void ShowLanguageText(this Label? label, Language language, string key, int a)
    {
        if (label == null) return;
        var text = new TextBuilder(stackalloc char[TextBufferLength]);
        text.AppendLanguageText(language, key, a);
        label.SetText(text.Text);
    }

    /// <summary>Shows a number, with a unit after it ("%").</summary>
    public static void ShowNum(this Label label, int value, string unit = "")
    {
        var text = new TextBuilder(stackalloc char[TextBufferLength]);
        text.Append(value);
        text.Append(unit);
        label.SetText(text.Text);
    }

    /// <summary>Shows the short form of a large quantity in the game's notation (NumberFormat.FormatLongNum).</summary>
    public static void ShowNumK(this Label label, double num, Language language)
    {
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        label.SetText(text[..NumberFormat.FormatLongNum(num, text, language.Notation)]);
    }
}
