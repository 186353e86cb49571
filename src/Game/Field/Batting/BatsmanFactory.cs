using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Field.Cricketer;
using Morvane.Game.Field.Strokes;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Batting;

/// <summary>
/// The batsman template: a node on his mark carrying <see cref="Batsman"/> and his flight object, the cricketer
/// model under it with its animator and the clip-event relay, the ring under a human striker, his name above
/// him and a blob shadow. The gloves' and body's capsules, the bat's end and the bones come from the model;
/// his strokes and the stroke choice come from the stroke set.
/// </summary>
public static class BatsmanFactory
{
    public const float kRingRadius = 0.7f;
    public const float kLabelHeight = 2.25f;
    public const float kLabelSize = 0.18f;
    public const float kShadowRadius = 0.45f;
    private static readonly Color kRing = new(1f, 0.85f, 0.2f, 0.7f);
    private static readonly Color kShadow = new(0f, 0f, 0f, 0.35f);

    private static readonly CricketerLook s_defaultLook = new(Color.FromBytes(236, 236, 228), Color.FromBytes(28, 92, 190),
        Color.FromBytes(214, 160, 120), Color.FromBytes(50, 34, 24), 0, CricketerRole.Batsman);

    /// <summary>A template that builds batsmen with their strokes (or <paramref name="controller"/>'s states) and the stroke table's choice.</summary>
    public static Template Template(Func<AnimatorController>? controller = null, CricketerLook? look = null) =>
        new("Batsman", () => Create("Batsman", controller?.Invoke(), look).GameObject);

    /// <summary>
    /// A batsman playing <paramref name="controller"/>, by default his strokes with his other states; with the
    /// default he chooses his strokes from the stroke table.
    /// </summary>
    public static Batsman Create(string name, AnimatorController? controller = null, CricketerLook? look = null)
    {
        var root = new GameObject(name);
        bool strokes = controller is null;
        var model = CricketerModel.Create(name + "Model", look ?? s_defaultLook, controller ?? BatsmanStrokeSet.Shared.BatsmanController);
        model.Transform.SetParent(root.Transform, false);
        var events = model.GameObject.AddComponent<BatsmanAnimationEvents>();
        var dresser = model.GameObject.AddComponent<Match.Presentation.Player>();

        var ring = new GameObject("PlayerRing");
        ring.Transform.SetParent(root.Transform, false);
        ring.Transform.LocalPosition = new Vector3(0f, 0.012f, 0f);
        var ringRenderer = ring.AddComponent<MeshRenderer>();
        ringRenderer.Mesh = FieldArt.Mesh("Batsman/Ring", static () => MeshBuilder.Disc(kRingRadius, 32));
        ringRenderer.SharedMaterial = new Material(kRing, ShaderKinds.Unlit) { Blend = BlendMode.Additive, MainTexture = FieldArt.SoftDot(64) };
        ringRenderer.CastShadows = false;
        ring.SetActive(false);

        var labelNode = new GameObject("Label");
        // On the body, so the name goes with him when he runs.
        labelNode.Transform.SetParent(model.Transform, false);
        labelNode.Transform.LocalPosition = new Vector3(0f, kLabelHeight, 0f);
        var label = labelNode.AddComponent<TextMesh3D>();
        label.CharacterSize = kLabelSize;
        label.Bold = true;

        var shadow = new GameObject("BlobShadow");
        shadow.Transform.SetParent(root.Transform, false);
        shadow.Transform.LocalPosition = new Vector3(0f, 0.008f, 0f);
        var shadowRenderer = shadow.AddComponent<MeshRenderer>();
        shadowRenderer.Mesh = FieldArt.Mesh("Batsman/Shadow", static () => MeshBuilder.Disc(kShadowRadius, 24));
        shadowRenderer.SharedMaterial = new Material(kShadow, ShaderKinds.Unlit) { Blend = BlendMode.Alpha, MainTexture = FieldArt.SoftDot(64) };
        shadowRenderer.CastShadows = false;

        root.AddComponent<Field.BallTrajectory>();
        var b = root.AddComponent<Batsman>();
        b.Player = model;
        b.Dresser = dresser;
        b.Animator = model.Animator;
        b.Bat = model.Bat;
        b.EndOfBat = model.EndOfBat;
        b.BatsmanAnimationEvents = events;
        b.Spine = model.Skeleton.Require(H.Spine);
        b.RootBone = model.Skeleton.Require(H.Hips);
        b.LeftFootBone = model.Skeleton.Require(H.LeftFoot);
        b.RightFootBone = model.Skeleton.Require(H.RightFoot);
        b.Label = label;
        b.PlayerRing = ring;
        b.BlobShadow = shadow.Transform;
        b.CapsuleData = model.BodyCapsules.ToArray();
        b.CapsuleDataHands = model.HandCapsules.ToArray();
        if (strokes) b.StrokeChoice = new BatsmanStrokeChoice();
        return b;
    }
}
