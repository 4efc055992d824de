namespace IdleDuel.Scene;

public enum TextAlign { Left, Center, Right }

/// <summary>Rich text: &lt;color=#RRGGBB&gt;, &lt;size=N&gt;, &lt;b&gt; and line breaks. Width 0 means no wrapping.</summary>
public class Label : View
{
    // A string, or a CharText once the text has been set from characters (SetText): a text that
    // changes many times a second, a damage number's, then costs no string until Text is read.
    // One field either way, so the many labels that never use SetText are no bigger.
    private object text = "";

    public string Text
    {
        get => text as string ?? ((CharText)text).Text;
        set => text = value;
    }

    /// <summary>The text's characters, whichever way it was set; makes no string.</summary>
    public ReadOnlySpan<char> TextSpan => text is string s ? s.AsSpan() : ((CharText)text).Span;

    /// <summary>Sets the text from characters; the string is made only when Text is read.</summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (text is CharText chars) chars.Set(value);
        else text = new CharText(value);
    }

    public float FontSize = 28;
    public uint Color = 0xFFFFFF;
    public bool Bold;
    public TextAlign Align = TextAlign.Center;
    public float Width;
    public float LineSpacing = 1.25f;
    /// <summary>A thin dark edge around the glyphs.</summary>
    public bool Outline = true;
    /// <summary>A heavy dark outline this many canvas units wide, for text over pictures (hit numbers,
    /// drop names, an icon's tier); 0 leaves only the thin edge.</summary>
    public float OutlineWidth;
    /// <summary>
    /// The room the text has, centred vertically on the position: Box.Y high, and Width wide when the
    /// label wraps, else Box.X wide from where its lines align (starting at the position for left
    /// alignment, ending there for right, centred otherwise). Layouts keep every text inside it.
    /// </summary>
    public Vector2 Box;

    public Label() { }

    public Label(Vector2 position, string text = "", float size = 28, uint color = 0xFFFFFF, TextAlign align = TextAlign.Center, float width = 0)
        : base(position)
    {
        Text = text; FontSize = size; Color = color; Align = align; Width = width;
    }
}

/// <summary>A named picture resource ("Monster/101"), drawn centred, Size in canvas units.</summary>
public class Picture : View
{
    public string Name;
    public Vector2 Size;
    public uint Tint = 0xFFFFFF;
    public float Alpha = 1f;
    /// <summary>Drawn from the left edge when below 1 (a horizontal fill image).</summary>
    public float Fill = 1f;
    /// <summary>Drawn mirrored left to right.</summary>
    public bool FlipX;

    public Picture(string name, Vector2 position, Vector2 size) : base(position) { Name = name; Size = size; }
}

/// <summary>A plain rounded rectangle: panels, frames, backdrops.</summary>
public class Panel : View
{
    public Vector2 Size;
    public uint Color;
    public float Alpha = 1f;
    public float Radius = 12;
    public uint BorderColor;
    public float Border;

    public Panel(Vector2 position, Vector2 size, uint color, float alpha = 1f) : base(position)
    {
        Size = size; Color = color; Alpha = alpha;
    }
}

/// <summary>A horizontal bar filled from the left, Fill in 0..1.</summary>
public class FillBar : View
{
    public Vector2 Size;
    public float Fill;
    public uint BackColor = 0x202020;
    public uint FillColor = 0x4BC91A;

    public FillBar(Vector2 position, Vector2 size, uint fillColor, float fill = 0) : base(position)
    {
        Size = size; FillColor = fillColor; Fill = fill;
    }
}

/// <summary>A clickable area centred on its position. A disabled or greyed button shows its grey image.</summary>
public class Button : View
{
    public Vector2 Size;
    public Action? OnClick;
    public bool Enabled = true;
    /// <summary>Looks disabled but still takes clicks: a locked or unaffordable action, whose click
    /// answers with the reason its caption already shows.</summary>
    public bool Greyed;
    /// <summary>Background style: a colour, or transparent when null (a click area).</summary>
    public uint? Color;
    public uint GreyColor = 0x5A5A5A;
    public float Radius = 14;
    public bool Hovered;
    public bool Pressed;

    public Button(Vector2 position, Vector2 size, Action? onClick, uint? color = null) : base(position)
    {
        Size = size; OnClick = onClick; Color = color;
    }

    /// <summary>Hit test in canvas coordinates.</summary>
    public bool Contains(Vector2 world)
    {
        var p = ToLocal(world);
        return MathF.Abs(p.X) <= Size.X / 2 && MathF.Abs(p.Y) <= Size.Y / 2;
    }

    /// <summary>A quarter of the canvas or more: a dialog's backdrop or the fight scene rather than a control.</summary>
    public bool IsArea => Size.X * Size.Y >= Canvas.Width * Canvas.Height / 4;
}

/// <summary>A horizontal slider from 0 to 100 with a change event.</summary>
public class Slider : View
{
    public float Width;
    public Action? OnChange;
    private float value;

    public Slider(Vector2 position, float width) : base(position) { Width = width; }

    public float Value
    {
        get => value;
        set
        {
            float v = Math.Clamp(value, 0f, 100f);
            if (v == this.value) return;
            this.value = v;
            OnChange?.Invoke();
        }
    }

    /// <summary>Sets the value from a canvas point on the track, as a drag would.</summary>
    public void DragTo(Vector2 world)
    {
        var p = ToLocal(world);
        Value = (p.X / Width + 0.5f) * 100f;
    }

    public bool Contains(Vector2 world)
    {
        var p = ToLocal(world);
        return MathF.Abs(p.X) <= Width / 2 + 20 && MathF.Abs(p.Y) <= 30;
    }
}

/// <summary>Named animations with lengths; the current one's time and normalised progress are public.</summary>
public class Animator : View
{
    public readonly Dictionary<string, float> Lengths = new();
    public string? Current;
    public float Time;

    public float Length(string name) => Lengths.TryGetValue(name, out var l) ? l : 0f;

    public void Play(string name) { Current = name; Time = 0; }

    public float Progress => Current == null || Length(Current) <= 0 ? 1f : Math.Min(1f, Time / Length(Current));

    public override void Tick(float dt)
    {
        if (Current == null) return;
        Time += dt;
    }
}
