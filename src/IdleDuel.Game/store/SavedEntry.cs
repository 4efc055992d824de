namespace IdleDuel.Store;

/// <summary>
/// One saved value, declared once: its entry name and default, read by <see cref="Load"/> and
/// written by the value's own changes. The live copy is the truth; the store is a write-through copy.
/// </summary>
public abstract class SavedEntry
{
    /// <summary>The plain entry name (the store scrambles it).</summary>
    public readonly string name;
    protected readonly ISavedValues saved;

    protected SavedEntry(ISavedValues saved, string name)
    {
        this.saved = saved;
        this.name = name;
    }

    /// <summary>
    /// Raised after every change through the value's own operations, also after a delta of 0 or a
    /// set to the same value: that is how what shows the value refreshes. Loading raises nothing.
    /// </summary>
    public event Action? Changed;

    protected void RaiseChanged() => Changed?.Invoke();

    public abstract void Load();
}
