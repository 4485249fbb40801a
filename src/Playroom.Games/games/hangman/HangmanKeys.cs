namespace Playroom.Games.Hangman;

/// <summary>The preference keys of hangman's counters. The round reads and writes the first five and the word bag.</summary>
public static class HangmanKeys
{
    public const string _coinsKey = "q$Rg/74:;_?<ys41";
    public const string _currentStreak = "3%6kKg96-+Dfw";
    public const string _maxStreak = "32Gls+``sF;Dllw";
    public const string _consecutive = "dop54%&//we_:++ps*";
    public const string _inMatch = "as$%6g7/*g:g__6++-";
    /// <summary>The shuffled order of the words still to come (one short line, see <see cref="Playroom.Rules.ShuffleBag"/>).</summary>
    public const string WordBag = "hm_word_bag";

    // Declared for the rest of the box; the round never touches them.
    public const string UserName = "hm_user_name";
    public const string CurrentWord = "hm_current_word";
    public const string TutorialDone = "hm_tutorial_done";
    public const string MenuCoins = "hm_menu_coins";
    public const string AccumulatedBombs = "acummulatedBombs";
    public const string AccumulatedHints = "acummulatedHints";
    public const string RatingMatches = "hm_rating_matches";
    public const string TutorialMatches = "hm_tutorial_matches";
}
