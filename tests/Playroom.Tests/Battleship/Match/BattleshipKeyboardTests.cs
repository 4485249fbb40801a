/*
 * Plays the set-up and battle of Battleship through key presses alone and checks what the
 * controller, the focus ring and the scene show after each. The helpers build on each other: Open
 * starts the scene, Press sends a key and runs a frame, and TabTo and MoveHeld turn a wanted boat
 * or cell into the right number of presses. Each test threads one SceneKit through these steps, so
 * every step depends on the focus and the held boat left by the one before. Boats have to be
 * picked up before they can be moved or turned, and the whole fleet has to be down before start is
 * pressed.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Battleship.Match;

/// <summary>Battleship with the keyboard only: Enter picks a boat up, the arrows move it, Space turns it, Enter puts it down; then Enter shoots.</summary>
public class BattleshipKeyboardTests
{
    /// <summary>
    /// Escape reaches PlayroomApp.Back only through the handler added here, so the Escape checks
    /// below depend on it. With tutorialSeen false the rules open over the set-up.
    /// </summary>
    private static SceneKit Open(bool tutorialSeen = true, IRandom? random = null)
    {
        var kit = BattleshipSteps.Battleship(Characters.Pipo, random ?? new SeededRandom(11), tutorialSeen);
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.Frame();
        return kit;
    }

    /// <summary>
    /// A frame runs after every press, so the scene has handled one key before the next arrives.
    /// Zero times sends nothing, which MoveHeld relies on.
    /// </summary>
    private static void Press(SceneKit kit, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) { kit.Rt.Input.Key(key); kit.Frame(); }
    }

    /// <summary>Tab until the ring is on a node.</summary>
    private static void TabTo(SceneKit kit, Node target)
    {
        // Thirty presses bound the search, so a node that Tab cannot reach fails the assertion
        // instead of looping for ever.
        for (int i = 0; i < 30 && kit.Rt.Focus.Focused != target; i++) Press(kit, Key.Tab);
        Assert.Same(target, kit.Rt.Focus.Focused);
    }

    /// <summary>
    /// The target is an absolute cell, and the distance is taken from the anchor as it was before
    /// the first press. From (0, 3) to (0, 4) the columns are equal, so Left is chosen but pressed
    /// zero times, then Up once, since y grows upwards.
    /// </summary>
    private static void MoveHeld(SceneKit kit, int x, int y)
    {
        var at = kit.C.HeldAnchor;
        Press(kit, x > at.x ? Key.Right : Key.Left, Math.Abs(x - at.x));
        Press(kit, y > at.y ? Key.Up : Key.Down, Math.Abs(y - at.y));
        Assert.Equal(new GridPoint(x, y), kit.C.HeldAnchor);
    }

    /// <summary>
    /// Gives null while the focus is on anything but a cell of the computer's board.
    /// </summary>
    private static BattleCell? FocusedCell(SceneKit kit)
        => kit.C.EnemyViews.FirstOrDefault(v => v.Button == kit.Rt.Focus.Focused)?.Cell;

    [Fact]
    public void A_whole_match_is_played_by_keys_and_the_enter_that_ends_the_celebration_does_nothing_on_the_fresh_set_up()
    {
        var kit = Open();
        var c = kit.C;
        // The first key shows the ring on the first boat of the harbour.
        Press(kit, Key.Right);
        Assert.Same(c.boatList[0].Hit, kit.Rt.Focus.Focused);
        Assert.Null(c.Held);

        Press(kit, Key.Enter);
        Assert.Same(c.boatList[0], c.Held);
        // The four is offered at (0, 5) and lies across, covering (0, 5) to (3, 5), so a second
        // Enter can put it down without a move.
        Assert.Equal(new GridPoint(0, 5), c.HeldAnchor);
        Press(kit, Key.Enter);
        Assert.Null(c.Held);
        Assert.True(c.boatList[0].Boat.IsPlaced);

        TabTo(kit, c.boatList[1].Hit);
        Press(kit, Key.Enter);
        // With the top row taken, the two is offered on row 3, which leaves row 4 empty between
        // the boats.
        Assert.Equal(new GridPoint(0, 3), c.HeldAnchor);
        // Next to the four it does not fit: Enter keeps it in hand with a shake.
        MoveHeld(kit, 0, 4);
        Assert.False(c.boatList[1].HeldMark.Fill == Palette.Grass.WithAlpha(0.35f));
        Press(kit, Key.Enter);
        Assert.Same(c.boatList[1], c.Held);
        Assert.Contains("error", kit.Played);
        // Backspace sends it home; Escape does the same to a boat in hand, and does not leave.
        Press(kit, Key.Backspace);
        Assert.Null(c.Held);
        Assert.Null(c.boatList[1].Boat.linkedCell);
        Press(kit, Key.Enter);
        Assert.Same(c.boatList[1], c.Held);
        Press(kit, Key.Escape);
        kit.Step(0.5f);
        Assert.Null(c.Held);
        Assert.Equal(BattleshipScene.SceneName, kit.Rt.Scenes.ActiveName);

        TabTo(kit, c.boatList[1].Hit);
        Press(kit, Key.Enter);
        Press(kit, Key.Space);
        Assert.False(c.boatList[1].Boat.isHorizontal);
        // Pointing down from (5, 5), the two covers (5, 5) and (5, 4).
        MoveHeld(kit, 5, 5);
        Press(kit, Key.Enter);
        Assert.True(c.boatList[1].Boat.IsPlaced);

        TabTo(kit, c.boatList[2].Hit);
        Press(kit, Key.Enter);
        // The anchor stays while the boat turns: the three goes to (0, 2) lying across, then Space
        // makes it cover (0, 2), (0, 1) and (0, 0).
        MoveHeld(kit, 0, 2);
        Press(kit, Key.Space);
        Press(kit, Key.Enter);
        TabTo(kit, c.boatList[3].Hit);
        Press(kit, Key.Enter);
        MoveHeld(kit, 3, 2);
        Press(kit, Key.Enter);
        // The keys must give the same cells as the dragged fleet, and in the same order, because
        // the two sequences are compared item by item.
        Assert.Equal(BattleshipSteps.FleetCells, c.Grid.arraySetupCells.Where(x => x.hasBoat).Select(x => x.Point.ToString()));

        kit.Step(0.5f);
        TabTo(kit, kit.Bs.StartButton);
        Press(kit, Key.Enter);
        Assert.True(c.positionsSent);
        kit.StepUntil(() => c.BoardsBuilt, 2f, "the battle boards");

        while (!c.Ended)
        {
            kit.Step(0.3f);
            Assert.True(kit.Now < 900f, "the match never ended");
            // Passes over the computer's turns and the time the camera is still travelling; keys
            // are pressed only when a shot can be taken.
            if (!kit.UserToShoot || !c.barcosCam.Arrived) continue;
            // The ring has come back to the computer's board by itself.
            var target = c.enemyCells.Cells.First(x => !x.hit);
            var at = FocusedCell(kit)!;
            // One press moves one cell, also across cells already shot, so the plain difference of
            // the coordinates is the number of presses.
            Press(kit, target.x > at.x ? Key.Right : Key.Left, Math.Abs(target.x - at.x));
            Press(kit, target.y > at.y ? Key.Up : Key.Down, Math.Abs(target.y - at.y));
            Assert.Same(target, FocusedCell(kit));
            // The crosshair stands where Enter would shoot, and goes while the shot is shown.
            Assert.Same(target, c.Aimed);
            Assert.True(kit.Bs.Aim.Visible);
            Press(kit, Key.Enter);
            Assert.True(target.hit);
            kit.Frame();
            Assert.Null(c.Aimed);
            Assert.False(kit.Bs.Aim.Visible);
        }
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");
        kit.Step(6f);
        // The reloaded scene has the same name, so the old object is kept to tell the fresh one
        // apart.
        var old = kit.Bs;
        Press(kit, Key.Enter);
        kit.StepUntil(() => kit.Rt.Scenes.Active != old, 10f, "the fresh set-up");
        kit.StepUntil(() => !celebration.IsShowing, 12f);
        // Had the Enter that closed the celebration also reached the new harbour, a boat would be
        // in hand here.
        Assert.Null(kit.C.Held);
        Assert.All(kit.C.boatList, b => Assert.False(b.Boat.IsPlaced));
        // The keyboard goes on with the fresh set-up.
        Press(kit, Key.Right);
        // Single fails unless exactly one boat has the focus; which boat it is does not matter.
        var focused = kit.C.boatList.Single(b => b.Hit == kit.Rt.Focus.Focused);
        Press(kit, Key.Enter);
        Assert.Same(focused, kit.C.Held);
        kit.AssertNoErrors();
    }

    /// <summary>
    /// Tall and wide windows are paired with the boats of four (index 0), three (index 2) and two
    /// (index 1).
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0)]
    [InlineData(540, 960, 2)]
    [InlineData(1280, 720, 0)]
    [InlineData(1280, 720, 1)]
    public void The_ring_on_a_held_boat_follows_its_turn_stays_in_the_window_and_leaves_the_fits_outline_in_sight(int w, int h, int boat)
    {
        var kit = Open();
        kit.Rt.SetWindowSize(w, h);
        kit.Step(0.5f);
        var c = kit.C;
        var view = c.boatList[boat];
        Press(kit, Key.Right);
        TabTo(kit, view.Hit);
        Press(kit, Key.Enter);
        Assert.Same(view, c.Held);
        var ring = kit.Rt.Focus.Ring;
        // Going across, down and across again also checks that the ring returns to its first
        // shape. Space is pressed only when the boat's direction differs from the wanted one, so
        // the first pass sends none.
        foreach (var turned in new[] { false, true, false })
        {
            if (turned != !view.Boat.isHorizontal) Press(kit, Key.Space);
            kit.Step(0.6f);
            Assert.Equal(turned, !view.Boat.isHorizontal);
            var (markAt, mark) = FocusManager.CanvasRect(view.HeldMark);
            var what = $"{w}x{h}, boat of {view.lenght}{(turned ? " turned" : "")}";
            // The ring's shape is the boat's: tall once it runs down.
            Assert.True(turned == ring.TargetSize.Y > ring.TargetSize.X, $"{what}: the ring is {ring.TargetSize}");
            Assert.True(Vector2.Distance(markAt, ring.TargetCentre) < 1f, $"{what}: the ring is at {ring.TargetCentre}, the boat at {markAt}");
            // Its band reaches OuterWidth - Padding inside its rectangle: that edge stays outside the mark.
            var inner = ring.TargetSize / 2f - new Vector2(FocusRing.OuterWidth - FocusRing.Padding);
            Assert.True(inner.X >= mark.X / 2f + 2f && inner.Y >= mark.Y / 2f + 2f, $"{what}: the ring's band ({inner}) covers the outline ({mark / 2f})");
            var outer = ring.TargetSize / 2f + new Vector2(FocusRing.Padding);
            // Canvas coordinates start at the centre of the window, so the distance from the
            // centre plus the half size must stay within half the visible size.
            Assert.True(MathF.Abs(ring.TargetCentre.X) + outer.X <= kit.Rt.VisibleWidth / 2f && MathF.Abs(ring.TargetCentre.Y) + outer.Y <= kit.Rt.VisibleHeight / 2f,
                $"{what}: the ring at {ring.TargetCentre} ± {outer} leaves the window {kit.Rt.VisibleWidth} x {kit.Rt.VisibleHeight}");
        }
        // Put down, the boat's ring is its own size again.
        MoveHeld(kit, view.lenght == 4 ? 0 : 5, 5);
        // Every boat must end up pointing down for the height check below. Space is skipped when
        // the boat already points down on arrival, as it would turn it back across.
        if (view.lenght > 1 && view.Boat.isHorizontal) Press(kit, Key.Space);
        Press(kit, Key.Enter);
        Assert.True(view.Boat.IsPlaced, view.Boat.linkedCell?.Point.ToString());
        kit.Step(0.5f);
        var (_, hit) = FocusManager.CanvasRect(view.Hit);
        Assert.True(hit.Y > hit.X || view.lenght == 1);
        Assert.True(hit.X < view.lenght * view.Cell && hit.Y < view.lenght * view.Cell);
    }

    [Fact]
    public void Escape_closes_the_rules_first_and_then_leaves_the_game()
    {
        // Leaving the tutorial preference unset makes the rules open by themselves, so the first
        // Escape has something to close before the second can leave.
        var kit = Open(tutorialSeen: false);
        kit.Step(1f);
        Assert.True(kit.Bs.Tutorial.IsOpen);
        Press(kit, Key.Escape);
        kit.Step(0.5f);
        Assert.False(kit.Bs.Tutorial.IsOpen);
        Assert.Equal(BattleshipScene.SceneName, kit.Rt.Scenes.ActiveName);
        Press(kit, Key.Escape);
        kit.Step(1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }
}
