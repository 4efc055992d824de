/*
 * Carries the save out to the clipboard and back in through two dialogs that leave the work to
 * SaveCodes. A paste that decodes and passes the value check opens the confirmation in the same
 * dialog area, while the first dialog stays open. Only the confirmation's load button replaces the
 * save. Init must follow construction before any click, since it supplies the click sound and the
 * SaveCodes the handlers use.
 */
namespace IdleDuel.UI;

/// <summary>The save code dialog: what a code is, and its copy and paste buttons; after a paste refused for a value, why.</summary>
public sealed class SaveCodeView : InfoDialog
{
    public SaveCodes saveCode = null!;
    public readonly Label desText, copyBtnText, pasteBtnText;
    public readonly Button copyBtn, pasteBtn;

    public SaveCodeView() : base(new Vector2(640, 600))
    {
        desText = Add(new Label(new Vector2(0, 100), "", 26, Palette.Text, TextAlign.Left, 560) { LineSpacing = 1.4f, Box = new(0, 240) });
        copyBtn = Add(new Button(new Vector2(-140, -80), new Vector2(220, 76), ClickCopyBtn, Palette.ButtonBlue));
        copyBtnText = copyBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(210, 70) });
        pasteBtn = Add(new Button(new Vector2(140, -80), new Vector2(220, 76), ClickPasteBtn, Palette.ButtonGreen));
        pasteBtnText = pasteBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(210, 70) });
    }

    public void Init(SaveCodes _saveCode)
    {
        saveCode = _saveCode;
        feedback = _saveCode.feedback;
        var language = _saveCode.language;
        titleText.Text = language.GetLanguageText("SaveCodeTitle");
        desText.Text = language.GetLanguageText("SaveCodeDes");
        copyBtnText.Text = language.GetLanguageText("SaveCodeCopyBtn");
        pasteBtnText.Text = language.GetLanguageText("SaveCodePasteBtn");
        okBtnText.Text = language.GetLanguageText("SaveCodeCloseBtn");
    }

    public void ClickCopyBtn()
    {
        feedback.PlayClickSound();
        saveCode.CopySaveCode();
    }

    public void ClickPasteBtn()
    {
        feedback.PlayClickSound();
        // Null means either that the code could not be decoded, which a tip reports, or that the
        // confirmation opened; both leave the text alone. Only a value that fails its rule returns
        // a text to show here.
        if (saveCode.PasteSaveCode() is { } refused) desText.Text = refused;
    }
}

/// <summary>Asks before a pasted save replaces the current one; the close button cancels.</summary>
public sealed class SaveCodeConfirm : InfoDialog
{
    public SaveCodes saveCode = null!;
    public readonly Label desText, loadBtnText;
    public readonly Button loadBtn;
    /// <summary>
    /// The entries PasteSaveCode decoded and checked; loading uses these, so a later clipboard
    /// change has no effect.
    /// </summary>
    public IReadOnlyDictionary<string, object> entries = new Dictionary<string, object>();

    public SaveCodeConfirm() : base(new Vector2(600, 420))
    {
        desText = Add(new Label(new Vector2(0, 30), "", 28, Palette.Text, TextAlign.Center, 520) { LineSpacing = 1.4f, Box = new(0, 160) });
        loadBtn = Add(new Button(new Vector2(-130, -150), new Vector2(220, 76), ClickLoadBtn, Palette.ButtonOrange));
        loadBtnText = loadBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(210, 70) });
        // The base centres this button at -210 + 60 = -150; moved right by 130, it spans 20 to
        // 240, beside the load button's -240 to -20.
        okBtn.LocalPosition = new Vector2(130, -150);
    }

    public void Init(SaveCodes _saveCode, IReadOnlyDictionary<string, object> _entries)
    {
        saveCode = _saveCode;
        feedback = _saveCode.feedback;
        entries = _entries;
        var language = _saveCode.language;
        titleText.Text = language.GetLanguageText("SaveCodeTitle");
        desText.Text = language.GetLanguageText("SaveCodeConfirmDes");
        loadBtnText.Text = language.GetLanguageText("SaveCodeLoadBtn");
        okBtnText.Text = language.GetLanguageText("SaveCodeCancelBtn");
    }

    public void ClickLoadBtn()
    {
        // A click after the dialog is destroyed is dropped, so one confirmation loads the save
        // once.
        if (IsDestroyed) return;
        feedback.PlayClickSound();
        Destroy();
        saveCode.LoadSaveCode(entries);
    }
}
