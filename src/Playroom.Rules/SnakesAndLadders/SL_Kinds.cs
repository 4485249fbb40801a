namespace Playroom.Rules.SnakesAndLadders;

/// <summary>What standing on a cell means: nothing, the foot of a ladder, a snake's head, the finish.</summary>
public enum SL_CellType { REGULAR = 0, GOOD = 1, BAD = 2, FINISH = 3 }

/// <summary>Asked for when a connection is drawn; the cells decide: an end above the start is a ladder.</summary>
public enum SL_ConnectionType { LADDER = 0, SNAKE = 1 }

/// <summary>The two racers, numbered as the characters are (Bodo 0, Pipo 1).</summary>
public enum SL_Player { Bodo = 0, Pipo = 1 }

/// <summary>One ladder or snake, by cell numbers (1 to 49).</summary>
public readonly record struct SL_CellConnection(int m_startCellNumber, int m_endCellNumber)
{
    public bool IsSnake => m_endCellNumber < m_startCellNumber;
    public bool IsLadder => m_endCellNumber > m_startCellNumber;
    public override string ToString() => $"{(IsSnake ? "Snake" : "Ladder")}_{m_startCellNumber}_{m_endCellNumber}";
}
