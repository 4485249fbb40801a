using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.Dominoes;

/// <summary>
/// The lifted copy of a hand piece. While dragged it rises above the finger and grows to the
/// table's largest scale, so the child sees it; returning it settles back to the hand's size.
/// </summary>
public sealed class DraggingPiece : Node
{
    public int[] values_ { get; }
    public DominoView View { get; }
    public Vector2 targetLocalPosition;
    public float targetScale;
    public bool placingInBoard;

    public DraggingPiece(int[] values, float scale) : base("DraggingPiece")
    {
        values_ = values;
        View = Add(new DominoView(values) { Lift = 3f });
        Scale = new Vector2(scale);
        targetScale = scale;
    }

    protected override void Update(float dt)
    {
        if (placingInBoard)
        {
            View.Lift = Smoothing.Towards(View.Lift, 1f, 0.15f, dt);
            return;
        }
        Position = Smoothing.Towards(Position, targetLocalPosition, 0.2f, dt);
        var s = Smoothing.Towards(Scale.X, targetScale, 0.2f, dt);
        Scale = new Vector2(s, s);
    }
}

/// <summary>
/// Holds the lifted copy: it follows the pointer while dragging, flies back to the hand slot when
/// a drop does not play, and is driven by the placing flight when it does.
/// </summary>
public sealed class DraggingPieceMover : Node
{
    public enum DraggingPieceState { NONE = 0, DRAGGING = 1, RETURNING = 2, PLACING_IN_BOARD = 3 }

    public const float repositionSpeed = 0.7f;
    public DraggingPieceState state_ { get; private set; } = DraggingPieceState.NONE;
    public Vector2 targetPosition;
    public float returnedThreshold { get; private set; }
    public MyPiece? myPiece_ { get; private set; }
    public DraggingPiece? Copy { get; private set; }
    /// <summary>Called when a returning copy has arrived.</summary>
    public event Action<MyPiece>? Returned;

    public DraggingPieceMover() : base("DraggingPieceMover") { }

    public bool IsBusy => state_ != DraggingPieceState.NONE;

    public DraggingPiece Lift(MyPiece piece, float handScale)
    {
        Drop();
        myPiece_ = piece;
        Rotation = 0f;
        Position = piece.WorldPosition;
        targetPosition = Position;
        Copy = Add(new DraggingPiece(piece.values_, handScale));
        state_ = DraggingPieceState.DRAGGING;
        return Copy;
    }

    public void SetReturning(Vector2 targetPos, float handScale)
    {
        targetPosition = targetPos;
        returnedThreshold = 0.2f * Vector2.DistanceSquared(Position, targetPos);
        state_ = DraggingPieceState.RETURNING;
        if (Copy != null) { Copy.targetLocalPosition = Vector2.Zero; Copy.targetScale = handScale; }
    }

    public void SetPlacing()
    {
        state_ = DraggingPieceState.PLACING_IN_BOARD;
        if (Copy != null) Copy.placingInBoard = true;
    }

    /// <summary>The flight is over (or the round is being cleared): the copy goes.</summary>
    public void Drop()
    {
        Copy?.Destroy();
        Copy = null;
        myPiece_ = null;
        state_ = DraggingPieceState.NONE;
    }

    protected override void Update(float dt)
    {
        switch (state_)
        {
            case DraggingPieceState.DRAGGING:
                Position = Smoothing.Towards(Position, targetPosition, repositionSpeed, dt);
                break;
            case DraggingPieceState.RETURNING:
                Position = Smoothing.Towards(Position, targetPosition, repositionSpeed, dt);
                var left = Vector2.DistanceSquared(Position, targetPosition);
                if (myPiece_ != null && (left < returnedThreshold || left < 1f))
                {
                    var piece = myPiece_;
                    Drop();
                    Returned?.Invoke(piece);
                }
                break;
        }
    }
}
