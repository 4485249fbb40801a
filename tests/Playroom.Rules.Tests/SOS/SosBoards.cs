using Playroom.Rules.SOS;

namespace Playroom.Rules.Tests.SOS;

/// <summary>Boards written as text rows: '.' empty, 'S' and 'O' written letters.</summary>
internal static class SosBoards
{
    /// <summary>A board with the letters written by player 2 in board order; the points they score are cleared.</summary>
    public static SosBoard Parse(params string[] filas)
    {
        var t = new SosBoard(filas.Length, filas[0].Length);
        for (int f = 0; f < filas.Length; f++)
            for (int c = 0; c < filas[f].Length; c++)
                if (filas[f][c] is 'S' or 'O')
                    t.Escribir(t.mCuadrados[f, c], filas[f][c] == 'S' ? Letter.S : Letter.O, 2);
        t.lPuntos[0] = t.lPuntos[1] = 0;
        return t;
    }

    /// <summary>A square by "row column".</summary>
    public static Ctrl_CuadradoSoS En(SosBoard t, string lugar)
    {
        var p = lugar.Split(' ');
        return t.mCuadrados[int.Parse(p[0]), int.Parse(p[1])];
    }

    public static string Lugar(Ctrl_CuadradoSoS q) => $"{q.iFila} {q.iColumna}";

    /// <summary>A scored line as "row column direction" of its middle O.</summary>
    public static string Nombre(SosLine l) => $"{Lugar(l.Medio)} {l.Direccion}";

    public static Letter L(char c) => c == 'O' ? Letter.O : Letter.S;
}
