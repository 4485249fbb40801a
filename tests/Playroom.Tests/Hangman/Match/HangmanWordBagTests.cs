using LocalizedTexts;
using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.MatchUi;
using Playroom.Rules;
using Playroom.Rules.Hangman;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.Hangman.Match;

/// <summary>Hangman's words come from a shuffled bag kept in the preferences; the first visit brings a purse.</summary>
public class HangmanWordBagTests
{
    private const string Five = "EN\nABCDEFGHIJKLMNOPQRSTUVWXYZ\n#PETS\nRABBIT\nKITTEN\nPUPPY\nHAMSTER\nPARROT\n";

    /// <summary>One visit of the hangman screen on a run of its own (a restart when the store is shared), with the given words.</summary>
    private static SceneKit Visit(MemoryPreferenceStore prefs, int seed, string words = Five, LanguageCode? language = null)
    {
        prefs.SetInt(HangmanScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        var kit = SceneKit.Match(Characters.Bodo, new SeededRandom(seed), prefs, HangmanSteps.Clips);
        kit.Resources.Files[HM_DictionaryLoader.Folder + "/EN"] = words;
        kit.Resources.Files[HM_DictionaryLoader.Folder + "/ES"] = words.Replace("EN\n", "ES\n") + "CONEJO\n";
        if (language is { } l)
        {
            kit.Resources.Files["Texts"] = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "Texts.csv"));
            GameTextsContainer.Create(kit.Rt).SetSelectedLanguage(l);
        }
        kit.Open(HangmanScene.SceneName, () => new HangmanScene());
        kit.Frame();
        return kit;
    }

    private static string Word(SceneKit kit) => kit.HangmanScene.Manager.Round.Word.word_;

    [Fact]
    public void No_word_comes_again_before_every_word_has_come_even_across_restarts()
    {
        var prefs = new MemoryPreferenceStore();
        // Three runs of five, seven and eight visits: each has its own seed, as a new start would.
        var words = new List<string>();
        int seed = 1;
        foreach (var visits in new[] { 5, 7, 8 })
            for (int i = 0; i < visits; i++)
                words.Add(Word(Visit(prefs, seed++ * 7)));
        for (int bag = 0; bag < 4; bag++)
            Assert.Equal(new[] { "HAMSTER", "KITTEN", "PARROT", "PUPPY", "RABBIT" }, words.Skip(bag * 5).Take(5).Order());
        for (int i = 1; i < words.Count; i++) Assert.NotEqual(words[i - 1], words[i]);
        // The kept state is one short line.
        Assert.True(prefs.GetString(HangmanKeys.WordBag).Length < 80, prefs.GetString(HangmanKeys.WordBag));
    }

    /// <summary>Words drawn from the kept bag's current order.</summary>
    private static int Drawn(MemoryPreferenceStore prefs) => int.Parse(prefs.GetString(HangmanKeys.WordBag).Split('|')[^2]);

    [Fact]
    public void A_restart_continues_the_bag_and_a_change_of_language_starts_a_new_one()
    {
        var prefs = new MemoryPreferenceStore();
        Visit(prefs, 3);
        Visit(prefs, 4);
        Assert.Equal(2, Drawn(prefs));

        // Spanish: its own bag from the start.
        var es = Visit(prefs, 5, language: LanguageCode.ES);
        Assert.Equal("ES", es.HangmanScene.Manager.Dictionary.language_);
        Assert.StartsWith("ES:", prefs.GetString(HangmanKeys.WordBag));
        Assert.Equal(1, Drawn(prefs));

        // Back in English the old order is not taken up again: a fresh bag, one word drawn.
        var en = Visit(prefs, 6, language: LanguageCode.EN);
        Assert.StartsWith("EN:", prefs.GetString(HangmanKeys.WordBag));
        Assert.Equal(1, Drawn(prefs));
        Assert.True(en.Logged("a fresh order for EN"));

        // An edited word list starts afresh too.
        Visit(prefs, 7);
        Assert.Equal(2, Drawn(prefs));
        Visit(prefs, 8, words: Five + "TURTLE\n");
        Assert.Equal(1, Drawn(prefs));
    }

    [Fact]
    public void A_first_visit_brings_a_purse_for_a_hint_and_a_bomb_while_a_kept_balance_of_nought_stays()
    {
        var run = HangmanSteps.Hangman(Characters.Pipo);
        Assert.Equal(HangmanProgress.StartingPurse, run.M.Progress.Coins);
        Assert.Equal(40, HangmanProgress.StartingPurse);
        run.Tap(run.M._hintsButton.Button);
        run.Frame();
        Assert.Equal(1, run.Round.Keys.Count(k => k.Hinted));
        Assert.Equal(20, run.Prefs.GetInt(HangmanKeys._coinsKey));

        var spent = HangmanSteps.Hangman(Characters.Pipo, coins: 0);
        Assert.Equal(0, spent.M.Progress.Coins);
    }
}
