using Playroom.Engine;
using Playroom.Games.TicTacToe;
using Playroom.MatchUi;
using Playroom.Rules.TicTacToe;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.TicTacToe.Match;

/// <summary>The tic-tac-toe steps on the scene kit: open the real screen with a chosen beginner, tap a cell.</summary>
internal static class TicTacToeSteps
{
    /// <summary>The screen for <paramref name="user"/>, <paramref name="beginner"/> (a character number) winning the coin toss.</summary>
    public static SceneKit TicTacToe(Characters user, int beginner, bool tutorialSeen = true, MatchSides? sides = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(TicTacToeScene.SceneName + TutorialManagerKey, 1);
        // The beginner's coin toss is the first integer draw; the rest of the draws come from a seed.
        var kit = SceneKit.Match(user, new ScriptedRandom().Ints(beginner), prefs, "mark_spot", "win_line");
        kit.Open(TicTacToeScene.SceneName, () => new TicTacToeScene(sides));
        kit.Frame();
        return kit;
    }

    private const string TutorialManagerKey = Playroom.MatchUi.TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX;

    extension(SceneKit kit)
    {
        public TicTacToeScene TicTacToeScene => kit.Active<TicTacToeScene>();

        /// <summary>What the match's own board holds, cell by cell.</summary>
        public ChipStatus[] Marks => Enumerable.Range(0, TicTacToeRules.BOARDDIMENSIONS).Select(kit.TicTacToeScene.Board.CellAt).ToArray();

        /// <summary>A child's tap on a cell, where the screen draws it.</summary>
        public void TapCell(int cell) => kit.Tap(TicTacToeScene.CellPosition(cell));
    }
}
