namespace IdleDuel.Text;

/// <summary>
/// Label texts built on the stack and handed to <see cref="Label.SetText"/>: a refresh that changes
/// nothing (a level-up refreshes a dozen labels), or a number that changes every frame, makes no string.
/// </summary>
public static class LabelTexts
{
    // Room for any label text a refresh builds on the stack.
    public const int MaxLength = 256;

    /// <summary>Shows the text of key with [0] filled with a number; nothing when there is no label yet.</summary>
    public static void ShowLanguageText(this Label? label, Language language, string key, int a)
    {
        if (label == null) return;
        var text = new TextBuilder(stackalloc char[MaxLength]);
        text.AppendLanguageText(language, key, a);
        label.SetText(text.Text);
    }

    /// <summary>Shows a number, with a unit after it ("%").</summary>
    public static void ShowNum(this Label label, int value, string unit = "")
    {
        var text = new TextBuilder(stackalloc char[MaxLength]);
        text.Append(value);
        text.Append(unit);
        label.SetText(text.Text);
    }

    /// <summary>Shows the short form of <see cref="GameControl.ChangeLongNumToStringK"/>.</summary>
    public static void ShowNumK(this Label label, double num)
    {
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        label.SetText(text[..NumberFormat.FormatLongNumK(num, text)]);
    }
}
