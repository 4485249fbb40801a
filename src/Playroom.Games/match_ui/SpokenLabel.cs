using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// Reads a label aloud (with the read-aloud switch on) each time it comes into view with a new
/// text: a prompt that tells the child what to do next, a question, an answer, a word found.
/// Given text codes, only those are read (the turn label reads "Your turn", not "Thinking...").
/// The one way every game hands its texts to the reader.
/// </summary>
public sealed class SpokenLabel : Behaviour
{
    private readonly Label _label;
    private readonly ReadAloud _reader;
    private readonly HashSet<string>? _codes;
    private string? _heard;

    private SpokenLabel(Label label, ReadAloud reader, string[] codes)
    {
        _label = label; _reader = reader;
        _codes = codes.Length > 0 ? new HashSet<string>(codes, StringComparer.Ordinal) : null;
    }

    /// <summary>Reads <paramref name="label"/> when it shows a new text (only <paramref name="codes"/>, when given).</summary>
    public static void Attach(Label label, ReadAloud? reader, params string[] codes)
    {
        if (reader is not { IsAvailable: true }) return;
        label.AddBehaviour(new SpokenLabel(label, reader, codes));
    }

    protected override void Update(float dt)
    {
        if (!_label.IsVisibleInTree || _label.WorldOpacity <= 0.01f) { _heard = null; return; }
        var text = _label.Text;
        if (text == _heard) return;
        _heard = text;
        if (_codes != null && (_label.GetBehaviour<SetText>()?.TextCode is not { } code || !_codes.Contains(code))) return;
        _reader.Announce(text);
    }
}
