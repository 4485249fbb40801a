using Playroom.Engine;
using Playroom.Games.Dominoes;
using Playroom.Games.FourInARow;
using Playroom.Games.Hangman;
using Playroom.MatchUi;
using Playroom.Shell;

namespace Playroom.Parental;

/// <summary>
/// "Start again" of the grown-ups page: hangman's coins and streaks and every game's rules-seen
/// flag go, so the box plays as on its first day. Nothing else is touched: the language, the
/// sound, music and reading-aloud switches, the character, the levels, the rating prompt's
/// choices and the word bags stay.
/// </summary>
public static class StartAgain
{
    /// <summary>Hangman's purse (a first visit then starts with its starting purse again).</summary>
    public static readonly string[] CoinKeys = [HangmanKeys._coinsKey, HangmanKeys.MenuCoins];

    /// <summary>
    /// The streak, the best streak, the wins in a row towards the chest, and the flag of a round
    /// left open (which would only end a streak that is gone already).
    /// </summary>
    public static readonly string[] StreakKeys = [HangmanKeys._currentStreak, HangmanKeys._maxStreak, HangmanKeys._consecutive, HangmanKeys._inMatch];

    /// <summary>Every flag that says a game's rules were shown: each scene's own, and the older panels' keys.</summary>
    public static IReadOnlyList<string> RulesSeenKeys { get; } =
        MenuScene.GameScenes.Select(s => s + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX)
            .Concat(new[]
            {
                TutorialManager.PP_TutorialBarcos, TutorialManager.PP_TutorialQuienEsQuien, TutorialManager.PP_TutorialSoS, TutorialManager.PP_TutorialDots,
                Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, DM_Manager.PP_LeftRight, HangmanKeys.TutorialDone,
            })
            .ToList();

    public static IEnumerable<string> Keys => CoinKeys.Concat(StreakKeys).Concat(RulesSeenKeys);

    /// <summary>Deletes what start again clears and saves the store; returns how many keys were there.</summary>
    public static int Clear(IPreferenceStore prefs)
    {
        int cleared = 0;
        foreach (var key in Keys)
        {
            if (!prefs.HasKey(key)) continue;
            prefs.DeleteKey(key);
            cleared++;
        }
        prefs.Save();
        Log.Info($"Grown-ups page: started again ({cleared} stored values cleared: coins, streaks, rules seen)");
        return cleared;
    }
}
