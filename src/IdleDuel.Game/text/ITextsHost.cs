namespace IdleDuel.Text;

/// <summary>What the texts need from the rest of the game.</summary>
public interface ITextsHost
{
    /// <summary>Refills every text on the screen in the language now in use.</summary>
    void InitUITextLanguage();
}
