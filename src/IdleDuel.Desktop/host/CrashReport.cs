using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;

namespace IdleDuel.Desktop.Host;

/// <summary>The version of this build (InformationalVersion, which the project sets from git describe).</summary>
public static class AppVersion
{
    public static readonly string Text =
        typeof(AppVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}

/// <summary>
/// What happens when the game meets an exception nobody caught, on the main thread or any other: a
/// report (version, system, the exception, the log's last lines) is written to the data folder as
/// crash-YYYYMMDD-HHMMSS.txt (the newest ten are kept), and the player is told in plain words where
/// it is, on the console and, where the system has a way, in a message box.
/// </summary>
public static class CrashReport
{
    /// <summary>The exit code of a crash (EX_SOFTWARE).</summary>
    public const int ExitCode = 70;
    private const int Keep = 10;

    /// <summary>Where reports go: the data folder once known (the system's default until then).</summary>
    public static string? Folder { get; set; }
    /// <summary>The run's log, once open: the report carries its last lines and the log a line naming the report.</summary>
    public static GameLog? Log { get; set; }
    private static int handling; // the id of the thread reporting, 0 before a crash

    /// <summary>Catches exceptions of other threads (the main thread's reach <see cref="Handle"/> through Main).</summary>
    public static void Install() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            var thread = Thread.CurrentThread.Name is { Length: > 0 } n ? $"thread \"{n}\"" : "a background thread";
            Handle(e.ExceptionObject as Exception ?? new InvalidOperationException(e.ExceptionObject?.ToString()), thread);
            // Ends the process here, with the report written and the player told, instead of the runtime's abort.
            Environment.Exit(ExitCode);
        };

    /// <summary>Writes the report, tells the player, and gives the exit code.</summary>
    public static int Handle(Exception e, string where = "the main thread")
    {
        // A second crash while the first is reported (another thread) waits for the first to finish.
        // The same thread coming back (the report itself failed) ends at once: waiting would never end.
        int first = Interlocked.CompareExchange(ref handling, Environment.CurrentManagedThreadId, 0);
        if (first == Environment.CurrentManagedThreadId) return ExitCode;
        if (first != 0) { Thread.Sleep(Timeout.Infinite); return ExitCode; }
        string? path = null, failed = null;
        try
        {
            path = Write(e, where, Folder ?? SafeDefaultFolder(), DateTime.Now, Log?.Recent() ?? []);
            Log?.Write($"crashed ({e.GetType().Name}: {e.Message}); report written to {path}");
        }
        catch (Exception failure)
        {
            failed = failure.Message;
        }
        var text = Message(path);
        try
        {
            if (failed != null) Console.Error.WriteLine("idle-duel: the crash report could not be written: " + failed);
            Console.Error.WriteLine();
            Console.Error.WriteLine(text);
            if (path == null) Console.Error.WriteLine(e);
        }
        catch (IOException)
        {
            // No terminal left to tell: the message box and the report remain.
        }
        PlayerMessage.Show("Idle Duel stopped", text);
        return ExitCode;
    }

    /// <summary>What the player reads.</summary>
    public static string Message(string? reportPath) => reportPath != null
        ? "Idle Duel stopped because of an error it did not expect.\n" +
          $"A report of what happened is in:\n{reportPath}\n" +
          "Saved progress is kept. When you report the problem where you got the game, please attach the report and say what you were doing."
        : "Idle Duel stopped because of an error it did not expect. Saved progress is kept.";

    /// <summary>Writes the report file into the folder (or the temporary folder when that fails) and gives its path.</summary>
    public static string Write(Exception e, string where, string folder, DateTime now, IReadOnlyList<string> recentLog)
    {
        var body = new StringBuilder();
        body.Append("Idle Duel crash report\n\n");
        body.Append("version:     ").Append(AppVersion.Text).Append('\n');
        body.Append("time:        ").Append(new DateTimeOffset(now).ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)).Append('\n');
        body.Append("system:      ").Append(RuntimeInformation.OSDescription.Trim()).Append(", ")
            .Append(RuntimeInformation.ProcessArchitecture.ToString().ToLowerInvariant()).Append(", .NET ").Append(Environment.Version).Append('\n');
        body.Append("data folder: ").Append(folder).Append('\n');
        body.Append("command:     ").Append(string.Join(' ', Environment.GetCommandLineArgs().Skip(1))).Append('\n');
        body.Append("where:       ").Append(where).Append("\n\n");
        body.Append(e).Append("\n\n");
        body.Append("The log's last lines:\n");
        foreach (var line in recentLog) body.Append(line).Append('\n');

        var name = "crash-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        foreach (var dir in new[] { folder, Path.GetTempPath() })
        {
            try
            {
                Directory.CreateDirectory(dir);
                var path = Path.Combine(dir, name + ".txt");
                for (int n = 2; File.Exists(path); n++) path = Path.Combine(dir, $"{name}-{n}.txt");
                File.WriteAllText(path, body.ToString(), new UTF8Encoding(false));
                Prune(dir);
                return path;
            }
            catch (Exception io) when (io is IOException or UnauthorizedAccessException) { }
        }
        throw new IOException("neither the data folder nor the temporary folder can be written");
    }

    // Keeps the newest reports; names sort by time.
    private static void Prune(string dir)
    {
        var old = Directory.GetFiles(dir, "crash-*.txt").Order(StringComparer.Ordinal).ToArray();
        foreach (var f in old.Take(Math.Max(0, old.Length - Keep)))
            try { File.Delete(f); } catch (Exception io) when (io is IOException or UnauthorizedAccessException) { }
    }

    private static string SafeDefaultFolder()
    {
        try { return DataFolder.Default(); }
        catch (Exception) { return Path.GetTempPath(); }
    }
}

/// <summary>
/// A message the player sees without a console: a message box on Windows, an alert on macOS, and on
/// Linux a dialog of zenity, kdialog or xmessage when one is installed. Skipped when the environment
/// has IDLE_DUEL_NO_DIALOG (the tests set it).
/// </summary>
public static partial class PlayerMessage
{
    public static bool Show(string title, string text)
    {
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("IDLE_DUEL_NO_DIALOG"))) return false;
        try
        {
            if (OperatingSystem.IsWindows())
            {
                // Blocks until the player closes it, which is what a process about to end wants.
                MessageBoxW(IntPtr.Zero, text, title, 0x10 /* MB_ICONERROR */);
                return true;
            }
            if (OperatingSystem.IsMacOS())
                return Start("osascript", "-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", title, text);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                return false;
            // Started, not waited for: the dialog outlives the game.
            return Start("zenity", "--error", "--no-markup", "--title", title, "--text", text)
                || Start("kdialog", "--title", title, "--error", text)
                || Start("xmessage", "-center", title + "\n\n" + text);
        }
        catch (Exception)
        {
            return false;
        }
    }

    private static bool Start(string tool, params string[] args)
    {
        var exe = OnPath(tool);
        if (exe == null || OnPath("sh") is not { } sh) return false;
        // Through sh, to give the tool no console: its chatter must not reach the player's terminal, and
        // it must not write into a pipe that closes when the game ends.
        var psi = new ProcessStartInfo(sh) { UseShellExecute = false };
        foreach (var a in (string[])["-c", "exec \"$0\" \"$@\" </dev/null >/dev/null 2>&1", exe, .. args]) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi);
        return p != null;
    }

    private static string? OnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, tool);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    [LibraryImport("user32.dll", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
