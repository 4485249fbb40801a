using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;
using Playroom.Texts;

namespace Playroom.Games.Dominoes;

/// <summary>The nodes of the table the controller drives; the scene builds them.</summary>
public sealed record DominoesViews(
    CenterContainer Table, HandRow UserRow, HandRow ComputerRow, BoneyardWindow Boneyard,
    Node AnimLayer, DraggingPieceMover Mover, Node LeftMark, Node RightMark,
    DominoesHud Hud, Func<float> DropLineY, Func<float> LiftLimitY, Func<Vector2> GameArea)
{
    /// <summary>The end of a round while the match goes on (headless rigs may leave it out: the next round then follows at once).</summary>
    public DominoesRoundCard? RoundCard { get; init; }
    /// <summary>The turn banner.</summary>
    public Ctrl_UITop? TopBar { get; init; }
}

/// <summary>
/// The match controller of dominoes: deals a round, hands the turns over, lets a side that cannot
/// play draw from the boneyard, passes when nobody can move, scores the round and ends it in the
/// celebration. The plain rules live in <see cref="DominoesRound"/>; this adds the pauses, the
/// flights and the hand handling.
/// </summary>
public sealed partial class DM_Manager : SceneInstance<DM_Manager>
{
    public const string PP_LeftRight = "PP_TUTDOMI";
    public const float CelebrationDelay = 0.6f;
    public const float OpponentThinkSeconds = 0.5f;
    public const float DrawPauseSeconds = 1f;
    public const float DrawFlightSeconds = 0.5f;
    public const float LiftHeight = 150f;
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color White = new(1, 1, 1, 1);

    /// <summary>The one controller of the screen.</summary>
    public static DM_Manager? game_ => Instance;

    /// <summary>Duration of the computer's piece moving out of its hand, and of each flight onto the table.</summary>
    public const float timeToPlace = 0.45f;
    /// <summary>Scale of a piece at its largest on the table (and of the lifted copy).</summary>
    public float pieceMaxScale = 1.2f;
    public Ease placeAnimCurve = Ease.OutCubic;

    private readonly Runtime _rt;
    private readonly Scene _scene;
    private readonly DominoesViews _v;
    private readonly Dictionary<Piece, DominoView> _placed = new();
    private readonly List<int[]> _opponentMirror = new();

    public DominoesRound Round { get; }
    public DominoesMatch Match { get; }
    public bool isYourTurn { get; private set; }
    private bool interactable_;
    public bool isDragging { get; private set; }
    public bool overBoard { get; private set; }
    public Branch nextBranch { get; private set; }
    public Player previousStatus { get; private set; }
    public bool firstSetup { get; private set; } = true;
    public bool marksPlaced { get; private set; }
    public bool RoundStarted { get; private set; }
    public bool RoundOver { get; private set; }
    public RoundResult? LastResult { get; private set; }
    /// <summary>Pieces (or copies) in the air: the home button waits for them.</summary>
    public int FlightsInAir { get; private set; }
    public float Now => _rt.Clock.Time;

    public IReadOnlyDictionary<Piece, DominoView> PlacedViews => _placed;
    public IReadOnlyList<int[]> OpponentMirror => _opponentMirror;
    public DominoesViews Views => _v;

    private static Characters User => GameManager.User;
    public static Characters CharacterOf(Player p) => p == Player.PLAYER ? User : GameManager.Other(User);

    public DM_Manager(Scene scene, DominoesViews views, IRandomBytes bytes, DominoesMatch match) : base(scene)
    {
        _rt = Runtime.Current;
        _scene = scene;
        _v = views;
        Round = new DominoesRound(bytes);
        Match = match;
        _v.Table.Line = () => Round.pieceStructure;
        _v.Table.pieceMaxScale = pieceMaxScale;
        _v.Mover.Returned += PieceReturned;
    }

    public bool isInteractable() => interactable_;
    public void SetInteractable(bool on) => interactable_ = on;

    // ---- the round ---------------------------------------------------------------------

    public void StartRound(bool continueGame) => _scene.StartRoutine(CR_StartRound(continueGame));

    private IEnumerator<Wait> CR_StartRound(bool continueGame)
    {
        // A round is dealt on a board that can be seen: the last match's celebration leaves first.
        if (CelebrationManager.Instance is { IsShowing: true } leaving)
        {
            Log.Info("Dominoes: the deal waits for the celebration to leave");
            yield return Wait.While(() => leaving.IsShowing);
        }
        RoundStarted = true;
        RoundOver = false;
        SetInteractable(false);
        _userDraws = false;
        _lifted = null;
        _v.Boneyard.Visible = false;
        _v.Boneyard.Opacity = 0f;
        HideMarks();
        foreach (var view in _placed.Values) view.Destroy();
        _placed.Clear();
        foreach (var p in _v.UserRow.Pieces.ToList()) _v.UserRow.Remove(p);
        foreach (var p in _v.ComputerRow.Pieces.ToList()) _v.ComputerRow.Remove(p);
        _opponentMirror.Clear();
        _v.Mover.Drop();
        _v.AnimLayer.ClearChildren();
        yield return Wait.NextFrame;

        Round.Deal();
        foreach (var values in Round.MyHand) _v.UserRow.Append(new MyPiece(values, this), slideIn: false);
        foreach (var values in Round.OpponentHand) AddToComputerHand(values);
        _v.Boneyard.Fill(Round.remainingPieces_.Select(r => r.values_).ToList(), this);
        _v.Table.Snap();
        Match.StartRound(continueGame);
        _v.Hud.ShowTotals(Match.myTotalScore, Match.opponentTotalScore, animate: false);
        Log.Info($"Dominoes: round {Match.round}, user {string.Join(" ", Round.MyHand.Select(DominoSet.Name))}, computer {string.Join(" ", Round.OpponentHand.Select(DominoSet.Name))}");
        StartGame();
    }

    public void StartGame()
    {
        isYourTurn = Round.YouStart();
        SetPiecesStatus(false);
        SetTurn(isYourTurn ? Player.PLAYER : Player.IA);
    }

    public void SetTurn(Player player)
    {
        SetTurnMarks(player, false);
        if (player == Player.IA) IA_Turn();
        else
        {
            SetInteractable(true);
            Log.Info("Dominoes: the user's turn");
            _v.UserRow.WhenSettled(() => Log.Info("Dominoes: the user's hand stands still"));
            // A keyboard player finds the ring back on the hand, wherever it waited meanwhile.
            var focus = _rt.Focus;
            if (focus.KeyboardInUse && focus.Focused is not MyPiece) focus.SetFocus(InitialFocus());
        }
        _v.TopBar?.Turns.SetTurn(CharacterOf(player));
    }

    public void SetTurnMarks(Player player, bool disable)
    {
        if (disable) return;
        if (!firstSetup && player == previousStatus) return;
        firstSetup = false;
        previousStatus = player;
        _v.Hud.ShowTurn(player == Player.PLAYER, CharacterOf(player));
    }

    /// <summary>Bright pieces fit an end (or the table is empty, or the round is over); the rest are dimmed.</summary>
    public void SetPiecesStatus(bool showAll)
    {
        var line = Round.pieceStructure;
        foreach (var n in _v.UserRow.Pieces)
            if (n is MyPiece p) p.SetEnabled(showAll || line.IsEmpty || line.WherePlace(p.values_) != Branch.NONE);
    }

    // ---- after a placement ---------------------------------------------------------------

    public void CheckEndMatch(Player lastPlayed)
    {
        if (RoundOver) return;
        var next = Round.AfterPlacement(lastPlayed);
        switch (next.Step)
        {
            case NextStep.EndRound: EndRound(); break;
            case NextStep.SetTurn: SetTurn(next.Side); break;
            case NextStep.OpenBoneyard:
                _scene.StartRoutine(CR_EnableRemainingWindow(next.Side == Player.PLAYER ? ForWho.PLAYER : ForWho.IA, DominoeAction.NOTHING));
                break;
        }
    }

    public void EndRound()
    {
        if (RoundOver) return;
        RoundOver = true;
        SetPiecesStatus(true);
        SetInteractable(false);
        var result = Match.EndRound(Round);
        LastResult = result;
        Log.Info($"Dominoes: round over, user +{result.userGain} = {Match.myTotalScore}, computer +{result.computerGain} = {Match.opponentTotalScore}");
        _v.Hud.ShowTotals(Match.myTotalScore, Match.opponentTotalScore, animate: true);
        _v.Hud.HideTurn();
        RevealComputerHand();
        // The next round is dealt on this screen; a reload (after the match's celebration) starts a fresh match.
        DominoesCarry.Of(_rt).ContinueOnNextLoad = false;
        if (Match.IsDecided) EndGame(result.draw, result.playerWins);
        else _scene.StartRoutine(CR_RoundCard(result));
    }

    /// <summary>The round card is up: the match goes on when the child asks for the next round.</summary>
    public bool RoundCardOpen => _v.RoundCard?.IsOpen == true;

    private IEnumerator<Wait> CR_RoundCard(RoundResult result)
    {
        // The computer's leftover pieces turn face up first, so the child sees where the points came from.
        yield return Wait.Seconds(CelebrationDelay);
        if (_v.RoundCard is not { } card) { StartRound(true); yield break; }
        card.Show(result, Match.myTotalScore, Match.opponentTotalScore, User, () => StartRound(true));
    }

    /// <summary>The end of the match (a side reached the target): the celebration says who, then a fresh match.</summary>
    public void EndGame(bool draw, bool playerWins)
    {
        SetInteractable(false);
        var note = MatchEndNote(draw, playerWins);
        Log.Info($"Dominoes: the match is over at {Match.myTotalScore} to {Match.opponentTotalScore}: {note}");
        if (draw) CelebrationManager.Required.ShowDrawCelebration(CelebrationDelay, note);
        else CelebrationManager.Required.ShowCelebration(playerWins, CelebrationDelay, note);
    }

    /// <summary>"Bodo reaches 100!" (the side with the higher total), or both when they meet there.</summary>
    public string MatchEndNote(bool draw, bool playerWins)
    {
        var texts = GameTextsContainer.Instance;
        string Text(string code) => texts?.GetText(code) ?? code;
        if (draw) return Text("dm_both_reach").Replace("{0}", Match.scoreToWin.ToString());
        var winner = playerWins ? User : GameManager.Other(User);
        return Text("dm_reaches").Replace("{0}", Text("name_" + winner)).Replace("{1}", Match.scoreToWin.ToString());
    }

    /// <summary>The computer's leftover pieces turn face up where they lie, so the child sees what it kept.</summary>
    private void RevealComputerHand()
    {
        var row = _v.ComputerRow;
        for (int i = 0; i < row.Pieces.Count && i < _opponentMirror.Count; i++)
        {
            var back = row.Pieces[i];
            var face = new DominoView(_opponentMirror[i], faceUp: true, "Revealed") { Scale = new Vector2(1f, 0f) };
            back.Add(face);
            back.Find("Domino")?.ScaleTo(new Vector2(1f, 0f), 0.15f).OnComplete(() => face.ScaleTo(1f, 0.2f, Ease.OutBack));
        }
    }

    // ---- home and help -------------------------------------------------------------------

    /// <summary>Home works on the child's turn with nothing in the air, and on the round card.</summary>
    public bool HomeWorks => (isInteractable() && !isDragging && FlightsInAir == 0) || RoundCardOpen;

    /// <summary>Leaving would throw points away: a round has been scored and the match goes on.</summary>
    public bool MatchAtStake => !Match.IsDecided && (Match.myTotalScore > 0 || Match.opponentTotalScore > 0);

    public void GoToMainMenu()
    {
        if (!HomeWorks) return;
        DominoesCarry.Of(_rt).ContinueOnNextLoad = false;
        GameManager.Required.GoToMainMenu();
    }

    /// <summary>The scene's rules panel, which the help button opens.</summary>
    public TutorialManager? Rules { get; set; }

    public void OpenTutorial()
    {
        if (_rt.Prefs.GetInt(PP_LeftRight, 0) != 0) AudioManager.Required.PlayClick();
        Rules?.ShowTutorial();
    }

    public void CloseTutorial()
    {
        if (_rt.Prefs.GetInt(PP_LeftRight, 0) != 0) AudioManager.Required.PlayClick();
        else
        {
            _rt.Prefs.SetInt(PP_LeftRight, 1);
            _rt.Prefs.Save();
        }
        Rules?.HideTutorial();
    }

    // ---- views of pieces -----------------------------------------------------------------

    private void AddToComputerHand(int[] values)
    {
        _opponentMirror.Add(values);
        var holder = new Node("OpponentPiece") { Size = new Vector2(DominoView.Width, DominoView.Height) };
        holder.Add(new DominoView(values, faceUp: false));
        _v.ComputerRow.Append(holder, slideIn: false);
    }

    private DominoView AddPlacedView(Piece piece)
    {
        var view = _v.Table.Add(new DominoView(piece.values_, faceUp: true, $"Placed{piece.values_[0]}{piece.values_[1]}")
        {
            Position = piece.Position,
            Rotation = DominoView.TurnOf(piece.HalfAFaces),
            Visible = false,
        });
        _placed[piece] = view;
        return view;
    }

    /// <summary>Where a placed piece is on the canvas, as the table moves and shrinks.</summary>
    public Vector2 WorldOf(Piece piece) => Vector2.Transform(piece.Position, _v.Table.WorldTransform);

    /// <summary>
    /// Carries a copy onto its placed piece: position and size by the placing curve, the turn
    /// by time along the short way round. The placed piece shows when the copy arrives.
    /// </summary>
    private IEnumerator<Wait> FlyOnto(Node mover, Node copy, Piece piece, float duration)
    {
        FlightsInAir++;
        var start = mover.Position;
        var startLocal = copy.Position;
        float startScale = copy.Scale.X;
        float startRotation = mover.Rotation;
        float rotation = DominoView.TurnOf(piece.HalfAFaces) - startRotation;
        while (rotation > 180f) rotation -= 360f;
        while (rotation < -180f) rotation += 360f;
        float elapsed = 0f;
        while (true)
        {
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            float k = Easing.Evaluate(placeAnimCurve, t);
            mover.Position = Vector2.Lerp(start, WorldOf(piece), k);
            copy.Position = Vector2.Lerp(startLocal, Vector2.Zero, k);
            mover.Rotation = startRotation + rotation * t;
            float s = startScale + (_v.Table.Scale.X - startScale) * k;
            copy.Scale = new Vector2(s, s);
            if (t >= 1f) break;
            yield return Wait.NextFrame;
            elapsed += _rt.Clock.DeltaTime;
        }
        if (_placed.TryGetValue(piece, out var view))
        {
            view.Visible = true;
            view.Scale = new Vector2(1.12f);
            view.ScaleTo(1f, 0.18f, Ease.OutBack);
        }
        FlightsInAir--;
    }
}
