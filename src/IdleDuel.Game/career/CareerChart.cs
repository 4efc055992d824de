namespace IdleDuel.Career;

/// <summary>
/// The career view's small chart: the hero's level (gold, its scale on the left) and the highest
/// stage (blue, a step line, its scale on the right) over play time, from the first snapshot to now.
/// Every axis is labelled at both ends and the middle, the value scales in gutters beside the plot
/// and the time below the frame, so no label lies on a line. Built of the scene's own parts: a
/// panel, grid lines, two polylines and labels.
/// </summary>
public sealed class CareerChart : View
{
    public const float Width = 580, Height = 260;
    /// <summary>At most this many snapshots are drawn; a longer record is sampled evenly.</summary>
    public const int MaxPoints = 240;
    /// <summary>The plot inside the frame: gutters on the left and right hold the scales.</summary>
    public const float PlotLeft = -Width / 2 + 72, PlotRight = Width / 2 - 44, PlotBottom = -Height / 2 + 22, PlotTop = Height / 2 - 22;
    private const float AxisSize = 20, AxisGap = 10;

    public readonly Panel frame;
    public readonly Panel[] gridLines = new Panel[3];
    public readonly Polyline levelLine, stageLine;
    /// <summary>Each axis at its start (bottom), middle and end (top).</summary>
    public readonly Label[] levelAxisText = new Label[3], stageAxisText = new Label[3], timeAxisText = new Label[3];
    public readonly Label emptyText;
    /// <summary>The tops of the two scales.</summary>
    public int levelScale, stageScale;

    private readonly List<CareerSnapshot> points = new();

    public CareerChart(Vector2 position) : base(position)
    {
        frame = Add(new Panel(Vector2.Zero, new Vector2(Width, Height), Palette.Ink) { Radius = 10, BorderColor = Palette.Border, Border = 2 });
        const float plotWidth = PlotRight - PlotLeft, plotMiddle = (PlotLeft + PlotRight) / 2;
        for (int i = 0; i < 3; i++)
        {
            float y = PlotBottom + (PlotTop - PlotBottom) * i / 2;
            gridLines[i] = Add(new Panel(new Vector2(plotMiddle, y), new Vector2(plotWidth, 2), Palette.PanelLight) { Radius = 0 });
            levelAxisText[i] = Add(new Label(new Vector2(PlotLeft - AxisGap, y), "", AxisSize, Palette.Gold, TextAlign.Right) { Box = new(PlotLeft + Width / 2 - AxisGap - 6, 26) });
            stageAxisText[i] = Add(new Label(new Vector2(PlotRight + AxisGap, y), "", AxisSize, Palette.Blue, TextAlign.Left) { Box = new(Width / 2 - PlotRight - AxisGap - 6, 26) });
        }
        stageLine = Add(new Polyline(Vector2.Zero, Palette.Blue, 4));
        levelLine = Add(new Polyline(Vector2.Zero, Palette.Gold, 5));
        const float timeY = -Height / 2 - 22, timeBox = plotWidth / 3 - 6;
        timeAxisText[0] = Add(new Label(new Vector2(PlotLeft, timeY), "", AxisSize, Palette.TextDim, TextAlign.Left) { Box = new(timeBox, 30) });
        timeAxisText[1] = Add(new Label(new Vector2(plotMiddle, timeY), "", AxisSize, Palette.TextDim) { Box = new(timeBox, 30) });
        timeAxisText[2] = Add(new Label(new Vector2(PlotRight, timeY), "", AxisSize, Palette.TextDim, TextAlign.Right) { Box = new(timeBox, 30) });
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
        // The note stands alone in the empty frame, with no grid line through it.
        foreach (var v in gridLines.Concat<View>(levelAxisText).Concat(stageAxisText).Concat(timeAxisText)) v.Visible = drawn;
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
        // Whole tiers of three stages, and an even number of them so the middle is a whole stage too.
        stageScale = Math.Max(6, (maxStage + 5) / 6 * 6);
        float w = PlotRight - PlotLeft, h = PlotTop - PlotBottom;
        float X(int t) => PlotLeft + w * (float)((double)(t - t0) / (t1 - t0));
        float Y(int v, int scale) => PlotBottom + h * Math.Clamp((float)v / scale, 0, 1);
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
        for (int i = 0; i < 3; i++)
        {
            levelAxisText[i].Text = AxisValue(levelScale * i / 2.0);
            stageAxisText[i].Text = AxisValue(stageScale * i / 2.0);
        }
        timeAxisText[0].Text = Time(t0, language);
        timeAxisText[1].Text = Time(t0 + (t1 - t0) / 2, language);
        timeAxisText[2].Text = Time(t1, language);
    }

    /// <summary>A value on a scale: "7.5", "400", and from ten thousand on "12.5K".</summary>
    public static string AxisValue(double v)
    {
        if (v < 10000) return v.ToString("0.#", CultureInfo.InvariantCulture);
        Span<char> text = stackalloc char[NumberFormat.LongNumMaxLength];
        return new string(text[..NumberFormat.FormatLongNumK(v, text)]);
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
