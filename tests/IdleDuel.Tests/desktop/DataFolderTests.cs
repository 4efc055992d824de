
/*
 * Checks where the game keeps its data on each system. DataFolder.Choose takes the system,
 * XDG_DATA_HOME, the home folder, the local application data folder and a test for existing files
 * as arguments, so the rules for all three systems can be checked on any one of them. Only the
 * last test reads the real environment.
 */
namespace IdleDuel.Tests.Desktop;

public class DataFolderTests
{
    /// <summary>
    /// Stands in for the file check and answers that no save exists, so the earlier builds' folder
    /// is not chosen.
    /// </summary>
    private static readonly Func<string, bool> NoSaves = _ => false;

    /// <summary>
    /// An unset, empty or relative value falls back to .local/share under the home folder, and a
    /// trailing slash must not be doubled.
    /// </summary>
    [Theory]
    [InlineData("/home/ada/.data", "/home/ada/.data/idle-duel")]
    [InlineData("/home/ada/.data/", "/home/ada/.data/idle-duel")]
    [InlineData(null, "/home/ada/.local/share/idle-duel")]
    [InlineData("", "/home/ada/.local/share/idle-duel")]
    // XDG: a relative value is invalid and ignored.
    [InlineData("relative/data", "/home/ada/.local/share/idle-duel")]
    public void LinuxFollowsXdgDataHome(string? xdg, string expected) =>
        Assert.Equal(expected, DataFolder.Choose(HostOs.Linux, xdg, "/home/ada", "/home/ada/.local/share", NoSaves));

    [Fact]
    public void WindowsUsesLocalAppData()
    {
        Assert.Equal(@"C:\Users\Ada\AppData\Local\IdleDuel",
            DataFolder.Choose(HostOs.Windows, null, @"C:\Users\Ada", @"C:\Users\Ada\AppData\Local", NoSaves));
        // XDG_DATA_HOME means nothing there; an empty LocalApplicationData falls back to the profile's.
        Assert.Equal(@"C:\Users\Ada\AppData\Local\IdleDuel",
            DataFolder.Choose(HostOs.Windows, "/x", @"C:\Users\Ada", "", NoSaves));
    }

    [Fact]
    public void MacOsUsesApplicationSupport()
    {
        Assert.Equal("/Users/ada/Library/Application Support/IdleDuel",
            DataFolder.Choose(HostOs.MacOS, null, "/Users/ada", "/Users/ada/Library/Application Support", NoSaves));
        // With an empty application data folder the path is built from the home folder, and the
        // XDG value is ignored.
        Assert.Equal("/Users/ada/Library/Application Support/IdleDuel",
            DataFolder.Choose(HostOs.MacOS, "/Users/ada/xdg", "/Users/ada", "", NoSaves));
    }

    [Fact]
    public void OnWindowsAndMacOsASaveOfAnEarlierBuildIsPlayedWhereItIs()
    {
        // Earlier builds put it in the Linux folder everywhere.
        var legacy = new HashSet<string> { "/Users/ada/.local/share/idle-duel/progress.db" };
        // The set is the file check, matching whole strings, so Choose must ask for exactly this
        // path, separators included.
        Assert.Equal("/Users/ada/.local/share/idle-duel",
            DataFolder.Choose(HostOs.MacOS, null, "/Users/ada", "/Users/ada/Library/Application Support", legacy.Contains));
        // Once the system's folder has a save, that one wins.
        legacy.Add("/Users/ada/Library/Application Support/IdleDuel/progress.db");
        // Both folders hold a save now, which makes this a test of precedence.
        Assert.Equal("/Users/ada/Library/Application Support/IdleDuel",
            DataFolder.Choose(HostOs.MacOS, null, "/Users/ada", "/Users/ada/Library/Application Support", legacy.Contains));
        // Backslashes are expected even when the test runs on Linux, so the separator must follow
        // the HostOs argument and not the running system.
        var windows = new HashSet<string> { @"C:\Users\Ada\.local\share\idle-duel\progress.db" };
        Assert.Equal(@"C:\Users\Ada\.local\share\idle-duel",
            DataFolder.Choose(HostOs.Windows, null, @"C:\Users\Ada", @"C:\Users\Ada\AppData\Local", windows.Contains));
    }

    [Fact]
    public void TheDefaultIsThisSystemsFolder()
    {
        Assert.Equal(DataFolder.Default(), new DesktopSettings().DataDir);
        // The pattern lets both an unset and an empty variable through; with a real value the
        // expected path would differ.
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("XDG_DATA_HOME") is not { Length: > 0 })
            Assert.Equal(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "idle-duel"), DataFolder.Default());
    }
}
