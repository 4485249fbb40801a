using Playroom.Rules;
using System.Numerics;
using Playroom.Engine;
using Playroom.MatchUi;
using Playroom.Rules.Dominoes;
using Playroom.Shell;

namespace Playroom.Games.Dominoes;

/// <summary>The moves: the user's press, drag, tap and drop; the computer's choice and its flying piece.</summary>
public sealed partial class DM_Manager
{
    public const string PlaceSound = "domino_place";
    public const string DrawSound = "domino_draw";
    public const string LiftSound = "domino_lift";

    // ---- the user's hand -----------------------------------------------------------------

    /// <summary>The hand piece whose copy is in the air (its slot shows empty), if any.</summary>
    private MyPiece? _lifted;
    /// <summary>The boneyard window is open and waits for the user to draw.</summary>
    private bool _userDraws;

    /// <summary>A press on a hand piece counts: the child may play, the piece is not in the air, and it fits the line.</summary>
    internal bool MayPress(MyPiece piece) => isInteractable() && !RoundOver && piece != _lifted && Round.Fits(piece.values_);

    /// <summary>The pointer went down on a hand piece: when the press counts, the piece is held and its copy lifted.</summary>
    private void PressAsked(MyPiece piece)
    {
        if (!MayPress(piece)) return;
        piece.Hold();
        PiecePressed(piece);
    }

    /// <summary>A playable hand piece is pressed: input goes off and its copy is lifted.</summary>
    internal void PiecePressed(MyPiece piece)
    {
        ClearChoice(hideMarks: false);
        SetInteractable(false);
        _v.Mover.Lift(piece, _v.UserRow.Scale.X);
        isDragging = true;
        overBoard = false;
        _lifted = piece;
        piece.SetHidden(true);
        AudioManager.Required.PlaySound(LiftSound);
        FollowPointer(0f);
    }

    internal void PieceReleased(MyPiece piece, bool drop)
    {
        UnmarkPossibleEdges();
        if (!drop)
        {
            var fit = Round.pieceStructure.WherePlace(piece.values_);
            switch (fit)
            {
                case Branch.FIRST:
                case Branch.LEFT:
                case Branch.RIGHT:
                    PlayUserPiece(piece, fit);
                    return;
                case Branch.BOTH when Round.pieceStructure.pieceAmount == 1:
                    PlayUserPiece(piece, _rt.Random.Range(0, 2) == 1 ? Branch.RIGHT : Branch.LEFT);
                    return;
            }
        }
        // A tap on a piece that fits both ends of a longer line: it waits, raised in the hand, and
        // the two ends light up for the child to click the one it goes to (as the keyboard offers).
        if (!drop && Round.pieceStructure.WherePlace(piece.values_) == Branch.BOTH)
        {
            ReturnPiece(piece);
            OfferEnds(piece);
            return;
        }
        DropAt(piece);
    }

    /// <summary>How far a piece waiting for its end rises out of the hand row.</summary>
    public const float ChoiceRise = 40f;
    /// <summary>Smallest side of an end mark as a click target, in canvas units.</summary>
    public const float EndTargetSize = 190f;
    /// <summary>Smallest drawn size of an offered end's ring on the canvas, and the ring's own size in line units.</summary>
    public const float EndRingSize = 130f, MarkGlowSize = 96f;

    /// <summary>The piece a click left waiting for its end, or null.</summary>
    public MyPiece? ChoosingPiece { get; private set; }

    private void OfferEnds(MyPiece piece)
    {
        ChoosingPiece = piece;
        piece.Raised = ChoiceRise;
        // On a long line (a small table scale) the rings grow to be seen and clicked.
        float table = MathF.Max(0.05f, _v.Table.Scale.X);
        float grow = MathF.Max(1f, EndRingSize / (MarkGlowSize * table));
        float side = EndTargetSize / (table * grow);
        foreach (var mark in new[] { _v.LeftMark, _v.RightMark })
        {
            mark.Scale = new Vector2(grow, grow);
            mark.Size = new Vector2(side, side);
        }
        SetMark(Branch.LEFT, Green);
        SetMark(Branch.RIGHT, Green);
        _v.Hud.ShowChoice();
        Log.Info($"Dominoes: {DominoSet.Name(piece.values_)} fits both ends; the ends wait for a click");
    }

    /// <summary>A click on an end mark: the waiting piece plays there.</summary>
    internal void EndClicked(Branch end)
    {
        var piece = ChoosingPiece;
        if (piece == null || piece.IsDestroyed || !isInteractable() || RoundOver || piece == _lifted) return;
        ClearChoice(hideMarks: false);
        PlayByKey(piece, end);
    }

    private void ClearChoice(bool hideMarks)
    {
        if (ChoosingPiece == null) return;
        if (!ChoosingPiece.IsDestroyed) ChoosingPiece.Raised = 0f;
        ChoosingPiece = null;
        foreach (var mark in new[] { _v.LeftMark, _v.RightMark })
        {
            mark.Size = Vector2.Zero;
            mark.Scale = Vector2.One;
        }
        if (hideMarks) HideMarks();
        if (isInteractable()) _v.Hud.ShowTurn(Sides.TurnTextOf(_lower), _lower.Character);
    }

    /// <summary>A drop: above the line it plays where it fits (the nearer end when it fits both), below it goes back.</summary>
    private void DropAt(MyPiece piece)
    {
        // overBoard holds what the last FollowPointer found; it is not measured again at the
        // release.
        if (!overBoard) { ReturnPiece(piece); return; }
        var fit = Round.pieceStructure.WherePlace(piece.values_);
        if (fit == Branch.NONE) { ReturnPiece(piece); return; }
        // Nearness is measured from the lifted copy, which rides above the pointer, so the end
        // chosen agrees with the piece the user sees and with the green mark.
        if (fit == Branch.BOTH) fit = NearerEnd(_v.Mover.Copy?.WorldPosition ?? _v.Mover.Position);
        PlayUserPiece(piece, fit);
    }

    /// <summary>The end whose end piece is nearer to a canvas point; equal distances choose the left.</summary>
    public Branch NearerEnd(Vector2 point)
    {
        var line = Round.pieceStructure;
        // Both ends must exist. DropAt and MarkPossibleEdges ask only after WherePlace answered
        // BOTH.
        float left = Vector2.Distance(point, WorldOf(line.EndPiece(0)!));
        float right = Vector2.Distance(point, WorldOf(line.EndPiece(1)!));
        return right < left ? Branch.RIGHT : Branch.LEFT;
    }

    /// <summary>
    /// Sends the copy back to its slot in the row, or to the piece's own position if the row no
    /// longer holds it. Input stays off during the flight; PieceReturned turns it on again.
    /// </summary>
    private void ReturnPiece(MyPiece piece)
    {
        HideMarks();
        isDragging = false;
        int i = _v.UserRow.Pieces.IndexOf(piece);
        _v.Mover.SetReturning(i >= 0 ? _v.UserRow.WorldSlot(i) : piece.WorldPosition, _v.UserRow.Scale.X);
    }

    private void PieceReturned(MyPiece piece)
    {
        if (_lifted == piece) _lifted = null;
        piece.SetHidden(false);
        if (!RoundOver) SetInteractable(true);
    }

    private void PlayUserPiece(MyPiece hand, Branch branch)
    {
        ClearChoice(hideMarks: false);
        var who = PlayerOf(_lower);
        int index = Round.Hand(who).FindIndex(v => ReferenceEquals(v, hand.values_));
        var piece = Round.Play(who, index, branch);
        Log.Info($"Dominoes: the user plays {DominoSet.Name(piece.values_)} at {branch}");
        AddPlacedView(piece);
        _v.Mover.SetPlacing();
        isDragging = false;
        HideMarks();
        _v.UserRow.Remove(hand);
        SetPiecesStatus(false);
        _scene.StartRoutine(CR_UserPlacing(piece));
    }

    private IEnumerator<Wait> CR_UserPlacing(Piece piece)
    {
        var copy = _v.Mover.Copy;
        if (copy != null) yield return Wait.For(FlyOnto(_v.Mover, copy, piece, timeToPlace));
        _v.Mover.Drop();
        _v.Mover.Rotation = 0f;
        AudioManager.Required.PlaySound(PlaceSound);
        yield return Wait.NextFrame;
        CheckEndMatch(PlayerOf(_lower));
    }

    /// <summary>Every frame: the lifted copy follows the pointer and the ends it fits light up.</summary>
    internal void FrameUpdate(float dt)
    {
        if (_armed != null && (_rt.Focus.Focused != _armed || !isInteractable())) Disarm();
        if (isDragging) FollowPointer(dt);
        else if (ChoosingPiece != null && (ChoosingPiece.IsDestroyed || RoundOver || _armed != null)) ClearChoice(hideMarks: _armed == null);
    }

    private void FollowPointer(float dt)
    {
        var copy = _v.Mover.Copy;
        if (copy == null) return;
        var p = _rt.Input.PointerPosition;
        var area = _v.GameArea();
        float s = copy.Scale.X;
        float halfW = area.X / 2f, halfH = area.Y / 2f;
        // The margins scale with the copy. For an area of 1000 by 600 and a scale of 1, x stays
        // within -450 to 450 and y within -350 to 300, so the target may sink a little below the
        // bottom edge but not leave the sides.
        _v.Mover.targetPosition = new Vector2(
            Math.Clamp(p.X, -halfW + 50f * s, halfW - 50f * s),
            Math.Clamp(p.Y, -halfH - 50f * s, halfH));
        // Uses the raw pointer, not the clamped target, so the drop line answers to the finger
        // itself.
        overBoard = p.Y > _v.DropLineY();
        if (_v.Mover.state_ == DraggingPieceMover.DraggingPieceState.DRAGGING)
        {
            // The copy rises above the finger, but its top never passes the limit line.
            float rise = LiftHeight * pieceMaxScale;
            float top = _v.Mover.Position.Y + rise + DominoView.Height / 2f * pieceMaxScale;
            float over = top - _v.LiftLimitY();
            // The part above the limit is taken off the rise: with a rise of 80 and a top 20 past
            // the limit, the copy sits 60 above the mover.
            copy.targetLocalPosition = new Vector2(0, over > 0 ? rise - over : rise);
            copy.targetScale = pieceMaxScale;
        }
        MarkPossibleEdges(copy.values_, overBoard);
    }

    // ---- keyboard ----------------------------------------------------------------------

    /// <summary>The piece waiting for the keyboard to choose an end (it fits both), and that end.</summary>
    private MyPiece? _armed;
    /// <summary>
    /// Has meaning only while _armed is set; each new arming starts again at the left end.
    /// </summary>
    private Branch _keyEnd = Branch.LEFT;
    public MyPiece? ArmedPiece => _armed;
    public Branch KeyEnd => _keyEnd;

    /// <summary>
    /// Enter on a hand piece: it plays where it fits. A piece that fits both ends of a longer line
    /// first lights the ends; the arrows pick one (left or right) and Enter again plays there.
    /// </summary>
    internal void KeyActivate(MyPiece piece)
    {
        if (!MayPress(piece)) return;
        var line = Round.pieceStructure;
        var fit = line.WherePlace(piece.values_);
        if (fit == Branch.NONE) return;
        if (fit == Branch.BOTH && line.pieceAmount > 1)
        {
            if (_armed == piece) { PlayByKey(piece, _keyEnd); return; }
            _armed = piece;
            _keyEnd = Branch.LEFT;
            ShowKeyEnd();
            return;
        }
        if (fit == Branch.BOTH) fit = _rt.Random.Range(0, 2) == 1 ? Branch.RIGHT : Branch.LEFT;
        PlayByKey(piece, fit);
    }

    /// <summary>The arrows choose the end of an armed piece; every other key is the focus model's.</summary>
    internal bool KeyOnPiece(MyPiece piece, Key key)
    {
        // False tells the caller that the key was not used here, which leaves the arrows free to
        // move the focus while nothing is armed.
        if (_armed != piece) return false;
        switch (key)
        {
            case Key.Left: case Key.Up: _keyEnd = Branch.LEFT; ShowKeyEnd(); return true;
            case Key.Right: case Key.Down: _keyEnd = Branch.RIGHT; ShowKeyEnd(); return true;
            default: return false;
        }
    }

    private void ShowKeyEnd()
    {
        SetMark(Branch.LEFT, _keyEnd == Branch.LEFT ? Green : White);
        SetMark(Branch.RIGHT, _keyEnd == Branch.RIGHT ? Green : White);
    }

    private void Disarm()
    {
        // Without this test, a call with nothing armed would wipe marks that belong to a drag or a
        // tap hint.
        if (_armed == null) return;
        _armed = null;
        HideMarks();
    }

    private void PlayByKey(MyPiece piece, Branch end)
    {
        _armed = null;
        // Goes through the normal press so that a lifted copy exists for CR_UserPlacing to fly.
        // The drag is ended right after, since the piece must not follow the pointer.
        PiecePressed(piece);
        isDragging = false;
        PlayUserPiece(piece, end);
    }

    /// <summary>
    /// Where the keyboard starts: the pile's first piece while drawing, else the first bright piece;
    /// while nothing can be played (the computer's turn) the focus rests on the hand.
    /// </summary>
    public Node? InitialFocus()
    {
        if (_userDraws) return _v.Boneyard.FirstUndrawn;
        var hand = _v.UserRow.Pieces.OfType<MyPiece>().Where(p => !p.IsDestroyed && p != _lifted).ToList();
        return hand.FirstOrDefault(p => RoundOver || Round.Fits(p.values_)) ?? hand.FirstOrDefault();
    }

    // ---- end marks -----------------------------------------------------------------------

    public void MarkPossibleEdges(int[] draggingValues, bool withProximity)
    {
        var line = Round.pieceStructure;
        // FIRST and NONE match no case below: no mark is set, and marks already showing are left
        // as they are.
        nextBranch = line.WherePlace(draggingValues);
        switch (nextBranch)
        {
            case Branch.LEFT: SetMark(Branch.LEFT, Green); break;
            case Branch.RIGHT: SetMark(Branch.RIGHT, Green); break;
            case Branch.BOTH:
                // When one piece is both ends, the two distances are equal and would favour the
                // left, so both marks go green instead.
                if (withProximity && !ReferenceEquals(line.EndPiece(0), line.EndPiece(1)))
                {
                    var near = NearerEnd(_v.Mover.Copy?.WorldPosition ?? _v.Mover.Position);
                    SetMark(Branch.LEFT, near == Branch.LEFT ? Green : White);
                    SetMark(Branch.RIGHT, near == Branch.RIGHT ? Green : White);
                }
                else
                {
                    SetMark(Branch.LEFT, Green);
                    SetMark(Branch.RIGHT, Green);
                }
                break;
        }
    }

    /// <summary>Puts an end's mark just past its end piece, in the way the end grows.</summary>
    public void SetMark(Branch branch, Color color)
    {
        var line = Round.pieceStructure;
        // Side 0 is the left end and side 1 the right, the same numbering as EndPiece and
        // branchDirections. An empty line has no end piece, and then no mark is shown.
        int s = branch == Branch.LEFT ? 0 : 1;
        var end = line.EndPiece(s);
        if (end == null) return;
        var mark = s == 0 ? _v.LeftMark : _v.RightMark;
        var (position, turned) = MarkPlace(line, s);
        mark.Position = position;
        mark.Rotation = turned ? 90f : 0f;
        mark.Color = color;
        mark.Visible = true;
        marksPlaced = true;
    }

    /// <summary>The mark's place in line units and whether it is turned for a vertical stretch.</summary>
    public static (Vector2 position, bool turned) MarkPlace(PieceStructure line, int s)
    {
        // The line must have an end piece on side s; SetMark checks this before calling.
        var end = line.EndPiece(s)!;
        var dir = line.branchDirections[s];
        bool vertical = dir is BranchDirection.UP or BranchDirection.DOWN;
        float a = end.Position.X, b = end.Position.Y;
        if (!ReferenceEquals(end, line.firstPiece_))
        {
            // Handles a corner, where the branch now grows across the way its end piece lies. The
            // mark moves 50 along the piece's own direction, to its outer half: a lying piece at
            // (300, 0) laid to the right, with the branch turning up, gives (350, 65) and a turned
            // mark.
            if (vertical && end.Lies && !end.isTraversed) a += end.direction_ == BranchDirection.RIGHT ? 50f : -50f;
            if (!vertical && !end.Lies && !end.isTraversed) b += end.direction_ == BranchDirection.UP ? 50f : -50f;
        }
        // d is the vertical and e the horizontal distance from the piece's centre to the mark,
        // larger along the piece's long side. A lying piece at (300, 0) growing right gives (415,
        // 0).
        float d = end.Lies ? 65f : 115f, e = end.Lies ? 115f : 65f;
        var at = dir switch
        {
            BranchDirection.LEFT => new Vector2(a - e, b),
            BranchDirection.UP => new Vector2(a, b + d),
            BranchDirection.RIGHT => new Vector2(a + e, b),
            _ => new Vector2(a, b - d),
        };
        return (at, vertical);
    }

    public void HideMarks()
    {
        _v.LeftMark.Visible = false;
        _v.RightMark.Visible = false;
        marksPlaced = false;
    }

    public void UnmarkPossibleEdges()
    {
        // Resets the tint of the placed pieces, not the two mark nodes. The three entries may be
        // null or the same piece, which does no harm because setting white twice changes nothing.
        var line = Round.pieceStructure;
        foreach (var p in new[] { line.firstPiece_, line.EndPiece(0), line.EndPiece(1) })
            if (p != null && _placed.TryGetValue(p, out var view)) view.Color = White;
    }

    // ---- the computer ------------------------------------------------------------------

    /// <summary>The computer's turn after its pause: it plays the piece its choice names, or draws when none fits.</summary>
    private IEnumerator<Wait> ComputerMove(TurnTicket ticket)
    {
        var who = PlayerOf(ticket.Side);
        if (!Round.CanPlay(who))
        {
            yield return Wait.For(CR_IApicksPieces(ticket));
            yield break;
        }
        int index = GreedyOpponent.ChooseIndex(Round.Hand(who), Round.pieceStructure, ticket.Side.Level, _rt.Random.ForRules());
        if (index < _opponentMirror.Count) _opponentMirror.RemoveAt(index);
        if (index < _opponentBacks.Count) _opponentBacks.RemoveAt(index);
        var values = Round.Hand(who)[index];
        var row = _v.ComputerRow;
        var start = row.WorldSlot(index);
        float startScale = row.Scale.X;
        row.Remove(row.Pieces[index]);

        var mover = _v.AnimLayer.Add(new Node("OpponentPieceMover") { Position = start });
        var copy = mover.Add(new DominoView(values, faceUp: true, "OpponentMovingPiece") { Scale = new Vector2(startScale), Opacity = 0f });
        FlightsInAir++;
        var halfway = new Vector2(start.X * 0.5f, start.Y * 0.5f);
        float elapsed = 0f;
        while (true)
        {
            float t = Math.Clamp(elapsed / timeToPlace, 0f, 1f);
            float k = Easing.Evaluate(placeAnimCurve, t);
            mover.Position = Vector2.Lerp(start, halfway, k);
            float s = startScale + (pieceMaxScale - startScale) * k;
            copy.Scale = new Vector2(s, s);
            copy.Opacity = Math.Clamp(t * 3f, 0f, 1f);
            if (t >= 1f) break;
            yield return Wait.NextFrame;
            elapsed += _rt.Clock.DeltaTime;
        }
        FlightsInAir--;
        if (!ticket.IsCurrent) { mover.Destroy(); yield break; }

        AudioManager.Required.PlaySound(PlaceSound);
        var fit = Round.pieceStructure.WherePlace(values);
        if (fit == Branch.BOTH) fit = _rt.Random.Range(0, 2) == 1 ? Branch.RIGHT : Branch.LEFT;
        var piece = Round.Play(who, index, fit);
        Log.Info($"Dominoes: the computer plays {DominoSet.Name(piece.values_)} at {fit}");
        AddPlacedView(piece);
        isDragging = false;
        HideMarks();
        SetPiecesStatus(false);
        yield return Wait.For(FlyOnto(mover, copy, piece, timeToPlace));
        mover.Destroy();
        yield return Wait.NextFrame;
        if (!ticket.IsCurrent) yield break;
        CheckEndMatch(who);
    }

    // ---- the boneyard ------------------------------------------------------------------

    /// <summary>
    /// The boneyard window opens for a side that must draw: for a person it fades in and waits for
    /// taps; for the computer it stays transparent and only its flying pieces show.
    /// </summary>
    private IEnumerator<Wait> OpenBoneyard(Side side)
    {
        var w = _v.Boneyard;
        _userDraws = false;
        w.Grid.PointerEnabled = false;
        w.Visible = true;
        if (side.IsComputer)
        {
            w.Opacity = 0f;
            yield break;
        }
        w.BringToFront();
        for (float e = 0f; e < BoneyardWindow.FadeSeconds; e += _rt.Clock.DeltaTime)
        {
            w.Opacity = e / BoneyardWindow.FadeSeconds;
            yield return Wait.NextFrame;
        }
        w.Opacity = 1f;
        w.Grid.PointerEnabled = true;
        _userDraws = true;
        Log.Info("Dominoes: the boneyard is open for the user");
    }

    /// <summary>The window fades out (when it showed), then what the last draw asks for follows.</summary>
    private IEnumerator<Wait> CloseBoneyard(TurnAfter next)
    {
        SetInteractable(false);
        var w = _v.Boneyard;
        _userDraws = false;
        w.Grid.PointerEnabled = false;
        if (w.IsFullyOpaque)
        {
            for (float e = 0f; e < BoneyardWindow.FadeSeconds; e += _rt.Clock.DeltaTime)
            {
                w.Opacity = 1f - e / BoneyardWindow.FadeSeconds;
                yield return Wait.NextFrame;
            }
        }
        w.Opacity = 0f;
        w.Visible = false;
        Proceed(next);
    }

    private void CloseWindow(TurnAfter next) => _scene.StartRoutine(CloseBoneyard(next));

    /// <summary>A tap on a boneyard piece while the window waits for the user.</summary>
    internal void BoneyardPieceTapped(RemainingPieceView view)
    {
        if (!_userDraws || RoundOver) return;
        PlayerTakeNewPiece(view);
    }

    public void PlayerTakeNewPiece(RemainingPieceView view)
    {
        var next = Round.TakeNewPiece(PlayerOf(_lower), view.Index);
        if (next == null) return;
        var from = view.WorldPosition;
        Log.Info($"Dominoes: the user draws {DominoSet.Name(view.View.Values)} (entry {view.Index})");
        view.MarkDrawn();
        var mine = NewHandPiece(Round.Hand(PlayerOf(_lower))[^1]);
        _v.UserRow.Append(mine);
        mine.Position = _v.UserRow.WorldToLocal(from);
        AudioManager.Required.PlaySound(DrawSound);
        SetPiecesStatus(false);
        if (next.Value.Step == NextStep.DrawAgain) return;
        _userDraws = false;
        _v.Boneyard.Grid.PointerEnabled = false;
        CloseWindow(next.Value);
    }

    /// <summary>The computer draws, a piece a pause (the first one's is the kit's), until one fits or the pile is out.</summary>
    private IEnumerator<Wait> CR_IApicksPieces(TurnTicket ticket)
    {
        for (bool first = true; ; first = false)
        {
            SetInteractable(false);
            _userDraws = false;
            _v.Boneyard.Grid.PointerEnabled = false;
            if (!first) yield return Wait.Seconds(DrawPauseSeconds);
            if (!ticket.IsCurrent) yield break;
            var (index, next) = Round.ComputerTakeNewPiece();
            if (index >= 0)
            {
                var entry = _v.Boneyard.Pieces[index];
                Log.Info($"Dominoes: the computer draws entry {index}");
                entry.MarkDrawn();
                AudioManager.Required.PlaySound(DrawSound);
                yield return Wait.For(CR_IATakeNewPiece(Round.Hand(PlayerOf(ticket.Side))[^1]));
            }
            if (next.Step == NextStep.DrawAgain) continue;
            CloseWindow(next);
            yield break;
        }
    }

    /// <summary>A face-down piece flies a quarter ellipse from the middle of the left edge to the middle of the top, then joins the hand.</summary>
    private IEnumerator<Wait> CR_IATakeNewPiece(int[] values)
    {
        var area = _v.GameArea();
        float a = area.X / 2f, b = area.Y / 2f;
        var flying = _v.AnimLayer.Add(new DominoView(values, faceUp: false, "DrawnPiece") { Scale = new Vector2(_v.ComputerRow.Scale.X) });
        FlightsInAir++;
        for (float elapsed = 0f; ; elapsed += _rt.Clock.DeltaTime)
        {
            // The flight takes half a second, and the piece turns from 180 degrees to 0 on the
            // way.
            float t = 2f * elapsed;
            if (t >= 1f) break;
            flying.Position = DrawFlightPoint(t, area);
            flying.Rotation = 180f - 180f * t;
            yield return Wait.NextFrame;
        }
        flying.Destroy();
        FlightsInAir--;
        // The piece joins the hand on screen after landing; Round.OpponentHand has held it since
        // the draw.
        AddToComputerHand(values);
    }

    /// <summary>The computer's drawn piece at time t (0..1) of its flight, relative to the game area's centre.</summary>
    public static Vector2 DrawFlightPoint(float t, Vector2 area)
    {
        float w = area.X, h = area.Y, a = w / 2f, b = h / 2f;
        // The path lies on an ellipse around the area's top left corner, with q as the slope from
        // that corner. The angle runs from -89 to 0 degrees, since the tangent has no value at
        // -90. For an area of 1000 by 600 the flight starts near (-495, 0) and ends at (0, 300).
        float theta = (89f * t - 89f) * MathF.PI / 180f;
        float q = MathF.Tan(theta);
        float root = MathF.Sqrt(b * b + a * a * q * q);
        return new Vector2(a * b / root - w / 2f, a * b * q / root + h / 2f);
    }
}
