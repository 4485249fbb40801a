using System.Numerics;
using Playroom.Engine;
using Playroom.Games.DotsAndBoxes;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.DotsAndBoxes.Match;

/// <summary>Dots and boxes with the keyboard only: the focus walks over the lines, the focused free line is previewed, Enter draws it.</summary>
public class DotsKeyboardTests
{
    private static SceneKit Open(Characters user = Characters.Bodo, bool tutorialSeen = true)
    {
        var kit = DotsSteps.DotsAndBoxes(user, new SeededRandom(21), tutorialSeen);
        kit.Rt.Input.KeyPressed += k => { if (k == Key.Escape) PlayroomApp.Back(kit.Rt); };
        kit.Frame();
        return kit;
    }

    private static void Press(SceneKit kit, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++) { kit.Rt.Input.Key(key); kit.Frame(); }
    }

    /// <summary>The line under the keyboard's focus, or none.</summary>
    private static Ctrl_RayaDots? FocusedLine(SceneKit kit)
    {
        int i = kit.Rt.Focus.Focused is { } f ? kit.DotsScene.KeyTargets.ToList().IndexOf(f) : -1;
        return i < 0 ? null : kit.Board.ObtRayaIndex(i);
    }

    [Theory]
    [InlineData(Characters.Bodo)]
    [InlineData(Characters.Pipo)]
    public void A_whole_match_is_drawn_with_tab_and_enter_and_the_enter_that_ends_the_celebration_draws_nothing(Characters user)
    {
        var kit = Open(user);
        var c = kit.C;

        // The first key shows the ring on the middle line and previews it, drawing nothing.
        Press(kit, Key.Right);
        var middle = kit.Line("H 3 2");
        Assert.Same(middle, FocusedLine(kit));
        Assert.Same(middle, c.rayaTemp);
        Assert.True(c.Vista(middle).Previa);
        Assert.Equal(84, kit.Board.LinesLeft);

        while (!c.Terminada)
        {
            Assert.True(kit.Now < 600f, "the match never ended");
            if (!kit.UserToMove) { kit.Step(0.5f); continue; }
            for (int guard = 0; FocusedLine(kit) is not { } l || l.Pintado(); guard++)
            {
                Assert.True(guard < 200, "Tab reaches no free line");
                Press(kit, Key.Tab);
            }
            var line = FocusedLine(kit)!;
            Assert.False(line.Pintado());
            Press(kit, Key.Enter);
            Assert.Equal(1, line.iEstado);
        }
        Assert.Equal(36, c.lPuntos.Sum());
        var celebration = CelebrationManager.Instance!;
        Assert.True(celebration.IsShowing);

        // The celebration holds the keyboard; Enter ends it and the fresh board gets no line from that key.
        kit.Step(6f);
        Press(kit, Key.Right);
        Assert.Null(kit.Rt.Focus.Focused);
        Press(kit, Key.Enter);
        kit.Frame();
        var fresh = kit.DotsScene;
        Assert.NotSame(c, fresh.Controller);
        Assert.Equal(84, fresh.Controller.tablero.LinesLeft);

        // Once the celebration has gone, the keyboard plays the new board from its middle line.
        kit.Step(6f);
        Assert.False(celebration.IsShowing);
        Assert.Same(kit.Line("H 3 2"), FocusedLine(kit));
        Press(kit, Key.Enter);
        Assert.Equal(1, kit.Line("H 3 2").iEstado);
    }

    private static void FocusLine(SceneKit kit, Ctrl_RayaDots line)
    {
        kit.Rt.Focus.SetFocus(kit.DotsScene.KeyTargets[kit.Board.ObtIndexRaya(line)], reveal: true);
        kit.Frame();
    }

    public static TheoryData<int, int> Shapes() => new() { { 540, 960 }, { 1280, 720 } };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_arrow_on_every_line_reaches_the_nearest_line_in_its_direction_of_either_kind(int w, int h)
    {
        var kit = Open();
        kit.Rt.SetWindowSize(w, h);
        kit.Step(0.5f);
        var targets = kit.DotsScene.KeyTargets.ToList();
        var lines = Enumerable.Range(0, kit.Board.TotalRayas).Select(kit.Board.ObtRayaIndex).ToList();
        var wrong = new List<string>();
        int kindChanges = 0;
        foreach (var from in lines)
            foreach (var key in new[] { Key.Left, Key.Right, Key.Up, Key.Down })
            {
                FocusLine(kit, from);
                var at = targets[kit.Board.ObtIndexRaya(from)].WorldPosition;
                var dir = FocusNavigation.DirectionOf(key);
                // What lies ahead within 45° of the arrow, by distance.
                var ahead = lines.Where(l => l != from).Select(l => (line: l, d: targets[kit.Board.ObtIndexRaya(l)].WorldPosition - at))
                    .Where(x => Vector2.Dot(x.d, dir) > 1f && MathF.Abs(Vector2.Dot(x.d, new Vector2(-dir.Y, dir.X))) <= Vector2.Dot(x.d, dir) + 1f)
                    .ToList();
                Press(kit, key);
                var reached = FocusedLine(kit);
                if (ahead.Count == 0) continue;
                float nearest = ahead.Min(x => x.d.Length());
                if (reached == null || !ahead.Any(x => x.line == reached && x.d.Length() <= nearest + 1f))
                    wrong.Add($"{key} from {from} went to {reached?.ToString() ?? "no line"}, nearest: {string.Join(", ", ahead.Where(x => x.d.Length() <= nearest + 1f).Select(x => x.line))}");
                else if (reached.horizontal != from.horizontal) kindChanges++;
            }
        Assert.True(wrong.Count == 0, $"{wrong.Count} arrows miss:\n" + string.Join("\n", wrong.Take(12)));
        Assert.True(kindChanges > 0);
    }

    [Theory]
    [InlineData("H 3 0", Key.Right, 11)]   // along a middle row
    [InlineData("H 6 0", Key.Right, 11)]   // along the bottom row
    [InlineData("H 0 5", Key.Left, 11)]    // back along the top row
    [InlineData("V 0 0", Key.Down, 11)]    // down the first column
    [InlineData("V 0 6", Key.Down, 11)]    // down the last column
    [InlineData("V 5 3", Key.Up, 11)]      // up a middle column
    public void Holding_an_arrow_runs_along_the_row_or_column_in_a_zigzag_of_both_kinds(string start, Key key, int presses)
    {
        var kit = Open();
        var from = kit.Line(start);
        FocusLine(kit, from);
        var seen = new List<Ctrl_RayaDots> { from };
        for (int i = 0; i < presses; i++)
        {
            Press(kit, key);
            seen.Add(FocusedLine(kit)!);
        }
        var path = string.Join(" ", seen);
        Assert.All(seen, l => Assert.NotNull(l));
        // The kinds alternate, and the run keeps to its lane: every horizontal line in the row
        // (every vertical line in the column) is met, in order.
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].horizontal != seen[i - 1].horizontal, path);
        bool across = key is Key.Left or Key.Right;
        var lane = seen.Where(l => l.horizontal == from.horizontal).ToList();
        if (across) Assert.All(lane, l => Assert.True(l.iFila == from.iFila, path));
        else Assert.All(lane, l => Assert.True(l.iColumna == from.iColumna, path));
        int sign = key is Key.Left or Key.Up ? -1 : 1;
        int first = across ? from.iColumna : from.iFila, size = across == from.horizontal ? 6 : 7;
        var expected = Enumerable.Range(0, sign > 0 ? size - first : first + 1).Select(k => first + sign * k).ToList();
        Assert.Equal(expected, lane.Select(l => across ? l.iColumna : l.iFila));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Tab_walks_the_lines_in_reading_order_a_row_of_each_kind_in_turn(int w, int h)
    {
        var kit = Open();
        kit.Rt.SetWindowSize(w, h);
        kit.Step(0.5f);
        FocusLine(kit, kit.Line("H 0 0"));
        // In landscape a side panel's button at a row's height has its turn in the reading order too.
        var seen = new List<string>();
        for (int i = 0; seen.Count < kit.Board.TotalRayas && i < 2 * kit.Board.TotalRayas; i++)
        {
            if (FocusedLine(kit) is { } line) seen.Add(line.ToString());
            Press(kit, Key.Tab);
        }
        var expected = new List<string>();
        for (int f = 0; f < 7; f++)
        {
            for (int c = 0; c < 6; c++) expected.Add($"H({f},{c})");
            if (f < 6) for (int c = 0; c < 7; c++) expected.Add($"V({f},{c})");
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void The_arrows_move_the_preview_and_keys_do_nothing_on_the_computers_turn()
    {
        var kit = Open();
        var c = kit.C;
        Press(kit, Key.Right);
        var first = FocusedLine(kit)!;
        Press(kit, Key.Down);
        var second = FocusedLine(kit)!;
        Assert.NotSame(first, second);
        Assert.Same(second, c.rayaTemp);
        Assert.False(c.Vista(first).Previa);
        Assert.True(c.Vista(second).Previa);

        Press(kit, Key.Space);
        Assert.Equal(1, second.iEstado);
        Assert.Equal(2, kit.ToMove);

        // While the computer waits, the ring moves but previews and draws nothing.
        Press(kit, Key.Up);
        var third = FocusedLine(kit)!;
        Press(kit, Key.Enter);
        Assert.Null(c.rayaTemp);
        Assert.Equal(83, kit.Board.LinesLeft);

        // When the turn comes back, the line under the ring is previewed again if it is still free.
        kit.StepUntil(() => kit.UserToMove, 10f, "the user's turn");
        Assert.Equal(!third.Pintado(), c.Vista(third).Previa);
    }

    [Fact]
    public void Escape_closes_the_rules_first_and_then_leaves_the_game()
    {
        var kit = Open(tutorialSeen: false);
        Assert.True(kit.DotsScene.Tutorial.IsOpen);
        Press(kit, Key.Escape);
        Assert.False(kit.DotsScene.Tutorial.IsOpen);
        Assert.Equal(DotsAndBoxesScene.SceneName, kit.Rt.Scenes.ActiveName);
        Press(kit, Key.Escape);
        kit.Step(1f);
        Assert.Equal(GameManager.MENU_SCENE_NAME, kit.Rt.Scenes.ActiveName);
    }
}
