using System.Numerics;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The crowd's scene data, built in code far below the ground where no other camera looks: two home
/// groups and two away groups of one animated spectator each, six static copies of each spectator in
/// raked rows (the home side's two rows above the away side's two), and the crowd camera that frames
/// the block into the picture the stands show. In that picture the home supporters fill the top half
/// and the away supporters the bottom half.
/// </summary>
public static class CrowdBlock
{
    /// <summary>Where the block stands: beyond every other camera's far clip.</summary>
    public static readonly Vector3 kOrigin = new(0f, -1500f, 0f);
    public const int kColumns = 7;
    public const float kSeatWidth = 0.62f;
    public const float kRowRise = 0.78f;
    public const float kRowDepth = 0.7f;
    public const int kTextureSize = 256;
    /// <summary>The seats between spectators, the picture's background.</summary>
    public static readonly Color kSeatColour = Color.FromBytes(52, 60, 78);
    /// <summary>Home group 1's own colours, which painting never changes.</summary>
    public static readonly Color kNeutralShirt = Color.FromBytes(236, 234, 226);
    public static readonly Color kNeutralTrim = Color.FromBytes(60, 64, 76);

    /// <summary>The spectators face -z, toward the crowd camera and the sun that lights the ground from behind it.</summary>
    private static readonly Quaternion kFacing = MathUtil.Euler(0f, 180f, 0f);

    private static readonly Color[] kSkins = [Color.FromBytes(236, 188, 150), Color.FromBytes(150, 100, 66), Color.FromBytes(210, 160, 120), Color.FromBytes(96, 62, 42)];

    /// <summary>Builds the block and its <see cref="CrowdManager"/>.</summary>
    public static CrowdManager Build()
    {
        var root = new GameObject("Crowd");
        var block = new GameObject("CrowdBlock") { Layer = CrowdManager.kCrowdLayer };
        block.Transform.SetParent(root.Transform, false);
        block.Transform.Position = kOrigin;

        var manager = root.AddComponent<CrowdManager>();
        var figures = new CrowdFigure[4];
        var groups = new GameObject[4];
        for (int i = 0; i < 4; i++)
        {
            bool home = i < 2;
            var group = new GameObject((home ? "CrowdHome" : "CrowdAway") + (i % 2)) { Layer = CrowdManager.kCrowdLayer };
            group.Transform.SetParent(block.Transform, false);
            var shirt = i == 1 ? kNeutralShirt : Color.White;
            var material = KitMaterial.Create(shirt, i == 1 ? kNeutralTrim : Color.White, kSkins[i], Color.FromBytes(40, 44, 56));
            material.Name = group.Name;
            figures[i] = CrowdRig.Build("Spectator", group.Transform, material, CrowdManager.kCrowdLayer);
            groups[i] = group;
        }

        // Seat s of the 28: the two figures of a side alternate across their side's two rows.
        var copies = new List<MeshRenderer>();
        var copyCount = new int[4];
        var seats = new (Vector3 Position, int Figure)[4 * (1 + CrowdManager.kCopiesPerFigure)];
        for (int s = 0; s < seats.Length; s++)
        {
            int row = s / kColumns, column = s % kColumns;
            bool home = row >= 2;
            int figure = (home ? 0 : 2) + ((row + column) % 2);
            float x = (column - (kColumns - 1) / 2f) * kSeatWidth + (row % 2) * 0.15f;
            seats[s] = (new Vector3(x, row * kRowRise, row * kRowDepth), figure);
        }
        foreach (var (position, figure) in seats)
        {
            if (copyCount[figure] == 0)
            {
                groups[figure].Transform.LocalPosition = position;
                groups[figure].Transform.LocalRotation = kFacing;
                copyCount[figure]++;
                continue;
            }
            var go = new GameObject($"Copy{figure}.{copyCount[figure]++ - 1}") { Layer = CrowdManager.kCrowdLayer };
            go.Transform.SetParent(block.Transform, false);
            go.Transform.LocalPosition = position;
            go.Transform.LocalRotation = kFacing * MathUtil.Euler(0f, (copies.Count * 37 % 21) - 10f, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.CastShadows = false;
            copies.Add(r);
        }
        // Copies in figure order: copy j of figure i at 6i + j.
        manager.meshRenderers = copies.OrderBy(c => c.GameObject.Name, StringComparer.Ordinal).ToArray();

        var rt = new RenderTexture(kTextureSize, kTextureSize, depth: true, name: "CrowdPicture") { Repeat = true, MipMaps = true };
        var cameraObject = new GameObject("CrowdCamera");
        cameraObject.Transform.SetParent(block.Transform, false);
        var centre = new Vector3(0f, 1.5f * kRowRise + 0.7f, 1.5f * kRowDepth);
        const float distance = 60f;
        cameraObject.Transform.LocalPosition = centre + new Vector3(0f, distance * 0.12f, -distance);
        cameraObject.Transform.LookAt(block.Transform.TransformPoint(centre));
        var camera = cameraObject.AddComponent<Camera>();
        float half = MathF.Max(kColumns * kSeatWidth, 4 * kRowRise + 0.6f) / 2f;
        camera.FieldOfView = 2f * MathF.Atan(half / distance) * MathUtil.Rad2Deg;
        camera.NearClip = distance - 10f;
        camera.FarClip = distance + 10f;
        camera.BackgroundColor = kSeatColour;
        camera.CullingMask = 1 << CrowdManager.kCrowdLayer;
        camera.Depth = -10f;
        camera.TargetTexture = rt;

        manager.RenderCamera = camera;
        manager.RenderTexture = rt;
        manager.CrowdHomeTeam = [groups[0], groups[1]];
        manager.CrowdAwayTeam = [groups[2], groups[3]];
        manager.skinMeshRenderers = figures;
        return manager;
    }
}
