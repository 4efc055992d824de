/*
 * Holds a picture in memory and converts it to and from PNG without an imaging library. Saving
 * counts the colours to choose palette or RGB, filters and compresses the rows, then writes the
 * chunks with their checksums; loading walks the chunks, inflates the joined data and undoes the
 * filters. Both directions share one predictor, so a change to it alters what is written and how
 * files are read alike. Rounding the colours for a reference is a separate step that the caller
 * applies before saving.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace IdleDuel.Tests.Golden;

/// <summary>
/// A picture as 8-bit RGB rows, read from and written to PNG: with a palette when it has 256 colours
/// or fewer, else as RGB with each row in the filter that packs it best.
/// </summary>
public sealed class RgbImage
{
    public readonly int Width, Height;
    /// <summary>
    /// Three bytes a pixel, rows top down without padding: pixel (x, y) starts at (y * Width + x) *
    /// 3.
    /// </summary>
    public readonly byte[] Pixels;

    public RgbImage(int width, int height, byte[]? pixels = null)
    {
        Width = width;
        Height = height;
        // An array passed in is kept, not copied, so later writes to it show in the picture; it
        // must hold width * height * 3 bytes.
        Pixels = pixels ?? new byte[width * height * 3];
    }

    public (byte r, byte g, byte b) this[int x, int y]
    {
        get { int i = (y * Width + x) * 3; return (Pixels[i], Pixels[i + 1], Pixels[i + 2]); }
        set { int i = (y * Width + x) * 3; (Pixels[i], Pixels[i + 1], Pixels[i + 2]) = value; }
    }

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public void Save(string path)
    {
        var colours = new HashSet<int>();
        // Counting stops at the 257th colour, which already rules out a palette whose indices are
        // single bytes.
        for (int i = 0; i < Pixels.Length && colours.Count <= 256; i += 3) colours.Add(Pixels[i] << 16 | Pixels[i + 1] << 8 | Pixels[i + 2]);
        bool indexed = colours.Count <= 256;
        // Sorting makes the palette depend on the colours alone, not on where they first appear.
        // With 257 colours the last index wraps to 0, but the palette is not used then.
        var palette = colours.Order().Select((c, i) => (c, i)).ToDictionary(e => e.c, e => (byte)e.i);
        int bpp = indexed ? 1 : 3, stride = Width * bpp;
        var raw = new byte[Height * stride];
        if (indexed)
            for (int p = 0; p < Width * Height; p++) raw[p] = palette[Pixels[3 * p] << 16 | Pixels[3 * p + 1] << 8 | Pixels[3 * p + 2]];
        else Pixels.CopyTo(raw, 0);

        using var data = new MemoryStream();
        // The block must close before data is read below: disposing the stream flushes the end of
        // the compressed data, and leaveOpen keeps the memory stream usable.
        using (var z = new ZLibStream(data, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var line = new byte[stride + 1];
            var best = new byte[stride + 1];
            for (int y = 0; y < Height; y++)
            {
                long bestCost = long.MaxValue;
                // A palette's indices are not magnitudes: its rows pack best unfiltered.
                for (byte f = 0; f <= (indexed ? 0 : 4); f++)
                {
                    Filter(raw, y, stride, bpp, f, line);
                    long cost = 0;
                    // Each filtered byte costs its distance from zero as a signed value, so 250
                    // counts as 6. A small sum is a cheap guess at which filter compresses best.
                    for (int i = 1; i < line.Length; i++) cost += line[i] < 128 ? line[i] : 256 - line[i];
                    // Swapping the buffers keeps the winning row while the next filter overwrites
                    // the loser; on a tie the lower filter number stays.
                    if (cost < bestCost) { bestCost = cost; (best, line) = (line, best); }
                }
                z.Write(best);
            }
        }
        using var file = File.Create(path);
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        // Eight bits a sample, then colour type 3 (palette) or 2 (RGB). The three bytes left at
        // zero mean standard compression, standard filtering and no interlacing.
        header[8] = 8;
        header[9] = (byte)(indexed ? 3 : 2);
        Chunk(file, "IHDR", header);
        if (indexed)
        {
            var plte = new byte[palette.Count * 3];
            foreach (var (rgb, index) in palette) (plte[index * 3], plte[index * 3 + 1], plte[index * 3 + 2]) = ((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
            Chunk(file, "PLTE", plte);
        }
        Chunk(file, "IDAT", data.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The picture as a reference keeps it: every channel rounded to a multiple of 8 (within 4 of
    /// what was drawn). The rounding keeps the order of every two values, so a faint edge (a dimmed
    /// label's outline against its fill) stays as it was drawn; a palette of nearest colours snaps
    /// such low-contrast pixels onto colours of other parts of the picture and shows blocks. Flat
    /// areas keep few colours, so a simple picture still goes into a palette.
    /// </summary>
    public RgbImage Stored()
    {
        var stored = new RgbImage(Width, Height);
        // 99 becomes 96 and 100 becomes 104. From 252 up the sum rounds to 256, so it is capped at
        // 255 before the cast, which would otherwise turn white into black.
        for (int i = 0; i < Pixels.Length; i++) stored.Pixels[i] = (byte)Math.Min(255, (Pixels[i] + 4) & ~7);
        return stored;
    }

    private static void Filter(byte[] raw, int y, int stride, int bpp, byte filter, byte[] line)
    {
        line[0] = filter;
        int row = y * stride;
        for (int i = 0; i < stride; i++)
        {
            // The same byte of the pixel to the left, above, and above left; neighbours outside
            // the picture count as 0.
            int a = i >= bpp ? raw[row + i - bpp] : 0, b = y > 0 ? raw[row - stride + i] : 0, c = i >= bpp && y > 0 ? raw[row - stride + i - bpp] : 0;
            // The difference wraps modulo 256, and Load's addition wraps back to the exact byte.
            line[i + 1] = (byte)(raw[row + i] - Predict(filter, a, b, c));
        }
    }

    private static int Predict(int filter, int a, int b, int c) => filter switch
    {
        1 => a,
        2 => b,
        3 => (a + b) / 2,
        4 => Paeth(a, b, c),
        _ => 0,
    };

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c. With a = 10, b = 20, c = 12 the estimate is
        // 18, the distances are 8, 2 and 6, and b is taken. Ties go to a, then b, an order PNG
        // fixes.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>Reads an 8-bit, non-interlaced PNG of RGB, RGBA or palette colour (what <see cref="Save"/> and raylib write).</summary>
    public static RgbImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        if (!bytes.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG");
        int width = 0, height = 0, type = 0;
        byte[] plte = [];
        // The compressed stream may be split over several IDAT chunks, so their bodies are joined
        // before inflating.
        using var idat = new MemoryStream();
        for (int at = 8; at + 8 <= bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            string tag = Encoding.ASCII.GetString(bytes, at + 4, 4);
            var body = bytes.AsSpan(at + 8, length);
            if (tag == "IHDR")
            {
                (width, height, type) = (BinaryPrimitives.ReadInt32BigEndian(body), BinaryPrimitives.ReadInt32BigEndian(body[4..]), body[9]);
                if (body[8] != 8 || body[12] != 0 || type is not (2 or 3 or 6)) throw new InvalidDataException($"{path}: a PNG kind not read here");
            }
            else if (tag == "PLTE") plte = body.ToArray();
            else if (tag == "IDAT") idat.Write(body);
            // Steps over length, tag and checksum (4 bytes each) plus the body; the checksum is
            // not compared.
            at += 12 + length;
        }
        int bpp = type == 3 ? 1 : type == 2 ? 3 : 4, stride = width * bpp;
        var raw = new byte[height * stride];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var line = new byte[stride + 1];
            for (int y = 0; y < height; y++)
            {
                z.ReadExactly(line);
                int row = y * stride;
                for (int i = 0; i < stride; i++)
                {
                    int a = i >= bpp ? raw[row + i - bpp] : 0, b = y > 0 ? raw[row - stride + i] : 0, c = i >= bpp && y > 0 ? raw[row - stride + i - bpp] : 0;
                    // Predictions need restored bytes, so rows go top down and bytes left to
                    // right, each written back before the next one reads it.
                    raw[row + i] = (byte)(line[i + 1] + Predict(line[0], a, b, c));
                }
            }
        }
        var image = new RgbImage(width, height);
        for (int p = 0; p < width * height; p++)
        {
            // A palette pixel looks up its three bytes; for RGBA the fourth byte, alpha, is
            // dropped.
            if (type == 3) Array.Copy(plte, raw[p] * 3, image.Pixels, p * 3, 3);
            else Array.Copy(raw, p * bpp, image.Pixels, p * 3, 3);
        }
        return image;
    }

    private static void Chunk(Stream s, string tag, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        Encoding.ASCII.GetBytes(tag, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        // The checksum covers tag and body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc(head.AsSpan(4), body));
        s.Write(crc);
    }

    /// <summary>
    /// The remainder of each byte value for the CRC-32 that PNG uses, lowest bit first, so the
    /// loops below take a byte at a time.
    /// </summary>
    private static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        uint c = (uint)n;
        for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    private static uint Crc(ReadOnlySpan<byte> tag, ReadOnlySpan<byte> body)
    {
        // The register starts with all bits set and is inverted at the end; it runs on from tag to
        // body as if they were one array.
        uint c = 0xFFFFFFFF;
        foreach (var b in tag) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in body) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFF;
    }
}
