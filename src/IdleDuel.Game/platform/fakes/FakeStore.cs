namespace IdleDuel.Platform.Fakes;

/// <summary>In-memory preference store with raw access by entry name.</summary>
public sealed class FakeStore : IPreferenceStore
{
    public readonly Dictionary<string, object> Entries = new();
    public int Writes { get; private set; }
    public int Commits { get; private set; }

    public int GetInt(string key, int defaultValue) => Entries.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public string GetText(string key, string defaultValue) => Entries.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) { Entries[key] = value; Writes++; }

    public void SetText(string key, string value) { Entries[key] = value; Writes++; }

    public void Commit() => Commits++;
}
