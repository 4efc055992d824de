namespace IdleDuel.Tests;

/// <summary>Builds a headless game on fake services; a second Start on the same services is a restart.</summary>
public static class TestGame
{
    public static HeadlessGame Start(FakeServices services, TextMeasure? measure = null) => HeadlessGame.Create(services, measure);

    public static (HeadlessGame game, FakeServices services) Fresh(int seed = 1)
    {
        var services = GameServices.ForTests(seed);
        return (HeadlessGame.Create(services), services);
    }

    /// <summary>The raw entry of a plain value name, read through the scrambler as the game does.</summary>
    public static object? Entry(this FakeServices s, string plainName) =>
        s.Store.Entries.TryGetValue(KeyScrambler.ChangeNameAToB(plainName), out var v) ? v : null;

    public static void SetEntry(this FakeServices s, string plainName, object value) =>
        s.Store.Entries[KeyScrambler.ChangeNameAToB(plainName)] = value;
}
