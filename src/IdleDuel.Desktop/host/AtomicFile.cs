namespace IdleDuel.Desktop.Host;

/// <summary>
/// Replaces a small file whole: the text goes to a temporary file beside it, reaches the disk, and
/// is renamed over the old one, so a full disk or a crash leaves the old file, never an empty one.
/// Only a regular file is replaced (a link's target, where it lives); anything else is an IOException.
/// </summary>
public static class AtomicFile
{
    public static void Write(string path, string text)
    {
        if (SafePath.WriteProblem(path) is { } problem) throw new IOException($"{path} is not replaced: {problem}");
        path = SafePath.Target(path);
        string tmp = path + ".tmp-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(System.Text.Encoding.UTF8.GetBytes(text));
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(tmp); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            throw;
        }
    }
}
