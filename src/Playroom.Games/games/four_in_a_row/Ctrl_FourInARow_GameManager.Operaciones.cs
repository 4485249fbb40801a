using Playroom.Engine;

namespace Playroom.Games.FourInARow;

// The landing of a piece and the three special operations: the bomb, the hammer and the removal.
// Each is a timed routine; while one runs the user's input is closed, so no two change the board.
public sealed partial class Ctrl_FourInARow_GameManager
{
    /// <summary>A piece has reached its target: a normal piece is checked, a bomb or hammer acts; a piece moved down is ignored.</summary>
    public void FichaColocada(CtrlFicha ctrlFicha)
    {
        if (ctrlFicha.IsDestroyed) return;
        switch (ctrlFicha.estado.Aterrizar())
        {
            case AccionAterrizaje.ComprobarEstado:
                PlaySound(colocarClip);
                ComprobarEstado();
                break;
            case AccionAterrizaje.EfectoBomba:
                _scene.StartRoutine(EfectoBomba(ctrlFicha));
                break;
            case AccionAterrizaje.EfectoMartillo:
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
        int x = bomba.posX, y = bomba.posY;
        PlaySound(mechaClip);
        bomba.sBomba.AddBehaviour(new Latido(FourInARowRules.EsperaExplosion));
        yield return Wait.Seconds(FourInARowRules.EsperaExplosion);

        PlaySound(bombaClip);
        FourInARowFx.Explosion(ctrlCaja.capaEfectos, bomba.Position, _scene);
        var cambios = ctrlCaja.tablero.EfectoBomba(x, y);
        foreach (var e in cambios.Eliminadas)
            if (ctrlCaja.QuitarFicha(e.Celda) is { } f) RomperFicha(f);
        ctrlCaja.AplicarMovidas(cambios.Movidas);
        bomba.Destroy();
        ctrlCaja.AddBehaviour(new Sacudida(0.35f, 14f));

        yield return Wait.Seconds(FourInARowRules.EsperaFinBomba);
        TerminarOperacion();
    }

    /// <summary>
    /// The hammer: one blow per landing. It smashes the piece below and falls into its cell; its
    /// next landing strikes again, until at the bottom row it breaks itself.
    /// </summary>
    public IEnumerator<Wait> EfectoMartillo(CtrlFicha martillo)
    {
        int x = martillo.posX, y = martillo.posY;
        // Wind up during the pause and strike as it ends.
        var cabeza = martillo.sMartillo;
        cabeza.KillTweens(NodeTweens.Rotate);
        float reposo = CtrlFicha.GiroMartillo;
        cabeza.RotateTo(reposo + 35f, FourInARowRules.EsperaMartillazo * 0.7f, Ease.OutQuad).OnComplete(() =>
        {
            if (!cabeza.IsDestroyed) cabeza.RotateTo(reposo - 10f, FourInARowRules.EsperaMartillazo * 0.3f, Ease.InCubic);
        });
        yield return Wait.Seconds(FourInARowRules.EsperaMartillazo);
        if (martillo.IsDestroyed) yield break;
        cabeza.RotateTo(reposo, 0.12f, Ease.OutBack);

        var golpe = ctrlCaja.tablero.GolpeMartillo(x, y);
        PlaySound(martilloClip);
        if (golpe is { } g)
        {
            if (ctrlCaja.QuitarFicha(g.Celda) is { } f) RomperFicha(f);
            martillo.estado.BajarMartillo();
            martillo.Caer(martillo.posYObj - ctrlCaja.movYFicha, FourInARowRules.VelocidadCaida);
            ctrlCaja.AddBehaviour(new Sacudida(0.15f, 6f));
            yield break;
        }

        RomperFicha(martillo);
        yield return Wait.Seconds(FourInARowRules.EsperaFinMartillo);
        TerminarOperacion();
    }

    /// <summary>The removal: the bottom piece of the column drops out below the board and breaks; the rest moves down.</summary>
    public IEnumerator<Wait> EfectoSacarFicha(int iColumna)
    {
        yield return Wait.Seconds(FourInARowRules.EsperaSacar);
        var sacada = ctrlCaja.mFichas[iColumna, 0];
        var cambios = ctrlCaja.tablero.EfectoSacarFicha(iColumna);
        foreach (var e in cambios.Eliminadas) ctrlCaja.QuitarFicha(e.Celda);
        sacada?.Caer(sacada.posYObj - FourInARowRules.FilasCaidaSacada * ctrlCaja.movYFicha, FourInARowRules.VelocidadBajada);
        ctrlCaja.AplicarMovidas(cambios.Movidas);

        yield return Wait.Seconds(FourInARowRules.EsperaRomperSacada);
        if (sacada != null) RomperFicha(sacada);
        ComprobarEstado();
    }

    /// <summary>The end of a bomb or a hammer: the faces calm down, then the board is checked (so a win's faces stay).</summary>
    private void TerminarOperacion()
    {
        ActualizarCarasAsustadas(false);
        ComprobarEstado();
    }

    /// <summary>Breaks a piece: a burst in its colour where it was, and the piece is gone.</summary>
    public void RomperFicha(CtrlFicha ctrlFicha)
    {
        if (ctrlFicha.IsDestroyed) return;
        var pos = ctrlFicha.Position + ctrlFicha.cuerpo.Position;
        FourInARowFx.Rotura(ctrlCaja.capaEfectos, pos, FourInARowFx.ColorDe(ctrlFicha), _scene);
        ctrlFicha.Destroy();
    }

    /// <summary>The pieces above a cleared cell of the column move down one row.</summary>
    public void MandarBajarFichasColumna1Altura(int iColumna, int alturaMin)
        => ctrlCaja.AplicarMovidas(ctrlCaja.tablero.MandarBajarFichasColumna1Altura(iColumna, alturaMin));
}
