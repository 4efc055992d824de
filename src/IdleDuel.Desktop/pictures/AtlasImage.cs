using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// The atlas pages' pixels (straight-alpha RGBA, row by row from the top) and where every picture
/// sits, in native memory: the pages are uploaded and then freed, so no picture stays on the managed
/// heap twice over, and a cache file of tens of megabytes never reaches the garbage collector.
/// The cache file is this very block, with a header and a checksum.
/// </summary>
public sealed unsafe class AtlasImage : IDisposable
{
    private const uint Magic = 0x41504449; // "IDPA"
    private const int Version = 1;

    public readonly List<(int Width, int Height)> Pages;
    public readonly Dictionary<string, AtlasSlot> Slots;
    /// <summary>A composed atlas: the whole file's bytes. A loaded one reads its pages from the file instead.</summary>
    private byte* block;
    private SafeFileHandle? file;
    private readonly long[] offsets;
    private readonly long length;

    private AtlasImage(List<(int, int)> pages, Dictionary<string, AtlasSlot> slots, byte* block, long[] offsets, long length)
    {
        Pages = pages;
        Slots = slots;
        this.block = block;
        this.offsets = offsets;
        this.length = length;
    }

    private byte* Page(int i) => block + offsets[i];

    /// <summary>A copy of one picture's pixels (for the window icon).</summary>
    public byte[] Copy(string name)
    {
        var s = Slots[name];
        var rgba = new byte[s.Width * s.Height * 4];
        var row = new byte[Pages[s.Page].Width * 4];
        for (int y = 0; y < s.Height; y++)
        {
            ReadRows(s.Page, s.Y + y, 1, row);
            row.AsSpan(s.X * 4, s.Width * 4).CopyTo(rgba.AsSpan(y * s.Width * 4));
        }
        return rgba;
    }

    /// <summary>Packs the drawn pictures into pages; each picture's border repeats its edge pixels.</summary>
    public static AtlasImage Compose(IReadOnlyDictionary<string, DrawnPicture> pictures)
    {
        var (pages, slots) = AtlasPacker.Pack(pictures.ToDictionary(p => p.Key, p => (p.Value.Width, p.Value.Height)));
        var header = Header(pages, slots);
        var (offsets, length) = Layout(header.Length, pages);
        var block = (byte*)NativeMemory.AllocZeroed((nuint)length);
        new ReadOnlySpan<byte>(header).CopyTo(new Span<byte>(block, header.Length));
        var image = new AtlasImage(pages, slots, block, offsets, length);
        foreach (var (name, s) in slots)
            if (pictures[name].Rgba.Length > 0) image.Blit(s, pictures[name].Rgba);
        return image;
    }

    private void Blit(AtlasSlot s, byte[] rgba)
    {
        int stride = Pages[s.Page].Width * 4, pageHeight = Pages[s.Page].Height;
        byte* page = Page(s.Page);
        const int b = AtlasPacker.Border;
        for (int y = -b; y < s.Height + b; y++)
        {
            int py = s.Y + y;
            if (py < 0 || py >= pageHeight) continue;
            var src = rgba.AsSpan(Math.Clamp(y, 0, s.Height - 1) * s.Width * 4, s.Width * 4);
            byte* row = page + (long)py * stride;
            src.CopyTo(new Span<byte>(row + s.X * 4, s.Width * 4));
            for (int x = 1; x <= b; x++)
            {
                if (s.X - x >= 0) src[..4].CopyTo(new Span<byte>(row + (s.X - x) * 4, 4));
                if (s.X + s.Width - 1 + x < Pages[s.Page].Width) src[^4..].CopyTo(new Span<byte>(row + (s.X + s.Width - 1 + x) * 4, 4));
            }
        }
    }

    /// <summary>
    /// The cache file for this build, checked whole but not read into memory: the pages are read
    /// a strip at a time as they are uploaded. Null when it is missing, of another build or damaged.
    /// </summary>
    public static AtlasImage? Load(string file, Guid build)
    {
        SafeFileHandle? handle = null;
        byte* buffer = (byte*)NativeMemory.Alloc(StripBytes);
        try
        {
            // Another game may replace or remove the file meanwhile: this handle keeps reading what was checked.
            handle = File.OpenHandle(file, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            long length = RandomAccess.GetLength(handle);
            if (length < 48) return Refuse(handle);
            var strip = new Span<byte>(buffer, StripBytes);
            var sum = new Checksum(length - 8);
            for (long at = 0; at < length - 8;)
            {
                int n = RandomAccess.Read(handle, strip[..(int)Math.Min(StripBytes, length - 8 - at)], at);
                if (n <= 0) return Refuse(handle);
                sum.Add(strip[..n]);
                at += n;
            }
            if (RandomAccess.Read(handle, strip[..8], length - 8) != 8 || sum.Value != BitConverter.ToUInt64(strip[..8])) return Refuse(handle);
            int head = RandomAccess.Read(handle, strip[..(int)Math.Min(StripBytes, length - 8)], 0);
            using var reader = new BinaryReader(new UnmanagedMemoryStream(buffer, head), Encoding.UTF8);
            if (reader.ReadUInt32() != Magic || reader.ReadInt32() != Version || new Guid(reader.ReadBytes(16)) != build) return Refuse(handle);
            var pages = new List<(int, int)>();
            for (int i = reader.ReadInt32(); i > 0; i--) pages.Add((reader.ReadInt32(), reader.ReadInt32()));
            var slots = new Dictionary<string, AtlasSlot>(StringComparer.Ordinal);
            for (int i = reader.ReadInt32(); i > 0; i--)
                slots[reader.ReadString()] = new AtlasSlot(reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32());
            var (offsets, expected) = Layout((int)reader.BaseStream.Position, pages);
            if (expected != length) return Refuse(handle);
            return new AtlasImage(pages, slots, null, offsets, length) { file = handle };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException)
        {
            return Refuse(handle);
        }
        finally
        {
            NativeMemory.Free(buffer);
        }
    }

    /// <summary>The size of the strips a loaded file is read in.</summary>
    public const int StripBytes = 1 << 20;

    private static AtlasImage? Refuse(SafeFileHandle? handle)
    {
        handle?.Dispose();
        return null;
    }

    /// <summary>Copies rows [y, y + rows) of page i into dest, four bytes a pixel.</summary>
    public void ReadRows(int page, int y, int rows, Span<byte> dest)
    {
        long at = offsets[page] + (long)y * Pages[page].Width * 4;
        var into = dest[..(rows * Pages[page].Width * 4)];
        if (block != null) new ReadOnlySpan<byte>(block + at, into.Length).CopyTo(into);
        else if (RandomAccess.Read(file!, into, at) != into.Length) throw new IOException("the picture cache was cut short while reading");
    }

    /// <summary>
    /// Writes the cache file through a temporary file of this write alone, renamed over it once whole:
    /// a reader sees the old file, the new one or none, never one being written, even while other games
    /// write theirs. Then removes other builds' files and the temporary files of writes that ended early.
    /// </summary>
    public void Save(string file, Guid build)
    {
        var all = new Span<byte>(block, (int)length);
        BitConverter.TryWriteBytes(all[4..], Version);
        build.TryWriteBytes(all[8..24]);
        var sum = new Checksum(length - 8);
        for (int at = 0; at < length - 8; at += StripBytes) sum.Add(all[at..(int)Math.Min(at + StripBytes, length - 8)]);
        BitConverter.TryWriteBytes(all[^8..], sum.Value);
        var dir = Path.GetDirectoryName(file)!;
        Directory.CreateDirectory(dir);
        // Unique even where two games share a process id (each in a sandbox of its own).
        var temp = $"{file}.tmp{Environment.ProcessId}-{Guid.NewGuid():N}";
        try
        {
            // Held unshared while written: a cleaner tells a live write from one whose game was killed.
            using (var handle = File.OpenHandle(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                RandomAccess.Write(handle, (ReadOnlySpan<byte>)all, 0);
            File.Move(temp, file, true);
        }
        catch
        {
            File.Delete(temp);
            throw;
        }
        RemoveLeftovers(dir, file, otherBuilds: true);
    }

    /// <summary>Removes temporary files no game writes any more (and other builds' cache files); what another game holds stays.</summary>
    public static void RemoveLeftovers(string dir, string keep, bool otherBuilds)
    {
        var quiet = DateTime.UtcNow - AbandonedAfter;
        IEnumerable<string> files;
        try
        {
            files = Directory.EnumerateFiles(dir, "pictures-*.atlas*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var old in files)
        {
            if (old == keep) continue;
            try
            {
                if (!old.Contains(".tmp", StringComparison.Ordinal))
                {
                    if (otherBuilds) File.Delete(old);
                }
                else if (File.GetLastWriteTimeUtc(old) < quiet)
                    // A write under way holds its file unshared; a killed game's lets go of it.
                    File.OpenHandle(old, FileMode.Open, FileAccess.Read, FileShare.None, FileOptions.DeleteOnClose).Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Held by a game that still writes or reads it.
            }
        }
    }

    /// <summary>How long a temporary cache file nobody holds goes unchanged before it counts as left behind (a write takes a second).</summary>
    public static readonly TimeSpan AbandonedAfter = TimeSpan.FromSeconds(30);

    private static byte[] Header(List<(int Width, int Height)> pages, Dictionary<string, AtlasSlot> slots)
    {
        using var m = new MemoryStream();
        using var w = new BinaryWriter(m, Encoding.UTF8);
        // Version and build are written by Save; Compose leaves room for them.
        w.Write(Magic);
        w.Write(0);
        w.Write(new byte[16]);
        w.Write(pages.Count);
        foreach (var (pw, ph) in pages) { w.Write(pw); w.Write(ph); }
        w.Write(slots.Count);
        foreach (var (name, s) in slots.OrderBy(s => s.Key, StringComparer.Ordinal))
        {
            w.Write(name);
            w.Write(s.Page); w.Write(s.X); w.Write(s.Y); w.Write(s.Width); w.Write(s.Height);
        }
        w.Flush();
        return m.ToArray();
    }

    /// <summary>Page offsets after a header of the given length (pages start on 16 bytes) and the whole length, checksum included.</summary>
    private static (long[] Offsets, long Length) Layout(int header, List<(int Width, int Height)> pages)
    {
        var offsets = new long[pages.Count];
        long at = (header + 15) / 16 * 16;
        for (int i = 0; i < pages.Count; i++)
        {
            offsets[i] = at;
            at += (long)pages[i].Width * pages[i].Height * 4;
        }
        return (offsets, at + 8);
    }

    /// <summary>A fast 64-bit checksum, fed in pieces of whole words: a damaged or cut file is redrawn, not shown.</summary>
    private struct Checksum(long length)
    {
        private ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)length;

        public readonly ulong Value => h;

        public void Add(ReadOnlySpan<byte> data)
        {
            var words = MemoryMarshal.Cast<byte, ulong>(data);
            foreach (ulong v in words) h = (BitOperations.RotateLeft(h ^ v, 29) * 0xBF58476D1CE4E5B9UL) + 1;
            foreach (byte v in data[(words.Length * 8)..]) h = (h ^ v) * 0x100000001B3UL;
        }
    }

    public void Dispose()
    {
        NativeMemory.Free(block);
        block = null;
        file?.Dispose();
        file = null;
    }
}

/// <summary>A picture drawn on the CPU: straight-alpha RGBA bytes.</summary>
public sealed record DrawnPicture(int Width, int Height, byte[] Rgba);
