using System.Globalization;
using System.Text;

namespace IdleDuel.Text;

public enum LanguageType { CN = 0, TC = 1, EN = 2 }

/// <summary>
/// The text table. Texts carry rich-text markup and placeholders [0] to [4]. Two complete languages,
/// simplified Chinese and English, key for key; traditional Chinese holds a single entry.
/// Each game (scene) has its own instance, so that the player's choice of language belongs to that
/// game; the instances share the tables, which nothing changes.
/// </summary>
public sealed partial class Language
{
    private static Language? _instance;
    /// <summary>A process-wide table in simplified Chinese, for code that runs outside a game.</summary>
    public static Language Instance => _instance ??= CreateShared();

    private static readonly Lazy<(Dictionary<string, string> cn, Dictionary<string, string> en)> sharedTables =
        new(() => (BuildCN(), BuildEN()));

    public LanguageType languageType;
    /// <summary>How this game writes large numbers (the player's setting).</summary>
    public NumberNotation numberNotation;
    /// <summary>The notation numbers are written in: 万/亿/兆 read as such only in Chinese, the letters stand in elsewhere.</summary>
    public NumberNotation Notation =>
        numberNotation == NumberNotation.ChineseUnits && languageType != LanguageType.CN ? NumberNotation.Letters : numberNotation;
    public readonly Dictionary<string, string> languageDictCN;
    public readonly Dictionary<string, string> languageDictTC = new() { ["Stage"] = "關卡 [0]" };
    public readonly Dictionary<string, string> languageDictEN;

    /// <summary>A table of its own (tests may change its entries); English is selected, as constructed.</summary>
    public Language()
    {
        languageDictCN = BuildCN();
        languageDictEN = BuildEN();
        languageType = LanguageType.EN;
    }

    private Language(LanguageType type)
    {
        (languageDictCN, languageDictEN) = sharedTables.Value;
        languageType = type;
    }

    /// <summary>The text table of one game, on the shared tables, in the given language.</summary>
    public static Language ForGame(LanguageType type) => new(type);

    // Registering as the shared instance selects simplified Chinese.
    private static Language CreateShared() => new(LanguageType.CN);

    /// <summary>The two languages a player can choose.</summary>
    public static bool IsPlayable(LanguageType type) => type is LanguageType.CN or LanguageType.EN;

    /// <summary>The locale that names the language of messages, as POSIX picks it: LC_ALL, LC_MESSAGES, then LANG.</summary>
    public static string? MessagesLocale(string? lcAll, string? lcMessages, string? lang) =>
        !string.IsNullOrEmpty(lcAll) ? lcAll : !string.IsNullOrEmpty(lcMessages) ? lcMessages : !string.IsNullOrEmpty(lang) ? lang : null;

    /// <summary>Chinese for a Chinese locale (zh*), for the C and POSIX locales and for none; English for any other.</summary>
    public static LanguageType ForLocale(string? locale)
    {
        if (string.IsNullOrEmpty(locale)) return LanguageType.CN;
        // "C.UTF-8" is the C locale in another encoding; "zh_TW@euro" is still Chinese.
        string name = locale.Split('.', '@')[0];
        bool chinese = name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) || name is "C" or "POSIX" or "";
        return chinese ? LanguageType.CN : LanguageType.EN;
    }

    /// <summary>Every text of every table: what the font has to cover.</summary>
    public static IEnumerable<string> AllTexts()
    {
        var (cn, en) = sharedTables.Value;
        return cn.Values.Concat(en.Values).Concat(Instance.languageDictTC.Values);
    }

    /// <summary>Every character the game draws: the text table's, ASCII, and the punctuation formats add. The font subset holds their glyphs.</summary>
    public static int[] Characters()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var c in "，。：；！？（）【】《》“”‘’、·…—～％＋－×÷→←↑↓") set.Add(c);
        foreach (var text in AllTexts())
            foreach (var rune in text.EnumerateRunes())
                if (!Rune.IsControl(rune)) set.Add(rune.Value);
        return set.ToArray();
    }

    private static readonly Lazy<HashSet<int>> drawable = new(() => [.. Characters()]);

    /// <summary>
    /// A text from outside the game (a file path with the user's name in it) with every character
    /// the font has no glyph for shown as "?", and the marks and joiners that only shape such a
    /// character left out.
    /// </summary>
    public static string Drawable(string text)
    {
        var shown = new StringBuilder(text.Length);
        foreach (var rune in text.EnumerateRunes())
        {
            if (drawable.Value.Contains(rune.Value)) shown.Append(rune.ToString());
            else if (Rune.GetUnicodeCategory(rune) is not (UnicodeCategory.Format or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark))
                shown.Append('?');
        }
        return shown.ToString();
    }

    public string GetLanguageText(string key)
    {
        var dict = languageType switch
        {
            LanguageType.CN => languageDictCN,
            LanguageType.TC => languageDictTC,
            LanguageType.EN => languageDictEN,
            _ => null,
        };
        return dict != null && dict.TryGetValue(key, out var text) ? text : "";
    }

    public string GetLanguageText(string key, string a) => Fill(GetLanguageText(key), "[0]", a);

    public string GetLanguageText(string key, string a, string b) => Fill(GetLanguageText(key, a), "[1]", b);

    public string GetLanguageText(string key, string a, string b, string c) => Fill(GetLanguageText(key, a, b), "[2]", c);

    public string GetLanguageText(string key, string a, string b, string c, string d) => Fill(GetLanguageText(key, a, b, c), "[3]", d);

    public string GetLanguageText(string key, string a, string b, string c, string d, string e) => Fill(GetLanguageText(key, a, b, c, d), "[4]", e);

    /// <summary>
    /// <see cref="GetLanguageText(string, string)"/> written into destination, without making a
    /// string; returns the length, or -1 when destination is too short.
    /// </summary>
    public int GetLanguageText(string key, ReadOnlySpan<char> a, Span<char> destination)
    {
        string text = GetLanguageText(key);
        int i = text.IndexOf("[0]", StringComparison.Ordinal);
        if (i < 0) return text.TryCopyTo(destination) ? text.Length : -1;
        int length = text.Length - 3 + a.Length;
        if (length > destination.Length) return -1;
        text.AsSpan(0, i).CopyTo(destination);
        a.CopyTo(destination[i..]);
        text.AsSpan(i + 3).CopyTo(destination[(i + a.Length)..]);
        return length;
    }

    // Replaces only the first occurrence of the placeholder.
    private static string Fill(string text, string placeholder, string value)
    {
        int i = text.IndexOf(placeholder, StringComparison.Ordinal);
        return i < 0 ? text : string.Concat(text.AsSpan(0, i), value, text.AsSpan(i + 3));
    }
}
