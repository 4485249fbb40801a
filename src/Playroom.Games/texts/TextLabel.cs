using System.Numerics;
using Playroom.Engine;

namespace Playroom.Texts;

/// <summary>Shortcuts for labels bound to a text code.</summary>
public static class TextLabel
{
    /// <summary>A label that shows the code's text in the selected language; named after the code unless named.</summary>
    public static Label Create(string code, float fontSize, Vector2 size, Color color, string? name = null)
    {
        var label = new Label("", fontSize, size, name ?? code) { TextColor = color };
        label.AddBehaviour(new SetText(code));
        return label;
    }

    /// <summary>As <see cref="Create"/>, with a fixed prefix and suffix around the text.</summary>
    public static Label CreateExtended(string code, string prefix, string suffix, float fontSize, Vector2 size, Color color,
        string? name = null)
    {
        var label = new Label("", fontSize, size, name ?? code) { TextColor = color };
        label.AddBehaviour(new ExtendedSetText(code, prefix, suffix));
        return label;
    }

    /// <summary>Points the label's binding at another code (showing it at once), attaching a binding if it has none.</summary>
    public static SetText BindText(this Label label, string code)
    {
        var binding = label.GetBehaviour<SetText>();
        if (binding == null) return label.AddBehaviour(new SetText(code));
        binding.SetTextCode(code);
        return binding;
    }

    /// <summary>The label's binding, if it has one.</summary>
    public static SetText? TextBinding(this Label label) => label.GetBehaviour<SetText>();
}
