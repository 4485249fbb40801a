using System.Numerics;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.Games.Dominoes;
using Playroom.Games.TicTacToe;
using Playroom.Games.WordSearch;
using Playroom.Games.SnakesAndLadders;
using Playroom.Games.Hangman;
using Playroom.Rules.Dominoes;
using Playroom.Rules.TicTacToe;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.RaylibBackend;

namespace Playroom;

/// <summary>
/// Visits every scene and the states a reviewer needs (settings window, every rules card and help
/// page, a match in progress, the win, loss and draw cards), saves a PNG of each named
/// "Scene_state.png" once nothing on screen moves, then asks the loop to stop. Runs in the
/// language the run was started in.
/// Every state is photographed twice: in a portrait window of 540 × 960, then in a landscape one
/// of 1280 × 720 ("Scene_state_landscape.png").
/// </summary>
internal sealed class ScreenshotTour
{
    private const float SettleSeconds = 2.5f;
    /// <summary>Game time runs this much faster between photographs of slow transitions.</summary>
    private const float FastForward = 4f;
    private readonly Runtime _rt;
    private readonly RaylibWindow _window;
    private readonly string _dir;
    private string? _pending;
    private Routine? _routine;
    private Action? _done;
    public bool Failed { get; private set; }

    public static readonly (int W, int H) Portrait = (540, 960), Landscape = (1280, 720);
    private string _suffix = "";

    public ScreenshotTour(Runtime rt, RaylibWindow window, string dir) { _rt = rt; _window = window; _dir = dir; }

    public void Begin(Action done)
    {
        Directory.CreateDirectory(_dir);
        _done = done;
        _routine = _rt.Routines.Start(BothShapes());
    }

    private IEnumerator<Wait> BothShapes()
    {
        foreach (var (shape, suffix) in new[] { (Portrait, ""), (Landscape, "_landscape") })
        {
            _suffix = suffix;
            _choiceShot = false;
            _window.Resize(shape.W, shape.H);
            yield return Wait.Realtime(0.3f);
            yield return Wait.For(Visit());
        }
        _done?.Invoke();
        _done = null;
    }

    private IEnumerator<Wait> Visit()
    {
        foreach (var name in _rt.Scenes.RegisteredNames.ToList())
        {
            _rt.Scenes.LoadScene(name);
            if (name == SplashScene.Name_)
            {
                // The splash moves on to the menu by itself: photograph it on the way (it never rests).
                yield return Wait.Realtime(0.5f);
                yield return Shot(name, "start", atRest: false);
                var until = _rt.Clock.RealTime + 3f;
                yield return Wait.Until(() => _rt.Scenes.ActiveName != SplashScene.Name_ || _rt.Clock.RealTime > until);
                continue;
            }
            yield return Wait.Realtime(SettleSeconds);
            var scene = _rt.Scenes.Active;
            if (scene == null || scene.Name != name) { Log.Error($"Tour: scene '{name}' did not load"); Failed = true; continue; }
            yield return Wait.For(RulesAndStart(scene));
            switch (scene)
            {
                case MenuScene menu:
                    // The rest of the game cards, below the fold.
                    menu.Grid.Offset = menu.Grid.ScrollRange;
                    yield return Wait.Realtime(1f);
                    yield return Shot(name, "games");
                    menu.Grid.Offset = 0f;
                    yield return Wait.Realtime(0.5f);
                    menu.Settings.OpenSettingsWindow();
                    yield return Wait.Realtime(1f);
                    yield return Shot(name, "settings");
                    yield return Wait.For(GrownUps(menu));
                    menu.Settings.CloseSettingsWindow();
                    break;
                case TicTacToeScene ttt:
                    yield return Wait.For(TicTacToeMatch(ttt));
                    yield return Wait.For(EndCards(name));
                    break;
                case FourInARowScene c4:
                    yield return Wait.For(FourInARowMatch(c4));
                    break;
                case DominoesScene dm:
                    yield return Wait.For(DominoesMatch(dm));
                    break;
                case WordSearchScene ws:
                    yield return Wait.For(WordSearchLevel(ws));
                    break;
                case SnakesAndLaddersScene sl:
                    yield return Wait.For(SnakesMatch(sl));
                    break;
                case Playroom.Games.Battleship.BattleshipScene bs:
                    yield return Wait.For(BattleshipMatch(bs));
                    // A battleship match always ends with one fleet sunk: it has no draw to show.
                    yield return Wait.For(EndCards(name, "win", "loss"));
                    break;
                case Playroom.Games.GuessWho.WhosWhoScene gw:
                    yield return Wait.For(WhosWhoMatch(gw));
                    break;
                case HangmanScene hm:
                    yield return Wait.For(HangmanMatch(hm));
                    break;
            }
            if (MatchSides.TwoPlayerGames.Contains(name)) yield return Wait.For(TwoPlayers(name));
        }
    }

    /// <summary>
    /// The game played by two children (Bodo and Pipo both people): its first turn, which names who
    /// plays, or the pass card where the game has secrets. The play mode is put back afterwards.
    /// </summary>
    private IEnumerator<Wait> TwoPlayers(string name)
    {
        var gm = GameManager.Required;
        var before = gm.PlayMode;
        gm.SetPlayMode(PlayMode.WithAFriend);
        _rt.Scenes.LoadScene(name);
        yield return Wait.Realtime(SettleSeconds);
        if ((_rt.Scenes.Active as IRulesScene)?.Tutorial is { IsOpen: true } rules) rules.HideTutorial();
        if (_rt.Scenes.Active is FourInARowScene { Controller.vTutorial: { IsOpen: true } help }) help.HideTutorial();
        yield return Wait.Realtime(2f);
        if (_rt.Scenes.Active is SnakesAndLaddersScene sl)
        {
            // Its intro brings the pieces in first; the hint names who rolls once the first turn is given.
            var until = _rt.Clock.RealTime + 10f;
            yield return Wait.Until(() => sl.Controller.Started || _rt.Clock.RealTime > until);
            yield return Wait.Realtime(1f);
        }
        // The games with secrets: the first child's choice made, the card that passes the computer on.
        if (_rt.Scenes.Active is Playroom.Games.Battleship.BattleshipScene bs)
        {
            var spots = new[] { (0, 5, true), (5, 5, false), (0, 2, false), (3, 2, true) };
            for (int i = 0; i < spots.Length; i++)
                bs.Controller.PlaceBoatAt(i, new Playroom.Rules.Battleship.GridPoint(spots[i].Item1, spots[i].Item2), spots[i].Item3);
            yield return Wait.Realtime(0.5f);
            bs.Controller.SendPositions();
            yield return Wait.Realtime(1f);
        }
        if (_rt.Scenes.Active is Playroom.Games.GuessWho.WhosWhoScene gw)
        {
            var c = gw.Controller;
            var until = _rt.Clock.RealTime + 4f;
            yield return Wait.Until(() => c.seleccionandoPersonaje || _rt.Clock.RealTime > until);
            yield return Wait.Realtime(0.8f);
            Tap(c.Vista(c.lSospechosos(c.RivalPlayer)[5]).Button.WorldPosition);
            yield return Wait.Realtime(1f);
        }
        // The die of snakes and ladders rolls until a child stops it: it never comes to rest.
        yield return Shot(name, "two_players", atRest: _rt.Scenes.Active is not SnakesAndLaddersScene);
        gm.SetPlayMode(before);
    }

    /// <summary>The grown-ups page (number pad half typed, its three tabs, the question before starting again, the pad again before a link), and the rating prompt.</summary>
    private IEnumerator<Wait> GrownUps(MenuScene menu)
    {
        var page = menu.Parental;
        page.ShowParentalWindow();
        yield return Wait.Realtime(0.8f);
        var year = (page.CurrentYear() - 35).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var d in year[..2]) page.PutChar(d - '0');
        yield return Wait.Realtime(0.3f);
        yield return Shot(menu.Name, "grownups_pad");
        foreach (var d in year[2..]) page.PutChar(d - '0');
        yield return Wait.Realtime(1f);
        yield return Shot(menu.Name, "grownups_info");
        // The other two tabs, and the second question of "Start again" (answered no).
        page.ShowTab(Playroom.Parental.InfoTab.Levels);
        yield return Wait.Realtime(0.5f);
        yield return Shot(menu.Name, "grownups_levels");
        page.ShowTab(Playroom.Parental.InfoTab.Privacy);
        yield return Wait.Realtime(0.5f);
        yield return Shot(menu.Name, "grownups_privacy");
        page.ShowTab(Playroom.Parental.InfoTab.Welcome);
        page.AskStartAgain();
        yield return Wait.Realtime(0.8f);
        yield return Shot(menu.Name, "grownups_start_again");
        page.StartAgainConfirm.Stay();
        yield return Wait.Realtime(0.5f);
        // A link asks for the birth year again; closed unanswered, so nothing is opened. (A build that sets no address has none.)
        if (page.Links.Shown.FirstOrDefault() is string link)
        {
            page.OpenLink(link);
            yield return Wait.Realtime(0.8f);
            yield return Shot(menu.Name, "grownups_link");
            page.CloseNumeros();
            yield return Wait.Realtime(0.8f);
        }
        page.CloseInfo();
        yield return Wait.Realtime(0.6f);
        menu.Settings.CloseSettingsWindow();
        yield return Wait.Realtime(1f);
        if (menu.Rate.NoShow) { Log.Info("Tour: the rating prompt is switched off in these preferences; not photographed"); yield break; }
        menu.Rate.ShowRate();
        yield return Wait.Realtime(1f);
        yield return Shot(menu.Name, "rate");
        menu.Rate.HideRate();
        yield return Wait.Realtime(0.3f);
    }

    /// <summary>The scene as it opens, and its rules card or help pages (open on a first visit, or opened here).</summary>
    private IEnumerator<Wait> RulesAndStart(Scene scene)
    {
        if (scene is FourInARowScene c4)
        {
            var help = c4.Controller.vTutorial;
            var pages = help.Pages!;
            if (help.IsOpen) { help.HideTutorial(); yield return Wait.Realtime(1f); }
            yield return Shot(scene.Name, "start");
            help.ShowTutorial();
            yield return Wait.Realtime(1f);
            for (int page = 0; page < pages.lPanelesTutorial.Count; page++)
            {
                if (page > 0) { pages.AvanzarPanel(1); yield return Wait.Realtime(0.6f); }
                yield return Shot(scene.Name, $"help_{page + 1}");
            }
            help.HideTutorial();
            yield return Wait.Realtime(1f);
            yield break;
        }
        // The rules card of the match screens.
        var rules = (scene as IRulesScene)?.Tutorial;
        Func<bool>? isOpen = rules != null ? () => rules.IsOpen : null;
        Action show = () => rules?.ShowTutorial();
        Action hide = () => rules?.HideTutorial();
        if (isOpen == null)
        {
            yield return Shot(scene.Name, "start");
            yield break;
        }
        if (!isOpen())
        {
            yield return Shot(scene.Name, "start");
            show();
            yield return Wait.Realtime(1.2f);
            yield return Shot(scene.Name, "rules");
            hide();
        }
        else
        {
            yield return Shot(scene.Name, "rules");
            hide();
            yield return Wait.Realtime(1.2f);
            yield return Shot(scene.Name, "start");
        }
        yield return Wait.Realtime(1f);
    }

    private IEnumerator<Wait> TicTacToeMatch(TicTacToeScene scene)
    {
        // Two marks of the user's and the computer's answers; then the board as it stands.
        for (int move = 0, guard = 0; move < 2 && guard < 600; guard++)
        {
            var board = scene.Board;
            if (board.MatchOver) break;
            if (board.MatchStarted && !board.IsComputerTurn)
            {
                var free = Array.FindIndex(board.gridChips, c => c.Status == ChipStatus.empty && c.AcceptsTaps);
                if (free < 0) break;
                Tap(TicTacToeScene.CellPosition(free));
                move++;
            }
            yield return Wait.Realtime(0.1f);
        }
        var until = _rt.Clock.RealTime + 3f;
        yield return Wait.Until(() => scene.Board.MatchOver || !scene.Board.IsComputerTurn || _rt.Clock.RealTime > until);
        yield return Wait.Realtime(0.6f);
        yield return Shot(scene.Name, "match");
    }

    private IEnumerator<Wait> FourInARowMatch(FourInARowScene scene)
    {
        var c = scene.Controller;
        int[] columns = { 3, 2, 4 };
        for (int i = 0, guard = 0; i < columns.Length && guard < 600; guard++)
        {
            if (c.Ended) break;
            if (c.MatchStarted && c.TurnoHumano() && c.fichaAct.ready) { Tap(FourInARowScene.ColumnPoint(columns[i])); i++; }
            yield return Wait.Realtime(0.1f);
        }
        // Photograph the computer's turn: its marker and its hovering piece.
        var until = _rt.Clock.RealTime + 4f;
        yield return Wait.Until(() => !c.TurnoHumano() || c.Ended || _rt.Clock.RealTime > until);
        yield return Wait.Realtime(0.8f);
        yield return Shot(scene.Name, "match");
    }

    private IEnumerator<Wait> DominoesMatch(DominoesScene scene)
    {
        // Four of the user's pieces (drawing when nothing fits), then the line as it stands.
        var c = scene.Controller;
        for (int played = 0, guard = 0; played < 4 && guard < 900 && !c.RoundOver; guard++)
        {
            var pile = scene.Views.Boneyard;
            if (pile.WaitsForUser && pile.FirstUndrawn is { } entry) Tap(entry.WorldPosition);
            else if (c.isInteractable() && c.FlightsInAir == 0)
            {
                var line = c.Round.pieceStructure;
                var piece = scene.Views.UserRow.Pieces.OfType<MyPiece>()
                    .FirstOrDefault(p => p.IsEnabled && (line.WherePlace(p.values_) != Branch.BOTH || line.pieceAmount <= 1));
                if (piece != null) { Tap(piece.WorldPosition); played++; }
            }
            yield return Wait.Realtime(0.15f);
        }
        var until = _rt.Clock.RealTime + 4f;
        yield return Wait.Until(() => c.RoundOver || (c.isInteractable() && c.FlightsInAir == 0) || _rt.Clock.RealTime > until);
        yield return Wait.Realtime(0.6f);
        yield return Shot(scene.Name, "match");

        // The round played out: its card, then the question a long match asks before it is left.
        yield return Wait.For(PlayDominoesRound(scene));
        until = _rt.Clock.RealTime + 4f;
        yield return Wait.Until(() => scene.RoundCard.IsOpen || _rt.Clock.RealTime > until);
        yield return Wait.Realtime(0.8f);
        yield return Shot(scene.Name, "round");
        if (!scene.RoundCard.IsOpen) yield break;
        scene.HomeButton.Click();
        yield return Wait.Realtime(0.6f);
        yield return Shot(scene.Name, "leave");
        scene.LeaveAsk.Stay();

        // A round that takes both sides to 100: the match's end says who reached it.
        scene.RoundCard.PressNext();
        until = _rt.Clock.RealTime + 4f;
        yield return Wait.Until(() => (!c.RoundOver && c.Match.round == 2) || _rt.Clock.RealTime > until);
        c.Match.myTotalScore = c.Match.opponentTotalScore = c.Match.scoreToWin - 1;
        yield return Wait.For(PlayDominoesRound(scene));
        yield return Wait.For(Celebration(scene.Name, "end"));
    }

    private bool _choiceShot;

    /// <summary>Plays the user's side to the end of the round (a piece that fits both ends goes where the left ring is).</summary>
    private IEnumerator<Wait> PlayDominoesRound(DominoesScene scene)
    {
        var c = scene.Controller;
        var limit = _rt.Clock.RealTime + 90f;
        _rt.Clock.TimeScale = FastForward;
        while (!c.RoundOver && _rt.Clock.RealTime < limit)
        {
            var pile = scene.Views.Boneyard;
            if (pile.WaitsForUser && pile.FirstUndrawn is { } entry) Tap(entry.WorldPosition);
            else if (c.ChoosingPiece != null && c.isInteractable())
            {
                // The first piece that fits both ends: the two ends offered to the child's click.
                if (!_choiceShot)
                {
                    _choiceShot = true;
                    _rt.Clock.TimeScale = 1f;
                    yield return Wait.Realtime(0.6f);
                    yield return Shot(scene.Name, "choose");
                    _rt.Clock.TimeScale = FastForward;
                }
                Tap(scene.Views.LeftMark.WorldPosition);
            }
            else if (c.isInteractable() && c.FlightsInAir == 0
                     && scene.Views.UserRow.Pieces.OfType<MyPiece>().FirstOrDefault(p => p.IsEnabled && !p.IsHidden) is { } piece)
                Tap(piece.WorldPosition);
            yield return Wait.Realtime(0.15f);
        }
        _rt.Clock.TimeScale = 1f;
    }

    /// <summary>Two words found and a third being dragged; then the rest found and the winning card.</summary>
    private IEnumerator<Wait> WordSearchLevel(WordSearchScene scene)
    {
        var m = scene.Manager;
        var until = _rt.Clock.RealTime + 4f;
        yield return Wait.Until(() => m.InputEnabled || _rt.Clock.RealTime > until);
        int words = m.Grid._wordsOnGridList.Count;
        for (int i = 0; i < words; i++)
        {
            var word = m.Grid._wordsOnGridList[i];
            var (start, d) = m.Grid.Placements[i];
            var last = start.Step(d, word.Length - 1);
            bool holdHere = i == 2;
            _rt.Input.Press(scene.CellPositionNow(start.x, start.y));
            var end = holdHere ? start.Step(d, word.Length - 2) : last;
            _rt.Input.Move(scene.CellPositionNow(end.x, end.y));
            if (holdHere)
            {
                yield return Wait.Realtime(0.6f);
                yield return Shot(scene.Name, "match");
                _rt.Input.Move(scene.CellPositionNow(last.x, last.y));
            }
            _rt.Input.Release(scene.CellPositionNow(last.x, last.y));
            yield return Wait.Realtime(0.25f);
        }
        yield return Wait.For(Celebration(scene.Name, "win"));
    }

    /// <summary>Two right letters and three wrong ones (the cloud begins), then the word found and its celebration.</summary>
    private IEnumerator<Wait> HangmanMatch(HangmanScene scene)
    {
        var m = scene.Manager;
        var round = m.Round;
        var right = round.Slots.Where(s => !s.IsGiven).Select(s => s._letter).Distinct().ToList();
        var wrong = round.Keys.Where(k => !round.InWord(k)).Select(k => k._letter).ToList();
        foreach (var ch in right.Take(2).Concat(wrong.Take(3)))
        {
            Tap(scene.KeyPositionNow(ch));
            yield return Wait.Realtime(0.25f);
        }
        yield return Wait.Realtime(0.8f);
        yield return Shot(scene.Name, "match");
        foreach (var ch in right.Skip(2))
        {
            Tap(scene.KeyPositionNow(ch));
            yield return Wait.Realtime(0.15f);
        }
        yield return Wait.Realtime(2f);
        yield return Shot(scene.Name, "end");
        yield return Wait.For(Celebration(scene.Name, "win"));
    }

    /// <summary>Two rolls of the user's and the computer's answers, photographed while a die rolls; then the win.</summary>
    private IEnumerator<Wait> SnakesMatch(SnakesAndLaddersScene scene)
    {
        var c = scene.Controller;
        var until = _rt.Clock.RealTime + 10f;
        yield return Wait.Until(() => c.Started || _rt.Clock.RealTime > until);
        _rt.Clock.TimeScale = FastForward;
        for (int rolls = 0, guard = 0; rolls < 2 && guard < 600 && !c.Ended; guard++)
        {
            if (c.IsRollingPhase && c.IsUsersTurn()) { Tap(scene.DicePositionNow); rolls++; }
            yield return Wait.Realtime(0.1f);
        }
        until = _rt.Clock.RealTime + 8f;
        yield return Wait.Until(() => c.Ended || (c.IsRollingPhase && !c.IsUsersTurn()) || _rt.Clock.RealTime > until);
        _rt.Clock.TimeScale = 1f;
        yield return Wait.Realtime(0.6f);
        yield return Shot(scene.Name, "match");
        var celebrations = CelebrationManager.Instance;
        if (celebrations == null || celebrations.IsShowing) yield break;
        // The end: the user's token on the finish can only be a win.
        celebrations.ShowCelebration(true, 0f);
        yield return Wait.For(Celebration(scene.Name, "end"));
    }

    /// <summary>Guess who: a secret picked, one question and its answer, the crossed cards flipped, then a right guess to the end.</summary>
    private IEnumerator<Wait> WhosWhoMatch(Playroom.Games.GuessWho.WhosWhoScene scene)
    {
        var c = scene.Controller;
        var until = _rt.Clock.RealTime + 4f;
        yield return Wait.Until(() => c.seleccionandoPersonaje || _rt.Clock.RealTime > until);
        yield return Wait.Realtime(0.8f);
        Tap(c.Vista(c.lSospechosos(c.RivalPlayer)[5]).Button.WorldPosition);
        yield return Wait.Realtime(1f);
        var standing = c.tablero.ObtListaSospechososNoDescartados(c.OwnPlayer);
        var question = c.lAtributos.FirstOrDefault(a => a.Preguntable && standing.Count(s => s.AtributoSiNo(a)) is var y && y > 2 && y < standing.Count - 2);
        if (question == null || !c.SecretChosen) yield break;
        var views = scene.Views;
        Tap(views.botPreguntar.WorldPosition);
        yield return Wait.Realtime(0.6f);
        Tap(views.Preguntas.lCategorias.First(g => g.categoria == question.categoria).Button.WorldPosition);
        yield return Wait.Realtime(0.8f);
        yield return Shot(scene.Name, "questions");
        var button = views.Preguntas.lAtributos.FirstOrDefault(b => b.atributo == question);
        if (button == null) yield break;
        Tap(button.Button.WorldPosition);
        yield return Wait.Realtime(2.2f);
        yield return Shot(scene.Name, "answer");
        yield return Wait.Until(() => !c.Preguntando);
        yield return Wait.Realtime(0.6f);
        yield return Shot(scene.Name, "match");
        foreach (var s in c.lSospechosos(c.OwnPlayer).Where(s => s.deboDescartar && !s.descartado).ToList())
        {
            Tap(c.Vista(s).Button.WorldPosition);
            yield return Wait.Realtime(0.15f);
        }
        // Fast through the computer's turn; then the right guess ends the match with the secret shown.
        _rt.Clock.TimeScale = FastForward;
        until = _rt.Clock.RealTime + 20f;
        yield return Wait.Until(() => c.Terminada || (c.MovingPlayer == c.OwnPlayer && views.botResolver.Visible) || _rt.Clock.RealTime > until);
        _rt.Clock.TimeScale = 1f;
        if (c.Terminada) yield break;
        yield return Wait.Realtime(0.8f);
        Tap(views.botResolver.WorldPosition);
        yield return Wait.Realtime(0.3f);
        var right = c.lSospechosos(c.OwnPlayer).FirstOrDefault(s => c.PersonajeSiNo(s));
        if (right == null) yield break;
        Tap(c.Vista(right).Button.WorldPosition);
        yield return Wait.Until(() => c.Terminada);
        yield return Wait.Realtime(0.7f);
        yield return Shot(scene.Name, "end");
        yield return Wait.For(Celebration(scene.Name, "win"));
    }

    /// <summary>The fleet set on the grid, then a few of the user's shots on the computer's board.</summary>
    private IEnumerator<Wait> BattleshipMatch(Playroom.Games.Battleship.BattleshipScene scene)
    {
        var c = scene.Controller;
        var spots = new[] { (0, 5, true), (5, 5, false), (0, 2, false), (3, 2, true) };
        for (int i = 0; i < spots.Length; i++)
            c.PlaceBoatAt(i, new Playroom.Rules.Battleship.GridPoint(spots[i].Item1, spots[i].Item2), spots[i].Item3);
        yield return Wait.Realtime(1f);
        yield return Shot(scene.Name, "setup");
        c.SendPositions();
        var until = _rt.Clock.RealTime + 30f;
        for (int shots = 0; shots < 4 && !c.Ended && _rt.Clock.RealTime < until;)
        {
            if (c.BoardsBuilt && c.itsYourTurn && !c.lockTouch && c.barcosCam.Arrived)
            {
                var cell = c.enemyCells.Cells.Where(x => !x.hit).OrderBy(x => (x.x * 7 + x.y * 3) % 11).First();
                Tap(c.EnemyView(cell.x, cell.y).Button.WorldPosition);
                shots++;
            }
            yield return Wait.Realtime(0.2f);
        }
        yield return Wait.Until(() => c.Ended || (c.itsYourTurn && !c.lockTouch && c.barcosCam.Arrived) || _rt.Clock.RealTime > until);
        yield return Wait.Realtime(0.8f);
        yield return Shot(scene.Name, "match");
    }

    /// <summary>
    /// The celebration that is coming or showing, photographed once it has settled; then a tap sends
    /// it off, fast-forwarded, and the tour goes on with the next match ready.
    /// </summary>
    private IEnumerator<Wait> Celebration(string sceneName, string state)
    {
        var celebrations = CelebrationManager.Instance;
        if (celebrations == null) yield break;
        _rt.Clock.TimeScale = FastForward;
        var limit = _rt.Clock.RealTime + 10f;
        yield return Wait.Until(() => celebrations.CurrentCelebration is { IsMoving: false } || _rt.Clock.RealTime > limit);
        _rt.Clock.TimeScale = 1f;
        yield return Wait.Realtime(0.8f);
        yield return Shot(sceneName, state);
        Tap(Vector2.Zero);
        _rt.Clock.TimeScale = FastForward;
        yield return Wait.Until(() => !celebrations.IsShowing);
        _rt.Clock.TimeScale = 1f;
    }

    /// <summary>The end cards the game can reach (win, loss, draw by default) over the match, each photographed during its stay.</summary>
    private IEnumerator<Wait> EndCards(string sceneName, params string[] outcomes)
    {
        var celebrations = CelebrationManager.Instance;
        if (celebrations == null) yield break;
        foreach (var outcome in outcomes.Length > 0 ? outcomes : new[] { "win", "loss", "draw" })
        {
            yield return Wait.Until(() => !celebrations.IsShowing);
            // The cards come over an unfinished match; a finished one would have taken its turn hint away.
            if (_rt.Scenes.Active is TicTacToeScene ttt) ttt.Hint.Visible = false;
            if (outcome == "draw") celebrations.ShowDrawCelebration(0f);
            else celebrations.ShowCelebration(outcome == "win", 0f);
            _rt.Clock.TimeScale = FastForward;
            yield return Wait.Until(() => celebrations.CurrentCelebration is { IsMoving: false });
            _rt.Clock.TimeScale = 1f;
            yield return Wait.Realtime(0.8f);
            yield return Shot(sceneName, outcome);
            Tap(Vector2.Zero);   // ends the stay: the next match loads under the leaving card
            _rt.Clock.TimeScale = FastForward;
            yield return Wait.Until(() => !celebrations.IsShowing);
            _rt.Clock.TimeScale = 1f;
        }
    }

    private void Tap(Vector2 at)
    {
        _rt.Input.Press(at);
        _rt.Input.Release(at);
    }

    /// <summary>Photographs the state once the screen is at rest (see <see cref="AtRest"/>).</summary>
    private Wait Shot(string scene, string state, bool atRest = true) => Wait.For(ShotAtRest(scene, state, atRest));

    private IEnumerator<Wait> ShotAtRest(string scene, string state, bool atRest)
    {
        var name = $"{scene}_{state}{_suffix}";
        if (atRest) yield return Wait.For(AtRest(name));
        _pending = Path.Combine(_dir, name + ".png");
        yield return Wait.Until(() => _pending == null);
    }

    /// <summary>Real time with nothing sliding, growing or fading before a photograph is taken (a scene that builds in steps moves on within it).</summary>
    private const float StillSeconds = 0.3f;
    /// <summary>Real time a state may take to come to rest; past it the photograph is taken and the movers are named in the log.</summary>
    private const float MaxRestSeconds = 6f;

    /// <summary>
    /// Waits until nothing on screen slides, grows or fades (no such tween is running or waiting on
    /// a visible node), so a photograph shows the state as it stays, not half-way there. The endless
    /// little motions (bobbing, spinning) do not count, nor what a stopped game clock holds still.
    /// </summary>
    private IEnumerator<Wait> AtRest(string name)
    {
        var until = _rt.Clock.RealTime + MaxRestSeconds;
        var stillSince = _rt.Clock.RealTime;
        while (_rt.Clock.RealTime - stillSince < StillSeconds)
        {
            var moving = Moving();
            if (moving.Count > 0)
            {
                stillSince = _rt.Clock.RealTime;
                if (_rt.Clock.RealTime > until)
                {
                    Log.Warning($"Tour: {name} still moving after {MaxRestSeconds} s: {string.Join(", ", moving.Take(5))}");
                    yield break;
                }
            }
            yield return Wait.NextFrame;
        }
    }

    private List<string> Moving()
        => _rt.Tweens.Active
            // A tween on game time stands still while the clock is stopped (a rules panel is open).
            .Where(t => t.Kind is NodeTweens.Move or NodeTweens.ScaleKind or NodeTweens.Fade && (t.Realtime || _rt.Clock.TimeScale > 0f)
                        && t.Target is Node { IsDestroyed: false } n && n.IsVisibleInTree)
            .Select(t => $"{((Node)t.Target!).Name} ({t.Kind})").ToList();

    public void AfterFrame()
    {
        if (_pending != null)
        {
            if (_window.SaveScreenshot(_pending)) Log.Info($"Screenshot saved: {_pending}");
            else { Log.Error($"Screenshot failed: {_pending}"); Failed = true; }
            _pending = null;
        }
        // A tour whose steps failed must still end the run, not leave it waiting.
        if (_done != null && _routine is { IsRunning: false })
        {
            Log.Error("The screenshot tour stopped before its end");
            Failed = true;
            _rt.Clock.TimeScale = 1f;
            _done();
            _done = null;
        }
    }
}

/// <summary>Saves the canvas every few seconds (screen tests look at a whole match this way).</summary>
internal sealed class PeriodicSnapshots
{
    private readonly RaylibWindow _window;
    private readonly string _dir;
    private readonly float _every;
    private float _next;
    private int _count;

    public PeriodicSnapshots(RaylibWindow window, string dir, float every)
    {
        _window = window; _dir = dir; _every = Math.Max(0.1f, every);
        Directory.CreateDirectory(dir);
    }

    public void AfterFrame(float realTime)
    {
        if (realTime < _next) return;
        _next = realTime + _every;
        var path = Path.Combine(_dir, $"frame_{++_count:D4}.png");
        // Written under another name and moved into place: a test reading the folder on a slow
        // machine never meets a half-written frame.
        var partial = Path.Combine(_dir, $"partial_{_count:D4}.png");
        if (!_window.SaveScreenshot(partial)) return;
        try { File.Move(partial, path, overwrite: true); }
        catch (IOException e) { Log.Warning($"Snapshot '{path}' could not be moved into place: {e.Message}"); return; }
        Log.Info($"Snapshot saved: {path}");
    }
}
