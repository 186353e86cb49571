using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Engine.Rendering;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// A cricketer built from rounded primitives on the humanoid rig: each bone carries its own pieces (torso,
/// limbs, head, pads, gloves, cap or helmet, bat), so the figure moves with its clips. Kit pieces are drawn
/// with the kit shader (team primary on the shirt and trousers, secondary on the trim, skin on the skin
/// and white on pads and gloves); the shirt's back carries the number. Meshes are shared by every cricketer
/// of the same role; materials are each cricketer's own, so colours and numbers can change per player.
/// </summary>
public sealed class CricketerModel : Component
{
    /// <summary>Decal rectangle of the shirt number on the back of the chest (u, v, width, height).</summary>
    public static readonly Vector4 kNumberRect = new(0.18f, 0.1f, 0.64f, 0.62f);
    public const int kNumberColumns = 10;
    public const int kMaxNumber = 99;

    public const string kBatNode = "Bat";
    public const string kEndOfBatNode = "EndOfBat";
    public const float kBatLength = 0.86f;

    /// <summary>Detail of the rounded pieces: a field of 22 is drawn every frame by a software renderer.</summary>
    private const int kSegments = 8;
    private const int kCapRings = 2;
    private const int kRings = 6;

    private static readonly Color32 s_primary = new(255, 0, 0);
    private static readonly Color32 s_secondary = new(0, 255, 0);
    private static readonly Color32 s_skin = new(0, 0, 255);
    private static readonly Color32 s_white = new(0, 0, 0);
    private static readonly Color kWood = Color.FromBytes(226, 196, 140);
    private static readonly Color kGrip = Color.FromBytes(40, 40, 44);

    private static readonly Dictionary<string, Mesh> s_meshes = new();
    private static Texture2D? s_numbers;

    public Skeleton Skeleton { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CricketerLook Look { get; private set; } = null!;
    /// <summary>The shirt's material (with the number).</summary>
    public Material Shirt { get; private set; } = null!;
    /// <summary>The material of every other kit piece.</summary>
    public Material Kit { get; private set; } = null!;
    /// <summary>Capsules round the body (head, trunk, legs), on nodes under the bones they follow.</summary>
    public IReadOnlyList<CapsuleShape> BodyCapsules { get; private set; } = [];
    /// <summary>Capsules round the two hands (the gloves), left then right.</summary>
    public IReadOnlyList<CapsuleShape> HandCapsules { get; private set; } = [];
    /// <summary>The bat's node (batsmen only) and the node at its far end.</summary>
    public Transform? Bat { get; private set; }
    public Transform? EndOfBat { get; private set; }

    /// <summary>Builds a cricketer named <paramref name="name"/>: a model object with a skeleton, an animator and the pieces.</summary>
    public static CricketerModel Create(string name, CricketerLook look, AnimatorController? controller = null)
    {
        var go = new GameObject(name);
        var skeleton = HumanoidRig.Build(go);
        var model = go.AddComponent<CricketerModel>();
        model.Skeleton = skeleton;
        model.Look = look;
        model.Kit = KitMaterial.Create(look.Primary, look.Secondary, look.Skin);
        model.Shirt = model.Kit.Clone();
        model.SetNumber(look.Number);
        model.Dress();
        model.AddCapsules();
        model.Animator = go.AddComponent<Animator>();
        model.Animator.Controller = controller;
        return model;
    }

    /// <summary>True when the bat is in the left hand (a left-hander, playing the mirrored clips).</summary>
    public bool BatInLeftHand { get; private set; }

    /// <summary>
    /// Puts the bat in the left hand (for a left-hander, whose mirrored clips move the left hand as a
    /// right-hander's clips move the right) or back in the right. The bat keeps its place in the hand.
    /// </summary>
    public void HoldBatIn(bool leftHand)
    {
        if (Bat is null || BatInLeftHand == leftHand) return;
        var local = Bat.LocalPosition;
        var rotation = Bat.LocalRotation;
        Bat.SetParent(Skeleton.Require(leftHand ? H.LeftHand : H.RightHand), false);
        Bat.LocalPosition = ClipMirror.Reflect(local);
        Bat.LocalRotation = ClipMirror.Reflect(rotation);
        BatInLeftHand = leftHand;
    }

    /// <summary>Changes the kit colours on every piece.</summary>
    public void SetKitColours(Color primary, Color secondary)
    {
        foreach (var m in new[] { Kit, Shirt })
        {
            m.SetColor(KitMaterial.kColorR, primary);
            m.SetColor(KitMaterial.kColorG, secondary);
        }
        Look = Look with { Primary = primary, Secondary = secondary };
    }

    /// <summary>Prints a shirt number (1 to 99) on the back; other values leave the back plain.</summary>
    public void SetNumber(int number)
    {
        Look = Look with { Number = number };
        if (number is < 1 or > kMaxNumber)
        {
            Shirt.SetInt(KitMaterial.kNumber, -1);
            return;
        }
        KitMaterial.SetDecal(Shirt, NumberAtlas(), kNumberColumns, (kMaxNumber + kNumberColumns - 1) / kNumberColumns, number - 1, kNumberRect);
    }

    /// <summary>The shared atlas of shirt numbers 1 to 99, white.</summary>
    public static Texture2D NumberAtlas()
    {
        if (s_numbers is not null) return s_numbers;
        const int kCell = 48;
        int rows = (kMaxNumber + kNumberColumns - 1) / kNumberColumns;
        var t = new Texture2D(kNumberColumns * kCell, rows * kCell, "ShirtNumbers");
        for (int n = 1; n <= kMaxNumber; n++)
        {
            int cell = n - 1;
            var centre = new Vector2((cell % kNumberColumns + 0.5f) * kCell, (cell / kNumberColumns + 0.5f) * kCell);
            TextureKit.DrawTextFitted(t, n.ToString(System.Globalization.CultureInfo.InvariantCulture), centre, kCell * 0.8f, kCell * 0.9f, Color.White, bold: true);
        }
        t.Apply();
        return s_numbers = t;
    }

    private void Dress()
    {
        var role = Look.Role;
        bool pads = role != CricketerRole.Fielder;
        bool gloves = role != CricketerRole.Fielder;
        bool helmet = role == CricketerRole.Batsman;
        string key = $"{role}{(Look.Female ? "F" : "M")}";
        // Every piece is drawn with the kit shader (one program for the whole field, fewer switches);
        // a bone's pieces are one mesh, one draw.
        foreach (var bone in Skeleton.Bones)
        {
            string name = bone.GameObject.Name;
            var parts = new List<(Mesh, Matrix4x4, Color32?)>();
            PiecesOf(name, pads, gloves, helmet, Look.Female, parts);
            if (parts.Count > 0) Attach(bone, "Kit", Shared($"{key}/{name}/kit", parts), Kit);
        }

        // The chest is the shirt, with the neck and shoulders: its back face carries the number.
        var chest = Skeleton.Require(H.Chest);
        Attach(chest, "Shirt", Shared($"{key}/shirt", null, ShirtMesh), Shirt);

        // Hair shows below a cap (a helmet covers it, all but a ponytail): the kit shader in the hair colour.
        if (!helmet || Look.Female)
        {
            var hair = KitMaterial.Create(Look.Hair, Look.Hair, Look.Hair);
            hair.Name = "Hair";
            Attach(Skeleton.Require(H.Head), "Hair", Shared($"{key}/hair", null, () => HairMesh(helmet, Look.Female)), hair);
        }

        if (role == CricketerRole.Batsman)
        {
            var batNode = new GameObject(kBatNode);
            batNode.Transform.SetParent(Skeleton.Require(H.RightHand), false);
            batNode.Transform.LocalPosition = new Vector3(0, -0.04f, 0.01f);
            Attach(batNode.Transform, "BatMesh", Shared("bat", null, BatMesh), BatMaterial());
            var end = new GameObject(kEndOfBatNode);
            end.Transform.SetParent(batNode.Transform, false);
            end.Transform.LocalPosition = new Vector3(0, -kBatLength, 0);
            Bat = batNode.Transform;
            EndOfBat = end.Transform;
        }
    }

    private void AddCapsules()
    {
        bool pads = Look.Role != CricketerRole.Fielder;
        var body = new List<CapsuleShape>
        {
            Capsule(H.Head, 0.11f, 0.27f, new Vector3(0, 0.1f, 0.01f)),
            Capsule(H.Chest, 0.17f, 0.42f, new Vector3(0, 0.13f, 0)),
            Capsule(H.Spine, 0.15f, 0.36f, new Vector3(0, 0.1f, 0)),
            Capsule(H.Hips, 0.15f, 0.36f, new Vector3(0, -0.02f, 0), direction: 0),
        };
        foreach (var side in new[] { "Left", "Right" })
        {
            body.Add(Capsule(side + "Thigh", 0.085f, 0.5f, new Vector3(0, -0.2f, 0)));
            body.Add(Capsule(side + "Shin", pads ? 0.085f : 0.065f, 0.5f, new Vector3(0, -0.2f, pads ? 0.025f : 0f)));
        }
        BodyCapsules = body;
        HandCapsules = [Capsule(H.LeftHand, 0.055f, 0.15f, new Vector3(0, -0.06f, 0)), Capsule(H.RightHand, 0.055f, 0.15f, new Vector3(0, -0.06f, 0))];
    }

    private CapsuleShape Capsule(string bone, float radius, float height, Vector3 centre, int direction = 1)
    {
        var node = new GameObject(bone + "Capsule");
        node.Transform.SetParent(Skeleton.Require(bone), false);
        var capsule = node.AddComponent<CapsuleShape>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = centre;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>The bat's kit material: wood on the mask's red, the grip on its green.</summary>
    private static Material BatMaterial()
    {
        var m = KitMaterial.Create(kWood, kGrip);
        m.Name = "Bat";
        return m;
    }

    private static void Attach(Transform bone, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(bone, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
    }

    private static Mesh Shared(string key, List<(Mesh, Matrix4x4, Color32?)>? parts, Func<Mesh>? make = null)
    {
        if (s_meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = parts is not null ? MeshBuilder.Merge(parts, key) : make!();
        s_meshes[key] = mesh;
        return mesh;
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 At(Vector3 scale, float x, float y, float z) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>The pieces a bone carries, in its own frame (limbs hang down its -y).</summary>
    private static void PiecesOf(string bone, bool pads, bool gloves, bool helmet, bool female,
        List<(Mesh, Matrix4x4, Color32?)> kit)
    {
        float side = bone.StartsWith("Left", StringComparison.Ordinal) ? -1f : 1f;
        string part = bone.StartsWith("Left", StringComparison.Ordinal) ? bone[4..] : bone.StartsWith("Right", StringComparison.Ordinal) ? bone[5..] : bone;
        switch (part)
        {
            case H.Hips:
                kit.Add((MeshBuilder.Capsule(0.15f, 0.36f, kSegments, kCapRings), Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(new Vector3(1f, female ? 1.05f : 1f, 0.75f), 0, -0.02f, 0), s_primary));
                kit.Add((MeshBuilder.Cylinder(0.155f, 0.05f, kSegments), At(new Vector3(1f, 1f, 0.75f), 0, 0.07f, 0), s_secondary));
                break;
            case H.Spine:
                kit.Add((MeshBuilder.Capsule(female ? 0.135f : 0.15f, 0.36f, kSegments, kCapRings), At(new Vector3(1.05f, 1f, 0.72f), 0, 0.1f, 0), s_primary));
                break;
            case H.Head:
                kit.Add((MeshBuilder.Sphere(0.105f, kSegments, kRings), At(new Vector3(0.95f, 1.1f, 1f), 0, 0.1f, 0.01f), s_skin));
                kit.Add((MeshBuilder.Sphere(0.02f, kSegments, kRings), At(0, 0.085f, 0.105f), s_skin));
                if (helmet)
                {
                    kit.Add((MeshBuilder.Sphere(0.125f, kSegments, kRings), At(new Vector3(1f, 0.9f, 1.08f), 0, 0.14f, -0.005f), s_secondary));
                    kit.Add((MeshBuilder.Box(new Vector3(0.2f, 0.015f, 0.07f)), At(0, 0.13f, 0.13f), s_secondary));
                    for (int i = 0; i < 3; i++)
                        kit.Add((MeshBuilder.Box(new Vector3(0.19f, 0.01f, 0.01f)), At(0, 0.1f - i * 0.035f, 0.14f), s_white));
                    kit.Add((MeshBuilder.Box(new Vector3(0.01f, 0.09f, 0.01f)), At(0, 0.065f, 0.145f), s_white));
                }
                else
                {
                    kit.Add((MeshBuilder.Sphere(0.112f, kSegments, kRings), At(new Vector3(1f, 0.62f, 1.04f), 0, 0.17f, 0), s_primary));
                    kit.Add((MeshBuilder.Box(new Vector3(0.17f, 0.012f, 0.1f)), At(0, 0.165f, 0.12f), s_secondary));
                }
                break;
            case "UpperArm":
                kit.Add((MeshBuilder.Capsule(0.06f, 0.17f, kSegments, kCapRings), At(0, -0.06f, 0), s_primary));
                kit.Add((MeshBuilder.Capsule(0.048f, 0.26f, kSegments, kCapRings), At(0, -0.15f, 0), s_skin));
                break;
            case "Forearm":
                kit.Add((MeshBuilder.Capsule(0.042f, 0.27f, kSegments, kCapRings), At(0, -0.13f, 0), s_skin));
                if (gloves) kit.Add((MeshBuilder.Cylinder(0.052f, 0.07f, kSegments), At(0, -0.23f, 0), s_white));
                break;
            case "Hand":
                if (gloves)
                {
                    kit.Add((MeshBuilder.Capsule(0.055f, 0.15f, kSegments, kCapRings), At(new Vector3(0.9f, 1f, 1.15f), 0, -0.06f, 0.005f), s_white));
                    kit.Add((MeshBuilder.Box(new Vector3(0.1f, 0.02f, 0.1f)), At(0, -0.005f, 0), s_secondary));
                }
                else kit.Add((MeshBuilder.Capsule(0.042f, 0.13f, kSegments, kCapRings), At(new Vector3(0.8f, 1f, 1.1f), 0, -0.055f, 0.005f), s_skin));
                break;
            case "Thigh":
                kit.Add((MeshBuilder.Capsule(0.085f, 0.5f, kSegments, kCapRings), At(0, -0.2f, 0), s_primary));
                if (pads) kit.Add((MeshBuilder.Box(new Vector3(0.15f, 0.16f, 0.06f)), At(0, -0.36f, 0.07f), s_white));
                break;
            case "Shin":
                kit.Add((MeshBuilder.Capsule(0.065f, 0.46f, kSegments, kCapRings), At(0, -0.2f, 0), s_primary));
                if (pads)
                {
                    kit.Add((MeshBuilder.Capsule(0.085f, 0.5f, kSegments, kCapRings), At(new Vector3(1f, 1f, 0.8f), 0, -0.2f, 0.025f), s_white));
                    for (int i = -1; i <= 1; i++)
                        kit.Add((MeshBuilder.Box(new Vector3(0.022f, 0.44f, 0.03f)), At(i * 0.045f, -0.2f, 0.085f), s_white));
                }
                break;
            case "Foot":
                kit.Add((MeshBuilder.Box(new Vector3(0.1f, 0.07f, 0.27f)), At(0, -0.045f, 0.045f), s_white));
                kit.Add((MeshBuilder.Box(new Vector3(0.102f, 0.018f, 0.272f)), At(0, -0.075f, 0.045f), s_secondary));
                break;
        }
    }

    /// <summary>The chest: a rounded box whose back face alone is mapped for the number.</summary>
    private static Mesh ShirtMesh()
    {
        var box = MeshBuilder.Box(new Vector3(0.36f, 0.34f, 0.22f));
        var colors = new Color32[box.VertexCount];
        var uv = box.UV.ToArray();
        for (int i = 0; i < box.VertexCount; i++)
        {
            colors[i] = s_primary;
            // Only the back (facing -z) takes the decal; the other faces sit outside its rectangle.
            if (box.Normals[i].Z > -0.5f) uv[i] = Vector2.Zero;
        }
        box.UV = uv;
        box.Colors = colors;
        var rounded = MeshBuilder.Merge(new (Mesh, Matrix4x4, Color32?)[]
        {
            (box, Matrix4x4.CreateTranslation(0, 0.12f, 0), null),
            (MeshBuilder.Capsule(0.11f, 0.4f, kSegments, kCapRings), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.2f, 0), s_primary),
            (MeshBuilder.Box(new Vector3(0.37f, 0.03f, 0.225f)), Matrix4x4.CreateTranslation(0, 0.02f, 0), s_secondary),
            // Neck and collar, and the shoulder caps (the shoulders keep their rest pose in every clip).
            (MeshBuilder.Cylinder(0.045f, 0.12f, kSegments), Matrix4x4.CreateTranslation(0, 0.26f, 0), s_skin),
            (MeshBuilder.Cylinder(0.07f, 0.03f, kSegments), Matrix4x4.CreateTranslation(0, 0.21f, 0), s_secondary),
            (MeshBuilder.Sphere(0.07f, kSegments, kRings), Matrix4x4.CreateTranslation(-H.kShoulderOffset - 0.09f, 0.16f, 0), s_secondary),
            (MeshBuilder.Sphere(0.07f, kSegments, kRings), Matrix4x4.CreateTranslation(H.kShoulderOffset + 0.09f, 0.16f, 0), s_secondary),
        }, "Shirt");
        // The merged capsule and trim keep their own UVs: send them outside the decal too.
        var mergedUv = rounded.UV.ToArray();
        for (int i = box.VertexCount; i < mergedUv.Length; i++) mergedUv[i] = Vector2.Zero;
        rounded.UV = mergedUv;
        return rounded;
    }

    private static Mesh HairMesh(bool helmet, bool female)
    {
        var parts = new List<(Mesh, Matrix4x4, Color32?)>
        {
            (MeshBuilder.Sphere(0.108f, kSegments, kRings), Matrix4x4.CreateScale(1f, 0.8f, 1.02f) * Matrix4x4.CreateTranslation(0, 0.125f, -0.012f), null),
        };
        if (female) parts.Add((MeshBuilder.Sphere(0.05f, kSegments, kRings), Matrix4x4.CreateScale(0.9f, 1.5f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.08f, -0.12f), null));
        if (helmet) parts.RemoveAt(0);
        if (parts.Count == 0) parts.Add((MeshBuilder.Sphere(0.03f, kSegments, kRings), Matrix4x4.CreateTranslation(0, 0.05f, -0.08f), null));
        return MeshBuilder.Merge(parts, "Hair");
    }

    /// <summary>The bat hanging from the hand: grip and handle, shoulders, then the blade down to its toe.</summary>
    private static Mesh BatMesh() => MeshBuilder.Merge(new (Mesh, Matrix4x4, Color32?)[]
    {
        (MeshBuilder.Cylinder(0.017f, 0.28f, kSegments), Matrix4x4.CreateTranslation(0, -0.1f, 0), s_secondary),
        (MeshBuilder.Box(new Vector3(0.108f, 0.56f, 0.04f)), Matrix4x4.CreateTranslation(0, -kBatLength + 0.28f, 0), s_primary),
        (MeshBuilder.Box(new Vector3(0.06f, 0.3f, 0.025f)), Matrix4x4.CreateTranslation(0, -kBatLength + 0.3f, -0.025f), s_primary),
        (MeshBuilder.Box(new Vector3(0.09f, 0.06f, 0.035f)), Matrix4x4.CreateTranslation(0, -0.25f, 0), s_primary),
    }, "Bat");
}
