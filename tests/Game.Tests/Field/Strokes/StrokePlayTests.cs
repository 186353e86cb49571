/*
 * Works backwards from the compiled table: a contact point is picked from a record, a ball is
 * flown through it, and StrokeChooser must find that record's stroke from the flight and the
 * swipe, then start it at a speed that brings bat and ball together. Flight builds the delivery;
 * Chooser puts it on the ball and connects the batsman, strokes and hand. A separate test turns
 * screen swipes into ground directions, first with a camera looking straight down and then with a
 * level one.
 */
using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Strokes;

namespace Morvane.Game.Tests.Field.Strokes;

/// <summary>The compiled table, the stroke clips and the choice together: the chosen stroke's bat meets the ball.</summary>
public class StrokePlayTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly Ball _ball;
    private readonly CricketerModel _batsman;

    /// <summary>
    /// Field initialisers run before this body, so the world exists when the ball and the rig are
    /// made. xUnit builds a new instance for each case, so no pose or hand carries over.
    /// </summary>
    public StrokePlayTests()
    {
        _ball = BallFactory.Create();
        _batsman = BatsmanStrokeSet.Shared.CreateRig("Batsman");
    }

    public void Dispose() => _world.Dispose();

    /// <summary>A level flight along -z through (x, y) that reaches <paramref name="depth"/> after <paramref name="seconds"/>.</summary>
    private BallTrajectory Flight(float x, float y, float depth, float seconds)
    {
        var f = new GameObject("Delivery").AddComponent<BallTrajectory>();
        f.StartPosition = new Vector3(x, y, 18f);
        f.TargetPosition = new Vector3(x, y, -5f);
        // The ball covers 18 - depth metres in the given time: for a depth of -1 and 0.5 s that is
        // 19 m of flight at 38 m/s.
        f.Velocity = (18f - depth) / seconds;
        // Without gravity or bounces, and with start and target sharing x and y, the ball passes
        // exactly through (x, y) at the contact depth.
        f.Gravity = 0f;
        f.BallRadius = 0f;
        f.MaxBounces = 0;
        f.RollDeceleration = -1f;
        // Must follow the settings above, since the path is worked out from them.
        f.Generate();
        return f;
    }

    private StrokeChooser Chooser(BallTrajectory flight, int hand)
    {
        // The rig's bat hand has to agree with the HandIndex given to the chooser below, or the
        // clip and the table record would be for different hands.
        _batsman.HoldBatIn(hand == 1);
        _ball.Bowl(flight, Ball.Effect.Normal, false);
        var chooser = new StrokeChooser
        {
            Batsman = _batsman.Transform, Animator = _batsman.Animator, Ball = _ball, DeliveryFlight = () => flight,
            BattingStrokes = BatsmanStrokeSet.Shared.CreateBattingStrokes(), HandIndex = hand, Random = new GameRandom(3),
        };
        return chooser;
    }

    [Theory]
    // A straight drive swiped straight, right-handed; a cover drive swiped to the off side, left-handed.
    [InlineData(0, 5, 0f, 1f, "AnimU_Drive_Straight_Normal_Front")]
    [InlineData(1, 6, -1f, 1f, "AnimU_Drive_Cover_Normal_Front_m")]
    [InlineData(0, 1, -1f, -0.9f, "AnimU_Hook_Normal_Back")]
    [InlineData(1, 8, -1f, 0.05f, "AnimU_Cut_Normal_Back_m")]
    public void The_chosen_stroke_plays_on_the_batsman_s_hand_and_its_bat_meets_the_ball(int hand, int slot, float swipeX, float swipeZ, string state)
    {
        // Timing 1 is the middle contact frame of the three.
        var record = BatsmanStrokeTriangulationData.TriangulationData[hand][slot][1];
        // A triangle from the middle of the list; the ball goes through its centroid, so the point
        // lies inside the triangulation and blends three settings.
        var t = record.Triangles[record.Triangles.Length / 2];
        Vector2 ball = (record.Vertices[t.I0] + record.Vertices[t.I1] + record.Vertices[t.I2]) / 3f;
        // The ball arrives a tenth later than the record's contact time: a contact at 0.5 s gets a
        // flight of 0.55 s.
        var flight = Flight(ball.X, ball.Y, record.AverageLocalZ, record.ContactTime * 1.1f);
        var chooser = Chooser(flight, hand);
        chooser.localStrokeDirection = Vector2.Normalize(new Vector2(swipeX, swipeZ));

        Assert.Equal(StrokeChoice.Clean, chooser.CalculateStrokeParameters(0f));
        var chosen = chooser.chosenStroke;
        // The record carries the right-handed name for either hand; the _m suffix appears in the
        // Animator's state name.
        Assert.Equal(record.StrokeName, chosen.Name);
        Assert.Equal(state, _batsman.Animator.GetCurrentStateName(0));
        Assert.InRange(chosen.AnimationSpeed, StrokeChooser.kMinAnimationSpeed, StrokeChooser.kMaxAnimationSpeed);
        Assert.Equal(chosen.AnimationSpeed, _batsman.Animator.Speed);

        // Play on to the intercept: the bat's end is where the ball is.
        _batsman.Animator.Update(chooser.InterceptTime);
        Vector3 at = flight.GetPositionAtTime(chooser.InterceptTime);
        Vector3 bat = _batsman.EndOfBat!.Position;
        Assert.True(Vector3.Distance(at, bat) < 0.12f, $"the bat's end is at {bat}, the ball at {at}");
    }

    [Fact]
    public void A_swipe_on_screen_becomes_a_direction_on_the_ground_from_the_batsman()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        // Looking straight down with +z as the up direction, right on the screen is +x on the
        // ground and up is +z. The direction's Y component therefore holds ground z.
        camera.Transform.Position = new Vector3(0, 20, 0);
        camera.Transform.LookAt(Vector3.Zero, Vector3.UnitZ);
        var chooser = new StrokeChooser { Batsman = _batsman.Transform, Camera = camera };
        chooser.CalculateStrokeDirection(new Vector2(100f, 0f));
        Assert.Equal(1f, chooser.localStrokeDirection.X, 1e-3f);
        chooser.CalculateStrokeDirection(new Vector2(0f, 100f));
        Assert.Equal(1f, chooser.localStrokeDirection.Y, 1e-3f);

        // Looking along the ground, a swipe far up the screen points above the horizon: kept as it was, with a warning.
        camera.Transform.Position = new Vector3(0, 1.5f, -10f);
        camera.Transform.LookAt(new Vector3(0, 1.5f, 0f), Vector3.UnitY);
        using var capture = Log.Capture(out var sink);
        // The direction left from the swipe before is (0, 1), so the unchanged Y of 1 below shows
        // that the failed swipe did not overwrite it.
        chooser.CalculateStrokeDirection(new Vector2(0f, 400f));
        Assert.True(sink.Contains(StrokeChooser.kInvalidSwipeWarning));
        Assert.Equal(1f, chooser.localStrokeDirection.Y, 1e-3f);
        // Pixel y grows upwards: 700 lies above the level camera's horizon, where a ray cannot
        // meet the ground, and 10 lies below it.
        Assert.False(chooser.ScreenToGroundPoint(new Vector2(640f, 700f), out _));
        Assert.True(chooser.ScreenToGroundPoint(new Vector2(640f, 10f), out Vector3 ground));
        Assert.Equal(0f, ground.Y, 1e-4f);
    }
}
