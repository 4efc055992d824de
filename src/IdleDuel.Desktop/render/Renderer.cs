using Raylib_cs;

namespace IdleDuel.Desktop.Render;

/// <summary>
/// Draws the view tree in tree order (children after their parent), each view under its own
/// transform. Runs inside the canvas camera, where raylib's y grows downwards: a view at canvas
/// (x, y) is translated to (x, -y), and every part draws around its own origin. Parts that change
/// rarely come from their layer's texture (<see cref="ViewLayers"/>).
/// </summary>
public sealed class Renderer : IDisposable
{
    private const int Segments = 8;
    private readonly TextPainter text;
    private readonly ViewLayers layers = new();
    private readonly Action<View, int> drawLayer;
    private bool inLayer;

    public Renderer(TextPainter text)
    {
        this.text = text;
        drawLayer = DrawLayer;
    }

    /// <summary>Texture changes while drawing views, counted for the window benchmark: each one ends a
    /// batch of raylib's. Text, shapes and interface pictures share a page, the fight scene has its own.</summary>
    public int TextureSwitches { get; private set; }
    /// <summary>How many parts of the last frame were copied from their layer's texture.</summary>
    public int LayersCopied { get; private set; }
    private uint lastTexture;

    private void Uses(uint texture)
    {
        if (texture == lastTexture) return;
        TextureSwitches++;
        lastTexture = texture;
    }

    /// <summary>Draws a frame's view tree.</summary>
    public void Draw(View root)
    {
        TextureSwitches = LayersCopied = 0;
        layers.BeginFrame();
        DrawView(root);
        layers.EndFrame();
    }

    private void DrawView(View view)
    {
        if (!view.Visible || view.IsDestroyed) return;
        Rlgl.PushMatrix();
        Rlgl.Translatef(view.LocalPosition.X, -view.LocalPosition.Y, 0);
        // y is flipped here, so a counter-clockwise canvas turn is a negative turn on screen.
        if (view.Rotation != 0) Rlgl.Rotatef(-view.Rotation, 0, 0, 1);
        if (view.Scale != Vector2.One) Rlgl.Scalef(view.Scale.X, view.Scale.Y, 1);
        if (inLayer || !layers.TryDraw(view, text, drawLayer, out uint texture)) DrawContent(view);
        else
        {
            Uses(texture);
            LayersCopied++;
        }
        Rlgl.PopMatrix();
    }

    private void DrawContent(View view)
    {
        DrawSelf(view);
        int first = 0;
        if (!inLayer)
        {
            first = layers.TryDrawBackdrop(view, drawLayer, out uint texture);
            if (first > 0)
            {
                Uses(texture);
                LayersCopied++;
            }
        }
        for (int i = first; i < view.Children.Count; i++) DrawView(view.Children[i]);
        if (view is Button { Color: null } b && b.Enabled && !b.IsArea && (b.Hovered || b.Pressed))
        {
            Uses(PictureLibrary.Glyphs.Texture.Id);
            DrawVeil(b);
        }
    }

    // Into a layer's texture: a view's content (children < 0) or its first children, no layers within.
    private void DrawLayer(View view, int children)
    {
        inLayer = true;
        lastTexture = 0;
        if (children < 0) DrawContent(view);
        else
            for (int i = 0; i < children; i++) DrawView(view.Children[i]);
        inLayer = false;
        lastTexture = 0;
    }

    public void Dispose() => layers.Dispose();

    // A click area over pictures (a bag item, a skill icon, a toggle) lights up under the pointer and
    // darkens while pressed, as the coloured buttons do. Backdrops and the fight scene stay plain.
    private static void DrawVeil(Button b) =>
        RoundRect(Centred(b.Size), b.Radius, b.Pressed ? ColorOf.Rgb(0x000000, 0.18f) : ColorOf.Rgb(0xFFFFFF, 0.12f));

    private void DrawSelf(View view)
    {
        if (view is Picture pic)
        {
            if (PictureLibrary.TryGet(pic.Name, out var sprite)) Uses(sprite.Texture.Id);
        }
        else if (view is Panel or FillBar or Slider or Button { Color: not null } or Label { Text.Length: > 0 } or Polyline)
            Uses(PictureLibrary.Glyphs.Texture.Id);
        switch (view)
        {
            case Panel p: DrawPanel(p); break;
            case FillBar f: DrawFillBar(f); break;
            case Button b: DrawButton(b); break;
            case Slider s: DrawSlider(s); break;
            case Picture p: DrawPicture(p); break;
            case Label l: text.Draw(l, 1f); break;
            case Polyline l: DrawPolyline(l); break;
        }
    }

    private static Rectangle Centred(Vector2 size) => new(-size.X / 2, -size.Y / 2, size.X, size.Y);

    private static float Roundness(float radius, Vector2 size)
    {
        float m = MathF.Min(size.X, size.Y);
        return m <= 0 ? 0 : Math.Clamp(2 * radius / m, 0, 1);
    }

    private static void RoundRect(Rectangle r, float radius, Color c)
    {
        if (radius <= 0) Raylib.DrawRectangleRec(r, c);
        else Raylib.DrawRectangleRounded(r, Roundness(radius, new Vector2(r.Width, r.Height)), Segments, c);
    }

    private static void DrawPanel(Panel p)
    {
        var r = Centred(p.Size);
        RoundRect(r, p.Radius, ColorOf.Rgb(p.Color, p.Alpha));
        if (p.Border > 0)
            Raylib.DrawRectangleRoundedLinesEx(r, Roundness(p.Radius, p.Size), Segments, p.Border, ColorOf.Rgb(p.BorderColor, p.Alpha));
    }

    private static void DrawFillBar(FillBar f)
    {
        var r = Centred(f.Size);
        float radius = f.Size.Y / 2;
        RoundRect(r, radius, ColorOf.Rgb(f.BackColor));
        float fill = Math.Clamp(f.Fill, 0, 1);
        if (fill <= 0) return;
        RoundRect(new Rectangle(r.X, r.Y, r.Width * fill, r.Height), MathF.Min(radius, r.Width * fill / 2), ColorOf.Rgb(f.FillColor));
    }

    private static void DrawButton(Button b)
    {
        if (b.Color is not uint colour) return;
        uint c = !b.Enabled || b.Greyed ? b.GreyColor : b.Pressed ? ColorOf.Shade(colour, -0.18f) : b.Hovered ? ColorOf.Shade(colour, 0.12f) : colour;
        var r = Centred(b.Size);
        RoundRect(r, b.Radius, ColorOf.Rgb(c));
        Raylib.DrawRectangleRoundedLinesEx(r, Roundness(b.Radius, b.Size), Segments, 2, ColorOf.Rgb(ColorOf.Shade(c, 0.25f), 0.8f));
    }

    private static void DrawSlider(Slider s)
    {
        const float track = 10, knob = 18;
        var r = new Rectangle(-s.Width / 2, -track / 2, s.Width, track);
        RoundRect(r, track / 2, ColorOf.Rgb(Palette.Ink));
        float filled = s.Width * s.Value / 100f;
        if (filled > 0) RoundRect(new Rectangle(r.X, r.Y, filled, track), MathF.Min(track / 2, filled / 2), ColorOf.Rgb(Palette.Blue));
        var centre = new Vector2(r.X + filled, 0);
        Raylib.DrawCircleV(centre, knob, ColorOf.Rgb(Palette.Border));
        Raylib.DrawCircleV(centre, knob - 4, ColorOf.Rgb(Palette.Text));
    }

    private static void DrawPolyline(Polyline l)
    {
        if (l.Alpha <= 0 || l.Points.Count < 2) return;
        var c = ColorOf.Rgb(l.Color, l.Alpha);
        var prev = new Vector2(l.Points[0].X, -l.Points[0].Y);
        for (int i = 1; i < l.Points.Count; i++)
        {
            var next = new Vector2(l.Points[i].X, -l.Points[i].Y);
            Raylib.DrawLineEx(prev, next, l.Thickness, c);
            // Round joints, so a bend has no notch.
            if (i < l.Points.Count - 1) Raylib.DrawCircleV(next, l.Thickness / 2, c);
            prev = next;
        }
    }

    private static void DrawPicture(Picture p)
    {
        float fill = Math.Clamp(p.Fill, 0, 1);
        if (fill <= 0 || p.Alpha <= 0) return;
        var dst = new Rectangle(-p.Size.X / 2, -p.Size.Y / 2, p.Size.X * fill, p.Size.Y);
        PictureLibrary.Draw(p.Name, dst, ColorOf.Rgb(p.Tint, p.Alpha), fill, p.FlipX);
    }
}
