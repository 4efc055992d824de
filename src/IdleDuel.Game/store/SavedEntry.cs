namespace IdleDuel.Store;

/// <summary>
/// One saved value, declared once: its entry name and default, read by <see cref="Load"/> and
/// written by the value's own changes. The live copy is the truth; the store is a write-through copy.
/// </summary>
public abstract class SavedEntry
{
    /// <summary>The plain entry name.</summary>
    public readonly string name;
    /// <summary>The scrambled name the store holds it under, made once.</summary>
    public readonly string key;
    protected readonly ISavedValues saved;

    protected SavedEntry(ISavedValues saved, string name)
    {
        this.saved = saved;
        this.name = name;
        key = KeyScrambler.ChangeNameAToB(name);
    }

    /// <summary>
    /// Raised after every change through the value's own operations, also after a delta of 0 or a
    /// set to the same value: that is how what shows the value refreshes. Loading raises nothing.
    /// </summary>
    public event Action? Changed;

    protected void RaiseChanged() => Changed?.Invoke();

    public abstract void Load();
}
