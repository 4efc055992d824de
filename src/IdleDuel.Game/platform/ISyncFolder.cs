namespace IdleDuel.Platform;

/// <summary>How the sync folder answers: none chosen, fine, gone (unplugged, unmounted, not readable), or not writable.</summary>
public enum SyncFolderState { Off, Ok, Unreachable, ReadOnly }

/// <summary>What a file of the sync folder or of the backups is.</summary>
public enum SyncFileKind
{
    /// <summary>A machine's own snapshot, IdleDuel-&lt;machine&gt;.idsave.</summary>
    Snapshot,
    /// <summary>A copy a sync tool made when two versions met; never offered, listed with the backups.</summary>
    ConflictCopy,
    /// <summary>A backup of this data folder's save.</summary>
    Backup,
}

/// <summary>Why a file holds no save the game can take.</summary>
public enum SyncFileProblem { None, Unreadable, NewerVersion, TooLarge }

/// <summary>
/// One file read whole: its name and kind, the machine it names, and its entries (a snapshot's own
/// fields "sync.*" among them) or why it has none. Checksum tells two contents of one file apart.
/// </summary>
public sealed record SyncFile(string Name, SyncFileKind Kind, string Machine, SyncFileProblem Problem,
    IReadOnlyDictionary<string, object> Entries, string Checksum);

/// <summary>
/// The folder the player's own sync tool keeps alike on every machine, and the data folder's backups.
/// Files are written and read off the game thread: a write is queued, a read is begun and its result
/// taken by a later frame.
/// </summary>
public interface ISyncFolder
{
    /// <summary>The folder chosen, empty when none.</summary>
    string Folder { get; }
    /// <summary>Folders of sync tools found on this machine, for the player to pick from.</summary>
    IReadOnlyList<string> Suggestions { get; }
    /// <summary>This data folder's machine id (the name of its snapshot) and the host name the player knows it by.</summary>
    string MachineId { get; }
    string MachineName { get; }
    SyncFolderState State { get; }
    /// <summary>Chooses the folder (empty: none) and keeps the choice; false when it cannot be used.</summary>
    bool ChooseFolder(string path);
    /// <summary>Queues this machine's snapshot of these entries.</summary>
    void Write(IReadOnlyDictionary<string, object> entries);
    /// <summary>Begins reading every file of the folder and every backup.</summary>
    void BeginRead();
    /// <summary>What the last read found, once; null while it runs or when none was begun.</summary>
    IReadOnlyList<SyncFile>? TakeRead();
    /// <summary>Keeps a snapshot the player did not take among the backups.</summary>
    void Keep(SyncFile file);
    /// <summary>Whether the player declined this content of the file, remembered across starts.</summary>
    bool IsDeclined(SyncFile file);
    void Decline(SyncFile file);
    /// <summary>Waits (a little at most) for queued writes: before the game ends.</summary>
    void Flush();
}
