using System.Security.Cryptography;

namespace IdleDuel.Desktop.Sync;

/// <summary>
/// This data folder's name among the machines of a sync folder: the host name as a file name allows,
/// with four hex digits so that two data folders of one host differ. Made once and kept in the data
/// folder; a folder copied to another host makes its own, as it is another machine now.
/// </summary>
public static class MachineId
{
    public const string FileName = "sync-machine.txt";
    private const int NameMax = 24;

    /// <summary>The id and the host name it was made from.</summary>
    public static (string Id, string Name) Load(string dataDir, string host, Action<string> log)
    {
        string name = Sanitise(host);
        string path = Path.Combine(dataDir, FileName);
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length < 256 && File.ReadAllLines(path) is [var id, var madeFor, ..]
                && madeFor == name && id.Length == name.Length + 5 && id.StartsWith(name + "-", StringComparison.Ordinal) && id[^4..].All(char.IsAsciiHexDigitLower))
                return (id, name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName} not read: {e.Message}");
        }
        string made = name + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(2));
        try
        {
            AtomicFile.Write(path, made + "\n" + name + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FileName} not written: {e.Message}; this run's snapshot is {made}");
        }
        return (made, name);
    }

    /// <summary>Letters, digits, '-' and '_' of the host name, at most 24; "pc" when none are left.</summary>
    public static string Sanitise(string host)
    {
        var kept = new string(host.Where(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_').Take(NameMax).ToArray());
        return kept.Length == 0 ? "pc" : kept;
    }
}
