namespace Playroom.Rules.TicTacToe;

/// <summary>The eight walking directions on the board.</summary>
public enum Directions
{
    D_N = 0,
    D_NE = 1,
    D_E = 2,
    D_SE = 3,
    D_S = 4,
    D_SW = 5,
    D_W = 6,
    D_NW = 7,
}

public static class DirectionsExtensions
{
    private const int W = TicTacToeRules.BOARDWIDTH;

    /// <summary>How far one step in <paramref name="dir"/> moves in cell numbers.</summary>
    public static int Step(this Directions dir) => dir switch
    {
        Directions.D_N => -W,
        Directions.D_NE => -W + 1,
        Directions.D_E => 1,
        Directions.D_SE => W + 1,
        Directions.D_S => W,
        Directions.D_SW => W - 1,
        Directions.D_W => -1,
        Directions.D_NW => -W - 1,
        _ => throw new ArgumentOutOfRangeException(nameof(dir), dir, null),
    };

    /// <summary>
    /// Whether the board goes on from <paramref name="pos"/> in <paramref name="dir"/>.
    /// Rows must not wrap, and the diagonal steps are only taken along the two long diagonals.
    /// </summary>
    public static bool ContinuesFrom(this Directions dir, int pos) => dir switch
    {
        Directions.D_N => pos >= W,
        Directions.D_S => pos < TicTacToeRules.BOARDDIMENSIONS - W,
        Directions.D_E => pos % W != W - 1,
        Directions.D_W => pos % W != 0,
        Directions.D_SE => pos is 0 or 4,
        Directions.D_NW => pos is 8 or 4,
        Directions.D_NE => pos is 6 or 4,
        Directions.D_SW => pos is 2 or 4,
        _ => false,
    };
}
