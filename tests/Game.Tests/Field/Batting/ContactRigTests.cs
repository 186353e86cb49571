using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Xunit;

namespace Morvane.Game.Tests.Field.Batting;

/// <summary>
/// A still batsman of two capsules at the end-0 crease (facing +z; a right-hander's leg side is -x) and
/// straight pace deliveries from the far end: the pad, the glove and the leg-before outcomes.
/// </summary>
public class ContactRigTests : IDisposable
{
    private const float kPadZ = -8.4f;
    private const float kStumpsZ = -WicketFactory.kStumpsDistance;
    private static readonly float kHalfWidth = (WicketFactory.kFaceWidth + 2f * Ball.Radius) / 2f;

    private readonly GameWorld _world = new();
    private readonly BattingDirector _director;
    private readonly List<BatsmanSounds.Request> _sounds = new();
    private int _hits;

    public ContactRigTests()
    {
        _director = BattingDirector.Create();
        _director.Ball!.HitEvent += () => _hits++;
        BatsmanSounds.Player = _sounds.Add;
        _world.Tick(1f / 60f);
    }

    public void Dispose()
    {
        BatsmanSounds.Player = null;
        _world.Dispose();
    }

    /// <summary>A delivery pitching at x = <paramref name="bounceX"/>, 4.5 m short of the crease, on a line that meets the stumps at <paramref name="stumpsX"/>.</summary>
    private BallTrajectory Bowl(float bounceX, float stumpsX, float bounceZ = -4.5f, float speed = 28f)
    {
        const float startZ = 8f;
        float startX = bounceX + (bounceX - stumpsX) * (startZ - bounceZ) / (bounceZ - kStumpsZ);
        return _director.Bowl(new Vector3(startX, 2.1f, startZ), new Vector3(bounceX, 0, bounceZ), speed);
    }

    /// <summary>Where the delivery is when it reaches the pad's depth, and the batsman with his pad there.</summary>
    private Batsman PadInThePath(BallTrajectory delivery, int hand = 0, Vector3? glove = null)
    {
        Assert.True(delivery.GetPositionAtZ(kPadZ, out var at));
        var b = BattingRig.Static(_director, glove, at);
        b.HandIndex = hand;
        b.StateMachine.ChangeState(b.StateIdleWithCollision, true);
        return b;
    }

    private void PlayOut() => BattingRig.Run(_world, 1.5f);

    [Theory]
    [InlineData(0.05f, 0f)] // on middle
    [InlineData(0.3f, -0.05f)] // pitched outside off, coming back in
    [InlineData(-0.148f, -0.02f)] // just inside the leg-side half-width
    public void Struck_on_the_pad_in_line_and_going_on_to_hit_is_out(float bounceX, float stumpsX)
    {
        var delivery = Bowl(bounceX, stumpsX);
        Assert.True(_director.Stumps[0].TestTrajectoryIntersection(delivery));
        var b = PadInThePath(delivery);
        PlayOut();

        Assert.Equal(["TrySetWicket LBW", "Batting_OutLBW"], _director.Calls);
        Assert.Equal(1, _hits);
        Assert.NotSame(delivery, _director.Ball!.CurrentTrajectory);
        Assert.Same(b.StateIdle, b.StateMachine.CurrentState);
        Assert.Contains(_sounds, s => s.Name == BatsmanSounds.kPadImpact && s.Group == "SFX");
        Assert.Contains(_sounds, s => s.Name.StartsWith(BatsmanSounds.kPainMale, StringComparison.Ordinal));
        Assert.False(b.CanHitBall);
    }

    [Fact]
    public void Pitched_a_centimetre_outside_leg_is_not_out_for_a_right_hander_but_is_for_a_left_hander()
    {
        var delivery = Bowl(-kHalfWidth - 0.01f, -0.02f);
        Assert.True(_director.Stumps[0].TestTrajectoryIntersection(delivery));
        PadInThePath(delivery, hand: 0);
        PlayOut();
        Assert.Empty(_director.Calls);
        Assert.Equal(1, _hits);

        // The same line is outside off for a left-hander.
        _director.Calls.Clear();
        var again = Bowl(-kHalfWidth - 0.01f, -0.02f);
        foreach (var old in _director.Batsmen) old.StateMachine.ChangeState(old.StateIdle, true);
        PadInThePath(again, hand: 1);
        PlayOut();
        Assert.Equal(["TrySetWicket LBW", "Batting_OutLBW"], _director.Calls);
    }

    [Fact]
    public void Pitched_outside_off_and_struck_outside_the_line_is_not_out()
    {
        // Pitched 0.5 m outside off and coming back to hit: at the pad it is still 0.18 m wide of the stumps' middle.
        var delivery = Bowl(0.5f, 0.05f);
        Assert.True(_director.Stumps[0].TestTrajectoryIntersection(delivery));
        PadInThePath(delivery);
        PlayOut();
        Assert.Empty(_director.Calls);
        Assert.Equal(1, _hits);
    }

    [Fact]
    public void A_ball_going_over_the_stumps_is_not_out_but_still_deflects_off_the_pad()
    {
        var delivery = Bowl(0f, 0f, bounceZ: -1.5f, speed: 34f);
        Assert.False(_director.Stumps[0].TestTrajectoryIntersection(delivery));
        PadInThePath(delivery);
        PlayOut();
        Assert.Empty(_director.Calls);
        Assert.Equal(1, _hits);
        Assert.Contains(_sounds, s => s.Name == BatsmanSounds.kPadImpact);
    }

    [Fact]
    public void A_ball_off_the_glove_counts_as_played_and_is_never_out_leg_before()
    {
        var delivery = Bowl(0.05f, 0f);
        Assert.True(delivery.GetPositionAtZ(kPadZ + 0.3f, out var gloveAt));
        var b = PadInThePath(delivery, glove: gloveAt);
        PlayOut();

        Assert.True(b.CanHitBall);
        Assert.Empty(_director.Calls);
        Assert.Equal(1, _hits);
        Assert.DoesNotContain(_sounds, s => s.Name == BatsmanSounds.kPadImpact);
    }

    [Fact]
    public void A_leg_before_ball_that_deflects_on_into_the_stumps_is_left_to_the_stumps_test()
    {
        var delivery = Bowl(0.05f, 0f);
        var b = BattingRig.Static(_director, null, new Vector3(5f, 0.3f, 0f));
        b.StateMachine.ChangeState(b.StateIdleWithCollision, true);
        BattingRig.Run(_world, 2f, () => _director.Ball!.Position[1].Z < -9.1f);
        Assert.Equal(0, _hits);

        // The pad arrives just on the bowler's side of the ball, overlapping it: the ball is knocked on toward the stumps.
        var pad = b.CapsuleData[0].Transform;
        pad.Position = _director.Ball!.Position[1] + new Vector3(0, 0, 0.08f);
        b.StateMachine.ChangeState(b.StateIdleWithCollision, true);
        _world.Tick(1f / 60f);

        Assert.Equal(1, _hits);
        Assert.True(_director.Stumps[0].TestTrajectoryIntersection(_director.Ball.CurrentTrajectory));
        Assert.Equal(["TrySetWicket LBW"], _director.Calls);
    }

    [Fact]
    public void A_ball_the_stroke_will_meet_passes_through_the_pads()
    {
        var delivery = Bowl(0.05f, 0f);
        var b = PadInThePath(delivery);
        b.CanHitBall = true;
        PlayOut();

        Assert.Empty(_director.Calls);
        Assert.Equal(0, _hits);
        Assert.Empty(_sounds);
    }

    [Fact]
    public void The_deflection_leaves_the_contact_point_at_a_quarter_of_the_balls_speed()
    {
        var delivery = Bowl(0.05f, 0f);
        PadInThePath(delivery);
        Vector3 before = Vector3.Zero;
        float lastSpeed = 0f;
        int frames = 0;
        while (_hits == 0 && frames++ < 120)
        {
            before = _director.Ball!.Position[1];
            _world.Tick(1f / 60f);
            if (_hits == 0) lastSpeed = (_director.Ball.Position[1] - before).Length() * 60f;
        }
        Assert.Equal(1, _hits);
        var flight = _director.Ball!.CurrentTrajectory!;
        Assert.Equal(_director.Ball.Speed, 0.25f * lastSpeed, 0.25f * lastSpeed * 0.05f);
        // Off the front of the pad it goes back toward the bowler.
        Assert.True(flight.GetPositionAtTime(0.2f).Z > flight.GetPositionAtTime(0f).Z);
    }
}
