/*
 * Turns int and string entries into a text code and back, holding no state between calls. Encode
 * writes one line per entry (type letter, key, tab, value) and packs the bytes; TryDecode unpacks
 * them and compares the checksum before it reads any line. Escape and Unescape keep tabs and
 * newlines inside keys or values from passing for separators, so both must change together.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace IdleDuel.Store;

/// <summary>
/// A whole save as one line of text for the clipboard, as idle games do it: "IDS1." + the entries,
/// deflated and in base64, + "." + the first 8 hex digits of the SHA-256 of the entries. A code that
/// is cut short, altered or of another version is refused whole.
/// </summary>
public static class SaveCode
{
    public const string Version = "IDS1";

    public static string Encode(IReadOnlyDictionary<string, object> entries)
    {
        var text = new StringBuilder();
        // Ordinal order makes the text, and so the checksum, independent of the dictionary's own
        // order.
        foreach (var (key, value) in entries.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            if (value is int i) text.Append('i').Append(Escape(key)).Append('\t').Append(i.ToString(CultureInfo.InvariantCulture));
            else if (value is string s) text.Append('s').Append(Escape(key)).Append('\t').Append(Escape(s));
            else continue;
            text.Append('\n');
        }
        var payload = Encoding.UTF8.GetBytes(text.ToString());
        using var packed = new MemoryStream();
        // Disposing the deflate stream writes its last block, so it must close before packed is
        // read.
        using (var deflate = new DeflateStream(packed, CompressionLevel.SmallestSize)) deflate.Write(payload);
        return Version + "." + Convert.ToBase64String(packed.ToArray()) + "." + Checksum(payload);
    }

    public enum Problem { None, NotACode, OtherVersion }

    /// <summary>The entries of a code, or why there are none.</summary>
    public static Problem TryDecode(string code, out Dictionary<string, object> entries)
    {
        entries = new Dictionary<string, object>(StringComparer.Ordinal);
        var parts = code.Trim().Split('.');
        if (parts.Length != 3) return Problem.NotACode;
        if (parts[0] != Version) return parts[0].StartsWith("IDS", StringComparison.Ordinal) ? Problem.OtherVersion : Problem.NotACode;
        byte[] payload;
        try
        {
            using var packed = new MemoryStream(Convert.FromBase64String(parts[1]));
            using var deflate = new DeflateStream(packed, CompressionMode.Decompress);
            using var plain = new MemoryStream();
            deflate.CopyTo(plain);
            payload = plain.ToArray();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            return Problem.NotACode;
        }
        if (Checksum(payload) != parts[2]) return Problem.NotACode;
        foreach (var line in Encoding.UTF8.GetString(payload).Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int tab = line.IndexOf('\t');
            // Needs a type letter and at least one key character before the tab: "i\t5" has its
            // tab at 1 and is refused, as is a line with none (-1).
            if (tab < 2) return Problem.NotACode;
            string key = Unescape(line[1..tab]), value = line[(tab + 1)..];
            if (line[0] == 'i' && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) entries[key] = i;
            else if (line[0] == 's') entries[key] = Unescape(value);
            else return Problem.NotACode;
        }
        return entries.Count > 0 ? Problem.None : Problem.NotACode;
    }

    private static string Checksum(byte[] payload) => Convert.ToHexStringLower(SHA256.HashData(payload))[..8];

    /// <summary>
    /// Backslashes go first; done last, the one added for a tab would be doubled and read back as a
    /// backslash and a "t".
    /// </summary>
    private static string Escape(string s) => s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n");

    private static string Unescape(string s)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            // A lone backslash at the end stays as it is.
            if (s[i] != '\\' || i + 1 == s.Length) { sb.Append(s[i]); continue; }
            char n = s[++i];
            sb.Append(n == 't' ? '\t' : n == 'n' ? '\n' : n);
        }
        return sb.ToString();
    }
}
