/*
 * Drives SimulatedAdNetwork through load, show, click and close, and checks the listener events
 * and their order. Time passes only through Update, so the tests step it by hand in quarter
 * seconds and need no real waiting. Loaded prepares a network with one advert ready, and the tests
 * that start from it see "loaded" as their first event. The remaining tests set up their own
 * network to look at loading or failure.
 */
using System.Numerics;

namespace IdleDuel.Tests.Desktop;

public class AdNetworkTests
{
    private const string Placement = "scene";
    private static readonly Dictionary<string, string> NoExtras = new();

    /// <summary>
    /// Writes each callback as a short word, so a test can compare the whole sequence at once; an
    /// extra, missing or misplaced event fails it.
    /// </summary>
    private sealed class Recorder : IRewardedVideoListener
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Runs inside OnClosed, after the event is recorded, so a test can call back into the
        /// network while it is still reporting the close.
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
    /// Init and SetListener come before Load, so the recorder already holds "loaded" on return.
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
    /// Steps of 0.25 are exact in binary, so no rounding error builds up. A length that is not a
    /// multiple is rounded up: 0.6 gives three steps.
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
        // Three steps reach 0.75 s, just short of ready; the single Update below is the fourth and
        // completes the second.
        Run(ads, 0.75f);
        Assert.False(ads.IsReady(Placement));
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
        // The close button does nothing while the countdown runs.
        Assert.True(ads.HandleClick(SimulatedAdNetwork.CloseButtonCentre));
        // The click above was consumed, yet the advert stays up.
        Assert.True(ads.IsShowing);
        Run(ads, SimulatedAdNetwork.CountdownSeconds);
        Assert.True(ads.CanClaim);
        Assert.True(ads.HandleClick(SimulatedAdNetwork.CloseButtonCentre));
        // The reward is reported before the close, and the close repeats it as a flag.
        Assert.Equal(new[] { "loaded", "started", "ended", "reward", "closed:reward" }, rec.Events);
        Assert.False(ads.IsShowing);
        // A shown advert is used up; another Load is needed before the next Show.
        Assert.False(ads.IsReady(Placement));
    }

    [Fact]
    public void Skipping_closes_at_once_without_a_reward()
    {
        var (ads, rec) = Loaded();
        ads.Show(Placement);
        // No Update runs between Show and this click, so skipping does not depend on the
        // countdown.
        Assert.True(ads.HandleClick(SimulatedAdNetwork.SkipButtonCentre));
        Assert.Equal(new[] { "loaded", "started", "closed:none" }, rec.Events);
        Assert.False(ads.IsReady(Placement));
    }

    [Fact]
    public void A_load_asked_for_inside_the_close_event_makes_the_next_advert_ready()
    {
        var (ads, rec) = Loaded();
        // Load is called from within the close callback, so the network must not wipe that new
        // request when it finishes closing.
        rec.OnClosedDo = () => ads.Load(Placement, NoExtras);
        ads.Show(Placement);
        ads.HandleClick(SimulatedAdNetwork.SkipButtonCentre);
        Run(ads, SimulatedAdNetwork.LoadSeconds);
        Assert.True(ads.IsReady(Placement));
        Assert.Equal("loaded", rec.Events[^1]);
    }

    [Fact]
    public void Failures_are_reported_through_the_listener()
    {
        var ads = new SimulatedAdNetwork();
        var rec = new Recorder();
        // Init is left out on purpose: both the load and the show must then fail through
        // callbacks, without an exception.
        ads.SetListener(rec);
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
        // The same point is tried before and after Show, so only the advert on screen decides
        // whether the click is consumed.
        Assert.False(ads.HandleClick(Vector2.Zero));
        ads.Show(Placement);
        Assert.True(ads.HandleClick(Vector2.Zero));
    }
}
