using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Games.Hangman;

/// <summary>
/// A shine that sweeps across a decorated picture (the chest, the coin, the trophy): half a
/// second of sweep that starts slowly, then three seconds of rest, over and over. The sweep is a
/// handful of drawn frames of the picture, so it stays inside the picture's own shape.
/// </summary>
public sealed class Glint : Behaviour
{
    public const float SweepSeconds = 0.5f, PauseSeconds = 3f;
    public const float Period = SweepSeconds + PauseSeconds;

    private readonly string _picture;
    private float _t;

    /// <param name="offset">Seconds into the cycle at the start, so pictures side by side take turns.</param>
    public Glint(string picture, float offset = 0f)
    {
        _picture = picture;
        _t = offset % Period;
    }

    /// <summary>The glint frame shown now, or −1 while it rests.</summary>
    public int Frame { get; private set; } = -1;

    // A passing shine is decoration: drawn at the window's slower beat.
    public override bool Ambient => true;

    protected override void Update(float dt)
    {
        _t = (_t + dt) % Period;
        int frame = -1;
        if (_t < SweepSeconds)
            frame = Math.Min(HangmanArt.GlintFrames - 1, (int)(Easing.Evaluate(Ease.InSine, _t / SweepSeconds) * HangmanArt.GlintFrames));
        if (frame == Frame) return;
        Frame = frame;
        ((Picture)Node).PictureName = frame < 0 ? _picture : HangmanArt.GlintFrame(_picture, frame);
    }
}
