namespace IdleDuel.UI;

/// <summary>
/// The save code of the settings tab: the whole save copied to the clipboard as text, and a code
/// pasted from it loaded after a confirmation (the store backs the old save up first).
/// </summary>
public sealed class SaveCodes
{
    /// <summary>Set by a loaded save: the game starts again after this frame, then runs this on the new game's messages.</summary>
    public Action<GameMessages>? restartThen;

    public readonly IFeedback feedback;
    public readonly Language language;
    private readonly ProgressStore saved;
    private readonly IPreferenceStore store;
    private readonly IClipboard clipboard;
    private readonly GameMessages messages;
    private readonly View dialogArea;

    /// <param name="saved">Commits the frame's changes first, so the code carries the save as it stands.</param>
    /// <param name="dialogArea">Where the dialog and the confirmation open.</param>
    public SaveCodes(ProgressStore saved, IPreferenceStore store, IClipboard clipboard, GameMessages messages, View dialogArea)
    {
        feedback = messages;
        this.saved = saved;
        this.store = store;
        this.clipboard = clipboard;
        this.messages = messages;
        this.dialogArea = dialogArea;
        language = messages.language;
    }

    /// <summary>Opens the save code dialog: its copy and paste buttons.</summary>
    public void ShowSaveCodeView() => dialogArea.Add(new SaveCodeView()).Init(this);

    /// <summary>The save as it stands, to the clipboard.</summary>
    public void CopySaveCode()
    {
        saved.SaveNow();
        clipboard.SetText(SaveCode.Encode(store.ReadAll()));
        messages.ShowMsg(language.GetLanguageText("SaveCodeCopiedTips"));
    }

    /// <summary>The clipboard's code: refused with a tip, or offered for loading.</summary>
    public void PasteSaveCode()
    {
        var problem = SaveCode.TryDecode(clipboard.GetText(), out var entries);
        if (problem != SaveCode.Problem.None)
        {
            messages.ShowMsg(language.GetLanguageText(problem == SaveCode.Problem.OtherVersion ? "SaveCodeVersionTips" : "SaveCodeBadTips"));
            return;
        }
        dialogArea.Add(new SaveCodeConfirm()).Init(this, entries);
    }

    /// <summary>Replaces the save with the code's entries and starts the game again on them.</summary>
    public void LoadSaveCode(IReadOnlyDictionary<string, object> entries)
    {
        saved.SaveNow();
        store.ReplaceAll(entries);
        restartThen = m => m.ShowMsg(m.language.GetLanguageText("SaveCodeLoadedTips"));
    }
}
