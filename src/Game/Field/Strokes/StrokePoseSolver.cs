using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Game.Field.Cricketer;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Strokes;

/// <summary>
/// Turns a <see cref="StrokeBodyTarget"/> into bone rotations of the humanoid rig (relative to its rest, which is
/// the identity for every bone): the legs reach the feet by two-bone reaching, the trunk turns toward the
/// bat, and the arms bring the right hand (which carries the bat) to the grip that puts the bat's end on
/// its target, the left hand just below it on the handle. When the grip is out of the arm's reach the hips
/// move toward it.
/// </summary>
internal static class StrokePoseSolver
{
    private const float kArmReach = 0.535f;
    private const float kLegReach = 0.85f;
    private const float kLowerHandOffset = 0.13f;
    private const float kMaxTwist = 75f;
    private const float kAnkleHeight = H.kAnkleHeight;

    private static readonly Vector3 kHipsRest = new(0, H.kHipHeight, 0);
    private static readonly Vector3 kSpineRest = new(0, 0.1f, 0);
    private static readonly Vector3 kChestRest = new(0, 0.2f, 0);
    private static readonly Vector3 kNeckRest = new(0, 0.22f, 0);
    private static readonly Vector3 kHeadRest = new(0, 0.1f, 0);
    /// <summary>From the hand to the bat's end, in the hand's frame (the bat node's place plus the bat's length).</summary>
    private static readonly Vector3 kHandToBatEnd = new(0, -0.04f - CricketerModel.kBatLength, 0.01f);

    /// <summary>The bone rotations and the hips offset of a solved pose.</summary>
    /// <summary>The bone rotations and the hips offset of a solved pose, and which way each elbow was bent.</summary>
    public sealed record Solved(Dictionary<string, Quaternion> Rotations, Vector3 HipsOffset, Vector3 BatEnd, int RightElbow, int LeftElbow);

    /// <summary>Ways an elbow may bend, in the chest's frame for the right arm (the left's mirror x).</summary>
    private static readonly Vector3[] kElbowPoles = [new(0.6f, -1f, -0.3f), new(1f, 0f, -0.2f), new(0.3f, 0f, -1f), new(0f, -1f, 0.4f)];

    public static Solved Solve(StrokeBodyTarget target)
    {
        Vector3 hips = target.Hips;
        Solved? solved = null;
        // Solving moves the hips toward an unreachable grip; a few rounds settle it.
        for (int round = 0; round < 4; round++)
        {
            solved = SolveAt(target, hips, out Vector3 shoulder, out Vector3 grip);
            Vector3 toGrip = grip - shoulder;
            float d = toGrip.Length();
            if (d <= kArmReach) break;
            hips += toGrip * (1f - kArmReach / d);
        }
        return solved!;
    }

    private static Solved SolveAt(StrokeBodyTarget t, Vector3 hipsPos, out Vector3 rightShoulder, out Vector3 grip)
    {
        var r = new Dictionary<string, Quaternion>(StringComparer.Ordinal);
        Quaternion hips = Yaw(t.HipsYaw);
        r[H.Hips] = hips;

        // The trunk leans toward a low bat and turns toward it.
        Vector3 toBat = t.BatEnd - hipsPos;
        float batYaw = MathF.Atan2(toBat.X, toBat.Z) * MathUtil.Rad2Deg;
        float twist = Math.Clamp(MathUtil.DeltaAngle(t.HipsYaw, batYaw) * 0.55f, -kMaxTwist, kMaxTwist);
        Quaternion spine = Quaternion.Normalize(Yaw(twist * 0.4f) * Pitch(t.Lean * 0.5f));
        Quaternion chest = Quaternion.Normalize(Yaw(twist * 0.6f) * Pitch(t.Lean * 0.5f));
        r[H.Spine] = spine;
        r[H.Chest] = chest;
        Quaternion spineW = hips * spine, chestW = spineW * chest;
        Vector3 spinePos = hipsPos + Vector3.Transform(kSpineRest, hips);
        Vector3 chestPos = spinePos + Vector3.Transform(kChestRest, spineW);

        // Head: eyes on the bat's end.
        Vector3 neckPos = chestPos + Vector3.Transform(kNeckRest, chestW);
        Vector3 headPos = neckPos + Vector3.Transform(kHeadRest, chestW);
        r[H.Neck] = Quaternion.Identity;
        Quaternion look = MathUtil.LookRotation(t.BatEnd - headPos, Vector3.UnitY);
        Quaternion headLocal = Quaternion.Normalize(Quaternion.Inverse(chestW) * look);
        r[H.Head] = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, headLocal, 0.7f));

        // The bat: the right hand's -y runs along the bat, its +z is the face.
        Vector3 along = Vector3.Normalize(t.BatDirection);
        Quaternion handW = Basis(-along, t.BatFace);
        grip = t.BatEnd - Vector3.Transform(kHandToBatEnd, handW);

        Vector3 shoulderR = chestPos + Vector3.Transform(new Vector3(H.kShoulderOffset, 0.17f, 0), chestW);
        Vector3 shoulderL = chestPos + Vector3.Transform(new Vector3(-H.kShoulderOffset, 0.17f, 0), chestW);
        r[H.RightShoulder] = Quaternion.Identity;
        r[H.LeftShoulder] = Quaternion.Identity;
        rightShoulder = shoulderR + Vector3.Transform(new Vector3(H.kShoulderWidth, 0, 0), chestW);
        Vector3 leftShoulder = shoulderL + Vector3.Transform(new Vector3(-H.kShoulderWidth, 0, 0), chestW);
        Vector3 leftWrist = grip + along * kLowerHandOffset;
        int rightElbow = t.RightElbow >= 0 ? t.RightElbow : ElbowPole(chestW, grip - rightShoulder, 1f);
        int leftElbow = t.LeftElbow >= 0 ? t.LeftElbow : ElbowPole(chestW, leftWrist - leftShoulder, -1f);
        Arm(r, "Right", chestW, rightShoulder, grip, handW, Vector3.Transform(kElbowPoles[rightElbow], chestW));
        Arm(r, "Left", chestW, leftShoulder, leftWrist, handW, Vector3.Transform(Side(kElbowPoles[leftElbow], -1f), chestW));

        // Legs: the ankles over the feet, knees bending the way the feet point.
        Leg(r, "Left", hips, hipsPos, t.FrontFoot, t.FrontFootYaw);
        Leg(r, "Right", hips, hipsPos, t.BackFoot, t.BackFootYaw);

        Vector3 batEnd = grip + Vector3.Transform(kHandToBatEnd, handW);
        return new Solved(r, hipsPos - kHipsRest, batEnd, rightElbow, leftElbow);
    }

    private static Vector3 Side(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);

    /// <summary>The elbow bend furthest from the line of the arm (a bend along it would be unsteady).</summary>
    private static int ElbowPole(Quaternion chestW, Vector3 toWrist, float side)
    {
        if (toWrist.LengthSquared() < 1e-8f) return 0;
        Vector3 u = Vector3.Normalize(toWrist);
        int best = 0;
        float bestDot = float.MaxValue;
        for (int i = 0; i < kElbowPoles.Length; i++)
        {
            float d = MathF.Abs(Vector3.Dot(Vector3.Normalize(Vector3.Transform(Side(kElbowPoles[i], side), chestW)), u));
            // The first ways are the natural ones: a later one must be clearly steadier.
            if (d < bestDot - 0.15f) { best = i; bestDot = d; }
        }
        return best;
    }

    private static void Arm(Dictionary<string, Quaternion> r, string side, Quaternion chestW, Vector3 shoulder, Vector3 wrist,
        Quaternion handW, Vector3 pole)
    {
        Limb(shoulder, wrist, H.kUpperArmLength, H.kForearmLength, pole, out Quaternion upperW, out Quaternion lowerW);
        r[side + "UpperArm"] = Quaternion.Normalize(Quaternion.Inverse(chestW) * upperW);
        r[side + "Forearm"] = Quaternion.Normalize(Quaternion.Inverse(upperW) * lowerW);
        r[side + "Hand"] = Quaternion.Normalize(Quaternion.Inverse(lowerW) * handW);
    }

    private static void Leg(Dictionary<string, Quaternion> r, string side, Quaternion hips, Vector3 hipsPos, Vector3 foot, float footYaw)
    {
        float x = side == "Left" ? -H.kHipWidth : H.kHipWidth;
        Vector3 hip = hipsPos + Vector3.Transform(new Vector3(x, -0.01f, 0), hips);
        Vector3 ankle = foot + new Vector3(0, kAnkleHeight, 0);
        Vector3 toAnkle = ankle - hip;
        if (toAnkle.Length() > kLegReach) ankle = hip + Vector3.Normalize(toAnkle) * kLegReach;
        Quaternion footW = Yaw(footYaw);
        Vector3 knee = Vector3.Transform(new Vector3(0, 0.2f, 1f), footW);
        Limb(hip, ankle, H.kThighLength, H.kShinLength, knee, out Quaternion thighW, out Quaternion shinW);
        r[side + "Thigh"] = Quaternion.Normalize(Quaternion.Inverse(hips) * thighW);
        r[side + "Shin"] = Quaternion.Normalize(Quaternion.Inverse(thighW) * shinW);
        r[side + "Foot"] = Quaternion.Normalize(Quaternion.Inverse(shinW) * footW);
        r[side + "Toes"] = Quaternion.Identity;
        r[side + "Heel"] = Quaternion.Identity;
    }

    /// <summary>
    /// Two-bone reaching from <paramref name="root"/> to <paramref name="end"/>, the middle joint bending toward
    /// <paramref name="pole"/>; bones hang along their -y at rest. Out of reach, the limb straightens toward the end.
    /// </summary>
    private static void Limb(Vector3 root, Vector3 end, float upper, float lower, Vector3 pole, out Quaternion upperW, out Quaternion lowerW)
    {
        Vector3 toEnd = end - root;
        float d = Math.Clamp(toEnd.Length(), MathF.Abs(upper - lower) + 1e-3f, upper + lower - 1e-4f);
        Vector3 u = toEnd.LengthSquared() > 1e-10f ? Vector3.Normalize(toEnd) : -Vector3.UnitY;
        Vector3 v = pole - Vector3.Dot(pole, u) * u;
        if (v.LengthSquared() < 1e-8f) v = Vector3.Cross(u, Vector3.UnitX);
        v = Vector3.Normalize(v);
        float cosA = Math.Clamp((upper * upper + d * d - lower * lower) / (2f * upper * d), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        Vector3 joint = root + upper * (cosA * u + sinA * v);
        Vector3 endAt = root + u * d;
        // Both bones turn about one hinge, square to the plane of the bend.
        Vector3 hinge = Vector3.Normalize(Vector3.Cross(-u, v));
        upperW = HingeBasis(-(joint - root), hinge);
        lowerW = HingeBasis(-(endAt - joint), hinge);
    }

    /// <summary>The rotation whose +y is <paramref name="y"/> and whose +x is <paramref name="x"/> (square to it).</summary>
    private static Quaternion HingeBasis(Vector3 y, Vector3 x)
    {
        y = Vector3.Normalize(y);
        x = Vector3.Normalize(x - Vector3.Dot(x, y) * y);
        Vector3 z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The rotation whose +y is <paramref name="y"/> and whose +z leans toward <paramref name="zHint"/>.</summary>
    private static Quaternion Basis(Vector3 y, Vector3 zHint)
    {
        y = Vector3.Normalize(y);
        Vector3 x = Vector3.Cross(y, zHint);
        if (x.LengthSquared() < 1e-10f) x = Vector3.Cross(y, MathF.Abs(y.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ);
        x = Vector3.Normalize(x);
        Vector3 z = Vector3.Cross(x, y);
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathUtil.Deg2Rad);
    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad);
}
