using Playroom.Rules.FourInARow;

namespace Playroom.Rules.Tests.FourInARow;

/// <summary>
/// The line score written out plainly, one count at a time as the rule reads: four in a row,
/// the winning cells of the next drop, the steps of the open runs. The opponent scores a line in
/// one pass; these are what that pass is checked against.
/// </summary>
internal static class PlainLineScore
{
    /// <summary>1 or 2 for the owner of the first run of four in the line, else −1.</summary>
    public static int HayJugadorCon4Seguidas(int[,] board, IReadOnlyList<Cell> line)
    {
        var (v, _, _) = Extract(board, line);
        return FirstFour(v, -1, 0);
    }

    /// <summary>now(p): the empty landing cells of the line where a drop of <paramref name="iJugador"/> makes four.</summary>
    public static int CuantasFichasCompletanParaJugador1(int[,] board, IReadOnlyList<Cell> line, int iJugador)
    {
        var (v, playable, _) = Extract(board, line);
        return CountNow(v, playable, iJugador);
    }

    /// <summary>
    /// open(p): the cells at which a run of <paramref name="iJugador"/> with at most one empty gap
    /// reaches three or more; with <paramref name="tieneQueSerAlcanzable"/> the gap must be a landing cell.
    /// </summary>
    public static int CuantasFichasCompletanParaJugador2(int[,] board, IReadOnlyList<Cell> line, int iJugador, bool tieneQueSerAlcanzable)
    {
        var (v, playable, _) = Extract(board, line);
        return CountOpen(v, playable, iJugador, tieneQueSerAlcanzable);
    }

    private static (int[] v, bool[] playable, bool[] bottom) Extract(int[,] board, IReadOnlyList<Cell> line)
    {
        var v = new int[line.Count];
        var playable = new bool[line.Count];
        var bottom = new bool[line.Count];
        for (int i = 0; i < line.Count; i++)
        {
            var c = line[i];
            v[i] = board[c.X, c.Y];
            playable[i] = c.Y == Ctrl_FourInARow_IA.BuscarPosLibreColumna(board, c.X);
            bottom[i] = c.Y == 0;
        }
        return (v, playable, bottom);
    }

    /// <summary>
    /// The run scan of the board check, reading <paramref name="valorCambio"/> at index
    /// <paramref name="iCambio"/> (−1 for none): the owner of the first run that reaches four, or −1.
    /// </summary>
    private static int FirstFour(ReadOnlySpan<int> v, int changedIndex, int changedValue)
    {
        int a = 0, n = 0;
        for (int i = 0; i < v.Length; i++)
        {
            int x = i == changedIndex ? changedValue : v[i];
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

    private static int CountNow(ReadOnlySpan<int> v, ReadOnlySpan<bool> playable, int p)
    {
        int count = 0;
        for (int i = 0; i < v.Length; i++)
            if (v[i] == 0 && playable[i] && FirstFour(v, i, p) == p) count++;
        return count;
    }

    private static int CountOpen(ReadOnlySpan<int> v, ReadOnlySpan<bool> playable, int p, bool reachable)
    {
        int n = 0, count = 0;
        bool gap = false;
        for (int i = 0; i < v.Length; i++)
        {
            if (v[i] == p)
            {
                if (++n > 2) count++;
            }
            else if (v[i] == 0 && !gap && (!reachable || playable[i]))
            {
                gap = true;
                if (++n > 2) count++;
            }
            else
            {
                n = 0;
                gap = false;
            }
        }
        return count;
    }
}
