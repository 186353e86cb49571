/*
 * Tests how a wicket notices the ball, falls apart, lights up and is stood up again. A hit is
 * decided from the ball's last tick of movement: the segment from Position[0] to Position[1] must
 * cross the wicket's plane inside a face widened by the ball. Tests either set that segment
 * directly through LastMovement or let a real delivery fly tick by tick. TestBallCollision,
 * Explode and Reset are called separately here, and the impact sound goes through a static hook
 * that the constructor sets and Dispose clears.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Game.Field;

namespace Morvane.Game.Tests.Field;

public class StumpsTests : IDisposable
{
    private const float kFrame = 1f / 30f;
    /// <summary>
    /// The wicket stands at negative Z, so an incoming ball loses Z: kWicketZ + 0.3 is in front of
    /// it and kWicketZ - 0.2 is past it.
    /// </summary>
    private const float kWicketZ = -WicketFactory.kStumpsDistance;
    private readonly GameWorld _world = new();
    private readonly Ball _ball = BallFactory.Create();
    private readonly Stumps _stumps = WicketFactory.Create("Stumps0", new Vector3(0, 0, kWicketZ), 0f);
    private readonly List<(string Prefix, int Count)> _sounds = new();

    /// <summary>
    /// The hook is static and shared by all wickets, so it records into this instance's list until
    /// Dispose sets it to null.
    /// </summary>
    public StumpsTests() => Stumps.PlayImpactSound = (prefix, count) => _sounds.Add((prefix, count));

    public void Dispose()
    {
        Stumps.PlayImpactSound = null;
        // Physics defaults outlive a single world, so they are put back here and a later test does
        // not inherit changed ones.
        PhysicsWorld.ResetDefaults();
        _world.Dispose();
    }

    private BallTrajectory Flight(Vector3 start, Vector3 target, float speed)
    {
        var t = new GameObject("flight").AddComponent<BallTrajectory>();
        t.SetUpDelivery(start, target, speed, 0f, false);
        // Generate works from the values given to SetUpDelivery, so the two calls must stay in
        // this order.
        t.Generate();
        return t;
    }

    /// <summary>Puts the ball on a flight and then sets the movement of its last tick directly.</summary>
    private void LastMovement(Vector3 from, Vector3 to)
    {
        // The ball needs a current trajectory, because without one the collision test answers
        // false. Bowl comes first so that the positions written below are the ones that stay.
        _ball.Bowl(Flight(new Vector3(0, 2, 9), new Vector3(0, 0, -4), 30f), Ball.Effect.None, false);
        _ball.Transform.Position = to;
        _ball.Position[0] = from;
        _ball.Position[1] = to;
    }

    /// <summary>
    /// The face rises from the ground at Y = 0, so its centre is at half its height.
    /// </summary>
    private static float FaceCentreY => WicketFactory.kFaceHeight / 2f;

    [Fact]
    public void The_face_is_the_bounds_box_widened_by_the_ball_on_every_side()
    {
        Vector2 size = _stumps.GetSize();
        // The widening is 0.07 over the whole width, which is 0.035 on each side.
        Assert.Equal(WicketFactory.kFaceWidth + 0.07f, size.X, 5);
        Assert.Equal(WicketFactory.kFaceHeight + 0.07f, size.Y, 5);
        Assert.Equal(5, _stumps.childRigidbodies.Length);
        // Other tests use these indices: 0 and 1 are the bails, 2 to 4 the left, middle and right
        // stumps. A change of order would alter which pieces are knocked over.
        Assert.Equal(["BailLeft", "BailRight", "StumpLeft", "StumpMiddle", "StumpRight"], _stumps.childTransforms.Select(t => t.GameObject.Name));
        Assert.All(_stumps.childRigidbodies, b => Assert.True(b.IsKinematic));
    }

    /// <summary>
    /// The shares are fractions of half the widened face, so 1 lies on its border, and the border
    /// counts as a hit.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]        // through the middle
    [InlineData(0.99f, 0.5f, true)]   // grazing the widened side
    [InlineData(1f, 0f, true)]        // exactly on the widened border
    [InlineData(1.02f, 0f, false)]    // just wide
    [InlineData(0f, 1f, true)]        // clipping the top edge
    [InlineData(0f, 1.05f, false)]    // over the top
    public void A_ball_whose_tick_crosses_the_face_hits_it(float acrossShare, float upShare, bool hits)
    {
        Vector2 half = _stumps.GetSize() / 2f;
        float x = acrossShare * half.X;
        float y = FaceCentreY + upShare * half.Y;
        // The movement is 0.5 long and straight through the plane, so only the place across the
        // face decides the outcome.
        LastMovement(new Vector3(x, y, kWicketZ + 0.3f), new Vector3(x, y, kWicketZ - 0.2f));
        Assert.Equal(hits, _stumps.TestBallCollision(_ball));
    }

    [Fact]
    public void A_ball_that_stops_short_or_crossed_in_an_earlier_tick_does_not_hit()
    {
        float y = FaceCentreY;
        // Ends 0.1 in front of the plane, so the crossing still lies ahead.
        LastMovement(new Vector3(0, y, kWicketZ + 0.6f), new Vector3(0, y, kWicketZ + 0.1f));
        Assert.False(_stumps.TestBallCollision(_ball));
        // Starts 0.1 behind the plane: the crossing belongs to an earlier tick and must not count
        // twice.
        LastMovement(new Vector3(0, y, kWicketZ - 0.1f), new Vector3(0, y, kWicketZ - 0.6f));
        Assert.False(_stumps.TestBallCollision(_ball));
        // A ball that did not move gives a segment of no length, which has no crossing to compute.
        LastMovement(new Vector3(0, y, kWicketZ + 0.1f), new Vector3(0, y, kWicketZ + 0.1f));
        Assert.False(_stumps.TestBallCollision(_ball));
        // Moving along the face: parallel to its plane.
        LastMovement(new Vector3(-0.5f, y, kWicketZ), new Vector3(0.5f, y, kWicketZ));
        Assert.False(_stumps.TestBallCollision(_ball));
        // No flight at all.
        _ball.ResetTrajectory();
        Assert.False(_stumps.TestBallCollision(_ball));
    }

    [Fact]
    public void A_bowled_ball_is_detected_crossing_the_wicket_in_exactly_one_frame()
    {
        var facing = WicketFactory.Create("Stumps1", new Vector3(0, 0, -kWicketZ), 180f);
        // The ball starts 1.5 behind the facing wicket at a height of 2.1, so its path crosses
        // that plane too, and no hit may be reported there.
        _ball.Bowl(Flight(new Vector3(0.05f, 2.1f, -kWicketZ + 1.5f), new Vector3(0, 0, -5.5f), 31f), Ball.Effect.None, true);
        int frames = 0, hitsAtFarEnd = 0, ticks = 0;
        // The tick limit ends the loop if the ball never becomes idle.
        while (!_ball.IsIdle() && ticks++ < 400)
        {
            _world.Tick(kFrame);
            // The ball moves on in CustomUpdate, so the wickets are tested after it and see the
            // movement of this frame.
            _ball.CustomUpdate();
            if (_stumps.TestBallCollision(_ball)) frames++;
            if (facing.TestBallCollision(_ball)) hitsAtFarEnd++;
        }
        Assert.Equal(1, frames);
        Assert.Equal(0, hitsAtFarEnd);
    }

    [Fact]
    public void Solid_stumps_send_the_ball_back_and_soft_ones_let_it_fly_on()
    {
        int hitEvents = 0;
        _ball.HitEvent += () => hitEvents++;
        float y = FaceCentreY;
        // One tick gives the frame its length of 1/30 s, which the rebound speed further down
        // depends on.
        _world.Tick(kFrame);
        LastMovement(new Vector3(0, y, kWicketZ + 0.3f), new Vector3(0, y, kWicketZ - 0.2f));
        var flight = _ball.CurrentTrajectory;
        Assert.True(_stumps.TestBallCollision(_ball));
        Assert.Equal(0, hitEvents);
        // A soft wicket reports the hit but leaves the flight alone: same object, same target, no
        // hit event.
        Assert.Same(flight, _ball.CurrentTrajectory);
        Assert.Equal(-4f, flight!.TargetPosition.Z);

        _stumps.solidCollision = true;
        Assert.True(_stumps.TestBallCollision(_ball));
        Assert.Equal(1, hitEvents);
        // The rebound rewrites the existing flight, which is why the reference taken earlier shows
        // the new start. It begins where the ball is now, not at the plane.
        Assert.Equal(new Vector3(0, y, kWicketZ - 0.2f), flight.StartPosition);
        // The ball covered 0.5 in 1/30 s, which is 15 a second, and keeps a quarter of it: 3.75.
        Assert.Equal(0.5f / kFrame * 0.25f, flight.Velocity, 3);
        Assert.True(flight.GetPositionAtTime(0.2f).Z > kWicketZ - 0.2f);
    }

    [Fact]
    public void A_flight_intersects_the_wicket_only_when_it_reaches_its_z_inside_the_face()
    {
        Assert.False(_stumps.TestTrajectoryIntersection(null));
        Assert.True(_stumps.TestTrajectoryIntersection(Flight(new Vector3(0, 2.1f, 9), new Vector3(0, 0, -6), 30f)));
        // Same delivery but aimed 0.6 to the side, so it reaches the wicket's Z outside the face.
        Assert.False(_stumps.TestTrajectoryIntersection(Flight(new Vector3(0, 2.1f, 9), new Vector3(0.6f, 0, -6), 30f)));
        // Rests before the wicket: a slow roll that stops short.
        var shortBall = Flight(new Vector3(0, 0.5f, -2f), new Vector3(0, 0, -4f), 2f);
        // Confirms the premise first: the roll must really end in front of the wicket for the next
        // check to mean anything.
        Assert.True(shortBall.GetPositionAtEnd().Z > kWicketZ);
        Assert.False(_stumps.TestTrajectoryIntersection(shortBall));
        // Going the other way never gets there.
        Assert.False(_stumps.TestTrajectoryIntersection(Flight(new Vector3(0, 1f, 0), new Vector3(0, 0, 10), 20f)));
    }

    /// <summary>
    /// Pieces 0, 1 and 3 go in each case, and the nearest one is added. Nearest 2 leaves the right
    /// stump standing, nearest 4 the left; nearest 3 is already in the set, yet there all five go.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 1, 2, 3 })]
    [InlineData(4, new[] { 0, 1, 3, 4 })]
    [InlineData(3, new[] { 0, 1, 2, 3, 4 })]
    public void The_bails_the_middle_stump_and_the_nearest_piece_go_and_all_of_them_for_the_middle(int nearest, int[] knocked)
    {
        Assert.Equal(knocked, Enumerable.Range(0, 5).Where(j => Stumps.IsKnockedOver(j, nearest)));

        Vector3 at = _stumps.childTransforms[nearest].Position + new Vector3(0, 0, 0.05f);
        _world.Tick(kFrame);
        LastMovement(at + new Vector3(0, 0, 1f), at);
        Assert.Equal(nearest, _stumps.NearestPiece(_ball.Transform.Position));
        _stumps.Explode(_ball);
        // A standing piece is kinematic; one that has been knocked over is handed to physics, so
        // the flag shows which pieces went.
        Assert.Equal(knocked, Enumerable.Range(0, 5).Where(j => !_stumps.childRigidbodies[j].IsKinematic));
        Assert.Equal([("sfx_ball_stumpsimpact_0", 5)], _sounds);
        Assert.True(_stumps.IsLit);
        Assert.Equal(Stumps.kFlashRate, _stumps.uniqueZingMaterial!.GetFloat(Stumps.kFlashRateProperty));
        Assert.True(_stumps.Transform.Find("ZingGlow")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A point halfway between pieces 3 and 4 is equally far from both, so a later piece must be
    /// strictly closer to replace an earlier one.
    /// </summary>
    [Fact]
    public void Nearest_piece_ties_go_to_the_lower_index()
    {
        Vector3 between = (_stumps.childTransforms[3].Position + _stumps.childTransforms[4].Position) / 2f;
        Assert.Equal(3, _stumps.NearestPiece(between));
    }

    [Fact]
    public void Reset_stands_every_piece_back_exactly_and_darkens_the_wicket_while_pieces_still_fall()
    {
        // The rest pose is copied as values before the explosion, so it cannot follow the pieces
        // as they fall.
        var rest = _stumps.childTransforms.Select(t => (t.LocalPosition, t.LocalRotation, t.LocalScale)).ToArray();
        Vector3 at = _stumps.childTransforms[3].Position;
        _world.Tick(kFrame);
        LastMovement(at + new Vector3(0, 0.1f, 1f), at);
        _stumps.Explode(_ball);
        for (int i = 0; i < 8; i++) _world.Tick(kFrame);
        // This check and the next prove that pieces are displaced and still moving, so Reset is
        // tried in mid-fall.
        Assert.Contains(_stumps.childTransforms, t => Vector3.Distance(t.LocalPosition, rest[Array.IndexOf(_stumps.childTransforms, t)].LocalPosition) > 0.05f);
        Assert.Contains(_stumps.childRigidbodies, b => b.Velocity.LengthSquared() > 0.01f);

        _stumps.Reset();
        for (int i = 0; i < rest.Length; i++)
        {
            var t = _stumps.childTransforms[i];
            Assert.Equal(rest[i].LocalPosition, t.LocalPosition);
            // Rotations are compared by dot product, which allows for rounding; close to 1 means
            // the same orientation.
            Assert.True(Quaternion.Dot(rest[i].LocalRotation, t.LocalRotation) > 0.999999f);
            Assert.Equal(rest[i].LocalScale, t.LocalScale);
            Assert.True(_stumps.childRigidbodies[i].IsKinematic);
        }
        Assert.False(_stumps.IsLit);
        Assert.Equal(0f, _stumps.uniqueZingMaterial!.GetFloat(Stumps.kFlashRateProperty));
        Assert.False(_stumps.Transform.Find("ZingGlow")!.GameObject.ActiveSelf);
        // Further ticks show that no leftover velocity or gravity moves a piece once it has been
        // reset.
        for (int i = 0; i < 5; i++) _world.Tick(kFrame);
        Assert.Equal(rest[3].LocalPosition, _stumps.childTransforms[3].LocalPosition);
    }

    [Fact]
    public void Lighting_one_wicket_leaves_the_other_dark()
    {
        var other = WicketFactory.Create("Stumps1", new Vector3(0, 0, -kWicketZ), 180f);
        _stumps.Zing(true);
        // Each wicket has its own material instance, shared by all its glowing parts, so setting
        // the flash rate on one cannot light the other.
        Assert.NotSame(_stumps.uniqueZingMaterial, other.uniqueZingMaterial);
        Assert.All(_stumps.zingMaterialObjects, r => Assert.Same(_stumps.uniqueZingMaterial, r.SharedMaterial));
        Assert.Equal(0f, other.uniqueZingMaterial!.GetFloat(Stumps.kFlashRateProperty));
        Assert.Equal(Stumps.kFlashRate, _stumps.uniqueZingMaterial!.GetFloat(Stumps.kFlashRateProperty));
    }
}
