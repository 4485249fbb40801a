using System.Numerics;
using System.Runtime.CompilerServices;
using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>What a laid-out part is, for the checks of a layout: the board, a control or decoration.</summary>
public enum PartKind { Board, Control, Decoration }

/// <summary>
/// One part a screen placed through its layout: the node, the room it takes around
/// <paramref name="Offset"/> before its scale (its own size when none is given) and its kind.
/// </summary>
public sealed record LayoutPart(Node Node, Vector2? FixedSize, PartKind Kind, Vector2 Offset = default)
{
    public Vector2 Size => FixedSize ?? Node.Size;
}

/// <summary>
/// The screen kit's layout of one scene. A screen describes each part once: its portrait place
/// (the numbers it always had) and its landscape slot; the layout puts every part where it
/// belongs for the window's shape now and again whenever the shape changes, without a reload.
/// Animations move the parts' children, never the laid-out nodes, so they carry on through a change.
/// </summary>
public sealed class ScreenLayout
{
    private static readonly ConditionalWeakTable<Scene, ScreenLayout> Layouts = new();
    private readonly List<Action<ScreenRegions>> _placers = new();
    private readonly List<LayoutPart> _parts = new();

    public Scene Scene { get; }
    public ScreenRegions Regions { get; private set; }
    public IReadOnlyList<LayoutPart> Parts => _parts;
    /// <summary>Raised after the parts have been placed for a new shape.</summary>
    public event Action<ScreenRegions>? Relayout;

    private ScreenLayout(Scene scene)
    {
        Scene = scene;
        Regions = new ScreenRegions(scene.Screen);
        scene.ScreenChanged += Apply;
    }

    /// <summary>The scene's layout (made on first use).</summary>
    public static ScreenLayout Of(Scene scene) => Layouts.GetValue(scene, s => new ScreenLayout(s));

    /// <summary>The scene's layout if it has one (tests look at every scene).</summary>
    public static ScreenLayout? Find(Scene scene) => Layouts.TryGetValue(scene, out var l) ? l : null;

    /// <summary>Places every part for <paramref name="screen"/>.</summary>
    public void Apply(ScreenMetrics screen)
    {
        Regions = new ScreenRegions(screen);
        foreach (var place in _placers) place(Regions);
        Relayout?.Invoke(Regions);
    }

    /// <summary>Runs a placing rule now and on every change of shape.</summary>
    public void OnRelayout(Action<ScreenRegions> place)
    {
        _placers.Add(place);
        place(Regions);
    }

    /// <summary>
    /// Records a part for the layout checks (its place comes from a rule of the screen's own).
    /// Without a size the node's own size counts, whatever the layout makes it.
    /// </summary>
    public T Track<T>(T node, Vector2? size = null, PartKind kind = PartKind.Control, Vector2 offset = default) where T : Node
    {
        _parts.Add(new LayoutPart(node, size, kind, offset));
        return node;
    }

    /// <summary>
    /// A part at <paramref name="portrait"/> in portrait, in <paramref name="slot"/> in landscape,
    /// shrunk (never grown) to the slot's width. <paramref name="size"/> is the room it takes.
    /// </summary>
    public T Place<T>(T node, Vector2 portrait, Slot slot, Vector2 size, PartKind kind = PartKind.Control) where T : Node
    {
        Track(node, size, kind);
        OnRelayout(r =>
        {
            if (!r.IsLandscape) { node.Position = portrait; node.Scale = Vector2.One; return; }
            var (centre, width) = r.SlotPlace(slot);
            float s = MathF.Min(1f, width / size.X);
            node.Position = centre;
            node.Scale = new Vector2(s, s);
        });
        return node;
    }

    /// <summary>
    /// The board: in portrait at <paramref name="portrait"/> with <paramref name="portraitScale"/>;
    /// in landscape centred in the board area and as large as it allows. <paramref name="bounds"/>
    /// is what the board covers in its own units (centre relative to the node, and size).
    /// </summary>
    /// <param name="kind">Decoration when the node holds more than the board (the board itself is then tracked on its own).</param>
    public T PlaceBoard<T>(T node, Vector2 portrait, float portraitScale, Region bounds, PartKind kind = PartKind.Board) where T : Node
    {
        Track(node, bounds.Size, kind, bounds.Centre);
        OnRelayout(r =>
        {
            if (!r.IsLandscape) { node.Position = portrait; node.Scale = new Vector2(portraitScale, portraitScale); return; }
            float s = MathF.Min(r.Board.Width / bounds.Width, r.Board.Height / bounds.Height);
            node.Scale = new Vector2(s, s);
            node.Position = r.Board.Centre - bounds.Centre * s;
        });
        return node;
    }

    /// <summary>A corner button: index 0 in the top corner, 1 beside it towards the middle.</summary>
    public T Corner<T>(T node, bool right, int index = 0) where T : Node
    {
        Track(node);
        OnRelayout(r => node.Position = r.Corner(right, index, node.Size.X));
        return node;
    }

    /// <summary>A picture that covers the whole window at every shape, keeping its proportions.</summary>
    public Picture Backdrop(Picture picture, string portraitPicture, string landscapePicture, Vector2 portraitSize, Vector2 landscapeSize)
    {
        OnRelayout(r =>
        {
            var natural = r.IsLandscape ? landscapeSize : portraitSize;
            picture.PictureName = r.IsLandscape ? landscapePicture : portraitPicture;
            picture.Size = CoverSize(natural, r.Visible.Size);
        });
        return picture;
    }

    /// <summary>The size of <paramref name="natural"/> scaled, keeping its proportions, to cover <paramref name="area"/>.</summary>
    public static Vector2 CoverSize(Vector2 natural, Vector2 area)
    {
        float s = MathF.Max(area.X / natural.X, area.Y / natural.Y);
        return natural * s;
    }

    /// <summary>Scale that fits a panel of <paramref name="size"/> into the safe area (never above 1).</summary>
    public static float FitScale(Vector2 size, ScreenRegions r)
        => MathF.Min(1f, MathF.Min(r.Safe.Width / size.X, r.Safe.Height / size.Y));
}
