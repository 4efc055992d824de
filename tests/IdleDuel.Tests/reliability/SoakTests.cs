using IdleDuel.Desktop;

namespace IdleDuel.Tests;

/// <summary>A short soak of the simulator's player: views come and go, but their number stays bounded.</summary>
public class SoakTests
{
    [Fact]
    public void TwentyMinutesOfPlayLeakNoViews()
    {
        var sim = new Simulation(5);
        int atStart = sim.Game.Scene.LiveViews.Count;
        int mostBesidesBag = 0;
        for (int minute = 0; minute < 20; minute++)
        {
            sim.Run(60);
            int bag = 0;
            foreach (var icon in sim.Game.Views<EquipIcon>()) bag += Subtree(icon);
            mostBesidesBag = Math.Max(mostBesidesBag, sim.Game.Scene.LiveViews.Count - bag);
        }
        Assert.True(sim.Wins > 0, "the simulated hero never won a duel");
        // The bag holds at most 80 icons; monsters, waves, numbers, drops and tips are transient.
        // A leak grows with every duel, and twenty minutes are a few hundred duels.
        Assert.InRange(mostBesidesBag, atStart, atStart + 200);
    }

    private static int Subtree(View v)
    {
        int n = 1;
        foreach (var child in v.Children) n += Subtree(child);
        return n;
    }
}
