namespace IdleDuel.Platform.Fakes;

/// <summary>Scripted advert SDK: the test decides when an advert is ready and how it ends.</summary>
public sealed class FakeAds : IRewardedAdSdk
{
    public bool Ready = true;
    public int Shown { get; private set; }
    public int Loads { get; private set; }
    public bool Initialised { get; private set; }
    private IRewardedVideoListener? listener;
    private string placement = "";

    public string AppKey { get; private set; } = "";
    public void Init(string appId, string appKey) { Initialised = true; AppKey = appKey; }

    public void SetListener(IRewardedVideoListener listener) => this.listener = listener;

    public void Load(string placementId, IReadOnlyDictionary<string, string> extras) { Loads++; placement = placementId; }

    public bool IsReady(string placementId) => Ready;

    public void Show(string placementId)
    {
        Shown++;
        placement = placementId;
        listener?.OnPlayStarted(placementId);
    }

    /// <summary>The player watched to the end: reward earned, then closed.</summary>
    public void FinishWatching()
    {
        listener?.OnPlayEnded(placement);
        listener?.OnRewardEarned(placement);
        listener?.OnClosed(placement, true);
    }

    /// <summary>The player closed the advert early: closed without a reward.</summary>
    public void Abandon() => listener?.OnClosed(placement, false);

    /// <summary>A second reward event for the same advert, as a faulty SDK might send.</summary>
    public void RaiseRewardAgain() => listener?.OnRewardEarned(placement);
}
