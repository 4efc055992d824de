using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace IdleDuel.Desktop.Host;

/// <summary>
/// idle-duel.log in the data folder: every line the host reports, with the time, so that a player
/// who started the game from an icon (where nothing reads the console) can find it. Each run starts
/// with a line naming the version and the system. The file is capped: past <see cref="MaxBytes"/> it
/// becomes idle-duel.log.1 (the one older file kept) and a new one starts. A line is written through
/// at once, so a crash or a kill loses none. Safe to call from any thread.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "idle-duel.log";
    public const long DefaultMaxBytes = 512 * 1024;
    private const int RecentLines = 60;

    private readonly object gate = new();
    private TextWriter? echo;
    private readonly string header;
    private readonly Queue<string> recent = new();
    private StreamWriter? writer;
    private long size;
    private bool broken;

    /// <summary>The log file's path.</summary>
    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>
    /// Opens (appends to) the folder's log and writes the run's first line. <paramref name="echo"/>
    /// (the console's error stream, or null) also gets every line written with <see cref="Write"/>.
    /// A log that cannot be written is reported once on echo; the game plays on without it.
    /// </summary>
    public GameLog(string folder, string header, TextWriter? echo, long maxBytes = DefaultMaxBytes)
    {
        Path = System.IO.Path.Combine(folder, FileName);
        MaxBytes = Math.Max(1024, maxBytes);
        this.echo = echo;
        this.header = header;
        lock (gate)
        {
            OpenFile(rotateWhenFull: true);
            Append(header);
        }
    }

    /// <summary>The first line of a run: version, time, system, runtime and data folder.</summary>
    public static string RunHeader(string version, string dataDir) =>
        $"Idle Duel {version} started {DateTimeOffset.Now.ToString("yyyy-MM-dd HH:mm:ss zzz", CultureInfo.InvariantCulture)}; " +
        $"{RuntimeInformation.OSDescription.Trim()} {RuntimeInformation.OSArchitecture.ToString().ToLowerInvariant()}; " +
        $".NET {Environment.Version}; data folder {dataDir}";

    /// <summary>A line for the log and the console.</summary>
    public void Write(string line)
    {
        Echo("idle-duel: " + line);
        lock (gate) Append(line);
    }

    /// <summary>A line for the log only: what a player at a console need not see (no sound card, say).</summary>
    public void Note(string line)
    {
        lock (gate) Append(line);
    }

    /// <summary>The last lines written this run, oldest first, for a crash report.</summary>
    public string[] Recent()
    {
        lock (gate) return recent.ToArray();
    }

    private void Append(string line)
    {
        var stamped = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "  " + line;
        recent.Enqueue(stamped);
        while (recent.Count > RecentLines) recent.Dequeue();
        if (writer == null) return;
        long bytes = Encoding.UTF8.GetByteCount(stamped) + 1;
        if (size > 0 && size + bytes > MaxBytes)
        {
            writer.Dispose();
            writer = null;
            Rotate();
            OpenFile(rotateWhenFull: false);
            if (writer == null) return;
            // Every file starts with the line that says which build wrote it.
            WriteRaw(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + "  " + header + " (continued)");
        }
        WriteRaw(stamped);
    }

    private void WriteRaw(string stamped)
    {
        try
        {
            writer!.Write(stamped);
            writer.Write('\n');
            writer.Flush();
            size += Encoding.UTF8.GetByteCount(stamped) + 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void OpenFile(bool rotateWhenFull)
    {
        try
        {
            // A FIFO would block the open, a device swallow the lines.
            if (SafePath.KindOf(Path) is not (SafePath.Kind.Missing or SafePath.Kind.File))
                throw new IOException("it is a folder, a device or a pipe, not a regular file");
            if (rotateWhenFull && File.Exists(Path) && new FileInfo(Path).Length >= MaxBytes) Rotate();
            // Others may read (a player opening it in an editor) while the game writes.
            var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            size = stream.Length;
            writer = new StreamWriter(stream, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail(e);
        }
    }

    private void Rotate()
    {
        try
        {
            File.Move(Path, Path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Another process holds the old file open on a system that forbids moving it: start over in place.
            try { File.WriteAllBytes(Path, []); } catch (Exception e2) when (e2 is IOException or UnauthorizedAccessException) { Fail(e); }
        }
    }

    private void Fail(Exception e)
    {
        writer?.Dispose();
        writer = null;
        if (broken) return;
        broken = true;
        Echo($"idle-duel: the log {Path} cannot be written ({e.Message}); logging to the console only");
    }

    private void Echo(string line)
    {
        try
        {
            echo?.WriteLine(line);
        }
        catch (IOException)
        {
            // The terminal the game was started from has closed: the file goes on alone.
            echo = null;
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            writer?.Dispose();
            writer = null;
        }
    }
}

/// <summary>
/// raylib's own messages (its trace log) go to the game's log instead of straight to the console;
/// <see cref="Hush"/> catches them for a moment, as the audio start does when there is no sound card.
/// </summary>
public static unsafe class RaylibTrace
{
    private static Action<string>? sink;
    [ThreadStatic] private static Action<string>? hushed;
    private static bool installed;

    /// <summary>From now on raylib's messages (of the level raylib is set to show) go to the sink.</summary>
    public static void Install(Action<string> to)
    {
        sink = to;
        Attach();
    }

    /// <summary>Until disposed, raylib's messages on this thread go to <paramref name="to"/> only.</summary>
    public static IDisposable Hush(Action<string> to)
    {
        Attach();
        var before = hushed;
        hushed = to;
        return new Restore(before);
    }

    private sealed class Restore(Action<string>? before) : IDisposable
    {
        public void Dispose() => hushed = before;
    }

    private static void Attach()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogCallback(&OnTrace);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnTrace(int level, sbyte* text, sbyte* args)
    {
        try
        {
            var message = Logging.GetLogMessage((IntPtr)text, (IntPtr)args).TrimEnd();
            var line = "raylib " + ((TraceLogLevel)level).ToString().ToLowerInvariant() + ": " + message;
            var to = hushed ?? sink;
            if (to != null) to(line);
            else Console.Error.WriteLine(line);
        }
        catch
        {
            // Nothing may cross back into native code.
        }
    }
}
