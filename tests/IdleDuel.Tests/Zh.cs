namespace IdleDuel.Tests;

/// <summary>
/// The simplified Chinese table's texts by key, filled as the game fills them: what the tests' games
/// show unless a test picks English. Views are checked against the key they should show, not a copy
/// of its text.
/// </summary>
public static class Zh
{
    public static string Text(string key, params string[] v)
    {
        var t = Language.Instance;
        return v.Length switch
        {
            0 => t.GetLanguageText(key),
            1 => t.GetLanguageText(key, v[0]),
            2 => t.GetLanguageText(key, v[0], v[1]),
            3 => t.GetLanguageText(key, v[0], v[1], v[2]),
            4 => t.GetLanguageText(key, v[0], v[1], v[2], v[3]),
            _ => t.GetLanguageText(key, v[0], v[1], v[2], v[3], v[4]),
        };
    }
}
