namespace IdleDuel.Rewards;

/// <summary>What the buff needs from the rest of the game.</summary>
public interface IBuffHost
{
    /// <summary>Asks for the advert that adds the buff's time; its reward comes back as AdsSucessToAddBuffTime.</summary>
    void ShowBuffAds();
}
