/*
 * Runs the dots-and-boxes screen without a display and gives tests short ways to draw lines and
 * read the board. The constructor fills the preferences, creates the shell managers and only then
 * loads the scene, so the screen starts with its services and settings in place. After that a test
 * sends pointer strokes, advances the clock with Frame, Step or StepUntil, and reads the state
 * through C and Board.
 */
using System.Numerics;
using Playroom.Engine;
using Playroom.Games.DotsAndBoxes;
using Playroom.MatchUi;
using Playroom.Rules.DotsAndBoxes;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.DotsAndBoxes;

/// <summary>A headless run with the shell services and the real dots-and-boxes screen on a manual clock.</summary>
internal sealed class DotsRig
{
    private static readonly string[] Clips = { "dots_line", "dots_box", "click", "turn" };

    public TestRun Run { get; }
    public Runtime Rt => Run.Rt;
    /// <summary>
    /// The cast fails once another scene is active, for example after leaving for the menu.
    /// </summary>
    public DotsAndBoxesScene Scene => (DotsAndBoxesScene)Rt.Scenes.Active!;
    public Ctrl_GameDotsAndBoxes C => Scene.Controller;
    public TableroDots Board => C.tablero;

    /// <param name="tutorialSeen">False leaves "TutoDots" out, as on the first visit.</param>
    /// <param name="difficulty">Stored under the level's preference key when given.</param>
    public DotsRig(Characters user, IRandom? random = null, bool tutorialSeen = true, int? difficulty = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(Ctrl_Tutorial.PP_TutorialDots, 1);
        if (difficulty is int d) prefs.SetInt(Ctrl_GameDotsAndBoxes.PP_DificultadDots, d);
        prefs.SetString(GameManager.PP_SELECTED_CHARACTER, user.ToString());
        Run = new TestRun(random ?? new SeededRandom(5), prefs);
        foreach (var c in Clips) Rt.Clips.Add(c, 1000, () => new float[100]);
        GameManager.Create(Rt);
        AudioManager.Create(Rt);
        CelebrationManager.Create(Rt);
        // An empty scene stands in for the menu, so that leaving the game has somewhere to go.
        Rt.Scenes.Register(GameManager.MENU_SCENE_NAME, () => new LambdaScene());
        Run.Load(DotsAndBoxesScene.SceneName, () => new DotsAndBoxesScene());
    }

    public void Frame() => Run.Frame();
    public void Step(float seconds) => Run.Step(seconds);
    public float Now => Rt.Clock.Time;

    public float StepUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        // The limit and the returned value are measured on the clock's RealTime, not on the Time
        // that Now reports.
        var start = Rt.Clock.RealTime;
        while (!condition())
        {
            if (Rt.Clock.RealTime - start > maxSeconds) throw new TimeoutException("condition not reached");
            Frame();
        }
        return Rt.Clock.RealTime - start;
    }

    public bool UserToMove => C.iJugadorAct == 1 && !C.Terminada;

    /// <summary>A child's stroke: press at one point, drag through the others, let go at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        // No frame runs in here, so the whole stroke arrives between two frames; step the clock
        // afterwards for anything that needs time.
        Rt.Input.Press(points[0]);
        foreach (var p in points.Skip(1)) Rt.Input.Move(p);
        Rt.Input.Release(points[^1]);
    }

    /// <summary>Presses beside a line, slides onto it and lets go there.</summary>
    public void DrawLine(Ctrl_RayaDots r)
    {
        var at = DotsAndBoxesScene.LinePoint(r);
        var beside = at + (r.horizontal ? new Vector2(-20, 15) : new Vector2(15, -20));
        Drag(beside, at);
    }

    public Ctrl_RayaDots Line(string name)
    {
        var p = name.Split(' ');
        int r = int.Parse(p[1]), c = int.Parse(p[2]);
        // A row has 6 horizontal or 7 vertical lines, so "H 3 2" is index 3 * 6 + 2 = 20 and "V 3
        // 2" is 3 * 7 + 2 = 23.
        return p[0] == "H" ? Board.lRayasHorizontales[r * 6 + c] : Board.lRayasVerticales[r * 7 + c];
    }

    /// <summary>
    /// The filter runs anew on each enumeration, so lines drawn in the meantime drop out.
    /// </summary>
    public IEnumerable<Ctrl_RayaDots> FreeLines => Enumerable.Range(0, Board.TotalRayas).Select(Board.ObtRayaIndex).Where(r => !r.Pintado());

    public List<string> Played => Run.Audio.Players.Where(p => p.PlayCount > 0 && p.Clip != null).Select(p => p.Clip!.Name).ToList();

    public void AssertNoErrors()
    {
        lock (Run.Logs) Assert.DoesNotContain(Run.Logs, l => l.level == LogLevel.Error);
    }
}
