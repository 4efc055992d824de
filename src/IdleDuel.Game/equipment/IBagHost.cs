namespace IdleDuel.Equipment;

/// <summary>What the bag needs from the rest of the game, beyond the diamonds and the career.</summary>
public interface IBagHost
{
    /// <summary>Where picked-up items fly to and sold ones pay out from.</summary>
    Vector2 HeroPos { get; }

    /// <summary>Where a kill's items burst out.</summary>
    Vector2 MonsterPos { get; }

    /// <summary>The kill's drops begin the win: the fight state becomes FightWin.</summary>
    void FightWin();

    /// <summary>While the buff runs, a kill drops four items instead of two.</summary>
    bool IsBuffActive { get; }

    /// <summary>The worn items feed the hero's properties, suit and masteries.</summary>
    void InitHeroProperty();
}
