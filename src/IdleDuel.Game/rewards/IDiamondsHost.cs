namespace IdleDuel.Rewards;

/// <summary>What the diamond counter needs from the rest of the game.</summary>
public interface IDiamondsHost
{
    /// <summary>Spending is a player's operation: the frame commits it.</summary>
    void MarkOperation();

    void UpdateInfoDiamondGetNum(long addValue);

    string ChangeLongNumToStringK(double num);

    /// <summary>The hero tab's red dot follows what the diamonds can buy.</summary>
    void UpdateHeroTabRedDotShow();

    void PlayCoinSound();
}
