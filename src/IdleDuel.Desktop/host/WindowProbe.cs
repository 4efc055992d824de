using System.Diagnostics;
using System.Text.RegularExpressions;
using Raylib_cs;

namespace IdleDuel.Desktop.Host;

/// <summary>
/// Finds out, before raylib opens the game's window, whether it can: raylib 5.5 crashes instead of
/// failing when the graphics driver offers no OpenGL 3.3 (a virtual machine, a remote desktop, an old
/// driver). A child process, this executable with <see cref="WindowFlag"/>, opens a hidden window and
/// says what it got; when it could not, a second one (<see cref="DriverFlag"/>) asks the driver for
/// the OpenGL it does offer, for the player's message. The probe runs only when the data folder's
/// marker does not say that this build's last start there reached its first frame, so a normal start
/// pays nothing.
/// </summary>
public static partial class WindowProbe
{
    public const string WindowFlag = "--probe-window";
    public const string DriverFlag = "--probe-gl";
    public const string MarkerFile = "window-shown";
    /// <summary>The exit code of a start that found no window it could open (EX_UNAVAILABLE).</summary>
    public const int ExitCode = 69;
    private const string ReadyLine = "probe: window ready";
    private const string OffersLine = "probe: driver offers ";
    private const string NoDisplayLine = "probe: no display";
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    /// <summary>True unless this build's last start in the folder reached its first frame.</summary>
    public static bool Needed(string dataDir)
    {
        try
        {
            return File.ReadAllText(Path.Combine(dataDir, MarkerFile)) != AppVersion.Text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    /// <summary>The window is about to open: until its first frame, the next start probes.</summary>
    public static void Opening(string dataDir)
    {
        try { File.Delete(Path.Combine(dataDir, MarkerFile)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The first frame is shown: later starts of this build skip the probe.</summary>
    public static void Shown(string dataDir)
    {
        try { File.WriteAllText(Path.Combine(dataDir, MarkerFile), AppVersion.Text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// What the probe found: whether the window opened, the OpenGL the driver offers when known, whether
    /// the display itself could not be reached, and what the children said.
    /// </summary>
    public sealed record Finding(bool Opens, string? Offered, bool NoDisplay, string Details);

    /// <summary>Runs the children; a probe that cannot run or hangs lets the start go on as it would have.</summary>
    public static Finding Run()
    {
        var window = Child(WindowFlag);
        if (window == null || window.Value.Output.Contains(ReadyLine)) return new Finding(true, null, false, window?.Output ?? "");
        var driver = Child(DriverFlag)?.Output ?? "";
        var said = window.Value.Output + $"(exit {window.Value.Code})\n" + driver;
        // A driver that offers 3.3 or more failed for another reason: its version names no cause.
        var offered = Offered(driver) is { } v && Version.Parse(v) < new Version(3, 3) ? v : null;
        return new Finding(false, offered, driver.Contains(NoDisplayLine), said);
    }

    /// <summary>The version the driver child reported, "2.1" of "probe: driver offers 2.1 Mesa 22.3.6".</summary>
    public static string? Offered(string output)
    {
        var line = output.Split('\n').FirstOrDefault(l => l.StartsWith(OffersLine, StringComparison.Ordinal));
        var m = line == null ? null : VersionNumber().Match(line[OffersLine.Length..]);
        return m is { Success: true } ? m.Groups[1].Value + "." + m.Groups[2].Value : null;
    }

    [GeneratedRegex(@"^\s*(\d+)\.(\d+)")]
    private static partial Regex VersionNumber();

    /// <summary>Tells the player why there is no window (in the start's language), writes the report and gives the exit code.</summary>
    public static int Refuse(Finding finding, Language texts, string dataDir, Action<string> log)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
        string cause = finding.NoDisplay ? $"the display {display} could not be reached"
            : finding.Offered is { } v ? $"the graphics driver offers OpenGL {v}; the game needs 3.3"
            : "no window with OpenGL 3.3 could be opened";
        string? report = null;
        try
        {
            report = CrashReport.Write(new PlatformNotSupportedException(cause + "\n\nThe window probe said:\n" + finding.Details.TrimEnd()),
                "the window probe, before the window opened", dataDir, DateTime.Now, CrashReport.Log?.Recent() ?? []);
        }
        catch (IOException) { }
        var text = finding.NoDisplay ? texts.GetLanguageText("DesktopDisplayUnreached", display, report ?? dataDir)
            : finding.Offered is { } offered ? texts.GetLanguageText("DesktopOldOpenGL", offered, report ?? dataDir)
            : texts.GetLanguageText("DesktopNoOpenGL", report ?? dataDir);
        log(text);
        PlayerMessage.Show("Idle Duel", text);
        return ExitCode;
    }

    private static (string Output, int Code)? Child(string flag)
    {
        var self = Environment.ProcessPath;
        if (self == null) return null;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // A development build runs as "dotnet IdleDuel.dll".
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "IdleDuel.dll"));
        psi.ArgumentList.Add(flag);
        try
        {
            using var p = Process.Start(psi);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEndAsync();
            var errors = p.StandardError.ReadToEndAsync();
            if (!p.WaitForExit(Patience))
            {
                p.Kill(entireProcessTree: true);
                return null;
            }
            return (output.Result + errors.Result, p.ExitCode);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary><see cref="WindowFlag"/>: opens a hidden window as the game does and says so; raylib's lines say the rest.</summary>
    public static int WindowChild()
    {
        RaylibTrace.Install(line => { Console.Out.WriteLine(line); Console.Out.Flush(); });
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "Idle Duel probe");
        if (!Raylib.IsWindowReady()) return 1;
        Console.Out.WriteLine(ReadyLine);
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary><see cref="DriverFlag"/>: the OpenGL version of the driver's plainest context.</summary>
    public static int DriverChild()
    {
        if (OperatingSystem.IsLinux() && !LegacyGl.DisplayOpens())
        {
            Console.Out.WriteLine(NoDisplayLine);
            return 1;
        }
        var version = OperatingSystem.IsLinux() ? LegacyGl.LinuxVersion() : OperatingSystem.IsWindows() ? LegacyGl.WindowsVersion() : null;
        if (version == null) return 1;
        Console.Out.WriteLine(OffersLine + version);
        return 0;
    }
}
