using LocalizedTexts;
using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.MatchUi;
using Playroom.Rules.Hangman;
using Playroom.Shell;
using Playroom.Texts;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Hangman.Match;

/// <summary>The hangman steps on the scene kit: the shipped dictionaries, the screen, taps on keys by letter.</summary>
internal static class HangmanSteps
{
    public static readonly string[] Clips =
        { "hm_correct", "hm_pencil", "hm_hint", "hm_bomb", "hm_coin", "hm_win", "hm_chest", "hm_no_coins", "click" };

    public static string DictionaryFolder => Path.Combine(AppContext.BaseDirectory, "resources", HM_DictionaryLoader.Folder);

    /// <summary>Puts the shipped dictionaries into the run's resources.</summary>
    public static void AddDictionaries(MemoryResources resources)
    {
        foreach (var f in Directory.GetFiles(DictionaryFolder))
            resources.Files[HM_DictionaryLoader.Folder + "/" + Path.GetFileNameWithoutExtension(f)] = File.ReadAllText(f);
    }

    /// <param name="coins">Stored as the coin balance when given.</param>
    public static SceneKit Hangman(Characters user, IRandom? random = null, bool tutorialSeen = true, int? coins = null,
        LanguageCode? language = null, bool dictionaries = true, MemoryPreferenceStore? prefs = null)
    {
        prefs ??= new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(HangmanScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        if (coins is int c) prefs.SetInt(HangmanKeys._coinsKey, c);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(5), prefs, Clips);
        if (dictionaries) AddDictionaries(kit.Resources);
        if (language is { } l)
        {
            kit.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
            GameTextsContainer.Create(kit.Rt).SetSelectedLanguage(l);
        }
        kit.Open(HangmanScene.SceneName, () => new HangmanScene());
        kit.Frame();
        return kit;
    }

    extension(SceneKit kit)
    {
        public HangmanScene HangmanScene => kit.Active<HangmanScene>();
        public HangmanManager M => kit.HangmanScene.Manager;
        public HangmanRound Round => kit.M.Round;

        /// <summary>A child's tap on the key showing <paramref name="letter"/>, where it is drawn now.</summary>
        public void TapKey(char letter)
        {
            kit.Tap(kit.HangmanScene.KeyPositionNow(letter));
            kit.Frame();
        }

        /// <summary>The letters of the word, each once, in the order they first appear.</summary>
        public string WordLetters => string.Concat(kit.Round.Slots.Where(s => !s.IsGiven).Select(s => s._letter).Distinct());

        /// <summary>Keys whose letters are not in the word, in keyboard order.</summary>
        public string WrongLetters => string.Concat(kit.Round.Keys.Where(k => !kit.Round.InWord(k)).Select(k => k._letter));

        /// <summary>The word as the screen shows it: revealed letters, '_' for blanks.</summary>
        public string ShownWord => string.Concat(kit.M._wordLetters.Take(kit.Round.Slots.Count).Select(w => w._set ? w._letterWithDiatrics : '_'));
    }
}
