using System.Numerics;
using Newtonsoft.Json;

namespace Morvane.Engine.Animation;

/// <summary>
/// Clips written as data, in the same terms as <see cref="ClipBuilder"/> (times normalised, rotations in
/// Euler degrees relative to rest, offsets in metres from rest, scales as factors of the rest scale):
/// <code>
/// { "name": "Run", "length": 0.6, "frameRate": 30, "loop": true,
///   "keys": [ { "t": 0, "rotations": { "LeftThigh": [-35, 0, 0] }, "offsets": { "Hips": [0, -0.02, 0] },
///               "scales": { "Marker": [1, 1, 1] } } ],
///   "rootMotion": { "displacement": [0, 0, 4.38], "turn": 0 },
///   "rootKeys": [ { "t": 0.5, "position": [0, 0, 2], "yaw": 0 } ],
///   "events": [ { "t": 0.25, "method": "FootStep", "argument": "light" } ] }
/// </code>
/// A file holds one clip or an array of clips.
/// </summary>
public static class AnimationClipData
{
    private sealed class ClipJson
    {
        public string? Name { get; set; }
        public float Length { get; set; }
        public float FrameRate { get; set; } = 30f;
        public bool Loop { get; set; }
        public ClipInterpolation Interpolation { get; set; } = ClipInterpolation.Smooth;
        public List<KeyJson>? Keys { get; set; }
        public RootJson? RootMotion { get; set; }
        public List<RootKeyJson>? RootKeys { get; set; }
        public List<EventJson>? Events { get; set; }
    }

    private sealed class KeyJson
    {
        public float T { get; set; }
        public Dictionary<string, float[]>? Rotations { get; set; }
        public Dictionary<string, float[]>? Offsets { get; set; }
        public Dictionary<string, float[]>? Scales { get; set; }
    }

    private sealed class RootJson
    {
        public float[]? Displacement { get; set; }
        public float Turn { get; set; }
    }

    private sealed class RootKeyJson
    {
        public float T { get; set; }
        public float[]? Position { get; set; }
        public float Yaw { get; set; }
    }

    private sealed class EventJson
    {
        public float T { get; set; }
        public string? Method { get; set; }
        public string? Argument { get; set; }
    }

    private static readonly JsonSerializerSettings s_settings = new()
    {
        MissingMemberHandling = MissingMemberHandling.Error,
        Converters = { new Newtonsoft.Json.Converters.StringEnumConverter() },
    };

    /// <summary>Reads every clip of a JSON text (one clip object or an array of them).</summary>
    /// <exception cref="FormatException">The text is not valid clip data; the message says where.</exception>
    public static IReadOnlyList<AnimationClip> Parse(string json, string source = "clip data")
    {
        List<ClipJson> clips;
        try
        {
            string trimmed = json.TrimStart();
            clips = trimmed.StartsWith('[')
                ? JsonConvert.DeserializeObject<List<ClipJson>>(json, s_settings) ?? new()
                : [JsonConvert.DeserializeObject<ClipJson>(json, s_settings) ?? throw new FormatException($"{source} is empty.")];
        }
        catch (JsonException e)
        {
            throw new FormatException($"{source} is not valid clip data: {e.Message}", e);
        }
        var result = new List<AnimationClip>();
        foreach (var c in clips)
        {
            string name = c.Name ?? throw new FormatException($"{source}: a clip has no name.");
            try
            {
                result.Add(Build(c, name, source));
            }
            catch (ArgumentException e)
            {
                throw new FormatException($"{source}: clip {name}: {e.Message}", e);
            }
        }
        return result;
    }

    private static AnimationClip Build(ClipJson c, string name, string source)
    {
        var b = ClipBuilder.Create(name, c.Length, c.FrameRate).Loop(c.Loop).Interpolation(c.Interpolation);
        foreach (var key in c.Keys ?? [])
        {
            foreach (var (bone, e) in key.Rotations ?? []) { var v = Vec(e, source, name); b.Rotate(bone, key.T, v.X, v.Y, v.Z); }
            foreach (var (bone, o) in key.Offsets ?? []) b.Offset(bone, key.T, Vec(o, source, name));
            foreach (var (bone, sc) in key.Scales ?? []) b.Scale(bone, key.T, Vec(sc, source, name));
        }
        if (c.RootMotion is { } root) b.RootMotion(Vec(root.Displacement, source, name), root.Turn);
        foreach (var k in c.RootKeys ?? []) b.RootKey(k.T, Vec(k.Position, source, name), k.Yaw);
        foreach (var e in c.Events ?? [])
            b.Event(e.T, e.Method ?? throw new FormatException($"{source}: clip {name} has an event with no method."), e.Argument);
        return b.Build();
    }

    private static Vector3 Vec(float[]? v, string source, string clip)
        => v is { Length: 3 } ? new Vector3(v[0], v[1], v[2]) : throw new FormatException($"{source}: clip {clip} has a vector that is not three numbers.");
}
