using System.Numerics;
using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>An axis-aligned rectangle in canvas units (centre origin, y up).</summary>
public readonly record struct Region(Vector2 Centre, Vector2 Size)
{
    public float Left => Centre.X - Size.X / 2f;
    public float Right => Centre.X + Size.X / 2f;
    public float Top => Centre.Y + Size.Y / 2f;
    public float Bottom => Centre.Y - Size.Y / 2f;
    public float Width => Size.X;
    public float Height => Size.Y;

    public static Region FromEdges(float left, float top, float right, float bottom)
        => new(new Vector2((left + right) / 2f, (top + bottom) / 2f), new Vector2(MathF.Max(0, right - left), MathF.Max(0, top - bottom)));

    public bool Contains(Region other, float tolerance = 0.5f)
        => other.Left >= Left - tolerance && other.Right <= Right + tolerance && other.Top <= Top + tolerance && other.Bottom >= Bottom - tolerance;

    public bool Overlaps(Region other)
        => Left < other.Right && other.Left < Right && Bottom < other.Top && other.Bottom < Top;

    public Region Inset(float d) => new(Centre, new Vector2(MathF.Max(0, Size.X - 2 * d), MathF.Max(0, Size.Y - 2 * d)));
}

/// <summary>Where a part of a game screen goes in landscape (portrait keeps each part's own numbers).</summary>
public enum Slot
{
    /// <summary>The board, as large as the board area allows.</summary>
    Board,
    /// <summary>Left panel (Bodo's side), under the banner: a status ("Your turn"), a turn marker.</summary>
    Status,
    /// <summary>Right panel (Pipo's side), under the banner: the same place on the other side.</summary>
    StatusRight,
    /// <summary>Right panel, lower half: the game's tools (bomb and hammer, hints).</summary>
    Tools,
    /// <summary>Left panel, lower half: scores, counters, the queue of turns.</summary>
    Extra,
}

/// <summary>
/// The regions every screen lays out in, for one shape. Portrait: the canvas of 1080 × 1920 with
/// a top band (corner buttons, turn banner), the board area and a bottom band. Landscape: the
/// board area in the middle, as tall as the canvas allows, and a side panel on each side
/// (home and Bodo on the left, help and Pipo on the right).
/// </summary>
public sealed class ScreenRegions
{
    /// <summary>Distance of everything from the canvas edges.</summary>
    public const float Margin = 30f;
    /// <summary>Landscape: the narrowest a side panel may be (so the board gives way on 4:3).</summary>
    public const float MinSidePanel = 380f;
    /// <summary>Landscape: height of the band of corner buttons at the top of each side panel.</summary>
    public const float CornerBand = 190f;
    /// <summary>Portrait numbers of the shared frame (the existing layout).</summary>
    public const float PortraitTopBand = 360f, PortraitBottomBand = 300f;

    public ScreenMetrics Screen { get; }
    public bool IsLandscape => Screen.IsLandscape;
    /// <summary>The canvas rectangle.</summary>
    public Region Canvas { get; }
    /// <summary>The whole window in canvas units (backgrounds cover it).</summary>
    public Region Visible { get; }
    /// <summary>The canvas less the margin: every control lies inside it.</summary>
    public Region Safe { get; }
    /// <summary>Where the board goes.</summary>
    public Region Board { get; }
    /// <summary>Landscape: the panel left of the board; portrait: the top band.</summary>
    public Region LeftPanel { get; }
    /// <summary>Landscape: the panel right of the board; portrait: the bottom band.</summary>
    public Region RightPanel { get; }

    public ScreenRegions(ScreenMetrics screen)
    {
        Screen = screen;
        Canvas = new Region(Vector2.Zero, screen.Canvas);
        Visible = new Region(Vector2.Zero, screen.Visible);
        Safe = Canvas.Inset(Margin);
        if (screen.IsLandscape)
        {
            float boardSide = MathF.Min(Safe.Height, screen.Canvas.X - 2 * MinSidePanel);
            Board = new Region(Vector2.Zero, new Vector2(boardSide, Safe.Height));
            LeftPanel = Region.FromEdges(Safe.Left, Safe.Top, Board.Left - Margin, Safe.Bottom);
            RightPanel = Region.FromEdges(Board.Right + Margin, Safe.Top, Safe.Right, Safe.Bottom);
        }
        else
        {
            LeftPanel = Region.FromEdges(Safe.Left, Safe.Top, Safe.Right, Canvas.Top - PortraitTopBand);
            RightPanel = Region.FromEdges(Safe.Left, Canvas.Bottom + PortraitBottomBand, Safe.Right, Safe.Bottom);
            Board = Region.FromEdges(Safe.Left, LeftPanel.Bottom, Safe.Right, RightPanel.Top);
        }
    }

    /// <summary>Landscape: the part of a side panel under its corner buttons.</summary>
    public Region PanelBody(Region panel) => Region.FromEdges(panel.Left, panel.Top - CornerBand, panel.Right, panel.Bottom);

    /// <summary>Landscape: the centre of a slot's place in its panel, and the width it may take.</summary>
    public (Vector2 Centre, float Width) SlotPlace(Slot slot)
    {
        var left = PanelBody(LeftPanel);
        var right = PanelBody(RightPanel);
        return slot switch
        {
            Slot.Status => (new Vector2(left.Centre.X, left.Top - left.Height * 0.4f), left.Width),
            Slot.StatusRight => (new Vector2(right.Centre.X, right.Top - right.Height * 0.4f), right.Width),
            Slot.Extra => (new Vector2(left.Centre.X, left.Bottom + left.Height * 0.2f), left.Width),
            Slot.Tools => (new Vector2(right.Centre.X, right.Bottom + right.Height * 0.25f), right.Width),
            _ => (Board.Centre, Board.Width),
        };
    }

    /// <summary>Landscape: the least a waiting banner pill slides outwards, in the pill's units.</summary>
    public const float MinBannerSlide = 60f;

    /// <summary>
    /// Landscape: where the turn banner's pills stand (Bodo left, Pipo right, each in the middle of
    /// its panel), their scale, and how far a waiting pill may slide outwards inside its panel.
    /// </summary>
    public (float Y, float BodoX, float PipoX, float Scale, float Slide) BannerPlace(float pillWidth)
    {
        var left = PanelBody(LeftPanel);
        float scale = MathF.Min(1f, (left.Width - 20f) / (pillWidth + 2 * MinBannerSlide));
        float slide = (left.Width - pillWidth * scale) / 2f / scale;
        return (left.Top - 110f, LeftPanel.Centre.X, RightPanel.Centre.X, scale, slide);
    }

    /// <summary>A corner button's place: index 0 in the corner, 1 next to it towards the middle.</summary>
    public Vector2 Corner(bool right, int index = 0, float buttonSize = MatchScreen.CornerButtonSize)
    {
        float inset = MatchScreen.CornerInset;
        float x = right ? Canvas.Right - inset - index * (buttonSize + 40f) : Canvas.Left + inset + index * (buttonSize + 40f);
        return new Vector2(x, Canvas.Top - inset);
    }
}
