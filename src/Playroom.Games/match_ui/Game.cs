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

    /// <param name="note">A line on the end card under the title: the final score.</param>
    public void Terminar(bool victoriaJugador, string? note = null) => CelebrationManager.Required.ShowCelebration(victoriaJugador, CelebrationDelay, note);

    public void TerminarEmpate(string? note = null) => CelebrationManager.Required.ShowDrawCelebration(CelebrationDelay, note);

    /// <summary>
    /// The final score for the end card, each character on its own side as on the badges and the
    /// turn pills (Bodo left, Pipo right): "Bodo 20 – 16 Pipo".
    /// </summary>
    /// <param name="text">The text table's lookup, for the two names.</param>
    public static string ScoreNote(Func<string, string> text, int bodoPoints, int pipoPoints)
        => string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{text("name_Bodo")} {bodoPoints} – {pipoPoints} {text("name_Pipo")}");

    /// <summary>The final score in the selected language's names (the run's text table has them).</summary>
    public static string ScoreNote(int bodoPoints, int pipoPoints)
        => ScoreNote(code => Playroom.Texts.GameTextsContainer.Instance?.GetText(code) ?? code, bodoPoints, pipoPoints);
}
