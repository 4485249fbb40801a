using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.Games.SnakesAndLadders;

/// <summary>
/// The big die: a glowing disc in the colour of the character to roll behind a white die. While it
/// rolls it tumbles and shows face after face; when it stops it pops up showing its value. It is a
/// button only while the user may stop it.
/// </summary>
public sealed class SL_Dice
{
    public const float Size = 250f;

    private readonly Node _tumble;
    private readonly Picture _face;
    private readonly Circle _glow, _glowRing;
    private readonly Rolling _rolling;

    public Button Button { get; }
    public bool IsRolling => _rolling.Enabled;
    /// <summary>The face shown now (1 to 6).</summary>
    public int Face { get; private set; } = 6;
    public Characters Colour { get; private set; }

    public SL_Dice()
    {
        // The keyboard ring stays on the die while it waits for its turn.
        Button = new Button(new Vector2(Size, Size), "Dice") { PressScale = 0.94f, FocusWhenDisabled = true, Interactable = false };
        _glowRing = Button.Add(new Circle(Size * 1.08f, Color.White.WithAlpha(0.8f), "glow_ring"));
        _glow = _glowRing.Add(new Circle(Size * 0.98f, Palette.BodoMain.WithAlpha(0.55f), "glow"));
        _tumble = Button.Add(new Node("tumble"));
        _face = _tumble.Add(new Picture(SnakesAndLaddersArt.DieFace(Face), new Vector2(Size * 0.78f, Size * 0.78f), "face"));
        _rolling = Button.AddBehaviour(new Rolling(this));
        _rolling.Enabled = false;
    }

    /// <summary>The die takes the colours of the character to roll.</summary>
    public void SetCharacterColor(Characters c)
    {
        Colour = c;
        var main = c == Characters.Bodo ? Palette.BodoMain : Palette.PipoMain;
        _glow.Fill = main.WithAlpha(0.6f);
        _glowRing.Fill = (c == Characters.Bodo ? Palette.BodoLight : Palette.PipoLight).WithAlpha(0.9f);
    }

    /// <summary>Starts tumbling ("roll").</summary>
    public void Roll()
    {
        _tumble.KillTweens();
        _tumble.Scale = Vector2.One;
        _rolling.Restart();
        _rolling.Enabled = true;
    }

    /// <summary>Stops on a value ("stop"): the face, a pop and a flash of the glow.</summary>
    public void StopDice(int diceValue)
    {
        _rolling.Enabled = false;
        ShowFace(diceValue);
        _tumble.KillTweens();
        _tumble.Rotation = 0f;
        _tumble.Position = Vector2.Zero;
        _tumble.Scale = new Vector2(1.25f, 1.25f);
        _tumble.ScaleTo(1f, 0.4f, Ease.OutBack);
        _glowRing.KillTweens(NodeTweens.ScaleKind);
        _glowRing.Scale = new Vector2(1.15f, 1.15f);
        _glowRing.ScaleTo(1f, 0.5f, Ease.OutBounce);
    }

    private void ShowFace(int v)
    {
        Face = Math.Clamp(v, 1, 6);
        _face.PictureName = SnakesAndLaddersArt.DieFace(Face);
    }

    /// <summary>The tumble: another face every few hundredths of a second, a wobble and little hops.</summary>
    private sealed class Rolling : Behaviour
    {
        private readonly SL_Dice _dice;
        private float _t, _nextFace;
        public Rolling(SL_Dice dice) { _dice = dice; }
        // The die tumbles while it waits for the child's tap: drawn at the window's ambient rate,
        // a face change every 75 ms still shows, and the wait costs a fraction of 60 redraws a second.
        public override bool Ambient => true;
        public void Restart() { _t = 0f; _nextFace = 0f; }

        protected override void Update(float dt)
        {
            _t += dt;
            if (_t >= _nextFace)
            {
                _nextFace = _t + SL_Pacing.FaceChangeSeconds;
                int v = Fx.Cosmetic.Range(1, 6);
                _dice.ShowFace(v >= _dice.Face ? v + 1 : v);
            }
            var tumble = _dice._tumble;
            tumble.Rotation = 16f * MathF.Sin(_t * 17f);
            tumble.Position = new Vector2(6f * MathF.Sin(_t * 11f), 10f * MathF.Abs(MathF.Sin(_t * 9f)));
            float pulse = 1f + 0.05f * MathF.Sin(_t * 6f);
            _dice._glowRing.Scale = new Vector2(pulse, pulse);
        }
    }
}
