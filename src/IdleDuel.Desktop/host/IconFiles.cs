using Raylib_cs;

namespace IdleDuel.Desktop.Host;

/// <summary>
/// The game's icon (<see cref="GameIcon"/>) as the files the packages need, written by the hidden
/// --write-icons DIR: PNGs for Linux launchers (48 to 512 pixels), a Windows .ico and a macOS .icns
/// (both holding PNG images, as Windows Vista and Mac OS X 10.7 on read them).
/// </summary>
public static class IconFiles
{
    public const string Name = "idle-duel";
    /// <summary>The sizes of the Linux icon theme (hicolor/NxN/apps/idle-duel.png).</summary>
    public static readonly int[] PngSizes = [48, 64, 128, 256, 512];
    private static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];
    // macOS icon types holding PNG data, by pixel size.
    private static readonly (string type, int size)[] IcnsTypes =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512)];

    /// <summary>Writes DIR/idle-duel-N.png for each PNG size, DIR/idle-duel.ico and DIR/idle-duel.icns; 0 when all were written.</summary>
    public static int WriteAll(string dir, TextWriter report)
    {
        try
        {
            Directory.CreateDirectory(dir);
            var png = new Dictionary<int, byte[]>();
            byte[] Png(int size) => png.TryGetValue(size, out var b) ? b : png[size] = EncodePng(GameIcon.Draw(size));
            foreach (var size in PngSizes) Save(Path.Combine(dir, $"{Name}-{size}.png"), Png(size), report);
            Save(Path.Combine(dir, Name + ".ico"), Ico(IcoSizes.Select(s => (s, Png(s)))), report);
            Save(Path.Combine(dir, Name + ".icns"), Icns(IcnsTypes.Select(t => (t.type, Png(t.size)))), report);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"idle-duel: icons not written to {dir}: {e.Message}");
            return 1;
        }
    }

    private static void Save(string path, byte[] bytes, TextWriter report)
    {
        File.WriteAllBytes(path, bytes);
        report.WriteLine($"{path} ({bytes.Length} bytes)");
    }

    /// <summary>A picture as PNG bytes (raylib's encoder; needs no window).</summary>
    internal static unsafe byte[] EncodePng(PixelCanvas canvas)
    {
        var rgba = canvas.ToRgba();
        fixed (byte* data = rgba)
        {
            var image = new Image { Data = data, Width = canvas.Width, Height = canvas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            int size = 0;
            fixed (byte* ext = ".png\0"u8)
            {
                byte* file = Raylib.ExportImageToMemory(image, (sbyte*)ext, &size);
                if (file == null || size <= 0) throw new IOException("the PNG encoder failed");
                try { return new ReadOnlySpan<byte>(file, size).ToArray(); }
                finally { Raylib.MemFree(file); }
            }
        }
    }

    /// <summary>An .ico file of PNG images: a 6-byte header, a 16-byte entry per image, then the images.</summary>
    public static byte[] Ico(IEnumerable<(int size, byte[] png)> images)
    {
        var list = images.ToList();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        return ms.ToArray();
    }

    /// <summary>An .icns file: "icns" and the total length, then per image its type and length (big-endian) and its PNG.</summary>
    public static byte[] Icns(IEnumerable<(string type, byte[] png)> images)
    {
        var list = images.ToList();
        using var ms = new MemoryStream();
        void BigEndian(int v) { ms.WriteByte((byte)(v >> 24)); ms.WriteByte((byte)(v >> 16)); ms.WriteByte((byte)(v >> 8)); ms.WriteByte((byte)v); }
        ms.Write("icns"u8);
        BigEndian(8 + list.Sum(i => 8 + i.png.Length));
        foreach (var (type, png) in list)
        {
            ms.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BigEndian(8 + png.Length);
            ms.Write(png);
        }
        return ms.ToArray();
    }
}
