using IdleDuel.Store;

namespace IdleDuel;

// The save code of the settings tab: the whole save copied to the clipboard as text, and a code
// pasted from it loaded after a confirmation (the store backs the old save up first).
public partial class GameControl
{
    /// <summary>Set by a loaded save: the game starts again after this frame, then runs this on the new controller.</summary>
    public Action<GameControl>? restartThen;

    /// <summary>The save as it stands, to the clipboard.</summary>
    public void CopySaveCode()
    {
        SaveNow();
        services.Clipboard.SetText(SaveCode.Encode(store.ReadAll()));
        messages.ShowMsg(language.GetLanguageText("SaveCodeCopiedTips"));
    }

    /// <summary>The clipboard's code: refused with a tip, or offered for loading.</summary>
    public void PasteSaveCode()
    {
        var problem = SaveCode.TryDecode(services.Clipboard.GetText(), out var entries);
        if (problem != SaveCode.Problem.None)
        {
            messages.ShowMsg(language.GetLanguageText(problem == SaveCode.Problem.OtherVersion ? "SaveCodeVersionTips" : "SaveCodeBadTips"));
            return;
        }
        windowUpArea.Add(new SaveCodeConfirm()).Init(this, entries);
    }

    /// <summary>Replaces the save with the code's entries and starts the game again on them.</summary>
    public void LoadSaveCode(IReadOnlyDictionary<string, object> entries)
    {
        SaveNow();
        store.ReplaceAll(entries);
        restartThen = c => c.messages.ShowMsg(c.language.GetLanguageText("SaveCodeLoadedTips"));
    }
}
