namespace IdleDuel;

// Saved progress: each subsystem loads and writes its own values through ISavedValues; the
// controller scrambles their names and reaches the store.
public partial class GameControl
{
    /// <summary>Loads every saved value, in table order.</summary>
    public void GetCustomData()
    {
        clock.LoadSaved();
        diamonds.LoadSaved();
        stages.LoadSaved();
        level.LoadSaved();
        points.LoadSaved();
        ads.LoadSaved();
        buff.LoadSaved();
        offLine.LoadSaved();
        bag.LoadSaved();
        skills.LoadSaved();
        shop.LoadSaved();
        settings.LoadSaved();
        texts.LoadSaved();
        career.LoadSaved();
    }

    private int LoadInt(string name, int defaultValue) => store.GetInt(ScrambledName(name), defaultValue);

    private string LoadText(string name, string defaultValue) => store.GetText(ScrambledName(name), defaultValue);

    private void SaveInt(string name, int value) => store.SetInt(ScrambledName(name), value);

    private void SaveText(string name, string value) => store.SetText(ScrambledName(name), value);

    // Each plain name is scrambled once; a write looks its entry name up instead of building it again.
    private readonly Dictionary<string, string> scrambledNames = new(StringComparer.Ordinal);

    private string ScrambledName(string name)
    {
        if (!scrambledNames.TryGetValue(name, out var scrambled))
            scrambledNames.Add(name, scrambled = ChangeNameAToB(name));
        return scrambled;
    }

}
