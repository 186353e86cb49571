using System.Numerics;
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

    /// <summary>The bat's effects stream from the middle of the blade; the hand's from the hand.</summary>
    private static readonly Vector3 kBladeMiddle = new(0f, -0.55f, 0f);

    private static EffectDescription Look(string path, Color start, Color end, (float, float) size, (float, float) lifetime, float perSecond,
        (float, float) speed, float rise, float drag, float radius, (float, float) sizeOverLife, BlendMode blend, Vector3 offset)
        => new(path, new EffectLayer(path[(path.LastIndexOf('/') + 1)..])
        {
            Loop = true,
            PerSecond = perSecond,
            PerMetre = Player.kSuperEmisRate_BatNoraml,
            Lifetime = lifetime,
            Size = size,
            Speed = speed,
            Radius = radius,
            Gravity = new Vector3(0f, rise, 0f),
            Drag = drag,
            Start = start,
            End = end,
            SizeOverLife = sizeOverLife,
            Blend = blend,
            Offset = offset,
        });

    private static readonly EffectDescription[] kLooks =
    [
        Look(kSuperBatFolder + "SuperBatEmbers", new(1f, 0.7f, 0.2f, 1f), new(0.8f, 0.1f, 0.02f, 0f), (0.05f, 0.09f), (0.4f, 0.7f), 6f, (0.1f, 0.4f), 0.8f, 1f, 0.25f, (1f, 0.3f), BlendMode.Additive, kBladeMiddle),
        Look(kSuperBatFolder + "SuperBatLightning", new(0.85f, 0.93f, 1f, 1f), new(0.3f, 0.5f, 1f, 0f), (0.02f, 0.05f), (0.1f, 0.25f), 10f, (1.5f, 3.5f), 0f, 4f, 0.3f, (1f, 0.5f), BlendMode.Additive, kBladeMiddle),
        Look(kSuperBatFolder + "SuperBatComet", new(1f, 0.95f, 0.7f, 1f), new(1f, 0.45f, 0.1f, 0f), (0.1f, 0.16f), (0.6f, 1f), 4f, (0f, 0.1f), 0f, 0.5f, 0.15f, (1f, 0f), BlendMode.Additive, kBladeMiddle),
        Look(kSuperBowlFolder + "SuperBowlEmbers", new(1f, 0.6f, 0.15f, 1f), new(0.7f, 0.08f, 0.02f, 0f), (0.04f, 0.08f), (0.3f, 0.6f), 8f, (0.2f, 0.5f), 0.6f, 1.5f, 0.08f, (1f, 0.3f), BlendMode.Additive, Vector3.Zero),
        Look(kSuperBowlFolder + "SuperBowlFrost", new(0.8f, 0.92f, 1f, 0.7f), new(0.6f, 0.8f, 1f, 0f), (0.06f, 0.12f), (0.5f, 0.9f), 6f, (0.05f, 0.2f), -0.3f, 1f, 0.1f, (0.6f, 1.6f), BlendMode.Alpha, Vector3.Zero),
        Look(kSuperBowlFolder + "SuperBowlVortex", new(0.85f, 0.35f, 1f, 1f), new(0.3f, 0.1f, 0.8f, 0f), (0.04f, 0.07f), (0.3f, 0.5f), 10f, (0.6f, 1f), 0f, 3f, 0.15f, (1f, 0.2f), BlendMode.Additive, Vector3.Zero),
    ];

    public static IEnumerable<string> Paths => kLooks.Select(l => l.Path);

    public static void Register() => EffectDescription.RegisterAll(kLooks);
}
