namespace IdleDuel.Store;

/// <summary>Why a saved value fails its rule.</summary>
public enum SaveFaultReason { BelowLowest, AboveHighest, NotAWholeNumber, NotTheGamesFormat, NotAKindTheGameWrites, Missing, Unbalanced }

/// <summary>One saved value that fails its rule: its plain name, the value as stored, why, and the limit it passed.</summary>
public readonly record struct SaveFault(string name, string value, SaveFaultReason reason, string limit = "")
{
    public override string ToString() => reason switch
    {
        SaveFaultReason.BelowLowest => $"{name} is {value}, below the lowest allowed, {limit}",
        SaveFaultReason.AboveHighest => $"{name} is {value}, above the highest allowed, {limit}",
        SaveFaultReason.NotAWholeNumber => $"{name} is \"{value}\", not a whole number",
        SaveFaultReason.NotTheGamesFormat => $"{name} is \"{value}\", not in the game's format",
        SaveFaultReason.NotAKindTheGameWrites => $"{name} is {value}, stored as {limit}, which the game never writes",
        SaveFaultReason.Missing => $"{name} is missing",
        _ => $"{name} is {value}, but the audit totals add up to {limit}",
    };
}

/// <summary>
/// The save rules every saved value is checked against at each door: its stored kind and bounds, and the
/// relations between values (the audit totals balance, a stage is one reached). Imports and pasted
/// codes are refused on the first fault; the local save at start is mended and each mend logged.
/// A value stored as the other kind that still reads as the same number (a diamond count an editor
/// wrote as an integer) is no fault: at start it is stored again as its own kind. Entries no rule
/// names are left alone. The checks are against damage and absurd values: the owner of a
/// single-player save may edit it.
/// </summary>
public sealed class SaveCheck
{
    private enum Kind { Int, LongText, Text }

    private sealed record Rule(string name, Kind kind, long min, long max, object defaultValue, Func<string, bool>? wellFormed, Func<string, string>? mend, bool choice = false);

    /// <summary>A relation between values: a fault, or none; and at start, how the values are put right.</summary>
    private sealed record Relation(Func<SaveValues, SaveFault?> check, Action<SaveValues>? mend);

    private readonly Dictionary<string, Rule> rules = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Rule> byKey = new(StringComparer.Ordinal);
    private readonly List<Relation> relations = new();

    /// <summary>A 32-bit value within [min, max].</summary>
    public SaveCheck Int(string name, long min, long max, int defaultValue = 0) =>
        Add(new Rule(name, Kind.Int, min, max, defaultValue, null, null));

    /// <summary>A 32-bit choice among [min, max] (a flag, an id, a language); at start one outside is mended to the default, not to the nearer end.</summary>
    public SaveCheck Choice(string name, long min, long max, int defaultValue) =>
        Add(new Rule(name, Kind.Int, min, max, defaultValue, null, null, true));

    /// <summary>Indexed 32-bit values ("skillLevel" 3 is skillLevel3), each within [min, max(id)].</summary>
    public SaveCheck Ints(string baseName, int count, long min, Func<int, long> max)
    {
        for (int i = 0; i < count; i++) Int(baseName + i.ToString(CultureInfo.InvariantCulture), min, max(i));
        return this;
    }

    /// <summary>A 64-bit value stored as its decimal text, within [min, max].</summary>
    public SaveCheck Long(string name, long min, long max) =>
        Add(new Rule(name, Kind.LongText, min, max, "0", null, null));

    /// <summary>A text the game can read; at start, one it cannot is replaced by what mend makes of it, or kept and logged.</summary>
    public SaveCheck Text(string name, Func<string, bool> wellFormed, Func<string, string>? mend = null) =>
        Add(new Rule(name, Kind.Text, 0, 0, "", wellFormed, mend));

    /// <summary>Indexed texts under the base name and the decimal id.</summary>
    public SaveCheck Texts(string baseName, int count, Func<string, bool> wellFormed)
    {
        for (int i = 0; i < count; i++) Text(baseName + i.ToString(CultureInfo.InvariantCulture), wellFormed);
        return this;
    }

    /// <summary>A value that may not exceed what other values allow; at start it is lowered to that.</summary>
    public SaveCheck AtMost(string name, Func<SaveValues, long> limit)
    {
        relations.Add(new Relation(
            v => v.Number(name) > limit(v) ? new SaveFault(name, Show(v.Number(name)), SaveFaultReason.AboveHighest, Show(limit(v))) : null,
            v => v.Set(name, limit(v))));
        return this;
    }

    /// <summary>Values a door requires (they are written from the first frame on); at start the game starts them itself.</summary>
    public SaveCheck Required(params string[] names)
    {
        foreach (var name in names)
            relations.Add(new Relation(v => v.Has(name) ? null : new SaveFault(name, "", SaveFaultReason.Missing), null));
        return this;
    }

    /// <summary>
    /// Audit totals that must balance: what is held (named held, worked out by count) = granted − spent.
    /// At start the granted total is set to what balances, since what the save holds is what is played.
    /// </summary>
    public SaveCheck Balanced(string held, Func<SaveValues, Int128> count, string granted, string spent)
    {
        relations.Add(new Relation(
            v => count(v) == (Int128)v.Number(granted) - v.Number(spent) ? null
                : new SaveFault(held, Show(count(v)), SaveFaultReason.Unbalanced, Show((Int128)v.Number(granted) - v.Number(spent))),
            v => v.Set(granted, (long)Int128.Clamp(count(v) + v.Number(spent), 0, rules[granted].max))));
        return this;
    }

    private SaveCheck Add(Rule rule)
    {
        rules.Add(rule.name, rule);
        byKey.Add(KeyScrambler.ChangeNameAToB(rule.name), rule);
        return this;
    }

    /// <summary>Whether an entry (by its scrambled name) is one the save rules name.</summary>
    public bool Knows(string key) => byKey.ContainsKey(key);

    /// <summary>Every fault of a save that comes in through a door: the values in the order of their rules, then their relations.</summary>
    public List<SaveFault> Check(IReadOnlyDictionary<string, object> entries)
    {
        var faults = new List<SaveFault>();
        foreach (var (key, rule) in byKey)
            if (entries.TryGetValue(key, out var value) && Fault(rule, value) is { } fault) faults.Add(fault);
        var values = new SaveValues(this, entries);
        foreach (var relation in relations)
            if (relation.check(values) is { } fault) faults.Add(fault);
        return faults;
    }

    /// <summary>
    /// The local save at start: every value that fails is mended in the store (lowered or raised to its
    /// bound, a value it cannot read to its default, a value of the other kind stored as its own), then
    /// the relations. Returns one line per mend, for the log.
    /// </summary>
    public List<string> Mend(IPreferenceStore store)
    {
        var lines = new List<string>();
        var values = new SaveValues(this, store.ReadAll());
        foreach (var (key, value) in values.entries.ToList())
        {
            if (!byKey.TryGetValue(key, out var rule)) continue;
            var fault = Fault(rule, value);
            object mended = fault is { } f ? Mended(rule, value, f) : Canonical(rule, value);
            if (Equals(mended, value))
            {
                if (fault != null) lines.Add($"saved {fault}; kept as it is");
                continue;
            }
            values.entries[key] = mended;
            values.changed.Add(key);
            lines.Add(fault != null ? $"saved {fault}; now {Show(mended)}" : $"saved {rule.name} was {Show(value)}, stored as {KindOf(value)}; now {Show(mended)}, stored as {KindOf(mended)}");
        }
        foreach (var relation in relations)
        {
            if (relation.mend == null || relation.check(values) is not { } fault) continue;
            var before = values.changed.ToHashSet();
            relation.mend(values);
            lines.Add($"saved {fault}; " + string.Join(", ", values.changed.Except(before).Select(k => $"{byKey[k].name} now {Show(values.entries[k])}")));
        }
        foreach (var key in values.changed)
        {
            if (values.entries[key] is int i) store.SetInt(key, i);
            else store.SetText(key, (string)values.entries[key]);
        }
        return lines;
    }

    /// <summary>A save's values as the save rules read them.</summary>
    public SaveValues Values(IReadOnlyDictionary<string, object> entries) => new(this, entries);

    private static string KindOf(object value) => value is int or long ? "a number" : "text";

    // What a store read from a file may hold besides the game's ints and strings (an editor wrote it).
    private static string? OddKind(object value) => value switch
    {
        int or long or string => null,
        double => "a real number",
        byte[] => "binary data",
        _ => "null",
    };

    // A value as a fault shows it: cut short, its control characters written out.
    private static string Show(object value) => value switch
    {
        int i => i.ToString(CultureInfo.InvariantCulture),
        long l => l.ToString(CultureInfo.InvariantCulture),
        Int128 l => l.ToString(CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        byte[] b => "x'" + Convert.ToHexString(b.AsSpan(0, Math.Min(b.Length, 20))) + (b.Length > 20 ? "…" : "") + "'",
        DBNull => "NULL",
        string s => string.Concat((s.Length > 40 ? s[..40] : s).Select(c => char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString())) + (s.Length > 40 ? "…" : ""),
        _ => value.GetType().Name,
    };

    // A value's number as its rule reads it, when it has one: an int, a long, or a text of a whole number.
    private static bool TryNumber(object value, out long number)
    {
        if (value is int or long)
        {
            number = Convert.ToInt64(value, CultureInfo.InvariantCulture);
            return true;
        }
        number = 0;
        return value is string s && long.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
    }

    private static SaveFault? Fault(Rule rule, object value)
    {
        if (OddKind(value) is { } odd) return new SaveFault(rule.name, Show(value), SaveFaultReason.NotAKindTheGameWrites, odd);
        if (rule.kind == Kind.Text)
            return value is string s && rule.wellFormed!(s) ? null : new SaveFault(rule.name, Show(value), SaveFaultReason.NotTheGamesFormat);
        if (!TryNumber(value, out long n))
        {
            // A run of digits too long for 64 bits is still a number, just far out of bounds.
            if (value is string digits && digits.Length > 0 && digits.TrimStart('-', '+').All(char.IsAsciiDigit) && digits.TrimStart('-', '+').Length > 0)
                return digits[0] == '-'
                    ? new SaveFault(rule.name, Show(digits), SaveFaultReason.BelowLowest, Show(rule.min))
                    : new SaveFault(rule.name, Show(digits), SaveFaultReason.AboveHighest, Show(rule.max));
            return new SaveFault(rule.name, Show(value), SaveFaultReason.NotAWholeNumber);
        }
        if (n < rule.min) return new SaveFault(rule.name, Show(value), SaveFaultReason.BelowLowest, Show(rule.min));
        if (n > rule.max) return new SaveFault(rule.name, Show(value), SaveFaultReason.AboveHighest, Show(rule.max));
        return null;
    }

    private static object Mended(Rule rule, object value, SaveFault fault)
    {
        // A text stored as a number reads as the default text, so that is what is mended.
        if (rule.kind == Kind.Text) return rule.mend != null ? rule.mend(value as string ?? "") : value;
        long n = fault.reason switch
        {
            _ when rule.choice => (int)rule.defaultValue,
            SaveFaultReason.BelowLowest => rule.min,
            SaveFaultReason.AboveHighest => rule.max,
            _ => rule.kind == Kind.Int ? (int)rule.defaultValue : 0,
        };
        return Stored(rule, n);
    }

    // The same number stored as the rule's own kind.
    private static object Canonical(Rule rule, object value) =>
        rule.kind != Kind.Text && TryNumber(value, out long n) ? Stored(rule, n) : value;

    private static object Stored(Rule rule, long n) =>
        rule.kind == Kind.Int ? (int)n : n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The values of a save as the save rules read them, by plain name; a missing or unreadable number reads as its default.</summary>
    public sealed class SaveValues
    {
        private readonly SaveCheck check;
        internal readonly Dictionary<string, object> entries;
        internal readonly List<string> changed = new();

        internal SaveValues(SaveCheck check, IReadOnlyDictionary<string, object> entries)
        {
            this.check = check;
            this.entries = new Dictionary<string, object>(entries, StringComparer.Ordinal);
        }

        public bool Has(string name) => entries.ContainsKey(KeyScrambler.ChangeNameAToB(name));

        public long Number(string name)
        {
            var rule = check.rules[name];
            return entries.TryGetValue(KeyScrambler.ChangeNameAToB(name), out var v) && TryNumber(v, out long n)
                ? n
                : rule.kind == Kind.Int ? (int)rule.defaultValue : 0;
        }

        public string Text(string name) =>
            entries.TryGetValue(KeyScrambler.ChangeNameAToB(name), out var v) && v is string s ? s : "";

        internal void Set(string name, long value)
        {
            var rule = check.rules[name];
            string key = KeyScrambler.ChangeNameAToB(name);
            entries[key] = Stored(rule, Math.Clamp(value, rule.min, rule.max));
            if (!changed.Contains(key)) changed.Add(key);
        }
    }
}
