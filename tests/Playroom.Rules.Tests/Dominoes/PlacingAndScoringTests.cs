using Playroom.Rules.Dominoes;
using static Playroom.Rules.Tests.Dominoes.Lines;

namespace Playroom.Rules.Tests.Dominoes;

public class PlacingAndScoringTests
{
    private static PieceStructure LineWithEnds(int left, int right)
    {
        var line = new PieceStructure();
        line.AddPiece(new Piece(P(left, right)), Branch.FIRST);
        return line;
    }

    [Theory]
    [InlineData(-1, -1, 2, 5, Branch.FIRST)]
    [InlineData(3, 3, 3, 5, Branch.BOTH)]
    [InlineData(3, 3, 3, 3, Branch.BOTH)]
    [InlineData(2, 5, 5, 2, Branch.BOTH)]
    [InlineData(2, 5, 2, 6, Branch.LEFT)]
    [InlineData(2, 5, 6, 2, Branch.LEFT)]
    [InlineData(2, 5, 5, 5, Branch.RIGHT)]
    [InlineData(2, 5, 0, 5, Branch.RIGHT)]
    [InlineData(2, 5, 1, 6, Branch.NONE)]
    [InlineData(2, 5, 4, 4, Branch.NONE)]
    public void WherePlace_answers_for_every_kind_of_end(int left, int right, int a, int b, Branch expected)
    {
        var line = left == -1 ? new PieceStructure() : LineWithEnds(left, right);
        Assert.Equal(expected, line.WherePlace(P(a, b)));
    }

    [Fact]
    public void CanPlay_needs_one_fitting_piece_and_never_plays_from_an_empty_hand()
    {
        var round = new DominoesRound(new SeededBytes(1));
        round.DealFrom(DominoSet.GenerateAllPieces());      // user [0|0]…[0|6], computer [1|1]…[2|2]
        Assert.True(round.CanPlay(Player.PLAYER));          // the empty table takes anything
        round.Play(Player.IA, round.OpponentHand.FindIndex(p => p[0] == 2 && p[1] == 2), Branch.FIRST);
        Assert.True(round.CanPlay(Player.PLAYER));          // [0|2]
        Assert.False(new DominoesRound(new SeededBytes(1)).CanPlay((Player)7));
    }

    [Fact]
    public void Play_refuses_a_piece_at_an_end_it_does_not_fit()
    {
        var round = new DominoesRound(new SeededBytes(1));
        round.DealFrom(DominoSet.GenerateAllPieces());
        round.Play(Player.PLAYER, 1, Branch.FIRST);         // [0|1]
        Assert.Throws<ArgumentException>(() => round.Play(Player.IA, 0, Branch.LEFT)); // [1|1] needs the right end
        round.Play(Player.IA, 0, Branch.RIGHT);
        Assert.Equal(new[] { 0, 1 }, round.pieceStructure.branchValues);
    }

    public static TheoryData<int[][], int[][], int, int, int, bool, bool, int, int> Rounds => new()
    {
        // user hand, computer hand, totals before, target → draw, user wins, totals after
        { new int[0][], new[] { P(3, 4), P(1, 1) }, 0, 0, 100, false, true, 9, 0 },           // the user went out
        { new[] { P(6, 6) }, new int[0][], 0, 0, 100, false, false, 0, 12 },                  // the computer went out
        { new[] { P(3, 4) }, new[] { P(2, 5) }, 0, 0, 100, false, true, 7, 7 },                // blocked, 7 against 7: the user
        { new[] { P(3, 4) }, new[] { P(1, 5) }, 0, 0, 100, false, false, 6, 7 },               // blocked, the user holds more
        { new[] { P(3, 4) }, new[] { P(2, 5) }, 93, 93, 100, true, false, 100, 100 },          // both at the target and equal: a draw
        { new[] { P(0, 1) }, new[] { P(5, 6) }, 95, 90, 100, false, true, 106, 91 },           // the target reached: higher total wins
        { new[] { P(5, 6) }, new[] { P(0, 1) }, 98, 90, 100, false, false, 99, 101 },          // the computer's total passes the user's
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_round_scores_the_pips_left_in_the_other_hand(int[][] user, int[][] computer, int mine, int theirs, int target,
        bool draw, bool userWins, int mineAfter, int theirsAfter)
    {
        var result = DominoScoring.Score(user, computer, ref mine, ref theirs, target);
        Assert.Equal((draw, userWins), (result.draw, result.playerWins));
        Assert.Equal((mineAfter, theirsAfter), (mine, theirs));
    }

    public static TheoryData<int[][], int, int, int> Choices => new()
    {
        // computer hand, open left, open right (-1: empty table) → chosen index
        { new[] { P(0, 0), P(5, 6), P(1, 2) }, -1, -1, 1 },     // leads with the heaviest, not the double
        { new[] { P(1, 2), P(3, 0) }, 2, 3, 0 },                // totals 3 and 3: the earlier piece
        { new[] { P(0, 4), P(6, 6), P(4, 5) }, 4, 1, 2 },       // [6|6] is heavier but does not fit
        { new[] { P(2, 2), P(1, 3) }, 2, 1, 0 },                // a double is not held back
        { new[] { P(5, 5), P(6, 6) }, 1, 2, -1 },               // nothing fits
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void The_computer_plays_its_heaviest_playable_piece(int[][] hand, int left, int right, int expected)
    {
        var line = left == -1 ? new PieceStructure() : LineWithEnds(left, right);
        Assert.Equal(expected, GreedyOpponent.ChooseIndex(hand, line));
    }
}
