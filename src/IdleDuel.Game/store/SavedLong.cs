namespace IdleDuel.Store;

/// <summary>A saved 64-bit value, stored as its decimal text (the store's integers are 32-bit).</summary>
public sealed class SavedLong : SavedEntry
{
    /// <summary>No upper bound: a delta adds as a long does.</summary>
    public const long NoBound = long.MaxValue;

    public readonly long bound;
    private readonly Action<string>? unreadable;

    /// <summary>The live copy. Assigned directly it writes and shows nothing (a test's set-up).</summary>
    public long Value;

    /// <param name="unreadable">Told the text of an entry that does not read as a decimal integer (it loads as 0).</param>
    public SavedLong(ISavedValues saved, string name, long bound = NoBound, Action<string>? unreadable = null) : base(saved, name)
    {
        this.bound = bound;
        this.unreadable = unreadable;
    }

    public override void Load()
    {
        string text = saved.LoadText(name, "0");
        if (long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out Value)) return;
        Value = 0;
        unreadable?.Invoke(text);
    }

    /// <summary>A delta, lowered to the bound (also when it would run past the long range); written when not 0.</summary>
    public void Add(long addValue)
    {
        if (bound == NoBound) Value = unchecked(Value + addValue);
        else
        {
            long sum = unchecked(Value + addValue);
            if (addValue > 0 && sum < Value) sum = bound;
            Value = Math.Min(sum, bound);
        }
        if (addValue != 0) Write();
        RaiseChanged();
    }

    /// <summary>Always written.</summary>
    public void Put(long newValue)
    {
        Value = Math.Min(newValue, bound);
        Write();
        RaiseChanged();
    }

    private void Write() => saved.SaveText(name, Value.ToString(CultureInfo.InvariantCulture));
}
