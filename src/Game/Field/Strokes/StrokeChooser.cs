using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Input;
using Morvane.Engine.Rendering;
using Morvane.Game.Model;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// The batsman's stroke choice and timing. From a swipe's direction (or, for the computer, from the ball
/// alone) it walks the stroke table for the batsman's hand, tests where the ball will be when it reaches
/// each record's depth against the reach of the bat there, and picks the stroke, the playback speed and
/// start that bring the bat there on time, and the blend ("X", "Y") that puts the bat's end on the ball.
/// It decides once per stroke whether the ball is met cleanly, edged or missed, and when it is met, asks
/// for the hit at the moment the ball reaches the contact depth. The batsman owns one and gives it his
/// frame, his animator, the ball and the delivery being bowled.
/// </summary>
public sealed class StrokeChooser
{
    public const float kMinAnimationSpeed = 0.9f;
    public const float kMaxAnimationSpeed = 1.75f;
    public const float kHumanAnimSkipMax = 0.25f;
    public const float kBotAnimSkipMax = 0f;
    public const float kZAxisMissBias = 0.2f;
    public const float kBonusHitDistance = 0.05f;
    public const float kEdgeHitDistance = 0.3f;
    public const float kNormalNoShotsPlay = 0.15f;
    public const float kProNoShotsPlay = 0.03f;
    public const float kLegendNoShotsPlay = 0.01f;
    /// <summary>How far (metres, across) the ball may move during the computer's timing error before the stroke misses it.</summary>
    public const float kBotDriftLimit = 0.11f;

    public const string kInvalidSwipeWarning = "Invaliod swip direction";
    public const string kDifficultyError = "Difficulty not supported";

    /// <summary>The blend a stroke plays with when nothing was chosen for it (a swipe before the ball is bowled).</summary>
    public static readonly Vector2 kDefaultAnimationParams = new(0f, 0.5f);

    /// <summary>Unit direction of the stroke on the ground in the batsman's frame (x = local x, y = local z).</summary>
    public Vector2 localStrokeDirection = Vector2.UnitY;
    /// <summary>Candidates that meet the ball inside a triangle with good timing; cleared at every choice.</summary>
    public readonly List<BattingStroke> validStrokes = new();
    /// <summary>The stroke last chosen, kept until the next choice.</summary>
    public BattingStroke chosenStroke;
    /// <summary>The chosen stroke will meet the ball (cleanly or on the edge).</summary>
    public bool CanHitBall;
    public bool IsEdgeHit;
    /// <summary>The horizontal plane through the field's origin.</summary>
    public Plane groundPlane = new(Vector3.UnitY, 0f);
    /// <summary>0 right-handed, 1 left-handed.</summary>
    public int HandIndex;
    public bool controlWithAI;
    /// <summary>The blend of the last choice.</summary>
    public Vector2 animationParams = kDefaultAnimationParams;

    /// <summary>The batsman's stroke list, in stroke-table slot order.</summary>
    public List<BattingStrokeData> BattingStrokes = new();
    /// <summary>The stroke table walked: [hand][slot][timing].</summary>
    public TriangulationData[][][] Table = BatsmanStrokeTriangulationData.TriangulationData;

    /// <summary>The batsman's own frame (his crease mark, +z toward the bowler).</summary>
    public Transform? Batsman;
    public Animator? Animator;
    /// <summary>The camera swipes are read through; the main camera when unset.</summary>
    public Camera? Camera;
    public Ball? Ball;
    /// <summary>The flight of the delivery being bowled (the bowler's); a ball on any other flight is not chosen against.</summary>
    public Func<BallTrajectory?>? DeliveryFlight;
    public Difficulty Difficulty = Difficulty.Normal;
    public GameRandom Random = GameRandom.Shared;
    /// <summary>Asked to play the hit at a flight time, when the chosen stroke will meet the ball.</summary>
    public Action<float>? HitBallSequence;

    // ---- the stroke list ----

    /// <summary>Fills every stroke record's hash, clip length and frame count.</summary>
    public void InitialiseBattingStrokeData()
    {
        foreach (var r in BattingStrokes) r.Initialise();
    }

    /// <summary>True as soon as a record with that hash admits the angle (several records may share one).</summary>
    public bool StrokeRangeCheck(float degrees, int strokeNameHash)
    {
        foreach (var r in BattingStrokes)
            if (r.NameHash == strokeNameHash && r.RangeCheck(degrees)) return true;
        return false;
    }

    /// <summary>The first record with that hash, or null.</summary>
    public BattingStrokeData? GetBattingStrokeData(int strokeNameHash)
    {
        foreach (var r in BattingStrokes)
            if (r.NameHash == strokeNameHash) return r;
        return null;
    }

    /// <summary>The state to play for a stroke or pose name on this batsman's hand.</summary>
    public string ConvertAnimationForHand(string name) => BatsmanStrokeSet.ConvertAnimationForHand(name, HandIndex);

    // ---- direction ----

    /// <summary>Sets <see cref="localStrokeDirection"/> from a swipe's screen movement (pixels, from the press).</summary>
    public void CalculateStrokeDirection(Vector2 screenSwipeMovement)
    {
        var camera = Camera ?? Camera.Main;
        if (camera is null || Batsman is null) return;
        Vector3 onScreen = camera.WorldToScreenPoint(Batsman.Position);
        if (!ScreenToGroundPoint(new Vector2(onScreen.X, onScreen.Y) + screenSwipeMovement, out Vector3 ground))
        {
            Log.Warning(kInvalidSwipeWarning);
            return;
        }
        Vector3 local = Batsman.InverseTransformPoint(ground);
        var direction = new Vector2(local.X, local.Z);
        if (direction.LengthSquared() > 0f) localStrokeDirection = Vector2.Normalize(direction);
    }

    /// <summary>Casts the camera's ray through a screen point onto the ground; the point is the ray's at the distance found either way.</summary>
    public bool ScreenToGroundPoint(Vector2 screenPosition, out Vector3 worldPosition)
    {
        var camera = Camera ?? Camera.Main;
        if (camera is null)
        {
            worldPosition = Vector3.Zero;
            return false;
        }
        var ray = camera.ScreenPointToRay(screenPosition);
        float along = Vector3.Dot(groundPlane.Normal, ray.Direction);
        float distance = 0f;
        bool hits = false;
        if (MathF.Abs(along) > 1e-6f)
        {
            distance = -(Vector3.Dot(groundPlane.Normal, ray.Origin) + groundPlane.D) / along;
            hits = distance > 0f;
        }
        worldPosition = ray.GetPoint(distance);
        return hits;
    }

    /// <summary>The swipe's angle in degrees: 0 straight at the bowler, positive toward a right-hander's off side (mirrored for a left-hander).</summary>
    public float StrokeAngle()
    {
        float dx = HandIndex == 1 ? -localStrokeDirection.X : localStrokeDirection.X;
        float a = MathUtil.Angle(new Vector3(0, 1, 0), new Vector3(dx, localStrokeDirection.Y, 0));
        return dx < 0f ? -a : a;
    }

    // ---- timing ----

    /// <summary>
    /// The timing of a record for a ball reaching its depth in <paramref name="timeToIntercept"/> seconds: the speed
    /// that would bring the bat there exactly, the speed and start played, and whether the timing is good.
    /// </summary>
    public bool CalculateAnimationInterceptData(TriangulationData record, float timeToIntercept,
        out float animationSpeedRequired, out float animationSpeed, out float normalizedStartTime)
    {
        float contact = record.AnimFrame / record.AnimFrameCount * record.AnimDuration;
        animationSpeedRequired = contact / timeToIntercept;
        normalizedStartTime = 0f;
        if (animationSpeedRequired < kMinAnimationSpeed)
        {
            animationSpeed = kMinAnimationSpeed;
            return false;
        }
        if (animationSpeedRequired <= kMaxAnimationSpeed)
        {
            animationSpeed = animationSpeedRequired;
            return true;
        }
        animationSpeed = kMaxAnimationSpeed;
        float skip = (contact / kMaxAnimationSpeed - timeToIntercept) / (record.AnimDuration / kMaxAnimationSpeed);
        float maxSkip = controlWithAI ? kBotAnimSkipMax : kHumanAnimSkipMax;
        if (skip <= maxSkip)
        {
            normalizedStartTime = skip;
            return true;
        }
        normalizedStartTime = maxSkip;
        return false;
    }

    // ---- the choice ----

    /// <summary>
    /// Chooses the stroke for the ball's current flight (<paramref name="missTiming"/>: the computer's timing error
    /// in seconds; 0 for a human), sets <see cref="CanHitBall"/> and <see cref="IsEdgeHit"/>, asks for the hit
    /// when it will meet the ball and plays the stroke.
    /// </summary>
    public StrokeChoice CalculateStrokeParameters(float missTiming)
    {
        float angle = controlWithAI ? 0f : StrokeAngle();
        validStrokes.Clear();
        var flight = Ball?.CurrentTrajectory;
        if (flight is null || Batsman is null || flight != DeliveryFlight?.Invoke())
        {
            animationParams = kDefaultAnimationParams;
            return Play() ? StrokeChoice.Replayed : StrokeChoice.None;
        }

        float now = Ball!.CurrentTrajectoryTime;
        var best = new BattingStroke();
        float score = float.MaxValue;
        bool bestWellTimed = false;
        bool anyInside = false;
        var hand = Table[HandIndex];
        for (int s = 0; s < hand.Length; s++)
        {
            for (int t = 0; t < hand[s].Length; t++)
            {
                var record = hand[s][t];
                if (!controlWithAI && !StrokeRangeCheck(angle, record.StrokeNameHash)) continue;
                Vector3 contact = Batsman.TransformPoint(new Vector3(0, 0, record.AverageLocalZ));
                float tz = flight.GetTimeAtZ(contact.Z);
                // A depth the ball never reaches (it stops short, or is past already) has no ball to meet.
                if (tz < 0f) continue;
                float T = tz - now;
                bool good = CalculateAnimationInterceptData(record, T, out float required, out float speed, out float start);
                // Once a well-timed record has been seen, a badly timed one can only show that the ball is
                // inside some reach, which only the computer's leave asks and only until it is known.
                bool onlyInside = !good && bestWellTimed;
                if (onlyInside && (!controlWithAI || anyInside)) continue;
                Vector3 p = Batsman.InverseTransformPoint(flight.GetPositionAtTime(tz));
                float penalty = 0f;
                if (!good && !bestWellTimed)
                {
                    float c = record.ContactTime;
                    Vector3 q = Batsman.InverseTransformPoint(flight.GetPositionAtTime(now + T + c * (speed - required)));
                    penalty = kZAxisMissBias * MathF.Abs(p.Z - q.Z);
                }
                var candidate = BattingStroke.From(record, s, t);
                candidate.TimeToIntercept = T;
                candidate.AnimationSpeed = speed;
                candidate.NormalizedStartTime = start;
                var point = new Vector2(p.X, p.Y);
                foreach (var triangle in record.Triangles)
                {
                    // How far outside matters for a well-timed record, or while no well-timed one has been seen;
                    // once one has, only a distance under the running best can change it.
                    bool inside = InsideOrOutsideBy(point, triangle, record.Vertices, good || !bestWellTimed,
                        good && !bestWellTimed ? float.PositiveInfinity : score, out float d);
                    if (inside) anyInside = true;
                    if (onlyInside)
                    {
                        if (inside) break;
                        continue;
                    }
                    if (good && inside)
                    {
                        validStrokes.Add(candidate);
                        break;
                    }
                    if (good)
                    {
                        if (d < score || !bestWellTimed)
                        {
                            best = candidate;
                            score = d;
                        }
                        bestWellTimed = true;
                    }
                    else if (!bestWellTimed && d < score)
                    {
                        best = candidate;
                        score = d + penalty;
                    }
                }
            }
        }
        BestScore = score;

        if (controlWithAI && !anyInside && Random.Value > NoShotChance()) return StrokeChoice.NoStroke;

        StrokeChoice result;
        if (validStrokes.Count > 0)
        {
            chosenStroke = validStrokes[Random.Range(0, validStrokes.Count)];
            CanHitBall = true;
            IsEdgeHit = false;
            result = StrokeChoice.Clean;
        }
        else
        {
            chosenStroke = best;
            if (score < kBonusHitDistance && bestWellTimed)
            {
                CanHitBall = true;
                IsEdgeHit = false;
                result = StrokeChoice.Clean;
            }
            else if (score < kEdgeHitDistance)
            {
                CanHitBall = true;
                IsEdgeHit = true;
                result = StrokeChoice.Edge;
            }
            else
            {
                CanHitBall = false;
                IsEdgeHit = false;
                result = StrokeChoice.Miss;
            }
        }

        if (chosenStroke.HasName)
        {
            float th = now + chosenStroke.TimeToIntercept;
            Vector3 at = flight.GetPositionAtTime(th);
            float x0 = flight.GetPositionAtTime(th - missTiming).X;
            if (MathF.Abs(at.X - x0) > kBotDriftLimit)
            {
                CanHitBall = false;
                result = StrokeChoice.Miss;
            }
            Vector3 blendPoint = Batsman.InverseTransformPoint(new Vector3(x0, at.Y, at.Z));
            var record = Table[HandIndex][chosenStroke.TriangulationIndex][chosenStroke.TimingIndex];
            CalculateAnimationParams(new Vector2(blendPoint.X, blendPoint.Y), record.Triangles, record.Vertices, out animationParams, out _);
            InterceptTime = th;
            if (CanHitBall) HitBallSequence?.Invoke(th);
        }
        Play();
        return result;
    }

    /// <summary>The running best's distance outside its triangle at the last choice (the largest float when nothing was examined).</summary>
    public float BestScore { get; private set; } = float.MaxValue;

    /// <summary>The flight time at which the last chosen stroke meets the ball.</summary>
    public float InterceptTime { get; private set; }

    private bool Play()
    {
        if (!chosenStroke.HasName || Animator is null) return false;
        Animator.Speed = chosenStroke.AnimationSpeed;
        Animator.SetFloat(BatsmanStrokeSet.kParameterX, animationParams.X);
        Animator.SetFloat(BatsmanStrokeSet.kParameterY, animationParams.Y);
        Animator.Play(ConvertAnimationForHand(chosenStroke.Name), 0, chosenStroke.NormalizedStartTime);
        return true;
    }

    /// <summary>The computer's chance of playing on at a ball no stroke can reach.</summary>
    private float NoShotChance()
    {
        switch (Difficulty)
        {
            case Difficulty.Normal: return kNormalNoShotsPlay;
            case Difficulty.Pro: return kProNoShotsPlay;
            case Difficulty.Legend: return kLegendNoShotsPlay;
            default:
                Log.Error(kDifficultyError);
                return 0f;
        }
    }

    // ---- reach ----

    /// <summary>Whether <paramref name="point"/> lies in a record's triangle, its weights there (or at the nearest edge point), the blend, and how far outside it lies.</summary>
    public static bool TestTriangle(Vector2 point, StrokeTriangle triangle, ReadOnlySpan<Vector2> vertices,
        out Vector3 weights, out Vector2 animationXY, out float distanceOutside)
    {
        Barycentric(point, [vertices[triangle.I0], vertices[triangle.I1], vertices[triangle.I2]], out weights);
        return GetAnimationParams(point, ref weights, triangle, vertices, out animationXY, out distanceOutside);
    }

    /// <summary>The barycentric weights of <paramref name="p"/> in the triangle of three corner points.</summary>
    public static void Barycentric(Vector2 p, ReadOnlySpan<Vector2> corners, out Vector3 weights)
    {
        Vector2 a = corners[0];
        Vector2 e1 = corners[1] - a, e2 = corners[2] - a, q = p - a;
        float d00 = Vector2.Dot(e1, e1), d01 = Vector2.Dot(e1, e2), d11 = Vector2.Dot(e2, e2);
        float d20 = Vector2.Dot(q, e1), d21 = Vector2.Dot(q, e2);
        float den = d00 * d11 - d01 * d01;
        float w1 = (d11 * d20 - d01 * d21) / den;
        float w2 = (d00 * d21 - d01 * d20) / den;
        weights = new Vector3(1f - w1 - w2, w1, w2);
    }

    /// <summary>
    /// The inside test and the blend: inside when every weight is in [0, 1]; otherwise the weights move to the
    /// nearest point of the triangle's edges and the distance to it is returned.
    /// </summary>
    public static bool GetAnimationParams(Vector2 point, ref Vector3 weights, StrokeTriangle triangle, ReadOnlySpan<Vector2> vertices,
        out Vector2 animationXY, out float distanceOutside)
    {
        bool inside = Inside(weights);
        distanceOutside = 0f;
        if (!inside)
        {
            Vector2 a = vertices[triangle.I0], b = vertices[triangle.I1], c = vertices[triangle.I2];
            distanceOutside = DistanceToEdges(point, a, b, c, out var nearest);
            Barycentric(nearest, [a, b, c], out weights);
        }
        animationXY = weights.X * TriangulationData.BlendSetting(triangle.I0)
            + weights.Y * TriangulationData.BlendSetting(triangle.I1)
            + weights.Z * TriangulationData.BlendSetting(triangle.I2);
        return inside;
    }

    private static bool Inside(Vector3 weights) => weights.X is >= 0f and <= 1f && weights.Y is >= 0f and <= 1f && weights.Z is >= 0f and <= 1f;

    /// <summary>
    /// The inside test alone, with how far outside the point lies only when <paramref name="measure"/> is set (0
    /// otherwise); a point whose distance is sure to be over <paramref name="onlyUnder"/> (it lies that far beyond
    /// the triangle's bounding box, with room to spare over rounding) is given as infinitely far without measuring.
    /// </summary>
    private static bool InsideOrOutsideBy(Vector2 point, StrokeTriangle triangle, ReadOnlySpan<Vector2> vertices, bool measure,
        float onlyUnder, out float distanceOutside)
    {
        Vector2 a = vertices[triangle.I0], b = vertices[triangle.I1], c = vertices[triangle.I2];
        Barycentric(point, [a, b, c], out var weights);
        bool inside = Inside(weights);
        if (inside || !measure) distanceOutside = 0f;
        else if (BeyondBox(point, a, b, c, onlyUnder * (1f + kPruneMargin) + kPruneMargin)) distanceOutside = float.PositiveInfinity;
        else distanceOutside = DistanceToEdges(point, a, b, c, out _);
        return inside;
    }

    /// <summary>The room, relative and in metres, by which a reach must be sure to be beaten before it is not measured.</summary>
    private const float kPruneMargin = 1e-4f;

    /// <summary>Whether the point lies further than <paramref name="distance"/> from the box around the three corners.</summary>
    private static bool BeyondBox(Vector2 point, Vector2 a, Vector2 b, Vector2 c, float distance)
    {
        float dx = MathF.Max(MathF.Max(MathF.Min(a.X, MathF.Min(b.X, c.X)) - point.X, point.X - MathF.Max(a.X, MathF.Max(b.X, c.X))), 0f);
        float dy = MathF.Max(MathF.Max(MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - point.Y, point.Y - MathF.Max(a.Y, MathF.Max(b.Y, c.Y))), 0f);
        return dx * dx + dy * dy > distance * distance;
    }

    /// <summary>The nearest point of the triangle's edges (ab first, then bc and ca when strictly nearer) and its distance.</summary>
    private static float DistanceToEdges(Vector2 point, Vector2 a, Vector2 b, Vector2 c, out Vector2 nearest)
    {
        nearest = ProjectPointOnLineSegment(point, a, b);
        float best = Vector2.Distance(point, nearest);
        NearerOnEdge(point, b, c, ref best, ref nearest);
        NearerOnEdge(point, c, a, ref best, ref nearest);
        return best;
    }

    /// <summary>Takes the segment's nearest point to <paramref name="point"/> when it is strictly nearer than the best so far.</summary>
    private static void NearerOnEdge(Vector2 point, Vector2 from, Vector2 to, ref float best, ref Vector2 nearest)
    {
        Vector2 on = ProjectPointOnLineSegment(point, from, to);
        float d = Vector2.Distance(point, on);
        if (d < best)
        {
            best = d;
            nearest = on;
        }
    }

    /// <summary>The nearest point of a segment to <paramref name="point"/>.</summary>
    public static Vector2 ProjectPointOnLineSegment(Vector2 point, Vector2 lineStart, Vector2 lineEnd)
    {
        Vector2 along = lineEnd - lineStart;
        float length = along.Length();
        if (length <= 0f) return lineStart;
        Vector2 u = along / length;
        return lineStart + u * Math.Clamp(Vector2.Dot(point - lineStart, u), 0f, length);
    }

    /// <summary>
    /// The blend for a chosen record: the first triangle holding the point gives it; otherwise the nearest
    /// triangle's (a later one must be strictly nearer). No triangles leave (0, 0). Always true.
    /// </summary>
    public static bool CalculateAnimationParams(Vector2 point, ReadOnlySpan<StrokeTriangle> triangles, ReadOnlySpan<Vector2> vertices,
        out Vector2 animationParams, out int index)
    {
        animationParams = Vector2.Zero;
        index = -1;
        float nearest = float.MaxValue;
        for (int i = 0; i < triangles.Length; i++)
        {
            bool inside = TestTriangle(point, triangles[i], vertices, out _, out Vector2 xy, out float d);
            if (inside)
            {
                animationParams = xy;
                index = i;
                return true;
            }
            if (d < nearest)
            {
                nearest = d;
                animationParams = xy;
                index = i;
            }
        }
        return true;
    }

    // ---- screen conversions (kept for tools) ----

    public static Vector3 ScreenToClipPosition(Vector3 p) => new(2f * p.X / Screen.Width - 1f, 2f * p.Y / Screen.Height - 1f, p.Z);
    public static Vector3 ClipToScreenPosition(Vector3 p) => new((p.X + 1f) * 0.5f * Screen.Width, (p.Y + 1f) * 0.5f * Screen.Height, p.Z);

    /// <summary>The foot of <paramref name="p"/> on the line through <paramref name="a"/> and <paramref name="b"/>, from the line's slope.</summary>
    public static Vector2 Project(Vector2 a, Vector2 b, Vector2 p)
    {
        if (a.X == b.X) return new Vector2(a.X, p.Y);
        float m = (b.Y - a.Y) / (b.X - a.X);
        float c = a.Y - m * a.X;
        float x = (p.X + m * (p.Y - c)) / (1f + m * m);
        return new Vector2(x, m * x + c);
    }
}
