using System.Numerics;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// The match's one-off effects, made in code under the paths the cosmetic table names: the five bat-hit
/// effects (played at the contact point, facing along the ball's new flight), the six burst (at the ball,
/// facing along its flight), the two flame jets (a column of fire from the fence) and the fireworks over
/// the far stand, whose first two systems take the team colour through "_TintColor".
/// </summary>
public static class MatchEffects
{
    public const string kHitFolder = "Particles/BallHits/";
    public const string kHitNormalPath = kHitFolder + "BallHitNormal";
    public const string kHitSmokePath = kHitFolder + "BallHitSmoke";
    public const string kHitFirePath = kHitFolder + "BallHitFire";
    public const string kHitSuperFirePath = kHitFolder + "BallHitSuperFire";
    public const string kHitEdgePath = kHitFolder + "BallHitEdge";
    public const string kSixBurstPath = "Particles/Six/SixBurst";
    public const string kFlameJetsStandardPath = "Particles/FlameJets/FlameJetsStandard";
    public const string kFlameJetsBluePath = "Particles/FlameJets/FlameJetsBlue";
    public const string kFireworksPath = "Particles/Fireworks/Fireworks";

    /// <summary>The cosmetic keys of the hit effects, Normal, Smoke, Fire, SuperFire, Edge.</summary>
    public static readonly string[] kHitCosmeticKeys = ["ballHitNormal", "ballHitSmoke", "ballHitFire", "ballHitSuperFire", "ballHitEdge"];
    public const string kSixCosmeticKey = "sixParticles";
    /// <summary>The cosmetic ids of every effect a match loads at the start: the hits, the ball's trails and the six.</summary>
    public static IEnumerable<string> MatchEffectIds => kHitCosmeticKeys.Concat(Field.BallTrailEffects.kCosmeticKeys).Append(kSixCosmeticKey);
    public const string kFlameJetsCosmeticKey = "flameJets";

    private static readonly Vector3 kDown = new(0f, -9.81f, 0f);

    /// <summary>A cone of chips or sparks thrown forward at the hit.</summary>
    private static EffectLayer Spray(string name, int count, Color start, Color end, (float, float) speed, (float, float) size, float cone = 35f) => new(name)
    {
        Duration = 0.1f,
        Bursts = [(0f, count)],
        Lifetime = (0.25f, 0.5f),
        Speed = speed,
        Size = size,
        SizeOverLife = (1f, 0.3f),
        Shape = ParticleShape.Cone,
        ConeAngle = cone,
        Gravity = kDown * 0.5f,
        Drag = 3f,
        Start = start,
        End = end,
    };

    /// <summary>Soft puffs left at the hit: smoke or flame.</summary>
    private static EffectLayer Puff(string name, int count, Color start, Color end, (float, float) size, BlendMode blend, float rise) => new(name)
    {
        Duration = 0.1f,
        Bursts = [(0f, count)],
        Lifetime = (0.4f, 0.8f),
        Speed = (0.3f, 1.2f),
        Size = size,
        SizeOverLife = (0.6f, 2.2f),
        Radius = 0.05f,
        Gravity = new Vector3(0f, rise, 0f),
        Drag = 2.5f,
        Start = start,
        End = end,
        Blend = blend,
    };

    private static EffectLayer Jet(string name, Color start, Color end, (float, float) size, float perSecond, (float, float) speed, (float, float) lifetime, BlendMode blend) => new(name)
    {
        Duration = 2.2f,
        PerSecond = perSecond,
        Lifetime = lifetime,
        Speed = speed,
        Size = size,
        SizeOverLife = (0.8f, 2f),
        Shape = ParticleShape.Cone,
        ConeAngle = 8f,
        Radius = 0.25f,
        Gravity = new Vector3(0f, 2f, 0f),
        Drag = 0.6f,
        Start = start,
        End = end,
        Blend = blend,
        Direction = Vector3.UnitY,
        OwnObject = true,
        MaxParticles = 160,
    };

    /// <summary>A firework shell: a sphere of stars bursting at each given time, falling as it fades.</summary>
    private static EffectLayer Shell(string name, Vector3 at, float[] times, int stars, bool tintable, Color start, Color end) => new(name)
    {
        Duration = times.Max() + 0.1f,
        Bursts = times.Select(t => (t, stars)).ToArray(),
        Lifetime = (1.2f, 1.8f),
        Speed = (18f, 24f),
        Size = (2.6f, 3.4f),
        SizeOverLife = (1f, 0.4f),
        Gravity = kDown * 0.35f,
        Drag = 1.4f,
        Start = start,
        End = end,
        Offset = at,
        OwnObject = true,
        Tintable = tintable,
        MaxParticles = stars * times.Length,
    };

    public static readonly EffectDescription[] kEffects =
    [
        new(kHitNormalPath,
            Spray("Chips", 10, new(1f, 0.95f, 0.85f, 0.9f), new(0.9f, 0.8f, 0.6f, 0f), (2f, 5f), (0.03f, 0.06f)) with { Blend = BlendMode.Alpha }),
        new(kHitSmokePath,
            Spray("Chips", 8, new(1f, 1f, 1f, 0.9f), new(0.8f, 0.8f, 0.8f, 0f), (2f, 5f), (0.03f, 0.06f)) with { Blend = BlendMode.Alpha },
            Puff("Smoke", 10, new(0.85f, 0.85f, 0.85f, 0.6f), new(0.55f, 0.55f, 0.55f, 0f), (0.15f, 0.3f), BlendMode.Alpha, 0.5f)),
        new(kHitFirePath,
            Spray("Sparks", 18, new(1f, 0.85f, 0.4f, 1f), new(1f, 0.3f, 0.05f, 0f), (4f, 8f), (0.03f, 0.06f)),
            Puff("Flame", 10, new(1f, 0.65f, 0.15f, 0.9f), new(0.9f, 0.1f, 0.02f, 0f), (0.15f, 0.3f), BlendMode.Additive, 1f)),
        new(kHitSuperFirePath,
            Spray("Sparks", 24, new(0.85f, 0.95f, 1f, 1f), new(0.3f, 0.5f, 1f, 0f), (5f, 10f), (0.03f, 0.07f), 45f),
            Puff("Flame", 12, new(0.35f, 0.7f, 1f, 0.95f), new(0.1f, 0.2f, 0.7f, 0f), (0.2f, 0.35f), BlendMode.Additive, 1f),
            Spray("Ring", 30, new(1f, 1f, 1f, 0.9f), new(0.5f, 0.7f, 1f, 0f), (6f, 7f), (0.05f, 0.08f), 90f)),
        new(kHitEdgePath,
            Spray("Sparks", 8, new(1f, 0.9f, 0.4f, 1f), new(199f / 255f, 152f / 255f, 0f, 0f), (1.5f, 3f), (0.02f, 0.04f), 60f)),
        new(kSixBurstPath,
            Spray("Stars", 40, new(1f, 0.92f, 0.45f, 1f), new(1f, 0.45f, 0.1f, 0f), (8f, 14f), (0.35f, 0.6f), 50f) with { Lifetime = (0.8f, 1.3f) },
            Puff("Glow", 6, new(1f, 0.95f, 0.7f, 0.8f), new(1f, 0.6f, 0.2f, 0f), (1.2f, 2f), BlendMode.Additive, 0f),
            Spray("Streamers", 24, new(0.6f, 0.9f, 1f, 1f), new(0.3f, 0.4f, 1f, 0f), (5f, 9f), (0.25f, 0.4f), 80f) with { Lifetime = (0.9f, 1.5f) }),
        new(kFlameJetsStandardPath,
            Jet("Flame", new(1f, 0.8f, 0.35f, 1f), new(0.9f, 0.12f, 0.02f, 0f), (1.6f, 2.4f), 55f, (12f, 16f), (0.6f, 0.85f), BlendMode.Additive),
            Jet("Smoke", new(0.3f, 0.25f, 0.22f, 0.45f), new(0.2f, 0.2f, 0.2f, 0f), (2.2f, 3.2f), 8f, (8f, 10f), (1.2f, 1.6f), BlendMode.Alpha) with { Offset = new(0f, 3f, 0f) }),
        new(kFlameJetsBluePath,
            Jet("Flame", new(0.55f, 0.8f, 1f, 1f), new(0.15f, 0.2f, 0.9f, 0f), (1.6f, 2.4f), 55f, (12f, 16f), (0.6f, 0.85f), BlendMode.Additive),
            Jet("Sparks", new(1f, 1f, 1f, 1f), new(0.4f, 0.6f, 1f, 0f), (0.3f, 0.5f), 20f, (14f, 18f), (0.8f, 1.1f), BlendMode.Additive)),
        new(kFireworksPath,
            Shell("Deep", new(-30f, 0f, 0f), [0f, 0.7f, 1.5f], 60, true, Color.White, new(1f, 1f, 1f, 0f)),
            Shell("Bright", new(28f, 6f, 0f), [0.35f, 1.1f], 60, true, Color.White, new(1f, 1f, 1f, 0f)),
            Shell("Glitter", new(0f, 12f, 4f), [0.9f], 70, false, new(1f, 0.95f, 0.7f, 1f), new(1f, 0.7f, 0.3f, 0f))),
    ];

    /// <summary>Registers every effect's template (again, harmlessly, when already registered).</summary>
    public static void Register() => EffectDescription.RegisterAll(kEffects);
}
