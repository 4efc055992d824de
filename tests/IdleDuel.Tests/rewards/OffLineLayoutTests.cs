/*
 * Opens the offline offer with very long numbers and checks its geometry, once per language. Rect
 * turns positions and sizes into edges, so that the nesting can be tested from the outside in: the
 * box in the dialog, then icons and labels in the box. The language is changed and the offer shown
 * before the step, and measuring starts only after it. TextFitTests.Measure supplies the text
 * widths.
 */
using System.Text.RegularExpressions;
using IdleDuel.Tests.UI;

namespace IdleDuel.Tests.Rewards;

/// <summary>The offer's rows sit on their dark box, and the box inside the dialog, in both languages.</summary>
public class OffLineLayoutTests
{
    /// <summary>
    /// Strips tags such as &lt;b&gt;, so that only the characters a player sees are measured.
    /// </summary>
    private static readonly Regex Markup = new("<[^>]*>");

    private record struct Rect(float Left, float Right, float Bottom, float Top)
    {
        /// <summary>
        /// Takes a centre, not a corner: centre (0, 10) with size (100, 40) gives x -50..50 and y
        /// -10..30.
        /// </summary>
        public static Rect Around(Vector2 centre, Vector2 size) =>
            new(centre.X - size.X / 2, centre.X + size.X / 2, centre.Y - size.Y / 2, centre.Y + size.Y / 2);

        /// <summary>
        /// Touching edges count as inside. Y grows upwards, so Top is the larger value.
        /// </summary>
        public bool Holds(Rect r) => r.Left >= Left && r.Right <= Right && r.Bottom >= Bottom && r.Top <= Top;

        public override string ToString() => $"x {Left}..{Right}, y {Bottom}..{Top}";
    }

    [Theory]
    [InlineData(LanguageType.CN)]
    [InlineData(LanguageType.EN)]
    public void TheRewardRowsAndTheirIconsSitOnTheirBoxInsideTheDialog(LanguageType lang)
    {
        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        c.texts.ChangeLanguage(lang);
        // The longest numbers: ten hours with ten hours of buff at the last stage.
        c.stages.openMaxStage.Value = 30;
        c.offLine.ShowOffLineView(36000, 36000);
        game.Step(1f / 60);
        var view = c.offLine.offLineObj!;

        // The backdrop is dark too, and reaches far beyond the canvas.
        var panels = view.Children.OfType<Panel>().Where(p => p.Size != Backdrop.Size).ToList();
        var dialog = panels.Single(p => p.Color == Palette.Panel);
        var rowsBox = panels.Single(p => p.Color == Palette.Ink);
        // The border takes room on both sides, hence twice its width off the size; the rows' box
        // may not cover it.
        var inner = Rect.Around(dialog.LocalPosition, dialog.Size - new Vector2(2 * dialog.Border));
        var rows = Rect.Around(rowsBox.LocalPosition, rowsBox.Size);
        Assert.True(inner.Holds(rows), $"the rows' box ({rows}) leaves the dialog ({inner})");

        var icons = view.Children.OfType<Picture>().Where(p => p.Name is "Ui/star" or "Ui/diamond" or "Ui/menuEquip").ToList();
        Assert.Equal(3, icons.Count);
        foreach (var icon in icons)
        {
            var r = Rect.Around(icon.LocalPosition, icon.Size);
            Assert.True(rows.Holds(r), $"{icon.Name} ({r}) is outside the rows' box ({rows})");
            Assert.True(view.Children.IndexOf(icon) > view.Children.IndexOf(rowsBox), $"{icon.Name} is drawn under the rows' box");
        }
        foreach (var label in new[] { view.expNumText, view.diamondNumText, view.equipNumText })
        {
            // A label's position is its left edge and vertical middle, unlike the centred panels
            // and icons, so Around would give the wrong box here.
            var box = new Rect(label.LocalPosition.X, label.LocalPosition.X + label.Box.X,
                label.LocalPosition.Y - label.Box.Y / 2, label.LocalPosition.Y + label.Box.Y / 2);
            Assert.True(rows.Holds(box), $"\"{label.Text}\" has room ({box}) outside the rows' box ({rows})");
            float width = TextFitTests.Measure(Markup.Replace(label.Text, ""), label.FontSize, label.Bold);
            Assert.True(width <= label.Box.X, $"\"{label.Text}\" is {width} wide in a room of {label.Box.X}");
        }
    }
}
