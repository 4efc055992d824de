using Raylib_cs;

namespace IdleDuel.Desktop;

/// <summary>
/// The game's pictures as textures. Each is drawn on the CPU the first time it is asked for and
/// uploaded once; needs the window's GL context, so call it only while drawing.
/// </summary>
public static class PictureLibrary
{
    private static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);

    public static Texture2D Get(string name)
    {
        if (cache.TryGetValue(name, out var texture)) return texture;
        // An empty name is a picture not chosen yet: nothing to show, nothing to report.
        var canvas = name.Length == 0 ? new PixelCanvas(1, 1, 1) : PictureArt.Draw(name);
        if (canvas == null)
        {
            Console.Error.WriteLine($"No picture named \"{name}\"; showing the placeholder.");
            canvas = PictureArt.Missing();
        }
        texture = Upload(canvas);
        cache[name] = texture;
        return texture;
    }

    private static unsafe Texture2D Upload(PixelCanvas canvas)
    {
        var bytes = canvas.ToRgba();
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            // Pictures are mostly shown smaller than drawn: mipmaps keep them smooth.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            return texture;
        }
    }
}
