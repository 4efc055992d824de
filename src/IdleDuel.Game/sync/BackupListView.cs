/*
 * Shows the saves found by a folder read as pages of fixed rows and passes a chosen one through a
 * yes/no dialog. SaveSync adds the list view, calls Init and starts the read, whose result later
 * reaches ShowBackups. ShowPage then redraws the same row widgets from the file list and the
 * current page, as do the page buttons. A row's button opens BackupConfirm beside the list, and
 * only its restore button calls SaveSync.RestoreBackup, which checks the values before loading
 * them.
 */
namespace IdleDuel.Sync;

/// <summary>
/// Every backup of this data folder and every snapshot of the sync folder, newest first, each with
/// its time, machine, level, stage and diamonds as the file itself holds them; a page of rows at a time.
/// Restoring one asks once.
/// </summary>
public sealed class BackupListView : InfoDialog
{
    public const int rowsPerPage = 7;
    /// <summary>
    /// Row i sits at 400 - 112 * i, so the seventh is at -272, above the page buttons at -380. More
    /// rows or a larger step would run into them.
    /// </summary>
    private const float rowTop = 400, rowStep = 112;

    /// <summary>
    /// Null until Init, which must run before ShowBackups or any click.
    /// </summary>
    public SaveSync sync = null!;
    public List<SyncFile> files = new();
    public int page;
    public readonly Label desText, pageText, prevBtnText, nextBtnText;
    public readonly Label[] rowTexts = new Label[rowsPerPage], restoreBtnTexts = new Label[rowsPerPage];
    public readonly Button[] restoreBtns = new Button[rowsPerPage];
    public readonly Button prevBtn, nextBtn;

    public BackupListView() : base(new Vector2(690, 1120))
    {
        desText = Add(new Label(new Vector2(0, 0), "", 28, Palette.TextDim) { Box = new(600, 40) });
        for (int i = 0; i < rowsPerPage; i++)
        {
            float y = rowTop - i * rowStep;
            // A copy for the click handler: the loop variable is shared by all the lambdas and
            // would read 7 in each once the loop has ended.
            int row = i;
            rowTexts[i] = Add(new Label(new Vector2(-315, y), "", 22, Palette.Text, TextAlign.Left) { LineSpacing = 1.25f, Box = new(465, 100) });
            restoreBtns[i] = Add(new Button(new Vector2(240, y), new Vector2(170, 64), () => ClickRestoreBtn(row), Palette.ButtonGreen));
            restoreBtnTexts[i] = restoreBtns[i].Add(new Label(Vector2.Zero, "", 26, Palette.Text) { Box = new(160, 60) });
        }
        prevBtn = Add(new Button(new Vector2(-220, -380), new Vector2(150, 64), ClickPrevBtn, Palette.ButtonBlue));
        prevBtnText = prevBtn.Add(new Label(Vector2.Zero, "<", 30, Palette.Text) { Box = new(140, 60) });
        nextBtn = Add(new Button(new Vector2(220, -380), new Vector2(150, 64), ClickNextBtn, Palette.ButtonBlue));
        nextBtnText = nextBtn.Add(new Label(Vector2.Zero, ">", 30, Palette.Text) { Box = new(140, 60) });
        pageText = Add(new Label(new Vector2(0, -380), "", 26, Palette.TextDim) { Box = new(200, 40) });
    }

    public void Init(SaveSync _sync)
    {
        sync = _sync;
        feedback = _sync.messages;
        titleText.Text = sync.language.GetLanguageText("BackupListTitle");
        okBtnText.Text = sync.language.GetLanguageText("SaveCodeCloseBtn");
        // Stays up until ShowBackups replaces it; with the file list still empty, ShowPage hides
        // every row and the pager.
        desText.Text = sync.language.GetLanguageText("BackupListReading");
        ShowPage();
    }

    /// <summary>The read is done: its files, newest first.</summary>
    public void ShowBackups(List<SyncFile> _files)
    {
        files = _files;
        // Back to the first page, since the old page number may lie past the end of the new list.
        page = 0;
        desText.Text = files.Count == 0 ? sync.language.GetLanguageText("BackupListEmpty") : "";
        ShowPage();
    }

    /// <summary>
    /// Division rounded up: 7 files give 13 / 7 = 1 page, 8 give 14 / 7 = 2. No files still count
    /// as one page.
    /// </summary>
    public int PageCount => Math.Max(1, (files.Count + rowsPerPage - 1) / rowsPerPage);

    private void ShowPage()
    {
        var language = sync.language;
        for (int i = 0; i < rowsPerPage; i++)
        {
            // Index in the whole list: row 2 of page 1 is file 9.
            int at = page * rowsPerPage + i;
            bool shown = at < files.Count;
            rowTexts[i].Visible = restoreBtns[i].Visible = shown;
            if (!shown) continue;
            var file = files[at];
            var proof = sync.ProofOf(file.Entries);
            string kind = language.GetLanguageText(file.Kind switch
            {
                SyncFileKind.Backup => "BackupKindBackup",
                SyncFileKind.ConflictCopy => "BackupKindConflict",
                _ => "BackupKindSnapshot",
            });
            // The row text is more than display: ClickRestoreBtn takes its first line to name the
            // backup in the question.
            rowTexts[i].Text = language.GetLanguageText("BackupRow", sync.LocalTime(sync.LastTime(file)), sync.MachineOf(file), kind,
                proof.heroLevel.ToString(CultureInfo.InvariantCulture), proof.openMaxStage.ToString(CultureInfo.InvariantCulture))
                + sync.texts.ChangeLongNumToStringK(proof.diamondNum);
            restoreBtnTexts[i].Text = language.GetLanguageText("BackupRestoreBtn");
        }
        bool paged = files.Count > rowsPerPage;
        prevBtn.Visible = nextBtn.Visible = pageText.Visible = paged;
        prevBtn.Enabled = page > 0;
        nextBtn.Enabled = page + 1 < PageCount;
        pageText.Text = (page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
    }

    public void ClickPrevBtn()
    {
        feedback.PlayClickSound();
        if (page > 0) page--;
        ShowPage();
    }

    public void ClickNextBtn()
    {
        feedback.PlayClickSound();
        // Checked here as well as through Enabled, so a direct call cannot leave the page range
        // either.
        if (page + 1 < PageCount) page++;
        ShowPage();
    }

    public void ClickRestoreBtn(int row)
    {
        feedback.PlayClickSound();
        int at = page * rowsPerPage + row;
        if (at >= files.Count) return;
        var file = files[at];
        // Added to the list's parent, so the question is a sibling of the list and not part of it.
        // Without a parent nothing opens.
        Parent?.Add(new BackupConfirm()).Init(sync, file, rowTexts[row].Text.Split('\n')[0]);
    }
}

/// <summary>Asks once before a backup replaces the save; the close button cancels.</summary>
public sealed class BackupConfirm : InfoDialog
{
    public SaveSync sync = null!;
    public SyncFile file = null!;
    public readonly Label desText, restoreBtnText;
    public readonly Button restoreBtn;

    public BackupConfirm() : base(new Vector2(600, 440))
    {
        desText = Add(new Label(new Vector2(0, 30), "", 27, Palette.Text, TextAlign.Center, 530) { LineSpacing = 1.4f, Box = new(0, 180) });
        restoreBtn = Add(new Button(new Vector2(-130, -160), new Vector2(220, 76), ClickRestoreBtn, Palette.ButtonOrange));
        restoreBtnText = restoreBtn.Add(new Label(Vector2.Zero, "", 30, Palette.Text) { Box = new(210, 70) });
        // Moves the inherited close button beside the restore button, where Init labels it as
        // cancel.
        okBtn.LocalPosition = new Vector2(130, -160);
    }

    public void Init(SaveSync _sync, SyncFile _file, string what)
    {
        sync = _sync;
        file = _file;
        feedback = _sync.messages;
        titleText.Text = sync.language.GetLanguageText("BackupListTitle");
        desText.Text = sync.language.GetLanguageText("BackupConfirmDes", what);
        restoreBtnText.Text = sync.language.GetLanguageText("BackupRestoreBtn");
        okBtnText.Text = sync.language.GetLanguageText("SaveCodeCancelBtn");
    }

    public void ClickRestoreBtn()
    {
        // Destroy below marks the dialog as answered, so a second click cannot start the restore
        // twice.
        if (IsDestroyed) return;
        feedback.PlayClickSound();
        Destroy();
        sync.RestoreBackup(file);
    }
}
