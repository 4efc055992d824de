namespace IdleDuel.Store;

/// <summary>
/// The progress as the store holds it: every saved value read and written under its scrambled
/// name, and when the store commits. Only whole frames reach the file: the changes of a span of
/// frames are one transaction, at most once a second of play, and at once at the end of any frame in
/// which the player spent or was granted something, so a kill never splits an operation and loses little.
/// </summary>
public sealed class ProgressStore : ISavedValues
{
    public const float saveIntervalSeconds = 1f;
    public bool saveAtFrameEnd;
    public float saveSinceLast;
    /// <summary>Operations so far (spendings and rewards): what the sync snapshot follows.</summary>
    public int operations;

    private readonly IPreferenceStore store;

    public ProgressStore(IPreferenceStore store) => this.store = store;

    /// <summary>Raised after each commit.</summary>
    public event Action? Committed;

    public int LoadInt(string key, int defaultValue) => store.GetInt(key, defaultValue);

    public string LoadText(string key, string defaultValue) => store.GetText(key, defaultValue);

    public void SaveInt(string key, int value) => store.SetInt(key, value);

    public void SaveText(string key, string value) => store.SetText(key, value);

    /// <summary>Something was spent or granted: this frame ends with a commit.</summary>
    public void MarkOperation()
    {
        saveAtFrameEnd = true;
        operations++;
    }

    /// <summary>The end of a frame: commits when an operation ran or a second has passed.</summary>
    public void EndFrame(float dt)
    {
        saveSinceLast += dt;
        if (saveAtFrameEnd || saveSinceLast >= saveIntervalSeconds) SaveNow();
    }

    /// <summary>Commits now; between frames only (exit, a minimised or unfocused window).</summary>
    public void SaveNow()
    {
        saveAtFrameEnd = false;
        saveSinceLast = 0;
        store.Commit();
        Committed?.Invoke();
    }
}
