using System.Globalization;

namespace IdleDuel.Desktop;

/// <summary>The simulator's table: one fixed-width row per simulated hour.</summary>
public static class ProgressTable
{
    public const string Header =
        " hour  level  stage    diamonds  bag  spd  skills (final, then 1-16)                   wins  losses  views  heap MB";

    public static string Format(SimulationRow r)
    {
        var inv = CultureInfo.InvariantCulture;
        string stage = r.Stage.ToString(inv) + "/" + r.OpenStage.ToString(inv);
        return string.Format(inv, "{0,5}  {1,5}  {2,5}  {3,10}  {4,3}  {5,3}  {6,-43}  {7,4}  {8,6}  {9,5}  {10,7:F1}",
            r.Hour, r.Level, stage, r.Diamonds, r.BagItems, r.AtkSpdLevel + 1, string.Join(".", r.SkillLevels),
            r.Wins, r.Losses, r.LiveViews, r.HeapBytes / (1024.0 * 1024.0));
    }
}
