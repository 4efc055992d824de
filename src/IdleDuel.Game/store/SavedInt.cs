namespace IdleDuel.Store;

/// <summary>
/// A saved 32-bit value. Its three ways of changing are the setter forms: <see cref="Add"/> (a delta,
/// written when it is not 0), <see cref="Set"/> (written when the value differs) and <see cref="Put"/>
/// (always written). All three lower the result to the bound, if any; nothing clamps from below.
/// </summary>
public sealed class SavedInt : SavedEntry
{
    /// <summary>No upper bound: a delta adds as an int does.</summary>
    public const long NoBound = long.MaxValue;

    public readonly int defaultValue;
    public readonly long bound;

    /// <summary>The live copy. Assigned directly it writes and shows nothing (a test's set-up).</summary>
    public int Value;

    public SavedInt(ISavedValues saved, string name, int defaultValue = 0, long bound = NoBound) : base(saved, name)
    {
        this.defaultValue = defaultValue;
        this.bound = bound;
        Value = defaultValue;
    }

    public override void Load() => Value = saved.LoadInt(key, defaultValue);

    public void Add(int addValue)
    {
        Value = bound == NoBound ? unchecked(Value + addValue) : Clamp((long)Value + addValue, bound);
        if (addValue != 0) saved.SaveInt(key, Value);
        RaiseChanged();
    }

    public void Set(int newValue)
    {
        int old = Value;
        Value = Bounded(newValue);
        if (newValue != old) saved.SaveInt(key, Value);
        RaiseChanged();
    }

    public void Put(int newValue)
    {
        Value = Bounded(newValue);
        saved.SaveInt(key, Value);
        RaiseChanged();
    }

    private int Bounded(int value) => bound == NoBound ? value : Clamp(value, bound);

    // From above only, and into the 32-bit range the value is stored in.
    private static int Clamp(long value, long bound) => (int)Math.Clamp(value, int.MinValue, Math.Min(bound, int.MaxValue));
}
