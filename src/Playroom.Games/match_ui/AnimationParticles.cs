/*
 * Throws short bursts of smoke, tears, stars or confetti around a face when an animation names an
 * event. The AnimationParticles constructor builds the effects once, under a single node, and
 * TriggerParticles maps an event name to one of them. That effect's Play then passes its fixed
 * count and style to the particle field it owns as a child node.
 */
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>A one-shot effect: a handful of pieces thrown from its centre.</summary>
public sealed class ParticleEffect : ParticleFieldHost
{
    public ParticleStyle Style { get; }
    public int Count { get; }
    public int PlayCount { get; private set; }

    public ParticleEffect(string name, ParticleStyle style, int count) : base(name)
    {
        Style = style;
        Count = count;
    }

    public void Play()
    {
        PlayCount++;
        // Emits at the field's own origin, so the place of a burst comes from the effect node's
        // Position.
        Field.Emit(Vector2.Zero, Count, Style);
    }
}

/// <summary>A node holding a particle field (so the effect can be placed and hidden as one).</summary>
public abstract class ParticleFieldHost : Node
{
    public ParticleField Field { get; }
    protected ParticleFieldHost(string name) : base(name) { Field = Add(new ParticleField(name + "_pieces")); }
}

/// <summary>
/// Particle events of the face animations: "music", "smoke1".."smoke3", "cry" and "confetti".
/// Any other name does nothing.
/// </summary>
public sealed class AnimationParticles
{
    /// <summary>
    /// Order matters: TriggerParticles reaches "smoke1" to "smoke3" as indexes 0 to 2.
    /// </summary>
    public IReadOnlyList<ParticleEffect> _smokePS { get; }
    public ParticleEffect _cryPS { get; }
    public ParticleEffect _musicPS { get; }
    public ParticleEffect _confettiPS { get; }
    public Node Node { get; }

    /// <summary>Builds the effects on <paramref name="parent"/>, around a face of about <paramref name="faceSize"/>.</summary>
    public AnimationParticles(Node parent, float faceSize = 300f)
    {
        Node = parent.Add(new Node("AnimationParticles"));
        // Offsets are shares of half the face, so the default 300 gives 150 and puts smoke1 at
        // (-90, 120). Piece sizes and speeds are fixed and do not follow faceSize.
        var half = faceSize / 2f;
        _smokePS = new[]
        {
            Place(new ParticleEffect("smoke1", Smoke(), 8), new Vector2(-half * 0.6f, half * 0.8f)),
            Place(new ParticleEffect("smoke2", Smoke(), 8), new Vector2(half * 0.6f, half * 0.8f)),
            Place(new ParticleEffect("smoke3", Smoke(), 10), new Vector2(0, half)),
        };
        _cryPS = Place(new ParticleEffect("cry", Tears(), 10), new Vector2(0, half * 0.1f));
        _musicPS = Place(new ParticleEffect("music", Notes(), 7), new Vector2(0, half * 0.9f));
        _confettiPS = Place(new ParticleEffect("confetti", ParticleField.ConfettiBurst(), 40), new Vector2(0, half * 0.5f));
    }

    private ParticleEffect Place(ParticleEffect e, Vector2 at)
    {
        Node.Add(e).Position = at;
        return e;
    }

    public void TriggerParticles(string system)
    {
        // Names must match exactly, case included; with no default branch, an unknown name falls
        // through silently.
        switch (system)
        {
            case "music": _musicPS.Play(); break;
            case "smoke1": _smokePS[0].Play(); break;
            case "smoke2": _smokePS[1].Play(); break;
            case "smoke3": _smokePS[2].Play(); break;
            case "cry": _cryPS.Play(); break;
            case "confetti": _confettiPS.Play(); break;
        }
    }

    /// <summary>
    /// Make is a lambda, so each call draws a new random diameter instead of sharing one. Gravity
    /// is negative, the opposite sign to the tears'.
    /// </summary>
    private static ParticleStyle Smoke() => new()
    {
        Make = () => new Circle(Fx.Cosmetic.Range(40f, 70f), new Color(0.85f, 0.85f, 0.9f, 0.85f), "puff"),
        MinSpeed = 40f, MaxSpeed = 120f, MinAngle = 60f, MaxAngle = 120f,
        Gravity = -40f, Drag = 0.5f, Life = 1.2f, EndScale = 2.2f, FadeFrom = 0.3f,
    };

    /// <summary>
    /// The uneven scale stretches the circle into a tall drop, and the angles fan 60 either side of
    /// 90, wider than the other styles here.
    /// </summary>
    private static ParticleStyle Tears() => new()
    {
        Make = () => new Circle(Fx.Cosmetic.Range(18f, 28f), Palette.Sky, "tear") { Scale = new Vector2(0.8f, 1.15f) },
        MinSpeed = 160f, MaxSpeed = 300f, MinAngle = 30f, MaxAngle = 150f,
        Gravity = 900f, Life = 1.1f, FadeFrom = 0.6f,
    };

    private static ParticleStyle Notes() => new()
    {
        Make = () => new Picture("star", new Vector2(44, 44), "note") { Color = Fx.PartyColor() },
        MinSpeed = 80f, MaxSpeed = 160f, MinAngle = 70f, MaxAngle = 110f,
        Gravity = -30f, Life = 1.8f, MaxSpin = 60f, Flutter = 60f, FadeFrom = 0.6f,
    };
}
