/*
 * Runs the stroke choice inside a whole striker, with a director, a ball and a ticking world, so
 * the outcome shows in the clip, the hit data and the ball's flight. Striker sets up the batsman,
 * and FlightThrough builds a delivery that crosses a given point of his reach at a given time.
 * Each test bowls such a flight and calls CalculateStrokeParameters. One hands the choice that
 * flight through DeliveryFlight and expects a stroke, the other leaves it out and expects none.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Batting;
using Morvane.Game.Field.Strokes;
using Morvane.Game.Tests.Field.Batting;

namespace Morvane.Game.Tests.Field.Strokes;

/// <summary>The stroke choice plugged into the match batsman: his swipe or decision, the table, the clips and the hit.</summary>
public class BatsmanStrokeChoiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so every case gets its own world and
    /// disposes it afterwards.
    /// </summary>
    private readonly GameWorld _world = new();
    public void Dispose() => _world.Dispose();

    private (BattingDirector Director, Batsman Batsman, BatsmanStrokeChoice Choice) Striker(int hand)
    {
        var director = BattingDirector.Create();
        var b = BatsmanFactory.Create("Striker", BatsmanStrokeSet.Shared.CreateBatsmanController());
        b.SceneGameplay = director;
        b.Ball = director.Ball;
        b.Striker = true;
        b.HandIndex = hand;
        var choice = new BatsmanStrokeChoice();
        b.StrokeChoice = choice;
        b.SetUp();
        director.Batsmen.Add(b);
        b.UpdateBattingEnd();
        b.StartBatting();
        _world.Tick(1f / 60f);
        return (director, b, choice);
    }

    /// <summary>A level flight toward the batsman along his -z through a point of his reach (his frame), reaching its depth after <paramref name="seconds"/>.</summary>
    private static BallTrajectory FlightThrough(Transform batsman, Vector3 local, float seconds)
    {
        var f = new GameObject("Delivery").AddComponent<BallTrajectory>();
        f.StartPosition = batsman.TransformPoint(new Vector3(local.X, local.Y, 18f));
        f.TargetPosition = batsman.TransformPoint(new Vector3(local.X, local.Y, -5f));
        // Distance from z = 18 to the point, divided by the time: a point at z = 0.8 due in 0.5 s
        // needs 17.2 / 0.5 = 34.4 m/s.
        f.Velocity = (18f - local.Z) / seconds;
        // Without gravity or bounces the path stays straight and level, which the speed above
        // relies on to arrive on time.
        f.Gravity = 0f;
        f.BallRadius = 0f;
        f.MaxBounces = 0;
        f.RollDeceleration = -1f;
        f.Generate();
        return f;
    }

    [Theory]
    [InlineData(0, 0f, 1f)]
    [InlineData(1, 0f, 1f)]
    public void A_straight_swipe_at_a_ball_in_reach_drives_it_back_down_the_ground(int hand, float swipeX, float swipeZ)
    {
        var (director, b, choice) = Striker(hand);
        var record = BatsmanStrokeTriangulationData.TriangulationData[hand][5][1];
        var t = record.Triangles[record.Triangles.Length / 2];
        // The mean of a triangle's corners lies inside it, so a ball through this point at the
        // record's depth and contact time is within reach and on time.
        Vector2 c = (record.Vertices[t.I0] + record.Vertices[t.I1] + record.Vertices[t.I2]) / 3f;
        var flight = FlightThrough(b.Transform, new Vector3(c.X, c.Y, record.AverageLocalZ), record.ContactTime);
        director.Ball!.Bowl(flight, Ball.Effect.None, false);
        choice.DeliveryFlight = _ => flight;

        b.localStrokeDirection = new Vector2(swipeX, swipeZ);
        choice.CalculateStrokeParameters(b, 0f);
        Assert.True(b.CanHitBall);
        Assert.False(b.IsEdgeHit);
        Assert.Equal("AnimU_Drive_Straight_Normal_Front", choice.Chooser.chosenStroke.Name);
        Assert.Equal(b.ConvertAnimationForHand("AnimU_Drive_Straight_Normal_Front"), b.Animator!.GetCurrentStateName(0));
        Assert.Equal(hand == 1, b.Player!.BatInLeftHand);
        var hit = choice.ChosenStrokeHitData(b);
        Assert.NotNull(hit);
        Assert.Equal(BatsmanStrokeSet.Shared.CreateBattingStrokes().First(r => r.LuaName == "AnimU_Drive_Straight_Normal_Front").Power, hit!.Value.Power);

        // At the intercept the ball leaves from the contact point on the batsman's flight, back past the bowler.
        BattingRig.Run(_world, 1.5f, () => !ReferenceEquals(director.Ball.CurrentTrajectory, flight));
        Assert.Same(b.Trajectory, director.Ball.CurrentTrajectory);
        Vector3 contact = b.Transform.InverseTransformPoint(b.Trajectory!.StartPosition);
        // The choice may settle on another record than the one aimed at, so the expected depth
        // comes from the chosen indices. The x is the same at any depth, because the flight runs
        // parallel to the batsman's z axis.
        var chosen = choice.Chooser.chosenStroke;
        Assert.Equal(BatsmanStrokeTriangulationData.TriangulationData[hand][chosen.TriangulationIndex][chosen.TimingIndex].AverageLocalZ, contact.Z, 1e-3f);
        Assert.Equal(c.X, contact.X, 1e-3f);
        Vector3 away = b.Transform.InverseTransformDirection(b.Trajectory!.GetPositionAtTime(0.5f) - b.Trajectory.GetPositionAtTime(0f));
        Assert.True(away.Z > 0f, "the struck ball goes back toward the bowler");
    }

    [Fact]
    public void Without_the_bowler_s_delivery_nothing_is_chosen()
    {
        var (director, b, choice) = Striker(0);
        var flight = FlightThrough(b.Transform, new Vector3(0.3f, 0.5f, 0.8f), 0.5f);
        director.Ball!.Bowl(flight, Ball.Effect.None, false);
        // Cleared by hand, so the assertion after the call proves that the choice did not raise
        // it.
        b.CanHitBall = false;
        choice.CalculateStrokeParameters(b, 0f);
        Assert.False(b.CanHitBall);
        Assert.False(choice.Chooser.chosenStroke.HasName);
        Assert.Null(choice.ChosenStrokeHitData(b));
    }
}
