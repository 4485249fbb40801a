using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Rules.Battleship;
using Playroom.Shell;

namespace Playroom.Games.Battleship;

/// <summary>
/// The battleship match: first the user's fleet is placed by dragging (or by keyboard) on the
/// set-up grid, then the battle boards are built and the two sides shoot in turns, a hit shooting
/// again. The side whose fleet is placed by hand shoots at the other's board; the top bar's badge 1
/// is its.
/// </summary>
public sealed partial class Ctrl_HundirFlota
{
    /// <summary>The user's fleet: lengths and starting orientation, and the computer's lengths (the same cells in all).</summary>
    public static readonly int[] UserFleet = { 4, 2, 3, 1 };
    public static readonly int[] BotFleetLengths = { 4, 3, 2, 1 };

    private readonly Runtime _rt;
    private readonly BattleshipScene _scene;
    private readonly IRandomSource _random;
    private readonly MatchTurns _turns;
    /// <summary>The side whose fleet is placed on the set-up grid (its board is the lower one), and the other.</summary>
    private readonly Side _own, _rival;
    /// <summary>The card between two children's turns and set-ups (null against the computer).</summary>
    private readonly PassCard? _pass;
    /// <summary>Between two children: the side placing its fleet now, and the fleet the first one placed.</summary>
    private Side _placing;
    public string rivalState { get; private set; } = "";
    private readonly List<SetupCellView> _setupViews = new();
    private readonly List<Ctrl_BarcoDraggable> _boatViews = new();
    private Ctrl_BarcoDraggable? _dragging;
    private Vector2 _dragOffset;
    private Vector2 _pressPoint;

    public int GRID_WIDTH => Grid.Width;
    public int GRID_HEIGHT => Grid.Height;
    public SetupGrid Grid { get; }
    public FleetPlacement Placement { get; }
    private readonly SetupGesture _gesture = new();
    public IReadOnlyList<SetupCellView> arraySetupCells => _setupViews;
    public IReadOnlyList<Ctrl_BarcoDraggable> boatList => _boatViews;
    public List<int> boatBots { get; } = BotFleetLengths.ToList();
    public bool positionsSent => Placement.positionsSent;
    public bool positionsSet { get; private set; }
    public string allyState { get; private set; } = "";
    public string enemyState => EnemyCellsToSring();
    public Ctrl_UITop UITop { get; }
    /// <summary>The boat the keyboard holds, moving it cell by cell.</summary>
    public Ctrl_BarcoDraggable? Held { get; private set; }
    public GridPoint HeldAnchor { get; private set; }

    public string[] setBoatInGridClip = { "bs_place_1", "bs_place_2" };
    public const string startGameClip = "bs_start";
    public string[] failClip = { "bs_water_1", "bs_water_2" };
    public string[] hitClip = { "bs_hit_1", "bs_hit_2" };
    public const string destroyBoatClip = "bs_sunk";

    public Ctrl_HundirFlota(BattleshipScene scene, Ctrl_UITop uiTop)
    {
        _rt = Runtime.Current;
        _scene = scene;
        _random = _rt.Random.ForRules();
        UITop = uiTop;
        var sides = MatchSides.ForNewMatch(BattleshipScene.SceneName);
        _own = sides.FirstPerson;
        _rival = sides.Other(_own);
        _placing = _own;
        if (!sides.AgainstTheComputer) _pass = new PassCard(scene, _rt);
        // The computer's pause is its aim, before its shot is shown.
        _turns = new MatchTurns(scene, sides, BattleshipPacing.ComputerAim);
        uiTop.Follow(_turns);
        _turns.TurnStarted += TurnStarted;
        _turns.ComputerMovesWith(ComputerShot);
        Grid = new SetupGrid();
        var boats = UserFleet.Select((l, i) => new SetupBoat(l, isHorizontal: true, name: ((char)('A' + i)).ToString())).ToList();
        Placement = new FleetPlacement(Grid, boats);
        enemyCells = new BattleBoard(Grid.Width, Grid.Height);
        allyCells = new BattleBoard(Grid.Width, Grid.Height);
        attacker = new ComputerAttacker(_random, sides.Computer?.Level ?? Level.Normal);
        totalHits = UserFleet.Sum();
        foreach (var c in Grid.arraySetupCells) _setupViews.Add(scene.MakeSetupCell(c));
        for (int i = 0; i < boats.Count; i++)
        {
            var view = scene.MakeBoat(boats[i], BattleshipScene.DockPosition(i));
            var v = view;
            view.Hit.PointerDown += e => PressBoat(v, e.LocalTo(_scene.SetupZone));
            view.Hit.PointerDrag += e => DragBoat(v, e.LocalTo(_scene.SetupZone));
            view.Hit.PointerUp += e => ReleaseBoat(v, e.LocalTo(_scene.SetupZone));
            view.Hit.Activated += () => KeyboardPick(v);
            view.Hit.FocusKeyHandler = k => BoatKey(v, k);
            _boatViews.Add(view);
        }
        // Backspace is not a focus key: it comes to the listeners, and sends a boat in hand home.
        _rt.Input.KeyPressed += OnKey;
        scene.SetupZone.AddBehaviour(new OnDestroyed(() => _rt.Input.KeyPressed -= OnKey));
    }

    public MatchTurns Turns => _turns;
    public MatchSides Sides => _turns.Sides;
    public Characters Rival => _rival.Character;
    public PassCard? Pass => _pass;
    /// <summary>The side whose fleet the set-up grid holds now.</summary>
    public Side Placing => _placing;

    /// <summary>The top bar's badge of a side: 1 for the side whose fleet is below, 2 for the other.</summary>
    private int BadgeOf(Side side) => side == _own ? 1 : 2;

    /// <summary>Screen start: the frame, the set-up screen, then the match loop.</summary>
    public void Start()
    {
        yourHits = enemyHits = 0;
        UITop.HidePuntos();
        _scene.ShowTurnArrowWithBadges();
        UITop.Wait(false);
        _scene.PlaceHint.Visible = true;
        _scene.StartButton.Visible = false;
        _scene.StartRoutine(ShowSetupCells());
        _rt.Ads.ShowBanner(false);
        Log.Info($"Battleship: the user plays {_own.Character} against {_rival}");
        _scene.StartRoutine(BucleDeJuegoCorountine());
    }

    private IEnumerator<Wait> ShowSetupCells()
    {
        yield return Wait.Seconds(BattleshipPacing.SetupCellsDelay);
        foreach (var v in _setupViews)
        {
            v.Node.Position = _scene.SetupCellCentre(v.Cell);
            v.Node.Visible = true;
            v.Refresh();
        }
    }

    // ---- the pointer --------------------------------------------------------------------

    /// <summary>Distance in cells from the boat's compare point to a set-up cell.</summary>
    private Func<Ctrl_GridSetupCell, float> DistanceFrom(Ctrl_BarcoDraggable view)
    {
        var at = view.Node.Position;
        return c => Vector2.Distance(at, _scene.SetupCellCentre(c)) / BattleshipScene.SetupCell;
    }

    public void PressBoat(Ctrl_BarcoDraggable view, Vector2 pointer)
    {
        if (positionsSent || _dragging != null) return;
        if (Held != null) CancelHeld();
        if (!Placement.Press(view.Boat)) return;
        _gesture.Pressed(view.Boat, _rt.Clock.Time);
        _dragging = view;
        _dragOffset = view.Node.Position - pointer;
        _pressPoint = pointer;
        view.Lift();
        RefreshCells();
    }

    public void DragBoat(Ctrl_BarcoDraggable view, Vector2 pointer)
    {
        if (positionsSent || _dragging != view) return;
        // A finger that trembles in place is still a tap.
        if (!view.Boat.dragIntent && Vector2.Distance(pointer, _pressPoint) <= InputRouter.TapSlop) return;
        view.Node.KillTweens(NodeTweens.Move);
        view.Node.Position = pointer + _dragOffset;
        float now = _rt.Clock.Time;
        if (!Placement.Drag(view.Boat, DistanceFrom(view), _gesture.MayTurn(view.Boat, now))) return;
        _gesture.Turned(view.Boat, now);
        view.SetRotation(animate: true);
    }

    public void ReleaseBoat(Ctrl_BarcoDraggable view, Vector2 pointer)
    {
        if (_dragging != view) return;
        _dragging = null;
        if (positionsSent) return;
        var r = Placement.Release(view.Boat, DistanceFrom(view), _gesture.IsTap(view.Boat, _rt.Clock.Time));
        Show(view, r);
    }

    private void Show(Ctrl_BarcoDraggable view, Release r)
    {
        Log.Info($"Battleship: the user's boat of {view.lenght} {r.Outcome.ToString().ToLowerInvariant()}{(r.Turned ? ", turned" : "")}"
                 + (r.Outcome == ReleaseOutcome.Placed ? $" at {view.Boat.linkedCell!.Point} {(view.Boat.isHorizontal ? "across" : "down")}" : ""));
        switch (r.Outcome)
        {
            case ReleaseOutcome.Placed:
                view.SetRotation(animate: r.Turned);
                var cells = view.Boat.Cells.ToList();
                var a = view.Boat.linkedCell!.Point;
                int x0 = Math.Max(0, cells.Min(p => p.x) - 1), x1 = Math.Min(Grid.Width - 1, cells.Max(p => p.x) + 1);
                int y0 = Math.Max(0, cells.Min(p => p.y) - 1), y1 = Math.Min(Grid.Height - 1, cells.Max(p => p.y) + 1);
                view.SnapTo(_scene.SetupCellCentre(view.Boat.linkedCell!), x0 - a.x, y0 - a.y, x1 - a.x, y1 - a.y);
                SetLockedRepresentation(view);
                break;
            case ReleaseOutcome.Returned:
                view.ReturnToMyStartingStatus();
                break;
            default:
                view.Settle();
                break;
        }
        RefreshCells();
        TryEnableSendPosButton();
    }

    /// <summary>The lock: one of the placing sounds; the margin is the model's already.</summary>
    private void SetLockedRepresentation(Ctrl_BarcoDraggable view) => PlayOneOf(setBoatInGridClip);

    /// <summary>One clip of a list; the pick is cosmetic, so it leaves the match's own draws alone.</summary>
    private static void PlayOneOf(string[] clips) => AudioManager.Required.PlaySound(clips[Fx.Cosmetic.Range(0, clips.Length)]);

    private void RefreshCells()
    {
        foreach (var v in _setupViews) v.Refresh();
    }

    /// <summary>0 when the boat fits at its anchor in its orientation, −1 otherwise; with attach and a fit its cells are marked.</summary>
    public int TrySetupBoat(Ctrl_BarcoDraggable ctrl_BarcoDraggable, bool attach) => Grid.TrySetupBoat(ctrl_BarcoDraggable.Boat, attach);

    /// <summary>The user's placement as a board string.</summary>
    public string SetupGridToString() => Grid.SetupGridToString();

    public void RemoveAllLinksToBoat(Ctrl_BarcoDraggable view)
    {
        Grid.RemoveAllLinksToBoat(view.Boat);
        RefreshCells();
    }

    /// <summary>The start button shows exactly when every boat sits on the grid.</summary>
    public void TryEnableSendPosButton()
    {
        bool all = Placement.AllAnchored && !positionsSent;
        if (all && !_scene.StartButton.Visible)
        {
            _scene.StartButton.Visible = true;
            _scene.StartButton.Scale = new Vector2(0.5f, 0.5f);
            _scene.StartButton.ScaleTo(1f, 0.35f, Ease.OutBack);
        }
        else if (!all) _scene.StartButton.Visible = false;
    }

    // ---- the keyboard -------------------------------------------------------------------

    /// <summary>Enter on a boat: the keyboard picks it up (over its cell, or the first cell where it fits), or drops the one it holds.</summary>
    public void KeyboardPick(Ctrl_BarcoDraggable view)
    {
        if (positionsSent || _dragging != null) return;
        if (Held == view) { KeyboardDrop(); return; }
        if (Held != null) CancelHeld();
        var boat = view.Boat;
        var anchor = boat.linkedCell;
        Placement.Press(boat);
        _gesture.Pressed(boat, _rt.Clock.Time);
        RefreshCells();
        anchor ??= Grid.arraySetupCells.OrderByDescending(c => c.y).ThenBy(c => c.x)
            .FirstOrDefault(c => c.IsFree && Grid.Fits(boat, c, boat.isHorizontal)) ?? Grid.Cell(0, Grid.Height - 1)!;
        Held = view;
        view.Lift();
        MoveHeld(anchor.Point);
    }

    private void MoveHeld(GridPoint p)
    {
        var boat = Held!.Boat;
        HeldAnchor = new GridPoint(Math.Clamp(p.x, 0, Grid.Width - 1), Math.Clamp(p.y, 0, Grid.Height - 1));
        var cell = Grid.Cell(HeldAnchor)!;
        Held.ShowHeld(_scene.SetupCellCentre(cell), cell.IsFree && Grid.Fits(boat, cell, boat.isHorizontal));
    }

    /// <summary>Keys on a boat: while held, the arrows move it, Space turns it, Enter drops it and Backspace sends it home.</summary>
    public bool BoatKey(Ctrl_BarcoDraggable view, Key key)
    {
        if (Held != view || positionsSent) return false;
        switch (key)
        {
            case Key.Left: MoveHeld(new GridPoint(HeldAnchor.x - 1, HeldAnchor.y)); break;
            case Key.Right: MoveHeld(new GridPoint(HeldAnchor.x + 1, HeldAnchor.y)); break;
            case Key.Up: MoveHeld(new GridPoint(HeldAnchor.x, HeldAnchor.y + 1)); break;
            case Key.Down: MoveHeld(new GridPoint(HeldAnchor.x, HeldAnchor.y - 1)); break;
            case Key.Space:
                if (view.lenght > 1)
                {
                    view.Boat.isHorizontal = !view.Boat.isHorizontal;
                    view.SetRotation(animate: true);
                    MoveHeld(HeldAnchor);
                }
                break;
            case Key.Enter: KeyboardDrop(); break;
            default: return false;
        }
        return true;
    }

    private void OnKey(Key key)
    {
        if (key == Key.Backspace) CancelHeld();
    }

    private void KeyboardDrop()
    {
        var view = Held!;
        if (!Placement.PlaceAt(view.Boat, Grid.Cell(HeldAnchor)!, view.Boat.isHorizontal))
        {
            view.Nope();
            AudioManager.Required.PlaySound("error");
            return;
        }
        Held = null;
        Show(view, new Release(ReleaseOutcome.Placed, false));
    }

    /// <summary>Places boat i at an anchor as the keyboard's drop would (the tour and the layout checks set a fleet so); true when it fits.</summary>
    public bool PlaceBoatAt(int i, GridPoint anchor, bool horizontal)
    {
        var view = _boatViews[i];
        if (positionsSent || Grid.Cell(anchor) is not { } cell || !Placement.PlaceAt(view.Boat, cell, horizontal)) return false;
        Show(view, new Release(ReleaseOutcome.Placed, false));
        return true;
    }

    /// <summary>The held boat goes back to its start (Backspace, Escape, or the pointer taking another boat).</summary>
    public void CancelHeld()
    {
        if (Held == null) return;
        var view = Held;
        Held = null;
        view.Boat.ReturnToMyStartingStatus();
        Show(view, new Release(ReleaseOutcome.Returned, false));
    }

    /// <summary>Between two children: the set-up grid empty again, the boats at the dock in <paramref name="side"/>'s colours.</summary>
    private void PlaceFleetOf(Side side)
    {
        _placing = side;
        Placement.Reset();
        foreach (var v in _boatViews)
        {
            v.SetOwner(side.Character == Characters.Bodo);
            v.Node.KillTweens(NodeTweens.Move);
            v.Node.Position = v.StartPosition;
            v.Settle();
            v.ReturnToMyStartingStatus();
        }
        RefreshCells();
        _scene.PlaceHint.Visible = true;
        UITop.ShowTurnOf(side.Character);
        if (_rt.Focus.KeyboardInUse && _boatViews.Count > 0) _rt.Focus.SetFocus(_boatViews[0].Hit, reveal: true);
        Log.Info($"Battleship: {side.Character} places a fleet");
    }

    // ---- the start button ---------------------------------------------------------------

    /// <summary>The start button, once: the fleet is fixed and written, and the battle may begin.</summary>
    public void SendPositions()
    {
        if (positionsSent || Held != null || _dragging != null) return;
        var state = Placement.SendPositions();
        if (state == null) return;
        _scene.PlaceHint.Visible = false;
        AudioManager.Required.PlaySound(startGameClip);
        AudioManager.Required.PlayClick();
        _scene.StartButton.Visible = false;
        if (_pass != null && _placing == _own)
        {
            // The first child's fleet is written; the second places its own on an empty grid, unseen.
            allyState = state;
            Log.Info($"Battleship: {_own.Character}'s fleet is set");
            _pass.Open(_rival.Character, () => PlaceFleetOf(_rival));
            return;
        }
        if (_pass != null) rivalState = state; else allyState = state;
        positionsSet = true;
        foreach (var v in _boatViews) v.Hit.Focusable = false;
        _scene.Banner.Visible = true;
        Log.Info("Battleship: the user's fleet is set");
    }
}
