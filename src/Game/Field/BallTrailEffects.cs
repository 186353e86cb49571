using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Field;

/// <summary>
/// The ball's trail effects, one per tier from Normal to Edge, made in code and registered under the
/// paths the default cosmetics name. Each is a looping system that sheds particles over the distance the
/// ball travels.
/// </summary>
public static class BallTrailEffects
{
    /// <summary>The cosmetic keys of the trail effects, one per effect from Normal to Edge (entry = effect - 1).</summary>
    public static readonly string[] kCosmeticKeys = ["ballTrailNormal", "ballTrailSmoke", "ballTrailFire", "ballTrailSuperFire", "ballTrailEdge"];

    public const string kNormalPath = "Particles/BallTrails/BallTrailNormal";
    public const string kSmokePath = "Particles/BallTrails/BallTrailSmoke";
    public const string kFirePath = "Particles/BallTrails/BallTrailFire";
    public const string kSuperFirePath = "Particles/BallTrails/BallTrailSuperFire";
    public const string kEdgePath = "Particles/BallTrails/BallTrailEdge";

    private sealed record Layer(string Name, Color Start, Color End, (float, float) Size, (float, float) Lifetime, float PerMetre,
        float Speed, float RiseSpeed, BlendMode Blend);

    private static readonly (string Path, Layer[] Layers)[] kEffects =
    [
        (kNormalPath, [new("Wisps", new(1f, 1f, 1f, 0.35f), new(1f, 1f, 1f, 0f), (0.04f, 0.07f), (0.2f, 0.35f), 12f, 0.1f, 0f, BlendMode.Alpha)]),
        (kSmokePath, [new("Smoke", new(0.85f, 0.85f, 0.85f, 0.55f), new(0.6f, 0.6f, 0.6f, 0f), (0.08f, 0.16f), (0.4f, 0.7f), 14f, 0.3f, 0.4f, BlendMode.Alpha)]),
        (kFirePath,
        [
            new("Flame", new(1f, 0.75f, 0.2f, 0.9f), new(0.9f, 0.15f, 0.02f, 0f), (0.07f, 0.13f), (0.15f, 0.3f), 24f, 0.4f, 0.6f, BlendMode.Additive),
            new("Smoke", new(0.25f, 0.22f, 0.2f, 0.5f), new(0.3f, 0.3f, 0.3f, 0f), (0.1f, 0.18f), (0.4f, 0.7f), 8f, 0.3f, 0.5f, BlendMode.Alpha),
        ]),
        (kSuperFirePath,
        [
            new("Flame", new(0.35f, 0.7f, 1f, 0.95f), new(0.1f, 0.33f, 0.6f, 0f), (0.08f, 0.15f), (0.2f, 0.35f), 28f, 0.5f, 0.6f, BlendMode.Additive),
            new("Sparks", new(0.9f, 0.95f, 1f, 1f), new(0.4f, 0.6f, 1f, 0f), (0.02f, 0.035f), (0.25f, 0.45f), 10f, 1.5f, 0f, BlendMode.Additive),
        ]),
        (kEdgePath, [new("Sparks", new(1f, 0.85f, 0.3f, 1f), new(199f / 255f, 152f / 255f, 0f, 0f), (0.02f, 0.04f), (0.2f, 0.4f), 16f, 1.2f, 0f, BlendMode.Additive)]),
    ];

    /// <summary>Registers every trail effect's template (again, harmlessly, when already registered).</summary>
    public static void Register()
    {
        foreach (var (path, layers) in kEffects)
        {
            string name = path[(path.LastIndexOf('/') + 1)..];
            AssetStore.RegisterTemplate(path, () => Build(name, layers));
        }
    }

    private static GameObject Build(string name, Layer[] layers)
    {
        var root = new GameObject(name);
        foreach (var layer in layers)
        {
            var go = new GameObject(layer.Name);
            go.Transform.SetParent(root.Transform, false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = false;
            ps.Loop = true;
            ps.Duration = 1f;
            ps.WorldSpace = true;
            ps.RateOverTime = 0f;
            ps.RateOverDistance = layer.PerMetre;
            ps.StartLifetime = layer.Lifetime;
            ps.StartSize = layer.Size;
            ps.StartSpeed = (layer.Speed * 0.5f, layer.Speed);
            ps.Shape = ParticleShape.Sphere;
            ps.Gravity = new Vector3(0f, layer.RiseSpeed, 0f);
            ps.Drag = 2f;
            ps.StartColor = Color.White;
            ps.ColorOverLifetime = new Gradient(layer.Start, layer.End);
            ps.SizeOverLifetime = (1f, 1.8f);
            ps.MaxParticles = 200;
            ps.Material = new Material(Color.White, ShaderKinds.Unlit) { Blend = layer.Blend, MainTexture = TextureKit.SoftDot(32) };
        }
        return root;
    }
}
