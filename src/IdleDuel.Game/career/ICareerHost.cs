namespace IdleDuel.Career;

/// <summary>What the career needs from the rest of the game.</summary>
public interface ICareerHost
{
    /// <summary>Red items obtained, a line of the career view.</summary>
    int EquipRedGetNum { get; }
}
