namespace IdleDuel.Equipment;

/// <summary>
/// The bag's cells in rows of eight, laid out in creation order. Only whole rows inside the
/// viewport are shown; scrolling moves by whole rows.
/// </summary>
public sealed class EquipBagGrid : View, IScrollable
{
    public const int Columns = 8;
    public const float CellSize = 90;
    public const int VisibleRows = 4;
    public readonly List<View> cells = new();
    private readonly View content;
    private float scrollOffset;
    private int firstRow = -1;

    public EquipBagGrid(Vector2 position) : base(position)
    {
        content = Add(new View());
    }

    public int FirstShownRow => firstRow;

    private int Rows => (cells.Count + Columns - 1) / Columns;

    public View AddCell()
    {
        int i = cells.Count;
        var cell = content.Add(new View(new Vector2((i % Columns - (Columns - 1) / 2f) * CellSize, -(i / Columns) * CellSize)));
        cell.Add(new Panel(Vector2.Zero, new Vector2(CellSize - 8, CellSize - 8), Palette.PanelLight) { Radius = 8 });
        cells.Add(cell);
        firstRow = -1;
        Scroll(0);
        return cell;
    }

    public void ClearCells()
    {
        foreach (var cell in cells) cell.Destroy();
        cells.Clear();
    }

    /// <summary>Positive amounts (canvas units) move the content up, showing the rows below.</summary>
    public void Scroll(float amount)
    {
        float max = Math.Max(0, Rows - VisibleRows) * CellSize;
        scrollOffset = Math.Clamp(scrollOffset + amount, 0, max);
        int row = (int)MathF.Round(scrollOffset / CellSize);
        if (row == firstRow) return;
        firstRow = row;
        content.LocalPosition = new Vector2(0, row * CellSize);
        for (int i = 0; i < cells.Count; i++)
        {
            int r = i / Columns;
            cells[i].Visible = r >= row && r < row + VisibleRows;
        }
    }

    /// <summary>Whether a canvas point lies on the shown rows.</summary>
    public bool Contains(Vector2 canvasPoint)
    {
        var p = ToLocal(canvasPoint);
        return MathF.Abs(p.X) <= Columns * CellSize / 2 && p.Y <= CellSize / 2 && p.Y >= CellSize / 2 - VisibleRows * CellSize;
    }
}
