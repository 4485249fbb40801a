using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.MatchUi;

/// <summary>
/// The top bar of every two-sided game: the turn banner (<see cref="Turns"/>: Bodo's pill on the
/// left, Pipo's on the right, the one whose turn it is slid in) and, in the games that count
/// points (battleship, guess who, SOS, dots and boxes), two score badges with the turn shown on
/// them, the turn arrow, the user's name, a waiting spinner and the bar's home and how-to-play
/// buttons. It follows the match's turns (<see cref="Follow"/>). Players of the score badges
/// are 1 and 2; each badge stands on its character's side (Bodo left, Pipo right), as the pills do.
/// The scene holds it and hands it to its controller; there is no shared instance.
/// </summary>
public sealed class Ctrl_UITop
{
    public const float BarY = 960f - 95f;
    public const float BadgesY = 960f - 270f;
    public const float BadgeX = 250f;

    public int iTurno = 1;

    private readonly Scene _scene;
    private readonly List<ScoreBadgeAnim> _anims = new();
    private readonly List<Label> _scores = new();
    private readonly Characters[] _characters;
    private TurnManager? _turns;

    /// <summary>The turn banner; a bar with scores gets it from <see cref="AddBanner"/>, at its place among the scene's nodes.</summary>
    public TurnManager Turns => _turns ?? throw new InvalidOperationException("The top bar's banner has not been added");
    /// <summary>Whether the bar shows the two scores (and has the parts below).</summary>
    public bool HasScores { get; }

    // The parts of a bar with scores (null on a banner-only bar).
    public Node Root { get; } = null!;
    /// <summary>The two score badges, index 0 for player 1.</summary>
    public IReadOnlyList<ScoreBadgeAnim> lAnimPuntos => _anims;
    /// <summary>The two score labels, index 0 for player 1.</summary>
    public IReadOnlyList<Label> lTxtPuntos => _scores;
    public TurnIndicatorAnim animTurno { get; } = null!;
    public Label txtNombreUsuario { get; } = null!;
    public Node goWait { get; } = null!;
    public Button HomeButton { get; } = null!;
    public Button HowToPlayButton { get; } = null!;
    public Button ChatButton { get; } = null!;
    /// <summary>The scene's rules panel, which the how-to-play button opens.</summary>
    public TutorialManager? Rules { get; set; }

    /// <summary>−1 for Bodo's side (left), +1 for Pipo's (right).</summary>
    public static float SideOf(Characters c) => c == Characters.Bodo ? -1f : 1f;
    /// <summary>The character of player 1 or 2.</summary>
    public Characters CharacterOf(int player) => _characters[player == 2 ? 1 : 0];
    /// <summary>The score badge of a character.</summary>
    public ScoreBadgeAnim BadgeOf(Characters c) => _anims[CharacterOf(1) == c ? 0 : 1];

    /// <summary>The bar of a game without scores: the turn banner alone, at height <paramref name="y"/>.</summary>
    public static Ctrl_UITop Banner(Scene scene, float y = MatchScreen.BannerY)
    {
        var bar = new Ctrl_UITop(scene, Characters.Bodo, Characters.Pipo, GameManager.User, scores: false);
        bar.AddBanner(y);
        return bar;
    }

    /// <summary>
    /// The bar of a game with scores; the badges wear the colours of the two players' characters
    /// (by default player 1 is the user's character and player 2 the other). Its banner comes
    /// with <see cref="AddBanner"/>.
    /// </summary>
    public static Ctrl_UITop Create(Scene scene, Characters? player1 = null, Characters? player2 = null)
    {
        var user = GameManager.User;
        var p1 = player1 ?? user;
        var p2 = player2 ?? GameManager.Other(p1);
        return new Ctrl_UITop(scene, p1, p2, user, scores: true);
    }

    private Ctrl_UITop(Scene scene, Characters p1, Characters p2, Characters user, bool scores)
    {
        _scene = scene;
        _characters = new[] { p1, p2 };
        HasScores = scores;
        if (!scores) return;
        Root = scene.Root.Add(new Node("Ctrl_UITop"));

        HomeButton = Root.Add(IconButton.Create("icon_home", MatchScreen.CornerButtonSize, ClickHome, clickSound: true, "HomeButton"));
        HomeButton.Position = MatchScreen.HomeButtonPosition;
        HowToPlayButton = Root.Add(IconButton.Create("icon_help", MatchScreen.CornerButtonSize, ClickHowToPlay, clickSound: false, "HowToPlayButton"));
        HowToPlayButton.Position = MatchScreen.HelpButtonPosition;
        ChatButton = Root.Add(IconButton.Create("icon_chat", 110, ClickChat, clickSound: false, "ChatButton"));
        ChatButton.Position = MatchScreen.HelpButtonPosition - new Vector2(160, 0);

        for (int i = 0; i < 2; i++)
        {
            var character = i == 0 ? p1 : p2;
            var badge = Root.Add(new Node($"Badge{i + 1}") { Position = new Vector2(SideOf(character) * BadgeX, BadgesY) });
            var anim = new ScoreBadgeAnim(badge, character);
            _anims.Add(anim);
            _scores.Add(anim.ScoreLabel);
        }

        animTurno = new TurnIndicatorAnim(Root.Add(new Node("TurnIndicator") { Y = BadgesY }), player => SideOf(CharacterOf(player)));

        txtNombreUsuario = Root.Add(TextLabel.Create("name_" + user, 46, new Vector2(300, 64), Palette.Ink, "txtNombreUsuario"));
        txtNombreUsuario.Position = new Vector2(SideOf(user) * BadgeX, BadgesY - 120);
        txtNombreUsuario.OutlineColor = Color.White;
        txtNombreUsuario.OutlineWidth = 4f;

        goWait = Root.Add(new Node("goWait") { Y = BadgesY - 140, Visible = false });
        goWait.Add(new Picture("wait_spinner", new Vector2(90, 90), "spinner")).AddBehaviour(new Spin(-220f));

        scene.BackKeyButton = HomeButton;
        // The corner buttons are reached on purpose only: the focus never falls on them by itself.
        HomeButton.FocusPassesThrough = HowToPlayButton.FocusPassesThrough = ChatButton.FocusPassesThrough = true;
        // The bar starts showing the turn of iTurno.
        TurnBadge(iTurno)?.SetTurn(true, animate: false);
        animTurno.Face(iTurno, animate: false);
    }

    /// <summary>Adds the turn banner at height <paramref name="y"/>, drawn over what the scene has added so far.</summary>
    public TurnManager AddBanner(float y = MatchScreen.BannerY)
    {
        if (_turns != null) throw new InvalidOperationException("The top bar has its banner already");
        _turns = MatchScreen.BuildTurnBanner(_scene, y);
        return _turns;
    }

    /// <summary>
    /// Shows each turn the match hands out: the pill of its character slides in and, with scores,
    /// that character's badge lights and the arrow points at it.
    /// </summary>
    public void Follow(MatchTurns turns) => turns.TurnStarted += side => ShowTurnOf(side.Character);

    /// <summary>Shows the turn of <paramref name="c"/> on the banner and, with scores, on the badges.</summary>
    public void ShowTurnOf(Characters c)
    {
        _turns?.SetTurn(c);
        if (!HasScores) return;
        int player = CharacterOf(1) == c ? 1 : 2;
        if (player == iTurno && TurnBadge(player)!.Turn) return;
        TurnBadge(iTurno)?.SetTurn(false);
        iTurno = player;
        TurnBadge(iTurno)?.SetTurn(true);
        animTurno.Face(iTurno, animate: true);
    }

    private ScoreBadgeAnim? TurnBadge(int player) => HasScores && player is 1 or 2 ? _anims[player - 1] : null;

    public void Iniciar(int iJugador) => iTurno = iJugador;

    /// <summary>Passes the bar to the other player.</summary>
    public void PasarTurno()
    {
        if (!HasScores) return;
        animTurno.Next();
        TurnBadge(iTurno)?.SetTurn(false);
        iTurno = iTurno >= 2 ? 1 : iTurno + 1;
        TurnBadge(iTurno)?.SetTurn(true);
    }

    /// <summary>Shows <paramref name="puntos"/>, or "puntos/total" when total is not −1; pulses the badge if animado.</summary>
    public void SetPuntos(int iJugador, int puntos, int total, bool animado)
    {
        if (!HasScores || iJugador is not (1 or 2)) return;
        _scores[iJugador - 1].Text = total != -1 ? $"{puntos}/{total}" : puntos.ToString();
        if (animado) _anims[iJugador - 1].Points();
    }

    public void ShowPuntos(int iJugadorTurno)
    {
        if (!HasScores) return;
        iTurno = iJugadorTurno;
        for (int i = 0; i < 2; i++)
        {
            _anims[i].Node.Visible = true;
            _scores[i].Visible = true;
            _anims[i].SetTurn(iJugadorTurno == i + 1);
        }
        txtNombreUsuario.Visible = true;
        animTurno.Face(iJugadorTurno, animate: true);
    }

    public void HidePuntos()
    {
        if (!HasScores) return;
        for (int i = 0; i < 2; i++)
        {
            _scores[i].Visible = false;
            _anims[i].Node.Visible = false;
        }
        txtNombreUsuario.Visible = false;
    }

    public void Wait(bool esperar) { if (HasScores) goWait.Visible = esperar; }

    public void ClickHome() => GameManager.Required.GoToMainMenu();

    public void ClickHowToPlay()
    {
        AudioManager.Required.PlayClick();
        Rules?.ShowTutorial();
    }

    public void ClickChat() => AudioManager.Required.PlayClick();
}

/// <summary>
/// A score badge's animation: a "turn" state (lit, a little bigger, ringed in gold) and a "points"
/// pulse when its score changes.
/// </summary>
public sealed class ScoreBadgeAnim
{
    public const float OnScale = 1.08f, OffScale = 0.9f;
    private readonly Node _body;
    private readonly Node _glow;

    public Node Node { get; }
    public Label ScoreLabel { get; }
    public bool Turn { get; private set; }
    public int PointsCount { get; private set; }

    public ScoreBadgeAnim(Node node, Characters character)
    {
        Node = node;
        bool bodo = character == Characters.Bodo;
        var size = new Vector2(330, 150);
        _glow = node.Add(new Box(size + new Vector2(34, 34), Palette.Sun, (size.Y + 34) / 2f, "glow") { Opacity = 0f });
        _body = node.Add(new Node("body") { Scale = new Vector2(OffScale, OffScale) });
        _body.Add(new Box(size, Palette.Shadow, size.Y / 2f, "shadow") { Y = -10 });
        _body.Add(new Box(size, bodo ? Palette.BodoMain : Palette.PipoMain, size.Y / 2f, "pill")
        {
            OutlineColor = bodo ? Palette.BodoDark : Palette.PipoDark, OutlineWidth = 7f,
        });
        var ring = _body.Add(new Circle(size.Y - 16, Color.White, "ring") { X = -size.X / 2f + size.Y / 2f });
        ring.Add(new Picture(bodo ? "bodo_portrait" : "pipo_portrait", new Vector2(size.Y - 26, size.Y - 26), "portrait"));
        ScoreLabel = _body.Add(new Label("0", 84, new Vector2(size.X - size.Y - 10, size.Y - 20), "score")
        {
            X = size.Y / 2f - 8f, TextColor = Color.White, OutlineColor = Palette.Ink, OutlineWidth = 6f,
        });
        _body.Opacity = 0.75f;
    }

    public void SetTurn(bool on, bool animate = true)
    {
        Turn = on;
        var scale = on ? OnScale : OffScale;
        _body.KillTweens(NodeTweens.ScaleKind);
        _body.KillTweens(NodeTweens.Fade);
        _glow.KillTweens(NodeTweens.Fade);
        if (!animate)
        {
            _body.Scale = new Vector2(scale, scale);
            _body.Opacity = on ? 1f : 0.75f;
            _glow.Opacity = on ? 0.9f : 0f;
            return;
        }
        _body.ScaleTo(scale, 0.3f, on ? Ease.OutBack : Ease.OutCubic);
        _body.FadeTo(on ? 1f : 0.75f, 0.3f);
        _glow.FadeTo(on ? 0.9f : 0f, 0.3f);
    }

    /// <summary>The "points" pulse: the score label swells and settles.</summary>
    public void Points()
    {
        PointsCount++;
        ScoreLabel.KillTweens(NodeTweens.ScaleKind);
        ScoreLabel.Scale = new Vector2(1.6f, 1.6f);
        ScoreLabel.ScaleTo(1f, 0.45f, Ease.OutElastic);
    }
}

/// <summary>The turn arrow between the badges; its "next" transition swings it to the other side.</summary>
public sealed class TurnIndicatorAnim
{
    private readonly Node _arrow;
    private readonly Func<int, float> _sideOf;
    private int _facing = 1;

    public Node Node { get; }
    public int NextCount { get; private set; }
    /// <summary>The player (1 or 2) the arrow points at.</summary>
    public int Facing => _facing;

    /// <param name="sideOf">The side of a player's badge: −1 left, +1 right.</param>
    public TurnIndicatorAnim(Node node, Func<int, float> sideOf)
    {
        Node = node;
        _sideOf = sideOf;
        node.Add(new Circle(120, Palette.Panel, "disc"));
        _arrow = node.Add(new Picture("turn_arrow", new Vector2(100, 100), "arrow"));
    }

    public void Next()
    {
        NextCount++;
        Face(_facing == 1 ? 2 : 1, animate: true);
    }

    /// <summary>Points the arrow at the badge of player 1 or 2.</summary>
    public void Face(int player, bool animate)
    {
        _facing = player == 2 ? 2 : 1;
        // The arrow picture points right.
        var angle = _sideOf(_facing) < 0 ? 180f : 0f;
        _arrow.KillTweens(NodeTweens.Rotate);
        if (!animate) { _arrow.Rotation = angle; return; }
        _arrow.RotateTo(angle, 0.4f, Ease.OutBack);
    }
}

/// <summary>A two-sided game's scene: its top bar, for its controller and the review tools.</summary>
public interface ITopBarScene
{
    Ctrl_UITop TopBar { get; }
}
