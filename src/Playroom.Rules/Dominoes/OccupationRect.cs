/*
 * Grows an axis-aligned box around domino pieces: start from Empty, then call Include with each
 * piece's centre and orientation.
 */
using System.Numerics;

namespace Playroom.Rules.Dominoes;

/// <summary>A bounding box in line units.</summary>
public struct OccupationRect
{
    public float minX, maxX, minY, maxY;

    public readonly float Width => maxX - minX;
    public readonly float Height => maxY - minY;
    public readonly Vector2 Center => new((minX + maxX) / 2f, (minY + maxY) / 2f);

    /// <summary>
    /// Inverted bounds let the first Include set all four sides; a default struct would keep the
    /// origin inside the box.
    /// </summary>
    public static OccupationRect Empty => new() { minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue };
    public readonly bool IsEmpty => minX > maxX;

    public void Include(Vector2 centre, DominoPieceOrientation orientation)
    {
        // A lying piece centred at (300, 0) spans x 200 to 400 and y -50 to 50.
        var half = orientation == DominoPieceOrientation.HORIZONTAL
            ? new Vector2(Piece.PIECE_LONG / 2, Piece.PIECE_SHORT / 2)
            : new Vector2(Piece.PIECE_SHORT / 2, Piece.PIECE_LONG / 2);
        minX = MathF.Min(minX, centre.X - half.X); maxX = MathF.Max(maxX, centre.X + half.X);
        minY = MathF.Min(minY, centre.Y - half.Y); maxY = MathF.Max(maxY, centre.Y + half.Y);
    }
}
