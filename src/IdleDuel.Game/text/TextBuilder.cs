namespace IdleDuel.Text;

/// <summary>
/// A label's text built in the caller's stack buffer and handed to <see cref="Label.SetText"/>: a
/// refresh that changes nothing, or a number that changes every frame, then makes no string.
/// </summary>
public ref struct TextBuilder(Span<char> buffer)
{
    private readonly Span<char> buffer = buffer;
    private int length;

    public readonly ReadOnlySpan<char> Text => buffer[..length];

    public void Append(scoped ReadOnlySpan<char> text)
    {
        text.CopyTo(buffer[length..]);
        length += text.Length;
    }

    public void Append(int value, ReadOnlySpan<char> format = default)
    {
        value.TryFormat(buffer[length..], out int written, format, CultureInfo.InvariantCulture);
        length += written;
    }

    public void Append(float value, ReadOnlySpan<char> format)
    {
        value.TryFormat(buffer[length..], out int written, format, CultureInfo.InvariantCulture);
        length += written;
    }

    /// <summary>The number in the short form of <see cref="GameTexts.ChangeLongNumToStringK"/>.</summary>
    public void AppendLongNumK(double num) => length += NumberFormat.FormatLongNumK(num, buffer[length..]);

    /// <summary>The text of key with its placeholder [0] filled with a.</summary>
    public void AppendLanguageText(Language language, string key, scoped ReadOnlySpan<char> a)
    {
        int written = language.GetLanguageText(key, a, buffer[length..]);
        if (written < 0) throw new ArgumentException($"text {key} is longer than its buffer");
        length += written;
    }

    /// <summary>The text of key with its placeholder [0] filled with a number.</summary>
    public void AppendLanguageText(Language language, string key, int a)
    {
        Span<char> number = stackalloc char[11];
        a.TryFormat(number, out int n, default, CultureInfo.InvariantCulture);
        AppendLanguageText(language, key, number[..n]);
    }
}
