using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Games.Dominoes;

/// <summary>
/// A piece of the user's hand. Enabled it is bright and takes the pointer; dimmed it shows at half
/// opacity and ignores it; hidden (while its lifted copy is out) it leaves an empty slot. These
/// only show what the manager decided: a press is only asked for (<see cref="PressAsked"/>), and
/// the manager holds the piece (<see cref="Hold"/>) when it counts. A release within
/// <see cref="clickTime"/> of the hold is a tap, later it is a drop.
/// </summary>
public sealed class MyPiece : Node
{
    public enum State { NONE = 0, PRESSED = 1, DRAGGING = 2 }
    public const float DimmedOpacity = 0.5f;

    public int[] values_ { get; }
    public const float clickTime = 0.1f;
    public float pointerDownStartTime { get; private set; }
    public State state_ { get; private set; } = State.NONE;
    public DominoView View { get; }
    private readonly Box _slot;
    private readonly Func<float> _now;

    public bool IsEnabled { get; private set; } = true;
    public bool IsHidden { get; private set; }
    /// <summary>Where the row wants the piece; it slides there.</summary>
    public Vector2 SlotPosition { get; set; }
    /// <summary>How far above its slot the piece stands (a clicked piece waiting for its end).</summary>
    public float Raised { get; set; }

    /// <summary>The pointer went down on the piece.</summary>
    public event Action<MyPiece>? PressAsked;
    /// <summary>A held piece was let go: true for a drop (held longer than a tap), false for a tap.</summary>
    public event Action<MyPiece, bool>? Released;
    /// <summary>Enter on the piece (the keyboard's tap).</summary>
    public event Action<MyPiece>? PlayAsked;
    /// <summary>Any other key on the focused piece; true when it was used.</summary>
    public Func<MyPiece, Key, bool>? KeyAsked { get; set; }

    /// <param name="now">The game clock's time, for telling a tap from a drop.</param>
    public MyPiece(int[] values, Func<float> now) : base($"MyPiece{values[0]}{values[1]}")
    {
        values_ = values;
        _now = now;
        Size = new Vector2(DominoView.Width, DominoView.Height);
        _slot = Add(new Box(Size, Color.White.WithAlpha(0.18f), 17f, "slot") { OutlineColor = Color.White.WithAlpha(0.6f), OutlineWidth = 4f, Visible = false });
        View = Add(new DominoView(values));
        PointerDown += _ => PointerDownHandler();
        PointerUp += _ => PointerUpHandler();
        // The keyboard reaches the bright pieces: Enter plays one, as a tap would.
        Focusable = true;
        Activated += () => PlayAsked?.Invoke(this);
        FocusKeyHandler = key => KeyAsked?.Invoke(this, key) == true;
    }

    /// <summary>The press counted: the piece is held from now, and its release is a tap or a drop.</summary>
    public void Hold()
    {
        state_ = State.PRESSED;
        pointerDownStartTime = _now();
    }

    public void SetEnabled(bool enabled)
    {
        IsEnabled = enabled;
        if (!IsHidden) View.Opacity = enabled ? 1f : DimmedOpacity;
        PointerEnabled = enabled && !IsHidden;
    }

    /// <summary>Hidden while lifted: the picture goes transparent and an empty slot shows.</summary>
    public void SetHidden(bool hidden)
    {
        IsHidden = hidden;
        _slot.Visible = hidden;
        View.Opacity = hidden ? 0f : IsEnabled ? 1f : DimmedOpacity;
        PointerEnabled = IsEnabled && !hidden;
    }

    private void PointerDownHandler() => PressAsked?.Invoke(this);

    private void PointerUpHandler()
    {
        if (state_ == State.NONE) return;
        bool drop = state_ == State.DRAGGING;
        state_ = State.NONE;
        Released?.Invoke(this, drop);
    }

    protected override void Update(float dt)
    {
        if (state_ == State.PRESSED && _now() - pointerDownStartTime >= clickTime) state_ = State.DRAGGING;
        Position = Smoothing.Towards(Position, SlotPosition + new Vector2(0, Raised), 0.3f, dt);
    }
}
