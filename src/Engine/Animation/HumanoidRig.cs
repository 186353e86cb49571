using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Animation;

/// <summary>
/// The standard humanoid skeleton: a hip root, a three-piece spine, neck and head, arms from the shoulders
/// down to the hands and legs down to the toes, with heel markers under the feet. At rest the figure stands
/// facing +z with its arms hanging at its sides, every bone's local rotation the identity and left and right
/// mirror images, so clips written for it mirror exactly. Sizes are for a figure <see cref="kReferenceHeight"/>
/// tall and scale with the height asked for.
/// </summary>
public static class HumanoidRig
{
    public const float kReferenceHeight = 1.8f;

    public const string Hips = "Hips";
    public const string Spine = "Spine";
    public const string Chest = "Chest";
    public const string Neck = "Neck";
    public const string Head = "Head";
    public const string LeftShoulder = "LeftShoulder";
    public const string LeftUpperArm = "LeftUpperArm";
    public const string LeftForearm = "LeftForearm";
    public const string LeftHand = "LeftHand";
    public const string RightShoulder = "RightShoulder";
    public const string RightUpperArm = "RightUpperArm";
    public const string RightForearm = "RightForearm";
    public const string RightHand = "RightHand";
    public const string LeftThigh = "LeftThigh";
    public const string LeftShin = "LeftShin";
    public const string LeftFoot = "LeftFoot";
    public const string LeftToes = "LeftToes";
    public const string LeftHeel = "LeftHeel";
    public const string RightThigh = "RightThigh";
    public const string RightShin = "RightShin";
    public const string RightFoot = "RightFoot";
    public const string RightToes = "RightToes";
    public const string RightHeel = "RightHeel";

    /// <summary>Lengths of the reference figure in metres.</summary>
    public const float kHipHeight = 0.95f;
    public const float kThighLength = 0.43f;
    public const float kShinLength = 0.43f;
    public const float kAnkleHeight = 0.08f;
    public const float kUpperArmLength = 0.29f;
    public const float kForearmLength = 0.26f;
    public const float kHipWidth = 0.1f;
    public const float kShoulderOffset = 0.08f;
    public const float kShoulderWidth = 0.11f;

    /// <summary>The bones of a figure <paramref name="height"/> metres tall, parents first.</summary>
    public static BoneDefinition[] Definition(float height = kReferenceHeight)
    {
        float s = height / kReferenceHeight;
        var bones = new List<BoneDefinition>
        {
            new(Hips, null, new Vector3(0, kHipHeight, 0) * s),
            new(Spine, Hips, new Vector3(0, 0.1f, 0) * s),
            new(Chest, Spine, new Vector3(0, 0.2f, 0) * s),
            new(Neck, Chest, new Vector3(0, 0.22f, 0) * s),
            new(Head, Neck, new Vector3(0, 0.1f, 0) * s),
        };
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            bones.Add(new(side + "Shoulder", Chest, new Vector3(kShoulderOffset * x, 0.17f, 0) * s));
            bones.Add(new(side + "UpperArm", side + "Shoulder", new Vector3(kShoulderWidth * x, 0, 0) * s));
            bones.Add(new(side + "Forearm", side + "UpperArm", new Vector3(0, -kUpperArmLength, 0) * s));
            bones.Add(new(side + "Hand", side + "Forearm", new Vector3(0, -kForearmLength, 0) * s));
        }
        foreach (var (side, x) in new[] { ("Left", -1f), ("Right", 1f) })
        {
            bones.Add(new(side + "Thigh", Hips, new Vector3(kHipWidth * x, -0.01f, 0) * s));
            bones.Add(new(side + "Shin", side + "Thigh", new Vector3(0, -kThighLength, 0) * s));
            bones.Add(new(side + "Foot", side + "Shin", new Vector3(0, -kShinLength, 0) * s));
            bones.Add(new(side + "Toes", side + "Foot", new Vector3(0, -kAnkleHeight * 0.6f, 0.14f) * s));
            bones.Add(new(side + "Heel", side + "Foot", new Vector3(0, -kAnkleHeight, -0.05f) * s));
        }
        return bones.ToArray();
    }

    /// <summary>Adds a humanoid skeleton to <paramref name="model"/> (its bones become the model's children).</summary>
    public static Skeleton Build(GameObject model, float height = kReferenceHeight)
    {
        var skeleton = model.GetComponent<Skeleton>() ?? model.AddComponent<Skeleton>();
        skeleton.Build(Definition(height));
        return skeleton;
    }
}
