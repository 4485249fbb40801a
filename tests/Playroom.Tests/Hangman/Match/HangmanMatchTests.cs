/*
 * Plays hangman through the scene kit and checks the round's rules, the screen and the stored
 * preferences against each other. Each test builds its own run with HangmanSteps.Hangman, which
 * stores coins and flags before the scene opens, then taps or types letters and steps time forward
 * for delayed effects. A decided round reloads the scene, and run.M, run.Round and
 * run.HangmanScene look up the active scene at each access, so they then mean the new round. A
 * test that compares old and new must keep the old scene in a local first.
 * CelebrationManager.Instance stays in use across that reload.
 */
using LocalizedTexts;
using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.MatchUi;
using Playroom.Rules.Hangman;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.Hangman.Match;

public class HangmanMatchTests
{
    [Theory]
    [InlineData(Characters.Bodo)]
    [InlineData(Characters.Pipo)]
    public void A_round_found_letter_by_letter_pays_five_coins_grows_the_streak_and_ends_in_the_winning_celebration_and_a_new_word(Characters user)
    {
        var prefs = new MemoryPreferenceStore();
        // Streak and best start level at 2, so one win has to raise both to 3.
        prefs.SetInt(HangmanKeys._currentStreak, 2);
        prefs.SetInt(HangmanKeys._maxStreak, 2);
        var run = HangmanSteps.Hangman(user, coins: 3, prefs: prefs);
        var scene = run.HangmanScene;
        Assert.Equal((user == Characters.Bodo ? "bodo" : "pipo") + "_idle", scene.Manager.Figure.Character.PictureName);
        // The flag goes up as soon as the round opens and comes down to 0 with the win below.
        Assert.Equal(1, run.Prefs.GetInt(HangmanKeys._inMatch));
        Assert.Equal("3", scene.Manager.Coins.Node is Label l ? l.Text : null);

        // Three wrong letters first: a part of the picture and a life each.
        foreach (var ch in run.WrongLetters[..3]) run.TapKey(ch);
        // The count runs upwards: _currentLives is the number of wrong letters so far, not the
        // lives that remain.
        Assert.Equal(3, run.M._currentLives);
        Assert.Equal(new[] { true, true, true, false }, run.M.Figure.Parts.Take(4).Select(p => p.Visible));
        Assert.Equal(3, run.Played.Count(p => p == "hm_pencil"));

        var letters = run.WordLetters;
        // All letters but the last are tapped first, to show that the round stays open until the
        // word is complete. Each distinct letter is tapped once, since one key fills all its
        // places.
        foreach (var ch in letters[..^1]) run.TapKey(ch);
        Assert.False(run.M.Ended);
        run.TapKey(letters[^1]);
        Assert.Equal(run.Round.Word.word_, run.ShownWord);
        // The win comes a moment after the last letter.
        Assert.False(CelebrationManager.Instance!.IsShowing);
        run.Step(0.1f);
        Assert.True(CelebrationManager.Instance.IsShowing);
        Assert.Same(CelebrationManager.Instance.TemplateFor(true), CelebrationManager.Instance.CurrentCelebration!.Template);
        Assert.StartsWith("win", run.M.Figure.Finish);
        // The stored values are final at once: 3 coins + 5 for the win = 8, streak and best 2 + 1
        // = 3, and no round open. Only the counter on the screen follows later.
        Assert.Equal((8, 3, 3, 0), (run.Prefs.GetInt(HangmanKeys._coinsKey), run.Prefs.GetInt(HangmanKeys._currentStreak),
            run.Prefs.GetInt(HangmanKeys._maxStreak), run.Prefs.GetInt(HangmanKeys._inMatch)));
        Assert.Contains("hm_win", run.Played);

        // The cloud drifts away; the blanket and the basket stay.
        run.Step(1f);
        // Three wrong letters had made three parts visible, so only the third has gone.
        Assert.Equal(new[] { true, true, false }, run.M.Figure.Parts.Take(3).Select(p => p.Visible));
        // The coins fly to the counter, which counts up to the new balance with a coin sound.
        run.Step(2f);
        Assert.Equal(8, run.M.Coins.Shown);
        Assert.Contains("hm_coin", run.Played);
        // The win also counts as one step towards the chest, kept apart from the streak.
        Assert.Equal(1, run.Prefs.GetInt(HangmanKeys._consecutive));

        // Keys after the win do nothing.
        int lives = run.M._currentLives;
        // Calls the manager directly, so the refusal must come from the ended round itself and not
        // from a covered or hidden key.
        run.M.PressLetter(run.M.KeyFor(run.WrongLetters[^1])!);
        Assert.Equal(lives, run.M._currentLives);

        run.StepUntil(() => run.Rt.Scenes.Active != scene, 15f, "the reload of the screen");
        var fresh = run.HangmanScene;
        Assert.NotSame(scene.Manager, fresh.Manager);
        // The static instance must follow the reload, or code that goes through it would still act
        // on the finished round.
        Assert.Same(fresh.Manager, HangmanManager.Instance);
        Assert.Equal(0, fresh.Manager._currentLives);
        Assert.Equal("8", ((Label)fresh.Manager.Coins.Node).Text);
        Assert.Equal("3", fresh.Manager.StreakLabel.Text);
        // The step towards the chest was read back from the preferences: one win, so the first
        // mark has full size.
        Assert.Equal(Vector2One, fresh.Manager.Chest._chestProgress[0].Scale);
        // The celebration still lies over the fresh round: typed letters wait for it to leave.
        var first = fresh.Manager.Round.Slots.First(s => !s.IsGiven)._letter;
        run.Step(0.2f);
        // Both conditions hold together here, so the refusal of the letter below can't be put down
        // to a round that has not started.
        Assert.True(fresh.Manager.Started && CelebrationManager.Instance.IsShowing);
        run.Rt.Input.Char(char.ToLowerInvariant(first));
        Assert.False(fresh.Manager.KeyFor(first)!._set);
        run.StepUntil(() => !CelebrationManager.Instance.IsShowing, 10f, "the celebration to leave");
        Assert.Equal(1, run.Ads.InterstitialRequests);
        // The same letter as before is accepted now, and only the end of the celebration lies
        // between the two tries.
        run.Rt.Input.Char(char.ToLowerInvariant(first));
        Assert.True(fresh.Manager.KeyFor(first)!._set);
    }

    private static readonly System.Numerics.Vector2 Vector2One = System.Numerics.Vector2.One;

    [Theory]
    [InlineData(Characters.Bodo)]
    [InlineData(Characters.Pipo)]
    public void Eight_wrong_letters_lose_the_round_show_the_word_and_end_the_streak_but_not_the_best(Characters user)
    {
        var prefs = new MemoryPreferenceStore();
        // Streak 4 and best 6 differ on purpose: a loss that cleared or overwrote the best would
        // show.
        prefs.SetInt(HangmanKeys._currentStreak, 4);
        prefs.SetInt(HangmanKeys._maxStreak, 6);
        var run = HangmanSteps.Hangman(user, coins: 10, prefs: prefs);
        var scene = run.HangmanScene;
        var wrong = run.WrongLetters;
        run.TapKey(run.WordLetters[0]);
        // A second tap on a used key costs nothing.
        run.TapKey(wrong[0]);
        run.TapKey(wrong[0]);
        Assert.Equal(1, run.M._currentLives);
        // Keys 1 to 6 add six mistakes to the one from wrong[0], which makes seven, the last count
        // at which the round is still open.
        for (int i = 1; i < 7; i++) run.TapKey(wrong[i]);
        Assert.Equal(7, run.M._currentLives);
        Assert.True(run.M.GameState);
        Assert.False(CelebrationManager.Instance!.IsShowing);
        Assert.All(run.M.Figure.Parts.Take(7), p => Assert.True(p.Visible));

        run.TapKey(wrong[7]);
        Assert.Equal(RoundState.Lost, run.Round.State);
        Assert.True(CelebrationManager.Instance.IsShowing);
        Assert.Same(CelebrationManager.Instance.TemplateFor(false), CelebrationManager.Instance.CurrentCelebration!.Template);
        Assert.StartsWith("lose", run.M.Figure.Finish);
        // The word is given away in the "wrong" colour; the letter found keeps its own.
        run.Step(1.5f);
        Assert.Equal(run.Round.Word.word_, run.ShownWord);
        // Slots and _wordLetters run in step, so the index of the first slot with the found letter
        // also picks its label on the screen.
        var found = run.Round.Slots.Select((s, i) => (s, i)).First(x => x.s._letter == run.WordLetters[0]).i;
        Assert.Equal(WordLetter.LetterColour, run.M._wordLetters[found].Label.TextColor);
        // Take cuts the labels down to the length of the word, so labels beyond it can't satisfy
        // the check.
        Assert.Contains(run.M._wordLetters.Take(run.Round.Slots.Count), w => w.Label.TextColor == WordLetter._wrong);
        // Coins stay at 10, the stored streak drops to 0 and the best stays 6, while _lastStreak
        // still holds the 4 that was lost.
        Assert.Equal((10, 0, 6, 4), (run.Prefs.GetInt(HangmanKeys._coinsKey), run.Prefs.GetInt(HangmanKeys._currentStreak),
            run.Prefs.GetInt(HangmanKeys._maxStreak), run.M._lastStreak));
        // The home button waits for the celebration once the round is decided.
        run.Tap(scene.HomeButton);
        run.Frame();
        // The tap must neither leave for the menu nor cut the celebration short, so the same scene
        // is still active.
        Assert.Same(scene, run.Rt.Scenes.Active);

        run.StepUntil(() => run.Rt.Scenes.Active != scene, 15f, "the reload of the screen");
        Assert.Equal("0", run.HangmanScene.Manager.StreakLabel.Text);
        Assert.Equal("6", run.HangmanScene.Manager.BestLabel.Text);
    }

    [Fact]
    public void A_hint_costs_twenty_coins_and_shows_a_letter_of_the_word_and_is_refused_without_the_coins()
    {
        // 25 coins pay for exactly one hint: 25 - 20 = 5, which is too little for a second.
        var run = HangmanSteps.Hangman(Characters.Bodo, coins: 25);
        var hint = run.M._hintsButton;
        Assert.True(hint.Affordable && !hint.Lock.Visible);
        Assert.Equal(("hm_icon_hint", "hm_coin"), (hint.Icon.PictureName, hint.CoinIcon.PictureName));
        run.Tap(hint.Button);
        run.Frame();
        Assert.Equal(5, run.Prefs.GetInt(HangmanKeys._coinsKey));
        var hinted = Assert.Single(run.Round.Keys, k => k.Hinted);
        // The hinted key has to belong to the word; the checks below then want its letter revealed
        // and its key marked, without a mistake counted.
        Assert.True(run.Round.InWord(hinted));
        Assert.Contains(hinted._letter, run.ShownWord);
        Assert.True(run.M.KeyFor(hinted._letter)!.HintMark.Visible);
        Assert.Contains("hm_hint", run.Played);
        Assert.Equal(0, run.M._currentLives);

        // Five coins do not pay for another: nothing changes but a friendly "not yet".
        var shown = run.ShownWord;
        run.Tap(hint.Button);
        run.Frame();
        // The balance, the shown word and the number of hinted keys are compared together, so a
        // refused hint can neither charge nor reveal.
        Assert.Equal((5, shown, 1), (run.Prefs.GetInt(HangmanKeys._coinsKey), run.ShownWord, run.Round.Keys.Count(k => k.Hinted)));
        Assert.Contains("hm_no_coins", run.Played);
        // Too dear now: grey, with a padlock, not merely paler.
        Assert.True(!hint.Affordable && hint.Lock.Visible);
        Assert.Equal(("hm_icon_hint_grey", "hm_coin_grey"), (hint.Icon.PictureName, hint.CoinIcon.PictureName));
        var note = run.HangmanScene.ToolsRow.Find("NeedCoins")!;
        // The note is looked at twice, 1.2 s and 2.7 s after the refused tap: nearly opaque at
        // first, then gone by itself.
        run.Step(1.2f);
        Assert.Equal(5, run.M.Coins.Shown);
        Assert.Equal(ConsumableButton.LockedFill, hint.Pill.Fill);
        Assert.True(note.Visible && note.Opacity > 0.9f, "no word on how to earn coins");
        run.Step(1.5f);
        Assert.False(note.Visible);
    }

    [Fact]
    public void A_bomb_takes_four_wrong_keys_one_after_another_without_a_life_and_leaves_when_nothing_is_left_to_take()
    {
        var run = HangmanSteps.Hangman(Characters.Pipo, coins: 200);
        var bomb = run.M._bombsButton;
        run.Tap(bomb.Button);
        run.Frame();
        var bombed = run.Round.Keys.Where(k => k.Bombed).ToList();
        // The round marks all four keys within the first frame, while the explosions on the screen
        // are still running. Rules and picture are therefore checked separately.
        Assert.Equal(4, bombed.Count);
        Assert.All(bombed, k => Assert.False(run.Round.InWord(k)));
        // One bomb costs 20 coins, 200 - 20 = 180, and its wrong keys don't count as mistakes.
        Assert.Equal((180, 0), (run.Prefs.GetInt(HangmanKeys._coinsKey), run.M._currentLives));
        Assert.True(run.M.Exploding);
        // They go off in real time, a short pause apart, and show their soot a second later.
        run.StepUntil(() => !run.M.Exploding, 2f, "the explosions");
        Assert.True(run.Played.Count(p => p == "hm_bomb") == 4);
        run.Step(1.1f);
        Assert.All(bombed, k => Assert.True(run.M.KeyFor(k._letter)!.BombMark.Visible));
        // A bombed key takes no press.
        run.TapKey(bombed[0]._letter);
        Assert.Equal(0, run.M._currentLives);

        // At four keys a bomb, even 33 wrong keys would need nine bombs or 180 coins, so the purse
        // of 200 does not run out before the keys do. The guard stops the loop if BombAvailable
        // never turns false.
        for (int guard = 0; guard < 10 && run.Round.BombAvailable; guard++)
        {
            run.Tap(bomb.Button);
            // The explosions of one bomb are waited out before the next tap.
            run.StepUntil(() => !run.M.Exploding, 2f, "the explosions");
        }
        Assert.False(run.Round.BombAvailable);
        run.Step(0.5f);
        Assert.False(bomb.Button.Visible);
        Assert.All(run.Round.Keys.Where(k => !run.Round.InWord(k)), k => Assert.True(k.Bombed));
        Assert.True(run.M.GameState);
        int coins = run.Prefs.GetInt(HangmanKeys._coinsKey);
        // The button is hidden by now, so the method is called directly: with nothing left to take
        // it must not charge.
        run.M.Bomb();
        Assert.Equal(coins, run.Prefs.GetInt(HangmanKeys._coinsKey));
    }

    [Fact]
    public void Five_wins_fill_the_chest_which_pays_its_bonus_and_starts_again()
    {
        var prefs = new MemoryPreferenceStore();
        // One win short of a full chest, so a single round is enough to fill it.
        prefs.SetInt(HangmanKeys._consecutive, HangmanProgress.ChestSize - 1);
        var run = HangmanSteps.Hangman(Characters.Bodo, coins: 0, prefs: prefs);
        // The marks count from 0: with four wins stored, mark 3 is full and mark 4, the fifth, is
        // still empty.
        Assert.Equal(System.Numerics.Vector2.One, run.M.Chest._chestProgress[3].Scale);
        Assert.Equal(System.Numerics.Vector2.Zero, run.M.Chest._chestProgress[4].Scale);
        foreach (var ch in run.WordLetters) run.TapKey(ch);
        run.Step(0.2f);
        // Starting from 0 coins, the balance is just the win's pay plus the chest's bonus, and the
        // chest count is back at 0 in the same step.
        Assert.Equal((HangmanProgress.WinCoins + HangmanProgress.ChestCoins, 0),
            (run.Prefs.GetInt(HangmanKeys._coinsKey), run.Prefs.GetInt(HangmanKeys._consecutive)));
        Assert.Contains("hm_chest", run.Played);
        run.Step(3.5f);
        // The marks empty on the screen only after a while, so their scale is checked 3.5 s later
        // and to two decimals.
        Assert.All(run.M.Chest._chestProgress, m => Assert.Equal(0f, m.Scale.X, 2));
    }

    [Fact]
    public void The_first_visit_opens_the_rules_after_a_second_and_no_letter_counts_until_they_close()
    {
        var run = HangmanSteps.Hangman(Characters.Pipo, tutorialSeen: false);
        var scene = run.HangmanScene;
        Assert.False(scene.Manager.Started);
        run.Step(1.7f);
        Assert.True(scene.Tutorial.IsOpen);
        var letter = run.WordLetters[0];
        // Typing and a direct press are two ways into the round, and both must be refused while
        // the rules are open.
        run.Rt.Input.Char(char.ToLowerInvariant(letter));
        scene.Manager.PressLetter(scene.Manager.KeyFor(letter)!);
        // Given slots are left out, because they are not for the player to find.
        Assert.Equal(0, run.Round.Slots.Count(s => s._set && !s.IsGiven));
        scene.Tutorial.HideTutorial();
        // The round starts within the HideTutorial call itself; no frame is needed in between.
        Assert.True(scene.Manager.Started);
        Assert.Equal(1, run.Prefs.GetInt(HangmanKeys._inMatch));
        run.Step(1f);
        run.Rt.Input.Char(char.ToLowerInvariant(letter));
        Assert.Contains(letter, run.ShownWord);
    }

    [Theory]
    [InlineData(LanguageCode.EN, 26)]
    [InlineData(LanguageCode.ES, 27)]
    [InlineData(LanguageCode.RU, 33)]
    public void The_keyboard_has_the_selected_language_alphabet_and_typed_letters_press_its_keys(LanguageCode language, int keys)
    {
        var run = HangmanSteps.Hangman(Characters.Bodo, language: language);
        Assert.Equal(keys, run.M._keyboardLetters.Count);
        // Key nodes beyond the alphabet may exist, but they must be hidden, so only visible
        // children are counted.
        Assert.Equal(keys, run.HangmanScene.Keyboard.Children.Count(k => k.Visible));
        Assert.Equal(language.ToString(), run.M.Dictionary.language_);
        var letter = run.WordLetters[0];
        // Typed in lower case although the keys hold capitals, so the input has to be matched
        // without regard to case.
        run.Rt.Input.Char(char.ToLowerInvariant(letter));
        Assert.Contains(letter, run.ShownWord);
        // A letter that is on no key is ignored.
        run.Rt.Input.Char('7');
        run.Rt.Input.Char('!');
        // Had '7' or '!' been taken for a wrong letter, the count would be 1 or 2.
        Assert.Equal(0, run.M._currentLives);
    }

    [Fact]
    public void A_typed_accented_letter_presses_the_key_that_shows_it()
    {
        var run = HangmanSteps.Hangman(Characters.Bodo, language: LanguageCode.FR);
        // É is one key of a French keyboard; Ç and Á come with a dead key or a compose key.
        foreach (var (typed, key) in new[] { ('é', 'E'), ('Ç', 'C'), ('á', 'A') })
        {
            // The accent is dropped to find the key, in either case of the letter: 'é' presses E
            // and 'Ç' presses C.
            run.Rt.Input.Char(typed);
            Assert.True(run.M.KeyFor(key)!._set, $"{typed} did not press {key}");
        }
    }

    [Fact]
    public void Typed_letters_that_are_keys_of_their_own_press_those_keys()
    {
        // The counterpart to dropping accents: Spanish has Ñ on a key of its own, so the exact
        // letter must be looked for before its plain form.
        var es = HangmanSteps.Hangman(Characters.Bodo, language: LanguageCode.ES);
        es.Rt.Input.Char('ñ');
        Assert.True(es.M.KeyFor('Ñ')!._set);
        Assert.False(es.M.KeyFor('N')!._set);
        var ru = HangmanSteps.Hangman(Characters.Pipo, language: LanguageCode.RU);
        ru.Rt.Input.Char('ё');
        // In Unicode Ё and Й also split into a base letter and a mark, so dropping marks too early
        // would press Е and И instead.
        ru.Rt.Input.Char('Й');
        Assert.True(ru.M.KeyFor('Ё')!._set && ru.M.KeyFor('Й')!._set);
        Assert.False(ru.M.KeyFor('Е')!._set || ru.M.KeyFor('И')!._set);
    }

    [Fact]
    public void Russian_letters_can_be_typed_on_a_Latin_keyboard_by_the_usual_Russian_layout()
    {
        var run = HangmanSteps.Hangman(Characters.Pipo, language: LanguageCode.RU);
        // The physical key of Latin 'f' is Russian 'А', that of '[' is 'Х'.
        Assert.Equal('А', KeyboardManager.FromLatinLayout('f', run.M.Dictionary.letterList_));
        Assert.Equal('Х', KeyboardManager.FromLatinLayout('[', run.M.Dictionary.letterList_));
        // With a Latin alphabet the character comes back unchanged, still in lower case, so
        // English typing is not remapped.
        Assert.Equal('f', KeyboardManager.FromLatinLayout('f', "ABCDEFGHIJKLMNOPQRSTUVWXYZ".Select(c => c.ToString()).ToList()));
        run.Rt.Input.Char('f');
        Assert.True(run.M.KeyFor('А')!._set);
    }

    [Fact]
    public void Without_any_dictionary_the_round_plays_a_built_in_list_and_says_so()
    {
        // No word lists are put into the resources, yet the round must be playable to a win and
        // leave a line in the log.
        var run = HangmanSteps.Hangman(Characters.Bodo, dictionaries: false);
        Assert.True(run.Logged("no dictionary has words"));
        foreach (var ch in run.WordLetters) run.TapKey(ch);
        run.Step(0.2f);
        Assert.True(CelebrationManager.Instance!.IsShowing);
    }
}
