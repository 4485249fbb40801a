using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.WordSearch;

namespace Playroom.Games.WordSearch;

/// <summary>
/// One letter cell of the grid: its letter, its column and row. The keyboard can stand on it;
/// Enter on it marks the first or the last letter of a selection. Pointer input comes through
/// the grid's catcher, which works out the cell under the pointer.
/// </summary>
public sealed class WordSearchLetterInput : Node
{
    public static readonly Color LetterColor = Palette.Ink;

    public int _x { get; private set; } = -1;
    public int _y { get; private set; } = -1;
    public Label Letter { get; }
    /// <summary>The cell belongs to a found word: its letter is white on the word's capsule.</summary>
    public bool Highlighted { get; private set; }
    private Color _highlightColor = Color.White;

    public GridPos Pos => new(_x, _y);

    public WordSearchLetterInput(float pitch) : base("Letter")
    {
        Size = new Vector2(pitch, pitch);
        Focusable = true;
        Letter = Add(new Label("", pitch * 0.62f, new Vector2(pitch, pitch), "glyph") { TextColor = LetterColor, Bold = true });
    }

    public void SetCell(int x, int y) { _x = x; _y = y; Name = $"Letter {x} {y}"; }

    public void SetLetter(char c)
    {
        Letter.Text = c.ToString();
        Highlighted = false;
        Letter.TextColor = LetterColor;
        Letter.OutlineWidth = 0f;
    }

    /// <summary>Marks the cell found; its letter turns to <paramref name="color"/> over <paramref name="seconds"/>, outlined in <paramref name="outline"/>.</summary>
    public Tween Highlight(Color color, Color outline, float seconds, float delay)
    {
        Highlighted = true;
        _highlightColor = color;
        var from = Letter.TextColor;
        Letter.OutlineColor = outline;
        return NodeTweens.To(Letter, () => 0f, t =>
        {
            Letter.TextColor = Color.Lerp(from, color, t);
            Letter.OutlineWidth = 5f * t;
        }, 1f, seconds, Ease.Linear, NodeTweens.ColorKind).SetDelay(delay);
    }

    /// <summary>Stops its animations where they were meant to end: full size, in its colour.</summary>
    public void StopAnimation()
    {
        this.KillTweens();
        Letter.KillTweens();
        Scale = Vector2.One;
        Letter.TextColor = Highlighted ? _highlightColor : LetterColor;
        Letter.OutlineWidth = Highlighted ? 5f : 0f;
    }
}
