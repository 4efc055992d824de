namespace IdleDuel.Store;

/// <summary>The saved values of one subsystem, loaded together in the order they were declared.</summary>
public sealed class SavedGroup(ISavedValues saved)
{
    private readonly List<SavedEntry> entries = new();

    public SavedInt Int(string name, int defaultValue = 0, long bound = SavedInt.NoBound) =>
        Declared(new SavedInt(saved, name, defaultValue, bound));

    public SavedLong Long(string name, long? bound = null, bool signed = true, Action<string>? unreadable = null) =>
        Declared(new SavedLong(saved, name, bound, signed, unreadable));

    public SavedText Text(string name, string defaultValue = "") => Declared(new SavedText(saved, name, defaultValue));

    /// <summary>Indexed values under the base name and the decimal id ("skillLevel" 3 is skillLevel3).</summary>
    public SavedInt[] Ints(string baseName, int count, Func<int, long> bound)
    {
        var values = new SavedInt[count];
        for (int i = 0; i < count; i++) values[i] = Int(IndexedName(baseName, i), 0, bound(i));
        return values;
    }

    /// <summary>Indexed texts under the base name and the decimal id.</summary>
    public SavedText[] Texts(string baseName, int count)
    {
        var values = new SavedText[count];
        for (int i = 0; i < count; i++) values[i] = Text(IndexedName(baseName, i));
        return values;
    }

    private static string IndexedName(string baseName, int id) => baseName + id.ToString(CultureInfo.InvariantCulture);

    private T Declared<T>(T entry) where T : SavedEntry
    {
        entries.Add(entry);
        return entry;
    }

    /// <summary>Reads every value of the group; a missing entry takes its default.</summary>
    public void Load()
    {
        foreach (var entry in entries) entry.Load();
    }
}
