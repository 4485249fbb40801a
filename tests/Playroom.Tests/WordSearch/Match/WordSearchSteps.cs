using System.Numerics;
using Playroom.Engine;
using Playroom.Games.WordSearch;
using Playroom.MatchUi;
using Playroom.Rules.WordSearch;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.WordSearch.Match;

/// <summary>The word search steps on the scene kit: open the real screen with the shipped word file, drag over letters.</summary>
internal static class WordSearchSteps
{
    public static readonly string[] Clips = { "ws_pop", "ws_correct_1", "ws_correct_2", "ws_correct_3", "ws_wrong", "click" };

    public static string ShippedWords => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "resources", "WordSearchWords.json"));

    /// <param name="words">The word file; null leaves it out.</param>
    public static SceneKit WordSearch(Characters user, IRandom? random = null, bool tutorialSeen = true, string? words = "")
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(WordSearchScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(5), prefs, Clips);
        if (words != null) kit.Resources.Files[WordSearchManager.WordFileResource] = words == "" ? ShippedWords : words;
        kit.Open(WordSearchScene.SceneName, () => new WordSearchScene());
        kit.Frame();
        return kit;
    }

    extension(SceneKit kit)
    {
        public WordSearchScene WsScene => kit.Active<WordSearchScene>();
        public WordSearchManager M => kit.WsScene.Manager;

        public void WaitForInput() => kit.StepUntil(() => kit.M.InputEnabled, 5f, "the level to take selections");

        /// <summary>A drag with real pointer events from one cell to another, through the cells between.</summary>
        public void Drag(GridPos from, GridPos to, bool release = true)
        {
            var input = kit.Rt.Input;
            input.Press(kit.WsScene.CellPositionNow(from.x, from.y));
            int steps = Math.Max(Math.Abs(to.x - from.x), Math.Abs(to.y - from.y));
            for (int i = 1; i <= steps; i++)
            {
                float t = i / (float)steps;
                var a = kit.WsScene.CellPositionNow(from.x, from.y);
                var b = kit.WsScene.CellPositionNow(to.x, to.y);
                // Half-way points too, as a finger passes over the cell edges.
                input.Move(Vector2.Lerp(a, b, (i - 0.5f) / steps));
                input.Move(Vector2.Lerp(a, b, t));
            }
            if (release) input.Release(kit.WsScene.CellPositionNow(to.x, to.y));
        }

        /// <summary>Where hidden word <paramref name="i"/> starts and ends.</summary>
        public (GridPos First, GridPos Last) Ends(int i)
        {
            var g = kit.M.Grid;
            var (start, d) = g.Placements[i];
            return (start, start.Step(d, g._wordsOnGridList[i].Length - 1));
        }

        public int Played(string clip) => kit.Played.Count(c => c == clip);
        public int Correct => kit.M._correctSounds.Sum(c => kit.Played.Count(p => p == c));
    }
}
