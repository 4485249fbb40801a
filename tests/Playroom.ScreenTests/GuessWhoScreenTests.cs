/*
 * Plays a whole match against the running game with mouse clicks, taking its cues from the game's
 * log, then checks the colours in the frames written along the way. The test rebuilds the cards of
 * board 1 from the log and keeps the set of card indexes still standing. Each turn it asks a
 * question, reads the logged answer, flips the cards that answer rules out and waits for the turn
 * to come back; with one card standing it guesses that card. Log counts only grow, so a count is
 * taken before the click meant to raise it.
 */
using System.Text.RegularExpressions;
using Playroom.Games.GuessWho;
using Playroom.Rules.GuessWho;

namespace Playroom.ScreenTests;

public class GuessWhoScreenTests
{
    /// <summary>
    /// Captures the board number, the card's index and the attribute text that SetAtributos reads
    /// back into a card.
    /// </summary>
    private static readonly Regex CardLine = new(@"Guess who: board (\d) card (\d+): (.*)$");
    /// <summary>
    /// Matches only the user's questions: group 1 is the characteristic asked about, group 2 the
    /// yes or no.
    /// </summary>
    private static readonly Regex Answer = new(@"Guess who: the user \(\w+\) asks (\w+): (yes|no)");

    [Fact]
    public void A_match_asked_and_flipped_with_real_mouse_clicks_reaches_the_celebration_and_its_frames_show_the_cards()
    {
        using var app = AppProcess.StartScene("guesswho", WhosWhoScene.SceneName,
            AppProcess.RulesSeenPrefs(WhosWhoScene.SceneName, "Bodo"), 6, 1, out var frames);
        Assert.True(app.WaitForMoreFrames(frames, 2, 30), "no frames");
        Assert.True(app.WaitUntil(() => app.Count("Guess who: board 2 card 15:") > 0, 60), app.Output);

        // The user's board (Bodo plays player 1) rebuilt from the log, to choose questions as a sharp child would.
        var catalogo = GuessWhoAttributes.Estandar();
        var cards = new Ctrl_Sospechoso[16];
        // Each card goes into the slot of its own index, so the order of the log lines does not
        // matter; the null check below proves all sixteen were found.
        foreach (var m in app.Lines.Select(l => CardLine.Match(l)).Where(m => m.Success && m.Groups[1].Value == "1"))
        {
            var s = new Ctrl_Sospechoso(1, int.Parse(m.Groups[2].Value), catalogo, null, new FirstDraw());
            s.SetAtributos(m.Groups[3].Value);
            cards[s.iSospechoso] = s;
        }
        Assert.All(cards, Assert.NotNull);

        // The secret: a card of the computer's board, by a real click once the choice is open.
        Assert.True(app.WaitForLine("Guess who: the user may choose a secret", 15), app.Output);
        var secret = WhosWhoScene.CardPosition(5);
        Assert.True(app.ClickUntil(secret.X, secret.Y, () => app.Count("Guess who: the user picks card 5") > 0), app.Output);

        bool Ended() => app.Count("guessed right and wins") > 0;
        // Indexes of the cards no answer has ruled out yet; it only shrinks, and the guess is made
        // when a single one is left.
        var standing = Enumerable.Range(0, 16).ToHashSet();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        int turns = 0;
        bool usedDone = false;
        // A win, the 400 seconds or the game's exit ends the loop, so Ended is asserted again
        // after it.
        while (!Ended() && sw.Elapsed.TotalSeconds < 400 && !app.HasExited)
        {
            // Read before the turn's first click, so the wait at the bottom notices the turn
            // coming back however quickly the computer plays.
            int turnsBefore = app.Count("the turn passes to the user");
            if (standing.Count == 1)
            {
                Assert.True(app.ClickUntil(WhosWhoScene.GuessPosition.X, WhosWhoScene.GuessPosition.Y,
                    () => app.Count("the user may pick a guess") > 0, 90, 5), app.Output);
                var last = WhosWhoScene.CardPosition(standing.Single());
                Assert.True(app.ClickUntil(last.X, last.Y, () => app.Count("the user (Bodo) guesses card") > 0), app.Output);
                Assert.True(app.WaitUntil(Ended, 60), app.Output);
                break;
            }
            // The question that halves the standing cards best.
            var live = standing.Select(i => cards[i]).ToList();
            // The score is the distance between yes and no cards: with 16 standing, 8 yes scores
            // 0, 5 yes scores 6 and 16 yes scores 16. The lowest wins, and a tie goes to the
            // earlier attribute in the catalogue.
            var q = catalogo.lAtributos.Where(a => a.Preguntable)
                .OrderBy(a => Math.Abs(live.Count(s => s.AtributoSiNo(a)) * 2 - live.Count)).First();
            int asked = app.Count(" asks "), mayFlip = app.Count("the user (Bodo) may flip down");
            int groupsOpened = app.Count("the question groups open"), questionsOpened = app.Count("the questions about");
            // A tap before the turn has settled is ignored: tap again until the panel says it opened.
            Assert.True(app.ClickUntil(WhosWhoScene.AskPosition.X, WhosWhoScene.AskPosition.Y,
                () => app.Count("the question groups open") > groupsOpened, 90, 5), app.Output);
            Thread.Sleep(500);
            // The panel places buttons by index, so the click needs the group's place in Grupos,
            // then the question's place in its category and that category's size.
            int group = QuestionPanel.Grupos.ToList().FindIndex(g => g.cat == q.categoria);
            var g = QuestionPanel.PortraitCentre + QuestionPanel.CategoryOffset(group);
            Assert.True(app.ClickUntil(g.X, g.Y, () => app.Count("the questions about") > questionsOpened), app.Output);
            Thread.Sleep(500);
            var inGroup = catalogo.DeCategoria(q.categoria).ToList();
            var b = QuestionPanel.PortraitCentre + QuestionPanel.QuestionOffset(inGroup.IndexOf(q), inGroup.Count);
            Assert.True(app.ClickUntil(b.X, b.Y, () => app.Count(" asks ") > asked), $"the question {q} was not asked\n{app.Output}");
            // Answers from earlier turns stay in the log, so the last match is the current one.
            var answer = app.Lines.Select(l => Answer.Match(l)).Last(m => m.Success);
            Assert.Equal(q.caracteristica.ToString(), answer.Groups[1].Value);
            bool si = answer.Groups[2].Value == "yes";
            // Cards take taps once the answer window has gone.
            Assert.True(app.WaitUntil(() => app.Count("the user (Bodo) may flip down") > mayFlip, 60), app.Output);
            Thread.Sleep(300);
            // A card goes when its own answer differs from the one given: after a no, those with
            // the attribute. The list is built now because standing changes below.
            var ruledOut = standing.Where(i => cards[i].AtributoSiNo(q) != si).ToList();
            // Once, the child flips one card and leaves the rest to the done button.
            bool useDone = !usedDone && ruledOut.Count >= 2;
            foreach (var i in useDone ? ruledOut.Take(1) : ruledOut)
            {
                int flipped = app.Count("the user (Bodo) flips down card");
                var at = WhosWhoScene.CardPosition(i);
                Assert.True(app.ClickUntil(at.X, at.Y, () => app.Count("the user (Bodo) flips down card") > flipped), $"card {i} did not flip\n{app.Output}");
            }
            if (useDone)
            {
                usedDone = true;
                int flipped = app.Count("the user (Bodo) flips down card");
                Assert.True(app.ClickUntil(WhosWhoScene.DonePosition.X, WhosWhoScene.DonePosition.Y, () => app.Count("the user is done") > 0), app.Output);
                // The count already includes the card flipped by hand, hence the minus one: with 5
                // ruled out and 1 flipped so far, it waits for 5.
                Assert.True(app.WaitUntil(() => app.Count("the user (Bodo) flips down card") >= flipped + ruledOut.Count - 1, 60), app.Output);
            }
            standing.ExceptWith(ruledOut);
            turns++;
            // The result is not asserted: after a timeout the loop's own condition decides whether
            // to go on.
            app.WaitUntil(() => Ended() || app.Count("the turn passes to the user") > turnsBefore, 120);
            Thread.Sleep(700);
        }
        Assert.True(Ended(), "the match did not end\n" + app.Output);
        // Only question turns are counted, since the final guess leaves the loop before the
        // increment.
        Assert.True(turns >= 2, app.Output);
        Assert.True(usedDone, "no turn ruled out two cards to try the done button");
        Assert.True(app.Count("the computer (Pipo) asks") + app.Count("the computer (Pipo) guesses") >= 1, app.Output);
        Assert.True(app.WaitForMoreFrames(frames, 3, 20), "no frames after the end");

        var images = AppProcess.Frames(frames).Select(PngImage.Load).ToList();
        Assert.True(images.Count > 10, $"only {images.Count} frames");
        // The cream cards stand on the board; Bodo's blue felt shows on the user's turns, Pipo's orange on the computer's.
        Assert.Contains(images, img => img.ShareNear(60, 300, 1020, 1500, (255, 253, 246), 20) > 0.05);
        Assert.Contains(images, img => img.ShareNear(40, 330, 1040, 1530, (61, 139, 255), 40) > 0.005);
        Assert.Contains(images, img => img.ShareNear(40, 330, 1040, 1530, (255, 138, 43), 40) > 0.005);
        Assert.All(images, img => Assert.True(img.DistinctColours() > 40));
    }

    /// <summary>
    /// Returns the lower bound of every range and zero for Value, so building the cards involves no
    /// chance.
    /// </summary>
    private sealed class FirstDraw : Playroom.Rules.IRandomSource
    {
        public int Range(int a, int b) => a;
        public float Range(float a, float b) => a;
        public float Value => 0f;
    }
}
