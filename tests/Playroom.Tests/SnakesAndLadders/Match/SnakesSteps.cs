using Playroom.Engine;
using Playroom.Games.SnakesAndLadders;
using Playroom.MatchUi;
using Playroom.Rules.SnakesAndLadders;
using Playroom.Shell;
using Playroom.Tests.TestSupport;

namespace Playroom.Tests.SnakesAndLadders.Match;

/// <summary>The snakes-and-ladders steps on the scene kit: open the real screen, click the die, wait for the turns.</summary>
internal static class SnakesSteps
{
    public static readonly string[] Clips =
    {
        SL_GameManager.m_rollingDice, SL_GameManager.m_showDice, SL_GameManager.m_tokenMove,
        SL_GameManager.m_moveUp, SL_GameManager.m_moveDown, SL_GameManager.m_rattlesnake, "click", "turn",
    };

    /// <summary>
    /// The draws of a board whose every connection takes its first free candidate:
    /// 2>15, 9>23, 16>29, 30>39 (ladders), 25>1, 33>8, 44>26, 47>22 (snakes).
    /// </summary>
    public static readonly int[] FirstCandidates = new int[16];

    /// <summary>The intro's length, from the scene start to the first turn.</summary>
    public const float IntroSeconds = SL_Pacing.IntroWait + SL_Pacing.BoardSlideSeconds + 48 * SL_Pacing.CellStagger
        + SL_Pacing.LadderGrowSeconds + SL_Pacing.SnakeFadeSeconds + SL_Pacing.SecondFigureDelay + SL_Pacing.FigureGrowSeconds
        + SL_Pacing.PiecesFadeSeconds;

    /// <summary>The screen for <paramref name="user"/>; without draws, a seeded run.</summary>
    public static SceneKit Snakes(Characters user, IRandom? random = null, bool tutorialSeen = true)
    {
        var prefs = new MemoryPreferenceStore();
        if (tutorialSeen) prefs.SetInt(SnakesAndLaddersScene.SceneName + TutorialManager.PP_TUTORIAL_SHOWN_SUFFIX, 1);
        var kit = SceneKit.Match(user, random ?? new SeededRandom(5), prefs, Clips);
        kit.Open(SnakesAndLaddersScene.SceneName, () => new SnakesAndLaddersScene());
        return kit;
    }

    /// <summary>The first-candidate board, <paramref name="first"/> to begin, then these integer draws (die values, or indices among the allowed ones).</summary>
    public static ScriptedRandom Draws(Characters first, params int[] then)
        => new ScriptedRandom().Ints((int)first).Ints(FirstCandidates).Ints(then);

    extension(SceneKit kit)
    {
        public SnakesAndLaddersScene Scene => kit.Active<SnakesAndLaddersScene>();
        public SL_GameManager C => kit.Scene.Controller;
        public SL_Match M => kit.C.Match;
        public bool UserMayRoll => kit.C.IsRollingPhase && kit.C.IsUsersTurn() && !kit.C.Ended;
        public int TokenAt(Characters c) => kit.M.TokenIndex(SL_GameManager.PlayerOf(c));

        /// <summary>A child's click on the die, where the screen draws it.</summary>
        public void TapDice() => kit.Tap(kit.Scene.DicePositionNow);

        public void WaitForRoll(Characters who, float max = 20f)
            => kit.StepUntil(() => kit.C.IsRollingPhase && kit.C.m_currentTurn == who, max, $"{who}'s roll");
    }
}
