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

    /// <summary>The most a code's entries may inflate to; a long game's save is a few tens of KB.</summary>
    public const int MaxPayloadBytes = 1 << 20;

    // Base64 of a payload of that size that does not deflate at all (stored blocks, 5 bytes per 64 KB), with the frame around it.
    private const int MaxCodeLength = (MaxPayloadBytes + MaxPayloadBytes / 1024 + 64) / 3 * 4 + 64;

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

    public enum Problem { None, NotACode, OtherVersion, TooLarge }

    /// <summary>
    /// The entries of a code, or why there are none. The entries are read as they inflate, never
    /// more than <see cref="MaxPayloadBytes"/> of them, and the inflated text is never held whole.
    /// </summary>
    public static Problem TryDecode(string code, out Dictionary<string, object> entries)
    {
        entries = new Dictionary<string, object>(StringComparer.Ordinal);
        var span = code.AsSpan().Trim();
        if (span.Length > MaxCodeLength) return Problem.TooLarge;
        var parts = span.ToString().Split('.');
        if (parts.Length != 3) return Problem.NotACode;
        if (parts[0] != Version) return parts[0].StartsWith("IDS", StringComparison.Ordinal) ? Problem.OtherVersion : Problem.NotACode;
        var read = new Dictionary<string, object>(StringComparer.Ordinal);
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        try
        {
            using var packed = new MemoryStream(Convert.FromBase64String(parts[1]));
            using var deflate = new DeflateStream(packed, CompressionMode.Decompress);
            using var plain = new StreamReader(new BoundedStream(deflate, hash), new UTF8Encoding(false, true), false);
            var line = new StringBuilder();
            var buffer = new char[4096];
            for (int n; (n = plain.Read(buffer, 0, buffer.Length)) > 0;)
            {
                for (int i = 0; i < n; i++)
                {
                    if (buffer[i] != '\n') { line.Append(buffer[i]); continue; }
                    if (line.Length > 0 && !TryAddEntry(line.ToString(), read)) return Problem.NotACode;
                    line.Clear();
                }
            }
            if (line.Length > 0 && !TryAddEntry(line.ToString(), read)) return Problem.NotACode;
        }
        catch (PayloadTooLargeException)
        {
            return Problem.TooLarge;
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or DecoderFallbackException)
        {
            return Problem.NotACode;
        }
        if (Convert.ToHexStringLower(hash.GetHashAndReset())[..8] != parts[2] || read.Count == 0) return Problem.NotACode;
        entries = read;
        return Problem.None;
    }

    private static bool TryAddEntry(string line, Dictionary<string, object> entries)
    {
        int tab = line.IndexOf('\t');
        if (tab < 2) return false;
        string key = Unescape(line[1..tab]), value = line[(tab + 1)..];
        if (line[0] == 'i' && int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i)) entries[key] = i;
        else if (line[0] == 's') entries[key] = Unescape(value);
        else return false;
        return true;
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

    private sealed class PayloadTooLargeException : Exception;

    // The inflated bytes as they pass: hashed, counted, and stopped past the limit.
    private sealed class BoundedStream(Stream inner, IncrementalHash hash) : Stream
    {
        private long total;

        public override int Read(byte[] buffer, int offset, int count)
        {
            int n = inner.Read(buffer, offset, (int)Math.Min(count, MaxPayloadBytes + 1L - total));
            total += n;
            if (total > MaxPayloadBytes) throw new PayloadTooLargeException();
            hash.AppendData(buffer, offset, n);
            return n;
        }

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => total; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
