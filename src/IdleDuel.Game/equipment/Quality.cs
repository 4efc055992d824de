namespace IdleDuel.Equipment;

/// <summary>An item's quality, the digit it has in its record; a better one has more entries.</summary>
public enum Quality
{
    White = 1,
    Green = 2,
    Blue = 3,
    Purple = 4,
    Orange = 5,
    Red = 6,
}
