namespace IdleDuel;

// When the store commits. Only whole frames reach the file: the changes of a span of frames are one
// transaction, at most once a second of play, and at once at the end of any frame in which the
// player spent or was granted something, so a kill never splits an operation and loses little.
public partial class GameControl
{
    public const float saveIntervalSeconds = 1f;
    public bool saveAtFrameEnd;
    public float saveSinceLast;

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
