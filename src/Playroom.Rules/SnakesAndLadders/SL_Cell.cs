namespace Playroom.Rules.SnakesAndLadders;

/// <summary>
/// One cell of the board: its number and what it means to stand on it. How a cell looks is the
/// screen's business; it reads the type.
/// </summary>
public sealed class SL_Cell
{
    public SL_Cell(int cellNumber) { m_cellNumber = cellNumber; }

    public int m_cellNumber { get; }
    public SL_CellType m_cellType { get; private set; } = SL_CellType.REGULAR;

    public void Initialize(bool isLastCell) => m_cellType = isLastCell ? SL_CellType.FINISH : SL_CellType.REGULAR;

    /// <summary>A connection starts here: a ladder's foot is good, a snake's head bad.</summary>
    public void MarkStart(SL_CellConnection connection)
    {
        if (connection.m_startCellNumber != m_cellNumber)
            throw new ArgumentException($"{connection} does not start at cell {m_cellNumber}", nameof(connection));
        m_cellType = connection.IsSnake ? SL_CellType.BAD : SL_CellType.GOOD;
    }

    public override string ToString() => $"Cell {m_cellNumber} ({m_cellType})";
}
