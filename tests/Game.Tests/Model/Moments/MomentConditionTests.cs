/*
 * Checks each win condition on its own by building a moment with that condition, writing scores,
 * wickets or balls straight into its teams and reading the answers. Cases feeds the three
 * yes-or-no questions, Texts feeds the wording, and the remaining tests cover winning hits,
 * one-time reporting and the building of conditions from records. Most states are set by hand
 * without PlayMatch, so the counters a condition reads must be made to agree with each other,
 * which is the job of BallsLeft. Reading AsCondition on a definition gives the condition to
 * question.
 */
using Morvane.Engine.Core;
using Morvane.Game.Foundation;
using Morvane.Game.Model;
using Morvane.Game.Model.Moments;

namespace Morvane.Game.Tests.Model.Moments;

/// <summary>
/// The thirteen win conditions over small states of a twenty-over Zarrels-Ombrakites moment: met,
/// can still complete, can still fail, and their texts. In a chase the Zarrels (human) bat second,
/// 140/4 after 108 balls against 160; in a defence they bowl at the Ombrakites' 140/4.
/// </summary>
public class MomentConditionTests : MomentsTestBase
{
    /// <summary>
    /// These names must match players in the sides the helpers build. Striker and non-striker are
    /// the pair at the crease at the start, which decides what each can still reach in the balls
    /// left.
    /// </summary>
    private const string kStriker = "Gideon Netherby";
    private const string kNonStriker = "Lucan Ogunwale";
    /// <summary>
    /// Plays for the human side, which batted first in a defence; that is why the cases look him up
    /// through TeamBattingFirst while he bowls.
    /// </summary>
    private const string kHumanBowler = "Yusuf Strangeways";

    /// <summary>
    /// Moves the innings to a given number of balls left and keeps both teams' counters in step.
    /// With 20 overs and 4 left, 120 - 4 = 116 balls are gone and 116 % 6 = 2 of them belong to the
    /// current over. With 6 or 0 left the remainder is 0, so a case that needs an over bowled but
    /// not yet closed must set that counter afterwards.
    /// </summary>
    private static void BallsLeft(MatchDataMoments m, int balls)
    {
        int faced = m.MaxOversChosen * MatchData.kBallsPerOver - balls;
        m.BowlingTeam.ValidBallsDelivered = faced;
        m.BattingTeam.ValidBallsFaced = faced;
        m.BowlingTeam.ValidBallsDeliveredThisOver = faced % MatchData.kBallsPerOver;
    }

    /// <summary>
    /// Gives the team's own player object, so a case that writes to it changes the state the
    /// condition will read.
    /// </summary>
    private static PlayerData Named(TeamData team, string name) => team.Players[team.GetPlayerIndexByName(name)];

    /// <summary>One state, with the expected answers of met, can still complete and can still fail.</summary>
    public sealed record Case(string Name, bool Chase, MomentConditionDef Condition, Action<MatchDataMoments> Arrange,
        bool Met, bool CanComplete, bool CanFail)
    {
        /// <summary>
        /// Gives the test runner the short name to show, instead of the record's full list of
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Shortens the table below. The three flags at the end are all bool, so the compiler will not
    /// notice if two are swapped: the order is met, can still complete, can still fail.
    /// </summary>
    private static Case C(string name, bool chase, MomentConditionDef condition, Action<MatchDataMoments> arrange,
        bool met, bool complete, bool fail) => new(name, chase, condition, arrange, met, complete, fail);

    /// <summary>
    /// An open condition can both complete and fail; a decided one has lost one of the two. "Met"
    /// alone decides nothing: restrict 150 at 140 holds with 3 balls left, but 140 + 18 passes 150,
    /// whereas 140 + 6 with 1 ball left does not. For three sixes in a row from 2 balls, a striker
    /// on 1 gets there with 1 + 2, and a non-striker on 2 needs one ball to take strike and one to
    /// hit. Three sixes to two fours with 1 ball left can still become level, which fails.
    /// </summary>
    public static TheoryData<Case> Cases() => new()
    {
        // Holding the opponent to a total: m itself still counts.
        C("restrict 150, 140 with 3 balls left stays open", false, Cond("restrictOpponent", 150), m => { m.BattingTeam.Score = 140; BallsLeft(m, 3); }, true, true, true),
        C("restrict 150, 145 at the end is met", false, Cond("restrictOpponent", 150), m => { m.BattingTeam.Score = 145; BallsLeft(m, 0); }, true, true, false),
        C("restrict 150, 151 cannot complete", false, Cond("restrictOpponent", 150), m => m.BattingTeam.Score = 151, false, false, true),
        C("restrict 150, 140 with 1 ball left can no longer fail", false, Cond("restrictOpponent", 150), m => { m.BattingTeam.Score = 140; BallsLeft(m, 1); }, true, true, false),

        // Winning a chase: 6 a ball at most.
        C("win: 25 needed from 4 balls is out of reach", true, Cond("winMatch"), m => { m.BattingTeam.Score = 136; BallsLeft(m, 4); }, false, false, true),
        C("win: 24 needed from 4 balls is not", true, Cond("winMatch"), m => { m.BattingTeam.Score = 137; BallsLeft(m, 4); }, false, true, true),
        C("win: chased down", true, Cond("winMatch"), m => m.BattingTeam.Score = 161, true, true, false),
        C("win: level at the end is a loss", true, Cond("winMatch"), m => { m.BattingTeam.Score = 160; BallsLeft(m, 0); }, false, false, true),
        C("win: a defence can always still be won", false, Cond("winMatch"), m => { m.BattingTeam.Score = 158; BallsLeft(m, 1); }, false, true, true),

        // Sixes in a row with 2 balls left and n = 3: only a striker on 1 or a non-striker on 2 can get there.
        C("3 sixes in a row, striker on 1", true, Cond("consecutiveSixes", 3), m => { BallsLeft(m, 2); m.BattingTeam.StrikerPlayerData!.CurrentSixStreak = 1; }, false, true, true),
        C("3 sixes in a row, non-striker on 2", true, Cond("consecutiveSixes", 3), m => { BallsLeft(m, 2); m.BattingTeam.NonStrikerPlayerData!.CurrentSixStreak = 2; }, false, true, true),
        C("3 sixes in a row, non-striker on 1", true, Cond("consecutiveSixes", 3), m => { BallsLeft(m, 2); m.BattingTeam.NonStrikerPlayerData!.CurrentSixStreak = 1; }, false, false, true),
        C("3 sixes in a row, done", true, Cond("consecutiveSixes", 3), m => m.BattingTeam.MostConsecutiveSixes = 3, true, true, false),
        C("3 sixes in a row by a named batter who is out", true, Cond("consecutiveSixes", 3, kStriker), m => Named(m.BattingTeam, kStriker).PlayerIndexOutBowledBy = 0, false, false, true),

        // Reaching a target exactly with the last ball still counts.
        C("6 runs for the striker off the last ball", true, Cond("batterScore", 6, kStriker), m => BallsLeft(m, 1), false, true, true),
        C("7 runs for the striker off the last ball", true, Cond("batterScore", 7, kStriker), m => BallsLeft(m, 1), false, false, true),
        C("a single batter's 20 from 3 balls, striker on 2", true, Cond("batterScore", 20), m => { BallsLeft(m, 3); m.BattingTeam.StrikerPlayerData!.Score = 2; }, false, true, true),
        C("a single batter's 20 from 3 balls, nobody on 2", true, Cond("batterScore", 20), m => BallsLeft(m, 3), false, false, true),
        C("a partnership of 6 off the last ball", true, Cond("partnershipScore", 6, kStriker, kNonStriker), m => BallsLeft(m, 1), false, true, true),
        C("a partnership of 7 off the last ball", true, Cond("partnershipScore", 7, kStriker, kNonStriker), m => BallsLeft(m, 1), false, false, true),
        C("a partnership with one partner out", true, Cond("partnershipScore", 10, kStriker, kNonStriker), m => Named(m.BattingTeam, kNonStriker).PlayerIndexOutBowledBy = 0, false, false, true),
        C("a partnership reached", true, Cond("partnershipScore", 10, kStriker, kNonStriker), m => { Named(m.BattingTeam, kStriker).Score = 4; Named(m.BattingTeam, kNonStriker).Score = 6; }, true, true, false),
        C("2 sixes off the last 2 balls", true, Cond("minimumSixes", 2), m => BallsLeft(m, 2), false, true, true),
        C("3 sixes off the last 2 balls", true, Cond("minimumSixes", 3), m => BallsLeft(m, 2), false, false, true),
        C("sixes by a named batter who is out", true, Cond("minimumSixes", 1, kStriker), m => Named(m.BattingTeam, kStriker).PlayerIndexOutBowledBy = 0, false, false, true),
        C("1 wicket off the last ball", false, Cond("wicketsTaken", 1), m => BallsLeft(m, 1), false, true, true),
        C("2 wickets off the last ball", false, Cond("wicketsTaken", 2), m => BallsLeft(m, 1), false, false, true),
        C("wickets by a bowler out in the first innings", false, Cond("wicketsTaken", 1, "Gulzar Emberton"), m => Assert.True(Named(m.TeamBattingFirst, "Gulzar Emberton").IsOut()), false, true, true),
        C("wickets by a named bowler", false, Cond("wicketsTaken", 2, kHumanBowler), m => Named(m.TeamBattingFirst, kHumanBowler).Wickets = 2, true, true, false),

        // Wickets lost since the moment.
        C("lose no wickets, none lost", true, Cond("maxWicketsLost", 0), m => BallsLeft(m, 5), true, true, true),
        C("lose no wickets, one lost", true, Cond("maxWicketsLost", 0), m => m.BattingTeam.Wickets = 5, false, false, true),
        C("lose at most 2 with 1 ball left and 1 lost", true, Cond("maxWicketsLost", 2), m => { m.BattingTeam.Wickets = 5; BallsLeft(m, 1); }, true, true, false),

        // Sixes against fours: level is a failure, so a lead equal to the balls left can still be lost.
        C("3 sixes to 2 fours with 1 ball left can still fail", true, Cond("moreSixesThanFours"), m => { m.BattingTeam.Sixes = 3; m.BattingTeam.Fours = 2; BallsLeft(m, 1); }, true, true, true),
        C("3 sixes to 1 four with 1 ball left cannot fail", true, Cond("moreSixesThanFours"), m => { m.BattingTeam.Sixes = 3; m.BattingTeam.Fours = 1; BallsLeft(m, 1); }, true, true, false),
        C("1 six to 3 fours with 2 balls left cannot complete", true, Cond("moreSixesThanFours"), m => { m.BattingTeam.Sixes = 1; m.BattingTeam.Fours = 3; BallsLeft(m, 2); }, false, false, true),

        // The last over's bowler.
        C("last bowler already at his quota", false, Cond("lastBowler", kHumanBowler), m => Named(m.TeamBattingFirst, kHumanBowler).BallsDelivered = 18, false, false, true),
        C("last bowler under his quota", false, Cond("lastBowler", kHumanBowler), m => Named(m.TeamBattingFirst, kHumanBowler).BallsDelivered = 12, false, true, true),
        C("last bowler bowling the last over", false, Cond("lastBowler", kHumanBowler), m =>
        {
            // 4 balls left means 2 of the last over are gone, so whoever is bowling now is the
            // last over's bowler.
            BallsLeft(m, 4);
            // The named bowler is on, so the condition is met, yet it still counts as able to fail
            // while balls remain.
            m.TeamBattingFirst.SetBowler(m.TeamBattingFirst.GetPlayerIndexByName(kHumanBowler));
        }, true, true, true),
        C("someone else bowling the last over", false, Cond("lastBowler", kHumanBowler), m =>
        {
            // The same point of the last over with another bowler on: the over already belongs to
            // him, so the condition is lost.
            BallsLeft(m, 4);
            m.TeamBattingFirst.SetBowler(m.TeamBattingFirst.GetPlayerIndexByName("Thaddeus Kaufusi"));
        }, false, false, true),
        C("the last ball of the over before, by someone else", false, Cond("lastBowler", kHumanBowler), m =>
        {
            // 114 balls are gone, and 114 % 6 sets the count for this over to 0, as if the last
            // over were about to begin.
            BallsLeft(m, 6);
            // Two overs bowled keep the named bowler under his quota. The cases above show 12
            // balls as allowed and 18 as too many.
            Named(m.TeamBattingFirst, kHumanBowler).BallsDelivered = 12;
            // Must follow BallsLeft, which would overwrite it. A count of 6 means that the over
            // has been bowled but not closed.
            m.TeamBattingFirst.ValidBallsDeliveredThisOver = MatchData.kBallsPerOver;
            // The other bowler is still set from the over just bowled, so he must not be taken for
            // the last over's bowler, and the condition stays open.
            m.TeamBattingFirst.SetBowler(m.TeamBattingFirst.GetPlayerIndexByName("Thaddeus Kaufusi"));
        }, false, true, true),

        // Spinners' wickets.
        C("spinners need 2, a pace bowler has the last over", false, Cond("spinnerWickets", 2), m =>
        {
            // Only the last over remains and its bowler is fixed, so whether spinners can add
            // wickets depends on his style alone.
            BallsLeft(m, 5);
            m.TeamBattingFirst.SetBowler(m.TeamBattingFirst.GetPlayerIndexByName("Thaddeus Kaufusi"));
        }, false, false, true),
        C("spinners need 2, a spinner has the last over", false, Cond("spinnerWickets", 2), m =>
        {
            // The same 5 balls with a spinner on leave room for the 2 wickets needed.
            BallsLeft(m, 5);
            m.TeamBattingFirst.SetBowler(m.TeamBattingFirst.GetPlayerIndexByName("Nikhil Hebblethwaite"));
        }, false, true, true),
        C("spinners need 4 with 3 wickets left", false, Cond("spinnerWickets", 4), m => m.BattingTeam.Wickets = 7, false, false, true),
        C("spinners have their 2", false, Cond("spinnerWickets", 2), m => m.BattingTeam.SpinnerWickets = 2, true, true, false),

        // The named batter.
        C("not out so far", true, Cond("batterNotOut", kStriker), m => BallsLeft(m, 3), true, true, true),
        C("out", true, Cond("batterNotOut", kStriker), m => Named(m.BattingTeam, kStriker).PlayerIndexOutBowledBy = 0, false, false, true),
        C("not out at the end", true, Cond("batterNotOut", kStriker), m => m.BattingTeam.Score = 161, true, true, false),
    };

    /// <summary>
    /// Runs once for each row of Cases, with a new moment each time, so no state passes from one
    /// row to another.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void EachCondition_AnswersWhetherItIsMet_CanStillComplete_AndCanStillFail(Case c)
    {
        // The moment is built first and arranged afterwards, so wickets lost are measured from the
        // starting 4 and not from the figures a case writes.
        var moment = new MatchDataMoments(c.Chase ? Chase(conditions: c.Condition) : Defence(conditions: c.Condition));
        Assert.Equal(c.Chase, moment.HumanBatting);
        c.Arrange(moment);
        // Fails unless exactly one condition was built, which the comparison with the whole moment
        // below relies on.
        var condition = Assert.Single(moment.myDefinition.Conditions);

        Assert.Equal((c.Met, c.CanComplete, c.CanFail),
            (condition.IsSuccess(moment), condition.CanStillComplete(moment), condition.CanStillFail(moment)));
        // With a single condition the moment's verdict must mirror it: failed when it can no
        // longer complete, met when it can no longer fail. ConditionsMet is therefore stricter
        // than IsSuccess, which may be true while the matter is still open.
        Assert.Equal(!c.CanComplete, moment.ConditionsFailed());
        Assert.Equal(!c.CanFail, moment.ConditionsMet());
    }

    [Fact]
    public void FinalRuns_JudgesTheLastBallOfTheChase_AtTheEnd()
    {
        // 157 + 4 = 161 passes 160, so the first ball is also the winning hit. Asking for 4 with a
        // last argument of 4 means exactly a four.
        var four = new MatchDataMoments(Chase(114, 4, 157, conditions: Cond("finalRuns", 4, kStriker, 4)));
        four.PlayMatch();
        Play(four, "4");
        Assert.True(four.MatchIsComplete);
        Assert.True(four.ConditionsMet());

        // A six wins the match as well, at 163, but it is not the hit asked for, so the condition
        // fails although the chase succeeds.
        var six = new MatchDataMoments(Chase(114, 4, 157, conditions: Cond("finalRuns", 4, kStriker, 4)));
        six.PlayMatch();
        Play(six, "6");
        Assert.True(six.ConditionsFailed());
        Assert.False(six.ConditionsMet());

        // No kind of hit is asked for here, only that the non-striker makes it.
        var wrongBatter = new MatchDataMoments(Chase(114, 4, 157, conditions: Cond("finalRuns", 0, kNonStriker)));
        wrongBatter.PlayMatch();
        // Before the ball he could still come on strike and finish the chase, so the condition
        // starts out open.
        Assert.True(wrongBatter.myDefinition.condition1!.AsCondition!.CanStillComplete(wrongBatter));
        // The striker hits the winning six himself, which leaves the condition unmet.
        Play(wrongBatter, "6");
        Assert.False(wrongBatter.ConditionsMet());
    }

    [Fact]
    public void CheckIfChanged_ReportsADecisionOnce()
    {
        var moment = new MatchDataMoments(Chase(conditions: Cond("maxWicketsLost", 0)));
        var condition = moment.myDefinition.condition1!.AsCondition!;

        // Nothing is lost yet, but a wicket may still fall, so there is no decision to report and
        // success stays false.
        Assert.False(condition.CheckIfChanged(moment, out bool success));
        Assert.False(success);
        // The fifth wicket is the first since the start, which breaks a limit of 0. The return
        // value tells that a decision fell, and success tells which way.
        moment.BattingTeam.Wickets++;
        Assert.True(condition.CheckIfChanged(moment, out success));
        Assert.False(success);
        Assert.True(condition.isFinalised);
        // The first report finalised the condition, so asking again about the same state gives
        // false.
        Assert.False(condition.CheckIfChanged(moment, out _));

        // The other direction: one six reaches the minimum and cannot be taken back, so success is
        // reported at once.
        var met = new MatchDataMoments(Chase(conditions: Cond("minimumSixes", 1)));
        met.BattingTeam.Sixes = 1;
        Assert.True(met.myDefinition.condition1!.AsCondition!.CheckIfChanged(met, out success));
        Assert.True(success);
    }

    /// <summary>
    /// Can still bowl the last over from the starting state, so lastBowler reads "Undecided" for
    /// him, while kHumanBowler reads "Failed" there.
    /// </summary>
    private const string kFreshBowler = "Nolan Scarisbrick";

    /// <summary>
    /// Each row gives the side, balls gone, score, condition, its text and its progress. Passing
    /// 160 takes 161, so 140 after 108 balls reads 21 runs in 12 balls, and the same score after
    /// 119 reads "Failed", since one ball brings 6 at most. In a defence the text counts up to 160,
    /// hence less than 20, while the progress shows the 21 the opponent needs to win. For
    /// finalRuns, 4 alone allows any boundary, and only a last argument of 4 narrows it to a four.
    /// </summary>
    public static TheoryData<bool, int, int, MomentConditionDef, string, string> Texts() => new()
    {
        { true, 108, 140, Cond("winMatch"), "Get at least 21 runs in the last 12 balls to win", "21 runs in 12 balls" },
        { true, 119, 155, Cond("winMatch"), "Get at least 6 runs in the last ball to win", "6 runs in 1 ball" },
        { true, 119, 140, Cond("winMatch"), "Get at least 21 runs in the last ball to win", "Failed" },
        { false, 108, 140, Cond("winMatch"), "Restrict Quarrish Ombrakites to less than 20 runs in the last 12 balls", "21 runs in 12 balls" },
        { false, 108, 140, Cond("lastBowler", kFreshBowler), "Bowl Last Over with Nolan Scarisbrick", "Undecided" },
        { false, 108, 140, Cond("lastBowler", kHumanBowler), "Bowl Last Over with Yusuf Strangeways", "Failed" },
        { true, 108, 140, Cond("batterNotOut", kStriker), "Gideon Netherby must not be out", "Undecided" },
        { true, 108, 140, Cond("consecutiveSixes", 2), "Get At least 2 consecutive sixes", "0" },
        { true, 108, 140, Cond("consecutiveSixes", 2, kStriker), "Get At least 2 consecutive sixes with Gideon Netherby", "0" },
        { true, 108, 140, Cond("batterScore", 30), "Get At least 30 runs with a single player", "0" },
        { true, 108, 140, Cond("batterScore", 30, kStriker), "Get At least 30 runs with Gideon Netherby", "0" },
        { true, 108, 140, Cond("partnershipScore", 25, kStriker, kNonStriker), "Score a 25 run partnernship with Gideon Netherby and Lucan Ogunwale", "0" },
        { true, 108, 140, Cond("spinnerWickets", 2), "Spinners must take 2 wickets", "0" },
        { true, 108, 140, Cond("moreSixesThanFours"), "Get more Sixes than fours", "0 Sixes - 0 Fours" },
        { true, 108, 140, Cond("maxWicketsLost", 0), "Lose no wickets", "0 Wickets" },
        { true, 108, 140, Cond("maxWicketsLost", 1), "Lose no more than 1 Wickets", "0 Wickets" },
        { false, 108, 140, Cond("restrictOpponent", 155), "Restrict Quarrish Ombrakites to less than 156 runs total", "15 runs in 12 balls" },
        { true, 108, 140, Cond("minimumSixes", 3), "Get At least 3 sixes", "0" },
        { true, 108, 140, Cond("minimumSixes", 3, kStriker), "Get At least 3 sixes with Gideon Netherby", "0" },
        { false, 108, 140, Cond("wicketsTaken", 2), "Take At least 2 Wickets", "0" },
        { false, 108, 140, Cond("wicketsTaken", 2, kHumanBowler), "Take At least 2 Wickets with Yusuf Strangeways", "0" },
        { true, 108, 140, Cond("finalRuns"), " must hit the winning runs", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 0, kStriker), "Gideon Netherby must hit the winning runs", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 4, kStriker, 4), "Gideon Netherby must hit the winning runs with a Four", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 4, null, 4), "Must hit the winning runs with a Four", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 4, kStriker), "Gideon Netherby must hit the winning runs with a Boundary", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 4), "Must hit the winning runs with a Boundary", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 6, kStriker), "Gideon Netherby must hit the winning runs with a Six", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 6), "Must hit the winning runs with a Six", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 2, kStriker), "Gideon Netherby must hit the winning runs", "Undecided" },
        { true, 108, 140, Cond("finalRuns", 2), "Must hit the winning runs with a 2", "Undecided" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EachCondition_StatesItselfAndItsProgress(bool chase, int ballsAtMoment, int scoreAtMoment, MomentConditionDef def, string text, string state)
    {
        // The texts are read straight from the built moment, without PlayMatch or a ball, so the
        // figures are exactly those of the row.
        var moment = new MatchDataMoments(chase
            ? Chase(ballsAtMoment, score2: scoreAtMoment, conditions: def)
            : Defence(ballsAtMoment, score2: scoreAtMoment, conditions: def));
        var condition = moment.myDefinition.condition1!.AsCondition!;
        Assert.Equal(text, condition.Display_Condition(moment));
        Assert.Equal(state, condition.Display_State(moment));
    }

    [Fact]
    public void StateTexts_CountInWords_AndSayCompleteOrFailedOnceDecided()
    {
        // Three conditions share one moment, so each change below can be read through the
        // condition it concerns while the others stay undisturbed.
        var moment = new MatchDataMoments(Chase(114, conditions: new[] { Cond("moreSixesThanFours"), Cond("maxWicketsLost", 0), Cond("winMatch") }));
        var (sixes, wickets, win) = (moment.myDefinition.condition1!.AsCondition!, moment.myDefinition.condition2!.AsCondition!,
            moment.myDefinition.condition3!.AsCondition!);
        // One of each checks the singular words. The score stays below 161 for now, because a
        // finished match would turn the progress into a verdict.
        moment.BattingTeam.Sixes = 1;
        moment.BattingTeam.Fours = 1;
        moment.BattingTeam.Score = 159;
        Assert.Equal("1 Six - 1 Four", sixes.Display_State(moment));
        // The chase is told what wins, not what ties.
        Assert.Equal("2 runs in 6 balls", win.Display_State(moment));
        // Level with the first innings still leaves 1 to get, and the text must change from "runs"
        // to "run".
        moment.BattingTeam.Score = 160;
        Assert.Equal("1 run in 6 balls", win.Display_State(moment));

        // The moment starts with 4 wickets down, so 5 reads as one lost and 6 as two; the count
        // goes on being shown past the limit of 0.
        moment.BattingTeam.Wickets = 5;
        Assert.Equal("1 Wicket", wickets.Display_State(moment));
        moment.BattingTeam.Wickets = 6;
        Assert.Equal("2 Wickets", wickets.Display_State(moment));

        // 161 wins the chase and ends the match with balls to spare. That completes winMatch and
        // settles one six against one four as a failure, since level is not more.
        moment.BattingTeam.Score = 161;
        Assert.Equal("Complete", win.Display_State(moment));
        Assert.Equal("Failed", sixes.Display_State(moment));
    }

    [Fact]
    public void TheBuilder_LogsRecordsItCannotBuild_AndTakesOnlyArgumentsOfTheExpectedType()
    {
        using var _ = Log.Capture(out var log);
        // A record without a type gives null and an error that quotes the record as JSON; a null
        // record is handled the same way, quoted as null.
        Assert.Null(MomentConditionBuilder.BuildCondition(new Dictionary<string, object> { ["arg1"] = 3 }));
        Assert.True(log.Contains(LogLevel.Error, "given object does not match correct structure: {\"arg1\":3}"));
        Assert.Null(MomentConditionBuilder.BuildCondition(null));
        Assert.True(log.Contains(LogLevel.Error, "given object does not match correct structure: null"));
        // Here the record has the right shape but an unknown type, so it gives null with a
        // different error.
        Assert.Null(new MomentConditionDef("hatTrick").AsCondition);
        Assert.True(log.Contains(LogLevel.Error, "Moment Condition hatTrick doesn't exist!"));

        // A whole number read from JSON is a 32-bit integer and counts; a fraction or a text is ignored.
        var read = JsonExtensions.DeserializeObject<List<MomentConditionDef>>(
            "[{\"type\":\"minimumSixes\",\"arg1\":2},{\"type\":\"minimumSixes\",\"arg1\":2.0},{\"type\":\"minimumSixes\",\"arg1\":\"2\"}]")!;
        // Display_Condition needs a moment to be called with, but these texts depend only on the
        // argument; an ignored one counts as 0, hence "0 sixes".
        var moment = new MatchDataMoments(Chase());
        Assert.Equal(new[] { "Get At least 2 sixes", "Get At least 0 sixes", "Get At least 0 sixes" },
            read.Select(d => d.AsCondition!.Display_Condition(moment)));
        // Pins down the type that makes the first record work: a 64-bit integer in the dictionary
        // would not be the type expected.
        Assert.IsType<int>(read[0]["arg1"]);
    }

    [Fact]
    public void ANamedPlayerNotInTheSide_IsLogged_AndSlotZeroStandsIn()
    {
        var moment = new MatchDataMoments(Chase(conditions: Cond("batterNotOut", "Nobody Known")));
        // Capture begins after the moment is built, so the count at the end covers what is logged
        // from reading AsCondition onwards.
        using var _ = Log.Capture(out var log);
        var condition = moment.myDefinition.condition1!.AsCondition!;
        // Marking slot 0 as out shows which player stands in: the condition about the unknown name
        // fails because of it.
        moment.BattingTeam.Players[0].PlayerIndexOutBowledBy = 1;
        Assert.False(condition.CanStillComplete(moment));
        // Exactly one entry is expected, so the lookup must not log the same missing name again
        // when the condition is questioned.
        Assert.Equal(1, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "player not present in team! Nobody Known"));
    }
}
