
/*
 * Checks how DesktopSettings reads its file and parses window sizes. The file tests go through
 * Read, which returns the settings together with the number of lines logged, so a value ignored
 * silently fails as well.
 */
namespace IdleDuel.Tests.Desktop;

public class DesktopSettingsTests
{
    /// <summary>
    /// In the last case each of the three lines is refused and logged, and the default address
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("time-url = https://time.example/api\n", "https://time.example/api", 0)]
    [InlineData("# comment\n\ntime-url=http://10.0.0.1:8080/now\n", "http://10.0.0.1:8080/now", 0)]
    [InlineData("time-url = file:///etc/passwd\nvolume = 3\nnonsense\n", DesktopSettings.DefaultTimeUrl, 3)]
    public void TheSettingsFileSetsTheTimeUrlAndReportsWhatItIgnores(string file, string url, int logLines)
    {
        var (s, log) = Read(file);
        Assert.Equal(url, s.TimeUrl);
        Assert.Equal(logLines, log);
    }

    /// <summary>
    /// The last key has 31 characters, one too few, and is refused.
    /// </summary>
    [Theory]
    [InlineData("ads-app-key = 5f6225e3c6992a6d48e791d7265602cb\n", "5f6225e3c6992a6d48e791d7265602cb", 0)]
    [InlineData("ads-app-key = not-a-key\n", "", 1)]
    [InlineData("ads-app-key = 5f42364b3930d5894d1852db643fd84\n", "", 1)]
    public void TheSettingsFileSetsTheAdsAppKeyWhenItIsOne(string file, string key, int logLines)
    {
        var (s, log) = Read(file);
        Assert.Equal((key, logLines), (s.AdsAppKey, log));
    }

    // Settings read from a data folder holding just this file, and how many lines the reading logged.
    private static (DesktopSettings settings, int logLines) Read(string file)
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            File.WriteAllText(Path.Combine(dir, DesktopSettings.FileName), file);
            var log = new List<string>();
            // DataDir must be set before ReadFile, which looks for the file there.
            var s = new DesktopSettings { DataDir = dir };
            s.ReadFile(log.Add);
            return (s, log.Count);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// The separator may be x or X. A width of 0 marks text that must be refused.
    /// </summary>
    [Theory]
    [InlineData("600x1067", 600, 1067)]
    [InlineData("1920X1080", 1920, 1080)]
    [InlineData("600", 0, 0)]
    [InlineData("-600x1067", 0, 0)]
    [InlineData("50x50", 0, 0)]
    [InlineData("600x1067x2", 0, 0)]
    public void WindowSizesParse(string text, int w, int h)
    {
        bool ok = DesktopSettings.TryParseSize(text, out var size);
        Assert.Equal(w > 0, ok);
        // The size is compared only after a successful parse.
        if (ok) Assert.Equal((w, h), size);
    }
}
