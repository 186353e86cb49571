using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Scene-wide lighting: a hemisphere ambient term (sky colour from above, ground colour from below) and
/// the sun used when the scene has no <see cref="Light"/>.
/// </summary>
public static class RenderSettings
{
    public static readonly Color kDefaultAmbientSky = Color.FromBytes(150, 165, 190);
    public static readonly Color kDefaultAmbientGround = Color.FromBytes(92, 96, 80);
    public static readonly Vector3 kDefaultSunDirection = Vector3.Normalize(new Vector3(-0.45f, -0.8f, 0.4f));

    /// <summary>Ambient light falling on upward-facing surfaces.</summary>
    public static Color AmbientSkyColor { get; set; } = kDefaultAmbientSky;
    /// <summary>Ambient light falling on downward-facing surfaces.</summary>
    public static Color AmbientGroundColor { get; set; } = kDefaultAmbientGround;
    /// <summary>How much of the ambient term is added (0 leaves only the sun).</summary>
    public static float AmbientIntensity { get; set; } = 0.55f;

    /// <summary>The direction sunlight travels and its colour times intensity: the scene's light, or the default sun.</summary>
    public static (Vector3 Direction, Color Color) SunLight
    {
        get
        {
            var sun = Light.Sun;
            if (sun is null) return (kDefaultSunDirection, Color.FromBytes(255, 244, 226) * 0.85f);
            var d = sun.Direction;
            return (d.LengthSquared() > 0 ? Vector3.Normalize(d) : kDefaultSunDirection, (sun.Color * sun.Intensity) with { A = 1 });
        }
    }

    /// <summary>The ambient light reaching a surface with this normal.</summary>
    public static Color AmbientFor(Vector3 normal)
    {
        float up = Math.Clamp(normal.Y * 0.5f + 0.5f, 0f, 1f);
        return Color.Lerp(AmbientGroundColor, AmbientSkyColor, up) * AmbientIntensity;
    }

    /// <summary>
    /// The shade the lit shader gives a surface of this colour and normal (Lambert sun plus hemisphere
    /// ambient); the GPU shader computes the same per pixel.
    /// </summary>
    public static Color Shade(Color albedo, Vector3 normal)
    {
        var (dir, sun) = SunLight;
        float diffuse = MathF.Max(0, Vector3.Dot(Vector3.Normalize(normal), -dir));
        var amb = AmbientFor(normal);
        return new Color(albedo.R * (amb.R + sun.R * diffuse), albedo.G * (amb.G + sun.G * diffuse), albedo.B * (amb.B + sun.B * diffuse), albedo.A);
    }

    /// <summary>Back to the defaults.</summary>
    public static void Reset()
    {
        AmbientSkyColor = kDefaultAmbientSky;
        AmbientGroundColor = kDefaultAmbientGround;
        AmbientIntensity = 0.55f;
    }
}
