using Playroom.Rules.FourInARow;
using Playroom.Engine;

namespace Playroom.Games.FourInARow;

// The landing of a piece and the three special operations: the bomb, the hammer and the removal.
// Each is a timed routine; while one runs the user's input is closed, so no two change the board.
public sealed partial class Ctrl_FourInARow_GameManager
{
    /// <summary>A piece has reached its target: a normal piece is checked, a bomb or hammer acts; a piece moved down is ignored.</summary>
    public void FichaColocada(CtrlFicha ctrlFicha)
    {
        if (ctrlFicha.IsDestroyed || !_pieceStates.TryGetValue(ctrlFicha, out var state)) return;
        switch (Match.Land(state))
        {
            case LandingAction.ComprobarEstado:
                PlaySound(colocarClip);
                ComprobarEstado();
                break;
            case LandingAction.EfectoBomba:
                _scene.StartRoutine(EfectoBomba(ctrlFicha));
                break;
            case LandingAction.EfectoMartillo:
                _scene.StartRoutine(EfectoMartillo(ctrlFicha));
                break;
        }
    }

    /// <summary>
    /// The bomb: after its fuse it blows away the piece below it and the pieces beside it at its
    /// own height; the side columns move down one row and the bomb is gone.
    /// </summary>
    public IEnumerator<Wait> EfectoBomba(CtrlFicha bomba)
    {
        var state = _pieceStates[bomba];
        PlaySound(mechaClip);
        bomba.sBomba.AddBehaviour(new Heartbeat(FourInARowPacing.BombFusePause));
        yield return Wait.Seconds(FourInARowPacing.BombFusePause);

        PlaySound(bombaClip);
        FourInARowFx.Explosion(ctrlCaja.effectsLayer, bomba.Position, _scene);
        var changes = Match.Explode(state);
        foreach (var e in changes.Removed)
            if (ctrlCaja.TakePiece(e.Cell) is { } f) RomperFicha(f);
        ctrlCaja.ApplyMoves(changes.Moved);
        _pieceStates.Remove(bomba);
        bomba.Destroy();
        ctrlCaja.AddBehaviour(new Shake(0.35f, 14f));

        yield return Wait.Seconds(FourInARowPacing.BombEndPause);
        EndOperation();
    }

    /// <summary>
    /// The hammer: one blow per landing. It smashes the piece below and falls into its cell; its
    /// next landing strikes again, until at the bottom row it breaks itself.
    /// </summary>
    public IEnumerator<Wait> EfectoMartillo(CtrlFicha martillo)
    {
        var state = _pieceStates[martillo];
        // Wind up during the pause and strike as it ends.
        var head = martillo.sMartillo;
        head.KillTweens(NodeTweens.Rotate);
        float rest = CtrlFicha.HammerTurn;
        head.RotateTo(rest + 35f, FourInARowPacing.HammerBlowPause * 0.7f, Ease.OutQuad).OnComplete(() =>
        {
            if (!head.IsDestroyed) head.RotateTo(rest - 10f, FourInARowPacing.HammerBlowPause * 0.3f, Ease.InCubic);
        });
        yield return Wait.Seconds(FourInARowPacing.HammerBlowPause);
        if (martillo.IsDestroyed) yield break;
        head.RotateTo(rest, 0.12f, Ease.OutBack);

        var blow = Match.HammerBlow(state);
        PlaySound(martilloClip);
        if (blow is { } g)
        {
            if (ctrlCaja.TakePiece(g.Cell) is { } f) RomperFicha(f);
            martillo.FallTo(martillo.posYObj - ctrlCaja.movYFicha, FourInARowPacing.FallSpeed);
            ctrlCaja.AddBehaviour(new Shake(0.15f, 6f));
            yield break;
        }

        RomperFicha(martillo);
        yield return Wait.Seconds(FourInARowPacing.HammerEndPause);
        EndOperation();
    }

    /// <summary>The removal: the bottom piece of the column drops out below the board and breaks; the rest moves down.</summary>
    public IEnumerator<Wait> EfectoSacarFicha(int iColumna)
    {
        yield return Wait.Seconds(FourInARowPacing.RemovalPause);
        var removedPiece = ctrlCaja.mFichas[iColumna, 0];
        var changes = board.EfectoSacarFicha(iColumna);
        foreach (var e in changes.Removed) ctrlCaja.TakePiece(e.Cell);
        removedPiece?.FallTo(removedPiece.posYObj - FourInARowPacing.RemovedFallRows * ctrlCaja.movYFicha, FourInARowPacing.MoveDownSpeed);
        ctrlCaja.ApplyMoves(changes.Moved);

        yield return Wait.Seconds(FourInARowPacing.RemovalBreakPause);
        if (removedPiece != null) RomperFicha(removedPiece);
        ComprobarEstado();
    }

    /// <summary>The end of a bomb or a hammer: the faces calm down, then the board is checked (so a win's faces stay).</summary>
    private void EndOperation()
    {
        ActualizarCarasAsustadas(false);
        ComprobarEstado();
    }

    /// <summary>Breaks a piece: a burst in its colour where it was, and the piece is gone.</summary>
    public void RomperFicha(CtrlFicha ctrlFicha)
    {
        if (ctrlFicha.IsDestroyed) return;
        var pos = ctrlFicha.Position + ctrlFicha.body.Position;
        FourInARowFx.Break(ctrlCaja.effectsLayer, pos, FourInARowFx.ColourOf(ctrlFicha), _scene);
        _pieceStates.Remove(ctrlFicha);
        ctrlFicha.Destroy();
    }

    /// <summary>The pieces above a cleared cell of the column move down one row.</summary>
    public void MandarBajarFichasColumna1Altura(int iColumna, int alturaMin)
        => ctrlCaja.ApplyMoves(board.MandarBajarFichasColumna1Altura(iColumna, alturaMin));
}
