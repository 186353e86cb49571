using System.Numerics;
using Morvane.Engine.Assets;
using Morvane.Engine.Core;
using Morvane.Engine.Rendering;

namespace Morvane.Game.Match.Presentation;

/// <summary>
/// One particle effect written as data: a named template of one or more particle systems (its layers),
/// built in code and registered in the asset store under its path. The first layer sits on the
/// template's root unless it asks for an object of its own; the others are children in order, so the
/// effect's systems are found in a fixed order.
/// </summary>
public sealed record EffectDescription(string Path, params EffectLayer[] Layers)
{
    private static readonly Dictionary<(string, int), Material> s_materials = new();

    /// <summary>The template's name: the last part of its path.</summary>
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];

    /// <summary>How long the effect shows anything once played: the longest main duration of its layers.</summary>
    public float Lifetime => Layers.Max(l => l.Loop ? l.Duration : l.Duration + l.Lifetime.Max);

    /// <summary>Registers the template (again, harmlessly, when already registered).</summary>
    public void Register() => AssetStore.RegisterTemplate(Path, Build);

    /// <summary>Registers every description's template.</summary>
    public static void RegisterAll(IEnumerable<EffectDescription> descriptions)
    {
        foreach (var d in descriptions) d.Register();
    }

    /// <summary>A fresh copy of the effect: every system stopped until played.</summary>
    public GameObject Build()
    {
        var root = new GameObject(Name);
        for (int i = 0; i < Layers.Length; i++)
        {
            var layer = Layers[i];
            var go = root;
            if (i > 0 || layer.OwnObject)
            {
                go = new GameObject(layer.Name);
                go.Transform.SetParent(root.Transform, false);
            }
            go.Transform.LocalPosition = layer.Offset;
            if (layer.Direction is { } direction) go.Transform.LocalRotation = MathUtil.LookRotation(direction, Vector3.UnitZ);
            Configure(go.AddComponent<ParticleSystem>(), layer, MaterialFor(i, layer));
        }
        return root;
    }

    private Material MaterialFor(int index, EffectLayer layer)
    {
        // One material per layer of a description, shared by its copies: a tint set on one copy shows on all.
        if (s_materials.TryGetValue((Path, index), out var material)) return material;
        material = new Material(Color.White, ShaderKinds.Unlit) { Name = Name + "/" + layer.Name, Blend = layer.Blend, MainTexture = TextureKit.SoftDot(32) };
        if (layer.Tintable) material.SetColor(EffectLayer.kTintColor, Color.White);
        return s_materials[(Path, index)] = material;
    }

    private static void Configure(ParticleSystem ps, EffectLayer layer, Material material)
    {
        ps.PlayOnAwake = false;
        ps.Loop = layer.Loop;
        ps.Duration = layer.Duration;
        ps.WorldSpace = true;
        ps.RateOverTime = layer.PerSecond;
        ps.RateOverDistance = layer.PerMetre;
        foreach (var (time, count) in layer.Bursts) ps.AddBurst(time, count);
        ps.StartLifetime = layer.Lifetime;
        ps.StartSpeed = layer.Speed;
        ps.StartSize = layer.Size;
        ps.SizeOverLifetime = layer.SizeOverLife;
        ps.Shape = layer.Shape;
        ps.ConeAngle = layer.ConeAngle;
        ps.ShapeRadius = layer.Radius;
        ps.Gravity = layer.Gravity;
        ps.Drag = layer.Drag;
        ps.StartColor = Color.White;
        ps.ColorOverLifetime = new Gradient(layer.Start, layer.End);
        ps.MaxParticles = layer.MaxParticles;
        ps.Material = material;
    }
}

/// <summary>One particle system of an effect. Defaults: a one-second, non-looping burst-free emitter.</summary>
public sealed record EffectLayer(string Name)
{
    /// <summary>The material colour a tintable layer multiplies its particles by.</summary>
    public const string kTintColor = "_TintColor";

    public bool Loop { get; init; }
    public float Duration { get; init; } = 1f;
    public float PerSecond { get; init; }
    public float PerMetre { get; init; }
    /// <summary>Bursts as (seconds into the cycle, particles).</summary>
    public (float Time, int Count)[] Bursts { get; init; } = [];
    public (float Min, float Max) Lifetime { get; init; } = (0.5f, 0.5f);
    public (float Min, float Max) Speed { get; init; } = (1f, 1f);
    public (float Min, float Max) Size { get; init; } = (0.1f, 0.1f);
    public (float Start, float End) SizeOverLife { get; init; } = (1f, 1f);
    public Color Start { get; init; } = Color.White;
    public Color End { get; init; } = new(1f, 1f, 1f, 0f);
    public ParticleShape Shape { get; init; } = ParticleShape.Sphere;
    public float ConeAngle { get; init; } = 25f;
    public float Radius { get; init; }
    public Vector3 Gravity { get; init; }
    public float Drag { get; init; }
    public BlendMode Blend { get; init; } = BlendMode.Additive;
    public int MaxParticles { get; init; } = 120;
    /// <summary>Where the system sits in the effect (the root layer too).</summary>
    public Vector3 Offset { get; init; }
    /// <summary>Which way a cone fires in the effect's space (null: along the effect's forward).</summary>
    public Vector3? Direction { get; init; }
    /// <summary>A first layer on a child of its own, so placing the effect keeps the layer's offset and direction.</summary>
    public bool OwnObject { get; init; }
    /// <summary>Its material carries "_TintColor" for the caller to colour (fireworks).</summary>
    public bool Tintable { get; init; }
}
