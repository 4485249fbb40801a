/*
 * Plays seeded dominoes matches between two children who share one screen, and checks the contrast
 * with a game against the computer. The match test waits for each round's opening pass card, hands
 * the round to PlayBothUntilRoundEnds, then taps through the round card until the match is
 * decided. That helper reads the game's state again on each pass of its loop and answers with a
 * tap, a drag or one idle frame, so the game itself sets the order of play.
 */
using Playroom.Engine;
using Playroom.Games.Dominoes;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Tests.Dominoes;

public class DominoesTwoPlayerTests
{
    /// <summary>
    /// The play mode is set in beforeLoad because the rig runs that hook before it opens the scene.
    /// With no deal given, the seed alone decides the shuffle.
    /// </summary>
    private static DominoesRig TwoChildren(int seed)
        => DominoesRig.Open(Characters.Pipo, seed: seed, beforeLoad: _ => GameManager.Required.SetPlayMode(PlayMode.WithAFriend));

    /// <summary>
    /// Puts the smaller number first and sorts the list, so hands compare equal whatever their
    /// order or orientation: [5,2] and [2,5] both become (2,5).
    /// </summary>
    private static List<(int, int)> Keys(IEnumerable<int[]> pieces)
        => pieces.Select(p => (Math.Min(p[0], p[1]), Math.Max(p[0], p[1]))).OrderBy(k => k).ToList();

    /// <summary>
    /// Plays both children's hands to the end of the round, tapping each pass card away; at every
    /// move checks that only the hand of the side to play is face up. Returns how many cards came.
    /// </summary>
    private static int PlayBothUntilRoundEnds(DominoesRig rig)
    {
        var game = rig.Game;
        var pass = game.Pass!;
        int cards = 0;
        // Here t is an estimate of the time spent, and each branch adds its own share. A move
        // counts 0.5 s, so the limit allows at most 1200 moves.
        for (float t = 0; t < 600f && !game.RoundOver; )
        {
            Assert.False(game.Turns.ComputerToPlay, "nobody is the computer");
            if (pass.IsOpen)
            {
                // The card waits for the child to play next, and the hand under it is not theirs yet to touch.
                Assert.Equal(game.Turns.ToPlay!.Character, pass.Next);
                Assert.False(game.isInteractable());
                rig.Tap(pass.Ready);
                cards++;
                t += 2f / 60f;
                continue;
            }
            if (rig.BoneyardOpenForUser || rig.UserToMove)
            {
                // The lower row must hold exactly the hand of the side to play. The other hand is
                // checked by its size and by its pieces lying face down.
                var toPlay = game.Turns.ToPlay!;
                Assert.Same(toPlay, game.LowerHand);
                Assert.Equal(Keys(game.Round.Hand(game.PlayerOf(toPlay))), Keys(rig.Hand.Select(p => p.values_)));
                var other = game.Round.Hand(game.PlayerOf(game.Sides.Other(toPlay)));
                Assert.Equal(other.Count, rig.ComputerHandCount);
                Assert.All(rig.Scene.Views.ComputerRow.Descendants().OfType<DominoView>(), v => Assert.False(v.FaceUp));
                Assert.Equal(MatchSides.TurnOf(toPlay.Character), rig.Scene.Views.Hud.Hint.TextBinding()!.TextCode);
            }
            if (rig.BoneyardOpenForUser)
            {
                rig.Tap(rig.Scene.Views.Boneyard.Pieces.First(p => !p.Drawn));
                t += 2f / 60f;
                continue;
            }
            if (rig.UserToMove)
            {
                var piece = rig.Hand.First(p => p.IsEnabled);
                var line = game.Round.pieceStructure;
                // A piece that fits both ends of a longer line is dragged onto the end piece at
                // index 0, which settles the end. Everything else is tapped.
                if (line.WherePlace(piece.values_) == Branch.BOTH && line.pieceAmount > 1)
                    rig.Drag(piece, game.WorldOf(line.EndPiece(0)!));
                else rig.Tap(piece);
                t += 0.5f;
                continue;
            }
            // No input is wanted at this moment, so one frame passes and the state is read again.
            rig.Run.Frame();
            t += 1f / 60f;
        }
        Assert.True(game.RoundOver, "the round did not end");
        return cards;
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Two_children_play_a_match_to_100_each_seeing_only_their_own_hand_and_the_winner_is_named(int seed)
    {
        var rig = TwoChildren(seed);
        Assert.False(rig.Game.Sides.AgainstTheComputer);
        int rounds = 0;
        while (true)
        {
            // Every round opens on the card to its leader: the deal is never seen by the other child.
            rig.Until(() => rig.Game.Pass!.IsOpen, 5f, "the pass card to the leader");
            Assert.Equal(rig.Game.SideOf(rig.Game.Round.Leader()).Character, rig.Game.Pass!.Next);
            int cards = PlayBothUntilRoundEnds(rig);
            // One card opens the round, so a second proves that the turn was handed over at least
            // once.
            Assert.True(cards >= 2, $"round {rounds + 1}: {cards} pass cards");
            rounds++;
            if (rig.Game.Match.IsDecided) break;
            rig.Until(() => rig.Scene.RoundCard.IsOpen, 2f, "the round card");
            rig.Tap(rig.Scene.RoundCard.Next);
            // Without this wait the old round's RoundOver could still be set, and the next call
            // would return at once with no cards.
            rig.Until(() => !rig.Game.RoundOver, 2f, "the next round");
            Assert.True(rounds < 40, "the match never ended");
        }
        var m = rig.Game.Match;
        var result = rig.Game.LastResult!.Value;
        rig.Until(() => CelebrationManager.Required.CurrentCelebration != null, 3f, "the celebration");
        var celebration = CelebrationManager.Required.CurrentCelebration!;
        if (result.draw) Assert.Same(CelebrationManager.Required.DrawTemplate, celebration.Template);
        else
        {
            // Player.IA is only the second seat of the rules here. SideOf turns the seat into the
            // child who holds it.
            var winner = m.myTotalScore > m.opponentTotalScore ? rig.Game.SideOf(Player.PLAYER) : rig.Game.SideOf(Player.IA);
            Assert.Equal(winner.Character, celebration.Template.Character);
            Assert.Equal(CelebrationManager.WinOfTitle(winner.Character), celebration.Title.TextBinding()!.TextCode);
        }
    }

    /// <summary>
    /// The same seed without the play mode hook gives a game with no pass card at all, and a hint
    /// that says "your_turn" instead of naming a character.
    /// </summary>
    [Fact]
    public void Against_the_computer_there_is_no_pass_card_and_the_childs_hand_stays_below()
    {
        var rig = DominoesRig.Open(Characters.Pipo, seed: 11);
        Assert.Null(rig.Game.Pass);
        rig.Until(() => rig.UserToMove, 10f, "the child's turn");
        Assert.Equal(Characters.Pipo, rig.Game.LowerHand.Character);
        Assert.Equal("your_turn", rig.Scene.Views.Hud.Hint.TextBinding()!.TextCode);
    }
}
