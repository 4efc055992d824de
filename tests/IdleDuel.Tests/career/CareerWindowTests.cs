
namespace IdleDuel.Tests.Career;

/// <summary>A save the simulator played for four hours, made once for the window tests.</summary>
public sealed class LateSave : IDisposable
{
    public readonly string Dir = DesktopProcess.TempDir();
    public readonly int Code;

    public LateSave()
    {
        if (!DisplayFactAttribute.HasDisplay) return;
        Code = SimulateCommand.Run(4, 1, new StringWriter(), Dir);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    public void CopyTo(string dir)
    {
        foreach (var file in Directory.GetFiles(Dir)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
    }

    public void Dispose() => Directory.Delete(Dir, true);
}

/// <summary>
/// The career view of a late save, drawn by the real executable: both curves of the chart run across
/// it, and the rates are written.
/// </summary>
public class CareerWindowTests(LateSave save) : IClassFixture<LateSave>
{
    [DisplayTheory]
    [InlineData(388, 691, "zh")]
    [InlineData(388, 691, "en")]
    [InlineData(600, 1067, "zh")]
    [InlineData(600, 1067, "en")]
    public void ALateSaveShowsItsJourney(int width, int height, string lang)
    {
        Assert.Equal(0, save.Code);
        using var shot = new Screenshot();
        save.CopyTo(shot.Dir);
        shot.Take(width, height, "--tab", "6", "--open", "career", "--frames", "3", "--lang", lang);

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
            // The late save's rates depend on when it was played: a lone narrow digit ("9") at the small
            // window is only a few bright pixels, so any ink at all shows the value is drawn.
            int ink = shot.Count((at.X - 60, at.Y + 14, at.X, at.Y - 14), p => p.R > 150 && p.G > 150 && p.B > 150);
            Assert.True(ink > 0, $"the rate at {at} has no pixels of text");
        }
    }
}
