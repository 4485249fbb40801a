using Playroom.MatchUi;
using Playroom.Review;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.DotsAndBoxes;

public static class DotsAndBoxesReviewStates
{
    public static readonly ReviewScene Declaration = new(DotsAndBoxesScene.SceneName, new[]
    {
        Start(),
        // The panel stops the game clock; its page pops in on real time.
        RulesPanel(_ => Ctrl_Tutorial.Instance?.dots, openSeconds: 0.5f),
    }) { RulesSeenKey = Ctrl_Tutorial.PP_TutorialDots };
}
