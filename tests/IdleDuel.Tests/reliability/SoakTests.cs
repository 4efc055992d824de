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
        int most = 0;
        for (int minute = 0; minute < 20; minute++)
        {
            sim.Run(60);
            most = Math.Max(most, sim.Game.Scene.LiveViews.Count);
        }
        Assert.True(sim.Wins > 0, "the simulated hero never won a duel");
        // Monsters, waves, numbers, drops and tips are transient; a leak grows with every duel.
        Assert.InRange(most, atStart, 2 * atStart);
    }
}
