using Raylib_cs;

namespace IdleDuel.Desktop.Render;

/// <summary>The game's 0xRRGGBB colours as raylib colours.</summary>
public static class ColorOf
{
    public static Color Rgb(uint rgb, float alpha = 1f) =>
        new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, (byte)Math.Clamp(MathF.Round(alpha * 255), 0, 255));

    /// <summary>Moves each channel towards white (amount &gt; 0) or black (amount &lt; 0).</summary>
    public static uint Shade(uint rgb, float amount)
    {
        uint Channel(int shift)
        {
            float c = (rgb >> shift) & 0xFF;
            c = amount >= 0 ? c + (255 - c) * amount : c * (1 + amount);
            return (uint)Math.Clamp(MathF.Round(c), 0, 255) << shift;
        }
        return Channel(16) | Channel(8) | Channel(0);
    }
}
