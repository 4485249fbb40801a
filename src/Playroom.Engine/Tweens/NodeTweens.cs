/*
 * Builds tweens from a pair of closures, one reading the start value and one writing the blend,
 * and queues them on the runtime's engine. The engine takes a queued tween up at its next Tick,
 * and the start value is read only once the delay has passed, so changes made to the property
 * until then are respected. Starting a tween does not stop an earlier one on the same property;
 * call KillTweens first where the two would compete. A DelayedCall is a zero-length tween whose
 * completion runs the action, so killing it drops the action.
 */
using System.Numerics;

namespace Playroom.Engine;

/// <summary>Tweens on node properties; they run on the current runtime's tween engine.</summary>
public static class NodeTweens
{
    /// <summary>
    /// Kinds are matched by text when killing or querying. The three moves share one kind, and so
    /// do ColorTo and FillTo, so they are stopped together.
    /// </summary>
    public const string Move = "move", ScaleKind = "scale", Fade = "fade", ColorKind = "color", Rotate = "rotate", Value = "value";

    private static TweenEngine Engine => Runtime.Current.Tweens;

    public static Tween MoveTo(this Node n, Vector2 to, float duration, Ease ease = Ease.OutQuad)
    {
        Vector2 from = default;
        return Engine.Add(new Tween(n, Move, duration, () => from = n.Position, t => n.Position = Vector2.Lerp(from, to, t), ease));
    }

    public static Tween MoveXTo(this Node n, float x, float duration, Ease ease = Ease.OutQuad)
    {
        // Only X is written, so a MoveYTo can run beside this. With OutQuad, going from 100 to 300
        // stands at 250 halfway through the time.
        float from = 0;
        return Engine.Add(new Tween(n, Move, duration, () => from = n.X, t => n.X = from + (x - from) * t, ease));
    }

    public static Tween MoveYTo(this Node n, float y, float duration, Ease ease = Ease.OutQuad)
    {
        float from = 0;
        return Engine.Add(new Tween(n, Move, duration, () => from = n.Y, t => n.Y = from + (y - from) * t, ease));
    }

    public static Tween ScaleTo(this Node n, float to, float duration, Ease ease = Ease.OutQuad) => n.ScaleTo(new Vector2(to, to), duration, ease);

    public static Tween ScaleTo(this Node n, Vector2 to, float duration, Ease ease = Ease.OutQuad)
    {
        Vector2 from = default;
        return Engine.Add(new Tween(n, ScaleKind, duration, () => from = n.Scale, t => n.Scale = Vector2.Lerp(from, to, t), ease));
    }

    public static Tween FadeTo(this Node n, float to, float duration, Ease ease = Ease.Linear)
    {
        float from = 0;
        return Engine.Add(new Tween(n, Fade, duration, () => from = n.Opacity, t => n.Opacity = from + (to - from) * t, ease));
    }

    public static Tween ColorTo(this Node n, Color to, float duration, Ease ease = Ease.Linear)
    {
        Color from = default;
        return Engine.Add(new Tween(n, ColorKind, duration, () => from = n.Color, t => n.Color = Color.Lerp(from, to, t), ease));
    }

    /// <summary>Fades the fill of a box (the dark backgrounds).</summary>
    public static Tween FillTo(this Box b, Color to, float duration, Ease ease = Ease.Linear)
    {
        Color from = default;
        return Engine.Add(new Tween(b, ColorKind, duration, () => from = b.Fill, t => b.Fill = Color.Lerp(from, to, t), ease));
    }

    public static Tween RotateTo(this Node n, float degrees, float duration, Ease ease = Ease.OutQuad)
    {
        // The plain numbers are blended, not the shortest turn: 350 to 10 goes back through 180.
        float from = 0;
        return Engine.Add(new Tween(n, Rotate, duration, () => from = n.Rotation, t => n.Rotation = from + (degrees - from) * t, ease));
    }

    /// <summary>A tween of any float, owned by <paramref name="owner"/> for killing.</summary>
    public static Tween To(object owner, Func<float> get, Action<float> set, float to, float duration, Ease ease = Ease.Linear, string kind = Value)
    {
        float from = 0;
        return Engine.Add(new Tween(owner, kind, duration, () => from = get(), t => set(from + (to - from) * t), ease));
    }

    /// <summary>Calls an action after a delay, as a tween (cancelled with its owner).</summary>
    public static Tween DelayedCall(object owner, float delay, Action action)
        => Engine.Add(new Tween(owner, Value, 0f, null, _ => { })).SetDelay(delay).OnComplete(action);

    /// <summary>
    /// A killed tween leaves its property at the value last written and does not raise its
    /// completion; a null kind matches all kinds.
    /// </summary>
    public static void KillTweens(this Node n, string? kind = null) => Engine.KillTweensOf(n, kind);
    public static bool IsTweening(this Node n, string? kind = null) => Engine.IsTweening(n, kind);
}
