using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Hangman;
using Playroom.Shell;

namespace Playroom.Games.Hangman;

/// <summary>
/// One key of the on-screen keyboard: a chunky rounded tile with its letter. It reports a press
/// and shows what became of it: green for a right letter, grey for a wrong one, blue with a
/// light bulb for a hint, a puff of soot for a bomb.
/// </summary>
public sealed class KeyboardLetter
{
    public const float Side = 124f;
    public const float BombMarkDelay = 1f;

    public static readonly Color FaceColour = Palette.Paper;
    public static readonly Color RightColour = Palette.Grass;
    public static readonly Color WrongColour = Color.FromHex(0xC9CED9);
    public static readonly Color HintColour = Color.FromHex(0x49B6FF);

    public const string _hintSound = "hm_hint", _bombSound = "hm_bomb", _correctSound = "hm_correct";

    public Button Button { get; }
    public KeyState? State { get; private set; }
    /// <summary>The key's letter in capitals; a space until the keyboard is built.</summary>
    public char _letter => State?._letter ?? ' ';
    public bool _set => State?._set ?? false;
    public Box Face { get; }
    public Label Label { get; }
    public Picture HintMark { get; }
    public Picture BombMark { get; }

    /// <summary>Raised by a tap (or Enter) on the key.</summary>
    public event Action<KeyboardLetter>? Pressed;

    public KeyboardLetter(Vector2 position, int index)
    {
        Button = new Button(new Vector2(Side, Side), $"Key{index}") { Position = position, PressScale = 0.9f, FocusWhenDisabled = true, Visible = false };
        Button.Add(new Box(new Vector2(Side, Side), Palette.Shadow, 26f, "shadow") { Y = -8 });
        Face = Button.Add(new Box(new Vector2(Side, Side), FaceColour, 26f, "face") { OutlineColor = Palette.Ink, OutlineWidth = 5f });
        Label = Button.Add(new Label("", 74f, new Vector2(Side - 16, Side - 16), "letter") { TextColor = Palette.Ink, Bold = true, Y = 2 });
        HintMark = Button.Add(new Picture("hm_icon_hint", new Vector2(58, 58), "hint") { Position = new Vector2(Side / 2 - 10, Side / 2 - 10), Visible = false });
        BombMark = Button.Add(new Picture("hm_soot", new Vector2(Side * 1.1f, Side * 1.1f), "bomb") { Visible = false });
        Button.Clicked += PressLetter;
    }

    /// <summary>Gives the key its letter and shows it.</summary>
    public void SetLetter(KeyState state)
    {
        State = state;
        Label.Text = state._letter.ToString();
        Button.Name = $"Key_{state._letter}";
        Button.Visible = true;
    }

    public void PressLetter() => Pressed?.Invoke(this);

    /// <summary>Used with the correct sound and the "correct" look: green, with a happy hop.</summary>
    public void ShowCorrect(bool sound = true)
    {
        if (sound) AudioManager.Required.PlaySound(_correctSound);
        Paint(RightColour, Color.White);
        Hop();
    }

    /// <summary>The "wrong" look: grey, with a little head-shake.</summary>
    public void ShowWrong()
    {
        Paint(WrongColour, Color.FromHex(0x8A90A2));
        Button.Interactable = false;
        Label.KillTweens();
        Label.Rotation = 0;
        Label.RotateTo(-14f, 0.08f).OnComplete(() => Label.RotateTo(10f, 0.1f).OnComplete(() => Label.RotateTo(0f, 0.2f, Ease.OutElastic)));
    }

    /// <summary>A hint: its sound, the "correct" look and the bulb mark.</summary>
    public void ShowHint()
    {
        AudioManager.Required.PlaySound(_hintSound);
        AudioManager.Required.PlaySound(_correctSound);
        Paint(HintColour, Color.White);
        HintMark.Visible = true;
        HintMark.Scale = Vector2.Zero;
        HintMark.ScaleTo(1f, 0.35f, Ease.OutBack);
        Hop();
    }

    /// <summary>Bombed: out of play at once; the pop, the soot and the "wrong" look come when it explodes.</summary>
    public void MarkBombed() => Button.Interactable = false;

    public void Explode()
    {
        AudioManager.Required.PlaySound(_bombSound);
        Button.KillTweens();
        Button.Scale = Vector2.One;
        Button.ScaleTo(1.18f, 0.12f, Ease.OutCubic).OnComplete(() => Button.ScaleTo(1f, 0.3f, Ease.OutBack));
        NodeTweens.DelayedCall(Button, BombMarkDelay, () =>
        {
            if (Button.IsDestroyed) return;
            BombMark.Visible = true;
            BombMark.Scale = new Vector2(0.3f);
            BombMark.ScaleTo(1f, 0.25f, Ease.OutBack);
            ShowWrong();
        });
    }

    private void Paint(Color face, Color letter)
    {
        Button.Interactable = false;
        Face.FillTo(face, 0.15f);
        Label.TextColor = letter;
    }

    private void Hop()
    {
        Label.KillTweens();
        Label.Scale = new Vector2(1.35f);
        Label.ScaleTo(1f, 0.35f, Ease.OutBack);
    }
}
