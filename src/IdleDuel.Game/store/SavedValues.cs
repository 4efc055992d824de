namespace IdleDuel.Store;

/// <summary>
/// The saved values as a subsystem sees them: read with a default, written through at once under
/// the scrambled entry name.
/// </summary>
public interface ISavedValues
{
    int LoadInt(string name, int defaultValue);

    void SaveInt(string name, int value);

    string LoadText(string name, string defaultValue);

    void SaveText(string name, string value);
}

public static class SavedValue
{
    /// <summary>A setter's clamp: from above only, and into the 32-bit range.</summary>
    public static int Clamp(long value, long bound) => (int)Math.Clamp(value, int.MinValue, Math.Min(bound, int.MaxValue));

    /// <summary>A long is saved as its decimal text; an unreadable one reads as the default.</summary>
    public static long LoadLong(this ISavedValues saved, string name, long defaultValue) =>
        long.TryParse(saved.LoadText(name, ""), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long v) ? v : defaultValue;

    public static void SaveLong(this ISavedValues saved, string name, long value) =>
        saved.SaveText(name, value.ToString(CultureInfo.InvariantCulture));
}
