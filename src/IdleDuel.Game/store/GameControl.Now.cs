namespace IdleDuel;

public partial class GameControl
{
    /// <summary>Now as whole Unix seconds (UTC) in 32 bits, the unit of every stored time.</summary>
    public int GetNowTime() => (int)((services.Clock.UtcTicks - 621355968000000000L) / 10000000L);

    /// <summary>The local date as year × 10000 + month × 100 + day.</summary>
    public int GetToday()
    {
        var d = services.Clock.LocalDate;
        return d.Year * 10000 + d.Month * 100 + d.Day;
    }
}
