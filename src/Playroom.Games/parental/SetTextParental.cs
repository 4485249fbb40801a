using LocalizedTexts;
using Playroom.Engine;

namespace Playroom.Parental;

/// <summary>
/// Binds a label of the grown-ups page to a code of its own table and keeps it in that table's
/// language: applied when it starts and again whenever the language changes.
/// </summary>
public sealed class SetTextParental : Behaviour
{
    public const string MissingText = "Missing";

    private string textCode;
    private string text_ = "";
    private LanguageCode language_;
    private bool _applied;
    private Label? _label;

    public SetTextParental(string code) { textCode = code ?? ""; }

    public string TextCode => textCode;

    /// <summary>Shows the label with a text bound to its code.</summary>
    public static Label Create(string code, float fontSize, System.Numerics.Vector2 size, Color color, string? name = null)
    {
        var label = new Label("", fontSize, size, name ?? code) { TextColor = color };
        label.AddBehaviour(new SetTextParental(code));
        return label;
    }

    protected override void Awake()
    {
        _label = Node as Label;
        if (_label == null) { Log.Warning($"SetTextParental on '{Node?.Name}' found no label to write to"); return; }
        _label.Text = "";
        Apply();
    }

    protected override void Update(float dt)
    {
        var texts = GameTextsContainerParental.Instance;
        if (!_applied || (texts != null && texts.Language != language_)) Apply();
    }

    public void SetTextCode(string code)
    {
        textCode = code ?? "";
        _applied = false;
        Apply();
    }

    public string GetRawText() => text_;

    private void Apply()
    {
        if (_label == null) return;
        if (textCode.Length == 0) { text_ = ""; _label.Text = MissingText; _applied = true; return; }
        var texts = GameTextsContainerParental.Instance;
        if (texts == null) return;   // tries again next frame
        language_ = texts.Language;
        text_ = texts.GetText(textCode);
        _label.Text = TextsParental.FormatText(text_);
        _applied = true;
    }
}
