namespace IdleDuel.Equipment;

/// <summary>What the bag and the drops need from the fight and the properties, which are built after them or need them back.</summary>
public interface IBagHost
{
    /// <summary>Where picked-up items fly to and sold ones pay out from.</summary>
    Vector2 HeroPos { get; }

    /// <summary>Where a kill's items burst out.</summary>
    Vector2 MonsterPos { get; }

    /// <summary>The kill's drops begin the win: the fight state becomes FightWin.</summary>
    void FightWin();

    /// <summary>The worn items feed the hero's properties, suit and masteries.</summary>
    void InitHeroProperty();
}
