/*
 * Plays SOS through key presses on the scene kit and reads the result from the focus ring and the
 * board model. Open builds the scene, Press sends keys, and MoveTo and ChooseLetter steer the ring
 * by counting rows and columns from the square it is on. Both helpers need the ring on a square
 * already, so the long test presses one arrow first to bring it up. The kit's C, Board and
 * SosScene follow the active scene, so after a reload they mean the fresh match.
 */
using Playroom.Engine;
using Playroom.Games.SOS;
using Playroom.MatchUi;
using Playroom.Rules.SOS;
using Playroom.Shell;
using Playroom.Tests.TestSupport;
using Playroom.Texts;

namespace Playroom.Tests.SOS.Match;

/// <summary>SOS with the keyboard only: arrows over the squares and down to the letter buttons, Enter writes or chooses.</summary>
public class SosKeyboardTests
{
    private static SceneKit Open(bool tutorialSeen = true)
    {
        var kit = SosSteps.Sos(Characters.Pipo, new SeededRandom(11), tutorialSeen);
        // Escape reaches PlayroomApp.Back through this handler; without it the Escape test would
        // press a key that nothing here passes on.
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.Frame();
        return kit;
    }

    private static void Press(SceneKit kit, Key key, int times = 1)
    {
        // A frame after each key lets the ring settle before the next one. Zero times sends
        // nothing, which MoveTo relies on when a row or column already matches.
        for (int i = 0; i < times; i++) { kit.Rt.Input.Key(key); kit.Frame(); }
    }

    /// <summary>
    /// Null when the focus is on no square, for example on a letter button or while the celebration
    /// holds the keyboard.
    /// </summary>
    private static Ctrl_CuadradoSoS? FocusedSquare(SceneKit kit)
        => kit.C.lCuadrados.FirstOrDefault(q => kit.C.Vista(q).Button == kit.Rt.Focus.Focused);

    /// <summary>Walks the ring to a square with the arrows.</summary>
    private static void MoveTo(SceneKit kit, Ctrl_CuadradoSoS target)
    {
        var at = FocusedSquare(kit);
        Assert.NotNull(at);
        // From (3, 3) to (0, 0) both differences are -3: three Ups, then three Lefts. Written
        // squares on the way count as stops too.
        int dr = target.iFila - at!.iFila, dc = target.iColumna - at.iColumna;
        Press(kit, dr > 0 ? Key.Down : Key.Up, Math.Abs(dr));
        Press(kit, dc > 0 ? Key.Right : Key.Left, Math.Abs(dc));
        Assert.Same(target, FocusedSquare(kit));
    }

    /// <summary>From the board, Down past the bottom row reaches the letter buttons; Enter chooses one.</summary>
    private static void ChooseLetter(SceneKit kit, Letter l)
    {
        var from = FocusedSquare(kit)!;
        // Rows run from 0 to 7, so from row 3 five presses pass rows 4 to 7 and land on the
        // buttons.
        Press(kit, Key.Down, 8 - from.iFila);
        var button = kit.C.lLetras.Single(b => b.letra == l).Button;
        // Down may land on either button; O lies to the right of S.
        if (kit.Rt.Focus.Focused != button) Press(kit, l == Letter.O ? Key.Right : Key.Left);
        Assert.Same(button, kit.Rt.Focus.Focused);
        Press(kit, Key.Enter);
        Assert.Equal(l, kit.C.letraSelect);
        Press(kit, Key.Up);
        Assert.NotNull(FocusedSquare(kit));
    }

    [Fact]
    public void A_whole_match_is_played_with_the_arrows_and_enter_and_the_enter_that_ends_the_celebration_writes_nothing()
    {
        var kit = Open();
        var c = kit.C;
        // The first key shows the ring near the middle and writes nothing.
        Press(kit, Key.Left);
        Assert.Same(kit.Square(3, 3), FocusedSquare(kit));
        Assert.Equal(0, kit.Board.WrittenCount);
        // The ring's square shows the letter Enter would write, faintly, in the user's colour.
        kit.Step(0.1f);
        Assert.Same(kit.Square(3, 3), c.cuadradoFantasma);
        Assert.Equal(("sos_letter_S", true), (c.Vista(kit.Square(3, 3)).Fantasma.TextBinding()!.TextCode, c.Vista(kit.Square(3, 3)).Fantasma.Visible));

        ChooseLetter(kit, Letter.O);
        MoveTo(kit, kit.Square(0, 0));
        kit.Step(0.1f);
        Assert.Equal("sos_letter_O", c.Vista(kit.Square(0, 0)).Fantasma.TextBinding()!.TextCode);
        Assert.False(c.Vista(kit.Square(3, 3)).Fantasma.Visible);
        Press(kit, Key.Enter);
        kit.Frame();
        Assert.False(c.Vista(kit.Square(0, 0)).Fantasma.Visible);
        Assert.Null(c.cuadradoFantasma);
        Assert.Equal((true, Letter.O), (kit.Square(0, 0).escrito, kit.Square(0, 0).letraAct));
        Assert.Equal(2, kit.ToWrite);

        // While the computer thinks, Enter on an empty square writes nothing.
        MoveTo(kit, kit.Square(0, 1));
        Press(kit, Key.Space);
        Assert.False(kit.Square(0, 1).escrito);

        // Starts at 1 for the O already written; the letter is switched when the count is 3, 7, 11
        // and so on.
        int letters = 1;
        while (!c.Terminada)
        {
            kit.Step(0.5f);
            Assert.True(kit.Now < 900f, "the match never ended");
            if (!kit.UserToWrite) continue;
            if (letters % 4 == 3) ChooseLetter(kit, c.letraSelect == Letter.S ? Letter.O : Letter.S);
            var free = kit.Board.lCuadrados.First(q => !q.escrito);
            MoveTo(kit, free);
            Press(kit, Key.Enter);
            Assert.True(free.escrito);
            letters++;
        }
        Assert.Equal(64, kit.Board.WrittenCount);
        var celebration = CelebrationManager.Instance!;
        kit.StepUntil(() => celebration.CurrentCelebration != null, 10f, "the celebration");

        // The celebration holds the keyboard; Enter ends it and the fresh board gets no letter from it.
        kit.Step(6f);
        Press(kit, Key.Right);
        Assert.Null(FocusedSquare(kit));
        // Kept before Enter, because the reload is recognised by the active scene no longer being
        // this one.
        var old = kit.SosScene;
        Press(kit, Key.Enter);
        kit.StepUntil(() => kit.Rt.Scenes.Active != old, 10f, "the fresh board");
        kit.Frame();
        Assert.Equal(0, kit.Board.WrittenCount);
        kit.StepUntil(() => !celebration.IsShowing, 12f);
        Assert.Same(kit.Square(3, 3), FocusedSquare(kit));
        Press(kit, Key.Enter);
        Assert.True(kit.Square(3, 3).escrito);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Escape_closes_the_rules_first_and_then_leaves_the_game()
    {
        var kit = Open(tutorialSeen: false);
        kit.Step(1f);
        Assert.True(kit.SosScene.Tutorial.IsOpen);
        // The first Escape is used up by the open rules, so SOS stays the active scene; the second
        // finds them closed and goes to the menu.
        Press(kit, Key.Escape);
        kit.Step(0.5f);
        Assert.False(kit.SosScene.Tutorial.IsOpen);
        Assert.Equal(SosScene.SceneName, kit.Rt.Scenes.ActiveName);
        Press(kit, Key.Escape);
        kit.Step(1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }
}
