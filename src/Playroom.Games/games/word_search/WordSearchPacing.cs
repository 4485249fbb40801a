namespace Playroom.Games.WordSearch;

/// <summary>Every pause and animation time of a word search level, in seconds.</summary>
public static class WordSearchPacing
{
    /// <summary>Before a level takes selections (the grid is still popping in).</summary>
    public const float InputDelay = 1.1f;
    public const float CelebrationDelay = 1.4f;
    public const float TimeToShowClue = 20f;

    // The grid's entrance: each cell after column × 0.008 + row × 0.1, up to 1.4, then settling.
    public const float EntranceColumnDelay = 0.008f, EntranceRowDelay = 0.1f;
    public const float EntranceGrowSeconds = 0.2f, EntranceGrowScale = 1.4f, EntranceSettleSeconds = 1.8f;
    public const int EntrancePops = 8;
    public const float EntrancePopEvery = 0.1f;
    public const float WordLabelDelay = 0.2f, WordLabelWidenSeconds = 0.5f;

    // A found word's letters: one after the other, up to 1.5, then settling while they turn white.
    public const float FoundLetterDelay = 0.08f, FoundGrowSeconds = 0.12f, FoundGrowScale = 1.5f, FoundSettleSeconds = 1.1f;
    public const float FoundColourSeconds = 0.3f;

    // The found word's label: a jump to 1.4 settling, then the strike line drawn across it.
    public const float LabelJumpScale = 1.4f, LabelSettleSeconds = 1.6f, StrikeDelay = 0.45f, StrikeSeconds = 1.1f;

    /// <summary>A clue: the first letter shrinks away and grows back.</summary>
    public const float ClueSeconds = 2f;
}
