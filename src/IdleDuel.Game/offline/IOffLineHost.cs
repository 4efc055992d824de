namespace IdleDuel.Offline;

/// <summary>What the offline rewards need from the rest of the game.</summary>
public interface IOffLineHost
{
    /// <summary>Sends one item of the stage's table and the given quality flying to the hero.</summary>
    void DropEquip(int mapStage, Quality quality);
}
