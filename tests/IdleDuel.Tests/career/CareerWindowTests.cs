using Xunit.Abstractions;

namespace IdleDuel.Tests.Career;

/// <summary>
/// The career view of a save the simulator played for some hours, drawn by the real executable: both
/// curves of the chart run across it, and the rates are written.
/// </summary>
public class CareerWindowTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(388, 691)]
    [InlineData(600, 1067)]
    public void ALateSaveShowsItsJourney(int width, int height)
    {
        if (DesktopProcess.NoDisplay(output)) return;
        using var shot = new Screenshot();
        var data = Path.Combine(shot.Dir, "simulated");
        Assert.Equal(0, SimulateCommand.Run(4, 1, new StringWriter(), data));
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        foreach (var file in Directory.GetFiles(data)) File.Move(file, Path.Combine(shot.Dir, Path.GetFileName(file)));
        shot.Take(width, height, "--tab", "6", "--open", "career", "--frames", "3");

        // Where the chart and the rates stand, from the same view built headless.
        var (game, _) = TestGame.Fresh();
        var view = InfoViewTests.OpenCareer(game);
        var chart = view.careerChart.WorldPosition;
        // Inside the frame, leaving out the columns of the two scale labels in its top corners.
        float left = chart.X - CareerChart.Width / 2 + 80, right = chart.X + CareerChart.Width / 2 - 80;
        float top = chart.Y + CareerChart.Height / 2 - 8, bottom = chart.Y - CareerChart.Height / 2 + 8;
        foreach (var (colour, name) in new[] { (Palette.Gold, "level"), (Palette.Blue, "stage") })
        {
            int columns = 0, all = 0;
            for (float x = left; x < right; x += 4)
            {
                all++;
                if (shot.Count((x, top, x + 4, bottom), p => Screenshot.Near(p, colour, 40)) > 0) columns++;
            }
            Assert.True(columns >= all * 0.9, $"the {name} curve crosses {columns} of {all} columns of the chart");
        }
        foreach (var label in view.rateRecentValueTexts.Concat(view.rateAllValueTexts))
        {
            var at = label.WorldPosition;
            int ink = shot.Count((at.X - 60, at.Y + 14, at.X, at.Y - 14), p => p.R > 150 && p.G > 150 && p.B > 150);
            Assert.True(ink >= 6, $"the rate at {at} has {ink} pixels of text");
        }
    }
}
