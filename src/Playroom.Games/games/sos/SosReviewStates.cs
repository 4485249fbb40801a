using Playroom.MatchUi;
using Playroom.Review;
using static Playroom.Review.ReviewSteps;

namespace Playroom.Games.SOS;

public static class SosReviewStates
{
    public static readonly ReviewScene Declaration = new(SosScene.SceneName, new[]
    {
        Start(),
        RulesPanel(openSeconds: 0.6f),
    }) { RulesSeenKey = Ctrl_Tutorial.PP_TutorialSoS };
}
