
namespace IdleDuel.Tests.Reliability;

public sealed class SimulatorTests : IDisposable
{
    private readonly string dir = DesktopProcess.TempDir();

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, true);
    }

    [Fact]
    public void ItPrintsARowPerHourAndItsSpeedAndPlaysIntoAnEmptyDataFolderOnly()
    {
        var data = Path.Combine(dir, "data");
        var output = new StringWriter();
        Assert.Equal(0, SimulateCommand.Run(0.1, 2, output, data));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Title, header, the start row, the row at 0.1 h, the speed.
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("  0.1 ", lines[3]);
        Assert.Contains("simulated seconds per wall-clock second", lines[4]);
        Assert.True(File.Exists(Path.Combine(data, SqlitePreferenceStore.FileName)));

        // A folder with progress in it may be a player's: the simulator refuses to play over it.
        Assert.Equal(1, SimulateCommand.Run(0.1, 2, new StringWriter(), data));
    }

    [Fact]
    public void TheSamePlayerAndSeedPlayTheSameGame()
    {
        static string Play()
        {
            var sim = new Simulation(9);
            sim.Run(900);
            var row = sim.Snapshot(0.25);
            return $"{row.Level} {row.Diamonds} {row.Wins} {row.Losses} {string.Join(".", row.SkillLevels)}";
        }
        Assert.Equal(Play(), Play());
    }
}
