namespace IdleDuel;

public partial class GameControl
{
    public int baseAtkSpdLevelMax = 19;
}
