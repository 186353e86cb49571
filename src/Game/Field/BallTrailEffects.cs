using System.Numerics;
using Morvane.Engine.Rendering;
using Morvane.Game.Match.Presentation;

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

    private static EffectLayer Layer(string name, Color start, Color end, (float, float) size, (float, float) lifetime, float perMetre,
        float speed, float rise, BlendMode blend) => new(name)
    {
        Loop = true,
        PerMetre = perMetre,
        Lifetime = lifetime,
        Size = size,
        Speed = (speed * 0.5f, speed),
        Gravity = new Vector3(0f, rise, 0f),
        Drag = 2f,
        Start = start,
        End = end,
        SizeOverLife = (1f, 1.8f),
        MaxParticles = 200,
        Blend = blend,
    };

    /// <summary>Every trail effect, from Normal to Edge.</summary>
    public static readonly EffectDescription[] kEffects =
    [
        new(kNormalPath, Layer("Wisps", new(1f, 1f, 1f, 0.35f), new(1f, 1f, 1f, 0f), (0.04f, 0.07f), (0.2f, 0.35f), 12f, 0.1f, 0f, BlendMode.Alpha)),
        new(kSmokePath, Layer("Smoke", new(0.85f, 0.85f, 0.85f, 0.55f), new(0.6f, 0.6f, 0.6f, 0f), (0.08f, 0.16f), (0.4f, 0.7f), 14f, 0.3f, 0.4f, BlendMode.Alpha)),
        new(kFirePath,
            Layer("Flame", new(1f, 0.75f, 0.2f, 0.9f), new(0.9f, 0.15f, 0.02f, 0f), (0.07f, 0.13f), (0.15f, 0.3f), 24f, 0.4f, 0.6f, BlendMode.Additive),
            Layer("Smoke", new(0.25f, 0.22f, 0.2f, 0.5f), new(0.3f, 0.3f, 0.3f, 0f), (0.1f, 0.18f), (0.4f, 0.7f), 8f, 0.3f, 0.5f, BlendMode.Alpha)),
        new(kSuperFirePath,
            Layer("Flame", new(0.35f, 0.7f, 1f, 0.95f), new(0.1f, 0.33f, 0.6f, 0f), (0.08f, 0.15f), (0.2f, 0.35f), 28f, 0.5f, 0.6f, BlendMode.Additive),
            Layer("Sparks", new(0.9f, 0.95f, 1f, 1f), new(0.4f, 0.6f, 1f, 0f), (0.02f, 0.035f), (0.25f, 0.45f), 10f, 1.5f, 0f, BlendMode.Additive)),
        new(kEdgePath, Layer("Sparks", new(1f, 0.85f, 0.3f, 1f), new(199f / 255f, 152f / 255f, 0f, 0f), (0.02f, 0.04f), (0.2f, 0.4f), 16f, 1.2f, 0f, BlendMode.Additive)),
    ];

    /// <summary>Registers every trail effect's template (again, harmlessly, when already registered).</summary>
    public static void Register() => EffectDescription.RegisterAll(kEffects);
}
