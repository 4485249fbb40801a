using System.Numerics;

namespace Playroom.Games.Dominoes;

/// <summary>
/// "Move a share of the remaining distance every frame", made independent of the frame rate:
/// the share is given for a frame of 1/60 s and scaled to the frame's real length.
/// </summary>
internal static class Smoothing
{
    public static float Share(float perFrame, float dt) => 1f - MathF.Pow(1f - perFrame, MathF.Max(0f, dt) * 60f);
    public static float Towards(float from, float to, float perFrame, float dt) => from + (to - from) * Share(perFrame, dt);
    public static Vector2 Towards(Vector2 from, Vector2 to, float perFrame, float dt) => from + (to - from) * Share(perFrame, dt);
}
