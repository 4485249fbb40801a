namespace Playroom.Games.FourInARow;

// The piece itself (picture, faces, fall) is the screen's; this part only carries its kind,
// so the board model and the computer opponent can name it without any drawing types.
public partial class CtrlFicha
{
    /// <summary>The kind of a dropped piece.</summary>
    public enum Tipo
    {
        Normal = 0,
        Bomba = 1,
        Martillo = 2,
        /// <summary>Never given to a piece: the removal is a column action.</summary>
        Sacar = 3,
    }
}
