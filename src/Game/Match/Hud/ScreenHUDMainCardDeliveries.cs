using Morvane.Game.Model;
using Morvane.Game.Model.Profiles;

namespace Morvane.Game.Match.Hud;

/// <summary>
/// The main card of the retired delivery challenge: balls against the challenge's allowance and runs against
/// its target. The HUD takes it only for a challenge match, which no mode of the game starts any more.
/// </summary>
public sealed class ScreenHUDMainCardDeliveries : ScreenHUDMainCard
{
    public const string kChallengeRequiredFormat = "REQ {0} {1} FROM {2} {3}";

    private MatchData? _challengeData;

    public override void RegisterMatch(Profile? profile)
    {
        base.RegisterMatch(profile);
        _challengeData = profile?.GetCurrentChallenge();
    }

    // A challenge is the batting side's innings of its chosen overs against the other side's score.
    private int MaxBalls => (_challengeData?.MaxOversChosen ?? 0) * MatchData.kBallsPerOver;
    private int MinRuns => (_challengeData?.BowlingTeam.Score ?? 0) + 1;

    public override void UpdateScoreDisplay()
    {
        if (_challengeData is not { } c) return;
        SetText(currenOvers, Format(kScoreFormat, c.BowlingTeam.ValidBallsDelivered, MaxBalls));
        SetText(currentScore, Format(kScoreFormat, c.BattingTeam.Score, MinRuns));
    }

    public override void UpdateRequiredScore()
    {
        base.UpdateRequiredScore();
        if (_challengeData is not { } c) return;
        int runs = Math.Max(0, MinRuns - c.BattingTeam.Score);
        int balls = Math.Max(0, MaxBalls - c.BowlingTeam.ValidBallsDelivered);
        SetText(targetScore, Format(kChallengeRequiredFormat, runs, runs > 1 ? "RUNS" : "RUN", balls, balls > 1 ? "BALLS" : "BALL"));
    }
}
