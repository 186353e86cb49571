/*
 * Builds each case through Scene, which makes a match, a recording BattingDirector and a loaded
 * Batters pair set up for an innings. The tests then change match or database values and call
 * PreDeliveryReset to make them take effect, some following with StartBatting. Time passes only
 * when the world is ticked, and the director's Update drives the ball and the pair in turn. Sounds
 * land in _sounds through a static hook that Dispose clears; the swipe test also swaps the static
 * default pointer and puts it back itself.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Model;
using Morvane.Game.Tests.Model;
using Xunit;

namespace Morvane.Game.Tests.Field.Batting;

/// <summary>The pair on real batsmen (model, clips and root motion) in a match: ends, guard, running, out and in.</summary>
public class BattersTests : ModelTestBase, IDisposable
{
    private const float kDt = 1f / 60f;
    private readonly List<BatsmanSounds.Request> _sounds = new();

    /// <summary>
    /// The hook is static, so it outlives this instance unless Dispose clears it; until then each
    /// requested sound is appended to this test's own list.
    /// </summary>
    public BattersTests() => BatsmanSounds.Player = _sounds.Add;

    private static GameWorld World => GameWorld.Current;

    /// <summary>The human bats first; after <paramref name="oversDone"/> overs of the first innings.</summary>
    private (BattingDirector Director, Batters Pair, MatchData Match) Scene(int oversDone = 0, bool humanBats = true)
    {
        var match = NewMatch(humanBatsFirst: humanBats);
        // Six valid balls make an over, so oversDone 2 means 12 balls, the point at which EndCases
        // expects the striker at z -8.75 instead of 8.75.
        match.BattingTeam.ValidBallsFaced = oversDone * 6;
        var director = BattingDirector.Create(match);
        var pair = new GameObject("Batters").AddComponent<Batters>();
        pair.SceneGameplay = director;
        pair.Load();
        director.Batters = pair;
        // The argument is true when the computer bats, hence the negation.
        pair.InitialiseInnings(!humanBats);
        return (director, pair, match);
    }

    /// <summary>
    /// Removing his own z leaves only the sideways offset, which is then measured along his right.
    /// Facing -z his right is world -x, so standing at x 0.25 gives -0.25; the same figure
    /// therefore holds at both ends.
    /// </summary>
    private static float Side(Batsman b) => Vector3.Dot(b.Transform.Position - new Vector3(0, 0, b.Transform.Position.Z), b.Transform.Right);

    public static TheoryData<int, Hand, float, float, float> EndCases() => new()
    {
        // overs done (bowling end 0 or 1), striker's hand, striker z, striker facing z, side offset in his own frame
        { 0, Hand.Right, 8.75f, -1f, -0.25f },
        { 0, Hand.Left, 8.75f, -1f, 0.25f },
        { 2, Hand.Right, -8.75f, 1f, -0.25f },
        { 2, Hand.Left, -8.75f, 1f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(EndCases))]
    public void The_pair_stands_at_the_right_ends_for_both_hands(int oversDone, Hand hand, float strikerZ, float facingZ, float side)
    {
        var (_, pair, match) = Scene(oversDone);
        var team = match.BattingTeam;
        // The hand is written to the player's database record before PreDeliveryReset, since the
        // reset is what places him for that hand.
        Database.Record(team.TeamIndex, team.StrikerPlayerData!.PlayerDatabasePlayerIndex).BattingHand = hand;
        pair.PreDeliveryReset();
        pair.StartBatting();

        var striker = pair.Striker!;
        var other = pair.Batsmen.Single(b => b != striker);
        Assert.Same(pair.Batsmen[team.BatsmanAtCreaseIndex], striker);
        Assert.Equal((int)hand, striker.HandIndex);
        Assert.Equal(strikerZ, striker.Transform.Position.Z, 4);
        Assert.Equal(facingZ, striker.Transform.Forward.Z, 4);
        Assert.Equal(side, Side(striker), 4);
        Assert.Equal(-strikerZ, other.Transform.Position.Z, 4);
        Assert.Equal(-facingZ, other.Transform.Forward.Z, 4);
        Assert.Equal(2.5f, Side(other), 4);
        Assert.Equal("T" + team.TeamIndex, striker.Label!.Text);
        Assert.Equal(Morvane.Game.Model.Teams.PlayerDatabase.TeamPrimaryColors[team.TeamIndex], striker.Player!.Look.Primary);
        // The shirt number is the player's index plus the uniform offset, plus one because the
        // index counts from zero.
        Assert.Equal(team.StrikerPlayerData!.PlayerIndex + Batsman.kUniformIndexOffset + 1, striker.Player.Look.Number);
        Assert.Equal(striker.ConvertAnimationForHand("Idle"), striker.Animator!.GetCurrentStateName());
        Assert.Equal(other.ConvertAnimationForHand("RunWait"), other.Animator!.GetCurrentStateName());
        Assert.True(striker.PlayerRing!.ActiveSelf);
        Assert.False(other.PlayerRing!.ActiveSelf);
    }

    [Theory]
    [InlineData(Hand.Right, false, false, 2.5f)]
    [InlineData(Hand.Left, false, false, -2.5f)]
    [InlineData(Hand.Left, true, false, 2.5f)]
    // Round the wicket only moves him when the human is the one bowling.
    [InlineData(Hand.Left, true, true, -2.5f)]
    public void The_non_striker_stands_wide_of_the_bowlers_arm(Hand bowlingHand, bool roundTheWicket, bool humanBats, float side)
    {
        var (_, pair, match) = Scene(humanBats: humanBats);
        var bowling = match.BowlingTeam;
        Database.Record(bowling.TeamIndex, bowling.BowlerPlayerIndex).BowlingHand = bowlingHand;
        // The flag is set in each case, but it takes effect only with humanBats false: a
        // left-armer's non-striker then moves from -2.5 to 2.5 in his own frame.
        match.HumanBowlingAroundWicket = roundTheWicket;
        pair.PreDeliveryReset();
        Assert.Equal(side, Side(pair.Batsmen.Single(b => !b.Striker)), 4);
    }

    [Theory]
    [InlineData(Hand.Right)]
    [InlineData(Hand.Left)]
    public void Three_runs_by_root_motion_turn_twice_and_stay_running_two_seconds_after(Hand hand)
    {
        var (_, pair, match) = Scene();
        foreach (var p in match.BattingTeam.Players) Database.Record(match.BattingTeam.TeamIndex, p.PlayerDatabasePlayerIndex).BattingHand = hand;
        pair.PreDeliveryReset();
        pair.StartBatting();
        World.Tick(kDt);
        var b = pair.Striker!;
        // State names depend on the batting hand, so the name is converted once here and the loop
        // below can count turns for either hand.
        string turn = b.ConvertAnimationForHand("Turn");
        var start = b.Transform.Position;

        pair.Run(3);
        Assert.True(pair.Running());
        int turns = 0;
        string? last = null;
        float maxZ = 0f, minZAfterFirstTurn = float.MaxValue, runOffAt = -1f, t = 0f;
        // The 20 second limit ends the loop for a runner who never stops; the range check on the
        // time after the flag clears then fails instead of the test hanging.
        while (b.Running() && t < 20f)
        {
            World.Tick(kDt);
            t += kDt;
            string? state = b.Animator!.GetCurrentStateName();
            // Counts entries into the turn, not frames spent in it: a turn that lasts many ticks
            // adds one, because last already holds its name after the first.
            if (state == turn && last != turn) turns++;
            last = state;
            // Root motion moves the body inside the batsman's node, so this z is the distance run
            // from his mark, while his own Transform stays put.
            float z = b.BodyRoot!.LocalPosition.Z;
            maxZ = MathF.Max(maxZ, z);
            // Sampled only between the two turns, with frames of the turn itself left out, so the
            // minimum shows how close to home the second run brought him.
            if (turns == 1 && last != turn) minZAfterFirstTurn = MathF.Min(minZAfterFirstTurn, z);
            if (runOffAt < 0f && !b.Animator.GetBool("Run")) runOffAt = t;
        }

        // Three runs go out, back and out again, which needs two turns.
        Assert.Equal(2, turns);
        Assert.True(maxZ > Batsman.RunDistance);
        Assert.True(minZAfterFirstTurn < Batsman.kRunHomeZ);
        Assert.True(runOffAt > 0f, "the last run clears the flag");
        // Running() stays true for two seconds after the flag clears. The slack of three ticks is
        // 0.05 s, so 2 to 2.05 s passes.
        Assert.InRange(t - runOffAt, 2f, 2f + 3 * kDt);
        // Three runs finish at the other end; his mark never moved.
        Assert.True(b.BodyRoot!.LocalPosition.Z > Batsman.RunDistance);
        Assert.Equal(start, b.Transform.Position);
        Assert.Contains(_sounds, s => s.Name.StartsWith("sfx_player_footstep_", StringComparison.Ordinal) && s.Volume == 0.25f);
        Assert.False(pair.Running());
    }

    [Fact]
    public void Stopping_with_no_run_changes_nothing_and_stopping_a_run_clears_the_flag()
    {
        var (_, pair, _) = Scene();
        pair.PreDeliveryReset();
        var b = pair.Striker!;
        // The flag is raised directly, without pair.Run, so that StopRunning has something it
        // could wrongly clear while no run is in progress.
        b.Animator!.SetBool("Run", true);
        pair.StopRunning();
        Assert.True(b.Animator.GetBool("Run"));

        pair.Run(2);
        BattingRig.Run(World, 0.5f);
        pair.StopRunning();
        Assert.False(b.Animator.GetBool("Run"));
        // A stopped run ends at once, without the two seconds that follow a completed one.
        Assert.False(pair.Running());
    }

    [Fact]
    public void Walking_off_and_on()
    {
        var (director, pair, _) = Scene();
        pair.PreDeliveryReset();
        pair.StartBatting();
        World.Tick(kDt);
        var striker = pair.Striker!;
        var other = pair.Batsmen.Single(x => x != striker);

        pair.WalkOff();
        BattingRig.Run(World, 3f);
        Assert.Equal("WalkOff", striker.Animator!.GetCurrentStateName());
        Assert.Equal("IdleDeadball", other.Animator!.GetCurrentStateName());
        // Turned to his left and away: three seconds of walking take him along his frame's -x.
        Assert.True(striker.BodyRoot!.LocalPosition.X < -3f);

        int finished = 0;
        striker.BatsmanAnimationEvents!.WalkInFinishedEvent += () => finished++;
        pair.PreDeliveryReset();
        // Emptied so that the crowd sounds checked below can come only from WalkOn.
        _sounds.Clear();
        striker.WalkOn();
        // Checked before any tick: WalkOn itself puts the body at the offset, and the clip's root
        // motion then carries it back to the mark.
        Assert.Equal(new Vector3(Batsman.kWalkOnOffset, 0, 0), striker.BodyRoot.LocalPosition);
        Assert.Contains(_sounds, s => s.Name == BatsmanSounds.kApplause && s.Volume == 0.5f);
        Assert.Contains(_sounds, s => s.Name == BatsmanSounds.kCheer && s.Volume == 0.7f && s.Pitch is >= 0.8f and <= 1.2f);
        // Seven seconds is only the upper limit; the run ends on the first tick in which the
        // finished event has arrived.
        BattingRig.Run(World, 7f, () => finished > 0);
        Assert.Equal(1, finished);
        // On his mark, facing the bowler.
        Assert.True(striker.BodyRoot.LocalPosition.Length() < 0.05f, striker.BodyRoot.LocalPosition.ToString());
        // A dot product of 0.999 allows about 2.6 degrees between the body and the facing of his
        // node.
        Assert.True(Vector3.Dot(striker.BodyRoot.Forward, striker.Transform.Forward) > 0.999f);
        // The director records only wicket calls, so an empty list shows that walking off and on
        // reports no dismissal.
        Assert.Empty(director.Calls);
    }

    [Fact]
    public void Celebrations()
    {
        var (_, pair, _) = Scene();
        pair.PreDeliveryReset();
        pair.StartBatting();
        pair.CelebrateMilestone();
        Assert.Equal("Milestone", pair.Striker!.Animator!.GetCurrentStateName());
        Assert.False(pair.Striker.PlayerRing!.ActiveSelf);

        pair.PreDeliveryReset();
        pair.CelebrateSetSuper();
        // The celebration starts first and the super look follows later: still absent after 0.3 s,
        // shown on both batsmen by 0.6 s.
        BattingRig.Run(World, 0.3f);
        Assert.Equal("Milestone", pair.Striker.Animator.GetCurrentStateName());
        Assert.False(pair.Striker.SuperModeShowing);
        BattingRig.Run(World, 0.3f);
        Assert.True(pair.Batsmen.All(b => b.SuperModeShowing));
    }

    [Fact]
    public void Dressed_through_the_dresser_with_the_sides_cosmetics_body_and_super_bat()
    {
        var defs = new GameObject("GlobalDefsManager").AddComponent<Morvane.Game.Foundation.Definitions.GlobalDefsManager>();
        var (_, pair, match) = Scene();
        // The gender changes after Scene has loaded the pair, so it is the PreDeliveryReset below
        // that must dress them for it.
        foreach (var t in match.Teams) t.Gender = Gender.Female;
        pair.PreDeliveryReset();
        var b = pair.Striker!;
        Assert.NotNull(b.Cosmetics["bat"]);
        Assert.NotNull(b.Dresser!.LoadedBat);
        Assert.True(b.Dresser.LoadedBat!.ActiveSelf);
        Assert.Equal(Gender.Female, b.Dresser.Gender);
        Assert.False(b.IsSuperBat());

        pair.ForceSuperMode(true);
        Assert.True(pair.Batsmen.All(x => x.IsSuperBat()));
        pair.ForceSuperMode(false);
        Assert.False(b.IsSuperBat());

        // Dressed again as before he keeps his things; what changed between deliveries still shows.
        var bat = b.Dresser.LoadedBat;
        match.SpecialsCounter.RemainingSuperBats = 1;
        pair.PreDeliveryReset();
        // Same instance, not merely an equal one: a reset with unchanged cosmetics must keep the
        // loaded bat, even as the super bat count switches his bat to super.
        Assert.Same(bat, b.Dresser.LoadedBat);
        Assert.True(b.IsSuperBat());
        match.SpecialsCounter.RemainingSuperBats = 0;
        foreach (var t in match.Teams) t.Gender = Gender.Male;
        pair.PreDeliveryReset();
        Assert.False(b.IsSuperBat());
        Assert.Equal(Gender.Male, b.Dresser.Gender);
        Assert.True(b.Dresser.LoadedBat!.ActiveSelf);
        // Destroyed here because the manager was made by this test and is not part of Scene.
        GameObject.DestroyImmediate(defs.GameObject);
    }

    [Theory]
    [InlineData("light", "sfx_player_footstep_light_", 5)]
    [InlineData("heavy", "sfx_player_footstep_heavy_", 5)]
    [InlineData("scuff", "sfx_player_footscuff_", 3)]
    [InlineData("step", null, 0)]
    public void Footsteps_by_type(string type, string? prefix, int variants)
    {
        var (_, pair, _) = Scene();
        // Forty steps give each variant ample chance to be drawn, which the count of distinct
        // numbers below relies on.
        for (int i = 0; i < 40; i++) pair.Striker!.BatsmanAnimationEvents_FootStepEvent(type);
        if (prefix is null)
        {
            Assert.Empty(_sounds);
            return;
        }
        Assert.Equal(40, _sounds.Count);
        Assert.All(_sounds, s => Assert.Equal(0.25f, s.Volume));
        Assert.All(_sounds, s => Assert.True(s.RandomPitchVolume));
        // Cutting off the prefix leaves the variant number, so "sfx_player_footstep_light_3"
        // yields 3; a name of another shape would fail to parse.
        var numbers = _sounds.Select(s => int.Parse(s.Name[prefix.Length..])).Distinct().ToList();
        Assert.All(numbers, n => Assert.InRange(n, 1, variants));
        Assert.Equal(variants, numbers.Count);
        // A footstep names its sound without making any text.
        var random = new GameRandom(1);
        // Read after the random source is made, so only the footsteps are measured. The list adds
        // nothing either: after 40 sounds its capacity has doubled to 64, and 20 more make 60.
        // Raising either count could make the list grow and fail the check.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) BatsmanSounds.Footstep(type, Vector3.Zero, random);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void A_human_striker_waits_from_the_run_in_and_plays_on_his_swipe_with_the_power_bar_under_its_cap()
    {
        var pointer = new ScriptedPointer();
        var previous = SwipeInputTracker.DefaultPointer;
        // Static and shared by other tests, so the old pointer is kept and restored in the finally
        // block even when an assertion fails.
        SwipeInputTracker.DefaultPointer = pointer;
        try
        {
            var (director, pair, _) = Scene();
            // With Leave the choice records its calls but never starts a hit, which keeps the test
            // to states and the swipe.
            var choice = new ScriptedStrokeChoice { Outcome = ScriptedOutcome.Leave };
            foreach (var b in pair.Batsmen) b.StrokeChoice = choice;
            pair.RecordFatigue(_ => 0.6f);
            pair.PreDeliveryReset();
            pair.StartBatting();
            World.Tick(kDt);
            var striker = pair.Striker!;
            Assert.Same(striker.StateIdle, striker.StateMachine.CurrentState);

            director.RunInStart();
            Assert.Same(striker.StateWaitingForStrokeInput, striker.StateMachine.CurrentState);
            // The run-in event reaches both batsmen, yet only the striker may leave idle.
            Assert.Same(pair.Batsmen.Single(b => b != striker).StateIdle, pair.Batsmen.Single(b => b != striker).StateMachine.CurrentState);

            pointer.Set(new Vector2(500, 300), true);
            World.Tick(kDt);
            pointer.Set(new Vector2(560, 420), true);
            World.Tick(kDt);
            World.Tick(kDt);
            Assert.Same(striker.StateStroke, striker.StateMachine.CurrentState);
            Assert.Single(choice.Choices);
            Assert.Equal(0f, choice.Choices[0].MissTiming);
            // The direction is the pointer's travel since the press: (560, 420) less (500, 300) is
            // (60, 120).
            Assert.Equal(new Vector2(60, 120), choice.Directions[0]);

            for (int i = 0; i < 30; i++)
            {
                // After the first pass, 100 pixels a tick at 60 ticks a second is 6000 pixels a
                // second, fast enough to push the bar against its cap.
                pointer.Set(new Vector2(560, 420 + 100 * i), true);
                World.Tick(kDt);
            }
            // The swipe asks for far more than the bar holds: 1 + no extra power - half the fatigue.
            Assert.Equal(0.7f, striker.dampenedNormalizedSwipeSpeed, 4);
            Assert.Equal(0.7f, striker.GetNormalizedMaxStrokePower(true), 4);
            // Passing false leaves fatigue out, so the 0.3 taken off for a fatigue of 0.6 does not
            // apply and the cap is back at 1.
            Assert.Equal(1f, striker.GetNormalizedMaxStrokePower(false), 4);

            // A computer striker ignores the run-in and watches from the release instead.
            pair.InitialiseInnings(true);
            pair.PreDeliveryReset();
            director.RunInStart();
            Assert.Same(striker.StateIdle, striker.StateMachine.CurrentState);
            // Called directly because no ball is bowled in this test; it stands for the moment of
            // release.
            striker.Ball_BowledEvent();
            Assert.Same(striker.StateIdleWithCollision, striker.StateMachine.CurrentState);
        }
        finally
        {
            SwipeInputTracker.DefaultPointer = previous;
        }
    }

    /// <summary>
    /// The class names IDisposable again, so a call through the interface lands here and not in the
    /// base class. The base call is therefore needed to keep its cleanup running.
    /// </summary>
    void IDisposable.Dispose()
    {
        BatsmanSounds.Player = null;
        base.Dispose();
    }
}
