namespace Playroom.Rules.FourInARow;

/// <summary>
/// The kind of a turn of the crazy-turn queue; the computer opponent reads the kinds of the
/// coming turns. The screen calls it <c>TurnKind</c>.
/// </summary>
public enum TurnKind
{
    normal = 0,
    bomba = 1,
    martillo = 2,
    sacar = 3,
    torcido = 4,
}
