using System.Text.RegularExpressions;
using IdleDuel.Desktop.Render;
using IdleDuel.Tests.Golden;

namespace IdleDuel.Tests.Combat;

/// <summary>
/// Counts, frame by frame, the floating numbers whose drawn boxes overlap, and those that reach the
/// monster's bar (with its element icon) or the level bar. A number's box is its visible text as the
/// bold face measures it, one em high, grown by its heavy outline on every side.
/// </summary>
internal sealed class HurtBoxes
{
    private static readonly Regex Markup = new("<[^>]*>");
    private static readonly FontMetrics Bold =
        FontMetrics.Read(Path.Combine(RepoRoot.Path, "assets", "fonts", TextPainter.BoldFile)) ?? throw new FileNotFoundException(TextPainter.BoldFile);

    /// <summary>Frames counted, numbers that appeared, pairs drawn in one frame, pairs overlapping, number-frames on a bar.</summary>
    public int frames, shown, pairs, overlapping, onBars;
    private HashSet<HurtShow> last = new();

    public static (Vector2 min, Vector2 max) Box(HurtShow h)
    {
        var label = h.hurtText;
        string text = Markup.Replace(label.Text, "");
        var half = new Vector2(Bold.Measure(text, label.FontSize) / 2 + label.OutlineWidth, label.FontSize / 2 + label.OutlineWidth);
        var centre = h.LocalPosition + label.LocalPosition;
        return (centre - half, centre + half);
    }

    private static bool Overlap((Vector2 min, Vector2 max) a, (Vector2 min, Vector2 max) b) =>
        a.min.X < b.max.X && b.min.X < a.max.X && a.min.Y < b.max.Y && b.min.Y < a.max.Y;

    /// <summary>The monster's bar with its element icon, and the level bar's band, in the numbers' coordinates.</summary>
    public static IEnumerable<(Vector2 min, Vector2 max)> Bars(GameControl c)
    {
        var hurtArea = c.layout.hurtArea.WorldPosition;
        if (c.fight.monsterObj is { IsDestroyed: false } m)
            foreach (var part in new (Vector2 at, Vector2 size)[] { (m.hpBar.WorldPosition, m.hpBar.Size), (m.monsterTypeObj.WorldPosition, m.monsterTypeObj.Size) })
                yield return (part.at - hurtArea - part.size / 2, part.at - hurtArea + part.size / 2);
        // The whole resource band: level, experience bar and counters.
        var band = c.layout.resourceArea.WorldPosition - hurtArea;
        yield return (band - new Vector2(ScreenPlan.ExtendedWidth / 2, 34), band + new Vector2(ScreenPlan.ExtendedWidth / 2, 34));
    }

    /// <summary>Counts the numbers of the frame just drawn.</summary>
    public void Count(HeadlessGame game)
    {
        frames++;
        var numbers = game.Views<HurtShow>().Where(h => !h.IsDestroyed && h.hurtText.Text.Length > 0).ToHashSet();
        shown += numbers.Count(h => !last.Contains(h));
        last = numbers;
        var boxes = numbers.Select(Box).ToList();
        var bars = Bars(game.Control).ToList();
        for (int i = 0; i < boxes.Count; i++)
        {
            if (bars.Any(b => Overlap(boxes[i], b))) onBars++;
            for (int j = 0; j < i; j++, pairs++)
                if (Overlap(boxes[i], boxes[j])) overlapping++;
        }
    }

    public override string ToString() =>
        $"{frames} frames, {shown} numbers: {pairs} pairs of numbers drawn together, {overlapping} overlapping ({1000.0 * overlapping / Math.Max(1, pairs):F1} per 1,000 pairs, " +
        $"{1000.0 * overlapping / Math.Max(1, frames):F1} per 1,000 frames); {onBars} number-frames on a bar ({1000.0 * onBars / Math.Max(1, frames):F1} per 1,000 frames)";

    /// <summary>The late save's fight at 22 waves a second, 60 frames a second, counted every frame.</summary>
    public static HurtBoxes LateFight(string lang, float seconds)
    {
        var (game, _) = GoldenScreens.Start(GoldenScreens.All[0], lang, (600, 1067));
        var boxes = new HurtBoxes();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            game.Control.fight.autoAttackNeedTime = 1f / 22;
            game.Step(1f / 60);
            boxes.Count(game);
        }
        return boxes;
    }
}
