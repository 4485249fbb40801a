/*
 * Drives the input router with presses, moves and releases at chosen points and checks which nodes
 * react. Each test opens a small scene whose handlers write to a local list or counter, then
 * compares that record with the expected one. Hit results follow from node sizes and positions, so
 * changing the geometry changes what a test proves.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

public class InputRouterTests
{
    [Fact]
    public void Top_node_takes_the_tap_and_a_disabled_button_does_not_click()
    {
        var run = new SceneKit();
        var clicks = new List<string>();
        run.Open("S", () => new LambdaScene(build: s =>
        {
            var under = s.Root.Add(new Button(new Vector2(200, 200), "under"));
            under.Clicked += () => clicks.Add("under");
            var over = s.Root.Add(new Button(new Vector2(100, 100), "over"));
            over.Clicked += () => clicks.Add("over");
            var off = s.Root.Add(new Button(new Vector2(100, 100), "off") { X = 300, Interactable = false });
            off.Clicked += () => clicks.Add("off");
        }));
        // The first point hits both buttons and the later sibling wins. At (80, 80) the point is
        // outside the upper one, which reaches 50, but inside the lower one, which reaches 100.
        // The third lands on the disabled button and adds nothing.
        Tap(run.Rt, new Vector2(0, 0));
        Tap(run.Rt, new Vector2(80, 80));
        Tap(run.Rt, new Vector2(300, 0));
        Assert.Equal(new[] { "over", "under" }, clicks);
    }

    [Fact]
    public void A_drag_is_not_a_tap_and_a_drag_from_a_button_scrolls_its_list()
    {
        var run = new SceneKit();
        int clicks = 0;
        ScrollList list = null!;
        run.Open("S", () => new LambdaScene(build: s =>
        {
            // Content of 2000 in a window of 600 leaves room to scroll.
            list = s.Root.Add(new ScrollList(new Vector2(600, 600)) { ContentHeight = 2000 });
            var b = list.Content.Add(new Button(new Vector2(500, 200)) { Y = -300 });
            b.Clicked += () => clicks++;
        }));
        run.Frame();
        run.Rt.Input.Press(new Vector2(0, 0));
        run.Rt.Input.Move(new Vector2(0, 100));
        run.Rt.Input.Move(new Vector2(0, 200));
        run.Rt.Input.Release(new Vector2(0, 200));
        Assert.Equal(0, clicks);
        // The pointer travels 200, but the bound is only 100, so the exact distance scrolled is
        // not fixed.
        Assert.True(list.Offset > 100);
    }

    [Fact]
    public void Entering_a_node_while_held_is_reported()
    {
        var run = new SceneKit();
        var entered = new List<string>();
        run.Open("S", () => new LambdaScene(build: s =>
        {
            for (int i = 0; i < 3; i++)
            {
                // Cells 100 wide at 0, 100 and 200 touch edge to edge, so each move below lands on
                // the next centre. The cell where the press began, c0, is not reported as entered.
                var cell = s.Root.Add(new Node($"c{i}") { Size = new Vector2(100, 100), X = i * 100 });
                var name = cell.Name;
                cell.PointerEnterHeld += _ => entered.Add(name);
                cell.PointerDown += _ => { };
            }
        }));
        run.Rt.Input.Press(new Vector2(0, 0));
        run.Rt.Input.Move(new Vector2(100, 0));
        run.Rt.Input.Move(new Vector2(200, 0));
        run.Rt.Input.Release(new Vector2(200, 0));
        Assert.Equal(new[] { "c1", "c2" }, entered);
    }

    private static void Tap(Runtime rt, Vector2 p) { rt.Input.Press(p); rt.Input.Release(p); }
}
