using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Games.WordSearch;

/// <summary>One word of the list beside the grid: its word, and the line that crosses it out once found.</summary>
public sealed class WordSearchFoundWord
{
    public static readonly Vector2 Size = new(420, 84);
    private const float FontSize = 56f;

    public Node Node { get; }
    public Label Label { get; }
    /// <summary>The strike line, anchored at the word's left middle.</summary>
    public LineNode Strike { get; }
    public static readonly Color InitialColor = Palette.Ink;
    public bool Found { get; private set; }
    public string Word { get; private set; } = "";

    public WordSearchFoundWord(int index)
    {
        Node = new Node($"Word {index}");
        Node.Add(new Box(Size, Color.White.WithAlpha(0.85f), Size.Y / 2f, "chip") { OutlineColor = Color.FromHex(0xD9CCF5), OutlineWidth = 4f });
        Label = Node.Add(new Label("", FontSize, Size - new Vector2(40, 10), "word") { TextColor = InitialColor, Bold = true, AutoShrink = true });
        Strike = Node.Add(new LineNode { Name = "strike", Thickness = 9f, Stroke = Palette.Ink, Visible = false });
    }

    /// <summary>A new level's word: its text and colour, full size, not crossed out.</summary>
    public void SetWord(string word)
    {
        Word = word;
        Found = false;
        Node.Visible = word.Length > 0;
        Label.Text = word;
        Label.TextColor = InitialColor;
        Node.KillTweens();
        Strike.KillTweens();
        Node.Scale = Vector2.One;
        Strike.Visible = false;
        Strike.Progress = 1f;
    }

    /// <summary>
    /// Found in <paramref name="color"/> (the word's capsule): the word takes that colour a little
    /// deeper, jumps, and a line of the same colour crosses it from the left.
    /// </summary>
    public void WordFound(Color color)
    {
        Found = true;
        var (h, s, v) = Hsv.From(color);
        var deep = Hsv.To(h, MathF.Min(1f, s + 0.1f), MathF.Max(0f, v - 0.05f));
        Label.TextColor = deep;
        Node.KillTweens(NodeTweens.ScaleKind);
        Node.Scale = new Vector2(WordSearchPacing.LabelJumpScale);
        Node.ScaleTo(1f, WordSearchPacing.LabelSettleSeconds, Ease.OutElastic);
        float half = TextWidth() / 2f + 10f;
        Strike.From = new Vector2(-half, 0);
        Strike.To = new Vector2(half, 0);
        Strike.Stroke = deep;
        Strike.Progress = 0f;
        Strike.Visible = true;
        NodeTweens.To(Strike, () => Strike.Progress, p => Strike.Progress = p, 1f, WordSearchPacing.StrikeSeconds, Ease.InOutQuad)
            .SetDelay(WordSearchPacing.StrikeDelay);
    }

    /// <summary>About how wide the word is drawn: capitals of a bold face, within the label.</summary>
    private float TextWidth() => MathF.Min(Label.Size.X, Word.Length * FontSize * 0.72f);
}

/// <summary>Hue (0..1), saturation and value of a colour, and back.</summary>
internal static class Hsv
{
    public static (float H, float S, float V) From(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B)), d = max - min;
        float h = 0;
        if (d > 1e-6f)
        {
            if (max == c.R) h = (c.G - c.B) / d % 6f;
            else if (max == c.G) h = (c.B - c.R) / d + 2f;
            else h = (c.R - c.G) / d + 4f;
            h /= 6f;
            if (h < 0) h += 1f;
        }
        return (h, max <= 0 ? 0 : d / max, max);
    }

    public static Color To(float h, float s, float v)
    {
        float c = v * s, x = c * (1 - MathF.Abs(h * 6f % 2f - 1)), m = v - c;
        var (r, g, b) = (int)(h * 6f % 6f) switch
        {
            0 => (c, x, 0f), 1 => (x, c, 0f), 2 => (0f, c, x), 3 => (0f, x, c), 4 => (x, 0f, c), _ => (c, 0f, x),
        };
        return new Color(r + m, g + m, b + m, 1f);
    }
}
