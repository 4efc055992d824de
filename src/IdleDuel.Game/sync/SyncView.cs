/*
 * Shows the state of the sync folder and lets the player change it, with each action going through
 * SaveSync. Init must come first, since ShowSyncTexts and the click handlers read the sync it
 * stores. ShowSyncTexts derives texts and button states anew from sync.folder, so the handlers
 * that may change the folder call it afterwards to show the outcome.
 */
namespace IdleDuel.Sync;

/// <summary>
/// The sync dialog of the settings tab: what sync does, the folder and how it answers, and buttons to
/// use a sync tool's folder found on this machine, one copied to the clipboard, none, and the backups.
/// </summary>
public sealed class SyncView : InfoDialog
{
    private const int pathShown = 44;

    public SaveSync sync = null!;
    public readonly Label desText, suggestBtnText, pasteBtnText, offBtnText, backupsBtnText;
    public readonly Button suggestBtn, pasteBtn, offBtn, backupsBtn;

    public SyncView() : base(new Vector2(660, 860))
    {
        desText = Add(new Label(new Vector2(0, 150), "", 25, Palette.Text, TextAlign.Left, 590) { LineSpacing = 1.35f, Box = new(0, 380) });
        (suggestBtn, suggestBtnText) = SyncButton(-150, -110, ClickSuggestBtn, Palette.ButtonGreen);
        (pasteBtn, pasteBtnText) = SyncButton(150, -110, ClickPasteBtn, Palette.ButtonBlue);
        (offBtn, offBtnText) = SyncButton(-150, -205, ClickOffBtn, Palette.ButtonOrange);
        (backupsBtn, backupsBtnText) = SyncButton(150, -205, ClickBackupsBtn, Palette.ButtonBlue);
    }

    /// <summary>
    /// Returns the pair because readonly fields can be assigned only in the constructor itself, not
    /// in a helper.
    /// </summary>
    private (Button, Label) SyncButton(float x, float y, Action onClick, uint color)
    {
        var btn = Add(new Button(new Vector2(x, y), new Vector2(280, 76), onClick, color));
        var text = btn.Add(new Label(Vector2.Zero, "", 26, Palette.Text, TextAlign.Center, 266) { Box = new(0, 72) });
        return (btn, text);
    }

    public void Init(SaveSync _sync)
    {
        sync = _sync;
        feedback = _sync.messages;
        ShowSyncTexts();
    }

    public void ShowSyncTexts()
    {
        var language = sync.language;
        var folder = sync.folder;
        titleText.Text = language.GetLanguageText("SyncTitle");
        // Keeps the end of a long path, which tells folders apart best: of 50 characters the last
        // 43 remain, and the ellipsis makes 44. An empty folder stays empty and its line is left
        // out below.
        string path = Language.Drawable(folder.Folder.Length > pathShown ? "…" + folder.Folder[^(pathShown - 1)..] : folder.Folder);
        string state = folder.State switch
        {
            SyncFolderState.Off => language.GetLanguageText("SyncFolderNone"),
            SyncFolderState.Unreachable => language.GetLanguageText("SyncUnreachableNotice"),
            SyncFolderState.ReadOnly => language.GetLanguageText("SyncReadOnlyNotice"),
            _ => language.GetLanguageText("SyncStateOk", SaveSync.Shown(folder.MachineName)),
        };
        // The space put after "<" keeps a folder name such as "a<b>" from reading as markup inside
        // the colour tag.
        desText.Text = language.GetLanguageText("SyncDes") + "\n\n"
            + (path.Length > 0 ? "<color=#FCE584>" + path.Replace("<", "< ", StringComparison.Ordinal) + "</color>\n" : "") + state;
        // Null when there is no suggestion or the only one is already in use. ClickSuggestBtn
        // repeats this search, so both must keep the same condition, or the button would name one
        // folder and use another.
        var suggestion = folder.Suggestions.FirstOrDefault(s => s != folder.Folder);
        suggestBtn.Visible = suggestion != null;
        // Alone, the paste button takes the first place.
        pasteBtn.LocalPosition.X = suggestion != null ? 150 : -150;
        suggestBtnText.Text = suggestion != null ? language.GetLanguageText("SyncUseBtn", ToolName(suggestion)) : "";
        pasteBtnText.Text = language.GetLanguageText("SyncPasteBtn");
        offBtnText.Text = language.GetLanguageText("SyncOffBtn");
        offBtn.Enabled = folder.Folder.Length > 0;
        backupsBtnText.Text = language.GetLanguageText("SyncBackupsBtn");
        okBtnText.Text = language.GetLanguageText("SaveCodeCloseBtn");
    }

    /// <summary>The sync tool a suggestion lies in ("Dropbox" of ~/Dropbox/IdleDuel), by the name its folder has.</summary>
    public static string ToolName(string suggestion)
    {
        // Trailing separators go first, or GetDirectoryName would strip only those and yield the
        // folder itself instead of its parent. A root has no parent and ends as "…".
        var parent = Path.GetFileName(Path.GetDirectoryName(suggestion.TrimEnd('/', '\\')) ?? "");
        // The OneDrive prefix is tested before the length, so "OneDrive - Personal", 19 characters
        // long, still gets its name; other names over 14 characters become "…".
        return parent switch
        {
            "com~apple~CloudDocs" or "iCloudDrive" => "iCloud Drive",
            "Sync" => "Syncthing",
            "My Drive" => "Google Drive",
            _ when parent.StartsWith("OneDrive", StringComparison.Ordinal) => "OneDrive",
            { Length: > 0 and <= 14 } => parent,
            _ => "…",
        };
    }

    public void ClickSuggestBtn()
    {
        feedback.PlayClickSound();
        // Searched anew at the click; if no suggestion is left, only the texts are refreshed.
        if (sync.folder.Suggestions.FirstOrDefault(s => s != sync.folder.Folder) is { } suggestion) sync.UseFolder(suggestion);
        ShowSyncTexts();
    }

    public void ClickPasteBtn()
    {
        feedback.PlayClickSound();
        sync.UseClipboardFolder();
        ShowSyncTexts();
    }

    public void ClickOffBtn()
    {
        feedback.PlayClickSound();
        sync.TurnOff();
        ShowSyncTexts();
    }

    public void ClickBackupsBtn()
    {
        feedback.PlayClickSound();
        sync.ShowBackupListView();
    }
}
