using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Battleship;
using Playroom.Shell;

namespace Playroom.Games.Battleship;

// The battle: the match loop, the user's shots on the computer's board, the computer's shots on
// the user's, each shown step by step, and the end.
public sealed partial class Ctrl_HundirFlota
{
    private readonly List<Ctrl_EnemyCell> _enemyViews = new();
    private readonly List<Ctrl_AllyCell> _allyViews = new();
    private readonly List<Ctrl_EnemyBarco> _enemyBoats = new();
    private readonly List<Ctrl_AllyBoat> _allyBoats = new();
    private Routine? _attack;

    public BattleBoard enemyCells { get; }
    public BattleBoard allyCells { get; }
    public ComputerAttacker attacker { get; }
    public IReadOnlyList<Ctrl_EnemyCell> EnemyViews => _enemyViews;
    public IReadOnlyList<Ctrl_AllyCell> AllyViews => _allyViews;
    public IReadOnlyList<Ctrl_EnemyBarco> EnemyBoats => _enemyBoats;
    public IReadOnlyList<Ctrl_AllyBoat> AllyBoats => _allyBoats;
    public bool itsYourTurn { get; private set; }
    /// <summary>Locked until the battle begins, and while the user's shot is shown.</summary>
    public bool lockTouch { get; private set; } = true;
    public bool gameStarted { get; private set; }
    public bool BoardsBuilt { get; private set; }
    public bool Ended { get; private set; }
    public GridPoint enemyMove { get; private set; }
    public int failsInARow => attacker.failsInARow;
    public int yourHits { get; private set; }
    public int enemyHits { get; private set; }
    public int totalHits { get; }
    /// <summary>The computer's board's cell the user shot last (the keyboard comes back to it).</summary>
    public GridPoint LastAim { get; private set; } = new(2, 3);
    public bool ComputerShooting => _attack is { IsRunning: true };
    public Ctrl_BarcosCamera barcosCam => _scene.Camera;
    public static readonly Vector2 cameraPosMyEnemy = Vector2.Zero;
    public static readonly Vector2 cameraPosMyPlace = new(10, 0);

    public Ctrl_EnemyCell EnemyView(int x, int y) => _enemyViews[x * Grid.Height + y];
    public Ctrl_AllyCell AllyView(int x, int y) => _allyViews[x * Grid.Height + y];

    /// <summary>The match loop: the starting side is drawn, the fleet is awaited, the boards are built.</summary>
    public IEnumerator<Wait> BucleDeJuegoCorountine()
    {
        itsYourTurn = _random.Range(0, 2) == 1;
        iJugadorAct = itsYourTurn ? iJugadorLocal : iJugadorRival;
        UITop.Iniciar(itsYourTurn ? 1 : 2);
        UpdateTurnIndicator();
        gameStarted = true;
        Log.Info("Waiting For Pos Set");
        yield return Wait.Until(() => positionsSet);
        yield return Wait.NextFrame;
        Log.Info("Start LoadOut");
        LoadTablerosGamePlay();
        Log.Info("CPU LoadOut Complete");
        Log.Info($"Battleship: the computer's board is {enemyState}");
        UITop.ShowPuntos(itsYourTurn ? 1 : 2);
        _scene.ShowTurnArrowWithBadges();
        UITop.SetPuntos(1, yourHits, totalHits, false);
        UITop.SetPuntos(2, enemyHits, totalHits, false);
        barcosCam.SetCamPosition(itsYourTurn ? cameraPosMyEnemy : cameraPosMyPlace);
        lockTouch = false;
        Log.Info($"Battleship: {(itsYourTurn ? "the user" : "the computer")} shoots first");
        if (!itsYourTurn) StartAttack();
        else UserTurn();
    }

    /// <summary>Points the turn banner at the side to shoot, once the fleet is set.</summary>
    public void UpdateTurnIndicator()
    {
        if (!positionsSent) return;
        UITop.Turns.SetTurn(itsYourTurn ? GameManager.User : Rival);
    }

    /// <summary>Builds both battle boards: the computer's fleet placed at random, the user's read from its board string.</summary>
    public void LoadTablerosGamePlay()
    {
        if (BoardsBuilt) return;
        BoardsBuilt = true;
        foreach (var c in enemyCells.Cells)
        {
            var view = _scene.MakeEnemyCell(c);
            var cell = c;
            view.Button.Clicked += () => ShootAt(cell.x, cell.y);
            _enemyViews.Add(view);
        }
        _scene.ShowBattle();
        SetupBotBoats();
        CreateEnemyBoats();
        foreach (var c in allyCells.Cells) _allyViews.Add(_scene.MakeAllyCell(c));
        StringToAllyCells(allyState);
        CreateAllyBoats();
    }

    /// <summary>The computer's battle board as a board string.</summary>
    public string EnemyCellsToSring() => enemyCells.ToBoardString();

    public void StringToAllyCells(string cells) => allyCells.StringToAllyCells(cells);

    public void StringToEnemyCells(string cells) => enemyCells.StringToEnemyCells(cells);

    public void SetupBotBoats()
    {
        if (!BotFleet.SetupBotBoats(enemyCells, boatBots, _random))
            throw new InvalidOperationException($"Battleship: the computer's fleet [{string.Join(", ", boatBots)}] cannot be placed");
    }

    public void CreateEnemyBoats()
    {
        foreach (var b in enemyCells.CreateBoats()) _enemyBoats.Add(_scene.MakeEnemyBoat(b, Rival));
    }

    public void CreateAllyBoats()
    {
        foreach (var b in allyCells.CreateBoats()) _allyBoats.Add(_scene.MakeAllyBoat(b, GameManager.User));
    }

    // ---- the user's shot ----------------------------------------------------------------

    /// <summary>A click (or Enter) on a cell of the computer's board.</summary>
    public void ShootAt(int x, int y)
    {
        if (!BoardsBuilt || Ended || !itsYourTurn || lockTouch) return;
        var cell = enemyCells.Cell(x, y);
        if (cell == null || cell.hit) return;
        lockTouch = true;
        LastAim = cell.Point;
        cell.hit = true;
        Log.Info($"Battleship: the user shoots at {cell.Point}{(cell.hasBoat ? " and hits" : " into the water")}");
        if (cell.hasBoat) HitCell(x, y);
        else MissCell(x, y);
    }

    public void MissCell(int x, int y)
    {
        var c = enemyCells.Cell(x, y)!;
        c.hit = c.hasChanged = true;
        _scene.StartRoutine(UpdateTurnoIa(true, new GridPoint(x, y)));
    }

    public void HitCell(int x, int y)
    {
        var c = enemyCells.Cell(x, y)!;
        c.hit = c.hasChanged = true;
        if (enemyCells.SinkTest(x, y).Sunk) Log.Info("DestruyeBarco");
        _scene.StartRoutine(UpdateTurnoIa(false, new GridPoint(x, y)));
    }

    /// <summary>Shows the user's shot step by step, then the user shoots again, the computer takes its turn, or the user has won.</summary>
    public IEnumerator<Wait> UpdateTurnoIa(bool swapTurn, GridPoint move)
    {
        UpdateCellState(EnemyView(move.x, move.y), _scene.EnemyParticles);
        yield return Wait.Seconds(BattleshipPacing.AfterShotCell);
        foreach (var b in _enemyBoats) EnemyBoatHit(b, move);
        yield return Wait.Seconds(BattleshipPacing.AfterBoats);
        foreach (var v in _enemyViews)
        {
            if (!v.Cell.hasChanged) continue;
            UpdateCellState(v, _scene.EnemyParticles);
            yield return Wait.Seconds(BattleshipPacing.AfterChangedCell);
        }
        yield return Wait.Seconds(BattleshipPacing.BeforeDecision);
        if (Ended) yield break;
        if (!enemyCells.Boats.Any(b => b.health > 0)) { EndGame(true); yield break; }
        if (!swapTurn) { lockTouch = false; UserTurn(); yield break; }
        UITop.PasarTurno();
        lockTouch = false;
        itsYourTurn = false;
        iJugadorAct = iJugadorRival;
        UpdateTurnIndicator();
        barcosCam.SetCamPosition(cameraPosMyPlace);
        StartAttack();
    }

    private void EnemyBoatHit(Ctrl_EnemyBarco view, GridPoint move)
    {
        if (!view.Boat.Hit(move)) return;
        PlayOneOf(hitClip);
        yourHits++;
        UITop.SetPuntos(1, yourHits, totalHits, true);
        if (!view.Boat.IsSunk) return;
        AudioManager.Required.PlaySound(destroyBoatClip);
        view.ShowWreck();
        Log.Info($"Battleship: the user sinks a boat of {view.Boat.lenght}");
    }

    // ---- the computer's shot ------------------------------------------------------------

    private void StartAttack()
    {
        UITop.Wait(true);
        _attack = _scene.StartRoutine(AttackIA());
    }

    /// <summary>The computer aims (water, or a free shot after five misses), shoots and shows it.</summary>
    public IEnumerator<Wait> AttackIA()
    {
        if (Ended) yield break;
        if (attacker.ChooseTarget(allyCells) is not { } t) yield break;
        var c = allyCells.Cell(t)!;
        bool boat = c.hasBoat;
        if (boat)
        {
            c.hit = true;
            if (allyCells.SinkTest(t.x, t.y).Sunk) Log.Info("DestruyeBarcoAliado");
        }
        c.hit = c.hasChanged = true;
        enemyMove = t;
        Log.Info($"Battleship: the computer shoots at {t}{(boat ? " and hits" : " into the water")}");
        yield return Wait.Seconds(BattleshipPacing.ComputerAim);
        if (Ended) yield break;
        attacker.Shot(boat);
        yield return Wait.For(ActualizarBoardState(!boat, enemyMove));
    }

    /// <summary>Shows the computer's shot step by step, then the turn passes, the computer shoots again, or the user has lost.</summary>
    public IEnumerator<Wait> ActualizarBoardState(bool swapTurn, GridPoint move)
    {
        UpdateCellState(AllyView(move.x, move.y), _scene.AllyParticles);
        yield return Wait.Seconds(BattleshipPacing.AfterShotCell);
        foreach (var b in _allyBoats) AllyBoatHit(b, move);
        yield return Wait.Seconds(BattleshipPacing.AfterBoats);
        foreach (var v in _allyViews)
        {
            if (!v.Cell.hasChanged) continue;
            UpdateCellState(v, _scene.AllyParticles);
            yield return Wait.Seconds(BattleshipPacing.AfterChangedCell);
        }
        yield return Wait.Seconds(BattleshipPacing.BeforeDecision);
        if (Ended) yield break;
        if (!allyCells.Boats.Any(b => b.health > 0)) { EndGame(false); yield break; }
        if (!swapTurn)
        {
            _attack = _scene.StartRoutine(AttackIA());
            yield break;
        }
        UITop.PasarTurno();
        lockTouch = false;
        itsYourTurn = true;
        iJugadorAct = iJugadorLocal;
        UpdateTurnIndicator();
        barcosCam.SetCamPosition(cameraPosMyEnemy);
        UserTurn();
    }

    private void UserTurn()
    {
        UITop.Wait(false);
        Log.Info("Battleship: the user's turn");
        _scene.StartRoutine(SayWhenInView());
    }

    /// <summary>
    /// Until the view has slid over, a click can meet another cell than the one aimed at; tests on
    /// a slow machine wait for this line.
    /// </summary>
    private IEnumerator<Wait> SayWhenInView()
    {
        yield return Wait.Until(() => barcosCam.Arrived || Ended);
        if (!Ended && itsYourTurn) Log.Info("Battleship: the computer's board stands still for the user's shot");
    }

    private void AllyBoatHit(Ctrl_AllyBoat view, GridPoint move)
    {
        if (!view.Boat.positions.Contains(move) || view.Boat.IsSunk) return;
        view.PlayHit();
        view.Boat.Hit(move);
        enemyHits++;
        UITop.SetPuntos(2, enemyHits, totalHits, true);
        PlayOneOf(hitClip);
        if (!view.Boat.IsSunk) return;
        AudioManager.Required.PlaySound(destroyBoatClip);
        view.ShowWreck();
        Log.Info($"Battleship: the computer sinks a boat of {view.Boat.lenght}");
    }

    /// <summary>A cell whose new state is not shown yet: an explosion and then its hit mark, or a splash and its water mark.</summary>
    private void UpdateCellState(BattleCellView v, ParticleField particles)
    {
        if (!v.Cell.hasChanged) return;
        v.Cell.hasChanged = false;
        if (v.Cell.hit && v.Cell.hasBoat)
        {
            BattleshipFx.Explosion(particles, v.Node.Position);
            _scene.StartRoutine(After(BattleshipPacing.MarkDelay, v.EnableHit));
        }
        else
        {
            PlayOneOf(failClip);
            BattleshipFx.Splash(particles, v.Node.Position);
            _scene.StartRoutine(After(BattleshipPacing.MarkDelay, v.EnableMiss));
        }
    }

    private static IEnumerator<Wait> After(float seconds, Action a)
    {
        yield return Wait.Seconds(seconds);
        a();
    }

    /// <summary>
    /// A keyboard player's ring comes back to the computer's board (on the cell shot last) once the
    /// view is over it on the user's turn: the board was out of reach while the computer shot.
    /// </summary>
    public void KeepKeyboardOnBoard()
    {
        var focus = _rt.Focus;
        if (!focus.KeyboardInUse || !BoardsBuilt || Ended || !itsYourTurn || !barcosCam.Arrived || focus.TopmostOverlay() != null) return;
        if (_enemyViews.Any(v => v.Button == focus.Focused)) return;
        focus.SetFocus(EnemyView(LastAim.x, LastAim.y).Button, reveal: true);
    }

    /// <summary>The cell the crosshair stands on, or none.</summary>
    public BattleCell? Aimed { get; private set; }

    /// <summary>Shows the crosshair over the cell of the computer's board a node belongs to, on the user's turn only.</summary>
    public void UpdateAim(Node? over)
    {
        var view = _enemyViews.FirstOrDefault(v => v.Node == over);
        var cell = view?.Cell;
        if (!BoardsBuilt || Ended || !itsYourTurn || lockTouch || cell is { hit: true }) cell = null;
        if (cell == Aimed) return;
        Aimed = cell;
        _scene.Aim.Visible = cell != null;
        if (cell != null) _scene.Aim.Position = EnemyView(cell.x, cell.y).Node.Position;
    }

    /// <summary>The end: the frame's celebration; nothing more is shot.</summary>
    public void EndGame(bool win)
    {
        if (Ended) return;
        Ended = true;
        lockTouch = true;
        UITop.Wait(false);
        Log.Info($"Battleship: the match ends, the user {(win ? "wins" : "loses")} {yourHits} to {enemyHits}");
        Terminar(win);
    }
}
