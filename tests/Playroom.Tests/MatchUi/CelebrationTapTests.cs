using System.Numerics;
using Playroom.Engine;
using Playroom.Games.Battleship;
using Playroom.Games.DotsAndBoxes;
using Playroom.Games.Dominoes;
using Playroom.Games.FourInARow;
using Playroom.Games.GuessWho;
using Playroom.Games.Hangman;
using Playroom.Games.SnakesAndLadders;
using Playroom.Games.SOS;
using Playroom.Games.TicTacToe;
using Playroom.Games.WordSearch;
using Playroom.MatchUi;
using Playroom.Tests.Layout;

namespace Playroom.Tests.MatchUi;

/// <summary>
/// The touch that ends a celebration, or any touch made while one is up, never acts on the round
/// that comes after it, in every game: each press begins while the celebration shows and lands on
/// the places where the fresh round has something to press, and is let go while the card slides
/// away or once it has gone.
/// </summary>
public class CelebrationTapTests
{
    public static TheoryData<string> Games => new()
    {
        TicTacToeScene.SceneName, FourInARowScene.SceneName, DominoesScene.SceneName, DotsAndBoxesScene.SceneName,
        SosScene.SceneName, WordSearchScene.SceneName, SnakesAndLaddersScene.SceneName, BattleshipScene.SceneName,
        WhosWhoScene.SceneName, HangmanScene.SceneName,
    };

    /// <summary>Everything of the round under the pointer or among its buttons that was pressed, tapped or clicked.</summary>
    private sealed class RoundWatch
    {
        private readonly Runtime _rt;
        private readonly HashSet<Node> _hooked = new();
        public readonly List<string> Acted = new();
        public RoundWatch(Runtime rt) => _rt = rt;

        /// <summary>Listens to what the round shows now (called every frame: a round builds its parts as it goes).</summary>
        public void Hook(IEnumerable<Vector2> points)
        {
            var scene = _rt.Scenes.Active;
            if (scene == null) return;
            var nodes = scene.Root.Descendants().OfType<Button>().Cast<Node>()
                .Concat(points.Select(_rt.Input.HitTest).Where(n => n != null && IsUnder(scene.Root, n!)).Select(n => n!));
            foreach (var n in nodes)
            {
                if (!_hooked.Add(n)) continue;
                n.PointerDown += _ => Acted.Add($"press on {n.Name}");
                n.Tapped += _ => Acted.Add($"tap on {n.Name}");
                if (n is Button b) b.Clicked += () => Acted.Add($"click on {n.Name}");
            }
        }

        private static bool IsUnder(Node root, Node n)
        {
            for (var x = n; x != null; x = x.Parent) if (x == root) return true;
            return false;
        }
    }

    /// <summary>The middles of what a child can press in the round on screen.</summary>
    private static List<Vector2> Targets(Scene scene)
        => scene.Root.Descendants().OfType<Button>()
            .Where(b => b.Interactable && LayoutProbe.Shows(b) && b.Size.X > 0)
            .Select(b => b.WorldPosition).Distinct().ToList();

    [Theory]
    [MemberData(nameof(Games))]
    public void No_touch_that_began_while_the_celebration_was_up_acts_on_the_next_round(string game)
    {
        var p = new LayoutProbe(1080, 1920);
        p.Open(game, 4f);
        var rt = p.Rt;
        var run = p.Run;
        var cm = CelebrationManager.Instance!;
        var targets = Targets(p.Scene);
        Assert.NotEmpty(targets);
        var watch = new RoundWatch(rt);
        void Frame() { run.Frame(); watch.Hook(targets); }
        void StepFor(float s) { var end = rt.Clock.Time + s; while (rt.Clock.Time < end) Frame(); }
        void Until(Func<bool> c, string what) { var start = rt.Clock.RealTime; while (!c()) { Assert.True(rt.Clock.RealTime - start < 30f, what); Frame(); } }

        // 1. The tap that ends the stay is held, wanders over the board and is let go on the new round.
        cm.ShowCelebration(true, 0f);
        StepFor(cm._celebrationMoveDuration + 0.5f);
        var first = p.Scene;
        rt.Input.Press(targets[0]);
        Frame();
        Until(() => p.Scene != first, "the next round loads");
        foreach (var t in targets) { rt.Input.Move(t); Frame(); }
        Until(() => !cm.IsShowing, "the celebration leaves");
        StepFor(0.5f);
        rt.Input.Move(targets[^1]);
        rt.Input.Release(targets[^1]);
        Frame();
        Assert.Empty(watch.Acted);

        // 2. Taps on every place of the new round while the card slides away, then one held past its going.
        StepFor(1f);
        cm.ShowCelebration(false, 0f);
        StepFor(cm._celebrationMoveDuration + 0.5f);
        var second = p.Scene;
        run.Tap(targets[0]);
        Frame();
        Until(() => p.Scene != second, "the next round loads");
        Until(() => cm.CurrentCelebration?.IsMoving == true, "the card slides away");
        foreach (var t in targets)
        {
            run.Tap(t);
            Frame();
        }
        rt.Input.Key(Key.Enter);
        rt.Input.Key(Key.Space);
        Frame();
        rt.Input.Press(targets[^1]);
        Until(() => !cm.IsShowing, "the celebration leaves");
        StepFor(0.3f);
        rt.Input.Release(targets[^1]);
        Frame();
        Assert.Empty(watch.Acted);

        // The watch does hear the round: a tap made once the celebration has gone lands.
        StepFor(2f);
        foreach (var t in Targets(p.Scene)) { watch.Hook(new[] { t }); run.Tap(t); Frame(); }
        Assert.NotEmpty(watch.Acted);
    }
}
