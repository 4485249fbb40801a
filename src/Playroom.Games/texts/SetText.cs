using LocalizedTexts;
using Playroom.Engine;
using Playroom.Shell;

namespace Playroom.Texts;

/// <summary>
/// Binds the label it is attached to to a text code and keeps it in the selected language:
/// it refreshes within one frame of a language change, and retries every frame until the shell
/// and the text service exist. Attach with <c>label.AddBehaviour(new SetText("code"))</c>.
/// </summary>
public class SetText : Behaviour
{
    public const string MissingText = "Missing";

    protected string _textCode;
    protected bool _manualFont;
    /// <summary>The label shows the text for <see cref="_language"/>.</summary>
    protected bool _textChanged;
    /// <summary>The last text looked up, before <see cref="ApplyText"/> dresses it.</summary>
    protected string _text = "";
    protected LanguageCode _language = LanguageCode.EN;
    protected Label? _label;
    private bool _warnedNoLabel;

    /// <param name="textCode">The code to show; empty shows "Missing".</param>
    /// <param name="manualFont">When true the label keeps its own font.</param>
    public SetText(string textCode = "", bool manualFont = false)
    {
        _textCode = textCode ?? "";
        _manualFont = manualFont;
    }

    public string TextCode => _textCode;
    public bool ManualFont => _manualFont;
    public LanguageCode Language => _language;
    public bool IsShown => _textChanged;
    public Label? Label => _label;

    protected sealed override void Awake() => Init();

    protected virtual void Init()
    {
        _label = FindLabel();
        if (_label != null) _label.Text = "";
        if (_textCode.Length > 0) UpdateText();
        else ShowMissing();
    }

    protected override void Update(float dt)
    {
        var texts = GameTextsContainer.Instance;
        if (!_textChanged || (texts != null && texts.GetLanguageSelected() != _language)) UpdateText();
    }

    /// <summary>Binds the label to another code and shows its text at once (when the services exist).</summary>
    public void SetTextCode(string newTextCode)
    {
        _textCode = newTextCode ?? "";
        _textChanged = false;
        UpdateText();
    }

    /// <summary>Looks the text up again in the selected language and shows it.</summary>
    public void UpdateText()
    {
        _label = FindLabel();
        var texts = GameTextsContainer.Instance;
        if (!_manualFont && _label != null && texts != null)
            _label.Font = _label.Rich ? texts.GetRichFont() : texts.GetFont();
        if (GameManager.Instance == null || texts == null) return;

        _language = texts.GetLanguageSelected();
        // A label without a code reads "Missing" in every language, not a lookup of the empty code.
        if (_textCode.Length == 0) { ShowMissing(); return; }
        _text = texts.GetText(_textCode, _language);
        ApplyText(_text);
        _textChanged = true;
    }

    public string GetRawText() => _text;

    /// <summary>Puts the text into the label; the four characters \r\n become a real line break.</summary>
    protected virtual void ApplyText(string text)
    {
        if (_label != null) _label.Text = text.Replace("\\r\\n", "\r\n");
    }

    private void ShowMissing()
    {
        _text = "";
        if (_label != null) _label.Text = MissingText;
        _textChanged = true;
    }

    private Label? FindLabel()
    {
        if (Node is Label l) return l;
        if (!_warnedNoLabel) Log.Warning($"SetText on '{Node?.Name}' found no label to write to");
        _warnedNoLabel = true;
        return null;
    }
}
