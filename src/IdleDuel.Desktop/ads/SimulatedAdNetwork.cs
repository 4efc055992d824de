namespace IdleDuel.Desktop;

/// <summary>Stand-in advert network: never has an advert ready.</summary>
public sealed class SimulatedAdNetwork : IRewardedAdSdk
{
    private IRewardedVideoListener? listener;

    public void Init(string appId, string appKey) { }

    public void SetListener(IRewardedVideoListener l) => listener = l;

    public void Load(string placementId, IReadOnlyDictionary<string, string> extras) =>
        listener?.OnLoadFailed(placementId, 1, "no adverts on this build");

    public bool IsReady(string placementId) => false;

    public void Show(string placementId) => listener?.OnPlayFailed(placementId, 2, "no advert ready");

    public void Update(float dt) { }

    public void Draw() { }

    public bool HandleClick(Vector2 canvasPoint) => false;
}
