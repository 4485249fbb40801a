using System.Numerics;

namespace Playroom.Rules.Dominoes;

/// <summary>Asks for the half with <see cref="value"/> to face <see cref="position"/>.</summary>
public readonly record struct PieceRotator(Positions position, int value);

/// <summary>A piece placed on the line: its halves, where its centre lies and which way half A faces.</summary>
public sealed class Piece
{
    public const float PIECE_LONG = 200f, PIECE_SHORT = 100f;

    public int[] values_ { get; }
    public DominoPieceOrientation orientation_ { get; private set; } = DominoPieceOrientation.HORIZONTAL;
    /// <summary>A double: always laid across the line.</summary>
    public bool isTraversed { get; }
    public BranchDirection direction_ { get; internal set; }
    /// <summary>Centre in line units, y up; the first piece is at the origin.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>The side of the piece half A faces; on top, the piece stands upright. The screen turns the picture to match.</summary>
    public Positions HalfAFaces { get; private set; } = Positions.TOP;

    public Piece(int[] values)
    {
        values_ = new[] { values[0], values[1] };
        isTraversed = values[0] == values[1];
    }

    public bool Lies => orientation_ == DominoPieceOrientation.HORIZONTAL;
    public Vector2 HalfExtent => Lies ? new Vector2(PIECE_LONG / 2, PIECE_SHORT / 2) : new Vector2(PIECE_SHORT / 2, PIECE_LONG / 2);

    public DominoPieceOrientation Rotate(PieceRotator rotator)
    {
        int a = values_[0], b = values_[1];
        if (rotator.value == a) HalfAFaces = rotator.position;
        else if (rotator.value == b) HalfAFaces = Opposite(rotator.position);
        else HalfAFaces = Positions.TOP;
        orientation_ = rotator.position is Positions.LEFT or Positions.RIGHT
            ? DominoPieceOrientation.HORIZONTAL : DominoPieceOrientation.VERTICAL;
        return orientation_;
    }

    public static Positions Opposite(Positions p) => p switch
    {
        Positions.LEFT => Positions.RIGHT, Positions.RIGHT => Positions.LEFT, Positions.TOP => Positions.BOT, _ => Positions.TOP,
    };

    public override string ToString() => $"{DominoSet.Name(values_)} at ({Position.X}, {Position.Y}), A {HalfAFaces}";
}
