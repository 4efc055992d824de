namespace IdleDuel.Combat;

/// <summary>The element of a wave, a monster or a shot. The hero has none.</summary>
public enum Element
{
    Water = 1,
    Fire = 2,
    Wood = 3,
}

public static class ElementRules
{
    public const int Count = 3;

    /// <summary>Water beats fire, fire beats wood, wood beats water: e beats (e mod 3) + 1.</summary>
    public static bool Beats(this Element e, Element other) => (int)other == (int)e % Count + 1;

    /// <summary>Index 0 … 2 into the per-element tables of pictures and colours.</summary>
    public static int Index(this Element e) => (int)e - 1;
}
