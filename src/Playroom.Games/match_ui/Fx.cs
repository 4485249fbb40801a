using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>
/// Small looping motions for decoration. They run on the node's update (game time), so a
/// stopped clock stops them too, and they never draw from the run's random generator: a game's
/// scripted draws stay its own.
/// </summary>
public static class Fx
{
    /// <summary>Cosmetic randomness only (confetti, twinkle phases).</summary>
    internal static readonly IRandom Cosmetic = new SeededRandom(20240611);

    /// <summary>The bright colours confetti and balloons are tinted with.</summary>
    public static readonly Color[] PartyColors =
    {
        Palette.Berry, Palette.Sun, Palette.Mint, Palette.Sky, Palette.Grape, Palette.PipoMain, Palette.BodoMain, Palette.Grass,
    };

    public static Color PartyColor() => PartyColors[Cosmetic.Range(0, PartyColors.Length)];
}

/// <summary>Turns its node at a steady speed (the sun rays behind a celebration).</summary>
public sealed class Spin : Behaviour
{
    public float DegreesPerSecond { get; set; }
    public Spin(float degreesPerSecond) { DegreesPerSecond = degreesPerSecond; }
    // A slow turn (rays) is ambient; a busy spinner should stay smooth.
    public override bool Ambient => MathF.Abs(DegreesPerSecond) <= 60f;
    protected override void Update(float dt) => Node.Rotation += DegreesPerSecond * dt;
}

/// <summary>A gentle hop with a little squash on landing; around the node's starting position.</summary>
public sealed class Bob : Behaviour
{
    private float _t;
    private Vector2 _base;
    public float Height { get; set; }
    public float Period { get; set; }
    public float Squash { get; set; }
    public float Sway { get; set; }

    public Bob(float height, float period, float squash = 0.04f, float sway = 0f)
    {
        Height = height; Period = period; Squash = squash; Sway = sway;
    }

    public override bool Ambient => true;

    protected override void Start() => _base = Node.Position;

    protected override void Update(float dt)
    {
        _t += dt;
        var phase = _t / Math.Max(0.05f, Period) * MathF.PI;
        var hop = MathF.Abs(MathF.Sin(phase));
        Node.Position = _base + new Vector2(0, Height * hop);
        // Squashed near the ground, stretched in the air.
        var s = Squash * (1f - 2f * hop);
        Node.Scale = new Vector2(1f + s, 1f - s);
        if (Sway != 0f) Node.Rotation = Sway * MathF.Sin(phase * 0.5f);
    }
}

/// <summary>Breathes the node's opacity and size (the "tap to continue" hint).</summary>
public sealed class Pulse : Behaviour
{
    private float _t;
    public float Period { get; set; }
    public float MinOpacity { get; set; }
    public float ScaleAmount { get; set; }

    public Pulse(float period, float minOpacity = 0.5f, float scaleAmount = 0.04f)
    {
        Period = period; MinOpacity = minOpacity; ScaleAmount = scaleAmount;
    }

    public override bool Ambient => true;

    protected override void Update(float dt)
    {
        _t += dt;
        var w = 0.5f + 0.5f * MathF.Sin(_t / Math.Max(0.05f, Period) * 2f * MathF.PI);
        Node.Opacity = MinOpacity + (1f - MinOpacity) * w;
        var s = 1f + ScaleAmount * (w - 0.5f) * 2f;
        Node.Scale = new Vector2(s, s);
    }
}

/// <summary>A star's sparkle: a quick swell and a small wobble, each star on its own beat.</summary>
public sealed class Twinkle : Behaviour
{
    private float _t;
    private readonly float _period;
    public Twinkle(float period)
    {
        _period = period;
        _t = Fx.Cosmetic.Range(0f, period);
    }

    public override bool Ambient => true;

    protected override void Update(float dt)
    {
        _t += dt;
        var p = _t / _period * 2f * MathF.PI;
        var s = 1f + 0.12f * MathF.Pow(MathF.Max(0f, MathF.Sin(p)), 3f);
        Node.Scale = new Vector2(s, s);
        Node.Rotation = 8f * MathF.Sin(p * 0.5f);
    }
}

/// <summary>How the pieces of a <see cref="ParticleField"/> look and move.</summary>
public sealed class ParticleStyle
{
    /// <summary>Makes one piece (a circle, a confetti strip, a puff).</summary>
    public required Func<Node> Make { get; init; }
    public float MinSpeed { get; init; } = 200f;
    public float MaxSpeed { get; init; } = 400f;
    /// <summary>Direction range in degrees; 90 is straight up.</summary>
    public float MinAngle { get; init; }
    public float MaxAngle { get; init; } = 360f;
    /// <summary>Units per second squared, downwards.</summary>
    public float Gravity { get; init; }
    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; init; }
    public float Life { get; init; } = 1.5f;
    public float MaxSpin { get; init; }
    /// <summary>Side-to-side flutter amplitude in units per second.</summary>
    public float Flutter { get; init; }
    /// <summary>Scale reached at the end of life (1 keeps the size).</summary>
    public float EndScale { get; init; } = 1f;
    /// <summary>Fades over the last part of life.</summary>
    public float FadeFrom { get; init; } = 0.7f;
}

/// <summary>
/// A layer of short-lived pieces: bursts from a point and, optionally, a steady rain from the top
/// of a strip (confetti). Pieces are plain child nodes moved on the node's update.
/// </summary>
public sealed class ParticleField : Node
{
    private sealed class Piece
    {
        public required Node Node;
        public Vector2 Velocity;
        public float Spin, Age, Life, Gravity, Drag, Flutter, Phase, EndScale, FadeFrom;
        public Vector2 BaseScale;
    }

    private readonly List<Piece> _pieces = new();
    private float _rainDebt;

    public ParticleStyle? RainStyle { get; set; }
    /// <summary>Pieces per second while raining; 0 stops the rain (pieces already falling go on).</summary>
    public float RainRate { get; set; }
    /// <summary>The strip the rain starts from: its width and its height above the field's centre.</summary>
    public float RainWidth { get; set; } = 1200f;
    public float RainTop { get; set; } = 1050f;
    public int LiveCount => _pieces.Count;

    public ParticleField(string name = "Particles") : base(name) { }

    public void Emit(Vector2 origin, int count, ParticleStyle style)
    {
        for (int i = 0; i < count; i++) Spawn(origin, style);
    }

    private void Spawn(Vector2 origin, ParticleStyle style)
    {
        var r = Fx.Cosmetic;
        var node = Add(style.Make());
        node.Position = origin;
        var angle = r.Range(style.MinAngle, style.MaxAngle) * MathF.PI / 180f;
        var speed = r.Range(style.MinSpeed, style.MaxSpeed);
        node.Rotation = r.Range(0f, 360f);
        _pieces.Add(new Piece
        {
            Node = node,
            Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
            Spin = r.Range(-style.MaxSpin, style.MaxSpin),
            Life = style.Life * r.Range(0.8f, 1.2f),
            Gravity = style.Gravity, Drag = style.Drag, Flutter = style.Flutter,
            Phase = r.Range(0f, 6.28f), EndScale = style.EndScale, FadeFrom = style.FadeFrom,
            BaseScale = node.Scale,
        });
    }

    protected override void Update(float dt)
    {
        if (RainStyle != null && RainRate > 0f)
        {
            _rainDebt += RainRate * dt;
            while (_rainDebt >= 1f)
            {
                _rainDebt -= 1f;
                Spawn(new Vector2(Fx.Cosmetic.Range(-RainWidth / 2f, RainWidth / 2f), RainTop), RainStyle);
            }
        }
        for (int i = _pieces.Count - 1; i >= 0; i--)
        {
            var p = _pieces[i];
            p.Age += dt;
            if (p.Age >= p.Life || p.Node.IsDestroyed)
            {
                p.Node.Destroy();
                _pieces.RemoveAt(i);
                continue;
            }
            p.Velocity.Y -= p.Gravity * dt;
            if (p.Drag > 0f) p.Velocity *= MathF.Max(0f, 1f - p.Drag * dt);
            var flutter = p.Flutter * MathF.Sin(p.Age * 5f + p.Phase);
            p.Node.Position += (p.Velocity + new Vector2(flutter, 0)) * dt;
            p.Node.Rotation += p.Spin * dt;
            var k = p.Age / p.Life;
            p.Node.Scale = p.BaseScale * (1f + (p.EndScale - 1f) * k);
            p.Node.Opacity = k < p.FadeFrom ? 1f : MathF.Max(0f, 1f - (k - p.FadeFrom) / MathF.Max(0.01f, 1f - p.FadeFrom));
        }
    }

    public void Clear()
    {
        foreach (var p in _pieces) p.Node.Destroy();
        _pieces.Clear();
    }

    /// <summary>Falling confetti: circles and confetti strips in the party colours.</summary>
    public static ParticleStyle ConfettiRain() => new()
    {
        Make = ConfettiPiece,
        MinSpeed = 220f, MaxSpeed = 420f, MinAngle = 250f, MaxAngle = 290f,
        Gravity = 60f, Drag = 0.2f, Life = 7f, MaxSpin = 240f, Flutter = 90f, FadeFrom = 0.85f,
    };

    /// <summary>Confetti thrown up and out from a point, then falling.</summary>
    public static ParticleStyle ConfettiBurst() => new()
    {
        Make = ConfettiPiece,
        MinSpeed = 700f, MaxSpeed = 1400f, MinAngle = 20f, MaxAngle = 160f,
        Gravity = 1100f, Drag = 0.9f, Life = 3f, MaxSpin = 400f, Flutter = 60f, FadeFrom = 0.75f,
    };

    public static Node ConfettiPiece()
    {
        var r = Fx.Cosmetic;
        var color = Fx.PartyColor();
        if (r.Range(0, 2) == 0) return new Circle(r.Range(16f, 28f), color, "confetti_dot");
        return new Picture("confetti", new Vector2(r.Range(22f, 32f), r.Range(36f, 52f)), "confetti_strip") { Color = color };
    }
}
