/*
 * Checks that FrameSignature.Of notices what the renderer would draw differently, and stays quiet
 * when nothing changed. The sample scene holds one node of several drawable kinds, and the table
 * pairs a readable name with one small mutation of it. Each row gets a newly opened scene, takes a
 * signature, applies its mutation and compares. The last test covers the opposite failure, a
 * signature that drifts by itself and so would make the window redraw for nothing.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.RaylibBackend;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Backend;

/// <summary>
/// The window skips drawing while the tree's signature stays the same, so every property the
/// renderer reads must change it, or the screen would show a stale frame.
/// </summary>
public class FrameSignatureTests
{
    /// <summary>
    /// Public because the public Changes method names it in its signature. The fields are filled by
    /// Build, so they are null until the scene has been opened.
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
            // Picture and label hang under a group, so the group's rows prove that a change to a
            // parent counts as well as one to the drawn node itself.
            Group = Root.Add(new Node("group"));
            Picture = Group.Add(new Picture("missing", new Vector2(100, 100)));
            Label = Group.Add(new Label("Привет", 40, new Vector2(300, 60)));
            Box = Root.Add(new Box(new Vector2(200, 100), Color.White, 10));
            Circle = Root.Add(new Circle(50, Color.Black));
            Line = Root.Add(new LineNode { From = Vector2.Zero, To = new Vector2(100, 0) });
            // The content is 600 units taller than the list, which leaves room for the offset of
            // 50 that the scroll row sets.
            List = Root.Add(new ScrollList(new Vector2(400, 400)) { ContentHeight = 1000 });
            List.Content.Add(new Box(new Vector2(300, 100), Color.White));
        }
    }

    /// <summary>
    /// Every row must set a value different from the one Build or the node's default gives, or it
    /// would fail without a fault in the signature: font size 40 becomes 41, corner radius 10
    /// becomes 11. The scroll row runs a frame after setting Offset, while the others must show up
    /// with no frame in between. The persistent layer row goes through the runtime because that
    /// layer lies outside the scene. A newly drawn property needs a row here.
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
        { "new child", (s, _) => s.Group.Add(new Node()) },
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

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_drawn_property_changes_the_signature(string what, Action<Sample, Runtime> change)
    {
        var run = new SceneKit();
        var scene = run.Open("Sample", () => new Sample());
        // The baseline is taken after one frame, so that work done by the first frame is not
        // mistaken for the effect of the change.
        run.Frame();
        var before = FrameSignature.Of(run.Rt);

        change(scene, run.Rt);

        // Compared by hand rather than with Assert.NotEqual so that the failure message can name
        // the property.
        Assert.True(before != FrameSignature.Of(run.Rt), $"changing the {what} left the signature as it was");
    }

    [Fact]
    public void A_still_tree_keeps_its_signature_from_frame_to_frame()
    {
        var run = new SceneKit();
        run.Open("Sample", () => new Sample());
        run.Frame();
        var first = FrameSignature.Of(run.Rt);
        // A whole second passes, so a clock or frame counter leaking into the signature would
        // show.
        run.Step(1f);
        Assert.Equal(first, FrameSignature.Of(run.Rt));
    }
}
