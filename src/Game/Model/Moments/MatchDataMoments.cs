using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;
using Morvane.Game.Services;
using Newtonsoft.Json;

namespace Morvane.Game.Model.Moments;

/// <summary>
/// A moment: a match picked up part-way through its second innings, won only when every win
/// condition of its definition is met too. It ends the innings as soon as a condition can no longer
/// be met, and can be replayed from its definition until it is completed.
/// </summary>
public partial class MatchDataMoments : MatchData
{
    public const string kSpinnerWicketsKey = "spinnerWickets";

    /// <summary>The moment's definition, saved whole with its condition records.</summary>
    public MomentsMatchDef myDefinition = new();
    /// <summary>Won with every condition met; not offered for play again.</summary>
    public bool isComplete;
    /// <summary>Played to its end without success; the next <see cref="PlayMatch"/> starts it afresh.</summary>
    public bool attempted;
    /// <summary>Set when play starts, cleared when the moment is settled; the early end applies only while set.</summary>
    public bool started;

    [JsonIgnore]
    private MatchData? _startState;

    public MatchDataMoments()
    {
        Difficulty = Difficulty.Normal;
        SuperBallsDelivered = 0;
        StadiumIndex = 0;
        MaxOversChosen = MaxOvers;
        ResetData();
    }

    public MatchDataMoments(MomentsMatchDef def)
        : this()
    {
        myDefinition = def;
        PopulateMatch();
    }

    // Values of the moment.

    /// <summary>A ball has been bowled in this match; the synthetic state does not count.</summary>
    [JsonIgnore]
    public bool MatchStarted => Teams[0].TotalBallsDelivered > 0 || Teams[1].TotalBallsDelivered > 0;

    [JsonIgnore]
    public int MomentScoreDifference => myDefinition.score_team01 - myDefinition.score_team02;

    [JsonIgnore]
    public int RemainingBallsAtMoment => MaxOversChosen * kBallsPerOver - myDefinition.ballsFaced_team02;

    [JsonIgnore]
    public int ScoreSinceMoment => TeamBattingSecond.Score - myDefinition.score_team02;

    [JsonIgnore]
    public int WicketsInMoment => BattingTeam.Wickets - myDefinition.wickets_team02;

    [JsonIgnore]
    public int BallsFacedSinceMoment => TeamBattingSecond.ValidBallsFaced - myDefinition.ballsFaced_team02;

    // What the profile asks.

    /// <summary>The state the moment began from (rebuilt from the definition after a load), so career figures count only what was played.</summary>
    [JsonIgnore]
    public MatchData StartState => _startState ??= new MatchData(new MatchDataMoments(myDefinition));

    // Building and playing.

    /// <summary>The mid-match state of the definition, in the second innings.</summary>
    public void PopulateMatch()
    {
        MatchDataBuilder.PopulateMatchData(this, myDefinition, true);
        MatchDataBuilder.ApplyMatchProgress(this, myDefinition, true);
        if (BattingTeamIndex == TeamBattingFirstIndex)
        {
            Log.Error(string.Format("Moment match {0} was not populated in second innings. Check spreadsheet data", myDefinition.id));
            TeamBattingFirst.Wickets = 10;
            SwapTeams();
            RepairChaseStart();
        }
        TakeStartState();
    }

    /// <summary>The match as it stands now becomes the state the moment began from.</summary>
    internal void TakeStartState() => _startState = new MatchData(this);

    /// <summary>
    /// After a forced move into the second innings: the chase gets two not-out batsmen (unless its
    /// pair is still to be chosen) and the bowling side a bowler.
    /// </summary>
    private void RepairChaseStart()
    {
        var batting = BattingTeam;
        if (!batting.InitialBattersPending)
        {
            var notOut = batting.GetPlayersByPreferredBattingOrder().Where(p => !p.IsOut()).Take(2).ToList();
            if (notOut.Count == 2)
            {
                batting.BatsmanAtCreaseIndex = 0;
                batting.SetInitialBatsman(notOut[0].PlayerIndex, notOut[1].PlayerIndex);
            }
        }
        var bowling = BowlingTeam;
        bool pending = bowling.NewBowlerPending;
        SetNextBowler(bowling, false);
        bowling.NewBowlerPending = pending;
    }

    /// <summary>Starts or resumes play; a failed moment is first rebuilt from its definition.</summary>
    public void PlayMatch()
    {
        if (attempted)
        {
            isComplete = false;
            attempted = false;
            ResetData();
            PopulateMatch();
            ResetConditions();
        }
        if (!InProgress)
            Analytics.DesignEvent("MomentStart: " + myDefinition.id, 1);
        started = true;
        InProgress = true;
        InitConditionsState();
    }

    /// <summary>Settles the moment at the end of its match: complete (and rewarded) or attempted.</summary>
    public void AttemptComplete()
    {
        if (isComplete || attempted)
        {
            Log.Error("Attempting to complete an event match that has already been completed?! Shouldn't be able to replay completed events");
            return;
        }
        if (HumanWon && ConditionsMet())
        {
            if (!string.IsNullOrEmpty(myDefinition.rewardID))
                (MatchServices.Profile as Profile)?.ApplyReward(GlobalDefsManager.Instance?.GetReward(myDefinition.rewardID));
            isComplete = true;
        }
        else
        {
            attempted = true;
        }
        started = false;
    }

    // Conditions.

    /// <summary>No condition can still fail.</summary>
    public bool ConditionsMet() => myDefinition.Conditions.All(c => !c.CanStillFail(this));

    /// <summary>Some condition can no longer be completed.</summary>
    public bool ConditionsFailed() => myDefinition.Conditions.Any(c => !c.CanStillComplete(this));

    /// <summary>Every condition unsettled again.</summary>
    public void ResetConditions()
    {
        foreach (var condition in myDefinition.Conditions)
            condition.isFinalised = false;
    }

    /// <summary>Conditions already decided settle quietly, so they are never announced.</summary>
    public void InitConditionsState()
    {
        foreach (var condition in myDefinition.Conditions)
            condition.CheckIfChanged(this, out _);
    }

    /// <summary>The reward for completing the moment; an empty reward when it names none.</summary>
    public Reward GetPossibleReward()
    {
        if (string.IsNullOrEmpty(myDefinition.rewardID))
            return new Reward();
        return GlobalDefsManager.Instance?.GetReward(myDefinition.rewardID) ?? new Reward();
    }

    // Overrides of the match.

    /// <summary>The match as any other, and the definition it is played from.</summary>
    public override bool Validate(RecordCheck check) =>
        check.Present(myDefinition, nameof(myDefinition))
        && myDefinition.Validate(check.At(nameof(myDefinition)))
        && base.Validate(check);

    /// <summary>Once play has started, the innings also ends as soon as a condition can no longer be met.</summary>
    [JsonIgnore]
    public override bool EndOfInnings => (started && ConditionsFailed()) || base.EndOfInnings;

    public override Dictionary<string, object> GetMatchContext()
    {
        var context = base.GetMatchContext();
        context["IsMoment"] = true;
        context["WicketsInMoment"] = WicketsInMoment;
        context["ScoreInMoment"] = MomentScoreDifference;
        context["RemainingBallsAtMoment"] = RemainingBallsAtMoment;
        context["ScoreSinceMoment"] = ScoreSinceMoment;
        context["StartingScoreHuman"] = myDefinition.batFirst ? myDefinition.score_team01 : myDefinition.score_team02;
        context["StartingScoreOpponent"] = myDefinition.batFirst ? myDefinition.score_team02 : myDefinition.score_team01;
        return context;
    }
}
