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
    private readonly SaveCheck check;

    /// <param name="saved">Commits the frame's changes first, so the code carries the save as it stands.</param>
    /// <param name="dialogArea">Where the dialog and the confirmation open.</param>
    /// <param name="check">The save rules a pasted save's values are checked against, the ones an import is.</param>
    public SaveCodes(ProgressStore saved, IPreferenceStore store, IClipboard clipboard, GameMessages messages, View dialogArea, SaveCheck check)
    {
        feedback = messages;
        this.saved = saved;
        this.store = store;
        this.clipboard = clipboard;
        this.messages = messages;
        this.dialogArea = dialogArea;
        this.check = check;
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

    /// <summary>
    /// The clipboard's code: refused with a tip, or offered for loading. A code refused for a value
    /// that fails its rule gives what the dialog then says: the value and why.
    /// </summary>
    public string? PasteSaveCode()
    {
        var problem = SaveCode.TryDecode(clipboard.GetText(), out var entries);
        if (problem != SaveCode.Problem.None)
        {
            messages.ShowMsg(language.GetLanguageText(problem switch
            {
                SaveCode.Problem.OtherVersion => "SaveCodeVersionTips",
                SaveCode.Problem.TooLarge => "SaveCodeTooLargeTips",
                _ => "SaveCodeBadTips",
            }));
            return null;
        }
        if (check.Check(entries) is [var fault, ..])
        {
            messages.ShowMsg(language.GetLanguageText("SaveCodeValueTips"));
            return FaultDes(fault);
        }
        dialogArea.Add(new SaveCodeConfirm()).Init(this, entries);
        return null;
    }

    /// <summary>Why a code was refused for a value: its name, its value (its markup broken, so it shows as written) and the rule it fails.</summary>
    public string FaultDes(SaveFault fault) => fault.reason == SaveFaultReason.Missing
        ? language.GetLanguageText("SaveCodeMissingDes", fault.name)
        : language.GetLanguageText("SaveCodeValueDes", fault.name, fault.value.Replace("<", "< ", StringComparison.Ordinal),
            language.GetLanguageText("SaveCheck" + fault.reason, fault.limit));

    /// <summary>Replaces the save with the code's entries and starts the game again on them.</summary>
    public void LoadSaveCode(IReadOnlyDictionary<string, object> entries)
    {
        saved.SaveNow();
        store.ReplaceAll(entries);
        restartThen = m => m.ShowMsg(m.language.GetLanguageText("SaveCodeLoadedTips"));
    }
}
