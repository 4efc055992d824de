namespace IdleDuel.Desktop.Render;

/// <summary>
/// How a layer's views look, as a list of numbers (every field the renderer draws from, the
/// texts' characters, the transforms), compared frame to frame; and whether everything drawn lies
/// on the layer's panel. Kept between frames, so comparing allocates nothing.
/// </summary>
internal sealed class LayerState
{
    private int[] values = new int[2048];
    private int count, views;
    private Vector2 min, max, reachMin, reachMax;
    private TextPainter text = null!;

    public void Clear() => count = 0;

    public bool SameAs(LayerState other) => values.AsSpan(0, count).SequenceEqual(other.values.AsSpan(0, other.count));

    public void Add(int v)
    {
        if (count == values.Length) Array.Resize(ref values, 2 * values.Length);
        values[count++] = v;
    }

    private void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
    private void Add(bool v) => Add(v ? 1 : 0);
    private void Add(uint v) => Add((int)v);

    private void Add(Vector2 v)
    {
        Add(v.X);
        Add(v.Y);
    }

    private void Add(ReadOnlySpan<char> s)
    {
        Add(s.Length);
        foreach (char c in s) Add(c);
    }

    public void AddMatrix(Matrix4x4 m)
    {
        Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
        Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
        Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
        Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
    }

    /// <summary>Adds the view's first count children; the box around all they draw, in the view's units (y up).</summary>
    public (Vector2 Min, Vector2 Max) AddChildren(View view, int count)
    {
        min = new Vector2(float.MinValue);
        max = new Vector2(float.MaxValue);
        reachMin = new Vector2(float.MaxValue);
        reachMax = new Vector2(float.MinValue);
        Add(count);
        for (int i = 0; i < count; i++) AddView(view.Children[i], Matrix3x2.Identity);
        return reachMin.X > reachMax.X ? (Vector2.Zero, Vector2.Zero) : (reachMin, reachMax);
    }

    /// <summary>
    /// Adds the layer's subtree; false when something drawn reaches outside min..max (the panel, in
    /// the layer's own units, y up) or when there are fewer than minViews views to draw.
    /// </summary>
    public bool AddTree(View layer, Vector2 min, Vector2 max, TextPainter text, int minViews)
    {
        this.min = min;
        this.max = max;
        this.text = text;
        views = 0;
        Add(layer.Children.Count);
        foreach (var child in layer.Children)
            if (!AddView(child, Matrix3x2.Identity)) return false;
        return views >= minViews;
    }

    private bool AddView(View v, in Matrix3x2 parent)
    {
        // The renderer skips these with their subtrees.
        if (!v.Visible || v.IsDestroyed)
        {
            Add(-1);
            return true;
        }
        views++;
        Add(v.LocalPosition);
        Add(v.Rotation);
        Add(v.Scale);
        var m = v.LocalMatrix * parent;
        if (!AddLooks(v, m)) return false;
        Add(v.Children.Count);
        foreach (var child in v.Children)
            if (!AddView(child, m)) return false;
        return true;
    }

    private bool AddLooks(View v, in Matrix3x2 m)
    {
        switch (v)
        {
            case Panel p:
                Add(1); Add(p.Size); Add(p.Color); Add(p.Alpha); Add(p.Radius); Add(p.BorderColor); Add(p.Border);
                return Inside(m, -p.Size / 2 - new Vector2(p.Border), p.Size / 2 + new Vector2(p.Border));
            case FillBar f:
                Add(2); Add(f.Size); Add(f.Fill); Add(f.BackColor); Add(f.FillColor);
                return Inside(m, -f.Size / 2, f.Size / 2);
            case Button b:
                Add(3); Add(b.Size); Add(b.Color.HasValue); Add(b.Color ?? 0); Add(b.Enabled); Add(b.Greyed); Add(b.GreyColor); Add(b.Radius);
                Add(b.Hovered); Add(b.Pressed);
                // A coloured button's edge is drawn outside its box; a click area draws only its veil.
                if (b.Color != null) return Inside(m, -b.Size / 2 - new Vector2(2), b.Size / 2 + new Vector2(2));
                return !(b.Enabled && !b.IsArea && (b.Hovered || b.Pressed)) || Inside(m, -b.Size / 2, b.Size / 2);
            case Slider s:
                Add(4); Add(s.Width); Add(s.Value);
                return Inside(m, new Vector2(-s.Width / 2 - 18, -18), new Vector2(s.Width / 2 + 18, 18));
            case Picture p:
                Add(5); Add(p.Name); Add(p.Size); Add(p.Tint); Add(p.Alpha); Add(p.Fill); Add(p.FlipX);
                return p.Fill <= 0 || p.Alpha <= 0 ||
                    Inside(m, -p.Size / 2, new Vector2(-p.Size.X / 2 + p.Size.X * MathF.Min(p.Fill, 1), p.Size.Y / 2));
            case Label l:
                Add(6); Add(l.TextSpan); Add(l.FontSize); Add(l.Color); Add(l.Bold); Add((int)l.Align); Add(l.Width);
                Add(l.LineSpacing); Add(l.Outline); Add(l.OutlineWidth);
                if (l.TextSpan.Length == 0) return true;
                var (lo, hi) = text.Reach(l);
                return Inside(m, lo, hi);
            case Polyline line:
                Add(7); Add(line.Color); Add(line.Thickness); Add(line.Alpha); Add(line.Points.Count);
                if (line.Alpha <= 0 || line.Points.Count < 2) return true;
                Vector2 a = line.Points[0], z = a;
                foreach (var p in line.Points)
                {
                    Add(p);
                    a = Vector2.Min(a, p);
                    z = Vector2.Max(z, p);
                }
                return Inside(m, a - new Vector2(line.Thickness), z + new Vector2(line.Thickness));
            default:
                Add(0);
                return true;
        }
    }

    /// <summary>Whether the box lo..hi of a view with the transform m lies on the panel; the box joins the reach.</summary>
    private bool Inside(in Matrix3x2 m, Vector2 lo, Vector2 hi)
    {
        var a = Vector2.Transform(lo, m);
        var b = Vector2.Transform(new Vector2(hi.X, lo.Y), m);
        var c = Vector2.Transform(new Vector2(lo.X, hi.Y), m);
        var d = Vector2.Transform(hi, m);
        var boxMin = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var boxMax = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        reachMin = Vector2.Min(reachMin, boxMin);
        reachMax = Vector2.Max(reachMax, boxMax);
        return boxMin.X >= min.X && boxMin.Y >= min.Y && boxMax.X <= max.X && boxMax.Y <= max.Y;
    }
}
