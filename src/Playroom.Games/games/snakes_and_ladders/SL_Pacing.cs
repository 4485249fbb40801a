namespace Playroom.Games.SnakesAndLadders;

/// <summary>Every pause and movement time of the screen, in game seconds.</summary>
public static class SL_Pacing
{
    // The intro.
    public const float IntroWait = 0.5f;
    public const float BoardSlideSeconds = 1f, BoardSlideDistance = 1000f;
    public const float CellStagger = 0.03f, CellFadeSeconds = 0.03f, CellGrowSeconds = 1f;
    public const float LadderGrowSeconds = 1f, SnakeFadeSeconds = 1f;
    public const float FigureGrowSeconds = 0.5f, SecondFigureDelay = 0.25f;
    public const float PiecesFadeSeconds = 0.5f;

    // A turn.
    /// <summary>From the die's stop to the first step.</summary>
    public const float AfterDiceStop = 1f;
    public const float StepSeconds = 0.5f;
    public const float SpecialMoveSeconds = 1f;
    /// <summary>How often the rolling die shows another face.</summary>
    public const float FaceChangeSeconds = 0.075f;
}
