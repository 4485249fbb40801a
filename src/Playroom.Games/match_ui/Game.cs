using Playroom.Engine;

namespace Playroom.MatchUi;

/// <summary>
/// The base of the classic games' match controllers: player numbers, the difficulty read by the
/// computer opponents, and the end of the match through the celebration overlay.
/// </summary>
public class Game
{
    /// <summary>Delay the classic games give the celebration.</summary>
    public const float CelebrationDelay = 1f;

    public int iJugadorAct = 1;
    public int iJugadorLocal = -1;
    public int iJugadorRival = -1;
    public bool vsBot = true;
    public int iDificultad = 1;
    public float startTime;

    /// <summary>The start step; a controller runs it at the beginning of its own start.</summary>
    public virtual void Start()
    {
        startTime = Runtime.Current.Clock.Time;
        vsBot = true;
        iJugadorLocal = 1;
        iJugadorRival = 2;
    }

    public void Terminar(bool victoriaJugador) => CelebrationManager.Required.ShowCelebration(victoriaJugador, CelebrationDelay);

    public void TerminarEmpate() => CelebrationManager.Required.ShowDrawCelebration(CelebrationDelay);

    public bool TurnoJugador() => iJugadorAct == 1;
}
