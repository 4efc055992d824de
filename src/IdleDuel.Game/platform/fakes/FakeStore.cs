using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace IdleDuel.Platform.Fakes;

/// <summary>In-memory preference store with raw access by entry name.</summary>
public sealed class FakeStore : IPreferenceStore
{
    /// <summary>Entry name → int or string; a test may write any other object to damage a save.</summary>
    public readonly StoreEntryDictionary Entries = new();
    public int Writes { get; private set; }
    public int Commits { get; private set; }

    public int GetInt(string key, int defaultValue) => Entries.TryGetInt(key, out int i) ? i : defaultValue;

    public string GetText(string key, string defaultValue) => Entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) { Entries.SetInt(key, value); Writes++; }

    public void SetText(string key, string value) { Entries[key] = value; Writes++; }

    public void Commit() => Commits++;

    public IReadOnlyDictionary<string, object> ReadAll() => new Dictionary<string, object>(Entries);

    public void ReplaceAll(IReadOnlyDictionary<string, object> entries)
    {
        Entries.Clear();
        foreach (var (key, value) in entries) Entries[key] = value;
        Commits++;
    }
}

/// <summary>
/// The fake store's entries, a dictionary of entry name → int or string in the order they were first
/// written. Integers are kept unboxed, so the game's writes (one a wave under full load) make no
/// object; reading one as an object boxes it, which only tests do.
/// </summary>
public sealed class StoreEntryDictionary : IDictionary<string, object>, IReadOnlyDictionary<string, object>
{
    // Other == null: an integer, in Int. Otherwise the entry is Other (a string, or whatever a test wrote).
    private readonly record struct Slot(int Int, object? Other)
    {
        public object Value => Other ?? Int;
    }

    private readonly Dictionary<string, Slot> slots = new(StringComparer.Ordinal);

    private static Slot SlotOf(object value) => value is int i ? new Slot(i, null) : new Slot(0, value ?? throw new ArgumentNullException(nameof(value)));

    internal bool TryGetInt(string key, out int value)
    {
        if (slots.TryGetValue(key, out var s) && s.Other == null) { value = s.Int; return true; }
        value = 0;
        return false;
    }

    internal void SetInt(string key, int value) => slots[key] = new Slot(value, null);

    public object this[string key]
    {
        get => slots[key].Value;
        set => slots[key] = SlotOf(value);
    }

    public int Count => slots.Count;
    public bool IsReadOnly => false;
    public ICollection<string> Keys => slots.Keys;
    public ICollection<object> Values => slots.Values.Select(s => s.Value).ToList();
    IEnumerable<string> IReadOnlyDictionary<string, object>.Keys => Keys;
    IEnumerable<object> IReadOnlyDictionary<string, object>.Values => Values;

    public void Add(string key, object value) => slots.Add(key, SlotOf(value));
    public void Add(KeyValuePair<string, object> item) => Add(item.Key, item.Value);
    public bool ContainsKey(string key) => slots.ContainsKey(key);
    public bool Remove(string key) => slots.Remove(key);
    public void Clear() => slots.Clear();

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out object value)
    {
        if (slots.TryGetValue(key, out var s)) { value = s.Value; return true; }
        value = null;
        return false;
    }

    public bool Contains(KeyValuePair<string, object> item) => TryGetValue(item.Key, out var v) && Equals(v, item.Value);

    public bool Remove(KeyValuePair<string, object> item) => Contains(item) && slots.Remove(item.Key);

    public void CopyTo(KeyValuePair<string, object>[] array, int arrayIndex)
    {
        foreach (var pair in this) array[arrayIndex++] = pair;
    }

    public IEnumerator<KeyValuePair<string, object>> GetEnumerator()
    {
        foreach (var (key, slot) in slots) yield return new KeyValuePair<string, object>(key, slot.Value);
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
