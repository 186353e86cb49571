using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The trophies of the cabinet drawn in code and registered as templates under the paths the trophy table
/// names ("Trophies/..."): cups, a shield, stars, a streak column, a wreath, a bat, stumps, a ball and a
/// crystal, each on a wooden plinth. A trophy is one mesh coloured through its vertices under one white
/// material, so the cabinet tints it whole by that material's colour. Each stands with the top of its
/// plinth's foot at <see cref="kFootY"/> and fits a 3.6 by 3.6 box, so any trophy fits any slot.
/// </summary>
public static class TrophyModels
{
    public const string kFolder = "Trophies/";
    /// <summary>The height the trophy's foot stands at, below its origin (the cabinet's shelves are there).</summary>
    public const float kFootY = -1.7f;

    private static readonly Color32 kGold = new(226, 182, 64), kSilver = new(204, 210, 220), kBronze = new(196, 124, 64);
    private static readonly Color32 kWood = new(104, 64, 38), kDarkWood = new(66, 40, 26), kPlate = new(236, 214, 150);
    private static readonly Color32 kRed = new(180, 24, 32), kCrystal = new(150, 212, 244), kSeam = new(244, 240, 230);

    /// <summary>Every trophy this game draws, by its name under <see cref="kFolder"/>.</summary>
    private static readonly (string Name, Func<Mesh> Build)[] kTrophies =
    [
        ("TournamentChampion", () => CupTrophy(kGold, stem: 0.5f, tiers: 1, lid: true)),
        ("TournamentVeteran", () => CupTrophy(kSilver, stem: 0.8f, tiers: 2, lid: false)),
        ("TournamentDynasty", ShieldTrophy),
        ("DailyFirst", () => StarTrophy(kBronze, halo: false)),
        ("DailyRegular", () => StarTrophy(kSilver, halo: false)),
        ("DailyMaster", () => StarTrophy(kGold, halo: true)),
        ("StreakWeek", StreakColumn),
        ("StreakLoyal", Wreath),
        ("AchCentury", BatTrophy),
        ("AchFiveWickets", StumpsTrophy),
        ("AchSuperOver", BallTrophy),
        ("MomentMaster", CrystalTrophy),
    ];

    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);
    private static Material? s_material;
    private static bool s_registered;

    /// <summary>Every path registered, in the table's order.</summary>
    public static IReadOnlyList<string> Paths { get; } = kTrophies.Select(t => kFolder + t.Name).ToArray();

    /// <summary>Registers every trophy's template (again, harmlessly, when already registered).</summary>
    public static void Register()
    {
        foreach (var (name, build) in kTrophies)
            AssetStore.RegisterTemplate(kFolder + name, () => Build(name, build));
        s_registered = true;
    }

    public static void EnsureRegistered()
    {
        if (!s_registered || !AssetStore.Exists(Paths[0])) Register();
    }

    /// <summary>Whether a model path resolves to a template that draws something: a shown renderer with triangles.</summary>
    public static bool Draws(string path)
    {
        if (!AssetStore.Exists(path) || AssetStore.Load<Template>(path) is not { } template) return false;
        var model = template.Instantiate();
        try { return model.GetComponentsInChildren<MeshRenderer>().Any(r => r.IsVisible && r.Mesh!.Triangles.Length >= 3); }
        finally { GameObject.DestroyImmediate(model); }
    }

    private static GameObject Build(string name, Func<Mesh> build)
    {
        if (!s_meshes.TryGetValue(name, out var mesh)) s_meshes[name] = mesh = build();
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = s_material ??= new Material(Color.White) { Name = "TrophyFinish" };
        return go;
    }

    // ---- the pieces ----

    private readonly record struct Piece(Mesh Mesh, Matrix4x4 Place, Color32 Colour);

    private static Piece At(Mesh mesh, Color32 colour, float x, float y, float z = 0, float turnZ = 0, float turnY = 0) =>
        new(mesh, Matrix4x4.CreateRotationZ(turnZ) * Matrix4x4.CreateRotationY(turnY) * Matrix4x4.CreateTranslation(x, y, z), colour);

    private static Mesh Merge(string name, IEnumerable<Piece> pieces)
    {
        return MeshBuilder.Merge(pieces.Select(p => (p.Mesh, p.Place, (Color32?)p.Colour)), name);
    }

    /// <summary>A wooden plinth of one or two tiers with a name plate, its foot at <see cref="kFootY"/>; gives the height of its top.</summary>
    private static float Plinth(List<Piece> pieces, int tiers = 1)
    {
        float y = kFootY;
        for (int i = 0; i < tiers; i++)
        {
            float width = 1.7f - i * 0.35f, height = i == 0 ? 0.55f : 0.4f;
            pieces.Add(At(MeshBuilder.Box(new Vector3(width, height, width)), i == 0 ? kDarkWood : kWood, 0, y + height / 2));
            y += height;
        }
        pieces.Add(At(MeshBuilder.Box(new Vector3(0.9f, 0.24f, 0.02f)), kPlate, 0, kFootY + 0.28f, -0.86f));
        return y;
    }

    private static Mesh CupTrophy(Color32 metal, float stem, int tiers, bool lid)
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces, tiers);
        // The outline from the rim down to the foot, turned about the cup's axis.
        float h = stem;
        var cup = MeshBuilder.Lathe(new Vector2[]
        {
            new(0.78f, 1.6f + h), new(0.72f, 1.2f + h), new(0.52f, 0.75f + h), new(0.22f, 0.5f + h), new(0.1f, 0.4f + h),
            new(0.1f, 0.3f), new(0.26f, 0.18f), new(0.5f, 0.05f), new(0.5f, 0f), new(0f, 0f),
        }, 20, smooth: true);
        pieces.Add(At(cup, metal, 0, top));
        foreach (float side in new[] { -1f, 1f })
            pieces.Add(At(MeshBuilder.Capsule(0.08f, 0.8f, 8, 2), metal, side * 0.86f, top + 1.05f + h, 0, side * 0.35f));
        if (lid)
        {
            pieces.Add(At(MeshBuilder.Cone(0.7f, 0.2f, 0.3f, 20), metal, 0, top + 1.75f + h));
            pieces.Add(At(MeshBuilder.Sphere(0.14f, 10, 6), metal, 0, top + 2.0f + h));
        }
        return Merge("Cup", pieces);
    }

    private static Mesh ShieldTrophy()
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces);
        var outline = new List<Vector2> { new(-1.2f, 1.5f), new(1.2f, 1.5f), new(1.15f, 0.5f), new(0.8f, -0.5f), new(0f, -1.2f), new(-0.8f, -0.5f), new(-1.15f, 0.5f) };
        float centre = top + 1.55f;
        pieces.Add(At(MeshBuilder.Box(new Vector3(0.3f, 0.4f, 0.3f)), kGold, 0, top + 0.2f));
        pieces.Add(At(MeshBuilder.Extrude(outline, 0.18f), kGold, 0, centre));
        pieces.Add(At(MeshBuilder.Extrude(outline.Select(p => p * 0.78f).ToList(), 0.06f), kRed, 0, centre + 0.02f, -0.12f));
        pieces.Add(At(MeshBuilder.Sphere(0.34f, 14, 8), kGold, 0, centre + 0.1f, -0.16f));
        return Merge("Shield", pieces);
    }

    private static List<Vector2> Star(float outer, float inner)
    {
        var points = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? outer : inner;
            points.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        return points;
    }

    private static Mesh StarTrophy(Color32 metal, bool halo)
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces);
        pieces.Add(At(MeshBuilder.Cylinder(0.1f, 0.7f, 10), metal, 0, top + 0.35f));
        float centre = top + 1.75f;
        pieces.Add(At(MeshBuilder.Extrude(Star(1.05f, 0.45f), 0.26f), metal, 0, centre));
        if (halo)
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.PI / 6;
                pieces.Add(At(MeshBuilder.Sphere(0.1f, 8, 5), metal, MathF.Cos(a) * 1.35f, centre + MathF.Sin(a) * 1.35f));
            }
        return Merge("Star", pieces);
    }

    private static Mesh StreakColumn()
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces);
        const float height = 2.6f;
        pieces.Add(At(MeshBuilder.Cone(0.5f, 0.28f, height, 16), kSilver, 0, top + height / 2));
        // One band a day of the six-day streak, each just proud of the tapering column.
        for (int i = 0; i < 6; i++)
        {
            float y = 0.25f + i * 0.42f;
            pieces.Add(At(MeshBuilder.Cylinder(0.54f - 0.22f * y / height, 0.12f, 16), kGold, 0, top + y));
        }
        pieces.Add(At(MeshBuilder.Sphere(0.3f, 12, 8), kGold, 0, top + height + 0.2f));
        return Merge("Column", pieces);
    }

    private static Mesh Wreath()
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces);
        pieces.Add(At(MeshBuilder.Cylinder(0.12f, 0.5f, 10), kGold, 0, top + 0.25f));
        float centre = top + 1.7f;
        for (int i = 0; i < 14; i++)
        {
            float a = -MathF.PI / 2 + (i + 0.5f) * MathF.PI * 2 / 14;
            if (MathF.Abs(MathF.Cos(a)) < 0.2f && MathF.Sin(a) < 0) continue; // open at the foot, as a wreath is
            pieces.Add(At(MeshBuilder.Capsule(0.16f, 0.62f, 8, 2), kGold, MathF.Cos(a) * 1.2f, centre + MathF.Sin(a) * 1.2f, 0, a));
        }
        pieces.Add(At(MeshBuilder.Sphere(0.3f, 12, 8), kRed, 0, centre - 1.2f, -0.1f));
        return Merge("Wreath", pieces);
    }

    private static Mesh BatTrophy()
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces);
        pieces.Add(At(MeshBuilder.Box(new Vector3(0.7f, 1.9f, 0.26f)), kGold, 0, top + 0.95f));
        pieces.Add(At(MeshBuilder.Box(new Vector3(0.46f, 1.3f, 0.1f)), kSilver, 0, top + 1.0f, -0.14f));
        pieces.Add(At(MeshBuilder.Cylinder(0.12f, 0.9f, 10), kDarkWood, 0, top + 2.35f));
        pieces.Add(At(MeshBuilder.Sphere(0.15f, 10, 6), kGold, 0, top + 2.85f));
        return Merge("Bat", pieces);
    }

    private static Mesh StumpsTrophy()
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces);
        foreach (float x in new[] { -0.45f, 0f, 0.45f })
            pieces.Add(At(MeshBuilder.Cylinder(0.1f, 2.6f, 10), kSilver, x, top + 1.3f));
        foreach (float x in new[] { -0.225f, 0.225f })
            pieces.Add(At(MeshBuilder.Capsule(0.06f, 0.48f, 8, 2), kGold, x, top + 2.66f, 0, MathF.PI / 2));
        pieces.Add(At(MeshBuilder.Sphere(0.28f, 14, 8), kRed, 0.7f, top + 0.28f, -0.4f));
        return Merge("Stumps", pieces);
    }

    private static Mesh BallTrophy()
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces);
        var goblet = MeshBuilder.Lathe(new Vector2[] { new(0.7f, 1.4f), new(0.55f, 1.1f), new(0.12f, 0.8f), new(0.12f, 0.2f), new(0.45f, 0f), new(0f, 0f) }, 20, smooth: true);
        pieces.Add(At(goblet, kGold, 0, top));
        pieces.Add(At(MeshBuilder.Sphere(0.8f, 18, 12), kRed, 0, top + 2.0f));
        pieces.Add(At(MeshBuilder.Cylinder(0.815f, 0.08f, 24, caps: false), kSeam, 0, top + 2.0f, 0, MathF.PI / 2, MathF.PI / 5));
        return Merge("Ball", pieces);
    }

    private static Mesh CrystalTrophy()
    {
        var pieces = new List<Piece>();
        float top = Plinth(pieces, 2);
        pieces.Add(At(MeshBuilder.Cylinder(0.14f, 0.5f, 10), kSilver, 0, top + 0.25f));
        var crystal = MeshBuilder.Lathe(new Vector2[] { new(0f, 2.2f), new(0.9f, 1.1f), new(0f, 0f) }, 6);
        pieces.Add(At(crystal, kCrystal, 0, top + 0.45f));
        return Merge("Crystal", pieces);
    }
}
