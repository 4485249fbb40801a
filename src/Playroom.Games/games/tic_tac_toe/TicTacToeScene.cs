using Playroom.Rules.TicTacToe;
using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.TicTacToe;

/// <summary>The tic-tac-toe screen: banner, board of nine big cells, turn hint, home and help.</summary>
public sealed class TicTacToeScene : Scene, IRulesScene, ITopBarScene
{
    /// <summary>Laid out for portrait and landscape windows.</summary>
    public override bool HasLandscapeLayout => true;

    public const string SceneName = "TicTacToe";
    public const float BoardSize = 900f, CellSize = 270f, CellPitch = 280f, BoardY = -120f;
    public const float WinLineSeconds = 0.45f;

    private readonly MatchSides? _sides;

    /// <param name="sides">Who plays which side; by default the child against the computer.</param>
    public TicTacToeScene(MatchSides? sides = null) { _sides = sides; }

    public BoardManager Board { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    /// <summary>The turn banner.</summary>
    public Ctrl_UITop TopBar { get; private set; } = null!;
    public Label Hint { get; private set; } = null!;
    private Node _boardNode = null!;

    /// <summary>Canvas position of a cell's centre in the portrait layout.</summary>
    public static Vector2 CellPosition(int i) => new((i % 3 - 1) * CellPitch, BoardY - (i / 3 - 1) * CellPitch);

    /// <summary>Canvas position of a cell's centre in the layout shown now.</summary>
    public Vector2 CellPositionNow(int i) => Vector2.Transform(CellPosition(i) - new Vector2(0, BoardY), _boardNode.WorldTransform);

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        TopBar = Ctrl_UITop.Banner(this);

        _boardNode = Root.Add(new Node("Board") { Y = BoardY });
        _boardNode.Add(new Picture("ttt_board", new Vector2(BoardSize, BoardSize)));

        var chips = new TTT_Chip[BoardManager.BOARDDIMENSIONS];
        for (int i = 0; i < chips.Length; i++)
        {
            chips[i] = new TTT_Chip(i, CellPosition(i) - new Vector2(0, BoardY), CellSize);
            _boardNode.Add(chips[i].Button);
        }

        Hint = Root.Add(TextLabel.Create("your_turn", 64, new Vector2(900, 110), Palette.Ink, "Hint"));
        SpokenLabel.Attach(Hint, ReadAloud.Of(Rt), "your_turn");
        Hint.Y = BoardY - BoardSize / 2f - 110f;
        Hint.OutlineColor = Color.White;
        Hint.OutlineWidth = 6f;
        Hint.Opacity = 0f;

        Board = new BoardManager(this, Rt, _sides ?? MatchSides.ForNewMatch(SceneName), chips);
        TopBar.Follow(Board.Turns);
        Board.Turns.TurnStarted += ShowHint;
        Board.LineCompleted += DrawWinLine;
        // "Your turn" or "Thinking..." must not stay under the end card.
        Board.Turns.Ended += _ => { Hint.KillTweens(NodeTweens.Fade); Hint.FadeTo(0f, 0.2f); };

        MatchScreen.AddHomeButton(this, Board.GoBackToMenu);
        MatchScreen.AddHelpButton(this, () => Tutorial.ShowTutorial());

        // Portrait: the board under the banner with the hint below it. Landscape: the board as tall
        // as the window allows, the hint in the side panel of the user's character.
        var layout = ScreenLayout.Of(this);
        layout.PlaceBoard(_boardNode, new Vector2(0, BoardY), 1f, new Region(Vector2.Zero, new Vector2(BoardSize, BoardSize)));
        layout.Track(Hint);
        layout.OnRelayout(r =>
        {
            if (!r.IsLandscape)
            {
                Hint.Size = new Vector2(900, 110);
                Hint.Position = new Vector2(0, BoardY - BoardSize / 2f - 110f);
                Hint.Wrap = false;
                return;
            }
            // Under the child's own pill: Bodo's on the left, Pipo's on the right.
            var (centre, width) = r.SlotPlace(MatchScreen.StatusSlotOf(Board.Sides.FirstPerson.Character));
            Hint.Size = new Vector2(width, 200);
            Hint.Position = centre;
            Hint.Wrap = true;
        });
        Tutorial = TutorialManager.Create(this, "game_TicTacToe", "tutorial_TicTacToe", TutorialPicture(), Board.StartMatch);
    }

    /// <summary>The keyboard starts in the middle of the board.</summary>
    public override Node? InitialFocus() => Board.gridChips[4].Button;

    private void ShowHint(Side turn)
    {
        Hint.BindText(turn.IsPerson ? "your_turn" : "waiting");
        Hint.TextColor = turn.Character == Characters.Bodo ? Palette.BodoDark : Palette.PipoDark;
        Hint.KillTweens(NodeTweens.Fade);
        Hint.FadeTo(1f, 0.3f);
    }

    private void DrawWinLine(int[] cells, Side winner)
    {
        var from = CellPosition(cells[0]) - new Vector2(0, BoardY);
        var to = CellPosition(cells[^1]) - new Vector2(0, BoardY);
        var dir = Vector2.Normalize(to - from);
        var colour = winner.Character == Characters.Bodo ? Palette.BodoMain : Palette.PipoMain;
        var glow = _boardNode.Add(new LineNode { From = from - dir * 110, To = to + dir * 110, Thickness = 70, Stroke = colour.WithAlpha(0.25f), Progress = 0f });
        var line = _boardNode.Add(new LineNode { From = from - dir * 110, To = to + dir * 110, Thickness = 30, Stroke = colour.WithAlpha(0.85f), Progress = 0f });
        NodeTweens.To(line, () => line.Progress, v => line.Progress = v, 1f, WinLineSeconds, Ease.OutCubic);
        NodeTweens.To(glow, () => glow.Progress, v => glow.Progress = v, 1f, WinLineSeconds, Ease.OutCubic);
        AudioManager.Required.PlaySound("win_line");
        foreach (var i in cells)
        {
            var chip = Board.gridChips[i];
            var pic = Board.CellAt(i) == ChipStatus.X ? chip.XPicture : chip.OPicture;
            pic.ScaleTo(1.15f, 0.25f, Ease.OutBack).SetDelay(WinLineSeconds);
        }
    }

    /// <summary>How far along each axis from the rules picture's centre its winning line runs.</summary>
    public const float RulesLineReach = 150f;

    /// <summary>A small board with a finished line, for the rules card.</summary>
    private static Node TutorialPicture()
    {
        var n = new Node("TutorialBoard");
        n.Add(new Picture("ttt_board", new Vector2(380, 380)));
        var marks = new[] { "ttt_x", "ttt_o", "", "", "ttt_x", "ttt_o", "", "", "ttt_x" };
        for (int i = 0; i < 9; i++)
        {
            if (marks[i] == "") continue;
            n.Add(new Picture(marks[i], new Vector2(100, 100)) { Position = new Vector2((i % 3 - 1) * 118, -(i / 3 - 1) * 118) });
        }
        // Corner to corner over the three marks, its round ends inside the board's rounded corners.
        n.Add(new LineNode { From = new Vector2(-RulesLineReach, RulesLineReach), To = new Vector2(RulesLineReach, -RulesLineReach), Thickness = 16, Stroke = Palette.PipoMain.WithAlpha(0.8f), Name = "line" });
        return n;
    }
}
