using Raylib_cs;

namespace IdleDuel.Desktop.Render;

/// <summary>
/// Parts of the view tree that change rarely (a tab's panel, the menu bar, the fight's backgrounds),
/// drawn into a texture of their own when their views change and copied to the screen in one quad
/// in every other frame: on software GL every pixel drawn costs, and a tab is hundreds of layered
/// pictures, frames and glyphs. A panel layer is a view whose first shown child is an opaque,
/// square-cornered panel that all the rest of it lies on: nothing under it shows through, so the
/// copy has the pixels the views drawn one by one would have. A backdrop is a view's leading large
/// pictures, copied with their coverage over what is under them. A layer whose views changed in the
/// last frame is drawn directly (an animation would otherwise be drawn twice a frame); so is one
/// that reaches past its panel, one turned or mirrored on screen, and any while the pictures are
/// still settling. The texture is drawn in the target's own orientation, so software GL's rounding
/// can leave a pixel one step of 255 apart here and there.
/// </summary>
internal sealed class ViewLayers : IDisposable
{
    /// <summary>Fewer views than this are cheaper drawn than compared.</summary>
    private const int MinViews = 8;

    private readonly Dictionary<View, Layer> layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<View> gone = new();
    private int frame;

    private sealed class Layer
    {
        public LayerState Now = new(), Before = new();
        public uint Framebuffer;
        public Texture2D Texture;
        /// <summary>Whether the texture holds the views as Before describes them.</summary>
        public bool Drawn;
        public int LastFrame;
    }

    public void BeginFrame() => frame++;

    /// <summary>Lets go of the layers no longer shown (a tab left): their textures are made again when they are.</summary>
    public void EndFrame()
    {
        foreach (var (view, layer) in layers)
            if (layer.LastFrame != frame) gone.Add(view);
        foreach (var view in gone)
        {
            Unload(layers[view]);
            layers.Remove(view);
        }
        gone.Clear();
    }

    /// <summary>
    /// Draws the view and its subtree from its layer under the current transform, drawing them into
    /// the layer first when they changed; false when the view is no layer, or not this frame, and is
    /// to be drawn directly. draw(view, -1) draws a view's content, draw(view, n) its first n children.
    /// </summary>
    public bool TryDraw(View view, TextPainter text, Action<View, int> draw, out uint texture)
    {
        texture = 0;
        if (!IsCandidate(view, out var panel) || !Begin(view, out var layer, out var at)) return false;
        var rect = (Min: panel.LocalPosition - panel.Size / 2, Max: panel.LocalPosition + panel.Size / 2);
        if (!layer.Now.AddTree(view, rect.Min, rect.Max, text, MinViews) || !Steady(layer)) return false;
        var a = at.ToScreen(rect.Min);
        var b = at.ToScreen(rect.Max);
        var (x0, y0, x1, y1) = at.Pixels(a, b);
        if (x1 <= x0 || y1 <= y0) return true;
        if (!layer.Drawn && !DrawInto(layer, at.Width, at.Height - y0, view, -1, draw)) return false;
        // The pixels the panel covers are opaque in the texture and copied as they are; blending
        // (which leaves the pixels around the panel alone) is only needed when an edge runs right
        // through a row of pixel centres, where the rasterizer's rule decides.
        float left = MathF.Min(a.X, b.X), right = MathF.Max(a.X, b.X), top = MathF.Min(a.Y, b.Y), bottom = MathF.Max(a.Y, b.Y);
        if (Covered(left, right, at.Width, out int cx0, out int cx1) & Covered(top, bottom, at.Height, out int cy0, out int cy1))
        {
            if (cx1 > cx0 && cy1 > cy0)
            {
                // raylib switches blending without drawing what is batched: that goes first.
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableColorBlend();
                Copy(layer, cx0, cy0, cx1, cy1, at);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        else Copy(layer, x0, y0, x1, y1, at);
        texture = layer.Texture.Id;
        return true;
    }

    /// <summary>
    /// Draws the view's leading pictures (a scene's backgrounds, under what moves over them) from
    /// their layer, drawing them into it first when they changed: how many children that drew, 0
    /// when they are to be drawn directly. The texture holds them with their coverage, copied over
    /// what lies under them as their pixels would have blended, so an opaque background comes out
    /// exactly, and one with soft edges within a step of rounding.
    /// </summary>
    public int TryDrawBackdrop(View view, Action<View, int> draw, out uint texture)
    {
        texture = 0;
        int count = Backdrop(view);
        if (count == 0 || !Begin(view, out var layer, out var at)) return 0;
        var (lo, hi) = layer.Now.AddChildren(view, count);
        if (!Steady(layer)) return 0;
        var (x0, y0, x1, y1) = at.Pixels(at.ToScreen(lo), at.ToScreen(hi));
        if (x1 <= x0 || y1 <= y0) return count;
        if (!layer.Drawn && !DrawInto(layer, at.Width, at.Height - y0, view, count, draw)) return 0;
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Copy(layer, x0, y0, x1, y1, at);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        texture = layer.Texture.Id;
        return count;
    }

    /// <summary>How the layer's view stands on its target: the transforms and the target's size in pixels.</summary>
    private readonly record struct Placement(Matrix4x4 Transform, Matrix4x4 Modelview, int Width, int Height)
    {
        /// <summary>A point of the view (its units, y up) in the target's pixels (y down).</summary>
        public Vector2 ToScreen(Vector2 local)
        {
            var t = new Vector2(local.X * Transform.M11 + Transform.M14, -local.Y * Transform.M22 + Transform.M24);
            return new Vector2(t.X * Modelview.M11 + Modelview.M14, t.Y * Modelview.M22 + Modelview.M24);
        }

        /// <summary>The whole pixels around the box a..b, on the target.</summary>
        public (int X0, int Y0, int X1, int Y1) Pixels(Vector2 a, Vector2 b) => (
            Math.Clamp((int)MathF.Floor(MathF.Min(a.X, b.X)), 0, Width), Math.Clamp((int)MathF.Floor(MathF.Min(a.Y, b.Y)), 0, Height),
            Math.Clamp((int)MathF.Ceiling(MathF.Max(a.X, b.X)), 0, Width), Math.Clamp((int)MathF.Ceiling(MathF.Max(a.Y, b.Y)), 0, Height));
    }

    /// <summary>The view's layer with its state begun (the transforms and the target), when the view stands upright on a plain target.</summary>
    private bool Begin(View view, out Layer layer, out Placement at)
    {
        layer = null!;
        at = default;
        if (!PictureLibrary.Settled) return false;
        // raylib's matrices arrive row by row: the translation is M14, M24.
        var transform = Rlgl.GetMatrixTransform();
        var modelview = Rlgl.GetMatrixModelview();
        // On screen the layer must stay an upright rectangle.
        if (transform.M12 != 0 || transform.M21 != 0 || modelview.M12 != 0 || modelview.M21 != 0 ||
            transform.M11 * modelview.M11 <= 0 || transform.M22 * modelview.M22 <= 0)
            return false;
        // The target's size in pixels, from its projection (raylib's ortho over the whole target).
        var projection = Rlgl.GetMatrixProjection();
        int width = (int)MathF.Round(2 / projection.M11), height = (int)MathF.Round(-2 / projection.M22);
        if (width <= 0 || height <= 0 || projection.M14 != -1 || projection.M24 != 1) return false;
        if (!layers.TryGetValue(view, out layer!)) layers[view] = layer = new Layer();
        layer.LastFrame = frame;
        at = new Placement(transform, modelview, width, height);
        var now = layer.Now;
        now.Clear();
        now.AddMatrix(transform);
        now.AddMatrix(modelview);
        now.Add(width);
        now.Add(height);
        return true;
    }

    /// <summary>Whether the layer's views look as in the last frame; the state becomes the last frame's.</summary>
    private static bool Steady(Layer layer)
    {
        bool steady = layer.Now.SameAs(layer.Before);
        (layer.Now, layer.Before) = (layer.Before, layer.Now);
        if (!steady) layer.Drawn = false;
        return steady;
    }

    /// <summary>The pixels first..end whose centres lie between lo and hi; false when an edge is too near a centre to tell.</summary>
    private static bool Covered(float lo, float hi, int size, out int first, out int end)
    {
        first = Math.Clamp((int)MathF.Ceiling(lo - 0.5f), 0, size);
        end = Math.Clamp((int)MathF.Floor(hi - 0.5f) + 1, 0, size);
        return !NearCentre(lo, size) && !NearCentre(hi, size);
    }

    private static bool NearCentre(float edge, int size) =>
        edge > 0 && edge < size && MathF.Abs(edge - 0.5f - MathF.Round(edge - 0.5f)) < 1f / 64;

    private static bool DrawsItself(View view) => view is Panel or FillBar or Button or Slider or Picture or Label or Polyline;

    /// <summary>A view whose first shown child is an opaque panel with square corners, and that draws nothing of its own.</summary>
    private static bool IsCandidate(View view, out Panel panel)
    {
        panel = null!;
        if (DrawsItself(view) || view.Children.Count < 2) return false;
        foreach (var child in view.Children)
        {
            if (!child.Visible || child.IsDestroyed) continue;
            if (child is not Panel { Alpha: >= 1, Radius: <= 0, Border: <= 0, Rotation: 0 } p || p.Scale != Vector2.One) return false;
            panel = p;
            return true;
        }
        return false;
    }

    /// <summary>
    /// How many of the view's first children are pictures without children of their own (and click
    /// areas, which draw nothing), when they cover a quarter of the canvas or more: 0 otherwise.
    /// </summary>
    private static int Backdrop(View view)
    {
        if (DrawsItself(view)) return 0;
        int count = 0;
        float area = 0;
        foreach (var child in view.Children)
        {
            if (child.Children.Count > 0) break;
            if (child is Picture p) area += MathF.Abs(p.Size.X * p.Size.Y);
            else if (child is not Button { Color: null, IsArea: true }) break;
            count++;
        }
        return count < view.Children.Count && area >= Canvas.Width * Canvas.Height / 4 ? count : 0;
    }

    /// <summary>
    /// A texture the screen's width wide, holding the screen's rows from the bottom up to the layer's
    /// top: drawing into it then takes the very transform and viewport of the screen, so every pixel
    /// lands where it would on screen.
    /// </summary>
    private static bool Fit(Layer layer, int width, int height)
    {
        if (layer.Framebuffer != 0 && layer.Texture.Width == width && layer.Texture.Height == height) return true;
        Unload(layer);
        uint id;
        unsafe { id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1); }
        layer.Texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        layer.Framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(layer.Framebuffer, id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (id == 0 || layer.Framebuffer == 0 || !Rlgl.FramebufferComplete(layer.Framebuffer))
        {
            Unload(layer);
            return false;
        }
        Raylib.SetTextureFilter(layer.Texture, TextureFilter.Point);
        Raylib.SetTextureWrap(layer.Texture, TextureWrap.Clamp);
        return true;
    }

    /// <summary>Draws the views into the layer's texture, made width × height first if need be; false when there is none.</summary>
    private static bool DrawInto(Layer layer, int width, int height, View view, int children, Action<View, int> draw)
    {
        // Making a framebuffer unbinds the one drawn to: what is drawn so far goes there first.
        uint screen = Rlgl.GetActiveFramebuffer();
        Rlgl.DrawRenderBatchActive();
        if (Fit(layer, width, height))
        {
            Rlgl.EnableFramebuffer(layer.Framebuffer);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            // The colours blend as on screen; the alpha adds up to opaque, so the copy covers the panel
            // wholly and leaves every pixel around it alone.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            draw(view, children);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DrawRenderBatchActive();
            layer.Drawn = true;
        }
        if (screen != 0) Rlgl.EnableFramebuffer(screen);
        else Rlgl.DisableFramebuffer();
        return layer.Drawn;
    }

    /// <summary>Copies the layer's pixels x0..x1, y0..y1 (the target's pixels, y down) to the same place.</summary>
    private static void Copy(Layer layer, int x0, int y0, int x1, int y1, Placement at)
    {
        // The texture's rows count up from the target's bottom.
        var source = new Rectangle(x0, at.Height - y1, x1 - x0, -(y1 - y0));
        // The quad is given before the camera, which the batch applies.
        var m = at.Modelview;
        var dest = new Rectangle((x0 - m.M14) / m.M11, (y0 - m.M24) / m.M22, (x1 - x0) / m.M11, (y1 - y0) / m.M22);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Raylib.DrawTexturePro(layer.Texture, source, dest, Vector2.Zero, 0, Color.White);
        Rlgl.PopMatrix();
    }

    private static void Unload(Layer layer)
    {
        if (layer.Framebuffer != 0) Rlgl.UnloadFramebuffer(layer.Framebuffer);
        if (layer.Texture.Id != 0) Rlgl.UnloadTexture(layer.Texture.Id);
        layer.Framebuffer = 0;
        layer.Texture = default;
        layer.Drawn = false;
    }

    public void Dispose()
    {
        foreach (var layer in layers.Values) Unload(layer);
        layers.Clear();
    }
}
