using Playroom.Rules.TicTacToe;
using System.Numerics;
using Playroom.Engine;

namespace Playroom.Games.TicTacToe;

/// <summary>One cell of the board on screen: its status, its X and O pictures and its button.</summary>
public sealed class TTT_Chip
{
    public const float MarkPopSeconds = 0.35f;

    public int Index { get; }
    public ChipStatus Status { get; private set; } = ChipStatus.empty;
    public Button Button { get; }
    public Picture XPicture { get; }
    public Picture OPicture { get; }

    /// <summary>Raised by a tap on the cell while it accepts taps.</summary>
    public event Action<TTT_Chip>? Touched;

    public TTT_Chip(int index, Vector2 position, float size)
    {
        Index = index;
        // A taken cell keeps the focus, so the arrows can cross the board.
        Button = new Button(new Vector2(size, size), $"Cell{index}") { Position = position, PressScale = 0.97f, FocusWhenDisabled = true };
        XPicture = Button.Add(new Picture("ttt_x", new Vector2(size * 0.78f, size * 0.78f)) { Visible = false });
        OPicture = Button.Add(new Picture("ttt_o", new Vector2(size * 0.78f, size * 0.78f)) { Visible = false });
        Button.Clicked += ChipTouched;
    }

    public bool AcceptsTaps { get => Button.Interactable; set => Button.Interactable = value; }

    public void ChipTouched() { if (AcceptsTaps) Touched?.Invoke(this); }

    /// <summary>Empty, both pictures hidden.</summary>
    public void Clear()
    {
        Status = ChipStatus.empty;
        XPicture.Visible = OPicture.Visible = false;
    }

    /// <summary>Shows the mark with a little pop and a wobble, as if drawn by hand.</summary>
    public void Mark(ChipStatus status)
    {
        Status = status;
        var pic = status == ChipStatus.X ? XPicture : OPicture;
        pic.Visible = true;
        pic.Scale = Vector2.Zero;
        pic.Rotation = status == ChipStatus.X ? -12f : 10f;
        pic.ScaleTo(1f, MarkPopSeconds, Ease.OutBack);
        pic.RotateTo(0f, MarkPopSeconds * 1.4f, Ease.OutElastic);
    }
}
