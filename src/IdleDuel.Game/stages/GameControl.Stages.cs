namespace IdleDuel;

public partial class GameControl
{
    public int mapStageMax = 30;

    public readonly int[] mapExpEachAtkTable =
    {
        1, 2, 3, 5, 7, 9, 12, 15, 18, 22, 26, 30, 35, 40, 45, 51, 57, 63, 70, 77, 84, 92, 100, 108, 117, 126, 135, 145, 160, 180,
    };

    // A damaged save's stage reads as the nearest real one.
    public int GetMapExpEachAtkTable(int stage) => mapExpEachAtkTable[Math.Clamp(stage, 1, mapExpEachAtkTable.Length) - 1];
}
