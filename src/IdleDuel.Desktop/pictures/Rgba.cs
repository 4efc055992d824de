using System.Globalization;

namespace IdleDuel.Desktop.Pictures;

/// <summary>A straight-alpha colour with float channels in 0..1.</summary>
internal readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Clear = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    public static Rgba Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    /// <summary>Parses "RRGGBB", the form colours are kept in by the game's tables.</summary>
    public static Rgba Hex(string rrggbb) => Hex(uint.Parse(rrggbb, NumberStyles.HexNumber, CultureInfo.InvariantCulture));

    public Rgba WithAlpha(float a) => this with { A = a };

    public static Rgba Lerp(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards white by t (0..1), keeping alpha.</summary>
    public Rgba Light(float t) => Lerp(this, White with { A = A }, t);

    /// <summary>Towards black by t (0..1), keeping alpha.</summary>
    public Rgba Dark(float t) => Lerp(this, Black with { A = A }, t);

    public Rgba Scale(float k) => new(Math.Clamp(R * k, 0, 1), Math.Clamp(G * k, 0, 1), Math.Clamp(B * k, 0, 1), A);
}
