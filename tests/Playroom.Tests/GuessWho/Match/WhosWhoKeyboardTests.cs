/*
 * Plays guess who through key presses alone and checks where the focus ring goes and what Enter
 * and Escape do. Open builds the match and routes Escape to the app's back step; Press sends a key
 * and runs a frame; TabTo and Activate build on Press to reach a control and press Enter on it.
 * One test plays a full match up to the reloaded board, the other backs out of the question window
 * layer by layer. Pauses between the presses let boards and windows settle before the next key.
 */
using Playroom.Engine;
using Playroom.Games.GuessWho;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.GuessWho.Match;

/// <summary>Guess who with the keyboard only: Tab and the arrows walk the cards and buttons, Enter picks, asks and flips.</summary>
public class WhosWhoKeyboardTests
{
    /// <summary>
    /// The Escape handler is attached to this kit's own input, so a test only has to press the key.
    /// The frame at the end gives the scene one update before the first key.
    /// </summary>
    private static SceneKit Open(Characters user, int seed)
    {
        var kit = WhosWhoSteps.WhosWho(user, new SeededRandom(seed));
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.Frame();
        return kit;
    }

    /// <summary>
    /// The frame after the key lets the focus and the screen react before the caller reads them.
    /// </summary>
    private static void Press(SceneKit kit, Key key)
    {
        kit.Rt.Input.Key(key);
        kit.Frame();
    }

    /// <summary>Tab until the ring is on the node; fails when it never gets there.</summary>
    private static void TabTo(SceneKit kit, Node target)
    {
        // Sends no key when the ring is already on the target. The cap of 60 presses turns an
        // unreachable control into a failed assertion instead of an endless loop.
        for (int i = 0; i < 60 && kit.Rt.Focus.Focused != target; i++) Press(kit, Key.Tab);
        Assert.Same(target, kit.Rt.Focus.Focused);
    }

    /// <summary>
    /// Enter goes to whatever holds the focus, so the ring must be on the target first; TabTo fails
    /// the test otherwise.
    /// </summary>
    private static void Activate(SceneKit kit, Node target)
    {
        TabTo(kit, target);
        Press(kit, Key.Enter);
    }

    [Theory]
    [InlineData(Characters.Bodo, 21)]
    [InlineData(Characters.Pipo, 22)]
    public void A_whole_match_is_played_with_tab_and_enter_and_the_enter_that_ends_the_celebration_picks_nothing(Characters user, int seed)
    {
        var kit = Open(user, seed);
        var c = kit.C;
        kit.StepUntil(() => c.seleccionandoPersonaje, 3f, "the choice");
        kit.Step(0.6f);
        // The first key only shows the ring, on a card of the computer's board near the middle.
        Press(kit, Key.Right);
        Assert.True(kit.Rt.Focus.Ring.Visible);
        Assert.False(c.SecretoElegido);
        // The card under the ring is remembered before Enter, so that the secret can be compared
        // with it. Single also fails if the ring sits on something other than a card of the
        // computer's board.
        var focused = kit.RivalCards.Single(s => c.Vista(s).Button == kit.Rt.Focus.Focused);
        Press(kit, Key.Enter);
        Assert.True(c.SecretoElegido);
        Assert.True(focused.SospechosoIgual(c.tablero.Secreto(kit.Local)));
        kit.Step(0.6f);

        var views = kit.Scene.Views;
        bool usedDone = false;
        // On a user turn, one standing card means the guess; otherwise a question is asked and the
        // crossed cards are flipped. Other passes of the loop only step the clock for the
        // computer.
        while (!c.Terminada)
        {
            if (kit.UserToPlay)
            {
                kit.Step(0.6f);
                var standing = c.tablero.ObtListaSospechososNoDescartados(kit.Local);
                if (standing.Count == 1)
                {
                    Activate(kit, views.botResolver);
                    Assert.True(c.resolviendo);
                    Activate(kit, c.Vista(standing[0]).Button);
                }
                else
                {
                    var q = kit.SplittingQuestion();
                    Activate(kit, views.botPreguntar);
                    Assert.True(views.Preguntas.IsOpen);
                    // The question window has two levels: first the group that holds the
                    // question's category, then the question itself, whose button exists to be
                    // pressed once the group is shown.
                    Activate(kit, views.Preguntas.lCategorias.Single(g => g.categoria == q.categoria).Button);
                    kit.Step(0.3f);
                    Assert.True(views.Preguntas.ShowsGroup);
                    Activate(kit, views.Preguntas.lAtributos.Single(b => b.atributo == q).Button);
                    kit.Step(0.2f);
                    Assert.False(views.Preguntas.IsOpen);
                    kit.StepUntil(() => !c.Preguntando, 6f, "the answer");
                    // The list must be fixed here. As a lazy query it would drop each card once
                    // flipped, and the wait for all of them to be down would then look at an empty
                    // set.
                    var crossed = kit.UserCards.Where(s => s.deboDescartar && !s.descartado).ToList();
                    if (!usedDone && crossed.Count > 0)
                    {
                        // Once, the done button (reached by Tab like any other) flips them all.
                        usedDone = true;
                        Activate(kit, views.botDone);
                        kit.StepUntil(() => crossed.All(s => s.descartado), 5f, "the done button's flips");
                    }
                    else foreach (var s in crossed)
                    {
                        Activate(kit, c.Vista(s).Button);
                        Assert.True(s.descartado);
                    }
                }
            }
            kit.Step(0.25f);
            // A match that stalls fails after 900 s on the kit's clock instead of looping forever.
            Assert.True(kit.Now < 900f, "the match never ended");
        }

        // Makes sure the match really went through the done button, which needs at least one
        // answer that crossed out cards.
        Assert.True(usedDone);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");
        // The celebration holds the keyboard; Enter ends it and the fresh board gets no pick from it.
        kit.Step(6f);
        // Taken before Enter, because the reload is recognised by the active scene being a
        // different object.
        var oldScene = kit.Scene;
        Press(kit, Key.Enter);
        kit.StepUntil(() => kit.Rt.Scenes.Active != oldScene, 10f, "the reload");
        kit.Step(1.5f);
        Assert.False(kit.C.SecretoElegido);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Escape_goes_back_from_a_group_to_the_groups_then_closes_the_questions_and_only_then_leaves()
    {
        var kit = Open(Characters.Bodo, 3);
        var c = kit.C;
        kit.ChooseSecret(4);
        kit.Step(0.6f);
        var views = kit.Scene.Views;
        // The first key only brings up the ring, so this Tab is spent on that.
        Press(kit, Key.Tab);
        Activate(kit, views.botPreguntar);
        Activate(kit, views.Preguntas.lCategorias[1].Button);
        kit.Step(0.3f);
        Assert.True(views.Preguntas.ShowsGroup);
        // Opening a group also moves the focus onto one of its questions, so the keyboard can go
        // on from there.
        Assert.Contains(views.Preguntas.lAtributos, b => b.Button == kit.Rt.Focus.Focused);
        Press(kit, Key.Escape);
        Assert.True(views.Preguntas.IsOpen);
        Assert.False(views.Preguntas.ShowsGroup);
        Press(kit, Key.Escape);
        Assert.False(views.Preguntas.IsOpen);
        // The second Escape closes the window but must not also leave the match; only the third
        // one, with nothing left open, leads to the menu.
        Assert.Equal(WhosWhoScene.SceneName, kit.Rt.Scenes.ActiveName);
        Press(kit, Key.Escape);
        kit.StepUntil(() => kit.Rt.Scenes.ActiveName == GameManager.MENU_SCENE_NAME, 5f, "the menu");
        kit.AssertNoErrors();
    }
}
