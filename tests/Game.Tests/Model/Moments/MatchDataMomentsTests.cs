/*
 * Takes moments, matches picked up partway through the second innings, through their life: a
 * definition is loaded or built, PlayMatch starts it, openers or a bowler are picked, scripted
 * balls are played and AttemptComplete settles the result. Definitions come either from
 * MomentsDatabase or from the small helpers Chase, Defence and Def. Play hands back the notices
 * its balls raised, so an empty result means that nothing was newly announced. The flags started,
 * attempted and isComplete carry the outcome from one step to the next, so the order of the calls
 * matters.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Moments;
using Morvane.Game.Model.Profiles;
using Morvane.Game.Model.Setup;

namespace Morvane.Game.Tests.Model.Moments;

/// <summary>Moments from the authored table and from small definitions: start, play, settle, replay and the forced players.</summary>
public class MatchDataMomentsTests : MomentsTestBase
{
    /// <summary>
    /// Id of an authored row. The tests that load it rely on that row's data: 154 for 6, 15 wanted
    /// from 6 balls, and a named batter who must survive.
    /// </summary>
    private const string kHeist = "moment_chase_01";

    /// <summary>
    /// Counts over the running list of analytics names, so a replay within one test gives 2 while a
    /// resumed moment leaves the count as it was.
    /// </summary>
    private int MomentStarts(string id) => AnalyticsEvents.Names.Count(n => n == "MomentStart: " + id);

    [Fact]
    public void AnAuthoredMoment_StartsMidChase_AndIsJudgedAfterEveryDelivery_DecidingOnce()
    {
        // A freshly loaded moment carries none of the three flags; PlayMatch is what sets started
        // and sends the analytics event.
        var moment = MomentsDatabase.LoadMoment(kHeist);
        Assert.False(moment.started || moment.attempted || moment.isComplete);
        moment.PlayMatch();

        Assert.Equal(1, MomentStarts(kHeist));
        Assert.True(moment.started && moment.InProgress);
        Assert.True(moment.HumanBatting && moment.IsSecondInnings);
        Assert.False(moment.MatchStarted);
        // 15 wanted on top of 154 puts the winning score at 169, which is what the balls played
        // below are measured against.
        Assert.Equal((15, 6, 154, 6), (moment.RequiredRuns, moment.BallsRemaining, moment.BattingTeam.Score, moment.BattingTeam.Wickets));

        // The forced batter opens and faces.
        Assert.True(moment.BattingTeam.InitialBattersPending);
        // The openers are picked by hand here so that the facing batter can be checked before a
        // ball is bowled.
        Assert.True(moment.TrySetInitialBatsman());
        var batting = moment.BattingTeam;
        Assert.Equal("Elias Goodacre", batting.GetPlayerName(batting.PlayerIndexFacingBatsman));
        Assert.All(batting.BatsmanAtCrease, slot => Assert.False(batting.Players[slot].IsOut()));

        // 154 + 12 = 166 is still 3 short and the named batter can still get out, so both
        // conditions stay open and no notice appears.
        Assert.Empty(Play(moment, "6 6"));
        Assert.True(moment.MatchStarted);
        // 166 + 4 = 170 passes 169. Winning decides both conditions on the same ball, because the
        // batter cannot be out once the chase is over.
        var notices = Play(moment, "4");
        Assert.Equal(new[]
        {
            new Notice(true, "Get at least 15 runs in the last 6 balls to win"),
            new Notice(true, "Elias Goodacre must not be out"),
        }, notices);
        // One more ball after the decision shows that a settled condition is not announced a
        // second time.
        Assert.Empty(Play(moment, "1"));
        Assert.True(moment.MatchIsComplete && moment.HumanWon);

        // With the match won and the conditions met, settling sets isComplete and clears started;
        // attempted is kept for tries that fell short.
        moment.AttemptComplete();
        Assert.True(moment.isComplete);
        Assert.False(moment.attempted || moment.started);
        Assert.True(moment.isComplete);
        Assert.Equal(kHeist, moment.myDefinition.id);

        using var _ = Log.Capture(out var log);
        // Settling a second time only logs an error. The flags must come through it unchanged, so
        // a completed moment does not turn into an attempted one.
        moment.AttemptComplete();
        Assert.True(log.Contains(LogLevel.Error,
            "Attempting to complete an event match that has already been completed?! Shouldn't be able to replay completed events"));
        Assert.True(moment.isComplete && !moment.attempted);
    }

    [Fact]
    public void AFailedCondition_EndsTheInnings_AndTheMomentIsReplayedFromItsDefinition()
    {
        var moment = MomentsDatabase.LoadMoment(kHeist);
        moment.PlayMatch();
        moment.TrySetInitialBatsman();
        // This is a second name for the same object, not a copy; StartState is read through it
        // before and after the replay.
        var start = moment;
        Assert.Equal(154, start.StartState.TeamBattingSecond.Score);

        // The forced batter faces first, so a bowled on the first ball breaks the condition about
        // him at once.
        Assert.Equal(new[] { new Notice(false, "Elias Goodacre must not be out") }, Play(moment, "W"));
        // A failed condition ends the innings although the match itself is not complete: balls
        // remain and the target has not been reached.
        Assert.True(moment.EndOfInnings);
        Assert.False(moment.MatchIsComplete);
        moment.AttemptComplete();
        Assert.True(moment.attempted);
        Assert.False(moment.isComplete || moment.started);
        // AttemptComplete has already cleared started. With InProgress cleared too, the next
        // PlayMatch starts afresh, unlike the resumed moment further down, where both flags are
        // still true.
        moment.InProgress = false;

        moment.PlayMatch();
        Assert.Equal(2, MomentStarts(kHeist));
        Assert.False(moment.attempted);
        // The replay is rebuilt from the starting figures: the seventh wicket and the delivery are
        // gone, and the conditions are undecided again.
        Assert.Equal((154, 6, 0), (moment.BattingTeam.Score, moment.BattingTeam.Wickets, moment.BattingTeam.TotalBallsDelivered));
        Assert.All(moment.myDefinition.Conditions, c => Assert.False(c.isFinalised));
        Assert.False(moment.EndOfInnings);
        Assert.Equal(154, start.StartState.TeamBattingSecond.Score);
    }

    [Fact]
    public void AMomentLostByOneRun_AfterItsConditionsWereMet_IsAttempted()
    {
        // 150 against 160 needs 11 to win. The six balls bring 6 + 1 + 1 + 1 + 0 + 0 = 9, which
        // leaves 159.
        var moment = new MatchDataMoments(Chase(114, 4, 150, conditions: Cond("batterNotOut", "Gideon Netherby")));
        moment.PlayMatch();
        Assert.Empty(Play(moment, "6 1 1 1 0"));
        // Only the last ball settles this condition, since until then the batter could still be
        // out.
        Assert.Equal(new[] { new Notice(true, "Gideon Netherby must not be out") }, Play(moment, "0"));
        Assert.True(moment.MatchIsComplete);
        Assert.Equal(159, moment.BattingTeam.Score);
        Assert.True(moment.ConditionsMet());

        // Meeting every condition is not enough: the match was lost, so the moment is recorded as
        // attempted and not as complete.
        moment.AttemptComplete();
        Assert.True(moment.attempted);
        Assert.False(moment.isComplete);
    }

    [Fact]
    public void ACompletedMoment_GrantsItsReward_AndOneWithoutConditionsIsCompletedByAnyWin()
    {
        // A real profile takes the place of the registered one, because the unlocks granted on
        // completion are read back from it below.
        var profile = new Morvane.Game.Model.Profiles.Profile { AutoSelectBatterEnabled = true, AutoSelectBowlerEnabled = true };
        MatchServices.Profile = profile;
        // 156 needs 5 more to pass 160, so a single six wins, and with no conditions the win alone
        // completes the moment.
        var def = Chase(114, 4, 156);
        def.rewardID = "reward_moment_master";
        var moment = new MatchDataMoments(def);
        Assert.Equal(0, def.conditionCount);
        Assert.NotEmpty(moment.GetPossibleReward().trophies);
        moment.PlayMatch();
        Play(moment, "6");

        moment.AttemptComplete();
        Assert.True(moment.isComplete);
        var reward = Defs.GetReward("reward_moment_master");
        Assert.All(reward.trophies, t => Assert.True(profile.TrophyUnlocks[t.id]));
        Assert.All(reward.cosmetics, c => Assert.True(profile.CosmeticUnlocks[c.id]));
        Assert.Empty(new MatchDataMoments(Chase()).GetPossibleReward().trophies);
    }

    [Fact]
    public void ASavedMomentInPlay_ResumesWithoutAnnouncingAgain()
    {
        // The two conditions part ways here: the first six settles minimumSixes, while
        // maxWicketsLost stays open across the save.
        var moment = new MatchDataMoments(Chase(96, 4, 120, conditions: new[] { Cond("minimumSixes", 1), Cond("maxWicketsLost", 2) }));
        moment.PlayMatch();
        Assert.Equal(new[] { new Notice(true, "Get At least 1 sixes") }, Play(moment, "6"));

        var json = JsonExtensions.SerializeObjectMin(moment);
        // MatchStarted is left out of the saved text; writing the loaded moment again must give
        // exactly the same JSON.
        Assert.DoesNotContain("MatchStarted", json);
        var loaded = JsonExtensions.DeserializeObject<MatchDataMoments>(json)!;
        Assert.Equal(JsonExtensions.SerializeObjectMin(loaded), json);
        Assert.True(loaded.started && loaded.InProgress);
        // The argument is held as an object, so its runtime type after loading matters: a whole
        // number must come back as an int to be accepted by the condition builder.
        Assert.IsType<int>(loaded.myDefinition.condition1!["arg1"]);
        // The decided flag is not restored by loading, yet the sixes condition met before the save
        // must stay silent once PlayMatch has resumed the moment.
        Assert.All(loaded.myDefinition.Conditions, c => Assert.False(c.isFinalised));

        loaded.PlayMatch();
        Assert.Equal(1, MomentStarts("moment_test"));
        // 126 at the save plus 1 and 6 gives 133. StartState keeps 120, so it is separate from the
        // score in play and a replay can still begin from it.
        Assert.Empty(Play(loaded, "1 6"));
        Assert.Equal(133, loaded.BattingTeam.Score);
        Assert.Equal(120, loaded.StartState.TeamBattingSecond.Score);
    }

    [Fact]
    public void TheInningsEndsEarly_OnlyOncePlayHasStarted_AndAConditionDecidedAtTheStartIsNotAnnounced()
    {
        // 120 - 116 leaves 4 balls, worth 24 runs at most, while 161 - 135 = 26 are needed, so
        // winMatch has failed before a ball is bowled.
        var moment = new MatchDataMoments(Chase(116, 4, 135, conditions: Cond("winMatch")));
        Assert.False(moment.EndOfInnings);
        moment.PlayMatch();
        Assert.True(moment.EndOfInnings);
        var condition = moment.myDefinition.condition1!.AsCondition!;
        Assert.True(condition.isFinalised);
        // PlayMatch has already finalised the condition, so there is no change left to report.
        Assert.False(condition.CheckIfChanged(moment, out _));
    }

    [Fact]
    public void ADefinitionThatStopsInTheFirstInnings_IsPlayedInTheSecond()
    {
        // Capture has to begin before the constructor runs, because the constructor itself logs
        // the error.
        using var _ = Log.Capture(out var log);
        var moment = new MatchDataMoments(Def(false, 20, (100, 5, 120), (30, 1, 20)));
        Assert.True(log.Contains(LogLevel.Error, "Moment match moment_test was not populated in second innings. Check spreadsheet data"));
        Assert.NotEqual(moment.TeamBattingFirstIndex, moment.BattingTeamIndex);
        // The unfinished first innings is treated as all out, which puts the human side in to
        // chase.
        Assert.Equal(10, moment.TeamBattingFirst.Wickets);
        Assert.True(moment.HumanBatting);
        var batting = moment.BattingTeam;
        // The crease must hold two different batters who are not out, even though the definition
        // was not written for this innings.
        Assert.All(batting.BatsmanAtCrease, slot => Assert.False(batting.Players[slot].IsOut()));
        Assert.NotEqual(batting.BatsmanAtCrease[0], batting.BatsmanAtCrease[1]);
    }

    [Fact]
    public void OnlyConditionsThatBuild_TakePart_WhereverTheyStand()
    {
        using var _ = Log.Capture(out var log);
        // condition1 is left empty on purpose and condition3 has an unknown type, so only the
        // middle one can be built. conditionCount counts what builds, while HasCondition also
        // finds a type that does not.
        var def = Chase();
        def.condition2 = Cond("maxWicketsLost", 1);
        def.condition3 = Cond("hatTrick", 2);
        Assert.Equal(1, def.conditionCount);
        Assert.True(def.HasCondition("hatTrick"));
        Assert.False(def.HasCondition("winMatch"));

        var moment = new MatchDataMoments(def);
        moment.PlayMatch();
        // Two wickets lost since the start exceed the limit of 1, so the condition in the second
        // place is judged even with an empty first.
        moment.BattingTeam.Wickets += 2;
        Assert.True(moment.ConditionsFailed());
        Assert.True(log.Contains(LogLevel.Error, "Moment Condition hatTrick doesn't exist!"));
    }

    [Fact]
    public void TheMatchContext_AddsTheMomentsFigures()
    {
        var chase = new MatchDataMoments(Chase(108, 4, 140));
        chase.PlayMatch();
        Play(chase, "4 W");
        var context = chase.GetMatchContext();
        Assert.Equal(true, context["IsMoment"]);
        Assert.Equal(1, context["WicketsInMoment"]);
        // 160 - 140 = 20 is the gap at the start, as is 120 - 108 = 12 balls. Neither moves with
        // play, while ScoreSinceMoment does.
        Assert.Equal(20, context["ScoreInMoment"]);
        Assert.Equal(12, context["RemainingBallsAtMoment"]);
        Assert.Equal(4, context["ScoreSinceMoment"]);
        Assert.Equal((140, 160), ((int)context["StartingScoreHuman"], (int)context["StartingScoreOpponent"]));
        Assert.Equal(144, context["CurrentScoreHuman"]);

        // In a defence the human side made the 160, so the two starting scores change places.
        var defence = new MatchDataMoments(Defence(108, 4, 140)).GetMatchContext();
        Assert.Equal((160, 140), ((int)defence["StartingScoreHuman"], (int)defence["StartingScoreOpponent"]));
    }

    [Fact]
    public void ForcedBatters_OpenAndComeInFirst_ThenTheUsualOrder()
    {
        string[] forced = { "Yusuf Strangeways", "Nikhil Hebblethwaite", "Thaddeus Kaufusi" };
        var three = Chase();
        three.forceBatters = forced.ToList();
        var moment = new MatchDataMoments(three);
        moment.PlayMatch();
        var batting = moment.BattingTeam;
        Assert.True(moment.TrySetInitialBatsman());
        Assert.Equal(forced[..2], batting.BatsmanAtCrease.Select(batting.GetPlayerName));
        Assert.Equal(forced[0], batting.GetPlayerName(batting.PlayerIndexFacingBatsman));
        // The facing opener is bowled, so the third forced name must be the next one in.
        Play(moment, "W");
        Assert.Contains(forced[2], batting.BatsmanAtCrease.Select(batting.GetPlayerName));

        var two = Chase();
        two.forceBatters = forced[..2].ToList();
        moment = new MatchDataMoments(two);
        moment.PlayMatch();
        batting = moment.BattingTeam;
        moment.TrySetInitialBatsman();
        Play(moment, "W");
        // With the forced names used up, the usual order supplies the newcomer, who takes the
        // place of the batter he replaces; the surviving opener keeps the second place.
        Assert.Equal(new[] { "Gideon Netherby", forced[1] }, batting.BatsmanAtCrease.Select(batting.GetPlayerName));

        // One forced name found, one not: the partner is the first not-out player of the order.
        var one = Chase();
        one.forceBatters = new List<string> { "Nobody Known", forced[0] };
        using var _ = Log.Capture(out var log);
        moment = new MatchDataMoments(one);
        moment.PlayMatch();
        batting = moment.BattingTeam;
        Assert.True(moment.TrySetInitialBatsman());
        // The unknown name is skipped with a warning, so the known one moves up to open and face.
        Assert.Equal(new[] { forced[0], "Gideon Netherby" }, batting.BatsmanAtCrease.Select(batting.GetPlayerName));
        Assert.True(log.Contains(LogLevel.Warning, "This player (Nobody Known) was not found in player list"));
    }

    [Fact]
    public void ForcedBowlers_BowlAnOverEach_InOrder_ThenTheUsualChoiceOrASpinnerWhenSpinIsAskedFor()
    {
        var def = Defence(96, 4, 120);
        def.forceBowlers = new List<string> { "Nolan Scarisbrick", "Aldous Navaratnam" };
        var moment = new MatchDataMoments(def);
        moment.PlayMatch();
        var bowling = moment.BowlingTeam;
        // Reads the variable bowling at each call, so it follows whichever team that variable
        // holds at the time.
        string Bowler() => bowling.GetPlayerName(bowling.BowlerPlayerIndex);

        Assert.True(moment.TrySetNextBowlerForHuman());
        Assert.Equal("Nolan Scarisbrick", Bowler());
        // Six legal balls close the over, which makes the next forced bowler due.
        Play(moment, "0 0 0 0 0 0");
        Assert.True(moment.TrySetNextBowlerForHuman());
        Assert.Equal("Aldous Navaratnam", Bowler());
        Play(moment, "0 0 0 0 0 0");
        Assert.True(moment.TrySetNextBowlerForHuman());
        Assert.Equal("Lucan Ogunwale", Bowler());
        Assert.Equal(BowlingType.Pace, bowling.GetBowlingType(bowling.BowlerPlayerIndex));

        var spin = Defence(96, 4, 120);
        // A spinnerWickets condition steers the choice to a spinner, even from the third place and
        // with the other two empty.
        spin.condition3 = Cond("spinnerWickets", 2);
        moment = new MatchDataMoments(spin);
        moment.PlayMatch();
        bowling = moment.BowlingTeam;
        Assert.True(moment.TrySetNextBowlerForHuman());
        Assert.Equal(BowlingType.Spin, bowling.GetBowlingType(bowling.BowlerPlayerIndex));
    }

    [Fact]
    public void TheDatabase_FindsRowsById_AndFallsBackToARandomMoment()
    {
        Assert.Equal("Last Over Heist", MomentsDatabase.LoadDef(kHeist).eventName);
        var ids = Defs.MomentsMatchDefs.Keys.ToList();
        // An empty or null id gives some row of the authored table, so only membership can be
        // checked, not a particular id.
        Assert.Contains(MomentsDatabase.LoadDef("").id, ids);
        Assert.Contains(MomentsDatabase.LoadDef(null).id, ids);

        using var _ = Log.Capture(out var log);
        // An unknown id takes another path: a warning is logged and a definition with the id
        // "random" is generated, with no conditions and no reward.
        var random = MomentsDatabase.LoadMoment("moment_nobody_wrote");
        Assert.True(log.Contains(LogLevel.Warning, "Provided def id does not exist"));
        var def = random.myDefinition;
        Assert.Equal(("random", "Brindlewick Random Moment", "This is a random game, you know the drill", "", 0),
            (def.id, def.eventName, def.descriptionShort, def.rewardID, def.conditionCount));
        Assert.Contains(def.maxOvers, MatchDataBuilder.kRandomOvers);
        Assert.NotEqual(random.TeamBattingFirstIndex, random.BattingTeamIndex);
        random.PlayMatch();
        // With no conditions there is nothing to fail, so a generated moment does not end early on
        // that account.
        Assert.False(random.ConditionsFailed());
    }
}
