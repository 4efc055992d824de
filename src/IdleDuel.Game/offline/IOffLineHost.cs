namespace IdleDuel.Offline;

/// <summary>What the offline rewards need from the rest of the game.</summary>
public interface IOffLineHost : IFeedback
{
    int GetNowTime();

    /// <summary>Sends the claimed diamonds from the middle of the screen.</summary>
    void DropDiamonds(long amount, int pieces);

    /// <summary>Sends one item of the stage's table and the given quality flying to the hero.</summary>
    void DropEquip(int mapStage, Quality quality);

    /// <summary>Asks for the advert that doubles the claim; its reward comes back as GetOffLineReward(true).</summary>
    void ShowOffLineAds();
}
