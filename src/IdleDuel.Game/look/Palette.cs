namespace IdleDuel.Look;

/// <summary>The colours the whole interface shares.</summary>
public static class Palette
{
    /// <summary>The darkest ground: the red and green texts keep 4.5:1 only on it.</summary>
    public const uint Ink = 0x141826;
    public const uint Panel = 0x232A3F;
    public const uint PanelLight = 0x303A57;
    public const uint MenuSelected = 0x4A5C8F;
    public const uint Border = 0x5B6A9A;
    public const uint Gold = 0xFCE584;
    public const uint Text = 0xF2F2F2;
    public const uint TextDim = 0xA8B0C8;
    public const uint Green = 0x4BC91A;
    public const uint Red = 0xE85237;
    public const uint Blue = 0x07B9F3;
    // Dark enough for Text and Gold on them at 4.5:1.
    public const uint ButtonBlue = 0x2456B0;
    public const uint ButtonGreen = 0x24702A;
    public const uint ButtonOrange = 0xA24A12;
    public const uint Water = 0x24AAFF;
    public const uint Fire = 0xEF2109;
    public const uint Wood = 0x5BE200;
}
