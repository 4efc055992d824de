namespace IdleDuel.Text;

public static class LabelText
{
    private const int TextBufferLength = 256;

    /// <summary>Shows the text of a key with one number in it; an unchanged text makes no string.</summary>
    public static void ShowLanguageText(this Label? label, Language language, string key, int a)
    {
        if (label == null) return;
        var text = new TextBuilder(stackalloc char[TextBufferLength]);
        text.AppendLanguageText(language, key, a);
        label.SetText(text.Text);
    }
}
