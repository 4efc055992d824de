namespace IdleDuel.Rewards;

/// <summary>What the wish shop needs from the rest of the game.</summary>
public interface IShopHost : IFeedback
{
    /// <summary>Now, in Unix seconds: the cooldown runs on the clock.</summary>
    int GetNowTime();

    /// <summary>Pays a wish: the diamonds fly from pos to the counter as at most pieces pieces.</summary>
    void DropDiamonds(long amount, int pieces, Vector2 pos);

    /// <summary>Asks for the advanced wish's advert; its reward comes back as AdsSucessToGetDiamond.</summary>
    void ShowShopAds();
}
