namespace Playroom.Rules.FourInARow;

/// <summary>What the match has to do when a piece reaches its target height.</summary>
public enum LandingAction
{
    /// <summary>The landing was already handled (a piece moved down by an operation lands again).</summary>
    None = 0,
    /// <summary>A normal piece: play the placing sound and check the board.</summary>
    ComprobarEstado = 1,
    EfectoBomba = 2,
    EfectoMartillo = 3,
}

/// <summary>The rule side of one piece: owner, kind, drop cell and whether its landing was handled.</summary>
public sealed class PieceState
{
    public PieceState(int iJugador, PieceKind tipo, int posX, int posY)
    {
        this.iJugador = iJugador;
        this.tipo = tipo;
        this.posX = posX;
        this.posY = posY;
    }

    public int iJugador { get; }
    public PieceKind tipo { get; }
    /// <summary>The drop cell. Pieces moved down by an operation keep it; only the hammer moves its own.</summary>
    public int posX { get; }
    public int posY { get; private set; }
    public bool fichaUsada { get; private set; }

    /// <summary>The piece has landed: answers what follows, once per fall.</summary>
    public LandingAction Land()
    {
        if (fichaUsada) return LandingAction.None;
        fichaUsada = true;
        return tipo switch
        {
            PieceKind.Normal => LandingAction.ComprobarEstado,
            PieceKind.Bomba => LandingAction.EfectoBomba,
            PieceKind.Martillo => LandingAction.EfectoMartillo,
            _ => LandingAction.None,
        };
    }

    /// <summary>The hammer smashed the cell below and falls into it; its next landing acts again.</summary>
    public void HammerFalls()
    {
        posY--;
        fichaUsada = false;
    }
}
