namespace IdleDuel.Store;

/// <summary>A saved 64-bit value, stored as its decimal text (the store's integers are 32-bit).</summary>
public sealed class SavedLong : SavedEntry
{
    /// <summary>The upper bound of a change, also when it would run past the long range; none: a delta adds as a long does.</summary>
    public readonly long? bound;
    private readonly NumberStyles styles;
    private readonly Action<string>? unreadable;

    /// <summary>The live copy. Assigned directly it writes and shows nothing (a test's set-up).</summary>
    public long Value;

    /// <param name="signed">False where a sign marks a damaged entry.</param>
    /// <param name="unreadable">Told the text of an entry that does not read as a decimal integer (it loads as 0).</param>
    public SavedLong(ISavedValues saved, string name, long? bound = null, bool signed = true, Action<string>? unreadable = null) : base(saved, name)
    {
        this.bound = bound;
        styles = signed ? NumberStyles.AllowLeadingSign : NumberStyles.None;
        this.unreadable = unreadable;
    }

    public override void Load()
    {
        string text = saved.LoadText(key, "0");
        if (long.TryParse(text, styles, CultureInfo.InvariantCulture, out Value)) return;
        Value = 0;
        unreadable?.Invoke(text);
    }

    /// <summary>A delta, written when it is not 0.</summary>
    public void Add(long addValue)
    {
        long sum = unchecked(Value + addValue);
        if (bound is long b)
        {
            if (addValue > 0 && sum < Value) sum = b;
            sum = Math.Min(sum, b);
        }
        Value = sum;
        if (addValue != 0) Write();
        RaiseChanged();
    }

    /// <summary>Always written.</summary>
    public void Put(long newValue)
    {
        Value = bound is long b ? Math.Min(newValue, b) : newValue;
        Write();
        RaiseChanged();
    }

    private void Write() => saved.SaveText(key, Value.ToString(CultureInfo.InvariantCulture));
}
