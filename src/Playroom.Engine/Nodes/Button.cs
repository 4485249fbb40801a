using System.Numerics;

namespace Playroom.Engine;

/// <summary>
/// A clickable node: a tap that starts and ends on it raises <see cref="Clicked"/>.
/// Pressing shrinks it a little for feedback. Its look is its children (a picture, a label).
/// </summary>
public class Button : Node
{
    private bool _pressed;
    private Vector2 _restScale = Vector2.One;

    public bool Interactable { get; set; } = true;
    public event Action? Clicked;
    /// <summary>Scale factor while pressed.</summary>
    public float PressScale { get; set; } = 0.92f;

    /// <summary>Keeps the focus while disabled (a board cell that is taken can still be passed over).</summary>
    public bool FocusWhenDisabled { get; set; }

    public override bool CanTakeFocus => Focusable && (Interactable || FocusWhenDisabled);

    public Button(Vector2 size, string name = "") : base(name)
    {
        Size = size;
        Focusable = true;
        PointerDown += _ => { if (!Interactable) return; _pressed = true; _restScale = Scale; Scale = _restScale * PressScale; };
        PointerUp += _ => Release();
        Tapped += _ => { if (Interactable) Click(); };
    }

    private void Release()
    {
        if (!_pressed) return;
        _pressed = false; Scale = _restScale;
    }

    /// <summary>Enter and Space click the focused button.</summary>
    public override void Activate() => Click();

    /// <summary>Raises the click as a tap would (tests and keyboard). A handler that throws is reported by the input router that called it.</summary>
    public void Click()
    {
        if (!Interactable) return;
        Clicked?.Invoke();
    }
}
