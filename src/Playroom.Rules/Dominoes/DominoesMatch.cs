namespace Playroom.Rules.Dominoes;

/// <summary>The totals that a match carries from round to round.</summary>
public sealed class DominoesMatch
{
    public int round { get; private set; }
    public int myTotalScore;
    public int opponentTotalScore;
    public int scoreToWin { get; }

    public DominoesMatch(int scoreToWin = DominoRules.DefaultScoreToWin) { this.scoreToWin = scoreToWin; }

    /// <summary>A new round: the totals carry over when the match goes on, else round 1 from zero.</summary>
    public void StartRound(bool continueGame)
    {
        if (continueGame) { round++; return; }
        round = 1; myTotalScore = 0; opponentTotalScore = 0;
    }

    /// <summary>A total has reached the target: the next round starts a fresh match.</summary>
    public bool IsDecided => myTotalScore >= scoreToWin || opponentTotalScore >= scoreToWin;

    public RoundResult EndRound(DominoesRound r)
        => DominoScoring.Score(r.MyHand, r.OpponentHand, ref myTotalScore, ref opponentTotalScore, scoreToWin);
}
