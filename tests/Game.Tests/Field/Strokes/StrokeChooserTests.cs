using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Game.Field;
using Morvane.Game.Field.Strokes;
using Morvane.Game.Foundation;
using Morvane.Game.Model;

namespace Morvane.Game.Tests.Field.Strokes;

public class StrokeChooserTests : IDisposable
{
    private readonly GameWorld _world = new();
    private readonly Ball _ball;
    private readonly Transform _batsman;

    public StrokeChooserTests()
    {
        _ball = BallFactory.Create();
        _batsman = new GameObject("Batsman").Transform;
    }

    public void Dispose() => _world.Dispose();

    // ---- a small table: one triangle per record, corners (0, 1), (1, 1), (0, 2) ----

    private static TriangulationData Record(string name, float depth, float contactFrame = 60f)
    {
        var vertices = new Vector2[9];
        vertices[0] = new(0f, 1f);
        vertices[1] = new(1f, 1f);
        vertices[2] = new(0f, 2f);
        for (int v = 3; v < 9; v++) vertices[v] = new(10f + v, 10f);
        return new TriangulationData
        {
            StrokeName = name, StrokeNameHash = name.ToHash(false), AverageLocalZ = depth,
            AnimFrame = contactFrame, AnimFrameCount = 120f, AnimDuration = 1f,
            Vertices = vertices, Triangles = [new(0, 1, 2)],
        };
    }

    /// <summary>Slots of three identical timings each, the same for both hands.</summary>
    private static TriangulationData[][][] Table(params TriangulationData[] slots)
    {
        var hand = slots.Select(r => new[] { r, r, r }).ToArray();
        return [hand, hand];
    }

    private static BattingStrokeData Data(string name, float from, float to)
    {
        var d = new BattingStrokeData { LuaName = name, Range = [from, to] };
        d.Initialise();
        return d;
    }

    /// <summary>A straight, level flight along -z at (x, y) from z = <paramref name="fromZ"/>, taking <paramref name="seconds"/> to z = -5.</summary>
    private BallTrajectory Flight(float x, float y, float fromZ, float seconds)
    {
        var f = new GameObject("Delivery").AddComponent<BallTrajectory>();
        f.StartPosition = new Vector3(x, y, fromZ);
        f.TargetPosition = new Vector3(x, y, -5f);
        f.Velocity = (fromZ + 5f) / seconds;
        f.Gravity = 0f;
        f.BallRadius = 0f;
        f.MaxBounces = 0;
        f.RollDeceleration = -1f;
        f.Generate();
        return f;
    }

    private StrokeChooser Chooser(TriangulationData[][][] table, BallTrajectory? flight, params BattingStrokeData[] strokes)
    {
        if (flight is not null) _ball.Bowl(flight, Ball.Effect.Normal, false);
        return new StrokeChooser
        {
            Table = table, Batsman = _batsman, Ball = _ball, DeliveryFlight = () => flight,
            BattingStrokes = strokes.Length > 0 ? strokes.ToList() : [Data("A", -180f, 180f), Data("B", -180f, 180f)],
            Random = new GameRandom(7),
        };
    }

    // ---- timing ----

    [Theory]
    // contact 0.5 s: on time plays at speed 1 from the start
    [InlineData(0.5f, false, true, 1f, 1f, 0f)]
    // 0.2 s: too little time even at 1.75; a human may skip 0.15 of the clip, the computer none
    [InlineData(0.2f, false, true, 2.5f, 1.75f, 0.15f)]
    [InlineData(0.2f, true, false, 2.5f, 1.75f, 0f)]
    // 1 s: even the slowest stroke is early
    [InlineData(1f, false, false, 0.5f, 0.9f, 0f)]
    // at the ends of the speed range the timing is still good
    [InlineData(0.5f / 0.9f, false, true, 0.9f, 0.9f, 0f)]
    [InlineData(0.5f / 1.75f, false, true, 1.75f, 1.75f, 0f)]
    // a ball past the depth already: bad
    [InlineData(-0.1f, false, false, -5f, 0.9f, 0f)]
    public void Timing_picks_the_speed_and_start_that_bring_the_bat_to_the_ball(float timeToIntercept, bool computer, bool good,
        float required, float speed, float start)
    {
        var chooser = new StrokeChooser { controlWithAI = computer };
        Assert.Equal(good, chooser.CalculateAnimationInterceptData(Record("A", 1f), timeToIntercept, out float r, out float v, out float k));
        Assert.Equal(required, r, 1e-4f);
        Assert.Equal(speed, v, 1e-5f);
        Assert.Equal(start, k, 1e-5f);
    }

    [Fact]
    public void No_time_at_all_is_the_skip_case()
    {
        var chooser = new StrokeChooser();
        // contact 0.5 s of a 1 s clip at 1.75: the skip is the whole contact share, more than a human may skip.
        Assert.False(chooser.CalculateAnimationInterceptData(Record("A", 1f), 0f, out float r, out float v, out float k));
        Assert.True(float.IsPositiveInfinity(r));
        Assert.Equal(1.75f, v);
        Assert.Equal(StrokeChooser.kHumanAnimSkipMax, k);
    }

    // ---- direction ----

    [Theory]
    [InlineData(0f, 1f, 0, 0f)]
    [InlineData(-1f, 0f, 0, -90f)]
    [InlineData(-1f, 0f, 1, 90f)]
    [InlineData(1f, 1f, 0, 45f)]
    [InlineData(0f, -1f, 0, 180f)]
    public void The_swipe_angle_is_measured_from_straight_at_the_bowler(float x, float z, int hand, float degrees)
    {
        var chooser = new StrokeChooser { HandIndex = hand, localStrokeDirection = Vector2.Normalize(new Vector2(x, z)) };
        Assert.Equal(degrees, chooser.StrokeAngle(), 1e-3f);
    }

    // ---- reach ----

    [Fact]
    public void A_point_inside_a_triangle_blends_its_corners_by_weight()
    {
        var r = Record("A", 1f);
        Assert.True(StrokeChooser.TestTriangle(new Vector2(0.25f, 1.25f), r.Triangles[0], r.Vertices, out var w, out var xy, out float d));
        Assert.Equal(new Vector3(0.5f, 0.25f, 0.25f), w);
        Assert.Equal(new Vector2(-1f, 0.375f), xy);
        Assert.Equal(0f, d);
        // On an edge counts as inside.
        Assert.True(StrokeChooser.TestTriangle(new Vector2(0.5f, 1f), r.Triangles[0], r.Vertices, out _, out _, out _));
    }

    [Fact]
    public void A_point_outside_blends_toward_the_nearest_edge()
    {
        var r = Record("A", 1f);
        Assert.False(StrokeChooser.TestTriangle(new Vector2(0.5f, 0.5f), r.Triangles[0], r.Vertices, out var w, out var xy, out float d));
        Assert.Equal(0.5f, d, 1e-6f);
        // The nearest point (0.5, 1) is halfway between corners 0 and 1.
        Assert.Equal(0.5f, w.X, 1e-6f);
        Assert.Equal(0.5f, w.Y, 1e-6f);
        Assert.Equal(new Vector2(-1f, 0.25f), xy);
        Assert.Equal(new Vector2(0f, 1f), StrokeChooser.ProjectPointOnLineSegment(new Vector2(-3f, 0f), new Vector2(0, 1), new Vector2(1, 1)));
        Assert.Equal(new Vector2(1f, 1f), StrokeChooser.ProjectPointOnLineSegment(new Vector2(4f, 3f), new Vector2(0, 1), new Vector2(1, 1)));
    }

    [Fact]
    public void The_blend_for_a_stroke_takes_the_first_triangle_holding_the_point_or_else_the_nearest()
    {
        var vertices = new Vector2[] { new(0, 0), new(1, 0), new(0, 1), new(1, 1), new(0, 0), new(1, 0), new(0, 1), new(3, 3), new(4, 3) };
        // Triangles 0 and 1 both hold (0.2, 0.2); the first wins.
        StrokeTriangle[] triangles = [new(0, 1, 2), new(4, 5, 6), new(7, 8, 3)];
        Assert.True(StrokeChooser.CalculateAnimationParams(new Vector2(0.2f, 0.2f), triangles, vertices, out var xy, out int index));
        Assert.Equal(0, index);
        Assert.Equal(new Vector2(-1f, 0.3f), xy, new Vector2Comparer(1e-5f));
        // Outside all: the nearest; a tie keeps the earlier.
        Assert.True(StrokeChooser.CalculateAnimationParams(new Vector2(-1f, 0.5f), triangles, vertices, out _, out index));
        Assert.Equal(0, index);
        Assert.True(StrokeChooser.CalculateAnimationParams(new Vector2(1f, 1f), [], vertices, out xy, out index));
        Assert.Equal(Vector2.Zero, xy);
        Assert.Equal(-1, index);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector2 v) => 0;
    }

    // ---- the choice ----

    [Fact]
    public void A_ball_inside_the_reach_on_time_is_met_cleanly_with_the_stroke_speed_start_and_blend()
    {
        // The ball reaches depth 1 (17 m away) in 0.5 s, the contact time: speed 1.
        var flight = Flight(0.25f, 1.25f, 18f, 23f / 34f);
        var chooser = Chooser(Table(Record("A", 1f)), flight);
        float? hitAt = null;
        chooser.HitBallSequence = t => hitAt = t;

        Assert.Equal(StrokeChoice.Clean, chooser.CalculateStrokeParameters(0f));
        Assert.True(chooser.CanHitBall);
        Assert.False(chooser.IsEdgeHit);
        Assert.Equal(3, chooser.validStrokes.Count);
        var s = chooser.chosenStroke;
        Assert.Equal("A", s.Name);
        Assert.Equal(0, s.TriangulationIndex);
        Assert.Equal(0.5f, s.TimeToIntercept, 1e-5f);
        Assert.Equal(1f, s.AnimationSpeed, 1e-4f);
        Assert.Equal(0f, s.NormalizedStartTime);
        Assert.Equal(new Vector2(-1f, 0.375f), chooser.animationParams, new Vector2Comparer(1e-5f));
        Assert.Equal(0.5f, hitAt!.Value, 1e-5f);
    }

    [Theory]
    // Well timed, just outside: a clean hit up to 0.05, an edge below 0.3, a miss from 0.3 on.
    [InlineData(0.96f, 0.5f, StrokeChoice.Clean)]
    [InlineData(0.72f, 0.5f, StrokeChoice.Edge)]
    [InlineData(0.7f, 0.5f, StrokeChoice.Miss)]
    // Early (the ball takes 1 s, so even the slowest stroke is early): never clean, an edge at best.
    [InlineData(0.96f, 1f, StrokeChoice.Edge)]
    public void Just_outside_the_reach_the_distance_and_timing_decide_clean_edge_or_miss(float y, float timeToDepth, StrokeChoice expected)
    {
        // A slow ball (1 m/s) for the early case, so the depth penalty stays small.
        var flight = timeToDepth == 1f ? Flight(0.5f, y, 2f, 7f) : Flight(0.5f, y, 18f, 23f / 34f);
        var chooser = Chooser(Table(Record("A", 1f)), flight);
        Assert.Equal(expected, chooser.CalculateStrokeParameters(0f));
        Assert.Empty(chooser.validStrokes);
        float distance = 1f - y;
        if (timeToDepth == 1f)
        {
            // The bad timing's penalty: 0.2 times the ball's travel over (T + c (v - r)) - T = 0.5 (0.9 - 0.5) = 0.2 s at 1 m/s.
            Assert.Equal(distance + 0.2f * 0.2f, chooser.BestScore, 1e-5f);
            Assert.Equal(0.9f, chooser.chosenStroke.AnimationSpeed);
        }
        else Assert.Equal(distance, chooser.BestScore);
        Assert.Equal(expected != StrokeChoice.Miss, chooser.CanHitBall);
        Assert.Equal(expected == StrokeChoice.Edge, chooser.IsEdgeHit);
        Assert.Equal("A", chooser.chosenStroke.Name);
    }

    [Fact]
    public void Boundary_distances_are_exact()
    {
        Assert.Equal(0.3f, 1f - 0.7f);
        Assert.True(1f - 0.96f < StrokeChooser.kBonusHitDistance);
    }

    [Fact]
    public void A_well_timed_record_beats_a_badly_timed_nearer_one()
    {
        // Slot A's depth, far behind the batsman, is reached too late for any stroke to be on time (r below 0.9),
        // though its reach is nearer the ball (0.1 against 0.2); slot B is on time.
        var late = Record("A", -4f);
        var onTime = Record("B", 1f);
        onTime.Vertices[0] = new Vector2(0f, 1.1f);
        onTime.Vertices[1] = new Vector2(1f, 1.1f);
        var flight = Flight(0.5f, 0.9f, 18f, 23f / 34f);
        var chooser = Chooser(Table(late, onTime), flight);
        Assert.Equal(StrokeChoice.Edge, chooser.CalculateStrokeParameters(0f));
        Assert.Equal("B", chooser.chosenStroke.Name);
        Assert.Equal(0.2f, chooser.BestScore, 1e-5f);
    }

    [Fact]
    public void Every_reaching_stroke_is_a_candidate_and_one_listed_twice_is_drawn_twice_as_often()
    {
        var flight = Flight(0.25f, 1.25f, 18f, 23f / 34f);
        var chooser = Chooser(Table(Record("A", 1f), Record("B", 1f), Record("B", 1f)), flight);
        int b = 0;
        const int kTrials = 3000;
        for (int i = 0; i < kTrials; i++)
        {
            chooser.CalculateStrokeParameters(0f);
            Assert.Equal(9, chooser.validStrokes.Count);
            if (chooser.chosenStroke.Name == "B") b++;
        }
        Assert.InRange(b / (float)kTrials, 0.62f, 0.71f);
    }

    [Fact]
    public void A_human_plays_only_strokes_whose_range_admits_his_swipe_and_none_is_a_miss_without_a_stroke()
    {
        var flight = Flight(0.25f, 1.25f, 18f, 23f / 34f);
        var chooser = Chooser(Table(Record("A", 1f), Record("B", 1f)), flight, Data("A", 10f, 50f), Data("B", -50f, -10f));
        chooser.localStrokeDirection = Vector2.Normalize(new Vector2(1f, 1f));
        chooser.CalculateStrokeParameters(0f);
        Assert.All(chooser.validStrokes, s => Assert.Equal("A", s.Name));

        // A left-hander's swipe to his off side (-x) is the same angle.
        chooser.HandIndex = 1;
        chooser.localStrokeDirection = Vector2.Normalize(new Vector2(-1f, 1f));
        chooser.CalculateStrokeParameters(0f);
        Assert.All(chooser.validStrokes, s => Assert.Equal("A", s.Name));

        chooser.localStrokeDirection = new Vector2(0f, 1f);
        Assert.Equal(StrokeChoice.Miss, chooser.CalculateStrokeParameters(0f));
        Assert.False(chooser.chosenStroke.HasName);
        Assert.False(chooser.CanHitBall);
        Assert.Equal(float.MaxValue, chooser.BestScore);
    }

    [Fact]
    public void A_left_hander_walks_the_left_handed_table()
    {
        var flight = Flight(0.25f, 1.25f, 18f, 23f / 34f);
        var right = Record("A", 1f);
        var left = Record("A", 1f);
        // The left-hander's reach at this depth is elsewhere: the same ball is outside it.
        for (int v = 0; v < 3; v++) left.Vertices[v] -= new Vector2(3f, 0f);
        var chooser = Chooser([[[right, right, right]], [[left, left, left]]], flight);
        Assert.Equal(StrokeChoice.Clean, chooser.CalculateStrokeParameters(0f));
        chooser.HandIndex = 1;
        Assert.Equal(StrokeChoice.Miss, chooser.CalculateStrokeParameters(0f));
        // Nearest: its corner (-2, 1).
        Assert.Equal(new Vector2(2.25f, 0.25f).Length(), chooser.BestScore, 1e-5f);
    }

    [Fact]
    public void Before_the_release_nothing_is_chosen_and_the_last_stroke_plays_again()
    {
        var flight = Flight(0.25f, 1.25f, 18f, 23f / 34f);
        var chooser = Chooser(Table(Record("A", 1f)), flight);
        chooser.CalculateStrokeParameters(0f);
        var played = chooser.chosenStroke;

        // The ball on another flight (struck, or not yet bowled): the choice is skipped.
        var other = Flight(0f, 1f, 18f, 1f);
        chooser.DeliveryFlight = () => other;
        chooser.CanHitBall = false;
        chooser.validStrokes.Add(played);
        Assert.Equal(StrokeChoice.None, chooser.CalculateStrokeParameters(0f));
        Assert.Empty(chooser.validStrokes);
        Assert.False(chooser.CanHitBall);
        Assert.Equal(played, chooser.chosenStroke);
        Assert.Equal(StrokeChooser.kDefaultAnimationParams, chooser.animationParams);
    }

    [Fact]
    public void A_depth_the_ball_never_reaches_is_passed_over()
    {
        // The flight ends at z = -5 coming from 18: a depth of 20 is never reached, 1 is.
        var flight = Flight(0.25f, 1.25f, 18f, 23f / 34f);
        var chooser = Chooser(Table(Record("A", 20f), Record("B", 1f)), flight);
        chooser.CalculateStrokeParameters(0f);
        Assert.All(chooser.validStrokes, s => Assert.Equal("B", s.Name));
    }

    [Theory]
    [InlineData(Difficulty.Normal, 0.15f)]
    [InlineData(Difficulty.Pro, 0.03f)]
    [InlineData(Difficulty.Legend, 0.01f)]
    public void The_computer_mostly_leaves_a_ball_it_cannot_reach(Difficulty difficulty, float playOn)
    {
        var flight = Flight(5f, 5f, 18f, 23f / 34f);
        var chooser = Chooser(Table(Record("A", 1f)), flight);
        chooser.controlWithAI = true;
        chooser.Difficulty = difficulty;
        int left = 0;
        const int kTrials = 4000;
        for (int i = 0; i < kTrials; i++)
            if (chooser.CalculateStrokeParameters(0f) == StrokeChoice.NoStroke) left++;
        Assert.InRange(left / (float)kTrials, 1f - playOn - 0.02f, 1f - playOn + 0.02f);
    }

    [Fact]
    public void An_unknown_difficulty_is_an_error_and_the_computer_never_plays_on()
    {
        var chooser = Chooser(Table(Record("A", 1f)), Flight(5f, 5f, 18f, 23f / 34f));
        chooser.controlWithAI = true;
        chooser.Difficulty = (Difficulty)7;
        using var capture = Log.Capture(out var sink);
        Assert.Equal(StrokeChoice.NoStroke, chooser.CalculateStrokeParameters(0f));
        Assert.Contains(sink.Messages, m => m.Contains(StrokeChooser.kDifficultyError));
    }

    [Fact]
    public void The_computer_misses_a_ball_that_moves_sideways_during_its_timing_error()
    {
        // A ball running across (x from 1.04 at the start to 0.04 at the end), inside the reach at depth 1.
        var f = new GameObject("Delivery").AddComponent<BallTrajectory>();
        f.StartPosition = new Vector3(1.04f, 1.25f, 18f);
        f.TargetPosition = new Vector3(0.04f, 1.25f, -5f);
        f.Velocity = new Vector2(1f, 23f).Length() / (23f / 34f);
        f.Gravity = 0f;
        f.MaxBounces = 0;
        f.RollDeceleration = -1f;
        f.Generate();
        var chooser = Chooser(Table(Record("A", 1f)), f);
        chooser.controlWithAI = true;
        // 0.1 s early: the ball moves 1 / (23 / 34) * 0.1 = 0.148 m across.
        chooser.CalculateStrokeParameters(0.1f);
        Assert.False(chooser.CanHitBall);
        // 0.05 s: 0.074 m, still met.
        chooser.CalculateStrokeParameters(0.05f);
        Assert.True(chooser.CanHitBall);
    }
    // ---- the real table ----

    /// <summary>
    /// Every choice over a spread of deliveries to both hands, at both ends, by the computer and by a human
    /// swiping in eight directions, folded bit for bit (outcome, stroke, speed, start, blend, score, meeting):
    /// any shortcut in the walk over the table must leave every one of them as it was.
    /// </summary>
    [Fact]
    public void Choices_over_the_stroke_table_stay_bit_for_bit_the_same()
    {
        var strokes = BatsmanStrokeSet.Shared.CreateBattingStrokes();
        var draw = new GameRandom(20);
        ulong hash = 14695981039346656037UL;
        void Fold(uint bits) { hash = (hash ^ bits) * 1099511628211UL; }
        void FoldFloat(float f) => Fold(BitConverter.SingleToUInt32Bits(f));
        int met = 0, missed = 0;
        for (int i = 0; i < 240; i++)
        {
            int end = i % 2;
            float sign = end == 0 ? 1f : -1f;
            int hand = (i / 2) % 2;
            _batsman.Position = new Vector3((2 * hand - 1) * 0.25f, 0f, sign * 8.75f);
            _batsman.Rotation = MathUtil.LookRotation(new Vector3(0f, 0f, -sign));
            var flight = new GameObject("Delivery").AddComponent<BallTrajectory>();
            var start = new Vector3(draw.Range(-1.2f, 1.2f), draw.Range(1.9f, 2.4f), -sign * draw.Range(8f, 10f));
            var target = new Vector3(draw.Range(-1.5f, 1.5f), 0f, sign * draw.Range(-2f, 8.5f));
            flight.SetUpDelivery(start, target, draw.Range(14f, 42f), draw.Range(-6f, 6f), draw.Value > 0.4f);
            flight.Generate();
            var chooser = Chooser(BatsmanStrokeTriangulationData.TriangulationData, flight);
            chooser.BattingStrokes = strokes;
            chooser.HandIndex = hand;
            chooser.Difficulty = Difficulty.Pro;
            chooser.Random = new GameRandom(i);
            for (int k = 0; k < 9; k++)
            {
                chooser.controlWithAI = k == 8;
                float angle = k * MathF.PI / 4f;
                chooser.localStrokeDirection = new Vector2(MathF.Sin(angle), MathF.Cos(angle));
                var result = chooser.CalculateStrokeParameters(k == 8 ? draw.Range(-0.1f, 0.1f) : 0f);
                if (chooser.CanHitBall) met++; else missed++;
                var s = chooser.chosenStroke;
                Fold((uint)result); Fold(chooser.CanHitBall ? 1u : 0u); Fold(chooser.IsEdgeHit ? 1u : 0u);
                Fold((uint)s.TriangulationIndex); Fold((uint)s.TimingIndex); Fold((uint)chooser.validStrokes.Count);
                FoldFloat(s.AnimationSpeed); FoldFloat(s.NormalizedStartTime); FoldFloat(s.TimeToIntercept);
                FoldFloat(chooser.animationParams.X); FoldFloat(chooser.animationParams.Y);
                FoldFloat(chooser.BestScore); FoldFloat(chooser.InterceptTime);
            }
            GameObject.DestroyImmediate(flight.GameObject);
        }
        // The spread holds both outcomes, so the fold covers the met and the missed walks.
        Assert.InRange(met, 200, 2000);
        Assert.InRange(missed, 200, 2000);
        Assert.Equal(17423042981230640439UL, hash);
    }
}
