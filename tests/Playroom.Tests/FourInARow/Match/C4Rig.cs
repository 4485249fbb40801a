using Playroom.Rules.FourInARow;
using System.Numerics;
using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.FourInARow.Match;

/// <summary>A headless run with the shell services and the real four-in-a-row screen on a manual clock.</summary>
internal sealed class C4Rig
{
    public const string Positive = "_BP_voices/Positive/", Negative = "_BP_voices/Negative/";
    private static readonly string[] Clips =
    {
        "piece_drop", "piece_land", "turn", "bomb", "fuse", "hammer", "win_line", "click",
        Positive + "yay", Positive + "great", Negative + "oops", Negative + "oh_no",
    };

    public TestRun Run { get; }
    public Runtime Rt => Run.Rt;
    public FourInARowScene Scene => (FourInARowScene)Rt.Scenes.Active!;
    public Ctrl_FourInARow_GameManager C => Scene.Controller;
    public Ctrl_Caja Board => C.ctrlCaja;

    /// <param name="tutorialSeen">False leaves "tutorial_visto" out, as on the first visit.</param>
    /// <param name="random">The run's draws; the computer's come from here.</param>
    public C4Rig(Characters user, bool tutorialSeen = true, IRandom? random = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, 1);
        prefs.SetString(GameManager.PP_SELECTED_CHARACTER, user.ToString());
        Run = new TestRun(random ?? new SeededRandom(11), prefs);
        foreach (var c in Clips) Rt.Clips.Add(c, 1000, () => new float[100]);
        GameManager.Create(Rt);
        AudioManager.Create(Rt);
        CelebrationManager.Create(Rt);
        Rt.Scenes.Register(GameManager.MENU_SCENE_NAME, () => new LambdaScene());
        Run.Load(FourInARowScene.SceneName, () => new FourInARowScene());
    }

    /// <summary>A computer that plays the scripted columns: every move is its random move, the second draw the column's index among the open ones.</summary>
    public static ScriptedRandom ComputerPlays(params int[] indexes)
    {
        var r = new ScriptedRandom();
        foreach (var i in indexes) r.Ints(0, i);
        return r;
    }

    /// <summary>Makes the computer take its random move every time.</summary>
    public void AlwaysRandom() => C.ia.aRandomPorNivel = [100f, 100f, 100f, 100f, 100f];

    public void Frame() => Run.Frame();
    public void Step(float seconds) => Run.Step(seconds);
    public float Now => Rt.Clock.Time;

    /// <summary>Steps frame by frame until the condition holds; returns the game time it took.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        var start = Now;
        while (!condition())
        {
            if (Now - start > maxSeconds) throw new TimeoutException("condition not reached");
            Frame();
        }
        return Now - start;
    }

    public bool UserCanPlay => C.iniciado && C.TurnoHumano() && C.fichaAct.ready && !C.Ended;

    public void WaitForUserTurn() => StepUntil(() => UserCanPlay);

    /// <summary>A tap (press and release) at a canvas point.</summary>
    public void Tap(Vector2 at)
    {
        Rt.Input.Press(at);
        Rt.Input.Release(at);
    }

    /// <summary>A child's tap on a column of the board.</summary>
    public void TapColumn(int column) => Tap(FourInARowScene.ColumnPoint(column));

    /// <summary>The pieces (not the preview) made so far and still on screen.</summary>
    public List<CtrlFicha> Pieces => Board.piecesLayer.Children.OfType<CtrlFicha>().Concat(Board.frontLayer.Children.OfType<CtrlFicha>()).ToList();

    /// <summary>
    /// Puts pieces on the board without a turn: rows from the top, '.' empty. They fall to their
    /// cells but their landing is not handled (the match does not react to them).
    /// </summary>
    public void Place(params string[] rowsFromTop)
    {
        int rows = rowsFromTop.Length;
        for (int r = rows - 1; r >= 0; r--)
            for (int x = 0; x < rowsFromTop[r].Length; x++)
            {
                var ch = rowsFromTop[r][x];
                if (ch == '.') continue;
                Assert.True(C.CrearFichaColumna(x, ch - '0', PieceKind.Normal));
                var f = C.LastPiece!;
                f.onLanded = null;
                f.fichaUsada = true;
            }
        StepUntil(() => Pieces.All(p => !p.moviendo));
    }

    public int[] Column(int x) => Enumerable.Range(0, Board.numPosicionesY).Select(y => C.tablero[x, y]).ToArray();

    /// <summary>Names of the clips started so far, in order.</summary>
    public List<string> Played => Run.Audio.Players.Where(p => p.PlayCount > 0 && p.Clip != null).Select(p => p.Clip!.Name).ToList();

    public void AssertNoErrors()
    {
        Run.AssertNoErrors();
    }

    public int Breaks => Board.effectsLayer.Children.Count(n => n.Name == "pfRomperFicha");
}
