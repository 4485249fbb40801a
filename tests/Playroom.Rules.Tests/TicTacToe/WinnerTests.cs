/*
 * Pins the two static checks that decide how a tic-tac-toe game ends. HasGameBeenWon returns the
 * piece that owns a complete line, or 0, and IsFull only looks for an empty cell. A draw and an
 * open game both give 0, so telling them apart takes both calls.
 */
using Playroom.Rules.TicTacToe;
using Playroom.Rules.TicTacToe;

namespace Playroom.Rules.Tests.TicTacToe;

public class WinnerTests
{
    [Theory]
    [InlineData("...|...|...", 0)]
    [InlineData("XX.|OO.|...", 0)]
    [InlineData("XOX|XOO|OXX", 0)] // full, no line: a draw
    [InlineData("XOX|OXO|OXX", 1)] // full, and the last mark made a line: a win
    [InlineData("OX.|XO.|X.O", 2)]
    [InlineData("XXX|OO.|...", 1)]
    // Impossible in play, but defined: the later line in the list decides.
    [InlineData("XXX|...|OOO", 2)]
    [InlineData("OOO|...|XXX", 1)]
    [InlineData("X.O|X.O|X.O", 2)]
    [InlineData("O.X|O.X|O.X", 1)]
    public void HasGameBeenWon_names_the_owner_of_a_complete_line(string board, int expected)
    {
        Assert.Equal(expected, TicTacToeRules.HasGameBeenWon(Boards.Parse(board)));
    }

    public static TheoryData<int, int, int, int> EveryLineForBothPieces()
    {
        // Cells are numbered 0 to 8 row by row: three rows, three columns, two diagonals. Paired
        // with both pieces they make 16 cases.
        int[][] lines = [[0, 1, 2], [3, 4, 5], [6, 7, 8], [0, 3, 6], [1, 4, 7], [2, 5, 8], [0, 4, 8], [2, 4, 6]];
        var data = new TheoryData<int, int, int, int>();
        foreach (var line in lines)
        foreach (var piece in new[] { TicTacToeRules.X_CELL, TicTacToeRules.O_CELL })
            data.Add(line[0], line[1], line[2], piece);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLineForBothPieces))]
    public void HasGameBeenWon_knows_all_eight_lines(int a, int b, int c, int piece)
    {
        // A new array holds zeros, which must read as empty cells. The result is compared with the
        // piece itself, so winner codes and cell values have to stay the same numbers.
        var board = new int[TicTacToeRules.BOARDDIMENSIONS];
        board[a] = board[b] = board[c] = piece;

        Assert.Equal(piece, TicTacToeRules.HasGameBeenWon(board));
    }

    [Theory]
    [InlineData("XOX|XOO|OXX", true)]
    [InlineData("XOX|XOO|OX.", false)]
    public void IsFull_is_true_only_without_an_empty_cell(string board, bool expected)
    {
        Assert.Equal(expected, TicTacToeRules.IsFull(Boards.Parse(board)));
    }
}
