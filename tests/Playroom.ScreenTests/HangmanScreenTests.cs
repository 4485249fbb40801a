using System.Text.RegularExpressions;
using Playroom.Games.Hangman;

namespace Playroom.ScreenTests;

public class HangmanScreenTests
{
    private const string Alphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private static readonly Regex Word = new(@"Hangman: the word is ([A-Z ]+) \(");

    [Fact]
    public void A_word_given_up_by_a_click_brings_another_which_real_clicks_and_a_typed_letter_find_to_the_celebration_with_green_keys()
    {
        using var app = AppProcess.StartScene("hangman", HangmanScene.SceneName,
            AppProcess.RulesSeenPrefs(HangmanScene.SceneName, "Bodo"), 6, 0.5, out var frames);
        Assert.True(app.WaitForLine("Hangman: the word is", 30), app.Output);
        Assert.True(app.WaitForLine("Hangman: the round is open for letters", 30), app.Output);
        Assert.True(app.WaitForMoreFrames(frames, 2, 30), "no frames");

        // No streak is at stake yet, so one click on the new-word button gives this word up.
        app.Click(HangmanScene.NewWordAt.X, HangmanScene.NewWordAt.Y);
        Assert.True(app.WaitForLine("Hangman: the user skips", 10), app.Output);
        Assert.True(app.WaitUntil(() => app.Count("Hangman: the round is open for letters") >= 2, 20), app.Output);
        var word = app.Lines.Select(l => Word.Match(l)).Last(m => m.Success).Groups[1].Value;
        var letters = word.Replace(" ", "").Distinct().ToList();
        // A key clicked until the game logs the try (a click a late frame let pass is repeated).
        void ClickKey(char ch, string logged)
        {
            var at = HangmanScene.KeyPosition(Alphabet.IndexOf(ch), Alphabet.Length);
            Assert.True(app.ClickUntil(at.X, at.Y, () => app.Count(logged) > 0), app.Output);
        }

        // A wrong letter by a click: one life.
        var wrong = Alphabet.First(c => !word.Contains(c));
        ClickKey(wrong, $"the user tries {wrong}: wrong, 1 of 8");
        // The first letter of the word on the physical keyboard.
        app.SendKey(char.ToLowerInvariant(letters[0]).ToString());
        Assert.True(app.WaitForLine($"the user tries {letters[0]}: right", 60), app.Output);
        foreach (var ch in letters.Skip(1)) ClickKey(ch, $"the user tries {ch}: right");
        Assert.True(app.WaitForLine($"Hangman: the user found {word}", 60), app.Output);
        Assert.True(app.WaitForMoreFrames(frames, 4, 120), "no frames after the win");
        var images = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        Assert.True(images.Count > 6, $"only {images.Count} frames");
        // The keys of the found letters turn green on the keyboard: more of its area is green than at the start.
        double Green(PngImage img) => img.ShareNear(60, 1190, 1020, 1760, (108, 203, 95), 20);
        Assert.True(images.Max(Green) > Green(images[0]) + 0.02, $"green share {Green(images[0]):P1} at the start, at most {images.Max(Green):P1}");
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
    }
}
