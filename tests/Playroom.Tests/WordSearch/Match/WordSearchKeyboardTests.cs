using Playroom.Engine;
using Playroom.Games.WordSearch;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.WordSearch.Match;

/// <summary>Word search with the keyboard only: the arrows walk the letters, Enter marks a word's first and last letter.</summary>
public class WordSearchKeyboardTests
{
    private static SceneKit Open()
    {
        var kit = WordSearchSteps.WordSearch(Characters.Pipo, new SeededRandom(21));
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.WaitForInput();
        return kit;
    }

    private static void Press(SceneKit kit, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) { kit.Rt.Input.Key(key); kit.Frame(); }
    }

    private static GridPos Focused(SceneKit kit) => Assert.IsType<WordSearchLetterInput>(kit.Rt.Focus.Focused).Pos;

    /// <summary>Walks the ring to a cell with the arrows (row 0 is the top row).</summary>
    private static void MoveTo(SceneKit kit, GridPos cell)
    {
        var at = Focused(kit);
        Press(kit, cell.y > at.y ? Key.Down : Key.Up, Math.Abs(cell.y - at.y));
        Press(kit, cell.x > at.x ? Key.Right : Key.Left, Math.Abs(cell.x - at.x));
        // The last word ends the level: the celebration takes the keys from there.
        if (!CelebrationManager.Instance!.IsShowing) Assert.Equal(cell, Focused(kit));
    }

    [Fact]
    public void A_whole_level_is_played_with_the_arrows_and_enter_and_escape_drops_a_selection_before_it_leaves()
    {
        var kit = Open();
        var m = kit.M;
        Press(kit, Key.Right);   // the first key only shows the ring
        Assert.Equal(new GridPos(3, 3), Focused(kit));
        Assert.False(m.Input._isTouching);

        // Enter starts a selection; the capsule follows the ring; Escape drops it without a sound.
        Press(kit, Key.Enter);
        Assert.True(m.Input._isTouching);
        Press(kit, Key.Right);
        Assert.Equal(WordSearchScene.CellLocal(new GridPos(4, 3)), m.Lines._currentLine!.To);
        Press(kit, Key.Escape);
        Assert.False(m.Input._isTouching);
        Assert.Null(m.Lines._currentLine);
        Assert.Equal(WordSearchScene.SceneName, kit.Rt.Scenes.ActiveName);
        Assert.Equal(0, kit.Played("ws_wrong"));

        // Enter twice on one letter finds nothing: the wrong sound.
        Press(kit, Key.Enter);
        Press(kit, Key.Enter);
        Assert.Equal(1, kit.Played("ws_wrong"));

        for (int i = 0; i < 6; i++)
        {
            var (first, last) = kit.Ends(i);
            MoveTo(kit, i % 2 == 0 ? first : last);
            Press(kit, Key.Enter);
            MoveTo(kit, i % 2 == 0 ? last : first);
            Assert.Equal(5 - i, m.Selection.Remaining);   // found when the ring reaches the last letter
            Assert.False(m.Input._isTouching);
            if (i == 5) break;
            Press(kit, Key.Enter);                        // and this Enter starts a new selection there
            Press(kit, Key.Escape);
            Assert.Equal(1, kit.Played("ws_wrong"));
        }
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);
        kit.StepUntil(() => celebration.CurrentCelebration is { IsMoving: false }, 10f, "the celebration");
        kit.Step(0.5f);
        var old = kit.WsScene;
        Press(kit, Key.Enter);   // ends the stay
        kit.StepUntil(() => kit.Rt.Scenes.Active != old, 3f, "the reload");
        kit.StepUntil(() => kit.M.InputEnabled, 3f);
        Assert.False(kit.M.Input._isTouching);
        Assert.Null(kit.M.Lines._currentLine);
        kit.AssertNoErrors();
    }

    [Fact]
    public void Escape_closes_the_help_before_it_leaves_the_game()
    {
        var kit = Open();
        kit.Tap(MatchScreen.HelpButtonPosition);
        var t = kit.WsScene.Tutorial;
        kit.StepUntil(() => t.IsOpen && !t.InTransition, 2f);
        Press(kit, Key.Escape);
        kit.Step(1f);
        Assert.False(t.IsOpen);
        Assert.Equal(WordSearchScene.SceneName, kit.Rt.Scenes.ActiveName);
        Press(kit, Key.Escape);
        kit.StepUntil(() => kit.Rt.Scenes.ActiveName == GameManager.MENU_SCENE_NAME, 3f, "the menu");
    }
}
