/*
 * Drives the simulated rewarded-video network through loading, showing, skipping, claiming and
 * failing, and checks the order of the events its listener gets. The first class needs no window:
 * time passes only through Update, and presses go in as HandleClick, HandleBack or HandleConfirm,
 * whose result tells whether the advert took the input. Its tests share the Recorder and mostly
 * start from Loaded, so their event lists open with "loaded". The second class draws the same card
 * into a hidden window and counts pixels to see where each text landed.
 */
using System.Numerics;
using IdleDuel.Tests.UI;
using Raylib_cs;

namespace IdleDuel.Tests.Desktop;

public class AdNetworkTests
{
    private const string Placement = "scene";
    private static readonly Dictionary<string, string> NoExtras = new();

    /// <summary>
    /// Writes each callback down as a short word, so one list comparison checks both which events
    /// came and their order. Placement, codes and messages are dropped; only the close event keeps
    /// its argument, as "closed:reward" or "closed:none".
    /// </summary>
    private sealed class Recorder : IRewardedVideoListener
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Runs inside OnClosed, after the event is recorded, so a test can call back into the
        /// network while it is still closing the advert.
        /// </summary>
        public Action? OnClosedDo;
        public void OnLoaded(string p) => Events.Add("loaded");
        public void OnLoadFailed(string p, int code, string message) => Events.Add("loadFailed");
        public void OnPlayStarted(string p) => Events.Add("started");
        public void OnPlayEnded(string p) => Events.Add("ended");
        public void OnPlayFailed(string p, int code, string message) => Events.Add("playFailed");
        public void OnClosed(string p, bool rewardEarned) { Events.Add(rewardEarned ? "closed:reward" : "closed:none"); OnClosedDo?.Invoke(); }
        public void OnClicked(string p) => Events.Add("clicked");
        public void OnRewardEarned(string p) => Events.Add("reward");
    }

    /// <summary>
    /// Init comes before Load, since a load without it fails, and the listener is set before Load
    /// so that "loaded" is recorded.
    /// </summary>
    private static (SimulatedAdNetwork ads, Recorder rec) Loaded()
    {
        var ads = new SimulatedAdNetwork();
        var rec = new Recorder();
        ads.Init("app", "key");
        ads.SetListener(rec);
        ads.Load(Placement, NoExtras);
        Run(ads, SimulatedAdNetwork.LoadSeconds);
        return (ads, rec);
    }

    /// <summary>
    /// Advances in quarter-second updates, rounding up to a whole step: 0.75 gives three. A quarter
    /// is exact in binary, so the sum does not drift and no extra step slips in.
    /// </summary>
    private static void Run(SimulatedAdNetwork ads, float seconds)
    {
        for (float t = 0; t < seconds; t += 0.25f) ads.Update(0.25f);
    }

    [Fact]
    public void Loading_takes_about_a_second_of_frames()
    {
        var ads = new SimulatedAdNetwork();
        var rec = new Recorder();
        ads.Init("app", "key");
        ads.SetListener(rec);
        ads.Load(Placement, NoExtras);
        Run(ads, 0.75f);
        Assert.False(ads.IsReady(Placement));
        // The fourth quarter completes one second: three were not enough, and this one must be.
        ads.Update(0.25f);
        Assert.True(ads.IsReady(Placement));
        Assert.False(ads.IsReady("another placement"));
        Assert.Equal(new[] { "loaded" }, rec.Events);
    }

    [Fact]
    public void Watching_to_the_end_and_closing_earns_the_reward_in_the_sdk_order()
    {
        var (ads, rec) = Loaded();
        ads.Show(Placement);
        ads.Update(0.25f);
        Assert.True(ads.IsShowing);
        // The claim button does nothing while the countdown runs.
        Assert.True(ads.HandleClick(SimulatedAdNetwork.CloseButtonCentre));
        Assert.True(ads.IsShowing);
        // A quarter of a second was already spent above, so the countdown is surely over after
        // this run.
        Run(ads, SimulatedAdNetwork.CountdownSeconds);
        Assert.True(ads.CanClaim);
        Assert.True(ads.HandleClick(SimulatedAdNetwork.CloseButtonCentre));
        Assert.Equal(new[] { "loaded", "started", "ended", "reward", "closed:reward" }, rec.Events);
        Assert.False(ads.IsShowing);
        // An advert is used up by being shown; the placement needs another Load before the next
        // Show.
        Assert.False(ads.IsReady(Placement));
    }

    [Fact]
    public void The_skip_mark_warns_first_and_closes_without_a_reward_on_the_second_press()
    {
        var (ads, rec) = Loaded();
        ads.Show(Placement);
        Assert.True(ads.HandleClick(SimulatedAdNetwork.SkipButtonCentre));
        Assert.True(ads.IsShowing);
        Assert.True(ads.SkipWarned);
        // The warning passes; the next press warns again instead of closing.
        Run(ads, SimulatedAdNetwork.SkipWarningSeconds + 0.25f);
        Assert.False(ads.SkipWarned);
        ads.HandleClick(SimulatedAdNetwork.SkipButtonCentre);
        Assert.True(ads.IsShowing);
        ads.HandleClick(SimulatedAdNetwork.SkipButtonCentre);
        Assert.False(ads.IsShowing);
        Assert.Equal(new[] { "loaded", "started", "closed:none" }, rec.Events);
        Assert.False(ads.IsReady(Placement));
    }

    [Fact]
    public void Esc_is_the_skip_mark_and_Enter_claims_once_the_countdown_is_over()
    {
        var (ads, rec) = Loaded();
        // With nothing on screen both keys are refused, which leaves them free for the game.
        Assert.False(ads.HandleBack());
        Assert.False(ads.HandleConfirm());
        ads.Show(Placement);
        // Enter is taken during the countdown but claims nothing; the event list below, with a
        // single close, proves it.
        Assert.True(ads.HandleConfirm());
        Assert.True(ads.HandleBack());
        Assert.True(ads.SkipWarned);
        Run(ads, SimulatedAdNetwork.CountdownSeconds);
        // The skip warning given earlier does not spoil the claim: once the countdown has run, the
        // reward is still earned.
        Assert.True(ads.HandleConfirm());
        Assert.Equal(new[] { "loaded", "started", "ended", "reward", "closed:reward" }, rec.Events);

        // Esc after the countdown closes as the claim button does.
        rec.Events.Clear();
        ads.Load(Placement, NoExtras);
        Run(ads, SimulatedAdNetwork.LoadSeconds);
        ads.Show(Placement);
        Run(ads, SimulatedAdNetwork.CountdownSeconds);
        // One press is enough here, where during the countdown the first would only have warned.
        Assert.True(ads.HandleBack());
        Assert.Equal(new[] { "loaded", "started", "ended", "reward", "closed:reward" }, rec.Events);
    }

    [Fact]
    public void A_load_asked_for_inside_the_close_event_makes_the_next_advert_ready()
    {
        var (ads, rec) = Loaded();
        // The new load must outlive the rest of the closing. If the network cleared its loading
        // state after calling the listener, this request would be lost and the placement would not
        // become ready.
        rec.OnClosedDo = () => ads.Load(Placement, NoExtras);
        ads.Show(Placement);
        ads.HandleBack();
        ads.HandleBack();
        Run(ads, SimulatedAdNetwork.LoadSeconds);
        Assert.True(ads.IsReady(Placement));
        Assert.Equal("loaded", rec.Events[^1]);
    }

    /// <summary>
    /// Every text of the card, in each of its states and both languages, fits its box on what it
    /// stands on, stands out from it, and has every glyph in the font it is drawn with.
    /// </summary>
    [Theory]
    [InlineData(LanguageType.CN)]
    [InlineData(LanguageType.EN)]
    public void Every_text_of_the_card_fits_its_box_in_the_game_font(LanguageType lang)
    {
        var (ads, _) = Loaded();
        ads.Texts = Language.ForGame(lang);
        ads.Show(Placement);
        var fonts = (regular: Font(TextPainter.RegularFile), bold: Font(TextPainter.BoldFile));
        var failures = new List<string>();
        int laidOut = 0;
        // The order matters, as one advert is carried through all three states: the warning is
        // raised during the countdown, and running the countdown out then leads to the claim.
        foreach (var state in new[] { "countdown", "warned", "claim" })
        {
            if (state == "warned") ads.HandleBack();
            if (state == "claim") Run(ads, SimulatedAdNetwork.CountdownSeconds);
            foreach (var label in Labels(ads.CardView()).Where(l => l.IsShown))
            {
                laidOut++;
                if (TextFitTests.Fault(label, label.Text) is { } fault) failures.Add($"{state}: \"{label.Text}\" {fault}");
                var font = label.Bold ? fonts.bold : fonts.regular;
                // When the font covers every rune, FirstOrDefault gives the default rune, whose
                // value is 0, and the pattern rejects it. Going by runes keeps a surrogate pair as
                // one character.
                if (label.Text.EnumerateRunes().FirstOrDefault(r => !font.Covers(r.Value)) is { Value: > 0 } missing)
                    failures.Add($"{state}: \"{label.Text}\" has {missing}, which its font lacks");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Eight texts in the countdown, the warning as a ninth, and the claim button's for the digit.
        Assert.Equal(8 + 9 + 8, laidOut);
    }

    private static FontMetrics Font(string file) => FontMetrics.Read(Path.Combine(RepoRoot.Path, "assets", "fonts", file))!;

    /// <summary>
    /// Walks the tree depth first, giving a label before the labels nested in it. The view passed
    /// in is not itself returned, even if it is a label.
    /// </summary>
    private static IEnumerable<Label> Labels(View v) =>
        v.Children.SelectMany(c => c is Label l ? Labels(c).Prepend(l) : Labels(c));

    [Fact]
    public void Failures_are_reported_through_the_listener()
    {
        var ads = new SimulatedAdNetwork();
        var rec = new Recorder();
        ads.SetListener(rec);
        // Init was not called, so the load fails, and Show then has nothing ready to play.
        ads.Load(Placement, NoExtras);
        ads.Show(Placement);
        ads.Update(0.25f);
        Assert.Equal(new[] { "loadFailed", "playFailed" }, rec.Events);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Clicks_pass_through_while_no_advert_is_on_screen()
    {
        var (ads, _) = Loaded();
        Assert.False(ads.HandleClick(Vector2.Zero));
        ads.Show(Placement);
        // A showing advert takes a press even away from its buttons, so the game beneath does not
        // get it.
        Assert.True(ads.HandleClick(Vector2.Zero));
    }
}

/// <summary>The card drawn in a window: its texts stand centred where their labels are, in both languages.</summary>
[Collection(nameof(InProcessWindow))]
public class AdCardWindowTests
{
    [DisplayTheory]
    [InlineData(LanguageType.CN)]
    [InlineData(LanguageType.EN)]
    public void The_cards_texts_are_drawn_centred_on_their_places(LanguageType lang)
    {
        const int w = 750, h = 1334;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags are read when the window opens, so this must come before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(w, h, "advert card");
        Assert.True(Raylib.IsWindowReady());
        // Textures need the graphics context that InitWindow creates.
        var target = Raylib.LoadRenderTexture(w, h);
        var text = new TextPainter(_ => { });
        var ads = new SimulatedAdNetwork { Painter = text, Texts = Language.ForGame(lang) };
        try
        {
            ads.Init("app", "key");
            ads.Load("scene", new Dictionary<string, string>());
            ads.Update(SimulatedAdNetwork.LoadSeconds);
            ads.Show("scene");
            PictureLibrary.Prepare(ads.CardView());
            var failures = new List<string>();
            // The countdown is drawn first, then the claim state, reached by letting the same
            // advert's countdown run out.
            foreach (var claim in new[] { false, true })
            {
                if (claim) ads.Update(SimulatedAdNetwork.CountdownSeconds);
                using var shot = Draw(ads, target, w, h);
                var card = ads.CardView();
                foreach (var label in Labels(card).Where(l => l.IsShown))
                {
                    // The ink of the label's colour on each side of its centre, within its box.
                    var at = label.WorldPosition;
                    // A label without a set width is judged by its measured box instead.
                    float half = (label.Width > 0 ? label.Width : label.Box.X) / 2;
                    bool Ink(Color p) => Screenshot.Near(p, label.Color, 40);
                    // The area is given as left, top, right, bottom in scene coordinates, where Y
                    // grows upwards; hence the top is the centre plus half the height.
                    int left = shot.Count((at.X - half, at.Y + label.Box.Y / 2, at.X, at.Y - label.Box.Y / 2), Ink);
                    int right = shot.Count((at.X, at.Y + label.Box.Y / 2, at.X + half, at.Y - label.Box.Y / 2), Ink);
                    // Just beyond the box on either side, on the label's line: nothing of it (dark ink aside,
                    // which the scene's shadows share).
                    int outside = label.Color == Palette.Ink ? 0
                        : shot.Count((at.X - half - 30, at.Y + 8, at.X - half - 4, at.Y - 8), Ink) + shot.Count((at.X + half + 4, at.Y + 8, at.X + half + 30, at.Y - 8), Ink);
                    // Fewer than 10 pixels on a side means the text is missing or far off. Glyphs
                    // are not symmetrical, so the sides may differ up to 2.2 times: 100 against
                    // 210 passes, 100 against 230 fails. Up to 12 stray pixels are allowed in the
                    // strips beyond the box.
                    if (left < 10 || right < 10 || Math.Max(left, right) > 2.2 * Math.Min(left, right) || outside > 12)
                        failures.Add($"\"{label.Text}\": {left} pixels left of its centre, {right} right, {outside} beyond its box");
                }
            }
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            // The texture and pictures are released while the window's context still exists, and
            // in finally so that a failed check leaves no window open for the next case.
            Raylib.UnloadRenderTexture(target);
            PictureLibrary.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Draws the card through the canvas camera into the target and reads it back as a screenshot,
    /// which the caller must dispose.
    /// </summary>
    private static Screenshot Draw(SimulatedAdNetwork ads, RenderTexture2D target, int w, int h)
    {
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(ColorOf.Rgb(Palette.Ink));
        Raylib.BeginMode2D(new CanvasView(w, h).Camera);
        ads.Draw();
        Raylib.EndMode2D();
        Raylib.EndTextureMode();
        var image = Raylib.LoadImageFromTexture(target.Texture);
        // A render texture is stored bottom row first, so without the flip the labels would be
        // looked for in the mirrored half.
        Raylib.ImageFlipVertical(ref image);
        return Screenshot.Of(image, w, h);
    }

    private static IEnumerable<Label> Labels(View v) =>
        v.Children.SelectMany(c => c is Label l ? Labels(c).Prepend(l) : Labels(c));
}
