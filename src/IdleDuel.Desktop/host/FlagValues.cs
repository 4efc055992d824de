using System.CommandLine.Parsing;
using System.Numerics;

namespace IdleDuel.Desktop.Host;

/// <summary>
/// Parsers for the flags' values: one that is no number, out of range or no usable path is a
/// parse error naming the flag and what it takes (exit 1), never an exception.
/// </summary>
public static class FlagValues
{
    public static T Number<T>(ArgumentResult r, string flag, T min, T max) where T : struct, INumber<T>
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        var styles = typeof(T) == typeof(double) ? NumberStyles.Float : NumberStyles.Integer;
        if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out var v) && v >= min && v <= max) return v;
        r.AddError(string.Format(CultureInfo.InvariantCulture, "{0} expects a number from {1} to {2}, not \"{3}\"", flag, min, max, text));
        return default;
    }

    public static string? Folder(ArgumentResult r, string flag)
    {
        if (FullPath(r, flag, "a folder path") is not { } full) return null;
        if (SafePath.KindOf(full) is SafePath.Kind.Missing or SafePath.Kind.Folder) return full;
        r.AddError($"{flag} expects a folder, and {full} is a file, a device or a pipe");
        return null;
    }

    /// <summary>A file's path, made absolute; whether it can be read or written is for its command to say.</summary>
    public static string? File(ArgumentResult r, string flag) => FullPath(r, flag, "a file path");

    private static string? FullPath(ArgumentResult r, string flag, string what)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        try
        {
            if (text.Trim().Length > 0) return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        r.AddError($"{flag} expects {what}, not \"{text}\"");
        return null;
    }
}
