namespace IdleDuel.Stages;

/// <summary>What the stages and their map list need from the rest of the game.</summary>
public interface IStagesHost
{
    /// <summary>The fight leaves the current duel for the stage just entered.</summary>
    void ChangeFightMap();
}
