using System.Numerics;
using Morvane.Engine.Animation;
using Morvane.Engine.Core;
using Morvane.Engine.Physics;
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Presentation;
using Morvane.Game.Model.Teams;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// A cricketer on the humanoid rig with two bodies, the men's and the women's, each of ten parts (see
/// <see cref="CricketerBody"/>): smooth tapered pieces on the bones they follow (<see cref="CricketerPieces"/>),
/// so the figure moves with its clips. Every part has a kit material of its own: the uniforms take their
/// colours from the team's uniform texture and print the shirt decal's cell "_Number" on the back; the
/// other parts mix the team's colours, the skin and white through their mask; the hair takes its colour.
/// What the body shown wears is a set of <see cref="CricketerParts"/>; only those parts are drawn.
/// </summary>
public sealed class CricketerModel : Component
{
    public const string kBatNode = "Bat";
    public const string kBatAnchorNode = "BatAnchor";
    public const string kBatGripNode = "BatGrip";
    public const string kEndOfBatNode = "EndOfBat";
    public const float kBatLength = 0.86f;
    /// <summary>Where the bat's handle sits in the right hand.</summary>
    public static readonly Vector3 kBatGrip = new(0, -0.04f, 0.01f);
    /// <summary>The suffix of the women's pieces' objects.</summary>
    public const string kFemaleSuffix = "_F";

    private const int kSegments = 8;
    private static readonly Color32 s_primary = CricketerPieces.kPrimary;
    private static readonly Color32 s_secondary = CricketerPieces.kSecondary;
    private static readonly Color kWood = Color.FromBytes(226, 196, 140);
    private static readonly Color kGrip = Color.FromBytes(40, 40, 44);
    private static readonly Color kWhite = Color.FromBytes(242, 242, 238);

    private static readonly Dictionary<(Color, Color), Texture2D> s_uniforms = new();

    /// <summary>Gear whose colours swap for a team that wears its second colour on them.</summary>
    public const CricketerParts kSwappableGear = CricketerParts.PartsBatsman | CricketerParts.Helmet | CricketerParts.PartsKeeper;
    /// <summary>The parts that take the team's colours and the skin (the uniforms take a texture, the hair its colour).</summary>
    public const CricketerParts kColouredParts = CricketerParts.Hat | CricketerParts.Helmet | CricketerParts.BaseBatsmanKeeper
        | CricketerParts.PartsFielder | CricketerParts.PartsBatsman | CricketerParts.PartsKeeper;
    public const CricketerParts kUniformParts = CricketerParts.UniformFielder | CricketerParts.UniformBatsmanKeeper;
    public const CricketerParts kHairParts = CricketerParts.Hair | CricketerParts.HatHair;

    private readonly CricketerBody[] _bodies = new CricketerBody[2];

    public Skeleton Skeleton { get; private set; } = null!;
    public Animator Animator { get; private set; } = null!;
    public CricketerLook Look { get; private set; } = null!;
    /// <summary>The body shown: the women's when <see cref="CricketerLook.Female"/>, else the men's.</summary>
    public CricketerBody Body => _bodies[Look.Female ? 1 : 0];
    /// <summary>Both bodies, index 0 the men's and 1 the women's.</summary>
    public IReadOnlyList<CricketerBody> Bodies => _bodies;
    /// <summary>The material of one part of the body shown.</summary>
    public Material Material(CricketerParts part) => Body[part].Material;
    /// <summary>The fielding uniform's material of the body shown (the shirt with the decal).</summary>
    public Material Shirt => Material(CricketerParts.UniformFielder);
    /// <summary>The fielder's skin and boots' material of the body shown (the team's colours and the skin).</summary>
    public Material Kit => Material(CricketerParts.PartsFielder);
    /// <summary>The hair's material of the body shown.</summary>
    public Material HairMaterial => Material(CricketerParts.Hair);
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
    /// <summary>Where a carried bat hangs: the bat's node for a batsman, an empty node otherwise; at no offset from the grip in the hand.</summary>
    public Transform BatAnchor { get; private set; } = null!;
    /// <summary>The grip in the hand that holds <see cref="BatAnchor"/>.</summary>
    public Transform BatGrip { get; private set; } = null!;
    /// <summary>Where head gear sits: the head bone.</summary>
    public Transform HelmetAnchor => Skeleton.Require(H.Head);
    /// <summary>The hands that hold the ball.</summary>
    public Transform BallAnchorLeft => Skeleton.Require(H.LeftHand);
    public Transform BallAnchorRight => Skeleton.Require(H.RightHand);

    /// <summary>Builds a cricketer named <paramref name="name"/>: a model object with a skeleton, an animator and both bodies.</summary>
    public static CricketerModel Create(string name, CricketerLook look, AnimatorController? controller = null)
    {
        var go = new GameObject(name);
        var skeleton = HumanoidRig.Build(go);
        var model = go.AddComponent<CricketerModel>();
        model.Skeleton = skeleton;
        model.Look = look;
        var worn = DefaultParts(look.Role);
        for (int i = 0; i < model._bodies.Length; i++) model._bodies[i] = model.BuildBody(female: i == 1, worn);
        foreach (var body in model._bodies) model.Paint(body);
        model.Refresh();
        model.AddBat();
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
        var local = BatGrip.LocalPosition;
        var rotation = BatGrip.LocalRotation;
        BatGrip.SetParent(Skeleton.Require(leftHand ? H.LeftHand : H.RightHand), false);
        BatGrip.LocalPosition = ClipMirror.Reflect(local);
        BatGrip.LocalRotation = ClipMirror.Reflect(rotation);
        Bat.LocalRotation = ClipMirror.Reflect(Bat.LocalRotation);
        BatInLeftHand = leftHand;
    }

    /// <summary>What a role wears when nothing else dresses it: the batsman his helmet and pads, the keeper his cap and pads, a fielder his cap.</summary>
    public static CricketerParts DefaultParts(CricketerRole role) => role switch
    {
        CricketerRole.Batsman => CricketerParts.Helmet | CricketerParts.HatHair | CricketerParts.BaseBatsmanKeeper | CricketerParts.UniformBatsmanKeeper | CricketerParts.PartsBatsman,
        CricketerRole.Keeper => CricketerParts.Hat | CricketerParts.HatHair | CricketerParts.BaseBatsmanKeeper | CricketerParts.UniformBatsmanKeeper | CricketerParts.PartsKeeper,
        _ => CricketerParts.Hat | CricketerParts.HatHair | CricketerParts.UniformFielder | CricketerParts.PartsFielder,
    };

    /// <summary>Paints the kit of the body shown: the uniform in a texture of these colours, the team's colours on the other parts.</summary>
    public void SetKitColours(Color primary, Color secondary)
    {
        Look = Look with { Primary = primary, Secondary = secondary };
        Paint(Body);
    }

    /// <summary>Tints the skin of the body shown (face, arms, hands and neck).</summary>
    public void SetSkinColour(Color skin)
    {
        Look = Look with { Skin = skin };
        foreach (var part in kColouredParts.Each()) Body[part].Material.SetColor(KitMaterial.kColorB, skin);
    }

    /// <summary>Tints the hair of the body shown.</summary>
    public void SetHairColour(Color hair)
    {
        Look = Look with { Hair = hair };
        foreach (var part in kHairParts.Each())
            foreach (var m in Body[part].Materials) m.SetColor(KitMaterial.kBaseColor, hair);
    }

    /// <summary>Prints shirt slot <paramref name="number"/> (1-based, see <see cref="ShirtDecalLayout"/>) on the back of the body shown; 0 leaves the back plain.</summary>
    public void SetNumber(int number)
    {
        Look = Look with { Number = number };
        SetNumber(Body, number);
    }

    private static void SetNumber(CricketerBody body, int number)
    {
        int slot = number is >= 1 and <= ShirtDecalLayout.kSlots ? number : 0;
        foreach (var part in kUniformParts.Each())
        {
            var m = body[part].Material;
            ShirtDecalLayout.Apply(m, m.GetTexture(KitMaterial.kDecalTex) ?? ShirtDecalLayout.PlainNumbers(), slot);
        }
    }

    /// <summary>
    /// Gives the shirts' decal texture to every uniform material of both bodies that takes one, the parts not
    /// shown yet included (their pieces, made when first shown, are not in the world to be found).
    /// </summary>
    public void SetDecalTexture(Texture2D texture)
    {
        foreach (var body in _bodies)
            foreach (var part in kUniformParts.Each())
                if (body[part].Material is var m && m.HasProperty(KitMaterial.kDecalTex)) m.SetTexture(KitMaterial.kDecalTex, texture);
    }

    private int _dressing;

    /// <summary>True while a <see cref="Dress"/> is open.</summary>
    internal bool Dressing => _dressing > 0;

    /// <summary>
    /// Opens a dressing, closed by disposing what it returns: parts shown meanwhile make their pieces only when
    /// it closes, and only if still shown then (a dresser that first shows every part and then the outfit makes
    /// the outfit's alone).
    /// </summary>
    public DressingScope Dress()
    {
        _dressing++;
        return new DressingScope(this);
    }

    /// <summary>An open <see cref="Dress"/>: disposing it makes the pieces of the parts shown then that have none yet.</summary>
    public readonly struct DressingScope(CricketerModel model) : IDisposable
    {
        public void Dispose()
        {
            if (model._dressing == 0 || --model._dressing > 0) return;
            foreach (var body in model._bodies)
                foreach (var part in body.Renderers) part.MakeShownPieces();
        }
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
        Body.Parts = parts & CricketerBody.kEveryPart;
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
        Paint(Body);
    }

    /// <summary>Triangles the body shown draws for what it wears.</summary>
    public int TriangleCount => Body.TriangleCount;

    /// <summary>The uniform texture of two colours, painted once and shared.</summary>
    public static Texture2D UniformTexture(Color primary, Color secondary)
    {
        if (!s_uniforms.TryGetValue((primary, secondary), out var t)) s_uniforms[(primary, secondary)] = t = UniformPainter.Paint(primary, secondary);
        return t;
    }

    private CricketerBody BuildBody(bool female, CricketerParts worn)
    {
        var parts = new CricketerPartRenderer[CricketerBody.kAllParts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            var material = KitMaterial.Create(Look.Primary, Look.Secondary, Look.Skin, kWhite);
            material.Name = PieceName(i, false);
            parts[i] = new CricketerPartRenderer(CricketerBody.kAllParts[i], material, this, female, PieceName(i, female));
        }
        var body = new CricketerBody(female, parts, worn);
        SetNumber(body, Look.Number);
        return body;
    }

    /// <summary>The look's colours on one body: the uniform texture, the team's colours (gear swapped when asked), skin and hair.</summary>
    private void Paint(CricketerBody body)
    {
        var uniform = UniformTexture(Look.Primary, Look.Secondary);
        foreach (var part in kUniformParts.Each())
        {
            var m = body[part].Material;
            m.MainTexture = uniform;
            m.SetColor(KitMaterial.kColorR, Color.White);
            m.SetColor(KitMaterial.kColorG, Color.White);
            m.SetColor(KitMaterial.kBaseColor, Color.White);
        }
        foreach (var part in kColouredParts.Each())
        {
            bool swap = body.SwappedGear && (kSwappableGear & part) != 0;
            var m = body[part].Material;
            m.SetColor(KitMaterial.kColorR, swap ? Look.Secondary : Look.Primary);
            m.SetColor(KitMaterial.kColorG, swap ? Look.Primary : Look.Secondary);
            m.SetColor(KitMaterial.kColorB, Look.Skin);
        }
        foreach (var part in kHairParts.Each()) body[part].Material.SetColor(KitMaterial.kBaseColor, Look.Hair);
    }

    /// <summary>Shows the parts the body shown wears and hides everything of the other body.</summary>
    private void Refresh()
    {
        foreach (var body in _bodies)
        {
            bool shown = ReferenceEquals(body, Body);
            foreach (var part in body.Renderers) part.Enabled = shown && (body.Parts & part.Part) != 0;
        }
    }

    private void AddBat()
    {
        // The grip sits in the right hand; the bat (or the empty anchor a cosmetic bat hangs from) at no offset from it.
        var grip = new GameObject(kBatGripNode);
        grip.Transform.SetParent(Skeleton.Require(H.RightHand), false);
        grip.Transform.LocalPosition = kBatGrip;
        BatGrip = grip.Transform;
        var anchor = new GameObject(Look.Role == CricketerRole.Batsman ? kBatNode : kBatAnchorNode);
        anchor.Transform.SetParent(grip.Transform, false);
        BatAnchor = anchor.Transform;
        if (Look.Role != CricketerRole.Batsman) return;
        BuiltInBat = Attach(anchor.Transform, "BatMesh", FieldArt.Mesh("Bat", BatMesh), BatMaterial());
        var end = new GameObject(kEndOfBatNode);
        end.Transform.SetParent(anchor.Transform, false);
        end.Transform.LocalPosition = new Vector3(0, -kBatLength, 0);
        Bat = anchor.Transform;
        EndOfBat = end.Transform;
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

    /// <summary>The name of the objects of part <paramref name="index"/> of <see cref="CricketerBody.kAllParts"/> (the women's with their suffix).</summary>
    private static string PieceName(int index, bool female) => (female ? s_femalePieceNames : s_pieceNames)[index];

    private static readonly string[] s_pieceNames = CricketerBody.kAllParts.Select(p => p.ToString()).ToArray();
    private static readonly string[] s_femalePieceNames = CricketerBody.kAllParts.Select(p => p + kFemaleSuffix).ToArray();

    /// <summary>The bat hanging from the hand: grip and handle, shoulders, then the blade down to its toe.</summary>
    private static Mesh BatMesh() => MeshBuilder.Merge(new (Mesh, Matrix4x4, Color32?)[]
    {
        (MeshBuilder.Cylinder(0.017f, 0.28f, kSegments), Matrix4x4.CreateTranslation(0, -0.1f, 0), s_secondary),
        (MeshBuilder.Box(new Vector3(0.108f, 0.56f, 0.04f)), Matrix4x4.CreateTranslation(0, -kBatLength + 0.28f, 0), s_primary),
        (MeshBuilder.Box(new Vector3(0.06f, 0.3f, 0.025f)), Matrix4x4.CreateTranslation(0, -kBatLength + 0.3f, -0.025f), s_primary),
        (MeshBuilder.Box(new Vector3(0.09f, 0.06f, 0.035f)), Matrix4x4.CreateTranslation(0, -0.25f, 0), s_primary),
    }, "Bat");
}
