using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.SnakesAndLadders;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.SnakesAndLadders;

/// <summary>
/// The snakes-and-ladders screen: the turn banner on top, the wooden board of 49 cells with its
/// ladders and snakes in the middle, and under it the big die between Bodo and Pipo.
/// Landscape: the board as tall as the window allows, each character in its own side panel and
/// the die on the user's side.
/// </summary>
public sealed class SnakesAndLaddersScene : Scene, IRulesScene, ITopBarScene
{
    public const string SceneName = "SnakesAndLadders";
    /// <summary>Distance between neighbouring cells, a cell's side and the board picture's side, in board units.</summary>
    public const float Pitch = 128f, CellSize = 120f, BoardSide = 980f;
    /// <summary>Portrait: the board's centre, the die's centre, the figures beside it and the hint under it.</summary>
    public const float BoardY = 40f;
    public static readonly Vector2 DicePosition = new(0, -700), HintPosition = new(0, -895);
    public const float FigureX = 350f, FigureSize = 330f;
    /// <summary>A token is three quarters of a cell.</summary>
    public const float TokenSize = 0.75f * Pitch;
    private static readonly Vector2 HintSize = new(900, 80);

    /// <summary>Asks before a match that has lasted more than a round is left.</summary>
    public ConfirmCard LeaveAsk { get; private set; } = null!;
    public SL_GameManager Controller { get; private set; } = null!;
    public SL_Dice Dice { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    /// <summary>The turn banner.</summary>
    public Ctrl_UITop TopBar { get; private set; } = null!;
    public Label Hint { get; private set; } = null!;
    public IReadOnlyList<SL_CellView> Cells => _cells;
    public IReadOnlyList<SL_LadderView> Ladders => _ladders;
    public IReadOnlyList<SL_SnakeView> Snakes => _snakes;

    public override bool HasLandscapeLayout => true;

    private readonly List<SL_CellView> _cells = new();
    private Node _numbers = null!;
    private readonly List<SL_LadderView> _ladders = new();
    private readonly List<SL_SnakeView> _snakes = new();
    private readonly SL_TokenView[] _tokens = new SL_TokenView[2];
    /// <summary>The two character figures beside the die (m_childrenRTs), by character.</summary>
    private readonly Node[] _figures = new Node[2];
    private readonly Node[] _figureHolders = new Node[2];
    private Node _board = null!, _content = null!, _diceHolder = null!, _banner = null!;
    private ParticleField _sparks = null!;

    /// <summary>The centre of a cell in the board's own units (cell 1 bottom left, 49 top right).</summary>
    public static Vector2 CellLocal(int index)
    {
        var (row, column) = SL_Board.GridPlace(index);
        return new Vector2((column - 3) * Pitch, (row - 3) * Pitch);
    }

    /// <summary>Canvas centre of a cell in the portrait layout.</summary>
    public static Vector2 CellPosition(int index) => CellLocal(index) + new Vector2(0, BoardY);

    /// <summary>Canvas centre of a cell in the layout shown now.</summary>
    public Vector2 CellPositionNow(int index) => Vector2.Transform(CellLocal(index), _board.WorldTransform);

    /// <summary>Canvas centre of the die now.</summary>
    public Vector2 DicePositionNow => Dice.Button.WorldPosition;

    /// <summary>A character's place inside a cell: Bodo low on the left, Pipo high on the right.</summary>
    public static Vector2 TokenOffset(Characters c)
        => c == Characters.Bodo ? new Vector2(-0.2f * Pitch, -0.14f * Pitch) : new Vector2(0.2f * Pitch, 0.1f * Pitch);

    public Vector2 TokenPlace(int index, Characters c) => CellLocal(index) + TokenOffset(c);

    public SL_TokenView Token(Characters c) => _tokens[(int)c];

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        TopBar = Ctrl_UITop.Banner(this);
        _banner = TopBar.Turns.Banner;

        _board = Root.Add(new Node("Board") { Y = BoardY });
        _content = _board.Add(new Node("BoardContent"));
        _content.Add(new Picture("sl_board", new Vector2(BoardSide, BoardSide), "board"));
        var cells = _content.Add(new Node("Cells"));
        var connections = _content.Add(new Node("Connections"));
        _numbers = _content.Add(new Node("Numbers"));
        var tokens = _content.Add(new Node("Tokens"));
        _sparks = _content.Add(new ParticleField("Sparks"));

        foreach (var c in new[] { Characters.Bodo, Characters.Pipo })
        {
            var holder = Root.Add(new Node(c + "Figure"));
            _figureHolders[(int)c] = holder;
            _figures[(int)c] = holder.Add(new Picture(c == Characters.Bodo ? "bodo_idle" : "pipo_idle", new Vector2(FigureSize, FigureSize), "figure"));
        }
        Dice = new SL_Dice();
        _diceHolder = Root.Add(new Node("DiceHolder"));
        _diceHolder.Add(Dice.Button);

        Hint = Root.Add(TextLabel.Create("sl_roll_hint", 56, HintSize, Palette.Ink, "Hint"));
        SpokenLabel.Attach(Hint, ReadAloud.Of(Rt), "sl_roll_hint");
        Hint.OutlineColor = Color.White;
        Hint.OutlineWidth = 6f;
        Hint.Bold = true;
        Hint.Opacity = 0f;

        Controller = new SL_GameManager(this);
        BuildBoard(cells, connections, tokens);

        MatchScreen.AddHomeButton(this, Controller.GoToMainMenu, () => Controller.MatchAtStake, out var ask);
        LeaveAsk = ask;
        MatchScreen.AddHelpButton(this, () => Tutorial.ShowTutorial());
        Arrange();
        var picture = TutorialPicture();
        Tutorial = TutorialManager.Create(this, "game_SnakesAndLadders", "sl_tutorial", picture, Controller.StartGame);
        // Beside the text in landscape, the picture has less room.
        ScreenLayout.Of(this).OnRelayout(r => picture.Scale = new Vector2(r.IsLandscape ? 0.68f : 1f));
        HideForIntro();
    }

    private void BuildBoard(Node cells, Node connections, Node tokens)
    {
        var board = Controller.Board;
        for (int i = 0; i < SL_Board.CellCount; i++)
        {
            var view = new SL_CellView(board.m_cells[i], CellLocal(i), CellSize);
            _cells.Add(view);
            cells.Add(view.m_RT);
            _numbers.Add(view.m_numberRT);
        }
        // Ladders under snakes, so a snake's face is never hidden by rungs.
        int snake = 0;
        foreach (var c in board.m_connections)
        {
            var from = CellLocal(c.m_startCellNumber - 1);
            var to = CellLocal(c.m_endCellNumber - 1);
            if (c.IsSnake)
            {
                var v = new SL_SnakeView(c, snake++, from, to);
                _snakes.Add(v);
            }
            else
            {
                var v = new SL_LadderView(c, from, to, Pitch);
                _ladders.Add(v);
                connections.Add(v.Root);
            }
        }
        foreach (var s in _snakes) connections.Add(s.Root);
        foreach (var c in new[] { Characters.Bodo, Characters.Pipo })
        {
            var t = new SL_TokenView(c, TokenSize);
            t.m_RT.Position = TokenPlace(0, c);
            _tokens[(int)c] = t;
            tokens.Add(t.m_RT);
        }
    }

    /// <summary>
    /// Portrait: the board under the banner, the die below it between the two figures, the hint
    /// under the die. Landscape: each figure in its side panel, the die and hint on the user's side.
    /// </summary>
    private void Arrange()
    {
        var layout = ScreenLayout.Of(this);
        layout.PlaceBoard(_board, new Vector2(0, BoardY), 1f, new Region(Vector2.Zero, new Vector2(BoardSide, BoardSide)));
        layout.Track(_diceHolder, new Vector2(SL_Dice.Size, SL_Dice.Size));
        layout.Track(Hint);
        foreach (var h in _figureHolders) layout.Track(h, new Vector2(FigureSize, FigureSize), PartKind.Decoration);
        var user = GameManager.User;
        layout.OnRelayout(r =>
        {
            if (!r.IsLandscape)
            {
                _figureHolders[0].Position = new Vector2(-FigureX, DicePosition.Y - 5);
                _figureHolders[1].Position = new Vector2(FigureX, DicePosition.Y - 5);
                foreach (var h in _figureHolders) h.Scale = Vector2.One;
                _diceHolder.Position = DicePosition;
                _diceHolder.Scale = Vector2.One;
                Hint.Size = HintSize;
                Hint.Position = HintPosition;
                return;
            }
            for (int k = 0; k < 2; k++)
            {
                var body = r.PanelBody(k == 0 ? r.LeftPanel : r.RightPanel);
                float s = MathF.Min(body.Height * 0.34f, body.Width) / FigureSize;
                _figureHolders[k].Position = new Vector2(body.Centre.X, body.Top - body.Height * 0.38f);
                _figureHolders[k].Scale = new Vector2(s, s);
            }
            var side = r.PanelBody(user == Characters.Bodo ? r.LeftPanel : r.RightPanel);
            float ds = MathF.Min(1f, MathF.Min(side.Height * 0.3f, side.Width - 20f) / SL_Dice.Size);
            var dice = new Vector2(side.Centre.X, side.Bottom + side.Height * 0.2f);
            _diceHolder.Position = dice;
            _diceHolder.Scale = new Vector2(ds, ds);
            Hint.Size = new Vector2(side.Width, 70);
            Hint.Position = new Vector2(side.Centre.X, dice.Y + SL_Dice.Size * ds / 2f + 48f);
        });
    }

    public override void Start() => Controller.Start();

    /// <summary>The keyboard starts on the die.</summary>
    public override Node? InitialFocus() => Dice.Button;

    /// <summary>The back key closes the rules card when it is open; otherwise it goes home.</summary>
    public override bool OnBack()
    {
        if (!Tutorial.IsOpen) return false;
        Tutorial.HideTutorial();
        return true;
    }

    // ---- presentation asked for by the match ------------------------------------------------

    /// <summary>Everything waits unseen for the intro: board, cells, connections, figures, die, tokens and banner.</summary>
    private void HideForIntro()
    {
        _content.Opacity = 0f;
        foreach (var c in _cells)
            foreach (var part in new[] { c.m_RT, c.m_numberRT }) { part.Opacity = 0f; part.Scale = Vector2.Zero; }
        foreach (var l in _ladders) l.Root.Scale = new Vector2(1f, 0f);
        foreach (var s in _snakes) s.Root.Opacity = 0f;
        foreach (var f in _figures) f.Scale = Vector2.Zero;
        foreach (var t in _tokens) t.m_RT.Opacity = 0f;
        Dice.Button.Opacity = 0f;
        _banner.Opacity = 0f;
    }

    /// <summary>The board slides in, the cells pop up one by one, the ladders grow, the snakes appear, then the characters, the die and the tokens.</summary>
    public IEnumerator<Wait> Intro(Action done)
    {
        yield return Wait.Seconds(SL_Pacing.IntroWait);
        _content.X = -SL_Pacing.BoardSlideDistance;
        _content.MoveXTo(0f, SL_Pacing.BoardSlideSeconds, Ease.OutCubic);
        _content.FadeTo(1f, SL_Pacing.BoardSlideSeconds);
        yield return Wait.Seconds(SL_Pacing.BoardSlideSeconds);
        // One after another, each 0.03 s after the one before (delays, not waits: no frame rounding).
        for (int i = 0; i < _cells.Count; i++)
        {
            foreach (var part in new[] { _cells[i].m_RT, _cells[i].m_numberRT })
            {
                part.FadeTo(1f, SL_Pacing.CellFadeSeconds).SetDelay(i * SL_Pacing.CellStagger);
                part.ScaleTo(1f, SL_Pacing.CellGrowSeconds, Ease.OutBack).SetDelay(i * SL_Pacing.CellStagger);
            }
        }
        yield return Wait.Seconds((_cells.Count - 1) * SL_Pacing.CellStagger);
        foreach (var l in _ladders) l.Root.ScaleTo(Vector2.One, SL_Pacing.LadderGrowSeconds, Ease.OutBounce);
        yield return Wait.Seconds(SL_Pacing.LadderGrowSeconds);
        // Once, not once per ladder: one rattle, one set of fades.
        foreach (var s in _snakes) s.Root.FadeTo(1f, SL_Pacing.SnakeFadeSeconds);
        AudioManager.Required.PlaySound(SL_GameManager.m_rattlesnake);
        yield return Wait.Seconds(SL_Pacing.SnakeFadeSeconds);
        _figures[0].ScaleTo(1f, SL_Pacing.FigureGrowSeconds, Ease.OutBack);
        _figures[1].ScaleTo(1f, SL_Pacing.FigureGrowSeconds, Ease.OutBack).SetDelay(SL_Pacing.SecondFigureDelay);
        yield return Wait.Seconds(SL_Pacing.SecondFigureDelay + SL_Pacing.FigureGrowSeconds);
        _banner.FadeTo(1f, SL_Pacing.PiecesFadeSeconds);
        Dice.Button.FadeTo(1f, SL_Pacing.PiecesFadeSeconds);
        foreach (var t in _tokens) t.m_RT.FadeTo(1f, SL_Pacing.PiecesFadeSeconds);
        yield return Wait.Seconds(SL_Pacing.PiecesFadeSeconds);
        done();
    }

    /// <summary>The turn's character grows a little and bounces back.</summary>
    public void BounceFigure(Characters c, float duration)
    {
        var f = _figures[(int)c];
        f.KillTweens(NodeTweens.ScaleKind);
        f.ScaleTo(1.1f, 0.1f * duration, Ease.OutQuad).OnComplete(() => f.ScaleTo(1f, 0.9f * duration, Ease.OutBounce));
        _figures[1 - (int)c].ScaleTo(0.92f, duration * 0.5f, Ease.OutCubic);
    }

    /// <summary>
    /// Under the die while it rolls: "Click the die!" on the user's turn, "Thinking..." on the
    /// computer's (as the other games say it), in the colours of the character to roll.
    /// </summary>
    public void ShowTurnHint(bool usersTurn, Characters who)
    {
        Hint.BindText(usersTurn ? "sl_roll_hint" : "waiting");
        Hint.TextColor = who == Characters.Bodo ? Palette.BodoDark : Palette.PipoDark;
        Hint.KillTweens(NodeTweens.Fade);
        Hint.FadeTo(1f, 0.3f);
    }

    /// <summary>The die has stopped: the hint goes until the next roll.</summary>
    public void HideTurnHint()
    {
        Hint.KillTweens(NodeTweens.Fade);
        Hint.FadeTo(0f, 0.3f);
    }

    /// <summary>Stars where a ladder or a snake brings the token.</summary>
    public void ConnectionTaken(SL_CellConnection c)
    {
        var at = CellLocal(c.m_endCellNumber - 1);
        if (c.IsLadder) _sparks.Emit(at, 12, Stars());
        else
        {
            var snake = _snakes.FirstOrDefault(s => s.Connection == c);
            if (snake != null)
            {
                float rest = snake.Root.Rotation;
                snake.Root.RotateTo(rest + 6f, 0.15f, Ease.OutQuad).OnComplete(() => snake.Root.RotateTo(rest, 0.6f, Ease.OutElastic));
            }
        }
    }

    /// <summary>The winner's token on the finish: a shower of stars.</summary>
    public void Finished(Characters who)
    {
        var at = CellLocal(SL_Board.FinishIndex);
        _sparks.Emit(at, 24, Stars());
        var token = Token(who).m_image;
        token.ScaleTo(1.35f, 0.3f, Ease.OutBack).OnComplete(() => token.ScaleTo(1.1f, 0.5f, Ease.OutBounce));
        // The winner cheers beside the die; the other one is a little sad.
        foreach (var c in new[] { Characters.Bodo, Characters.Pipo })
        {
            var figure = (Picture)_figures[(int)c];
            figure.PictureName = (c == Characters.Bodo ? "bodo_" : "pipo_") + (c == who ? "happy" : "sad");
        }
        _figures[(int)who].ScaleTo(1.12f, 0.4f, Ease.OutBack);
    }

    /// <summary>The figure of a character as drawn now (its picture tells its mood).</summary>
    public Picture Figure(Characters c) => (Picture)_figures[(int)c];

    private static ParticleStyle Stars() => new()
    {
        Make = () => { var s = Fx.Cosmetic.Range(30f, 50f); return new Picture("star", new Vector2(s, s), "spark"); },
        MinSpeed = 220f, MaxSpeed = 480f, Gravity = 700f, Drag = 1.2f, Life = 0.9f, MaxSpin = 360f, EndScale = 0.4f, FadeFrom = 0.5f,
    };

    /// <summary>For the rules card: a strip of cells with a ladder going up and a snake coming down, a token and the die beside them.</summary>
    private static Node TutorialPicture()
    {
        const float p = 100f;
        var n = new Node("TutorialSnakes");
        var strip = n.Add(new Node("strip") { X = -75f });
        strip.Add(new Box(new Vector2(5 * p + 40, 2 * p + 40), Color.FromHex(0x8FD86A), 34f, "meadow") { OutlineColor = Palette.WoodDark, OutlineWidth = 8f });
        Vector2 At(int col, int row) => new((col - 2f) * p, (row - 0.5f) * p);
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 5; col++)
            {
                var tile = strip.Add(new Picture("sl_tile", new Vector2(p - 8, p - 8)) { Position = At(col, row) });
                tile.Color = SL_CellView.m_cellColors[(col + row) % 2];
            }
        strip.Add(new SL_LadderView(new SL_CellConnection(1, 9), At(0, 0), At(1, 1), p).Root);
        strip.Add(new SL_SnakeView(new SL_CellConnection(6, 3), 0, At(4, 1), At(2, 0)).Root);
        var token = new SL_TokenView(GameManager.User, p * 0.7f);
        token.m_RT.Position = At(0, 0) + new Vector2(-0.1f * p, -0.1f * p);
        strip.Add(token.m_RT);
        n.Add(new Picture(SnakesAndLaddersArt.DieFace(5), new Vector2(p * 1.3f, p * 1.3f), "die") { Position = new Vector2(3f * p, 0), Rotation = -10f });
        return n;
    }
}
