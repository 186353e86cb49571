/*
 * Assembles one fielder as a tree of game objects and hands its parts to the Fielder component.
 * Template registers the Build method with the asset store under a fixed path and keeps the
 * result. Build creates the body model first, then the markers beside it, and last the Fielder,
 * because that step looks up bones and stores references to objects made earlier. Animation
 * controllers come from shared definitions, while Draw makes a new material for each marker.
 */
using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Bowling;
using Morvane.Game.Field.Cricketer;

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
    /// <summary>
    /// Build defines the arrow's bone under this name and looks it up again by it, so both uses
    /// must agree.
    /// </summary>
    public const string kArrowBone = "Marker";

    private static Template? s_template;
    private static readonly CricketerLook s_look = new(Color.FromBytes(235, 235, 228), Color.FromBytes(30, 60, 140),
        Color.FromBytes(200, 150, 110), Color.FromBytes(40, 30, 25), 0);

    /// <summary>
    /// The first read registers Build and stores the template; later reads return the stored one
    /// without registering again.
    /// </summary>
    public static Template Template => s_template ??= AssetStore.RegisterTemplate(kTemplatePath, Build);

    public static GameObject Build()
    {
        var root = new GameObject("Fielder");
        var model = CricketerModel.Create(kBody, s_look, FielderController.Shared);
        var body = model.GameObject;
        body.Transform.SetParent(root.Transform, false);
        var skeleton = model.Skeleton;
        var animator = model.Animator;
        animator.Skeleton = skeleton;
        var events = body.AddComponent<BowlerAnimationEvents>();

        // The markers hang from the root beside the body, so moving the body does not carry them
        // along.
        var label = Child(root, "Label", new Vector3(0, 2.3f, 0));
        var ring = Child(root, "PlayerRing", Vector3.Zero);
        // Raised by 0.01 so the disc does not lie in the same plane as the ring and target area,
        // which sit at height zero.
        var shadow = Child(root, "BlobShadow", new Vector3(0, 0.01f, 0));
        var target = Child(root, "TargetArea", Vector3.Zero);
        var arrow = Child(root, "Arrow", Vector3.Zero);
        var arrowSkeleton = arrow.AddComponent<Skeleton>();
        // The single bone has no parent, and must exist before Require asks for it below.
        arrowSkeleton.Build([new BoneDefinition(kArrowBone, null, Vector3.Zero)]);
        var arrowAnimator = arrow.AddComponent<Animator>();
        arrowAnimator.Controller = ArrowController.Shared;
        arrowAnimator.Skeleton = arrowSkeleton;
        arrowAnimator.ApplyRootMotion = false;
        // Nothing in play reads the arrow or its states: it plays only in frames that are drawn.
        arrowAnimator.CullingMode = AnimatorCullingMode.CullCompletely;
        ring.SetActive(false);
        Draw(ring, FieldArt.Mesh("Fielder/Ring", static () => MeshBuilder.Ring(0.55f, 0.7f)), kRingColour);
        Draw(shadow, FieldArt.Mesh("Fielder/Shadow", static () => MeshBuilder.Disc(0.45f)), kShadowColour);
        Draw(target, FieldArt.Mesh("Fielder/Target", static () => MeshBuilder.Plane(1f, 1f)), kTargetColour);
        // Both arrow meshes hang from the bone, so animating it moves them together.
        var marker = arrowSkeleton.Require(kArrowBone).GameObject;
        var pointer = new GameObject("Pointer");
        pointer.Transform.SetParent(marker.Transform, false);
        pointer.Transform.LocalPosition = new Vector3(0f, 0.25f, 0f);
        // The half turn about X flips the cone: a point at height h in the mesh ends at 0.25 - h
        // above the bone, so one at 0.25 lands level with it.
        pointer.Transform.LocalRotation = MathUtil.Euler(180f, 0f, 0f);
        Draw(pointer, FieldArt.Mesh("Fielder/Pointer", static () => MeshBuilder.Cone(0.12f, 0f, 0.25f)), kArrowColour);
        Draw(marker, FieldArt.Mesh("Fielder/Marker", static () => MeshBuilder.Ring(0.12f, 0.2f)), kArrowColour);

        var fielder = root.AddComponent<Fielder>();
        fielder.Animator = animator;
        fielder.BowlerAnimationEvents = events;
        // MeasureCatchPositions reads this hand to find each clip's reach, and gives up with an
        // error if it or the animator is unset.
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
        fielder.Model = model;
        fielder.Player = body.AddComponent<Match.Presentation.Player>();
        return root;
    }

    private static readonly Color kRingColour = new(1f, 0.85f, 0.2f, 0.8f);
    private static readonly Color kShadowColour = new(0f, 0f, 0f, 0.35f);
    private static readonly Color kTargetColour = new(1f, 1f, 1f, 0.22f);
    private static readonly Color kArrowColour = new(1f, 0.3f, 0.15f, 1f);

    /// <summary>
    /// The colour's alpha picks the material: the ring at 0.8 is unlit and blended, while the arrow
    /// at exactly 1 is lit and opaque.
    /// </summary>
    private static void Draw(GameObject go, Mesh mesh, Color colour)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = new Material(colour, colour.A < 1f ? ShaderKinds.Unlit : ShaderKinds.Lit) { Blend = colour.A < 1f ? BlendMode.Alpha : BlendMode.Opaque };
        r.CastShadows = false;
    }

    private static GameObject Child(GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }
}
