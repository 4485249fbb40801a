using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The bursts of four in a row: a piece breaking into bits of its colour, and the bomb's
/// explosion. They never draw from the run's random generator, so the computer's draws stay its own.
/// </summary>
public static class FourInARowFx
{
    public static readonly Color ColorPipo = Palette.PipoMain;
    public static readonly Color ColorBodo = Palette.BodoMain;

    public static Color ColourOf(CtrlFicha f) => f.tipo switch
    {
        PieceKind.Bomba => Palette.Ink,
        PieceKind.Martillo => Palette.Steel,
        _ => f.iJugador == 1 ? ColorPipo : ColorBodo,
    };

    /// <summary>A piece breaking: a white puff and bits of its colour flying out and falling.</summary>
    public static Node Break(Node layer, Vector2 position, Color color, Scene scene)
    {
        var effect = layer.Add(new Node("pfRomperFicha") { Position = position });
        var puff = effect.Add(new Circle(90f, Color.White.WithAlpha(0.9f), "puff") { Scale = new Vector2(0.4f, 0.4f) });
        puff.ScaleTo(1.6f, 0.3f, Ease.OutCubic);
        puff.FadeTo(0f, 0.3f);
        var bits = effect.Add(new ParticleField("bits"));
        bits.Emit(Vector2.Zero, 12, new ParticleStyle
        {
            Make = () => new Circle(22f, color, "bit"),
            MinSpeed = 260f, MaxSpeed = 520f, Gravity = 1400f, Drag = 1.2f, Life = 0.9f, EndScale = 0.3f, FadeFrom = 0.5f,
        });
        bits.Emit(Vector2.Zero, 6, new ParticleStyle
        {
            Make = () => new Circle(14f, Color.White, "sparkle"),
            MinSpeed = 180f, MaxSpeed = 360f, Drag = 2f, Life = 0.5f, EndScale = 0.2f,
        });
        RemoveAfter(effect, scene);
        return effect;
    }

    /// <summary>The bomb going off: a flash, a ring of fire and smoke, bits everywhere.</summary>
    public static Node Explosion(Node layer, Vector2 position, Scene scene)
    {
        var effect = layer.Add(new Node("pfExplosion") { Position = position });
        // A soft flash: rings of falling opacity stand in for a glow.
        foreach (var (size, color, grow, delay) in new[]
        {
            (260f, Palette.Sun.WithAlpha(0.3f), 1.9f, 0.1f), (190f, Palette.PipoMain.WithAlpha(0.55f), 1.6f, 0.06f), (110f, Color.White.WithAlpha(0.95f), 1.4f, 0.02f),
        })
        {
            var ring = effect.Add(new Circle(size, color, "flash") { Scale = new Vector2(0.25f, 0.25f) });
            ring.ScaleTo(grow, 0.3f, Ease.OutCubic);
            ring.FadeTo(0f, 0.35f).SetDelay(delay);
        }
        // Smoke first, so the fire flies in front of it.
        var smoke = effect.Add(new ParticleField("smoke"));
        smoke.Emit(Vector2.Zero, 6, new ParticleStyle
        {
            Make = () => new Circle(46f, new Color(0.9f, 0.88f, 0.95f, 0.6f), "puff"),
            MinSpeed = 120f, MaxSpeed = 220f, MinAngle = 50f, MaxAngle = 130f, Drag = 1.4f, Life = 1.2f, EndScale = 2.4f, FadeFrom = 0.15f,
        });
        var bits = effect.Add(new ParticleField("bits"));
        foreach (var (color, n, size) in new[] { (Palette.Sun, 12, 30f), (Palette.PipoMain, 10, 26f), (Color.FromHex(0xF25555), 8, 22f) })
        {
            var c = color; var s = size;
            bits.Emit(Vector2.Zero, n, new ParticleStyle
            {
                Make = () => new Circle(s, c, "fire"),
                MinSpeed = 420f, MaxSpeed = 900f, Gravity = 900f, Drag = 1.5f, Life = 0.8f, EndScale = 0.2f, FadeFrom = 0.4f,
            });
        }
        RemoveAfter(effect, scene);
        return effect;
    }

    private static void RemoveAfter(Node effect, Scene scene)
        => scene.StartRoutine(Quitar(effect));

    private static IEnumerator<Wait> Quitar(Node effect)
    {
        yield return Wait.Seconds(FourInARowPacing.BreakEffectSeconds);
        effect.Destroy();
    }
}

/// <summary>A lit fuse: the bomb swells and trembles faster and faster for a while.</summary>
public sealed class Heartbeat : Behaviour
{
    private readonly float _duration;
    private float _t;
    private Vector2 _scale;
    public Heartbeat(float duration) { _duration = duration; }

    protected override void Start() => _scale = Node.Scale;

    protected override void Update(float dt)
    {
        _t += dt;
        if (_t >= _duration) { Node.Scale = _scale * 1.15f; Node.Rotation = 0; Enabled = false; return; }
        float k = _t / _duration;
        float pulse = 1f + 0.12f * k * MathF.Abs(MathF.Sin(_t * (14f + 30f * k)));
        Node.Scale = _scale * pulse;
        Node.Rotation = 7f * k * MathF.Sin(_t * 55f);
    }
}

/// <summary>Shakes its node about where it stands, dying away; the node ends where it began.</summary>
public sealed class Shake : Behaviour
{
    private readonly float _duration, _strength;
    private float _t;
    private Vector2 _base;
    public Shake(float duration, float strength) { _duration = duration; _strength = strength; }

    protected override void Start()
    {
        // A shake still running on the node hands its rest place on, so shakes never drift.
        foreach (var b in Node.Behaviours)
            if (b is Shake s && s != this && s.Enabled) { s.Enabled = false; Node.Position = s._base; }
        _base = Node.Position;
    }

    protected override void Update(float dt)
    {
        _t += dt;
        if (_t >= _duration) { Node.Position = _base; Enabled = false; return; }
        float f = _strength * (1f - _t / _duration);
        Node.Position = _base + new Vector2(MathF.Sin(_t * 71f) * f, MathF.Cos(_t * 53f) * f * 0.6f);
    }
}
