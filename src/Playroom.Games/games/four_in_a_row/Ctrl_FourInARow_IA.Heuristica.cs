using System.Diagnostics;

namespace Playroom.Games.FourInARow;

// The static evaluation: positive values favour id 2, negative id 1. Whole lines are scored
// (a column of 6, a row of 7, diagonals of 4 to 6), not windows of four.
public sealed partial class Ctrl_FourInARow_IA
{
    private const int GrupoVertical = 0, GrupoHorizontal = 1, GrupoDescendente = 2, GrupoAscendente = 3;

    /// <summary>One board line, precomputed for the search: its cells as flat offsets, columns and rows.</summary>
    private sealed class Linea
    {
        public required int[] Indice;
        public required int[] Columna;
        public required int[] Fila;
        public required int Grupo;
    }

    private Linea[] _lineas = [];
    private int[] _libre = [];
    private int[] _v = [];
    private bool[] _jugable = [];
    private bool[] _fila0 = [];

    private void PrepararLineas(int numX, int numY)
    {
        if (numX == _numX && numY == _numY) return;
        _numX = numX;
        _numY = numY;
        _hijos.Clear();
        _valores.Clear();
        _partes.Clear();

        // Same lines, same order as the board check; lines shorter than four always score 0.
        var lineas = new List<Linea>();
        void Anadir(List<Casilla> casillas, int grupo)
        {
            if (casillas.Count < 4) return;
            lineas.Add(new Linea
            {
                Indice = casillas.Select(c => c.X * numY + c.Y).ToArray(),
                Columna = casillas.Select(c => c.X).ToArray(),
                Fila = casillas.Select(c => c.Y).ToArray(),
                Grupo = grupo,
            });
        }
        for (int x = 0; x < numX; x++) Anadir(FourInARowRules.LineaVertical(numX, numY, x), GrupoVertical);
        for (int y = 0; y < numY; y++) Anadir(FourInARowRules.LineaHorizontal(numX, numY, y), GrupoHorizontal);
        for (int d = 0; d < FourInARowRules.NumDiagonales(numX, numY); d++)
        {
            Anadir(FourInARowRules.LineaDiagonalDescendente(numX, numY, d), GrupoDescendente);
            Anadir(FourInARowRules.LineaDiagonalAscendente(numX, numY, d), GrupoAscendente);
        }
        _lineas = lineas.ToArray();

        int largo = Math.Max(numX, numY);
        _libre = new int[numX];
        _v = new int[largo];
        _jugable = new bool[largo];
        _fila0 = new bool[largo];
    }

    /// <summary>
    /// The sum of the line scores of the board, the threats of side <paramref name="iTurnoJugador"/>
    /// counting three times. <paramref name="debug"/> logs the partial sums.
    /// </summary>
    public int HeuristicaParaEstadoJug2(int[,] tablero, int iTurnoJugador, bool debug = false)
    {
        PrepararLineas(tablero.GetLength(0), tablero.GetLength(1));
        return Heuristica(tablero, iTurnoJugador, debug);
    }

    /// <summary>
    /// A line score split in its parts: wins and pieces in <see cref="Base"/>, and the threat of
    /// each side. Every score is linear in them, so one pass serves both weighting sides.
    /// </summary>
    private readonly record struct Partes(int Base, int Amenaza1, int Amenaza2)
    {
        public int Valor(int w) => w == 2 ? Base + Amenaza2 * 3 - Amenaza1 : Base + Amenaza2 - Amenaza1 * 3;
        public static Partes operator +(Partes a, Partes b) => new(a.Base + b.Base, a.Amenaza1 + b.Amenaza1, a.Amenaza2 + b.Amenaza2);
    }

    private int Heuristica(int[,] tablero, int w, bool debug) => Evaluar(tablero, debug ? w : 0).Valor(w);

    /// <summary>The parts of the whole board; a weighting side in <paramref name="wDebug"/> logs the partial sums.</summary>
    private Partes Evaluar(int[,] tablero, int wDebug = 0)
    {
        ReadOnlySpan<int> plano = Plano(tablero);
        var libre = _libre;
        for (int x = 0; x < _numX; x++) libre[x] = PosLibre(plano, _numY, x);

        Span<int> parciales = stackalloc int[4];
        var v = _v;
        var jugable = _jugable;
        var fila0 = _fila0;
        Partes total = default;
        foreach (var linea in _lineas)
        {
            var indice = linea.Indice;
            var columna = linea.Columna;
            var fila = linea.Fila;
            int n = indice.Length;
            for (int i = 0; i < n; i++)
            {
                v[i] = plano[indice[i]];
                jugable[i] = fila[i] == libre[columna[i]];
                fila0[i] = fila[i] == 0;
            }
            var partes = PartesLinea(v.AsSpan(0, n), jugable.AsSpan(0, n), fila0.AsSpan(0, n));
            total += partes;
            if (wDebug != 0) parciales[linea.Grupo] += partes.Valor(wDebug);
        }

        if (wDebug != 0)
            Debug.WriteLine($"Heuristica w={wDebug}: verticales {parciales[GrupoVertical]}, horizontales {parciales[GrupoHorizontal]}, " +
                            $"descendentes {parciales[GrupoDescendente]}, ascendentes {parciales[GrupoAscendente]}, total {total.Valor(wDebug)}");
        return total;
    }

    public static int ComprobarVerticalAmenazas(int[,] tablero, int iVertical, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(tablero, FourInARowRules.LineaVertical(tablero.GetLength(0), tablero.GetLength(1), iVertical), iTurnoJugador);

    public static int ComprobarHorizontallAmenazas(int[,] tablero, int iHorizontal, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(tablero, FourInARowRules.LineaHorizontal(tablero.GetLength(0), tablero.GetLength(1), iHorizontal), iTurnoJugador);

    public static int ComprobarDiagonalDescendenteAmenazas(int[,] tablero, int iDiagonal, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(tablero, FourInARowRules.LineaDiagonalDescendente(tablero.GetLength(0), tablero.GetLength(1), iDiagonal), iTurnoJugador);

    public static int ComprobarDiagonalAscendenteAmenazas(int[,] tablero, int iDiagonal, int iTurnoJugador) =>
        CalcularHP1ListaCoordeandas(tablero, FourInARowRules.LineaDiagonalAscendente(tablero.GetLength(0), tablero.GetLength(1), iDiagonal), iTurnoJugador);

    /// <summary>The score of one line, with weighting side <paramref name="iTurnoJugador"/>.</summary>
    public static int CalcularHP1ListaCoordeandas(int[,] tablero, IReadOnlyList<Casilla> linea, int iTurnoJugador)
    {
        var (v, jugable, fila0) = Extraer(tablero, linea);
        return PartesLinea(v, jugable, fila0).Valor(iTurnoJugador);
    }

    /// <summary>1 or 2 for the owner of the first run of four in the line, else −1.</summary>
    public static int HayJugadorCon4Seguidas(int[,] tablero, IReadOnlyList<Casilla> linea)
    {
        var (v, _, _) = Extraer(tablero, linea);
        return PrimerCuatro(v, -1, 0);
    }

    /// <summary>now(p): the empty landing cells of the line where a drop of <paramref name="iJugador"/> makes four.</summary>
    public static int CuantasFichasCompletanParaJugador1(int[,] tablero, IReadOnlyList<Casilla> linea, int iJugador)
    {
        var (v, jugable, _) = Extraer(tablero, linea);
        return ContarAhora(v, jugable, iJugador);
    }

    /// <summary>
    /// open(p): the cells at which a run of <paramref name="iJugador"/> with at most one empty gap
    /// reaches three or more; with <paramref name="tieneQueSerAlcanzable"/> the gap must be a landing cell.
    /// </summary>
    public static int CuantasFichasCompletanParaJugador2(int[,] tablero, IReadOnlyList<Casilla> linea, int iJugador, bool tieneQueSerAlcanzable)
    {
        var (v, jugable, _) = Extraer(tablero, linea);
        return ContarAbiertas(v, jugable, iJugador, tieneQueSerAlcanzable);
    }

    private static (int[] v, bool[] jugable, bool[] fila0) Extraer(int[,] tablero, IReadOnlyList<Casilla> linea)
    {
        var v = new int[linea.Count];
        var jugable = new bool[linea.Count];
        var fila0 = new bool[linea.Count];
        for (int i = 0; i < linea.Count; i++)
        {
            var c = linea[i];
            v[i] = tablero[c.X, c.Y];
            jugable[i] = c.Y == BuscarPosLibreColumna(tablero, c.X);
            fila0[i] = c.Y == 0;
        }
        return (v, jugable, fila0);
    }

    /// <summary>
    /// The parts of one line's score in a single pass. It agrees with the count functions above:
    /// a line without four holds no run of four, so a drop completes four exactly when the run
    /// of that player through the cell reaches four.
    /// </summary>
    private static Partes PartesLinea(ReadOnlySpan<int> v, ReadOnlySpan<bool> jugable, ReadOnlySpan<bool> fila0)
    {
        int n = v.Length;
        if (n < 4) return default;

        int a = 0, largo = 0;
        for (int i = 0; i < n; i++)
        {
            int x = v[i];
            if (a == 0 || x != a)
            {
                if (x != 0) a = x;
                largo = x != 0 ? 1 : 0;
            }
            else if (++largo >= 4)
            {
                return new Partes(a == 2 ? vH4EnRaya : -vH4EnRaya, 0, 0);
            }
        }

        int suma = 0;
        int ahora1 = 0, ahora2 = 0;
        int run1 = 0, abiertas1 = 0, run2 = 0, abiertas2 = 0;
        bool hueco1 = false, hueco2 = false;
        for (int i = 0; i < n; i++)
        {
            int x = v[i];
            bool libre = x == 0 && jugable[i];

            if (x == 1) { suma -= fila0[i] ? 2 : 1; if (++run1 > 2) abiertas1++; }
            else if (libre && !hueco1) { hueco1 = true; if (++run1 > 2) abiertas1++; }
            else { run1 = 0; hueco1 = false; }

            if (x == 2) { suma += fila0[i] ? 2 : 1; if (++run2 > 2) abiertas2++; }
            else if (libre && !hueco2) { hueco2 = true; if (++run2 > 2) abiertas2++; }
            else { run2 = 0; hueco2 = false; }

            if (!libre) continue;
            int izq = i > 0 ? v[i - 1] : 0, der = i < n - 1 ? v[i + 1] : 0;
            int nIzq = 0, nDer = 0;
            if (izq != 0) for (int k = i - 1; k >= 0 && v[k] == izq; k--) nIzq++;
            if (der != 0) for (int k = i + 1; k < n && v[k] == der; k++) nDer++;
            if (izq == der)
            {
                if (nIzq + nDer + 1 >= 4) { if (izq == 1) ahora1++; else if (izq == 2) ahora2++; }
            }
            else
            {
                if (nIzq + 1 >= 4) { if (izq == 1) ahora1++; else if (izq == 2) ahora2++; }
                if (nDer + 1 >= 4) { if (der == 1) ahora1++; else if (der == 2) ahora2++; }
            }
        }

        return new Partes(suma,
                          vHfalta1 * ahora1 + vHfalta2 * abiertas1,
                          vHfalta1 * ahora2 + vHfalta2 * abiertas2);
    }

    /// <summary>
    /// The run scan of the board check, reading <paramref name="valorCambio"/> at index
    /// <paramref name="iCambio"/> (−1 for none): the owner of the first run that reaches four, or −1.
    /// </summary>
    private static int PrimerCuatro(ReadOnlySpan<int> v, int iCambio, int valorCambio)
    {
        int a = 0, n = 0;
        for (int i = 0; i < v.Length; i++)
        {
            int x = i == iCambio ? valorCambio : v[i];
            if (a == 0 || x != a)
            {
                if (x != 0) a = x;
                n = x != 0 ? 1 : 0;
            }
            else if (++n >= 4)
            {
                return a == 2 ? 2 : 1;
            }
        }
        return -1;
    }

    private static int ContarAhora(ReadOnlySpan<int> v, ReadOnlySpan<bool> jugable, int p)
    {
        int cuenta = 0;
        for (int i = 0; i < v.Length; i++)
            if (v[i] == 0 && jugable[i] && PrimerCuatro(v, i, p) == p) cuenta++;
        return cuenta;
    }

    private static int ContarAbiertas(ReadOnlySpan<int> v, ReadOnlySpan<bool> jugable, int p, bool alcanzable)
    {
        int n = 0, cuenta = 0;
        bool hueco = false;
        for (int i = 0; i < v.Length; i++)
        {
            if (v[i] == p)
            {
                if (++n > 2) cuenta++;
            }
            else if (v[i] == 0 && !hueco && (!alcanzable || jugable[i]))
            {
                hueco = true;
                if (++n > 2) cuenta++;
            }
            else
            {
                n = 0;
                hueco = false;
            }
        }
        return cuenta;
    }
}
