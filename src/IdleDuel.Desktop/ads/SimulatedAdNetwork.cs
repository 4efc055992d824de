using System.Numerics;

namespace IdleDuel.Desktop.Ads;

/// <summary>
/// A stand-in rewarded-video network for the desktop: a load takes about a second of game time,
/// the "video" is an in-game card with a five-second countdown, and the listener hears the same
/// events in the same order as from a real network. Every event is raised from Update, HandleClick
/// or a key, so on the game thread. The skip mark closes without the reward only when pressed twice:
/// the first press says what closing now would cost.
/// </summary>
public sealed partial class SimulatedAdNetwork : IRewardedAdSdk
{
    public const float LoadSeconds = 1f;
    public const float CountdownSeconds = 5f;
    public const int ErrorNotInitialised = 1;
    public const int ErrorNotReady = 2;
    /// <summary>How long the skip mark's warning stays, and a second press closes the advert.</summary>
    public const float SkipWarningSeconds = 2.5f;

    /// <summary>Centres of the overlay's buttons in canvas units (origin centre, y up).</summary>
    public static readonly Vector2 SkipButtonCentre = new(318, 610);
    public static readonly Vector2 CloseButtonCentre = new(0, -540);
    private static readonly Vector2 SkipButtonSize = new(72, 72);
    private static readonly Vector2 CloseButtonSize = new(440, 100);

    private enum State { Idle, Loading, Ready, Showing }

    private State state;
    private bool initialised;
    private IRewardedVideoListener? listener;
    private string placement = "";
    private float loadTime;
    private float showTime;
    private float skipWarningLeft;
    // Events decided by a call from the game wait here until the next Update or click.
    private readonly Queue<Action<IRewardedVideoListener>> pending = new();

    public bool IsShowing => state == State.Showing;

    /// <summary>Whole seconds left on the countdown, for the overlay.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0, CountdownSeconds - showTime));

    public bool CanClaim => IsShowing && showTime >= CountdownSeconds;

    /// <summary>The skip mark was pressed once during the countdown: its warning shows, and a second press closes.</summary>
    public bool SkipWarned => IsShowing && !CanClaim && skipWarningLeft > 0;

    public void Init(string appId, string appKey) => initialised = true;

    public void SetListener(IRewardedVideoListener listener) => this.listener = listener;

    public void Load(string placementId, IReadOnlyDictionary<string, string> extras)
    {
        if (!initialised)
        {
            pending.Enqueue(l => l.OnLoadFailed(placementId, ErrorNotInitialised, "network not initialised"));
            return;
        }
        // A load already under way, a loaded advert or one on screen is kept as it is.
        if (state != State.Idle) return;
        placement = placementId;
        state = State.Loading;
        loadTime = 0;
    }

    public bool IsReady(string placementId) => state == State.Ready && placementId == placement;

    public void Show(string placementId)
    {
        if (!IsReady(placementId))
        {
            pending.Enqueue(l => l.OnPlayFailed(placementId, ErrorNotReady, "no advert loaded"));
            return;
        }
        state = State.Showing;
        showTime = skipWarningLeft = 0;
        pending.Enqueue(l => l.OnPlayStarted(placementId));
    }

    /// <summary>Advances loading and the countdown by dt seconds of game time.</summary>
    public void Update(float dt)
    {
        RaisePending();
        switch (state)
        {
            case State.Loading:
                loadTime += dt;
                if (loadTime >= LoadSeconds)
                {
                    state = State.Ready;
                    listener?.OnLoaded(placement);
                }
                break;
            case State.Showing:
                showTime += dt;
                skipWarningLeft = MathF.Max(0, skipWarningLeft - dt);
                break;
        }
    }

    /// <summary>
    /// A click at a canvas point. While the advert is on screen it takes every click (true);
    /// otherwise it takes none (false).
    /// </summary>
    public bool HandleClick(Vector2 canvasPoint)
    {
        RaisePending();
        if (!IsShowing) return false;
        if (CanClaim)
        {
            if (Inside(canvasPoint, CloseButtonCentre, CloseButtonSize)) Claim();
        }
        else if (Inside(canvasPoint, SkipButtonCentre, SkipButtonSize)) Skip();
        return true;
    }

    /// <summary>Esc: the skip mark during the countdown, the claim after it. False while no advert is on screen.</summary>
    public bool HandleBack()
    {
        RaisePending();
        if (!IsShowing) return false;
        if (CanClaim) Claim();
        else Skip();
        return true;
    }

    /// <summary>Enter: claims once the countdown is over. Takes the key (true) while the advert is on screen.</summary>
    public bool HandleConfirm()
    {
        RaisePending();
        if (!IsShowing) return false;
        if (CanClaim) Claim();
        return true;
    }

    private void Claim()
    {
        listener?.OnPlayEnded(placement);
        listener?.OnRewardEarned(placement);
        Close(true);
    }

    // A first press only warns: one slip of the mouse would otherwise throw away most of a watched advert.
    private void Skip()
    {
        if (skipWarningLeft > 0) Close(false);
        else skipWarningLeft = SkipWarningSeconds;
    }

    private void Close(bool rewardEarned)
    {
        // Idle before the event: the game asks for the next advert from inside its close handler.
        state = State.Idle;
        listener?.OnClosed(placement, rewardEarned);
    }

    private void RaisePending()
    {
        while (pending.Count > 0)
        {
            var raise = pending.Dequeue();
            if (listener != null) raise(listener);
        }
    }

    private static bool Inside(Vector2 p, Vector2 centre, Vector2 size) =>
        MathF.Abs(p.X - centre.X) <= size.X / 2 && MathF.Abs(p.Y - centre.Y) <= size.Y / 2;
}
