using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.Games.Hangman;

/// <summary>
/// A short note in a dark bubble over the lower part of the picture: why the streak started
/// again, or that a second tap gives the word up. It pops in and fades after a few seconds.
/// </summary>
public sealed class HangmanNote
{
    public const float ShowSeconds = 3f;
    /// <summary>Room for three lines of the longer languages inside the picture's frame.</summary>
    public static readonly Vector2 Size = new(780, 170);
    /// <summary>Room kept between the note and the bottom edge of the picture it lies on.</summary>
    public const float FrameMargin = 24f;

    public Node Node { get; }
    public Label Text { get; }
    /// <summary>The text code shown now, or null while hidden.</summary>
    public string? Shown => Node.Visible ? Text.TextBinding()?.TextCode : null;

    public HangmanNote(float y)
    {
        Node = new Node("Note") { Y = y, Opacity = 0f, Visible = false };
        Node.Add(new Box(Size, Palette.Ink.WithAlpha(0.88f), 50f, "back") { OutlineColor = Color.White, OutlineWidth = 5f });
        Text = Node.Add(new Label("", 44f, Size - new Vector2(60, 14), "text") { TextColor = Color.White, Bold = true, Wrap = true, AutoShrink = true });
        // A child who has read it taps it away.
        Node.Size = Size;
        Node.Tapped += _ => Hide();
    }

    /// <param name="seconds">How long it stays before it fades (a tap on it closes it sooner).</param>
    public void Show(string code, float seconds = ShowSeconds)
    {
        Text.BindText(code);
        Node.KillTweens();
        Node.Visible = true;
        Node.Scale = new Vector2(0.8f);
        Node.ScaleTo(1f, 0.25f, Ease.OutBack);
        Node.FadeTo(1f, 0.2f).OnComplete(() => Node.FadeTo(0f, 0.3f).SetDelay(seconds).OnComplete(() => Node.Visible = false));
    }

    public void Hide()
    {
        if (!Node.Visible) return;
        Node.KillTweens();
        Node.FadeTo(0f, 0.2f).OnComplete(() => Node.Visible = false);
    }
}
