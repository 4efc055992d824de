namespace IdleDuel.Sync;

/// <summary>
/// One save on every machine the player owns: this machine's sealed snapshot written to the sync
/// folder (at start, on quit, on focus loss, after a spending or reward at most once a minute, and
/// hourly), the other machines' read at start and on focus gain, and one that went further offered
/// side by side with the local save. Nothing replaces the save without the player's choice, and what
/// is not chosen stays a backup. The backups list of the settings tab reads through here too.
/// </summary>
public sealed class SaveSync
{
    public const float snapshotOperationSeconds = 60, snapshotIntervalSeconds = 3600, retrySeconds = 60;
    /// <summary>A snapshot's own fields beside the save's entries; no entry of the game has a '.'.</summary>
    public const string metaPrefix = "sync.";
    public const string machineKey = "sync.machine", nameKey = "sync.name", playingSinceKey = "sync.playingSince", writtenAtKey = "sync.writtenAt";

    public readonly int playingSince;
    public float sinceSnapshot;
    public int operationsSeen;
    public bool operationPending;
    public Label? syncNoticeObj;
    public SyncOfferView? syncOfferObj;
    public BackupListView? backupListObj;
    public SyncView? syncViewObj;
    /// <summary>The last read's files, for the backups list.</summary>
    public IReadOnlyList<SyncFile> lastRead = [];

    public readonly ISyncFolder folder;
    public readonly GameMessages messages;
    public readonly Language language;
    public readonly GameTexts texts;
    public readonly IClock clock;
    private readonly ProgressStore saved;
    private readonly IPreferenceStore store;
    private readonly IClipboard clipboard;
    private readonly SaveCodes saveCode;
    private readonly SaveCheck check;
    private readonly Action<string> log;
    private readonly View dialogArea, noticeArea;
    // Files already told about (refused, or from a machine open at the same time), by name and content.
    private readonly HashSet<string> told = new();
    private bool readForOffer, readForList;

    /// <param name="saveCode">How a chosen save replaces this one: a pinned backup first, then a restart on it.</param>
    /// <param name="check">The save rules a snapshot's values must pass, as a pasted code's do.</param>
    public SaveSync(ProgressStore saved, IPreferenceStore store, ISyncFolder folder, IClock clock, IClipboard clipboard, SaveCodes saveCode,
        SaveCheck check, GameMessages messages, GameTexts texts, Action<string> log, View dialogArea, View noticeArea)
    {
        this.saved = saved;
        this.store = store;
        this.folder = folder;
        this.clock = clock;
        this.clipboard = clipboard;
        this.saveCode = saveCode;
        this.check = check;
        this.messages = messages;
        this.texts = texts;
        this.log = log;
        this.dialogArea = dialogArea;
        this.noticeArea = noticeArea;
        language = messages.language;
        playingSince = clock.GetNowTime();
    }

    public bool IsOn => folder.Folder.Length > 0;

    /// <summary>At start: this machine says it is playing, and the others' snapshots are read.</summary>
    public void StartSync()
    {
        operationsSeen = saved.operations;
        if (!IsOn) return;
        WriteSnapshot(true);
        ReadFolder();
    }

    /// <summary>The end of a frame, after its commit: what was read is handled, and a snapshot written when one is due.</summary>
    public void EndFrame(float dt)
    {
        if (folder.TakeRead() is { } files) Found(files);
        if (!IsOn)
        {
            ShowSyncNotice();
            return;
        }
        sinceSnapshot += dt;
        if (saved.operations != operationsSeen)
        {
            operationsSeen = saved.operations;
            operationPending = true;
        }
        bool troubled = folder.State is SyncFolderState.Unreachable or SyncFolderState.ReadOnly;
        if (sinceSnapshot >= snapshotIntervalSeconds || (operationPending && sinceSnapshot >= snapshotOperationSeconds) || (troubled && sinceSnapshot >= retrySeconds))
            WriteSnapshot(true);
        ShowSyncNotice();
    }

    public void OnFocusLost()
    {
        if (IsOn) WriteSnapshot(true);
    }

    public void OnFocusGained()
    {
        if (IsOn) ReadFolder();
    }

    /// <summary>The game ends: the last snapshot says this machine no longer plays, and is on disk before the window goes.</summary>
    public void OnQuit()
    {
        if (!IsOn) return;
        WriteSnapshot(false);
        folder.Flush();
    }

    /// <summary>Commits, then queues this machine's snapshot of the save as it stands.</summary>
    public void WriteSnapshot(bool playing)
    {
        saved.SaveNow();
        var entries = new Dictionary<string, object>(store.ReadAll(), StringComparer.Ordinal)
        {
            [machineKey] = folder.MachineId,
            [nameKey] = folder.MachineName,
            [playingSinceKey] = playing ? playingSince : 0,
            [writtenAtKey] = clock.GetNowTime(),
        };
        folder.Write(entries);
        sinceSnapshot = 0;
        operationPending = false;
    }

    private void ReadFolder()
    {
        readForOffer = true;
        folder.BeginRead();
    }

    /// <summary>Opens the backups list; it fills when the read is done.</summary>
    public void ShowBackupListView()
    {
        backupListObj?.Destroy();
        backupListObj = dialogArea.Add(new BackupListView());
        backupListObj.Init(this);
        readForList = true;
        folder.BeginRead();
    }

    public void ShowSyncView()
    {
        syncViewObj?.Destroy();
        syncViewObj = dialogArea.Add(new SyncView());
        syncViewObj.Init(this);
    }

    private void Found(IReadOnlyList<SyncFile> files)
    {
        lastRead = files;
        if (readForList && backupListObj is { IsDestroyed: false } list) list.ShowBackups(Listed(files));
        if (readForOffer) Offer(files);
        readForList = readForOffer = false;
    }

    /// <summary>The files that hold a save, newest first by the time each holds.</summary>
    public List<SyncFile> Listed(IReadOnlyList<SyncFile> files) => files
        .Where(f => f.Problem == SyncFileProblem.None)
        .OrderByDescending(LastTime)
        .ToList();

    /// <summary>When a file's save was last played: its snapshot's writing, or its last second of play.</summary>
    public long LastTime(SyncFile file) => file.Entries.TryGetValue(writtenAtKey, out var w) && w is int written
        ? written
        : check.Values(file.Entries).Number("inGameLastTime");

    /// <summary>The longest machine name shown; a longer one is cut.</summary>
    public const int machineNameShown = 12;

    /// <summary>The machine a file comes from, as the player knows it.</summary>
    public string MachineOf(SyncFile file) => Shown(file.Entries.TryGetValue(nameKey, out var n) && n is string name && name.Length > 0
        ? name
        : file.Kind == SyncFileKind.Backup ? folder.MachineName : file.Machine);

    /// <summary>A machine name as it fits a column (a snapshot may name it as it likes): cut, drawable, its markup broken.</summary>
    public static string Shown(string machine) =>
        Language.Drawable(machine.Length > machineNameShown ? machine[..(machineNameShown - 1)] + "…" : machine).Replace("<", "< ", StringComparison.Ordinal);

    /// <summary>A file's entries without the snapshot's own fields: the save it holds.</summary>
    public static Dictionary<string, object> SaveOf(SyncFile file) =>
        file.Entries.Where(e => !e.Key.StartsWith(metaPrefix, StringComparison.Ordinal)).ToDictionary(StringComparer.Ordinal);

    public SyncProof ProofOf(IReadOnlyDictionary<string, object> entries) => new(check, entries);

    public SyncProof LocalProof() => ProofOf(store.ReadAll());

    // Every other machine's snapshot that went further (or apart) and was not declined; the one played longest is offered.
    private void Offer(IReadOnlyList<SyncFile> files)
    {
        var local = LocalProof();
        SyncFile? best = null;
        SyncProof? bestProof = null;
        foreach (var file in files)
        {
            if (file.Kind != SyncFileKind.Snapshot || file.Machine == folder.MachineId) continue;
            string id = file.Name + "/" + file.Checksum;
            if (file.Problem != SyncFileProblem.None)
            {
                // A half-written file is read again next time; a newer version's is told once.
                if (file.Problem == SyncFileProblem.NewerVersion && told.Add(id))
                    messages.ShowMsg(language.GetLanguageText("SyncNewerTips", Shown(file.Machine)));
                else if (told.Add(id)) log($"sync: {file.Name} cannot be read ({file.Problem}); left as it is");
                continue;
            }
            if (check.Check(SaveOf(file)) is [var fault, ..])
            {
                if (told.Add(id))
                {
                    log($"sync: {file.Name} refused: saved {fault}");
                    messages.ShowMsg(language.GetLanguageText("SyncRefusedTips", MachineOf(file)));
                }
                continue;
            }
            var proof = ProofOf(SaveOf(file));
            var lead = proof.Against(local);
            // Said once for each time that machine started playing; a further save of it asks at each of its snapshots.
            if (PlayingNote(file) != null && lead is SyncLead.Same or SyncLead.Behind && told.Add(file.Name + "/playing " + file.Entries[playingSinceKey]))
                ShowPlayingNotice(MachineOf(file), LocalTime((int)file.Entries[playingSinceKey], "HH:mm"));
            if (lead is SyncLead.Same or SyncLead.Behind || folder.IsDeclined(file)) continue;
            if (bestProof == null || proof.playSeconds > bestProof.playSeconds) (best, bestProof) = (file, proof);
        }
        if (best == null || syncOfferObj is { IsDestroyed: false }) return;
        syncOfferObj = dialogArea.Add(new SyncOfferView());
        syncOfferObj.Init(this, best, bestProof!, local);
    }

    /// <summary>"Also open on LAPTOP since 14:02 …" for a snapshot of a machine that is playing now, else null.</summary>
    public string? PlayingNote(SyncFile file)
    {
        if (!file.Entries.TryGetValue(playingSinceKey, out var p) || p is not int since || since <= 0) return null;
        return language.GetLanguageText("SyncPlayingDes", MachineOf(file), LocalTime(since, "HH:mm"));
    }

    /// <summary>Another machine is playing now, and this one is not behind it: said in a dialog, once per snapshot of it.</summary>
    public void ShowPlayingNotice(string machine, string since) =>
        dialogArea.Add(new SaveNotice()).Init(messages, language, "SyncPlayingTitle", language.GetLanguageText("SyncPlayingDes", machine, since));

    /// <summary>A stored time (Unix seconds) as this machine's local time.</summary>
    public string LocalTime(long unixSeconds, string format = "yyyy-MM-dd HH:mm") => unixSeconds <= 0
        ? "-"
        : clock.ToLocalTime(DateTime.UnixEpoch.AddSeconds(unixSeconds)).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The player takes the snapshot: the local save is backed up (pinned) and the game starts again on it.</summary>
    public void TakeSnapshot(SyncFile file)
    {
        string machine = MachineOf(file);
        saveCode.LoadSaveCode(SaveOf(file));
        saveCode.restartThen = m => m.ShowMsg(m.language.GetLanguageText("SyncTakenTips", machine));
    }

    /// <summary>The player keeps the local save: that snapshot is not offered again, and stays a backup.</summary>
    public void KeepLocal(SyncFile file)
    {
        folder.Decline(file);
        folder.Keep(file);
    }

    /// <summary>Restores a listed file, after the player said yes once; refused with a tip when a value fails its rule.</summary>
    public void RestoreBackup(SyncFile file)
    {
        var entries = SaveOf(file);
        if (check.Check(entries) is [var fault, ..])
        {
            log($"backup {file.Name} refused: saved {fault}");
            messages.ShowMsg(language.GetLanguageText("SyncRefusedTips", MachineOf(file)));
            return;
        }
        saveCode.LoadSaveCode(entries);
        saveCode.restartThen = m => m.ShowMsg(m.language.GetLanguageText("BackupRestoredTips"));
    }

    /// <summary>The folder on the clipboard (a path copied from the file manager) becomes the sync folder.</summary>
    public bool UseClipboardFolder() => UseFolder(clipboard.GetText().Trim().Trim('"'));

    public bool UseFolder(string path)
    {
        bool ok = path.Length > 0 && folder.ChooseFolder(path);
        messages.ShowMsg(language.GetLanguageText(ok ? "SyncChosenTips" : "SyncPasteBadTips"));
        if (!ok) return false;
        sinceSnapshot = 0;
        WriteSnapshot(true);
        ReadFolder();
        return true;
    }

    public void TurnOff()
    {
        folder.ChooseFolder("");
        messages.ShowMsg(language.GetLanguageText("SyncOffTips"));
    }

    /// <summary>A lasting line while the chosen folder cannot be reached or written: play goes on.</summary>
    public void ShowSyncNotice()
    {
        string? key = !IsOn ? null : folder.State switch
        {
            SyncFolderState.Unreachable => "SyncUnreachableNotice",
            SyncFolderState.ReadOnly => "SyncReadOnlyNotice",
            _ => null,
        };
        if (key == null)
        {
            syncNoticeObj?.Destroy();
            syncNoticeObj = null;
            return;
        }
        string text = language.GetLanguageText(key);
        if (syncNoticeObj is { } shown && shown.Text == text) return;
        syncNoticeObj?.Destroy();
        // Below the save's own notice, above the fight.
        syncNoticeObj = noticeArea.Add(new Label(new Vector2(0, 545), text, 22, Palette.Gold) { OutlineWidth = 3, Box = new(720, 34) });
    }
}
