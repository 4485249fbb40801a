using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Rules.SnakesAndLadders;

namespace Playroom.Games.SnakesAndLadders;

/// <summary>
/// One cell on screen: its tinted tile, its number, the ring that marks a ladder's foot or a
/// snake's head, the finish flag. The number stands on its own node, which the board puts in a
/// layer over the ladders and snakes, so a number is never hidden under one; it sits in the
/// cell's upper corner, clear of the snake's face and the ladder's foot in the middle.
/// </summary>
public sealed class SL_CellView
{
    /// <summary>The index into a cell's five colours.</summary>
    public enum SL_CellColor { BASE_ODD = 0, BASE_EVEN = 1, SPECIAL_GOOD = 2, SPECIAL_BAD = 3, SPECIAL_FINISH = 4 }

    /// <summary>The five colours, by <see cref="SL_CellColor"/>.</summary>
    public static readonly Color[] m_cellColors =
    {
        Color.FromHex(0xFFF1C9),   // BASE_ODD: butter
        Color.FromHex(0xC9ECFF),   // BASE_EVEN: sky
        Color.FromHex(0x3FBF4F),   // SPECIAL_GOOD: leaf green
        Color.FromHex(0xE8457A),   // SPECIAL_BAD: berry
        Color.FromHex(0xFFD23F),   // SPECIAL_FINISH: gold
    };

    public SL_Cell Cell { get; }
    /// <summary>Placed by the board; grows in during the intro.</summary>
    public Node m_RT { get; }
    /// <summary>The number's node, at the cell's place in the numbers layer; grows in with the cell.</summary>
    public Node m_numberRT { get; }
    public Picture m_cellImg { get; }
    public Label m_cellText { get; }
    public Box m_specialImg { get; }

    public SL_CellView(SL_Cell cell, Vector2 position, float size)
    {
        Cell = cell;
        m_RT = new Node($"Cell{cell.m_cellNumber}") { Position = position, Size = new Vector2(size, size) };
        m_cellImg = m_RT.Add(new Picture("sl_tile", new Vector2(size, size), "tile"));
        m_specialImg = m_RT.Add(new Box(new Vector2(size * 0.86f, size * 0.86f), Color.Clear, size * 0.2f, "mark")
        {
            OutlineWidth = size * 0.07f, Visible = false, Y = size * 0.03f,
        });
        bool last = cell.m_cellType == SL_CellType.FINISH;
        if (last) m_RT.Add(new Picture("sl_flag", new Vector2(size * 0.62f, size * 0.62f), "flag") { Position = new Vector2(size * 0.12f, size * 0.12f) });
        m_numberRT = new Node($"Number{cell.m_cellNumber}") { Position = position };
        m_cellText = m_numberRT.Add(new Label(cell.m_cellNumber.ToString(), size * 0.32f, new Vector2(size * 0.5f, size * 0.36f), "number")
        {
            TextColor = Palette.Ink.WithAlpha(0.9f), Bold = true, OutlineColor = Color.White, OutlineWidth = 5f,
            // Upper left; on the finish the flag has the upper right, the number the lower left.
            Position = last ? new Vector2(-size * 0.2f, -size * 0.24f) : new Vector2(-size * 0.2f, size * 0.24f),
        });
        Refresh();
    }

    /// <summary>The tile's colour: the finish gold, the others by even or odd number.</summary>
    public static SL_CellColor BaseColor(SL_Cell cell) => cell.m_cellType == SL_CellType.FINISH
        ? SL_CellColor.SPECIAL_FINISH
        : cell.m_cellNumber % 2 == 0 ? SL_CellColor.BASE_EVEN : SL_CellColor.BASE_ODD;

    /// <summary>The mark's colour while a connection starts here; none otherwise.</summary>
    public static SL_CellColor? SpecialColor(SL_Cell cell) => cell.m_cellType switch
    {
        SL_CellType.GOOD => SL_CellColor.SPECIAL_GOOD,
        SL_CellType.BAD => SL_CellColor.SPECIAL_BAD,
        _ => null,
    };

    /// <summary>Shows the cell's colour and its mark as the rules have them.</summary>
    public void Refresh()
    {
        m_cellImg.Color = m_cellColors[(int)BaseColor(Cell)];
        if (SpecialColor(Cell) is { } special) ApplySpecialColor(special);
        else RemoveSpecialColor();
    }

    /// <summary>Shows the ring of a ladder's foot or a snake's head in its colour.</summary>
    public void ApplySpecialColor(SL_CellColor color)
    {
        m_specialImg.Visible = true;
        m_specialImg.OutlineColor = m_cellColors[(int)color];
        m_specialImg.Fill = m_cellColors[(int)color].WithAlpha(0.18f);
    }

    public void RemoveSpecialColor() => m_specialImg.Visible = false;
}
