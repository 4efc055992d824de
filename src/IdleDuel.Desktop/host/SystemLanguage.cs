using System.Runtime.InteropServices;

namespace IdleDuel.Desktop.Host;

/// <summary>
/// The language of the system's user interface, for a first start (no choice saved, no --lang):
/// Chinese when the system's first language is Chinese, English for any other and when the system
/// names none. Globalisation is invariant, so each system is asked directly, and what it answers is
/// read by a pure function.
/// </summary>
public static partial class SystemLanguage
{
    public static LanguageType Current()
    {
        try
        {
            if (OperatingSystem.IsWindows()) return FromWindows(GetUserDefaultUILanguage());
            if (OperatingSystem.IsMacOS()) return FromName(MacPreferred());
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return LanguageType.EN;
        }
        return FromPosix(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"),
            Environment.GetEnvironmentVariable("LANG"), Environment.GetEnvironmentVariable("LANGUAGE"));
    }

    /// <summary>Windows: a LANGID, whose low ten bits are the primary language (LANG_CHINESE, 0x04, for every Chinese).</summary>
    public static LanguageType FromWindows(ushort langId) => (langId & 0x3FF) == 0x04 ? LanguageType.CN : LanguageType.EN;

    /// <summary>A language name as macOS ("zh-Hans-CN") or POSIX ("zh_TW.UTF-8") writes it.</summary>
    public static LanguageType FromName(string? name) =>
        name is { Length: >= 2 } && name.StartsWith("zh", StringComparison.OrdinalIgnoreCase) && (name.Length == 2 || name[2] is '-' or '_' or '.' or '@')
            ? LanguageType.CN : LanguageType.EN;

    /// <summary>
    /// Linux and other Unix systems: the messages locale as POSIX picks it (LC_ALL, LC_MESSAGES, then
    /// LANG); when that is none or the C locale, the first entry of GNU's LANGUAGE list.
    /// </summary>
    public static LanguageType FromPosix(string? lcAll, string? lcMessages, string? lang, string? language)
    {
        var name = Language.MessagesLocale(lcAll, lcMessages, lang)?.Split('.', '@')[0];
        if (name is null or "" or "C" or "POSIX") name = language?.Split(':', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        return FromName(name);
    }

    [LibraryImport("kernel32.dll")]
    private static partial ushort GetUserDefaultUILanguage();

    private const string CoreFoundation = "/System/Library/Frameworks/CoreFoundation.framework/CoreFoundation";

    // The first of the user's preferred languages (System Settings, Language & Region).
    private static unsafe string? MacPreferred()
    {
        nint list = CFLocaleCopyPreferredLanguages();
        if (list == 0) return null;
        try
        {
            if (CFArrayGetCount(list) < 1) return null;
            var buffer = stackalloc byte[64];
            return CFStringGetCString(CFArrayGetValueAtIndex(list, 0), buffer, 64, 0x08000100 /* UTF-8 */) != 0
                ? Marshal.PtrToStringUTF8((nint)buffer) : null;
        }
        finally
        {
            CFRelease(list);
        }
    }

    [LibraryImport(CoreFoundation)] private static partial nint CFLocaleCopyPreferredLanguages();
    [LibraryImport(CoreFoundation)] private static partial nint CFArrayGetCount(nint array);
    [LibraryImport(CoreFoundation)] private static partial nint CFArrayGetValueAtIndex(nint array, nint index);
    [LibraryImport(CoreFoundation)] private static unsafe partial byte CFStringGetCString(nint text, byte* buffer, nint size, uint encoding);
    [LibraryImport(CoreFoundation)] private static partial void CFRelease(nint value);
}
