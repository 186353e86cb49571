using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field.Fielding;
using Morvane.Game.Match.Hud;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Teams;
using Morvane.Game.Services;

namespace Morvane.Game.Match.Director;

// One delivery: its start, the per-frame tests, the hit and what it is worth, the dismissals, the
// recording into the match and the announcement that leads to the next delivery.
public sealed partial class SceneGameplay
{
    public const string kBowlingFeaturesTutorial = "bowling_features";
    public const string kConditionMet = "<color=green>CONDITION MET</color>";
    public const string kConditionFailed = "<color=red>CONDITION FAILED</color>";

    private HitAdjudication.Result _hitResult;
    private float _hitTime;
    private float _deliveryStart;

    /// <summary>Raised once a delivery has been recorded into the match, with its record.</summary>
    public event Action<DeliveryData>? DeliveryRecorded;
    /// <summary>The last hit's worth as decided when it left the bat.</summary>
    public HitAdjudication.Result LastHit => _hitResult;
    /// <summary>Game time at which the current delivery started.</summary>
    public float DeliveryStartTime => _deliveryStart;

    /// <summary>The human bowls: the human side fields and the computer is not playing for it.</summary>
    public bool HumanBowls => matchData is { } m && !m.HumanBatting && !BothSidesComputer;
    /// <summary>The human bats, unless the computer plays for both sides.</summary>
    public bool HumanBats => matchData is { HumanBatting: true } && !BothSidesComputer;

    /// <summary>How many times a delivery has been started (the delivery state entered).</summary>
    public int DeliveriesStarted { get; private set; }

    private void StateDelivery_Enter()
    {
        var match = matchData;
        if (match is null) return;
        DeliveriesStarted++;
        if (match.IsSecondInnings ? !_adLoadedInnings2 : !_adLoadedInnings1)
        {
            if (match.IsSecondInnings) _adLoadedInnings2 = true;
            else _adLoadedInnings1 = true;
            AdUtil.PreloadInterstitial();
        }
        UpdateFieldOrientation();
        if (Ball is not null) Ball.BallHit = false;
        _hitResult = default;
        LastFielded = null;
        ReleaseScriptedStriker();
        _deliveryStart = Time.TimeSinceStartup;
        Batters?.PreDeliveryReset();
        if (!fieldAlreadySet) Fielders?.PreDeliveryReset(HumanBowls);
        fieldAlreadySet = false;
        Presentation?.DeliveryStarted();
        SetFlameJets(false);
        foreach (var stumps in Stumps) stumps.Reset();
        Batters?.StartBatting();
        Fielders?.StartBowling();
        Fielders?.KeeperFielder?.KeeperIdleReady();
        ScreenHUD?.ResetSuperCounter();
        bool firstBall = match.IsFirstBallOfOver;
        if (firstBall) ScreenHUD?.ShowNewBowler(null);
        if (HumanBowls && !match.BowlingTeam.NewBowlerPending && profile is { SeenBowlerNewFeaturesTutorial: false } p)
        {
            if (!firstBall || !p.SeenBowlingTutorial) ScreenHUD?.SetBowlerControlsBlocked(true);
            else
            {
                ScreenHUD?.SetBowlerControlsBlocked(false);
                StartTutorial(kBowlingFeaturesTutorial);
                p.SeenBowlerNewFeaturesTutorial = true;
            }
        }
    }

    private void StateDelivery_Update()
    {
        TickSimulation();
        if (GameStateMachine.CurrentState != StateDelivery) return;
        ScriptedShotUpdate();
        StumpsCollisionTest();
        if (GameStateMachine.CurrentState != StateDelivery) return;
        BoundaryTest();
    }

    /// <summary>The field turns to face the bowling end: end 0 faces -z, end 1 faces +z.</summary>
    private void UpdateFieldOrientation()
    {
        if (FieldOrientation is null || matchData is null) return;
        FieldOrientation.Rotation = MathUtil.LookRotation(new Vector3(0f, 0f, 2 * matchData.BowlingEndIndex - 1));
    }

    /// <summary>The bowler starts the run-in: a fresh delivery record, the power bar, then whoever waits (the striker).</summary>
    public void RunInStart()
    {
        matchData?.ResetCurrentDeliveryData();
        ShowPowerBar();
        RunInStartEvent?.Invoke();
    }

    public void ShowPowerBar() => ScreenHUD?.ShowPowerBar();
    public void HidePowerBar() => ScreenHUD?.HidePowerBar();
    public void HideDropDown() => ScreenHUD?.HideDropDown();
    public void HideBowlerData() => ScreenHUD?.HideBowlerData();

    /// <summary>A wicket broken this frame: at the batting end it bowls the striker, at the other end it is no dismissal.</summary>
    private void StumpsCollisionTest()
    {
        var ball = Ball;
        if (ball is null) return;
        for (int end = 0; end < Stumps.Length; end++)
        {
            if (end == BattingEnd && (Striker?.CanHitBall ?? false) && !ball.BallHit) continue;
            if (!Stumps[end].TestBallCollision(ball)) continue;
            Stumps[end].Explode(ball);
            if (end == BattingEnd) Batting_OutBowled();
            if (GameStateMachine.CurrentState != StateDelivery) return;
        }
    }

    /// <summary>A four or six awarded at the hit ends the delivery the frame the ball crosses the rope.</summary>
    private void BoundaryTest()
    {
        if (Boundary.AwardedBoundaryCrossed(Ball, Fielders?.GetCurrentBowler(), matchData?.CurrentDeliveryData?.Score ?? 0))
        {
            Batters?.StopRunning();
            GameStateMachine.ChangeState(StateUpdateScore, true);
        }
    }

    /// <summary>The ball has a new flight off the bat or the body: what it is worth, and who goes after it.</summary>
    private void Ball_HitEvent()
    {
        var ball = Ball;
        var flight = ball?.CurrentTrajectory;
        if (ball is null || flight is null) return;
        ball.BallHit = true;
        var bounce = ball.GetFirstBouncePosition();
        float a = BoundaryCheck(bounce, BoundaryType.Rope);
        float carry = Vector2.Distance(new Vector2(flight.StartPosition.X, flight.StartPosition.Z), new Vector2(bounce.X, bounce.Z));
        float b = BoundaryCheck(flight.GetPositionAtTime(flight.Duration), BoundaryType.Rope);
        Fielders?.KeeperFielder?.StopIntercepting();

        bool canHit = Striker?.CanHitBall ?? false;
        bool playedOn = Stumps.Length > BattingEnd && Stumps[BattingEnd].TestTrajectoryIntersection(flight);
        var result = new HitAdjudication.Result(HitAdjudication.Kind.NoRuns, 0);
        if (canHit && !playedOn && Fielders is { } side)
        {
            var fielder = side.FieldBall(out bool safeBoundary, out var type, out float ballTime, out bool caught);
            LastFielded = new FieldedHit(fielder, type, ballTime, caught, safeBoundary);
            float t = fielder.CatchAnimationParameters.trajectoryInterceptTime;
            var at = flight.GetPositionAtTime(t);
            result = HitAdjudication.Decide(true, false, type, caught, t, new Vector2(at.X, at.Z).Length(), a, b);
            _hitTime = Time.TimeSinceStartup;
            if (result.Kind != HitAdjudication.Kind.ChaseInside)
            {
                bool heavy = result.Kind is HitAdjudication.Kind.Four or HitAdjudication.Kind.Six;
                var sound = Batters?.Striker is { IsEdgeHit: true } ? MatchSounds.Hit.Edge : heavy ? MatchSounds.Hit.Heavy : MatchSounds.Hit.Light;
                Presentation?.HitFielded(sound, ball.Speed);
            }
            switch (result.Kind)
            {
                case HitAdjudication.Kind.Runs:
                    Batters?.Run(result.Runs);
                    Presentation?.RunsScored();
                    break;
                case HitAdjudication.Kind.Six:
                    Batters?.Run(6);
                    Presentation?.Boundary();
                    Invoke("StartFlameJets", 1f);
                    Invoke("DelayedSounds6", 1f);
                    Invoke("PlayFireworksEffect", MathF.Max(ballTime - 0.2f, 0f));
                    break;
                case HitAdjudication.Kind.Four:
                    Batters?.Run(4);
                    Presentation?.Boundary();
                    Invoke("StartFlameJets", 1f);
                    Invoke("DelayedSounds4", 1f);
                    break;
            }
        }
        _hitResult = result;

        var record = matchData?.CurrentDeliveryData;
        if (record is not null)
        {
            if (record.Type == DeliveryType.Wide) record.Type = DeliveryType.Normal;
            record.Score = result.Runs;
            record.Distance = carry;
        }
        if (result.Runs == 6) PlaySixEffect(ball, flight);
        // A deflection off the body that misses the wicket is a dead ball; one that will hit it is left to the stumps test.
        if (!canHit && record?.Type != DeliveryType.LBW && !playedOn) DeliveryComplete();
    }

    /// <summary>Ends the delivery (the ball fielded, the keeper's take or miss, a dead ball); ignored after it has ended.</summary>
    public void DeliveryComplete()
    {
        if (GameStateMachine.CurrentState != StateDelivery) return;
        // A ball chased and gathered inside the rope scores what the batsmen ran while it was out there.
        if (_hitResult.Kind == HitAdjudication.Kind.ChaseInside && matchData?.CurrentDeliveryData is { } record && record.Type == DeliveryType.Normal && Ball is { } ball)
        {
            var at = ball.Transform.Position;
            record.Score = HitAdjudication.RunsFromIntercept(Time.TimeSinceStartup - _hitTime, new Vector2(at.X, at.Z).Length());
        }
        GameStateMachine.ChangeState(StateUpdateScore, true);
    }

    /// <summary>True when a no-ball protects the striker: the one just bowled, or the last one recorded (a free hit).</summary>
    public bool IsFreeHit()
    {
        var match = matchData;
        if (match is null) return false;
        var recorded = match.BattingTeam.GetDeliveryData(match.SuperOver);
        return (recorded.Count > 0 && recorded[^1].Type == DeliveryType.NoBall) || match.CurrentDeliveryData?.Type == DeliveryType.NoBall;
    }

    /// <summary>Marks the delivery being built as that dismissal with no runs, unless it is a free hit.</summary>
    public void TrySetWicket(DeliveryType type)
    {
        var match = matchData;
        if (match is null) return;
        var record = match.CurrentDeliveryData ??= new DeliveryData();
        if (!IsFreeHit())
        {
            record.Type = type;
            record.Score = 0;
        }
        match.CurrentDeliveryData = record;
    }

    internal void Batting_OutBowled()
    {
        if (GameStateMachine.CurrentState != StateDelivery) return;
        TrySetWicket(DeliveryType.Bowled);
        GameStateMachine.ChangeState(StateWicket, true);
        Presentation?.Dismissal(DeliveryType.Bowled, FemaleBattingSide);
        Invoke("DelayedSounds6", 1f);
        if (Fielders?.BowlerFielder is { } bowler) CameraUpdateEvent = bowler.TrackBatsmanWicketCameraUpdate;
    }

    /// <summary>A fielder has taken the catch: recorded unless a free hit, the wicket follows.</summary>
    public void Batting_OutCaught(Fielder catcher)
    {
        if (GameStateMachine.CurrentState != StateDelivery) return;
        TrySetWicket(DeliveryType.Caught);
        catchingFielder = catcher;
        GameStateMachine.ChangeState(StateWicket, true);
        Presentation?.Dismissal(DeliveryType.Caught, FemaleBattingSide);
        Invoke("DelayedSounds6", 1f);
    }

    /// <summary>The striker was given out leg before (he has already called <see cref="TrySetWicket"/>).</summary>
    public void Batting_OutLBW()
    {
        if (GameStateMachine.CurrentState != StateDelivery) return;
        GameStateMachine.ChangeState(StateWicket, true);
        Presentation?.Dismissal(DeliveryType.LBW, FemaleBattingSide);
        Invoke("DelayedSounds6", 1f);
        if (Fielders?.BowlerFielder is { } bowler) CameraUpdateEvent = bowler.TrackBatsmanWicketCameraUpdate;
    }

    /// <summary>Records the delivery into the match: the catcher is named only for a catch that stands.</summary>
    private void UpdateMatchProgress()
    {
        var match = matchData!;
        var record = match.CurrentDeliveryData ??= new DeliveryData();
        int catcher = catchingFielder is not null && record.Type == DeliveryType.Caught ? catchingFielder.PlayerIndex : -1;
        match.Progress(catcher);
        playingFireworksEffect = false;
        catchingFielder = null;
        if (profile?.CurrentMatchType == Model.Profiles.MatchType.DailyEvent) CheckMomentConditions();
        AutoChoose();
        DeliveryRecorded?.Invoke(record);
    }

    private void CheckMomentConditions()
    {
        if (matchData is not MatchDataMoments moment)
        {
            Log.Error("Should not have been called!?");
            return;
        }
        var def = moment.myDefinition;
        CheckMomentConditionIndividual(moment, def.condition1?.AsCondition);
        CheckMomentConditionIndividual(moment, def.condition2?.AsCondition);
        CheckMomentConditionIndividual(moment, def.condition3?.AsCondition);
    }

    private void CheckMomentConditionIndividual(MatchDataMoments moment, MomentCondition? condition)
    {
        if (condition is null || !condition.CheckIfChanged(moment, out bool success)) return;
        ConditionSettled?.Invoke(success ? kConditionMet : kConditionFailed, condition.Display_Condition(moment));
    }

    /// <summary>Raised with the notification's title and text when a moment's condition has just been met or failed.</summary>
    public event Action<string, string>? ConditionSettled;

    private void StateUpdateScore_Enter()
    {
        var match = matchData;
        if (match is null) return;
        var record = match.CurrentDeliveryData ??= new DeliveryData();
        int milestone = match.BattingTeam.StrikerPlayerData is { } striker ? Milestone(striker.Score, record.Score, match.SuperOver) : 0;
        if (match.BowlingTeam.BowlersActive[0] >= 0) match.BowlingTeam.BowlerPlayerData.HatTrickCount = 0;
        bool superBatBefore = match.SpecialsCounter.IsSuperBat, superBowlBefore = match.SpecialsCounter.IsSuperBowl;
        UpdateMatchProgress();
        bool showSuperBat = !superBatBefore && !match.EndOfInnings && match.SpecialsCounter.IsSuperBat;
        bool showSuperBowl = !superBowlBefore && !match.EndOfInnings && match.SpecialsCounter.IsSuperBowl;

        if (record.Score != 0) Announce(h => h.ShowBattingScore(match.HumanBatting, record, milestone, showSuperBat, showSuperBowl, ScoreComplete));
        else if (record.Type == DeliveryType.Wide) Announce(h => h.ShowWide(ScoreComplete));
        else
        {
            Announce(h => h.ShowDotBall(ScoreComplete));
            if (record.Type == DeliveryType.Normal && Ball is { BallHit: false }) Presentation?.Sounds.CloseVoice();
        }
    }

    /// <summary>The fifty (or hundred...) the striker has just reached from <paramref name="before"/> with <paramref name="runs"/>; 0 when none, and always in a super over.</summary>
    public static int Milestone(int before, int runs, bool superOver)
    {
        if (superOver) return 0;
        int after = before + runs;
        return after / kMajorScoreInterval != before / kMajorScoreInterval ? after / kMajorScoreInterval * kMajorScoreInterval : 0;
    }

    /// <summary>Hands an announcement to the HUD; with no HUD the callback is answered on the next frame, so play never waits on a missing screen.</summary>
    private void Announce(Action<ScreenHUD> show, Action? answer = null)
    {
        if (ScreenHUD is { } hud) show(hud);
        else StartRoutine(NextFrame(answer ?? ScoreComplete));
    }

    private static IEnumerator<object?> NextFrame(Action then)
    {
        yield return null;
        then();
    }

    /// <summary>After the announcement: the over closed when it is done, then the next delivery (or the bowler's choice).</summary>
    public void ScoreComplete()
    {
        var match = matchData;
        if (match is null) return;
        if (match.EndOfOver)
        {
            Batters?.ResetDeliveryMemory();
            ShowOver();
        }
        if (!match.BowlingTeam.NewBowlerPending || match.HumanBatting) TransitionTo(StateDelivery, true);
        else TransitionTo(StateChooseBowlerOver, true);
    }

    /// <summary>Closes the over in the match and queues its wipe ("MAIDEN\nOVER!" always, "OVER" unless the innings is over).</summary>
    private void ShowOver()
    {
        var match = matchData!;
        bool maiden = match.Over();
        AutoChoose();
        var colour = TeamColour(match.BowlingTeam.TeamIndex);
        if (maiden) ScreenHUD?.QueueWipeBallTransition("MAIDEN\nOVER!", 2f, colour, ScreenHUD.morvanePrimary);
        else if (!match.EndOfInnings) ScreenHUD?.QueueWipeBallTransition("OVER", 2f, colour, ScreenHUD.morvanePrimary);
        OverClosed?.Invoke(maiden);
    }

    /// <summary>Raised when an over is closed, with whether it was a maiden.</summary>
    public event Action<bool>? OverClosed;

    private static Engine.Rendering.Color TeamColour(int teamIndex) =>
        teamIndex >= 0 && teamIndex < PlayerDatabase.TeamColors.Length ? PlayerDatabase.TeamColors[teamIndex] : ScreenHUD.morvanePrimary;

    /// <summary>With the computer playing both sides, every pending choice of batter or bowler is made at once.</summary>
    private void AutoChoose()
    {
        if (!BothSidesComputer || matchData is not { } match) return;
        var batting = match.BattingTeam;
        if (batting.InitialBattersPending)
        {
            var order = batting.GetPlayersByPreferredBattingOrder();
            batting.SetInitialBatsman(order[0].PlayerIndex, order[1].PlayerIndex, match.SuperOver);
        }
        if (batting.NewBatterPending && !match.AllOut) match.SetNextBatsman();
        if (match.BowlingTeam.NewBowlerPending)
        {
            match.SetNextBowler(false);
            match.BowlingTeam.NewBowlerPending = false;
        }
    }
}
