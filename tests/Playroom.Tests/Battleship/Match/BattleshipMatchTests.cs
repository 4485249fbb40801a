/*
 * Plays whole matches against the computer with pointer input, from an empty grid to the reloaded
 * set-up. The fleet is dragged into place and start is tapped; then a loop shoots whenever the
 * user may and lets time run while the computer takes its turns. The controller's state is checked
 * beside what the scene shows, plays and logs, so rules and screen have to agree at each stage.
 * The controller belongs to one scene, so after the celebration it is fetched again from the kit.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Battleship.Match;

public class BattleshipMatchTests
{
    [Theory]
    [InlineData(Characters.Bodo, 3, 1)]
    [InlineData(Characters.Pipo, 8, 2)]
    public void Whole_matches_run_from_dragging_the_fleet_to_the_celebration_and_a_fresh_set_up(Characters user, int seed, int local)
    {
        var kit = BattleshipSteps.Battleship(user, new SeededRandom(seed));
        var c = kit.C;
        Assert.Same(c, Ctrl_HundirFlota.Instance);
        // Players are numbered 1 and 2, so 3 - local is the other one: Bodo as 1 faces 2, Pipo as
        // 2 faces 1.
        Assert.Equal((local, 3 - local), (c.iJugadorLocal, c.iJugadorRival));
        Assert.True(kit.Bs.PlaceHint.Visible);
        Assert.False(kit.Bs.StartButton.Visible);
        Assert.False(c.UITop.lAnimPuntos[0].Node.Visible);
        Assert.False(kit.Bs.Banner.Visible);

        kit.PlaceFleet();
        var cells = c.Grid.arraySetupCells.Where(x => x.hasBoat).Select(x => x.Point.ToString()).ToList();
        Assert.Equal(BattleshipSteps.FleetCells, cells);
        // The two turned by itself over the corner, the three by the tap.
        Assert.Equal((false, false, true), (c.boatList[1].Boat.isHorizontal, c.boatList[2].Boat.isHorizontal, c.boatList[0].Boat.isHorizontal));
        Assert.Equal(-90f, c.boatList[1].Body.Rotation, 1);
        Assert.True(kit.Logged("Battleship: the user's boat of 3 placed, turned at (0, 2) down"));
        Assert.All(c.boatList, b => Assert.True(b.lockedCol.Visible));
        Assert.True(kit.Bs.StartButton.Visible);
        // Four boats are dropped, so at least four placing sounds are due; the bound leaves room
        // for more.
        Assert.True(kit.Played.Count(p => p.StartsWith("bs_place_")) >= 4);

        kit.TapStart();
        Assert.True(c.positionsSent);
        Assert.Contains("bs_start", kit.Played);
        Assert.False(kit.Bs.StartButton.Visible);
        kit.StepUntil(() => c.BoardsBuilt, 2f, "the battle boards");
        Assert.True(kit.Logged("CPU LoadOut Complete"));
        // The state lists the cells in grid order, each as x, y, a boat flag and a closing 0. Cell
        // (0, 0), under the three, gives "#0,0,1,0".
        Assert.Equal(string.Join("", c.Grid.arraySetupCells.Select(x => $"#{x.x},{x.y},{(x.hasBoat ? 1 : 0)},0")), c.allyState);
        // Ten is the whole fleet: 4 + 2 + 3 + 1 cells.
        Assert.Equal(10, c.allyCells.BoatCells);
        Assert.Equal(10, c.enemyCells.BoatCells);
        // The computer's boats stay hidden while the user's own are shown.
        Assert.All(c.EnemyBoats, b => Assert.False(b.Intact.Visible));
        Assert.All(c.AllyBoats, b => Assert.True(b.Intact.Visible));
        Assert.Equal("0/10", c.UITop.lTxtPuntos[0].Text);
        Assert.True(kit.Bs.Banner.Visible);
        // Boats no longer move.
        var before = c.boatList[0].Node.Position;
        kit.DragBoatTo(0, 2, 2);
        Assert.Equal(before, c.boatList[0].Node.Position);

        bool sawComputer = false;
        int shots = 0;
        // Each pass takes at most one shot and then lets 0.3 seconds run, which is also how the
        // computer gets its time. Aiming at the first cell not yet hit means no shot is wasted on
        // an old one, so the match has to end.
        while (!c.Ended)
        {
            if (kit.UserToShoot)
            {
                Assert.Equal(user, ActiveBar.Of(kit).Turns.CurrentTurn);
                // The computer's board may be out of view only while the camera is still on its
                // way.
                Assert.True(kit.Bs.EnemyBoard.Visible || !c.barcosCam.Arrived);
                var target = c.enemyCells.Cells.First(x => !x.hit);
                kit.Shoot(target.x, target.y);
                Assert.True(target.hit);
                shots++;
            }
            else if (c.ComputerShooting)
            {
                sawComputer = true;
                Assert.Equal(GameManager.Other(user), ActiveBar.Of(kit).Turns.CurrentTurn);
            }
            kit.Step(0.3f);
            Assert.True(kit.Now < 900f, "the match never ended");
        }
        Assert.True(sawComputer);
        Assert.True(shots >= 4);
        bool won = c.enemyCells.AllSunk;
        // Exactly one fleet may be sunk: two equal values would mean a match with no loser or with
        // two.
        Assert.NotEqual(won, c.allyCells.AllSunk);
        Assert.Equal($"{c.yourHits}/10", c.UITop.lTxtPuntos[0].Text);
        Assert.Equal($"{c.enemyHits}/10", c.UITop.lTxtPuntos[1].Text);
        // Every shot cell of the computer's board shows its mark; sunk boats show their wrecks.
        kit.Step(0.5f);
        Assert.All(c.EnemyViews.Where(v => v.Cell.hit), v => Assert.True(v.ShowsHit || v.ShowsWater));
        Assert.All(c.EnemyBoats.Where(b => b.Boat.IsSunk), b => Assert.True(b.ShowsWreck));
        Assert.Contains(kit.Played, p => p.StartsWith("bs_hit_"));
        Assert.Contains(kit.Played, p => p.StartsWith("bs_water_"));
        Assert.Contains("bs_sunk", kit.Played);

        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");
        Assert.Equal(won ? CelebrationOutcome.Win : CelebrationOutcome.Lose, celebration.CurrentCelebration!.Template.Outcome);
        var old = kit.Bs;
        // No input is sent here: the celebration has to run out and reload the scene by itself.
        // The scene is compared by object, as its name does not change.
        kit.StepUntil(() => kit.Rt.Scenes.Active != old, 20f, "the reload of the scene");
        var fresh = kit.C;
        Assert.NotSame(c, fresh);
        Assert.False(fresh.positionsSent);
        Assert.All(fresh.Grid.arraySetupCells, x => Assert.True(x.IsFree));
        kit.StepUntil(() => !celebration.IsShowing, 12f);
        kit.AssertNoErrors();
    }
}
