using Playroom.Rules.TicTacToe;
using Playroom.Engine;
using Playroom.Games.TicTacToe;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.TicTacToe.Match;

/// <summary>Tic-tac-toe with the keyboard only: arrows over the cells, Enter places, Escape closes the rules first.</summary>
public class TicTacToeKeyboardTests
{
    private static (SceneKit run, TicTacToeScene scene) Open(bool tutorialSeen = true)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt("TicTacToe_TutorialShown", 1);
        // The user (Pipo, X) wins the coin toss of every match.
        var run = SceneKit.Match(Characters.Pipo, new ScriptedRandom().Ints(1, 1, 1), prefs, "mark_spot", "win_line");
        run.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(run.Rt); };
        var scene = run.Open(TicTacToeScene.SceneName, () => new TicTacToeScene());
        run.Frame();
        return (run, scene);
    }

    private static void Press(SceneKit run, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) { run.Rt.Input.Key(key); run.Frame(); }
    }

    private static int FocusedCell(SceneKit run, TicTacToeScene scene)
        => Array.FindIndex(scene.Board.gridChips, c => c.Button == run.Rt.Focus.Focused);

    /// <summary>Walks the ring to a cell with the arrows (row 0 is the top row).</summary>
    private static void MoveTo(SceneKit run, TicTacToeScene scene, int cell)
    {
        int at = FocusedCell(run, scene);
        Assert.True(at >= 0, "the focus is not on the board");
        int dr = cell / 3 - at / 3, dc = cell % 3 - at % 3;
        Press(run, dr > 0 ? Key.Down : Key.Up, Math.Abs(dr));
        Press(run, dc > 0 ? Key.Right : Key.Left, Math.Abs(dc));
        Assert.Equal(cell, FocusedCell(run, scene));
    }

    [Fact]
    public void A_whole_match_is_played_with_the_arrows_and_enter_and_the_enter_that_ends_the_celebration_places_nothing()
    {
        var (run, scene) = Open();
        var board = scene.Board;
        Assert.False(board.IsComputerTurn);

        // The first key shows the ring in the middle and places nothing.
        Press(run, Key.Left);
        Assert.Equal(4, FocusedCell(run, scene));
        Assert.All(board.gridChips, c => Assert.Equal(ChipStatus.empty, c.Status));

        MoveTo(run, scene, 0);
        Press(run, Key.Enter);
        Assert.Equal(ChipStatus.X, board.gridChips[0].Status);
        Assert.True(board.IsComputerTurn);

        // While the computer thinks, the ring still moves but Enter and Space place nothing.
        MoveTo(run, scene, 8);
        Press(run, Key.Space);
        Assert.Equal(ChipStatus.empty, board.gridChips[8].Status);

        for (int guard = 0; guard < 10 && !board.MatchOver; guard++)
        {
            run.Step(1.6f);
            if (board.MatchOver || board.IsComputerTurn) continue;
            var free = Array.FindIndex(board.gridChips, c => c.Status == ChipStatus.empty);
            MoveTo(run, scene, free);
            Press(run, Key.Enter);
            Assert.Equal(ChipStatus.X, board.gridChips[free].Status);
        }
        Assert.True(board.MatchOver);
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);

        // The celebration holds the keyboard: the arrows do not wander over the old board.
        run.Step(6f);
        Press(run, Key.Right);
        Assert.Null(run.Rt.Focus.Focused);
        Assert.False(run.Rt.Focus.Ring.Visible);

        // Enter ends it; the fresh board gets no mark from that key.
        Press(run, Key.Enter);
        run.Frame();
        var fresh = (TicTacToeScene)run.Rt.Scenes.Active!;
        Assert.NotSame(scene, fresh);
        Assert.True(fresh.Board.MatchStarted);
        Assert.False(fresh.Board.IsComputerTurn);
        Assert.All(fresh.Board.gridChips, c => Assert.Equal(ChipStatus.empty, c.Status));

        // Once the celebration has gone, the keyboard plays the new board.
        run.Step(6f);
        Assert.False(celebration.IsShowing);
        Assert.Equal(4, FocusedCell(run, fresh));
        Press(run, Key.Enter);
        Assert.Equal(ChipStatus.X, fresh.Board.gridChips[4].Status);
    }

    [Fact]
    public void Escape_closes_the_rules_card_and_leaves_the_game_only_when_no_card_is_open()
    {
        var (run, scene) = Open(tutorialSeen: false);
        run.Step(2f);
        Assert.True(scene.Tutorial.IsOpen);

        // The card holds the keyboard: Tab stays inside it.
        Press(run, Key.Tab);
        for (int i = 0; i < 5; i++)
        {
            Assert.True(IsInside(run.Rt.Focus.Focused!, scene.Tutorial.Overlay), $"{run.Rt.Focus.Focused} is outside the card");
            Press(run, Key.Tab);
        }

        Press(run, Key.Escape);
        run.Step(1f);
        Assert.False(scene.Tutorial.IsOpen);
        Assert.Equal(TicTacToeScene.SceneName, run.Rt.Scenes.ActiveName);
        Assert.True(scene.Board.MatchStarted);

        // The help button by keyboard opens it again; Escape closes it again, then leaves.
        for (int i = 0; i < 12 && run.Rt.Focus.Focused?.Name != "HelpButton"; i++) Press(run, Key.Tab);
        Assert.Equal("HelpButton", run.Rt.Focus.Focused!.Name);
        Press(run, Key.Enter);
        run.Step(1f);
        Assert.True(scene.Tutorial.IsOpen);
        Assert.Equal("GotIt", run.Rt.Focus.Focused!.Name);
        Press(run, Key.Escape);
        run.Step(1f);
        Assert.False(scene.Tutorial.IsOpen);
        Assert.Same(scene, run.Rt.Scenes.Active);
        // Back on the board, where the child plays next, not on "?" for a repeated Enter to reopen.
        Assert.Same(scene.Board.gridChips[4].Button, run.Rt.Focus.Focused);

        Press(run, Key.Escape);
        run.Step(0.5f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, run.Rt.Scenes.ActiveName);
    }

    private static bool IsInside(Node n, Node root)
    {
        for (var x = n; x != null; x = x.Parent) if (x == root) return true;
        return false;
    }
}
