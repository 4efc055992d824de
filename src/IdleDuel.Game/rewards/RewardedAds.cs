namespace IdleDuel.Rewards;

public enum TouchAdsType { Empty = 0, PointReset = 1, ShopDiamond = 2, Buff = 3, OffLine = 4 }

/// <summary>
/// Rewarded adverts: one request path (ShowAds), one reward dispatcher (RewardAds), and a free credit
/// every few adverts that shows a thank-you letter instead. Owns the SDK's set-up and listener, the
/// pending purpose, the saved free-ad credits, the letter and the waiting indicator.
/// </summary>
public sealed class RewardedAds
{
    public TouchAdsType touchAdsType = TouchAdsType.Empty;
    public string adsGameID = "";
    public string adsGameSecret = "";
    public string adsSceneID = "";
    public AdCallbackListener? callbackListener;
    public readonly SavedInt freeAdsNeedTimes, infoFreeAdsTimes;
    // Set when an advert is shown, spent by its first reward event: a repeated event grants nothing.
    private bool adsRewardOwed;
    private TaskHandle? adsRewardTask;
    private const float AdsRewardDelay = 0.05f;

    public readonly IAdsHost host;
    public readonly IFeedback feedback;
    public readonly Language language;
    private readonly ISavedValues saved;
    private readonly SavedGroup savedValues;
    private readonly IRewardedAdSdk sdk;
    private readonly INetworkStatus network;
    private readonly Scheduler scheduler;
    private readonly HeroPoints points;
    private readonly WishShop shop;
    private readonly HeroBuff buff;
    private readonly View thanksArea, holdingOnArea;

    /// <param name="points">The point reset's requester; the shop and the buff are the others whose rewards the adverts grant.</param>
    /// <param name="thanksArea">Where the thank-you letter opens.</param>
    /// <param name="holdingOnArea">Where the waiting indicator shows.</param>
    public RewardedAds(ISavedValues saved, IAdsHost host, IFeedback feedback, Language language, IRewardedAdSdk sdk, INetworkStatus network, Scheduler scheduler,
        HeroPoints points, WishShop shop, HeroBuff buff, View thanksArea, View holdingOnArea)
    {
        this.saved = saved;
        this.host = host;
        this.feedback = feedback;
        this.language = language;
        this.sdk = sdk;
        this.network = network;
        this.scheduler = scheduler;
        this.points = points;
        this.shop = shop;
        this.buff = buff;
        this.thanksArea = thanksArea;
        this.holdingOnArea = holdingOnArea;
        var values = savedValues = new SavedGroup(saved);
        freeAdsNeedTimes = values.Int("freeAdsNeedTimes", 1, bound: 2000000000);
        infoFreeAdsTimes = values.Int("infoFreeAdsTimes");
    }

    /// <summary>Reads the saved free-ad credits.</summary>
    public void LoadSaved() => savedValues.Load();

    public void UpdateFreeAdsNeedTimes(int addValue) => freeAdsNeedTimes.Add(addValue);

    public void UpdateInfoFreeAdsTimes(int addValue) => infoFreeAdsTimes.Add(addValue);

    /// <summary>Part of the creation step: the SDK gets its ids and loads the first advert.</summary>
    public void SetUpAds(AdNetworkIds ids)
    {
        adsGameID = ids.AppId;
        adsGameSecret = ids.AppKey;
        adsSceneID = ids.PlacementId;
        sdk.Init(adsGameID, adsGameSecret);
        LoadAds();
    }

    public void LoadAds()
    {
        if (callbackListener == null)
        {
            callbackListener = new AdCallbackListener(this);
            sdk.SetListener(callbackListener);
        }
        sdk.Load(adsSceneID, new Dictionary<string, string>());
    }

    public bool AdsisReady() => sdk.IsReady(adsSceneID);

    public bool IsFreeAds() => freeAdsNeedTimes.Value <= 0;

    /// <summary>Asks for an advert for a purpose: the requesters' one way in.</summary>
    public void ShowAds(TouchAdsType purpose)
    {
        touchAdsType = purpose;
        ShowAds();
    }

    /// <summary>Shows an advert for the purpose already in touchAdsType, or uses a free credit.</summary>
    public void ShowAds()
    {
        if (IsFreeAds())
        {
            ShowThanks();
            return;
        }
        if (AdsisReady())
        {
            adsRewardOwed = true;
            sdk.Show(adsSceneID);
            return;
        }
        LoadAds();
        feedback.ShowMsg(language.GetLanguageText(network.Reachable ? "CommonNoAdsHaveNetworkTips" : "CommonNoAdsNoNetworkTips"));
    }

    public void ShowThanks()
    {
        UpdateFreeAdsNeedTimes(2 - freeAdsNeedTimes.Value);
        var letter = thanksArea.Add(new Thanks());
        letter.Init(this);
        UpdateInfoFreeAdsTimes(1);
    }

    public void RewardAds(bool isTrueAds)
    {
        saved.MarkOperation();
        int wishCooldownOffset = 0;
        if (isTrueAds)
        {
            if (touchAdsType == TouchAdsType.Empty) return;
            UpdateFreeAdsNeedTimes(-1);
        }
        else
        {
            // A free wish cools down for 5 seconds only.
            wishCooldownOffset = 5 - shop.shopDiamondCDTime;
        }
        switch (touchAdsType)
        {
            case TouchAdsType.PointReset: points.AdsSucessToResetHeroPoint(); break;
            case TouchAdsType.ShopDiamond: shop.AdsSucessToGetDiamond(wishCooldownOffset); break;
            case TouchAdsType.Buff: buff.AdsSucessToAddBuffTime(); break;
            case TouchAdsType.OffLine: host.GetOffLineReward(true); break;
        }
        touchAdsType = TouchAdsType.Empty;
    }

    public void ShowHoldingOnView() => holdingOnArea.Add(new HoldingOn());

    public void DeleteHoldingOnView()
    {
        foreach (var v in holdingOnArea.Children)
            if (v.Tag == HoldingOn.ViewTag) v.Destroy();
    }

    private void OnAdsRewardEarned()
    {
        if (!adsRewardOwed) return;
        adsRewardOwed = false;
        ShowHoldingOnView();
        adsRewardTask = scheduler.After(AdsRewardDelay, GrantAdsReward);
    }

    private void GrantAdsReward()
    {
        RewardAds(true);
        DeleteHoldingOnView();
    }

    /// <summary>A reward earned but still waiting its short delay is granted now (the game is quitting).</summary>
    public void GrantPendingAdsReward()
    {
        if (adsRewardTask is not { IsPending: true }) return;
        adsRewardTask.Cancel();
        GrantAdsReward();
    }

    /// <summary>The game's listener for the advert SDK; acts on play start, close and reward.</summary>
    public sealed class AdCallbackListener : IRewardedVideoListener
    {
        public readonly RewardedAds ads;

        public AdCallbackListener(RewardedAds _ads) { ads = _ads; }

        public void OnLoaded(string placementId) { }
        public void OnLoadFailed(string placementId, int code, string message) { }
        public void OnPlayStarted(string placementId) => ads.host.GamePause();
        public void OnPlayEnded(string placementId) { }
        public void OnPlayFailed(string placementId, int code, string message) { }

        public void OnClosed(string placementId, bool rewardEarned)
        {
            ads.host.GameResume();
            ads.LoadAds();
        }

        public void OnClicked(string placementId) { }
        public void OnRewardEarned(string placementId) => ads.OnAdsRewardEarned();
    }
}
