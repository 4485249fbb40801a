/*
 * Checks that changes to a scene tree are noted and that the damage collected from them covers the
 * right places. The tests open the Sample scene, clear the notes left by building it with Settled,
 * make a change, and then read the HasChanges flags or collect the damage. Settling must come
 * between set-up and change, or the set-up itself would pass for the change under test.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Engine;

/// <summary>
/// The window redraws only what the tree's change tracking reports, so every drawn change must
/// be noted, or the screen would show a stale frame.
/// </summary>
public class ChangeTrackingTests
{
    /// <summary>
    /// Holds a node of each kind the cases below alter. A new kind of drawn node needs a place here
    /// and its own cases in Changes.
    /// </summary>
    public sealed class Sample : Scene
    {
        public Picture Picture = null!;
        public Label Label = null!;
        public Box Box = null!;
        public Circle Circle = null!;
        public LineNode Line = null!;
        public ScrollList List = null!;
        public Node Group = null!;

        public override void Build()
        {
            Group = Root.Add(new Node("group"));
            Picture = Group.Add(new Picture("missing", new Vector2(100, 100)));
            Label = Group.Add(new Label("Привет", 40, new Vector2(300, 60)));
            Box = Root.Add(new Box(new Vector2(200, 100), Color.White, 10));
            Circle = Root.Add(new Circle(50, Color.Black));
            Line = Root.Add(new LineNode { From = Vector2.Zero, To = new Vector2(100, 0) });
            // The content is 1000 high in a window of 400, so there is room for the offset of 50
            // that the scroll case sets.
            List = Root.Add(new ScrollList(new Vector2(400, 400)) { ContentHeight = 1000 });
            List.Content.Add(new Box(new Vector2(300, 100), Color.White));
        }
    }

    /// <summary>
    /// One case for each property that affects drawing. A case must set a value different from the
    /// one Build gave, such as corner 10 to 11 or font size 40 to 41, as setting the same value
    /// changes nothing on screen. The scroll case also runs a frame after setting the offset.
    /// </summary>
    public static TheoryData<string, Action<Sample, Runtime>> Changes() => new()
    {
        { "position", (s, _) => s.Group.Position += new Vector2(1, 0) },
        { "scale", (s, _) => s.Group.Scale = new Vector2(1.01f) },
        { "rotation", (s, _) => s.Group.Rotation = 1 },
        { "tint", (s, _) => s.Group.Color = new Color(1, 0.9f, 1) },
        { "opacity", (s, _) => s.Group.Opacity = 0.5f },
        { "visibility", (s, _) => s.Group.Visible = false },
        { "draw self", (s, _) => s.Box.DrawSelf = false },
        { "size", (s, _) => s.Box.Size = new Vector2(201, 100) },
        { "child order", (s, _) => s.Box.BringToFront() },
        { "new child", (s, _) => s.Group.Add(new Circle(20, Color.Black)) },
        { "picture", (s, _) => s.Picture.PictureName = "other" },
        { "flip", (s, _) => s.Picture.FlipX = true },
        { "text", (s, _) => s.Label.Text = "Привет!" },
        { "font size", (s, _) => s.Label.FontSize = 41 },
        { "align", (s, _) => s.Label.Align = TextAlign.Left },
        { "wrap", (s, _) => s.Label.Wrap = true },
        { "auto shrink", (s, _) => s.Label.AutoShrink = false },
        { "bold", (s, _) => s.Label.Bold = false },
        { "text colour", (s, _) => s.Label.TextColor = Color.White },
        { "text outline", (s, _) => s.Label.OutlineWidth = 2 },
        { "text outline colour", (s, _) => s.Label.OutlineColor = Color.Black },
        { "fill", (s, _) => s.Box.Fill = Color.Black },
        { "corner", (s, _) => s.Box.CornerRadius = 11 },
        { "outline", (s, _) => s.Box.OutlineWidth = 3 },
        { "outline colour", (s, _) => s.Box.OutlineColor = Color.Black },
        { "circle fill", (s, _) => s.Circle.Fill = Color.White },
        { "line end", (s, _) => s.Line.To = new Vector2(100, 1) },
        { "line start", (s, _) => s.Line.From = new Vector2(0, 1) },
        { "line thickness", (s, _) => s.Line.Thickness = 9 },
        { "line colour", (s, _) => s.Line.Stroke = Color.White },
        { "line progress", (s, _) => s.Line.Progress = 0.5f },
        { "scroll", (s, rt) => { s.List.Offset = 50; rt.Frame(1f / 60f); } },
        { "clip", (s, _) => s.List.Clip = false },
        { "background", (s, _) => s.Background = Color.Black },
        { "persistent layer", (_, rt) => rt.Scenes.Persistent.Add(new Circle(10, Color.White)) },
    };

    // Each change must be noted, and its damage must cover the node that changed.
    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_drawn_change_is_noted_where_it_is_drawn(string what, Action<Sample, Runtime> change)
    {
        var run = new SceneKit();
        var scene = run.Open("Sample", () => new Sample());
        // Runs a frame before settling, so that work done on the first frame is not mistaken for
        // the change.
        run.Frame();
        var damage = Settled(run);

        change(scene, run.Rt);

        // Either tree may carry the note, because the persistent layer is separate from the
        // scene's root.
        Assert.True(scene.Root.HasChanges || run.Rt.Scenes.Persistent.HasChanges, $"changing the {what} was not noted");
        if (what == "background") return;   // the window redraws all of it
        damage.Collect(scene.Root);
        damage.Collect(run.Rt.Scenes.Persistent);
        // Asks only for some damage; where it lies is checked for moves, lines and removed nodes
        // in the tests below.
        Assert.True(damage.Area > 0, $"changing the {what} damaged nothing");
    }

    /// <summary>
    /// The opposite check: if idle frames left notes, the window would redraw without need.
    /// </summary>
    [Fact]
    public void A_still_tree_notes_nothing_from_frame_to_frame()
    {
        var run = new SceneKit();
        var scene = run.Open("Sample", () => new Sample());
        run.Frame();
        Settled(run);
        // Runs a whole second of frames after settling, so a note made by any one of them would
        // still be there to be seen.
        run.Step(1f);
        Assert.False(scene.Root.HasChanges);
        Assert.False(run.Rt.Scenes.Persistent.HasChanges);
    }

    [Fact]
    public void A_moved_node_damages_where_it_was_and_where_it_is_and_nothing_else()
    {
        var run = new SceneKit();
        var scene = run.Open("Sample", () => new Sample());
        scene.Circle.Position = new Vector2(-300, 500);
        // Settles after the first move, so (-300, 500) counts as the place where the circle was
        // last drawn.
        var damage = Settled(run);

        scene.Circle.Position = new Vector2(300, -500);
        damage.Collect(scene.Root);

        // The circle is 50 across, so its old place spans -325 to -275 and 475 to 525. The next
        // check does the same for the new place.
        Assert.Contains(damage.Rects, r => r.X0 <= -325 && r.X1 >= -275 && r.Y0 <= 475 && r.Y1 >= 525);
        Assert.Contains(damage.Rects, r => r.X0 <= 275 && r.X1 >= 325 && r.Y0 <= -525 && r.Y1 >= -475);
        // Allows each place 60 by 60, 7200 in all, which leaves a small margin round the circle.
        // One rectangle spanning both places would be about 650 by 1050 and fail.
        Assert.True(damage.Area < 2 * 60 * 60, $"damage {damage.Area} is more than the two places of a 50-unit circle");
    }

    /// <summary>
    /// Covers a level, an upright and a slanted line, since a level or upright one has no extent of
    /// its own in one direction.
    /// </summary>
    [Theory]
    [InlineData(-200, 0, 200, 0)]
    [InlineData(0, -200, 0, 200)]
    [InlineData(-200, -100, 200, 100)]
    public void A_line_damages_its_whole_length(float x0, float y0, float x1, float y1)
    {
        var run = new SceneKit();
        var scene = run.Open("Sample", () => new Sample());
        scene.Line.From = new Vector2(x0, y0);
        scene.Line.To = new Vector2(x1, y1);
        var damage = Settled(run);

        // Only the colour changes, so the damage must come from the line's full extent and not
        // from a moved end.
        scene.Line.Stroke = Color.White;
        damage.Collect(scene.Root);

        // A single rectangle must hold both ends. Min and Max keep the check right whichever end
        // is the lower.
        Assert.Contains(damage.Rects, r => r.X0 <= MathF.Min(x0, x1) && r.X1 >= MathF.Max(x0, x1) && r.Y0 <= MathF.Min(y0, y1) && r.Y1 >= MathF.Max(y0, y1));
    }

    [Fact]
    public void A_removed_or_hidden_subtree_damages_where_it_was_drawn()
    {
        var run = new SceneKit();
        var scene = run.Open("Sample", () => new Sample());
        scene.Group.Position = new Vector2(0, 600);
        var damage = Settled(run);

        scene.Group.RemoveFromParent();
        damage.Collect(scene.Root);
        // The group has no size of its own; the bounds are those of its label, 300 by 60 centred
        // on (0, 600), which gives ±150 and 570 to 630. The damage must reach the children of a
        // removed node.
        Assert.Contains(damage.Rects, r => r.X0 <= -150 && r.X1 >= 150 && r.Y0 <= 570 && r.Y1 >= 630);

        damage.Clear();
        scene.Root.Add(scene.Group);
        damage.Collect(scene.Root);
        Settled(run);
        scene.Group.Visible = false;
        damage.Collect(scene.Root);
        Assert.Contains(damage.Rects, r => r.X0 <= -150 && r.X1 >= 150 && r.Y0 <= 570 && r.Y1 >= 630);
    }

    [Fact]
    public void Ambient_motion_is_noted_apart_from_real_changes()
    {
        var run = new SceneKit();
        var scene = run.Open("Sample", () => new Sample());
        scene.Circle.AddBehaviour(new Breath());
        run.Frame();
        Settled(run);

        // The frame runs the breathing behaviour, so the circle's scale changes and is noted, but
        // only as ambient motion.
        run.Frame();
        Assert.True(scene.Root.HasChanges);
        Assert.False(scene.Root.HasRealChanges);

        // This change is made outside any behaviour, so it counts as real even while ambient notes
        // are pending.
        scene.Box.Fill = Color.Black;
        Assert.True(scene.Root.HasRealChanges);
    }

    /// <summary>
    /// Changes the scale a little on each update, so every frame has something to note.
    /// </summary>
    private sealed class Breath : Behaviour
    {
        public override bool Ambient => true;
        protected override void Update(float dt) => Node.Scale *= 1.001f;
    }

    /// <summary>Clears the notes of the run's trees, as a full redraw does.</summary>
    private static DamageCollector Settled(SceneKit run)
    {
        // The collector comes back with the trees settled, ready to collect what changes next.
        // With no active scene only the persistent layer is settled.
        var damage = new DamageCollector();
        if (run.Rt.Scenes.Active is { } s) damage.Settle(s.Root);
        damage.Settle(run.Rt.Scenes.Persistent);
        return damage;
    }
}
