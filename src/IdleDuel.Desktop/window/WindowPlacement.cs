namespace IdleDuel.Desktop.Window;

/// <summary>The window's last position and size, kept in the data folder as "x y width height".</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.ini";
    public const int MinSize = 200;

    /// <summary>The saved placement, or null when there is none or it cannot be read or makes no sense.</summary>
    public static WindowPlacement? Load(string dataDir, Action<string>? log = null)
    {
        var text = SafePath.ReadSmallText(Path.Combine(dataDir, FileName), SafePath.SmallFileLimit, out var problem);
        if (problem != null) log?.Invoke($"{FileName} not read ({problem}); the window opens at its default size");
        if (text == null) return null;
        var parts = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 4)
        {
            var n = new int[4];
            bool numbers = true;
            for (int i = 0; i < 4 && numbers; i++)
                numbers = int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i]);
            if (numbers && n[2] >= MinSize && n[3] >= MinSize) return new WindowPlacement(n[0], n[1], n[2], n[3]);
        }
        log?.Invoke($"{FileName} is not \"x y width height\"; the window opens at its default size");
        return null;
    }

    /// <summary>This placement with its size no larger than the monitor's and its corner on it.</summary>
    public WindowPlacement FitTo(int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        int w = Math.Clamp(Width, MinSize, Math.Max(MinSize, monitorWidth));
        int h = Math.Clamp(Height, MinSize, Math.Max(MinSize, monitorHeight));
        int x = Math.Clamp(X, monitorX, Math.Max(monitorX, monitorX + monitorWidth - w));
        int y = Math.Clamp(Y, monitorY, Math.Max(monitorY, monitorY + monitorHeight - h));
        return new WindowPlacement(x, y, w, h);
    }

    public void Save(string dataDir, Action<string> log)
    {
        try
        {
            AtomicFile.Write(Path.Combine(dataDir, FileName), string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"window placement not saved: {e.Message}");
        }
    }
}
