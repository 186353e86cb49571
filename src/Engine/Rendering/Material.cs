using System.Numerics;

namespace Morvane.Engine.Rendering;

/// <summary>How a surface is shaded: a shader kind and named properties ("_Color", "_ColorR", "_Number"...).</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> _vectors = new(StringComparer.Ordinal);
    private BlendMode _blend;
    private bool _doubleSided;

    public Material(string shader = ShaderKinds.Lit) => Shader = shader;
    public Material(Color color, string shader = ShaderKinds.Lit) : this(shader) => Color = color;

    public string Name { get; set; } = "";
    /// <summary>The shader kind (see <see cref="ShaderKinds"/>).</summary>
    public string Shader { get; set; }
    /// <summary>Bumped on every change, so renderers can cache what they derive from it.</summary>
    public int Version { get; private set; }

    /// <summary>How the surface mixes with what is behind it (opaque surfaces draw first).</summary>
    public BlendMode Blend { get => _blend; set { _blend = value; Version++; } }
    /// <summary>Draw both sides of each triangle (cards, flags, flat markers seen from below).</summary>
    public bool DoubleSided { get => _doubleSided; set { _doubleSided = value; Version++; } }
    public bool IsTransparent => _blend != BlendMode.Opaque;

    /// <summary>Texels of the main texture less opaque than this are not drawn ("_Cutoff"; 0 draws all).</summary>
    public float AlphaCutoff { get => GetFloat("_Cutoff"); set => SetFloat("_Cutoff", value); }

    /// <summary>The main colour ("_Color").</summary>
    public Color Color { get => GetColor("_Color"); set => SetColor("_Color", value); }
    /// <summary>The main texture ("_MainTex").</summary>
    public Texture2D? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    public void SetColor(string name, Color value) { _colors[name] = value; Version++; }
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Color.White;
    public bool HasColor(string name) => _colors.ContainsKey(name);
    public void SetFloat(string name, float value) { _floats[name] = value; Version++; }
    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;
    public void SetInt(string name, int value) { _ints[name] = value; Version++; }
    public int GetInt(string name) => _ints.TryGetValue(name, out var i) ? i : 0;
    public void SetTexture(string name, Texture2D? value) { _textures[name] = value; Version++; }
    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;
    public void SetVector(string name, Vector4 value) { _vectors[name] = value; Version++; }
    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _ints.ContainsKey(name) || _textures.ContainsKey(name) || _vectors.ContainsKey(name);

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;
    public IReadOnlyDictionary<string, Vector4> Vectors => _vectors;

    /// <summary>An independent copy with the same shader and properties.</summary>
    public Material Clone()
    {
        var m = new Material(Shader) { Name = Name, _blend = _blend, _doubleSided = _doubleSided };
        foreach (var kv in _vectors) m._vectors[kv.Key] = kv.Value;
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _ints) m._ints[kv.Key] = kv.Value;
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        return m;
    }
}
