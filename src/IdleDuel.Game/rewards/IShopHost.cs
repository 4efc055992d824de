namespace IdleDuel.Rewards;

/// <summary>What the wish shop needs from the rest of the game.</summary>
public interface IShopHost
{
    /// <summary>Asks for the advanced wish's advert; its reward comes back as AdsSucessToGetDiamond.</summary>
    void ShowShopAds();
}
