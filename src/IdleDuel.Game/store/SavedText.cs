namespace IdleDuel.Store;

/// <summary>A saved text.</summary>
public sealed class SavedText : SavedEntry
{
    public readonly string defaultValue;

    /// <summary>The live copy. Assigned directly it writes and shows nothing (a test's set-up).</summary>
    public string Value;

    public SavedText(ISavedValues saved, string name, string defaultValue = "") : base(saved, name)
    {
        this.defaultValue = defaultValue;
        Value = defaultValue;
    }

    public override void Load() => Value = saved.LoadText(key, defaultValue);

    /// <summary>Written when the text differs.</summary>
    public void Set(string newValue)
    {
        string old = Value;
        Value = newValue;
        if (newValue != old) saved.SaveText(key, Value);
        RaiseChanged();
    }

    /// <summary>Always written.</summary>
    public void Put(string newValue)
    {
        Value = newValue;
        saved.SaveText(key, Value);
        RaiseChanged();
    }
}
