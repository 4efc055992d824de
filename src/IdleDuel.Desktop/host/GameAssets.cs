namespace IdleDuel.Desktop.Host;

/// <summary>
/// The game's data files (the fonts of assets/fonts), built into the executable as resources so the
/// executable alone is the game: nothing is read from beside it.
/// </summary>
public static class GameAssets
{
    /// <summary>The bytes of an asset by its path under assets/ ("fonts/IdleDuel-Regular.ttf"), or null when the build lacks it.</summary>
    public static byte[]? Read(string name)
    {
        using var stream = typeof(GameAssets).Assembly.GetManifestResourceStream(name);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
