namespace IdleDuel.Text;

/// <summary>
/// The texts: the shared text table, the player's language (chosen in the settings tab or with the
/// desktop's --lang and saved with the progress; until a choice is made the game follows the
/// system's language), switching it, and the number and time formats.
/// </summary>
public sealed class GameTexts
{
    /// <summary>The saved choice (a <see cref="LanguageType"/>); -1 while the player has made none.</summary>
    public readonly SavedInt settingLanguage;

    public readonly Language language;
    private readonly SavedGroup savedValues;
    private readonly ITextsHost host;
    private readonly string? systemLocale;

    public GameTexts(ISavedValues saved, ITextsHost host, Language language, string? systemLocale)
    {
        this.host = host;
        this.language = language;
        this.systemLocale = systemLocale;
        savedValues = new SavedGroup(saved);
        settingLanguage = savedValues.Int("settingLanguage", -1);
    }

    /// <summary>Reads the saved choice of language.</summary>
    public void LoadSaved() => savedValues.Load();

    /// <summary>The saved choice, or the system's language while there is none.</summary>
    public LanguageType GetChosenLanguage() => ChosenLanguage(settingLanguage.Value, systemLocale);

    /// <summary>A saved choice, or the language of the locale while there is none.</summary>
    public static LanguageType ChosenLanguage(int saved, string? systemLocale) =>
        Language.IsPlayable((LanguageType)saved) ? (LanguageType)saved : Language.ForLocale(systemLocale);

    public void UpdateSettingLanguage(int newValue) => settingLanguage.Set(newValue);

    /// <summary>Saves the choice and shows every text in that language.</summary>
    public void ChangeLanguage(LanguageType type)
    {
        if (!Language.IsPlayable(type)) return;
        UpdateSettingLanguage((int)type);
        if (language.languageType == type) return;
        language.languageType = type;
        host.InitUITextLanguage();
    }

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
