/*
 * Holds the save rules against the game from both sides: what a long simulated game writes, and
 * what a damaged save becomes when a game starts on it. Reflection over the subsystems finds the
 * declared values, so one added without a rule fails here by name. The start tests lay entries
 * into a store, start a game on it, then read back the store and the log, where a line beginning
 * with "saved " marks a mend.
 */
using System.Reflection;

namespace IdleDuel.Tests.Store;

/// <summary>
/// The save rules every door checks: a long game's own save meets them all, and the local save at start
/// is mended value by value, each mend logged, so that the game plays only values within their bounds.
/// </summary>
public class SaveCheckTests
{
    [Fact]
    public void ALongGameNeverWritesAValueOutsideItsRuleNorAnEntryWithoutOne()
    {
        var sim = new Simulation(3);
        for (int hour = 1; hour <= 3; hour++)
        {
            sim.Run(3600);
            var entries = sim.Services.Store.ReadAll();
            // Check looks for broken rules; the next assertion looks for keys that have no rule at
            // all. Both are asked after each simulated hour.
            Assert.Empty(SaveRules.Game.Check(entries));
            Assert.DoesNotContain(entries.Keys, k => !SaveRules.Game.Knows(k));
        }
    }

    [Fact]
    public void EveryValueTheGameSavesHasARule()
    {
        var c = TestGame.Fresh().game.Control;
        // Private fields count too, since a subsystem may keep a saved value to itself.
        const BindingFlags fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var keys = typeof(GameControl).GetFields(fields).Select(f => f.GetValue(c)).Where(o => o != null)
            .SelectMany(o => o!.GetType().GetFields(fields).Select(f => f.GetValue(o)))
            .SelectMany(v => v switch { SavedEntry e => new[] { e }, SavedEntry[] a => a, _ => Array.Empty<SavedEntry>() })
            .ToList();
        // Guards against an empty search: if reflection found no values, the check below would
        // pass without testing anything.
        Assert.True(keys.Count > 150, $"{keys.Count} saved values found");
        var unruled = keys.Where(e => !SaveRules.Game.Knows(e.key)).Select(e => e.name).ToList();
        Assert.True(unruled.Count == 0, "saved values with no rule in core/SaveRules.cs: " + string.Join(", ", unruled));
    }

    /// <summary>
    /// Name, stored value, value after the mend. Types matter: 80 and "80" are different results.
    /// Stage 999 falls to 3, not 30, because the test below saves 3 as the highest cleared stage.
    /// </summary>
    public static TheoryData<string, object, object> Damaged() => new()
    {
        { "heroLevel", int.MaxValue, HeroLevel.heroLevelMax },
        { "leftPointNum", -5, 0 },
        { "nowStage", 999, 3 },
        // An editor's integer where the count is text: read as that count (it once read as 0).
        { "diamondNum", 3059, "3059" },
        { "settingBgMusicValue", "80", 80 },
        { "settingBatterySaverValue", 7, 0 },
        { "equipAutoSell", "12", "000000" },
        { "equipAutoSell", 110, "000000" },
        { "diamondNum", "-5000", "0" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void TheLocalSaveIsMendedAtStartAndEachMendLogged(string name, object stored, object mended)
    {
        var s = GameServices.ForTests(4);
        foreach (var (key, value) in ForgedSaves.Played()) s.Store.Entries[key] = value;
        s.SetEntry("openMaxStage", 3);
        s.SetEntry("nowStage", 2);
        s.SetEntry("flyDiamondNum", "0");
        s.SetEntry("flyEquipList", "");
        // The damage goes in last, so it overrides the sound values set above, nowStage for one.
        s.SetEntry(name, stored);
        var game = TestGame.Start(s);
        Assert.Equal(mended, s.Entry(name));
        Assert.Contains(s.LogLines, l => l.StartsWith("saved " + name + " ", StringComparison.Ordinal));
        // The whole save must be sound after the start, not only the mended entry.
        Assert.Empty(SaveRules.Game.Check(s.Store.ReadAll()));
        if (name == "diamondNum") Assert.Equal(long.Parse((string)mended, CultureInfo.InvariantCulture), game.Control.diamonds.diamondNum.Value);
    }

    [Fact]
    public void AFreshGameAndASoundSaveStartWithoutAMend()
    {
        var (_, s) = TestGame.Fresh(5);
        Assert.DoesNotContain(s.LogLines, l => l.StartsWith("saved ", StringComparison.Ordinal));
        var again = GameServices.ForTests(5);
        foreach (var (key, value) in ForgedSaves.Played()) again.Store.Entries[key] = value;
        TestGame.Start(again);
        Assert.DoesNotContain(again.LogLines, l => l.StartsWith("saved ", StringComparison.Ordinal));
    }
}
