namespace IdleDuel.Desktop.Pictures;

/// <summary>Counts kept for the bench: pictures asked for in play before they were drawn (left out of a frame).</summary>
public static class PictureStats
{
    public static int DrawnOnGameThread { get; set; }
    public static bool FirstFrameShown { get; set; }
}
