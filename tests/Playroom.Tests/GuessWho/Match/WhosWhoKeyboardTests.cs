/*
 * Drives the real guess-who scene through key events and checks where the focus goes and what the
 * match does in response. Open builds the scene, Press sends one key and runs a frame, and TabTo
 * and Activate build on Press to reach a node and press it. TabCycle and CardsIn turn the focus
 * order into a set of cards that can be compared with a board. Where the keyboard is not the
 * point, a test takes a shortcut through taps or kit helpers to reach the state it needs.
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
    /// Escape is wired to PlayroomApp.Back here, so a test that presses it goes through the app's
    /// own back handling; without this hook the key would not reach that call.
    /// </summary>
    private static SceneKit Open(Characters user, int seed)
    {
        var kit = WhosWhoSteps.WhosWho(user, new SeededRandom(seed));
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.Frame();
        return kit;
    }

    /// <summary>
    /// The frame after the key lets the scene react, so a caller can assert straight after the
    /// press.
    /// </summary>
    private static void Press(SceneKit kit, Key key)
    {
        kit.Rt.Input.Key(key);
        kit.Frame();
    }

    /// <summary>Tab until the ring is on the node; fails when it never gets there.</summary>
    private static void TabTo(SceneKit kit, Node target)
    {
        // Presses nothing when the target already has the focus, and gives up after 60 Tabs so
        // that an unreachable node fails the assert instead of looping.
        for (int i = 0; i < 60 && kit.Rt.Focus.Focused != target; i++) Press(kit, Key.Tab);
        Assert.Same(target, kit.Rt.Focus.Focused);
    }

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
        // Taken before Enter, while the ring is still on the card; Single also fails if the focus
        // is on anything but a rival card.
        var focused = kit.RivalCards.Single(s => c.Vista(s).Button == kit.Rt.Focus.Focused);
        Press(kit, Key.Enter);
        Assert.True(c.SecretoElegido);
        Assert.True(focused.SospechosoIgual(c.tablero.Secreto(kit.Local)));
        kit.Step(0.6f);

        var views = kit.Scene.Views;
        bool usedDone = false;
        // Each pass plays the user's turn if it is theirs and then lets a quarter second go by,
        // which is also how the computer's turns get their time.
        while (!c.Terminada)
        {
            if (kit.UserToPlay)
            {
                kit.Step(0.6f);
                var standing = c.tablero.ObtListaSospechososNoDescartados(kit.Local);
                // With one card left there is nothing more to ask, so the user opens the guess and
                // names that card; otherwise another question narrows the board.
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
                    // The panel shows groups first and their questions after, so the question's
                    // own category has to be entered before its button can be reached.
                    Activate(kit, views.Preguntas.lCategorias.Single(g => g.categoria == q.categoria).Button);
                    kit.Step(0.3f);
                    Assert.True(views.Preguntas.ShowsGroup);
                    Activate(kit, views.Preguntas.lAtributos.Single(b => b.atributo == q).Button);
                    kit.Step(0.2f);
                    Assert.False(views.Preguntas.IsOpen);
                    kit.StepUntil(() => !c.Preguntando, 6f, "the answer");
                    // The cards the answer rules out but that still stand. ToList fixes the
                    // selection now; a lazy query would drop cards as they flip, and the done
                    // button's wait would then check nothing.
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
            // Bounds the loop, so a match that gets stuck fails with a message instead of hanging
            // the run.
            Assert.True(kit.Now < 900f, "the match never ended");
        }

        // Guards the test itself: a seed whose answers never crossed out a card would otherwise
        // pass without trying the done button.
        Assert.True(usedDone);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");
        // The celebration holds the keyboard; Enter ends it and the fresh board gets no pick from it.
        kit.Step(6f);
        // Kept for comparison because the reload opens the same kind of scene again, so only a
        // different object shows that it happened.
        var oldScene = kit.Scene;
        Press(kit, Key.Enter);
        kit.StepUntil(() => kit.Rt.Scenes.Active != oldScene, 10f, "the reload");
        kit.Step(1.5f);
        // Asked through kit.C because the local c still holds the controller of the finished
        // match, whose secret was chosen.
        Assert.False(kit.C.SecretoElegido);
        kit.AssertNoErrors();
    }

    /// <summary>
    /// Three Escapes must undo one level each: group to groups, groups to closed panel, match to
    /// menu. The asserts between them catch a press that skips a level.
    /// </summary>
    [Fact]
    public void Escape_goes_back_from_a_group_to_the_groups_then_closes_the_questions_and_only_then_leaves()
    {
        var kit = Open(Characters.Bodo, 3);
        var c = kit.C;
        kit.ChooseSecret(4);
        kit.Step(0.6f);
        var views = kit.Scene.Views;
        Press(kit, Key.Tab);
        Activate(kit, views.botPreguntar);
        Activate(kit, views.Preguntas.lCategorias[1].Button);
        kit.Step(0.3f);
        Assert.True(views.Preguntas.ShowsGroup);
        // Opening a group must also carry the focus onto one of its questions, or the keyboard
        // user would be left on a button of the previous list.
        Assert.Contains(views.Preguntas.lAtributos, b => b.Button == kit.Rt.Focus.Focused);
        Press(kit, Key.Escape);
        Assert.True(views.Preguntas.IsOpen);
        Assert.False(views.Preguntas.ShowsGroup);
        Press(kit, Key.Escape);
        Assert.False(views.Preguntas.IsOpen);
        Assert.Equal(WhosWhoScene.SceneName, kit.Rt.Scenes.ActiveName);
        Press(kit, Key.Escape);
        kit.StepUntil(() => kit.Rt.Scenes.ActiveName == GameManager.MENU_SCENE_NAME, 5f, "the menu");
        kit.AssertNoErrors();
    }

    /// <summary>The nodes Tab visits, once round, from the focus on show.</summary>
    private static List<Node> TabCycle(SceneKit kit)
    {
        // Stops at the first node met twice: a walk A, B, C, A returns A, B, C and leaves the
        // focus on A. The limit of 80 ends a walk that never repeats.
        var seen = new List<Node>();
        for (int i = 0; i < 80; i++)
        {
            var f = kit.Rt.Focus.Focused!;
            if (seen.Contains(f)) break;
            seen.Add(f);
            Press(kit, Key.Tab);
        }
        return seen;
    }

    /// <summary>
    /// Looks up the cards of both boards by their buttons and ignores other nodes, so a wrong
    /// board's card shows up in the result. Being a set, it compares without regard to Tab order.
    /// </summary>
    private static HashSet<Ctrl_Sospechoso> CardsIn(SceneKit kit, IEnumerable<Node> nodes)
        => kit.Board.lSospechososP1.Concat(kit.Board.lSospechososP2).Where(s => nodes.Contains(kit.C.Vista(s).Button)).ToHashSet();

    [Fact]
    public void Tab_walks_only_the_cards_that_can_be_pressed_now()
    {
        var kit = Open(Characters.Bodo, 3);
        var c = kit.C;
        var views = kit.Scene.Views;
        kit.StepUntil(() => c.seleccionandoPersonaje, 3f, "the choice");
        kit.Step(0.6f);
        Press(kit, Key.Tab);
        // Choosing a secret: every card of the computer's board, none of the user's.
        Assert.Equal(kit.RivalCards.ToHashSet(), CardsIn(kit, TabCycle(kit)));
        // The walk above ended on a node it had already visited, so Enter acts on that one; the
        // next assert needs it to be a card.
        Press(kit, Key.Enter);
        Assert.True(c.SecretoElegido);
        kit.Step(1f);
        // Asking or guessing: no card at all.
        Assert.Empty(CardsIn(kit, TabCycle(kit)));

        var q = kit.SplittingQuestion();
        kit.Ask(q.caracteristica);
        kit.StepUntil(() => c.descartando && views.botDone.Visible, 6f, "the flipping");
        // Flipping: the crossed cards only.
        var crossed = kit.UserCards.Where(s => s.deboDescartar && !s.descartado).ToHashSet();
        // Without this, two empty sets would count as equal below and the flipping stage would
        // prove nothing.
        Assert.NotEmpty(crossed);
        var cycle = TabCycle(kit);
        Assert.Equal(crossed, CardsIn(kit, cycle));
        Assert.Contains(views.botDone, cycle);
        // The crossed cards are flipped so that play moves on; the long wait that follows covers
        // the computer's turn.
        kit.FlipCrossed();

        kit.StepUntil(() => kit.UserToPlay, 60f, "the user's next turn");
        kit.Step(0.6f);
        kit.Tap(views.botResolver);
        kit.Step(0.3f);
        Assert.True(c.resolviendo);
        // Guessing: every card of the user's board (one already down may be the guess), none of the computer's.
        Press(kit, Key.Tab);
        Assert.Equal(kit.UserCards.ToHashSet(), CardsIn(kit, TabCycle(kit)));
        kit.AssertNoErrors();
    }

    /// <summary>At the board's edges the arrows stay on the board: Home and the rules button are reached by Tab alone.</summary>
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void The_arrows_at_the_boards_edges_never_reach_home_or_the_rules(int w, int h)
    {
        var kit = Open(Characters.Bodo, 4);
        kit.Rt.SetWindowSize(w, h);
        kit.Frame();
        var c = kit.C;
        kit.StepUntil(() => c.seleccionandoPersonaje, 3f, "the choice");
        kit.Step(0.8f);
        Press(kit, Key.Right);
        var top = kit.Scene.Views.TopBar;
        var cards = kit.RivalCards;
        var edges = new List<(int Card, Key Key)>();
        // Cards are indexed row by row, four to a row: row 2 tries card 8 with Left and card 11
        // with Right, and column 1 tries card 1 with Up and card 13 with Down.
        for (int row = 0; row < 4; row++) { edges.Add((row * 4, Key.Left)); edges.Add((row * 4 + 3, Key.Right)); }
        for (int col = 0; col < 4; col++) { edges.Add((col, Key.Up)); edges.Add((12 + col, Key.Down)); }
        foreach (var (i, key) in edges)
        {
            var from = c.Vista(cards[i]).Button;
            // Focus is set afresh for each edge, since the previous arrow may have moved it.
            kit.Rt.Focus.SetFocus(from, reveal: true);
            Press(kit, key);
            var now = kit.Rt.Focus.Focused;
            Assert.True(now != top.HomeButton && now != top.HowToPlayButton, $"{key} from card {i} went to {now}");
            Assert.False(c.SecretoElegido);
        }
        // Inside the board the arrows still walk it.
        kit.Rt.Focus.SetFocus(c.Vista(cards[5]).Button, reveal: true);
        // Card 5 is the second in its row, so Left must land on card 4; this rules out arrows that
        // pass the edge checks by doing nothing.
        Press(kit, Key.Left);
        Assert.Same(c.Vista(cards[4]).Button, kit.Rt.Focus.Focused);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Backspace_goes_back_in_the_question_panels_and_does_not_leave_the_match()
    {
        var kit = Open(Characters.Pipo, 6);
        kit.ChooseSecret(2);
        kit.Step(0.6f);
        var panel = kit.Scene.Views.Preguntas;
        kit.Tap(kit.Scene.Views.botPreguntar);
        kit.Tap(panel.lCategorias[2].Button);
        kit.Step(0.4f);
        Assert.True(panel.ShowsGroup);
        Press(kit, Key.Backspace);
        Assert.True(panel.IsOpen);
        Assert.False(panel.ShowsGroup);
        Press(kit, Key.Backspace);
        Assert.False(panel.IsOpen);
        // With the panel already closed, this press has nothing left to step back from; the second
        // that follows gives an unwanted scene change time to show.
        Press(kit, Key.Backspace);
        kit.Step(1f);
        Assert.Equal(WhosWhoScene.SceneName, kit.Rt.Scenes.ActiveName);
        kit.AssertNoErrors();
    }
}
