using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.Hangman;

namespace Playroom.Games.Hangman;

/// <summary>One place of the word on screen: a blank line, and the letter once it is revealed.</summary>
public sealed class WordLetter
{
    public static readonly Color LetterColour = Palette.Ink;
    /// <summary>Letters shown at a loss, when the word is given away.</summary>
    public static readonly Color _wrong = Palette.Berry;

    public Node Node { get; }
    public Box _underscore { get; }
    public Label Label { get; }
    public char _letterWithDiatrics { get; private set; } = ' ';
    public bool _set { get; private set; }

    public WordLetter(int index, float pitch)
    {
        Node = new Node($"Slot{index}") { Visible = false };
        _underscore = Node.Add(new Box(new Vector2(pitch * 0.78f, 12f), Palette.Ink, 6f, "underscore") { Y = -pitch * 0.55f });
        Label = Node.Add(new Label("", pitch * 0.9f, new Vector2(pitch, pitch * 1.1f), "letter") { TextColor = LetterColour, Bold = true, Visible = false });
    }

    /// <summary>Takes a place of the word: blank, or shown at once when nothing need be guessed (a space, a hyphen).</summary>
    public void Setup(WordSlot slot)
    {
        _letterWithDiatrics = slot._letterWithDiatrics;
        Label.Text = _letterWithDiatrics.ToString();
        Node.Visible = true;
        // No blank line under what is shown from the start: a space, or the hyphen of SOUS-MARIN.
        _underscore.Visible = !slot.IsGiven;
        if (slot._set) { _set = true; Label.Visible = _letterWithDiatrics != ' '; }
    }

    /// <summary>The letter pops onto its line.</summary>
    public void Reveal(float delay = 0f)
    {
        if (_set) return;
        _set = true;
        Label.Visible = true;
        Label.Scale = Vector2.Zero;
        Label.ScaleTo(1f, 0.4f, Ease.OutBack).SetDelay(delay);
        _underscore.FillTo(Palette.Grass, 0.2f).SetDelay(delay);
    }

    /// <summary>Shown in the "wrong" colour (the word given away at a loss).</summary>
    public void RevealWrong(float delay = 0f)
    {
        if (_set) return;
        Label.TextColor = _wrong;
        Reveal(delay);
        _underscore.KillTweens();
        _underscore.FillTo(_wrong, 0.2f).SetDelay(delay);
    }
}
