using Playroom.MatchUi;

namespace Playroom.Games.TicTacToe;

/// <summary>The computer: takes the best-scored cell once its thinking pause is over.</summary>
public sealed class AIPlayer
{
    /// <summary>The computer's pause before its mark, in game seconds.</summary>
    public const float ThinkSeconds = 1.5f;

    private readonly BoardManager _board;

    public AIPlayer(BoardManager board) { _board = board; }

    /// <summary>The computer's move on the turn it was given (the match kit has already waited and re-checked).</summary>
    public void PlayAIMove(TurnTicket turn)
    {
        var cell = _board.GetBestMove();
        if (cell >= 0) _board.AIPlayMoveAt(cell);
    }
}
