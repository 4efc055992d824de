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

    private readonly IPreferenceStore store;
    // Each plain name is scrambled once; a write looks its entry name up instead of building it again.
    private readonly Dictionary<string, string> scrambledNames = new(StringComparer.Ordinal);

    public ProgressStore(IPreferenceStore store) => this.store = store;

    public int LoadInt(string name, int defaultValue) => store.GetInt(ScrambledName(name), defaultValue);

    public string LoadText(string name, string defaultValue) => store.GetText(ScrambledName(name), defaultValue);

    public void SaveInt(string name, int value) => store.SetInt(ScrambledName(name), value);

    public void SaveText(string name, string value) => store.SetText(ScrambledName(name), value);

    private string ScrambledName(string name)
    {
        if (!scrambledNames.TryGetValue(name, out var scrambled))
            scrambledNames.Add(name, scrambled = KeyScrambler.ChangeNameAToB(name));
        return scrambled;
    }

    /// <summary>Something was spent or granted: this frame ends with a commit.</summary>
    public void MarkOperation() => saveAtFrameEnd = true;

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
    }
}
