using Playroom.Engine;
using Playroom.Games.SOS;
using Playroom.MatchUi;
using Playroom.Rules.SOS;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.SOS.Match;

/// <summary>The SOS steps on the scene kit: open the real screen, tap squares and letter buttons.</summary>
internal static class SosSteps
{
    public static readonly string[] Clips = { "sos_letter", "sos_point", "sos_change_letter", "click", "turn" };

    /// <param name="tutorialSeen">False leaves "TutoSos" out, as on the first visit.</param>
    /// <param name="difficulty">Stored under the level's preference key when given.</param>
    public static SceneKit Sos(Characters user, IRandom? random = null, bool tutorialSeen = true, int? difficulty = null, MatchSides? sides = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(TutorialManager.PP_TutorialSoS, 1);
        if (difficulty is int d) prefs.SetInt(Ctrl_GameSoS.PP_DificultadSoS, d);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(5), prefs, Clips);
        kit.Open(SosScene.SceneName, () => new SosScene(sides));
        return kit;
    }

    extension(SceneKit kit)
    {
        public SosScene SosScene => kit.Active<SosScene>();
        public Ctrl_GameSoS C => kit.SosScene.Controller;
        public SosBoard Board => kit.C.tablero;
        public bool UserToWrite => kit.C.Turns.PersonToPlay;
        /// <summary>The rules' id (1 Pipo, 2 Bodo) of the player to write.</summary>
        public int ToWrite => Ctrl_GameSoS.IdOf(kit.C.Turns.ToPlay!);

        public Ctrl_CuadradoSoS Square(int fila, int columna) => kit.Board.mCuadrados[fila, columna];

        /// <summary>A tap on the square's tile, where a child would tap.</summary>
        public void TapSquare(Ctrl_CuadradoSoS q) => kit.Tap(SosScene.CellPosition(kit.Board.Indice(q)));

        public void TapLetter(Letter l) => kit.Tap(SosScene.LetterPosition(l));

        /// <summary>Writes letters for a player straight on the board model ("r c L" each), as if played earlier.</summary>
        public void Preset(int jugador, params string[] letras)
        {
            foreach (var s in letras)
            {
                var p = s.Split(' ');
                kit.Board.Escribir(kit.Square(int.Parse(p[0]), int.Parse(p[1])), p[2] == "O" ? Letter.O : Letter.S, jugador);
            }
        }
    }
}
