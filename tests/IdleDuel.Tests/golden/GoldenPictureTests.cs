using System.Diagnostics;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Golden;

/// <summary>
/// Every tab, dialog and overlay of a late save, in Chinese and English, at a large and a small
/// window, drawn in this process as the window draws it and compared with its committed reference
/// (see README.md beside this file). IDLE_DUEL_GOLDEN_UPDATE=1 writes the references that are
/// missing or fail instead.
/// </summary>
[Collection(nameof(InProcessWindow))]
public class GoldenPictureTests(GoldenWindow window, ITestOutputHelper output) : IClassFixture<GoldenWindow>
{
    public static readonly string Folder = Path.Combine(RepoRoot.Path, "tests", "IdleDuel.Tests", "golden", "references");
    private static bool Updating => Environment.GetEnvironmentVariable("IDLE_DUEL_GOLDEN_UPDATE") == "1";

    public static TheoryData<string, string, int, int> Shots()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var (screen, lang, size) in GoldenScreens.Shots()) data.Add(screen.Name, lang, size.width, size.height);
        return data;
    }

    [DisplayTheory]
    [MemberData(nameof(Shots))]
    public void TheScreenLooksAsItsReference(string name, string lang, int width, int height)
    {
        var screen = GoldenScreens.All.Single(s => s.Name == name);
        var clock = Stopwatch.StartNew();
        var actual = Draw(screen, lang, (width, height));
        var file = GoldenScreens.FileName(screen, lang, (width, height));
        string reference = Path.Combine(Folder, file + ".png"), actualFile = Path.Combine(Folder, file + ".actual.png"), diffFile = Path.Combine(Folder, file + ".diff.png");
        File.Delete(actualFile);
        File.Delete(diffFile);
        bool exists = File.Exists(reference);
        var expected = exists ? RgbImage.Load(reference) : null;
        var verdict = expected != null ? GoldenCompare.Compare(expected, actual) : default;
        output.WriteLine($"{file}: drawn and compared in {clock.ElapsedMilliseconds} ms; {(expected != null ? verdict.ToString() : "no reference")}");
        if (expected != null && verdict.Pass) return;
        if (Updating)
        {
            Directory.CreateDirectory(Folder);
            actual.Stored().Save(reference);
            output.WriteLine($"wrote {reference}: look at it before committing it");
            return;
        }
        actual.Save(actualFile);
        if (expected == null)
            Assert.Fail($"no reference {reference}; the picture drawn is {actualFile}. Look at it, then write the references with IDLE_DUEL_GOLDEN_UPDATE=1 ./test.sh --filter Golden");
        GoldenCompare.Diff(expected, actual).Save(diffFile);
        Assert.Fail($"{file} no longer looks as its reference: {verdict}.\nDrawn now: {actualFile}\nDifferences (red, windows over the limit framed): {diffFile}\n" +
            "If the change is meant, look at the picture, then rewrite it with IDLE_DUEL_GOLDEN_UPDATE=1 ./test.sh --filter Golden and commit it with the change.");
    }

    /// <summary>
    /// The tolerance itself: a second drawing of the same screen passes, while the same screen with its
    /// dialog moved by a few pixels, or one glyph of its smallest text left nearly blank, fails.
    /// </summary>
    [DisplayTheory]
    [InlineData(600, 1067)]
    [InlineData(388, 691)]
    public void TheToleranceFailsAMovedBoxAndAMissingGlyphButPassesASecondDrawing(int width, int height)
    {
        var screen = GoldenScreens.All.Single(s => s.Name == "buff");
        var first = Draw(screen, "zh", (width, height));
        var again = GoldenCompare.Compare(first, Draw(screen, "zh", (width, height)));
        output.WriteLine($"drawn again: {again}");
        Assert.True(again.Pass, $"a second drawing fails: {again}");

        float pixel = Canvas.Height / height;
        foreach (var (fault, change) in new (string, Action<GameControl>)[]
        {
            ("the dialog moved 3 pixels right", c => Dialog(c).LocalPosition += new Vector2(3 * pixel, 0)),
            ("the dialog moved 2 pixels down", c => Dialog(c).LocalPosition -= new Vector2(0, 2 * pixel)),
            // Every ideograph is one em wide: "一" in place of another leaves the line where it was
            // and takes away most of one glyph's ink, in the dialog's smallest text.
            ("one glyph of the smallest text nearly blank", c =>
            {
                var label = Below(Dialog(c)).OfType<Label>().Where(l => l.Text.Any(IsIdeograph)).MinBy(l => l.FontSize)!;
                int at = label.Text.ToList().FindLastIndex(IsIdeograph);
                label.Text = label.Text[..at] + "一" + label.Text[(at + 1)..];
            }),
        })
        {
            var (game, ads) = GoldenScreens.Start(screen, "zh", (width, height));
            change(game.Control);
            var verdict = GoldenCompare.Compare(first, window.Draw(game, ads, width, height));
            output.WriteLine($"{fault}: {verdict}");
            Assert.False(verdict.Pass, $"{fault} passes: {verdict}");
        }
    }

    /// <summary>
    /// What a reference keeps of a dialog over the hero tab: every pixel within the stored error of
    /// the drawing, and the tab's dimmed labels, outlines and all, as the tab drawn alone and then
    /// veiled by the dialog's backdrop would look.
    /// </summary>
    [DisplayTheory]
    [InlineData("buff", 0.7f)]
    [InlineData("offline", 0.7f)]
    [InlineData("point-reset", 0.6f)]
    public void AStoredReferenceKeepsTheDimmedTabAsDrawn(string name, float veil)
    {
        var size = GoldenScreens.Sizes[0];
        var (dialogGame, _) = GoldenScreens.Start(GoldenScreens.All.Single(s => s.Name == name), "en", size);
        var drawn = window.Draw(dialogGame, null, size.width, size.height);
        var hero = Draw(GoldenScreens.All.Single(s => s.Name == "hero"), "en", size);
        // The dialog's own panel: its first one after the backdrop.
        var panel = Dialog(dialogGame.Control).Children.OfType<Panel>().Skip(1).First();
        string file = Path.Combine(Path.GetTempPath(), $"idle-duel-stored-{name}-{Environment.ProcessId}.png");
        drawn.Stored().Save(file);
        var stored = RgbImage.Load(file);
        File.Delete(file);
        int worst = 0;
        for (int i = 0; i < drawn.Pixels.Length; i++) worst = Math.Max(worst, Math.Abs(drawn.Pixels[i] - stored.Pixels[i]));
        Assert.True(worst <= GoldenCompare.StoredError, $"a stored pixel is {worst} off what was drawn");

        // The hero tab's property rows, below the dialog: the tab under the veil, pixel for pixel.
        var (game, _) = GoldenScreens.Start(GoldenScreens.All.Single(s => s.Name == "hero"), "en", size);
        var rows = game.Control.property.heroTabPropertyText.Where(l => l.Text.Length > 0).ToList();
        var view = new CanvasView(size.width, size.height);
        var dialogBottom = view.ToPixel(panel.WorldPosition - new Vector2(0, panel.Size.Y / 2 + panel.Border)).Y;
        int top = (int)MathF.Max(dialogBottom + 2, view.ToPixel(rows.Max(l => l.WorldPosition.Y) * Vector2.UnitY + new Vector2(0, 20)).Y);
        int bottom = (int)view.ToPixel(rows.Min(l => l.WorldPosition.Y) * Vector2.UnitY - new Vector2(0, 20)).Y;
        Assert.True(bottom - top > 20, $"no rows below the dialog ({top}..{bottom})");
        var ink = (Palette.Ink >> 16 & 0xFF, Palette.Ink >> 8 & 0xFF, Palette.Ink & 0xFF);
        int off = 0, at = 0;
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < size.width; x++)
            {
                var (r, g, b) = hero[x, y];
                var (sr, sg, sb) = stored[x, y];
                int d = Math.Max(Math.Abs(sr - Veiled(r, ink.Item1)), Math.Max(Math.Abs(sg - Veiled(g, ink.Item2)), Math.Abs(sb - Veiled(b, ink.Item3))));
                if (d > off) (off, at) = (d, y * size.width + x);
            }
        output.WriteLine($"{name}: stored within {worst}; the veiled rows within {off}");
        Assert.True(off <= GoldenCompare.StoredError + 2, $"the dimmed tab is {off} off the tab under its veil at ({at % size.width}, {at / size.width})");

        int Veiled(int c, uint under) => (int)MathF.Round(c * (1 - veil) + under * veil);
    }

    private RgbImage Draw(GoldenScreens.Screen screen, string lang, (int width, int height) size)
    {
        var (game, ads) = GoldenScreens.Start(screen, lang, size);
        return window.Draw(game, screen.AdvertSeconds >= 0 ? ads : null, size.width, size.height);
    }

    private static bool IsIdeograph(char ch) => ch >= 0x4E00 && ch <= 0x9FFF && ch != '一';

    private static View Dialog(GameControl c) => c.layout.windowUpArea.Children.Single();

    private static IEnumerable<View> Below(View v)
    {
        foreach (var child in v.Children)
        {
            yield return child;
            foreach (var d in Below(child)) yield return d;
        }
    }
}
