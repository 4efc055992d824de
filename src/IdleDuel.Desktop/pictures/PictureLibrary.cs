using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace IdleDuel.Desktop.Pictures;

/// <summary>One picture as drawn: its atlas page (or, on a first start, its own texture) and its pixel box there.</summary>
public readonly record struct Sprite(Texture2D Texture, Rectangle Source);

/// <summary>
/// The game's pictures, drawn once on the CPU, packed into a few atlas pages and cached on disk
/// for the build (<see cref="PictureCache"/>). A start with the cache reads it on a background
/// thread while the window opens and uploads the pages before the first frame. A start without
/// it draws the pictures on worker threads, the first screen's first: the first frame waits only
/// for those, each shown from its own texture until all are drawn, packed and saved, and the
/// pages replace them. The game thread never draws a picture; one not drawn yet is left out of
/// a frame. Textures are made on the game thread, which holds the GL context.
/// </summary>
public static class PictureLibrary
{
    /// <summary>The name under which the loud placeholder for unknown names is kept.</summary>
    private const string MissingName = "?missing";
    /// <summary>The slot kept free on the interface page for the glyph block.</summary>
    public const string GlyphsName = "?glyphs";
    private const string IconName = GameIcon.Name;

    private static readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private static readonly List<Texture2D> pages = [], singles = [];
    /// <summary>Pages whose mipmaps are still to make, one a frame after the first.</summary>
    private static readonly Queue<int> unfinished = new();
    private static readonly ManualResetEventSlim cacheRead = new();
    private static AtlasImage? atlas;
    /// <summary>The drawing of this window's pages, until they are up.</summary>
    private static volatile Drawing? drawing;
    private static bool started, iconSet;
    private static GlyphBlock? glyphBlock;
    private static readonly ManualResetEventSlim glyphsKnown = new();
    private static Texture2D glyphTexture, defaultShapes;
    private static Vector2 glyphOrigin;
    private static int glyphsPlaced;
    /// <summary>The glyph slot of pages uploaded before the glyph block was known.</summary>
    private static AtlasSlot? glyphSlot;

    /// <summary>
    /// Every page is up with its mipmaps and the glyphs are placed: what the screen shows from now on
    /// no longer depends on how fast the machine got here.
    /// </summary>
    public static bool Settled => pages.Count > 0 && unfinished.Count == 0 && drawing == null && glyphTexture.Id != 0;

    /// <summary>Where the glyph block is now, and a count that changes whenever it moves.</summary>
    public static (Texture2D Texture, Vector2 Origin, int Placed) Glyphs => (glyphTexture, glyphOrigin, glyphsPlaced);

    /// <summary>
    /// The text's glyph block, given before the first frame (from any thread): it goes on the
    /// interface page (a slot is kept for it there), or into a texture of its own until that page exists.
    /// </summary>
    public static void UseGlyphs(GlyphBlock block)
    {
        glyphBlock = block;
        glyphsKnown.Set();
    }

    // On the game thread: a glyph block that came after the pages goes into its slot.
    private static unsafe void PlaceLateGlyphs()
    {
        if (pages.Count == 0 || glyphTexture.Id != 0 || glyphBlock is not { Pixels: not null } b) return;
        if (glyphSlot is { } g && b.Height <= g.Height)
        {
            Raylib.UpdateTextureRec(pages[g.Page], new Rectangle(g.X, g.Y, GlyphBlock.Width, b.Height), b.Pixels);
            PlaceGlyphs(pages[g.Page], new Vector2(g.X, g.Y));
            b.Free();
        }
        else PlaceGlyphsAlone();
        glyphSlot = null;
    }

    private static unsafe void PlaceGlyphsAlone()
    {
        if (glyphBlock is not { Pixels: not null } b) return;
        var texture = Upload(GlyphBlock.Width, b.Height, b.Pixels);
        singles.Add(texture);
        PlaceGlyphs(texture, Vector2.Zero);
    }

    private static void PlaceGlyphs(Texture2D texture, Vector2 origin)
    {
        glyphTexture = texture;
        glyphOrigin = origin;
        glyphsPlaced++;
        if (defaultShapes.Id == 0) defaultShapes = Raylib.GetShapesTexture();
        var w = glyphBlock!.White;
        // raylib's rectangles, circles and lines sample this patch: they batch with the text and pictures.
        Raylib.SetShapesTexture(texture, new Rectangle(origin.X + w.X, origin.Y + w.Y, w.Width, w.Height));
    }

    /// <summary>All the names drawn, the placeholder included.</summary>
    private static IEnumerable<string> AllNames => PictureArt.Names.Append(MissingName);

    /// <summary>Starts reading the cache, or drawing, in the background; call first thing, before the window opens.</summary>
    public static void Start()
    {
        if (started) return;
        started = true;
        new Thread(() =>
        {
            atlas = PictureCache.Load(AllNames);
            if (atlas == null) StartDrawing();
            cacheRead.Set();
        }) { IsBackground = true, Name = "picture cache" }.Start();
    }

    /// <summary>
    /// One drawing of every picture, on worker threads. What it draws is its own: a window closed
    /// while it runs lets it finish and cache its pages, and the next window's pictures never mix with it.
    /// </summary>
    private sealed class Drawing
    {
        public readonly ConcurrentDictionary<string, DrawnPicture> Drawn = new(StringComparer.Ordinal);
        public readonly ConcurrentQueue<string> Arrived = new();
        public readonly List<string> Urgent = [];
        public List<string> Pending = [];
        public int Left;
        /// <summary>The packed pages, for the game thread to upload; set under the lock, unless abandoned.</summary>
        public AtlasImage? Composed;
        public bool Abandoned;
        public readonly TaskCompletionSource Done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    private static void StartDrawing()
    {
        if (drawing != null) return;
        var d = new Drawing();
        // Drawn from the end: what every first screen shows (the fight, the menu) before the rest.
        d.Pending = AllNames.OrderBy(FirstScreenLikely).ThenBy(n => n, StringComparer.Ordinal).ToList();
        d.Left = d.Pending.Count;
        drawing = d;
        int workers = Math.Clamp(Environment.ProcessorCount - 1, 1, 6);
        for (int i = 0; i < workers; i++)
            new Thread(() => DrawPending(d)) { IsBackground = true, Name = "picture drawing" }.Start();
    }

    private static bool FirstScreenLikely(string name) =>
        name.StartsWith("FightBg/", StringComparison.Ordinal) || name.StartsWith("Hero/", StringComparison.Ordinal) ||
        name.StartsWith("Ui/menu", StringComparison.Ordinal) || name.StartsWith("Monster/camp", StringComparison.Ordinal) ||
        name is "Ui/diamond" or "Ui/buff" or "Ui/redDot" or "Ui/arrowUp" or IconName;

    private static void DrawPending(Drawing d)
    {
        while (Next(d) is ({ } name, var hurry))
        {
            // A picture the screen waits for may spread over several cores; the rest keep to their thread.
            PixelCanvas.OneThread = !hurry;
            var canvas = name == MissingName ? PictureArt.Missing() : PictureArt.Draw(name)!;
            d.Drawn[name] = new DrawnPicture(canvas.Width, canvas.Height, canvas.ToRgba());
            canvas.Release();
            d.Arrived.Enqueue(name);
            if (Interlocked.Decrement(ref d.Left) == 0) Compose(d);
        }
    }

    /// <summary>The next picture to draw, and whether something waits for it; (null, false) when none is left.</summary>
    private static (string? Name, bool Hurry) Next(Drawing d)
    {
        lock (d)
        {
            while (d.Urgent.Count > 0)
            {
                var name = d.Urgent[^1];
                d.Urgent.RemoveAt(d.Urgent.Count - 1);
                if (d.Pending.Remove(name)) return (name, true);
            }
            if (d.Pending.Count == 0) return (null, false);
            var next = d.Pending[^1];
            d.Pending.RemoveAt(d.Pending.Count - 1);
            return (next, false);
        }
    }

    /// <summary>Draws the named pictures before any other still to draw.</summary>
    private static void Hurry(IEnumerable<string> names)
    {
        if (drawing is not { } d) return;
        lock (d)
            foreach (var name in names)
                if (d.Pending.Contains(name)) d.Urgent.Add(name);
    }

    // The last worker packs the pages and writes the cache; the game thread uploads them.
    private static void Compose(Drawing d)
    {
        // The glyph block is known within moments of the start; without it, no slot is kept.
        if (glyphsKnown.Wait(10_000) && glyphBlock is { } b)
            d.Drawn[GlyphsName] = new DrawnPicture(GlyphBlock.Width, b.Height, []);
        var image = AtlasImage.Compose(d.Drawn);
        PictureCache.Save(image);
        lock (d)
        {
            if (d.Abandoned) image.Dispose();
            else d.Composed = image;
        }
        d.Done.TrySetResult();
    }

    /// <summary>
    /// Drops every texture, before the window closes; a later <see cref="Prepare"/> starts over.
    /// A first run closed within moments still leaves the cache behind: the drawing is let finish.
    /// </summary>
    public static void Unload()
    {
        if (drawing is { } d)
        {
            d.Done.Task.Wait(5000);
            lock (d)
            {
                d.Abandoned = true;
                d.Composed?.Dispose();
                d.Composed = null;
            }
            drawing = null;
        }
        atlas?.Dispose();
        atlas = null;
        foreach (var t in pages.Concat(singles)) Raylib.UnloadTexture(t);
        pages.Clear();
        singles.Clear();
        sprites.Clear();
        unfinished.Clear();
        if (defaultShapes.Id != 0) Raylib.SetShapesTexture(defaultShapes, new Rectangle(0, 0, 1, 1));
        glyphTexture = defaultShapes = default;
        glyphSlot = null;
        glyphsPlaced++;
        started = iconSet = false;
        cacheRead.Reset();
    }

    /// <summary>
    /// Before the first frame: waits until every picture the view tree shows can be drawn (with
    /// all, every picture: a screenshot must not depend on the machine's speed), and makes their
    /// textures.
    /// </summary>
    public static void Prepare(View root, bool all = false)
    {
        if (UploadCached())
        {
            PlaceLateGlyphs();
            return;
        }
        PlaceGlyphsAlone();
        var shown = new List<string>();
        Shown(root, shown);
        shown.Add(IconName);
        Hurry(shown);
        if (drawing is { } d)
            foreach (var name in all ? AllNames : shown)
                while (!sprites.ContainsKey(name) && !d.Drawn.ContainsKey(name) && Volatile.Read(ref d.Composed) == null) Thread.Sleep(1);
        Pump();
    }

    private static void Shown(View v, List<string> names)
    {
        if (!v.Visible || v.IsDestroyed) return;
        if (v is Picture { Name.Length: > 0 } p && PictureArt.Has(p.Name)) names.Add(p.Name);
        foreach (var child in v.Children) Shown(child, names);
    }

    /// <summary>
    /// On the game thread once the window exists: uploads the cached pages, if there is a cache,
    /// while the fonts are still being built. True when the pages are there.
    /// </summary>
    public static bool UploadCached()
    {
        Start();
        cacheRead.Wait();
        if (pages.Count == 0 && atlas is { } cached)
        {
            atlas = null;
            // A file that cannot be read to the end is drawn again, not shown in part.
            if (!UsePages(cached)) StartDrawing();
        }
        return pages.Count > 0;
    }

    /// <summary>Once a frame on the game thread: makes textures of what the workers finished.</summary>
    public static void Pump()
    {
        PlaceLateGlyphs();
        if (unfinished.TryDequeue(out int page))
        {
            var t = pages[page];
            Finish(ref t);
            pages[page] = t;
        }
        if (drawing is not { } d) return;
        if (Volatile.Read(ref d.Composed) is { } image)
        {
            drawing = null;
            var interim = singles.ToList();
            singles.Clear();
            UsePages(image);
            foreach (var t in interim) Raylib.UnloadTexture(t);
            return;
        }
        while (d.Arrived.TryDequeue(out var name))
        {
            if (pages.Count > 0 || !d.Drawn.TryGetValue(name, out var p)) continue;
            var texture = Upload(p.Width, p.Height, p.Rgba);
            singles.Add(texture);
            sprites[name] = new Sprite(texture, new Rectangle(0, 0, p.Width, p.Height));
            if (name == IconName) SetWindowIcon(p.Width, p.Height, p.Rgba);
        }
    }

    /// <summary>
    /// Uploads the pages a strip at a time (through one small buffer, with the glyph block written
    /// into its slot on the way), each into a texture whose mipmap levels exist from the start, so
    /// no page is ever held twice. The fight scene's page, drawn near its size, has no mipmaps.
    /// The pages with mipmaps go first: the moment such a page is held twice (see <see cref="EmptyTexture"/>)
    /// comes while little else is held. False, with nothing changed, when the cache file fails to read.
    /// </summary>
    private static unsafe bool UsePages(AtlasImage image)
    {
        using (image)
        {
            AtlasSlot g = default;
            // Read once: the fonts' thread may hand the block over while the pages go up.
            var block = glyphBlock;
            bool glyphsFit = block is { Pixels: not null } b && image.Slots.TryGetValue(GlyphsName, out g) && b.Height <= g.Height;
            var made = new Texture2D[image.Pages.Count];
            var strip = (byte*)NativeMemory.Alloc(AtlasImage.StripBytes);
            try
            {
                foreach (int i in Enumerable.Range(0, made.Length).OrderBy(i => IsScenePage(image, i)))
                {
                    var (w, h) = image.Pages[i];
                    made[i] = EmptyTexture(w, h, !IsScenePage(image, i));
                    int rows = AtlasImage.StripBytes / (w * 4);
                    for (int y = 0; y < h; y += rows)
                    {
                        int n = Math.Min(rows, h - y);
                        image.ReadRows(i, y, n, new Span<byte>(strip, n * w * 4));
                        if (glyphsFit && g.Page == i) block!.CopyRows(y - g.Y, n, strip + g.X * 4, w * 4);
                        Raylib.UpdateTextureRec(made[i], new Rectangle(0, y, w, n), strip);
                    }
                    // The first frame samples the full-size pictures; the mipmaps follow in the next frames.
                    SetFilter(made[i], false);
                }
            }
            catch (IOException e)
            {
                Console.Error.WriteLine($"idle-duel: the cached pictures could not be read ({e.Message}); they are drawn again");
                foreach (var t in made) if (t.Id != 0) Raylib.UnloadTexture(t);
                return false;
            }
            finally
            {
                NativeMemory.Free(strip);
            }
            if (glyphsFit) block!.Free();
            // These pages replace any before them: every sprite and the glyphs point into the new ones.
            foreach (var t in pages) Raylib.UnloadTexture(t);
            pages.Clear();
            unfinished.Clear();
            glyphSlot = null;
            foreach (var texture in made)
            {
                if (texture.Mipmaps > 1) unfinished.Enqueue(pages.Count);
                pages.Add(texture);
            }
            if (glyphsFit) PlaceGlyphs(pages[g.Page], new Vector2(g.X, g.Y));
            else if (block == null && image.Slots.TryGetValue(GlyphsName, out g)) glyphSlot = g;
            else PlaceGlyphsAlone();
            foreach (var (name, s) in image.Slots)
                if (name != GlyphsName) sprites[name] = new Sprite(pages[s.Page], new Rectangle(s.X, s.Y, s.Width, s.Height));
            if (image.Slots.TryGetValue(IconName, out var icon)) SetWindowIcon(icon.Width, icon.Height, image.Copy(IconName));
            return true;
        }
    }

    private static bool IsScenePage(AtlasImage image, int page) =>
        image.Slots.Any(s => s.Value.Page == page && s.Key.StartsWith("FightBg/", StringComparison.Ordinal));

    /// <summary>
    /// A texture of undefined pixels, with room for every mipmap level when it has mipmaps. Mesa's GL
    /// keeps the first level of such a texture apart until the texture is first drawn with, and then
    /// copies it in with the others: a draw outside the window right away makes that copy now, while
    /// the page is empty, and not while the first frame is drawn with every other page in memory.
    /// </summary>
    private static unsafe Texture2D EmptyTexture(int width, int height, bool mipmaps)
    {
        int levels = mipmaps ? 1 + BitOperations.Log2((uint)Math.Max(width, height)) : 1;
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        if (mipmaps)
        {
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 1, 1), new Rectangle(-4, -4, 1, 1), Vector2.Zero, 0, Color.Blank);
            Rlgl.DrawRenderBatchActive();
        }
        return texture;
    }

    /// <summary>The picture's sprite; false while it is not drawn yet (it is drawn next) or for an empty name.</summary>
    public static bool TryGet(string name, out Sprite sprite)
    {
        if (sprites.TryGetValue(name, out sprite)) return true;
        if (name.Length == 0) return false;
        if (!PictureArt.Has(name))
        {
            if (reported.Add(name)) Console.Error.WriteLine($"No picture named \"{name}\"; showing the placeholder.");
            return sprites.TryGetValue(MissingName, out sprite) || Wanted(MissingName);
        }
        return Wanted(name);
    }

    private static bool Wanted(string name)
    {
        if (!started) Start();
        if (PictureStats.FirstFrameShown) PictureStats.DrawnOnGameThread++;
        Hurry([name]);
        return false;
    }

    /// <summary>Draws the picture stretched over dest (its left part only when fill is below 1).</summary>
    public static void Draw(string name, Rectangle dest, Color tint, float fill = 1, bool flipX = false)
    {
        if (!TryGet(name, out var s)) return;
        // A negative source width is raylib's mirror.
        var src = new Rectangle(s.Source.X, s.Source.Y, s.Source.Width * fill * (flipX ? -1 : 1), s.Source.Height);
        Raylib.DrawTexturePro(s.Texture, src, dest, Vector2.Zero, 0, tint);
    }

    /// <summary>Gives the window (and the task bar) a picture of the game instead of the library's default.</summary>
    private static unsafe void SetWindowIcon(int width, int height, byte[] rgba)
    {
        if (iconSet) return;
        iconSet = true;
        fixed (byte* data = rgba)
            Raylib.SetWindowIcon(new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
    }

    private static unsafe Texture2D Upload(int width, int height, byte[] rgba)
    {
        fixed (byte* data = rgba) return Upload(width, height, data);
    }

    /// <summary>An interim texture of a first start, until the pages replace it: no mipmaps, so the first frame comes soon.</summary>
    private static unsafe Texture2D Upload(int width, int height, byte* data)
    {
        var texture = EmptyTexture(width, height, false);
        Raylib.UpdateTexture(texture, data);
        Finish(ref texture);
        return texture;
    }

    // Pictures drawn near their size sample the full picture, those drawn far smaller the nearest
    // mipmap level: sharp in 2D, no blend of two levels (trilinear) blurring the near-size ones.
    private static void Finish(ref Texture2D texture)
    {
        if (texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref texture);
        SetFilter(texture, texture.Mipmaps > 1);
    }

    private static void SetFilter(Texture2D texture, bool mipmaps)
    {
        // raylib picks the mipmap filter from the level count.
        Raylib.SetTextureFilter(texture with { Mipmaps = mipmaps ? texture.Mipmaps : 1 }, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    }
}
