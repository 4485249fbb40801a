/*
 * Turns the linear progress of a tween into a shaped one. Tween.Advance passes its progress to
 * Evaluate and hands the result to the tween's property writer, so a curve that leaves 0..1
 * carries the property past its start or end for a moment. The result depends on the arguments
 * alone; no state is kept between calls.
 */
namespace Playroom.Engine;

public enum Ease { Linear, OutBack, InBack, InOutBack, OutElastic, OutBounce, InCubic, OutCubic, InOutQuad, InSine, OutQuad, InOutCubic, OutSine, InOutSine }

public static class Easing
{
    private const float C1 = 1.70158f, C2 = C1 * 1.525f, C3 = C1 + 1f, C4 = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Both ends are returned exactly, whatever the curve: at t = 1 the OutElastic formula
        // alone would give about 1.0005.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            // The curve peaks at about 1.1 near t = 0.58, then settles back to 1.
            case Ease.OutBack: { var u = t - 1f; return 1f + C3 * u * u * u + C1 * u * u; }
            case Ease.InBack: return C3 * t * t * t - C1 * t * t;
            case Ease.InOutBack:
                return t < 0.5f
                    ? (MathF.Pow(2f * t, 2f) * ((C2 + 1f) * 2f * t - C2)) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((C2 + 1f) * (t * 2f - 2f) + C2) + 2f) / 2f;
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * C4) + 1f;
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { var u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // Four parabolas meet at 1, and the last three dip to 0.75, 0.9375 and 0.984375 between.
        // For example, t = 0.5 falls in the second and gives about 0.766.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1; return n1 * t * t + 0.984375f;
    }
}
