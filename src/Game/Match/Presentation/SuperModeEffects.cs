using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The super-mode effects the cricketer carries, made in code: three for the bat (embers, lightning, a
/// comet tail) and three for the bowling hand (embers, frost, a vortex). Each is one particle system on the
/// template's root, shedding particles over the distance it moves (the model sets the rate) and a few over
/// time so a still effect still glows.
/// </summary>
public static class SuperModeEffects
{
    public const string kSuperBatFolder = "Particles/SuperBat/";
    public const string kSuperBowlFolder = "Particles/SuperBowl/";

    private sealed record Look(string Path, Color Start, Color End, (float, float) Size, (float, float) Lifetime, float PerSecond,
        (float, float) Speed, float Rise, float Drag, float Radius, (float, float) SizeOverLife, BlendMode Blend, Vector3 Offset);

    /// <summary>The bat's effects stream from the middle of the blade; the hand's from the hand.</summary>
    private static readonly Vector3 kBladeMiddle = new(0f, -0.55f, 0f);

    private static readonly Look[] kLooks =
    [
        new(kSuperBatFolder + "SuperBatEmbers", new(1f, 0.7f, 0.2f, 1f), new(0.8f, 0.1f, 0.02f, 0f), (0.05f, 0.09f), (0.4f, 0.7f), 6f, (0.1f, 0.4f), 0.8f, 1f, 0.25f, (1f, 0.3f), BlendMode.Additive, kBladeMiddle),
        new(kSuperBatFolder + "SuperBatLightning", new(0.85f, 0.93f, 1f, 1f), new(0.3f, 0.5f, 1f, 0f), (0.02f, 0.05f), (0.1f, 0.25f), 10f, (1.5f, 3.5f), 0f, 4f, 0.3f, (1f, 0.5f), BlendMode.Additive, kBladeMiddle),
        new(kSuperBatFolder + "SuperBatComet", new(1f, 0.95f, 0.7f, 1f), new(1f, 0.45f, 0.1f, 0f), (0.1f, 0.16f), (0.6f, 1f), 4f, (0f, 0.1f), 0f, 0.5f, 0.15f, (1f, 0f), BlendMode.Additive, kBladeMiddle),
        new(kSuperBowlFolder + "SuperBowlEmbers", new(1f, 0.6f, 0.15f, 1f), new(0.7f, 0.08f, 0.02f, 0f), (0.04f, 0.08f), (0.3f, 0.6f), 8f, (0.2f, 0.5f), 0.6f, 1.5f, 0.08f, (1f, 0.3f), BlendMode.Additive, Vector3.Zero),
        new(kSuperBowlFolder + "SuperBowlFrost", new(0.8f, 0.92f, 1f, 0.7f), new(0.6f, 0.8f, 1f, 0f), (0.06f, 0.12f), (0.5f, 0.9f), 6f, (0.05f, 0.2f), -0.3f, 1f, 0.1f, (0.6f, 1.6f), BlendMode.Alpha, Vector3.Zero),
        new(kSuperBowlFolder + "SuperBowlVortex", new(0.85f, 0.35f, 1f, 1f), new(0.3f, 0.1f, 0.8f, 0f), (0.04f, 0.07f), (0.3f, 0.5f), 10f, (0.6f, 1f), 0f, 3f, 0.15f, (1f, 0.2f), BlendMode.Additive, Vector3.Zero),
    ];

    public static IEnumerable<string> Paths => kLooks.Select(l => l.Path);

    public static void Register()
    {
        foreach (var look in kLooks) AssetStore.RegisterTemplate(look.Path, () => Build(look));
    }

    private static readonly Dictionary<string, Material> s_materials = new();

    private static GameObject Build(Look look)
    {
        string name = look.Path[(look.Path.LastIndexOf('/') + 1)..];
        var root = new GameObject(name);
        root.Transform.LocalPosition = look.Offset;
        var ps = root.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = true;
        ps.Duration = 1f;
        ps.WorldSpace = true;
        ps.RateOverTime = look.PerSecond;
        ps.RateOverDistance = Player.kSuperEmisRate_BatNoraml;
        ps.StartLifetime = look.Lifetime;
        ps.StartSize = look.Size;
        ps.StartSpeed = look.Speed;
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = look.Radius;
        ps.Gravity = new Vector3(0f, look.Rise, 0f);
        ps.Drag = look.Drag;
        ps.StartColor = Color.White;
        ps.ColorOverLifetime = new Gradient(look.Start, look.End);
        ps.SizeOverLifetime = look.SizeOverLife;
        ps.MaxParticles = 120;
        if (!s_materials.TryGetValue(look.Path, out var material))
            s_materials[look.Path] = material = new Material(Color.White, ShaderKinds.Unlit) { Name = name, Blend = look.Blend, MainTexture = TextureKit.SoftDot(32) };
        ps.Material = material;
        return root;
    }
}
