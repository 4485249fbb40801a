using Playroom.Rules.FourInARow;
namespace Playroom.Games.FourInARow;

/// <summary>
/// The pauses and speeds of the special operations and the winner marks: how the screen paces
/// what the board model does at once.
/// </summary>
public static class FourInARowPacing
{
    // In seconds.
    public const float HammerBlowPause = 0.3f;
    public const float HammerEndPause = 0.25f;
    public const float BombFusePause = 0.5f;
    public const float BombEndPause = 0.7f;
    public const float RemovalPause = 0.1f;
    public const float RemovalBreakPause = 1f;
    public const float WinnerMarkInterval = 0.25f;
    public const float BreakEffectSeconds = 4f;

    /// <summary>Falling speed of a dropped piece, units per second.</summary>
    public const float FallSpeed = 1200f;
    /// <summary>Speed of a piece moved down one row by an operation, units per second.</summary>
    public const float MoveDownSpeed = 800f;
    /// <summary>How many rows below the bottom row the removed piece falls before it breaks.</summary>
    public const float RemovedFallRows = 1.5f;
}
