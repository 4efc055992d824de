namespace IdleDuel.Text;

/// <summary>A view showing texts of the text table; refilled at once when the player changes the language.</summary>
public interface ILanguageView
{
    void InitUITextLanguage();

    /// <summary>Refills every begun, live view under view (itself included).</summary>
    static void InitUITextLanguage(View view)
    {
        // A view not begun yet fills its texts when it begins.
        if (view is ILanguageView shown && view.HasBegun && !view.IsDestroyed) shown.InitUITextLanguage();
        foreach (var child in view.Children.ToArray()) InitUITextLanguage(child);
    }
}
