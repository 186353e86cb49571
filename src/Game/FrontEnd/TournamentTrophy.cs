using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Presentation;

namespace Morvane.Game.FrontEnd;

/// <summary>
/// The champions' trophy seen by a camera of its own: a silver cup on a plinth in the winner's colour with the
/// league's logo, two glows behind it that flash, and the fireworks far behind, all on a layer only that camera
/// draws, well below the ground. The camera draws into a texture the winner's screen shows.
/// </summary>
public sealed class TournamentTrophy
{
    public const int kLayer = 30;
    public const int kPictureSize = 640;
    /// <summary>Where the rig stands: far below the ground, out of every other camera's sight.</summary>
    public static readonly Vector3 kOrigin = new(0, -400, 0);

    public required GameObject Root, Trophy, Logo;
    public required GameObject[] Glows;
    public required ParticleSystem[] Fireworks;
    /// <summary>The cup's metal first, then the plinth's tint.</summary>
    public required Material[] Materials;
    public required Camera Camera;
    public required RenderTexture Picture;

    /// <summary>Builds the rig under a new root object.</summary>
    public static TournamentTrophy Build()
    {
        var root = new GameObject("TrophyRig");
        root.Transform.Position = kOrigin;
        var trophy = Child(root, "Trophy");
        var metal = new Material(Color.FromBytes(214, 218, 226)) { Name = "TrophyMetal" };
        var tint = new Material(Color.White) { Name = "TrophyTint" };
        Render(Child(trophy, "Cup"), Cup(), metal);
        foreach (float side in new[] { -1f, 1f })
        {
            var handle = Child(trophy, "Handle");
            handle.Transform.LocalPosition = new Vector3(side * 0.62f, 1.45f, 0);
            handle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.35f);
            Render(handle, MeshBuilder.Capsule(0.07f, 0.6f), metal);
        }
        var plinth = Child(trophy, "Plinth");
        plinth.Transform.LocalPosition = new Vector3(0, -0.25f, 0);
        Render(plinth, MeshBuilder.Cylinder(0.55f, 0.5f, 24), tint);
        var logo = Child(trophy, "TrophyLogoMorvane");
        logo.Transform.LocalPosition = new Vector3(0, -0.25f, -0.56f);
        logo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var logoTexture = Foundation.Resources.EmblemPainter.PaintLeagueLogo(128);
        Render(logo, MeshBuilder.Quad(0.42f, 0.42f), new Material(Color.White, ShaderKinds.Unlit) { MainTexture = logoTexture, Blend = BlendMode.Alpha });

        var dot = TextureKit.SoftDot(128, "TrophyGlow");
        var glows = new GameObject[2];
        for (int i = 0; i < glows.Length; i++)
        {
            glows[i] = Child(root, "Glow" + i);
            glows[i].Transform.LocalPosition = new Vector3(0, 0.9f, 1.2f + i * 0.2f);
            float size = i == 0 ? 4.2f : 2.6f;
            Render(glows[i], MeshBuilder.Quad(size, size), new Material(Color.White, ShaderKinds.Unlit) { MainTexture = dot, Blend = BlendMode.Additive });
            glows[i].AddComponent<TrophyGlow>();
        }

        MatchEffects.Register();
        var fireworks = AssetStore.Instantiate(MatchEffects.kFireworksPath, root.Transform);
        var systems = fireworks?.GetComponentsInChildren<ParticleSystem>() ?? Array.Empty<ParticleSystem>();
        if (fireworks is not null) fireworks.Transform.LocalPosition = new Vector3(0, -20, 110);
        foreach (var system in systems) system.PlayOnAwake = false;

        var cameraObject = Child(root, "TrophyCamera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0.9f, -5.6f);
        var camera = cameraObject.AddComponent<Camera>();
        var picture = new RenderTexture(kPictureSize, kPictureSize, name: "TrophyPicture");
        camera.TargetTexture = picture;
        camera.CullingMask = 1 << kLayer;
        camera.FieldOfView = 32;
        camera.BackgroundColor = new Color(0, 0, 0, 0);
        camera.Depth = -2;
        RenderLayers.SetLayerRecursively(root, kLayer);
        return new TournamentTrophy
        {
            Root = root, Trophy = trophy, Logo = logo, Glows = glows, Fireworks = systems, Materials = new[] { metal, tint }, Camera = camera, Picture = picture,
        };
    }

    /// <summary>The cup's outline from the rim down to the foot, turned about its axis.</summary>
    private static Mesh Cup() => MeshBuilder.Lathe(new Vector2[]
    {
        new(0.56f, 1.95f), new(0.52f, 1.6f), new(0.4f, 1.25f), new(0.2f, 1.02f), new(0.09f, 0.9f), new(0.08f, 0.55f),
        new(0.18f, 0.46f), new(0.1f, 0.38f), new(0.32f, 0.18f), new(0.4f, 0f), new(0f, 0f),
    }, 32, smooth: true);

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    private static void Render(GameObject go, Mesh mesh, Material material)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
    }
}
