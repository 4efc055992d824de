namespace IdleDuel.Career;

/// <summary>
/// One look at the progress, taken on the hour of play time. The values are lifetime totals (or, for
/// level, stage and diamonds, the state at that moment), so the gain between two snapshots is a
/// difference.
/// </summary>
public sealed class CareerSnapshot
{
    public const int QualityNum = 6;

    /// <summary>Play time (`infoInGameSeconds`) when it was taken.</summary>
    public int playSeconds;
    public int heroLevel;
    /// <summary>The highest unlocked stage (`openMaxStage`).</summary>
    public int openMaxStage;
    public long diamondNum;
    /// <summary>Diamonds earned so far (before spending).</summary>
    public long diamondGetNum;
    /// <summary>Experience earned so far: the whole curve up to the level, plus the level's share.</summary>
    public long heroExpTotal;
    public int fightWinTimes;
    public int fightLoseTimes;
    /// <summary>Items obtained so far, by quality: index 0 is quality 1 (white) … index 5 quality 6 (red).</summary>
    public readonly int[] equipGetNum = new int[QualityNum];

    public int RedGetNum => equipGetNum[QualityNum - 1];
}

/// <summary>Gains over a span of play time: totals, or per hour of play.</summary>
public readonly record struct CareerRate(double heroExp, double diamonds, double redEquips, int seconds);

/// <summary>
/// The journey's record: how snapshots are kept (hourly for the last 30 days of play time, one a day
/// before that), written as one compact text, read back (a damaged text reads as no snapshots), and
/// turned into rates per hour of play.
/// </summary>
public static class CareerJournal
{
    public const int HourSeconds = 3600;
    public const int DaySeconds = 86400;
    /// <summary>Snapshots younger than this, in play time, stay hourly.</summary>
    public const int HourlySeconds = 30 * DaySeconds;
    /// <summary>
    /// The bound of the record: 721 hourly snapshots and the daily ones of about 16 months of play;
    /// past that the old ones are kept one per 2, 4, … days. 50 characters each on the first day, about
    /// 80 after years of play: under 100 KB.
    /// </summary>
    public const int MaxSnapshots = 1200;
    /// <summary>The shortest span of play a rate is given for.</summary>
    public const int RateMinSeconds = 60;

    private const string Version = "1";
    private const int FieldNum = 8 + CareerSnapshot.QualityNum;

    /// <summary>True when play time has reached an hour that has no snapshot yet (or there is none).</summary>
    public static bool IsDue(IReadOnlyList<CareerSnapshot> list, int playSeconds) =>
        list.Count == 0 || playSeconds / HourSeconds > list[^1].playSeconds / HourSeconds;

    /// <summary>
    /// Keeps every snapshot of the last 30 days of play time and, before that, the first of each play
    /// day; once the days before would pass the bound, the first of each 2, 4, … days. The spacing
    /// follows from the span of play alone, so it only grows, and thinning after every new snapshot
    /// keeps what thinning once at the end would.
    /// </summary>
    public static void Thin(List<CareerSnapshot> list)
    {
        if (list.Count == 0) return;
        long cut = (long)list[^1].playSeconds - HourlySeconds;
        long first = list[0].playSeconds;
        int recent = 0;
        foreach (var s in list) if (s.playSeconds >= cut) recent++;
        long spacing = DaySeconds;
        while (cut > first && (cut - 1) / spacing - first / spacing + 1 + recent > MaxSnapshots && spacing <= int.MaxValue) spacing *= 2;
        var keep = new List<CareerSnapshot>(list.Count);
        long lastBucket = long.MinValue;
        foreach (var s in list)
        {
            if (s.playSeconds >= cut) { keep.Add(s); continue; }
            long bucket = s.playSeconds / spacing;
            if (bucket == lastBucket) continue;
            lastBucket = bucket;
            keep.Add(s);
        }
        // Only a record of more snapshots than hours (a damaged one) could still be too long: keep its start.
        while (keep.Count > MaxSnapshots) keep.RemoveAt(1);
        list.Clear();
        list.AddRange(keep);
    }

    /// <summary>"1|" and the snapshots separated by ";", each its fields in base 36 separated by ",".</summary>
    public static string Encode(IReadOnlyList<CareerSnapshot> list)
    {
        if (list.Count == 0) return "";
        var sb = new System.Text.StringBuilder(list.Count * 48 + 2);
        sb.Append(Version + "|");
        for (int i = 0; i < list.Count; i++)
        {
            if (i > 0) sb.Append(';');
            var s = list[i];
            Append(sb, s.playSeconds); sb.Append(',');
            Append(sb, s.heroLevel); sb.Append(',');
            Append(sb, s.openMaxStage); sb.Append(',');
            Append(sb, s.diamondNum); sb.Append(',');
            Append(sb, s.diamondGetNum); sb.Append(',');
            Append(sb, s.heroExpTotal); sb.Append(',');
            Append(sb, s.fightWinTimes); sb.Append(',');
            Append(sb, s.fightLoseTimes);
            foreach (int n in s.equipGetNum) { sb.Append(','); Append(sb, n); }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Reads a text written by <see cref="Encode"/>. Anything else (a wrong version, a field that is
    /// not base 36 or out of range, play times that do not grow) gives false and no snapshots.
    /// </summary>
    public static bool TryDecode(string text, out List<CareerSnapshot> list)
    {
        list = new List<CareerSnapshot>();
        if (text.Length == 0) return true;
        if (!text.StartsWith(Version + "|", StringComparison.Ordinal)) return false;
        var records = text.AsSpan(Version.Length + 1);
        var fields = new long[FieldNum];
        // More records than the bound allows are read and thinned, but not without end.
        int limit = MaxSnapshots * 4;
        while (records.Length > 0 || list.Count == 0)
        {
            if (list.Count >= limit) { list.Clear(); return false; }
            int end = records.IndexOf(';');
            var record = end < 0 ? records : records[..end];
            records = end < 0 ? ReadOnlySpan<char>.Empty : records[(end + 1)..];
            if (end >= 0 && records.Length == 0) { list.Clear(); return false; }
            if (!ReadFields(record, fields)) { list.Clear(); return false; }
            var s = new CareerSnapshot
            {
                playSeconds = (int)fields[0], heroLevel = (int)fields[1], openMaxStage = (int)fields[2], diamondNum = fields[3],
                diamondGetNum = fields[4], heroExpTotal = fields[5], fightWinTimes = (int)fields[6], fightLoseTimes = (int)fields[7],
            };
            for (int q = 0; q < CareerSnapshot.QualityNum; q++) s.equipGetNum[q] = (int)fields[8 + q];
            bool intsFit = true;
            foreach (int k in IntFields) if (fields[k] > int.MaxValue) intsFit = false;
            if (!intsFit || (list.Count > 0 && s.playSeconds <= list[^1].playSeconds)) { list.Clear(); return false; }
            list.Add(s);
        }
        if (list.Count > MaxSnapshots) Thin(list);
        return true;
    }

    private static readonly int[] IntFields = { 0, 1, 2, 6, 7, 8, 9, 10, 11, 12, 13 };

    private static bool ReadFields(ReadOnlySpan<char> record, long[] fields)
    {
        int n = 0;
        while (true)
        {
            int end = record.IndexOf(',');
            var field = end < 0 ? record : record[..end];
            if (n >= fields.Length || !TryRead(field, out fields[n])) return false;
            n++;
            if (end < 0) break;
            record = record[(end + 1)..];
        }
        return n == fields.Length;
    }

    private static void Append(System.Text.StringBuilder sb, long value)
    {
        // The game's values are never negative; a damaged one is written as 0.
        if (value <= 0) { sb.Append('0'); return; }
        Span<char> digits = stackalloc char[13];
        int i = digits.Length;
        while (value > 0)
        {
            int d = (int)(value % 36);
            digits[--i] = (char)(d < 10 ? '0' + d : 'a' + d - 10);
            value /= 36;
        }
        sb.Append(digits[i..]);
    }

    private static bool TryRead(ReadOnlySpan<char> field, out long value)
    {
        value = 0;
        if (field.Length == 0 || field.Length > 13) return false;
        foreach (char c in field)
        {
            int d = c >= '0' && c <= '9' ? c - '0' : c >= 'a' && c <= 'z' ? c - 'a' + 10 : -1;
            if (d < 0) return false;
            if (value > (long.MaxValue - d) / 36) return false;
            value = value * 36 + d;
        }
        return true;
    }

    /// <summary>
    /// Gains per hour of play from a snapshot to now, as <see cref="Gain"/> takes them. Null while
    /// that span is shorter than a minute.
    /// </summary>
    public static CareerRate? Rate(IReadOnlyList<CareerSnapshot> list, CareerSnapshot now, int windowSeconds)
    {
        if (Gain(list, now, windowSeconds) is not { } gain || gain.seconds < RateMinSeconds) return null;
        double perHour = (double)HourSeconds / gain.seconds;
        return new CareerRate(gain.heroExp * perHour, gain.diamonds * perHour, gain.redEquips * perHour, gain.seconds);
    }

    /// <summary>
    /// What was gained from a snapshot to now: from the last snapshot at least windowSeconds of play
    /// before now (the first one when the record is shorter), or over the whole record when
    /// windowSeconds is 0 or less. Null without a record, or when play time ran back.
    /// </summary>
    public static CareerRate? Gain(IReadOnlyList<CareerSnapshot> list, CareerSnapshot now, int windowSeconds)
    {
        if (list.Count == 0) return null;
        var from = list[0];
        if (windowSeconds > 0)
        {
            long start = (long)now.playSeconds - windowSeconds;
            foreach (var s in list)
            {
                if (s.playSeconds > start) break;
                from = s;
            }
        }
        int seconds = now.playSeconds - from.playSeconds;
        if (seconds < 0) return null;
        // Counters only grow; a damaged one must not show a negative gain.
        static double Gained(long a, long b) => Math.Max(0, b - a);
        return new CareerRate(
            Gained(from.heroExpTotal, now.heroExpTotal),
            Gained(from.diamondGetNum, now.diamondGetNum),
            Gained(from.RedGetNum, now.RedGetNum),
            seconds);
    }
}
