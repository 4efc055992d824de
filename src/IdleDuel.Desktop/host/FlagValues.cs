using System.CommandLine.Parsing;
using System.Numerics;

namespace IdleDuel.Desktop.Host;

/// <summary>
/// Parsers for the flags' values: one that is no number, out of range or no usable folder is a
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
        string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
        try
        {
            if (text.Trim().Length > 0) return Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
        }
        r.AddError($"{flag} expects a folder path, not \"{text}\"");
        return null;
    }
}
