/*
 * Checks which node a key or pointer press reaches, when the focus ring shows and which open
 * overlay closes first. Grid builds nine buttons with one shared click list, which tells a moved
 * focus from a triggered button, and Press feeds one key and then runs a frame before the result
 * is read. The first key after the start, or after a pointer press, only reveals the ring, so a
 * test either spends a key on that or calls SetFocus with reveal. The later tests build small
 * scenes of their own for overlays, a scene change and a place of play that is not ready.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

/// <summary>The keyboard's focus: the ring, Tab, the arrows, Enter, overlays, and presses across a scene change.</summary>
public class FocusTests
{
    /// <summary>A 3 × 3 grid of buttons 300 apart, named by index (0 top left), and the clicks they got.</summary>
    private static (SceneKit run, Button[] cells, List<int> clicks) Grid(Action<LambdaScene>? more = null)
    {
        var run = new SceneKit();
        var cells = new Button[9];
        var clicks = new List<int>();
        run.Open("Grid", () => new LambdaScene(build: s =>
        {
            for (int i = 0; i < 9; i++)
            {
                // The handler needs its own copy of the index: a for loop has one i for all its
                // rounds, so a handler that captured i would report 9 for every button.
                int n = i;
                // The column is i % 3 and the row i / 3, both shifted by one so that cell 4 sits
                // at the origin; y grows upwards, hence the minus. Cell 5 gives (2 - 1) * 300 =
                // 300 and -(1 - 1) * 300 = 0, the right end of the middle row.
                cells[i] = s.Root.Add(new Button(new Vector2(200, 200), $"b{i}") { Position = new Vector2((i % 3 - 1) * 300, -(i / 3 - 1) * 300) });
                cells[i].Clicked += () => clicks.Add(n);
            }
            more?.Invoke(s);
        }));
        return (run, cells, clicks);
    }

    private static void Press(SceneKit run, Key key) { run.Rt.Input.Key(key); run.Frame(); }

    [Fact]
    public void The_ring_appears_at_the_first_key_without_acting_and_goes_when_the_pointer_is_pressed()
    {
        var (run, cells, clicks) = Grid();
        var focus = run.Rt.Focus;
        // Time alone must not bring the ring up, so half a second passes without any input.
        run.Step(0.5f);
        Assert.False(focus.Ring.Visible);
        Assert.Null(focus.Focused);

        Press(run, Key.Enter);
        Assert.Empty(clicks);
        Assert.Same(cells[0], focus.Focused);
        Assert.True(focus.Ring.Visible);
        // As the last child of the persistent layer, the ring is drawn over the scene and over
        // everything else in that layer.
        Assert.Same(focus.Ring, run.Rt.Scenes.Persistent.Children[^1]);
        // The ring gets 0.3 seconds to arrive before its position is compared exactly with the
        // button's.
        run.Step(0.3f);
        Assert.Equal(cells[0].WorldPosition, focus.Ring.Position);

        Press(run, Key.Space);
        Assert.Equal(new[] { 0 }, clicks);

        // A click elsewhere: the ring goes; the next key shows it again where it was, without acting.
        run.Rt.Input.Press(cells[8].WorldPosition);
        run.Rt.Input.Release(cells[8].WorldPosition);
        run.Frame();
        Assert.False(focus.Ring.Visible);
        Press(run, Key.Enter);
        // The 0 comes from Space and the 8 from the pointer; the Enter just pressed added nothing,
        // since it only brought the ring back.
        Assert.Equal(new[] { 0, 8 }, clicks);
        Assert.True(focus.Ring.Visible);
        Assert.Same(cells[0], focus.Focused);
    }

    [Theory]
    [InlineData(4, Key.Left, 3)]
    [InlineData(4, Key.Right, 5)]
    [InlineData(4, Key.Up, 1)]
    [InlineData(4, Key.Down, 7)]
    [InlineData(3, Key.Left, 3)]
    [InlineData(0, Key.Up, 0)]
    [InlineData(2, Key.Down, 5)]
    public void The_arrows_move_to_the_nearest_focusable_in_their_direction_and_stop_at_the_edge(int from, Key key, int expected)
    {
        var (run, cells, _) = Grid();
        // Revealing the ring here lets the next arrow move the focus at once instead of being
        // spent on showing the ring.
        run.Rt.Focus.SetFocus(cells[from], reveal: true);
        Press(run, key);
        // Left and right change the index by 1, up and down by 3. From 3 to the left and from 0
        // upwards there is no cell, so the focus stays and does not wrap as Tab does.
        Assert.Same(cells[expected], run.Rt.Focus.Focused);
    }

    [Fact]
    public void Tab_cycles_in_reading_order_and_shift_tab_goes_back_skipping_disabled_buttons()
    {
        var (run, cells, _) = Grid();
        // One disabled and one hidden button leave seven stops: 0, 2, 3, 4, 6, 7 and 8.
        cells[1].Interactable = false;
        cells[5].Visible = false;
        var focus = run.Rt.Focus;
        Press(run, Key.Tab);
        var seen = new List<string>();
        // The Tab above only revealed b0. Each round notes the focus before it moves on, so eight
        // notes over seven stops end with b0 again, and the last press leaves the focus on b2.
        for (int i = 0; i < 8; i++) { seen.Add(focus.Focused!.Name); Press(run, Key.Tab); }
        Assert.Equal(new[] { "b0", "b2", "b3", "b4", "b6", "b7", "b8", "b0" }, seen);
        Assert.Same(cells[2], focus.Focused);
        // From b2 the first step back gives b0 and the second wraps round to b8.
        Press(run, Key.BackTab);
        Press(run, Key.BackTab);
        Assert.Same(cells[8], focus.Focused);

        // A focused button that becomes disabled hands the focus on at once.
        cells[8].Interactable = false;
        run.Frame();
        Assert.NotNull(focus.Focused);
        Assert.NotSame(cells[8], focus.Focused);
    }

    [Fact]
    public void An_open_overlay_holds_the_focus_closes_first_on_back_and_gives_the_screen_its_focus_back()
    {
        Node panel = null!;
        Button ok = null!;
        bool open = false;
        var (run, cells, clicks) = Grid(s =>
        {
            panel = s.Root.Add(new Node("panel") { Visible = false });
            ok = panel.Add(new Button(new Vector2(300, 120), "ok") { Y = -700 });
            panel.Add(new Button(new Vector2(120, 120), "x") { Position = new Vector2(400, 700) });
        });
        var focus = run.Rt.Focus;
        // The open flag, not the panel's visibility, is handed over as the test for being open, so
        // both are set together below and both are cleared by the close action. The last argument
        // names the button that takes the focus on opening.
        var overlay = focus.AddOverlay(panel, () => { open = false; panel.Visible = false; }, () => open, () => ok);
        focus.SetFocus(cells[4], reveal: true);
        run.Frame();

        open = true; panel.Visible = true;
        run.Frame();
        Assert.Same(ok, focus.Focused);
        Assert.Same(overlay, focus.TopmostOverlay());
        // Four Tabs go round the two panel buttons more than once, and the arrows after them could
        // reach the grid's cells if the overlay did not hold the focus.
        for (int i = 0; i < 4; i++) Press(run, Key.Tab);
        Assert.True(focus.Focused == ok || focus.Focused!.Name == "x");
        Press(run, Key.Left);
        Press(run, Key.Down);
        Assert.Contains(focus.Focused!.Name, new[] { "ok", "x" });

        // Closing runs the overlay's own action; the focus returns to cell 4 after the next frame.
        // With nothing left open, the second call reports false.
        Assert.True(focus.CloseTopmostOverlay());
        run.Frame();
        Assert.False(open);
        Assert.Same(cells[4], focus.Focused);
        Assert.False(focus.CloseTopmostOverlay());
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_topmost_of_two_open_overlays_is_the_one_drawn_last_and_the_persistent_layer_is_above_the_scene()
    {
        var run = new SceneKit();
        Node a = null!, b = null!;
        run.Open("S", () => new LambdaScene(build: s =>
        {
            // b is added first, so a is drawn over it, while the overlays are registered in the
            // order a, b. If the latest registration decided, b would wrongly come out on top.
            b = s.Root.Add(new Node("b"));
            a = s.Root.Add(new Node("a"));
        }));
        var focus = run.Rt.Focus;
        var closed = new List<string>();
        // Without an open test, visibility decides, so each close action has to hide its node or
        // the same overlay would stay topmost.
        focus.AddOverlay(a, () => { closed.Add("a"); a.Visible = false; });
        focus.AddOverlay(b, () => { closed.Add("b"); b.Visible = false; });
        var persistent = run.Rt.Scenes.Persistent.Add(new Node("p") { Visible = false });
        focus.AddOverlay(persistent, close: null);

        Assert.Same(a, focus.TopmostOverlay()!.Root);
        persistent.Visible = true;
        Assert.Same(persistent, focus.TopmostOverlay()!.Root);
        // An overlay without a close of its own keeps the back key for the screen.
        Assert.False(focus.CloseTopmostOverlay());
        persistent.Visible = false;
        Assert.True(focus.CloseTopmostOverlay());
        Assert.True(focus.CloseTopmostOverlay());
        Assert.Equal(new[] { "a", "b" }, closed);
        persistent.Destroy();
    }

    [Fact]
    public void A_press_that_began_before_a_scene_change_neither_enters_drags_nor_taps_on_the_new_scene()
    {
        var run = new SceneKit();
        var events = new List<string>();
        // The catcher lives in the persistent layer, so it survives the scene change and takes the
        // first press at the origin.
        var catcher = run.Rt.Scenes.Persistent.Add(new Node("catcher") { Size = new Vector2(2000, 2000), BlocksPointer = true });
        run.Rt.Scenes.Register("Next", () => new LambdaScene(build: s =>
        {
            var cell = s.Root.Add(new Button(new Vector2(400, 400), "cell") { X = 300 });
            cell.PointerDown += _ => events.Add("down");
            cell.PointerDrag += _ => events.Add("drag");
            cell.PointerUp += _ => events.Add("up");
            cell.PointerEnterHeld += _ => events.Add("enter");
            cell.Clicked += () => events.Add("click");
        }));
        run.Open("Old", () => new LambdaScene());
        // Loading from the press handler makes the scene change while the pointer is still down.
        catcher.PointerDown += _ => run.Rt.Scenes.LoadScene("Next");

        run.Rt.Input.Press(Vector2.Zero);
        run.Frame();
        Assert.Equal("Next", run.Rt.Scenes.ActiveName);
        catcher.Visible = false;   // the overlay that was tapped goes away while the button is still down
        // Both points lie within the 400 wide cell centred on x = 300, so a press carried over
        // from the old scene would leave enter, drag or up in the list.
        run.Rt.Input.Move(new Vector2(300, 0));
        run.Rt.Input.Move(new Vector2(310, 10));
        run.Rt.Input.Release(new Vector2(310, 10));
        run.Frame();
        Assert.Empty(events);

        // The next press is an ordinary one.
        run.Rt.Input.Press(new Vector2(300, 0));
        run.Rt.Input.Release(new Vector2(300, 0));
        Assert.Equal(new[] { "down", "up", "click" }, events);
        catcher.Destroy();
    }

    [Fact]
    public void The_pointer_position_and_the_node_under_it_are_known_without_a_press_until_the_pointer_leaves()
    {
        var (run, cells, _) = Grid();
        var input = run.Rt.Input;
        Assert.False(input.HasPointer);
        Assert.Null(input.Hovered);
        // The offset of 10 tells the pointer's own position from the centre of the button under
        // it.
        input.Move(cells[5].WorldPosition + new Vector2(10, 10));
        Assert.True(input.HasPointer);
        Assert.Equal(cells[5].WorldPosition + new Vector2(10, 10), input.PointerPosition);
        Assert.Same(cells[5], input.Hovered);
        input.Leave();
        Assert.False(input.HasPointer);
        Assert.Null(input.Hovered);
    }
    /// <summary>
    /// While the place of play cannot be played (the computer's turn), the focus waits for it: a
    /// repeated Enter never lands on a corner button and triggers it, and after the overlay such a
    /// button opened closes, the focus goes back to the place of play.
    /// </summary>
    [Fact]
    public void The_focus_waits_for_the_place_of_play_and_never_falls_on_a_button_it_only_passes_through()
    {
        var run = new SceneKit();
        Button cell = null!, help = null!, close = null!;
        Node panel = null!;
        var helpClicks = 0;
        var scene = run.Open("Board", () => new LambdaScene(build: s =>
        {
            help = s.Root.Add(new Button(new Vector2(120, 120), "help") { Position = new Vector2(-400, 800), FocusPassesThrough = true });
            cell = s.Root.Add(new Button(new Vector2(200, 200), "cell") { Interactable = false });
            panel = s.Root.Add(new Node("panel") { Visible = false });
            close = panel.Add(new Button(new Vector2(200, 100), "close"));
            help.Clicked += () => { helpClicks++; panel.Visible = true; };
            close.Clicked += () => panel.Visible = false;
            run.Rt.Focus.AddOverlay(panel, () => panel.Visible = false);
        }));
        // The place of play is known from the start, but its cell is not interactable yet, which
        // is the state the focus has to wait out.
        scene.PlaceOfPlay = () => cell;
        var focus = run.Rt.Focus;

        // Several Enters with time between them stand for a key pressed again and again: the first
        // could merely reveal a focus, a later one would trigger it.
        for (int i = 0; i < 4; i++) { Press(run, Key.Enter); run.Step(0.2f); }
        Assert.Equal(0, helpClicks);
        Assert.Null(focus.Focused);

        // No key is pressed here: one frame after the cell becomes playable the focus moves to it
        // by itself.
        cell.Interactable = true;                       // the child's turn
        run.Frame();
        Assert.Same(cell, focus.Focused);

        // "?" on purpose; the card it opened closes: back to the cell, not to "?".
        focus.SetFocus(help, reveal: true);
        Press(run, Key.Enter);
        Assert.Equal(1, helpClicks);
        Assert.Same(close, focus.Focused);
        // Enter on the close button hides the panel. The button focused before the panel opened
        // was help, yet the focus goes to the cell, because help lets the focus pass through.
        Press(run, Key.Enter);
        run.Frame();
        Assert.Same(cell, focus.Focused);
    }
}
