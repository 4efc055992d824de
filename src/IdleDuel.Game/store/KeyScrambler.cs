namespace IdleDuel.Store;

/// <summary>The scrambling of entry names: the store never holds a plain name of the game's.</summary>
public static class KeyScrambler
{
    // Fixed forever: progress saved under this table can only be read back with it.
    private static readonly string[] letterTable =
    {
        "q", "m", "z", "w", "k", "t", "x", "b", "r", "f", "y", "d", "v",
        "c", "j", "a", "u", "h", "n", "e", "s", "g", "l", "p", "i", "o",
    };

    private static readonly string[] digitTable = { "Qa", "Rm", "Zk", "Tw", "Hb", "Ly", "Pe", "Vu", "Jn", "Xo" };

    /// <summary>The scrambled entry name of a plain name.</summary>
    public static string ChangeNameAToB(string str)
    {
        var sb = new System.Text.StringBuilder(str.Length + 4);
        foreach (char c in str)
        {
            if (c >= 'a' && c <= 'z') sb.Append(letterTable[c - 'a']);
            else if (c >= '0' && c <= '9') sb.Append(digitTable[c - '0']);
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
