using Playroom.Engine;
using Playroom.Games.Dominoes;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;
using static Playroom.Tests.Dominoes.DominoesRig;

namespace Playroom.Tests.Dominoes;

/// <summary>Dominoes with the keyboard only: the ring walks the bright pieces, Enter plays, the pile takes Enter while drawing.</summary>
public class DominoesKeyboardTests
{
    /// <summary>
    /// The frame after the key lets the game handle it before the caller asserts.
    /// </summary>
    private static void Press(DominoesRig rig, Key key)
    {
        rig.Rt.Input.Key(key);
        rig.Frames(1);
    }

    [Fact]
    public void A_piece_that_fits_both_ends_lights_them_the_arrows_choose_and_enter_plays_there()
    {
        // The deal is fixed so that [1|2] can lead and the computer's [2|4] can answer. That
        // leaves the ends 1 and 4, and [1|4] fits both.
        var user = new[] { P(1, 2), P(1, 4), P(5, 6), P(3, 5), P(4, 5), P(4, 6), P(3, 6) };
        var computer = new[] { P(2, 4), P(0, 1), P(0, 2), P(1, 3), P(2, 3), P(0, 3), P(0, 4) };
        var rig = Open(Characters.Bodo, Deal(user, computer));
        Press(rig, Key.Tab);                                        // the first key only shows the ring
        Assert.True(rig.Game.Round.pieceStructure.IsEmpty);
        Assert.IsType<MyPiece>(rig.Rt.Focus.Focused);
        rig.Rt.Focus.SetFocus(rig.HandPiece(1, 2), reveal: true);
        Press(rig, Key.Enter);                                      // leads [1|2]: ends 1 and 2
        rig.Until(() => rig.Game.Round.pieceStructure.pieceAmount == 2 && rig.UserToMove, 4f, "the computer's [2|4]");
        Assert.Equal(new[] { 1, 4 }, rig.Game.Round.pieceStructure.branchValues);

        var both = rig.HandPiece(1, 4);
        rig.Rt.Focus.SetFocus(both, reveal: true);
        Press(rig, Key.Enter);
        // With two possible ends the first Enter only arms the piece: the line still has 2 pieces,
        // and the left end is chosen to begin with.
        Assert.Same(both, rig.Game.ArmedPiece);
        Assert.Equal(2, rig.Game.Round.pieceStructure.pieceAmount);
        Assert.Equal(DM_Manager.Green, rig.Scene.Views.LeftMark.Color);
        Assert.Equal(DM_Manager.White, rig.Scene.Views.RightMark.Color);
        Press(rig, Key.Right);
        Assert.Same(both, rig.Rt.Focus.Focused);                    // the arrow chose an end, the ring stayed
        Assert.Equal(DM_Manager.Green, rig.Scene.Views.RightMark.Color);
        Press(rig, Key.Enter);
        Assert.Equal(3, rig.Game.Round.pieceStructure.pieceAmount);
        // Played on the right, the 4 of [1|4] meets the open 4 and its 1 becomes the new end, so
        // both ends are 1.
        Assert.Equal(new[] { 1, 1 }, rig.Game.Round.pieceStructure.branchValues);
        // The right branch now holds [2|4] and [1|4]; the leading [1|2] is not counted in it.
        Assert.Equal(2, rig.Game.Round.pieceStructure.branches![1].Count);
    }

    [Theory]
    [InlineData(Characters.Bodo, 2)]
    [InlineData(Characters.Pipo, 3)]
    public void A_whole_round_is_played_with_arrows_and_enter_and_the_key_ending_the_celebration_plays_nothing(Characters user, int seed)
    {
        var rig = Open(user, seed: seed);
        bool drew = false, choseAnEnd = false;
        for (float t = 0; t < 400 && !rig.Game.RoundOver; t += 1f / 60f)
        {
            var focus = rig.Rt.Focus;
            if (rig.Scene.Views.Boneyard.WaitsForUser || rig.UserToMove)
            {
                if (!focus.KeyboardInUse || focus.Focused == null) { Press(rig, Key.Tab); continue; }
                if (focus.Focused is RemainingPieceView entry)
                {
                    Press(rig, Key.Enter);
                    Assert.True(entry.Drawn);
                    drew = true;
                    continue;
                }
                Assert.True(focus.Focused is MyPiece, $"focus on {focus.Focused?.Name}; candidates {string.Join(", ", focus.Candidates().Select(c => c.Name))}; initial {rig.Game.InitialFocus()?.Name}");
                var piece = (MyPiece)focus.Focused!;
                Assert.True(piece.IsEnabled);
                int before = rig.Game.Round.pieceStructure.pieceAmount;
                Press(rig, Key.Enter);
                if (rig.Game.ArmedPiece == piece)
                {
                    // It fits both ends: both are lit, the arrows choose, Enter plays there.
                    Assert.True(rig.Scene.Views.LeftMark.Visible && rig.Scene.Views.RightMark.Visible);
                    Press(rig, Key.Right);
                    Assert.Equal(Branch.RIGHT, rig.Game.KeyEnd);
                    Assert.Equal(DM_Manager.Green, rig.Scene.Views.RightMark.Color);
                    int rightCount = rig.Game.Round.pieceStructure.branches![1].Count;
                    Press(rig, Key.Enter);
                    Assert.Equal(rightCount + 1, rig.Game.Round.pieceStructure.branches![1].Count);
                    choseAnEnd = true;
                }
                Assert.Equal(before + 1, rig.Game.Round.pieceStructure.pieceAmount);
                rig.Until(() => rig.Game.FlightsInAir == 0, 2f, "the landing");
                continue;
            }
            rig.Frames(1);
        }
        Assert.True(rig.Game.RoundOver, "the round did not end");
        Assert.True(drew || choseAnEnd || rig.Game.Round.pieceStructure.pieceAmount > 1);

        // The match goes on: the round card (no celebration) holds the keyboard on "Next round";
        // the arrows do not wander over the old table, and Enter deals the next round on this screen.
        var first = rig.Scene;
        var card = rig.Scene.RoundCard;
        rig.Until(() => card.IsOpen, 3f, "the round card");
        Assert.False(rig.Celebrating);
        Press(rig, Key.Right);
        Assert.Same(card.Next, rig.Rt.Focus.Focused);
        Press(rig, Key.Enter);
        rig.Until(() => rig.Game.Match.round == 2 && !rig.Game.RoundOver, 3f, "the next round");
        Assert.Same(first, rig.Scene);
        Assert.False(card.IsShown);
        Assert.True(rig.Game.Round.pieceStructure.IsEmpty || !rig.Game.isYourTurn);
        Assert.Equal(7, rig.Hand.Count);
    }
    /// <summary>
    /// While the computer moves (here it draws, piece after piece) a child's repeated Enter finds no
    /// button: the rules do not open, home is not pressed, and the focus is on the hand when the
    /// turn comes back. After the rules are closed the focus is on the hand again, not on "?".
    /// </summary>
    [Fact]
    public void While_the_computer_moves_enter_triggers_nothing_and_the_focus_comes_back_to_the_hand()
    {
        var sixes = new[] { P(6, 6), P(5, 6), P(4, 6), P(3, 6), P(2, 6), P(1, 6), P(0, 6) };
        var none = new[] { P(0, 0), P(0, 1), P(1, 1), P(0, 2), P(1, 2), P(2, 2), P(0, 3) };
        var rig = Open(Characters.Bodo, Deal(sixes, none));
        var focus = rig.Rt.Focus;
        rig.Rt.Focus.SetFocus(rig.HandPiece(6, 6), reveal: true);
        Press(rig, Key.Enter);                                   // [6|6]; the computer must draw
        Assert.False(rig.Game.isInteractable());
        int presses = 0;
        for (int i = 0; i < 60 * 20 && !rig.UserToMove; i++)
        {
            if (i % 20 == 0) { Press(rig, Key.Enter); presses++; }
            else rig.Frames(1);
            Assert.False(rig.Scene.Tutorial.IsOpen, "the rules opened");
            Assert.Equal(DominoesScene.SceneName, rig.Rt.Scenes.ActiveName);
            Assert.False(focus.Focused == rig.Scene.HelpButton || focus.Focused == rig.Scene.HomeButton, $"focus on {focus.Focused?.Name}");
        }
        Assert.True(presses > 3);
        rig.Until(() => rig.UserToMove, 5f, "the user's turn");
        rig.Frames(2);
        Assert.IsType<MyPiece>(focus.Focused);

        // "?" on purpose, then the rules closed: back on the hand.
        focus.SetFocus(rig.Scene.HelpButton, reveal: true);
        Press(rig, Key.Enter);
        rig.Step(1f);
        Assert.True(rig.Scene.Tutorial.IsOpen);
        rig.Game.CloseTutorial();
        rig.Step(1f);
        Assert.IsType<MyPiece>(focus.Focused);
    }
}
