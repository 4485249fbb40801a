namespace Playroom.Rules.FourInARow;

/// <summary>The kind of a dropped piece. The screen calls it <c>PieceKind</c>.</summary>
public enum PieceKind
{
    Normal = 0,
    Bomba = 1,
    Martillo = 2,
    /// <summary>Never given to a piece: the removal is a column action.</summary>
    Sacar = 3,
}
