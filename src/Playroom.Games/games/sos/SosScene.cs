using System.Numerics;
using Playroom.Art;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.SOS;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.SOS;

using Games = Playroom.Shell.Games;
using letra = Playroom.Rules.SOS.Letter;

/// <summary>
/// The SOS screen: the top bar with both scores (Bodo's badge left, Pipo's right), the tray of
/// 8 × 8 tiles in the middle, the S and O buttons under it and the turn banner at the bottom.
/// </summary>
public sealed class SosScene : Scene, IRulesScene, ITopBarScene
{
    public const string SceneName = "SOS";
    /// <summary>Distance between neighbouring squares and the height of the board's centre, in canvas units.</summary>
    public const float Paso = 116f, BoardY = 10f;
    public const float LettersY = -600f, LettersX = 120f;
    public const float BannerY = -790f;

    private readonly MatchSides? _sides;

    /// <param name="sides">Who plays which side; by default the child against the computer.</param>
    public SosScene(MatchSides? sides = null) { _sides = sides; }

    public Ctrl_GameSoS Controller { get; private set; } = null!;
    public Ctrl_UITop TopBar { get; private set; } = null!;
    public TutorialManager Tutorial { get; private set; } = null!;
    /// <summary>The two letter buttons' row (S left, O right).</summary>
    public Node LetterRow { get; private set; } = null!;

    public override bool HasLandscapeLayout => true;

    /// <summary>Room the score badge takes, and the letter row.</summary>
    private static readonly Vector2 BadgeSize = new(364, 184), LetterRowSize = new(2 * LettersX + Ctrl_LetraSelecSoS.Lado + 40, Ctrl_LetraSelecSoS.Lado + 40);

    /// <summary>Canvas centre of square number k (row by row, column 0 first).</summary>
    public static Vector2 CellPosition(int k, int filas = SosBoard.FilasPorDefecto, int columnas = SosBoard.ColumnasPorDefecto)
    {
        int f = k / columnas, c = k % columnas;
        return new Vector2((c - (columnas - 1) / 2f) * Paso, BoardY + ((filas - 1) / 2f - f) * Paso);
    }

    /// <summary>Canvas centre of a letter button: S on the left, O on the right.</summary>
    public static Vector2 LetterPosition(letra l) => new(l == letra.S ? -LettersX : LettersX, LettersY);

    /// <summary>Where a letter button is now, in canvas units (the row moves in landscape).</summary>
    public Vector2 LetterPositionNow(letra l) => Controller.lLetras.Single(b => b.letra == l).Button.WorldPosition;

    public override void Build()
    {
        MatchScreen.AddBackground(this);
        var sides = _sides ?? MatchSides.ForNewMatch(SceneName);
        var tablero = new SosBoard();

        var board = Root.Add(new Node("Board"));
        var lado = Math.Max(tablero.iFilas, tablero.iColumnas) * Paso + 70f;
        board.Add(new Picture("sos_tray", new Vector2(lado, lado), "tray") { Y = BoardY });
        var fichas = board.Add(new Node("fichas"));
        var premios = board.Add(new Node("premios"));
        var letras = board.Add(new Node("letras"));
        var particulas = board.Add(new ParticleField("lParticulas"));

        // Id 1 is Pipo and id 2 Bodo, so Pipo's badge is always the first (its place is still on Pipo's side).
        TopBar = Ctrl_UITop.Create(this, Characters.Pipo, Characters.Bodo);
        // A children's match has nobody to chat with.
        TopBar.ChatButton.Visible = false;
        TopBar.AddBanner(BannerY);

        // The letter buttons wear the colour of the person who chooses them.
        var user = sides.FirstPerson.Character;
        var color = user == Characters.Bodo ? Palette.BodoMain : Palette.PipoMain;
        var dark = user == Characters.Bodo ? Palette.BodoDark : Palette.PipoDark;
        LetterRow = Root.Add(new Node("lLetras") { Y = LettersY });
        var botones = new[] { letra.S, letra.O }.Select(l => new Ctrl_LetraSelecSoS(l, LetterPosition(l) - new Vector2(0, LettersY), color, dark)).ToArray();
        foreach (var b in botones) LetterRow.Add(b.Button);

        Controller = new Ctrl_GameSoS(this, Rt, sides, tablero,
            q => new SosCellView(q, CellPosition(tablero.Indice(q), tablero.iFilas, tablero.iColumnas), Paso, fichas, premios, letras, Colour),
            particulas, TopBar, botones);

        TopBar.Follow(Controller.Turns);
        // The letter of the person to write shows as a ghost on the square pointed at.
        particulas.AddBehaviour(new PointedNode(Rt)).Pointed += over => Controller.ActualizarFantasma(Controller.CuadradoDe(over));

        var picture = TutorialPicture();
        Tutorial = TutorialManager.Classic(this, Games.SOS, "game_SOS", "sos_tuto_text", picture);
        TopBar.Rules = Tutorial;
        Arrange(board, lado, picture);
    }

    /// <summary>
    /// Portrait: the bar on top, the tray in the middle, the letters and the banner below.
    /// Landscape: the tray as tall as the window allows; each character's badge under its own
    /// banner pill (Bodo left, Pipo right), the user's letters at the bottom of the user's side.
    /// </summary>
    private void Arrange(Node board, float lado, Node picture)
    {
        var layout = ScreenLayout.Of(this);
        layout.PlaceBoard(board, Vector2.Zero, 1f, new Region(new Vector2(0, BoardY), new Vector2(lado, lado)));
        layout.Corner(TopBar.HomeButton, right: false);
        layout.Corner(TopBar.HowToPlayButton, right: true);
        var pipo = TopBar.lAnimPuntos[0].Node;
        var bodo = TopBar.lAnimPuntos[1].Node;
        layout.Track(pipo, BadgeSize);
        layout.Track(bodo, BadgeSize);
        layout.Track(LetterRow, LetterRowSize);
        var user = Controller.Sides.FirstPerson.Character;
        layout.OnRelayout(r =>
        {
            picture.Scale = new Vector2(r.IsLandscape ? 0.75f : 1f);
            var userBadge = user == Characters.Bodo ? bodo : pipo;
            var rivalBadge = user == Characters.Bodo ? pipo : bodo;
            if (!r.IsLandscape)
            {
                bodo.Position = new Vector2(-Ctrl_UITop.BadgeX, Ctrl_UITop.BadgesY);
                pipo.Position = new Vector2(Ctrl_UITop.BadgeX, Ctrl_UITop.BadgesY);
                pipo.Scale = bodo.Scale = Vector2.One;
                TopBar.animTurno.Node.Visible = true;
                TopBar.txtNombreUsuario.Position = userBadge.Position - new Vector2(0, 120);
                TopBar.goWait.Position = new Vector2(0, Ctrl_UITop.BadgesY - 140);
                LetterRow.Position = new Vector2(0, LettersY);
                LetterRow.Scale = Vector2.One;
                return;
            }
            var (left, width) = r.SlotPlace(Slot.Status);
            var (right, _) = r.SlotPlace(Slot.StatusRight);
            float s = MathF.Min(1f, width / BadgeSize.X);
            bodo.Position = left;
            pipo.Position = right;
            bodo.Scale = pipo.Scale = new Vector2(s, s);
            // The arrow between the badges points at the player whose turn it is; here the badges stand apart.
            TopBar.animTurno.Node.Visible = false;
            TopBar.txtNombreUsuario.Position = userBadge.Position - new Vector2(0, 120 * s);
            TopBar.goWait.Position = rivalBadge.Position - new Vector2(0, 150 * s);
            var (letters, room) = r.SlotPlace(user == Characters.Bodo ? Slot.Extra : Slot.Tools);
            float ls = MathF.Min(1f, room / LetterRowSize.X);
            LetterRow.Position = letters;
            LetterRow.Scale = new Vector2(ls, ls);
        });
    }

    private static Color Colour(int iJugador) => iJugador == 2 ? Palette.BodoMain : Palette.PipoMain;

    public override void Start() => Controller.Start();

    /// <summary>The keyboard starts on a square near the middle of the board.</summary>
    public override Node? InitialFocus() => Controller.Vista(Controller.mCuadrados[3, 3]).Button;

    /// <summary>The back key closes the rules panel when it is open; otherwise it goes home.</summary>
    public override bool OnBack()
    {
        if (!Tutorial.IsOpen) return false;
        Tutorial.HideTutorial();
        return true;
    }

    /// <summary>For the rules card: three tiles reading S, O, S with the user's line through them, and the two letter buttons.</summary>
    private static Node TutorialPicture()
    {
        const float p = 120f;
        var user = GameManager.User;
        var other = GameManager.Other(user);
        Color ColorOf(Characters c) => c == Characters.Bodo ? Palette.BodoMain : Palette.PipoMain;

        var n = new Node("TutorialSos");
        n.Add(new Box(new Vector2(5 * p + 40, 2 * p + 60), Palette.Mint, 34f, "felt") { OutlineColor = Palette.WoodDark, OutlineWidth = 8f });
        var letters = new[] { ('S', other), ('S', user), ('O', user), ('S', user), ('O', other) };
        Vector2 At(int i) => new((i - 2) * p, p / 2f);
        // The S-O-S the user made is ringed in the user's colour behind its three tiles, so the
        // mark runs round the letters and never through them.
        n.Add(new Box(new Vector2(3 * p + 16, p + 16), ColorOf(user).WithAlpha(0.85f), (p + 16) / 2f, "sos_mark")
        {
            Position = At(2), OutlineColor = ColorOf(user).Darker(0.2f), OutlineWidth = 5f,
        });
        for (int i = 0; i < letters.Length; i++) n.Add(new Picture("sos_tile", new Vector2(p - 8, p - 8)) { Position = At(i) });
        for (int i = 0; i < letters.Length; i++)
        {
            var (ch, who) = letters[i];
            var l = n.Add(TextLabel.Create(ch == 'S' ? "sos_letter_S" : "sos_letter_O", p * 0.72f, new Vector2(p, p), ColorOf(who)));
            l.Position = At(i) + new Vector2(0, 2);
            l.Bold = true;
            l.OutlineColor = Color.White;
            l.OutlineWidth = 6f;
        }
        // The two letter buttons below, the S chosen.
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector2((i - 0.5f) * 1.4f * p, -p * 0.6f);
            bool chosen = i == 0;
            n.Add(new Box(new Vector2(p, p), chosen ? ColorOf(user) : Palette.Paper, 28f) { Position = at, OutlineColor = chosen ? Palette.Ink : Color.FromHex(0xCDB98F), OutlineWidth = 5f });
            var l = n.Add(TextLabel.Create(i == 0 ? "sos_letter_S" : "sos_letter_O", p * 0.66f, new Vector2(p, p), chosen ? Color.White : Color.FromHex(0xB9AC92)));
            l.Position = at;
            l.Bold = true;
        }
        return n;
    }
}
