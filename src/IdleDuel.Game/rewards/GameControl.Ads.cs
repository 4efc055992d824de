namespace IdleDuel;

public enum TouchAdsType { Empty = 0, PointReset = 1, ShopDiamond = 2, Buff = 3, OffLine = 4 }

// Rewarded adverts: one request path (ShowAds), one reward dispatcher (RewardAds), and a free
// credit every few adverts that shows a thank-you letter instead.
public partial class GameControl
{
    public TouchAdsType touchAdsType = TouchAdsType.Empty;
    public AdCallbackListener? callbackListener;
    // Set when an advert is shown, spent by its first reward event: a repeated event grants nothing.
    private bool adsRewardOwed;
    private TaskHandle? adsRewardTask;
    private const float AdsRewardDelay = 0.05f;

    private partial void SetUpAds()
    {
        var ids = services.AdIds;
        adsGameID = ids.AppId;
        adsGameSecret = ids.AppKey;
        adsSceneID = ids.PlacementId;
        services.Ads.Init(adsGameID, adsGameSecret);
        LoadAds();
    }

    public void LoadAds()
    {
        if (callbackListener == null)
        {
            callbackListener = new AdCallbackListener(this);
            services.Ads.SetListener(callbackListener);
        }
        services.Ads.Load(adsSceneID, new Dictionary<string, string>());
    }

    public bool AdsisReady() => services.Ads.IsReady(adsSceneID);

    public bool IsFreeAds() => freeAdsNeedTimes <= 0;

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
            services.Ads.Show(adsSceneID);
            return;
        }
        LoadAds();
        ShowMsg(language.GetLanguageText(services.Network.Reachable ? "CommonNoAdsHaveNetworkTips" : "CommonNoAdsNoNetworkTips"));
    }

    public void ShowThanks()
    {
        UpdateFreeAdsNeedTimes(2 - freeAdsNeedTimes);
        var letter = thanksArea.Add(new Thanks());
        letter.Init(this);
        UpdateInfoFreeAdsTimes(1);
    }

    public void RewardAds(bool isTrueAds)
    {
        MarkOperation();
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
            case TouchAdsType.OffLine: GetOffLineReward(true); break;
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
        adsRewardTask = scene.Scheduler.After(AdsRewardDelay, GrantAdsReward);
    }

    private void GrantAdsReward()
    {
        RewardAds(true);
        DeleteHoldingOnView();
    }

    /// <summary>A reward earned but still waiting its short delay is granted now (the game is quitting).</summary>
    private void GrantPendingAdsReward()
    {
        if (adsRewardTask is not { IsPending: true }) return;
        adsRewardTask.Cancel();
        GrantAdsReward();
    }

    public partial void GetOffLineReward(bool isAds);

    /// <summary>The game's listener for the advert SDK; acts on play start, close and reward.</summary>
    public sealed class AdCallbackListener : IRewardedVideoListener
    {
        public readonly GameControl gameControl;

        public AdCallbackListener(GameControl _gameControl) { gameControl = _gameControl; }

        public void OnLoaded(string placementId) { }
        public void OnLoadFailed(string placementId, int code, string message) { }
        public void OnPlayStarted(string placementId) => gameControl.GamePause();
        public void OnPlayEnded(string placementId) { }
        public void OnPlayFailed(string placementId, int code, string message) { }

        public void OnClosed(string placementId, bool rewardEarned)
        {
            gameControl.GameResume();
            gameControl.LoadAds();
        }

        public void OnClicked(string placementId) { }
        public void OnRewardEarned(string placementId) => gameControl.OnAdsRewardEarned();
    }
}
