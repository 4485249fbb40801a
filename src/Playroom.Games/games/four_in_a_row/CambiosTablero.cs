namespace Playroom.Games.FourInARow;

/// <summary>A piece taken off the board by an operation; the screen breaks its object.</summary>
public readonly record struct FichaEliminada(Casilla Celda, int iJugador);

/// <summary>A piece moved down inside its column; the screen lets its object fall to the new cell.</summary>
public readonly record struct FichaMovida(Casilla Desde, Casilla Hasta)
{
    public int Filas => Desde.Y - Hasta.Y;
}

/// <summary>
/// What an operation changed, in the order it changed it. A screen that mirrors the board with
/// its own grid of piece objects applies <see cref="Eliminadas"/> first and then
/// <see cref="Movidas"/> in list order (each column's moves are listed bottom-up).
/// </summary>
public sealed class CambiosTablero
{
    public static readonly CambiosTablero Ninguno = new([], []);

    public CambiosTablero(IReadOnlyList<FichaEliminada> eliminadas, IReadOnlyList<FichaMovida> movidas)
    {
        Eliminadas = eliminadas;
        Movidas = movidas;
    }

    public IReadOnlyList<FichaEliminada> Eliminadas { get; }
    public IReadOnlyList<FichaMovida> Movidas { get; }
    public bool HayCambios => Eliminadas.Count > 0 || Movidas.Count > 0;
}
