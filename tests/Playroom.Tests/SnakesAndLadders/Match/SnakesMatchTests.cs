/*
 * Plays snakes and ladders in the simulated scene and checks die, tokens, turns, sounds, rules
 * card and celebration against simulated time. SnakesSteps builds the kit either on a seeded
 * random, for whole matches, or on scripted draws, for exact rolls; the tests then tap the die for
 * the user and step time for the computer. Token indexes start at 0 and cell numbers at 1, so
 * index 48 is the finish, cell 49. The match and the celebration are also reached through static
 * instances, and the match instance changes when the scene reloads.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Games.SnakesAndLadders;
using Playroom.MatchUi;
using Playroom.Rules.SnakesAndLadders;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.SnakesAndLadders.Match;

public class SnakesMatchTests
{
    [Theory]
    [InlineData(Characters.Bodo, 3)]
    [InlineData(Characters.Pipo, 8)]
    public void Whole_matches_run_from_the_intro_to_the_users_win_and_a_fresh_board(Characters user, int seed)
    {
        var kit = SnakesSteps.Snakes(user, new SeededRandom(seed));
        var first = kit.C;
        Assert.Same(first, SL_GameManager.Instance);
        // Kept as an array to compare with the board dealt after the reload.
        var board = first.Board.m_connections.ToArray();
        int userRolls = 0, computerRolls = 0;
        // Each pass handles at most one roll, then lets a quarter second go by, so walks, slides
        // and turn changes happen between passes.
        while (!first.Ended)
        {
            if (kit.UserMayRoll)
            {
                Assert.True(kit.Scene.Dice.Button.Interactable);
                kit.TapDice();
                // The tap stops the die at once, with no time stepped in between.
                Assert.False(first.IsRollingPhase);
                userRolls++;
            }
            else if (first.IsRollingPhase)
            {
                // While the computer's die rolls, the button is out of the user's reach and the
                // die stops without a tap.
                Assert.False(kit.Scene.Dice.Button.Interactable);
                computerRolls++;
                kit.StepUntil(() => !first.IsRollingPhase, 3f, "the computer's die");
            }
            kit.Step(0.25f);
            // Ends a stuck match with a message instead of looping forever.
            Assert.True(kit.Now < 1500f, "the match never ended");
        }
        Assert.True(userRolls > 3 && computerRolls > 3, $"{userRolls} and {computerRolls} rolls");
        Assert.Equal(SL_Board.FinishIndex, kit.TokenAt(user));
        Assert.True(kit.TokenAt(GameManager.Other(user)) < SL_Board.FinishIndex);
        // The token's own position leaves out the board's vertical offset, which CellPosition
        // includes, so BoardY is added before comparing.
        Assert.Equal(SnakesAndLaddersScene.CellPosition(SL_Board.FinishIndex) + SnakesAndLaddersScene.TokenOffset(user),
            kit.Scene.Token(user).m_RT.Position + new System.Numerics.Vector2(0, SnakesAndLaddersScene.BoardY));
        Assert.True(kit.Logged($"Snakes and ladders: {user} reaches cell 49; the user wins"));
        Assert.EndsWith("_happy", kit.Scene.Figure(user).PictureName);
        Assert.EndsWith("_sad", kit.Scene.Figure(GameManager.Other(user)).PictureName);
        foreach (var clip in new[] { SL_GameManager.m_showDice, SL_GameManager.m_tokenMove, SL_GameManager.m_rollingDice, SL_GameManager.m_rattlesnake })
            Assert.Contains(clip, kit.Played);

        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 5f, "the celebration");
        Assert.Equal(CelebrationOutcome.Win, celebration.CurrentCelebration!.Template.Outcome);
        var oldScene = kit.Scene;
        // Waits for a different scene object, since the match restarts in a new scene of the same
        // kind.
        kit.StepUntil(() => kit.Rt.Scenes.Active != oldScene, 20f, "the reload of the scene");
        // Read again after the reload: the earlier variable still points at the finished match.
        var fresh = kit.C;
        Assert.NotSame(first, fresh);
        Assert.Same(fresh, SL_GameManager.Instance);
        Assert.Equal(new[] { 0, 0 }, fresh.m_tokensCellIndex);
        Assert.False(fresh.Started);
        Assert.NotEqual(board, fresh.Board.m_connections.ToArray());
        // The celebration outlives the reload, so the test lets it finish before it looks for
        // errors.
        kit.StepUntil(() => !celebration.IsShowing, 12f);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Every_number_is_drawn_over_the_snakes_and_ladders_on_many_boards_and_grows_in_with_its_cell()
    {
        var hidden = new List<string>();
        // Forty deals, with the user alternating between the characters, make an overlap that only
        // some layouts cause likely to show.
        for (int seed = 1; seed <= 40; seed++)
        {
            var kit = SnakesSteps.Snakes(seed % 2 == 0 ? Characters.Bodo : Characters.Pipo, new SeededRandom(seed));
            var scene = kit.Scene;
            // Snakes and ladders are joined in one list because a number must lie above both;
            // eight in all on every board.
            var connections = scene.Snakes.Select(x => (Node)x.Root).Concat(scene.Ladders.Select(x => x.Root)).ToList();
            Assert.Equal(8, connections.Count);
            // Unseen until the intro pops its cell in.
            Assert.All(scene.Cells, c => Assert.Equal(0f, c.m_numberRT.Opacity));
            // Half a second beyond the intro, so that the last cell has finished growing too.
            kit.Step(SnakesSteps.IntroSeconds + 0.5f);
            foreach (var cell in scene.Cells)
            {
                var number = cell.m_cellText;
                Assert.True(number.WorldOpacity > 0.99f && cell.m_numberRT.Scale == Vector2.One, $"seed {seed}: {number.Text} has not grown in");
                // Over its own cell's tile.
                Assert.True(Vector2.Distance(number.WorldPosition, cell.m_RT.WorldPosition) < cell.m_RT.Size.X * 0.4f, $"seed {seed}: {number.Text} is off its cell");
                // A negative result means the connection is drawn before the number and so lies
                // beneath it; anything else, zero included, is noted as a hidden number.
                foreach (var c in connections)
                    if (DrawOrder.Compare(c, number, scene.Root, kit.Rt.Scenes.Persistent) is not < 0)
                        hidden.Add($"seed {seed}: {number.Text} under {c.Name}");
            }
        }
        // Failures are gathered over all the boards, so one run reports up to ten of them
        // together.
        Assert.True(hidden.Count == 0, string.Join("\n", hidden.Take(10)));
    }

    [Fact]
    public void The_first_turn_waits_for_the_intro_and_each_move_keeps_its_pauses()
    {
        // The user begins; rolls 1 onto the ladder 2 > 15. The computer's die rolls 2 s, then 4.
        var draws = SnakesSteps.Draws(Characters.Bodo, 1, 4).Floats(2f);
        var kit = SnakesSteps.Snakes(Characters.Bodo, draws);
        var c = kit.C;
        // Cell numbers, start first: four ladders that climb, then four snakes that descend. The
        // ladder 2>15 takes a token from index 1 to index 14.
        Assert.Equal("2>15 9>23 16>29 30>39 25>1 33>8 44>26 47>22",
            string.Join(" ", c.Board.m_connections.ToArray().Select(x => $"{x.m_startCellNumber}>{x.m_endCellNumber}")));
        Assert.Equal(0f, kit.Scene.Dice.Button.Opacity);
        // The intro has 0.2 s left, so this tap must be ignored; the 0.3 s step further down
        // crosses its end and starts the match.
        kit.Step(SnakesSteps.IntroSeconds - 0.2f);
        Assert.False(c.Started);
        kit.TapDice();
        Assert.False(c.IsRollingPhase);
        kit.Step(0.3f);
        Assert.True(c.Started);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.True(kit.UserMayRoll);
        Assert.True(kit.IsPlaying(SL_GameManager.m_rollingDice));
        kit.Step(0.5f);
        Assert.Equal(1f, kit.Scene.Hint.Opacity, 2);

        kit.TapDice();
        kit.TapDice();   // the second click of a double click does nothing
        Assert.Equal(1, kit.Scene.Dice.Face);
        Assert.False(kit.IsPlaying(SL_GameManager.m_rollingDice));
        Assert.False(kit.Scene.Dice.Button.Interactable);
        // Counted from the tap, the token has not moved at 0.95 s and stands on index 1 at 1.55 s:
        // a pause of a second, then one step.
        kit.Step(0.95f);
        Assert.Equal(0, kit.TokenAt(Characters.Bodo));
        kit.Step(0.6f);
        Assert.Equal(1, kit.TokenAt(Characters.Bodo));
        // Then straight up the ladder in a second; the turn passes when the token is there.
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
        // The climb is bracketed the same way: still on index 1 at 2.5 s, on index 14 at 2.6 s.
        kit.Step(0.95f);
        Assert.Equal(1, kit.TokenAt(Characters.Bodo));
        kit.Step(0.1f);
        Assert.Equal(14, kit.TokenAt(Characters.Bodo));
        Assert.Contains(SL_GameManager.m_moveUp, kit.Played);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);

        // The computer's turn: the die ignores the user and stops by itself after its 2 s.
        Assert.True(c.IsRollingPhase);
        Assert.Equal(Characters.Pipo, kit.Scene.Dice.Colour);
        kit.TapDice();
        // The turn passed at most 0.1 s ago, so at most 1.95 s of the 2 s roll are over here; the
        // next 0.25 s carry it past the end.
        kit.Step(1.85f);
        Assert.True(c.IsRollingPhase);
        kit.Step(0.25f);
        Assert.False(c.IsRollingPhase);
        Assert.Equal(4, c.LastMove!.Roll);
        // One second of pause, four steps for the roll of 4, and a small margin.
        kit.Step(1f + 4 * SL_Pacing.StepSeconds + 0.05f);
        Assert.Equal(4, kit.TokenAt(Characters.Pipo));
        Assert.True(kit.UserMayRoll);
        // Nothing left over: the match drew just the scripted numbers, so an added or dropped draw
        // would show up here or in the rolls.
        Assert.Equal(0, draws.PendingInts);
        Assert.Equal(0, draws.PendingFloats);
        kit.AssertNoErrors();
    }

    [Theory]
    [InlineData(Characters.Bodo)]
    [InlineData(Characters.Pipo)]
    public void Whose_turn_it_is_belongs_to_the_match_and_a_banner_change_of_its_own_moves_nothing(Characters user)
    {
        var kit = SnakesSteps.Snakes(user, SnakesSteps.Draws(user));
        var c = kit.C;
        kit.WaitForRoll(user);
        // Flips the banner alone; the match keeps its own m_currentTurn, so the user may still
        // roll and no computer turn is queued.
        ActiveBar.Of(kit).Turns.SwitchTurn();
        Assert.Equal(user, c.m_currentTurn);
        Assert.True(kit.UserMayRoll);
        Assert.False(c.ComputerTurnPending);
        Assert.True(kit.Logged("the banner shows"));

        // The turn passes through the match after the user's move, and the banner follows it.
        ActiveBar.Of(kit).Turns.SetTurn(user);
        kit.TapDice();
        kit.WaitForRoll(GameManager.Other(user));
        Assert.Equal(GameManager.Other(user), ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.True(c.ComputerTurnPending);
    }

    [Fact]
    public void The_computer_bounces_off_the_finish_onto_a_snakes_head_and_slides_down()
    {
        // From index 45 the computer may roll 1, 2, 4, 5 or 6: the fourth (5) walks 46 47 48 47 46.
        var draws = SnakesSteps.Draws(Characters.Pipo, 3).Floats(1.5f);
        var kit = SnakesSteps.Snakes(Characters.Bodo, draws);
        // Placed during the intro, before the first roll. A roll of 3 is missing from the choices
        // because 45 + 3 = 48 would land right on the finish.
        kit.M.SetTokenIndex(SL_Player.Pipo, 45);
        kit.WaitForRoll(Characters.Pipo, SnakesSteps.IntroSeconds + 1f);
        kit.StepUntil(() => !kit.C.IsRollingPhase, 2f, "the computer's die");
        // Two steps past the finish turn into two steps back, ending on index 46, which is cell
        // 47.
        Assert.Equal(new[] { 46, 47, 48, 47, 46 }, kit.C.LastMove!.Steps);
        kit.StepUntil(() => kit.Logged("Pipo walks to cell 47"), 5f);
        Assert.False(kit.C.Ended);
        Assert.Contains(SL_GameManager.m_moveDown, kit.Played);
        kit.StepUntil(() => kit.Logged("Pipo slides down the snake to cell 22"), 2f);
        // Cell 22 is index 21.
        Assert.Equal(21, kit.TokenAt(Characters.Pipo));
        kit.WaitForRoll(Characters.Bodo, 2f);
    }

    [Fact]
    public void Near_the_finish_the_users_die_skips_the_snake_and_the_win_comes_a_second_after_the_last_step()
    {
        // From index 44 the user may roll 1, 3 or 4 (cell 47 is a snake's head): the third, 4, wins.
        var draws = SnakesSteps.Draws(Characters.Pipo, 2).Ints(1, 2).Floats(1.5f);
        var kit = SnakesSteps.Snakes(Characters.Pipo, draws);
        // Index 44 plus the roll of 4 is 48, the finish, reached without a bounce.
        kit.M.SetTokenIndex(SL_Player.Pipo, 44);
        kit.WaitForRoll(Characters.Pipo, SnakesSteps.IntroSeconds + 1f);
        kit.TapDice();
        Assert.Equal(4, kit.C.LastMove!.Roll);
        // Four seconds have to cover the pause, four steps and the wait before the win.
        kit.StepUntil(() => kit.C.Ended, 4f, "the end");
        Assert.Equal(SL_Board.FinishIndex, kit.TokenAt(Characters.Pipo));
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        // Nothing rolls after the end.
        kit.Step(3f);
        Assert.False(kit.C.IsRollingPhase);
        // The turn stays with the winner, as a finished match passes it to nobody.
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.Equal(CelebrationOutcome.Win, celebration.CurrentCelebration!.Template.Outcome);
    }

    [Fact]
    public void The_first_visit_opens_the_rules_and_the_first_turn_waits_for_them_to_close()
    {
        // Pipo begins and the user is Bodo, so the turn held back by the rules is the computer's,
        // which would otherwise start without any tap.
        var kit = SnakesSteps.Snakes(Characters.Bodo, SnakesSteps.Draws(Characters.Pipo), tutorialSeen: false);
        var tutorial = kit.Scene.Tutorial;
        kit.Step(1.7f);
        Assert.True(tutorial.IsOpen);
        // Stored while the card is still open, so leaving before closing it counts as seen too.
        Assert.Equal(1, kit.Prefs.GetInt(SnakesAndLaddersScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX));
        // Well past the moment a match would normally start, which shows that the open card, not
        // the intro, is holding it.
        kit.Step(SnakesSteps.IntroSeconds + 3f);
        Assert.False(kit.C.Started);
        Assert.False(kit.C.IsRollingPhase);
        // OnBack answers true when it had the rules to close, and the match starts within that
        // call, before any time passes.
        Assert.True(kit.Scene.OnBack());
        Assert.True(kit.C.Started);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.True(kit.C.ComputerTurnPending);
        kit.Step(1f);
        // With the card gone there is nothing left to close, so OnBack reports the key as unused.
        Assert.False(kit.Scene.OnBack());
    }

    [Fact]
    public void The_rattle_of_a_die_left_rolling_loops_until_the_click_and_the_computers_turn_says_it_is_thinking()
    {
        // The user begins and lets the die roll three times as long as its clip.
        var kit = SnakesSteps.Snakes(Characters.Bodo, SnakesSteps.Draws(Characters.Bodo, 3).Floats(2f));
        kit.WaitForRoll(Characters.Bodo, SnakesSteps.IntroSeconds + 1f);
        // Filtered by IsPlaying as well, since the list may also hold players that have stopped.
        var rattle = kit.Audio.Players.Single(p => p.Clip?.Name == SL_GameManager.m_rollingDice && p.IsPlaying);
        Assert.True(rattle.LoopedFromStart, "the rattle must loop from its first sample");
        // Three clip lengths: a sound played once would have ended long before.
        kit.Step(3f * rattle.Clip!.Duration);
        Assert.True(rattle.IsPlaying);
        Assert.Equal("sl_roll_hint", kit.Scene.Hint.TextBinding()!.TextCode);
        kit.TapDice();
        Assert.False(rattle.IsPlaying);

        // The computer's roll: the hint under the die says it is thinking, in its colours, until its die stops.
        kit.WaitForRoll(Characters.Pipo, 6f);
        // The hint needs a moment to fade in, and as long to fade out once the die stops.
        kit.Step(0.4f);
        Assert.Equal("waiting", kit.Scene.Hint.TextBinding()!.TextCode);
        Assert.Equal(1f, kit.Scene.Hint.Opacity, 2);
        Assert.Equal(Palette.PipoDark, kit.Scene.Hint.TextColor);
        kit.StepUntil(() => !kit.C.IsRollingPhase, 3f, "the computer's die");
        kit.Step(0.4f);
        Assert.Equal(0f, kit.Scene.Hint.Opacity, 2);
        kit.AssertNoErrors();
    }

    [Fact]
    public void The_rolling_die_shows_face_after_face_and_the_turns_character_bounces()
    {
        var kit = SnakesSteps.Snakes(Characters.Pipo, SnakesSteps.Draws(Characters.Pipo));
        kit.WaitForRoll(Characters.Pipo, SnakesSteps.IntroSeconds + 1f);
        // A set keeps each face once. Four different ones are enough, as random faces need not all
        // turn up in 60 frames.
        var faces = new HashSet<int>();
        for (int i = 0; i < 60; i++) { kit.Frame(); faces.Add(kit.Scene.Dice.Face); }
        Assert.True(faces.Count >= 4, $"only faces {string.Join(", ", faces)}");
        Assert.Equal(Characters.Pipo, kit.Scene.Dice.Colour);
    }
}
