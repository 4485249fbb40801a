using Playroom.Rules.DotsAndBoxes;

namespace Playroom.Games.DotsAndBoxes;

/// <summary>
/// Where the grid sits: the place of dot (0, 0) (the top-left dot) and the distance between
/// neighbouring dots. Rows go down (y decreases), columns go right.
/// </summary>
public readonly record struct DotsLayout(float IzquierdaX, float ArribaY, float Paso)
{
    public float PuntoX(int columna) => IzquierdaX + columna * Paso;
    public float PuntoY(int fila) => ArribaY - fila * Paso;

    /// <summary>The centre of a line: between its two dots.</summary>
    public (float x, float y) Centro(Ctrl_RayaDots raya) => raya.horizontal
        ? (IzquierdaX + (raya.iColumna + 0.5f) * Paso, PuntoY(raya.iFila))
        : (PuntoX(raya.iColumna), ArribaY - (raya.iFila + 0.5f) * Paso);

    /// <summary>The centre of a box.</summary>
    public (float x, float y) Centro(Ctrl_CuadradoDots box)
        => (IzquierdaX + (box.iColumna + 0.5f) * Paso, ArribaY - (box.iFila + 0.5f) * Paso);

    /// <summary>
    /// The undrawn line whose centre is nearest to the point, with no distance limit; horizontal
    /// lines are looked at first, then vertical ones, and only a strictly nearer line replaces the
    /// best so far, so on a tie the earlier line wins. None only when every line is drawn.
    /// </summary>
    public Ctrl_RayaDots? ObtRayaCercanaSinPintar(DotsBoard tablero, float x, float y)
    {
        Ctrl_RayaDots? mejor = null;
        float mejorD = float.PositiveInfinity;
        Examinar(tablero.lRayasHorizontales, x, y, ref mejor, ref mejorD);
        Examinar(tablero.lRayasVerticales, x, y, ref mejor, ref mejorD);
        return mejor;
    }

    private void Examinar(IReadOnlyList<Ctrl_RayaDots> rayas, float x, float y, ref Ctrl_RayaDots? mejor, ref float mejorD)
    {
        for (int i = 0; i < rayas.Count; i++)
        {
            var r = rayas[i];
            if (r.Pintado()) continue;
            var (cx, cy) = Centro(r);
            float dx = x - cx, dy = y - cy;
            // Squared distances order the lines exactly as the distances do.
            float d = dx * dx + dy * dy;
            if (d < mejorD) { mejorD = d; mejor = r; }
        }
    }
}
