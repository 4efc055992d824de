namespace IdleDuel.Career;

/// <summary>
/// The career view's small chart: the hero's level (gold, on its own scale at the top left) and the
/// highest stage (blue, a step line, scale at the top right) over play time, from the first snapshot
/// to now. Built of the scene's own parts: a panel, grid lines, two polylines and labels.
/// </summary>
public sealed class CareerChart : View
{
    public const float Width = 580, Height = 260;
    /// <summary>At most this many snapshots are drawn; a longer record is sampled evenly.</summary>
    public const int MaxPoints = 240;

    public readonly Panel frame;
    public readonly Polyline levelLine, stageLine;
    public readonly Label levelMaxText, stageMaxText, timeStartText, timeEndText, emptyText;
    /// <summary>The tops of the two scales.</summary>
    public int levelScale, stageScale;

    private const float Inset = 14;
    private readonly List<CareerSnapshot> points = new();

    public CareerChart(Vector2 position) : base(position)
    {
        frame = Add(new Panel(Vector2.Zero, new Vector2(Width, Height), Palette.Ink) { Radius = 10, BorderColor = Palette.Border, Border = 2 });
        for (int i = 1; i <= 3; i++)
            Add(new Panel(new Vector2(0, -Height / 2 + Inset + (Height - 2 * Inset) * i / 4), new Vector2(Width - 2 * Inset, 2), Palette.PanelLight) { Radius = 0 });
        stageLine = Add(new Polyline(Vector2.Zero, Palette.Blue, 4));
        levelLine = Add(new Polyline(Vector2.Zero, Palette.Gold, 5));
        levelMaxText = Add(new Label(new Vector2(-Width / 2 + 12, Height / 2 - 24), "", 22, Palette.Gold, TextAlign.Left) { Box = new(Width / 2 - 20, 30) });
        stageMaxText = Add(new Label(new Vector2(Width / 2 - 12, Height / 2 - 24), "", 22, Palette.Blue, TextAlign.Right) { Box = new(Width / 2 - 20, 30) });
        timeStartText = Add(new Label(new Vector2(-Width / 2, -Height / 2 - 22), "", 22, Palette.TextDim, TextAlign.Left) { Box = new(Width / 2 - 10, 30) });
        timeEndText = Add(new Label(new Vector2(Width / 2, -Height / 2 - 22), "", 22, Palette.TextDim, TextAlign.Right) { Box = new(Width / 2 - 10, 30) });
        emptyText = Add(new Label(Vector2.Zero, "", 22, Palette.TextDim) { Box = new(Width - 20, Height - 20) });
    }

    /// <summary>Draws the record and the present moment.</summary>
    public void Show(IReadOnlyList<CareerSnapshot> list, CareerSnapshot now, Language language)
    {
        points.Clear();
        int n = list.Count;
        if (n <= MaxPoints) points.AddRange(list);
        else
            for (int i = 0; i < MaxPoints; i++) points.Add(list[(int)((long)i * (n - 1) / (MaxPoints - 1))]);
        if (points.Count == 0 || now.playSeconds > points[^1].playSeconds) points.Add(now);

        int t0 = points[0].playSeconds, t1 = points[^1].playSeconds;
        bool drawn = points.Count >= 2 && t1 - t0 >= CareerJournal.RateMinSeconds;
        levelLine.Points.Clear();
        stageLine.Points.Clear();
        levelLine.Visible = stageLine.Visible = drawn;
        levelMaxText.Visible = stageMaxText.Visible = timeStartText.Visible = timeEndText.Visible = drawn;
        emptyText.Visible = !drawn;
        emptyText.Text = drawn ? "" : language.GetLanguageText("SettingGameInfoChartEmpty");
        if (!drawn) return;

        int maxLevel = 0, maxStage = 0;
        foreach (var p in points)
        {
            maxLevel = Math.Max(maxLevel, p.heroLevel);
            maxStage = Math.Max(maxStage, p.openMaxStage);
        }
        levelScale = NiceCeiling(maxLevel);
        // Whole tiers of three stages.
        stageScale = Math.Max(3, (maxStage + 2) / 3 * 3);
        float left = -Width / 2 + Inset, bottom = -Height / 2 + Inset;
        float w = Width - 2 * Inset, h = Height - 2 * Inset;
        float X(int t) => left + w * (float)((double)(t - t0) / (t1 - t0));
        float Y(int v, int scale) => bottom + h * Math.Clamp((float)v / scale, 0, 1);
        CareerSnapshot? prev = null;
        foreach (var p in points)
        {
            float x = X(p.playSeconds);
            levelLine.Points.Add(new Vector2(x, Y(p.heroLevel, levelScale)));
            // A stage is reached at a moment, so the line steps up where it changes.
            if (prev != null && prev.openMaxStage != p.openMaxStage) stageLine.Points.Add(new Vector2(x, Y(prev.openMaxStage, stageScale)));
            stageLine.Points.Add(new Vector2(x, Y(p.openMaxStage, stageScale)));
            prev = p;
        }
        var inv = CultureInfo.InvariantCulture;
        levelMaxText.Text = levelScale.ToString(inv);
        stageMaxText.Text = stageScale.ToString(inv);
        timeStartText.Text = Time(t0, language);
        timeEndText.Text = Time(t1, language);
    }

    /// <summary>Play time on the time axis: minutes in the first hour, then hours, with a tenth below ten.</summary>
    public static string Time(int seconds, Language language)
    {
        var inv = CultureInfo.InvariantCulture;
        if (seconds < CareerJournal.HourSeconds)
            return language.GetLanguageText("SettingGameInfoChartMinutes", (Math.Max(seconds, 0) / 60).ToString(inv));
        double h = seconds / (double)CareerJournal.HourSeconds;
        string hours = h < 10 ? (Math.Floor(h * 10) / 10).ToString("0.#", inv) : Math.Floor(h).ToString("0", inv);
        return language.GetLanguageText("SettingGameInfoChartHours", hours);
    }

    private static readonly long[] NiceSteps = { 10, 12, 15, 20, 25, 30, 40, 50, 60, 80 };

    /// <summary>The smallest of 1, 1.2, 1.5, 2, 2.5, 3, 4, 5, 6, 8 × 10^k that is at least v (and at least 10).</summary>
    public static int NiceCeiling(int v)
    {
        for (long step = 1; ; step *= 10)
            foreach (long m in NiceSteps)
                if (m * step >= Math.Max(v, 10)) return (int)Math.Min(m * step, int.MaxValue);
    }
}
