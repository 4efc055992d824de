namespace IdleDuel;

public partial class GameControl
{
    public int heroLevelMax = 1000000;
}
