using Playroom.Engine;
using Playroom.Games.FourInARow;
using Playroom.MatchUi;
using Playroom.Rules.FourInARow;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.FourInARow.Match;

/// <summary>The four-in-a-row steps on the scene kit: open the real screen, tap a column, wait for the user's turn.</summary>
internal static class FourInARowSteps
{
    public const string Positive = "_BP_voices/Positive/", Negative = "_BP_voices/Negative/";
    public static readonly string[] Clips =
    {
        "piece_drop", "piece_land", "turn", "bomb", "fuse", "hammer", "win_line", "click",
        Positive + "yay", Positive + "great", Negative + "oops", Negative + "oh_no",
    };

    /// <summary>The four-in-a-row screen for <paramref name="user"/>, on the first frame of the match.</summary>
    /// <param name="tutorialSeen">False leaves "tutorial_visto" out, as on the first visit.</param>
    /// <param name="random">The run's draws; the computer's come from here.</param>
    public static SceneKit FourInARow(Characters user, bool tutorialSeen = true, IRandom? random = null, MatchSides? sides = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(Ctrl_FourInARow_GameManager.PP_TUTORIAL_VISTO, 1);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(11), prefs, Clips);
        kit.Open(FourInARowScene.SceneName, () => new FourInARowScene(sides));
        return kit;
    }

    /// <summary>A computer that plays the scripted columns: every move is its random move, the second draw the column's index among the open ones.</summary>
    public static ScriptedRandom ComputerPlays(params int[] indexes)
    {
        var r = new ScriptedRandom();
        foreach (var i in indexes) r.Ints(0, i);
        return r;
    }

    extension(Ctrl_FourInARow_GameManager c)
    {
        /// <summary>The id of the child's pieces, and of the computer's.</summary>
        public int UserId => Ctrl_FourInARow_GameManager.IdOf(c.Sides.FirstPerson);
        public int CpuId => Ctrl_FourInARow_GameManager.IdOf(c.Sides.Computer!);
    }

    extension(SceneKit kit)
    {
        public FourInARowScene Scene => kit.Active<FourInARowScene>();
        public Ctrl_FourInARow_GameManager C => kit.Scene.Controller;
        public Ctrl_Caja Board => kit.C.ctrlCaja;

        public bool UserCanPlay => kit.C.iniciado && kit.C.TurnoHumano() && kit.C.fichaAct.ready && !kit.C.Ended;

        /// <summary>The pieces (not the preview) made so far and still on screen.</summary>
        public List<CtrlFicha> Pieces => kit.Board.piecesLayer.Children.OfType<CtrlFicha>().Concat(kit.Board.frontLayer.Children.OfType<CtrlFicha>()).ToList();

        public int Breaks => kit.Board.effectsLayer.Children.Count(n => n.Name == "pfRomperFicha");

        /// <summary>Makes the computer take its random move every time.</summary>
        public void AlwaysRandom() => kit.C.ia.aRandomPorNivel = [100f, 100f, 100f, 100f, 100f];

        public void WaitForUserTurn() => kit.StepUntil(() => kit.UserCanPlay, what: "the user's turn");

        /// <summary>A child's tap on a column of the board.</summary>
        public void TapColumn(int column) => kit.Tap(FourInARowScene.ColumnPoint(column));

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
                    Assert.True(kit.C.CrearFichaColumna(x, ch - '0', PieceKind.Normal));
                    // Its landing counts as handled already, so the match does not react to it.
                    kit.C.Match.Land(kit.C.StateOf(kit.C.LastPiece!));
                }
            kit.StepUntil(() => kit.Pieces.All(p => !p.moviendo), what: "the placed pieces to land");
        }

        public int[] Column(int x) => Enumerable.Range(0, kit.Board.numPosicionesY).Select(y => kit.C.board[x, y]).ToArray();
    }
}
