using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;
using Morvane.Game.Match.Director;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The match scene's stadium, built in code round the ground: the rope, the fence carrying the sponsors'
/// boards, sponsor squares on the grass, the stands filled with the crowd's picture, the roof and the
/// floodlights, the flame-jet towers, the fireworks over the far stand, the markers that hide the high
/// scenery in close-ups, and the delivery-length marker over the pitch. <see cref="Attach"/> hands it all
/// to the presentation.
/// </summary>
public sealed class Stadium
{
    /// <summary>The fence's half-widths across x and along z (the fence ellipse of the ground).</summary>
    public static readonly Vector2 kFenceRadii = new(58f, 70f);
    public static readonly Vector2 kRopeRadii = new(55f, 65.5f);
    public const float kFenceHeight = 1.1f;
    public const int kSegments = 72;
    public const float kBoardLength = 8.5f;
    /// <summary>The stands' tier runs from just behind the fence wall to the back, in fence radii and metres.</summary>
    public static readonly (float Radius, float Height) kTierFront = (1.02f, 1.6f), kTierBack = (1.5f, 26f);
    public const int kCrowdStrips = 14;
    public const float kRoofHeight = 29f;
    /// <summary>Along which length of the stands one picture of the crowd repeats (its seven seats).</summary>
    public const float kCrowdTileLength = CrowdBlock.kColumns * CrowdBlock.kSeatWidth;

    public GameObject Root { get; private init; } = null!;
    public CrowdManager Crowd { get; private init; } = null!;
    public Material FenceMaterial { get; private init; } = null!;
    public Material FieldMaterial { get; private init; } = null!;
    public Material StandsMaterial { get; private init; } = null!;
    public Transform FlameJetsParent { get; private init; } = null!;
    public GameObject FireworksRig { get; private init; } = null!;
    public ParticleSystem[] Fireworks { get; private init; } = [];
    public Transform[] VisMarkers { get; private init; } = [];
    public GameObject[] HideObjects { get; private init; } = [];
    public GameObject DeliveryLength { get; private init; } = null!;
    public Material DeliveryLengthMaterial { get; private init; } = null!;
    public TextMesh3D[] DeliveryLengthText { get; private init; } = [];

    /// <summary>Builds the stadium; the pitch's batting end for the length marker is +z.</summary>
    public static Stadium Build()
    {
        MatchEffects.Register();
        SponsorBoards.Register();
        var root = new GameObject("Stadium");
        var crowd = CrowdBlock.Build();

        var (_, roof) = BuildBowl(root.Transform);

        var standsMaterial = new Material(Color.White, ShaderKinds.Unlit) { Name = "CrowdStands", MainTexture = crowd.RenderTexture!.Texture };
        Render(Child(root, "CrowdStands"), CrowdStandsMesh(), standsMaterial);

        var rope = Child(root, "Rope");
        rope.Transform.Position = new Vector3(0f, 0.03f, 0f);
        rope.Transform.LocalScale = new Vector3(kRopeRadii.X, 1f, kRopeRadii.Y);
        Render(rope, MeshBuilder.Ring(1f, 1f + 0.12f / kRopeRadii.X, kSegments), new Material(Color.White, ShaderKinds.Unlit) { Name = "Rope" });

        var fenceMaterial = new Material(Color.White, ShaderKinds.Unlit) { Name = "FenceBoards" };
        Render(Child(root, "Fence"), FenceMesh(), fenceMaterial);

        var fieldMaterial = new Material(Color.White) { Name = "FieldSponsors" };
        var squares = Child(root, "FieldSponsors");
        Render(squares, FieldSquaresMesh(), fieldMaterial);

        // Floodlight pylons at the bowl's four corners: high scenery the close-ups need not draw.
        var hidden = new List<GameObject> { roof };
        var steel = new Material(Color.FromBytes(170, 176, 186)) { Name = "Pylon" };
        var lamps = new Material(Color.FromBytes(255, 250, 220), ShaderKinds.Unlit) { Name = "Lamps" };
        foreach (float a in new[] { 0.7f, 2.45f, 3.85f, 5.6f })
        {
            var pylon = Child(root, "Floodlight");
            pylon.Transform.Position = Around(a, 1.56f, 0f);
            var mast = Child(pylon, "Mast");
            mast.Transform.LocalPosition = new Vector3(0f, 22f, 0f);
            Render(mast, MeshBuilder.Box(new Vector3(1.2f, 44f, 1.2f)), steel);
            var head = Child(pylon, "Lamps");
            head.Transform.LocalPosition = new Vector3(0f, 44f, 0f);
            head.Transform.Rotation = MathUtil.LookRotation(Vector3.Normalize(-pylon.Transform.Position with { Y = 0f }));
            Render(head, MeshBuilder.Box(new Vector3(7f, 4f, 0.6f)), lamps);
            hidden.Add(pylon);
        }

        // Flame-jet towers beside the sight screens and square of the wicket, as tall as the jets' nozzles.
        var jets = Child(root, "FlameJets");
        var tower = MeshBuilder.Box(new Vector3(0.9f, MatchPresentation.kFlameJetHeight, 0.9f));
        var towerMaterial = new Material(Color.FromBytes(92, 96, 108)) { Name = "FlameTower" };
        foreach (float a in new[] { 0.35f, -0.35f, MathF.PI - 0.35f, MathF.PI + 0.35f, MathF.PI / 2f, -MathF.PI / 2f })
        {
            var spot = Child(jets, "Jet");
            spot.Transform.Position = Around(a, 1.01f, 0f);
            var body = Child(spot, "Tower");
            body.Transform.LocalPosition = new Vector3(0f, MatchPresentation.kFlameJetHeight / 2f, 0f);
            Render(body, tower, towerMaterial);
        }

        var fireworksRig = AssetStoreInstantiate(MatchEffects.kFireworksPath, root);
        fireworksRig.Transform.Position = new Vector3(0f, 44f, kFenceRadii.Y * 1.15f);

        var markers = new List<Transform>();
        foreach (var (x, z) in new[] { (-30f, -36f), (30f, -36f), (-30f, 36f), (30f, 36f) })
        {
            var marker = Child(root, "VisMarker");
            marker.Transform.Position = new Vector3(x, 2f, z);
            markers.Add(marker.Transform);
        }

        var (length, lengthMaterial, texts) = BuildDeliveryLength(root);
        return new Stadium
        {
            Root = root,
            Crowd = crowd,
            FenceMaterial = fenceMaterial,
            FieldMaterial = fieldMaterial,
            StandsMaterial = standsMaterial,
            FlameJetsParent = jets.Transform,
            FireworksRig = fireworksRig,
            Fireworks = fireworksRig.GetComponentsInChildren<ParticleSystem>(true),
            VisMarkers = markers.ToArray(),
            HideObjects = hidden.ToArray(),
            DeliveryLength = length,
            DeliveryLengthMaterial = lengthMaterial,
            DeliveryLengthText = texts,
        };
    }

    /// <summary>
    /// The presentation on <paramref name="director"/> for a scene without the match director (the
    /// benchmark, the demo): given the stadium, with every effect of a match loaded. The definitions and
    /// the particle manager are made first when the scene has none.
    /// </summary>
    public MatchPresentation Present(GameObject director)
    {
        if (GlobalDefsManager.Instance is null) new GameObject("GlobalDefsManager").AddComponent<GlobalDefsManager>();
        CosmeticTemplates.Register();
        if (ParticleManager.Instance is null) new GameObject("ParticleManager").AddComponent<ParticleManager>();
        MatchPresentation.LoadParticleArray(MatchEffects.MatchEffectIds);
        var presentation = director.GetComponent<MatchPresentation>() ?? director.AddComponent<MatchPresentation>();
        Attach(presentation);
        presentation.LoadScene();
        return presentation;
    }

    /// <summary>
    /// The concrete bowl round the fence (a front wall, then the tiers rising to the back) and the roof
    /// ring over the back rows; the stress scene stands on the same bowl.
    /// </summary>
    public static (GameObject Bowl, GameObject Roof) BuildBowl(Transform? parent)
    {
        var bowl = new GameObject("Stands");
        bowl.Transform.SetParent(parent, false);
        // The profile's radius is in fence radii, its height in metres: scale only x and z.
        bowl.Transform.LocalScale = new Vector3(kFenceRadii.X, 1f, kFenceRadii.Y);
        var profile = new List<Vector2> { new(1f, 0f), new(1f, kTierFront.Height), new(kTierFront.Radius, kTierFront.Height), new(kTierBack.Radius, kTierBack.Height), new(kTierBack.Radius, kTierBack.Height + 3f) };
        Render(bowl, MeshBuilder.Lathe(profile, kSegments), new Material(Color.FromBytes(120, 124, 136)) { DoubleSided = true, Name = "Concrete" });
        var roof = new GameObject("Roof");
        roof.Transform.SetParent(parent, false);
        roof.Transform.Position = new Vector3(0f, kRoofHeight, 0f);
        roof.Transform.LocalScale = new Vector3(kFenceRadii.X, 1f, kFenceRadii.Y);
        Render(roof, MeshBuilder.Ring(1.35f, 1.55f, kSegments), new Material(Color.FromBytes(210, 214, 222)) { DoubleSided = true, Name = "Roof" });
        return (bowl, roof);
    }

    /// <summary>Hands the stadium's scene data to the presentation.</summary>
    public void Attach(MatchPresentation presentation)
    {
        presentation.CrowdManager = Crowd;
        presentation.fenceDiffuseMat = FenceMaterial;
        presentation.fieldDiffuseMat = FieldMaterial;
        presentation.FlameJetsParent = FlameJetsParent;
        presentation.FireworksEffects = Fireworks;
        presentation.visMarkers = VisMarkers;
        presentation.hideObjects = HideObjects;
        presentation.DeliveryLength = DeliveryLength;
        presentation.deliveryLengthMaterial = DeliveryLengthMaterial;
        presentation.deliveryLengthText = DeliveryLengthText;
    }

    private static GameObject AssetStoreInstantiate(string path, GameObject parent)
        => Engine.Assets.AssetStore.Instantiate(path, parent.Transform) ?? Child(parent, "Fireworks");

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private static MeshRenderer Render(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = false;
        return r;
    }

    /// <summary>A point on the ellipse <paramref name="scale"/> fence radii out at angle <paramref name="a"/> (0 along +z, turning to +x).</summary>
    private static Vector3 Around(float a, float scale, float height)
        => new(MathF.Sin(a) * kFenceRadii.X * scale, height, MathF.Cos(a) * kFenceRadii.Y * scale);

    /// <summary>
    /// Quads along the ellipse between two angles, each row from (scale0, y0) to (scale1, y1), facing the
    /// middle; u runs with the distance along the ring, v over the given range.
    /// </summary>
    private static void Band(List<Vector3> v, List<Vector2> uv, List<int> t, float a0, float a1, int segments,
        (float Scale, float Y) from, (float Scale, float Y) to, float uLength, float v0, float v1, bool restartUPerQuad = false)
    {
        float u = 0f;
        for (int i = 0; i < segments; i++)
        {
            float aa = a0 + (a1 - a0) * i / segments, ab = a0 + (a1 - a0) * (i + 1) / segments;
            Vector3 lowA = Around(aa, from.Scale, from.Y), lowB = Around(ab, from.Scale, from.Y);
            Vector3 highA = Around(aa, to.Scale, to.Y), highB = Around(ab, to.Scale, to.Y);
            float du = Vector3.Distance(lowA, lowB) / uLength;
            float ua = restartUPerQuad ? 0f : u, ub = restartUPerQuad ? 1f : u + du;
            int s = v.Count;
            v.AddRange([lowA, highA, highB, lowB]);
            uv.AddRange([new(ua, v1), new(ua, v0), new(ub, v0), new(ub, v1)]);
            // Keep the face that looks toward the middle of the ground.
            var normal = Vector3.Cross(highA - lowA, highB - lowA);
            var inward = -(lowA with { Y = 0f }) + Vector3.UnitY * 0.01f;
            if (Vector3.Dot(normal, inward) >= 0f) t.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
            else t.AddRange([s, s + 2, s + 1, s, s + 3, s + 2]);
            u = ub;
        }
    }

    private static Mesh Finish(string name, List<Vector3> v, List<Vector2> uv, List<int> t)
    {
        var mesh = new Mesh { Name = name, Vertices = v.ToArray(), UV = uv.ToArray(), Triangles = t.ToArray() };
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>
    /// The crowd's strips on the tiers: the home half of the bowl (x below 0) shows the home half of the
    /// picture, the away half the other; each strip is two rows of spectators.
    /// </summary>
    public static Mesh CrowdStandsMesh()
    {
        List<Vector3> v = new();
        List<Vector2> uv = new();
        List<int> t = new();
        const float lift = 0.08f;
        for (int s = 0; s < kCrowdStrips; s++)
        {
            float f0 = (float)s / kCrowdStrips, f1 = (s + 1f) / kCrowdStrips;
            var from = (kTierFront.Radius + (kTierBack.Radius - kTierFront.Radius) * f0, kTierFront.Height + (kTierBack.Height - kTierFront.Height) * f0 + lift);
            var to = (kTierFront.Radius + (kTierBack.Radius - kTierFront.Radius) * f1, kTierFront.Height + (kTierBack.Height - kTierFront.Height) * f1 + lift);
            // Home supporters fill the picture's top half, away supporters its bottom half.
            Band(v, uv, t, MathF.PI, MathF.Tau, kSegments / 2, from, to, kCrowdTileLength, 0f, 0.5f);
            Band(v, uv, t, 0f, MathF.PI, kSegments / 2, from, to, kCrowdTileLength, 0.5f, 1f);
        }
        return Finish("CrowdStands", v, uv, t);
    }

    /// <summary>The fence's boards, each showing one of the four sponsor strips of the fence texture in turn.</summary>
    public static Mesh FenceMesh()
    {
        List<Vector3> v = new();
        List<Vector2> uv = new();
        List<int> t = new();
        float circumference = MathF.Tau * MathF.Sqrt((kFenceRadii.X * kFenceRadii.X + kFenceRadii.Y * kFenceRadii.Y) / 2f);
        int boards = (int)(circumference / kBoardLength);
        for (int b = 0; b < boards; b++)
        {
            float a0 = MathF.Tau * b / boards, a1 = MathF.Tau * (b + 1) / boards;
            int strip = b % SponsorBoards.kFenceStrips.Length;
            float v0 = (float)SponsorBoards.kFenceStrips[strip].Y / SponsorBoards.kFenceSize;
            float v1 = v0 + (float)SponsorBoards.kStripHeight / SponsorBoards.kFenceSize;
            Band(v, uv, t, a0, a1, 1, (0.995f, 0f), (0.995f, kFenceHeight), kBoardLength, v0, v1, restartUPerQuad: true);
        }
        return Finish("Fence", v, uv, t);
    }

    /// <summary>Four squares painted on the grass inside the rope, two of each sponsor square.</summary>
    public static Mesh FieldSquaresMesh()
    {
        const float half = 5f, y = 0.015f;
        List<Vector3> v = new();
        List<Vector2> uv = new();
        List<int> t = new();
        var spots = new[] { (-22f, 44f, 0), (22f, 44f, 1), (-22f, -44f, 1), (22f, -44f, 0) };
        foreach (var (x, z, square) in spots)
        {
            float v0 = (float)SponsorBoards.kFieldSquares[square].Y / SponsorBoards.kFieldHeight, v1 = v0 + 0.5f;
            int s = v.Count;
            v.AddRange([new(x - half, y, z - half), new(x - half, y, z + half), new(x + half, y, z + half), new(x + half, y, z - half)]);
            uv.AddRange([new(0f, v1), new(0f, v0), new(1f, v0), new(1f, v1)]);
            t.AddRange([s, s + 1, s + 2, s, s + 2, s + 3]);
        }
        return Finish("FieldSponsors", v, uv, t);
    }

    /// <summary>The bands of length over the pitch toward the batting end, hidden (alpha 0) until the human bowler aims.</summary>
    private static (GameObject Marker, Material Material, TextMesh3D[] Texts) BuildDeliveryLength(GameObject root)
    {
        var marker = Child(root, "DeliveryLength");
        marker.Transform.Position = new Vector3(0f, 0.03f, 3.5f);
        var texture = new Texture2D(4, 64, "DeliveryLengthBands");
        (string Label, Color Colour, int From, int To, float Z)[] bands =
        [
            ("SHORT", Color.FromBytes(230, 80, 60), 44, 64, -3.2f),
            ("GOOD", Color.FromBytes(80, 200, 90), 22, 44, 0.2f),
            ("FULL", Color.FromBytes(240, 200, 60), 0, 22, 3.6f),
        ];
        foreach (var band in bands) TextureKit.FillRect(texture, 0, band.From, 4, band.To - band.From, band.Colour);
        texture.Apply();
        var material = new Material(Color.White, ShaderKinds.Unlit) { Name = "DeliveryLength", Blend = BlendMode.Alpha, MainTexture = texture };
        material.SetColor(EffectLayer.kTintColor, new Color(1f, 1f, 1f, 0f));
        Render(marker, MeshBuilder.Plane(3.05f, 10f), material);
        var texts = new List<TextMesh3D>();
        foreach (var band in bands)
        {
            var label = Child(marker, band.Label);
            label.Transform.LocalPosition = new Vector3(2.4f, 0.3f, band.Z);
            var text = label.AddComponent<TextMesh3D>();
            text.Text = band.Label;
            text.CharacterSize = 0.5f;
            text.Bold = true;
            text.Color = new Color(1f, 1f, 1f, 0f);
            texts.Add(text);
        }
        return (marker, material, texts.ToArray());
    }
}
