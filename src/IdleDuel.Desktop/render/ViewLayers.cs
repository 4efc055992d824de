using Raylib_cs;

namespace IdleDuel.Desktop.Render;

/// <summary>
/// Parts of the view tree that change rarely (a tab's panel, the menu bar), drawn into a texture of
/// their own when their views change and copied to the screen in one quad in every other frame: on
/// software GL every pixel drawn costs, and a tab is hundreds of layered pictures, frames and glyphs.
/// A layer is a view whose first shown child is an opaque, square-cornered panel that all the rest
/// of it lies on: nothing under it shows through, so the copy has exactly the pixels the views drawn
/// one by one would have. A layer whose views changed in the last frame is drawn directly (an
/// animation would otherwise be drawn twice a frame); so is one that reaches past its panel, one
/// turned or mirrored on screen, and any while the pictures are still settling.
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
    /// the layer first (with drawContent) when they changed; false when the view is no layer, or not
    /// this frame, and is to be drawn directly.
    /// </summary>
    public bool TryDraw(View view, TextPainter text, Action<View> drawContent, out uint texture)
    {
        texture = 0;
        if (!PictureLibrary.Settled || !IsCandidate(view, out var panel)) return false;
        // raylib's matrices arrive row by row: the translation is M14, M24.
        var transform = Rlgl.GetMatrixTransform();
        var modelview = Rlgl.GetMatrixModelview();
        // On screen the panel must stay an upright rectangle.
        if (transform.M12 != 0 || transform.M21 != 0 || modelview.M12 != 0 || modelview.M21 != 0 ||
            transform.M11 * modelview.M11 <= 0 || transform.M22 * modelview.M22 <= 0)
            return false;
        if (!layers.TryGetValue(view, out var layer)) layers[view] = layer = new Layer();
        layer.LastFrame = frame;

        var now = layer.Now;
        now.Clear();
        now.AddMatrix(transform);
        now.AddMatrix(modelview);
        // The target's size in pixels, from its projection (raylib's ortho over the whole target).
        var projection = Rlgl.GetMatrixProjection();
        int width = (int)MathF.Round(2 / projection.M11), height = (int)MathF.Round(-2 / projection.M22);
        if (width <= 0 || height <= 0 || projection.M14 != -1 || projection.M24 != 1) return false;
        now.Add(width);
        now.Add(height);
        var rect = (Min: panel.LocalPosition - panel.Size / 2, Max: panel.LocalPosition + panel.Size / 2);
        if (!now.AddTree(view, rect.Min, rect.Max, text, MinViews)) return false;
        bool steady = now.SameAs(layer.Before);
        (layer.Now, layer.Before) = (layer.Before, layer.Now);
        if (!steady)
        {
            layer.Drawn = false;
            return false;
        }

        // The panel's pixels on screen (y down), whole pixels around it.
        Vector2 ToScreen(Vector2 local)
        {
            var t = new Vector2(local.X * transform.M11 + transform.M14, -local.Y * transform.M22 + transform.M24);
            return new Vector2(t.X * modelview.M11 + modelview.M14, t.Y * modelview.M22 + modelview.M24);
        }
        var a = ToScreen(rect.Min);
        var b = ToScreen(rect.Max);
        int x0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.X, b.X)), 0, width), x1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.X, b.X)), 0, width);
        int y0 = Math.Clamp((int)MathF.Floor(MathF.Min(a.Y, b.Y)), 0, height), y1 = Math.Clamp((int)MathF.Ceiling(MathF.Max(a.Y, b.Y)), 0, height);
        if (x1 <= x0 || y1 <= y0) return true;

        if (!layer.Drawn && !DrawInto(layer, width, height - y0, view, drawContent)) return false;
        // The pixels the panel covers are opaque in the texture and copied as they are; blending
        // (which leaves the pixels around the panel alone) is only needed when an edge runs right
        // through a row of pixel centres, where the rasterizer's rule decides.
        float left = MathF.Min(a.X, b.X), right = MathF.Max(a.X, b.X), top = MathF.Min(a.Y, b.Y), bottom = MathF.Max(a.Y, b.Y);
        if (Covered(left, right, width, out int cx0, out int cx1) & Covered(top, bottom, height, out int cy0, out int cy1))
        {
            if (cx1 > cx0 && cy1 > cy0)
            {
                Rlgl.DisableColorBlend();
                Copy(layer, cx0, cy0, cx1, cy1, height, modelview);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
        }
        else Copy(layer, x0, y0, x1, y1, height, modelview);
        texture = layer.Texture.Id;
        return true;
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

    /// <summary>A view whose first shown child is an opaque panel with square corners, and that draws nothing of its own.</summary>
    private static bool IsCandidate(View view, out Panel panel)
    {
        panel = null!;
        if (view is Panel or FillBar or Button or Slider or Picture or Label or Polyline || view.Children.Count < 2) return false;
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
    /// A texture the screen's width wide, holding the screen's rows from the bottom up to the layer's
    /// top: drawing into it then takes the very transform and viewport of the screen, so every pixel
    /// comes out as it would on screen.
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
    private static bool DrawInto(Layer layer, int width, int height, View view, Action<View> drawContent)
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
            drawContent(view);
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.DrawRenderBatchActive();
            layer.Drawn = true;
        }
        if (screen != 0) Rlgl.EnableFramebuffer(screen);
        else Rlgl.DisableFramebuffer();
        return layer.Drawn;
    }

    /// <summary>Copies the layer's pixels x0..x1, y0..y1 (screen pixels, y down) to the same place on screen.</summary>
    private static void Copy(Layer layer, int x0, int y0, int x1, int y1, int height, System.Numerics.Matrix4x4 modelview)
    {
        // The texture's rows count up from the screen's bottom.
        var source = new Rectangle(x0, height - y1, x1 - x0, -(y1 - y0));
        // The quad is given before the camera, which the batch applies.
        float sx = modelview.M11, sy = modelview.M22;
        var dest = new Rectangle((x0 - modelview.M14) / sx, (y0 - modelview.M24) / sy, (x1 - x0) / sx, (y1 - y0) / sy);
        Rlgl.LoadIdentity();
        Raylib.DrawTexturePro(layer.Texture, source, dest, Vector2.Zero, 0, Color.White);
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
