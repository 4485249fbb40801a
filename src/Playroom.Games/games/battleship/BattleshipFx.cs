/*
 * Throws short particle bursts into the field the caller passes, fire and stars for Explosion,
 * drops for Splash. Their lives of 0.6 and 0.7 outlast BattleshipPacing.MarkDelay (0.4), so a mark
 * shown after that delay appears while pieces still fly.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Games.Battleship;

/// <summary>The effects of a shot: an explosion of fire and stars on a boat, a splash of drops on water.</summary>
public static class BattleshipFx
{
    public static void Explosion(ParticleField field, Vector2 at)
    {
        field.Emit(at, 14, new ParticleStyle
        {
            Make = () => new Circle(Fx.Cosmetic.Range(22f, 40f), Fx.Cosmetic.Range(0, 2) == 0 ? Palette.Sun : Palette.PipoMain, "fire"),
            MinSpeed = 160f, MaxSpeed = 380f, Drag = 2f, Life = 0.6f, EndScale = 0.2f, FadeFrom = 0.3f,
        });
        // Unlike the fire, the stars set Gravity and MaxSpin; s is drawn once so width and height
        // match.
        field.Emit(at, 6, new ParticleStyle
        {
            Make = () => { var s = Fx.Cosmetic.Range(26f, 40f); return new Picture("star", new Vector2(s, s), "spark"); },
            MinSpeed = 240f, MaxSpeed = 460f, Gravity = 500f, Drag = 1.2f, Life = 0.7f, MaxSpin = 360f, EndScale = 0.4f, FadeFrom = 0.5f,
        });
    }

    public static void Splash(ParticleField field, Vector2 at)
    {
        // Angles 30 to 150 centre on 90, keeping the drops in one fan.
        field.Emit(at, 12, new ParticleStyle
        {
            Make = () => new Circle(Fx.Cosmetic.Range(12f, 24f), Color.White.WithAlpha(0.9f), "drop"),
            MinSpeed = 200f, MaxSpeed = 420f, MinAngle = 30f, MaxAngle = 150f, Gravity = 1100f, Drag = 0.8f, Life = 0.6f, EndScale = 0.5f, FadeFrom = 0.5f,
        });
    }
}
