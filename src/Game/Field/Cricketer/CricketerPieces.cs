using System.Numerics;
using Morvane.Engine.Rendering;
using H = Morvane.Engine.Animation.HumanoidRig;

namespace Morvane.Game.Field.Cricketer;

/// <summary>
/// The pieces each part of a cricketer's body puts on each bone, in the bone's frame (limbs hang down
/// its -y, the figure faces +z), for the men's and the women's build: tapered tubes for the trunk and
/// limbs, shoulders wider than the hips, a neck, mitten hands and boots. Vertex colours are the kit
/// shader's mask: red the team's first colour, green its second, blue the skin, black the base (white
/// cloth and leather, or the hair colour). On the uniform, which takes its colours from its texture, red
/// marks only the torso, where the shirt decal may print.
/// </summary>
public static class CricketerPieces
{
    public static readonly Color32 kPrimary = new(255, 0, 0);
    public static readonly Color32 kSecondary = new(0, 255, 0);
    public static readonly Color32 kSkin = new(0, 0, 255);
    public static readonly Color32 kBase = new(0, 0, 0);

    private const int kTrunkSides = 10;
    private const int kLimbSides = 6;
    private const int kHeadSides = 8;

    private const CricketerParts kUniforms = CricketerParts.UniformFielder | CricketerParts.UniformBatsmanKeeper;

    /// <summary>The bones a part puts pieces on.</summary>
    public static IEnumerable<string> BonesOf(CricketerParts part) => part switch
    {
        CricketerParts.Hat or CricketerParts.Helmet or CricketerParts.Hair or CricketerParts.HatHair => [H.Head],
        CricketerParts.BaseBatsmanKeeper => [H.Head, H.LeftFoot, H.RightFoot],
        CricketerParts.UniformFielder or CricketerParts.UniformBatsmanKeeper =>
            [H.Hips, H.Spine, H.Chest, H.LeftUpperArm, H.RightUpperArm, H.LeftThigh, H.RightThigh, H.LeftShin, H.RightShin,
             .. part == CricketerParts.UniformBatsmanKeeper ? new[] { H.LeftForearm, H.RightForearm } : []],
        CricketerParts.PartsFielder => [H.Head, H.LeftUpperArm, H.RightUpperArm, H.LeftForearm, H.RightForearm, H.LeftHand, H.RightHand, H.LeftFoot, H.RightFoot],
        CricketerParts.PartsBatsman => [H.LeftForearm, H.RightForearm, H.LeftHand, H.RightHand, H.LeftThigh, H.RightThigh, H.LeftShin, H.RightShin],
        CricketerParts.PartsKeeper => [H.LeftForearm, H.RightForearm, H.LeftHand, H.RightHand, H.LeftShin, H.RightShin],
        _ => [],
    };

    /// <summary>One merged mesh of a part's pieces on one bone, or null when it puts none there.</summary>
    public static Mesh? Mesh(CricketerParts part, string bone, bool female)
    {
        var pieces = new List<(Mesh, Matrix4x4, Color32?)>();
        Add(part, bone, female, pieces);
        return pieces.Count == 0 ? null : MeshBuilder.Merge(pieces, $"{(female ? "F" : "M")}/{part}/{bone}");
    }

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);
    private static readonly Matrix4x4 kHere = Matrix4x4.Identity;

    private static Mesh Tube(Color32 colour, int sides, params TubeRing[] rings) => CricketerTube.Build(rings, sides, colour);
    private static Mesh Tube(Color32 colour, int sides, float v0, float v1, params TubeRing[] rings) => CricketerTube.Build(rings, sides, colour, v0, v1);
    /// <summary>A tube whose first end is hidden inside the piece above it: only the last end is closed.</summary>
    private static Mesh Hung(Color32 colour, int sides, float v0, float v1, params TubeRing[] rings) =>
        CricketerTube.Build(rings, sides, colour, v0, v1, capStart: false);
    private static Mesh OpenTube(Color32 colour, int sides, float v0, float v1, params TubeRing[] rings) =>
        CricketerTube.Build(rings, sides, colour, v0, v1, capStart: false, capEnd: false);

    private static void Add(CricketerParts part, string bone, bool female, List<(Mesh, Matrix4x4, Color32?)> into)
    {
        string piece = bone.StartsWith("Left", StringComparison.Ordinal) ? bone[4..] : bone.StartsWith("Right", StringComparison.Ordinal) ? bone[5..] : bone;
        // The women's limbs and head a little slighter.
        float s = female ? 0.91f : 1f;
        switch (part)
        {
            case CricketerParts.UniformFielder or CricketerParts.UniformBatsmanKeeper:
                Uniform(piece, female, s, part == CricketerParts.UniformBatsmanKeeper, into);
                break;
            case CricketerParts.PartsFielder:
                if (piece == H.Head) into.Add((Head(female), kHere, null));
                else if (piece == "UpperArm") into.Add((Hung(kSkin, kLimbSides, 0f, 1f, new TubeRing(-0.1f, 0.047f * s), new TubeRing(-0.2f, 0.044f * s), new TubeRing(-0.3f, 0.037f * s)), kHere, null));
                else if (piece == "Forearm") into.Add((Forearm(kSkin, s), kHere, null));
                else if (piece == "Hand") into.Add((Hand(kSkin, s, 1f), kHere, null));
                else if (piece == "Foot") Boot(into);
                break;
            case CricketerParts.BaseBatsmanKeeper:
                if (piece == H.Head) into.Add((Head(female), kHere, null));
                else if (piece == "Foot") Boot(into);
                break;
            case CricketerParts.PartsBatsman:
                if (piece == "Forearm") into.Add((OpenTube(kBase, kLimbSides, 0f, 1f, new TubeRing(-0.19f, 0.05f), new TubeRing(-0.27f, 0.055f)), kHere, null));
                else if (piece == "Hand")
                {
                    into.Add((Hand(kBase, 1.2f, 1.25f), kHere, null));
                    into.Add((OpenTube(kSecondary, kLimbSides, 0f, 1f, new TubeRing(0.0f, 0.06f, 0.037f), new TubeRing(-0.03f, 0.061f, 0.038f)), kHere, null));
                }
                else if (piece == "Thigh") into.Add((Tube(kBase, kLimbSides, new TubeRing(-0.3f, 0.082f, 0.05f, 0.05f), new TubeRing(-0.4f, 0.09f, 0.06f, 0.055f)), kHere, null));
                else if (piece == "Shin") Pad(into, long_: true);
                break;
            case CricketerParts.PartsKeeper:
                if (piece == "Forearm") into.Add((OpenTube(kBase, kLimbSides, 0f, 1f, new TubeRing(-0.17f, 0.055f), new TubeRing(-0.27f, 0.065f)), kHere, null));
                else if (piece == "Hand")
                {
                    into.Add((Hand(kBase, 1.45f, 1.5f), kHere, null));
                    // The webbing between finger and thumb, in the gear colours.
                    into.Add((MeshBuilder.Box(new Vector3(0.02f, 0.08f, 0.09f)), At(0.0f, -0.09f, 0.06f), kPrimary));
                    into.Add((OpenTube(kSecondary, kLimbSides, 0f, 1f, new TubeRing(0.0f, 0.07f, 0.045f), new TubeRing(-0.035f, 0.072f, 0.046f)), kHere, null));
                }
                else if (piece == "Shin") Pad(into, long_: false);
                break;
            case CricketerParts.Hat:
                // A peaked cap in the team's colours.
                into.Add((Tube(kPrimary, kHeadSides, new TubeRing(0.135f, 0.1f, 0.112f, 0f), new TubeRing(0.2f, 0.09f, 0.1f, -0.005f), new TubeRing(0.245f, 0.05f, 0.06f, -0.01f)), kHere, null));
                into.Add((Tube(kSecondary, kHeadSides, new TubeRing(0.14f, 0.085f, 0.02f, 0.14f), new TubeRing(0.13f, 0.08f, 0.035f, 0.155f)), kHere, null));
                break;
            case CricketerParts.Helmet:
                into.Add((Tube(kPrimary, kHeadSides, new TubeRing(0.09f, 0.112f, 0.125f, -0.01f), new TubeRing(0.18f, 0.107f, 0.12f, -0.01f), new TubeRing(0.25f, 0.07f, 0.08f, -0.015f)), kHere, null));
                into.Add((MeshBuilder.Box(new Vector3(0.21f, 0.016f, 0.07f)), At(0, 0.13f, 0.13f), kSecondary));
                // The grille: two bars across the face and one down the middle.
                for (int i = 0; i < 2; i++) into.Add((MeshBuilder.Box(new Vector3(0.19f, 0.012f, 0.012f)), At(0, 0.095f - i * 0.04f, 0.145f), kBase));
                into.Add((MeshBuilder.Box(new Vector3(0.012f, 0.08f, 0.012f)), At(0, 0.07f, 0.15f), kBase));
                break;
            case CricketerParts.Hair:
                // A bare head: hair over the crown and the back of the head; the women's tied in a bun.
                into.Add((Tube(kBase, kHeadSides, new TubeRing(0.07f, 0.088f * s, 0.085f * s, -0.03f), new TubeRing(0.16f, 0.1f * s, 0.11f * s, -0.005f), new TubeRing(0.24f, 0.055f * s, 0.065f * s, 0f)), kHere, null));
                if (female) into.Add((Tube(kBase, kLimbSides, new TubeRing(0.16f, 0.035f, 0.03f, -0.11f), new TubeRing(0.12f, 0.045f, 0.04f, -0.125f), new TubeRing(0.08f, 0.03f, 0.025f, -0.115f)), kHere, null));
                break;
            case CricketerParts.HatHair:
                // What shows below a cap or helmet: the nape, or a ponytail.
                if (female) into.Add((Tube(kBase, kLimbSides, new TubeRing(0.14f, 0.03f, 0.025f, -0.105f), new TubeRing(0.06f, 0.032f, 0.026f, -0.13f), new TubeRing(-0.04f, 0.018f, 0.015f, -0.135f)), kHere, null));
                else into.Add((Tube(kBase, kLimbSides, new TubeRing(0.12f, 0.07f, 0.03f, -0.07f), new TubeRing(0.05f, 0.06f, 0.028f, -0.085f)), kHere, null));
                break;
        }
    }

    /// <summary>The head with its neck below and a nose to show the way it faces.</summary>
    private static Mesh Head(bool female)
    {
        float s = female ? 0.95f : 1f;
        var head = Tube(kSkin, kHeadSides,
            new TubeRing(-0.13f, 0.048f * s, 0.05f * s, -0.01f),
            new TubeRing(0.02f, 0.072f * s, 0.085f * s, 0.012f),
            new TubeRing(0.1f, 0.09f * s, 0.1f * s, 0.008f),
            new TubeRing(0.19f, 0.082f * s, 0.094f * s, -0.004f),
            new TubeRing(0.24f, 0.045f * s, 0.055f * s, -0.008f));
        var nose = Tube(kSkin, 4, new TubeRing(0.095f, 0.012f, 0.008f, 0.105f), new TubeRing(0.06f, 0.016f, 0.014f, 0.11f));
        return MeshBuilder.Merge([(head, kHere, (Color32?)null), (nose, kHere, null)], "Head");
    }

    private static Mesh Forearm(Color32 colour, float s) =>
        Tube(colour, kLimbSides, new TubeRing(0.01f, 0.04f * s), new TubeRing(-0.08f, 0.044f * s), new TubeRing(-0.25f, 0.029f * s, 0.026f * s));

    /// <summary>A mitten hand, flat across the palm (x wider than z), about 16 cm long.</summary>
    private static Mesh Hand(Color32 colour, float width, float length) => Tube(colour, kLimbSides,
        new TubeRing(0.0f, 0.032f * width, 0.023f * width),
        new TubeRing(-0.08f * length, 0.045f * width, 0.025f * width, 0.007f),
        new TubeRing(-0.165f * length, 0.022f * width, 0.014f * width, 0.012f));

    /// <summary>A boot along the foot (heel to toe) with a sole in the team's second colour.</summary>
    private static void Boot(List<(Mesh, Matrix4x4, Color32?)> into)
    {
        // Built upright along y then laid along z: y here runs heel (low) to toe (high).
        var boot = Tube(kBase, kLimbSides,
            new TubeRing(-0.07f, 0.042f, 0.04f),
            new TubeRing(0.04f, 0.05f, 0.045f, -0.005f),
            new TubeRing(0.19f, 0.036f, 0.022f, -0.016f));
        var lay = Matrix4x4.CreateRotationX(MathF.PI / 2) * At(0, -0.04f, 0.03f);
        into.Add((boot, lay, null));
        into.Add((MeshBuilder.Plane(0.09f, 0.27f), At(0, -0.079f, 0.05f), kSecondary));
    }

    /// <summary>Leg guards strapped on in the gear colours: the batsman's reach over the knee, the keeper's are shorter.</summary>
    private static void Pad(List<(Mesh, Matrix4x4, Color32?)> into, bool long_)
    {
        float top = long_ ? 0.09f : 0.0f;
        into.Add((Tube(kBase, kLimbSides,
            new TubeRing(top, 0.08f, 0.055f, 0.045f),
            new TubeRing(top - 0.12f, 0.088f, 0.07f, 0.04f),
            new TubeRing(-0.3f, 0.082f, 0.068f, 0.035f),
            new TubeRing(-0.42f, 0.07f, 0.06f, 0.04f)), kHere, null));
        foreach (float y in long_ ? new[] { -0.08f, -0.3f } : new[] { -0.12f, -0.3f })
            into.Add((MeshBuilder.Box(new Vector3(0.17f, 0.022f, 0.02f)), At(0, y, 0.1f), y < -0.2f ? kSecondary : kPrimary));
    }

    /// <summary>Shirt and trousers. Short sleeves for the field, long ones with the pads.</summary>
    private static void Uniform(string piece, bool female, float s, bool longSleeves, List<(Mesh, Matrix4x4, Color32?)> into)
    {
        switch (piece)
        {
            case H.Hips:
                into.Add((Hung(kBase, kTrunkSides, 0.06f, 0.9f,
                    new TubeRing(0.1f, female ? 0.135f : 0.145f, 0.1f),
                    new TubeRing(0.0f, female ? 0.172f : 0.165f, 0.112f, -0.005f),
                    new TubeRing(-0.09f, female ? 0.165f : 0.155f, 0.105f)), kHere, null));
                break;
            case H.Spine:
                into.Add((OpenTube(kBase, kTrunkSides, 0.75f, 0.97f,
                    new TubeRing(0.15f, female ? 0.14f : 0.158f, 0.108f),
                    new TubeRing(0.0f, female ? 0.132f : 0.15f, 0.102f),
                    new TubeRing(-0.08f, female ? 0.14f : 0.152f, 0.104f)), kHere, null));
                break;
            case H.Chest:
                // The torso from the small of the back to the shoulders, the back carrying the decal.
                into.Add((CricketerTube.Build([
                    new TubeRing(0.205f, female ? 0.1f : 0.11f, 0.07f, -0.01f),
                    new TubeRing(0.15f, female ? 0.178f : 0.205f, 0.108f, -0.005f),
                    new TubeRing(0.06f, female ? 0.165f : 0.195f, female ? 0.13f : 0.122f, female ? 0.012f : 0.005f),
                    new TubeRing(-0.06f, female ? 0.142f : 0.168f, 0.112f),
                    new TubeRing(-0.2f, female ? 0.138f : 0.152f, 0.104f)], kTrunkSides, kPrimary, capEnd: false), kHere, null));
                break;
            case "UpperArm":
                into.Add((longSleeves
                    ? Hung(kBase, kLimbSides, 0.08f, 0.95f, new TubeRing(0.04f, 0.05f * s), new TubeRing(0.0f, 0.062f * s), new TubeRing(-0.15f, 0.053f * s), new TubeRing(-0.3f, 0.045f * s))
                      : Hung(kBase, kLimbSides, 0.08f, 1f, new TubeRing(0.04f, 0.05f * s), new TubeRing(0.0f, 0.063f * s), new TubeRing(-0.13f, 0.058f * s)), kHere, null));
                break;
            case "Forearm":
                if (longSleeves) into.Add((Tube(kBase, kLimbSides, 0.08f, 1f, new TubeRing(0.02f, 0.047f * s), new TubeRing(-0.08f, 0.049f * s), new TubeRing(-0.22f, 0.038f * s)), kHere, null));
                break;
            case "Thigh":
                into.Add((Hung(kBase, kLimbSides, 0.1f, 0.9f, new TubeRing(0.04f, (female ? 0.094f : 0.09f) * 1f, 0.096f), new TubeRing(-0.2f, 0.08f * s, 0.084f * s), new TubeRing(-0.44f, 0.064f * s, 0.068f * s)), kHere, null));
                break;
            case "Shin":
                into.Add((Hung(kBase, kLimbSides, 0.1f, 1f, new TubeRing(0.0f, 0.066f * s, 0.07f * s), new TubeRing(-0.12f, 0.068f * s, 0.072f * s), new TubeRing(-0.41f, 0.052f * s, 0.055f * s)), kHere, null));
                break;
        }
    }
}
