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
/// and white on pads and gloves); the shirt's back carries the number. What the figure wears is a set of
/// <see cref="CricketerParts"/> on the body of its gender, and can change at any time: a bone's shown
/// pieces are one merged mesh, shared by every cricketer dressed alike, so an outfit costs one draw per
/// bone. Materials are each cricketer's own, so colours and numbers can change per player.
/// </summary>
public sealed class CricketerModel : Component
{
    /// <summary>Decal rectangle of the shirt number on the back of the chest (u, v, width, height).</summary>
    public static readonly Vector4 kNumberRect = new(0.18f, 0.1f, 0.64f, 0.62f);
    public const int kNumberColumns = 10;
    public const int kMaxNumber = 99;

    public const string kBatNode = "Bat";
    public const string kBatAnchorNode = "BatAnchor";
    public const string kEndOfBatNode = "EndOfBat";
    public const float kBatLength = 0.86f;
    /// <summary>Where the bat's handle sits in the right hand.</summary>
    public static readonly Vector3 kBatGrip = new(0, -0.04f, 0.01f);

    /// <summary>Detail of the rounded pieces: a field of 22 is drawn every frame by a software renderer.</summary>
    private const int kSegments = 8;
    private const int kCapRings = 2;
    private const int kRings = 6;

    private const CricketerParts kUniforms = CricketerParts.UniformFielder | CricketerParts.UniformBatsmanKeeper;
    private const CricketerParts kSkinBodies = CricketerParts.BaseBatsmanKeeper | CricketerParts.PartsFielder;

    private static readonly Color32 s_primary = new(255, 0, 0);
    private static readonly Color32 s_secondary = new(0, 255, 0);
    private static readonly Color32 s_skin = new(0, 0, 255);
    private static readonly Color32 s_white = new(0, 0, 0);
    private static readonly Color kWood = Color.FromBytes(226, 196, 140);
    private static readonly Color kGrip = Color.FromBytes(40, 40, 44);

    private static readonly Dictionary<string, Mesh?> s_meshes = new();
    private static Texture2D? s_numbers;

    private readonly CricketerBody[] _bodies = new CricketerBody[2];
    private readonly List<(string Bone, MeshRenderer Renderer)> _kitRenderers = new();
    private MeshRenderer _shirtRenderer = null!;
    private MeshRenderer _hairRenderer = null!;
    private (CricketerParts Parts, bool Female, bool Swapped)? _drawn;

    public Skeleton Skeleton { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CricketerLook Look { get; private set; } = null!;
    /// <summary>The shirt's material (with the number) of the body shown.</summary>
    public Material Shirt => Body.Shirt;
    /// <summary>The material of every other kit piece of the body shown.</summary>
    public Material Kit => Body.Kit;
    /// <summary>The hair's material of the body shown.</summary>
    public Material HairMaterial => Body.Hair;
    /// <summary>The body shown: the women's when <see cref="CricketerLook.Female"/>, else the men's.</summary>
    public CricketerBody Body => _bodies[Look.Female ? 1 : 0];
    /// <summary>The parts the body shown wears.</summary>
    public CricketerParts Parts => Body.Parts;
    /// <summary>Capsules round the body (head, trunk, legs), on nodes under the bones they follow.</summary>
    public IReadOnlyList<CapsuleShape> BodyCapsules { get; private set; } = [];
    /// <summary>Capsules round the two hands (the gloves), left then right.</summary>
    public IReadOnlyList<CapsuleShape> HandCapsules { get; private set; } = [];
    /// <summary>The bat's node (batsmen only) and the node at its far end.</summary>
    public Transform? Bat { get; private set; }
    public Transform? EndOfBat { get; private set; }
    /// <summary>The drawn bat of a batsman built with one (none for other roles).</summary>
    public MeshRenderer? BuiltInBat { get; private set; }
    /// <summary>Where a carried bat hangs from the right hand: the bat's node for a batsman, an empty node otherwise.</summary>
    public Transform BatAnchor { get; private set; } = null!;
    /// <summary>Where head gear sits: the head bone.</summary>
    public Transform HelmetAnchor => Skeleton.Require(H.Head);
    /// <summary>The hands that hold the ball.</summary>
    public Transform BallAnchorLeft => Skeleton.Require(H.LeftHand);
    public Transform BallAnchorRight => Skeleton.Require(H.RightHand);

    /// <summary>Builds a cricketer named <paramref name="name"/>: a model object with a skeleton, an animator and the pieces.</summary>
    public static CricketerModel Create(string name, CricketerLook look, AnimatorController? controller = null)
    {
        var go = new GameObject(name);
        var skeleton = HumanoidRig.Build(go);
        var model = go.AddComponent<CricketerModel>();
        model.Skeleton = skeleton;
        model.Look = look;
        var parts = DefaultParts(look.Role);
        for (int i = 0; i < model._bodies.Length; i++)
        {
            var kit = KitMaterial.Create(look.Primary, look.Secondary, look.Skin);
            var hair = KitMaterial.Create(look.Hair, look.Hair, look.Hair, look.Hair);
            hair.Name = "Hair";
            model._bodies[i] = new CricketerBody(kit, kit.Clone(), hair, parts);
        }
        foreach (var body in model._bodies) SetNumber(body, look.Number);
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

    /// <summary>What a role wears when nothing else dresses it: the batsman his helmet and pads, the keeper his cap and pads, a fielder his cap.</summary>
    public static CricketerParts DefaultParts(CricketerRole role) => role switch
    {
        CricketerRole.Batsman => CricketerParts.Helmet | CricketerParts.HatHair | CricketerParts.BaseBatsmanKeeper | CricketerParts.UniformBatsmanKeeper | CricketerParts.PartsBatsman,
        CricketerRole.Keeper => CricketerParts.Hat | CricketerParts.HatHair | CricketerParts.BaseBatsmanKeeper | CricketerParts.UniformBatsmanKeeper | CricketerParts.PartsKeeper,
        _ => CricketerParts.Hat | CricketerParts.HatHair | CricketerParts.UniformFielder | CricketerParts.PartsFielder,
    };

    /// <summary>Changes the kit colours on every piece of the body shown.</summary>
    public void SetKitColours(Color primary, Color secondary)
    {
        foreach (var m in new[] { Kit, Shirt })
        {
            m.SetColor(KitMaterial.kColorR, primary);
            m.SetColor(KitMaterial.kColorG, secondary);
        }
        Look = Look with { Primary = primary, Secondary = secondary };
    }

    /// <summary>Tints the skin of the body shown (face, arms, hands and neck).</summary>
    public void SetSkinColour(Color skin)
    {
        Kit.SetColor(KitMaterial.kColorB, skin);
        Shirt.SetColor(KitMaterial.kColorB, skin);
        Look = Look with { Skin = skin };
    }

    /// <summary>Tints the hair of the body shown.</summary>
    public void SetHairColour(Color hair)
    {
        foreach (var property in new[] { KitMaterial.kBaseColor, KitMaterial.kColorR, KitMaterial.kColorG, KitMaterial.kColorB })
            HairMaterial.SetColor(property, hair);
        Look = Look with { Hair = hair };
    }

    /// <summary>Prints a shirt number (1 to 99) on the back of the body shown; other values leave the back plain.</summary>
    public void SetNumber(int number)
    {
        Look = Look with { Number = number };
        SetNumber(Body, number);
    }

    private static void SetNumber(CricketerBody body, int number)
    {
        if (number is < 1 or > kMaxNumber)
        {
            body.Shirt.SetInt(KitMaterial.kNumber, -1);
            return;
        }
        KitMaterial.SetDecal(body.Shirt, NumberAtlas(), kNumberColumns, (kMaxNumber + kNumberColumns - 1) / kNumberColumns, number - 1, kNumberRect);
    }

    /// <summary>Shows the women's body (true) or the men's, each as it was last painted and dressed.</summary>
    public void SetFemale(bool female)
    {
        if (Look.Female == female) return;
        Look = Look with { Female = female };
        Refresh();
    }

    /// <summary>Dresses the body shown in exactly these parts.</summary>
    public void SetParts(CricketerParts parts)
    {
        Body.Parts = parts;
        Refresh();
    }

    /// <summary>Shows or hides some parts of the body shown, leaving the others as they are.</summary>
    public void ShowParts(CricketerParts parts, bool shown) => SetParts(shown ? Parts | parts : Parts & ~parts);

    /// <summary>True when the body shown wears every one of these parts.</summary>
    public bool IsShown(CricketerParts parts) => parts != CricketerParts.None && (Parts & parts) == parts;

    /// <summary>Pads, gloves and helmet of the body shown in the kit's colours the other way round (a team whose gear is its second colour).</summary>
    public void SetGearColoursSwapped(bool swapped)
    {
        Body.SwappedGear = swapped;
        Refresh();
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
        // Every piece is drawn with the kit shader (one program for the whole field, fewer switches);
        // a bone's pieces are one mesh, one draw.
        foreach (var bone in Skeleton.Bones)
        {
            string name = bone.GameObject.Name;
            if (!CarriesPieces(name)) continue;
            _kitRenderers.Add((name, Attach(bone, "Kit", null, Kit)));
        }

        // The chest is the shirt, with the neck and shoulders: its back face carries the number.
        var chest = Skeleton.Require(H.Chest);
        _shirtRenderer = Attach(chest, "Shirt", SharedMesh("shirt", ShirtMesh), Shirt);
        // Hair shows below a cap or a helmet, or on a bare head: the kit shader in the hair colour.
        _hairRenderer = Attach(Skeleton.Require(H.Head), "Hair", null, HairMaterial);

        var hand = Skeleton.Require(H.RightHand);
        if (Look.Role == CricketerRole.Batsman)
        {
            var batNode = new GameObject(kBatNode);
            batNode.Transform.SetParent(hand, false);
            batNode.Transform.LocalPosition = kBatGrip;
            BuiltInBat = Attach(batNode.Transform, "BatMesh", SharedMesh("bat", BatMesh), BatMaterial());
            var end = new GameObject(kEndOfBatNode);
            end.Transform.SetParent(batNode.Transform, false);
            end.Transform.LocalPosition = new Vector3(0, -kBatLength, 0);
            Bat = batNode.Transform;
            EndOfBat = end.Transform;
            BatAnchor = Bat;
        }
        else
        {
            var anchor = new GameObject(kBatAnchorNode);
            anchor.Transform.SetParent(hand, false);
            anchor.Transform.LocalPosition = kBatGrip;
            BatAnchor = anchor.Transform;
        }
        Refresh();
    }

    /// <summary>Puts the body shown on the renderers: each bone's merged mesh for the parts worn, and the body's materials.</summary>
    private void Refresh()
    {
        var body = Body;
        var state = (body.Parts, Look.Female, body.SwappedGear);
        if (_drawn == state)
        {
            // Same meshes; the materials may still be the other body's.
            if (!ReferenceEquals(_shirtRenderer.SharedMaterial, body.Shirt)) ApplyMaterials(body);
            return;
        }
        _drawn = state;
        string gender = Look.Female ? "F" : "M";
        foreach (var (bone, renderer) in _kitRenderers)
        {
            var mask = RelevantParts(bone) & body.Parts;
            bool swapped = body.SwappedGear && (mask & (CricketerParts.PartsBatsman | CricketerParts.PartsKeeper | CricketerParts.Helmet)) != 0;
            string key = $"{gender}/{bone}/{(int)mask}{(swapped ? "s" : "")}";
            var mesh = SharedMesh(key, () =>
            {
                var parts = new List<(Mesh, Matrix4x4, Color32?)>();
                PiecesOf(bone, mask, Look.Female, swapped, parts);
                return parts.Count == 0 ? null : MeshBuilder.Merge(parts, key);
            });
            renderer.Mesh = mesh;
            renderer.Enabled = mesh is not null;
        }
        _shirtRenderer.Enabled = (body.Parts & kUniforms) != 0;
        var hair = body.Parts & (CricketerParts.Hair | CricketerParts.HatHair);
        _hairRenderer.Mesh = hair == 0 ? null : SharedMesh($"{gender}/hair/{(int)hair}", () => HairMesh(hair, Look.Female));
        _hairRenderer.Enabled = hair != 0;
        ApplyMaterials(body);
    }

    private void ApplyMaterials(CricketerBody body)
    {
        foreach (var (_, renderer) in _kitRenderers) renderer.SharedMaterial = body.Kit;
        _shirtRenderer.SharedMaterial = body.Shirt;
        _hairRenderer.SharedMaterial = body.Hair;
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

    private static MeshRenderer Attach(Transform bone, string name, Mesh? mesh, Material material)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(bone, false);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    private static Mesh? SharedMesh(string key, Func<Mesh?> make)
    {
        if (s_meshes.TryGetValue(key, out var mesh)) return mesh;
        mesh = make();
        s_meshes[key] = mesh;
        return mesh;
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static Matrix4x4 At(Vector3 scale, float x, float y, float z) => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(x, y, z);

    /// <summary>The bone part a name stands for ("LeftShin" and "RightShin" are both "Shin").</summary>
    private static string PartOfBone(string bone) =>
        bone.StartsWith("Left", StringComparison.Ordinal) ? bone[4..] : bone.StartsWith("Right", StringComparison.Ordinal) ? bone[5..] : bone;

    private static bool CarriesPieces(string bone) => RelevantParts(bone) != CricketerParts.None;

    /// <summary>The parts that put pieces on a bone (so dressing alike in the others shares its mesh).</summary>
    private static CricketerParts RelevantParts(string bone) => PartOfBone(bone) switch
    {
        H.Hips or H.Spine => kUniforms,
        H.Head => kSkinBodies | CricketerParts.Hat | CricketerParts.Helmet,
        "UpperArm" => kSkinBodies | kUniforms,
        "Forearm" => kSkinBodies | CricketerParts.UniformBatsmanKeeper | CricketerParts.PartsBatsman | CricketerParts.PartsKeeper,
        "Hand" => kSkinBodies | CricketerParts.PartsBatsman | CricketerParts.PartsKeeper,
        "Thigh" => kUniforms | CricketerParts.PartsBatsman,
        "Shin" => kUniforms | CricketerParts.PartsBatsman | CricketerParts.PartsKeeper,
        "Foot" => kSkinBodies,
        _ => CricketerParts.None,
    };

    /// <summary>The pieces a bone carries for the parts worn, in its own frame (limbs hang down its -y).</summary>
    private static void PiecesOf(string bone, CricketerParts parts, bool female, bool swapped,
        List<(Mesh, Matrix4x4, Color32?)> kit)
    {
        bool uniform = (parts & kUniforms) != 0;
        bool longSleeves = (parts & CricketerParts.UniformBatsmanKeeper) != 0;
        bool skin = (parts & kSkinBodies) != 0;
        bool batting = (parts & CricketerParts.PartsBatsman) != 0;
        bool keeping = (parts & CricketerParts.PartsKeeper) != 0;
        bool gloves = batting || keeping;
        // Gear in the kit's colours the other way round.
        var gearMain = swapped ? s_secondary : s_primary;
        var gearTrim = swapped ? s_primary : s_secondary;
        switch (PartOfBone(bone))
        {
            case H.Hips:
                if (!uniform) break;
                kit.Add((MeshBuilder.Capsule(0.15f, 0.36f, kSegments, kCapRings), Matrix4x4.CreateRotationZ(MathF.PI / 2) * At(new Vector3(1f, female ? 1.05f : 1f, 0.75f), 0, -0.02f, 0), s_primary));
                kit.Add((MeshBuilder.Cylinder(0.155f, 0.05f, kSegments), At(new Vector3(1f, 1f, 0.75f), 0, 0.07f, 0), s_secondary));
                break;
            case H.Spine:
                if (uniform) kit.Add((MeshBuilder.Capsule(female ? 0.135f : 0.15f, 0.36f, kSegments, kCapRings), At(new Vector3(1.05f, 1f, 0.72f), 0, 0.1f, 0), s_primary));
                break;
            case H.Head:
                if (skin)
                {
                    kit.Add((MeshBuilder.Sphere(0.105f, kSegments, kRings), At(new Vector3(0.95f, 1.1f, 1f), 0, 0.1f, 0.01f), s_skin));
                    kit.Add((MeshBuilder.Sphere(0.02f, kSegments, kRings), At(0, 0.085f, 0.105f), s_skin));
                }
                if ((parts & CricketerParts.Helmet) != 0)
                {
                    kit.Add((MeshBuilder.Sphere(0.125f, kSegments, kRings), At(new Vector3(1f, 0.9f, 1.08f), 0, 0.14f, -0.005f), gearTrim));
                    kit.Add((MeshBuilder.Box(new Vector3(0.2f, 0.015f, 0.07f)), At(0, 0.13f, 0.13f), gearTrim));
                    kit.Add((MeshBuilder.Box(new Vector3(0.2f, 0.02f, 0.02f)), At(0, 0.2f, 0.11f), gearMain));
                    for (int i = 0; i < 3; i++)
                        kit.Add((MeshBuilder.Box(new Vector3(0.19f, 0.01f, 0.01f)), At(0, 0.1f - i * 0.035f, 0.14f), s_white));
                    kit.Add((MeshBuilder.Box(new Vector3(0.01f, 0.09f, 0.01f)), At(0, 0.065f, 0.145f), s_white));
                }
                if ((parts & CricketerParts.Hat) != 0)
                {
                    kit.Add((MeshBuilder.Sphere(0.112f, kSegments, kRings), At(new Vector3(1f, 0.62f, 1.04f), 0, 0.17f, 0), s_primary));
                    kit.Add((MeshBuilder.Box(new Vector3(0.17f, 0.012f, 0.1f)), At(0, 0.165f, 0.12f), s_secondary));
                }
                break;
            case "UpperArm":
                if (uniform) kit.Add((MeshBuilder.Capsule(0.06f, 0.17f, kSegments, kCapRings), At(0, -0.06f, 0), s_primary));
                if (skin) kit.Add((MeshBuilder.Capsule(longSleeves ? 0.052f : 0.048f, 0.26f, kSegments, kCapRings), At(0, -0.15f, 0), longSleeves ? s_primary : s_skin));
                break;
            case "Forearm":
                if (skin) kit.Add((MeshBuilder.Capsule(0.042f, 0.27f, kSegments, kCapRings), At(0, -0.13f, 0), s_skin));
                if (longSleeves) kit.Add((MeshBuilder.Capsule(0.047f, 0.17f, kSegments, kCapRings), At(0, -0.07f, 0), s_primary));
                if (gloves) kit.Add((MeshBuilder.Cylinder(keeping ? 0.06f : 0.052f, 0.07f, kSegments), At(0, -0.23f, 0), s_white));
                break;
            case "Hand":
                if (keeping)
                {
                    // The keeper's big gauntlets, webbed between finger and thumb.
                    kit.Add((MeshBuilder.Capsule(0.07f, 0.18f, kSegments, kCapRings), At(new Vector3(1.05f, 1f, 1.25f), 0, -0.07f, 0.01f), s_white));
                    kit.Add((MeshBuilder.Box(new Vector3(0.13f, 0.025f, 0.13f)), At(0, -0.005f, 0), gearTrim));
                    kit.Add((MeshBuilder.Box(new Vector3(0.02f, 0.09f, 0.1f)), At(0, -0.1f, 0.06f), gearMain));
                }
                else if (batting)
                {
                    kit.Add((MeshBuilder.Capsule(0.055f, 0.15f, kSegments, kCapRings), At(new Vector3(0.9f, 1f, 1.15f), 0, -0.06f, 0.005f), s_white));
                    kit.Add((MeshBuilder.Box(new Vector3(0.1f, 0.02f, 0.1f)), At(0, -0.005f, 0), gearTrim));
                }
                else if (skin) kit.Add((MeshBuilder.Capsule(0.042f, 0.13f, kSegments, kCapRings), At(new Vector3(0.8f, 1f, 1.1f), 0, -0.055f, 0.005f), s_skin));
                break;
            case "Thigh":
                if (uniform) kit.Add((MeshBuilder.Capsule(0.085f, 0.5f, kSegments, kCapRings), At(0, -0.2f, 0), s_primary));
                if (batting) kit.Add((MeshBuilder.Box(new Vector3(0.15f, 0.16f, 0.06f)), At(0, -0.36f, 0.07f), s_white));
                break;
            case "Shin":
                if (uniform) kit.Add((MeshBuilder.Capsule(0.065f, 0.46f, kSegments, kCapRings), At(0, -0.2f, 0), s_primary));
                if (batting)
                {
                    kit.Add((MeshBuilder.Capsule(0.085f, 0.5f, kSegments, kCapRings), At(new Vector3(1f, 1f, 0.8f), 0, -0.2f, 0.025f), s_white));
                    for (int i = -1; i <= 1; i++)
                        kit.Add((MeshBuilder.Box(new Vector3(0.022f, 0.44f, 0.03f)), At(i * 0.045f, -0.2f, 0.085f), s_white));
                    kit.Add((MeshBuilder.Box(new Vector3(0.17f, 0.025f, 0.03f)), At(0, -0.06f, 0.07f), gearMain));
                }
                else if (keeping)
                {
                    // Shorter, lighter pads, strapped in the kit's colours.
                    kit.Add((MeshBuilder.Capsule(0.08f, 0.4f, kSegments, kCapRings), At(new Vector3(1f, 1f, 0.8f), 0, -0.25f, 0.025f), s_white));
                    kit.Add((MeshBuilder.Box(new Vector3(0.16f, 0.025f, 0.03f)), At(0, -0.12f, 0.07f), gearMain));
                    kit.Add((MeshBuilder.Box(new Vector3(0.16f, 0.025f, 0.03f)), At(0, -0.32f, 0.07f), gearTrim));
                }
                break;
            case "Foot":
                if (!skin) break;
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

    /// <summary>A bare head's hair covers the crown; under a cap or helmet only the nape shows, or the ponytail.</summary>
    private static Mesh HairMesh(CricketerParts hair, bool female)
    {
        var parts = new List<(Mesh, Matrix4x4, Color32?)>();
        if ((hair & CricketerParts.Hair) != 0)
            parts.Add((MeshBuilder.Sphere(0.108f, kSegments, kRings), Matrix4x4.CreateScale(1f, 0.8f, 1.02f) * Matrix4x4.CreateTranslation(0, 0.125f, -0.012f), null));
        if (female) parts.Add((MeshBuilder.Sphere(0.05f, kSegments, kRings), Matrix4x4.CreateScale(0.9f, 1.5f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.08f, -0.12f), null));
        else if ((hair & CricketerParts.Hair) == 0) parts.Add((MeshBuilder.Sphere(0.03f, kSegments, kRings), Matrix4x4.CreateTranslation(0, 0.05f, -0.08f), null));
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
