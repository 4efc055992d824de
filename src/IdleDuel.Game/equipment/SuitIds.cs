namespace IdleDuel.Equipment;

/// <summary>The suits that a full set of three items of one variant makes active.</summary>
public static class SuitIds
{
    public const int None = -1;
    public const int Water = 1, Fire = 2, Wood = 3;
    public const int Speed = 4;
    public const int Destruction = 5;
    public const int Counter = 6;

    /// <summary>The water, fire and wood suits: the hero fires mostly their element.</summary>
    public static bool IsElement(int suitId) => suitId is >= Water and <= Wood;
}
