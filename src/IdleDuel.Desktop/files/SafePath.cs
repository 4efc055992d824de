using System.Runtime.InteropServices;
using System.Text;

namespace IdleDuel.Desktop.Files;

/// <summary>
/// Every path the game reads or writes, its save and backups included, is looked at before it is
/// opened: only a regular file is read or replaced, and a small one only up to its limit. Opening a
/// FIFO blocks until someone writes to it, a device reads without end or swallows what is written,
/// and renaming over either replaces a system file when the game runs as root. Links are followed:
/// a linked settings.ini is read and written where it lives.
/// </summary>
public static partial class SafePath
{
    /// <summary>The most the game reads of settings.ini or window.ini.</summary>
    public const int SmallFileLimit = 64 * 1024;

    public enum Kind { Missing, File, Folder, Other }

    /// <summary>What the path names, links followed.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            // Windows has no FIFOs or device nodes among ordinary paths.
            if (Directory.Exists(path)) return Kind.Folder;
            return File.Exists(path) ? Kind.File : Kind.Missing;
        }
        // The runtime's own stat, whose mode bits are the same on every Unix system; .NET itself
        // tells a folder from a file but not a file from a FIFO or a device.
        var status = new FileStatus();
        if (SystemNative_Stat(path, ref status) != 0) return Kind.Missing;
        return (status.Mode & 0xF000) switch { 0x8000 => Kind.File, 0x4000 => Kind.Folder, _ => Kind.Other };
    }

    /// <summary>The file a write lands in: the final target of a link, else the path itself, made absolute.</summary>
    public static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            // A loop of links: the checks that follow find nothing there to write to.
            return full;
        }
    }

    /// <summary>Why the path cannot be read as a file of at most maxBytes, or null when it can.</summary>
    public static string? ReadProblem(string path, long maxBytes = long.MaxValue) => KindOf(path) switch
    {
        Kind.Missing => "it does not exist",
        Kind.Folder => "it is a folder",
        Kind.Other => "it is a device, a pipe or a socket, not a regular file",
        _ => new FileInfo(path).Length > maxBytes ? $"it is larger than {Size(maxBytes)}" : null,
    };

    /// <summary>
    /// Why a file cannot be written at the path (by renaming a new one over it), or null when it can.
    /// <paramref name="outside"/>: a folder the file must not land in (the data folder, whose names are the game's).
    /// </summary>
    public static string? WriteProblem(string path, string? outside = null)
    {
        var target = Target(path);
        if (outside != null && Inside(target, Target(outside)))
            return $"it is inside the data folder {outside}, which the game keeps for itself";
        switch (KindOf(target))
        {
            case Kind.Folder: return "it is a folder";
            case Kind.Other: return "it is a device, a pipe or a socket, not a regular file";
            case Kind.File: return null;
        }
        var folder = Path.GetDirectoryName(target);
        return folder == null || KindOf(folder) == Kind.Folder ? null : $"its folder {folder} does not exist";
    }

    private static bool Inside(string path, string folder)
    {
        var comparison = OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase;
        return path.StartsWith(Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar, comparison);
    }

    /// <summary>
    /// The text of a small regular file: null, with the reason unless the file is simply missing, when it
    /// is no such file or cannot be read. Never reads more than maxBytes + 1 bytes, so a file that grows
    /// while it is read is refused too.
    /// </summary>
    public static string? ReadSmallText(string path, int maxBytes, out string? problem)
    {
        problem = ReadProblem(path, maxBytes);
        if (problem != null)
        {
            if (KindOf(path) == Kind.Missing) problem = null;
            return null;
        }
        try
        {
            using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            var buffer = new byte[maxBytes + 1];
            int n = 0;
            for (int read; n < buffer.Length && (read = f.Read(buffer, n, buffer.Length - n)) > 0;) n += read;
            if (n > maxBytes)
            {
                problem = $"it is larger than {Size(maxBytes)}";
                return null;
            }
            return new UTF8Encoding(false).GetString(buffer, 0, n).TrimStart('\uFEFF');
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static string Size(long bytes) => bytes % 1024 == 0
        ? (bytes / 1024).ToString(CultureInfo.InvariantCulture) + " KB"
        : bytes.ToString(CultureInfo.InvariantCulture) + " bytes";

    // The leading fields of the runtime's FileStatus; the rest is room for what later runtimes add.
    [StructLayout(LayoutKind.Sequential)]
    private unsafe struct FileStatus
    {
        public int Flags;
        public int Mode;
        private fixed byte rest[256];
    }

    [LibraryImport("libSystem.Native", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SystemNative_Stat(string path, ref FileStatus output);
}
