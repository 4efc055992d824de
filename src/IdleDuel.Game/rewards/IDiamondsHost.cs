namespace IdleDuel.Rewards;

/// <summary>What the diamond counter needs from the rest of the game.</summary>
public interface IDiamondsHost
{
    void UpdateInfoDiamondGetNum(long addValue);
}
