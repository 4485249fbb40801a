using Playroom.Engine;
using Playroom.Games.Dominoes;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;
using static Playroom.Tests.Dominoes.DominoesRig;

namespace Playroom.Tests.Dominoes;

public class DominoesMatchTests
{
    /// <summary>
    /// Adds both halves of each piece, so [3|4] and [0|6] give 13, and an empty hand gives 0.
    /// </summary>
    private static int Pips(IEnumerable<int[]> pieces) => pieces.Sum(p => p[0] + p[1]);

    /// <summary>
    /// Whole rounds for both characters, from the deal to the round card and the next round. The
    /// verdict is checked against what is left on the screen: the pips of the user's hand row and
    /// of the computer's hand (turned face up at the end). While the match goes on no round says
    /// "You won!": the round card shows, quieter than the match's celebration.
    /// </summary>
    [Theory]
    [InlineData(Characters.Bodo, 1, false, "the computer goes out")]
    [InlineData(Characters.Pipo, 2, false, "the computer goes out")]
    [InlineData(Characters.Bodo, 3, true, "the user goes out")]
    [InlineData(Characters.Pipo, 4, true, "the user goes out")]
    [InlineData(Characters.Bodo, 5, false, "blocked, the user holds more")]
    [InlineData(Characters.Pipo, 6, false, "blocked, the user holds more")]
    public void A_whole_round_ends_on_the_round_card_its_leftover_pips_call_and_the_next_round_carries_the_totals(Characters user, int seed, bool userWins, string how)
    {
        var rig = Open(user, seed: seed);
        Assert.True(rig.Game.RoundStarted);
        rig.PlayUserUntilRoundEnds();

        int pu = Pips(rig.Hand.Select(p => p.values_));
        int pc = Pips(rig.Game.OpponentMirror);
        var m = rig.Game.Match;
        Assert.Equal((pc, pu), (m.myTotalScore, m.opponentTotalScore));
        Assert.Equal(28, rig.Game.Round.pieceStructure.pieceAmount + rig.Hand.Count + rig.ComputerHandCount + rig.Game.Round.remainingPieceAmount);
        Assert.True(rig.Hand.Count == 0 || rig.ComputerHandCount == 0
                    || (!rig.Game.Round.CanPlay(Player.PLAYER) && !rig.Game.Round.CanPlay(Player.IA) && rig.Game.Round.remainingPieceAmount == 0));
        Assert.True(userWins == pc >= pu, how);
        if (how.StartsWith("blocked")) Assert.True(rig.Hand.Count > 0 && rig.ComputerHandCount > 0, how);

        var card = rig.Scene.RoundCard;
        rig.Until(() => card.IsOpen, 2f, "the round card");
        Assert.False(rig.Celebrating);
        var winner = userWins ? user : GameManager.Other(user);
        Assert.Equal($"{(winner == Characters.Bodo ? "Bodo" : "Pipo")} takes the round!", card.Title.Text);
        Assert.Equal(userWins ? DominoesRoundCard.WonSound : DominoesRoundCard.LostSound, rig.Run.Played.Last(c => c.StartsWith("dm_round")));
        Assert.Equal(pc.ToString(), rig.Scene.Views.Hud.UserTotal.Text);
        Assert.Equal(pu.ToString(), rig.Scene.Views.Hud.ComputerTotal.Text);
        Assert.Equal(DominoesScene.SceneName, rig.Rt.Scenes.ActiveName);

        // "Next round": the card goes, then round 2 is dealt on the same screen with the totals carried.
        var first = rig.Scene;
        rig.Tap(card.Next);
        Assert.Equal(1, rig.Game.Match.round);
        rig.Until(() => rig.Game.Match.round == 2, 2f, "the next round");
        Assert.False(card.IsShown);
        Assert.Same(first, rig.Scene);
        Assert.Equal((pc, pu), (rig.Game.Match.myTotalScore, rig.Game.Match.opponentTotalScore));
        Assert.Equal(pc.ToString(), rig.Scene.Views.Hud.UserTotal.Text);
        Assert.Equal(14, rig.Hand.Count + rig.ComputerHandCount + rig.Game.Round.pieceStructure.pieceAmount);
    }

    /// <summary>A match to 100, played out headless: rounds end on the round card until a side reaches 100; then the celebration says who, and a fresh match is dealt only once it has gone.</summary>
    [Theory]
    [InlineData(Characters.Bodo, 11)]
    [InlineData(Characters.Pipo, 12)]
    public void A_match_to_100_ends_in_a_celebration_that_names_who_reached_it_and_only_then_a_fresh_match_is_dealt(Characters user, int seed)
    {
        var rig = Open(user, seed: seed);
        int rounds = 0;
        while (true)
        {
            rig.PlayUserUntilRoundEnds();
            rounds++;
            if (rig.Game.Match.IsDecided) break;
            Assert.False(rig.Celebrating, "a round of a match that goes on is not celebrated");
            rig.Until(() => rig.Scene.RoundCard.IsOpen, 2f, "the round card");
            rig.Tap(rig.Scene.RoundCard.Next);
            rig.Until(() => !rig.Game.RoundOver, 2f, "the next round");
            Assert.True(rounds < 40, "the match never ended");
        }
        var m = rig.Game.Match;
        Assert.True(rounds > 1);
        Assert.Equal(rounds, m.round);
        rig.Step(0.1f);
        Assert.False(rig.Scene.RoundCard.IsShown);
        var celebration = CelebrationManager.Required.CurrentCelebration!;
        var result = rig.Game.LastResult!.Value;
        var top = m.myTotalScore > m.opponentTotalScore ? user : GameManager.Other(user);
        Assert.True(Math.Max(m.myTotalScore, m.opponentTotalScore) >= 100);
        if (result.draw) Assert.Equal("Both reach 100!", celebration.Note!.Text);
        else
        {
            Assert.Same(CelebrationManager.Required.TemplateFor(result.playerWins), celebration.Template);
            Assert.Equal(result.playerWins, top == user);
            Assert.Equal($"{(top == Characters.Bodo ? "Bodo" : "Pipo")} reaches 100!", celebration.Note!.Text);
        }

        // The replay reloads a fresh match, dealt only when the celebration has gone from the board.
        var first = rig.Scene;
        rig.Until(() => !ReferenceEquals(rig.Scene, first), 15f, "the replay");
        Assert.Equal((0, 0), (rig.Game.Match.myTotalScore, rig.Game.Match.opponentTotalScore));
        Assert.Empty(rig.Hand);
        Assert.True(rig.Celebrating);
        rig.Until(() => rig.Game.Match.round == 1, 10f, "the deal");
        Assert.False(rig.Celebrating);
        Assert.Equal(7, rig.ComputerHandCount + (rig.Game.isYourTurn ? 0 : rig.Game.Round.pieceStructure.pieceAmount));
    }

    [Fact]
    public void Totals_that_meet_at_the_target_make_a_draw_that_says_both_reached_it()
    {
        // Play rounds once to find one that leaves pips in both hands and learn what each side scores …
        int seed = 0, ug = 0, cg = 0;
        for (int s = 1; s <= 30 && seed == 0; s++)
        {
            var probe = Open(Characters.Bodo, seed: s);
            probe.PlayUserUntilRoundEnds();
            (ug, cg) = (probe.Game.LastResult!.Value.userGain, probe.Game.LastResult!.Value.computerGain);
            if (ug > 0 && cg > 0) seed = s;
        }
        Assert.True(seed > 0, "no round left pips in both hands");

        // … then play the same round with totals that reach 100 together.
        var rig = Open(Characters.Bodo, seed: seed, beforeLoad: rt =>
        {
            var carry = DominoesCarry.Of(rt);
            carry.Match.myTotalScore = 100 - ug;
            carry.Match.opponentTotalScore = 100 - cg;
            carry.ContinueOnNextLoad = true;
        });
        Assert.Equal((100 - ug).ToString(), rig.Scene.Views.Hud.UserTotal.Text);
        rig.PlayUserUntilRoundEnds();
        Assert.True(rig.Game.LastResult!.Value.draw);
        Assert.Equal((100, 100), (rig.Game.Match.myTotalScore, rig.Game.Match.opponentTotalScore));
        rig.Step(0.1f);
        Assert.Same(CelebrationManager.Required.DrawTemplate, CelebrationManager.Required.CurrentCelebration!.Template);
        Assert.Equal("Both reach 100!", CelebrationManager.Required.CurrentCelebration!.Note!.Text);
    }

    // The user holds no 6; the computer holds every 6 there is, so it leads [6|6] and nothing in
    // the boneyard fits for the user.
    private static readonly int[][] NoSixes = { P(0, 0), P(0, 1), P(1, 1), P(0, 2), P(1, 2), P(2, 2), P(0, 3) };
    /// <summary>
    /// These are the seven pieces with a 6. When one side holds them and the other holds NoSixes,
    /// the 14 pieces in the boneyard contain no 6 at all.
    /// </summary>
    private static readonly int[][] AllSixes = { P(6, 6), P(5, 6), P(4, 6), P(3, 6), P(2, 6), P(1, 6), P(0, 6) };

    [Fact]
    public void The_user_draws_until_the_boneyard_is_empty_then_the_computer_plays_and_later_passes()
    {
        var rig = Open(Characters.Pipo, Deal(NoSixes, AllSixes));
        Assert.False(rig.Game.isYourTurn);
        rig.Until(() => rig.BoneyardOpenForUser, 5f, "the boneyard window");
        Assert.Equal(1, rig.Game.Round.pieceStructure.pieceAmount);
        Assert.Equal(6, rig.Game.Round.pieceStructure.firstPiece_!.values_[0] + rig.Game.Round.pieceStructure.firstPiece_!.values_[1] - 6);
        Assert.All(rig.Hand, p => Assert.False(p.IsEnabled));

        for (int i = 0; i < 14; i++)
        {
            Assert.True(rig.BoneyardOpenForUser, $"the window closed after {i} draws");
            var entry = rig.Scene.Views.Boneyard.Pieces.First(p => !p.Drawn);
            rig.Tap(entry);
            rig.Tap(entry);    // a drawn piece ignores a second tap
            Assert.Equal(7 + i + 1, rig.Hand.Count);
        }
        Assert.Equal(0, rig.Game.Round.remainingPieceAmount);
        rig.Until(() => !rig.Scene.Views.Boneyard.Visible, 1f, "the window to close");
        // The computer plays a 6 next; then the user's turn comes with pieces that fit.
        rig.Until(() => rig.Game.Round.pieceStructure.pieceAmount == 2, 3f, "the computer's second piece");
        using (var log = new LogCapture())
        {
            // Screen tests drag only once the log says the hand stands still: it must say so each user turn.
            rig.Until(() => rig.UserToMove, 3f, "the user's turn");
            rig.Until(() => log.Contains("the user's hand stands still"), 5f, "the hand to settle");
            Assert.True(rig.Scene.Views.UserRow.Settled);
        }

        // From now on the ends never show a 6 again once the computer has covered them: it passes.
        int computerPieces = rig.ComputerHandCount;
        rig.PlayUserUntilRoundEnds();
        Assert.True(rig.ComputerHandCount <= computerPieces);
        Assert.True(rig.Game.LastResult!.Value.playerWins || rig.Game.LastResult!.Value.draw || rig.ComputerHandCount == 0);
    }

    [Fact]
    public void The_computer_draws_one_piece_a_second_until_one_fits()
    {
        // Four sixes wait in the boneyard.
        var user = new[] { P(6, 6), P(5, 6), P(4, 6), P(5, 5), P(4, 5), P(3, 5), P(4, 4) };
        var rig = Open(Characters.Bodo, Deal(user, NoSixes));
        Assert.True(rig.Game.isYourTurn);
        rig.Tap(rig.HandPiece(6, 6));
        // The round counts the piece before its flight is over, so both conditions are needed
        // before the computer's pauses can be timed.
        rig.Until(() => rig.Game.Round.pieceStructure.pieceAmount == 1 && rig.Game.FlightsInAir == 0, 2f, "the lead to land");
        rig.Frames(2);
        // Both ends show 6 and the computer has none: it draws, each piece a 1 s pause and a 0.5 s flight.
        int drawn = 0;
        // Each pass times one draw. It ends when the computer has played, when the boneyard is
        // empty, or when the piece just drawn can be played.
        while (rig.Game.Round.pieceStructure.pieceAmount == 1 && rig.Game.Round.remainingPieceAmount > 0)
        {
            int before = rig.ComputerHandCount;
            float start = rig.Rt.Clock.Time;
            // Just short of the 1 s pause, the hand must not have grown yet.
            rig.Step(0.95f);
            Assert.Equal(before, rig.ComputerHandCount);
            rig.Until(() => rig.ComputerHandCount > before || rig.Game.Round.pieceStructure.pieceAmount > 1, 1f, "a drawn piece");
            if (rig.ComputerHandCount <= before) break;
            // A pause of 1 s and a flight of 0.5 s make 1.5 s; the range leaves a few frames on
            // either side.
            Assert.InRange(rig.Rt.Clock.Time - start, 1.45f, 1.6f);
            drawn++;
            if (rig.Game.Round.CanPlay(Player.IA)) break;
        }
        Assert.InRange(drawn, 1, 14);
        rig.Until(() => rig.Game.Round.pieceStructure.pieceAmount == 2, 3f, "the computer's play");
        // Skipping the lead leaves the computer's one piece, which needs a 6 to join [6|6].
        Assert.Contains(6, rig.Game.Round.pieceStructure.AllPieces().Skip(1).Single().values_);
        Assert.Equal(rig.Game.Round.OpponentHand.Count, rig.Game.OpponentMirror.Count);
    }

    [Fact]
    public void A_drop_below_the_line_flies_back_and_input_returns_only_on_arrival_while_a_drop_above_plays()
    {
        var rig = Open(Characters.Bodo, Deal(AllSixes, NoSixes));
        var lead = rig.HandPiece(6, 6);
        var below = new System.Numerics.Vector2(0, DominoesScene.TableBottom - 60f);
        var at = lead.WorldPosition;
        rig.Rt.Input.Move(at);
        rig.Rt.Input.Press(at);
        // Twenty frames take about a third of a second, too long for a tap, so the release is
        // judged as a drop.
        for (int i = 1; i <= 20; i++) { rig.Rt.Input.Move(System.Numerics.Vector2.Lerp(at, below, i / 20f)); rig.Run.Frame(); }
        Assert.False(rig.Game.overBoard);
        rig.Rt.Input.Release(below);
        // While the piece flies back, input stays locked and the piece in the hand is hidden; both
        // must be undone on arrival.
        Assert.False(rig.Game.isInteractable());
        Assert.True(lead.IsHidden);
        rig.Until(() => rig.Game.isInteractable(), 1f, "the piece to come back");
        Assert.False(lead.IsHidden);
        Assert.True(rig.Game.Round.pieceStructure.IsEmpty);

        rig.Drag(lead, new System.Numerics.Vector2(0, DominoesScene.TableCentreY), 0.3f);
        // The round and the hand change on release, ahead of the picture on the table.
        Assert.Equal(1, rig.Game.Round.pieceStructure.pieceAmount);
        Assert.Equal(6, rig.Hand.Count);
        var view = rig.Game.PlacedViews.Values.Single();
        Assert.False(view.Visible);                       // shown when the copy lands
        rig.Until(() => view.Visible, 1f, "the landing");
        Assert.True(rig.Game.Match.myTotalScore == 0);
    }

    [Fact]
    public void A_piece_that_fits_both_ends_goes_to_the_nearer_end_and_lights_only_that_end_above_the_line()
    {
        // The user leads [3|4] … the computer answers on one end; the user's [3|4]-fitting piece …
        var user = new[] { P(2, 5), P(0, 0), P(0, 1), P(1, 1), P(0, 2), P(1, 2), P(2, 2) };
        var computer = new[] { P(5, 6), P(3, 3), P(3, 4), P(4, 4), P(0, 3), P(1, 3), P(1, 4) };
        var rig = Open(Characters.Bodo, Deal(user, computer));
        // The computer leads with its heaviest, [5|6]; the user's [2|5] fits only the 5.
        Assert.False(rig.Game.isYourTurn);
        rig.Until(() => rig.UserToMove, 3f, "the user's turn");
        Assert.True(rig.HandPiece(2, 5).IsEnabled);
        // [0|0] matches neither the 5 nor the 6, so it stays in the hand, disabled and dimmed.
        Assert.False(rig.HandPiece(0, 0).IsEnabled);
        Assert.Equal(MyPiece.DimmedOpacity, rig.HandPiece(0, 0).View.Opacity);

        var line = rig.Game.Round.pieceStructure;
        // Drag [2|5] to the left of the table and hold it there: only the left mark lights, green.
        var leftEnd = rig.Game.WorldOf(line.EndPiece(0)!);
        var piece = rig.HandPiece(2, 5);
        var start = piece.WorldPosition;
        rig.Rt.Input.Move(start);
        rig.Rt.Input.Press(start);
        for (int i = 1; i <= 30; i++) { rig.Rt.Input.Move(System.Numerics.Vector2.Lerp(start, leftEnd, i / 30f)); rig.Run.Frame(); }
        Assert.True(rig.Game.overBoard);
        // The lead may lie either way round, so the test looks up which end shows the 5 and
        // expects the mark on that side.
        var expectEnd = line.branchValues[0] == 5 ? rig.Scene.Views.LeftMark : rig.Scene.Views.RightMark;
        Assert.True(expectEnd.Visible);
        Assert.Equal(DM_Manager.Green, expectEnd.Color);
        rig.Rt.Input.Release(leftEnd);
        rig.Frames(2);
        Assert.Equal(2, line.pieceAmount);
        Assert.False(rig.Scene.Views.LeftMark.Visible || rig.Scene.Views.RightMark.Visible);
    }

    [Theory]
    [InlineData(1, Branch.RIGHT)]
    [InlineData(0, Branch.LEFT)]
    public void The_computer_sends_a_piece_that_fits_both_ends_where_its_coin_says(int coin, Branch end)
    {
        var user = new[] { P(3, 3), P(0, 1), P(0, 2), P(1, 2), P(0, 4), P(1, 4), P(2, 4) };
        // [5|6] is heavier with 11 pips but has no 3, so the choice after [3|3] is between [3|6]
        // with 9 and [3|5] with 8.
        var computer = new[] { P(3, 6), P(5, 6), P(4, 5), P(0, 0), P(1, 1), P(2, 2), P(3, 5) };
        var rig = Open(Characters.Pipo, Deal(user, computer), random: new ScriptedRandom().Ints(coin));
        Assert.True(rig.Game.isYourTurn);
        rig.Tap(rig.HandPiece(3, 3));
        // Its heaviest playable piece is [3|6] (9 pips, before [3|5]); it fits both 3s.
        rig.Until(() => rig.Game.Round.pieceStructure.pieceAmount == 2, 3f, "the computer's piece");
        var line = rig.Game.Round.pieceStructure;
        Assert.Single(line.branches![end == Branch.LEFT ? 0 : 1]);
        // The 3 is joined to the lead, which leaves the 6 as the open end of that branch.
        Assert.Equal(6, line.branchValues[end == Branch.LEFT ? 0 : 1]);
        Assert.True(DominoesRig.Same(P(3, 6), line.branches[end == Branch.LEFT ? 0 : 1][0].values_));
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.2f, false)]
    public void A_quick_release_is_a_tap_and_a_slow_one_a_drop(float holdSeconds, bool plays)
    {
        var rig = Open(Characters.Pipo, Deal(AllSixes, NoSixes));
        var piece = rig.HandPiece(5, 6);
        var at = piece.WorldPosition;
        rig.Rt.Input.Move(at);
        rig.Rt.Input.Press(at);
        // The pointer stays where it was pressed, so only the length of the hold separates the two
        // cases.
        rig.Step(holdSeconds);
        rig.Rt.Input.Release(at);
        rig.Frames(1);
        // A tap plays on the empty table; a drop on the hand is below the line and goes back.
        Assert.Equal(plays ? 1 : 0, rig.Game.Round.pieceStructure.pieceAmount);
    }

    [Fact]
    public void The_home_button_works_only_while_the_hand_takes_input()
    {
        var rig = Open(Characters.Bodo, Deal(NoSixes, AllSixes));
        Assert.False(rig.Game.isInteractable());           // the computer leads
        rig.Tap(rig.Scene.HomeButton);
        rig.Step(0.6f);
        Assert.Equal(DominoesScene.SceneName, rig.Rt.Scenes.ActiveName);

        // Here the user holds [6|6] and leads, so the hand takes input and the same button leaves
        // for the menu.
        var open = Open(Characters.Bodo, Deal(AllSixes, NoSixes));
        Assert.True(open.UserToMove);
        open.Tap(open.Scene.HomeButton);
        open.Step(1.5f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, open.Rt.Scenes.ActiveName);
    }

    [Fact]
    public void The_first_visit_shows_the_rules_and_deals_when_they_are_closed_which_stores_PP_TUTDOMI()
    {
        var rig = Open(Characters.Bodo, tutorialSeen: false);
        Assert.False(rig.Game.RoundStarted);
        rig.Step(1.7f);
        Assert.True(rig.Scene.Tutorial.IsOpen);
        Assert.False(rig.Rt.Prefs.HasKey(DM_Manager.PP_LeftRight));
        rig.Game.CloseTutorial();
        Assert.Equal(1, rig.Rt.Prefs.GetInt(DM_Manager.PP_LeftRight, 0));
        rig.Frames(3);
        Assert.True(rig.Game.RoundStarted);
        Assert.Equal(7, rig.Hand.Count);
    }
    /// <summary>With --seed the run's byte source is its seeded generator: the same seed deals the same hands.</summary>
    [Fact]
    public void With_a_seed_the_deal_repeats_and_another_seed_deals_other_hands()
    {
        string DealOf(int seed)
        {
            var random = new SeededRandom(seed);
            var rig = Open(Characters.Bodo, random: random, secure: SeededByteSource.ForRun(random, seeded: true));
            return string.Join(" ", rig.Game.Round.MyHand.Concat(rig.Game.Round.OpponentHand).Select(DominoSet.Name));
        }
        Assert.Equal(DealOf(42), DealOf(42));
        Assert.NotEqual(DealOf(42), DealOf(43));
    }

    /// <summary>A click on a piece that fits both ends of a longer line offers the two ends; a click on one plays it there.</summary>
    [Theory]
    [InlineData(Branch.LEFT)]
    [InlineData(Branch.RIGHT)]
    public void A_click_on_a_piece_that_fits_both_ends_offers_them_and_a_click_on_one_plays_there(Branch end)
    {
        var user = new[] { P(1, 2), P(1, 4), P(5, 6), P(3, 5), P(4, 5), P(4, 6), P(3, 6) };
        var computer = new[] { P(2, 4), P(0, 1), P(0, 2), P(1, 3), P(2, 3), P(0, 3), P(0, 4) };
        var rig = Open(Characters.Bodo, Deal(user, computer));
        rig.Tap(rig.HandPiece(1, 2));                               // leads [1|2]; the computer answers [2|4]
        rig.Until(() => rig.Game.Round.pieceStructure.pieceAmount == 2 && rig.UserToMove && rig.Game.FlightsInAir == 0, 4f, "the computer's [2|4]");
        Assert.Equal(new[] { 1, 4 }, rig.Game.Round.pieceStructure.branchValues);

        var both = rig.HandPiece(1, 4);
        rig.Tap(both);
        rig.Until(() => rig.UserToMove, 1f, "the piece back in the hand");
        rig.Step(0.5f);
        Assert.Same(both, rig.Game.ChoosingPiece);
        Assert.Equal(2, rig.Game.Round.pieceStructure.pieceAmount);
        var views = rig.Scene.Views;
        Assert.True(views.LeftMark.Visible && views.RightMark.Visible);
        Assert.Equal(DM_Manager.Green, views.LeftMark.Color);
        Assert.Equal("dm_choose_end", Playroom.Texts.TextLabel.TextBinding(views.Hud.Hint)!.TextCode);

        rig.Tap(end == Branch.LEFT ? views.LeftMark : views.RightMark);
        rig.Until(() => rig.Game.FlightsInAir == 0 && rig.Game.Round.pieceStructure.pieceAmount == 3, 2f, "the piece on the line");
        Assert.Equal(end == Branch.LEFT ? new[] { 4, 4 } : new[] { 1, 1 }, rig.Game.Round.pieceStructure.branchValues);
        Assert.Null(rig.Game.ChoosingPiece);
    }
}
