using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Foundation.Definitions;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The worn cosmetics drawn in code and registered as templates under the paths the cosmetic table names:
/// every bat, batting and keeping helmet, team helmet and fielder hat, and the super-mode effects. Each
/// template is one shared mesh with one material per look (team-coloured items get their own copy when
/// dressed for a team), so a cosmetic costs a cricketer one draw. The ball's trails and the match's
/// effects and the sponsors' pictures are registered with them.
/// </summary>
public static class CosmeticTemplates
{
    public const string kBatsFolder = "Cosmetics/Bats/";
    public const string kHelmetsFolder = "Cosmetics/Helmets/";
    public const string kHatsFolder = "Cosmetics/Hats/";
    public const string kStumpsFolder = "Cosmetics/Stumps/";
    public const string kBallsFolder = "Cosmetics/Balls/";

    /// <summary>A set of stumps: wood (red; the team's colour when <paramref name="TeamColoured"/>), bails (green), bands (blue).</summary>
    private sealed record StumpsLook(string Name, Color Wood, Color Bails, Color Bands, bool TeamColoured);
    /// <summary>A ball: leather (red) and its seam (green).</summary>
    private sealed record BallLook(string Name, Color Leather, Color Seam);

    private static readonly StumpsLook[] kStumps =
    [
        new("StumpsClassic", Color.FromBytes(236, 222, 190), Color.FromBytes(226, 206, 160), Color.FromBytes(20, 40, 100), true),
        new("StumpsHeritageOak", Color.FromBytes(150, 102, 56), Color.FromBytes(120, 80, 40), Color.FromBytes(212, 170, 70), false),
        new("StumpsGlowline", Color.FromBytes(40, 44, 56), Color.FromBytes(90, 255, 220), Color.FromBytes(90, 255, 220), false),
    ];

    private static readonly BallLook[] kBalls =
    [
        new("BallRedLeather", Color.FromBytes(176, 22, 30), Color.FromBytes(240, 236, 226)),
        new("BallWhiteLeather", Color.FromBytes(240, 238, 230), Color.FromBytes(30, 60, 140)),
        new("BallPinkTwilight", Color.FromBytes(240, 90, 160), Color.FromBytes(40, 30, 40)),
        new("BallGoldStitch", Color.FromBytes(150, 20, 28), Color.FromBytes(240, 200, 60)),
    ];

    /// <summary>A bat: blade (the mask's red), grip (green), grain or stripes (blue) and the maker's sticker (base).</summary>
    private sealed record BatLook(string Name, Color Blade, Color Grip, Color Stripes, Color Sticker, CosmeticMeshes.BatStripes Style);

    /// <summary>Head gear: main shell or crown (red; the team's colour when <paramref name="TeamColoured"/>), grille or peak (green), trim (blue), the rest (base).</summary>
    private sealed record HeadLook(string Name, Color Main, Color Second, Color Trim, Color Rest, bool TeamColoured, CosmeticMeshes.HeadStyle Style);

    private static readonly BatLook[] kBats =
    [
        new("BatWillowClassic", Color.FromBytes(226, 196, 140), Color.FromBytes(40, 40, 44), Color.FromBytes(196, 160, 104), Color.FromBytes(200, 30, 36), CosmeticMeshes.BatStripes.Grain),
        new("BatStormline", Color.FromBytes(58, 64, 80), Color.FromBytes(40, 110, 220), Color.FromBytes(160, 190, 230), Color.FromBytes(235, 235, 240), CosmeticMeshes.BatStripes.Bolts),
        new("BatGildedEdge", Color.FromBytes(212, 168, 58), Color.FromBytes(245, 242, 232), Color.FromBytes(255, 228, 130), Color.FromBytes(120, 20, 30), CosmeticMeshes.BatStripes.Edges),
        new("BatNightOwl", Color.FromBytes(24, 24, 34), Color.FromBytes(118, 60, 200), Color.FromBytes(60, 230, 210), Color.FromBytes(190, 195, 205), CosmeticMeshes.BatStripes.Bands),
    ];

    private static readonly Color kSteel = Color.FromBytes(150, 156, 164);
    private static readonly Color kPadding = Color.FromBytes(30, 30, 34);
    private static readonly Color kNavy = Color.FromBytes(20, 40, 100);

    private static readonly HeadLook[] kHeadGear =
    [
        // Batting helmets: peak, ear guards and a full grille.
        new("HelmetBatterStandard", kNavy, kSteel, Color.White, kPadding, true, CosmeticMeshes.HeadStyle.BattingHelmet),
        new("HelmetBatterCarbon", Color.FromBytes(28, 28, 30), Color.FromBytes(70, 70, 76), Color.FromBytes(52, 52, 58), kPadding, false, CosmeticMeshes.HeadStyle.BattingHelmet),
        new("HelmetBatterChrome", Color.FromBytes(206, 212, 222), Color.FromBytes(236, 236, 240), Color.FromBytes(60, 62, 72), kPadding, false, CosmeticMeshes.HeadStyle.BattingHelmet),
        // Keeping helmets: close-fitting, a small peak and a cage down to the chin.
        new("HelmetKeeperStandard", kNavy, kSteel, Color.White, kPadding, true, CosmeticMeshes.HeadStyle.KeepingHelmet),
        new("HelmetKeeperCarbon", Color.FromBytes(28, 28, 30), Color.FromBytes(60, 60, 66), Color.FromBytes(90, 90, 96), kPadding, false, CosmeticMeshes.HeadStyle.KeepingHelmet),
        new("HelmetKeeperGold", Color.FromBytes(222, 178, 58), Color.FromBytes(40, 36, 30), Color.FromBytes(250, 232, 150), kPadding, false, CosmeticMeshes.HeadStyle.KeepingHelmet),
        // Team helmets for any role.
        new("HelmetGenericStandard", kNavy, Color.FromBytes(96, 100, 108), Color.FromBytes(240, 200, 40), kPadding, true, CosmeticMeshes.HeadStyle.BattingHelmet),
        new("HelmetGenericRetro", kNavy, Color.FromBytes(120, 124, 130), Color.FromBytes(236, 226, 200), Color.FromBytes(236, 226, 200), true, CosmeticMeshes.HeadStyle.RetroHelmet),
        new("HelmetGenericFlame", Color.FromBytes(255, 120, 20), kSteel, Color.FromBytes(255, 214, 60), Color.FromBytes(22, 22, 24), false, CosmeticMeshes.HeadStyle.FlameHelmet),
        // Fielder hats.
        new("HatFielderCap", kNavy, Color.FromBytes(230, 230, 230), Color.FromBytes(240, 200, 40), kPadding, true, CosmeticMeshes.HeadStyle.Cap),
        new("HatFielderWideBrim", kNavy, Color.FromBytes(238, 232, 214), Color.FromBytes(200, 190, 168), Color.FromBytes(238, 232, 214), true, CosmeticMeshes.HeadStyle.WideBrim),
        new("HatFielderBucket", kNavy, Color.FromBytes(20, 36, 90), Color.FromBytes(236, 236, 236), kPadding, true, CosmeticMeshes.HeadStyle.Bucket),
    ];

    private static readonly Dictionary<string, Material> s_materials = new();
    private static bool s_registered;

    /// <summary>Every path this registers: bats, helmets and hats, then the super-mode effects.</summary>
    public static IReadOnlyList<string> Paths { get; } =
    [
        .. kBats.Select(b => kBatsFolder + b.Name),
        .. kHeadGear.Select(h => FolderOf(h.Style) + h.Name),
        .. kStumps.Select(t => kStumpsFolder + t.Name),
        .. kBalls.Select(b => kBallsFolder + b.Name),
        .. SuperModeEffects.Paths,
    ];

    /// <summary>Registers every template (again, harmlessly, when already registered).</summary>
    public static void Register()
    {
        foreach (var bat in kBats) AssetStore.RegisterTemplate(kBatsFolder + bat.Name, () => BuildBat(bat));
        foreach (var head in kHeadGear) AssetStore.RegisterTemplate(FolderOf(head.Style) + head.Name, () => BuildHeadGear(head));
        foreach (var stumps in kStumps) AssetStore.RegisterTemplate(kStumpsFolder + stumps.Name, () => BuildStumps(stumps));
        foreach (var ball in kBalls) AssetStore.RegisterTemplate(kBallsFolder + ball.Name, () => BuildBall(ball));
        SuperModeEffects.Register();
        Field.BallTrailEffects.Register();
        MatchEffects.Register();
        GearTextures.Register();
        DecalManager.RegisterTemplate();
        s_registered = true;
    }

    /// <summary>Registers them unless that has been done.</summary>
    public static void EnsureRegistered()
    {
        if (!s_registered || !AssetStore.Exists(Paths[0])) Register();
    }

    private static string FolderOf(CosmeticMeshes.HeadStyle style) =>
        style is CosmeticMeshes.HeadStyle.Cap or CosmeticMeshes.HeadStyle.WideBrim or CosmeticMeshes.HeadStyle.Bucket ? kHatsFolder : kHelmetsFolder;

    private static GameObject BuildBat(BatLook look)
    {
        var root = new GameObject(look.Name);
        var material = SharedMaterial(look.Name, look.Blade, look.Grip, look.Stripes, look.Sticker);
        var renderer = Draw(root, CosmeticMeshes.Bat(look.Style), material);
        AddItem(root, renderer, material, teamColoured: false);
        return root;
    }

    private static GameObject BuildHeadGear(HeadLook look)
    {
        var root = new GameObject(look.Name);
        var material = SharedMaterial(look.Name, look.Main, look.Second, look.Trim, look.Rest);
        var renderer = Draw(root, CosmeticMeshes.HeadGear(look.Style), material);
        AddItem(root, renderer, material, look.TeamColoured);
        return root;
    }

    /// <summary>Three stumps 71 cm tall, 23 cm across, two bails on top, a band near each top; standing on its root.</summary>
    private static GameObject BuildStumps(StumpsLook look)
    {
        var root = new GameObject(look.Name);
        var material = SharedMaterial(look.Name, look.Wood, look.Bails, look.Bands, look.Wood);
        var renderer = Draw(root, Field.FieldArt.Mesh(kStumpsFolder + look.Name, () => StumpsMesh(look.Name)), material);
        AddItem(root, renderer, material, look.TeamColoured);
        return root;
    }

    /// <summary>A ball 7.2 cm across with its seam round the middle.</summary>
    /// <summary>Three stumps (their wood on the mask's red, a band on its blue) and two bails (on its green).</summary>
    private static Mesh StumpsMesh(string name)
    {
        var red = new Color32(255, 0, 0);
        var pieces = new List<(Mesh, System.Numerics.Matrix4x4, Color32?)>();
        foreach (float x in new[] { -0.1f, 0f, 0.1f })
        {
            pieces.Add((MeshBuilder.Cylinder(0.018f, 0.71f, 8), System.Numerics.Matrix4x4.CreateTranslation(x, 0.355f, 0), red));
            pieces.Add((MeshBuilder.Cylinder(0.019f, 0.03f, 8), System.Numerics.Matrix4x4.CreateTranslation(x, 0.62f, 0), new Color32(0, 0, 255)));
        }
        foreach (float x in new[] { -0.05f, 0.05f })
            pieces.Add((MeshBuilder.Box(new System.Numerics.Vector3(0.1f, 0.015f, 0.015f)), System.Numerics.Matrix4x4.CreateTranslation(x, 0.718f, 0), new Color32(0, 255, 0)));
        return MeshBuilder.Merge(pieces, name);
    }

    private static GameObject BuildBall(BallLook look)
    {
        var root = new GameObject(look.Name);
        var material = SharedMaterial(look.Name, look.Leather, look.Seam, look.Seam, look.Leather);
        var mesh = Field.FieldArt.Mesh(kBallsFolder + look.Name, () => MeshBuilder.Merge(new (Mesh, System.Numerics.Matrix4x4, Color32?)[]
        {
            (MeshBuilder.Sphere(0.036f, 12, 8), System.Numerics.Matrix4x4.Identity, new Color32(255, 0, 0)),
            (MeshBuilder.Cylinder(0.0365f, 0.006f, 16, caps: false), System.Numerics.Matrix4x4.CreateRotationZ(MathF.PI / 2), new Color32(0, 255, 0)),
        }, look.Name));
        var renderer = Draw(root, mesh, material);
        AddItem(root, renderer, material, teamColoured: false);
        return root;
    }

    /// <summary>The part that lets the item take a team's colour on the shell or crown (the kit shader's red).</summary>
    private static void AddItem(GameObject root, MeshRenderer renderer, Material material, bool teamColoured)
    {
        var item = root.AddComponent<CosmeticItem>();
        item.mRenderers.Add(renderer);
        item.defaultSettings.material = material;
        item.setColor = teamColoured;
        item.colorMode = CosmeticItem.ColorMode.Matrix;
    }

    private static MeshRenderer Draw(GameObject go, Mesh mesh, Material material)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        return r;
    }

    private static Material SharedMaterial(string name, Color red, Color green, Color blue, Color rest)
    {
        if (s_materials.TryGetValue(name, out var m)) return m;
        m = KitMaterial.Create(red, green, blue, rest);
        m.Name = name;
        return s_materials[name] = m;
    }
}
