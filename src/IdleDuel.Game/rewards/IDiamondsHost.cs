namespace IdleDuel.Rewards;

/// <summary>What the diamond counter needs from the rest of the game.</summary>
public interface IDiamondsHost
{
    void UpdateInfoDiamondGetNum(long addValue);

    /// <summary>The hero tab's red dot follows what the diamonds can buy.</summary>
    void UpdateHeroTabRedDotShow();

    void PlayCoinSound();
}
