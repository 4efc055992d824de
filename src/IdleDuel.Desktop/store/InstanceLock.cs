namespace IdleDuel.Desktop.Store;

/// <summary>
/// An exclusive lock file in the data folder, held for the whole run, so two windows never write the
/// same progress. The operating system drops the lock when the process ends, even after a crash.
/// </summary>
public sealed class InstanceLock : IDisposable
{
    public const string FileName = "idle-duel.lock";
    private readonly FileStream stream;

    private InstanceLock(FileStream stream) { this.stream = stream; }

    /// <summary>The lock, or null when another process holds it. Throws UnauthorizedAccessException for a folder we may not write to.</summary>
    public static InstanceLock? TryAcquire(string dataDir)
    {
        try
        {
            var fs = new FileStream(Path.Combine(dataDir, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            fs.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
            fs.Write(pid);
            fs.Flush();
            return new InstanceLock(fs);
        }
        catch (IOException)
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
