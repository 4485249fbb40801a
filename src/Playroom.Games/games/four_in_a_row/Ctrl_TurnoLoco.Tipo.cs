namespace Playroom.Games.FourInARow;

// The queue entry is drawn by the match screen; its kind lives here because the computer
// opponent reads the kinds of the coming turns.
public partial class Ctrl_TurnoLoco
{
    /// <summary>The kind of a turn.</summary>
    public enum Tipo
    {
        normal = 0,
        bomba = 1,
        martillo = 2,
        sacar = 3,
        torcido = 4,
    }
}
