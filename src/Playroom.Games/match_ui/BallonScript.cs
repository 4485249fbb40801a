using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.MatchUi;

/// <summary>
/// A balloon of the victory screen: it rises until it is stopped; a tap bursts it ("Accion"),
/// with its pop sound, and removes it. "Fade" lets it fade away.
/// </summary>
public sealed class BallonScript : Node
{
    public static readonly Vector2 BalloonSize = new(170, 220);
    public const float MinSpeed = 300f, MaxSpeed = 400f;
    private const float PopAt = 0.05f, BurstDuration = 0.45f, FadeDuration = 0.6f;

    /// <summary>Units per second upwards.</summary>
    public float speed;
    public bool stop;
    public string balloonPopClip;

    public Picture balloon { get; }
    public Node letter { get; }
    public Picture burst { get; }
    public bool IsBursting { get; private set; }

    /// <summary>A balloon; its speed is drawn from the run's generator in [300, 400].</summary>
    public BallonScript(string picture, Color burstColor, string popClip) : base("Balloon")
    {
        balloonPopClip = popClip;
        Size = BalloonSize;
        Add(new LineNode { From = new Vector2(0, -BalloonSize.Y / 2f + 6), To = new Vector2(8, -BalloonSize.Y / 2f - 120), Thickness = 4f, Stroke = Palette.Ink.WithAlpha(0.55f), Name = "string" });
        balloon = Add(new Picture(picture, BalloonSize, "balloon"));
        letter = Add(new Picture("star", new Vector2(56, 56), "letter") { Position = new Vector2(-28, 40), Opacity = 0.85f });
        burst = Add(new Picture("burst", new Vector2(280, 280), "burst") { Color = burstColor, Visible = false, Scale = new Vector2(0.3f, 0.3f) });
        speed = Runtime.Current.Random.Range(MinSpeed, MaxSpeed);
        PointerDown += _ => Tap();
    }

    protected override void Update(float dt)
    {
        if (!stop) Y += speed * dt;
    }

    /// <summary>A tap: stop, ignore further taps, burst.</summary>
    public void Tap()
    {
        if (stop || IsDestroyed) return;
        stop = true;
        PointerEnabled = false;
        Accion();
    }

    /// <summary>The burst: the balloon swells and vanishes behind a coloured burst.</summary>
    public void Accion()
    {
        IsBursting = true;
        foreach (var look in Children.Where(c => c.Name is "balloon" or "string"))
        {
            look.ScaleTo(look.Scale * 1.3f, 0.08f, Ease.OutQuad);
            look.FadeTo(0f, 0.08f);
        }
        letter.FadeTo(0f, 0.08f);
        burst.Visible = true;
        burst.ScaleTo(1.4f, BurstDuration, Ease.OutCubic);
        burst.FadeTo(0f, BurstDuration).SetDelay(0.1f);
        var bits = Add(new ParticleField("bits"));
        bits.Emit(Vector2.Zero, 12, new ParticleStyle
        {
            Make = () => new Circle(Fx.Cosmetic.Range(14f, 24f), burst.Color, "bit"),
            MinSpeed = 300f, MaxSpeed = 600f, Gravity = 700f, Drag = 1.5f, Life = 0.4f, FadeFrom = 0.5f,
        });
        NodeTweens.DelayedCall(this, PopAt, PlayExploSound);
        NodeTweens.DelayedCall(this, BurstDuration, DestroyThis);
    }

    /// <summary>"Fade": the balloon stops taking taps and fades away.</summary>
    public void Fade()
    {
        if (IsBursting) return;
        PointerEnabled = false;
        this.FadeTo(0f, FadeDuration).OnComplete(DestroyThis);
    }

    public void PlayExploSound() => AudioManager.Required.PlaySound(balloonPopClip);

    public void DestroyThis() => Destroy();
}
