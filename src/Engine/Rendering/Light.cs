using System.Numerics;
using Morvane.Engine.Core;

namespace Morvane.Engine.Rendering;

/// <summary>
/// A directional light (the sun): it shines along its transform's forward. The first enabled light
/// lights every lit surface; <see cref="RenderSettings"/> holds the ambient term that fills the shadows.
/// </summary>
public sealed class Light : Behaviour
{
    private static readonly List<Light> s_lights = new();

    public Color Color { get; set; } = Color.FromBytes(255, 244, 226);
    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels (world), the transform's forward.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The first enabled light, or null when the scene has none.</summary>
    public static Light? Sun => s_lights.FirstOrDefault(l => l.IsActiveAndEnabled);

    protected override void OnEnable() { if (!s_lights.Contains(this)) s_lights.Add(this); }
    protected override void OnDisable() => s_lights.Remove(this);
    protected override void OnDestroy() => s_lights.Remove(this);
}
