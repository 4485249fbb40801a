/*
 * Checks the table layout of a domino line: where each piece lands, which way its A half faces,
 * and how the two ends turn and stay open. Two scripted lines are laid piece by piece through
 * PieceStructure.AddPiece and compared with exact coordinates, while smaller tests pin the turning
 * of the ends, their open values and Piece.Rotate. Seeded full lines from Lines.FullLine are then
 * checked for general rules: no overlap, contact with the previous piece, and limited row width.
 * Each test builds its own line, and the order of AddPiece calls matters because a position
 * depends on what is already down.
 */
using System.Numerics;
using Playroom.Rules.Dominoes;
using static Playroom.Rules.Tests.Dominoes.Lines;
using A = Playroom.Rules.Dominoes.Positions;

namespace Playroom.Rules.Tests.Dominoes;

/// <summary>
/// Positions are piece centres, with y growing upwards and the first piece at the origin. The steps
/// imply a piece 200 long and 100 wide: two lying pieces in a row are 200 apart, a lying piece and
/// a standing double 100 + 50 = 150. In the arrays kept per end, index 0 is the left end and index
/// 1 the right.
/// </summary>
public class LineGeometryTests
{
    /// <summary>One placement of a scripted line and where it must land.</summary>
    public sealed record Step(Branch End, int A, int B, float X, float Y, Positions Faces, string Why);

    // A double leads. The right end fills the first row, goes down and comes back left until it
    // turns down again; the left end turns up at once (both ends turn together) and comes back right.
    public static readonly Step[] DoubleLead =
    {
        new(Branch.FIRST, 3, 3, 0, 0, A.TOP, "a double stands at the origin"),
        new(Branch.RIGHT, 3, 5, 150, 0, A.LEFT, "after a standing double: 150 along"),
        new(Branch.RIGHT, 5, 6, 350, 0, A.LEFT, "lying after lying: 200 along"),
        new(Branch.RIGHT, 6, 6, 500, 0, A.TOP, "a double stands across, 150 along"),
        new(Branch.LEFT, 1, 3, -150, 0, A.LEFT, "the left end grows left, B faces right"),
        new(Branch.LEFT, 0, 1, -350, 0, A.LEFT, "the box was 800 wide before it: the first row is full now"),
        new(Branch.RIGHT, 6, 2, 500, -200, A.TOP, "down from a standing double: 200"),
        new(Branch.RIGHT, 2, 4, 500, -400, A.TOP, "down again; 400 below the row, so the end turns left"),
        new(Branch.RIGHT, 4, 5, 350, -450, A.RIGHT, "corner: half a piece lower, 150 to the left"),
        new(Branch.RIGHT, 5, 5, 200, -450, A.TOP, "a double stands on the new row"),
        new(Branch.RIGHT, 5, 0, 50, -450, A.RIGHT, "after a standing double: 150 along"),
        new(Branch.RIGHT, 0, 4, -150, -450, A.RIGHT, "row occupation 500"),
        new(Branch.RIGHT, 4, 6, -350, -450, A.RIGHT, "row occupation 700"),
        new(Branch.RIGHT, 6, 1, -550, -450, A.RIGHT, "row occupation 900: the end turns down, its next way flips to right"),
        new(Branch.RIGHT, 1, 4, -600, -600, A.TOP, "down from the corner, on its outer half"),
        new(Branch.LEFT, 0, 2, -400, 150, A.BOT, "up from the corner piece, on its outer half; A faces down"),
        new(Branch.LEFT, 2, 2, -400, 300, A.LEFT, "a double lies across a vertical stretch and turns the end right"),
        new(Branch.LEFT, 2, 3, -200, 300, A.LEFT, "lying after a lying double: 200 along"),
        new(Branch.LEFT, 3, 4, 0, 300, A.LEFT, "along the second row"),
    };

    // A non-double leads; the first row fills on a double; doubles meet the corners.
    public static readonly Step[] PlainLead =
    {
        new(Branch.FIRST, 0, 1, 0, 0, A.LEFT, "lies with A toward the left end"),
        new(Branch.RIGHT, 1, 2, 200, 0, A.LEFT, "A (the matching half) faces left"),
        new(Branch.RIGHT, 2, 3, 400, 0, A.LEFT, ""),
        new(Branch.RIGHT, 3, 4, 600, 0, A.LEFT, ""),
        new(Branch.RIGHT, 4, 4, 750, 0, A.TOP, "the double counts at its new place: 900 wide, the row is full"),
        new(Branch.RIGHT, 4, 5, 750, -200, A.TOP, "down from the standing corner double"),
        new(Branch.RIGHT, 5, 5, 750, -350, A.LEFT, "a lying double on the way down; the end turns left"),
        new(Branch.RIGHT, 5, 6, 550, -350, A.RIGHT, "after a lying double: 200 along, the row's height is remembered"),
        new(Branch.LEFT, 0, 0, -50, 100, A.LEFT, "a double up from the first piece, half a piece in"),
        new(Branch.LEFT, 0, 6, -50, 250, A.BOT, "150 up from a lying double; 250 above the row: the end turns right"),
        new(Branch.LEFT, 6, 6, 50, 300, A.TOP, "a double after the corner: 100 along, half a piece up"),
        new(Branch.LEFT, 6, 2, 200, 300, A.LEFT, "after a standing double: 150 along"),
    };

    /// <summary>
    /// A new script needs its name here and a case in the test below, where any name but DoubleLead
    /// selects PlainLead.
    /// </summary>
    public static TheoryData<string> Lines_ => new() { nameof(DoubleLead), nameof(PlainLead) };

    [Theory]
    [MemberData(nameof(Lines_))]
    public void Pieces_land_where_the_zigzag_puts_them(string name)
    {
        var steps = name == nameof(DoubleLead) ? DoubleLead : PlainLead;
        // One line carries the whole script, so a step can't be moved or tested alone: an earlier
        // change shifts the later pieces.
        var line = new PieceStructure();
        foreach (var s in steps)
        {
            var piece = new Piece(P(s.A, s.B));
            // AddPiece stores the position and facing in the piece it is given, so they can be
            // read only after this call.
            line.AddPiece(piece, s.End);
            // Exact float comparison works here because the expected coordinates are whole
            // multiples of 50, which a float holds without rounding.
            Assert.True(new Vector2(s.X, s.Y) == piece.Position, $"{DominoSet.Name(piece.values_)} ({s.Why}): at {piece.Position}, expected ({s.X}, {s.Y})");
            Assert.True(s.Faces == piece.HalfAFaces, $"{DominoSet.Name(piece.values_)} ({s.Why}): A faces {piece.HalfAFaces}, expected {s.Faces}");
        }
    }

    [Fact]
    public void Both_ends_turn_together_when_the_first_row_fills()
    {
        var line = new PieceStructure();
        // These five pieces reach from -250 (the left edge of [1|3]) to 550 (the right edge of
        // [6|6]), 800 wide, which does not yet fill the row.
        foreach (var s in DoubleLead.Take(5)) line.AddPiece(new Piece(P(s.A, s.B)), s.End);
        Assert.False(line.isFirstLineFilled);
        Assert.Equal(new[] { BranchDirection.LEFT, BranchDirection.RIGHT }, line.branchDirections);
        // This piece extends the row to -450, 1000 wide in all. It goes on the left, yet the right
        // end must turn as well.
        line.AddPiece(new Piece(P(0, 1)), Branch.LEFT);
        Assert.True(line.isFirstLineFilled);
        Assert.Equal(new[] { BranchDirection.UP, BranchDirection.DOWN }, line.branchDirections);
        // The direction each end takes after its vertical stretch, opposite to the way it ran
        // along the first row.
        Assert.Equal(new[] { BranchDirection.RIGHT, BranchDirection.LEFT }, line.branchNextDirections);
    }

    /// <summary>
    /// The same domino written both ways: the open values follow the order given, so the halves
    /// must not be sorted.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 1, 4)]
    [InlineData(4, 1, 4, 1)]
    public void A_plain_first_piece_opens_A_on_the_left(int a, int b, int left, int right)
    {
        var line = new PieceStructure();
        line.AddPiece(new Piece(P(a, b)), Branch.FIRST);
        Assert.Equal(new[] { left, right }, line.branchValues);
        Assert.Equal(DominoPieceOrientation.HORIZONTAL, line.firstPiece_!.orientation_);
    }

    [Theory]
    [InlineData(4, 6, 6)]
    [InlineData(6, 4, 6)]
    [InlineData(4, 4, 4)]
    public void The_end_opens_on_the_other_half(int a, int b, int open)
    {
        // [2|4] opens 2 on the left and 4 on the right. The second piece joins at the 4, so only
        // the right value may change: to 6 whichever way the piece is written, or still 4 after
        // the double.
        var line = new PieceStructure();
        line.AddPiece(new Piece(P(2, 4)), Branch.FIRST);
        line.AddPiece(new Piece(P(a, b)), Branch.RIGHT);
        Assert.Equal(new[] { 2, open }, line.branchValues);
    }

    [Theory]
    [InlineData(Positions.LEFT, 2, Positions.LEFT, DominoPieceOrientation.HORIZONTAL)]
    [InlineData(Positions.TOP, 2, Positions.TOP, DominoPieceOrientation.VERTICAL)]
    [InlineData(Positions.RIGHT, 2, Positions.RIGHT, DominoPieceOrientation.HORIZONTAL)]
    [InlineData(Positions.BOT, 2, Positions.BOT, DominoPieceOrientation.VERTICAL)]
    [InlineData(Positions.LEFT, 5, Positions.RIGHT, DominoPieceOrientation.HORIZONTAL)]
    [InlineData(Positions.TOP, 5, Positions.BOT, DominoPieceOrientation.VERTICAL)]
    [InlineData(Positions.RIGHT, 5, Positions.LEFT, DominoPieceOrientation.HORIZONTAL)]
    [InlineData(Positions.BOT, 5, Positions.TOP, DominoPieceOrientation.VERTICAL)]
    [InlineData(Positions.RIGHT, 3, Positions.TOP, DominoPieceOrientation.HORIZONTAL)]
    public void Rotate_turns_the_asked_half_to_the_asked_side(Positions side, int value, Positions halfA, DominoPieceOrientation orientation)
    {
        // A is 2 and B is 5. Asking for the 5 on the left therefore leaves A facing right. The
        // last case asks for a 3, found on neither half, and there TOP comes with HORIZONTAL, so
        // orientation can't be worked out from HalfAFaces alone.
        var piece = new Piece(P(2, 5));
        Assert.Equal(orientation, piece.Rotate(new PieceRotator(side, value)));
        Assert.Equal(halfA, piece.HalfAFaces);
    }

    /// <summary>
    /// The seed fixes both the chain and the order of laying, so a failing case can be replayed.
    /// </summary>
    public static TheoryData<int> Seeds => new() { 1, 2, 3, 4, 5, 6, 7, 8, 42, 280, 681, 1234 };

    /// <summary>
    /// All 28 pieces down: no two overlap, every piece touches the piece it was laid against with
    /// its matching half, and every row keeps within the row width plus the piece that turns it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_full_line_never_overlaps_and_keeps_its_rows_in_the_width(int seed)
    {
        var line = FullLine(seed);
        var all = line.AllPieces().ToList();
        // Without this count a line that lost pieces could still pass the checks below. It also
        // means 28 × 27 / 2 = 378 pairs are compared.
        Assert.Equal(28, all.Count);
        for (int i = 0; i < all.Count; i++)
            for (int j = i + 1; j < all.Count; j++)
                Assert.False(Overlap(all[i], all[j]), $"{all[i]} overlaps {all[j]}");

        for (int s = 0; s < 2; s++)
        {
            // Both ends grow from the first piece, so each walk starts there and follows the order
            // of laying.
            var prev = line.firstPiece_!;
            foreach (var p in line.branches![s])
            {
                Assert.True(Touch(prev, p), $"{p} does not touch {prev}");
                prev = p;
            }
            // Rows: runs of pieces laid on a horizontal stretch at the same height.
            foreach (var row in line.branches[s].Where(p => p.direction_ is BranchDirection.LEFT or BranchDirection.RIGHT)
                         .GroupBy(p => p.Position.Y))
            {
                // A fresh box for each row of one end. The first piece belongs to neither branch,
                // so at y 0 each end measures only its own side.
                var box = OccupationRect.Empty;
                foreach (var p in row) box.Include(p.Position, p.orientation_);
                Assert.True(box.Width <= PieceStructure.MAX_WIDTH + Piece.PIECE_LONG, $"row at y {row.Key} is {box.Width} wide");
            }
        }
    }

    private static bool Overlap(Piece a, Piece b)
    {
        // The gap between the two outlines on each axis, negative where they overlap. Two lying
        // pieces 200 apart give (200, 0) - (200, 100) = (0, -100).
        var d = Vector2.Abs(a.Position - b.Position) - (a.HalfExtent + b.HalfExtent);
        // Rectangles intersect only if both gaps are negative. The 0.01 margin keeps neighbours
        // that share an edge from counting as overlapping.
        return d.X < -0.01f && d.Y < -0.01f;
    }

    private static bool Touch(Piece a, Piece b)
    {
        var d = Vector2.Abs(a.Position - b.Position) - (a.HalfExtent + b.HalfExtent);
        // One gap must be about zero and the other negative, so the pieces share a stretch of
        // edge. Meeting at just a corner gives (0, 0) and fails.
        return (MathF.Abs(d.X) < 0.01f && d.Y < 0) || (MathF.Abs(d.Y) < 0.01f && d.X < 0);
    }
}
