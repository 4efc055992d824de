namespace IdleDuel.Desktop.Host;

/// <summary>The systems the game knows the conventions of.</summary>
public enum HostOs { Linux, Windows, MacOS }

/// <summary>
/// Where the game keeps its progress, settings and log when --data-dir does not say:
/// <list type="bullet">
/// <item>Linux (and other Unix systems): $XDG_DATA_HOME/idle-duel when XDG_DATA_HOME is an absolute path, else ~/.local/share/idle-duel;</item>
/// <item>Windows: %LOCALAPPDATA%\IdleDuel;</item>
/// <item>macOS: ~/Library/Application Support/IdleDuel.</item>
/// </list>
/// Earlier builds (played from source) used the Linux folder on every system: on Windows and macOS a
/// save found there, while the system's folder has none, goes on being played where it is.
/// </summary>
public static class DataFolder
{
    public const string SaveFile = SqlitePreferenceStore.FileName;

    /// <summary>The folder for this machine and user.</summary>
    public static string Default() => Choose(
        OperatingSystem.IsWindows() ? HostOs.Windows : OperatingSystem.IsMacOS() ? HostOs.MacOS : HostOs.Linux,
        Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        File.Exists);

    /// <summary>
    /// The choice as a pure function of the system, the environment and the user's folders.
    /// <paramref name="localAppData"/> is what .NET's LocalApplicationData gives (on macOS
    /// ~/Library/Application Support); <paramref name="fileExists"/> is asked only about save files.
    /// </summary>
    public static string Choose(HostOs os, string? xdgDataHome, string home, string localAppData, Func<string, bool> fileExists)
    {
        string linux = Join(os, IsAbsolute(xdgDataHome) ? xdgDataHome! : Join(os, home, ".local", "share"), "idle-duel");
        if (os == HostOs.Linux) return linux;
        string folder = os == HostOs.Windows
            ? Join(os, localAppData.Length > 0 ? localAppData : Join(os, home, "AppData", "Local"), "IdleDuel")
            : Join(os, localAppData.Length > 0 ? localAppData : Join(os, home, "Library", "Application Support"), "IdleDuel");
        if (!fileExists(Join(os, folder, SaveFile)) && fileExists(Join(os, linux, SaveFile))) return linux;
        return folder;
    }

    // XDG: a relative value is invalid and is ignored.
    private static bool IsAbsolute(string? path) => !string.IsNullOrEmpty(path) && path[0] == '/';

    private static string Join(HostOs os, string first, params string[] rest)
    {
        char sep = os == HostOs.Windows ? '\\' : '/';
        var path = first;
        foreach (var part in rest)
            path = path.Length > 0 && (path[^1] == sep || path[^1] == '/') ? path + part : path + sep + part;
        return path;
    }
}
