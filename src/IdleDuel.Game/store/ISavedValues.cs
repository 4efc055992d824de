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

    /// <summary>Something was spent or granted: this frame ends with a commit.</summary>
    void MarkOperation();
}
