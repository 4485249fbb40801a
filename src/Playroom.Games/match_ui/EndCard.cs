namespace Playroom.MatchUi;

/// <summary>What every game's end card shares: when it comes in and its score line.</summary>
public static class EndCard
{
    /// <summary>Seconds from the end of a match to its celebration, unless a game keeps its own.</summary>
    public const float CelebrationDelay = 1f;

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
