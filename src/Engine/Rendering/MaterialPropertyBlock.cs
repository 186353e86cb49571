/*
 * Holds property overrides in one dictionary per value type, keyed by exact, case-sensitive name.
 * Setters write an entry and raise Version, while the TryGet methods tell an absent override from
 * one set to zero. ApplyTo lays the entries over a clone, so neither the shared material nor this
 * block changes.
 */
using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of a shared material's properties (a crowd figure's shirt colour, a kit's
/// number) without making the renderer its own material copy.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);

    /// <summary>Bumped on every change.</summary>
    public int Version { get; private set; }
    public bool IsEmpty => _colors.Count + _floats.Count + _ints.Count + _textures.Count + _vectors.Count == 0;

    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public void SetInt(string name, int value) { _ints[name] = value; Version++; }
    /// <summary>
    /// A null texture is still stored as an entry: it makes IsEmpty false, and ApplyTo then
    /// replaces the material's texture with null.
    /// </summary>
    public void SetTexture(string name, Texture2D? value) { _textures[name] = value; Version++; }
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);
    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);
    public bool TryGetInt(string name, out int value) => _ints.TryGetValue(name, out value);

    public void Clear()
    {
        _colors.Clear(); _floats.Clear(); _ints.Clear(); _textures.Clear(); _vectors.Clear();
        // Counts on from the old value instead of restarting at 0, so a reader that remembered an
        // earlier number sees the change.
        Version++;
    }

    /// <summary>A copy of <paramref name="material"/> with these overrides applied.</summary>
    public Material ApplyTo(Material material)
    {
        // The clone starts at Version 0 and each setter below adds one: two overrides give 2,
        // whatever Version the source or this block has.
        var m = material.Clone();
        foreach (var kv in _colors) m.SetColor(kv.Key, kv.Value);
        foreach (var kv in _floats) m.SetFloat(kv.Key, kv.Value);
        foreach (var kv in _ints) m.SetInt(kv.Key, kv.Value);
        foreach (var kv in _textures) m.SetTexture(kv.Key, kv.Value);
        foreach (var kv in _vectors) m.SetVector(kv.Key, kv.Value);
        return m;
    }
}
