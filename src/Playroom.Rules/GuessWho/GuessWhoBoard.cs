namespace Playroom.Rules.GuessWho;

/// <summary>
/// The two boards of suspects and the two secret characters. Player p flips cards down on board
/// p while looking for the other player's secret; entry p − 1 of <see cref="lSeleccionados"/>
/// is player p's secret.
/// </summary>
public sealed class GuessWhoBoard
{
    public const int FilasPorDefecto = 4, ColumnasPorDefecto = 4;
    /// <summary>Draws of one card before a board that cannot be made unique gives up (far more than a sound board needs).</summary>
    public const int MaxRedibujos = 5000;

    public AttributeCatalog Catalogo { get; }
    public GuessWhoNames Nombres { get; }
    public List<Ctrl_Sospechoso> lSospechososP1 { get; } = new();
    public List<Ctrl_Sospechoso> lSospechososP2 { get; } = new();
    public Ctrl_Sospechoso[] lSeleccionados { get; }
    public int iFilas { get; }
    public int iColumnas { get; }

    public GuessWhoBoard(AttributeCatalog catalogo, GuessWhoNames nombres, IRandomSource random,
        int filas = FilasPorDefecto, int columnas = ColumnasPorDefecto)
    {
        Catalogo = catalogo;
        Nombres = nombres;
        iFilas = filas;
        iColumnas = columnas;
        for (int i = 0; i < filas * columnas; i++)
        {
            lSospechososP1.Add(new Ctrl_Sospechoso(1, i, catalogo, nombres, random));
            lSospechososP2.Add(new Ctrl_Sospechoso(2, i, catalogo, nombres, random));
        }
        lSeleccionados = new[]
        {
            new Ctrl_Sospechoso(1, -1, catalogo, nombres, random) { personaje_jugador = true },
            new Ctrl_Sospechoso(2, -1, catalogo, nombres, random) { personaje_jugador = true },
        };
    }

    public List<Ctrl_Sospechoso> Tablero(int iJugador) => iJugador == 2 ? lSospechososP2 : lSospechososP1;
    public static int Otro(int iJugador) => iJugador == 1 ? 2 : 1;
    public Ctrl_Sospechoso Secreto(int iJugador) => lSeleccionados[iJugador == 2 ? 1 : 0];

    /// <summary>Every board card draws itself (secret cards are copies and draw nothing).</summary>
    public void RandomizarTodos()
    {
        foreach (var s in lSospechososP1) s.Randomizar();
        foreach (var s in lSospechososP2) s.Randomizar();
    }

    /// <summary>
    /// Board 1 then board 2, in board order: a card alike to one accepted before it is drawn again
    /// until it differs. Returns false (and leaves the last draw) when a board cannot be made unique.
    /// </summary>
    public bool ArreglarRepetidos()
    {
        bool ok = true;
        foreach (var board in new[] { lSospechososP1, lSospechososP2 })
        {
            var aceptados = new List<Ctrl_Sospechoso>();
            foreach (var s in board)
            {
                int intentos = 0;
                while (PersonajeIgualEnLista(s, aceptados))
                {
                    if (++intentos > MaxRedibujos)
                    {
                        RulesLog.Error($"Guess who: card {s.iSospechoso} of board {s.iJugador} stays alike to another after {MaxRedibujos} draws");
                        ok = false;
                        break;
                    }
                    s.Randomizar();
                }
                aceptados.Add(s);
            }
        }
        return ok;
    }

    public static bool PersonajeIgualEnLista(Ctrl_Sospechoso sospechoso, IEnumerable<Ctrl_Sospechoso> lista)
    {
        foreach (var o in lista)
            if (o.SospechosoIgual(sospechoso)) return true;
        return false;
    }

    /// <summary>Copies a card into player p's secret card.</summary>
    public void SelecPersonaje(Ctrl_Sospechoso sospechoso, int iJugador) => Secreto(iJugador).CopiarSospechoso(sospechoso);

    /// <summary>The answer about the secret of the side that is not moving.</summary>
    public bool AtributoSiNo(Atributo atributo, int iJugadorAct) => Secreto(Otro(iJugadorAct)).AtributoSiNo(atributo);

    /// <summary>The card is alike to the secret of the side that is not moving.</summary>
    public bool PersonajeSiNo(Ctrl_Sospechoso sospechoso, int iJugadorAct) => sospechoso.SospechosoIgual(Secreto(Otro(iJugadorAct)));

    /// <summary>Marks every standing card of the mover's board whose own answer differs from the answer given.</summary>
    public List<Ctrl_Sospechoso> MarcarSospechososDescartables(Atributo atributo, bool siNo, int iJugadorAct)
    {
        var marcadas = new List<Ctrl_Sospechoso>();
        foreach (var s in Tablero(iJugadorAct))
        {
            if (s.descartado || s.AtributoSiNo(atributo) == siNo) continue;
            s.MarcarDescartar();
            marcadas.Add(s);
        }
        return marcadas;
    }

    /// <summary>The standing cards of a board, in board order.</summary>
    public List<Ctrl_Sospechoso> ObtListaSospechososNoDescartados(int iJugador) => Tablero(iJugador).Where(s => !s.descartado).ToList();

    public int ObtNumSospechososSinDescartar(int iJugador) => Tablero(iJugador).Count(s => !s.descartado);

    /// <summary>A marked card of the board still stands (the mover has flipping to do).</summary>
    public bool AlgunoMarcadoEnPie(int iJugador) => Tablero(iJugador).Any(s => s.deboDescartar && !s.descartado);

    public int Indice(Ctrl_Sospechoso s) => Tablero(s.iJugador).IndexOf(s);
}
