namespace IdleDuel;

public partial class GameControl
{
    public int skillLevelMax = 20;
    // The store's bound for the final skill; its playable cap grows with the game days.
    public const int skillFinalLevelLimit = 1000000;
}
