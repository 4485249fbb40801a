/*
 * Checks the two answers that decide whether a kept backdrop may be reused: which of two nodes is
 * drawn first, and what changed in an area before a given node. Both theories open a fresh Card, a
 * small scene whose build order sets the draw order. The second settles the trees, applies one
 * change and collects the damage before it asks its questions.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

/// <summary>
/// A region redraw over a kept backdrop draws only from the first changed node on; the backdrop
/// holds while nothing drawn before that node changes inside it. Both rest on the damage knowing
/// its causes and on the draw order of two nodes (parent first, then children in order, the
/// scene before the persistent layer). A wrong answer leaves a stale picture under moving things.
/// </summary>
public class BackdropKeyTests
{
    /// <summary>
    /// The nodes are drawn as Table, Far, Panel, Beside, Piece, Pip, Cover. The expected values
    /// below rest on this order, so moving an Add changes them.
    /// </summary>
    public sealed class Card : Scene
    {
        public Box Table = null!, Far = null!, Cover = null!;
        public Node Panel = null!;
        public Circle Piece = null!, Pip = null!, Beside = null!;

        public override void Build()
        {
            Table = Root.Add(new Box(new Vector2(600, 600), Color.White));
            // Lies 800 units up, outside the area around the piece, so a change here must not
            // count although it is drawn before the piece.
            Far = Root.Add(new Box(new Vector2(50, 50), Color.White) { Position = new Vector2(0, 800) });
            Panel = Root.Add(new Node("panel"));
            Beside = Panel.Add(new Circle(20, Color.Black) { Position = new Vector2(-100, 0) });
            Piece = Panel.Add(new Circle(30, Color.Black));
            Pip = Piece.Add(new Circle(5, Color.White));
            // Overlaps the piece but is added last, so it is drawn over it and cannot make the
            // piece's backdrop stale.
            Cover = Root.Add(new Box(new Vector2(100, 100), Color.White) { Position = new Vector2(0, 20) });
        }
    }

    private static readonly CanvasRect AroundPiece = new(-60, -60, 60, 60);

    /// <summary>
    /// Each case picks its pair from a freshly opened scene, so it may add or remove nodes first.
    /// The number is the expected sign, and null means the two have no order because one has left
    /// the tree.
    /// </summary>
    public static TheoryData<string, Func<Card, Runtime, (Node, Node)>, int?> Orders() => new()
    {
        { "a parent before its child", (c, _) => (c.Panel, c.Piece), -1 },
        { "a child after its parent's earlier sibling", (c, _) => (c.Pip, c.Table), 1 },
        { "an earlier sibling's subtree before a later one's", (c, _) => (c.Beside, c.Pip), -1 },
        { "the scene before the persistent layer", (c, rt) => (rt.Scenes.Persistent.Add(new Node("top")), c.Table), 1 },
        { "a node and itself", (c, _) => (c.Piece, c.Piece), 0 },
        { "a node no longer in the tree", (c, _) => { c.Beside.RemoveFromParent(); return (c.Beside, c.Piece); }, null },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Two_nodes_compare_in_the_order_they_are_drawn(string what, Func<Card, Runtime, (Node, Node)> pick, int? expected)
    {
        var run = new SceneKit();
        var scene = run.Open("Card", () => new Card());
        var (a, b) = pick(scene, run.Rt);
        var order = DrawOrder.Compare(a, b, scene.Root, run.Rt.Scenes.Persistent);
        // Only the sign is compared, as the size of the result carries no promise. A missing order
        // stays null and matches only an expected null.
        Assert.True(expected == (order is { } o ? Math.Sign(o) : null), $"{what}: {order}");
    }

    /// <summary>
    /// Stale is true only for a change inside the area by something drawn before the piece. A
    /// removed node is reported through its former parent, and damage without a known cause counts
    /// as stale, since nothing shows that it came later.
    /// </summary>
    public static TheoryData<string, Action<Card, DamageCollector>, string?, bool> Causes() => new()
    {
        // change, first cause around the piece, whether the piece's backdrop is stale
        { "the piece alone moves", (c, _) => c.Piece.Position = new Vector2(3, 0), "piece", false },
        { "its pip and what covers it change too", (c, _) => { c.Pip.Fill = Color.Black; c.Cover.Fill = Color.Black; c.Piece.Scale = new Vector2(1.1f); }, "piece", false },
        { "the table under it changes", (c, _) => { c.Piece.Position = new Vector2(3, 0); c.Table.Fill = Color.Black; }, "table", true },
        { "its parent moves", (c, _) => c.Panel.Position = new Vector2(2, 0), "panel", true },
        { "an earlier sibling moves in the area", (c, _) => c.Beside.Position = new Vector2(-40, 0), "beside", true },
        { "an earlier sibling leaves the tree", (c, _) => c.Beside.RemoveFromParent(), "panel", true },
        { "something drawn before it changes far away", (c, _) => c.Far.Fill = Color.Black, null, false },
        { "damage of no known cause", (c, d) => d.Add(new CanvasRect(-10, -10, 10, 10)), null, true },
    };

    [Theory]
    [MemberData(nameof(Causes))]
    public void The_first_change_of_an_area_and_the_changes_before_a_key_are_found(string what, Action<Card, DamageCollector> change, string? first, bool stale)
    {
        var run = new SceneKit();
        var scene = run.Open("Card", () => new Card());
        // A circle 20 wide at -60 spans -70 to -50 and so crosses the area's edge at -60; at its
        // built place, -100, it would lie outside.
        scene.Beside.Position = new Vector2(-60, 0);   // reaching into the area
        var damage = new DamageCollector();
        // Settling comes after the set-up move, so that move and the build are not taken for
        // changes.
        damage.Settle(scene.Root);
        damage.Settle(run.Rt.Scenes.Persistent);

        // The collector is handed over as well, because one case adds a bare rectangle to it
        // without touching a node.
        change(scene, damage);
        damage.Collect(scene.Root);
        damage.Collect(run.Rt.Scenes.Persistent);

        // Names are looked up by node, since the nodes other than the panel are built without one.
        // A cause missing from the table falls back to its own name.
        var names = new Dictionary<Node, string> { [scene.Table] = "table", [scene.Panel] = "panel", [scene.Piece] = "piece", [scene.Beside] = "beside", [scene.Far] = "far" };
        var cause = damage.FirstCauseIn(AroundPiece, scene.Root, run.Rt.Scenes.Persistent);
        Assert.True(first == (cause == null ? null : names.GetValueOrDefault(cause, cause.Name)), $"{what}: first cause {cause?.Name}");
        Assert.True(stale == damage.ChangedBefore(scene.Piece, AroundPiece, scene.Root, run.Rt.Scenes.Persistent), $"{what}: stale should be {stale}");
    }
}
