using System.Numerics;
using Playroom.Engine;
using Playroom.Games.DotsAndBoxes;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.DotsAndBoxes.Match;

/// <summary>The dots-and-boxes steps on the scene kit: open the real screen, drag onto a line, name lines.</summary>
internal static class DotsSteps
{
    public static readonly string[] Clips = { "dots_line", "dots_box", "click", "turn" };

    /// <summary>The screen for <paramref name="user"/>, on the first frame of the match.</summary>
    /// <param name="tutorialSeen">False leaves "TutoDots" out, as on the first visit.</param>
    /// <param name="difficulty">Stored under the level's preference key when given.</param>
    public static SceneKit DotsAndBoxes(Characters user, IRandom? random = null, bool tutorialSeen = true, int? difficulty = null, MatchSides? sides = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(TutorialManager.PP_TutorialDots, 1);
        if (difficulty is int d) prefs.SetInt(Ctrl_GameDotsAndBoxes.PP_DificultadDots, d);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(5), prefs, Clips);
        kit.Open(DotsAndBoxesScene.SceneName, () => new DotsAndBoxesScene(sides));
        return kit;
    }

    extension(SceneKit kit)
    {
        public DotsAndBoxesScene DotsScene => kit.Active<DotsAndBoxesScene>();
        public Ctrl_GameDotsAndBoxes C => kit.DotsScene.Controller;
        public DotsBoard Board => kit.C.tablero;
        public bool UserToMove => kit.C.Turns.PersonToPlay;
        /// <summary>The rules' number (1 or 2) of the player to move.</summary>
        public int ToMove => Ctrl_GameDotsAndBoxes.PlayerOf(kit.C.Turns.ToPlay!);

        /// <summary>A child's stroke: press at one point, drag through the others, let go at the last.</summary>
        public void Drag(params Vector2[] points)
        {
            kit.Rt.Input.Press(points[0]);
            foreach (var p in points.Skip(1)) kit.Rt.Input.Move(p);
            kit.Rt.Input.Release(points[^1]);
        }

        /// <summary>Presses beside a line, slides onto it and lets go there.</summary>
        public void DrawLine(Ctrl_RayaDots r)
        {
            var at = DotsAndBoxesScene.LinePoint(r);
            kit.Drag(at + (r.horizontal ? new Vector2(-20, 15) : new Vector2(15, -20)), at);
        }

        /// <summary>A line by kind and place: "H row column" or "V row column".</summary>
        public Ctrl_RayaDots Line(string name)
        {
            var p = name.Split(' ');
            int r = int.Parse(p[1]), c = int.Parse(p[2]);
            var t = kit.Board;
            return p[0] == "H" ? t.lRayasHorizontales[r * (t.iColumnas - 1) + c] : t.lRayasVerticales[r * t.iColumnas + c];
        }

        public IEnumerable<Ctrl_RayaDots> FreeLines => Enumerable.Range(0, kit.Board.TotalRayas).Select(kit.Board.ObtRayaIndex).Where(r => !r.Pintado());
    }
}
