namespace IdleDuel.Hero;

/// <summary>What the attribute points and the attack-speed upgrades need from the rest of the game.</summary>
public interface IPointsHost
{
    int HeroLevel { get; }

    long DiamondNum { get; }

    void UpdateDiamondNum(long addValue);

    /// <summary>Points and the attack-speed level feed the hero's properties.</summary>
    void InitHeroProperty();

    /// <summary>Asks for the advert that resets the points; its reward comes back as AdsSucessToResetHeroPoint.</summary>
    void ShowPointResetAds();
}
