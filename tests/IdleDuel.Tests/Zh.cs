namespace IdleDuel.Tests;

/// <summary>
/// The simplified Chinese table's texts by key: what the tests' games show unless a test picks
/// English. Views are checked against the key they should show, not a copy of its text.
/// </summary>
public static class Zh
{
    public static string Text(string key) => Language.Instance.GetLanguageText(key);
}
