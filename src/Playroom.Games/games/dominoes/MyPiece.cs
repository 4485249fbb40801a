using System.Numerics;
using Playroom.Art;
using Playroom.Engine;

namespace Playroom.Games.Dominoes;

/// <summary>
/// A piece of the user's hand. Enabled it is bright and takes the pointer; dimmed it shows at half
/// opacity and ignores it; hidden (while its lifted copy is out) it leaves an empty slot.
/// A release within <see cref="clickTime"/> of the press is a tap, later it is a drop.
/// </summary>
public sealed class MyPiece : Node
{
    public enum State { NONE = 0, PRESSED = 1, DRAGGING = 2 }
    public const float DimmedOpacity = 0.5f;

    public int[] values_ { get; }
    public float clickTime = 0.1f;
    public float pointerDownStartTime { get; private set; }
    public State state_ { get; private set; } = State.NONE;
    public DominoView View { get; }
    private readonly Box _slot;
    private readonly DM_Manager _game;

    public bool IsEnabled { get; private set; } = true;
    public bool IsHidden { get; private set; }
    /// <summary>Where the row wants the piece; it slides there.</summary>
    public Vector2 SlotPosition { get; set; }
    /// <summary>How far above its slot the piece stands (a clicked piece waiting for its end).</summary>
    public float Raised { get; set; }

    public MyPiece(int[] values, DM_Manager game) : base($"MyPiece{values[0]}{values[1]}")
    {
        values_ = values;
        _game = game;
        Size = new Vector2(DominoView.Width, DominoView.Height);
        _slot = Add(new Box(Size, Color.White.WithAlpha(0.18f), 17f, "slot") { OutlineColor = Color.White.WithAlpha(0.6f), OutlineWidth = 4f, Visible = false });
        View = Add(new DominoView(values));
        PointerDown += _ => PointerDownHandler();
        PointerUp += _ => PointerUpHandler();
        // The keyboard reaches the bright pieces: Enter plays one, as a tap would.
        Focusable = true;
        Activated += () => _game.KeyActivate(this);
        FocusKeyHandler = key => _game.KeyOnPiece(this, key);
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

    private void PointerDownHandler()
    {
        if (!IsEnabled || IsHidden || !_game.isInteractable()) return;
        state_ = State.PRESSED;
        pointerDownStartTime = _game.Now;
        _game.PiecePressed(this);
    }

    private void PointerUpHandler()
    {
        if (state_ == State.NONE) return;
        bool drop = state_ == State.DRAGGING;
        state_ = State.NONE;
        _game.PieceReleased(this, drop);
    }

    protected override void Update(float dt)
    {
        if (state_ == State.PRESSED && _game.Now - pointerDownStartTime >= clickTime) state_ = State.DRAGGING;
        Position = Smoothing.Towards(Position, SlotPosition + new Vector2(0, Raised), 0.3f, dt);
    }
}
