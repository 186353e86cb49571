using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field;

/// <summary>
/// Builds a wicket: two bails and three stumps as rigid bodies, in the order the stumps rely on (bails 0
/// and 1, stumps 2, 3 and 4 with the middle stump 3, left to right in the wicket's own x), the face's
/// bounds box, and a glow shown while the wicket is lit.
/// </summary>
public static class WicketFactory
{
    /// <summary>The stumps stand this far behind the batting crease.</summary>
    public const float kCreaseToStumps = 1.22f;
    /// <summary>Each wicket's distance from the pitch's centre: the crease (8.75 m) plus the gap to the stumps.</summary>
    public const float kStumpsDistance = 8.75f + kCreaseToStumps;
    public const float kStumpHeight = 0.711f;
    public const float kStumpRadius = 0.019f;
    /// <summary>Centre to centre of neighbouring stumps.</summary>
    public const float kStumpSpacing = 0.1f;
    public const float kBailLength = 0.11f;
    public const float kBailRadius = 0.008f;
    public const float kFaceWidth = 0.2286f;
    public const float kFaceHeight = kStumpHeight + 2f * kBailRadius;
    public const float kStumpMass = 1f;
    public const float kBailMass = 0.5f;

    private static readonly Color kWood = Color.FromBytes(238, 226, 196);
    private static readonly Color kGlow = new(1f, 0.85f, 0.3f, 0.55f);

    /// <summary>A wicket at a point of the pitch's centre line, turned <paramref name="yawDegrees"/> (0 or 180) about y.</summary>
    public static Stumps Create(string name, Vector3 position, float yawDegrees, bool solidCollision = false, Transform? parent = null)
    {
        var root = new GameObject(name);
        if (parent is not null) root.Transform.SetParent(parent, false);
        root.Transform.Position = position;
        root.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);

        var wood = new Material(kWood);
        var flashing = new List<MeshRenderer>();
        float bailY = kStumpHeight + kBailRadius;
        flashing.Add(Piece(root, "BailLeft", new Vector3(-kBailLength / 2f, bailY, 0f), axis: 0, kBailLength, kBailRadius, kBailMass, wood));
        flashing.Add(Piece(root, "BailRight", new Vector3(kBailLength / 2f, bailY, 0f), axis: 0, kBailLength, kBailRadius, kBailMass, wood));
        flashing.Add(Piece(root, "StumpLeft", new Vector3(-kStumpSpacing, kStumpHeight / 2f, 0f), axis: 1, kStumpHeight, kStumpRadius, kStumpMass, wood));
        flashing.Add(Piece(root, "StumpMiddle", new Vector3(0f, kStumpHeight / 2f, 0f), axis: 1, kStumpHeight, kStumpRadius, kStumpMass, wood));
        flashing.Add(Piece(root, "StumpRight", new Vector3(kStumpSpacing, kStumpHeight / 2f, 0f), axis: 1, kStumpHeight, kStumpRadius, kStumpMass, wood));

        var bounds = new GameObject("Bounds");
        bounds.Transform.SetParent(root.Transform, false);
        bounds.Transform.LocalPosition = new Vector3(0f, kFaceHeight / 2f, 0f);
        bounds.Transform.LocalScale = new Vector3(kFaceWidth, kFaceHeight, 0.05f);

        var glow = new GameObject("ZingGlow");
        glow.Transform.SetParent(root.Transform, false);
        glow.Transform.LocalPosition = new Vector3(0f, 0.015f, 0f);
        var glowRenderer = glow.AddComponent<MeshRenderer>();
        glowRenderer.Mesh = FieldArt.Mesh("Wicket/Glow", static () => MeshBuilder.Disc(0.35f, 32));
        glowRenderer.SharedMaterial = new Material(kGlow, ShaderKinds.Unlit) { Blend = BlendMode.Additive, MainTexture = FieldArt.SoftDot(64) };
        glowRenderer.CastShadows = false;

        var stumps = root.AddComponent<Stumps>();
        stumps.Setup(bounds.Transform, flashing.ToArray(), [glow], solidCollision);
        return stumps;
    }

    /// <summary>A capsule piece along its local x (axis 0) or y (axis 1), held in place until the wicket is broken.</summary>
    private static MeshRenderer Piece(GameObject root, string name, Vector3 at, int axis, float length, float radius, float mass, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        go.Transform.LocalPosition = at;

        Matrix4x4 along = axis == 0 ? Matrix4x4.CreateRotationZ(MathF.PI / 2f) : Matrix4x4.Identity;
        var renderer = go.AddComponent<MeshRenderer>();
        // The pieces are made from constants, so each name stands for one shape.
        renderer.Mesh = FieldArt.Mesh("Wicket/" + name, () => MeshBuilder.Merge(new[] { (MeshBuilder.Capsule(radius, length, 10, 3), along) }, name));
        renderer.SharedMaterial = material;

        var shape = go.AddComponent<CapsuleShape>();
        shape.Direction = axis;
        shape.Height = length;
        shape.Radius = radius;
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        return renderer;
    }
}
