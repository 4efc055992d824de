namespace IdleDuel.Hero;

/// <summary>What a level-up and the kill experience touch in the rest of the game, beyond the points.</summary>
public interface ILevelHost
{
    void UpdateHeroPropertyShow();

    void UpdateShopTabRedDotShow();

    void InitMapTabShow(bool isInit);

    int GetMapExpEachAtkTable(int mapStage);

    /// <summary>Automatic waves per second, which the kill experience is measured in.</summary>
    float AutoAttackSpeed { get; }

    /// <summary>While the buff runs, experience counts double.</summary>
    bool IsBuffActive { get; }
}
