namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// Where the atlas pages are cached between runs: one file per build in the user's cache folder
/// ($XDG_CACHE_HOME/idle-duel or ~/.cache/idle-duel on Linux, ~/Library/Caches/IdleDuel on macOS,
/// %LOCALAPPDATA%\IdleDuel\cache on Windows). A build is the module version ids of the host and of
/// the game (whose texts fix the glyph block's room and whose palette the pictures read), which a
/// deterministic compiler derives from the code: changed drawings mean another file, and the old one
/// is removed when it is written.
/// </summary>
public static class PictureCache
{
    public static readonly Guid Build = Combined(typeof(PictureCache).Assembly.ManifestModule.ModuleVersionId,
        typeof(Palette).Assembly.ManifestModule.ModuleVersionId);

    private static Guid Combined(Guid host, Guid game)
    {
        var a = host.ToByteArray();
        var b = game.ToByteArray();
        for (int i = 0; i < a.Length; i++) a[i] ^= b[(i + 7) % b.Length];
        return new Guid(a);
    }

    public static string Folder()
    {
        // macOS keeps what can be made again in Caches, out of backups.
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches", "IdleDuel");
        if (!OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "IdleDuel", "cache");
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "idle-duel");
    }

    public static string File(string folder, Guid build) => Path.Combine(folder, $"pictures-{build:N}.atlas");

    /// <summary>
    /// The cached pages of this build, when they hold exactly the pictures named (and at most the
    /// glyph block's slot besides); null means drawing them again.
    /// </summary>
    public static AtlasImage? Load(IEnumerable<string> names)
    {
        var file = File(Folder(), Build);
        // Killed games leave their half-written files; a start that only reads takes them away too.
        AtlasImage.RemoveLeftovers(Folder(), file, otherBuilds: false);
        var image = AtlasImage.Load(file, Build);
        if (image == null) return null;
        var held = image.Slots.Keys.Where(k => k != PictureLibrary.GlyphsName).ToHashSet(StringComparer.Ordinal);
        if (held.SetEquals(names)) return image;
        image.Dispose();
        return null;
    }

    /// <summary>Writes the cache; a folder that cannot be written only means drawing again next time.</summary>
    public static void Save(AtlasImage image)
    {
        try
        {
            image.Save(File(Folder(), Build), Build);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"idle-duel: the pictures could not be cached ({e.Message}); they are drawn again at the next start");
        }
    }
}
