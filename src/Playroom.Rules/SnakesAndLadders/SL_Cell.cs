namespace Playroom.Rules.SnakesAndLadders;

/// <summary>
/// One cell of the board: its number, what it means to stand on it, its base colour and the mark
/// (if any) that shows a ladder's foot or a snake's head.
/// </summary>
public sealed class SL_Cell
{
    public SL_Cell(int cellNumber) { m_cellNumber = cellNumber; }

    public int m_cellNumber { get; }
    public SL_CellType m_cellType { get; private set; } = SL_CellType.REGULAR;
    /// <summary>BASE_EVEN for an even number, BASE_ODD for an odd one, SPECIAL_FINISH for the last cell.</summary>
    public SL_CellColor m_baseColor { get; private set; }
    /// <summary>The mark's colour while a connection starts here; none otherwise.</summary>
    public SL_CellColor? m_specialColor { get; private set; }

    public void Initialize(bool isLastCell)
    {
        m_specialColor = null;
        if (isLastCell)
        {
            m_cellType = SL_CellType.FINISH;
            m_baseColor = SL_CellColor.SPECIAL_FINISH;
            return;
        }
        m_cellType = SL_CellType.REGULAR;
        m_baseColor = m_cellNumber % 2 == 0 ? SL_CellColor.BASE_EVEN : SL_CellColor.BASE_ODD;
    }

    /// <summary>Marks the cell as a ladder's foot (SPECIAL_GOOD) or a snake's head (SPECIAL_BAD).</summary>
    public void ApplySpecialColor(SL_CellColor color)
    {
        if (color == SL_CellColor.SPECIAL_GOOD) m_cellType = SL_CellType.GOOD;
        else if (color == SL_CellColor.SPECIAL_BAD) m_cellType = SL_CellType.BAD;
        m_specialColor = color;
    }

    /// <summary>Hides the mark only; the type stays until the cell is initialised again.</summary>
    public void RemoveSpecialColor() => m_specialColor = null;

    public override string ToString() => $"Cell {m_cellNumber} ({m_cellType})";
}
