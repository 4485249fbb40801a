namespace Playroom.Engine;

/// <summary>
/// Something that opens over a screen (a help panel, a rules card, a settings window, a
/// celebration). While open it holds the keyboard focus, and the back key closes it before the
/// screen is left. Register it once with <see cref="FocusManager.AddOverlay"/>.
/// </summary>
public sealed class Overlay
{
    private readonly Func<bool>? _isOpen;

    internal Overlay(Node root, Action? close, Func<bool>? isOpen, Func<Node?>? initialFocus)
    {
        Root = root; Close = close; _isOpen = isOpen; InitialFocus = initialFocus;
    }

    public Node Root { get; }
    /// <summary>What the back key does; null when only the overlay itself can end it (a celebration).</summary>
    public Action? Close { get; }
    /// <summary>Where the focus goes when the overlay opens; null takes its first focusable.</summary>
    public Func<Node?>? InitialFocus { get; }

    /// <summary>Open while its own test says so (or while it is shown), and never once destroyed.</summary>
    public bool IsOpen => !Root.IsDestroyed && Root.Parent != null && (_isOpen?.Invoke() ?? Root.IsVisibleInTree);
}
