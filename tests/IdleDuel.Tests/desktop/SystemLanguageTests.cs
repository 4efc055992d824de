/*
 * Gives SystemLanguage the raw values that Windows, macOS and Linux report, and expects Chinese
 * for the Chinese variants and English for the rest. Three of the theories call the mapping
 * functions directly with given values, so they do not depend on the system running them. The last
 * starts the real executable with a prepared environment and no display, and recognises the chosen
 * language by the message it ends with.
 */
namespace IdleDuel.Tests.Desktop;

/// <summary>The first start's language, from what each system says its user interface speaks.</summary>
public class SystemLanguageTests
{
    /// <summary>
    /// The low ten bits of a Windows language id are the primary language, the rest the region:
    /// 0x0804 and 0x0C04 both reduce to 0x04, Chinese, while 0x0409 gives 0x09, English.
    /// </summary>
    [Theory]
    [InlineData(0x0804, LanguageType.CN)] // zh-CN
    [InlineData(0x0404, LanguageType.CN)] // zh-TW
    [InlineData(0x0C04, LanguageType.CN)] // zh-HK
    [InlineData(0x1004, LanguageType.CN)] // zh-SG
    [InlineData(0x0409, LanguageType.EN)] // en-US
    [InlineData(0x0407, LanguageType.EN)] // de-DE
    [InlineData(0x0411, LanguageType.EN)] // ja-JP
    [InlineData(0x0000, LanguageType.EN)]
    public void WindowsReadsThePrimaryLanguageOfTheUiLanguage(int langId, LanguageType expected) =>
        Assert.Equal(expected, SystemLanguage.FromWindows((ushort)langId));

    /// <summary>
    /// Script and region do not matter, only the leading language does. "zu-ZA" shows that a first
    /// letter z is not enough; an empty or missing name falls back to English.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans-CN", LanguageType.CN)]
    [InlineData("zh-Hant-TW", LanguageType.CN)]
    [InlineData("zh-HK", LanguageType.CN)]
    [InlineData("zh", LanguageType.CN)]
    [InlineData("en-GB", LanguageType.EN)]
    [InlineData("ja-JP", LanguageType.EN)]
    [InlineData("zu-ZA", LanguageType.EN)]
    [InlineData("", LanguageType.EN)]
    [InlineData(null, LanguageType.EN)]
    public void MacOsReadsTheFirstPreferredLanguage(string? name, LanguageType expected) =>
        Assert.Equal(expected, SystemLanguage.FromName(name));

    /// <summary>
    /// LANGUAGE is a list parted by colons, in order of preference: ":en_GB:zh_CN" has an empty
    /// first entry and still gives English, although Chinese follows.
    /// </summary>
    [Theory]
    // Nothing known, or only the C locale: English.
    [InlineData(null, null, null, null, LanguageType.EN)]
    [InlineData("", "", "", "", LanguageType.EN)]
    [InlineData(null, null, "C.UTF-8", null, LanguageType.EN)]
    [InlineData(null, null, "POSIX", null, LanguageType.EN)]
    [InlineData(null, null, "zh_CN.UTF-8", null, LanguageType.CN)]
    [InlineData(null, null, "zh_TW.Big5", null, LanguageType.CN)]
    [InlineData(null, null, "de_DE@euro", null, LanguageType.EN)]
    // LC_ALL wins over LC_MESSAGES, which wins over LANG; LANGUAGE only when they name no language.
    [InlineData("en_GB.UTF-8", "zh_CN.UTF-8", "zh_CN.UTF-8", "zh_CN", LanguageType.EN)]
    [InlineData(null, "zh_CN.UTF-8", "en_GB.UTF-8", null, LanguageType.CN)]
    [InlineData(null, null, "en_US.UTF-8", "zh_CN:en", LanguageType.EN)]
    [InlineData(null, null, "C.UTF-8", "zh_CN:en", LanguageType.CN)]
    [InlineData(null, null, null, ":en_GB:zh_CN", LanguageType.EN)]
    public void LinuxReadsTheMessagesLocaleThenLanguage(string? lcAll, string? lcMessages, string? lang, string? language, LanguageType expected) =>
        Assert.Equal(expected, SystemLanguage.FromPosix(lcAll, lcMessages, lang, language));

    /// <summary>
    /// A plain Theory, not a display one: the display variables are removed below, so it runs with
    /// or without a screen.
    /// </summary>
    [Theory]
    [InlineData(null, null, LanguageType.EN)]
    [InlineData("C.UTF-8", null, LanguageType.EN)]
    [InlineData("en_US.UTF-8", null, LanguageType.EN)]
    [InlineData("C.UTF-8", "zh_CN:en", LanguageType.CN)]
    [InlineData("zh_CN.UTF-8", null, LanguageType.CN)]
    public void AFirstStartSpeaksTheSystemsLanguage(string? lang, string? language, LanguageType expected)
    {
        // Without a display the start ends at once, saying so in the language it chose.
        var dir = DesktopProcess.TempDir();
        try
        {
            var psi = ExeRun.Start("dotnet", [typeof(IdleDuel.Desktop.Program).Assembly.Location, "--data-dir", dir, "--time-url", "http://127.0.0.1:9/time"]);
            // The child inherits the test run's environment. An LC_ALL left in it would win over
            // the LANG under test, and a display would let the game open its window instead of
            // ending.
            foreach (var name in new[] { "DISPLAY", "WAYLAND_DISPLAY", "LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE" }) psi.Environment.Remove(name);
            if (lang != null) psi.Environment["LANG"] = lang;
            if (language != null) psi.Environment["LANGUAGE"] = language;
            var run = ExeRun.Run(psi);
            // This exit code tells the expected end, no display, from a crash or a normal close.
            Assert.True(run.Code == WindowProbe.ExitCode, run.ToString());
            // The expected text is looked up in the game's own table, so a reworded message does
            // not break the test.
            Assert.Contains(Language.ForGame(expected).GetLanguageText("DesktopNoDisplay"), run.Stderr);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
