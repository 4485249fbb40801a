namespace Playroom.Rules.FourInARow;

/// <summary>A piece taken off the board by an operation; the screen breaks its object.</summary>
public readonly record struct RemovedPiece(Cell Cell, int iJugador);

/// <summary>A piece moved down inside its column; the screen lets its object fall to the new cell.</summary>
public readonly record struct MovedPiece(Cell FromRows, Cell Hasta)
{
    public int Filas => FromRows.Y - Hasta.Y;
}

/// <summary>
/// What an operation changed, in the order it changed it. A screen that mirrors the board with
/// its own grid of piece objects applies <see cref="Eliminadas"/> first and then
/// <see cref="Movidas"/> in list order (each column's moves are listed bottom-up).
/// </summary>
public sealed class BoardChanges
{
    public static readonly BoardChanges None = new([], []);

    public BoardChanges(IReadOnlyList<RemovedPiece> removed, IReadOnlyList<MovedPiece> moved)
    {
        Removed = removed;
        Moved = moved;
    }

    public IReadOnlyList<RemovedPiece> Removed { get; }
    public IReadOnlyList<MovedPiece> Moved { get; }
    public bool Any => Removed.Count > 0 || Moved.Count > 0;
}
