/*
 * Covers the ways a hangman word ends without being won or lost, and what each does to the streak,
 * the best and the open-round flag. Stored prepares those three preferences before the scene
 * opens, because the manager settles an earlier open round on opening. The tests then tap the
 * new-word or home button and step time to pass the confirmation window or the reload. As the
 * reload makes a new manager, tests keep the old scene or manager in a local.
 */
using Playroom.Engine;
using Playroom.Games.Hangman;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.Hangman.Match;

/// <summary>Giving a word up with the new-word button, and a round left open by going home.</summary>
public class HangmanNewWordTests
{
    private static MemoryPreferenceStore Stored(int streak, int best, bool open)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(HangmanKeys._currentStreak, streak);
        prefs.SetInt(HangmanKeys._maxStreak, best);
        prefs.SetInt(HangmanKeys._inMatch, open ? 1 : 0);
        return prefs;
    }

    /// <summary>
    /// Null stands for no message, whether the manager has no note or the note shows nothing.
    /// </summary>
    private static string? NoteCode(HangmanManager m) => m.Note?.Shown;

    [Theory]
    [InlineData(false, 4, 4, null)]
    [InlineData(true, 4, 0, "hm_round_left")]
    // After a loss the flag stays up; the streak is already gone, so nothing needs saying.
    [InlineData(true, 0, 0, null)]
    public void A_round_left_open_last_time_ends_its_streak_on_return_and_says_why(bool open, int streak, int after, string? note)
    {
        var run = HangmanSteps.Hangman(Characters.Bodo, prefs: Stored(streak, 6, open));
        run.Step(0.5f);
        // The flag reads 1 in each case, because the round just opened raises it again. Only the
        // streak depends on how the last visit ended; the best of 6 stays.
        Assert.Equal((after, 6, 1), (run.Prefs.GetInt(HangmanKeys._currentStreak), run.Prefs.GetInt(HangmanKeys._maxStreak), run.Prefs.GetInt(HangmanKeys._inMatch)));
        Assert.Equal(after.ToString(), run.M.StreakLabel.Text);
        Assert.Equal(note, NoteCode(run.M));
        Assert.True(run.M.GameState);
    }

    [Fact]
    public void Home_in_the_middle_of_a_word_and_back_again_ends_the_streak()
    {
        var prefs = Stored(3, 3, false);
        var run = HangmanSteps.Hangman(Characters.Pipo, prefs: prefs);
        run.TapKey(run.WordLetters[0]);
        // With a streak of 3 at stake, home asks first; "Keep playing" stays, "Yes, leave" goes.
        run.Tap(run.HangmanScene.HomeButton);
        var ask = run.HangmanScene.LeaveAsk;
        Assert.True(ask.IsOpen);
        Assert.Equal("leave_ask_streak", ask.Question.TextBinding()!.TextCode);
        run.Tap(ask.No);
        run.Step(1f);
        Assert.False(ask.IsOpen);
        Assert.Equal(HangmanScene.SceneName, run.Rt.Scenes.ActiveName);
        run.Tap(run.HangmanScene.HomeButton);
        run.Tap(ask.Yes);
        run.StepUntil(() => run.Rt.Scenes.ActiveName != HangmanScene.SceneName, 5f, "the menu");
        // Leaving keeps the flag up. The streak is settled on the next opening, which finds the
        // flag and takes 3 down to 0.
        Assert.Equal(1, run.Prefs.GetInt(HangmanKeys._inMatch));
        run.Open(HangmanScene.SceneName, () => new HangmanScene());
        Assert.Equal((0, 3), (run.Prefs.GetInt(HangmanKeys._currentStreak), run.Prefs.GetInt(HangmanKeys._maxStreak)));
    }

    [Fact]
    public void Without_a_streak_one_tap_gives_the_word_up_shows_it_and_brings_a_new_word()
    {
        // With a streak of 0 there is nothing to lose, so the button skips the question that the
        // next test expects.
        var run = HangmanSteps.Hangman(Characters.Bodo, prefs: Stored(0, 2, false));
        var scene = run.HangmanScene;
        var m = run.M;
        run.TapKey(run.WordLetters[0]);
        run.Tap(scene.NewWordButton);
        run.Frame();
        Assert.True(m.Skipped && m.Ended && !m.GameState);
        // The whole word shows, the letters not found in the "wrong" colour.
        run.Step(0.8f);
        Assert.Equal(m.Round.Word.word_, run.ShownWord);
        Assert.Contains(m._wordLetters.Take(m.Round.Slots.Count), w => w.Label.TextColor == WordLetter._wrong);
        // Giving up lowers the flag, unlike going home, so the next opening does not treat this
        // word as one left open.
        Assert.Equal((0, 2, 0), (run.Prefs.GetInt(HangmanKeys._currentStreak), run.Prefs.GetInt(HangmanKeys._maxStreak), run.Prefs.GetInt(HangmanKeys._inMatch)));
        // Keys, hint and the button itself are done with this word.
        int lives = m._currentLives;
        // Called on the manager directly, past the screen, to show that the ended round refuses
        // the letter itself.
        run.M.PressLetter(m.KeyFor(run.WrongLetters[0])!);
        Assert.Equal(lives, m._currentLives);
        Assert.False(scene.NewWordButton.Visible);

        run.StepUntil(() => run.Rt.Scenes.Active != scene, HangmanManager.SkipShowSeconds + 1f, "the next word");
        // A lower bound to go with the timeout above: the word must have stayed up for its full
        // show time plus the delay before the next round.
        Assert.True(run.Rt.Clock.Time >= HangmanManager.SkipShowSeconds + HangmanManager.NextRoundDelay);
        var fresh = run.HangmanScene.Manager;
        Assert.NotSame(m, fresh);
        // A word given up brings the next one without a celebration, unlike a win or a loss.
        Assert.False(CelebrationManager.Instance?.IsShowing ?? false);
        run.Frame();
        Assert.True(fresh.Started && fresh.GameState && fresh.NewWordButton!.Visible);
        Assert.Equal(1, run.Prefs.GetInt(HangmanKeys._inMatch));
        Assert.True(run.Logged("the user skips"));
        run.AssertNoErrors();
    }

    [Fact]
    public void With_a_streak_at_stake_the_first_tap_only_asks_and_the_second_within_a_moment_gives_up()
    {
        var run = HangmanSteps.Hangman(Characters.Pipo, prefs: Stored(3, 5, false));
        var m = run.M;
        var button = run.HangmanScene.NewWordButton;
        run.Tap(button);
        run.Frame();
        Assert.Equal("hm_new_word_confirm", NoteCode(m));
        Assert.True(m.GameState && !m.Skipped);
        Assert.Equal(3, run.Prefs.GetInt(HangmanKeys._currentStreak));
        // Long enough for a young reader: still there after 5 s.
        run.Step(5f);
        Assert.Equal("hm_new_word_confirm", NoteCode(m));

        // Too late: the question is asked again.
        run.Step(HangmanManager.ConfirmSeconds - 5f + 0.5f);
        run.Tap(button);
        run.Frame();
        Assert.True(m.GameState && !m.Skipped);

        run.Step(0.5f);
        // Only 0.5 s after the repeated question, so this tap falls inside the new window and
        // gives the word up.
        run.Tap(button);
        run.Frame();
        Assert.True(m.Skipped);
        Assert.Equal((0, 5), (run.Prefs.GetInt(HangmanKeys._currentStreak), run.Prefs.GetInt(HangmanKeys._maxStreak)));
        Assert.Equal("0", m.StreakLabel.Text);
    }

    [Fact]
    public void The_new_word_button_leaves_once_the_word_is_found()
    {
        var run = HangmanSteps.Hangman(Characters.Bodo);
        foreach (var ch in run.WordLetters) run.TapKey(ch);
        run.Step(0.5f);
        Assert.False(run.HangmanScene.NewWordButton.Visible);
        // The button is hidden, so the method is called directly: a word already found can't be
        // given up as well.
        run.M.NewWord();
        Assert.False(run.M.Skipped);
    }
}
