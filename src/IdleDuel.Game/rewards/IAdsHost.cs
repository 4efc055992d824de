namespace IdleDuel.Rewards;

/// <summary>What the adverts need from the rest of the game.</summary>
public interface IAdsHost
{
    /// <summary>The SDK's play and close hooks.</summary>
    void GamePause();

    void GameResume();

    /// <summary>The offline reward, doubled by an advert.</summary>
    void GetOffLineReward(bool isAds);
}
