namespace IdleDuel.Equipment;

/// <summary>
/// Readers of the item record: one string of decimal digits. The stored form is an 8-character id
/// field (lock flag + 7-digit sort id) followed by the drop form. Every reader takes the form it
/// reads (<see cref="Stored"/> or <see cref="Drop"/>) as the offset of the drop-form fields.
/// Missing or non-digit characters read as 0, so a damaged record never throws.
/// </summary>
public static class EquipRecord
{
    public const int Stored = 8;
    public const int Drop = 0;
    public const int IdFieldLength = 8;
    public const int EntryLength = 5;
    /// <summary>Sort ids run through 7 digits and start again at 0.</summary>
    public const int SortIdCount = 10000000;

    public static bool IsLocked(string record) => record.Length > 0 && record[0] != '0';

    public static int SortId(string record) => Digits(record, 1, 7);

    public static int Slot(string s, int form = Stored) => Digits(s, form, 1);

    /// <summary>Slot, "0" and variant as one number: 101 to 306.</summary>
    public static int NameId(string s, int form = Stored) => Digits(s, form, 3);

    public static int SuitId(string s, int form = Stored) => Digits(s, form + 1, 2);

    public static int Level(string s, int form = Stored) => Digits(s, form + 3, 2);

    public static Quality Quality(string s, int form = Stored) => (Quality)Digits(s, form + 5, 1);

    /// <summary>Number of property entries a reader takes: min((length − 14) / 5, quality + 1).</summary>
    public static int EntryCount(string s, int form = Stored)
    {
        int n = (s.Length - form - 6) / EntryLength;
        return Math.Max(0, Math.Min(n, (int)Quality(s, form) + 1));
    }

    public static int EntryStart(int k, int form = Stored) => form + 6 + EntryLength * k;

    public static int EntryKind(string s, int k, int form = Stored) => Digits(s, EntryStart(k, form), 2);

    public static int EntryValue(string s, int k, int form = Stored) => Digits(s, EntryStart(k, form) + 2, 3);

    /// <summary>The 5-character entry k.</summary>
    public static string Entry(string s, int k, int form = Stored) => s.Substring(EntryStart(k, form), EntryLength);

    /// <summary>The stored form: the sort id zero-padded to 8 characters, then the drop form.</summary>
    public static string Complete(int sortId, string dropForm) =>
        sortId.ToString("D8", CultureInfo.InvariantCulture) + dropForm;

    public static string ToggleLock(string record) => string.Concat(record[0] == '0' ? "1" : "0", record.AsSpan(1));

    /// <summary>A value as three digits.</summary>
    public static string Value3(int v) => v.ToString("D3", CultureInfo.InvariantCulture);

    /// <summary>
    /// A record of the given form as the game writes it: digits only, a lock flag of 0 or 1 (stored
    /// form), slot 1 to 3, variant 1 to 6, a level, quality 1 to 6 and exactly quality + 1 entries.
    /// </summary>
    public static bool IsWellFormed(string s, int form = Stored)
    {
        if (s.Length < form + 6 || !s.All(char.IsAsciiDigit)) return false;
        if (form == Stored && s[0] > '1') return false;
        int quality = (int)Quality(s, form);
        return Slot(s, form) is >= 1 and <= 3 && s[form + 1] == '0' && Digits(s, form + 2, 1) is >= 1 and <= 6 && Level(s, form) >= 1
            && quality is >= (int)Equipment.Quality.White and <= (int)Equipment.Quality.Red
            && s.Length == EntryStart(quality + 1, form);
    }

    public static int Digits(string s, int start, int length)
    {
        if (start < 0 || start + length > s.Length) return 0;
        int v = 0;
        for (int i = start; i < start + length; i++)
        {
            int d = s[i] - '0';
            if ((uint)d > 9) return 0;
            v = v * 10 + d;
        }
        return v;
    }
}
