using Playroom.Rules.TicTacToe;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Games.TicTacToe;

/// <summary>The computer: takes the best-scored cell after a thinking pause.</summary>
public sealed class AIPlayer
{
    public const float ThinkSeconds = 1.5f;

    private readonly Scene _scene;
    private readonly BoardManager? _board;

    public AIPlayer(Scene scene, BoardManager? board)
    {
        _scene = scene;
        _board = board;
        if (board == null) Log.Error("ERROR: Could not find BoardManager script!");
    }

    public bool IsThinking { get; private set; }

    public void PlayAIMove()
    {
        if (_board == null) return;
        _scene.StartRoutine(Move(_board));
    }

    private IEnumerator<Wait> Move(BoardManager board)
    {
        // After a replay the celebration slides away over the fresh board: a first move made
        // under it would appear out of nowhere.
        yield return Wait.While(() => CelebrationManager.Required.IsShowing);
        IsThinking = true;
        var cell = board.GetBestMove();
        yield return Wait.Seconds(ThinkSeconds);
        IsThinking = false;
        // The match may have ended meanwhile (it cannot today, but a stale move must never land).
        if (!board.IsComputerTurn || cell < 0) yield break;
        board.AIPlayMoveAt(cell);
    }
}
