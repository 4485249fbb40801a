/*
 * Plays real tic-tac-toe matches on a scene kit with scripted coin tosses and checks the turn
 * order, the computer's delay, the end of a match and the reload after it. Open builds the screen
 * through TicTacToeSteps, the tests move time forward with Step or Frame, and the assertions read
 * the live board, the active bar and the shared CelebrationManager. Marks are made by a tap on the
 * screen, by ChipTouched on a chip, or by AIPlayMoveAt for the computer. Nothing moves between
 * steps, so each expected mark depends on how much time a test has let pass.
 */
using Playroom.Rules.TicTacToe;
using Playroom.Engine;
using Playroom.Games.TicTacToe;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.TicTacToe.Match;

/// <summary>
/// Pipo plays X and Bodo plays O whichever of them is the user, so the computer's mark follows from
/// the user's character.
/// </summary>
public class TicTacToeMatchTests
{
    /// <summary>
    /// The beginner is a character number that becomes the first scripted integer draw. Passing the
    /// user's own number lets the user start; the other number gives the computer the first move.
    /// With tutorialSeen false the match stays unstarted until the rules card is closed.
    /// </summary>
    private static (SceneKit run, TicTacToeScene scene) Open(Characters user, int beginner, bool tutorialSeen = true)
    {
        var run = TicTacToeSteps.TicTacToe(user, beginner, tutorialSeen);
        return (run, run.TicTacToeScene);
    }

    /// <summary>
    /// Reads the board of the scene that is active now, so after a reload it would count the fresh
    /// board and not the finished one.
    /// </summary>
    private static int Count(SceneKit run) => run.Marks.Count(m => m != ChipStatus.empty);

    [Theory]
    [InlineData(Characters.Pipo, ChipStatus.X)]
    [InlineData(Characters.Bodo, ChipStatus.O)]
    public void The_user_begins_places_their_own_mark_and_the_computer_answers_after_one_and_a_half_seconds(Characters user, ChipStatus mark)
    {
        var (run, scene) = Open(user, (int)user);
        Assert.True(scene.Board.MatchStarted);
        Assert.Equal(user, ActiveBar.Of(run).Turns.CurrentTurn);

        run.TapCell(4);
        Assert.Equal(mark, scene.Board.gridChips[4].Status);
        Assert.Equal(GameManager.Other(user), ActiveBar.Of(run).Turns.CurrentTurn);

        // Taps while the computer thinks do nothing.
        run.TapCell(0);
        // Goes straight to the chip and not through the screen, so the refusal has to hold in the
        // chip's own handling as well.
        scene.Board.gridChips[8].ChipTouched();
        // The two steps bracket the delay: at 1.4 s only the user's mark is there, and at 1.6 s
        // the answer has been placed.
        run.Step(1.4f);
        Assert.Equal(1, Count(run));
        run.Step(0.2f);
        Assert.Equal(2, Count(run));
        var computerMark = mark == ChipStatus.X ? ChipStatus.O : ChipStatus.X;
        Assert.Single(run.Marks, m => m == computerMark);
        Assert.Equal(user, ActiveBar.Of(run).Turns.CurrentTurn);
    }

    [Fact]
    public void The_computer_beginning_plays_first_and_then_hands_the_board_over()
    {
        var (run, scene) = Open(Characters.Bodo, beginner: (int)Characters.Pipo);
        Assert.True(scene.Board.IsComputerTurn);
        // Each cell refuses taps during the computer's turn, although the board is still empty.
        Assert.All(scene.Board.gridChips, c => Assert.False(c.AcceptsTaps));
        run.Step(1.6f);
        Assert.Single(run.Marks, m => m == ChipStatus.X);
        Assert.False(scene.Board.IsComputerTurn);
        // After the hand-over a cell takes taps exactly when it is empty, so the cell the computer
        // has just filled stays closed.
        Assert.All(scene.Board.gridChips, c => Assert.Equal(c.Status == ChipStatus.empty, c.AcceptsTaps));
    }

    [Theory]
    // X 0, O 1, X 2, O 4, X 3, O 5, X 7, O 6, X 8: a full board without a line.
    [InlineData(new[] { 0, 1, 2, 4, 3, 5, 7, 6, 8 }, "draw")]
    // ... O 8 then X 6 fills the board and completes 0-3-6: a win, not a draw.
    [InlineData(new[] { 0, 1, 2, 4, 3, 5, 7, 8, 6 }, "win")]
    public void A_full_board_is_a_draw_unless_its_last_mark_completes_a_line(int[] moves, string expected)
    {
        // Pipo is the user and begins, so even positions in the move list are the user's X and odd
        // ones the computer's O. Nine moves put X on both the first and the last.
        var (run, scene) = Open(Characters.Pipo, (int)Characters.Pipo);
        for (int i = 0; i < moves.Length; i++)
        {
            if (i % 2 == 0) scene.Board.gridChips[moves[i]].ChipTouched();
            else scene.Board.AIPlayMoveAt(moves[i]);   // the computer's move, played before its own routine fires
        }
        Assert.True(scene.Board.MatchOver);
        // WinningCells stays null on a draw, which is how the board tells a full board without a
        // line from a win.
        Assert.Equal(expected == "win", scene.Board.WinningCells != null);
        Assert.True(CelebrationManager.Instance!.IsShowing);
        Assert.Same(expected == "draw" ? CelebrationManager.Instance.DrawTemplate : CelebrationManager.Instance.PipoWinsTemplate,
            CelebrationManager.Instance.CurrentCelebration!.Template);
        if (expected == "win") Assert.Equal(new[] { 0, 3, 6 }, scene.Board.WinningCells);
        run.Step(0.5f);
        Assert.Equal(0f, scene.Hint.Opacity, 3);   // no "Your turn" under the end card
    }

    [Fact]
    public void A_draw_the_computer_completes_takes_Thinking_off_the_screen()
    {
        var (run, scene) = Open(Characters.Bodo, beginner: (int)Characters.Pipo);
        var moves = new[] { 0, 1, 2, 4, 3, 5, 7, 6, 8 };
        for (int i = 0; i < moves.Length; i++)
        {
            // The roles are swapped here: the computer is Pipo with X, so it makes the even moves,
            // including the ninth that fills the board.
            if (i % 2 == 0) scene.Board.AIPlayMoveAt(moves[i]);   // the computer moves first and last
            else scene.Board.gridChips[moves[i]].ChipTouched();
            // Running a frame after each move lets the scene react in between, so the hint has
            // followed the turns before the draw has to clear it.
            run.Frame();
        }
        Assert.True(scene.Board.MatchOver);
        Assert.Same(CelebrationManager.Instance!.DrawTemplate, CelebrationManager.Instance.CurrentCelebration!.Template);
        run.Step(0.5f);
        Assert.Equal(0f, scene.Hint.Opacity, 3);
    }

    [Theory]
    [InlineData(Characters.Pipo, 1)]
    [InlineData(Characters.Bodo, 0)]
    [InlineData(Characters.Bodo, 1)]
    public void Whole_matches_run_from_the_coin_toss_to_the_celebration_and_a_fresh_match(Characters user, int beginner)
    {
        var (run, scene) = Open(user, beginner);
        var firstBoard = scene.Board;
        // One pass is 0.8 s, so the computer's answer takes about two passes. The guard of 40
        // passes ends the loop if a match gets stuck, and the MatchOver check below then fails.
        for (int guard = 0; guard < 40 && !firstBoard.MatchOver; guard++)
        {
            if (!firstBoard.IsComputerTurn)
            {
                // Takes the lowest free cell without any strategy; the test needs the match to
                // end, not a certain winner.
                var free = Array.FindIndex(run.Marks, m => m == ChipStatus.empty);
                run.TapCell(free);
            }
            run.Step(0.8f);
        }
        Assert.True(firstBoard.MatchOver);
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        // No interstitial is requested while the celebration comes in; the single request is
        // counted once the overlay has gone.
        Assert.Equal(0, run.Ads.InterstitialRequests);

        // Entrance (0.5 s delay + 5 s slide) and the 5 s stay, then the reload under the overlay.
        run.Step(10.8f);
        // The delay, slide and stay add up to 10.5 s, so the 10.8 s step ends just after the
        // reload, while the overlay still covers the new scene.
        var fresh = (TicTacToeScene)run.Rt.Scenes.Active!;
        Assert.NotSame(scene, fresh);
        Assert.NotSame(firstBoard, fresh.Board);
        Assert.True(celebration.IsShowing);
        Assert.True(fresh.Board.MatchStarted);
        // The overlay slides away over the fresh board: the computer waits for it to be gone, so
        // the child sees its first mark being made.
        for (float t = 0; t < 6f && celebration.IsShowing; t += 0.1f)
        {
            // Marks follows the active scene, so this checks the fresh board before each 0.1 s
            // step for as long as the overlay shows.
            Assert.All(run.Marks, m => Assert.Equal(ChipStatus.empty, m));
            run.Step(0.1f);
        }
        Assert.False(celebration.IsShowing);
        Assert.Equal(1, run.Ads.InterstitialRequests);
        Assert.True(run.Ads.BannerRequests >= 2);
    }

    [Fact]
    public void Two_children_take_turns_on_one_board_and_the_winner_is_celebrated()
    {
        // Bodo (O) wins the toss; nobody is the computer, so no mark ever comes by itself.
        var run = TicTacToeSteps.TicTacToe(Characters.Pipo, (int)Characters.Bodo, sides: MatchSides.TwoPeople());
        var board = run.TicTacToeScene.Board;
        int made = 0;
        foreach (var (cell, mover) in new[] { (0, Characters.Bodo), (3, Characters.Pipo), (1, Characters.Bodo), (4, Characters.Pipo), (2, Characters.Bodo) })
        {
            Assert.Equal(mover, board.Turns.ToPlay!.Character);
            Assert.Equal(mover, ActiveBar.Of(run).Turns.CurrentTurn);
            Assert.Equal("your_turn", run.TicTacToeScene.Hint.TextBinding()!.TextCode);
            // Waits longer than the computer would need to think, so a computer player still
            // attached to either side would have left a mark by now.
            run.Step(AIPlayer.ThinkSeconds + 0.5f);
            // Compares with the taps made so far and then counts the coming one: 0 on the first
            // pass, 1 on the second.
            Assert.Equal(made++, Count(run));
            run.TapCell(cell);
            Assert.Equal(mover == Characters.Bodo ? ChipStatus.O : ChipStatus.X, run.Marks[cell]);
        }
        Assert.True(board.MatchOver);
        // Bodo's taps on 0, 1 and 2 fill the top row on the fifth move, while Pipo holds only 3
        // and 4.
        Assert.Equal(new[] { 0, 1, 2 }, board.WinningCells);
        Assert.Same(CelebrationManager.Instance!.BodoWinsTemplate, CelebrationManager.Instance.CurrentCelebration!.Template);
    }

    [Fact]
    public void The_first_visit_opens_the_rules_after_a_second_and_the_match_waits_for_them_to_close()
    {
        var (run, scene) = Open(Characters.Bodo, (int)Characters.Bodo, tutorialSeen: false);
        Assert.False(scene.Board.MatchStarted);
        run.Step(1.7f);
        Assert.True(scene.Tutorial.IsOpen);
        // The visit is recorded as soon as the card opens, not when it is closed.
        Assert.Equal(1, run.Prefs.GetInt("TicTacToe_TutorialShown"));
        run.TapCell(4);
        Assert.Equal(ChipStatus.empty, scene.Board.gridChips[4].Status);
        scene.Tutorial.HideTutorial();
        // The match starts within the HideTutorial call; no step is needed in between.
        Assert.True(scene.Board.MatchStarted);
    }

    [Theory]
    [InlineData(Characters.Pipo, TicTacToeRules.X_CELL)]
    [InlineData(Characters.Bodo, TicTacToeRules.O_CELL)]
    public void PieceOf_gives_Pipo_X_and_Bodo_O(Characters character, int piece)
    {
        // The rules use integer cell codes of their own, so this pins the mapping from a character
        // to the code the rules work with.
        Assert.Equal(piece, BoardManager.PieceOf(character));
    }
}
