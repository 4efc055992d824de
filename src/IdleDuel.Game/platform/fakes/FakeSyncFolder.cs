namespace IdleDuel.Platform.Fakes;

/// <summary>A sync folder in memory: files put in by the test, writes recorded, reads answered at once.</summary>
public sealed class FakeSyncFolder : ISyncFolder
{
    public string Folder { get; set; } = "";
    public IReadOnlyList<string> Suggestions { get; set; } = [];
    public string MachineId { get; set; } = "desk-0001";
    public string MachineName { get; set; } = "desk";
    public SyncFolderState State { get; set; } = SyncFolderState.Off;
    /// <summary>The folder's other files and the backups, as a read finds them.</summary>
    public readonly List<SyncFile> Files = new();
    public readonly List<IReadOnlyDictionary<string, object>> Written = new();
    public readonly List<SyncFile> Kept = new();
    public readonly HashSet<string> Declined = new();
    private bool reading;

    public bool ChooseFolder(string path)
    {
        Folder = path;
        State = path.Length == 0 ? SyncFolderState.Off : SyncFolderState.Ok;
        return true;
    }

    public void Write(IReadOnlyDictionary<string, object> entries) => Written.Add(entries);

    public void BeginRead() => reading = true;

    public IReadOnlyList<SyncFile>? TakeRead()
    {
        if (!reading) return null;
        reading = false;
        return Files.ToList();
    }

    public void Keep(SyncFile file) => Kept.Add(file);

    public bool IsDeclined(SyncFile file) => Declined.Contains(file.Name + "/" + file.Checksum);

    public void Decline(SyncFile file) => Declined.Add(file.Name + "/" + file.Checksum);

    public void Flush() { }
}
