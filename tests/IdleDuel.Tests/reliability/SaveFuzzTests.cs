
namespace IdleDuel.Tests.Reliability;

/// <summary>
/// Several saved values damaged at once, at random, in a save an hour into the game: the game
/// starts, the simulator's player presses its buttons for a minute, and nothing throws; from the
/// start on, every value is within its rule (a damaged text the game can still play is only logged).
/// </summary>
public class SaveFuzzTests
{
    private static readonly Lazy<Dictionary<string, object>> PlayedSave = new(() =>
    {
        var sim = new Simulation(1);
        sim.Run(3600);
        return new Dictionary<string, object>(sim.Services.Store.Entries);
    });

    public static IEnumerable<object[]> Trials() => Enumerable.Range(0, 25).Select(i => new object[] { i });

    [Theory]
    [MemberData(nameof(Trials))]
    public void ASaveWithSeveralDamagedValuesStillPlays(int trial)
    {
        var rng = new Random(trial);
        var s = GameServices.ForTests(trial);
        foreach (var (k, v) in PlayedSave.Value) s.Store.Entries[k] = v;
        var keys = PlayedSave.Value.Keys.ToList();
        for (int n = rng.Next(1, 8); n > 0; n--)
        {
            var key = keys[rng.Next(keys.Count)];
            s.Store.Entries[key] = s.Store.Entries[key] is int i ? DamageInt(i, rng) : DamageText((string)s.Store.Entries[key], rng);
        }
        var game = TestGame.Start(s);
        Assert.All(SaveRules.Game.Check(s.Store.ReadAll()), KeptText);
        var player = new AutoPlayer(game, s);
        for (int f = 1; f <= 60 * 40; f++)
        {
            game.Step(1f / 40);
            s.Clock.Advance(1.0 / 40);
            if (f % 40 == 0) player.Act();
        }
        Assert.All(SaveRules.Game.Check(s.Store.ReadAll()), KeptText);
    }

    // The texts the start keeps as they are, since the game reads them as best it can.
    private static void KeptText(SaveFault fault)
    {
        Assert.Equal(SaveFaultReason.NotTheGamesFormat, fault.reason);
        Assert.Matches("^(equipProperty[0-9]+|careerSnapshots|offLineClaim)$", fault.name);
    }

    /// <summary>
    /// The product is taken as a long and clamped: 5 becomes 5000, 3000000 becomes 2147483647. The
    /// last arm keeps the number but stores it as text.
    /// </summary>
    private static object DamageInt(int v, Random rng) => rng.Next(6) switch
    {
        0 => -v,
        1 => (int)Math.Clamp(v * 1000L, int.MinValue, int.MaxValue),
        2 => int.MaxValue - rng.Next(3),
        3 => int.MinValue,
        4 => rng.Next(-100, 100),
        _ => v.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private static string DamageText(string v, Random rng)
    {
        var chars = v.ToCharArray();
        return rng.Next(5) switch
        {
            0 when chars.Length > 0 => Replace(chars, rng, (char)('0' + rng.Next(10))),
            1 when chars.Length > 2 => v[..rng.Next(chars.Length)],
            2 => v + rng.Next(1000),
            3 when chars.Length > 0 => Replace(chars, rng, "x-9 ."[rng.Next(5)]),
            _ => new string('9', Math.Max(1, chars.Length)),
        };
    }

    private static string Replace(char[] chars, Random rng, char c)
    {
        chars[rng.Next(chars.Length)] = c;
        return new string(chars);
    }
}
