/*
 * Plays guess-who matches between two children on one screen, from the two secret choices to the
 * winner's celebration. TwoChildren stores the play mode before the scene opens, and the test then
 * acts for whichever child is to move. A pass card covers the screen between the children and has
 * to be tapped away before the next one can play. On each move the loop checks that the mover sees
 * their own board and secret while the other secret stays covered.
 */
using Playroom.Engine;
using Playroom.Games.GuessWho;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.GuessWho.Match;

public class WhosWhoTwoPlayerTests
{
    private static SceneKit TwoChildren(int seed)
    {
        var prefs = new MemoryPreferenceStore();
        prefs.SetInt(TutorialManager.PP_TutorialQuienEsQuien, 1);
        // The mode is stored as the name of the enum member and must be there before the match is
        // built. The seen flag above keeps the rules from opening over the first choice.
        prefs.SetString(GameManager.PP_PLAY_MODE, nameof(PlayMode.WithAFriend));
        var kit = SceneKit.Match(Characters.Pipo, new SeededRandom(seed), prefs, WhosWhoSteps.Clips);
        kit.Resources.Files[WhosWhoScene.NamesResource] = WhosWhoSteps.NamesFile;
        kit.Open(WhosWhoScene.SceneName, () => new WhosWhoScene());
        return kit;
    }

    [Theory]
    [InlineData(5, 3, 7)]
    [InlineData(9, 0, 11)]
    public void Each_child_picks_a_secret_unseen_then_they_ask_in_turn_with_a_pass_card_between_until_one_guesses_right(int seed, int bodoPick, int pipoPick)
    {
        var kit = TwoChildren(seed);
        var c = kit.C;
        var pass = c.Pass!;
        var board = kit.Board;
        // Bodo (board 1) picks from Pipo's board, then the card covers the screen for Pipo.
        kit.ChooseSecret(bodoPick);
        Assert.Equal(board.Tablero(2)[bodoPick].sNombre, board.Secreto(1).sNombre);
        Assert.True(pass.IsOpen);
        Assert.Equal(Characters.Pipo, pass.Next);
        kit.Tap(pass.Ready);
        kit.Step(0.6f);
        Assert.True(c.seleccionandoPersonaje);
        Assert.Equal(1, c.BoardShown);
        // Pipo's cards cannot be picked now, only Bodo's board.
        kit.TapCard(board.Tablero(2)[pipoPick]);
        Assert.True(c.seleccionandoPersonaje);
        kit.TapCard(board.Tablero(1)[pipoPick]);
        Assert.Equal(board.Tablero(1)[pipoPick].sNombre, board.Secreto(2).sNombre);
        Assert.False(c.seleccionandoPersonaje);

        // Starts at 1 for the pass card already tapped between the two choices.
        int cards = 1, questions = 0;
        // The time is only a rough guard against a stuck match: waiting adds one frame, a question
        // adds a flat second, and pass cards and guesses add nothing.
        for (float t = 0; t < 600f && !c.Terminada; )
        {
            Assert.False(c.Turns.ComputerToPlay, "nobody is the computer");
            if (pass.IsOpen)
            {
                Assert.Equal(c.Turns.ToPlay!.Character, pass.Next);
                kit.Tap(pass.Ready);
                cards++;
                continue;
            }
            int mover = c.MovingPlayer, other = GuessWhoBoard.Otro(mover);
            // Follows the mover instead of a fixed user, since both seats are played by hand.
            bool ready = !c.descartando && !c.resolviendo && !c.Preguntando && kit.Scene.Views.botPreguntar.Visible;
            if (!ready) { kit.Frame(); t += SceneKit.FrameSeconds; continue; }
            // The mover sees its own board and its own secret; the other's secret stays covered.
            Assert.Equal(mover, c.BoardShown);
            Assert.False(c.VistaSecreto(mover).Covered);
            Assert.True(c.VistaSecreto(other).Covered);
            var standing = board.ObtListaSospechososNoDescartados(mover);
            // The last standing card is the other child's secret, so the first child to get down
            // to one card wins with this guess.
            if (standing.Count == 1)
            {
                kit.Tap(kit.Scene.Views.botResolver);
                kit.TapCard(standing[0]);
                kit.StepUntil(() => c.Terminada || !c.Preguntando, 10f, "the answer to the guess");
                continue;
            }
            var q = board.Catalogo.lAtributos.Where(a => a.Preguntable)
                .First(a => standing.Count(s => s.AtributoSiNo(a)) is var y && y > 0 && y < standing.Count);
            kit.Ask(q.caracteristica);
            questions++;
            kit.StepUntil(() => c.descartando, 10f, "the answer");
            foreach (var s in board.Tablero(mover).Where(s => s.deboDescartar && !s.descartado).ToList()) kit.TapCard(s);
            t += 1f;
        }
        Assert.True(c.Terminada, "nobody guessed");
        // Turns alternate, so two questions show that both children got to ask.
        Assert.True(cards >= 3 && questions >= 2, $"{cards} pass cards, {questions} questions");
        var winner = c.Turns.Outcome!.Winner!;
        kit.StepUntil(() => CelebrationManager.Required.CurrentCelebration != null, 6f, "the celebration");
        var celebration = CelebrationManager.Required.CurrentCelebration!;
        // There is no loser's screen here: the celebration carries the winner's character and
        // title, whichever child that is.
        Assert.Equal(winner.Character, celebration.Template.Character);
        Assert.Equal(CelebrationManager.WinOfTitle(winner.Character), celebration.Title.TextBinding()!.TextCode);
        kit.AssertNoErrors();
    }
}
