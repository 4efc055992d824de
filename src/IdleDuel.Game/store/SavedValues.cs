namespace IdleDuel.Store;

/// <summary>
/// The saved values as a subsystem sees them: read with a default, written through at once under
/// the scrambled entry name.
/// </summary>
public interface ISavedValues
{
    int LoadInt(string name, int defaultValue);

    void SaveInt(string name, int value);
}

public static class SavedValue
{
    /// <summary>A setter's clamp: from above only, and into the 32-bit range.</summary>
    public static int Clamp(long value, long bound) => (int)Math.Clamp(value, int.MinValue, Math.Min(bound, int.MaxValue));
}
