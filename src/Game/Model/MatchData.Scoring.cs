using Morvane.Engine.Core;
namespace Morvane.Game.Model;

// Recording deliveries and closing overs.
public partial class MatchData
{
    /// <summary>
    /// Records <see cref="CurrentDeliveryData"/>, whose type, runs and distance the director has
    /// written: the super-mode streaks first, then the super over or the main innings. A wicket may
    /// bring in the next batsman or mark one pending.
    /// </summary>
    public const string kNoStriker = "A delivery was recorded before the openers were chosen; it is not counted.";

    public void Progress(int catchingPlayerIndex)
    {
        CurrentDeliveryData ??= new DeliveryData();
        SpecialsCounter.ProgressCounter(CurrentDeliveryData);
        if (SuperOver)
            ProgressSuperOver(catchingPlayerIndex);
        else
            ProgressInnings(catchingPlayerIndex);
    }

    private void ProgressInnings(int catchingPlayerIndex)
    {
        var delivery = CurrentDeliveryData!;
        var batting = BattingTeam;
        var bowling = BowlingTeam;
        if (batting.StrikerPlayerData is not { } batsman)
        {
            Log.Error(kNoStriker);
            return;
        }
        var bowler = bowling.BowlerPlayerData;
        int over = GetOverIndex();
        int runs = delivery.Score;

        batting.DeliveryData.Add(delivery);
        bowling.TotalBallsDelivered++;
        bowling.BallsDeliveredThisOver++;

        if (runs % 2 != 0)
            batting.SwapBatsmanAtCrease();

        // The hat-trick streak counts bowled dismissals only; anything else, extras included, breaks it.
        if (delivery.Type == DeliveryType.Bowled)
        {
            bowler.CurrentWicketStreak++;
            bowler.MostConsecutiveWickets = Math.Max(bowler.MostConsecutiveWickets, bowler.CurrentWicketStreak);
        }
        else
        {
            bowler.CurrentWicketStreak = 0;
        }

        if (runs == kScoreSix)
        {
            batsman.CurrentSixStreak++;
            batsman.MostConsecutiveSixes = Math.Max(batsman.MostConsecutiveSixes, batsman.CurrentSixStreak);
            batting.MostConsecutiveSixes = Math.Max(batting.MostConsecutiveSixes, batsman.CurrentSixStreak);
        }
        else
        {
            batsman.CurrentSixStreak = 0;
        }

        switch (delivery.Type)
        {
            case DeliveryType.Normal:
                batsman.Score += runs;
                batting.HighestScore = Math.Max(batting.HighestScore, batsman.Score);
                CountBoundary(batting, batsman, runs);
                if (runs == 0)
                    bowler.Dots++;
                batting.AddScore(runs);
                bowler.RunsScoredOff += runs;
                CountValidBall(batting, bowling, batsman, bowler);
                break;

            case DeliveryType.NoBall:
            case DeliveryType.Wide:
                // The game credits the runs made off a wide or no-ball to the striker, and counts
                // neither as a ball faced.
                batsman.Score += runs;
                CountBoundary(batting, batsman, runs);
                batting.Extras++;
                batsman.Extras++;
                batting.AddScore(runs + 1);
                bowler.RunsScoredOff += runs + 1;
                break;

            default:
                if (delivery.Type == DeliveryType.LBW)
                    batsman.OutLBW = true;
                if (bowling.GetBowlingType(bowler.PlayerIndex) == BowlingType.Spin)
                    batting.SpinnerWickets++;
                batting.AddWicketsInOver(over, 1);
                batting.Wickets++;
                bowler.Wickets++;
                batsman.PlayerIndexOutBowledBy = bowler.PlayerIndex;
                batsman.PlayerIndexOutCaughtBy = catchingPlayerIndex;
                batting.LastWicketBowledBy = bowler.PlayerIndex;
                batting.LastWicketCaughtBy = catchingPlayerIndex;
                TrySetNextBatsman();
                batting.LastWicketPlayerIndex = batsman.PlayerIndex;
                CountValidBall(batting, bowling, batsman, bowler);
                bowler.Dots++;
                break;
        }

        bowling.BallsDeliveredInEachOver[over]++;
        ApplyDeliveryAchievements(batsman, bowler, delivery);
        CheckForMatchComplete();
    }

    private static void CountBoundary(TeamData batting, PlayerData batsman, int runs)
    {
        if (runs == kScoreSix)
        {
            batting.Sixes++;
            batsman.Sixes++;
        }
        else if (runs == kScoreFour)
        {
            batting.Fours++;
            batsman.Fours++;
        }
    }

    private static void CountValidBall(TeamData batting, TeamData bowling, PlayerData batsman, PlayerData bowler)
    {
        bowling.ValidBallsDelivered++;
        bowling.ValidBallsDeliveredThisOver++;
        batting.ValidBallsFaced++;
        batsman.BallsFaced++;
        bowler.BallsDelivered++;
    }

    /// <summary>
    /// A super-over delivery goes to the sides' super-over records only; the main-innings totals and
    /// the bowler's figures stay as they were.
    /// </summary>
    private void ProgressSuperOver(int catchingPlayerIndex)
    {
        var delivery = CurrentDeliveryData!;
        var batting = BattingTeam;
        var bowling = BowlingTeam;
        if (batting.StrikerPlayerData is not { } batsman)
        {
            Log.Error(kNoStriker);
            return;
        }
        var bowler = bowling.BowlerPlayerData;
        int runs = delivery.Score;

        batting.SuperOver.DeliveryData.Add(delivery);
        SuperBallsDelivered++;
        bowling.SuperOver.BallsDeliveredThisOver++;

        if (runs % 2 != 0)
            batting.SwapBatsmanAtCrease();

        switch (delivery.Type)
        {
            case DeliveryType.Bowled:
            case DeliveryType.Caught:
            case DeliveryType.LBW:
                if (bowling.GetBowlingType(bowler.PlayerIndex) == BowlingType.Spin)
                    batting.SpinnerWickets++;
                batting.SuperOver.Wickets++;
                batting.LastWicketBowledBy = bowler.PlayerIndex;
                batting.LastWicketCaughtBy = catchingPlayerIndex;
                batsman.OutInSuperOver = true;
                // The next batsman replaces the one dismissed in this super over, so he is recorded first.
                batting.LastWicketPlayerIndex = batsman.PlayerIndex;
                TrySetNextBatsman();
                batting.LastWicketPlayerIndex = batsman.PlayerIndex;
                batting.SuperOver.Score += runs;
                batsman.ScoreSuperOver += runs;
                batsman.BallsFacedSuperOver++;
                bowling.SuperOver.ValidBallsDeliveredThisOver++;
                break;

            case DeliveryType.NoBall:
            case DeliveryType.Wide:
                // A super-over extra scores its one run only; the runs made off it are not added.
                batting.SuperOver.Extras++;
                batting.SuperOver.Score++;
                CountSuperOverBoundary(batting, batsman, runs);
                break;

            default:
                batsman.BallsFacedSuperOver++;
                CountSuperOverBoundary(batting, batsman, runs);
                batting.SuperOver.Score += runs;
                batsman.ScoreSuperOver += runs;
                bowling.SuperOver.ValidBallsDeliveredThisOver++;
                break;
        }

        bowling.BallsDeliveredInEachOver[kSuperOverSlot]++;
        ApplyDeliveryAchievements(batsman, bowler, delivery);
        CheckForMatchComplete();
    }

    private static void CountSuperOverBoundary(TeamData batting, PlayerData batsman, int runs)
    {
        if (runs == kScoreSix)
        {
            batting.Sixes++;
            batsman.SixesInSuperOver++;
        }
        else if (runs == kScoreFour)
        {
            batting.Fours++;
            batsman.FoursInSuperOver++;
        }
    }

    /// <summary>
    /// Closes the over once <see cref="EndOfOver"/> is true: records it for the bowler, changes
    /// strike, counts a maiden and chooses the next bowler (never the one who has just bowled, when
    /// anybody else may). True when the over was a maiden.
    /// </summary>
    public bool Over()
    {
        ApplyOverAchievements();

        var batting = BattingTeam;
        var bowling = BowlingTeam;
        var bowler = bowling.BowlerPlayerData;
        int over = GetOverIndex();

        bowler.LastOverBowled = over;
        if (bowler.FirstOverBowled == -1)
            bowler.FirstOverBowled = over;

        bowling.ValidBallsDeliveredThisOver = 0;
        bowling.BallsDeliveredThisOver = 0;
        batting.SwapBatsmanAtCrease();

        bool maiden;
        if (SuperOver)
        {
            maiden = batting.SuperOver.Score == 0;
        }
        else
        {
            // Wides and no-balls count against a maiden.
            maiden = over > 0 && batting.ScoreForOver[over - 1] == 0;
            if (maiden)
                bowler.Maidens++;
        }

        if (over != MaxOversChosen)
            SetNextBowler(bowling, false);

        if (BattingTeamIndex != HumanTeamIndex && !MatchServices.AutoSelectBowlerEnabled)
            bowling.NewBowlerPending = true;

        return maiden;
    }
}
