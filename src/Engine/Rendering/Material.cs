namespace Morvane.Engine.Rendering;

/// <summary>How a surface is shaded: a shader kind and named properties ("_Color", "_ColorR", "_Number"...).</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture2D?> _textures = new(StringComparer.Ordinal);

    public Material(string shader = ShaderKinds.Lit) => Shader = shader;
    public Material(Color color, string shader = ShaderKinds.Lit) : this(shader) => Color = color;

    public string Name { get; set; } = "";
    /// <summary>The shader kind (see <see cref="ShaderKinds"/>).</summary>
    public string Shader { get; set; }
    /// <summary>Bumped on every change, so renderers can cache what they derive from it.</summary>
    public int Version { get; private set; }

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
    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name) || _ints.ContainsKey(name) || _textures.ContainsKey(name);

    public IReadOnlyDictionary<string, Color> Colors => _colors;
    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyDictionary<string, int> Ints => _ints;
    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    /// <summary>An independent copy with the same shader and properties.</summary>
    public Material Clone()
    {
        var m = new Material(Shader) { Name = Name };
        foreach (var kv in _colors) m._colors[kv.Key] = kv.Value;
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var kv in _ints) m._ints[kv.Key] = kv.Value;
        foreach (var kv in _textures) m._textures[kv.Key] = kv.Value;
        return m;
    }
}

/// <summary>The shader kinds the renderers know.</summary>
public static class ShaderKinds
{
    /// <summary>Lit by the sun and the ambient term.</summary>
    public const string Lit = "Lit";
    /// <summary>Flat colour or texture, no lighting.</summary>
    public const string Unlit = "Unlit";
}
