/*
 * Drives a computer-controlled batsman through whole deliveries and checks what he decides, when
 * he acts and what the ball does next. Most tests go through Face, which builds a director and a
 * static batsman, plugs in a scripted stroke choice and a seeded source, bowls one or more balls
 * and returns the objects to inspect. Control must be handed to the computer before the release
 * event, because that event starts his reading of the ball. Expected values come from the
 * ComputerBatting formulas, fed with the inputs recorded in the decision, so these tests check the
 * wiring and not the formulas.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Model;
using Morvane.Game.Tests.Model;
using Xunit;

namespace Morvane.Game.Tests.Field.Batting;

/// <summary>
/// The computer striker facing a straight delivery with a seeded source: he waits as his reading says, then
/// makes his choice with his timing error and swipe speed; the scripted choice makes him hit, edge or leave.
/// </summary>
public class ComputerBatsmanTests : ModelTestBase
{
    private const float kDt = 1f / 60f;
    private static GameWorld World => GameWorld.Current;

    /// <summary>
    /// What is left after the last delivery: ReleasedAt belongs to that ball alone, while Hits adds
    /// up over all the deliveries.
    /// </summary>
    private sealed record Outcome(Batsman Batsman, ScriptedStrokeChoice Choice, BattingDirector Director, float ReleasedAt, int Hits);

    /// <summary>
    /// Plays the deliveries one after another with the same batsman, so his memory carries from
    /// ball to ball. Without a match the computer bats first. Ball i pitches 0.1 m further across
    /// and is 1 faster than the one before, so with three deliveries the last pitches at x = 0.2 at
    /// speed 29.
    /// </summary>
    private static Outcome Face(Difficulty difficulty, ScriptedOutcome outcome, int seed, MatchData? match = null, int deliveries = 1)
    {
        match ??= NewMatch(humanBatsFirst: false);
        // This overwrites the difficulty of a match passed in as well, so a caller has to choose
        // it through the argument.
        match.Difficulty = difficulty;
        var director = BattingDirector.Create(match);
        var b = BattingRig.Static(director, null, null);
        var choice = new ScriptedStrokeChoice { Outcome = outcome };
        b.StrokeChoice = choice;
        b.Random = new GameRandom(seed);
        b.controlWithAI = true;
        World.Tick(kDt);
        int hits = 0;
        // The handler captures the local counter, which is copied into the Outcome only after the
        // loop, once the hits of every delivery are in.
        director.Ball!.HitEvent += () => hits++;
        float released = 0f;
        for (int i = 0; i < deliveries; i++)
        {
            b.PreDeliveryReset();
            director.Bowl(new Vector3(0, 2.1f, -8f), new Vector3(0.1f * i, 0, 4.5f), 27f + i);
            // Taken between the bowl and the release event with no tick in between, so the time of
            // the choice minus this value is the wait itself.
            released = Time.TimeSinceStartup;
            b.Ball_BowledEvent();
            BattingRig.Run(World, 1.2f);
        }
        return new Outcome(b, choice, director, released, hits);
    }

    public static TheoryData<Difficulty, ScriptedOutcome> Cases()
    {
        var data = new TheoryData<Difficulty, ScriptedOutcome>();
        foreach (var d in new[] { Difficulty.Normal, Difficulty.Pro, Difficulty.Legend })
            foreach (var o in new[] { ScriptedOutcome.Clean, ScriptedOutcome.Edge, ScriptedOutcome.Leave })
                data.Add(d, o);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Waits_chooses_and_hits_edges_or_leaves(Difficulty difficulty, ScriptedOutcome outcome)
    {
        var r = Face(difficulty, outcome, seed: 42);
        var b = r.Batsman;
        var decision = b.LastComputerDecision!.Value;

        // An opener (batting order 1) at the difficulty, first ball of the innings, batting first: ten wickets
        // for 120 balls is 2/3 of full risk, a quarter of that before any ball is faced.
        Assert.Equal(ComputerBatting.Skill(1, difficulty), decision.Skill, 5);
        // Ten wickets over 120 balls is 0.083 a ball, two thirds of the way from 0.05 (no risk) to
        // 0.1 (full risk); a quarter of 2/3 is 1/6.
        Assert.Equal(1f / 6f, decision.Risk, 4);
        Assert.Equal(decision.Risk, b.normalizedRisk);
        Assert.False(decision.HadMemory);
        Assert.InRange(decision.TimeToBall, 0.5f, 0.7f);
        // Recomputed from the recorded inputs. With no memory on the first ball, both differences
        // from the remembered deliveries go in as zero.
        Assert.Equal(ComputerBatting.Clumsiness(decision.TimeFactor, decision.Skill, decision.Risk, false, 0, 0), decision.Clumsiness, 5);
        var (low, high) = ComputerBatting.SwipeSpeedBounds(difficulty, decision.Aggression);
        Assert.InRange(decision.SwipeSpeed, low, high);

        // He waits as his reading says, then chooses once with a timing error of 0.02 s per unit of clumsiness.
        var (at, miss) = Assert.Single(r.Choice.Choices);
        // The choice may come up to two ticks late, about 0.033 s, but no more than a millisecond
        // early.
        Assert.InRange(at - r.ReleasedAt, decision.Wait - 0.001f, decision.Wait + 2 * kDt);
        Assert.Equal(decision.Clumsiness * 0.02f, miss, 5);
        Assert.Equal(decision.SwipeSpeed, b.currentNormalizedSwipeSpeed);

        var ball = r.Director.Ball!;
        switch (outcome)
        {
            case ScriptedOutcome.Leave:
                Assert.Equal(0, r.Hits);
                break;
            case ScriptedOutcome.Clean:
            {
                Assert.Equal(1, r.Hits);
                // A clean hit's speed grows in a straight line with the swipe: a swipe of 0.5
                // would give 25, and a full one 40.
                float speed = 10f + 30f * decision.SwipeSpeed;
                Assert.Equal(speed, ball.Speed, 3);
                Assert.Equal(BatContact.EffectFor(speed, true, false, false), ball.CurrentEffect);
                var launch = Launch(ball, b);
                // The angle is measured from the batsman's own forward axis, positive toward his
                // +X side, so a right-hander's clean hit lands between 10 and 30 degrees.
                float degrees = MathF.Atan2(launch.X, launch.Z) * MathUtil.Rad2Deg;
                Assert.InRange(degrees, 10f - 0.01f, 30f + 0.01f);
                Assert.True(launch.Y > 0f);
                break;
            }
            case ScriptedOutcome.Edge:
            {
                Assert.Equal(1, r.Hits);
                Assert.Equal(Morvane.Game.Field.Ball.Effect.Edge, ball.CurrentEffect);
                var flight = ball.CurrentTrajectory!;
                // An edge is capped at 15 however hard the swipe was; the extra 0.0001 absorbs
                // rounding.
                Assert.InRange(flight.Velocity, 0f, 15.0001f);
                break;
            }
        }
    }

    /// <summary>The direction the struck ball set off in, in the batsman's frame.</summary>
    private static Vector3 Launch(Morvane.Game.Field.Ball ball, Batsman b)
    {
        // The first 0.02 s of flight give a displacement, not a velocity, so only its direction
        // means anything. Turning it into the batsman's frame makes the angle independent of the
        // way he faces in the world.
        var flight = ball.CurrentTrajectory!;
        var d = flight.GetPositionAtTime(0.02f) - flight.GetPositionAtTime(0f);
        return b.Transform.InverseTransformDirection(d);
    }

    [Fact]
    public void The_same_seed_reads_and_plays_the_delivery_the_same_way()
    {
        // Each call builds its own match, director, batsman and random source, so the seed is what
        // ties the two runs together. The decision is compared whole and the ball speed without
        // tolerance.
        var first = Face(Difficulty.Pro, ScriptedOutcome.Clean, seed: 7);
        var decision = first.Batsman.LastComputerDecision;
        float speed = first.Director.Ball!.Speed;
        var again = Face(Difficulty.Pro, ScriptedOutcome.Clean, seed: 7);
        Assert.Equal(decision, again.Batsman.LastComputerDecision);
        Assert.Equal(speed, again.Director.Ball!.Speed);
    }

    [Fact]
    public void A_left_handers_stroke_angle_is_mirrored()
    {
        var match = NewMatch(humanBatsFirst: false);
        // The hand has to be recorded before Face builds the batsman and plays the ball. The whole
        // side is changed, so it does not matter which player is on strike.
        foreach (var p in match.BattingTeam.Players) Database.Record(match.BattingTeam.TeamIndex, p.PlayerDatabasePlayerIndex).BattingHand = Hand.Left;
        var r = Face(Difficulty.Legend, ScriptedOutcome.Clean, seed: 3, match);
        Assert.Equal(1, r.Batsman.HandIndex);
        var launch = Launch(r.Director.Ball!, r.Batsman);
        // The right-hander's 10 to 30 degrees with the sign turned, plus 0.01 of slack at each
        // end.
        Assert.InRange(MathF.Atan2(launch.X, launch.Z) * MathUtil.Rad2Deg, -30.01f, -9.99f);
    }

    [Fact]
    public void A_chase_out_of_reach_on_Legend_swings_hard()
    {
        var match = NewMatch(humanBatsFirst: true);
        match.TeamBattingFirst.Score = 800;
        // The balls one side faced are the balls the other delivered, so both counts are set
        // together to close the first innings. That leaves 801 to get from 120 balls, over six a
        // ball and far above the three a ball at which risk is already full.
        match.TeamBattingFirst.ValidBallsFaced = match.TeamBattingSecond.ValidBallsDelivered = 120;
        match.BattingTeamIndex = 1;
        var r = Face(Difficulty.Legend, ScriptedOutcome.Leave, seed: 5, match);
        var d = r.Batsman.LastComputerDecision!.Value;
        Assert.Equal(1f, d.Aggression);
        Assert.Equal(1f, d.Risk);
        // On Legend full aggression lifts the lower swipe bound from 0 to 0.6, so even the softest
        // draw is a hard swing.
        Assert.InRange(d.SwipeSpeed, 0.6f, 1f);
    }

    [Fact]
    public void Later_balls_are_read_against_his_memory_which_a_reset_clears()
    {
        var r = Face(Difficulty.Normal, ScriptedOutcome.Leave, seed: 11, deliveries: 3);
        Assert.True(r.Batsman.LastComputerDecision!.Value.HadMemory);
        // The third ball is itself remembered by the end of its run, and the reset before each
        // delivery keeps the memory; ResetDeliveryMemory is what empties it.
        Assert.Equal(3, r.Batsman.memoryAI.ballsRemembered);
        r.Batsman.ResetDeliveryMemory();
        Assert.False(r.Batsman.memoryAI.GetAssumedPositionAndPower(out _, out _));
    }

    [Fact]
    public void A_human_striker_ignores_the_release()
    {
        var match = NewMatch(humanBatsFirst: true);
        var director = BattingDirector.Create(match);
        var b = BattingRig.Static(director, null, null);
        var choice = new ScriptedStrokeChoice();
        b.StrokeChoice = choice;
        b.PreDeliveryReset();
        // The event is raised without a ball being bowled: control was not given to the computer,
        // so he must stay idle with no decision and no choice made.
        b.Ball_BowledEvent();
        BattingRig.Run(World, 1f);
        Assert.Empty(choice.Choices);
        Assert.Null(b.LastComputerDecision);
        Assert.Same(b.StateIdle, b.StateMachine.CurrentState);
    }

    /// <summary>A choice that asks for the hit at once, then writes its outcome, as a choice may.</summary>
    private sealed class HitFirstChoice : IBatsmanStrokeChoice
    {
        public void Initialise(Batsman batsman) { }
        public void CalculateStrokeDirection(Batsman batsman, Vector2 screenSwipeMovement) { }
        public void CalculateStrokeParameters(Batsman batsman, float missTiming)
        {
            // The order matters here: the hit is requested for the present moment of the flight
            // before either flag is set. Had the batsman read the outcome at the request, he would
            // have missed the edge written two lines later.
            batsman.StartHitBallSequence(batsman.Ball!.CurrentTrajectoryTime);
            batsman.CanHitBall = true;
            batsman.IsEdgeHit = true;
        }
        public StrokeHitData? ChosenStrokeHitData(Batsman batsman) => new(1f, Vector3.UnitZ, 0f, 0f);
    }

    [Fact]
    public void A_hit_asked_for_inside_the_choice_reads_the_outcome_the_choice_then_writes()
    {
        var match = NewMatch(humanBatsFirst: false);
        var director = BattingDirector.Create(match);
        var b = BattingRig.Static(director, null, null);
        b.StrokeChoice = new HitFirstChoice();
        b.controlWithAI = true;
        World.Tick(kDt);
        b.PreDeliveryReset();
        director.Bowl(new Vector3(0, 2.1f, -8f), new Vector3(0, 0, 4.5f), 27f);
        b.Ball_BowledEvent();
        BattingRig.Run(World, 1.2f);
        // The edge effect can show only if the flags were read after the choice returned.
        Assert.Equal(Morvane.Game.Field.Ball.Effect.Edge, director.Ball!.CurrentEffect);
    }
}
