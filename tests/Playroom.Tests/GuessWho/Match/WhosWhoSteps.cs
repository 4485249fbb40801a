using Playroom.Engine;
using Playroom.Games.GuessWho;
using Playroom.MatchUi;
using Playroom.Rules.GuessWho;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.GuessWho.Match;

/// <summary>The guess-who steps on the scene kit: open the real screen, pick a secret, ask through the panels, flip, guess.</summary>
internal static class WhosWhoSteps
{
    public static readonly string[] Clips = { "gw_pop_question", "gw_answer_yes", "gw_answer_no", "gw_flip", "gw_board_slide", "click", "turn" };

    public static string NamesFile => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "nombres_quien.csv"));

    /// <param name="tutorialSeen">False leaves "TutoQxQ" out, as on the first visit.</param>
    /// <param name="difficulty">The computer's level as the grown-ups page stores it; none leaves the key out.</param>
    public static SceneKit WhosWho(Characters user, IRandom? random = null, bool tutorialSeen = true, bool names = true, int? difficulty = null)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(TutorialManager.PP_TutorialQuienEsQuien, 1);
        if (difficulty is int d) prefs.SetInt(Ctrl_GameAdivina.PP_DificultadQuien, d);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(5), prefs, Clips);
        if (names) kit.Resources.Files[WhosWhoScene.NamesResource] = NamesFile;
        kit.Open(WhosWhoScene.SceneName, () => new WhosWhoScene());
        return kit;
    }

    extension(SceneKit kit)
    {
        public WhosWhoScene Scene => kit.Active<WhosWhoScene>();
        public Ctrl_GameAdivina C => kit.Scene.Controller;
        public GuessWhoBoard Board => kit.C.tablero;
        public int Local => kit.C.iJugadorLocal;
        public int Rival => kit.C.iJugadorRival;
        public List<Ctrl_Sospechoso> UserCards => kit.Board.Tablero(kit.Local);
        public List<Ctrl_Sospechoso> RivalCards => kit.Board.Tablero(kit.Rival);
        public bool UserToPlay => kit.C.iJugadorAct == kit.Local && !kit.C.Terminada && !kit.C.descartando && !kit.C.resolviendo
                                   && !kit.C.Preguntando && !kit.C.seleccionandoPersonaje && kit.Scene.Views.botPreguntar.Visible;

        /// <summary>A tap on a card where a child would tap it (the board may be scaled and moved).</summary>
        public void TapCard(Ctrl_Sospechoso s) => kit.Tap(kit.C.Vista(s).Button);

        /// <summary>Waits for the start and picks card i of the computer's board as the user's secret.</summary>
        public void ChooseSecret(int i)
        {
            kit.StepUntil(() => kit.C.seleccionandoPersonaje, 5f, "the choice of a secret");
            kit.Step(0.6f);
            kit.TapCard(kit.RivalCards[i]);
        }

        /// <summary>Asks through the panels: Ask, the question's group, the question itself.</summary>
        public void Ask(Atributo.eCaracteristica question)
        {
            var views = kit.Scene.Views;
            kit.Tap(views.botPreguntar);
            Assert.True(views.Preguntas.IsOpen);
            var a = kit.Board.Catalogo.ObtAtributoCaracteristica(question)!;
            kit.Tap(views.Preguntas.lCategorias.Single(c => c.categoria == a.categoria).Button);
            kit.Step(Ctrl_CategoriaAdivina.Retardo + 0.3f);
            Assert.True(views.Preguntas.ShowsGroup);
            kit.Tap(views.Preguntas.lAtributos.Single(q => q.atributo == a).Button);
            kit.Step(Ctrl_CategoriaAdivina.Retardo + 0.05f);
        }

        /// <summary>Taps every crossed card of the user's board, as a child does.</summary>
        public int FlipCrossed()
        {
            int n = 0;
            foreach (var s in kit.UserCards.Where(s => s.deboDescartar && !s.descartado).ToList())
            {
                Assert.True(kit.C.Vista(s).imgCruz.Visible);
                kit.TapCard(s);
                Assert.True(s.descartado);
                n++;
            }
            return n;
        }

        /// <summary>The first question in list order that splits the user's standing cards.</summary>
        public Atributo SplittingQuestion()
        {
            var standing = kit.Board.ObtListaSospechososNoDescartados(kit.Local);
            return kit.Board.Catalogo.lAtributos.Where(a => a.Preguntable)
                .First(a => standing.Count(s => s.AtributoSiNo(a)) is var y && y > 0 && y < standing.Count);
        }
    }
}
