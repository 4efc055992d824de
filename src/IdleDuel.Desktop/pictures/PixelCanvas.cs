using System.Buffers;

namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// A CPU picture: shapes are filled with anti-aliased coverage from their distance fields and
/// composited in premultiplied alpha. Needs no GPU, so pictures can be tested headless.
/// Coordinates are picture units (y down), Scale pixels per unit.
/// </summary>
internal sealed class PixelCanvas
{
    public readonly int Width, Height;
    public readonly float Scale;
    private float[] px;

    /// <summary>A canvas of width × height pixels spanning unitsWide units across.</summary>
    public PixelCanvas(int width, int height, float unitsWide)
    {
        Width = width;
        Height = height;
        Scale = width / unitsWide;
        // Rented, so that drawing many pictures in a row reuses a few large buffers.
        px = ArrayPool<float>.Shared.Rent(width * height * 4);
        Array.Clear(px, 0, width * height * 4);
    }

    /// <summary>Hands the pixels back once the picture is converted; the canvas is not used again.</summary>
    public void Release()
    {
        ArrayPool<float>.Shared.Return(px);
        px = [];
    }

    public float UnitsHigh => Height / Scale;

    /// <summary>Set on a thread whose drawing must stay on that thread (a background warmer): no parallel rows.</summary>
    [ThreadStatic] public static bool OneThread;

    private static bool Spread(long pixels) => !OneThread && pixels >= 65536;

    public void Fill(Shape shape, Rgba color, float feather = 0, bool add = false) =>
        Fill(shape, Paints.Solid(color), feather, add);

    /// <summary>
    /// Paints the shape. feather (units) softens its edge over that distance each way: soft shadows
    /// and glows; 0 gives a crisp one-pixel anti-aliased edge. add brightens instead of covering.
    /// </summary>
    public void Fill(Shape shape, Paint paint, float feather = 0, bool add = false)
    {
        float f = feather * Scale;
        var b = shape.Bounds.Expand(feather + 2 / Scale);
        int x0 = Math.Max(0, (int)MathF.Floor(b.X0 * Scale)), x1 = Math.Min(Width, (int)MathF.Ceiling(b.X1 * Scale));
        int y0 = Math.Max(0, (int)MathF.Floor(b.Y0 * Scale)), y1 = Math.Min(Height, (int)MathF.Ceiling(b.Y1 * Scale));
        if (x0 >= x1 || y0 >= y1) return;
        int tilesX = (x1 - x0 + Tile - 1) / Tile, tilesY = (y1 - y0 + Tile - 1) / Tile;
        // Beyond this distance (pixels) from a tile's centre no pixel of the tile can change coverage.
        float reach = Tile * 0.75f * 1.5f + MathF.Max(f, 1) + 0.5f;
        void TileRow(int ty)
        {
            int ya = y0 + ty * Tile, yb = Math.Min(y1, ya + Tile);
            for (int tx = 0; tx < tilesX; tx++)
            {
                int xa = x0 + tx * Tile, xb = Math.Min(x1, xa + Tile);
                float dc = shape.Dist((xa + xb) * 0.5f / Scale, (ya + yb) * 0.5f / Scale) * Scale;
                if (dc > reach) continue;
                bool inside = dc < -reach;
                for (int y = ya; y < yb; y++)
                {
                    float uy = (y + 0.5f) / Scale;
                    int i = (y * Width + xa) * 4;
                    for (int x = xa; x < xb; x++, i += 4)
                    {
                        float ux = (x + 0.5f) / Scale;
                        float cov = inside ? 1 : Coverage(shape.Dist(ux, uy) * Scale, f);
                        if (cov <= 0) continue;
                        var c = paint(ux, uy);
                        float a = c.A * cov;
                        if (a <= 0) continue;
                        float keep = add ? 1 : 1 - a;
                        px[i] = c.R * a + px[i] * keep;
                        px[i + 1] = c.G * a + px[i + 1] * keep;
                        px[i + 2] = c.B * a + px[i + 2] * keep;
                        px[i + 3] = a + px[i + 3] * (1 - a);
                    }
                }
            }
        }
        if (Spread((long)(x1 - x0) * (y1 - y0)))
            Parallel.For(0, tilesY, TileRow);
        else
            for (int ty = 0; ty < tilesY; ty++) TileRow(ty);
    }

    private const int Tile = 8;

    /// <summary>Coverage of a pixel whose centre is d pixels from the edge; f softens the edge over f pixels each way.</summary>
    private static float Coverage(float d, float f)
    {
        if (f <= 1) return Math.Clamp(0.5f - d, 0, 1);
        float t = Math.Clamp((f - d) / (2 * f), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>
    /// The shape's field sampled once per pixel over its box grown by margin (units), read back with
    /// bilinear filtering: a shape drawn in several layers (shadow, body, rim, outline) is then
    /// evaluated once instead of once a layer. Outside the sampled box the shape answers itself.
    /// </summary>
    public Shape Bake(Shape shape, float margin)
    {
        var b = shape.Bounds.Expand(margin);
        int gx0 = Math.Max(-2, (int)MathF.Floor(b.X0 * Scale)), gx1 = Math.Min(Width + 2, (int)MathF.Ceiling(b.X1 * Scale));
        int gy0 = Math.Max(-2, (int)MathF.Floor(b.Y0 * Scale)), gy1 = Math.Min(Height + 2, (int)MathF.Ceiling(b.Y1 * Scale));
        int w = gx1 - gx0, h = gy1 - gy0;
        if (w < 2 || h < 2) return shape;
        var grid = new float[w * h];
        float scale = Scale;
        void Row(int j)
        {
            float uy = (gy0 + j + 0.5f) / scale;
            for (int i = 0; i < w; i++) grid[j * w + i] = shape.Dist((gx0 + i + 0.5f) / scale, uy);
        }
        if (Spread((long)w * h)) Parallel.For(0, h, Row);
        else for (int j = 0; j < h; j++) Row(j);
        return new Shape((x, y) =>
        {
            float fx = x * scale - gx0 - 0.5f, fy = y * scale - gy0 - 0.5f;
            int i = (int)MathF.Floor(fx), j = (int)MathF.Floor(fy);
            if (i < 0 || j < 0 || i >= w - 1 || j >= h - 1) return shape.Dist(x, y);
            float tx = fx - i, ty = fy - j;
            int k = j * w + i;
            float top = grid[k] + (grid[k + 1] - grid[k]) * tx;
            float bottom = grid[k + w] + (grid[k + w + 1] - grid[k + w]) * tx;
            return top + (bottom - top) * ty;
        }, shape.Bounds);
    }

    /// <summary>The whole canvas, for full-picture layers.</summary>
    public Shape Everything => Shape.Rect(0, 0, Width / Scale, Height / Scale);

    /// <summary>A soft drop shadow of the shape.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, float alpha) =>
        Fill(shape.Move(dx, dy), Rgba.Black.WithAlpha(alpha), blur);

    /// <summary>
    /// Straight-alpha RGBA bytes, row by row from the top. Fully transparent pixels take their
    /// neighbours' colour so filtered edges do not darken.
    /// </summary>
    public byte[] ToRgba()
    {
        var rgba = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = Math.Clamp(px[i * 4 + 3], 0, 1);
            if (a <= 0) continue;
            for (int c = 0; c < 3; c++) rgba[i * 4 + c] = ToByte(px[i * 4 + c] / a);
            rgba[i * 4 + 3] = ToByte(a);
        }
        Bleed(rgba);
        Bleed(rgba);
        return rgba;
    }

    private void Bleed(byte[] rgba)
    {
        var src = (byte[])rgba.Clone();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = (y * Width + x) * 4;
                if (src[i + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int ny = Math.Max(0, y - 1); ny <= Math.Min(Height - 1, y + 1); ny++)
                    for (int nx = Math.Max(0, x - 1); nx <= Math.Min(Width - 1, x + 1); nx++)
                    {
                        int j = (ny * Width + nx) * 4;
                        if (src[j + 3] == 0 && (src[j] | src[j + 1] | src[j + 2]) == 0) continue;
                        r += src[j]; g += src[j + 1]; b += src[j + 2]; n++;
                    }
                if (n == 0) continue;
                rgba[i] = (byte)(r / n); rgba[i + 1] = (byte)(g / n); rgba[i + 2] = (byte)(b / n);
            }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255 + 0.5f), 0, 255);
}
