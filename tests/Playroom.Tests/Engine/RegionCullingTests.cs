/*
 * Builds one scene with far, transformed, hidden, faded and clipped subtrees, and asks each node
 * whether it draws into a given canvas rectangle. The bounds behind the answer are brought up to
 * date by a damage collector, so the tests run a frame and settle the collector before asking.
 * Regions are computed from the opened scene, since world positions exist only once it is built.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

/// <summary>
/// A redraw of part of the canvas walks only the subtrees that draw into it
/// (<see cref="Node.DrawsInto"/>): a subtree skipped wrongly leaves a hole in the picture, one
/// walked needlessly costs time. The bounds come from the change tracking, through every
/// transform, clip and fade of the parent chain.
/// </summary>
public class RegionCullingTests
{
    public sealed class Tree : Scene
    {
        /// <summary>
        /// Build assigns these, so they may be read only after the scene has been opened.
        /// </summary>
        public Node Far = null!, Chain = null!, Mid = null!, Hidden = null!, Faded = null!;
        public Circle Leaf = null!;
        public ScrollList List = null!;
        public Box Row = null!, ShownRow = null!;

        public override void Build()
        {
            Far = Root.Add(new Node("far") { Position = new Vector2(-400, 800) });
            Far.Add(new Box(new Vector2(100, 100), Color.White));
            // a turned, scaled chain: the leaf ends up far from where its local position says
            Chain = Root.Add(new Node("chain") { Position = new Vector2(200, -300), Scale = new Vector2(2f), Rotation = 90f });
            Mid = Chain.Add(new Node("mid") { Position = new Vector2(50, 0) });
            // Ignoring scale and rotation, the leaf would be at x = 200 + 50 + 20 = 270, y = -300,
            // the point one region below probes. In fact its offset of 70 is doubled to 140 and
            // turned a quarter, leaving it at x = 200, 140 above or below the chain's origin.
            Leaf = Mid.Add(new Circle(10, Color.Black, "leaf") { Position = new Vector2(20, 0) });
            Hidden = Root.Add(new Node("hidden") { Position = new Vector2(400, 0), Visible = false });
            // The hidden and the faded group each hold a real box, so they are skipped for their
            // visibility or opacity and not for being empty.
            Hidden.Add(new Box(new Vector2(100, 100), Color.White));
            Faded = Root.Add(new Node("faded") { Position = new Vector2(-400, 0), Opacity = 0f });
            Faded.Add(new Box(new Vector2(100, 100), Color.White));
            // a clipped list whose second row is scrolled out of its window
            List = Root.Add(new ScrollList(new Vector2(200, 200)) { Position = new Vector2(0, 500), ContentHeight = 1000 });
            ShownRow = List.Content.Add(new Box(new Vector2(180, 80), Color.White));
            Row = List.Content.Add(new Box(new Vector2(180, 80), Color.White));
            // An offset of 400 is twice the height of the list's window, which puts this row
            // outside the clip.
            Row.Position = new Vector2(0, -400);
        }
    }

    private static Vector2 LeafCentre(Tree t) => t.Leaf.WorldPosition;

    /// <summary>
    /// The second argument is half the side: a point at (-400, 800) with 10 gives x from -410 to
    /// -390 and y from 790 to 810.
    /// </summary>
    private static CanvasRect Around(Vector2 p, float half) => new(p.X - half, p.Y - half, p.X + half, p.Y + half);

    /// <summary>
    /// Each entry holds a description, a function that computes the region from the built tree, the
    /// names that must be walked and those that must be skipped. The two lists need not cover the
    /// whole tree; the first entry, for instance, says nothing of faded.
    /// </summary>
    public static TheoryData<string, Func<Tree, CanvasRect>, string[], string[]> Regions() => new()
    {
        { "a region on the far box walks its group alone", t => Around(new Vector2(-400, 800), 10), ["far"], ["chain", "mid", "leaf", "hidden", "list"] },
        { "a region on the deep leaf walks its whole parent chain", t => Around(LeafCentre(t), 2), ["chain", "mid", "leaf"], ["far", "hidden", "faded", "list"] },
        { "a region where the leaf would be untransformed misses it", t => Around(new Vector2(270, -300), 5), [], ["chain", "leaf"] },
        { "a hidden subtree is not walked", t => Around(new Vector2(400, 0), 40), [], ["hidden"] },
        { "a faded-out subtree is not walked", t => Around(new Vector2(-400, 0), 40), [], ["faded"] },
        { "a row scrolled out of the list's clip is not walked", t => Around(new Vector2(0, 100), 20), [], ["list", "row"] },
        { "a region on the row in the list's window walks it", t => Around(t.ShownRow.WorldPosition, 20), ["list", "shown row"], ["row", "far"] },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void A_region_walks_the_subtrees_that_draw_into_it(string what, Func<Tree, CanvasRect> region, string[] walked, string[] skipped)
    {
        var run = new SceneKit();
        var tree = run.Open("Tree", () => new Tree());
        run.Frame();
        // Must come before any DrawsInto call, as the answers rest on the bounds this pass
        // records.
        Settle(run);
        var r = region(tree);
        var nodes = Nodes(tree);
        foreach (var name in walked) Assert.True(nodes[name].DrawsInto(r), $"{what}: {name} was skipped");
        foreach (var name in skipped) Assert.False(nodes[name].DrawsInto(r), $"{what}: {name} was walked");
    }

    [Fact]
    public void Bounds_follow_a_move_once_the_damage_is_collected()
    {
        var run = new SceneKit();
        var tree = run.Open("Tree", () => new Tree());
        run.Frame();
        var damage = Settle(run);
        // Taken before the move, because LeafCentre reads the current world position. The move of
        // 300 far exceeds the leaf's drawn radius of 20, so the old and new regions cannot both
        // touch it.
        var before = Around(LeafCentre(tree), 2);

        tree.Chain.Position += new Vector2(-300, 0);
        // Moving the chain alone is not enough: the leaf's bounds are checked only after this pass
        // has carried the change down to it.
        damage.Collect(tree.Root);

        var after = Around(LeafCentre(tree), 2);
        Assert.True(tree.Leaf.DrawsInto(after) && tree.Chain.DrawsInto(after), "the moved leaf is not walked where it is now");
        Assert.False(tree.Leaf.DrawsInto(before), "the moved leaf is still walked where it was");
    }

    /// <summary>
    /// The keys must match the names used in Regions exactly, or the lookup throws instead of
    /// failing an assertion.
    /// </summary>
    private static Dictionary<string, Node> Nodes(Tree t) => new()
    {
        ["far"] = t.Far, ["chain"] = t.Chain, ["mid"] = t.Mid, ["leaf"] = t.Leaf, ["hidden"] = t.Hidden,
        ["faded"] = t.Faded, ["list"] = t.List, ["row"] = t.Row, ["shown row"] = t.ShownRow,
    };

    /// <summary>
    /// Needs an open scene. The collector is returned so that a caller can go on collecting later
    /// changes with the same one.
    /// </summary>
    private static DamageCollector Settle(SceneKit run)
    {
        var damage = new DamageCollector();
        damage.Settle(run.Rt.Scenes.Active!.Root);
        return damage;
    }
}
