using Morvane.Engine.Rendering;

namespace Morvane.Game.Field;

/// <summary>
/// Meshes and textures made in code for the field's objects (markers, shadows, the wickets' pieces, the ball),
/// made once per process from their inputs and shared by every object built alike: nothing changes them after.
/// </summary>
public static class FieldArt
{
    private static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);
    private static readonly Dictionary<int, Texture2D> s_softDots = new();

    /// <summary>The mesh kept under <paramref name="key"/>, made by <paramref name="make"/> the first time.</summary>
    public static Mesh Mesh(string key, Func<Mesh> make)
    {
        if (!s_meshes.TryGetValue(key, out var mesh)) s_meshes[key] = mesh = make();
        return mesh;
    }

    /// <summary>The soft white dot of a size (<see cref="TextureKit.SoftDot"/>), painted once.</summary>
    public static Texture2D SoftDot(int size)
    {
        if (!s_softDots.TryGetValue(size, out var dot)) s_softDots[size] = dot = TextureKit.SoftDot(size);
        return dot;
    }
}
