using Playroom.Rules.TicTacToe;
using Playroom.Rules.TicTacToe;

namespace Playroom.Rules.Tests.TicTacToe;

internal static class Boards
{
    /// <summary>Reads a board drawn row by row, e.g. "XX.|.O.|...": X, O, and '.' for empty.</summary>
    public static int[] Parse(string picture)
    {
        var cells = picture.Replace("|", "").Replace(" ", "");
        Assert.Equal(TicTacToeRules.BOARDDIMENSIONS, cells.Length);
        return cells.Select(c => c switch
        {
            'X' => TicTacToeRules.X_CELL,
            'O' => TicTacToeRules.O_CELL,
            '.' => TicTacToeRules.EMPTYCELL,
            _ => throw new ArgumentException($"Unknown cell '{c}' in {picture}"),
        }).ToArray();
    }
}
