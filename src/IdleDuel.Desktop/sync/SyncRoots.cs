namespace IdleDuel.Desktop.Sync;

/// <summary>The folders sync tools make in a home folder, each with the game's folder inside: what the sync dialog offers first.</summary>
public static class SyncRoots
{
    public const string GameFolder = "IdleDuel";

    private static readonly string[] UnderHome =
    [
        "Dropbox", "OneDrive", "iCloudDrive", "Library/Mobile Documents/com~apple~CloudDocs", "Google Drive", "My Drive",
        "Sync", "Nextcloud", "ownCloud",
    ];

    /// <summary>The game's folder inside each sync tool's folder that exists under home (and OneDrive's, wherever Windows put it).</summary>
    public static List<string> Find(string home)
    {
        var found = new List<string>();
        if (home.Length == 0) return found;
        var roots = UnderHome.Select(r => Path.Combine(home, r)).ToList();
        if (Environment.GetEnvironmentVariable("OneDrive") is { Length: > 0 } oneDrive) roots.Insert(0, oneDrive);
        foreach (var root in roots)
        {
            try
            {
                if (Directory.Exists(root) && !found.Contains(Path.Combine(root, GameFolder))) found.Add(Path.Combine(root, GameFolder));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A root that cannot be looked at is no suggestion.
            }
        }
        return found;
    }
}
