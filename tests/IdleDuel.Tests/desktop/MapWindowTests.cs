
namespace IdleDuel.Tests.Desktop;

public class MapWindowTests
{
    [DisplayFact]
    public void AScrolledMapListStaysInsideItsTabAndShowsItsLastRow()
    {
        using var shot = new Screenshot();
        // Eight entries in three rows: the list scrolls by 348 and its second row sticks out above.
        using (var seed = new SqlitePreferenceStore(Path.Combine(shot.Dir, SqlitePreferenceStore.FileName), _ => { }))
        {
            seed.SetInt(KeyScrambler.ChangeNameAToB("heroLevel"), 800);
            seed.SetInt(KeyScrambler.ChangeNameAToB("openMaxStage"), 6);
        }
        shot.Take(750, 1334, "--frames", "20", "--tab", "5");
        // Stage 7's enter button, bottom left of the window.
        var green = ColorOf.Rgb(Palette.ButtonGreen);
        var button = shot.At(-310, -623);
        Assert.Equal((green.R, green.G, green.B), (button.R, button.G, button.B));
        // The menu bar above the list keeps its labels.
        shot.AssertMenuLabels("is covered");
    }
}
