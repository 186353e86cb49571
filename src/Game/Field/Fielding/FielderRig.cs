using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Game.Field.Bowling;

namespace Morvane.Game.Field.Fielding;

/// <summary>
/// Builds the fielder: the <see cref="Fielder"/> node (placed on an anchor), under it the moving body root with
/// the humanoid skeleton, the animator and the clip-event relay, and the markers (label, ring, shadow, the
/// target area and the aiming arrow with its own small animator).
/// </summary>
public static class FielderRig
{
    public const string kTemplatePath = "Field/Fielder";
    public const string kBody = "Body";
    public const string kArrowBone = "Marker";

    private static Template? s_template;

    public static Template Template => s_template ??= AssetStore.RegisterTemplate(kTemplatePath, Build);

    public static GameObject Build()
    {
        var root = new GameObject("Fielder");
        var body = new GameObject(kBody);
        body.Transform.SetParent(root.Transform, false);
        var skeleton = HumanoidRig.Build(body);
        var animator = body.AddComponent<Animator>();
        animator.Controller = FielderController.Shared;
        animator.Skeleton = skeleton;
        var events = body.AddComponent<BowlerAnimationEvents>();

        var label = Child(root, "Label", new Vector3(0, 2.3f, 0));
        var ring = Child(root, "PlayerRing", Vector3.Zero);
        var shadow = Child(root, "BlobShadow", new Vector3(0, 0.01f, 0));
        var target = Child(root, "TargetArea", Vector3.Zero);
        var arrow = Child(root, "Arrow", Vector3.Zero);
        var arrowSkeleton = arrow.AddComponent<Skeleton>();
        arrowSkeleton.Build([new BoneDefinition(kArrowBone, null, Vector3.Zero)]);
        var arrowAnimator = arrow.AddComponent<Animator>();
        arrowAnimator.Controller = ArrowController.Shared;
        arrowAnimator.Skeleton = arrowSkeleton;
        arrowAnimator.ApplyRootMotion = false;
        ring.SetActive(false);

        var fielder = root.AddComponent<Fielder>();
        fielder.Animator = animator;
        fielder.BowlerAnimationEvents = events;
        fielder.RightHand = skeleton.Require(HumanoidRig.RightHand);
        fielder.LeftHand = skeleton.Require(HumanoidRig.LeftHand);
        fielder.RightHeel = skeleton.Require(HumanoidRig.RightHeel);
        fielder.LeftHeel = skeleton.Require(HumanoidRig.LeftHeel);
        fielder.RootBone = skeleton.Require(HumanoidRig.Hips);
        fielder.Label = label.Transform;
        fielder.PlayerRing = ring;
        fielder.BlobShadow = shadow.Transform;
        fielder.TargetArea = target.Transform;
        fielder.ArrowAnimator = arrowAnimator;
        return root;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
