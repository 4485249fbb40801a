/*
 * Plays a match between two children on one screen, where each fleet must stay hidden from the
 * other. Bodo places by dragging, the pass card covers the change of hands, and Pipo places next
 * on a cleared grid. The battle loop then reads the turn state on every pass and either accepts
 * the card, shoots for the child whose turn it is, or lets a frame go by. Bodo shoots at
 * enemyCells, which holds Pipo's fleet, and Pipo at allyCells, which holds Bodo's. The celebration
 * must name the side whose target board is fully sunk.
 */
using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Battleship.Match;

public class BattleshipTwoPlayerTests
{
    /// <summary>
    /// The play mode is read from the preferences, so it has to be stored before the scene opens.
    /// </summary>
    private static SceneKit TwoChildren(int seed)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(TutorialManager.PP_TutorialBarcos, 1);
        prefs.SetString(GameManager.PP_PLAY_MODE, nameof(PlayMode.WithAFriend));
        var kit = SceneKit.Match(Characters.Pipo, new SeededRandom(seed), prefs, BattleshipSteps.Clips);
        kit.Open(BattleshipScene.SceneName, () => new BattleshipScene());
        return kit;
    }

    /// <summary>Pipo's fleet, every boat across: rows 0, 2 and 4 of the grid.</summary>
    private static readonly (GridPoint at, bool across)[] PipoFleet = { (new(0, 0), true), (new(0, 2), true), (new(0, 4), true), (new(5, 4), true) };

    /// <summary>
    /// A set, so that fleets are compared by the cells they cover and not by the order of the
    /// cells.
    /// </summary>
    private static HashSet<GridPoint> BoatCells(BattleBoard b) => b.Cells.Where(c => c.hasBoat).Select(c => c.Point).ToHashSet();

    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Each_child_places_a_fleet_unseen_then_they_shoot_in_turn_with_a_pass_card_between_and_the_winner_is_named(int seed)
    {
        var kit = TwoChildren(seed);
        var c = kit.C;
        var pass = c.Pass!;
        Assert.False(c.Sides.AgainstTheComputer);

        // Bodo places first, the way a child drags; start covers the screen for Pipo.
        kit.Step(1f);
        // The kit is opened for Pipo, yet Bodo is the first to place.
        Assert.Equal(Characters.Bodo, c.Placing.Character);
        kit.PlaceFleet();
        kit.TapStart();
        Assert.True(pass.IsOpen);
        Assert.Equal(Characters.Pipo, pass.Next);
        // One finished fleet is not enough: the positions count as set only after both children
        // have placed.
        Assert.False(c.positionsSet);
        kit.Tap(pass.Ready.WorldPosition);
        kit.Step(1f);
        // Pipo finds an empty grid and the boats back at the dock.
        Assert.Equal(Characters.Pipo, c.Placing.Character);
        Assert.All(c.boatList, b => Assert.Null(b.Boat.linkedCell));
        Assert.DoesNotContain(c.arraySetupCells, v => v.Cell.hasBoat);
        // Boats go down through the controller here, without a drag, and a false result names the
        // boat that did not fit.
        for (int i = 0; i < PipoFleet.Length; i++) Assert.True(c.PlaceBoatAt(i, PipoFleet[i].at, PipoFleet[i].across), $"boat {i}");
        kit.TapStart();
        kit.StepUntil(() => c.BoardsBuilt, 5f, "the battle boards");

        // Each side's secret is its own fleet: the board each shoots at holds the other's placing.
        var pipoCells = BoatCells(c.enemyCells);
        // The expected cells run to the right from each anchor for the length of the boat: the two
        // at (0, 2) gives (0, 2) and (1, 2).
        Assert.Equal(PipoFleet.SelectMany((f, i) => Enumerable.Range(0, Ctrl_HundirFlota.UserFleet[i]).Select(k => new GridPoint(f.at.x + k, f.at.y))).ToHashSet(), pipoCells);
        Assert.Equal(BattleshipSteps.FleetCells.ToHashSet(), BoatCells(c.allyCells).Select(p => p.ToString()).ToHashSet());
        Assert.All(c.AllyBoats, b => Assert.False(b.Intact.Visible));

        int cards = 0, shots = 0;
        // Time is added only in the branch that waits a frame, so the 900 seconds limit the
        // waiting and not the taps.
        for (float t = 0; t < 900f && !c.Ended; )
        {
            Assert.False(c.Turns.ComputerToPlay, "nobody is the computer");
            if (pass.IsOpen)
            {
                // The card must call the child whose turn is next. After the tap the loop starts
                // over, because the turn state has to be read again.
                Assert.Equal(c.Turns.ToPlay!.Character, pass.Next);
                kit.Tap(pass.Ready.WorldPosition);
                cards++;
                continue;
            }
            // A tap counts as a shot only when a person is to play, touch is unlocked and the
            // camera has arrived.
            bool open = c.Turns.PersonToPlay && !c.lockTouch && c.barcosCam.Arrived;
            if (open && c.Turns.ToPlay!.Character == Characters.Bodo)
            {
                var cell = c.enemyCells.Cells.First(x => !x.hit);
                kit.Shoot(cell.x, cell.y);
                Assert.True(cell.hit, $"Bodo's click on {cell.Point} did not shoot");
                shots++;
            }
            else if (open)
            {
                // No intact boat of Bodo's shows while Pipo aims at his board.
                Assert.All(c.AllyBoats, b => Assert.False(b.Intact.Visible));
                var cell = c.allyCells.Cells.First(x => !x.hit);
                // Against a friend the ally board has buttons too, since it is the board Pipo
                // shoots at.
                kit.Tap(c.AllyView(cell.x, cell.y).Button!.WorldPosition);
                Assert.True(cell.hit, $"Pipo's click on {cell.Point} did not shoot");
                shots++;
            }
            else { kit.Frame(); t += SceneKit.FrameSeconds; }
        }
        Assert.True(c.Ended, $"the battle never ended: {shots} shots, {cards} cards, to play {c.Turns.ToPlay}, person {c.Turns.PersonToPlay}, lock {c.lockTouch}, arrived {c.barcosCam.Arrived}, pass {pass.IsOpen}\n" + string.Join("\n", kit.Logs.TakeLast(15).Select(l => l.message)));
        Assert.True(cards >= 2, $"{cards} pass cards in {shots} shots");
        var winner = c.Turns.Outcome!.Winner!;
        // The winner is checked against the board that child was shooting at: enemyCells for Bodo,
        // allyCells for Pipo.
        Assert.True((winner.Character == Characters.Bodo ? c.enemyCells : c.allyCells).AllSunk);
        kit.StepUntil(() => CelebrationManager.Required.CurrentCelebration != null, 5f, "the celebration");
        var celebration = CelebrationManager.Required.CurrentCelebration!;
        Assert.Equal(winner.Character, celebration.Template.Character);
        // The text code is compared, not the wording shown, so the check does not depend on the
        // language.
        Assert.Equal(CelebrationManager.WinOfTitle(winner.Character), celebration.Title.TextBinding()!.TextCode);
        kit.AssertNoErrors();
    }
}
