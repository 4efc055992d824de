/*
 * Checks the drawn icon by its pixels and the written icon files by their bytes. The ICO and ICNS
 * containers are walked by hand, entry by entry, and the pictures inside are measured through
 * PngWidth. The two formats differ in byte order: ICO is little-endian, while ICNS and PNG are
 * big-endian.
 */
using System.Buffers.Binary;
using Raylib_cs;

namespace IdleDuel.Tests.Desktop;

public class GameIconTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(48)]
    [InlineData(256)]
    public void TheIconIsTheSameEachTimeOpaqueInsideAndClearInTheCorners(int size)
    {
        var first = GameIcon.Draw(size).ToRgba();
        Assert.Equal(first, GameIcon.Draw(size).ToRgba());
        // Four bytes a pixel, row after row, with alpha last: at size 16, pixel (8, 2) has its
        // alpha at (2 * 16 + 8) * 4 + 3 = 163.
        byte Alpha(int x, int y) => first[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        Assert.Equal(0, Alpha(size - 1, size - 1));
        Assert.Equal(255, Alpha(size / 2, size / 2));
        Assert.Equal(255, Alpha(size / 2, size / 8));
        var colours = new HashSet<int>();
        // Packs red, green and blue into one int and leaves alpha out, so soft edges alone do not
        // add colours.
        for (int i = 0; i < first.Length; i += 4) colours.Add(first[i] << 16 | first[i + 1] << 8 | first[i + 2]);
        Assert.True(colours.Count > 30, $"the {size} px icon is flat");
    }

    [Fact]
    public void TheIconFilesHoldEverySizeAsPng()
    {
        var dir = DesktopProcess.TempDir();
        try
        {
            var report = new StringWriter();
            Assert.Equal(0, IconFiles.WriteAll(dir, report));
            foreach (var size in IconFiles.PngSizes)
            {
                var image = Raylib.LoadImage(Path.Combine(dir, $"idle-duel-{size}.png"));
                Assert.Equal((size, size), (image.Width, image.Height));
                // The pixels are native memory that the garbage collector does not free.
                Raylib.UnloadImage(image);
            }

            var ico = File.ReadAllBytes(Path.Combine(dir, "idle-duel.ico"));
            Assert.Equal([0, 0, 1, 0], ico[..4]);
            int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
            var icoSizes = new List<int>();
            for (int i = 0; i < count; i++)
            {
                // The entries follow a 6-byte header and take 16 bytes each, so the second starts
                // at 22.
                var entry = ico.AsSpan(6 + 16 * i, 16);
                // The width has a single byte, which cannot hold 256; that size is written as 0.
                icoSizes.Add(entry[0] == 0 ? 256 : entry[0]);
                // The offset counts from the start of the file, not from the entry.
                int length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]), offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
                Assert.True(offset + length <= ico.Length);
                AssertPng(ico.AsSpan(offset, length), icoSizes[^1]);
            }
            Assert.Equal([16, 24, 32, 48, 64, 128, 256], icoSizes);

            var icns = File.ReadAllBytes(Path.Combine(dir, "idle-duel.icns"));
            Assert.Equal("icns"u8.ToArray(), icns[..4]);
            Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
            var types = new Dictionary<string, int>();
            // The loop has no step of its own: a block's length includes its 8-byte header, so
            // adding it lands on the next block, and the picture is length - 8 bytes long.
            for (int at = 8; at < icns.Length;)
            {
                var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
                int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
                types[type] = PngWidth(icns.AsSpan(at + 8, length - 8));
                at += length;
            }
            Assert.Equal(512, types["ic09"]);
            Assert.Equal(1024, types["ic10"]);
            Assert.Equal(16, types["icp4"]);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    private static void AssertPng(ReadOnlySpan<byte> png, int size)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }));
        Assert.Equal(size, PngWidth(png));
    }

    /// <summary>
    /// The width follows the 8-byte signature and the 4-byte length and 4-byte name of the first
    /// chunk. The height is not looked at.
    /// </summary>
    private static int PngWidth(ReadOnlySpan<byte> png) => BinaryPrimitives.ReadInt32BigEndian(png[16..]);
}
