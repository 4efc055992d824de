using System.Collections.Concurrent;
using Raylib_cs;

namespace IdleDuel.Desktop.Pictures;

/// <summary>
/// The game's pictures as textures. Each is drawn on the CPU and uploaded once, the first time it
/// is asked for; needs the window's GL context, so call it only while drawing. From the first
/// call on, a background thread draws the pictures not asked for yet, so that opening a tab or the
/// first drop of an item does not stall a frame; the upload itself stays on the drawing thread.
/// </summary>
public static class PictureLibrary
{
    private static readonly Dictionary<string, Texture2D> cache = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Drawn> drawnAhead = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, bool> asked = new(StringComparer.Ordinal);
    private static Thread? warmer;

    public static Texture2D Get(string name)
    {
        if (cache.TryGetValue(name, out var texture)) return texture;
        StartWarming();
        // Marked before looking, so that the warmer either hands its drawing over or drops it.
        asked[name] = true;
        if (!drawnAhead.TryRemove(name, out var drawn))
        {
            // An empty name is a picture not chosen yet: nothing to show, nothing to report.
            var canvas = name.Length == 0 ? new PixelCanvas(1, 1, 1) : PictureArt.Draw(name);
            if (canvas == null)
            {
                Console.Error.WriteLine($"No picture named \"{name}\"; showing the placeholder.");
                canvas = PictureArt.Missing();
            }
            drawn = Drawn.Of(canvas);
        }
        texture = Upload(drawn);
        cache[name] = texture;
        return texture;
    }

    private static void StartWarming()
    {
        if (warmer != null) return;
        warmer = new Thread(() =>
        {
            PixelCanvas.OneThread = true;
            foreach (var name in PictureArt.Names)
            {
                if (asked.ContainsKey(name)) continue;
                drawnAhead[name] = Drawn.Of(PictureArt.Draw(name)!);
                if (asked.ContainsKey(name)) drawnAhead.TryRemove(name, out _);
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "picture warmer" };
        warmer.Start();
    }

    private sealed record Drawn(int Width, int Height, byte[] Rgba)
    {
        public static Drawn Of(PixelCanvas c) => new(c.Width, c.Height, c.ToRgba());
    }

    /// <summary>Gives the window (and the task bar) a picture of the game instead of the library's default.</summary>
    public static unsafe void SetWindowIcon(string name)
    {
        if (PictureArt.Draw(name) is not { } canvas) return;
        var rgba = canvas.ToRgba();
        fixed (byte* data = rgba)
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
    }

    private static unsafe Texture2D Upload(Drawn drawn)
    {
        fixed (byte* data = drawn.Rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = drawn.Width,
                Height = drawn.Height,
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
