using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Playroom.Engine;

namespace Playroom.Games.FourInARow;

/// <summary>
/// The computer opponent: a three-ply look-ahead (its move, the reply, its next move) scored by
/// the static evaluation of every line. The search always plays for id 2 against id 1; when the
/// computer holds id 1 the match still drops its own piece into the column chosen here.
/// Boards are [x, y] grids of 0, 1 and 2; the given board is never changed.
/// </summary>
public sealed partial class Ctrl_FourInARow_IA
{
    /// <summary>WIN: four in a row.</summary>
    public const int vH4EnRaya = 1_000_000;
    /// <summary>NOW: one winning cell playable on the next drop.</summary>
    public const int vHfalta1 = 5_000;
    /// <summary>OPEN: one step of an open run.</summary>
    public const int vHfalta2 = 500;
    public const int nivelMin = 1;
    public const int nivelMax = 5;
    /// <summary>The column of the move answered when there is no move at all (a full board).</summary>
    public const int SinColumna = -1;

    // A reply scored beyond half a win for the side to move ends its node.
    private const double UmbralDecisivo = vH4EnRaya * 0.5;

    /// <summary>One candidate move; <see cref="mResultado"/> is the move's own copy of the board after it.</summary>
    public record struct Movimiento(int iColumna, CtrlFicha.Tipo tipoMov, int[,] mResultado, int hValor = 0, int numMovs = 0);

    private readonly IRandom _random;

    public Ctrl_FourInARow_IA(IRandom random)
    {
        _random = random;
    }

    /// <summary>The difficulty level, 1 to 5; values outside are read as the nearest level.</summary>
    public int nivelIA { get; set; } = 2;

    /// <summary>Chance in percent of a random move, for levels 1 to 5.</summary>
    public float[] aRandomPorNivel { get; set; } = [25f, 15f, 10f, 5f, 0f];

    private float ProbabilidadAleatoria
    {
        get
        {
            var tabla = aRandomPorNivel;
            if (tabla is null || tabla.Length == 0) return 0f;
            int i = Math.Clamp(nivelIA, nivelMin, nivelMax) - 1;
            return tabla[Math.Min(i, tabla.Length - 1)];
        }
    }

    /// <summary>
    /// The computer's move for the board and the kinds of the coming turns (its own first).
    /// Missing kinds count as normal turns. On a full board the move has column −1.
    /// </summary>
    public Movimiento CalcularMovIa(int[,] tablero, IReadOnlyList<Ctrl_TurnoLoco.Tipo> turnos)
    {
        var movs = ObtMovsPosibles(tablero, TurnoEn(turnos, 0), 2);
        if (movs.Count == 0) return new Movimiento(SinColumna, CtrlFicha.Tipo.Normal, (int[,])tablero.Clone());

        int r = _random.Range(0, 100);
        if (ProbabilidadAleatoria > r) return movs[_random.Range(0, movs.Count)];

        for (int i = 0; i < movs.Count; i++)
        {
            var m = movs[i];
            // The kinds go on unchanged: the replies use the same kind as the computer's move.
            m.hValor = CalcularHValor(m, 2, 1, turnos, 1);
            movs[i] = m;
        }
        return ObtMaxHMov(movs);
    }

    /// <summary>The moves of side <paramref name="iJugTurno"/> for a turn of that kind, one per open column, in column order.</summary>
    public static List<Movimiento> ObtMovsPosibles(int[,] tablero, Ctrl_TurnoLoco.Tipo tipoTurno, int iJugTurno)
    {
        int numX = tablero.GetLength(0);
        var movs = new List<Movimiento>(numX);
        var tipoMov = TipoFicha(tipoTurno);
        for (int c = 0; c < numX; c++)
        {
            int r = BuscarPosLibreColumna(tablero, c);
            if (r == -1) continue;
            movs.Add(new Movimiento(c, tipoMov, CalcularMatrizResultante(tablero, c, r, tipoTurno, iJugTurno)));
        }
        return movs;
    }

    /// <summary>A copy of the board after a move landing at (posX, alturaFicha).</summary>
    public static int[,] CalcularMatrizResultante(int[,] tablero, int posX, int alturaFicha, Ctrl_TurnoLoco.Tipo tipoTurno, int iJugadorTurno)
    {
        int numX = tablero.GetLength(0), numY = tablero.GetLength(1);
        var resultado = new int[numX, numY];
        if (posX < 0 || posX >= numX || alturaFicha < 0 || alturaFicha >= numY)
        {
            Array.Copy(tablero, resultado, tablero.Length);
            return resultado;
        }
        Aplicar(Plano(tablero), Plano(resultado), numX, numY, posX, alturaFicha, tipoTurno, iJugadorTurno);
        return resultado;
    }

    /// <summary>Moves the column's cells from <paramref name="alturaIni"/> upward down one row; the top cell becomes 0.</summary>
    public static void Bajar1PosColumna(int[,] tablero, int iColumna, int alturaIni)
    {
        int numX = tablero.GetLength(0), numY = tablero.GetLength(1);
        if (iColumna < 0 || iColumna >= numX || alturaIni < 0 || alturaIni >= numY) return;
        Bajar(Plano(tablero), numY, iColumna, alturaIni);
    }

    /// <summary>The landing row of the column in the board (its lowest 0), or −1 when full.</summary>
    public static int BuscarPosLibreColumna(int[,] tablero, int iColumna)
    {
        if (iColumna < 0 || iColumna >= tablero.GetLength(0)) return -1;
        return PosLibre(Plano(tablero), tablero.GetLength(1), iColumna);
    }

    /// <summary>
    /// The value of a move by look-ahead: <paramref name="turno"/> moves next, with the kind
    /// turnos[0]; each deeper level drops one kind. <paramref name="numMovs"/> only counts plies.
    /// </summary>
    public int CalcularHValor(Movimiento mov, int profundidadRestante, int turno, IReadOnlyList<Ctrl_TurnoLoco.Tipo> turnos, int numMovs)
    {
        PrepararBusqueda(mov.mResultado.GetLength(0), mov.mResultado.GetLength(1), profundidadRestante);
        return Valor(mov.mResultado, profundidadRestante, turno, turnos, 0);
    }

    /// <summary>The move of highest value; each exact tie with the best so far takes the later move on a draw of 51 or more.</summary>
    public Movimiento ObtMaxHMov(IReadOnlyList<Movimiento> movs)
    {
        if (movs.Count == 0) return SinMovimiento();
        Span<int> valores = movs.Count <= 64 ? stackalloc int[movs.Count] : new int[movs.Count];
        for (int i = 0; i < movs.Count; i++) valores[i] = movs[i].hValor;
        return movs[IndiceMax(valores)];
    }

    /// <summary>The move of lowest value; ties keep the earlier move, without a draw.</summary>
    public static Movimiento ObtMinHMov(IReadOnlyList<Movimiento> movs)
    {
        if (movs.Count == 0) return SinMovimiento();
        Span<int> valores = movs.Count <= 64 ? stackalloc int[movs.Count] : new int[movs.Count];
        for (int i = 0; i < movs.Count; i++) valores[i] = movs[i].hValor;
        return movs[IndiceMin(valores)];
    }

    /// <summary>The kinds without their first entry.</summary>
    public static List<Ctrl_TurnoLoco.Tipo> ObtLisTurnosAvanzada(IReadOnlyList<Ctrl_TurnoLoco.Tipo> turnos) =>
        turnos.Count <= 1 ? new List<Ctrl_TurnoLoco.Tipo>() : turnos.Skip(1).ToList();

    // ---- search ------------------------------------------------------------------------

    private int _numX = -1, _numY = -1;
    // Reply boards and their values per remaining depth, reused from call to call: no branch
    // outlives its node, so one set per depth is enough.
    private readonly List<int[][,]> _hijos = new();
    private readonly List<int[]> _valores = new();
    private readonly List<Partes[]> _partes = new();

    private void PrepararBusqueda(int numX, int numY, int profundidad)
    {
        PrepararLineas(numX, numY);
        if (_hijos.Count == 0) { _hijos.Add([]); _valores.Add([]); _partes.Add([]); }
        while (_hijos.Count <= profundidad)
        {
            var tableros = new int[numX][,];
            for (int i = 0; i < numX; i++) tableros[i] = new int[numX, numY];
            _hijos.Add(tableros);
            _valores.Add(new int[numX]);
            _partes.Add(new Partes[numX]);
        }
    }

    private int Valor(int[,] tablero, int profundidad, int turno, IReadOnlyList<Ctrl_TurnoLoco.Tipo> turnos, int desde)
    {
        if (profundidad <= 0) return Heuristica(tablero, turno, false);

        var hijos = _hijos[profundidad];
        var tipo = TurnoEn(turnos, desde);
        ReadOnlySpan<int> plano = Plano(tablero);
        int n = 0;
        for (int c = 0; c < _numX; c++)
        {
            int r = PosLibre(plano, _numY, c);
            if (r == -1) continue;
            Aplicar(plano, Plano(hijos[n]), _numX, _numY, c, r, tipo, turno);
            n++;
        }
        if (n == 0) return 0;

        var partes = _partes[profundidad];
        for (int i = 0; i < n; i++)
        {
            partes[i] = Evaluar(hijos[i]);
            int e = partes[i].Valor(turno);
            if (turno == 1 && e <= -UmbralDecisivo) return e;
            if (turno == 2 && e >= UmbralDecisivo) return e;
        }

        var valores = _valores[profundidad];
        if (profundidad == 1)
        {
            // The replies are the leaves: the same boards, weighted for the other side.
            for (int i = 0; i < n; i++) valores[i] = partes[i].Valor(Otro(turno));
        }
        else
        {
            for (int i = 0; i < n; i++)
                valores[i] = Valor(hijos[i], profundidad - 1, Otro(turno), turnos, desde + 1);
        }

        var v = valores.AsSpan(0, n);
        return turno == 2 ? v[IndiceMax(v)] : v[IndiceMin(v)];
    }

    private int IndiceMax(ReadOnlySpan<int> valores)
    {
        int mejor = 0;
        for (int i = 1; i < valores.Length; i++)
        {
            if (valores[i] > valores[mejor]) mejor = i;
            else if (valores[i] == valores[mejor] && _random.Range(0, 100) >= 51) mejor = i;
        }
        return mejor;
    }

    private static int IndiceMin(ReadOnlySpan<int> valores)
    {
        int peor = 0;
        for (int i = 1; i < valores.Length; i++)
            if (valores[i] < valores[peor]) peor = i;
        return peor;
    }

    private static int Otro(int jugador) => jugador == 1 ? 2 : 1;

    private static Ctrl_TurnoLoco.Tipo TurnoEn(IReadOnlyList<Ctrl_TurnoLoco.Tipo>? turnos, int i) =>
        turnos is not null && i < turnos.Count ? turnos[i] : Ctrl_TurnoLoco.Tipo.normal;

    // Removal and twisted turns are not moves of their own here: the piece is dropped as a normal one.
    private static CtrlFicha.Tipo TipoFicha(Ctrl_TurnoLoco.Tipo tipo) => tipo switch
    {
        Ctrl_TurnoLoco.Tipo.bomba => CtrlFicha.Tipo.Bomba,
        Ctrl_TurnoLoco.Tipo.martillo => CtrlFicha.Tipo.Martillo,
        _ => CtrlFicha.Tipo.Normal,
    };

    private static Movimiento SinMovimiento() => new(SinColumna, CtrlFicha.Tipo.Normal, new int[0, 0]);

    // ---- board copies, as flat spans over the [x, y] grid (offset x * Y + y) ---------------

    private static Span<int> Plano(int[,] tablero) =>
        MemoryMarshal.CreateSpan(ref Unsafe.As<byte, int>(ref MemoryMarshal.GetArrayDataReference(tablero)), tablero.Length);

    private static int PosLibre(ReadOnlySpan<int> plano, int numY, int c)
    {
        var columna = plano.Slice(c * numY, numY);
        for (int y = 0; y < numY; y++)
            if (columna[y] == 0) return y;
        return -1;
    }

    private static void Aplicar(ReadOnlySpan<int> origen, Span<int> destino, int numX, int numY, int c, int r,
                                Ctrl_TurnoLoco.Tipo tipo, int jugador)
    {
        origen.CopyTo(destino);
        switch (TipoFicha(tipo))
        {
            case CtrlFicha.Tipo.Bomba:
                if (r > 0) destino[c * numY + r - 1] = 0;
                if (c > 0) { destino[(c - 1) * numY + r] = 0; Bajar(destino, numY, c - 1, r); }
                if (c < numX - 1) { destino[(c + 1) * numY + r] = 0; Bajar(destino, numY, c + 1, r); }
                break;
            case CtrlFicha.Tipo.Martillo:
                destino.Slice(c * numY, numY).Clear();
                break;
            default:
                destino[c * numY + r] = jugador;
                break;
        }
    }

    private static void Bajar(Span<int> plano, int numY, int c, int h)
    {
        var columna = plano.Slice(c * numY, numY);
        for (int i = h; i <= numY - 2; i++) columna[i] = columna[i + 1];
        columna[numY - 1] = 0;
    }
}
