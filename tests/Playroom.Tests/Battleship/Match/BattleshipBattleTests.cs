/*
 * Plays Battleship matches through the real scene with a hand-stepped clock and checks what the
 * boards, the turn display and the log show at given moments. Battle brings a scene to the first
 * turn, and AfterComputersFirstShot goes on until the computer has missed once and the user may
 * shoot. From there a test often marks cells as hit directly in the board model, which leaves the
 * computer or the user just the shot the test needs. The times stepped build on each other, so an
 * extra step shifts every check after it.
 */
using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Battleship.Match;

/// <summary>The battle on the manual clock: who starts, the pauses of a shot, sinking, the computer's turns and the end.</summary>
public class BattleshipBattleTests
{
    /// <summary>The fleet placed and the boards built; the first draw decides who starts (1: the user).</summary>
    private static SceneKit Battle(int firstDraw, Characters user = Characters.Bodo, bool tutorialSeen = true)
    {
        // The draw has to be scripted before the match starts, since it settles the starter. The
        // boards are built over time after the start button, hence the wait, and the extra frame
        // lets the scene settle on them.
        var kit = BattleshipSteps.Battleship(user, new ScriptedRandom().Ints(firstDraw), tutorialSeen);
        kit.PlaceFleet();
        kit.TapStart();
        kit.StepUntil(() => kit.C.BoardsBuilt, 2f, "the battle boards");
        kit.Frame();
        return kit;
    }

    private static BattleBoat Boat(BattleBoard b, int length) => b.Boats.First(x => x.lenght == length);

    [Fact]
    public void A_sunk_boat_uncovers_its_ring_one_cell_every_fifth_of_a_second_and_the_user_shoots_again()
    {
        var kit = Battle(1);
        var c = kit.C;
        Assert.True(kit.UserToShoot);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.Equal(1, c.UITop.iTurno);
        // A boat of one cell sinks at the first hit, so a single shot reaches the sinking path.
        var one = Boat(c.enemyCells, 1).positions[0];
        // The pointer over a cell puts the crosshair there.
        kit.Rt.Input.Move(c.EnemyView(one.x, one.y).Button.WorldPosition);
        kit.Frame();
        Assert.Same(c.enemyCells.Cell(one), c.Aimed);
        Assert.Equal(c.EnemyView(one.x, one.y).Node.Position, kit.Bs.Aim.Position);
        kit.Shoot(one.x, one.y);
        Assert.True(c.lockTouch);
        Assert.True(kit.Logged("DestruyeBarco"));
        // No shot has gone into water yet, so the water cells marked as hit are exactly the ring.
        // The model marks them at once and the views uncover them later. A corner boat has 3
        // neighbours, one at an edge 5 and one inside 8.
        var ring = c.enemyCells.Cells.Where(x => !x.hasBoat && x.hit).Select(x => x.Point).ToList();
        Assert.InRange(ring.Count, 3, 8);
        // The explosion at once, the mark 0.4 s later; the hit counts and the wreck shows at 0.25 s.
        Assert.False(c.EnemyView(one.x, one.y).ShowsHit);
        // 0.3 s lies between the count and wreck at 0.25 s and the mark at 0.4 s; the next step
        // brings the total to 0.5 s, past the mark.
        kit.Step(0.3f);
        Assert.Equal(1, c.yourHits);
        Assert.Equal("1/10", c.UITop.lTxtPuntos[0].Text);
        Assert.True(c.EnemyBoats.Single(b => b.Boat.lenght == 1).ShowsWreck);
        Assert.Contains("bs_sunk", kit.Played);
        kit.Step(0.2f);
        Assert.True(c.EnemyView(one.x, one.y).ShowsHit);
        // The ring's cells show one by one, in x-major order, 0.2 s apart (each 0.4 s after its splash).
        kit.Step(0.4f + 0.2f * (ring.Count - 1));
        // With a ring of 8 the step above is 0.4 + 0.2 × 7 = 1.8 s, the time at which the last
        // cell is due. Input stays locked until the decision that follows.
        Assert.All(ring, p => Assert.True(c.EnemyView(p.x, p.y).ShowsWater, $"{p} not shown"));
        Assert.True(c.lockTouch);
        // A click on an uncovered cell does nothing, before and after the decision.
        kit.Shoot(ring[0].x, ring[0].y);
        kit.Step(0.6f);
        Assert.True(kit.UserToShoot);
        Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
        kit.Shoot(ring[0].x, ring[0].y);
        // A shot that counts locks input at once, as the first one did, so an open lock shows that
        // this click was ignored.
        Assert.False(c.lockTouch);
        Assert.False(c.ComputerShooting);
        // No crosshair over a cell that cannot be shot.
        kit.Rt.Input.Move(c.EnemyView(ring[0].x, ring[0].y).Button.WorldPosition);
        kit.Frame();
        Assert.Null(c.Aimed);
    }

    [Fact]
    public void Water_passes_the_turn_after_a_second_and_the_computer_shoots_water_five_times_before_a_free_shot()
    {
        var kit = Battle(1, Characters.Pipo);
        var c = kit.C;
        // Reads the log afresh at each call, so the loop below sees shots made since its last
        // round.
        List<string> ComputerShots() => kit.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("Battleship: the computer shoots at")).ToList();
        while (ComputerShots().Count < 6)
        {
            // The test looks into the model for a cell without a boat, because only a miss passes
            // the turn.
            var water = c.enemyCells.Cells.FirstOrDefault(x => !x.hit && !x.hasBoat);
            Assert.NotNull(water);
            kit.Shoot(water.x, water.y);
            // 0.95 s and then 0.1 s more bracket the one-second pause: still the user's turn just
            // before it, the computer's just after.
            kit.Step(0.95f);
            Assert.True(c.itsYourTurn);
            kit.Step(0.1f);
            Assert.False(c.itsYourTurn);
            // The user plays Pipo in this test, so Bodo is the computer.
            Assert.Equal(Characters.Bodo, ActiveBar.Of(kit).Turns.CurrentTurn);
            Assert.True(c.UITop.goWait.Visible);
            Assert.Equal(Ctrl_HundirFlota.cameraPosMyPlace, c.barcosCam.cameraLookPosition);
            // The free shot may hit and earn the computer further shots, so this wait is long and
            // also accepts the end of the match.
            kit.StepUntil(() => c.itsYourTurn || c.Ended, 30f, "the user's turn again");
            kit.StepUntil(() => c.barcosCam.Arrived, 3f, "the view over the computer's board");
            Assert.True(kit.Bs.EnemyBoard.Visible);
            Assert.False(kit.Bs.AllyBoard.Visible);
        }
        // There can be more than six shots, as hits prolong the last turn. If the sixth and
        // seventh hit and the eighth misses, one miss is counted from the sixth on, and
        // failsInARow must be 1.
        var shots = ComputerShots();
        Assert.All(shots.Take(5), s => Assert.EndsWith("into the water", s));
        // The sixth was the free shot: the misses in a row start again from it.
        Assert.Equal(shots.Skip(5).Count(s => s.EndsWith("into the water")), c.failsInARow);
        kit.AssertNoErrors();
    }

    /// <summary>The computer starts and its first shot (water) is shown; then it is the user's turn.</summary>
    private static SceneKit AfterComputersFirstShot()
    {
        var kit = Battle(0);
        var c = kit.C;
        Assert.False(c.itsYourTurn);
        Assert.True(c.ComputerShooting);
        Assert.Equal(2, c.UITop.iTurno);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);
        kit.StepUntil(() => c.itsYourTurn, 5f, "the user's turn");
        return kit;
    }

    [Fact]
    public void A_computer_that_starts_shoots_right_after_the_boards_are_built_and_a_hit_lets_it_shoot_again()
    {
        var kit = AfterComputersFirstShot();
        var c = kit.C;
        Assert.Equal(1, c.failsInARow);
        // No water left on the user's board: the computer's next shot must hit.
        foreach (var cell in c.allyCells.Cells.Where(x => !x.hasBoat)) cell.hit = true;
        // The user misses on purpose to hand the turn over; the wait that follows covers both the
        // one-second pause and the computer's own shot.
        var water = c.enemyCells.Cells.First(x => !x.hit && !x.hasBoat);
        kit.Shoot(water.x, water.y);
        kit.StepUntil(() => c.enemyHits == 1, 3f, "the computer's hit");
        Assert.Equal("1/10", c.UITop.lTxtPuntos[1].Text);
        // Long enough to pass the decision after the hit, where a miss would have given the turn
        // back to the user.
        kit.Step(1.2f);
        // Still the computer's turn: it shoots again without passing the turn, and its misses stay.
        Assert.False(c.itsYourTurn);
        Assert.Equal(Characters.Pipo, ActiveBar.Of(kit).Turns.CurrentTurn);
        Assert.True(c.ComputerShooting);
        Assert.Equal(1, c.failsInARow);
        kit.StepUntil(() => c.enemyHits == 2, 3f, "the computer's second hit");
        // A click on the computer's board in its turn does nothing.
        var any = c.enemyCells.Cells.First(x => !x.hit);
        kit.Shoot(any.x, any.y);
        Assert.False(any.hit);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_turn_arrow_waits_with_the_badges_and_never_stands_behind_the_set_up_hint(int w, int h)
    {
        var kit = BattleshipSteps.Battleship(Characters.Bodo, new ScriptedRandom().Ints(1));
        kit.Rt.SetWindowSize(w, h);
        kit.Step(0.5f);
        var top = kit.Bs.TopBar;
        // The arrow is expected in portrait only, and only once the set-up is over. Swapping the
        // sides later turns 540 × 960 into 960 × 540, so each case checks both shapes.
        bool portrait = h > w;
        Assert.True(kit.Bs.PlaceHint.Visible);
        Assert.False(top.animTurno.Node.Visible, "the turn arrow shows during the set-up");
        kit.PlaceFleet();
        kit.TapStart();
        kit.StepUntil(() => kit.C.BoardsBuilt, 2f, "the battle boards");
        kit.Frame();
        Assert.False(kit.Bs.PlaceHint.Visible);
        Assert.Equal(portrait, top.animTurno.Node.Visible);
        // A change of shape keeps to the same rule.
        kit.Rt.SetWindowSize(h, w);
        kit.Frame();
        Assert.Equal(!portrait, top.animTurno.Node.Visible);
    }

    [Fact]
    public void A_hit_on_a_boat_of_the_user_that_stays_afloat_is_drawn_above_the_boat()
    {
        var kit = AfterComputersFirstShot();
        var c = kit.C;
        // Only cells of boats of two or more are left: the computer's next shot hits without sinking.
        foreach (var cell in c.allyCells.Cells.Where(x => !x.hasBoat)) cell.hit = true;
        var one = Boat(c.allyCells, 1);
        c.allyCells.Cell(one.positions[0])!.hit = true;
        // The hit is entered on the cell and on the boat, so that the board and the boat's own
        // state agree that it is sunk.
        one.Hit(one.positions[0]);
        var water = c.enemyCells.Cells.First(x => !x.hit && !x.hasBoat);
        kit.Shoot(water.x, water.y);
        kit.StepUntil(() => c.enemyHits == 1, 3f, "the computer's hit");
        // Single holds because the computer's first shot went into water: apart from the cell
        // marked by hand, only the new hit can be on a boat.
        var hit = c.allyCells.Cells.Single(x => x.hasBoat && x.hit && x.Point != one.positions[0]);
        var mark = c.AllyView(hit.x, hit.y).HitMark;
        kit.StepUntil(() => mark.Visible, 2f, "the hit mark");
        var boat = c.AllyBoats.Single(b => b.Boat.positions.Contains(hit.Point));
        Assert.False(boat.Boat.IsSunk);
        Assert.True(boat.Intact.Visible);
        // A negative result means that the boat comes first in the drawing order and the mark is
        // painted over it.
        Assert.True(DrawOrder.Compare(boat.Intact, mark, kit.Bs.Root, kit.Rt.Scenes.Persistent) < 0, "the hit mark is drawn under the boat");
        Assert.Equal(c.AllyView(hit.x, hit.y).Node.WorldPosition, mark.WorldPosition);
    }

    [Fact]
    public void The_hit_on_the_last_enemy_boat_wins_at_the_decision_step_and_nothing_more_is_shot()
    {
        var kit = Battle(1);
        var c = kit.C;
        // Every boat cell but this one is marked by hand, so the one real shot sinks the last
        // boat.
        var last = c.enemyCells.Boats.SelectMany(b => b.positions).Last();
        foreach (var b in c.enemyCells.Boats)
            foreach (var p in b.positions.Where(p => p != last)) { c.enemyCells.Cell(p)!.hit = true; b.Hit(p); }
        kit.Shoot(last.x, last.y);
        // The boat is already hit at this point, but the match may only end at the later decision.
        kit.Step(0.9f);
        Assert.False(c.Ended);
        kit.StepUntil(() => c.Ended, 3f, "the end");
        Assert.True(kit.Logged("the user wins"));
        Assert.False(c.ComputerShooting);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 5f, "the celebration");
        Assert.Equal(CelebrationOutcome.Win, celebration.CurrentCelebration!.Template.Outcome);
        // No cell may be left, hence the null check. If there is one, a click after the end must
        // leave it untouched.
        var water = c.enemyCells.Cells.FirstOrDefault(x => !x.hit);
        if (water != null) { kit.Shoot(water.x, water.y); Assert.False(water.hit); }
    }

    [Fact]
    public void The_computer_sinking_the_users_last_boat_ends_the_match_with_a_loss()
    {
        var kit = AfterComputersFirstShot();
        var c = kit.C;
        var last = c.allyCells.Boats.SelectMany(b => b.positions).Last();
        foreach (var b in c.allyCells.Boats)
            foreach (var p in b.positions.Where(p => p != last)) { c.allyCells.Cell(p)!.hit = true; b.Hit(p); }
        // With the water marked as well, one cell is open on the user's board, so the computer's
        // shot must sink the last boat whatever it draws.
        foreach (var cell in c.allyCells.Cells.Where(x => !x.hasBoat)) cell.hit = true;
        var water = c.enemyCells.Cells.First(x => !x.hit && !x.hasBoat);
        kit.Shoot(water.x, water.y);
        kit.StepUntil(() => c.Ended, 5f, "the end");
        Assert.True(kit.Logged("DestruyeBarcoAliado"));
        Assert.True(kit.Logged("the user loses"));
        Assert.True(c.AllyBoats.Single(b => b.Boat.positions.Contains(last)).ShowsWreck);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 5f, "the celebration");
        Assert.Equal(CelebrationOutcome.Lose, celebration.CurrentCelebration!.Template.Outcome);
    }

    [Fact]
    public void The_first_visit_opens_the_rules_and_the_match_waits_while_they_are_open()
    {
        var kit = BattleshipSteps.Battleship(Characters.Bodo, new ScriptedRandom().Ints(0), tutorialSeen: false);
        var tuto = kit.Bs.Tutorial;
        kit.Frame();
        Assert.True(tuto.IsOpen);
        // The visit is recorded as soon as the rules open, not when they are closed.
        Assert.Equal(1, kit.Rt.Prefs.GetInt(TutorialManager.PP_TutorialBarcos));
        Assert.True(tuto.Overlay.Visible);
        // Back is used up by closing the rules: it returns true and the match stays.
        Assert.True(kit.Bs.OnBack());
        Assert.False(tuto.IsOpen);
        kit.PlaceFleet();
        kit.TapStart();
        kit.StepUntil(() => kit.C.ComputerShooting, 2f, "the computer's turn");
        kit.C.UITop.ClickHowToPlay();
        Assert.True(tuto.IsOpen);
        // Five seconds is the limit within which a computer's first shot gives the user the turn
        // in the other tests, so no change here means that the open rules hold the match.
        kit.Step(5f);
        Assert.False(kit.C.itsYourTurn);
        tuto.HideTutorial();
        kit.StepUntil(() => kit.C.itsYourTurn, 3f, "the user's turn after the computer's shot");
    }
}
