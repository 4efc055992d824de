namespace IdleDuel;

public partial class GameControl
{
    public int mapStageMax = 30;
}
