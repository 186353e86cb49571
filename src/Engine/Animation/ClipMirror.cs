using System.Numerics;

namespace Morvane.Engine.Animation;

/// <summary>
/// Makes the mirrored twin of a clip (a left-hander's stroke from a right-hander's): each bone's keys go to
/// its opposite bone, reflected through the model's x = 0 plane, and root motion turns the other way.
/// This is exact on a rig whose rest pose is symmetric (opposite bones' rest poses reflect each other).
/// </summary>
public static class ClipMirror
{
    /// <summary>The suffix of a mirrored twin's name.</summary>
    public const string kMirrorSuffix = "_m";

    /// <summary>Swaps "Left" and "Right" in a bone name ("LeftHand" becomes "RightHand"; "Spine" stays).</summary>
    public static string SwapLeftRight(string boneName)
    {
        if (!boneName.Contains("Left", StringComparison.Ordinal) && !boneName.Contains("Right", StringComparison.Ordinal)) return boneName;
        return boneName.Replace("Left", "\u0001", StringComparison.Ordinal)
            .Replace("Right", "Left", StringComparison.Ordinal)
            .Replace("\u0001", "Right", StringComparison.Ordinal);
    }

    /// <summary>The reflection of a rotation through the x = 0 plane.</summary>
    public static Quaternion Reflect(Quaternion q) => new(q.X, -q.Y, -q.Z, q.W);

    /// <summary>The reflection of a position or offset through the x = 0 plane.</summary>
    public static Vector3 Reflect(Vector3 v) => new(-v.X, v.Y, v.Z);

    /// <summary>The mirrored twin of <paramref name="clip"/>, named with "_m" unless another name is given.</summary>
    public static AnimationClip Mirror(AnimationClip clip, Func<string, string>? mirrorBone = null, string? name = null)
    {
        mirrorBone ??= SwapLeftRight;
        var rotations = clip.RotationTracks.Select(t => new RotationTrack(mirrorBone(t.Bone), t.Times, t.Values.Select(Reflect).ToArray()));
        var positions = clip.PositionTracks.Select(t => new PositionTrack(mirrorBone(t.Bone), t.Times, t.Values.Select(Reflect).ToArray()));
        var scales = clip.ScaleTracks.Select(t => new ScaleTrack(mirrorBone(t.Bone), t.Times, t.Values));
        RootMotionTrack? root = clip.RootMotion is { } r
            ? new RootMotionTrack(r.Times, r.Positions.Select(Reflect).ToArray(), r.YawDegrees.Select(y => -y).ToArray())
            : null;
        return new AnimationClip(name ?? clip.Name + kMirrorSuffix, clip.Length, clip.FrameRate, clip.IsLooping, clip.Interpolation,
            rotations, positions, root, clip.Events, scales);
    }
}
