using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace IdleDuel.Desktop.Store;

/// <summary>
/// Which file a path names right now: device and inode on Unix, volume serial and file index on
/// Windows. Two names of one file give the same id; a file deleted and made again under the same
/// name gets another. Asked at every commit, so it allocates nothing on Unix.
/// </summary>
public readonly partial record struct FileId(ulong Device, ulong Index)
{
    /// <summary>The id of what the path names, or null when it names nothing (or the system cannot say).</summary>
    /// <param name="path">The path as a NUL-terminated UTF-8 string (<see cref="NativePath"/>), made once.</param>
    public static FileId? Of(byte[] path, string pathText)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return Windows(pathText);
            if (OperatingSystem.IsLinux()) return Linux(path);
            if (OperatingSystem.IsMacOS()) return MacOS(path);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException or IOException or UnauthorizedAccessException)
        {
        }
        return null;
    }

    public static byte[] NativePath(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    // struct statx has one layout on every Linux architecture: ino at 32, dev major and minor at 136 and 140.
    private const int AtCurrentDir = -100, StatxIno = 0x100;

    private static unsafe FileId? Linux(byte[] path)
    {
        byte* buf = stackalloc byte[256];
        fixed (byte* p = path)
            if (statx(AtCurrentDir, p, 0, StatxIno, buf) != 0) return null;
        ulong dev = ((ulong)*(uint*)(buf + 136) << 32) | *(uint*)(buf + 140);
        return new FileId(dev, *(ulong*)(buf + 32));
    }

    // struct stat with 64-bit inodes: dev_t (32 bits) at 0, ino at 8; x64 names that call stat$INODE64.
    private static unsafe FileId? MacOS(byte[] path)
    {
        byte* buf = stackalloc byte[256];
        int rc;
        fixed (byte* p = path)
            rc = RuntimeInformation.ProcessArchitecture == Architecture.X64 ? stat_inode64(p, buf) : stat(p, buf);
        if (rc != 0) return null;
        return new FileId(*(uint*)buf, *(ulong*)(buf + 8));
    }

    private static FileId? Windows(string path)
    {
        if (!File.Exists(path)) return null;
        using SafeFileHandle handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        if (!GetFileInformationByHandle(handle, out var info)) return null;
        return new FileId(info.VolumeSerialNumber, ((ulong)info.FileIndexHigh << 32) | info.FileIndexLow);
    }

    [LibraryImport("libc.so.6")]
    private static unsafe partial int statx(int dirfd, byte* path, int flags, uint mask, byte* buf);

    [LibraryImport("/usr/lib/libSystem.dylib", EntryPoint = "stat")]
    private static unsafe partial int stat(byte* path, byte* buf);

    [LibraryImport("/usr/lib/libSystem.dylib", EntryPoint = "stat$INODE64")]
    private static unsafe partial int stat_inode64(byte* path, byte* buf);

    // FILETIMEs are two DWORDs: packed as Windows lays the struct out.
    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private struct ByHandleFileInformation
    {
        public uint FileAttributes;
        public long CreationTime, LastAccessTime, LastWriteTime;
        public uint VolumeSerialNumber, FileSizeHigh, FileSizeLow, NumberOfLinks, FileIndexHigh, FileIndexLow;
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool GetFileInformationByHandle(SafeFileHandle file, out ByHandleFileInformation info);
}
