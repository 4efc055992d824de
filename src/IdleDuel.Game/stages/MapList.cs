namespace IdleDuel.Stages;

/// <summary>
/// The map tab's scrolling list: a 750 × 560 window over the map area, which holds the entries in
/// rows of three, 304 apart, starting 16 below the top. The map area's Y is the scroll offset.
/// An entry stands at the bottom of its row, 256 high: where the automatic scroll stops (the last
/// enterable row's bottom at the window's bottom), the row above it is whole in view as well.
/// </summary>
public sealed class MapList : View, IScrollable
{
    public const float RowHeight = 304, TopMargin = 16, BottomGap = 20;
    public const float EntryWidth = 230, EntryHeight = 256, ColumnStep = 245;
    /// <summary>Room above an entry in its row: what the window cuts off the row above the last.</summary>
    public const float EntryTopGap = RowHeight - BottomGap - EntryHeight;

    public readonly Vector2 Size = new(Canvas.Width, ScreenPlan.TabAreaHeight);
    public readonly View content;
    private readonly StageMap stages;

    public MapList(StageMap _stages) : base(new Vector2(0, ScreenPlan.TabAreaHeight / 2))
    {
        stages = _stages;
        content = Add(new View());
    }

    /// <summary>Where entry id (1-based) sits in the map area: column (id − 1) mod 3, row (id − 1) / 3.</summary>
    public static Vector2 EntryPosition(int id)
    {
        int i = id - 1;
        return new Vector2((i % 3 - 1) * ColumnStep, -(TopMargin + i / 3 * RowHeight + EntryTopGap + EntryHeight / 2));
    }

    /// <summary>Highest scroll offset: the last row's bottom at the window's bottom.</summary>
    public float MaxScroll
    {
        get
        {
            int rows = (stages.mapShowNum + 2) / 3;
            return Math.Max(0, TopMargin + rows * RowHeight - BottomGap - Size.Y);
        }
    }

    public void SetScroll(float y)
    {
        content.LocalPosition.Y = y;
        UpdateEntriesShown();
    }

    /// <summary>Moves the list by amount units (positive shows later rows), kept inside its content.</summary>
    public void Scroll(float amount) => SetScroll(Math.Clamp(content.LocalPosition.Y + amount, 0, MaxScroll));

    /// <summary>The window hangs from the list's origin: 750 wide, 560 down.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var p = ToLocal(canvasPoint);
        return MathF.Abs(p.X) <= Size.X / 2 && p.Y <= 0 && p.Y >= -Size.Y;
    }

    // Drawing has no clipping, so the list trims its entries to the window itself: entries outside
    // are hidden and an entry on the edge keeps only what lies inside.
    private void UpdateEntriesShown()
    {
        float top = content.LocalPosition.Y;
        foreach (var child in content.Children)
            if (child is Map entry) entry.ShowWithin(top + child.LocalPosition.Y, Size.Y);
    }
}
