using System.Numerics;

namespace Playroom.Rules.Dominoes;

/// <summary>
/// The line of play: two open ends, laid out as a zigzag inside a row width of
/// <see cref="MAX_WIDTH"/>. Index 0 of every pair is the left end, index 1 the right end.
/// The left end turns up at the row's edge and the right end down; each then comes back.
/// </summary>
public sealed class PieceStructure
{
    public const float MAX_WIDTH = 1000f;
    /// <summary>Room that must stay free in a row for one more piece before the end turns.</summary>
    public const float TurnThreshold = 250f;

    public int pieceAmount { get; private set; }
    public int[] branchValues { get; } = { -1, -1 };
    public BranchDirection[] branchDirections { get; } = { BranchDirection.LEFT, BranchDirection.RIGHT };
    public BranchDirection[] branchNextDirections { get; } = { BranchDirection.RIGHT, BranchDirection.LEFT };
    public float[] branchLastHorizontalYcoords { get; } = { 0f, 0f };
    public Piece? firstPiece_ { get; private set; }
    public List<Piece>[]? branches { get; private set; }
    public bool isFirstLineFilled { get; private set; }
    public float[] branchLineOccupations { get; } = { 0f, 0f };

    public bool IsEmpty => firstPiece_ == null;

    /// <summary>The last piece of an end (0 left, 1 right), or the first piece while that end is bare.</summary>
    public Piece? EndPiece(int side)
    {
        if (branches == null) return firstPiece_;
        var list = branches[side];
        return list.Count > 0 ? list[^1] : firstPiece_;
    }

    /// <summary>Every piece on the table: the first piece, then the left end, then the right end.</summary>
    public IEnumerable<Piece> AllPieces()
    {
        if (firstPiece_ == null) yield break;
        yield return firstPiece_;
        foreach (var p in branches![0]) yield return p;
        foreach (var p in branches![1]) yield return p;
    }

    /// <summary>Where a piece fits: the empty table, one end, either end or nowhere.</summary>
    public Branch WherePlace(int[] pieceValue)
    {
        int l = branchValues[0], r = branchValues[1];
        if (l == -1) return Branch.FIRST;
        bool left = pieceValue[0] == l || pieceValue[1] == l;
        bool right = pieceValue[0] == r || pieceValue[1] == r;
        if (left && right) return Branch.BOTH;
        if (left) return Branch.LEFT;
        if (right) return Branch.RIGHT;
        return Branch.NONE;
    }

    /// <summary>The bounding box of the table, or false when it is empty.</summary>
    public bool GetOccupationSize(out OccupationRect rect)
    {
        // Walks the lists themselves: the table asks every frame, so no iterator is made.
        rect = OccupationRect.Empty;
        if (firstPiece_ == null) return false;
        rect.Include(firstPiece_.Position, firstPiece_.orientation_);
        for (int s = 0; s < 2; s++)
            foreach (var p in branches![s]) rect.Include(p.Position, p.orientation_);
        return true;
    }

    /// <summary>
    /// Places a piece at <paramref name="branch"/> (FIRST, LEFT or RIGHT; callers resolve BOTH
    /// and never pass NONE): its centre, its turn and the end's new open value.
    /// </summary>
    public void AddPiece(Piece newPiece, Branch branch)
    {
        int a = newPiece.values_[0], b = newPiece.values_[1];
        if (branch == Branch.FIRST)
        {
            newPiece.Position = Vector2.Zero;
            newPiece.Rotate(newPiece.isTraversed ? new PieceRotator(Positions.TOP, a) : new PieceRotator(Positions.LEFT, a));
            firstPiece_ = newPiece;
            branches = new[] { new List<Piece>(), new List<Piece>() };
            branchValues[0] = a; branchValues[1] = b;
            branchDirections[0] = BranchDirection.LEFT; branchDirections[1] = BranchDirection.RIGHT;
            branchNextDirections[0] = BranchDirection.RIGHT; branchNextDirections[1] = BranchDirection.LEFT;
            branchLastHorizontalYcoords[0] = branchLastHorizontalYcoords[1] = 0f;
            isFirstLineFilled = false;
            pieceAmount++;
            return;
        }
        if (branch is not (Branch.LEFT or Branch.RIGHT) || firstPiece_ == null)
            throw new ArgumentException($"A piece is placed at FIRST, LEFT or RIGHT of a started line, not {branch}");

        int s = branch == Branch.LEFT ? 0 : 1;
        int open = branchValues[s];
        if (a != open && b != open)
            throw new ArgumentException($"{DominoSet.Name(newPiece.values_)} does not fit the open value {open}");
        int matching = a == open ? a : b;
        int other = a == open ? b : a;

        var direction = branchDirections[s];
        newPiece.direction_ = direction;
        bool horizontal = direction is BranchDirection.LEFT or BranchDirection.RIGHT;
        newPiece.Rotate(Facing(newPiece.isTraversed, direction, matching, a));
        Lay(newPiece, s, horizontal);

        branches![s].Add(newPiece);
        branchValues[s] = other;
        pieceAmount++;
    }

    private static PieceRotator Facing(bool isDouble, BranchDirection direction, int matching, int a) => direction switch
    {
        BranchDirection.LEFT => isDouble ? new(Positions.TOP, a) : new(Positions.RIGHT, matching),
        BranchDirection.RIGHT => isDouble ? new(Positions.TOP, a) : new(Positions.LEFT, matching),
        BranchDirection.DOWN => isDouble ? new(Positions.LEFT, a) : new(Positions.TOP, matching),
        _ => isDouble ? new(Positions.LEFT, a) : new(Positions.BOT, matching),
    };

    private void Lay(Piece piece, int s, bool horizontal)
    {
        var end = EndPiece(s)!;
        float x = end.Position.X, y = end.Position.Y;
        float v = s == 0 ? 1f : -1f;
        float h = branchDirections[s] == BranchDirection.LEFT ? -1f : 1f;
        float n = branchNextDirections[s] == BranchDirection.RIGHT ? 1f : -1f;
        bool endLies = end.Lies, endDouble = end.isTraversed;

        if (horizontal)
        {
            if (piece.isTraversed)
            {
                if (endLies) { piece.Position = new(x + 150 * h, y); WidthCheck(s, piece); }
                else piece.Position = new(x + 100 * h, y + 50 * v);
            }
            else if (endLies && endDouble)
            {
                piece.Position = new(x + 200 * h, y);
                branchLastHorizontalYcoords[s] = y;
            }
            else if (!endLies && !endDouble)
            {
                float y1 = y + 50 * v;
                piece.Position = MathF.Abs(y1 - branchLastHorizontalYcoords[s]) >= TurnThreshold
                    ? new(x + 150 * h, y1)
                    : new(x + 50 * h, y + 150 * v);
                branchLastHorizontalYcoords[s] = piece.Position.Y;
            }
            else if (endLies)
            {
                piece.Position = new(x + 200 * h, y);
                WidthCheck(s, piece);
            }
            else
            {
                piece.Position = new(x + 150 * h, y);
                WidthCheck(s, piece);
            }
            return;
        }

        if (piece.isTraversed)
        {
            if (endLies) piece.Position = new(x - 50 * n, y + 100 * v);
            else { piece.Position = new(x, y + 150 * v); TurnCheck(s, piece); }
        }
        else if (endLies && !endDouble) piece.Position = new(x - 50 * n, y + 150 * v);
        else if (endLies) { piece.Position = new(x, y + 150 * v); TurnCheck(s, piece); }
        else if (!endDouble) { piece.Position = new(x, y + 200 * v); TurnCheck(s, piece); }
        else piece.Position = new(x, y + 200 * v);
    }

    private void TurnCheck(int s, Piece piece)
    {
        if (MathF.Abs(piece.Position.Y - branchLastHorizontalYcoords[s]) >= TurnThreshold)
            branchDirections[s] = branchNextDirections[s];
    }

    private void WidthCheck(int s, Piece piece)
    {
        if (!isFirstLineFilled)
        {
            GetOccupationSize(out var box);
            // A double is counted at its new place; any other piece is not counted yet.
            if (piece.isTraversed) box.Include(piece.Position, piece.orientation_);
            if (MAX_WIDTH - box.Width < TurnThreshold)
            {
                branchDirections[0] = BranchDirection.UP; branchDirections[1] = BranchDirection.DOWN;
                branchNextDirections[0] = BranchDirection.RIGHT; branchNextDirections[1] = BranchDirection.LEFT;
                branchLineOccupations[0] = branchLineOccupations[1] = 0f;
                isFirstLineFilled = true;
            }
            return;
        }
        branchLineOccupations[s] += piece.isTraversed ? Piece.PIECE_SHORT : Piece.PIECE_LONG;
        if (MAX_WIDTH - branchLineOccupations[s] < TurnThreshold)
        {
            branchDirections[s] = s == 0 ? BranchDirection.UP : BranchDirection.DOWN;
            branchNextDirections[s] = branchNextDirections[s] == BranchDirection.LEFT ? BranchDirection.RIGHT : BranchDirection.LEFT;
            branchLineOccupations[s] = 0f;
        }
    }
}
