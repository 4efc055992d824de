namespace IdleDuel.Desktop.Window;

/// <summary>The window's last position and size, kept in the data folder as "x y width height".</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.ini";

    public static WindowPlacement? Load(string dataDir)
    {
        try
        {
            var path = Path.Combine(dataDir, FileName);
            if (!File.Exists(path)) return null;
            var parts = File.ReadAllText(path).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 4) return null;
            var n = new int[4];
            for (int i = 0; i < 4; i++)
                if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n[i])) return null;
            if (n[2] < 200 || n[3] < 200 || n[2] > 16384 || n[3] > 16384) return null;
            return new WindowPlacement(n[0], n[1], n[2], n[3]);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Save(string dataDir, Action<string> log)
    {
        try
        {
            File.WriteAllText(Path.Combine(dataDir, FileName), string.Create(CultureInfo.InvariantCulture, $"{X} {Y} {Width} {Height}\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"window placement not saved: {e.Message}");
        }
    }
}
