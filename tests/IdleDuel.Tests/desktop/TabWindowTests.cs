/*
 * Checks pictures taken by the real executable against the same screens built headless in the test
 * process. TabShots is made once for the class: its constructor runs the games in parallel and
 * keeps each exit code and error text, and the tests then look up results and PNG files by tab,
 * dialog and language. The headless scene tells where a text or picture stands and in which
 * colour, and a count of matching pixels in a small box there decides whether it was drawn.
 * Disposing the fixture deletes the folder with the pictures.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Raylib_cs;
using Xunit.Abstractions;

namespace IdleDuel.Tests.Desktop;

/// <summary>
/// Screenshots of the six tabs and the career and help views, in Chinese and in English,
/// rendered once by the real executable on fresh data folders, all at the same time.
/// </summary>
public sealed class TabShots : IDisposable
{
    public const int Width = 750, Height = 1334;
    /// <summary>
    /// These triples are the keys of the results and the source of the file names. Each of the 13
    /// screens is paired with both languages, which makes 26 runs.
    /// </summary>
    public static readonly (int tab, string? dialog, string lang)[] Screens =
        new (int, string?)[]
        {
            (1, null), (2, null), (3, null), (4, null), (5, null), (6, null), (6, "career"), (6, "help"),
            (1, "buff"), (3, "skill"), (2, "autosell"), (1, "thanks"), (1, "offline"),
        }
            .SelectMany(s => new[] { (s.Item1, s.Item2, "zh"), (s.Item1, s.Item2, "en") }).ToArray();

        public readonly string Dir = DesktopProcess.TempDir();
    /// <summary>
    /// Filled by the constructor's own thread after the runs have ended, so a plain dictionary is
    /// enough.
    /// </summary>
    private readonly Dictionary<(int, string?, string), (int code, string stderr)> results = new();

    public TabShots()
    {
        // Without a display nothing is started and the results stay empty. Result would then
        // throw, so a test that calls it must itself be a display test.
        if (!DisplayFactAttribute.HasDisplay) return;
        var runs = Screens.Select(screen => Task.Run(() =>
        {
            // A data folder for each screen lets the games run side by side without sharing a
            // save.
            var data = Path.Combine(Dir, Name(screen));
            var args = new List<string> { "--data-dir", data, "--windowed", $"{Width}x{Height}", "--frames", "3",
                "--screenshot", Png(screen), "--tab", screen.tab.ToString(CultureInfo.InvariantCulture), "--lang", screen.lang };
            if (screen.dialog != null) args.AddRange(new[] { "--open", screen.dialog });
            return (screen, result: DesktopProcess.Run(args.ToArray()));
        })).ToArray();
        // Waits for all the games. A non-zero exit code is only stored here, so it fails the test
        // of its own screen and not the others.
        foreach (var (screen, result) in Task.WhenAll(runs).Result) results[screen] = result;
    }

    /// <summary>
    /// (1, "buff", "zh") gives "tab1buff-zh", a data folder, with its picture beside it as
    /// "tab1buff-zh.png". A null dialog adds nothing: "tab1-zh".
    /// </summary>
    private static string Name((int tab, string? dialog, string lang) s) => $"tab{s.tab}{s.dialog}-{s.lang}";

    public string Png((int tab, string? dialog, string lang) s) => Path.Combine(Dir, Name(s) + ".png");

    public (int code, string stderr) Result((int, string?, string) s) => results[s];

    public void Dispose() => Directory.Delete(Dir, true);
}

public class TabWindowTests(TabShots shots, ITestOutputHelper output) : IClassFixture<TabShots>
{
    private static readonly Regex Markup = new("<[^>]*>");
    private static readonly Regex InlineColor = new("<color=#([0-9A-Fa-f]{6})>");
    /// <summary>
    /// The bare colours behind the content; a pixel close to one of them does not count as part of
    /// a picture.
    /// </summary>
    private static readonly uint[] Backgrounds = { Palette.Ink, Palette.Panel, Palette.PanelLight };

    public static TheoryData<int, string?, string> Screens()
    {
        // Rebuilt from the static list because xUnit reads member data without a fixture instance.
        var data = new TheoryData<int, string?, string>();
        foreach (var (tab, dialog, lang) in TabShots.Screens) data.Add(tab, dialog, lang);
        return data;
    }

    /// <summary>
    /// The same screen built headless gives the expected layout: every text shown must have pixels
    /// of its colour where it stands, and every picture must cover its place with something other
    /// than the bare panels.
    /// </summary>
    [DisplayTheory]
    [MemberData(nameof(Screens))]
    public void EveryTextAndPictureOfTheScreenIsDrawnWhereItStands(int tab, string? dialog, string lang)
    {
        var (code, stderr) = shots.Result((tab, dialog, lang));
        Assert.True(code == 0, stderr);

        var (game, _) = TestGame.Fresh();
        var c = game.Control;
        new DesktopSettings { StartTab = tab, StartDialog = dialog, Language = lang == "en" ? LanguageType.EN : LanguageType.CN }.ShowStartViews(c);
        // As many steps as the executable was given with --frames.
        for (int i = 0; i < 3; i++) game.Step(1f / 60);
        // An opened dialog must be the only child of the three areas taken together; Single throws
        // if there is none or more than one.
        View root = dialog == null ? c.menu.ShownTab! : new[] { c.layout.windowUpArea, c.layout.windowDownArea, c.layout.thanksArea }.SelectMany(a => a.Children).Single();
        Assert.True(root.IsShown);

        using var shot = Screenshot.Load(shots.Png((tab, dialog, lang)), TabShots.Width, TabShots.Height);
        Assert.Equal((TabShots.Width, TabShots.Height), shot.Size);
        int checkedViews = 0;
        var failures = new List<string>();
        foreach (var v in Shown(root))
        {
            if (v is Label label && Markup.Replace(label.Text, "").Trim().Length > 0)
            {
                checkedViews++;
                // A text may change colour inside its markup, so a pixel near any inline colour or
                // the label's own counts. The tolerance of 48 per channel takes in glyph edges
                // blended with the background.
                var colors = InlineColor.Matches(label.Text).Select(m => uint.Parse(m.Groups[1].Value, NumberStyles.HexNumber))
                    .Append(label.Color).ToArray();
                int ink = shot.Count(TextBox(label), p => colors.Any(col => Screenshot.Near(p, col, 48)));
                if (ink < 6) failures.Add($"text \"{label.Text}\" at {label.WorldPosition}: {ink} pixels of its colour");
            }
            else if (v is Picture picture && picture.Alpha > 0.2f)
            {
                // Pictures with an alpha of 0.2 or less are passed over, since they would hardly
                // differ from the panel behind them.
                checkedViews++;
                var (box, area) = PictureBox(picture);
                int drawn = shot.Count(box, p => !Backgrounds.Any(b => Screenshot.Near(p, b, 24)));
                // Outlines and pips are sparse pictures: some of their pixels, not most, stand out.
                if (drawn < Math.Max(40, area * 0.05f)) failures.Add($"picture {picture.Name} at {picture.WorldPosition}: {drawn} of {area} pixels drawn");
            }
        }
        output.WriteLine($"{checkedViews} texts and pictures checked");
        // Without this, a screen that shows nothing would pass with no failures.
        Assert.True(checkedViews >= 2, $"only {checkedViews} texts and pictures on the screen");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>A new game cannot make a normal wish yet: its button is drawn grey, the advanced one in its colour.</summary>
    [DisplayTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void AGreyedButtonIsDrawnGrey(string lang)
    {
        using var shot = Screenshot.Load(shots.Png((4, null, lang)), TabShots.Width, TabShots.Height);
        var (game, _) = TestGame.Fresh();
        var shop = game.Control.shop;
        // Confirms the state in the headless game first; the picture is then compared with that
        // button's own grey.
        Assert.True(shop.shopNormalBtn.Greyed);
        foreach (var (button, colour) in new[] { (shop.shopNormalBtn, shop.shopNormalBtn.GreyColor), (shop.shopAdsBtn, Palette.ButtonOrange) })
        {
            // Inside a corner of the button, clear of its caption and its rounded edge.
            var p = shot.At(button.WorldPosition + new Vector2(button.Size.X / 2 - 20, button.Size.Y / 2 - 10));
            Assert.True(Screenshot.Near(p, colour, 12), $"{p} where {colour:X6} should be");
        }
    }

    // Shown views of the subtree, skipping what lies outside the window.
    private static IEnumerable<View> Shown(View root)
    {
        // A hidden child, or one whose centre lies outside the canvas, is dropped with its whole
        // subtree. A child only partly outside stays, and Count clips its box. The root itself is
        // not returned.
        foreach (var child in root.Children)
        {
            if (!child.Visible) continue;
            var p = child.WorldPosition;
            if (MathF.Abs(p.X) > Canvas.Width / 2 || MathF.Abs(p.Y) > Canvas.Height / 2) continue;
            yield return child;
            foreach (var v in Shown(child)) yield return v;
        }
    }

    // Where the text's first characters stand, in canvas units: left, top, right, bottom.
    private static (float, float, float, float) TextBox(Label label)
    {
        // Works from an estimate of the longest line. A left-aligned label 300 wide at x = 0 with
        // a line of 400 is cut to 300 and then to a reach of 160, so the box runs from -150 to 10.
        // Canvas y grows upwards, so the top is at.Y + half.
        var lines = Markup.Replace(label.Text, "").Split('\n');
        float lineWidth = lines.Max(l => RichText.EstimateMeasure(l, label.FontSize, label.Bold));
        float w = label.Width > 0 ? Math.Min(lineWidth, label.Width) : lineWidth;
        float reach = Math.Min(w, 160);
        var at = label.WorldPosition;
        float left = label.Align switch
        {
            TextAlign.Left => label.Width > 0 ? at.X - label.Width / 2 : at.X,
            TextAlign.Right => (label.Width > 0 ? at.X + label.Width / 2 : at.X) - reach,
            _ => at.X - reach / 2,
        };
        // Only explicit line breaks count, not wrapped lines: two lines of size 30 at spacing 1
        // give a half height of 30.
        float half = Math.Min(lines.Length * label.FontSize * label.LineSpacing / 2, 150);
        return (left, at.Y + half, left + reach, at.Y - half);
    }

    private static ((float, float, float, float) box, int area) PictureBox(Picture picture)
    {
        // Takes at most 30 units to each side of the centre, so a large picture is judged by its
        // middle: 200 × 40 with a Fill of 1 gives a box of 60 × 40 and an area of 2400. Fill
        // narrows only the width.
        var at = picture.WorldPosition;
        float hx = Math.Min(picture.Size.X * picture.Fill / 2, 30), hy = Math.Min(picture.Size.Y / 2, 30);
        var box = (at.X - hx, at.Y + hy, at.X + hx, at.Y - hy);
        return (box, (int)(2 * hx) * (int)(2 * hy));
    }
}
