using Playroom.Shell;
using Playroom.MatchUi;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Texts;

namespace Playroom.Games.Dominoes;

/// <summary>A face-down piece of the boneyard: a tap asks to draw it, until it is drawn.</summary>
public sealed class RemainingPieceView : Node
{
    public int Index { get; }
    public bool Drawn { get; private set; }
    public DominoView View { get; }
    private readonly Box _slot;
    private readonly Action<RemainingPieceView> _drawAsked;

    public RemainingPieceView(int index, int[] values, Action<RemainingPieceView> drawAsked) : base($"Boneyard{index}")
    {
        Index = index;
        _drawAsked = drawAsked;
        Size = new Vector2(DominoView.Width, DominoView.Height);
        _slot = Add(new Box(Size, Color.Black.WithAlpha(0.12f), 17f, "slot") { OutlineColor = Color.White.WithAlpha(0.55f), OutlineWidth = 4f, Visible = false });
        View = Add(new DominoView(values, faceUp: false));
        Tapped += _ => SelectPiece();
        Focusable = true;
    }

    public void SelectPiece()
    {
        if (Drawn) return;
        _drawAsked(this);
    }

    /// <summary>Drawn by either side: an empty slot stays behind.</summary>
    public void MarkDrawn()
    {
        Drawn = true;
        View.Opacity = 0f;
        _slot.Visible = true;
        PointerEnabled = false;
    }
}

/// <summary>
/// The window over the table that shows the undrawn pieces face down. The user taps one to draw;
/// while the computer draws the window stays transparent and only the flying piece shows.
/// </summary>
public sealed class BoneyardWindow : Node
{
    public static readonly Vector2 PanelSize = new(940, 600);
    public const float FadeSeconds = 0.2f;
    public List<RemainingPieceView> Pieces { get; } = new();
    public Node Grid { get; }
    /// <summary>A tap on a piece not drawn yet.</summary>
    public event Action<RemainingPieceView>? DrawAsked;

    /// <summary>"Take a piece!" over the pile.</summary>
    public Label Title { get; }

    public BoneyardWindow() : base("BoneyardWindow")
    {
        Add(new Box(PanelSize, Palette.Shadow, 60f, "shadow") { Y = -14 });
        var panel = Add(new Box(PanelSize, Color.FromHex(0x7A4A24), 60f, "panel") { OutlineColor = Palette.Ink, OutlineWidth = 8f, BlocksPointer = true });
        panel.Add(new Box(PanelSize - new Vector2(40, 40), Color.FromHex(0x9A6434), 44f, "inner"));
        var title = Add(new Box(new Vector2(620, 110), Palette.Sun, 55f, "title_pill") { Y = PanelSize.Y / 2f - 10f, OutlineColor = Palette.Ink, OutlineWidth = 6f });
        var label = Title = title.Add(TextLabel.Create("dm_take_piece", 58, new Vector2(580, 90), Palette.Ink, "title"));
        label.OutlineColor = Color.White;
        label.OutlineWidth = 4f;
        Grid = Add(new Node("grid") { Y = GridY, Scale = new Vector2(GridScale) });
        Opacity = 0f;
        Visible = false;
    }

    public void Fill(IReadOnlyList<int[]> entries)
    {
        foreach (var p in Pieces) p.Destroy();
        Pieces.Clear();
        for (int i = 0; i < entries.Count; i++)
        {
            var v = Grid.Add(new RemainingPieceView(i, entries[i], v => DrawAsked?.Invoke(v)));
            v.Position = (EntryPosition(i, entries.Count) - Grid.Position) / Grid.Scale;
            Pieces.Add(v);
        }
    }

    public const float GridY = -35f, GridScale = 0.95f;

    /// <summary>Where entry i of n lies, relative to the window's centre: two rows, left to right.</summary>
    public static Vector2 EntryPosition(int i, int n)
    {
        int perRow = (n + 1) / 2;
        int row = i / perRow, col = i % perRow;
        return new Vector2((col - (perRow - 1) / 2f) * 125f * GridScale, GridY + (row == 0 ? 115f : -115f) * GridScale);
    }

    public bool IsFullyOpaque => Visible && Opacity >= 0.999f;

    /// <summary>Open and waiting for the user's draw (the keyboard's focus stays inside it then).</summary>
    public bool WaitsForUser => Visible && Grid.PointerEnabled;

    public RemainingPieceView? FirstUndrawn => Pieces.FirstOrDefault(p => !p.Drawn);
}
