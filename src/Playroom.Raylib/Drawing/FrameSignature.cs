using System.Numerics;
using System.Runtime.CompilerServices;
using Playroom.Engine;

namespace Playroom.RaylibBackend;

/// <summary>
/// A 64-bit digest of everything the renderer reads from the tree. When it equals the last
/// frame's, the canvas would come out the same, so the window skips drawing and presenting: an
/// idle menu then costs almost nothing, even on a software OpenGL.
/// Keep it in step with <see cref="NodeRenderer"/>: a property drawn there must be mixed in here.
/// </summary>
internal static class FrameSignature
{
    private const ulong Prime = 0x100000001B3UL;

    public static ulong Of(Runtime rt)
    {
        ulong h = 0xCBF29CE484222325UL;
        var scene = rt.Scenes.Active;
        h = Mix(h, scene == null ? 0 : RuntimeHelpers.GetHashCode(scene));
        if (scene != null)
        {
            h = Mix(h, scene.Background);
            h = Walk(scene.Root, h);
        }
        return Walk(rt.Scenes.Persistent, h);
    }

    private static ulong Walk(Node n, ulong h)
    {
        h = Mix(h, RuntimeHelpers.GetHashCode(n));
        if (!n.Visible || n.IsDestroyed) return Mix(h, 1);
        h = Mix(h, n.Position); h = Mix(h, n.Scale); h = Mix(h, n.Rotation);
        h = Mix(h, n.Color); h = Mix(h, n.Opacity); h = Mix(h, n.Size);
        h = Mix(h, n.DrawSelf ? 3 : 2);
        switch (n)
        {
            case Picture p:
                h = Mix(h, p.PictureName?.GetHashCode() ?? 0); h = Mix(h, p.FlipX ? 1 : 0);
                break;
            case Label l:
                h = Mix(h, l.Text == null ? 0 : RuntimeHelpers.GetHashCode(l.Text));
                h = Mix(h, l.Text?.Length ?? 0);
                h = Mix(h, l.FontSize); h = Mix(h, (int)l.Align);
                h = Mix(h, (l.Wrap ? 1 : 0) | (l.AutoShrink ? 2 : 0) | (l.Bold ? 4 : 0));
                h = Mix(h, l.TextColor); h = Mix(h, l.OutlineColor); h = Mix(h, l.OutlineWidth);
                break;
            case Box b:
                h = Mix(h, b.Fill); h = Mix(h, b.CornerRadius); h = Mix(h, b.OutlineColor); h = Mix(h, b.OutlineWidth);
                break;
            case Circle c:
                h = Mix(h, c.Fill);
                break;
            case LineNode line:
                h = Mix(h, line.From); h = Mix(h, line.To); h = Mix(h, line.Thickness);
                h = Mix(h, line.Stroke); h = Mix(h, line.Progress);
                break;
            case ScrollList list:
                h = Mix(h, list.Clip ? 1 : 0);
                break;
        }
        var children = n.Children;
        h = Mix(h, children.Count);
        for (int i = 0; i < children.Count; i++) h = Walk(children[i], h);
        return h;
    }

    private static ulong Mix(ulong h, long v)
    {
        h ^= (ulong)v;
        h *= Prime;
        return h ^ (h >> 29);
    }

    private static ulong Mix(ulong h, float v) => Mix(h, BitConverter.SingleToInt32Bits(v));
    private static ulong Mix(ulong h, Vector2 v) => Mix(Mix(h, v.X), v.Y);
    private static ulong Mix(ulong h, Color c) => Mix(Mix(Mix(Mix(h, c.R), c.G), c.B), c.A);
}
