namespace IdleDuel.Text;

/// <summary>A view showing texts of the text table; refilled at once when the player changes the language.</summary>
public interface ILanguageView
{
    void InitUITextLanguage();
}
