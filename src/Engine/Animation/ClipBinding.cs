namespace Morvane.Engine.Animation;

/// <summary>
/// Which bone of a skeleton each track of a clip drives (-1: the skeleton has no bone of the track's name). It
/// depends only on the skeleton's bone names in order, so every skeleton of one layout shares it (see <see cref="BoneLayout"/>).
/// </summary>
internal sealed class ClipBinding
{
    public readonly int[] Rotations, Positions, Scales;
    /// <summary>No two tracks of a kind drive the same bone (so a track's value left in a pose is still its own).</summary>
    public readonly bool OneTrackABone;

    public ClipBinding(AnimationClip clip, Skeleton skeleton)
    {
        Rotations = clip.RotationTracks.Select(t => skeleton.IndexOf(t.Bone)).ToArray();
        Positions = clip.PositionTracks.Select(t => skeleton.IndexOf(t.Bone)).ToArray();
        Scales = clip.ScaleTracks.Select(t => skeleton.IndexOf(t.Bone)).ToArray();
        OneTrackABone = Distinct(Rotations) && Distinct(Positions) && Distinct(Scales);
    }

    private static bool Distinct(int[] bones) => bones.Where(b => b >= 0).Distinct().Count() == bones.Count(b => b >= 0);
}
