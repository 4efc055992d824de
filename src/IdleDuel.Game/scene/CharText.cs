namespace IdleDuel.Scene;

/// <summary>
/// A text held as characters and made into a string only when something reads it: a text that
/// changes many times a second (a damage number's) costs no string in a frame that does not read it.
/// </summary>
internal sealed class CharText
{
    private char[] chars;
    private int count;
    private string? text;

    public CharText(ReadOnlySpan<char> value)
    {
        chars = new char[Math.Max(value.Length, 64)];
        Set(value);
    }

    /// <summary>The text as a string, made once after each change.</summary>
    public string Text => text ??= new string(chars, 0, count);

    /// <summary>The characters; makes no string.</summary>
    public ReadOnlySpan<char> Span => chars.AsSpan(0, count);

    /// <summary>Sets the characters; an unchanged text keeps its string.</summary>
    public void Set(ReadOnlySpan<char> value)
    {
        if (text != null && value.SequenceEqual(text)) return;
        if (chars.Length < value.Length) chars = new char[Math.Max(value.Length, 2 * chars.Length)];
        value.CopyTo(chars);
        count = value.Length;
        text = null;
    }

    /// <summary>Sets the text to a string, keeping the characters' buffer.</summary>
    public void Set(string value)
    {
        Set(value.AsSpan());
        text = value;
    }
}
