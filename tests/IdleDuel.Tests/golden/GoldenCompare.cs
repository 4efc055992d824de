namespace IdleDuel.Tests.Golden;

/// <summary>
/// How near a picture must be to its reference. A pixel differs when a channel is off by more than
/// <see cref="ChannelTolerance"/> (anti-aliasing and filtering noise stays well below); the picture
/// fails when more than <see cref="MaxDiffering"/> of its pixels differ, or when any 16 × 16 window
/// (taken every 8 pixels, so a glyph on a block's edge is still whole in one) holds more than
/// <see cref="WindowLimit"/>: a missing or wrong glyph, or the edge of a moved box, is such a cluster.
/// </summary>
public static class GoldenCompare
{
    public const int ChannelTolerance = 40;
    /// <summary>How far a reference's stored colours may be from those drawn (<see cref="RgbImage.Stored"/>).</summary>
    public const int StoredError = 4;
    public const int WindowSize = 16, WindowStep = 8, WindowLimit = 10;
    /// <summary>Scattered differences allowed in the whole picture, as a fraction of its pixels.</summary>
    public const double MaxDiffering = 0.001;

    public readonly record struct Verdict(bool Pass, int Differing, int Allowed, int WorstWindow, int WorstX, int WorstY, int WorstChannel)
    {
        public override string ToString() =>
            $"{Differing} pixels differ by more than {ChannelTolerance} (at most {Allowed} allowed, worst by {WorstChannel}); " +
            $"the busiest {WindowSize}×{WindowSize} window, at ({WorstX}, {WorstY}), holds {WorstWindow} (at most {WindowLimit} allowed)";
    }

    public static Verdict Compare(RgbImage expected, RgbImage actual)
    {
        if (expected.Width != actual.Width || expected.Height != actual.Height)
            return new Verdict(false, actual.Width * actual.Height, 0, 0, 0, 0, 255);
        int w = actual.Width, h = actual.Height;
        var differs = new bool[w * h];
        int count = 0, worstChannel = 0;
        for (int p = 0; p < w * h; p++)
        {
            int d = Distance(expected.Pixels, actual.Pixels, p);
            worstChannel = Math.Max(worstChannel, d);
            if (d > ChannelTolerance) { differs[p] = true; count++; }
        }
        int worst = 0, wx = 0, wy = 0;
        if (count > 0)
            for (int y0 = 0; y0 < h; y0 += WindowStep)
                for (int x0 = 0; x0 < w; x0 += WindowStep)
                {
                    int n = 0;
                    for (int y = y0; y < Math.Min(h, y0 + WindowSize); y++)
                        for (int x = x0; x < Math.Min(w, x0 + WindowSize); x++)
                            if (differs[y * w + x]) n++;
                    if (n > worst) (worst, wx, wy) = (n, x0, y0);
                }
        int allowed = (int)(w * h * MaxDiffering);
        return new Verdict(count <= allowed && worst <= WindowLimit, count, allowed, worst, wx, wy, worstChannel);
    }

    /// <summary>The actual picture dimmed, its differing pixels red, and the windows over the limit framed in magenta.</summary>
    public static RgbImage Diff(RgbImage expected, RgbImage actual)
    {
        int w = actual.Width, h = actual.Height;
        var diff = new RgbImage(w, h);
        bool same = expected.Width == w && expected.Height == h;
        var differs = new bool[w * h];
        for (int p = 0; p < w * h; p++)
        {
            int d = same ? Distance(expected.Pixels, actual.Pixels, p) : 255;
            differs[p] = d > ChannelTolerance;
            byte grey = (byte)((actual.Pixels[3 * p] + actual.Pixels[3 * p + 1] + actual.Pixels[3 * p + 2]) / 12);
            (diff.Pixels[3 * p], diff.Pixels[3 * p + 1], diff.Pixels[3 * p + 2]) = differs[p] ? ((byte)255, (byte)0, (byte)0)
                : d > 0 ? ((byte)(grey + 60), (byte)(grey + 40), grey) : (grey, grey, grey);
        }
        for (int y0 = 0; y0 < h; y0 += WindowStep)
            for (int x0 = 0; x0 < w; x0 += WindowStep)
            {
                int x1 = Math.Min(w, x0 + WindowSize) - 1, y1 = Math.Min(h, y0 + WindowSize) - 1, n = 0;
                for (int y = y0; y <= y1; y++)
                    for (int x = x0; x <= x1; x++)
                        if (differs[y * w + x]) n++;
                if (n <= WindowLimit) continue;
                for (int x = x0; x <= x1; x++) { diff[x, y0] = (255, 0, 255); diff[x, y1] = (255, 0, 255); }
                for (int y = y0; y <= y1; y++) { diff[x0, y] = (255, 0, 255); diff[x1, y] = (255, 0, 255); }
            }
        return diff;
    }

    private static int Distance(byte[] a, byte[] b, int p) =>
        Math.Max(Math.Abs(a[3 * p] - b[3 * p]), Math.Max(Math.Abs(a[3 * p + 1] - b[3 * p + 1]), Math.Abs(a[3 * p + 2] - b[3 * p + 2])));
}
