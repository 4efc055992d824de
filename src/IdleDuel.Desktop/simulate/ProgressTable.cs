/*
 * Turns a snapshot of the simulation into one line of text under a constant heading, in the
 * invariant culture so the machine's locale changes nothing.
 */
namespace IdleDuel.Desktop.Simulate;

/// <summary>The simulator's table: one fixed-width row per simulated hour.</summary>
public static class ProgressTable
{
    /// <summary>
    /// Spaced by hand to match the widths in Format, so change both together.
    /// </summary>
    public const string Header =
        " hour  level  stage    diamonds  bag  waves/s  skills (final, then 1-16)                   wins  losses  views  heap MB  WAL KB";

    public static string Format(SimulationRow r)
    {
        var inv = CultureInfo.InvariantCulture;
        string stage = r.Stage.ToString(inv) + "/" + r.OpenStage.ToString(inv);
        // Snapshot gives -1 when no WAL file exists; an empty file shows 0.
        string wal = r.WalBytes < 0 ? "-" : (r.WalBytes / 1024.0).ToString("F0", inv);
        // Widths are minimums: a longer value is kept whole and shifts the rest of its row right.
        return string.Format(inv, "{0,5:0.##}  {1,5}  {2,5}  {3,10}  {4,3}  {5,7:F1}  {6,-43}  {7,5}  {8,6}  {9,5}  {10,7:F1}  {11,6}",
            r.Hour, r.Level, stage, r.Diamonds, r.BagItems, r.WavesPerSecond, r.SkillLevels[0] + "|" + string.Join(",", r.SkillLevels.Skip(1)),
            r.Wins, r.Losses, r.LiveViews, r.HeapBytes / (1024.0 * 1024.0), wal);
    }
}
