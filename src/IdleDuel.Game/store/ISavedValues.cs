namespace IdleDuel.Store;

/// <summary>
/// The store as a saved value sees it: entries read with a default and written through at once,
/// under the scrambled entry name its declaration made once (<see cref="SavedEntry.key"/>).
/// </summary>
public interface ISavedValues
{
    int LoadInt(string key, int defaultValue);

    void SaveInt(string key, int value);

    string LoadText(string key, string defaultValue);

    void SaveText(string key, string value);

    /// <summary>Something was spent or granted: this frame ends with a commit.</summary>
    void MarkOperation();
}
