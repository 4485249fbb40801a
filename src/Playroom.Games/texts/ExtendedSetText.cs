namespace Playroom.Texts;

/// <summary>A <see cref="SetText"/> that shows a fixed prefix and suffix around every text.</summary>
public class ExtendedSetText : SetText
{
    protected string _prefixText;
    protected string _suffixText;

    public ExtendedSetText(string textCode = "", string prefixText = "", string suffixText = "", bool manualFont = false)
        : base(textCode, manualFont)
    {
        _prefixText = prefixText ?? "";
        _suffixText = suffixText ?? "";
    }

    /// <summary>Changing it re-shows the current text at once.</summary>
    public string PrefixText
    {
        get => _prefixText;
        set { _prefixText = value ?? ""; Reapply(); }
    }

    /// <summary>Changing it re-shows the current text at once.</summary>
    public string SuffixText
    {
        get => _suffixText;
        set { _suffixText = value ?? ""; Reapply(); }
    }

    protected override void ApplyText(string text) => base.ApplyText(_prefixText + text + _suffixText);

    private void Reapply()
    {
        if (_textChanged && _textCode.Length > 0) ApplyText(_text);
    }
}
