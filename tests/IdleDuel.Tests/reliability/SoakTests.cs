
namespace IdleDuel.Tests.Reliability;

/// <summary>A short soak of the simulator's player: views come and go, but their number stays bounded.</summary>
public class SoakTests
{
    [Fact]
    public void TwentyMinutesOfPlayLeakNoViews()
    {
        var sim = new Simulation(5);
        int atStart = Transient(sim.Game);
        int most = 0;
        for (int minute = 0; minute < 20; minute++)
        {
            sim.Run(60);
            most = Math.Max(most, Transient(sim.Game));
        }
        Assert.True(sim.Wins > 0, "the simulated hero never won a duel");
        // Monsters, waves, numbers, drops, panels and tips come and go; a leak grows with every
        // duel, and twenty minutes are a few hundred duels.
        Assert.InRange(most, atStart, atStart + 200);
    }

    /// <summary>Views not yet destroyed, less the bag's icons (at most 80) and the map list (at most 30).</summary>
    private static int Transient(HeadlessGame game)
    {
        int n = 0;
        foreach (var v in game.Scene.LiveViews) if (!v.IsDestroyed) n++;
        foreach (var icon in game.Views<EquipIcon>()) if (!icon.IsDestroyed) n -= Subtree(icon);
        foreach (var map in game.Views<Map>()) if (!map.IsDestroyed) n -= Subtree(map);
        return n;
    }

    private static int Subtree(View v)
    {
        int n = 1;
        foreach (var child in v.Children) n += Subtree(child);
        return n;
    }
}
