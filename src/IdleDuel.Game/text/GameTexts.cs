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
    /// <summary>The saved <see cref="NumberNotation"/>; the letters by default.</summary>
    public readonly SavedInt settingNumberNotation;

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
        settingNumberNotation = savedValues.Int("settingNumberNotation");
        settingNumberNotation.Changed += ShowSettingNumberNotation;
    }

    /// <summary>Reads the saved choices of language and notation.</summary>
    public void LoadSaved()
    {
        savedValues.Load();
        ApplyNumberNotation();
    }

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

    public void UpdateSettingNumberNotation(int newValue) => settingNumberNotation.Set(newValue);

    /// <summary>The notations a player can choose in the language in use: 万/亿/兆 only in Chinese.</summary>
    public int NumberNotationCount => language.languageType == LanguageType.CN ? 4 : 3;

    private void ShowSettingNumberNotation()
    {
        ApplyNumberNotation();
        host.InitUITextLanguage();
    }

    // A damaged value reads as the letters.
    private void ApplyNumberNotation()
    {
        int v = settingNumberNotation.Value;
        language.numberNotation = v is >= 0 and <= (int)NumberNotation.ChineseUnits ? (NumberNotation)v : NumberNotation.Letters;
    }

    /// <summary>Short form of a large quantity in the player's notation: 1234 → "1.23K", 2.5e15 → "2.5AA" (or "2.5e15", "2500万亿"…).</summary>
    public string ChangeLongNumToStringK(double num)
    {
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        return new string(text[..NumberFormat.FormatLongNum(num, text, language.Notation)]);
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
