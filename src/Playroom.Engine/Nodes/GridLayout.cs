using System.Numerics;

namespace Playroom.Engine;

/// <summary>Arranges its children in rows of <see cref="Columns"/>, from the top, centred horizontally.</summary>
public class GridLayout : Node
{
    public int Columns { get; set; } = 2;
    public Vector2 CellSize { get; set; } = new(400, 400);
    public Vector2 Spacing { get; set; } = new(20, 20);
    public float PaddingTop { get; set; }
    /// <summary>A last row with fewer children than columns stands in the middle rather than at the left.</summary>
    public bool CentreLastRow { get; set; }

    public int RowCount => (Children.Count + Columns - 1) / Math.Max(1, Columns);
    public float ContentHeight => PaddingTop + RowCount * CellSize.Y + Math.Max(0, RowCount - 1) * Spacing.Y;

    /// <summary>Places the children; call after adding them or changing the cell size.</summary>
    public void Arrange()
    {
        var cols = Math.Max(1, Columns);
        var rowWidth = cols * CellSize.X + (cols - 1) * Spacing.X;
        Size = new Vector2(Math.Max(Size.X, rowWidth), ContentHeight);
        float top = Size.Y / 2f - PaddingTop;
        int lastRow = (Children.Count - 1) / cols, inLastRow = Children.Count - lastRow * cols;
        for (int i = 0; i < Children.Count; i++)
        {
            int r = i / cols, c = i % cols;
            int inRow = CentreLastRow && r == lastRow ? inLastRow : cols;
            var x = -(inRow * CellSize.X + (inRow - 1) * Spacing.X) / 2f + CellSize.X / 2f + c * (CellSize.X + Spacing.X);
            var y = top - CellSize.Y / 2f - r * (CellSize.Y + Spacing.Y);
            Children[i].Position = new Vector2(x, y);
        }
    }
}
