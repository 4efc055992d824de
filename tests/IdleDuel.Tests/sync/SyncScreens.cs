namespace IdleDuel.Tests.Sync;

/// <summary>The sync dialogs opened on a game with made-up files: the longest they show, for the text fit and the golden pictures.</summary>
public static class SyncScreens
{
    public const string Laptop = "WORKSHOP-LAPTOP-2027";

    private static void Add(Dictionary<string, object> save, string name, int more)
    {
        string key = KeyScrambler.ChangeNameAToB(name);
        save[key] = (save.TryGetValue(key, out var v) && v is int i ? i : 0) + more;
    }

    /// <summary>Another machine further along (or, both, each ahead somewhere) and playing now.</summary>
    public static SyncOfferView Offer(GameControl c, bool both)
    {
        var here = new Dictionary<string, object>(c.services.Store.ReadAll(), StringComparer.Ordinal);
        var there = new Dictionary<string, object>(here, StringComparer.Ordinal);
        Add(there, "infoInGameSeconds", 3 * 86400 + 7 * 3600 + 1234);
        if (both)
        {
            Add(there, "heroLevel", 12);
            Add(there, "auditDiamondOut", 1_987_654_321);
            Add(here, "auditEquipIn", 1234);
            Add(here, "auditEquipOut", 1234);
            Add(here, "infoFightLoseTimes", 56_789);
        }
        else
        {
            Add(there, "infoFightWinTimes", 123_456);
            Add(there, "auditDiamondIn", 1_987_654_321);
        }
        there[SaveSync.nameKey] = Laptop;
        there[SaveSync.playingSinceKey] = c.services.Clock.GetNowTime() - 5400;
        there[SaveSync.writtenAtKey] = c.services.Clock.GetNowTime() - 60;
        var file = new SyncFile("IdleDuel-laptop-1a2b.idsave", SyncFileKind.Snapshot, "laptop-1a2b", SyncFileProblem.None, there, "0badf00d");
        var view = c.layout.windowUpArea.Add(new SyncOfferView());
        view.Init(c.sync, file, c.sync.ProofOf(there), c.sync.ProofOf(here));
        return view;
    }

    /// <summary>The backups list holding backups, snapshots and a conflict copy, more than a page of them.</summary>
    public static BackupListView Backups(GameControl c, int count = 9)
    {
        c.sync.ShowBackupListView();
        // What the folder's read finds is these, not the fake's own.
        c.services.Sync.TakeRead();
        var save = c.services.Store.ReadAll();
        var kinds = new[] { SyncFileKind.Backup, SyncFileKind.Snapshot, SyncFileKind.ConflictCopy };
        var files = Enumerable.Range(0, count).Select(i =>
        {
            var entries = new Dictionary<string, object>(save, StringComparer.Ordinal)
            {
                [SaveSync.writtenAtKey] = c.services.Clock.GetNowTime() - i * 3600,
                [SaveSync.nameKey] = i % 2 == 0 ? Laptop : "desk",
            };
            return new SyncFile($"f{i}", kinds[i % 3], "laptop-1a2b", SyncFileProblem.None, entries, i.ToString(CultureInfo.InvariantCulture));
        }).ToList();
        c.sync.backupListObj!.ShowBackups(c.sync.Listed(files));
        return c.sync.backupListObj;
    }

    /// <summary>The sync dialog with a long folder chosen, in the state asked.</summary>
    public static SyncView Folder(GameControl c, SyncFolderState state)
    {
        var fake = (FakeSyncFolder)c.services.Sync;
        // The longest tool name a button shows.
        fake.Suggestions = ["/home/player/My Drive/IdleDuel"];
        fake.MachineName = Laptop;
        if (state != SyncFolderState.Off) fake.ChooseFolder("/home/player/Nextcloud/Documents/Игры/Saved progress/IdleDuel");
        fake.State = state;
        c.sync.ShowSyncView();
        return c.sync.syncViewObj!;
    }
}
